using Tarvimax.Engine;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Account;
using Tarvimax.Game.Account.Profile;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Race;

namespace Tarvimax.Game.Menu.Hub;

// The hub's windows and the ways back to the hub.
public sealed partial class HubMenu
{
    /// <summary>The score and level board; also opened by the hub after a finished run.</summary>
    public void OnLeaderBoard() => OpenWindow(LeaderBoardObj, hideExit: true);

    /// <summary>The multiplayer boards, only when online; offline a notice says why and the hub stays as it is.</summary>
    public void OnMultiplayerLeaderBoard()
    {
        PlayTap();
        if (!Constants.isInternetConnected())
        {
            Ui.Notices.Toast.Show("The race boards need an internet connection", 2f);
            return;
        }
        Player?.SetActive(false);
        MultiPlayerLeaderboardObj?.SetActive(true);
    }

    /// <summary>The shop, with the coin total.</summary>
    public void OnShopWindow()
    {
        OpenWindow(ShopWindowObj, hideExit: true);
        TotalCoinShowObj?.SetActive(true);
    }

    /// <summary>What opening the share-reward window does to the hub, as for its other windows.</summary>
    public void OnShareWindow() => OpenWindow(null, hideExit: true);

    /// <summary>The information window.</summary>
    public void OnInfoWindow() => OpenWindow(InfoWindowObj, hideExit: true);

    /// <summary>The guest window for a guest, else the profile editor (no password change for a social login).</summary>
    public void OnProfileWindow()
    {
        string loginBy = PlayerPrefs.GetString(Constants.IsLoginBy);
        if (loginBy == "guest")
        {
            OpenWindow(ProfileWindow, hideExit: true);
            return;
        }
        OpenWindow(UserProfile, hideExit: false);
        // A social player has no password of ours to change.
        if (UserProfile?.GetComponent<ChangePasswordScript>()?.ChangepasswordBtn.GetComponent<Button>() is { } change) change.interactable = loginBy != "facebook";
    }

    /// <summary>Shows the enlarged profile photo.</summary>
    public void OpenProfilePanel() => ProfileImagePanel?.SetActive(true);

    /// <summary>Hides the enlarged profile photo.</summary>
    public void CloseProfilePanel() => ProfileImagePanel?.SetActive(false);

    /// <summary>The close button of a hub window.</summary>
    public void OnCloseObj(GameObject? window)
    {
        PlayTap();
        window?.SetActive(false);
        ExitButton?.SetActive(true);
        TotalCoinShowObj?.SetActive(true);
        Player?.SetActive(true);
    }

    /// <summary>What Esc does to a profile window: the camera, password or nickname panel in it closes first, then the window.</summary>
    public void BackFromProfile(GameObject profile)
    {
        if (!CloseProfilePanel(profile)) OnCloseObj(profile);
    }

    private static bool CloseProfilePanel(GameObject profile)
    {
        var inner = profile.GetComponent<EditProfileScript>()?.CapturePhotoPanel is { activeSelf: true } camera ? camera
            : profile.GetComponent<ChangePasswordScript>()?.ChangepasswordPanel is { activeSelf: true } password ? password
            : profile.GetComponentInChildren<NickNameScript>()?.gameObject;
        inner?.SetActive(false);
        return inner is not null;
    }

    void IAccountHub.ShowRunner() => Player?.SetActive(true);

    void IAccountHub.ShowLoading(bool shown) => LoadingPanel?.SetActive(shown);

    void IAccountHub.BackToHub() => OnMenuBack();

    /// <summary>Abandons the run or race and reloads the scene; the score board stays closed.</summary>
    public void OnMenuBack()
    {
        EndRoom();
        Constants.isSinglePlayerMode = true;
        Track?.ONGameEnd();
        Constants.isBackView = false;
        PlayTap();
        ReloadScene();
    }

    /// <summary>Logs out: the whole store is cleared and the login scene shown; a social player also leaves the network, when it is ready.</summary>
    public void OnLogoutClick()
    {
        if (PlayerPrefs.GetString(Constants.IsLoginBy) != "facebook")
        {
            LogOutHere();
        }
        else if (PlatformServices.Social is { IsInitialized: true, IsLoggedIn: true } social)
        {
            social.LogOut();
            LogOutHere();
        }
        else if (GetComponent<FBholder>() is { } holder && holder.FBLogOut())
        {
            LogOutHere();
        }
        Player?.SetActive(true);
    }

    private static void LogOutHere()
    {
        // The server ends this device's session before the store that holds its token is cleared.
        SessionToken.Revoke();
        DeviceSettings.ErasePlayerData();
        PlayerPrefs.SetString(Constants.IsLoginBy, "");
        SceneManager.LoadScene("LoginScene");
    }

    /// <summary>Opens the community chat invite link in the system's browser.</summary>
    public void OnDiscordClick()
    {
        string link = GameLinks.CommunityChat;
        if (!WebLink.IsWeb(link) || !PlatformServices.Browser.Open(link))
            Ui.Notices.Toast.Show("The community link is not available", 2f);
    }

    /// <summary>Quits the game.</summary>
    public void OnExitClick() => Application.Quit();

    private void OpenWindow(GameObject? window, bool hideExit)
    {
        PlayTap();
        Player?.SetActive(false);
        if (hideExit) ExitButton?.SetActive(false);
        window?.SetActive(true);
    }

    /// <summary>The room controller's end: leave and disconnect, and the race's shared state back.</summary>
    public static void EndRoom()
    {
        if (RoomController.Instance is { isAlive: true } room) room.ONGameEnd();
        else RoomController.EndRoom();
    }

    /// <summary>Reloads the "Game" scene, which sets the hub up afresh.</summary>
    public static void ReloadScene() => SceneManager.LoadSceneAsync(SceneManager.GetActiveScene().buildIndex);
}
