using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Content.Powers;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Run.Hud;

/// <summary>The run's power buttons at the lower right: speed (hidden until bought) and the shield with its count and countdown.</summary>
public static class RunPowers
{
    /// <summary>Builds both buttons under the parent, calling the given actions.</summary>
    public static RunPowersParts Build(Transform parent, Action speed, Action shield)
    {
        var speedButton = Badge(parent, SpeedPower.Definition, speed);
        speedButton.gameObject.SetActive(false);

        var shieldButton = Badge(parent, ShieldPower.Definition, shield);
        shieldButton.transform.GetChild(0).gameObject.name = RunHudNames.NumText;
        var timer = UIFactory.CreateImage(shieldButton.transform, RunHudNames.TimerImage, new Color(1f, 0.85f, 0.3f, 0.45f), HudIcons.Disc, 96f);
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.raycastTarget = false;
        timer.enabled = false;

        return new RunPowersParts(speedButton.gameObject, Faces(SpeedPower.Definition), shieldButton.gameObject, Faces(ShieldPower.Definition));
    }

    // A power's button as its definition places it, showing its ready face.
    private static Button Badge(Transform parent, PowerKind power, Action click)
    {
        var face = power.RunButton!;
        return Buttons.Badge(parent, face.Name, power.Icons.On(), Anchors.BottomRight, face.Position, 96f, click, face.Caption);
    }

    private static Texture2D[] Faces(PowerKind power) => [power.Icons.On(), power.Icons.Off()];
}
