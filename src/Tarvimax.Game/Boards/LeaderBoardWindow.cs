using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Resources;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Boards;

/// <summary>
/// Builds the score and level leaderboard window under a canvas, hidden, for the hub to show and
/// hide: a card with the title, the kind tabs (Score, Level), the period tabs (All Time, Weekly),
/// the offline hint that takes the tabs' place, a scrolling list of rows, a close button for the
/// caller to wire and a loading panel.
/// </summary>
public static class LeaderBoardWindow
{
    /// <summary>The window object's name.</summary>
    public const string Name = "LeaderBoard";

    /// <summary>Height of one row in reference units.</summary>
    public const float RowHeight = 64f;

    private static readonly Color ListColor = new(0.06f, 0.08f, 0.14f, 0.85f);

    /// <summary>Creates the window, hidden, and returns its behaviour and its close button.</summary>
    public static LeaderBoardWindowParts Build(Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        MedalTextures.RegisterIn(Runtime.Current.Resources);

        // Built hidden: the board's showing starts its requests.
        var frame = WindowFrame.Build(canvas, Name, title: null, new Vector2(900f, 636f), Palette.Gold.WithAlpha(0.55f), new Vector2(-20f, -18f));
        var window = frame.Window;
        var card = frame.Card;

        BuildHeader(card.transform);
        var board = window.AddComponent<LeaderBoard>();
        var kindTrack = Track(card.transform, "KindTabs", new Vector2(0f, 1f), new Vector2(36f, -100f));
        board.ScoreBtn = Tab(kindTrack, "ScoreBtn", "Score", 0);
        board.LevelBtn = Tab(kindTrack, "LevelBtn", "Level", 1);
        var periodTrack = Track(card.transform, "PeriodTabs", new Vector2(1f, 1f), new Vector2(-36f, -100f));
        board.AllTimeBtn = Tab(periodTrack, "AllTimeBtn", "All Time", 0);
        board.WeeklyBtn = Tab(periodTrack, "WeeklyBtn", "Weekly", 1);
        board.ScoreBtn.onClick.AddListener(board.ScoreClick);
        board.LevelBtn.onClick.AddListener(board.LevelClick);
        board.AllTimeBtn.onClick.AddListener(board.OnAllListClick);
        board.WeeklyBtn.onClick.AddListener(board.OnWeekListClick);
        board.OfflineHint = BuildOfflineHint(card.transform);

        var scroll = UIFactory.CreateScrollView(card.transform, "List", ListColor);
        scroll.rectTransform.Stretch(28f, 28f, 28f, 176f);
        scroll.gameObject.GetComponent<Image>()!.cornerRadius = 18f;
        scroll.viewport!.Stretch(10f, 10f, 10f, 10f);
        var list = scroll.content!.gameObject.GetComponent<VerticalList>()!;
        list.spacing = 8f;
        list.padding = 2f;
        board.RowScroll = scroll;
        board.leaderboard_item_parent = scroll.content.transform;
        board.leaderboard_item_obj = BuildRowTemplate();

        var empty = UIFactory.CreateText(scroll.transform, "EmptyText", "", 24f);
        empty.rectTransform.Stretch(40f, 40f, 40f, 40f);
        empty.color = new Color(0.66f, 0.7f, 0.82f);
        empty.gameObject.SetActive(false);
        board.EmptyText = empty;

        board.LoadingPanel = LoadingPanel.Build(window.transform);
        return new LeaderBoardWindowParts(board, frame.Close);
    }

