using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Game.Core.Notices;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Menu.Hub;

/// <summary>The profile editor, not open yet: a coming-soon window with the change-password button.</summary>
public static class UserProfileWindow
{
    /// <summary>The change-password button's name; the hub disables it for guests.</summary>
    public const string ChangepasswordBtn = "ChangepasswordBtn";

    /// <summary>Builds the window under the parent, hidden.</summary>
    public static WindowParts Build(Transform parent)
    {
        var parts = ComingSoonWindow.Build(parent, "UserProfile", "Profile", "Editing your name, photo and country is not open yet.");
        Buttons.Colour(parts.Card.transform, ChangepasswordBtn, "Change password", Anchors.BottomCentre, new Vector2(0f, 28f), new Vector2(280f, 52f), Palette.Sky,
            () => Toast.Show("Changing the password is not open yet", 2f), 22f);
        return parts;
    }
}
