using System.Globalization;
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Run.Hud;

/// <summary>The card a closed run ends on: score, coins of the run, best, level; then the board or another run.</summary>
public static class ResultsCard
{
    /// <summary>Builds the card, hidden, under the parent; the buttons call the given actions.</summary>
    public static ResultsCardParts Build(Transform parent, Action toBoard, Action runAgain)
    {
        var frame = WindowFrame.Build(parent, "ResultsCard", "Run over", new Vector2(560f, 470f), Palette.Gold.WithAlpha(0.8f));
        // One way on or the other: a close button would leave the run neither ended nor restarted.
        frame.Close.gameObject.SetActive(false);
        var card = frame.Card.transform;

        var score = Widgets.Label(card, "Score", "0", 64f, Palette.Gold, bold: true);
        score.rectTransform.TopStrip(76f, 84f);
        var newBest = Widgets.Label(card, "NewBest", "New best!", 26f, Palette.Good, bold: true);
        newBest.rectTransform.TopStrip(34f, 158f);
        var coins = Row(card, "Coins", 202f);
        var best = Row(card, "Best", 242f);
        var level = Row(card, "Level", 282f);

        var board = Buttons.Colour(card, "BoardBtn", "Score board", Anchors.BottomCentre, new Vector2(-128f, 36f), new Vector2(236f, 64f), Palette.Sky, toBoard, 26f);
        var again = Buttons.Colour(card, "AgainBtn", "Run again", Anchors.BottomCentre, new Vector2(128f, 36f), new Vector2(236f, 64f), Palette.Accent, runAgain, 26f);
        newBest.gameObject.SetActive(false);
        return new ResultsCardParts(frame.Window, score, coins, best, level, newBest.gameObject, board, again);
    }

    /// <summary>Writes a run's figures into the card and shows it.</summary>
    public static void Show(ResultsCardParts card, RunResults results)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(results);
        card.Score.text = Dec(results.Score);
        card.Coins.text = "Coins this run: " + Dec(results.Coins);
        card.Best.text = "Best: " + Dec(results.Best);
        card.Level.text = "Level " + Dec(results.Level) + " · " + Dec(results.PointsToNextLevel) + " points to the next";
        card.NewBest.SetActive(results.NewBest);
        card.Window.SetActive(true);
    }

    private static Text Row(Transform card, string name, float top)
    {
        var row = Widgets.Label(card, name, "", 26f, Palette.Ink);
        row.rectTransform.TopStrip(34f, top);
        return row;
    }

    private static string Dec(int value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
