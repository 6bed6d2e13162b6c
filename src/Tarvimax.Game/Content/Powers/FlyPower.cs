using System.Numerics;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Core;
using Tarvimax.Game.Ui;
using static Tarvimax.Game.Content.Track.TemplateKit;

namespace Tarvimax.Game.Content.Powers;

/// <summary>The fly power: kept in a race, then ten seconds in the air over everything.</summary>
public static class FlyPower
{
    /// <summary>The power's definition.</summary>
    public static readonly PowerKind Definition = new()
    {
        Name = "Fly",
        Pickup = new()
        {
            Kind = "flypower",
            Tag = "FlyPower",
            TemplateName = "FlyPower",
            Look = PickupLooks.Fly,
            Liven = p => Rotor(LookOf(Bob(p)), new Vector3(0f, 0.48f, 0f)).gameObject,
            RaceCadence = 13,
        },
        Use = PowerUse.Kept,
        Stock = new(() => Constants.TotalFlyPowers, n => Constants.TotalFlyPowers = n),
        Icons = new(() => HudIcons.FlyOn, () => HudIcons.FlyOff),
        RaceButton = new("FlyPowerBtn", "Fly", new Vector2(24f, 40f)),
    };
}
