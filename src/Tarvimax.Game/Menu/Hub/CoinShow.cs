using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Menu.Hub;

/// <summary>The hub's coin count, in a pill under the title; it stays above the windows.</summary>
public static class CoinShow
{
    /// <summary>Builds the pill under the parent.</summary>
    public static CoinShowParts Build(Transform parent)
    {
        var coins = Widgets.Pill(parent, "TotalCoinShowObj", Anchors.TopLeft, new Vector2(40f, -162f), new Vector2(190f, 52f));
        Widgets.Icon(coins.transform, "CoinIcon", HudIcons.Coin, Anchors.MiddleLeft, new Vector2(8f, 0f), 40f);
        var text = Widgets.FittedLabel(coins.transform, "CoinText", "0", 28f, Palette.Gold);
        text.rectTransform.Stretch(56f, 0f, 12f, 0f);
        return new CoinShowParts(coins.gameObject, text);
    }
}
