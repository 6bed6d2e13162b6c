using Tarvimax.Engine;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Run.Hud;

/// <summary>What <see cref="ResultsCard.Build"/> made: the hidden card, its figures, the new-best mark and its two buttons.</summary>
public sealed record ResultsCardParts(GameObject Window, Text Score, Text Coins, Text Best, Text Level, GameObject NewBest, Button Board, Button Again);
