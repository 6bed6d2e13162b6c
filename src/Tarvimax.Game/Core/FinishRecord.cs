namespace Tarvimax.Game.Core;

/// <summary>A finish record of a race: the finisher's id, the name shown and the time text.</summary>
public sealed record FinishRecord(string ScoreKey, string ScoreValue, string ScoreTiming);
