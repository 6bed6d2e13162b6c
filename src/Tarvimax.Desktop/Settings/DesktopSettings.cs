using Microsoft.Extensions.Configuration;

namespace Tarvimax.Desktop.Settings;

/// <summary>What the desktop host reads from appsettings.json, TARVIMAX__ variables and the command line.</summary>
public sealed class DesktopSettings
{
    /// <summary>Base URL of the game server; empty means the embedded server.</summary>
    [ConfigurationKeyName("Server")]
    public string ServerUrl { get; set; } = "";

    /// <summary>Base URL of the photo host; empty means the game server's.</summary>
    [ConfigurationKeyName("PhotoHost")]
    public string PhotoHostUrl { get; set; } = "";

    /// <summary>Link to the game's store page.</summary>
    [ConfigurationKeyName("StorePage")]
    public string StorePageUrl { get; set; } = "";

    /// <summary>Link to the community chat.</summary>
    [ConfigurationKeyName("CommunityChat")]
    public string CommunityChatUrl { get; set; } = "";

    /// <summary>Window width; unset means the remembered size.</summary>
    public int? Width { get; set; }

    /// <summary>Window height; unset means the remembered size.</summary>
    public int? Height { get; set; }

    /// <summary>Borderless full screen; unset means the remembered mode.</summary>
    public bool? FullScreen { get; set; }

    /// <summary>Multisampling of the window: Auto (on for hardware renderers only), On or Off.</summary>
    public Antialiasing Antialiasing { get; set; } = Antialiasing.Auto;

    /// <summary>Music volume from 0 to 1.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>Sound effects volume from 0 to 1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Folder for the store, secrets, window state and log; empty means the user's data folder.</summary>
    [ConfigurationKeyName("Data")]
    public string DataFolder { get; set; } = "";

    /// <summary>Lowest level the embedded server logs at into the console; Information shows its routine lines too.</summary>
    public Microsoft.Extensions.Logging.LogLevel ServerLogLevel { get; set; } = Microsoft.Extensions.Logging.LogLevel.Warning;

    /// <summary>Coins the desktop's stand-in video pays when watched to the end.</summary>
    [ConfigurationKeyName("VideoReward")]
    public int VideoRewardCoins { get; set; } = Tarvimax.Game.Platform.RewardedVideoReward.DefaultCoins;

    /// <summary>Report no network, to play the offline paths on purpose.</summary>
    public bool ForceOffline { get; set; }

    /// <summary>A developer's switch: space jumps whatever the Kobzlo says. Off for players.</summary>
    public bool DeveloperSpaceJump { get; set; }

    /// <summary>A developer's switch: every frame takes at least this long, to try the game on a slow machine.</summary>
    public int DeveloperFrameMilliseconds { get; set; }

    /// <summary>Where to save a screenshot of the last frame before exiting (smoke test).</summary>
    public string Screenshot { get; set; } = "";

    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; set; }

    /// <summary>The data folder with the default filled in.</summary>
    public string ResolvedDataFolder =>
        string.IsNullOrWhiteSpace(DataFolder)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Tarvimax")
            : Path.GetFullPath(DataFolder);
}
