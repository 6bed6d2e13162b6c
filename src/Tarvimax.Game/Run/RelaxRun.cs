using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Content.Runner;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Run.Hud;
using AnimationPlayer = Tarvimax.Engine.Animation.Animation;

namespace Tarvimax.Game.Run;

/// <summary>
/// The runner controller on the local player's character: forward movement, lanes, jump and
/// gravity, speed states, and the shared flags the rest of the run reads.
/// </summary>
public sealed partial class RelaxRun : Behaviour
{
    /// <summary>The lanes' x positions.</summary>
    public const float LaneOffset = 2.5f;

    // Shared flags, kept by the device's game state.
    public static bool isPlayerAlive { get => GameState.Current.IsPlayerAlive; set => GameState.Current.IsPlayerAlive = value; }
    public static bool isGamePaused { get => GameState.Current.IsGamePaused; set => GameState.Current.IsGamePaused = value; }
    public static int LifeCount { get => GameState.Current.LifeCount; set => GameState.Current.LifeCount = value; }
    public static bool isKobzloSheildActivate { get => GameState.Current.IsKobzloShieldActive; set => GameState.Current.IsKobzloShieldActive = value; }
    public static Vector3 thisPosition { get => GameState.Current.PlayerPosition; set => GameState.Current.PlayerPosition = value; }
    public static Transform? MyPlayerInstance { get => GameState.Current.MyPlayer; set => GameState.Current.MyPlayer = value; }

    // Tuning.
    public float speed = 20f;
    public float jumpSpeed = 8f;
    public float gravity = 20f;
    public Vector3 moveDirection;
    public int KobzloCount;
    public CharacterController? controller;

    // Body and costume.
    public GameObject? MainCharacter;
    public GameObject? KartPower;
    public List<Texture2D> KobzloTexture = [];
    public List<Texture2D> NormalTexture = [];
    public List<Texture2D> TshirtTexture = [];
    public List<Texture2D> ShoesTexture = [];

    // HUD objects.
    public List<GameObject> lives = [];
    public Texture2D?[] SpeedSprites = new Texture2D?[2];
    public GameObject? SpeedBtn;
    public GameObject? OneMinPowerBtn;
    public GameObject? TutorialUIObj;
    public GameObject? GameOverObj;
    public GameObject? FBShareDialog;
    public GameObject? KobzloGreen;
    public GameObject? KobzloRed;

    /// <summary>The track controller, the generator and the input of the scene, for when their Static is not set yet.</summary>
    public GameController? trackController;
    public ObstacleGenerator? obstacleGenerator;
    public InputController? inputController;

    private AnimationPlayer? _animation;

    private GameController? Track => trackController is { isAlive: true } t ? t : GameController.Static is { isAlive: true } s ? s : null;

    private InputController? Swipes => inputController is { isAlive: true } i ? i : InputController.Static is { isAlive: true } s ? s : null;

    private ObstacleGenerator? Generator => obstacleGenerator is { isAlive: true } g ? g : ObstacleGenerator.Static is { isAlive: true } s ? s : null;

    private AnimationPlayer? Anim => _animation ??= GetComponent<AnimationPlayer>();

    /// <inheritdoc />
    protected override void Awake()
    {
        thisPosition = transform.position;
        controller = GetComponent<CharacterController>();
        MyPlayerInstance = transform;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        KobzloCount = 0;
        LifeCount = 3;
        isPlayerAlive = true;
        MyPlayerInstance = transform;
        if (Track is { } track) track.isCreateNewWay = true;
        InvokeRepeating(nameof(CollectMemory), 10f, 10f);
        InvokeRepeating(nameof(PointUpdater), 0.5f, 0.5f);
        ShowShieldStock();
        SpeedBtn?.SetActive(PlayerPrefs.GetString(Constants.SpeedPowerKey) == "true" && Constants.isSinglePlayerMode);
        ResetTutorial();
        StartCoroutine(ResetKobzloText());
        isTriggerResetting = false;
        SetPlayerCostume();
        isGamePaused = false;
        if (Swipes is { } swipes) swipes.enabled = true;
        CertificateCheck.Install();
        if (!Constants.isSinglePlayerMode)
            foreach (var life in lives) life.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        ResetTutorial();
        SetPlayerCostume();
        isPlayerAlive = true;
        KobzloCount = 0;
        GameOverObj?.SetActive(false);
        FBShareDialog?.SetActive(false);
        isTriggerResetting = false;
        Track?.ON_GAME_Start();
        thisPosition = transform.position;
        Constants.isSpeedUP = true;
    }

