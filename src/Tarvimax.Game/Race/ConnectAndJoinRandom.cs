using System.Globalization;
using Tarvimax.Engine;
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Race;

/// <summary>
/// On the multiplayer window: while it is shown, connects once per scene load with the player's name and
/// costume, joins a random open room or creates one, and on joining hands over to the race.
/// </summary>
public sealed class ConnectAndJoinRandom : Behaviour
{
    public bool AutoConnect = true;
    public byte Version = 1;
    public bool ConnectInUpdate = true;

    /// <summary>Enabled once a room has been joined.</summary>
    public GameManager? Manager;

    /// <summary>Hears that a room was joined.</summary>
    [NonSerialized] public IRaceObserver? Observer;

    /// <summary>Where the window tells the player how the connection goes (our own label).</summary>
    public Text? StatusText;

    private static IRoomService Rooms => PlatformServices.Rooms;

    /// <summary>The version text rooms are matched by: the version, a point and the active scene's build index.</summary>
    public string VersionText => Version.ToString(CultureInfo.InvariantCulture) + "." +
        SceneManager.GetActiveScene().buildIndex.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc />
    protected override void Start()
    {
        // The room service has no lobby to join on its own, so there is nothing to turn off here.
        Status("Connecting\u2026");
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!ConnectInUpdate || !AutoConnect || Rooms.IsConnected) return;
        ConnectInUpdate = false;
        string name = Constants.Player_Name ?? "";
        Rooms.Nickname = name;
        Rooms.LocalProperties = new Dictionary<string, object?>
        {
            [RaceNames.PlayerNameKey] = name,
            [RaceNames.NormalTextureKey] = Constants.SelectedUnderWear,
            [RaceNames.TshirtTextureKey] = Constants.SelectedTshirtWear,
            [RaceNames.ShoesTextureKey] = Constants.SelectedShoesWear,
        };
        Status("Connecting\u2026");
        Rooms.Connect(VersionText);
    }

    /// <summary>Connected: look for an open room.</summary>
    public void OnConnectedToMaster()
    {
        Status("Looking for a race\u2026");
        Rooms.JoinRandomRoom();
    }

    /// <summary>Joined the lobby: the same as connected.</summary>
    public void OnJoinedLobby() => OnConnectedToMaster();

    /// <summary>No open room has space: open a new one, with this device as its master.</summary>
    public void OnRandomJoinFailed() => Rooms.CreateRoom(RaceNames.MaxPlayers);

    /// <summary>The connection failed: logged; there is no second try until the scene loads again.</summary>
    public void OnFailedToConnect(string cause)
    {
        Debug.LogError("Cause: " + cause);
        Status("The race server cannot be reached. Close this window and try again.");
    }

    /// <summary>In a room: the window gives way to the game panel and the race objects are made.</summary>
    public void OnJoinedRoom()
    {
        gameObject.SetActive(false);
        Observer?.RoomJoined();
        if (Manager is not null) Manager.enabled = true;
    }

    private void Status(string text)
    {
        if (StatusText is not null) StatusText.text = text;
    }
}