    private static void BuildHeader(Transform card)
    {
        var title = UIFactory.CreateText(card, "Title", "LEADERBOARD", 40f);
        title.rectTransform.TopStrip(76f, 14f);
        // Title and medal are centred together.
        title.rectTransform.anchoredPosition += new Vector2(24f, 0f);
        title.bold = true;
        title.color = Color.white;
        var medal = UIFactory.CreateImage(card, "TitleMedal", Color.white, GameResources.Load<Texture2D>(MedalTextures.NameFor(1)), 52f);
        medal.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(-138f, -26f), new Vector2(52f, 52f));
        medal.raycastTarget = false;
        var rule = UIFactory.CreatePanel(card, "TitleRule", Palette.Gold.WithAlpha(0.35f));
        rule.rectTransform.TopStrip(2f, 88f);
        rule.rectTransform.sizeDelta = new Vector2(-72f, 2f);
        rule.raycastTarget = false;
    }

    // Holds two tabs side by side, pinned to a top corner of the card. It draws nothing, so
    // hiding the tabs offline leaves no empty frame behind.
    private static Transform Track(Transform card, string name, Vector2 corner, Vector2 position) =>
        UIFactory.CreateObject(card, name).Anchor(corner, position, new Vector2(372f, 60f)).transform;

    private static Button Tab(Transform track, string name, string label, int slot) =>
        Buttons.Tab(track, name, label, new Vector2(slot, 0.5f), new Vector2(slot == 0 ? 4f : -4f, 0f), new Vector2(180f, 52f));

    private static GameObject BuildOfflineHint(Transform card)
    {
        var hint = Widgets.Pill(card, "OfflineHint", Anchors.TopCentre, new Vector2(0f, -102f), new Vector2(620f, 56f), new Color(0.3f, 0.2f, 0.06f, 0.95f));
        hint.outlineWidth = 1.5f;
        hint.outlineColor = Palette.Gold.WithAlpha(0.7f);
        var text = UIFactory.CreateText(hint.transform, "Text", "Offline \u00b7 your best runs on this device", 23f);
        text.color = new Color(1f, 0.88f, 0.62f);
        text.bold = true;
        hint.gameObject.SetActive(false);
        return hint.gameObject;
    }

    // Children 0 name, 1 score and 2 level are the board's texts; 3 is the place badge.
    private static GameObject BuildRowTemplate()
    {
        var row = GameObject.CreateTemplate("LeaderboardItem");
        var rect = row.AddComponent<UIRect>();
        rect.sizeDelta = new Vector2(0f, RowHeight);
        var background = row.AddComponent<Image>();
        background.cornerRadius = 14f;
        background.raycastTarget = false;
        var look = row.AddComponent<LeaderboardRow>();
        background.color = look.rowColor;

        var name = UIFactory.CreateText(row.transform, "Name", "", 26f, TextAnchor.MiddleLeft);
        name.rectTransform.Stretch(80f, 0f, 400f, 0f);
        name.color = Color.white;
        name.wordWrap = false;
        name.bestFit = true;
        name.minFontSize = 16f;

        var score = UIFactory.CreateText(row.transform, "Score", "", 28f, TextAnchor.MiddleRight);
        score.rectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(190f, RowHeight));
        score.color = Palette.Gold;
        score.bold = true;
        score.wordWrap = false;
        score.bestFit = true;

        var level = UIFactory.CreateText(row.transform, "Level", "", 22f, TextAnchor.MiddleRight);
        level.rectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(look.levelBesideScore, 0f), new Vector2(150f, RowHeight));
        level.color = new Color(0.55f, 0.85f, 1f);
        level.wordWrap = false;

        var badge = UIFactory.CreateImage(row.transform, "RankImage", Color.white, size: 48f);
        badge.rectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(48f, 48f));
        badge.raycastTarget = false;
        badge.preserveAspect = true;
        var rank = UIFactory.CreateText(badge.transform, "Rank", "", 22f);
        rank.bold = true;
        rank.wordWrap = false;
        rank.bestFit = true;
        rank.rectTransform.Stretch(4f, 0f, 4f, 4f);

        look.Background = background;
        look.RankImage = badge;
        look.Rank = rank;
        look.ScoreText = score;
        look.LevelText = level;
        return row;
    }
}