    // A request the runtime may decline: a forced blocking collection every 10 s would cost more than the garbage it finds.
    private void CollectMemory() => GC.Collect(2, GCCollectionMode.Optimized, blocking: false);

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        float dt = Engine.Timing.Time.deltaTime;
        if (isPlayerAlive) thisPosition = transform.position;
        if (isPlayerAlive && !Constants.isPlayerFlying && controller is { } mover) Move(mover, dt);
        if (isPlayerAlive) ShowKart();
        SnapToLane();
        if (!Constants.isTutorialDone && Constants.isSinglePlayerMode) GameTutorial();
    }

    private void Move(CharacterController mover, float dt)
    {
        bool grounded = mover.isGrounded;
        if (grounded)
        {
            moveDirection = transform.TransformDirection(new Vector3(0f, 0f, dt * 10f * speed)) * speed;
            Constants.isMyPlayerGrounded = true;
            if (Anim is { } anim && !anim.IsPlaying("kobzlo"))
            {
                if (isGamePaused)
                {
                    PlayState("stand");
                }
                else
                {
                    PlayState("run");
                    if (!RunSounds.FootStepsPlaying) PlaySound(RunSound.FootSteps);
                }
            }
        }
        else
        {
            Constants.isMyPlayerGrounded = false;
            PlayState("jump2");
        }
        if (grounded && Constants.hasHitByOtherPlayer)
        {
            Constants.hasHitByOtherPlayer = false;
            PutKobzlo();
        }
        if (grounded && Swipes is { isJump: true } swipes)
        {
            moveDirection = transform.TransformDirection(moveDirection with { Y = jumpSpeed });
            swipes.isJump = false;
            PutKobzlo();
        }
        moveDirection.Y -= gravity * dt;
        mover.Move(moveDirection * dt);
    }

    private void ShowKart()
    {
        if (KartPower is null) return;
        var firstChild = transform.childCount > 0 ? transform.GetChild(0).gameObject : null;
        if (Constants.isCarPowerActive && !KartPower.activeSelf)
        {
            KartPower.SetActive(true);
            MainCharacter?.SetActive(false);
            firstChild?.SetActive(false);
        }
        else if (!Constants.isCarPowerActive && MainCharacter is { activeSelf: false })
        {
            MainCharacter.SetActive(true);
            firstChild?.SetActive(true);
            KartPower.SetActive(false);
        }
    }

    private void SnapToLane()
    {
        float x = transform.localPosition.X;
        float snapped = x switch
        {
            > 0f and < LaneOffset => 0f,
            > -LaneOffset and < 0f => 0f,
            > LaneOffset => LaneOffset,
            < -LaneOffset => -LaneOffset,
            _ => x,
        };
        if (snapped != x) transform.position = transform.position with { X = snapped };
    }

    /// <summary>One lane to the right, at once, unless already in the right lane.</summary>
    public void RightSideMoving()
    {
        var p = transform.position;
        if (p.X < LaneOffset) transform.position = p with { X = p.X + LaneOffset };
    }

    /// <summary>One lane to the left, at once, unless already in the left lane.</summary>
    public void LeftSideMoving()
    {
        var p = transform.position;
        if (p.X > -LaneOffset) transform.position = p with { X = p.X - LaneOffset };
    }

    /// <summary>Asks for a jump at the next grounded fixed step, or shows the Kobzlo help.</summary>
    public void OnPlayerJump()
    {
        if (TutorialDone) Constants.isJumpAllow = true;
        if (KobzloCount == 0 && (Constants.isJumpAllow || !Constants.isSinglePlayerMode))
        {
            Constants.JumpShift = true;
            if (Swipes is { } swipes) swipes.isJump = true;
            PlaySound(RunSound.Jump);
            var tut = Child(TutorialUIObj, RunHudNames.TutText);
            if (TutorialDone)
            {
                SetText(TutorialUIObj, RunHudNames.TutText, "");
                tut?.SetActive(false);
            }
            else
            {
                SetText(TutorialUIObj, RunHudNames.TutText, "Remove Kobzlo With Swipe Down");
            }
        }
        else if (KobzloCount != 0)
        {
            OnKobzloHelp();
        }
    }

    /// <summary>Every jump and every hit by another racer, unless the shield runs.</summary>
    private void PutKobzlo()
    {
        if (isKobzloSheildActivate) return;
        KobzloCount = Constants.SelectedKobzloPower switch
        {
            2 => 1,
            1 => 2,
            _ => 3,
        };
        KobzloGreen?.SetActive(false);
        KobzloRed?.SetActive(true);
        Constants.isPlayerInKobzlo = true;
        SetBodyTexture(0, KobzloTexture, Constants.SelectedUnderWear);
    }

    /// <summary>Toggles between the normal and the fast speed state.</summary>
    public void OnSpeedClick()
    {
        if (!Constants.isSpeedUP) OnSpeedUP();
        else OnSpeedDown();
    }

    /// <summary>The normal state: track speed 3, a placement every 2 s, a point every 0.5 s.</summary>
    public void OnSpeedDown()
    {
        CancelInvoke(nameof(PointUpdater));
        Track?.NormalSpeedObstacle();
        GameController.GameSpeed = 3;
        Constants.isSpeedUP = false;
        InvokeRepeating(nameof(PointUpdater), 0.1f, 0.5f);
        SetSpeedSprite(1);
        SetAnimationSpeed(2.5f);
    }

    /// <summary>The fast state: track speed 4, a placement every 1.5 s, a point every 0.2 s.</summary>
    public void OnSpeedUP()
    {
        CancelInvoke(nameof(PointUpdater));
        Track?.HighSpeedObstacle();
        GameController.GameSpeed = 4;
        Constants.isSpeedUP = true;
        InvokeRepeating(nameof(PointUpdater), 0.1f, 0.2f);
        SetSpeedSprite(0);
        SetAnimationSpeed(2.5f);
    }

    private void SetSpeedSprite(int index)
    {
        if (SpeedBtn?.GetComponent<Image>() is { } image && index < SpeedSprites.Length) image.sprite = SpeedSprites[index];
    }

    private void SetAnimationSpeed(float value)
    {
        if (Anim is not { } anim) return;
        foreach (var state in anim.states) state.speed = value;
    }

    /// <summary>Places the runner along the track, keeping x and y (the racer controller's call).</summary>
    public void SetMyMultiplayerPosition(float MyZPosition) => transform.position = transform.position with { Z = MyZPosition };

    /// <summary>Reads the stored costume and dresses the runner.</summary>
    public void SetPlayerCostume() => PlayerCostume.DressFromStore(MainCharacter, NormalTexture, TshirtTexture, ShoesTexture);

    private void SetBodyTexture(int slot, List<Texture2D> textures, int index) => PlayerCostume.DressSlot(MainCharacter, slot, textures, index);

    /// <summary>The texture now on a body material slot, or null.</summary>
    public Texture2D? BodyTexture(int slot) =>
        MainCharacter?.GetComponent<Renderer>() is { } r && slot < r.sharedMaterials.Length ? r.sharedMaterials[slot].mainTexture : null;

    private void PlayState(string state)
    {
        // Playing restarts a state, so a state already playing is left to run on.
        if (Anim is { } anim && !anim.IsPlaying(state)) anim.Play(state);
    }

    private static GameObject? Child(GameObject? parent, string name) => parent?.transform.Find(name)?.gameObject;

    /// <summary>Coins a shield costs when none is stored.</summary>
    public const int ShieldPrice = 200;

    /// <summary>The shield button's count of stored shields, or under it the price when none is stored.</summary>
    private void ShowShieldStock()
    {
        int owned = PlayerPrefs.GetInt(Constants.OneMinKobzloPowerKey);
        SetText(OneMinPowerBtn, RunHudNames.NumText, owned > 0 ? owned.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
        SetText(OneMinPowerBtn, "Caption", owned > 0 ? "Shield" : "Shield: " + ShieldPrice.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins");
    }

    private static void SetText(GameObject? parent, string child, string value)
    {
        if (Child(parent, child)?.GetComponent<Text>() is { } text) text.text = value;
    }

    private static void SetChildActive(GameObject? parent, string child, bool active) => Child(parent, child)?.SetActive(active);

    /// <summary>Shows a HUD text and restarts its fade-in, when it has one.</summary>
    private static void ShowWithFadeIn(GameObject? parent, string child, string value)
    {
        var go = Child(parent, child);
        if (go is null) return;
        go.SetActive(true);
        SetText(parent, child, value);
        if (go.GetComponent<AnimationPlayer>() is { } fade && fade["FadeIn"] is not null) fade.Play("FadeIn");
    }
}
