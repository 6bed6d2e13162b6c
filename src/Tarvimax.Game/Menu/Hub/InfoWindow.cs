/*
 * Builds the hub's scrolling information window from a list of heading and body pairs, and keeps
 * its key list current. The pairs are assembled anew at each read, so the key prompts in them are
 * those bound at that moment. Build reads them once, turns each pair into two labels in a vertical
 * list, and hangs a small behaviour on the window for the controls section. From then on that
 * behaviour asks for the controls text again whenever it is enabled, while the other sections keep
 * the text they were built with.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;
using Tarvimax.Game.Settings;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Menu.Hub;

/// <summary>The information window: how to play, the controls, the credits and the licences in a scrolling list.</summary>
public static class InfoWindow
{
    /// <summary>What the window says, section by section, with the keys bound now.</summary>
    public static (string Heading, string Body)[] Sections =>
    [
        ("How to play",
            "Run as far as you can on three lanes. Dodge the obstacles, collect coins, and pick up the letters K, O, B, Z, L and O: "
            + "the whole word pays 500 coins. Every jump puts a Kobzlo on your runner, and you cannot jump again until you have shaken it off "
            + "with one to three downward swipes. You have three lives; a heart brings one back. Points raise your level, and level coins "
            + "carry you into the next of ten worlds. When the last life is gone, a short video can give you one more."),
        ("Controls", ControlsText()),
        ("Credits",
            "Tarvimax is made by its own small team. The code, the shapes of the world and the runner, the icons, the music and every "
            + "sound effect are our own: the game draws and synthesises them itself as it starts."),
        ("Version", "Tarvimax " + GameVersion.Text + ". What changed is listed in the CHANGELOG beside the game."),
        ("Licences",
            "Text is set in the DejaVu Sans fonts, free fonts under the DejaVu Fonts licence (the Bitstream Vera licence with the DejaVu "
            + "changes placed in the public domain); the licence ships with the game as LICENSE-DejaVu.txt.\n"
            + "The names and codes of countries come from the ISO 3166 data of the iso-codes project, which is published under the "
            + "GNU Lesser General Public License, version 2.1 or later.\n"
            + "The country flags come from the flag-icons project under the MIT licence; the licence ships with the game as "
            + "LICENSE-flag-icons.txt."),
    ];

    /// <summary>The controls as bound now: every action has its keys, and each key obeys the same rule as its swipe.</summary>
    public static string ControlsText() =>
        $"{RunKeys.Prompt(RunAction.Left)} and {RunKeys.Prompt(RunAction.Right)}, or drag left and right: change lane.\n"
        + $"{RunKeys.Prompt(RunAction.Jump)}, or drag up: jump. With a Kobzlo on, shake it off first.\n"
        + $"{RunKeys.Prompt(RunAction.ShakeOff)}, or drag down: shake off a Kobzlo.\n"
        + $"{RunKeys.Prompt(RunAction.Shield)}: the shield power.\n"
        + $"{RunKeys.Prompt(RunAction.Pause)}: pause and resume a run.\n"
        + "Esc: close the open window, else pause a run, else ask before quitting.\n"
        + "F1: these controls. F11: full screen on and off.";

    /// <summary>Builds the window under the parent, hidden.</summary>
    public static WindowParts Build(Transform parent)
    {
        var parts = WindowFrame.Build(parent, "InfoWindowObj", "Information", new Vector2(860f, 600f));
        var scroll = UIFactory.CreateScrollView(parts.Card.transform, "Text", new Color(0.05f, 0.07f, 0.12f, 0.85f));
        scroll.rectTransform.Stretch(28f, 28f, 28f, 92f);
        scroll.gameObject.GetComponent<Image>()!.cornerRadius = 18f;
        scroll.viewport!.Stretch(22f, 12f, 22f, 12f);
        // The scroll view's content must already carry a VerticalList, as its root must carry an
        // Image above; the exclamation marks only quiet the compiler, so a missing component
        // throws here.
        var list = scroll.content!.gameObject.GetComponent<VerticalList>()!;
        list.spacing = 6f;
        list.padding = 6f;
        foreach (var (heading, body) in Sections)
        {
            var title = Widgets.Label(scroll.content.transform, "Heading", heading, 28f, Palette.Gold, TextAnchor.LowerLeft, bold: true);
            title.rectTransform.sizeDelta = new Vector2(0f, 44f);
            // Estimates the line count, as nothing here measures the text: one line, plus one per
            // line break, plus one per full 70 characters. A body of 150 characters without breaks
            // gives 1 + 0 + 2 = 3 lines, so the label below is 3 * 26 + 12 = 90 high. A change of
            // font size or window width calls for new figures here.
            int lines = 1 + body.Count(c => c == '\n') + body.Length / 70;
            var text = Widgets.Label(scroll.content.transform, "Body", body, 21f, Palette.Ink, TextAnchor.UpperLeft);
            text.rectTransform.sizeDelta = new Vector2(0f, lines * 26f + 12f);
            // Matched by the heading's exact text, so renaming that section in Sections alone
            // would leave its keys as they were at building. The behaviour sits on the window
            // itself, so that showing the window enables it.
            if (heading == "Controls") parts.Window.AddComponent<ControlsText>().Body = text;
        }
        return parts;
    }
}

/// <summary>Writes the controls afresh each time the information window opens, so rebound keys show.</summary>
public sealed class ControlsText : Behaviour
{
    public Text? Body;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Body is assigned only after AddComponent returns, so an enabling before that finds null
        // and leaves the text from Build. Only the text changes here; the label keeps its height.
        if (Body is not null) Body.text = InfoWindow.ControlsText();
    }
}
