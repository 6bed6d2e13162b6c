/*
 * Builds the top strip of the run's HUD once and returns its objects in a RunHudParts; it keeps no
 * state and never updates what it made. Several pieces are alternates laid on the same spot: lives
 * and hit count, letters and attack count, green and red mark. Build leaves the first of each pair
 * active and hides the second, so code that switches one on must switch its partner off. The claim
 * button and the collected letters also start hidden.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Run.Hud;

/// <summary>The top of the run's HUD: lives, the KOBZLO letters, the Kobzlo marks and the claim button.</summary>
public static class RunHud
{
    /// <summary>
    /// Side of a square letter tile; the pill's width and the positions of slots and tiles derive
    /// from it.
    /// </summary>
    private const float LetterTile = 50f;

    /// <summary>Builds the strip under the parent; the claim button calls the given action.</summary>
    public static RunHudParts Build(Transform parent, Action claim)
    {
        var (livesObject, lives, hits) = BuildLives(parent);
        var (word, letters, attacks) = BuildLetters(parent);

        var green = Widgets.Pill(parent, "KobzloGreen", Anchors.TopCentre, new Vector2(0f, -92f), new Vector2(200f, 38f), Palette.GoodDeep.WithAlpha(0.92f));
        Widgets.Label(green.transform, "Text", "Jump ready", 20f, Color.white, bold: true);
        // Same anchor and offset as the green mark, only wider, so the two would overlap if both
        // were active.
        var red = Widgets.Pill(parent, "KobzloRed", Anchors.TopCentre, new Vector2(0f, -92f), new Vector2(320f, 38f), Palette.Danger.WithAlpha(0.92f));
        Widgets.Label(red.transform, "Text", "Kobzlo on! Swipe down", 20f, Color.white, bold: true);
        AddKobzloBlink(red.gameObject);
        red.gameObject.SetActive(false);

        var claimButton = Buttons.Colour(parent, "KobzloClaimBtn", "Claim 500 coins", Anchors.TopCentre, new Vector2(0f, -140f), new Vector2(280f, 60f), Palette.AccentDark, claim);
        claimButton.gameObject.SetActive(false);

        // Many of these arguments are plain GameObjects, so a wrong order would compile; keep that
        // of RunHudParts.
        return new RunHudParts(livesObject, lives, hits, word, letters, attacks, green.gameObject, red.gameObject, claimButton.gameObject);
    }

    // A flip-book of a bright and a dark frame, so a carried Kobzlo catches the eye; both stay
    // opaque, so the white text keeps its contrast on snow.
    private static void AddKobzloBlink(GameObject mark)
    {
        var blink = mark.AddComponent<AnimationScript>();
        blink.frames = [Plain("KobzloBlink0", Color.white), Plain("KobzloBlink1", new Color(0.5f, 0.5f, 0.55f))];
        blink.framerate = 4;
    }

    /// <summary>
    /// Returns the lives pill, its hearts from left to right, and the hit-count pill that takes the
    /// same place and starts hidden.
    /// </summary>
    private static (GameObject Object, List<GameObject> Lives, GameObject Hits) BuildLives(Transform parent)
    {
        var lives = Widgets.Pill(parent, "LivesObject", Anchors.TopRight, new Vector2(-98f, -22f), new Vector2(168f, 56f));
        // The empty slots come before the hearts and are not returned: they stay in place, so
        // hiding a heart uncovers its slot.
        for (int i = 0; i < 3; i++)
        {
            var position = new Vector2(10f + i * 50f, 0f);
            Widgets.Icon(lives.transform, "LifeSlot" + i, HudIcons.HeartSlot, Anchors.MiddleLeft, position, 46f);
        }
        var hearts = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            // Uses the slot's own position formula, giving 10, 60 and 110; change both together or
            // the hearts slip off their slots.
            var heart = Widgets.Icon(lives.transform, "Life" + i, HudIcons.Heart, Anchors.MiddleLeft, new Vector2(10f + i * 50f, 0f), 46f);
            hearts.Add(heart.gameObject);
        }

        var hits = Widgets.Pill(parent, "CollisionCountObj", Anchors.TopRight, new Vector2(-98f, -22f), new Vector2(168f, 56f));
        Widgets.Icon(hits.transform, "HitIcon", HudIcons.Hit, Anchors.MiddleLeft, new Vector2(8f, 0f), 42f);
        // The attacks pill has a child of this same name, so a search by name has to start from
        // the right pill.
        Widgets.Label(hits.transform, RunHudNames.AttackText, "0", 30f, Color.white, TextAnchor.MiddleLeft, bold: true).rectTransform.Stretch(60f, 0f, 10f, 0f);
        hits.gameObject.SetActive(false);
        return (lives.gameObject, hearts, hits.gameObject);
    }

    /// <summary>
    /// Returns the word pill, its gold tiles in word order, and the attack-count pill that shares
    /// its place and starts hidden.
    /// </summary>
    private static (GameObject Word, List<GameObject> Letters, GameObject Attacks) BuildLetters(Transform parent)
    {
        // Each letter takes its tile plus a gap of 6. Six letters give 6 × 56 + 18 = 354; the last
        // tile starts at 292 and ends at 342, leaving 12 on the right to match the 12 on the left.
        float width = RelaxRun.Word.Length * (LetterTile + 6f) + 18f;
        var word = Widgets.Pill(parent, "KobzloTextObj", Anchors.TopCentre, new Vector2(0f, -18f), new Vector2(width, 66f));
        word.cornerRadius = 20f;
        for (int i = 0; i < RelaxRun.Word.Length; i++)
        {
            var position = new Vector2(12f + i * (LetterTile + 6f), 0f);
            var slot = UIFactory.CreateImage(word.transform, "Slot" + i, new Color(1f, 1f, 1f, 0.1f), size: LetterTile);
            slot.rectTransform.Anchor(Anchors.MiddleLeft, position, new Vector2(LetterTile, LetterTile));
            slot.cornerRadius = 12f;
            // Keeps the slot out of pointer hits, as it is decoration only.
            slot.raycastTarget = false;
            // Faint beside a collected gold tile, yet bright enough to read which letters are still to find on any sky.
            Widgets.Label(slot.transform, "Letter", RelaxRun.Word[i].ToString(), 30f, new Color(1f, 1f, 1f, 0.6f), bold: true);
        }
        var letters = new List<GameObject>();
        for (int i = 0; i < RelaxRun.Word.Length; i++)
        {
            var position = new Vector2(12f + i * (LetterTile + 6f), 0f);
            // The index keeps names apart when a letter repeats in the word, as O does in KOBZLO.
            var tile = UIFactory.CreateImage(word.transform, RelaxRun.Word[i] + "Icon" + i, Palette.Gold, size: LetterTile);
            tile.rectTransform.Anchor(Anchors.MiddleLeft, position, new Vector2(LetterTile, LetterTile));
            tile.cornerRadius = 12f;
            tile.outlineWidth = 2f;
            tile.outlineColor = new Color(1f, 1f, 1f, 0.8f);
            tile.raycastTarget = false;
            Widgets.Label(tile.transform, "Letter", RelaxRun.Word[i].ToString(), 32f, new Color(0.35f, 0.12f, 0.02f), bold: true);
            tile.gameObject.SetActive(false);
            // The list index equals the letter's index in RelaxRun.Word, so a repeated letter has
            // a separate entry for each place.
            letters.Add(tile.gameObject);
        }

        var attacks = Widgets.Pill(parent, "KobzloAttackTextObj", Anchors.TopCentre, new Vector2(0f, -18f), new Vector2(220f, 60f));
        Widgets.Label(attacks.transform, "Caption", "ATTACKS", 18f, Palette.Muted, TextAnchor.MiddleLeft, bold: true).rectTransform.Stretch(22f, 0f, 80f, 0f);
        Widgets.Label(attacks.transform, RunHudNames.AttackText, "0", 32f, Palette.Gold, TextAnchor.MiddleRight, bold: true).rectTransform.Stretch(120f, 0f, 22f, 0f);
        attacks.gameObject.SetActive(false);
        return (word.gameObject, letters, attacks.gameObject);
    }

    /// <summary>
    /// Makes a new 8 by 8 texture of one colour on each call; the blink needs two, so every Build
    /// creates a fresh pair.
    /// </summary>
    private static Texture2D Plain(string name, Color color)
    {
        var texture = new Texture2D(8, 8) { name = name };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) texture.SetPixel(x, y, color);
        // Comes after the loops so that it takes in all 64 pixels.
        texture.Apply();
        return texture;
    }
}
