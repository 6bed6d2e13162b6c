/*
 * Plays an animated overlay that counts down to a reward and tells its service how the showing
 * ended. Create fills in the fields, builds the whole tree of UI objects while it is inactive,
 * then switches it on. Each Update adds unscaled time to Elapsed, from which Animate places the
 * picture and ShowTime drives the countdown, the progress bar and the switch to the earned state.
 * Close and OnDestroy both end the video through the service, and _closed lets only the first of
 * them report. The service reads Earned in that call, so it must be settled beforehand.
 */
using System.Globalization;
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Timing;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Platform;

/// <summary>
/// The full-screen overlay of the local rewarded video: an animated clip of the game drawn with UI
/// images, a countdown to the reward and a Skip button that becomes Close once it is earned. Runs on
/// unscaled time so it plays while the game is paused, and allocates nothing per frame.
/// </summary>
public sealed class LocalVideoPlayer : Behaviour
{
    /// <summary>Above every scene canvas and below the notices, which must stay readable.</summary>
    public const int SortingOrder = 900;

    /// <summary>The overlay's root object name.</summary>
    public const string ObjectName = "LocalRewardedVideo";

    /// <summary>The label that tells the player what this is.</summary>
    public const string StandInNotice = "Local video stand-in \u2014 the game's own clip, not an advertisement";

    /// <summary>The countdown's text once the reward is earned.</summary>
    public const string EarnedText = "Reward earned";

    private const int GradientStrips = 60;
    /// <summary>
    /// There are two dashed lines, so this also splits a dash's index into its line and its place
    /// on that line.
    /// </summary>
    private const int DashesPerLine = 7;
    private const int CoinCount = 6;
    /// <summary>
    /// Track heights the dashes fall per second: one crossing takes about 2.2 seconds.
    /// </summary>
    private const float TrackSpeed = 0.45f;
    // Frame times summed in floats fall a hair short of whole seconds; the countdown must not lag a frame for it.
    private const float Tolerance = 1e-4f;
    /// <summary>
    /// A fraction of the track's height, used both to stand the runner and to decide when a coin is
    /// reached.
    /// </summary>
    private const float RunnerY = 0.34f;
    /// <summary>
    /// Lane centres as fractions of the track's width: 80, 240 and 400 on a track 480 wide.
    /// </summary>
    private static readonly float[] LaneX = [1f / 6f, 0.5f, 5f / 6f];
    /// <summary>
    /// Indexes into LaneX, one per 0.9 second step, so the route repeats every 9 seconds. Two equal
    /// neighbours keep the runner in its lane for that step.
    /// </summary>
    private static readonly int[] LanePattern = [1, 0, 0, 1, 2, 2, 1, 2, 0, 1];
    private static readonly Color CoinGold = new(1f, 0.82f, 0.2f);
    private static readonly Color SkipColor = new(0.12f, 0.13f, 0.17f, 0.85f);
    private static readonly Color CloseColor = new(0.22f, 0.72f, 0.35f);

    private LocalRewardedVideo _service = null!;
    /// <summary>
    /// Indexed by the seconds left; slot 0 is never filled, so ShowTime must not read it.
    /// </summary>
    private string[] _countdownTexts = [];
    private Image[] _strips = [];
    private Image[] _orbs = [];
    private UIRect[] _dashes = [];
    private Image[] _coins = [];
    private UIRect _runner = null!;
    private UIRect _title = null!;
    private Text _titleText = null!;
    private Text _countdown = null!;
    private Image _progress = null!;
    private GameObject _badge = null!;
    private Button _skip = null!;
    private Text _skipLabel = null!;
    private Image _skipImage = null!;
    /// <summary>
    /// Starts at a value no countdown second has, so the first ShowTime always writes its text.
    /// </summary>
    private int _shownSecond = -1;
    private bool _closed;

    /// <summary>The placement the video was shown for.</summary>
    public string Placement { get; private set; } = "";

    /// <summary>What the video pays once earned.</summary>
    public RewardedVideoReward Reward { get; private set; }

    /// <summary>Seconds to watch before the reward is earned.</summary>
    public float Seconds { get; private set; }

    /// <summary>Real seconds played so far.</summary>
    public float Elapsed { get; private set; }

    /// <summary>True once the countdown has run out.</summary>
    public bool Earned { get; private set; }

    /// <summary>The Skip button, labelled Close once the reward is earned.</summary>
    public Button SkipButton => _skip;

