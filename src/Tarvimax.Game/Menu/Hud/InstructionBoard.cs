/*
 * Assembles the help board in one pass: a card, a title, four icon-and-text rows, a tick box and
 * an OK button. The class keeps no state; the board and the tick come back in the returned record,
 * both inactive, and showing them is left to whoever holds it. Clicks only run the two actions
 * passed in. The key names in the rows are read once, while the board is built.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Run;
using Tarvimax.Game.Settings;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Menu.Hud;

/// <summary>The "How to play" board shown before a first run, with its "don't show again" box and its OK button.</summary>
public static class InstructionBoard
{
    /// <summary>Builds the board under the parent, hidden; the box and the button call the given actions.</summary>
    public static InstructionBoardParts Build(Transform parent, Action neverShow, Action okay)
    {
        var board = Widgets.Card(parent, "InstructionBoard", new Vector2(640f, 456f), Palette.Accent.WithAlpha(0.6f));
        // A little below the middle, clear of the "Jump ready" mark and the level under the score.
        board.rectTransform.Center(new Vector2(640f, 456f), new Vector2(0f, -36f));
        var root = board.transform;
        Widgets.Label(root, "Title", "How to play", 36f, Palette.Ink, bold: true).rectTransform.TopStrip(60f, 16f);
        (Texture2D Icon, string Text)[] rows =
        [
            (HudIcons.Arrow(0), $"Swipe left or right (or press {RunKeys.Prompt(RunAction.Left)}, {RunKeys.Prompt(RunAction.Right)}) to change lanes."),
            (HudIcons.Arrow(90), $"Swipe up (or press {RunKeys.Prompt(RunAction.Jump)}) to jump over obstacles."),
            (HudIcons.Arrow(270), $"Every jump puts a Kobzlo on you: swipe down (or press {RunKeys.Prompt(RunAction.ShakeOff)}) to shake it off before you can jump again."),
            (HudIcons.Heart, "Obstacles cost a life; you have three. Collect K-O-B-Z-L-O for 500 coins."),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows step down 68 units from -96, so the fourth starts at -300 and its text ends at
            // -354, just above the OK button's top at -368 (456 high, less 28 and 60). A fifth row
            // would run into the buttons.
            float y = -96f - i * 68f;
            Widgets.Icon(root, "RowIcon" + i, rows[i].Icon, Anchors.TopLeft, new Vector2(36f, y), 48f);
            var text = Widgets.Label(root, "Row" + i, rows[i].Text, 21f, Palette.Ink, TextAnchor.MiddleLeft);
            // Raised by 6 so that the 60-high text and the 48-high icon share a centre, at y - 24.
            text.rectTransform.Anchor(Anchors.TopLeft, new Vector2(100f, y + 6f), new Vector2(510f, 60f));
        }

        // The button spans box and caption, so clicking the words works too; its own image is made
        // transparent but still takes the clicks.
        var never = UIFactory.CreateButton(root, "NeverShowBtn", "", new Vector2(300f, 44f));
        never.rectTransform.Anchor(Anchors.BottomLeft, new Vector2(36f, 34f), new Vector2(300f, 44f));
        ((Image)never.targetGraphic!).color = new Color(1f, 1f, 1f, 0f);
        Buttons.LabelOf(never).gameObject.SetActive(false);
        var box = UIFactory.CreateImage(never.transform, "Box", new Color(1f, 1f, 1f, 0.12f), size: 36f);
        box.rectTransform.Anchor(Anchors.MiddleLeft, Vector2.Zero, new Vector2(36f, 36f));
        box.cornerRadius = 8f;
        box.outlineWidth = 2f;
        box.outlineColor = Palette.Muted;
        box.raycastTarget = false;
        var tick = Widgets.Icon(box.transform, "CheckImage", HudIcons.Check, Anchors.Middle, Vector2.Zero, 30f);
        tick.color = Palette.Gold;
        tick.gameObject.SetActive(false);
        Widgets.Label(never.transform, "Label", "Don't show this again", 20f, Palette.Muted, TextAnchor.MiddleLeft).rectTransform.Stretch(48f, 0f, 0f, 0f);
        // The click does not touch the tick here; the action has to switch it through the returned
        // CheckImage.
        never.onClick.AddListener(neverShow);

        Buttons.Colour(root, "OkayBtn", "OK, let's run", Anchors.BottomRight, new Vector2(-36f, 28f), new Vector2(220f, 60f), Palette.Accent, okay);
        board.gameObject.SetActive(false);
        return new InstructionBoardParts(board.gameObject, tick.gameObject);
    }
}
