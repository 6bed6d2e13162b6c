using System.Numerics;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Content.Powers;

/// <summary>The shield: stored from the shop (or paid for on the spot), half a minute without Kobzlos in a single-player run.</summary>
public static class ShieldPower
{
    /// <summary>The power's definition.</summary>
    public static readonly PowerKind Definition = new()
    {
        Name = "Shield",
        Use = PowerUse.Shield,
        Stock = new(() => PlayerPrefs.GetInt(Constants.OneMinKobzloPowerKey), n => PlayerPrefs.SetInt(Constants.OneMinKobzloPowerKey, n)),
        Icons = new(() => HudIcons.ShieldReady, () => HudIcons.ShieldRunning),
        RunButton = new("OneMinPowerBtn", "Shield", new Vector2(-136f, 40f)),
    };
}
