using System.Collections;
using Tarvimax.Engine;
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.Timing;
using Tarvimax.Game.Content.Audio;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Account;

/// <summary>The launch scene's controller: shows the splash, then routes to the login scene or straight into the game.</summary>
public sealed class SplashScreen : Behaviour
{
    /// <summary>Seconds the splash stays before routing.</summary>
    public const float SplashSeconds = 4f;

    /// <summary>The full-screen loading indicator of the launch scene.</summary>
    public GameObject LoadingPanel = null!;

    /// <inheritdoc />
    protected override void Start()
    {
        Constants.isAppOpenAtFirst = true;
        // Registration and login send the token from shared state; it stays empty until the service issues one.
        PlatformServices.Push.RequestToken(token => Constants.DeviceId = token);
        StartCoroutine(Splash());
        if (!HasSound) StartCoroutine(SoundWhenReady());
    }

    private static bool HasSound => SoundManager.instance is { isAlive: true };

    private static IEnumerator SoundWhenReady()
    {
        while (!SoundBank.IsShared) yield return null;
        if (!HasSound) SoundManager.CreateShared(SoundBank.Shared);
    }

    private IEnumerator Splash()
    {
        yield return new WaitForSeconds(SplashSeconds);
        // The loading indicator stays in view while the host's start-up work finishes.
        while (!LaunchWork.Pending.IsCompleted) yield return null;
        if (!HasSound) SoundManager.CreateShared(SoundBank.Shared);
        if (PlayerPrefs.GetString(Constants.IsLoginBy).Length == 0)
        {
            LoadingPanel.SetActive(false);
            SceneManager.LoadScene("LoginScene");
            yield break;
        }
        Constants.Player_ID = PlayerPrefs.GetString(Constants.IsLoginUserID);
        Constants.Player_Name = PlayerPrefs.GetString(Constants.IsLoginUserName);
        Constants.Player_Email = PlayerPrefs.GetString(Constants.IsLoginUserEmailID);
        if (Constants.isInternetConnected())
        {
            GetCoin_API_CAll();
            yield break;
        }
        Debug.Log("No internet");
        SceneManager.LoadScene("Game");
    }

    /// <summary>Brings the coin total and level in step with the server before entering the game.</summary>
    public void GetCoin_API_CAll()
    {
        LoadingPanel.SetActive(true);
        StartCoroutine(GameServerApi.get_player_coins(Constants.Player_ID, OnCoinReply));
    }

    private void OnCoinReply(ServerReply reply)
    {
        if (!reply.IsJson)
        {
            reply.LogFailure();
            EnterGame();
            return;
        }
        if (reply.Success)
        {
            var result = reply["result"];
            // Coins earned or spent offline win until the hub has reported them.
            if (result["player_coins"].TryGetInt(out int coins)) CoinWallet.TakeServerTotal(coins);
            if (result["player_level"].TryGetInt(out int level) && level >= PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1))
                PlayerPrefs.SetInt(Constants.CurrentLevelNoKey, level);
            EnterGame();
            return;
        }
        if (reply.TextContains("player not found"))
        {
            // The server forgot this player: forget everything here too and start over, which leads to the login scene.
            DeviceSettings.ErasePlayerData();
            StartCoroutine(Splash());
            return;
        }
        // Any other refusal: play on with what the device has rather than wait on the splash for ever.
        Debug.Log("Launch coin check refused: " + (reply.Message ?? ""));
        EnterGame();
    }

    private void EnterGame()
    {
        LoadingPanel.SetActive(false);
        SceneManager.LoadScene("Game");
    }
}
