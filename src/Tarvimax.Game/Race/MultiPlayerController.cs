using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;
using Tarvimax.Game.Platform;
using AnimationPlayer = Tarvimax.Engine.Animation.Animation;

namespace Tarvimax.Game.Race;

/// <summary>
/// The racer controller on every racer object. On the owner's device it is the invisible proxy of the local
/// runner: it drives the runner along the track, writes the racer's state and sends its calls; the room
/// master's own object also runs the race clock and the bots. On every other device it shows that racer.
/// </summary>
public sealed partial class MultiPlayerController : Behaviour
{
    // Copy: the racer's state from the stream.
    public string PlayerName = "";
    public int PlayerLife = 3;
    public bool isHighSpeed;
    public bool isPlayerGrounded = true;
    public bool isOneMinutePowerActivated;
    public bool isPlayerWithKobzlo;
    public bool isPlayerFlyingMode;
    public bool isCarActivate;
    public int SelectedUnderWear;
    public int SelectedTshirtWear;
    public int SelectedShoesWear;
    public bool isPlayerFlying;
    public bool isCarStateOn;
    public bool isPowerEffectOn;
    public bool LastKobzloState;
    public bool LastSpeedState;

    // Look.
    public GameObject? MainCharacter;
    public List<Texture2D> KobzloTexture = [];
    public List<Texture2D> NormalTexture = [];
    public List<Texture2D> TshirtTexture = [];
    public List<Texture2D> ShoesTexture = [];

    // Own.
    public GameObject? MyMapPointer;
    public bool isMyGameOver;
    public List<GameObject> OtherPlayersData = [];
    public List<int> PlayersInRange = [];

    public bool haveBotPlayers;
    public float DeciCounter;

    // The bots' names and costumes as this object holds them.
    public int Bot1Underwear;
    public int Bot1Tshirt;
    public int Bot1Shooes;
    public int Bot2Underwear;
    public int Bot2Tshirt;
    public int Bot2Shooes;
    public string Bot1Name = "";
    public string Bot2Name = "";

    /// <summary>The room controller that made this object; its session is this device's race.</summary>
    [NonSerialized] public RoomController? Room;

    [NonSerialized] private AnimationPlayer? _animation;
    [NonSerialized] private RoomView? _view;
    [NonSerialized] private CommonProperties? _record;
    [NonSerialized] private bool _clockRunning;
    [NonSerialized] private RaceSession? _ownRace;
    [NonSerialized] private int _stepsSinceWrite;
    [NonSerialized] private CopyMotion? _motion;
    [NonSerialized] private bool _shownCostumeKnown;
    [NonSerialized] private (int Underwear, int Tshirt, int Shoes) _shownCostume;

    /// <summary>Fixed steps between two writes of the racer's state.</summary>
    public const int StepsPerWrite = 3;

    private AnimationPlayer? Anim => _animation ??= GetComponent<AnimationPlayer>();

    private RoomView? View => _view ??= GetComponent<RoomView>();

    private CommonProperties? Record => _record ??= GetComponent<CommonProperties>();

    private static IRoomService Rooms => PlatformServices.Rooms;

    private RaceSession? Session => Live?.Session;

    // The race this object belongs to; one outside any room keeps a race of its own over the device's race state.
    private RaceSession Race => Session ?? (_ownRace ??= new RaceSession(GameState.Current.Race));

    /// <summary>This object's network id.</summary>
    public int ViewId => View?.NetworkId ?? 0;

    /// <summary>True on the device that owns this racer.</summary>
    public bool IsMine => View?.IsMine ?? false;

    /// <summary>True while the race clock ticks on this object.</summary>
    public bool IsClockRunning => _clockRunning;

