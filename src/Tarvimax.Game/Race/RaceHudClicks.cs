namespace Tarvimax.Game.Race;

/// <summary>What the race HUD's buttons do.</summary>
public sealed record RaceHudClicks(Action Fly, Action Car, Action Block, Action BackView, Action KobzloHit);
