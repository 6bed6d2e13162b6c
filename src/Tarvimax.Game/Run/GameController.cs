using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Content.Powers;
using Tarvimax.Game.Content.Themes;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Run;

/// <summary>
/// The track controller: scrolls the two segments of the current theme toward the runner, changes
/// the theme after a level coin, and on a timer has the generator place the next group.
/// </summary>
public sealed class GameController : Behaviour
{
    /// <summary>Length of a track segment along z.</summary>
    public const int SegmentLength = TrackSegments.SegmentLength;

    public static GameController? Static { get => Held<GameController>.Current; set => Held<GameController>.Current = value; }
    public static int GameSpeed { get => GameState.Current.GameSpeed; set => GameState.Current.GameSpeed = value; }

    public GameObject? StartingWorldGroup;
    public List<GameObject> Levels = [];
    public bool isCreateNewWay = true;
    public int LastScenePoint;
    public int ObstacleTimer;
    public bool stopObsticalIns;
    public int TempScene = -10;
    public bool isNewScene = true;
    public bool isSceneChange;

    /// <summary>Read from "2XMultiplier" when enabled; nothing uses it.</summary>
    public int coinMultiplier;

    private ObstacleGenerator? _generator;

    private ObstacleGenerator? Generator => ObstacleGenerator.Static is { isAlive: true } s ? s : _generator ??= GetComponent<ObstacleGenerator>();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Constants.ScenePoint = 0;
        Static = this;
        coinMultiplier = PlayerPrefs.GetInt("2XMultiplier");
        Engine.Physics.Physics.IgnoreLayerCollision(0, 2);
        if (StartingWorldGroup is not null) Destroy(StartingWorldGroup, 10f);
        RefreshScene();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        Constants.ScenePoint = 0;
        LastScenePoint = 0;
        RefreshScene();
    }

    /// <inheritdoc />
    protected override void OnDisable() => CancelInvoke();

    /// <summary>The runner's scene started: normal timing, the track may scroll at speed 2, no powers held.</summary>
    public void ON_GAME_Start()
    {
        NormalSpeedObstacle();
        stopObsticalIns = false;
        isCreateNewWay = true;
        GameSpeed = 2;
        RefreshScene();
        PowerTable.ClearCounts();
    }

    /// <summary>A generation tick every 2 s, the first after 2 s.</summary>
    public void NormalSpeedObstacle() => Schedule(2f);

    /// <summary>A generation tick every 1.5 s, the first after 1.5 s.</summary>
    public void HighSpeedObstacle() => Schedule(1.5f);

    private void Schedule(float every)
    {
        CancelInvoke(nameof(GenerateObstacles));
        InvokeRepeating(nameof(GenerateObstacles), every, every);
    }

    /// <summary>Stops the generation tick (pause, game over).</summary>
    public void GamePausedState() => CancelInvoke(nameof(GenerateObstacles));

    /// <summary>Restarts the generation tick with the timing of the current speed state.</summary>
    public void GameResumeState() => Schedule(Constants.isSpeedUP ? 1.5f : 2f);

    /// <summary>The end of a single-player run.</summary>
    public void ONGameEnd()
    {
        CancelInvoke(nameof(GenerateObstacles));
        stopObsticalIns = true;
        isCreateNewWay = false;
        RelaxRun.isGamePaused = true;
        PowerTable.ClearCounts();
    }

    /// <summary>The end of a race.</summary>
    public void MultiPlayerGameEnd()
    {
        CancelInvoke(nameof(GenerateObstacles));
        RelaxRun.isGamePaused = true;
        stopObsticalIns = true;
        isCreateNewWay = false;
    }

    /// <summary>A level coin was picked up: the theme changes at the next fixed step.</summary>
    public void ChangeTheScene() => isSceneChange = true;

    /// <summary>Shows only the two segments of the current theme.</summary>
    public void RefreshScene()
    {
        foreach (var segment in Levels) segment.SetActive(false);
        if (Segment(Constants.CurrentScene) is { } a) a.SetActive(true);
        if (Segment(Constants.CurrentScene + 1) is { } b) b.SetActive(true);
    }

    private GameObject? Segment(int index) => (uint)index < (uint)Levels.Count ? Levels[index] : null;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (!RelaxRun.isPlayerAlive || !isCreateNewWay || RelaxRun.isGamePaused) return;
        // The start area is part of the ground: it scrolls away behind the runner with the segments.
        if (StartingWorldGroup is { IsDestroyed: false } start)
        {
            var p = start.transform.position;
            start.transform.position = p with { Z = p.Z - GameSpeed };
        }
        if (Segment(Constants.CurrentScene) is not { } segmentA || Segment(Constants.CurrentScene + 1) is not { } segmentB) return;
        var a = segmentA.transform;
        var b = segmentB.transform;
        if (a.position.Z <= -SegmentLength) SetZ(a, SegmentLength);
        if (b.position.Z <= -SegmentLength) SetZ(b, SegmentLength);
        float az = a.position.Z;
        float bz = b.position.Z;
        int c = (int)az;
        if (c <= 0)
        {
            SetZ(a, c - GameSpeed);
            SetZ(b, c - GameSpeed + SegmentLength);
        }
        int d = (int)bz;
        if (d <= 0)
        {
            SetZ(b, d - GameSpeed);
            SetZ(a, d - GameSpeed + SegmentLength);
        }
        if (isSceneChange) ChangeTheme(a, b);
    }

    private void ChangeTheme(Transform a, Transform b)
    {
        isSceneChange = false;
        // A change asked for before any theme was drawn takes a fresh one.
        if (!ThemeTable.IsTheme(TempScene)) SetNewScene();
        if (Segment(TempScene) is not { } nextA || Segment(TempScene + 1) is not { } nextB) return;
        SetZ(nextA.transform, (int)a.position.Z);
        SetZ(nextB.transform, (int)b.position.Z);
        // Hide before showing, so a change to the theme already shown keeps it on screen.
        a.gameObject.SetActive(false);
        b.gameObject.SetActive(false);
        nextA.SetActive(true);
        nextB.SetActive(true);
        Constants.CurrentScene = TempScene;
        Constants.isSceneChanged = true;
        CancelInvoke(nameof(SceneChangeOver));
        Invoke(nameof(SceneChangeOver), 1f);
    }

    private void SceneChangeOver() => Constants.isSceneChanged = false;

    private static void SetZ(Transform t, float z) => t.position = new Vector3(0f, 0f, z);

    /// <summary>Draws the next theme, never the current one.</summary>
    public void SetNewScene()
    {
        isNewScene = true;
        while (isNewScene)
        {
            TempScene = ThemeTable.Numbers[GameRandom.Range(0, ThemeTable.Numbers.Count)];
            isNewScene = TempScene == Constants.CurrentScene;
        }
    }

    // The first race power, in the table's order, whose cadence divides the tick.
    private static PowerKind? RacePowerAt(int tick)
    {
        foreach (var power in PowerTable.RacePlaced)
            if (tick % power.Pickup!.RaceCadence == 0) return power;
        return null;
    }

    /// <summary>The generation tick: level coin, race powers, big coin, letters, heart or the theme's obstacles.</summary>
    public void GenerateObstacles()
    {
        ObstacleTimer++;
        var generator = Generator;
        if (stopObsticalIns || generator is not { enabled: true }) return;
        int t = ObstacleTimer;
        bool race = !Constants.isSinglePlayerMode;
        if (t % 11 == 0)
        {
            SetNewScene();
            generator.CreateNewObstacle("levelcoin");
        }
        else if (race && RacePowerAt(t) is { } power)
        {
            generator.CreateNewObstacle(power.Pickup!.Kind);
        }
        else if (t % 23 == 0)
        {
            generator.CreateNewObstacle("bigcoin");
        }
        else if (Constants.ScenePoint - LastScenePoint >= GameRandom.Range(100, 400) && Constants.isSinglePlayerMode)
        {
            LastScenePoint = Constants.ScenePoint;
            generator.CreateNewObstacle("kobzlotext");
        }
        else if (Constants.isHeartPower)
        {
            generator.CreateNewObstacle("heartpower");
        }
        else
        {
            generator.CreateNewObstacle(ThemeTable.Of(Constants.CurrentScene).ObstacleKind);
            RunSounds.PlayThemeMusic(Constants.CurrentScene);
        }
    }
}
