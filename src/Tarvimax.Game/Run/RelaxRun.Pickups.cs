using System.Collections;
using System.Globalization;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.Timing;
using Tarvimax.Game.Content.Powers;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run.Hud;

namespace Tarvimax.Game.Run;

// Contacts with track objects: coins, powers, hearts, letters, obstacles; the Kobzlo's removal and the life icons.
public sealed partial class RelaxRun
{
    /// <summary>The letters of the word in order.</summary>
    public const string Word = TrackTemplates.Word;

    private const float GuardSeconds = 0.05f;
    private static readonly WaitForSeconds OneSecond = new(1f);

    public bool isTriggerResetting;
    public List<GameObject> KobzloTextObj = [];
    public bool[] KobzloTextCollection = new bool[6];
    public GameObject? KobzloClaimBtn;
    public int PaunltyCounter;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (isTriggerResetting) return;
        var go = other.gameObject;
        Touched?.Invoke(go);
        if (PowerTable.ByTag(go.tag) is { } power) CollectPower(power, go);
        switch (go.tag)
        {
            case "Coin":
                AddCoins(1);
                ObstacleGenerator.Remove(go);
                PlaySound(RunSound.Coin);
                break;
            case "BigCoin":
                AddCoins(20);
                ObstacleGenerator.Remove(go);
                PlaySound(RunSound.Coin);
                break;
            case "LevelCoin":
                Track?.ChangeTheScene();
                PlayerPrefs.SetInt(Constants.CurrentLevelPointKey, PlayerPrefs.GetInt(Constants.CurrentLevelPointKey) + 50);
                Constants.ScenePoint += 50;
                AddCoins(25);
                ObstacleGenerator.Remove(go);
                PlaySound(RunSound.Teliport);
                break;
            case "K": CollectLetter(0, go); break;
            case "O": CollectLetter(KobzloTextCollection[1] ? 5 : 1, go); break;
            case "B": CollectLetter(2, go); break;
            case "Z": CollectLetter(3, go); break;
            case "L": CollectLetter(4, go); break;
            case "Obstacle": HitObstacle(go); break;
        }
        // A timer rather than a sequence: one contact after another allocates nothing.
        Invoke(nameof(ResetTrigger), GuardSeconds);
        isTriggerResetting = true;
    }

    private void ResetTrigger() => isTriggerResetting = false;

    private void CollectPower(PowerKind power, GameObject pickup)
    {
        switch (power.Use)
        {
            case PowerUse.ExtraLife:
                LifeCount++;
                UpdateLife();
                break;
            case PowerUse.Kept when power.Stock is { } stock:
                stock.Set(stock.Get() + 1);
                _observer.PowerCollected(power);
                break;
        }
        ObstacleGenerator.Remove(pickup);
        PlaySound(RunSound.Coin);
    }

    /// <summary>Coins picked up or won in this run, for its results card.</summary>
    public int RunCoins { get; private set; }

    private void AddCoins(int coins)
    {
        RunCoins += coins;
        CoinWallet.Add(coins);
    }

    private void CollectLetter(int position, GameObject letter)
    {
        if (!KobzloTextCollection[position])
        {
            if (position < KobzloTextObj.Count) KobzloTextObj[position].SetActive(true);
            KobzloTextCollection[position] = true;
            AddTextReward();
        }
        ObstacleGenerator.Remove(letter);
    }

    private void HitObstacle(GameObject obstacle)
    {
        ObstacleGenerator.Remove(obstacle);
        if (LifeCount <= 0 || Constants.isPlayerFlying) return;
        LifeCount--;
        if (Constants.isMutiPlayerGameOn)
        {
            LifeCount = 3;
            CancelInvoke(nameof(SetSpeedPanulty));
            PaunltyCounter = (int)Constants.CollisionPaunultyTime;
            InvokeRepeating(nameof(SetSpeedPanulty), 0f, 1f);
            Constants.CollisionCount++;
        }
        UpdateLife();
        PlaySound(RunSound.Collision);
        Hit?.Invoke();
        if (LifeCount != 0) return;
        if (Constants.isSinglePlayerMode) OnGamePaused();
        else StartCoroutine(RefillTheLife());
    }

    /// <summary>The once-a-second race slow-down: held in the normal state, then back to the fast one.</summary>
    public void SetSpeedPanulty()
    {
        if (PaunltyCounter > 0)
        {
            PaunltyCounter--;
            OnSpeedDown();
        }
        if (PaunltyCounter == 0)
        {
            PaunltyCounter = -1;
            CancelInvoke(nameof(SetSpeedPanulty));
            OnSpeedUP();
        }
    }

    /// <summary>Shows one life icon per life, up to three; single-player runs only.</summary>
    public void UpdateLife()
    {
        if (!Constants.isSinglePlayerMode) return;
        for (int i = 2; i >= 0; i--)
            if (i < lives.Count) lives[i].SetActive(i < LifeCount);
    }

    /// <summary>After a letter: the coin sound, and the claim button once all six are in.</summary>
    public void AddTextReward()
    {
        PlaySound(RunSound.Coin);
        int count = 0;
        foreach (bool collected in KobzloTextCollection)
            if (collected) count++;
        if (count == 6) KobzloClaimBtn?.SetActive(true);
    }

    /// <summary>The claim button: 500 coins, the word clears a second later, and the coins are reported when online.</summary>
    public void OnKobzloCoinClaim()
    {
        AddCoins(500);
        KobzloClaimBtn?.SetActive(false);
        StartCoroutine(ResetKobzloText());
        if (Constants.isInternetConnected())
        {
            int coins = PlayerPrefs.GetInt(Constants.TotalCoinskey);
            int level = PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1);
            _observer.CoinsAndLevelClaimed(coins, level);
            // The run goes on meanwhile: this report shows no waiting indicator over the HUD.
            StartCoroutine(ReportCoinsAndLevel(Dec(coins), Dec(level)));
        }
    }

    /// <summary>Waits a second, then hides the six letter icons and forgets the letters.</summary>
    public IEnumerator ResetKobzloText()
    {
        yield return OneSecond;
        foreach (var icon in KobzloTextObj) icon.SetActive(false);
        Array.Clear(KobzloTextCollection);
    }

    /// <summary>The downward swipe: one step off the Kobzlo; the body shows plain again once it is gone.</summary>
    public void OnKobzloCall()
    {
        if (!Constants.isPlayerFlying && Anim is { } anim)
        {
            if (anim.IsPlaying("kobzlo")) anim.Rewind("kobzlo");
            else anim.Play("kobzlo");
            Constants.KobzloAnimationPlaying = true;
        }
        if (KobzloCount > 0)
        {
            KobzloCount--;
            PlaySound(RunSound.KobzloRemove);
            if (!TutorialDone && Constants.isSinglePlayerMode)
                ShowWithFadeIn(TutorialUIObj, RunHudNames.TutText, "Kobzlo Count " + KobzloCount.ToString(CultureInfo.InvariantCulture));
        }
        if (KobzloCount == 0)
        {
            HideKobzloHelp();
            SetBodyTexture(0, NormalTexture, Constants.SelectedUnderWear);
            KobzloGreen?.SetActive(true);
            KobzloRed?.SetActive(false);
            Constants.isPlayerInKobzlo = false;
            if (!TutorialDone && Constants.LeftShift && Constants.RightShift && Constants.JumpShift) Constants.KobzloShift = true;
        }
    }

    /// <summary>Seconds the Kobzlo help stays up when its Kobzlo is not removed first.</summary>
    public const float KobzloHelpSeconds = 3f;

    private static readonly WaitForSeconds KobzloHelpTime = new(KobzloHelpSeconds);

    private Coroutine? _helpTimer;

    /// <summary>The help shown when the player tries to jump with a Kobzlo on; it goes with the Kobzlo or after its time.</summary>
    public void OnKobzloHelp()
    {
        ShowWithFadeIn(TutorialUIObj, RunHudNames.HelpText, "you need to swipe down " + KobzloCount.ToString(CultureInfo.InvariantCulture) + " times to remove kobzlo before jumping");
        if (_helpTimer is not null) StopCoroutine(_helpTimer);
        _helpTimer = StartCoroutine(HideKobzloHelpLater());
    }

    private IEnumerator HideKobzloHelpLater()
    {
        yield return KobzloHelpTime;
        _helpTimer = null;
        HideKobzloHelp();
    }

    private void HideKobzloHelp()
    {
        if (_helpTimer is not null) StopCoroutine(_helpTimer);
        _helpTimer = null;
        SetChildActive(TutorialUIObj, RunHudNames.HelpText, false);
    }
}
