using System.Collections;
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.Timing;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run.Hud;

namespace Tarvimax.Game.Run;

// The life of a run: point tick, tutorial, game over and revival, the flight and the shield.
public sealed partial class RelaxRun
{
    private static readonly WaitForSeconds TwoSeconds = new(2f);
    private static readonly WaitForSeconds ShareDelay = new(0.8f);

    public int HeartPoints;
    public float OneMinPowerCounter;
    public Texture2D?[] OneMinPowerSprites = new Texture2D?[2];
    public GameObject? RewardDialog;
    public GameObject? ResumeButton;

    private bool _finishStarted;
    private Coroutine? _finish;

    /// <summary>True when the tutorial finished in this process or is stored as done.</summary>
    public static bool TutorialDone => Constants.isTutorialDone || PlayerPrefs.GetString(Constants.GameTutorialKey) == "Done";

    /// <summary>The point tick: a point while not paused, and a heart due at one life every 614 points.</summary>
    public void PointUpdater()
    {
        if (!isGamePaused) Constants.ScenePoint++;
        if (LifeCount == 1 && !Constants.isHeartPower && Constants.ScenePoint - HeartPoints > 613)
        {
            HeartPoints = Constants.ScenePoint;
            Constants.isHeartPower = true;
        }
    }

    /// <summary>Starts the tutorial over; obstacles only come once it is stored as done, or in a race.</summary>
    public void ResetTutorial()
    {
        Constants.isTutorialDone = false;
        Constants.RightShift = false;
        Constants.LeftShift = false;
        Constants.CenterShift = false;
        Constants.JumpShift = false;
        Constants.KobzloShift = false;
        if (_finish is not null) StopCoroutine(_finish);
        _finish = null;
        _finishStarted = false;
        if (Generator is { } generator)
            generator.enabled = PlayerPrefs.GetString(Constants.GameTutorialKey) == "Done" || !Constants.isSinglePlayerMode;
    }

    /// <summary>One tutorial step: the arrows lead right, left, back to the centre, up and down.</summary>
    public void GameTutorial()
    {
        if (PlayerPrefs.GetString(Constants.GameTutorialKey) == "Done") return;
        float x = transform.position.X;
        if (x > 0f) Constants.RightShift = true;
        if (x < 0f) Constants.LeftShift = true;
        bool left = Constants.LeftShift, right = Constants.RightShift;
        var ui = TutorialUIObj;
        if (!left && !right)
        {
            ShowText(ui, RunHudNames.TutText, "");
            SetChildActive(ui, RunHudNames.LeftArrow, true);
            SetChildActive(ui, RunHudNames.RightArrow, false);
            Constants.JumpShift = false;
        }
        else if (left && !right)
        {
            SetChildActive(ui, RunHudNames.LeftArrow, false);
            SetChildActive(ui, RunHudNames.RightArrow, true);
            Constants.JumpShift = false;
        }
        else if (right && !left)
        {
            SetChildActive(ui, RunHudNames.LeftArrow, true);
            SetChildActive(ui, RunHudNames.RightArrow, false);
            Constants.JumpShift = false;
        }
        else if (x > 0f)
        {
            SetChildActive(ui, RunHudNames.LeftArrow, true);
            SetChildActive(ui, RunHudNames.RightArrow, false);
        }
        else if (x < 0f)
        {
            SetChildActive(ui, RunHudNames.LeftArrow, false);
            SetChildActive(ui, RunHudNames.RightArrow, true);
        }
        else
        {
            Constants.CenterShift = true;
        }

        bool centre = Constants.CenterShift, jump = Constants.JumpShift, kobzlo = Constants.KobzloShift;
        if (left && right && centre && !jump && !kobzlo)
        {
            SetChildActive(ui, RunHudNames.LeftArrow, false);
            SetChildActive(ui, RunHudNames.RightArrow, false);
            SetChildActive(ui, RunHudNames.UpArrow, true);
            SetChildActive(ui, RunHudNames.DownArrow, false);
            Constants.isJumpAllow = true;
        }
        else if (left && right && centre && jump && !kobzlo)
        {
            SetChildActive(ui, RunHudNames.LeftArrow, false);
            SetChildActive(ui, RunHudNames.RightArrow, false);
            SetChildActive(ui, RunHudNames.UpArrow, false);
            SetChildActive(ui, RunHudNames.DownArrow, true);
        }
        else if (left && right && jump && kobzlo)
        {
            SetChildActive(ui, RunHudNames.LeftArrow, false);
            SetChildActive(ui, RunHudNames.RightArrow, false);
            SetChildActive(ui, RunHudNames.UpArrow, false);
            SetChildActive(ui, RunHudNames.DownArrow, false);
            if (PlayerPrefs.GetString(Constants.HelpShowKey) == "never") PlayerPrefs.SetString(Constants.GameTutorialKey, "Done");
            if (Generator is { } generator) generator.enabled = true;
            if (!_finishStarted)
            {
                _finishStarted = true;
                _finish = StartCoroutine(FinishTutorial());
            }
        }
    }

    private static void ShowText(GameObject? parent, string child, string value)
    {
        SetChildActive(parent, child, true);
        SetText(parent, child, value);
    }

    private IEnumerator FinishTutorial()
    {
        ShowWithFadeIn(TutorialUIObj, RunHudNames.TutText, "Let's Go Far");
        yield return TwoSeconds;
        Constants.isTutorialDone = true;
        Constants.isJumpAllow = true;
        SetChildActive(TutorialUIObj, RunHudNames.TutText, false);
        _finish = null;
    }

