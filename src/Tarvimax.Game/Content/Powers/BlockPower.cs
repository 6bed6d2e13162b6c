using System.Numerics;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Core;
using Tarvimax.Game.Ui;
using static Tarvimax.Game.Content.Track.TemplateKit;

namespace Tarvimax.Game.Content.Powers;

/// <summary>The block power: kept in a race, then a wall on the track in front of the other racers.</summary>
public static class BlockPower
{
    /// <summary>The power's definition.</summary>
    public static readonly PowerKind Definition = new()
    {
        Name = "Block",
        Pickup = new()
        {
            Kind = "blockpower",
            Tag = "BlockPower",
            TemplateName = "BlockPower",
            Look = PickupLooks.Shield,
            Liven = p => Spin(p, 90f),
            RaceCadence = 19,
        },
        Use = PowerUse.Kept,
        Stock = new(() => Constants.TotalBlockPowers, n => Constants.TotalBlockPowers = n),
        Icons = new(() => HudIcons.BlockOn, () => HudIcons.BlockOff),
        RaceButton = new("BlockPowerBtn", "Block", new Vector2(224f, 40f)),
    };
}
