using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Run.Hud;

/// <summary>The tutorial's layer: its two lines and the four arrows, all hidden until the runner shows them.</summary>
public static class TutorialLayer
{
    /// <summary>Builds the layer under the parent and returns it.</summary>
    public static GameObject Build(Transform parent)
    {
        var layer = UIFactory.CreateObject(parent, "TutorialUIObj").Stretch();
        // Both stay above the horizon (at 37 % of the height, 230 reference units down on the widest
        // screens), so the lane ahead is never under them.
        var tut = Widgets.Label(layer.transform, RunHudNames.TutText, "", 36f, Palette.Night, bold: true);
        tut.rectTransform.TopStrip(50f, 136f);
        tut.gameObject.SetActive(false);
        var help = Widgets.Label(layer.transform, RunHudNames.HelpText, "", 24f, Palette.Night, bold: true);
        help.rectTransform.TopStrip(40f, 186f);
        help.gameObject.SetActive(false);
        (string Name, int Degrees, Vector2 Anchor, Vector2 Offset)[] arrows =
        [
            (RunHudNames.LeftArrow, 180, Anchors.MiddleLeft, new Vector2(70f, -20f)),
            (RunHudNames.RightArrow, 0, Anchors.MiddleRight, new Vector2(-70f, -20f)),
            (RunHudNames.UpArrow, 90, Anchors.Middle, new Vector2(0f, 90f)),
            (RunHudNames.DownArrow, 270, Anchors.Middle, new Vector2(0f, -150f)),
        ];
        foreach (var (name, degrees, anchor, offset) in arrows)
        {
            var arrow = Widgets.Icon(layer.transform, name, HudIcons.Arrow(degrees), anchor, offset, 120f);
            arrow.gameObject.SetActive(false);
        }
        return layer.gameObject;
    }
}
