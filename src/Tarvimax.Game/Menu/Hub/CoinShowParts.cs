using Tarvimax.Engine;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Menu.Hub;

/// <summary>What <see cref="CoinShow.Build"/> made: the pill and its coin count.</summary>
public sealed record CoinShowParts(GameObject TotalCoinShowObj, Text CoinText);
