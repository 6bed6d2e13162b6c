using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Run.Hud;

/// <summary>The run's power buttons at the lower right: speed (hidden until bought) and the shield with its count and countdown.</summary>
public static class RunPowers
{
    /// <summary>Builds both buttons under the parent, calling the given actions.</summary>
    public static RunPowersParts Build(Transform parent, Action speed, Action shield)
    {
        var speedButton = Buttons.Badge(parent, "SpeedBtn", HudIcons.SpeedFast, Anchors.BottomRight, new Vector2(-24f, 40f), 96f, speed, "Speed");
        speedButton.gameObject.SetActive(false);

        var shieldButton = Buttons.Badge(parent, "OneMinPowerBtn", HudIcons.ShieldReady, Anchors.BottomRight, new Vector2(-136f, 40f), 96f, shield, "Shield");
        shieldButton.transform.GetChild(0).gameObject.name = RunHudNames.NumText;
        var timer = UIFactory.CreateImage(shieldButton.transform, RunHudNames.TimerImage, new Color(1f, 0.85f, 0.3f, 0.45f), HudIcons.Disc, 96f);
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.raycastTarget = false;
        timer.enabled = false;

        return new RunPowersParts(speedButton.gameObject, [HudIcons.SpeedFast, HudIcons.SpeedNormal], shieldButton.gameObject, [HudIcons.ShieldReady, HudIcons.ShieldRunning]);
    }
}
