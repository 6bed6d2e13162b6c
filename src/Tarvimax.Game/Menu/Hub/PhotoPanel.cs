using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Menu.Hub;

/// <summary>The player's picture shown large, with the name under it and a close button.</summary>
public static class PhotoPanel
{
    /// <summary>Builds the panel under the parent, hidden; its close button calls the given action.</summary>
    public static GameObject Build(Transform parent, Action close)
    {
        var panel = UIFactory.CreatePanel(parent, "ProfileImagePanel", new Color(0.01f, 0.02f, 0.05f, 0.7f));
        string name = HubScreen.PlayerName;
        var big = UIFactory.CreateImage(panel.transform, "Photo", Palette.Accent, size: 300f);
        big.cornerRadius = 150f;
        big.outlineWidth = 4f;
        big.outlineColor = Color.white;
        big.raycastTarget = false;
        Widgets.Label(big.transform, "Initial", name[..1].ToUpperInvariant(), 150f, Color.white, bold: true);
        Widgets.Label(panel.transform, "Name", name, 34f, Color.white, bold: true).rectTransform.Center(new Vector2(600f, 50f), new Vector2(0f, -190f));
        Buttons.Close(panel.transform, Anchors.Middle, new Vector2(170f, 150f), close);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
