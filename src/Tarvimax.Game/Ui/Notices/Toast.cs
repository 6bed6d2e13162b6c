using System.Collections;
using Tarvimax.Engine;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Timing;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Ui.Notices;

/// <summary>The one notice popup of the game and the no-internet popup; survives scene loads.</summary>
public sealed class Toast : Behaviour
{
    /// <summary>The registered notice service, or null before the first scene made one.</summary>
    public static Toast? instance { get => Held<Toast>.Current; set => Held<Toast>.Current = value; }

    /// <summary>The notice: a panel holding one text label; hidden when no notice is shown.</summary>
    public GameObject toastObj = null!;

    /// <summary>The no-internet popup, whose retry button calls RetryClick.</summary>
    public GameObject InternetPopUpObj = null!;

    private Coroutine? _hide;

    /// <summary>True while a registered, live notice service exists.</summary>
    public static bool HasInstance => instance is { isAlive: true };

    /// <inheritdoc />
    protected override void Awake()
    {
        if (HasInstance && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Shows a message for some seconds; a newer notice replaces the text and restarts the time.</summary>
    public static void Show(string message, float sec)
    {
        if (HasInstance) instance!.ShowNotice(message, sec);
    }

    private void ShowNotice(string message, float sec)
    {
        if (_hide is not null) StopCoroutine(_hide);
        toastObj.SetActive(true);
        var label = toastObj.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null) label.text = message;
        _hide = StartCoroutine(HideAfter(sec));
    }

    private IEnumerator HideAfter(float sec)
    {
        yield return new WaitForSeconds(sec);
        toastObj.SetActive(false);
        _hide = null;
    }

    /// <summary>What Retry says while the game server still cannot be reached.</summary>
    public const string StillOfflineText = "Still no connection to the game server";

    /// <summary>The retry button of the no-internet popup: starts over from the launch scene once connected, else stays up and says so.</summary>
    public void RetryClick()
    {
        if (Constants.isInternetConnected())
        {
            InternetPopUpObj.SetActive(false);
            SceneManager.LoadScene("SplashScreen");
        }
        else
        {
            ShowNotice(StillOfflineText, 2f);
        }
    }

    /// <summary>Shows the no-internet popup (the login scene raises it when the network is gone).</summary>
    public void ShowInternetPopUp() => InternetPopUpObj.SetActive(true);

    /// <summary>True while the no-internet popup is on screen.</summary>
    public bool IsInternetPopUpShown => InternetPopUpObj.activeSelf;
}
