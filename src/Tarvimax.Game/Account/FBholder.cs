using System.Globalization;
using Tarvimax.Engine;
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.Timing;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Ui.Notices;

namespace Tarvimax.Game.Account;

/// <summary>
/// The "Game" scene's share reward, beside the menu on the main camera: sharing the store page pays 100
/// coins once every 24 hours; the share window says whether it is available, and a social player's
/// logout goes through here when the network is not ready.
/// </summary>
public sealed class FBholder : Behaviour
{
    /// <summary>Coins a share pays.</summary>
    public const int ShareReward = 100;

    /// <summary>Whole hours between two rewarded shares.</summary>
    public const int HoursBetweenShares = 24;

    public const string AvailableText = "Get extra 100 Coins if you share Tarvimax on Facebook";
    public const string WaitText = "You can do once in 24 Hours\nPlease try after ";
    public const string ShareTitle = "Watch Out For The Kobzlo's";
    public const string ShareDescription = "Download new Tarvimax, How Long You Go?";

    /// <summary>The one share reward of the scene.</summary>
    public static FBholder? instance { get => Held<FBholder>.Current; set => Held<FBholder>.Current = value; }

    public DateTime currentDate;
    public DateTime oldDate;
    public GameObject? FBShareWindow;

    /// <summary>The hub a rewarded share goes back to.</summary>
    public IAccountHub? Hub;

    public Text? FbText;
    public GameObject? FBShareBtn;
    public bool IsFirstTimeInGame;
    public long temp;
    public TimeSpan difference;

    private static ISocialNetwork Social => PlatformServices.Social;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Constants.isInternetConnected())
        {
            if (Social.IsInitialized) Social.ActivateApp();
            else Social.Init(InitCallback, OnHideUnity);
        }
        // The holder sits on the menu's camera, which must not go with a second holder: only the extra behaviour does.
        if (instance is { isAlive: true } other && other != this) Destroy(this);
        else instance = this;
    }

    /// <inheritdoc />
    protected override void Start() => FBSharingHoursCheck();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The network's start has ended.</summary>
    public void InitCallback()
    {
        if (Social.IsInitialized) Social.ActivateApp();
        else Debug.Log("Failed to Initialize the Facebook SDK");
    }

    /// <summary>The game is paused while the network's windows cover it.</summary>
    public void OnHideUnity(bool isGameShown) => Time.timeScale = isGameShown ? 1f : 0f;

    /// <summary>Whether a share pays now, and the availability line and button that say so.</summary>
    public void FBSharingHoursCheck()
    {
        string firstTime = PlayerPrefs.GetString(Constants.IsFirstTimeInGame);
        if (firstTime.Length == 0 || firstTime == "true") IsFirstTimeInGame = true;
        var now = PlatformServices.Clock.LocalNow;
        currentDate = now.DateTime;
        if (IsFirstTimeInGame) PlayerPrefs.SetString(Constants.sysString, ShareMoment.Encode(now));

        string stored = PlayerPrefs.GetString(Constants.sysString);
        long.TryParse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out temp);
        if (ShareMoment.TryDecode(stored, now.Offset) is not { } last || last > now.UtcDateTime)
        {
            // An unreadable moment, or one after now (the clock was set back), cannot show that 24 hours
            // have passed: the wait starts again from now, so no reward is paid on a value nobody wrote.
            Debug.LogWarning("The time of the last share could not be used; the 24 hours start now.");
            PlayerPrefs.SetString(Constants.sysString, ShareMoment.Encode(now));
            last = now.UtcDateTime;
        }
        oldDate = last + now.Offset;
        difference = now.UtcDateTime - last;
        int hours = (int)difference.TotalHours;

        if (hours >= HoursBetweenShares || IsFirstTimeInGame)
        {
            if (FbText is not null) FbText.text = AvailableText;
            FBShareBtn?.SetActive(true);
            IsFirstTimeInGame = false;
        }
        else
        {
            if (FbText is not null) FbText.text = WaitText + (HoursBetweenShares - hours).ToString(CultureInfo.InvariantCulture) + " Hours";
            FBShareBtn?.SetActive(false);
        }
    }

    /// <summary>The share entry control: opens the share window.</summary>
    public void OnFBSharingBtnClick() => FBShareWindow?.SetActive(true);

    /// <summary>The share window's control: shares the store page.</summary>
    public void CallFbSharing()
    {
        if (!Constants.isInternetConnected())
        {
            Toast.Show("No Internet Connection", 3f);
            return;
        }
        if (!Uri.TryCreate(GameLinks.StorePage, UriKind.Absolute, out var link) || !WebLink.IsWeb(GameLinks.StorePage))
        {
            Toast.Show("Sharing is not available: no store page is set", 2f);
            return;
        }
        Social.ShareLink(link, ShareTitle, ShareDescription, FeedCallback);
    }

    /// <summary>The share has ended: only a share that went through pays.</summary>
    public void FeedCallback(SocialShareResult result)
    {
        if (!isAlive) return;
        if (!string.IsNullOrEmpty(result.Error))
        {
            Debug.Log("Sharing Error - Check log for details " + result.Error);
            return;
        }
        if (result.Cancelled)
        {
            Debug.Log("Sharing Cancelled: " + result.RawResult);
            return;
        }
        if (string.IsNullOrEmpty(result.RawResult))
        {
            Debug.Log("Sharing Empty Response: ");
            return;
        }
        PlayerPrefs.SetString(Constants.IsFirstTimeInGame, "false");
        PlayerPrefs.SetString(Constants.sysString, ShareMoment.Encode(PlatformServices.Clock.LocalNow));
        CoinWallet.Add(ShareReward);
        Hub?.BackToHub();
    }

    /// <summary>For a social player's logout: true when the network is ready (then it hears the game is in use).</summary>
    public bool FBLogOut()
    {
        if (!Constants.isInternetConnected()) return false;
        if (Social.IsInitialized)
        {
            Social.ActivateApp();
            return true;
        }
        Social.Init(InitCallback, OnHideUnity);
        return false;
    }

    /// <summary>Back to the launch scene.</summary>
    public void BackToSplash() => SceneManager.LoadSceneAsync("SplashScreen");

    /// <summary>Quits the game.</summary>
    public void ExitFromGame() => Application.Quit();
}
