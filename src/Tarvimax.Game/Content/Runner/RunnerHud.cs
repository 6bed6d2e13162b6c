/*
 * Builds the run's on-screen display on one canvas and stores its objects in the fields and lists
 * of the RelaxRun passed in. Create makes each piece, connects the buttons to the run's own
 * handlers and switches off what must not show at the start; from then on the run holds the
 * references. Tutorial builds the hint layer, while Icon and Sprite supply round marks and plain
 * coloured textures in place of artwork. RunnerModel.Wake expects the scene's references to be
 * set, so Create belongs between RunnerModel.Create and Wake.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Content.Runner;

/// <summary>
/// Plain stand-ins for the HUD objects the runner controller shows and hides: life icons, letters,
/// Kobzlo marks, the tutorial layer, the speed and shield buttons and the game-over dialogs.
/// The HUD proper replaces their look; names and children are what the runner looks for.
/// </summary>
public static class RunnerHud
{
    /// <summary>
    /// Shared by both tutorial texts, so the two lines keep the same near-black.
    /// </summary>
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);

    /// <summary>Builds the stand-ins on a canvas of their own and hands them to the runner.</summary>
    public static Canvas Create(RelaxRun run)
    {
        var canvas = UIFactory.CreateCanvas("RunHud", sortingOrder: 5);
        var root = canvas.transform;

        var livesObject = UIFactory.CreateObject(root, "LivesObject").Anchor(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(150f, 44f));
        // Three icons of 40 at a step of 48 leave gaps of 8 and span 2 * 48 + 40 = 136, inside the
        // holder's width of 150.
        for (int i = 0; i < 3; i++)
        {
            var life = Icon(livesObject.transform, "Life" + i, new Color(0.9f, 0.15f, 0.25f), 40f);
            life.rectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(i * 48f, 0f), new Vector2(40f, 40f));
            // The list must already exist. It is appended to, not replaced, so a second Create on
            // the same run would leave six entries in it; the letters below behave alike.
            run.lives.Add(life.gameObject);
        }

        var word = UIFactory.CreateObject(root, "KobzloTextObj").Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(300f, 48f));
        for (int i = 0; i < RelaxRun.Word.Length; i++)
        {
            // The index keeps the names apart when a letter occurs twice: a K at index 0 becomes
            // KIcon0.
            var letter = UIFactory.CreateText(word.transform, RelaxRun.Word[i] + "Icon" + i, RelaxRun.Word[i].ToString(), 40f);
            letter.bold = true;
            letter.color = new Color(0.95f, 0.75f, 0.1f);
            // A step of 50 with a width of 46 lets six letters span 5 * 50 + 46 = 296 of the
            // holder's 300; a longer word needs a wider holder.
            letter.rectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(i * 50f, 0f), new Vector2(46f, 46f));
            letter.gameObject.SetActive(false);
            run.KobzloTextObj.Add(letter.gameObject);
        }

        var claim = UIFactory.CreateButton(root, "KobzloClaimBtn", "Claim 500", new Vector2(200f, 56f));
        claim.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(200f, 56f));
        // The amount on the label is only text; what a press does is decided by this handler.
        claim.onClick.AddListener(run.OnKobzloCoinClaim);
        claim.gameObject.SetActive(false);
        run.KobzloClaimBtn = claim.gameObject;

        var green = Icon(root, "KobzloGreen", new Color(0.2f, 0.8f, 0.3f), 36f);
        green.rectTransform.Anchor(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(36f, 36f));
        var red = Icon(root, "KobzloRed", new Color(0.9f, 0.2f, 0.2f), 36f);
        // Same anchor, offset and size as the green mark, so the two share one spot and only one
        // should be active at a time. Green starts active and red hidden.
        red.rectTransform.Anchor(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(36f, 36f));
        AddKobzloBlink(red.gameObject);
        red.gameObject.SetActive(false);
        run.KobzloGreen = green.gameObject;
        run.KobzloRed = red.gameObject;

        run.TutorialUIObj = Tutorial(root);

        // Order matters to whoever indexes the array: 0 is the fast look, 1 the normal one.
        run.SpeedSprites = [Sprite("SpeedFast", new Color(1f, 0.55f, 0.1f)), Sprite("SpeedNormal", new Color(0.4f, 0.6f, 0.9f))];
        var speed = UIFactory.CreateButton(root, "SpeedBtn", "Speed", new Vector2(110f, 56f));
        speed.rectTransform.Anchor(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(110f, 56f));
        speed.onClick.AddListener(run.OnSpeedClick);
        speed.gameObject.SetActive(false);
        run.SpeedBtn = speed.gameObject;

        // Index 0 is the ready look, 1 the running one.
        run.OneMinPowerSprites = [Sprite("ShieldReady", new Color(0.3f, 0.8f, 0.95f)), Sprite("ShieldRunning", new Color(0.95f, 0.95f, 0.4f))];
        var shield = UIFactory.CreateButton(root, "OneMinPowerBtn", "Shield", new Vector2(110f, 56f));
        // The speed button shares this corner at -20, so the 120 between them less the width of
        // 110 leaves a gap of 10.
        shield.rectTransform.Anchor(new Vector2(1f, 0f), new Vector2(-140f, 20f), new Vector2(110f, 56f));
        shield.onClick.AddListener(run.OneMinPowerClick);
        var count = UIFactory.CreateText(shield.transform, "NumText", "0", 20f);
        count.rectTransform.Anchor(new Vector2(1f, 1f), new Vector2(0f, 0f), new Vector2(30f, 24f));
        var timer = UIFactory.CreateImage(shield.transform, "TimerImage", new Color(1f, 1f, 1f, 0.5f), size: 56f);
        timer.type = ImageType.Filled;
        // The image lies over the button, so it must let presses through to it.
        timer.raycastTarget = false;
        // Only the component is switched off; its object stays active under the button.
        timer.enabled = false;
        run.OneMinPowerBtn = shield.gameObject;

        var reward = UIFactory.CreatePanel(root, "RewardDialog", new Color(0f, 0f, 0f, 0.6f));
        var offer = UIFactory.CreateText(reward.transform, "Offer", "Watch a video for one more life?", 32f);
        offer.color = Color.white;
        var close = UIFactory.CreateButton(reward.transform, "CloseBtn", "Close", new Vector2(180f, 56f));
        close.rectTransform.Center(new Vector2(180f, 56f), new Vector2(0f, -90f));
        close.onClick.AddListener(run.OnGameClose);
        // Hiding the panel hides the offer and the close button with it, so neither needs a switch
        // of its own.
        reward.gameObject.SetActive(false);
        run.RewardDialog = reward.gameObject;

        var resume = UIFactory.CreateButton(root, "ResumeButton", "Resume", new Vector2(200f, 64f));
        resume.onClick.AddListener(run.OnGameResume);
        resume.gameObject.SetActive(false);
        run.ResumeButton = resume.gameObject;

        var gameOver = UIFactory.CreateText(root, "GameOverObj", "Game Over", 64f);
        gameOver.bold = true;
        gameOver.gameObject.SetActive(false);
        run.GameOverObj = gameOver.gameObject;

        var share = UIFactory.CreatePanel(root, "FBShareDialog", new Color(0.95f, 0.95f, 0.98f, 0.95f), 16f);
        share.rectTransform.Center(new Vector2(420f, 220f));
        share.gameObject.SetActive(false);
        run.FBShareDialog = share.gameObject;
        return canvas;
    }

    /// <summary>Makes a Kobzlo mark blink, a flip-book of a full and a faint frame, so a carried Kobzlo catches the eye.</summary>
    public static AnimationScript AddKobzloBlink(GameObject mark)
    {
        var blink = mark.AddComponent<AnimationScript>();
        // Both frames are white and differ only in alpha, 1 against 0.3. Each call makes two new
        // textures and another component, so call it once per mark.
        blink.frames = [Sprite("KobzloBlink0", Color.white), Sprite("KobzloBlink1", new Color(1f, 1f, 1f, 0.3f))];
        blink.framerate = 4;
        return blink;
    }

    private static GameObject Tutorial(Transform root)
    {
        // The layer itself stays active while its texts and arrows start hidden, so one hint can
        // be shown without the others.
        var layer = UIFactory.CreateObject(root, "TutorialUIObj").Stretch();
        var tut = UIFactory.CreateText(layer.transform, "TutText", "", 34f);
        tut.rectTransform.TopStrip(60f, 140f);
        tut.color = Ink;
        tut.gameObject.SetActive(false);
        var help = UIFactory.CreateText(layer.transform, "HelpText", "", 26f);
        help.rectTransform.TopStrip(50f, 200f);
        help.color = Ink;
        help.gameObject.SetActive(false);
        (string Name, Vector2 Anchor, Vector2 Offset)[] arrows =
        [
            ("LeftArrow", new Vector2(0f, 0.5f), new Vector2(60f, 0f)),
            ("RightArrow", new Vector2(1f, 0.5f), new Vector2(-60f, 0f)),
            ("UpArrow", new Vector2(0.5f, 1f), new Vector2(0f, -120f)),
            ("DownArrow", new Vector2(0.5f, 0f), new Vector2(0f, 120f)),
        ];
        // Offsets point inward from each arrow's edge: UpArrow hangs 120 below the top, DownArrow
        // sits 120 above the bottom.
        foreach (var (name, anchor, offset) in arrows)
        {
            var arrow = Icon(layer.transform, name, new Color(1f, 1f, 1f, 0.85f), 90f);
            arrow.rectTransform.Anchor(anchor, offset, new Vector2(90f, 90f));
            arrow.gameObject.SetActive(false);
        }
        return layer.gameObject;
    }

    private static Image Icon(Transform parent, string name, Color color, float size)
    {
        var image = UIFactory.CreateImage(parent, name, color, size: size);
        // Half the side turns the square into a disc, 20 for a size of 40. Callers that set the
        // rectangle again must keep the same size, or the mark stops being round.
        image.cornerRadius = size / 2f;
        // Marks never catch the pointer, so a swipe that starts on them is still a swipe.
        image.raycastTarget = false;
        return image;
    }

    private static Texture2D Sprite(string name, Color color)
    {
        var texture = new Texture2D(8, 8) { name = name };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) texture.SetPixel(x, y, color);
        // Comes after the loops so that it covers all 64 pixels.
        texture.Apply();
        return texture;
    }
}
