using System.Collections;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Timing;
using Tarvimax.Game.Content.Runner;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;
using AnimationPlayer = Tarvimax.Engine.Animation.Animation;

namespace Tarvimax.Game.Race;

/// <summary>
/// A computer racer on this device: it stands where the room master last said, shows its name, costume and
/// speed lights, takes the Kobzlo and notices the finish and stop lines.
/// </summary>
public sealed class BotPlayerController : Behaviour
{
    /// <summary>The part of a bot's network id by which the attack code knows a bot.</summary>
    public const string BotIdPrefix = "9996325";

    /// <summary>Added to the bot's number to make its network id.</summary>
    public const int BotIdBase = 99963251;

    public int PlayerNumber = 1;
    public string BotPlayerName = "Runner";
    public GameObject? MapPointer;
    public GameObject? MainCharacter;
    public GameObject? MinePlayerData;
    public bool isMyGameOver;
    public bool ScoreAdded;
    public int KobzloTimeCounter;
    public bool isKobzloActivate;

    /// <summary>The simulated bot this object shows; set by its maker.</summary>
    [NonSerialized] public BotRacer? Racer;

    [NonSerialized] private AnimationPlayer? _animation;

    private BotRacer Bot => Racer ??= new BotRacers(GameState.Current.Race)[PlayerNumber];

    private AnimationPlayer? Anim => _animation ??= GetComponent<AnimationPlayer>();

    /// <inheritdoc />
    protected override void Start()
    {
        MainCharacter = transform.Find(RaceNames.CharacterBody)?.gameObject;
        MapPointer = transform.Find(RaceNames.MapPointer)?.gameObject;
        BotPlayerName = Bot.Name;
        if (transform.Find(RaceNames.TopHead + "/" + RaceNames.NameText)?.gameObject.GetComponent<TextMesh>() is { } label) label.text = BotPlayerName;
        if (GetComponent<CommonProperties>() is { } record) record.MyViewId = PlayerNumber + BotIdBase;
        isKobzloActivate = false;
        KobzloTimeCounter = 0;
        SetBotPlayerCostume(false);
        MinePlayerData = GameObject.FindWithTag(RaceNames.MinePlayerTag);
        InvokeRepeating(nameof(KobzloHitTimeCounter), 1f, 1f);
    }

    /// <summary>The attack timer, once a second: it counts only while the player can be hit, and tries a hit every fourth counted second.</summary>
    public void KobzloHitTimeCounter()
    {
        if (!Constants.isMutiPlayerGameOn) return;
        if (RelaxRun.isGamePaused || RelaxRun.isKobzloSheildActivate || Constants.isPlayerFlying) return;
        KobzloTimeCounter++;
        if (KobzloTimeCounter % 4 == 0) CheckKobzloHitCondition();
    }

    /// <summary>Puts a Kobzlo on this device's racer when it is within range along the track.</summary>
    public void CheckKobzloHitCondition()
    {
        if (MinePlayerData is null || MinePlayerData.IsDestroyed) MinePlayerData = GameObject.FindWithTag(RaceNames.MinePlayerTag);
        if (MinePlayerData is null || isKobzloActivate) return;
        if (MathF.Abs(transform.position.Z - MinePlayerData.transform.position.Z) >= MultiPlayerController.HitRange || Constants.isPlayerInKobzlo) return;
        MinePlayerData.GetComponent<MultiPlayerController>()?.KobzloGotByBot(BotPlayerName);
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (!isMyGameOver) transform.position = Bot.Position;
        MultiPlayerController.PlaceMark(MapPointer, transform.position.X, 100f, Color.white);
        if (Anim is { } anim && !anim.IsPlaying("kobzlo") && Constants.isMutiPlayerGameOn && !anim.IsPlaying("run") && !isMyGameOver)
        {
            anim.Play("run");
            foreach (var state in anim.states) state.speed = 2f;
        }
        MultiPlayerController.ColourLives(transform, Bot.ShownFast);
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(RaceNames.WinningLineTag) && !ScoreAdded)
        {
            ScoreAdded = true;
            Bot.FinishWaiting = true;
        }
        else if (other.CompareTag(RaceNames.StopLineTag))
        {
            isKobzloActivate = true;
            isMyGameOver = true;
            if (Anim is { } anim) anim.Play("stand");
            CancelInvoke(nameof(KobzloHitTimeCounter));
        }
    }

    /// <summary>Dresses the bot from its costume numbers, the underwear in the Kobzlo look when it got one; the look lasts 3 seconds.</summary>
    public void SetBotPlayerCostume(bool isKobzloGot)
    {
        var costume = PlayerCostume.playerCostumeInstance;
        if (costume is not null)
        {
            var (underwear, tshirt, shoes) = Bot.Costume;
            PlayerCostume.Dress(MainCharacter, underwear, tshirt, shoes,
                isKobzloGot ? costume.KobzloTexture : costume.NormalTexture, costume.TshirtTexture, costume.ShoesTexture);
        }
        if (isKobzloGot) StartCoroutine(RemoveKobzlo());
    }

    /// <summary>The bot's Kobzlo: it cannot be hit again for 3 seconds, then looks as before.</summary>
    public IEnumerator RemoveKobzlo()
    {
        isKobzloActivate = true;
        InvokeRepeating(nameof(PlayKobzloAnimation), 1f, 1f);
        yield return new WaitForSeconds(3f);
        isKobzloActivate = false;
        CancelInvoke(nameof(PlayKobzloAnimation));
        SetBotPlayerCostume(false);
    }

    /// <summary>Plays the bot's swipe, from the start if it is still playing.</summary>
    public void PlayKobzloAnimation()
    {
        if (Anim is not { } anim) return;
        if (anim.IsPlaying("kobzlo")) anim.Rewind("kobzlo");
        else anim.Play("kobzlo");
    }
}
