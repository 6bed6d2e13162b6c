using Tarvimax.Engine;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Economy;

/// <summary>
/// What <see cref="ShopWindow.Build"/> made: the hidden window and its close button, the board with its
/// tab, kind buttons and ads-free offer, the six item windows, the wallet line, and the top bar (the
/// video offer, the way back to the board and the board's hint).
/// </summary>
public sealed record ShopWindowParts(
    GameObject Window,
    Button Close,
    GameObject ItemsBoard,
    Button ShopBoardBtn,
    GameObject NoAddsObj,
    IReadOnlyList<Button> KindButtons,
    IReadOnlyList<ShopItemWindowParts> ItemWindows,
    Text TotalCoinsText,
    Button WatchVideoBtn,
    Button BackBtn,
    GameObject BoardHint);
