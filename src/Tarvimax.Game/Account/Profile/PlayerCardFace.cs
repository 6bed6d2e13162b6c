using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Account.Profile;

/// <summary>
/// The photo in the hub: over the initial of the player card's face button and of the enlarged photo
/// panel, each a face that fetches the photo; the card's name follows a nickname change.
/// </summary>
public static class PlayerCardFace
{
    /// <summary>Adds the photo faces to the card's face button and to the photo panel's picture; returns them, the card's first. A player without a name is shown as <paramref name="noName"/>.</summary>
    public static IReadOnlyList<UsersFace> Attach(GameObject userRealFace, GameObject? photoPanel, string noName)
    {
        ArgumentNullException.ThrowIfNull(userRealFace);
        if (userRealFace.GetComponentInChildren<Text>() is { } initial)
        {
            var letter = initial.gameObject.AddComponent<LiveNameLabel>();
            letter.Label = initial;
            letter.NoName = noName;
            letter.InitialOnly = true;
        }
        List<UsersFace> faces = [Overlay(userRealFace.transform)];
        if (photoPanel?.transform.Find("Photo") is { } big) faces.Add(Overlay(big));
        if (userRealFace.transform.parent?.Find("PlayerName")?.GetComponent<Text>() is { } name)
        {
            var live = name.gameObject.AddComponent<LiveNameLabel>();
            live.Label = name;
            live.NoName = noName;
        }
        return faces;
    }

    // A square photo with the edge of what it covers (sprites are drawn square), letting clicks through to it.
    private static UsersFace Overlay(Transform under)
    {
        var round = under.GetComponent<Image>();
        var photo = UIFactory.CreateImage(under, "UserPhoto", Color.white, size: 0f);
        photo.rectTransform.Stretch();
        photo.preserveAspect = true;
        photo.outlineWidth = round?.outlineWidth ?? 0f;
        photo.outlineColor = round?.outlineColor ?? Color.white;
        photo.raycastTarget = false;
        photo.enabled = false;
        return photo.gameObject.AddComponent<UsersFace>();
    }
}