    /// <summary>The last life is lost: the run pauses and the game-over dialog offers a revival.</summary>
    public void OnGamePaused()
    {
        ListenForReward();
        HideKobzloHelp();
        Anim?.Play("die");
        isGamePaused = true;
        Track?.GamePausedState();
        RewardDialog?.SetActive(true);
    }

    /// <summary>A rewarded video paid out: the dialog gives way to the resume button.</summary>
    public void OnVideoAdClosed()
    {
        ResumeButton?.SetActive(true);
        RewardDialog?.SetActive(false);
    }

    /// <summary>The resume button: one life back and the run goes on.</summary>
    public void OnGameResume()
    {
        ResumeButton?.SetActive(false);
        RewardDialog?.SetActive(false);
        Anim?.Play("run");
        LifeCount++;
        // The icons would otherwise keep showing no life while the runner has one.
        UpdateLife();
        isGamePaused = false;
        Track?.GameResumeState();
        StopListeningForReward();
    }

    /// <summary>The dialog's close button: the run ends and its results are sent.</summary>
    public void OnGameClose()
    {
        ResumeButton?.SetActive(false);
        RewardDialog?.SetActive(false);
        isPlayerAlive = false;
        CancelInvoke(nameof(PointUpdater));
        Anim?.Play("die");
        isTriggerResetting = false;
        LifeCount = 3;
        Constants.isPlayerFlying = false;
        Track?.ONGameEnd();
        UpdateLeaderBoard();
        StopListeningForReward();
    }

    /// <summary>Sends the results only.</summary>
    public void GoToMainScene() => UpdateLeaderBoard();

    /// <summary>The results step of a closed run.</summary>
    public void UpdateLeaderBoard() => RecordResults();

    /// <summary>Tells the observer a race's lives ran out, and finishes a frame later.</summary>
    public IEnumerator RefillTheLife()
    {
        _observer.RaceLivesOut();
        yield return null;
    }

    /// <summary>The fly power: ten seconds up on the drone, above obstacles and gravity.</summary>
    public void SetFlyPower()
    {
        transform.localPosition = transform.localPosition with { Y = 7f };
        var hips = transform.Find("Bip01");
        hips?.Find("drone")?.gameObject.SetActive(true);
        if (hips is not null) hips.localEulerAngles = new Vector3(-35f, 0f, 90f);
        Anim?.Play("fly");
        Constants.isPlayerFlying = true;
        CancelInvoke(nameof(EndFlyPower));
        Invoke(nameof(EndFlyPower), 10f);
    }

    private void EndFlyPower()
    {
        Constants.isPlayerFlying = false;
        var hips = transform.Find("Bip01");
        if (hips is not null) hips.localEulerAngles = new Vector3(-90f, 0f, 90f);
        hips?.Find("drone")?.gameObject.SetActive(false);
        transform.localPosition = transform.localPosition with { Y = 0f };
        // A flight begun mid-jump would otherwise carry its rising speed past the landing.
        moveDirection.Y = 0f;
        Anim?.Play("run");
    }

    /// <summary>Shows the game-over label, then the share offer.</summary>
    public IEnumerator GoToFBShare()
    {
        GameOverObj?.SetActive(true);
        yield return ShareDelay;
        GameOverObj?.SetActive(false);
        FBShareDialog?.SetActive(true);
    }

    /// <summary>The shield: a stored one, else 200 coins when there are more than 200; 30 s without Kobzlos.</summary>
    public void OneMinPowerClick()
    {
        int owned = PlayerPrefs.GetInt(Constants.OneMinKobzloPowerKey);
        int coins = PlayerPrefs.GetInt(Constants.TotalCoinskey);
        if (owned > 0) PlayerPrefs.SetInt(Constants.OneMinKobzloPowerKey, owned - 1);
        else if (coins > ShieldPrice) CoinWallet.Set(coins - ShieldPrice);
        else return;

        KobzloCount = 0;
        OnKobzloCall();
        isKobzloSheildActivate = true;
        if (OneMinPowerBtn?.GetComponent<Button>() is { } button) button.interactable = false;
        SetShieldSprite(1);
        if (TimerImage is { } timer) timer.enabled = true;
        CancelInvoke(nameof(OneMinuteCounter));
        InvokeRepeating(nameof(OneMinuteCounter), 0f, 1f);
        SetText(OneMinPowerBtn, RunHudNames.NumText, "");
        transform.Find("PowerEffect")?.gameObject.SetActive(true);
        if (TimerImage is { } fill) fill.fillAmount = 0f;
        CancelInvoke(nameof(EndOneMinPower));
        Invoke(nameof(EndOneMinPower), 30f);
    }

    private Image? TimerImage => Child(OneMinPowerBtn, RunHudNames.TimerImage)?.GetComponent<Image>();

    private void SetShieldSprite(int index)
    {
        if (OneMinPowerBtn?.GetComponent<Image>() is { } image && index < OneMinPowerSprites.Length) image.sprite = OneMinPowerSprites[index];
    }

    /// <summary>The shield's display tick.</summary>
    public void OneMinuteCounter()
    {
        OneMinPowerCounter++;
        if (TimerImage is { } timer) timer.fillAmount = OneMinPowerCounter / 30f;
    }

    private void EndOneMinPower()
    {
        isKobzloSheildActivate = false;
        CancelInvoke(nameof(OneMinuteCounter));
        OneMinPowerCounter = 0f;
        transform.Find("PowerEffect")?.gameObject.SetActive(false);
        if (TimerImage is { } timer) timer.enabled = false;
        SetShieldSprite(0);
        ShowShieldStock();
        if (OneMinPowerBtn?.GetComponent<Button>() is { } button) button.interactable = true;
        if (!Constants.isSinglePlayerMode) OneMinPowerBtn?.SetActive(false);
    }
}
