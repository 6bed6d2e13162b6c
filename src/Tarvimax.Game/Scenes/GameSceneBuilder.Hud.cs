/*
 * Builds everything shown during a run under one stretched GamePanelObj, which BuildHud switches
 * off once it is complete. The helpers create the pieces, connect the buttons to handlers, and
 * store references in MainMenu for what the menu drives and in RelaxRun for what the run drives.
 * Many pieces start hidden, and several pairs share one spot, such as lives and hit counter or the
 * green and red Kobzlo signs, so whoever shows one must hide the other. The anchor points declared
 * here also serve the hub part of the class.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Content.Runner;
using Tarvimax.Game.Menu;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Scenes;

// The HUD: score, coins, level, lives, letters, powers, tutorial, help board, pause screen and game-over dialogs.
public static partial class GameSceneBuilder
{
    /// <summary>
    /// Side of a letter tile. The pill's width and the positions of both rows of tiles are derived
    /// from it, with a gap of 6 after each tile.
    /// </summary>
    private const float LetterTile = 50f;

    /// <summary>
    /// Anchors are fractions of the parent: x runs from 0 at the left to 1 at the right, y from 0
    /// at the bottom to 1 at the top. Offsets from a top anchor are therefore negative to go down,
    /// and from a right anchor negative to go left.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Needs a canvas, a menu and a run that already exist, because the buttons are bound to
    /// methods of those two instances and references are written into them. It is meant for one
    /// pass per run object: the life and letter lists are appended to, not replaced.
    /// </summary>
    private static void BuildHud(Transform canvas, MainMenu menu, RelaxRun run)
    {
        var panel = UIFactory.CreateObject(canvas, "GamePanelObj").Stretch().gameObject;
        panel.AddComponent<GamePanelScript>();
        menu.GamePanelObj = panel;
        var root = panel.transform;

        BuildScoreBlock(root, menu);
        BuildLives(root, menu, run);
        BuildLetters(root, menu, run);
        BuildRaceHud(root, menu);
        BuildRunPowers(root, menu, run);
        // The tutorial builder knows neither menu nor run; it returns its layer, and the run
        // receives it here.
        run.TutorialUIObj = BuildTutorial(root);
        menu.StartButton = ColourButton(root, "StartButton", "RUN!", BottomCentre, new Vector2(0f, 120f), new Vector2(320f, 88f), Accent, menu.OnStartClick, 44f).gameObject;
        menu.StartButton.SetActive(false);
        BuildInstructionBoard(root, menu);
        BuildPause(root, menu);
        BuildGameOver(root, menu, run);
        // The panel goes off last, so all of the pieces above are created and given their own
        // shown or hidden state while it is still active. Switching it on later reveals just those
        // left active.
        panel.SetActive(false);
    }

    private static void BuildScoreBlock(Transform root, MainMenu menu)
    {
        // The score block fills 18 to 102 units below the top; the coin and level pills follow at
        // 110. Those two are 150 wide and start at 20 and 178, which leaves the same gap of 8
        // between them.
        var score = Pill(root, "ScorePanel", TopLeft, new Vector2(20f, -18f), new Vector2(250f, 84f));
        score.cornerRadius = 22f;
        var caption = Label(score.transform, "ScoreCaption", "SCORE", 18f, Muted, TextAnchor.UpperLeft, bold: true);
        caption.rectTransform.Stretch(20f, 0f, 10f, 10f);
        menu.ScoreText = Label(score.transform, "ScoreText", "0", 46f, Color.white, TextAnchor.LowerRight, bold: true);
        menu.ScoreText.rectTransform.Stretch(20f, 4f, 22f, 18f);
        // Wrapping off and bestFit on keep a growing score on one line by shrinking the digits.
        // The coin and level texts below follow the same rule.
        menu.ScoreText.wordWrap = false;
        menu.ScoreText.bestFit = true;

        var coins = Pill(root, "CoinPanel", TopLeft, new Vector2(20f, -110f), new Vector2(150f, 46f));
        Icon(coins.transform, "CoinIcon", HudIcons.Coin, new Vector2(0f, 0.5f), new Vector2(6f, 0f), 36f);
        menu.TotalGameCoinText = Label(coins.transform, "TotalGameCoinText", "0", 26f, Gold, TextAnchor.MiddleLeft, bold: true);
        menu.TotalGameCoinText.rectTransform.Stretch(50f, 0f, 10f, 0f);
        menu.TotalGameCoinText.wordWrap = false;
        menu.TotalGameCoinText.bestFit = true;

        var level = Pill(root, "LevelPanel", TopLeft, new Vector2(178f, -110f), new Vector2(150f, 46f));
        Icon(level.transform, "LevelIcon", HudIcons.Star, new Vector2(0f, 0.5f), new Vector2(6f, 0f), 36f);
        menu.GameLevelText = Label(level.transform, "GameLevelText", "Level 1", 22f, Color.white, TextAnchor.MiddleLeft, bold: true);
        menu.GameLevelText.rectTransform.Stretch(48f, 0f, 8f, 0f);
        menu.GameLevelText.wordWrap = false;
        menu.GameLevelText.bestFit = true;
    }

    private static void BuildLives(Transform root, MainMenu menu, RelaxRun run)
    {
        var lives = Pill(root, "LivesObject", TopRight, new Vector2(-98f, -22f), new Vector2(168f, 56f));
        // Draws the three empty slots first. They stay in place, so when the heart at the same
        // position is hidden, its slot shows where a life is missing.
        for (int i = 0; i < 3; i++)
        {
            var position = new Vector2(10f + i * 50f, 0f);
            Icon(lives.transform, "LifeSlot" + i, HudIcons.HeartSlot, new Vector2(0f, 0.5f), position, 46f);
        }
        // The hearts repeat the slot positions: x = 10, 60 and 110, with the last one ending at
        // 156 inside the 168-unit pill. They enter run.lives from left to right, so index 0 is the
        // leftmost heart. The count of 3 has to agree in both loops.
        for (int i = 0; i < 3; i++)
        {
            var heart = Icon(lives.transform, "Life" + i, HudIcons.Heart, new Vector2(0f, 0.5f), new Vector2(10f + i * 50f, 0f), 46f);
            run.lives.Add(heart.gameObject);
        }
        menu.LivesObject = lives.gameObject;

        // The hit counter has the size and place of the lives pill and starts hidden, so the two
        // can trade places. Both stop 98 units from the right edge, which leaves room for the
        // 64-unit pause button that starts 20 in.
        var hits = Pill(root, "CollisionCountObj", TopRight, new Vector2(-98f, -22f), new Vector2(168f, 56f));
        Icon(hits.transform, "HitIcon", HudIcons.Hit, new Vector2(0f, 0.5f), new Vector2(8f, 0f), 42f);
        Label(hits.transform, "AttackText", "0", 30f, Color.white, TextAnchor.MiddleLeft, bold: true).rectTransform.Stretch(60f, 0f, 10f, 0f);
        hits.gameObject.SetActive(false);
        menu.CollisionCountObj = hits.gameObject;
    }

    private static void BuildLetters(Transform root, MainMenu menu, RelaxRun run)
    {
        // Each letter takes 56 units, tile plus gap. The 18 is a margin of 12 on both sides less
        // the gap after the last tile. Six letters give 6 * 56 + 18 = 354; the last tile then runs
        // from 292 to 342 and leaves 12 at the right.
        float width = RelaxRun.Word.Length * (LetterTile + 6f) + 18f;
        var word = Pill(root, "KobzloTextObj", TopCentre, new Vector2(0f, -18f), new Vector2(width, 66f));
        word.cornerRadius = 20f;
        // A faint slot for each letter stays visible throughout and shows what is still to be
        // collected.
        for (int i = 0; i < RelaxRun.Word.Length; i++)
        {
            var position = new Vector2(12f + i * (LetterTile + 6f), 0f);
            var slot = UIFactory.CreateImage(word.transform, "Slot" + i, new Color(1f, 1f, 1f, 0.1f), size: LetterTile);
            slot.rectTransform.Anchor(new Vector2(0f, 0.5f), position, new Vector2(LetterTile, LetterTile));
            slot.cornerRadius = 12f;
            slot.raycastTarget = false;
            Label(slot.transform, "Letter", RelaxRun.Word[i].ToString(), 30f, new Color(1f, 1f, 1f, 0.3f), bold: true);
        }
        // The golden tiles lie exactly on the slots and start hidden. They are added in word
        // order, so KobzloTextObj[i] belongs to Word[i] as long as the list was empty before.
        for (int i = 0; i < RelaxRun.Word.Length; i++)
        {
            var position = new Vector2(12f + i * (LetterTile + 6f), 0f);
            // The character joins the string as text, so the first letter K gives "KIcon0". The
            // index at the end keeps a letter that occurs twice from giving two tiles the same
            // name.
            var tile = UIFactory.CreateImage(word.transform, RelaxRun.Word[i] + "Icon" + i, Gold, size: LetterTile);
            tile.rectTransform.Anchor(new Vector2(0f, 0.5f), position, new Vector2(LetterTile, LetterTile));
            tile.cornerRadius = 12f;
            tile.outlineWidth = 2f;
            tile.outlineColor = new Color(1f, 1f, 1f, 0.8f);
            tile.raycastTarget = false;
            Label(tile.transform, "Letter", RelaxRun.Word[i].ToString(), 32f, new Color(0.35f, 0.12f, 0.02f), bold: true);
            tile.gameObject.SetActive(false);
            run.KobzloTextObj.Add(tile.gameObject);
        }
        menu.KobzloTextObj = word.gameObject;

        // The attack counter takes the place of the word at the top centre, and it starts hidden
        // so that the two do not overlap.
        var attacks = Pill(root, "KobzloAttackTextObj", TopCentre, new Vector2(0f, -18f), new Vector2(220f, 60f));
        Label(attacks.transform, "Caption", "ATTACKS", 18f, Muted, TextAnchor.MiddleLeft, bold: true).rectTransform.Stretch(22f, 0f, 80f, 0f);
        Label(attacks.transform, "AttackText", "0", 32f, Gold, TextAnchor.MiddleRight, bold: true).rectTransform.Stretch(120f, 0f, 22f, 0f);
        attacks.gameObject.SetActive(false);
        menu.KobzloAttackTextObj = attacks.gameObject;

        // Green and red share the spot below the word. Green is left active and red is hidden,
        // which matches the start of a run, when no Kobzlo is on the runner and a jump is
        // possible.
        var green = Pill(root, "KobzloGreen", TopCentre, new Vector2(0f, -92f), new Vector2(200f, 38f), Good.WithAlpha(0.85f));
        Label(green.transform, "Text", "Jump ready", 20f, Color.white, bold: true);
        var red = Pill(root, "KobzloRed", TopCentre, new Vector2(0f, -92f), new Vector2(320f, 38f), Danger.WithAlpha(0.92f));
        Label(red.transform, "Text", "Kobzlo on! Swipe down", 20f, Color.white, bold: true);
        RunnerHud.AddKobzloBlink(red.gameObject);
        red.gameObject.SetActive(false);
        run.KobzloGreen = green.gameObject;
        run.KobzloRed = red.gameObject;

        // Starts hidden at 140 units down, 10 below the signs, which end at 130. The amount in the
        // caption is plain text; the click goes to run.OnKobzloCoinClaim, so a changed reward has
        // to be changed in both places.
        var claim = ColourButton(root, "KobzloClaimBtn", "Claim 500 coins", TopCentre, new Vector2(0f, -140f), new Vector2(280f, 60f), AccentDark, run.OnKobzloCoinClaim);
        claim.gameObject.SetActive(false);
        run.KobzloClaimBtn = claim.gameObject;
    }

    private static void BuildRunPowers(Transform root, MainMenu menu, RelaxRun run)
    {
        // The order of the two pictures matters to code that picks them by index: entry 0 is the
        // one the button is built with. The shield's pair below follows the same order, ready
        // first and running second.
        run.SpeedSprites = [HudIcons.SpeedFast, HudIcons.SpeedNormal];
        var speed = BadgeButton(root, "SpeedBtn", HudIcons.SpeedFast, BottomRight, new Vector2(-24f, 40f), 96f, menu.OnSpeedBtnClick, "Speed");
        speed.gameObject.SetActive(false);
        run.SpeedBtn = speed.gameObject;

        run.OneMinPowerSprites = [HudIcons.ShieldReady, HudIcons.ShieldRunning];
        var shield = BadgeButton(root, "OneMinPowerBtn", HudIcons.ShieldReady, BottomRight, new Vector2(-136f, 40f), 96f, menu.OnOnePowerBtnClick, "Shield");
        // Renames the first child that BadgeButton made, so this depends on the order in which
        // that helper creates its children.
        shield.transform.GetChild(0).gameObject.name = "NumText";
        var timer = UIFactory.CreateImage(shield.transform, "TimerImage", new Color(1f, 0.85f, 0.3f, 0.45f), HudIcons.Disc, 96f);
        // A translucent disc over the shield, filled radially, so that changing the fill amount
        // shows it as a sweeping timer. It ignores the pointer, so presses reach the shield button
        // beneath.
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.raycastTarget = false;
        // Switches off the image component and not the object, unlike the other hidden pieces. To
        // show the timer, enabled must be set; SetActive alone would leave it invisible.
        timer.enabled = false;
        run.OneMinPowerBtn = shield.gameObject;
    }

    private static void BuildRaceHud(Transform root, MainMenu menu)
    {
        menu.FlyPowerBtn = PowerButton(root, "FlyPowerBtn", HudIcons.FlyOn, HudIcons.FlyOff, BottomLeft, new Vector2(24f, 40f), menu.FlyPowerClick, "Fly").gameObject;
        menu.CarPowerBtn = PowerButton(root, "CarPowerBtn", HudIcons.CarOn, HudIcons.CarOff, BottomLeft, new Vector2(124f, 40f), menu.CarPowerClick, "Kart").gameObject;
        menu.BlockPowerBtn = PowerButton(root, "BlockPowerBtn", HudIcons.BlockOn, HudIcons.BlockOff, BottomLeft, new Vector2(224f, 40f), menu.BlockPowerClick, "Block").gameObject;
        menu.BackViewBtn = PowerButton(root, "BackViewBtn", HudIcons.BackViewOn, HudIcons.BackViewOff, new Vector2(1f, 0.5f), new Vector2(-24f, 70f), menu.BackCameraClick, "Back view").gameObject;
        menu.KobzloHitBtn = BadgeButton(root, "KobzloHitBtn", HudIcons.Hit, new Vector2(1f, 0.5f), new Vector2(-24f, -70f), 100f, menu.OnKobzloHitBtn, "Kobzlo hit").gameObject;
        // Hides the five race buttons together. The array reads the menu fields, so the loop has
        // to come after all five assignments; a missing one would be null and throw here.
        foreach (var button in new[] { menu.FlyPowerBtn, menu.CarPowerBtn, menu.BlockPowerBtn, menu.BackViewBtn, menu.KobzloHitBtn }) button.SetActive(false);

        var map = UIFactory.CreateObject(root, "MapBtn").Anchor(new Vector2(0f, 0.5f), new Vector2(24f, 40f), new Vector2(72f, 72f));
        // The map holder carries the script, which gets its own camera and the two buttons. Open
        // and close buttons lie on the same centre, and neither is hidden by this method.
        var mini = map.gameObject.AddComponent<MiniMapScript>();
        mini.MiniMapCam = CreateMiniMapCamera();
        mini.MapButton = BadgeButton(map.transform, "MapButton", HudIcons.MapBadge, Middle, Vector2.Zero, 72f, mini.OnMapBtnClick).gameObject;
        mini.CrossBtn = ColourButton(map.transform, "CrossBtn", "\u2715", Middle, Vector2.Zero, new Vector2(64f, 64f), Danger, mini.OnCrossBtnClick, 28f).gameObject;

        var counter = UIFactory.CreateObject(root, "GameCounter").Stretch().gameObject;
        // The holder with the tag stays active; its dimming panel and number are the parts that
        // start hidden. CounterUIManager receives both as references.
        counter.tag = "CounterObject";
        var counterUi = counter.AddComponent<CounterUIManager>();
        var dim = UIFactory.CreatePanel(counter.transform, "BGImageObj", new Color(0f, 0f, 0f, 0.45f));
        // The dimming panel covers the screen but takes no pointer input, so it does not block the
        // buttons under it.
        dim.raycastTarget = false;
        dim.gameObject.SetActive(false);
        var count = Label(counter.transform, "CounterTextObj", "3", 140f, Color.white, bold: true);
        count.gameObject.SetActive(false);
        counterUi.BGImageObj = dim.gameObject;
        counterUi.CounterTextObj = count.gameObject;

        var waiting = Pill(root, "WaitingPlayersObj", Middle, new Vector2(0f, 180f), new Vector2(420f, 56f));
        Label(waiting.transform, "Text", "Waiting for players\u2026", 26f, Color.white, bold: true);
        waiting.gameObject.SetActive(false);
        menu.WaitingPlayersObj = waiting.gameObject;
    }

    private static GameObject BuildTutorial(Transform root)
    {
        var layer = UIFactory.CreateObject(root, "TutorialUIObj").Stretch();
        // Both stay above the horizon (at 37 % of the height, 230 reference units down on the widest
        // screens), so the lane ahead is never under them.
        var tut = Label(layer.transform, "TutText", "", 36f, Night, bold: true);
        // The strip is 50 high and starts 136 down, so it ends at 186, exactly where the help line
        // begins. That one is 40 high and ends at 226, just above the limit of 230. Taller strips
        // would need a new start.
        tut.rectTransform.TopStrip(50f, 136f);
        tut.gameObject.SetActive(false);
        var help = Label(layer.transform, "HelpText", "", 24f, Night, bold: true);
        help.rectTransform.TopStrip(40f, 186f);
        help.gameObject.SetActive(false);
        (string Name, int Degrees, Vector2 Anchor, Vector2 Offset)[] arrows =
        [
            ("LeftArrow", 180, new Vector2(0f, 0.5f), new Vector2(70f, -20f)),
            ("RightArrow", 0, new Vector2(1f, 0.5f), new Vector2(-70f, -20f)),
            ("UpArrow", 90, Middle, new Vector2(0f, 90f)),
            ("DownArrow", 270, Middle, new Vector2(0f, -150f)),
        ];
        // The arrow angles run anticlockwise from pointing right: 0 right, 90 up, 180 left, 270
        // down. Each arrow starts hidden under the name from the table, while the layer that holds
        // them is left active.
        foreach (var (name, degrees, anchor, offset) in arrows)
        {
            var arrow = Icon(layer.transform, name, HudIcons.Arrow(degrees), anchor, offset, 120f);
            arrow.gameObject.SetActive(false);
        }
        return layer.gameObject;
    }

    private static void BuildInstructionBoard(Transform root, MainMenu menu)
    {
        var board = UIFactory.CreateObject(root, "InstructionBoard").Center(new Vector2(640f, 470f));
        var image = board.gameObject.AddComponent<Image>();
        image.color = CardColor;
        image.cornerRadius = 28f;
        image.outlineWidth = 2f;
        image.outlineColor = Accent.WithAlpha(0.6f);
        Label(board.transform, "Title", "How to play", 36f, Ink, bold: true).rectTransform.TopStrip(60f, 16f);
        (Texture2D Icon, string Text)[] rows =
        [
            (HudIcons.Arrow(0), "Swipe left or right (or press \u2190 \u2192) to change lanes."),
            (HudIcons.Arrow(90), "Swipe up to jump over obstacles. Space jumps too, but the tutorial counts only a swipe."),
            (HudIcons.Arrow(270), "Every jump puts a Kobzlo on you: swipe down to shake it off before you can jump again."),
            (HudIcons.Heart, "Obstacles cost a life; you have three. Collect K-O-B-Z-L-O for 500 coins."),
        ];
        // Rows are 68 apart, with y at -96, -164, -232 and -300. The text starts 6 above its
        // 48-unit icon and is 60 high, so both are centred on y - 24. The last text ends at -354
        // and the OK button starts at -382, so a fifth row would need a taller board.
        for (int i = 0; i < rows.Length; i++)
        {
            float y = -96f - i * 68f;
            Icon(board.transform, "RowIcon" + i, rows[i].Icon, TopLeft, new Vector2(36f, y), 48f);
            var text = Label(board.transform, "Row" + i, rows[i].Text, 21f, Ink, TextAnchor.MiddleLeft);
            text.rectTransform.Anchor(TopLeft, new Vector2(100f, y + 6f), new Vector2(510f, 60f));
        }

        var never = UIFactory.CreateButton(board.transform, "NeverShowBtn", "", new Vector2(300f, 44f));
        never.rectTransform.Anchor(BottomLeft, new Vector2(36f, 34f), new Vector2(300f, 44f));
        var neverImage = (Image)never.targetGraphic!;
        // The button's own picture is made fully transparent, but it remains as the press area, so
        // a click on the box or on the words counts over the whole 300 by 44 units.
        neverImage.color = new Color(1f, 1f, 1f, 0f);
        // Hides the caption that came with the button, as the label to the right of the box
        // replaces it. This runs before that label is created, so the search cannot hit the wrong
        // text.
        never.gameObject.GetComponentInChildren<Text>(includeInactive: true)!.gameObject.SetActive(false);
        var box = UIFactory.CreateImage(never.transform, "Box", new Color(1f, 1f, 1f, 0.12f), size: 36f);
        box.rectTransform.Anchor(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(36f, 36f));
        box.cornerRadius = 8f;
        box.outlineWidth = 2f;
        box.outlineColor = Muted;
        box.raycastTarget = false;
        var tick = Icon(box.transform, "CheckImage", HudIcons.Check, Middle, Vector2.Zero, 30f);
        tick.color = Gold;
        // The tick starts hidden, meaning not chosen. The menu gets the tick itself as CheckImage,
        // and OnNeverCheckClick is the handler bound to the button.
        tick.gameObject.SetActive(false);
        Label(never.transform, "Label", "Don't show this again", 20f, Muted, TextAnchor.MiddleLeft).rectTransform.Stretch(48f, 0f, 0f, 0f);
        never.onClick.AddListener(menu.OnNeverCheckClick);
        menu.CheckImage = tick.gameObject;

        ColourButton(board.transform, "OkayBtn", "OK, let's run", BottomRight, new Vector2(-36f, 28f), new Vector2(220f, 60f), Accent, menu.OnOkayBtnClick);
        board.gameObject.SetActive(false);
        menu.InstructionBoard = board.gameObject;
    }

    private static void BuildPause(Transform root, MainMenu menu)
    {
        var group = UIFactory.CreateObject(root, "PauseBtn").Stretch().gameObject;
        // The menu gets the whole group, which holds both the pause screen and the round pause
        // button. Hiding the group removes both; hiding just the screen leaves the button in view.
        menu.PausedUIObj = group;

        var screen = UIFactory.CreatePanel(group.transform, "PausedScreen", new Color(0.01f, 0.02f, 0.06f, 0.66f));
        var card = UIFactory.CreateObject(screen.transform, "Card").Center(new Vector2(480f, 360f));
        var cardImage = card.gameObject.AddComponent<Image>();
        cardImage.color = CardColor;
        cardImage.cornerRadius = 28f;
        cardImage.outlineWidth = 2f;
        cardImage.outlineColor = Sky.WithAlpha(0.7f);
        Icon(card.transform, "PauseIcon", HudIcons.Pause, TopCentre, new Vector2(0f, -26f), 56f);
        Label(card.transform, "Title", "Paused", 44f, Ink, bold: true).rectTransform.TopStrip(60f, 88f);
        // Resume and the round pause button call the same handler, OnPausedClick, so that method
        // has to work in both directions.
        ColourButton(card.transform, "ResumeBtn", "Resume", TopCentre, new Vector2(0f, -170f), new Vector2(300f, 68f), Accent, menu.OnPausedClick, 30f);
        ColourButton(card.transform, "MenuBtn", "Main menu", TopCentre, new Vector2(0f, -252f), new Vector2(300f, 56f), new Color(0.25f, 0.3f, 0.45f), menu.OnMenuBack);
        Label(card.transform, "Hint", "Esc resumes. Main menu leaves the run without a score.", 17f, Muted).rectTransform.Anchor(BottomCentre, new Vector2(0f, 14f), new Vector2(440f, 24f));
        // Just the screen is hidden here. The round button, created next under the same group,
        // stays active so that the run can be paused.
        screen.gameObject.SetActive(false);

        var button = UIFactory.CreateButton(group.transform, "PauseButton", "", new Vector2(64f, 64f));
        button.rectTransform.Anchor(TopRight, new Vector2(-20f, -18f), new Vector2(64f, 64f));
        var image = (Image)button.targetGraphic!;
        image.color = Glass;
        image.cornerRadius = 32f;
        image.outlineWidth = 2f;
        image.outlineColor = new Color(1f, 1f, 1f, 0.35f);
        Icon(button.transform, "Icon", HudIcons.Pause, Middle, Vector2.Zero, 36f);
        button.onClick.AddListener(menu.OnPausedClick);
    }

    /// <summary>
    /// Builds the end-of-run pieces, each hidden and stored in the run: the offer of another life,
    /// the resume panel, the plain "Game Over" text and the share panel.
    /// </summary>
    private static void BuildGameOver(Transform root, MainMenu menu, RelaxRun run)
    {
        var dialog = UIFactory.CreatePanel(root, "RewardDialog", new Color(0.02f, 0.01f, 0.03f, 0.7f));
        var card = DialogCard(dialog.transform, new Vector2(560f, 400f), Danger);
        Icon(card, "Heart", HudIcons.HeartSlot, TopCentre, new Vector2(0f, -24f), 64f);
        Label(card, "Title", "Game Over", 48f, Ink, bold: true).rectTransform.TopStrip(64f, 92f);
        var offer = Label(card, "Offer", "Watch a short video to get one more life and keep running.", 22f, Muted);
        offer.rectTransform.TopStrip(60f, 160f);
        // Set after TopStrip, whose strip spans the card: -80 takes 40 units off each side, so the
        // offer wraps within 480 of the card's 560 units. The height of 60 is given again because
        // sizeDelta holds both values.
        offer.rectTransform.sizeDelta = new Vector2(-80f, 60f);
        // The two buttons of this dialog lead to different owners: the video goes to the menu,
        // which also keeps the button, and ending the run goes to the run.
        menu.WatchVideoBtn = ColourButton(card, "WatchVideoBtn", "Watch a video: +1 life", TopCentre, new Vector2(0f, -236f), new Vector2(400f, 68f), Good, menu.OnWatchVideoClick, 26f).gameObject;
        ColourButton(card, "CloseBtn", "End run", TopCentre, new Vector2(0f, -318f), new Vector2(400f, 56f), new Color(0.32f, 0.34f, 0.46f), run.OnGameClose);
        dialog.gameObject.SetActive(false);
        run.RewardDialog = dialog.gameObject;

        var resume = UIFactory.CreatePanel(root, "ResumeButton", new Color(0.02f, 0.01f, 0.03f, 0.55f));
        var resumeCard = DialogCard(resume.transform, new Vector2(460f, 280f), Good);
        Icon(resumeCard, "Heart", HudIcons.Heart, TopCentre, new Vector2(0f, -24f), 64f);
        Label(resumeCard, "Title", "One more life!", 38f, Ink, bold: true).rectTransform.TopStrip(56f, 96f);
        ColourButton(resumeCard, "ResumeBtn", "Resume", BottomCentre, new Vector2(0f, 32f), new Vector2(300f, 68f), Accent, run.OnGameResume, 30f);
        resume.gameObject.SetActive(false);
        // Despite its name, ResumeButton is the full-screen panel with the card in it, so showing
        // or hiding it affects the dimmed background too.
        run.ResumeButton = resume.gameObject;

        var gameOver = Label(root, "GameOverObj", "Game Over", 72f, Ink, bold: true);
        gameOver.gameObject.SetActive(false);
        run.GameOverObj = gameOver.gameObject;

        var share = UIFactory.CreatePanel(root, "FBShareDialog", new Color(0.02f, 0.01f, 0.03f, 0.55f));
        var shareCard = DialogCard(share.transform, new Vector2(520f, 220f), Sky);
        Label(shareCard, "Title", "Share the game", 32f, Ink, bold: true).rectTransform.TopStrip(50f, 28f);
        var body = Label(shareCard, "Body", "Sharing is not open yet.", 22f, Muted);
        body.rectTransform.TopStrip(40f, 100f);
        share.gameObject.SetActive(false);
        run.FBShareDialog = share.gameObject;
    }

    /// <summary>
    /// Makes the centred card that the three dialogs share; the caller picks its size and edge
    /// colour. It returns the card's transform, so content is parented to the card and its offsets
    /// count from the card's edges, not the screen's.
    /// </summary>
    private static Transform DialogCard(Transform parent, Vector2 size, Color edge)
    {
        var card = UIFactory.CreateObject(parent, "Card").Center(size);
        var image = card.gameObject.AddComponent<Image>();
        image.color = CardColor;
        image.cornerRadius = 28f;
        image.outlineWidth = 3f;
        image.outlineColor = edge.WithAlpha(0.85f);
        return card.transform;
    }
}
