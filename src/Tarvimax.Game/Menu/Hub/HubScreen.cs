/*
 * Builds the hub's main screen from code: one full-size root object, with the title, the player's
 * card, the mode buttons, the top row and the quit button placed under it by anchor and offset.
 * Build runs the private builders in turn and hands each the click actions it needs, so the screen
 * holds no menu logic of its own. The objects that must change later go back to the caller in
 * HubScreenParts. Name and level texts are written once here; PlayerName is also the name source
 * for the enlarged photo panel.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Menu.Hub;

/// <summary>The hub's main screen: the title, the player's card, the mode buttons, the top row with the sound switch, and quit.</summary>
public static class HubScreen
{
    /// <summary>The name shown for a player who has none yet.</summary>
    public const string NoName = "Runner";

    /// <summary>Builds the main screen under the canvas; its buttons call the given actions.</summary>
    public static HubScreenParts Build(Transform canvas, HubClicks clicks)
    {
        // Checked before anything is created, so a null record leaves no half-built screen under
        // the canvas.
        ArgumentNullException.ThrowIfNull(clicks);
        var screen = UIFactory.CreateObject(canvas, "MainScreenObj").Stretch().gameObject;
        var root = screen.transform;

        BuildTitle(root);
        // Of the card's children, these three come back because the caller hides the face or
        // rewrites the level texts after the build.
        var (face, level, levelUp) = BuildPlayerCard(root, clicks.Face);
        BuildModeButtons(root, clicks);
        BuildTopButtons(root, clicks);
        var exit = Buttons.Colour(root, "ExitButton", "Quit", Anchors.BottomRight, new Vector2(-40f, 24f), new Vector2(170f, 52f), Palette.Danger, clicks.Exit);
        // The arguments are positional and several share a type: swapping the two Texts, or two of
        // the GameObjects, would still compile and wire the wrong object.
        return new HubScreenParts(screen, face, level, levelUp, exit.gameObject);
    }

    /// <summary>The player's name, or <see cref="NoName"/>.</summary>
    public static string PlayerName => string.IsNullOrEmpty(Constants.Player_Name) ? NoName : Constants.Player_Name;

    /// <summary>
    /// The title box runs from 18 to 102 units below the top edge (18 + 84), and the tagline's pill
    /// starts at 106, so a taller title needs the pill moved down too.
    /// </summary>
    private static void BuildTitle(Transform root)
    {
        var title = Widgets.Label(root, "Title", "TARVIMAX", 68f, Color.white, TextAnchor.MiddleLeft, bold: true);
        title.rectTransform.Anchor(Anchors.TopLeft, new Vector2(40f, -18f), new Vector2(560f, 84f));
        var shadow = Widgets.Pill(root, "TaglineBack", Anchors.TopLeft, new Vector2(36f, -106f), new Vector2(470f, 40f));
        shadow.cornerRadius = 20f;
        Widgets.Label(shadow.transform, "Tagline", "Dodge, jump and shake off the Kobzlo!", 21f, Palette.Ink, bold: true);
    }

    /// <summary>
    /// Lays out the card as a round face on the left and three text lines to its right. The face
    /// spans 16 to 96 units across, and the texts start at 112. The card is 112 high and the lowest
    /// line ends at 76 + 26 = 102, which leaves 10 units below it.
    /// </summary>
    private static (GameObject Face, Text Level, Text LevelUp) BuildPlayerCard(Transform root, Action onFace)
    {
        var card = Widgets.Pill(root, "PlayerCard", Anchors.BottomLeft, new Vector2(24f, 24f), new Vector2(470f, 112f));
        card.cornerRadius = 24f;
        // Read once, so both the initial and the label show the same name. PlayerName falls back
        // to NoName for null or empty, which guarantees the one character that name[..1] needs;
        // "anna" gives the initial "A".
        string name = PlayerName;

        var face = UIFactory.CreateButton(card.transform, "UserRealFace", name[..1].ToUpperInvariant(), new Vector2(80f, 80f));
        face.rectTransform.Anchor(Anchors.MiddleLeft, new Vector2(16f, 0f), new Vector2(80f, 80f));
        // The cast relies on the button's target graphic being an Image; another kind of graphic
        // would throw here.
        var faceImage = (Image)face.targetGraphic!;
        faceImage.color = Palette.Accent;
        // Half of the 80-unit side, which turns the square button into a circle; change it
        // together with the size.
        faceImage.cornerRadius = 40f;
        faceImage.outlineWidth = 3f;
        faceImage.outlineColor = Color.white;
        var initial = Buttons.LabelOf(face);
        initial.color = Color.white;
        initial.bold = true;
        initial.fontSize = 40f;
        face.onClick.AddListener(onFace);

        var who = Widgets.FittedLabel(card.transform, "PlayerName", name, 28f, Color.white);
        who.rectTransform.Anchor(Anchors.TopLeft, new Vector2(112f, -12f), new Vector2(340f, 38f));
        // "Level 1" is a starting text, and the line below it starts empty; the caller writes the
        // real values through the returned Texts.
        var level = Widgets.Label(card.transform, "CurrentLevelText", "Level 1", 22f, Palette.Gold, TextAnchor.MiddleLeft, bold: true);
        level.rectTransform.Anchor(Anchors.TopLeft, new Vector2(112f, -48f), new Vector2(340f, 28f));
        var levelUp = Widgets.Label(card.transform, "LevelUpText", "", 19f, Palette.Muted, TextAnchor.MiddleLeft);
        levelUp.rectTransform.Anchor(Anchors.TopLeft, new Vector2(112f, -76f), new Vector2(350f, 26f));
        // Without wrapping, a long text has to shrink to fit the 26-unit-high line instead of
        // breaking into a second one.
        levelUp.wordWrap = false;
        levelUp.bestFit = true;
        return (face.gameObject, level, levelUp);
    }

    /// <summary>
    /// Stacks two wide buttons over a two-by-two grid of tiles, all measured from the middle of the
    /// right edge. Two tiles of 195 with a gap of 10 make 400, the width of the wide buttons, so
    /// the left column sits at -40 - 195 - 10 = -245. A new tile width needs that offset worked out
    /// again.
    /// </summary>
    private static void BuildModeButtons(Transform root, HubClicks clicks)
    {
        var right = Anchors.MiddleRight;
        Buttons.Colour(root, "SinglePlayerBtn", "PLAY", right, new Vector2(-40f, 120f), new Vector2(400f, 104f), Palette.Accent, clicks.SinglePlayer, 48f);
        Buttons.Colour(root, "MultiplayerBtn", "MULTIPLAYER", right, new Vector2(-40f, 12f), new Vector2(400f, 76f), Palette.Sky, clicks.Multiplayer, 30f);
        var tile = new Vector2(195f, 60f);
        var tileColour = new Color(0.16f, 0.2f, 0.34f, 0.94f);
        // The leading spaces push the caption clear of the icon laid over the tile's left end; the
        // shop tile does the same.
        var scores = Buttons.Colour(root, "LeaderBoardBtn", "   Scores", right, new Vector2(-245f, -72f), tile, tileColour, clicks.LeaderBoard, 24f);
        Widgets.Icon(scores.transform, "Trophy", HudIcons.Trophy, Anchors.MiddleLeft, new Vector2(14f, 0f), 40f);
        Buttons.Colour(root, "MultiplayerLeaderBoardBtn", "Race boards", right, new Vector2(-40f, -72f), tile, tileColour, clicks.MultiplayerLeaderBoard, 24f);
        var shop = Buttons.Colour(root, "ShopBtn", "   Shop", right, new Vector2(-245f, -142f), tile, tileColour, clicks.Shop, 24f);
        Widgets.Icon(shop.transform, "Coin", HudIcons.Coin, Anchors.MiddleLeft, new Vector2(14f, 0f), 40f);
        Buttons.Colour(root, "ProfileBtn", "Profile", right, new Vector2(-40f, -142f), tile, tileColour, clicks.Profile, 24f);
    }

    /// <summary>
    /// Places the row from right to left in steps of 160, the 150 width plus a gap of 10: -24,
    /// -184, -344, and -504 for the sound switch. A further button or another width shifts the
    /// offsets after it.
    /// </summary>
    private static void BuildTopButtons(Transform root, HubClicks clicks)
    {
        var size = new Vector2(150f, 48f);
        var colour = new Color(0.12f, 0.15f, 0.26f, 0.9f);
        Buttons.Colour(root, "LogoutBtn", "Log out", Anchors.TopRight, new Vector2(-24f, -20f), size, colour, clicks.Logout, 21f);
        Buttons.Colour(root, "CommunityBtn", "Community", Anchors.TopRight, new Vector2(-184f, -20f), size, colour, clicks.Community, 21f);
        Buttons.Colour(root, "InfoBtn", "Info", Anchors.TopRight, new Vector2(-344f, -20f), size, colour, clicks.Info, 21f);

        var sound = UIFactory.CreateObject(root, "SoundButtons").Anchor(Anchors.TopRight, new Vector2(-504f, -20f), size).gameObject;
        // Built hidden so the switch's Start sees both buttons in place.
        sound.SetActive(false);
        // Added before the two buttons because their click handlers are methods of this very
        // instance.
        var settings = sound.AddComponent<SoundSettings>();
        // The caption tells the present state while the object's name matches the handler, so
        // "SoundOff" reads "Sound: on". Both buttons fill the same place, and showing one means
        // hiding the other.
        settings.SoundOff = Buttons.Colour(sound.transform, "SoundOff", "Sound: on", Anchors.Middle, Vector2.Zero, size, colour, settings.SoundOffClick, 21f).gameObject;
        settings.SoundOn = Buttons.Colour(sound.transform, "SoundOn", "Sound: off", Anchors.Middle, Vector2.Zero, size, new Color(0.35f, 0.2f, 0.2f, 0.9f), settings.SoundOnClick, 21f).gameObject;
        // Leaves the "Sound: on" button as the visible one before the group is activated.
        settings.SoundOn.SetActive(false);
        sound.SetActive(true);
    }
}
