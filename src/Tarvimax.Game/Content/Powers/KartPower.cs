using System.Numerics;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Core;
using Tarvimax.Game.Ui;
using static Tarvimax.Game.Content.Track.TemplateKit;

namespace Tarvimax.Game.Content.Powers;

/// <summary>The car power: kept in a race, then ten seconds in the fast kart.</summary>
public static class KartPower
{
    /// <summary>The power's definition.</summary>
    public static readonly PowerKind Definition = new()
    {
        Name = "Kart",
        Pickup = new()
        {
            Kind = "carpower",
            Tag = "CarPower",
            TemplateName = "CarPower",
            Look = PickupLooks.Kart,
            Liven = p => Spin(p, 90f),
            RaceCadence = 17,
        },
        Use = PowerUse.Kept,
        Stock = new(() => Constants.TotalCarPowers, n => Constants.TotalCarPowers = n),
        Icons = new(() => HudIcons.CarOn, () => HudIcons.CarOff),
        RaceButton = new("CarPowerBtn", "Kart", new Vector2(124f, 40f)),
    };
}
