using System.Numerics;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Content.Powers;

/// <summary>The speed power: bought once in the shop, then a button in every single-player run between the normal and the fast speed.</summary>
public static class SpeedPower
{
    /// <summary>The power's definition.</summary>
    public static readonly PowerKind Definition = new()
    {
        Name = "Speed",
        Use = PowerUse.Speed,
        Icons = new(() => HudIcons.SpeedFast, () => HudIcons.SpeedNormal),
        RunButton = new("SpeedBtn", "Speed", new Vector2(-24f, 40f)),
    };
}
