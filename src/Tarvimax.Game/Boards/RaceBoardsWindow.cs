/*
 * Assembles the two-tab board from code: shared frame and tabs first, then one panel per tab, each
 * with its own behaviour component. Build is the only entry; BuildRanking and BuildAttacks fill
 * the panels and hand each behaviour its list content, its empty-list text and a row object. The
 * order matters: a panel is switched off before its behaviour is added and only the ranking panel
 * is switched on again, after its references are set. Both behaviours share one loading panel, and
 * both tab buttons report to the ranking behaviour. Header and row cells are placed by separate
 * constants that have to be changed together.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Boards;

/// <summary>
/// Builds the race boards window under a parent, hidden, for the hub to show and hide: a card with
/// the title, the ranking and attack tabs with their markers, the ranking list over the player's
/// own row, the attack list, a close button for the caller to wire and a loading panel.
/// </summary>
public static class RaceBoardsWindow
{
    /// <summary>The window object's name.</summary>
    public const string Name = "MultiPlayerLeaderboardObj";

    /// <summary>Height of one row in reference units.</summary>
    public const float RowHeight = 56f;

    private static readonly Color ListColor = new(0.06f, 0.08f, 0.14f, 0.85f);
    private static readonly Color Heading = new(0.66f, 0.7f, 0.82f);

    /// <summary>Creates the window, hidden, on the ranking tab.</summary>
    public static RaceBoardsWindowParts Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The place badges are found by name, so they are registered before any row can ask for
        // one. Building the window again is harmless here, because names already registered are
        // skipped.
        MedalTextures.RegisterIn(Runtime.Current.Resources);

        var frame = WindowFrame.Build(parent, Name, title: null, new Vector2(1000f, 590f), Palette.Gold.WithAlpha(0.55f), new Vector2(-20f, -18f));
        var card = frame.Card.transform;
        var title = Widgets.Label(card, "Title", "RACE BOARDS", 38f, Color.white, bold: true);
        title.rectTransform.TopStrip(60f, 12f);

        // Tabs are 280 wide and centred at -150 and 150, so they span -290 to -10 and 10 to 290,
        // with a gap of 20. Each marker below repeats its tab's x and has to move with it.
        var rankTab = Tab(card, "RankTab", "World Ranking", -150f);
        var attackTab = Tab(card, "AttackTab", "Attacks", 150f);
        var rankMarker = Marker(card, "RankObj", -150f);
        var attackMarker = Marker(card, "AttackObj", 150f);

        // Both panels fill the same area of the card, so they would overlap if they were active
        // together.
        var rankPanel = Panel(card, "RankPanel");
        var attackPanel = Panel(card, "AttackPanel");
        // Parented to the window rather than the card, so that it can lie over the whole card, and
        // shared by both tabs.
        var loading = LoadingPanel.Build(frame.Window.transform);

        // The tab behaviours wake with their panels, so every reference is set while they sleep.
        rankPanel.SetActive(false);
        var ranking = rankPanel.AddComponent<WorldScoreScript>();
        ranking.RankPanel = rankPanel;
        ranking.AttackPanel = attackPanel;
        ranking.RankObj = rankMarker;
        ranking.AttackObj = attackMarker;
        ranking.LoadingPanel = loading;
        BuildRanking(rankPanel.transform, ranking);

        // This panel is still inactive when Build returns, so the attack behaviour sleeps until
        // its tab is opened.
        attackPanel.SetActive(false);
        var attacks = attackPanel.AddComponent<AttackScoreScript>();
        attacks.LoadingPanel = loading;
        BuildAttacks(attackPanel.transform, attacks);

        // Both clicks go to the ranking behaviour because it holds both panels and both markers;
        // the attack behaviour knows only its own list.
        rankTab.onClick.AddListener(ranking.OnRankClick);
        attackTab.onClick.AddListener(ranking.OnAttackClick);
        rankPanel.SetActive(true);
        // Matches the starting state, in which only the ranking panel is active.
        attackMarker.SetActive(false);
        // Later siblings draw on top, so the loading panel has to come after the card.
        loading.transform.SetAsLastSibling();
        return new RaceBoardsWindowParts(frame.Window, ranking, attacks, rankTab, attackTab, frame.Close);
    }

    private static Button Tab(Transform card, string name, string label, float x)
    {
        var tab = Buttons.Tab(card, name, label, Anchors.TopCentre, new Vector2(x, -78f), new Vector2(280f, 50f));
        return tab;
    }

    private static GameObject Marker(Transform card, string name, float x)
    {
        var bar = UIFactory.CreatePanel(card, name, Palette.Gold, cornerRadius: 3f);
        bar.rectTransform.Anchor(Anchors.TopCentre, new Vector2(x, -132f), new Vector2(240f, 5f));
        bar.raycastTarget = false;
        return bar.gameObject;
    }

    private static GameObject Panel(Transform card, string name)
    {
        // The margins run left, bottom, right, top. The top 144 clears the markers, which start
        // 132 down and are 5 high; a 1000 by 590 card leaves 944 by 424.
        var panel = UIFactory.CreateObject(card, name);
        panel.Stretch(28f, 22f, 28f, 144f);
        return panel.gameObject;
    }

    private static (ScrollRect Scroll, GameObject Empty) List(Transform panel, float bottom, string emptyText)
    {
        var scroll = UIFactory.CreateScrollView(panel, "List", ListColor);
        // The top 40 leaves room for the 36 high header and a gap of 4; the bottom margin is what
        // the caller needs under the list.
        scroll.rectTransform.Stretch(0f, bottom, 0f, 40f);
        // The image, viewport, content and VerticalList must all come from CreateScrollView;
        // without one of them, building fails here with a null reference.
        scroll.gameObject.GetComponent<Image>()!.cornerRadius = 16f;
        scroll.viewport!.Stretch(8f, 8f, 8f, 8f);
        var list = scroll.content!.gameObject.GetComponent<VerticalList>()!;
        list.spacing = 6f;
        list.padding = 2f;
        // A child of the scroll view, not of its content, so the list does not lay it out as a
        // row.
        var empty = Widgets.Label(scroll.transform, "EmptyText", emptyText, 23f, Heading);
        empty.rectTransform.Stretch(40f, 40f, 40f, 40f);
        empty.gameObject.SetActive(false);
        return (scroll, empty.gameObject);
    }

    private static void Column(Transform header, string text, Vector2 anchor, float x, float width, TextAnchor alignment)
    {
        // The caption doubles as the object's name.
        var label = Widgets.Label(header, text, text, 19f, Heading, alignment, bold: true);
        label.rectTransform.Anchor(anchor, new Vector2(x, 0f), new Vector2(width, 36f));
    }

    private static void BuildRanking(Transform panel, WorldScoreScript ranking)
    {
        var header = UIFactory.CreateObject(panel, "Header").TopStrip(36f).transform;
        Column(header, "Place", Anchors.MiddleLeft, 14f, 80f, TextAnchor.MiddleLeft);
        Column(header, "Player", Anchors.MiddleLeft, 156f, 300f, TextAnchor.MiddleLeft);
        // These two heads stand 28 further from the right than their cells in RankRow: -196
        // against -168, and -34 against -6.
        Column(header, "Wins", Anchors.MiddleRight, -196f, 120f, TextAnchor.MiddleCenter);
        Column(header, "Kobzlo hits", Anchors.MiddleRight, -34f, 150f, TextAnchor.MiddleCenter);

        // The bottom margin is 56 + 30 = 86: the strip below takes 56 + 16 = 72, leaving a gap of
        // 14.
        var (scroll, empty) = List(panel, RowHeight + 30f, "Nobody has won a race yet. Be the first!");
        ranking.itemParant = scroll.content!.transform;
        ranking.EmptyText = empty;

        // The player's own row sits under the list in a gold frame with a "YOU" tag on its edge.
        var you = UIFactory.CreateImage(panel, "YouStrip", Palette.Gold.WithAlpha(0.25f));
        you.rectTransform.Anchor(Anchors.BottomCentre, Vector2.Zero, new Vector2(0f, RowHeight + 16f));
        // Moving the anchors to both bottom corners turns the width of 0 into the full panel
        // width. It has to follow the Anchor call, which sets the anchors itself.
        you.rectTransform.anchorMin = Anchors.BottomLeft;
        you.rectTransform.anchorMax = Anchors.BottomRight;
        you.cornerRadius = 16f;
        you.outlineWidth = 2f;
        you.outlineColor = Palette.Gold;
        you.raycastTarget = false;
        var row = RankRow(you.transform);
        // A fixed height, which the list keeps when it lays out the copies.
        var rect = UIRect.Of(row);
        rect.anchorMin = Anchors.MiddleLeft;
        rect.anchorMax = Anchors.MiddleRight;
        rect.anchoredPosition = Vector2.Zero;
        // With side anchors, -16 means 8 free on each side; the height of 56 also leaves 8 above
        // and below in the 72 high strip.
        rect.sizeDelta = new Vector2(-16f, RowHeight);
        row.SetActive(false);
        // The tag belongs to the strip, not the row, so copies of the row do not carry it.
        var tag = Widgets.Pill(you.transform, "YouTag", Anchors.TopLeft, new Vector2(16f, 12f), new Vector2(60f, 24f), Palette.AccentDark);
        Widgets.Label(tag.transform, "Text", "YOU", 15f, Color.white, bold: true);
        ranking.PlayerItem = row;
    }

    // Children "Rank", "Player_Id", "wins", "Kobzlo_attack", "countryflags" and "RankImage"; the row's own image is its background.
    private static GameObject RankRow(Transform parent)
    {
        var row = UIFactory.CreateImage(parent, "PlayerItem", Color.white);
        row.cornerRadius = 12f;
        row.raycastTarget = false;
        row.rectTransform.sizeDelta = new Vector2(0f, RowHeight);

        // Created before the place figure so that the figure draws over it. Both centre on 36: the
        // medal spans 14 to 58, the figure 8 to 64.
        var medal = UIFactory.CreateImage(row.transform, WorldScoreScript.RankImageName, Color.white, size: 44f);
        medal.rectTransform.Anchor(Anchors.MiddleLeft, new Vector2(14f, 0f), new Vector2(44f, 44f));
        medal.preserveAspect = true;
        medal.raycastTarget = false;
        var rank = Widgets.FittedLabel(row.transform, WorldScoreScript.RankName, "", 24f, Palette.PaperInk, TextAnchor.MiddleCenter);
        rank.rectTransform.Anchor(Anchors.MiddleLeft, new Vector2(8f, 0f), new Vector2(56f, RowHeight));

        var flag = UIFactory.CreateImage(row.transform, WorldScoreScript.FlagName, Color.white, size: 40f);
        flag.rectTransform.Anchor(Anchors.MiddleLeft, new Vector2(74f, 0f), new Vector2(48f, 32f));
        flag.preserveAspect = true;
        flag.raycastTarget = false;
        // Hidden at first, so a row without a flag shows no blank white box.
        flag.gameObject.SetActive(false);

        var name = Widgets.FittedLabel(row.transform, WorldScoreScript.PlayerIdName, "", 25f, Palette.PaperInk);
        // The left margin of 134 clears the flag, which ends at 122; the right margin of 360
        // clears the wins cell, which begins 288 from the right edge.
        name.rectTransform.Stretch(134f, 0f, 360f, 0f);
        name.minFontSize = 16f;
        var wins = Widgets.FittedLabel(row.transform, WorldScoreScript.WinsName, "", 26f, Palette.PaperInk, TextAnchor.MiddleCenter);
        wins.rectTransform.Anchor(Anchors.MiddleRight, new Vector2(-168f, 0f), new Vector2(120f, RowHeight));
        var attacks = Widgets.FittedLabel(row.transform, WorldScoreScript.AttackName, "", 26f, Palette.AccentDark, TextAnchor.MiddleCenter);
        attacks.rectTransform.Anchor(Anchors.MiddleRight, new Vector2(-6f, 0f), new Vector2(150f, RowHeight));
        return row.gameObject;
    }

    private static void BuildAttacks(Transform panel, AttackScoreScript attacks)
    {
        var header = UIFactory.CreateObject(panel, "Header").TopStrip(36f).transform;
        // The offsets equal those of the cells in AttackRow, so a change to one needs the same
        // change in the other.
        Column(header, "You", Anchors.MiddleLeft, 14f, 300f, TextAnchor.MiddleLeft);
        Column(header, "Your hits", Anchors.Middle, -90f, 150f, TextAnchor.MiddleCenter);
        Column(header, "Their hits", Anchors.Middle, 90f, 150f, TextAnchor.MiddleCenter);
        Column(header, "Opponent", Anchors.MiddleRight, -14f, 300f, TextAnchor.MiddleRight);

        // No strip lies under this list, so it runs to the panel's bottom edge.
        var (scroll, empty) = List(panel, 0f, "No Kobzlo attacks yet. Race and play the Kobzlo on your rivals!");
        attacks.itemParant = scroll.content!.transform;
        attacks.EmptyText = empty;
        attacks.AttackItem = AttackRow();
    }

    // Texts "YourName", "YourAttack", "OpponentName" and "opponentAttack".
    private static GameObject AttackRow()
    {
        // Unlike the ranking row, this one is built without a parent and is handed over purely as
        // a template.
        var row = GameObject.CreateTemplate("AttackItem");
        var rect = row.AddComponent<UIRect>();
        rect.sizeDelta = new Vector2(0f, RowHeight);
        var background = row.AddComponent<Image>();
        background.color = Color.white;
        background.cornerRadius = 12f;
        background.raycastTarget = false;

        var you = Widgets.FittedLabel(row.transform, AttackScoreScript.YourNameName, "", 24f, Palette.PaperInk);
        you.rectTransform.Anchor(Anchors.MiddleLeft, new Vector2(14f, 0f), new Vector2(300f, RowHeight));
        // The two figures mirror each other about the row's centre: -165 to -15 for yours and 15
        // to 165 for theirs.
        var yours = Widgets.FittedLabel(row.transform, AttackScoreScript.YourAttackName, "", 27f, Palette.GoodDeep, TextAnchor.MiddleCenter);
        yours.rectTransform.Anchor(Anchors.Middle, new Vector2(-90f, 0f), new Vector2(150f, RowHeight));
        var theirs = Widgets.FittedLabel(row.transform, AttackScoreScript.OpponentAttackName, "", 27f, Palette.Warning, TextAnchor.MiddleCenter);
        theirs.rectTransform.Anchor(Anchors.Middle, new Vector2(90f, 0f), new Vector2(150f, RowHeight));
        var opponent = Widgets.FittedLabel(row.transform, AttackScoreScript.OpponentNameName, "", 24f, Palette.PaperInk, TextAnchor.MiddleRight);
        opponent.rectTransform.Anchor(Anchors.MiddleRight, new Vector2(-14f, 0f), new Vector2(300f, RowHeight));
        return row;
    }
}
