using Tarvimax.Engine;
using Tarvimax.Game.Content.Powers;

namespace Tarvimax.Game.Race;

/// <summary>What <see cref="RaceHud.Build"/> made: a button per race power, the back-view and Kobzlo-hit buttons and the waiting notice, all hidden.</summary>
public sealed record RaceHudParts(
    IReadOnlyDictionary<PowerKind, GameObject> PowerButtons,
    GameObject BackViewBtn,
    GameObject KobzloHitBtn,
    GameObject WaitingPlayersObj)
{
    /// <summary>The fly power's button.</summary>
    public GameObject FlyPowerBtn => PowerButtons[FlyPower.Definition];

    /// <summary>The car power's button.</summary>
    public GameObject CarPowerBtn => PowerButtons[KartPower.Definition];

    /// <summary>The block power's button.</summary>
    public GameObject BlockPowerBtn => PowerButtons[BlockPower.Definition];
}
