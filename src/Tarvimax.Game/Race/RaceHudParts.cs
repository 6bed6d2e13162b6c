using Tarvimax.Engine;

namespace Tarvimax.Game.Race;

/// <summary>What <see cref="RaceHud.Build"/> made: the power buttons, the back-view and Kobzlo-hit buttons and the waiting notice, all hidden.</summary>
public sealed record RaceHudParts(
    GameObject FlyPowerBtn,
    GameObject CarPowerBtn,
    GameObject BlockPowerBtn,
    GameObject BackViewBtn,
    GameObject KobzloHitBtn,
    GameObject WaitingPlayersObj);
