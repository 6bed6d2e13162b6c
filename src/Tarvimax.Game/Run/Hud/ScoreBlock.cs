/*
 * Lays out the score, coin and level pills and hands back only their value labels.
 * RunHudScreen.Refresh later writes the current score, the stored coin total and the stored level
 * into them, so the texts set here are only starting values.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Run.Hud;

/// <summary>The HUD's top-left block: the score, and under it the run's coins and the level.</summary>
public static class ScoreBlock
{
    /// <summary>Builds the three pills under the parent.</summary>
    public static ScoreBlockParts Build(Transform parent)
    {
        var score = Widgets.Pill(parent, "ScorePanel", Anchors.TopLeft, new Vector2(20f, -18f), new Vector2(250f, 84f));
        score.cornerRadius = 22f;
        var caption = Widgets.Label(score.transform, "ScoreCaption", "SCORE", 18f, Palette.Muted, TextAnchor.UpperLeft, bold: true);
        caption.rectTransform.Stretch(20f, 0f, 10f, 10f);
        var scoreText = Widgets.FittedLabel(score.transform, "ScoreText", "0", 46f, Color.white, TextAnchor.LowerRight);
        scoreText.rectTransform.Stretch(20f, 4f, 22f, 18f);

        // The score pill ends at 18 + 84 = 102, so starting at 110 leaves a gap of 8.
        var coins = Widgets.Pill(parent, "CoinPanel", Anchors.TopLeft, new Vector2(20f, -110f), new Vector2(150f, 46f));
        Widgets.Icon(coins.transform, "CoinIcon", HudIcons.Coin, Anchors.MiddleLeft, new Vector2(6f, 0f), 36f);
        var coinText = Widgets.FittedLabel(coins.transform, "TotalGameCoinText", "0", 26f, Palette.Gold);
        coinText.rectTransform.Stretch(50f, 0f, 10f, 0f);

        // The same gap of 8 sideways: the coin pill ends at 20 + 150 = 170.
        var level = Widgets.Pill(parent, "LevelPanel", Anchors.TopLeft, new Vector2(178f, -110f), new Vector2(150f, 46f));
        Widgets.Icon(level.transform, "LevelIcon", HudIcons.Star, Anchors.MiddleLeft, new Vector2(6f, 0f), 36f);
        var levelText = Widgets.FittedLabel(level.transform, "GameLevelText", "Level 1", 22f, Color.white);
        // The left inset of 48 clears the icon, which spans 6 to 42.
        levelText.rectTransform.Stretch(48f, 0f, 8f, 0f);

        // All three are Text, so a swapped order would compile and put values in the wrong pills.
        return new ScoreBlockParts(scoreText, coinText, levelText);
    }
}