    /// <summary>The countdown label.</summary>
    public Text Countdown => _countdown;

    /// <summary>Builds the overlay on screen; it survives scene loads and removes itself when closed.</summary>
    internal static LocalVideoPlayer Create(LocalRewardedVideo service, string placement, float seconds, RewardedVideoReward reward)
    {
        var canvas = UIFactory.CreateCanvas(ObjectName, SortingOrder);
        var root = canvas.gameObject;
        // The object stays inactive until its fields and children are ready, so it does not go on
        // screen half built.
        root.SetActive(false);
        var player = root.AddComponent<LocalVideoPlayer>();
        player._service = service;
        player.Placement = placement;
        player.Reward = reward;
        player.Seconds = seconds;
        // Build reads Seconds for the countdown texts and Reward for the badge, so both must be
        // set before it.
        player.Build(root.transform);
        DontDestroyOnLoad(root);
        root.SetActive(true);
        // Fills in the countdown without waiting for the first Update. With zero seconds the
        // reward is already earned here.
        player.ShowTime();
        return player;
    }

    /// <summary>Closes the video: with the reward once earned, without it before.</summary>
    public void Close()
    {
        if (_closed) return;
        // Set before the service is told, so a handler that calls Close again returns at once, and
        // the OnDestroy that follows Destroy does not report a second ending.
        _closed = true;
        _service.OnClosed(this);
        Destroy(gameObject);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_closed) return;
        // After the reward is earned, time and the clip keep running until the player closes the
        // overlay.
        Elapsed += Time.unscaledDeltaTime;
        Animate(Elapsed);
        ShowTime();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Removed by anything but Close (the runtime ending): the game must not wait for it forever.
        if (_closed || _service is null) return;
        _closed = true;
        // The service picks Completed or Dismissed by this flag, so a video removed from outside
        // pays nothing, even if its countdown had run out.
        Earned = false;
        _service.OnClosed(this);
    }

    private void ShowTime()
    {
        // A length of zero counts as a full bar, which avoids dividing by it.
        _progress.fillAmount = Seconds <= 0f ? 1f : Elapsed / Seconds;
        // Testing Earned first makes this a one-time switch: the badge, the button and the text
        // change in one frame and then stay.
        if (!Earned && Elapsed >= Seconds - Tolerance)
        {
            Earned = true;
            _countdown.text = EarnedText;
            _badge.SetActive(true);
            _skipLabel.text = "Close";
            _skipLabel.color = Color.white;
            _skipImage.color = CloseColor;
            return;
        }
        if (Earned) return;
        // Rounds up, so a 5 second video opens with "Reward in 5" and shows 4 once about one
        // second has passed (5 - 1 - 0.0001 = 3.9999, rounded up to 4). The clamp keeps the index
        // off the empty slot 0 and inside the array.
        int second = Math.Clamp((int)MathF.Ceiling(Seconds - Elapsed - Tolerance), 1, _countdownTexts.Length - 1);
        // The label is touched only when the whole second changes, not every frame.
        if (second == _shownSecond) return;
        _shownSecond = second;
        _countdown.text = _countdownTexts[second];
    }

    /// <summary>
    /// Everything here is worked out from t alone, with nothing carried over between calls. That
    /// lets Build call it with 0 to set the opening picture, and a long frame cannot make the parts
    /// drift from one another.
    /// </summary>
    private void Animate(float t)
    {
        // The colours go once round the hue circle in about 16.7 seconds.
        float hue = t * 0.06f;
        for (int i = 0; i < _strips.Length; i++)
        {
            // Runs from 0 at the bottom strip to 1 at the top, where brightness reaches 0.85. The
            // divisor needs at least two strips.
            float k = i / (float)(_strips.Length - 1);
            _strips[i].color = Hsv(hue + 0.62f + 0.22f * k, 0.7f, 0.35f + 0.5f * k);
        }
        for (int i = 0; i < _orbs.Length; i++)
        {
            var rect = _orbs[i].rectTransform;
            float phase = i * 1.7f;
            // Each orb has its own speeds and phase, so they do not move in step. Centres stay
            // within 0.08 to 0.92 across and 0.12 to 0.88 up the stage.
            var at = new Vector2(0.5f + 0.42f * MathF.Sin(t * (0.23f + 0.05f * i) + phase), 0.5f + 0.38f * MathF.Cos(t * (0.31f + 0.04f * i) + phase * 0.6f));
            rect.anchorMin = rect.anchorMax = at;
            _orbs[i].color = Hsv(hue + 0.1f * i, 0.55f, 1f).WithAlpha(0.16f);
        }

        float scroll = t * TrackSpeed;
        for (int i = 0; i < _dashes.Length; i++)
        {
            int line = i / DashesPerLine, n = i % DashesPerLine;
            // Subtracting the scroll moves dashes down, and Wrap brings them back in at the top:
            // place 2 after one second is 0.286 - 0.45 = -0.164, which becomes 0.836.
            float y = Wrap(n / (float)DashesPerLine - scroll);
            // One third and two thirds are the borders between the three lanes.
            _dashes[i].anchorMin = _dashes[i].anchorMax = new Vector2(line == 0 ? 1f / 3f : 2f / 3f, y);
        }

        float laneClock = t / 0.9f;
        int step = (int)laneClock;
        // The factor 3 finishes a lane change in the first 0.3 seconds of a step; the clamp holds
        // the runner in the new lane for the other 0.6.
        float blend = SmoothStep(Math.Clamp((laneClock - step) * 3f, 0f, 1f));
        // At t = 2.79 the clock reads 3.1, so the runner goes from lane 1 to lane 2; the blend is
        // 0.216 and its x is about 0.572.
        int from = LanePattern[step % LanePattern.Length], to = LanePattern[(step + 1) % LanePattern.Length];
        float runnerX = LaneX[from] + (LaneX[to] - LaneX[from]) * blend;
        // For collecting coins the runner counts as in the new lane from halfway through the
        // change.
        int runnerLane = blend < 0.5f ? from : to;
        // The negative half of the sine is cut to zero, so the runner is on the ground about half
        // the time. Squaring it below softens take-off and landing and gives a peak of 40 units.
        float hop = MathF.Max(0f, MathF.Sin(t * 3.4f));
        _runner.anchorMin = _runner.anchorMax = new Vector2(runnerX, RunnerY);
        _runner.anchoredPosition = new Vector2(0f, 40f * hop * hop);

        for (int i = 0; i < _coins.Length; i++)
        {
            var rect = _coins[i].rectTransform;
            // Spreads coins 0 to 5 over lanes 0, 2, 1, 1, 0, 2, two in each lane.
            int lane = (i * 2 + i / 3) % 3;
            // Coins fall at half the dashes' scroll. Stretching the range to -0.1 to 1.1 puts the
            // jump back to the top beyond the track's ends.
            float y = Wrap(i / (float)_coins.Length + 0.13f - scroll * 0.5f) * 1.2f - 0.1f;
            rect.anchorMin = rect.anchorMax = new Vector2(LaneX[lane], y);
            // A coin that reaches the runner's lane at the runner is collected (gone until it comes round again).
            bool taken = lane == runnerLane && y < RunnerY + 0.02f;
            float pulse = 0.85f + 0.15f * MathF.Sin(t * 6f + i);
            // Collecting only turns the coin transparent for this frame; no record is kept. The
            // alpha is set last so a visible coin is opaque at every point of its pulse.
            _coins[i].color = taken ? Color.clear : (CoinGold * pulse).WithAlpha(1f);
        }

        _title.anchoredPosition = new Vector2(0f, 8f * MathF.Sin(t * 1.6f));
        _titleText.color = Hsv(hue + 0.12f, 0.35f, 1f);
    }

    private void Build(Transform root)
    {
        // One slot per started second plus the unused slot 0: 5 seconds gives 6 slots, 2.5 gives
        // 4, and 0 still gives 2, so the clamp in ShowTime has a valid range. Making the strings
        // now saves building one during play.
        _countdownTexts = new string[Math.Max(1, (int)MathF.Ceiling(Seconds)) + 1];
        for (int s = 1; s < _countdownTexts.Length; s++)
            _countdownTexts[s] = "Reward in " + s.ToString(CultureInfo.InvariantCulture);

        // The backdrop catches every press, so nothing under the video can be clicked while it plays.
        var stage = UIFactory.CreatePanel(root, "Stage", Color.black);
        var stageButton = stage.gameObject.AddComponent<Button>();
        // A press on the backdrop is reported as a click on the video; it does not close it.
        stageButton.onClick.AddListener(() => _service.OnClicked(this));

        _strips = new Image[GradientStrips];
        for (int i = 0; i < GradientStrips; i++)
        {
            var strip = UIFactory.CreatePanel(stage.transform, "Gradient", Color.black);
            // The decorations ignore presses so that these reach the stage button behind them.
            strip.raycastTarget = false;
            var rect = strip.rectTransform;
            // Each strip covers one sixtieth of the stage's height, counted from the bottom.
            rect.anchorMin = new Vector2(0f, i / (float)GradientStrips);
            rect.anchorMax = new Vector2(1f, (i + 1) / (float)GradientStrips);
            // A hair of overlap hides the seams between strips.
            rect.sizeDelta = new Vector2(0f, 1f);
            _strips[i] = strip;
        }

        _orbs = new Image[5];
        for (int i = 0; i < _orbs.Length; i++)
        {
            float size = 180f + 60f * i;
            var orb = UIFactory.CreateImage(stage.transform, "Orb", Color.white, size: size);
            // A radius of half the size turns the square image into a circle.
            orb.cornerRadius = size * 0.5f;
            orb.raycastTarget = false;
            _orbs[i] = orb;
        }

        var track = UIFactory.CreatePanel(stage.transform, "Track", new Color(0.06f, 0.07f, 0.1f, 0.55f));
        track.raycastTarget = false;
        // The track is as tall as the stage but has a fixed width; dashes, coins and runner are
        // its children, so their anchors are fractions of it.
        track.rectTransform.anchorMin = new Vector2(0.5f, 0f);
        track.rectTransform.anchorMax = new Vector2(0.5f, 1f);
        track.rectTransform.sizeDelta = new Vector2(480f, 0f);
        _dashes = new UIRect[DashesPerLine * 2];
        for (int i = 0; i < _dashes.Length; i++)
        {
            var dash = UIFactory.CreateImage(track.transform, "Dash", new Color(1f, 1f, 1f, 0.55f), size: 10f);
            dash.raycastTarget = false;
            // Replaces the square size given at creation with a tall, thin dash.
            dash.rectTransform.sizeDelta = new Vector2(8f, 46f);
            _dashes[i] = dash.rectTransform;
        }
        _coins = new Image[CoinCount];
        for (int i = 0; i < CoinCount; i++)
        {
            var coin = UIFactory.CreateImage(track.transform, "Coin", CoinGold, size: 46f);
            coin.cornerRadius = 23f;
            coin.raycastTarget = false;
            _coins[i] = coin;
        }
        _runner = UIFactory.CreateObject(track.transform, "Runner");
        // The pivot at the bottom edge makes RunnerY the height of the feet, and the hop lifts the
        // figure from there. Body and head are children and move with it.
        _runner.pivot = new Vector2(0.5f, 0f);
        _runner.sizeDelta = new Vector2(70f, 110f);
        var body = UIFactory.CreateImage(_runner.transform, "Body", new Color(0.95f, 0.42f, 0.2f), size: 0f);
        body.rectTransform.Anchor(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(62f, 72f));
        body.cornerRadius = 20f;
        body.raycastTarget = false;
        var head = UIFactory.CreateImage(_runner.transform, "Head", new Color(1f, 0.86f, 0.7f), size: 0f);
        head.rectTransform.Anchor(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(42f, 42f));
        head.cornerRadius = 21f;
        head.raycastTarget = false;

        // The anchor sets the title's resting place, because Animate overwrites the anchored
        // position with its gentle bob. The tagline is a child, so it bobs along, but it keeps its
        // own white.
        _title = UIFactory.CreateObject(stage.transform, "Title").Anchor(new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(900f, 130f));
        _titleText = UIFactory.CreateText(_title.transform, "Text", "TARVIMAX", 112f);
        _titleText.bold = true;
        var tagline = UIFactory.CreateText(_title.transform, "Tagline", "Run the lanes. Catch the coins. Shake off the Kobzlo.", 28f);
        tagline.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, -44f), new Vector2(900f, 40f));
        tagline.color = Color.white;

        var notice = UIFactory.CreateObject(stage.transform, "StandInNotice").Anchor(new Vector2(0f, 1f), new Vector2(20f, -18f), new Vector2(640f, 44f));
        var noticeBack = notice.gameObject.AddComponent<Image>();
        noticeBack.color = new Color(0f, 0f, 0f, 0.6f);
        noticeBack.cornerRadius = 22f;
        noticeBack.raycastTarget = false;
        var noticeText = UIFactory.CreateText(notice.transform, "Text", StandInNotice, 20f);
        noticeText.rectTransform.Stretch(16f, 0f, 16f, 0f);
        noticeText.color = Color.white;
        noticeText.bestFit = true;
        noticeText.wordWrap = false;

        var pill = UIFactory.CreateObject(stage.transform, "CountdownPill").Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(360f, 64f));
        var pillBack = pill.gameObject.AddComponent<Image>();
        pillBack.color = new Color(0f, 0f, 0f, 0.65f);
        pillBack.cornerRadius = 32f;
        pillBack.raycastTarget = false;
        // Left empty here; ShowTime writes the first text once Create has switched the overlay on.
        _countdown = UIFactory.CreateText(pill.transform, "Countdown", "", 32f);
        _countdown.bold = true;
        _countdown.color = Color.white;

        var badge = UIFactory.CreateObject(stage.transform, "RewardBadge").Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 116f), new Vector2(360f, 56f));
        var badgeBack = badge.gameObject.AddComponent<Image>();
        badgeBack.color = CoinGold;
        badgeBack.cornerRadius = 28f;
        badgeBack.raycastTarget = false;
        var badgeText = UIFactory.CreateText(badge.transform, "Text", "+" + Reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + Reward.Type, 30f);
        badgeText.bold = true;
        _badge = badge.gameObject;
        // Hidden until ShowTime finds the reward earned.
        _badge.SetActive(false);

        var bar = UIFactory.CreateObject(stage.transform, "Progress").Anchor(new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        // These anchors replace the point set at creation and stretch the bar along the whole
        // bottom edge, 10 units high.
        bar.anchorMin = Vector2.Zero;
        bar.anchorMax = new Vector2(1f, 0f);
        bar.pivot = new Vector2(0.5f, 0f);
        bar.sizeDelta = new Vector2(0f, 10f);
        var barBack = bar.gameObject.AddComponent<Image>();
        barBack.color = new Color(0f, 0f, 0f, 0.5f);
        barBack.raycastTarget = false;
        _progress = UIFactory.CreatePanel(bar.transform, "Fill", CoinGold);
        // As a filled image it is drawn up to fillAmount, which ShowTime sets to the share of the
        // time watched.
        _progress.type = ImageType.Filled;
        _progress.fillMethod = FillMethod.Horizontal;
        _progress.raycastTarget = false;

        _skip = UIFactory.CreateButton(stage.transform, "SkipButton", "Skip", new Vector2(170f, 56f));
        UIRect.Of(_skip.gameObject).Anchor(Vector2.One, new Vector2(-20f, -18f), new Vector2(170f, 56f));
        // ShowTime restyles this image and the label below when the reward is earned, so the
        // button must have both; the null checks are waived here.
        _skipImage = _skip.gameObject.GetComponent<Image>()!;
        _skipImage.color = SkipColor;
        _skipImage.cornerRadius = 28f;
        _skipLabel = _skip.gameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        _skipLabel.text = "Skip";
        _skipLabel.bold = true;
        _skipLabel.color = new Color(0.9f, 0.91f, 0.94f);
        // Skip and Close are one button with one handler; Earned alone decides whether the player
        // is paid.
        _skip.onClick.AddListener(Close);

        // Must come last, since it uses the arrays, runner and title made above. It puts them in
        // place before the overlay is first shown.
        Animate(0f);
    }

    /// <summary>
    /// The fractional part, in the sense of floor, so negative input also lands in the range from 0
    /// up: -0.25 gives 0.75.
    /// </summary>
    private static float Wrap(float x) => x - MathF.Floor(x);

    /// <summary>
    /// Expects 0 to 1, which the caller's clamp ensures; the slope is zero at both ends, so a lane
    /// change starts and stops softly.
    /// </summary>
    private static float SmoothStep(float x) => x * x * (3f - 2f * x);

    /// <summary>
    /// Hue is counted in turns and may be any number, since whole turns are dropped; this lets the
    /// caller add offsets freely. Saturation and value run from 0 to 1. Hue 0.5 with both at 1
    /// gives sector 3 and f = 0, so p = 0 and q = 1, which is cyan (0, 1, 1).
    /// </summary>
    private static Color Hsv(float h, float s, float v)
    {
        h = Wrap(h) * 6f;
        int sector = (int)h;
        float f = h - sector;
        float p = v * (1f - s), q = v * (1f - s * f), u = v * (1f - s * (1f - f));
        // Each sector is a sixth of the circle, in which one channel holds v, one holds p and the
        // third slides between them; sector 5 takes the default arm.
        return sector switch
        {
            0 => new Color(v, u, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, u),
            3 => new Color(p, q, v),
            4 => new Color(u, p, v),
            _ => new Color(v, p, q),
        };
    }
}
