using Tarvimax.Engine;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Economy;

/// <summary>One kind's item window and the four buttons its behaviour answers.</summary>
public sealed record ShopItemWindowParts(GameObject Window, Button Left, Button Right, Button Buy, Button Select);
