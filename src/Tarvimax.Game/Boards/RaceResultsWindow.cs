using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Boards;

/// <summary>
/// Builds the race results board, hidden: a card with the title, the column heads, ten rows (place,
/// name, time, medal), the time the race still runs and a back-to-menu button for the caller to wire.
/// </summary>
public static class RaceResultsWindow
{
    /// <summary>The window object's name.</summary>
    public const string Name = "MultiPlayerGameOverLeaderboard";

    /// <summary>Height of one row in reference units.</summary>
    public const float RowHeight = 38f;

    private static readonly Color Heading = new(0.66f, 0.7f, 0.82f);

    /// <summary>Creates the window, hidden.</summary>
    public static RaceResultsWindowParts Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        MedalTextures.RegisterIn(Runtime.Current.Resources);

        var frame = WindowFrame.Build(parent, Name, "RACE RESULTS", new Vector2(760f, 660f), Palette.Gold.WithAlpha(0.55f));
        // The race is left through the labelled button, not a bare cross.
        frame.Close.gameObject.SetActive(false);
        var card = frame.Card.transform;
        var board = frame.Window.AddComponent<MultiPlayerLeaderBoard>();

        var header = UIFactory.CreateObject(card, "Header").TopStrip(30f, 76f);
        header.sizeDelta = new Vector2(-80f, 32f);
        Column(header.transform, "Place", Anchors.MiddleLeft, 8f, 90f, TextAnchor.MiddleLeft);
        Column(header.transform, "Racer", Anchors.MiddleLeft, 110f, 300f, TextAnchor.MiddleLeft);
        Column(header.transform, "Time", Anchors.MiddleRight, -16f, 160f, TextAnchor.MiddleRight);

        var list = UIFactory.CreateObject(card, "Rows");
        list.TopStrip(0f, 108f);
        list.sizeDelta = new Vector2(-80f, 0f);
        var layout = list.gameObject.AddComponent<VerticalList>();
        layout.spacing = 4f;
        for (int i = 0; i < MultiPlayerLeaderBoard.RowCount; i++) Row(list.transform, i, board.rowColor);
        board.leaderboard_item_parent = list.transform;

        var clock = Widgets.Label(card, "ClockText", "", 22f, Heading);
        clock.rectTransform.Anchor(Anchors.BottomCentre, new Vector2(0f, 84f), new Vector2(600f, 30f));
        board.ClockText = clock;
        var back = Buttons.Colour(card, "BackToMenu", "Back to menu", Anchors.BottomCentre, new Vector2(0f, 18f), new Vector2(300f, 60f), Palette.Accent, null);
        return new RaceResultsWindowParts(frame.Window, board, back);
    }

    private static void Column(Transform header, string text, Vector2 anchor, float x, float width, TextAnchor alignment)
    {
        var label = Widgets.Label(header, text, text, 19f, Heading, alignment, bold: true);
        label.rectTransform.Anchor(anchor, new Vector2(x, 0f), new Vector2(width, 32f));
    }

    // Children 0 place, 1 name and 2 time are the board's texts; 3 is the medal over the place.
    private static void Row(Transform list, int index, Color color)
    {
        var row = UIFactory.CreateImage(list, "Row" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), color);
        row.cornerRadius = 10f;
        row.raycastTarget = false;
        row.rectTransform.sizeDelta = new Vector2(0f, RowHeight);

        var place = Widgets.FittedLabel(row.transform, "Place", "", 22f, Palette.PaperInk, TextAnchor.MiddleCenter);
        place.rectTransform.Anchor(Anchors.MiddleLeft, new Vector2(8f, 0f), new Vector2(44f, RowHeight));
        var name = Widgets.FittedLabel(row.transform, "Name", "", 23f, Palette.PaperInk);
        name.rectTransform.Stretch(110f, 0f, 190f, 0f);
        var time = Widgets.FittedLabel(row.transform, "Time", "", 23f, Palette.PaperInk, TextAnchor.MiddleRight);
        time.rectTransform.Anchor(Anchors.MiddleRight, new Vector2(-16f, 0f), new Vector2(160f, RowHeight));
        var medal = UIFactory.CreateImage(row.transform, "Medal", Color.white, size: 34f);
        medal.rectTransform.Anchor(Anchors.MiddleLeft, new Vector2(58f, 0f), new Vector2(34f, 34f));
        medal.preserveAspect = true;
        medal.raycastTarget = false;
        medal.gameObject.SetActive(false);
        row.gameObject.SetActive(false);
    }
}
