/*
 * Builds the paused screen and the button that opens it, as two siblings under one group. Resume
 * and the pause button share one callback, so that action has to toggle, as
 * RunHudScreen.OnPausedClick does from the paused flag. That method shows and hides the two
 * children by index, which ties it to the build order here.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Run.Hud;

/// <summary>The pause group: child 0 the paused screen (hidden) with resume and main menu, child 1 the pause button.</summary>
public static class PauseScreen
{
    /// <summary>Builds the group under the parent and returns it; pause and resume call one action, the main menu another, settings a third.</summary>
    public static GameObject Build(Transform parent, Action pause, Action mainMenu, Action? settings = null)
    {
        var group = UIFactory.CreateObject(parent, RunHudNames.PauseBtn).Stretch().gameObject;

        // Created before the pause button so that it is child 0; in the other order the toggle
        // would show each in the other's place.
        var screen = UIFactory.CreatePanel(group.transform, "PausedScreen", new Color(0.01f, 0.02f, 0.06f, 0.66f));
        // The settings row lies 70 units below the menu row (252 to 322), so the card grows by the
        // same 70 and the hint keeps its distance from the last button.
        var card = Widgets.Card(screen.transform, "Card", new Vector2(480f, settings is null ? 360f : 430f), Palette.Sky.WithAlpha(0.7f)).transform;
        Widgets.Icon(card, "PauseIcon", HudIcons.Pause, Anchors.TopCentre, new Vector2(0f, -26f), 56f);
        Widgets.Label(card, "Title", "Paused", 44f, Palette.Ink, bold: true).rectTransform.TopStrip(60f, 88f);
        Buttons.Colour(card, "ResumeBtn", "Resume", Anchors.TopCentre, new Vector2(0f, -170f), new Vector2(300f, 68f), Palette.Accent, pause, 30f);
        Buttons.Colour(card, "MenuBtn", "Main menu", Anchors.TopCentre, new Vector2(0f, -252f), new Vector2(300f, 56f), new Color(0.25f, 0.3f, 0.45f), mainMenu);
        if (settings is not null)
            Buttons.Colour(card, "SettingsBtn", "Settings", Anchors.TopCentre, new Vector2(0f, -322f), new Vector2(300f, 56f), new Color(0.25f, 0.3f, 0.45f), settings);
        Widgets.Label(card, "Hint", "Esc resumes. Main menu leaves the run without a score.", 17f, Palette.Muted).rectTransform.Anchor(Anchors.BottomCentre, new Vector2(0f, 14f), new Vector2(440f, 24f));
        screen.gameObject.SetActive(false);

        var button = UIFactory.CreateButton(group.transform, "PauseButton", "", new Vector2(64f, 64f));
        button.rectTransform.Anchor(Anchors.TopRight, new Vector2(-20f, -18f), new Vector2(64f, 64f));
        var image = (Image)button.targetGraphic!;
        image.color = Palette.Glass;
        // Half of the 64-unit side, which makes the square a circle.
        image.cornerRadius = 32f;
        image.outlineWidth = 2f;
        image.outlineColor = new Color(1f, 1f, 1f, 0.35f);
        Widgets.Icon(button.transform, "Icon", HudIcons.Pause, Anchors.Middle, Vector2.Zero, 36f);
        button.onClick.AddListener(pause);
        return group;
    }
}
