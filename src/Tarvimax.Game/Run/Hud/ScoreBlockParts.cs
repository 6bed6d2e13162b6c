using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Run.Hud;

/// <summary>What <see cref="ScoreBlock.Build"/> made: the run's score, coin and level texts.</summary>
public sealed record ScoreBlockParts(Text ScoreText, Text TotalGameCoinText, Text GameLevelText);