    /// <inheritdoc />
    protected override void Start()
    {
        isMyGameOver = false;
        Constants.CollisionCount = 0;
        DeciCounter = 0f;
        string stored = PlayerPrefs.GetString(Constants.IsLoginUserName);
        Constants.Player_Name = string.IsNullOrEmpty(stored) ? "Guest" : stored;
        PlayRun(2f);
        if (IsMine)
        {
            Session?.Started(this);
            foreach (var hidden in new[] { RaceNames.Lives, "AreaLight", "Bip01", RaceNames.CharacterBody })
                transform.Find(hidden)?.gameObject.SetActive(false);
            MyMapPointer = transform.Find(RaceNames.MapPointer)?.gameObject;
            gameObject.tag = RaceNames.MinePlayerTag;
            Constants.MineViewID = ViewId;
        }
        else
        {
            gameObject.tag = RaceNames.OtherPlayerTag;
            SetPlayerCostume();
        }
        if (Record is { } record)
        {
            record.MyViewId = ViewId;
            record.OwnerID = View?.Owner ?? 0;
        }
        if (Rooms.IsMaster && IsMine)
        {
            Race.RestartClock();
            StartClock();
            SetUPBotPlayerCostumeRange();
            Bots.StartDriving();
        }
        if (Race.Clock > RaceNames.RaceStart) Hud?.OpenCountdown();
        CounterSetUP();
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (Rooms.IsMaster)
        {
            DeciCounter += 1f;
            // Only the object that drives the bots moves their heights, so a room of many racers does not jump them faster.
            if (IsMine && DrivesBots) ResetBotJumpPosition();
        }
        if (!IsMine)
        {
            PresentCopy();
            return;
        }
        if (Constants.isMutiPlayerGameOn)
        {
            MultiPlayerUpdate();
            if (Constants.KobzloAnimationPlaying) ShareKobzloAnimation();
            KobzloSearch();
        }
        if (++_stepsSinceWrite >= StepsPerWrite)
        {
            _stepsSinceWrite = 0;
            WriteState();
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsMine && _motion is { HasPosition: true } motion) transform.position = motion.Sample(Engine.Timing.Time.unscaledTime);
        if (IsMine && Rooms.IsMaster) AnnounceBotFinishes();
    }

    /// <summary>A player joined the room: the list is rebuilt and the wait starts again.</summary>
    public void OnPlayerJoinedRoom(RoomPlayer player)
    {
        WaitingRoom.isListRefresh = true;
        Race.RestartClock();
    }

    /// <summary>A player left: a device that has just become master takes over the clock; the leaver leaves the ranking.</summary>
    public void OnPlayerLeftRoom(RoomPlayer player)
    {
        TakeOverClock();
        Constants.AllMultiPlayersList.RemoveAll(o => o.IsDestroyed || o.GetComponent<CommonProperties>() is { } r && r.OwnerID == player.Number);
        WaitingRoom.isListRefresh = true;
        OtherPlayersData = [.. GameObject.FindGameObjectsWithTag(RaceNames.OtherPlayerTag)];
        PlayersInRange.Clear();
    }

    /// <summary>The room named a new master; it may be this device, which then takes over the clock.</summary>
    public void OnMasterChanged() => TakeOverClock();

    private void TakeOverClock()
    {
        if (!Rooms.IsMaster || !IsMine) return;
        if (!DrivesBots) TakeOverBots();
        if (Race.Clock > 0 && !_clockRunning) StartClock(Race.NextTickDelay(Engine.Timing.Time.time));
    }

    private void StartClock(float delay = 1f)
    {
        _clockRunning = true;
        InvokeRepeating(nameof(GameHoldCounter), delay, 1f);
    }

    private IRaceHud? Hud => Live?.Hud;

    private IRaceObserver? Observer => Live?.Observer;

    private RoomController? Live => (Room ??= RoomController.Instance) is { isAlive: true } room ? room : null;

    private void PlayRun(float speed) => Play("run", speed);

    private void Play(string state, float speed)
    {
        if (Anim is not { } anim) return;
        anim.Play(state);
        foreach (var s in anim.states) s.speed = speed;
    }

    private static void SetLabel(GameObject? owner, string text)
    {
        if (owner?.GetComponent<TextMesh>() is { } mesh) mesh.text = text;
        else if (owner?.GetComponent<Engine.UI.Text>() is { } label) label.text = text;
    }
}
