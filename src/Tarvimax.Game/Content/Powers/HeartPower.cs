using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Ui;
using static Tarvimax.Game.Content.Track.TemplateKit;

namespace Tarvimax.Game.Content.Powers;

/// <summary>The heart: one more life, placed when the run asks for one.</summary>
public static class HeartPower
{
    /// <summary>The power's definition.</summary>
    public static readonly PowerKind Definition = new()
    {
        Name = "Heart",
        Pickup = new()
        {
            Kind = "heartpower",
            Tag = "HeartPower",
            TemplateName = "Heart",
            Look = PickupLooks.Heart,
            Liven = p => Bob(Spin(p, 90f)),
        },
        Use = PowerUse.ExtraLife,
        Icons = new(() => HudIcons.Heart, () => HudIcons.Heart),
    };
}
