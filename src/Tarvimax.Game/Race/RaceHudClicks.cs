using Tarvimax.Game.Content.Powers;

namespace Tarvimax.Game.Race;

/// <summary>What the race HUD's buttons do: each race power's use, the back view and the Kobzlo hit.</summary>
public sealed record RaceHudClicks(IReadOnlyDictionary<PowerKind, Action> Powers, Action BackView, Action KobzloHit);
