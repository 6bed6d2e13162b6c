using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Run;
using Tarvimax.Game.Settings;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Menu.Settings;

/// <summary>The settings window: the display and sound on the left, the keys on the right, each a label and a button showing its value.</summary>
public static class SettingsWindow
{
    private const float RowHeight = 54f;
    private static readonly Vector2 ValueSize = new(230f, 44f);

    /// <summary>Builds the window under the parent, hidden, with its script; the close button closes it.</summary>
    public static SettingsParts Build(Transform parent)
    {
        var parts = WindowFrame.Build(parent, "SettingsWindowObj", "Settings", new Vector2(1040f, 640f));
        var script = parts.Window.AddComponent<SettingsScript>();
        script.Window = parts.Window;
        parts.Close.onClick.AddListener(script.Close);
        var card = parts.Card.transform;

        var rows = new (string Label, string Name, Action Click)[]
        {
            ("Display", "DisplayBtn", script.NextDisplay),
            ("Window size", "SizeBtn", script.NextSize),
            ("Vertical sync", "VSyncBtn", script.ToggleVSync),
            ("Frame cap", "FrameCapBtn", script.NextFrameCap),
            ("Music volume", "MusicBtn", script.NextMusic),
            ("Effects volume", "EffectsBtn", script.NextEffects),
            ("FPS counter", "FpsBtn", script.ToggleFps),
            ("Camera shake", "ShakeBtn", script.ToggleShake),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            var value = Row(card, rows[i].Label, rows[i].Name, new Vector2(40f, -96f - i * RowHeight), rows[i].Click);
            script.Values.Add(rows[i].Name, value);
        }

        Widgets.Label(card, "KeysHeading", "Keys (click, then press the new key)", 20f, Palette.Muted, TextAnchor.MiddleLeft)
            .rectTransform.Anchor(Anchors.TopLeft, new Vector2(560f, -96f), new Vector2(440f, 40f));
        for (int i = 0; i < RunKeys.Actions.Count; i++)
        {
            var action = RunKeys.Actions[i];
            var value = Row(card, ActionName(action), "Key" + action, new Vector2(560f, -96f - (i + 1) * RowHeight), () => script.Capture(action));
            script.KeyValues.Add(action, value);
        }
        Buttons.Colour(card, "ResetKeysBtn", "Default keys", Anchors.TopLeft, new Vector2(770f, -96f - (RunKeys.Actions.Count + 1) * RowHeight),
            ValueSize, Palette.AccentDark, script.ResetKeys, 20f);

        script.NoticeText = Widgets.Label(card, "Notice", "", 18f, Palette.Gold, TextAnchor.MiddleLeft);
        script.NoticeText.rectTransform.Anchor(Anchors.BottomLeft, new Vector2(40f, 22f), new Vector2(960f, 40f));
        return new SettingsParts(parts.Window, script);
    }

    /// <summary>The button that opens the window, in the hub's top row beside the sound switch.</summary>
    public static Button BuildOpener(Transform hub, Action open)
    {
        var opener = Buttons.Colour(hub, "SettingsBtn", "Settings", Anchors.TopRight, new Vector2(-664f, -20f), new Vector2(150f, 48f), new Color(0.12f, 0.15f, 0.26f, 0.9f), open, 21f);
        // Beneath the hub's windows: built after them, it would stay pressable over their dim.
        opener.transform.SetAsFirstSibling();
        return opener;
    }

    /// <summary>What the settings call an action.</summary>
    public static string ActionName(RunAction action) => action switch
    {
        RunAction.Left => "Lane left",
        RunAction.Right => "Lane right",
        RunAction.Jump => "Jump",
        RunAction.ShakeOff => "Shake off",
        RunAction.Shield => "Shield",
        RunAction.Pause => "Pause",
        _ => action.ToString(),
    };

    private static Text Row(Transform card, string label, string name, Vector2 at, Action click)
    {
        Widgets.Label(card, name + "Label", label, 22f, Palette.Ink, TextAnchor.MiddleLeft).rectTransform.Anchor(Anchors.TopLeft, at, new Vector2(210f, 44f));
        var button = Buttons.Colour(card, name, "", Anchors.TopLeft, at + new Vector2(210f, 0f), ValueSize, new Color(0.2f, 0.26f, 0.42f), click, 20f);
        return Buttons.LabelOf(button);
    }
}

/// <summary>What <see cref="SettingsWindow.Build"/> made: the hidden window and its script.</summary>
public sealed record SettingsParts(GameObject Window, SettingsScript Script);
