using Tarvimax.Engine;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.Testing;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Menu;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Scenes;
using Tarvimax.Game.Testing.Platform;

namespace Tarvimax.Game.Testing;

/// <summary>
/// One phone of a race played in a test: its own runtime (with its game state and platform services) and store, on
/// a room network shared with the other devices. Offline for the game server, so only the room service talks.
/// Every use of the device's game goes through <see cref="Do{T}"/> or <see cref="Step"/>, which make its runtime current.
/// </summary>
public sealed class RaceDevice : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TestPlatform _platform;

    /// <summary>Makes the device with a logged-in player of that name and costume, its hub open.</summary>
    public RaceDevice(InMemoryRoomNetwork network, string name, int seed, (int Underwear, int Tshirt, int Shoes) costume = default, IRoomService? rooms = null)
    {
        Name = name;
        _platform = TestPlatform.NewDeviceOn(network, seed);
        Runtime = _platform.Runtime;
        if (rooms is not null) PlatformServices.Rooms = rooms;
        Rooms = PlatformServices.Rooms;
        _platform.Network.Online = false;
        Runtime.Store = new PersistentStore(_folder.File("store"));
        Runtime.Input.ScreenWidth = 1280;
        Runtime.Input.ScreenHeight = 720;
        Runtime.Scenes.Add("SplashScreen", () => { });
        Runtime.Scenes.Add("LoginScene", () => { });
        Runtime.Scenes.Add(GameSceneBuilder.Name, () => GameSceneBuilder.Build(withSound: false));
        PlayerPrefs.SetString(Constants.IsLoginBy, "guest");
        PlayerPrefs.SetString(Constants.IsLoginUserName, name);
        PlayerPrefs.SetString(Constants.HelpShowKey, "never");
        PlayerPrefs.SetString(Constants.GameTutorialKey, "Done");
        PlayerPrefs.SetInt(Constants.KobzloUnderWearkey, costume.Underwear);
        PlayerPrefs.SetInt(Constants.KobzloTshirtkey, costume.Tshirt);
        PlayerPrefs.SetInt(Constants.KobzloShoeskey, costume.Shoes);
        Constants.Player_Name = name;
        Constants.Player_ID = name;
        Runtime.LoadSceneNow(GameSceneBuilder.Name);
        Runtime.Step();
    }

    public string Name { get; }

    public Runtime Runtime { get; }

    public IRoomService Rooms { get; }

    /// <summary>Runs something against this device's game and returns what it found.</summary>
    public T Do<T>(Func<T> look)
    {
        ArgumentNullException.ThrowIfNull(look);
        Runtime.MakeCurrent();
        return look();
    }

    /// <summary>Runs something against this device's game.</summary>
    public void Do(Action act)
    {
        ArgumentNullException.ThrowIfNull(act);
        Do(() =>
        {
            act();
            return 0;
        });
    }

    /// <summary>One frame of a fixed step.</summary>
    public void Step() => Do(Runtime.Step);

    /// <summary>Presses the shown button of that name.</summary>
    public void Click(string button) => Do(() =>
    {
        var all = Runtime.All<Button>();
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].gameObject.name == button && all[i].isActiveAndEnabled)
            {
                UiTestDriver.Click(Runtime, all[i]);
                return;
            }
        }
        throw new InvalidOperationException("No button named " + button + " is shown on " + Name);
    });

    /// <summary>The menu of the device's scene.</summary>
    public MainMenu Menu => MainMenu.Find() ?? throw new InvalidOperationException("No menu on " + Name);

    public void Dispose()
    {
        Do(() =>
        {
            if (PlatformServices.IsRoomsSet) PlatformServices.Rooms.Disconnect();
            Runtime.Store!.Dispose();
        });
        _folder.Dispose();
    }
}
