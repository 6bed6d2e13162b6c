/*
 * Checks how SettingsLoader merges appsettings.json, environment variables and command-line
 * arguments into one DesktopSettings. The Load helper writes the JSON into a per-test temporary
 * folder and passes the environment as a dictionary, so the variables under test never touch the
 * real process environment.
 */
using Microsoft.Extensions.Logging;
using Tarvimax.Desktop.Settings;

namespace Tarvimax.Desktop.Tests;

public sealed class SettingsLoaderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarvimax-loader-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private DesktopSettings Load(string json, Dictionary<string, string?> environment, params string[] args)
    {
        File.WriteAllText(Path.Combine(_folder, "appsettings.json"), json);
        return SettingsLoader.Load(args, _folder, environment);
    }

    /// <summary>
    /// Server is set in all three sources and the command line wins. MusicVolume is 0.2 in the file
    /// and 0.4 in the environment, so 0.4 holds. Width is 1000 in the environment and 800 on the
    /// command line, so 800 holds. PhotoHost is only in the file and passes through.
    /// </summary>
    [Fact]
    public void The_command_line_wins_over_the_environment_which_wins_over_the_file()
    {
        var settings = Load(
            """{ "Server": "http://file/", "PhotoHost": "http://photos/", "MusicVolume": 0.2, "Antialiasing": "On", "VideoReward": 7, "ServerLogLevel": "Information" }""",
            new() { ["TARVIMAX__Server"] = "http://env/", ["TARVIMAX__MusicVolume"] = "0.4", ["TARVIMAX__Width"] = "1000" },
            "--server", "http://cli/", "--width", "800", "--antialiasing", "Off", "--data", "mine", "--frames", "3");

        Assert.Equal("http://cli/", settings.ServerUrl);
        Assert.Equal("http://photos/", settings.PhotoHostUrl);
        Assert.Equal(0.4f, settings.MusicVolume);
        Assert.Equal(800, settings.Width);
        // No source names a height, so it stays null rather than becoming 0.
        Assert.Null(settings.Height);
        Assert.Equal(Antialiasing.Off, settings.Antialiasing);
        Assert.Equal(7, settings.VideoRewardCoins);
        Assert.Equal(LogLevel.Information, settings.ServerLogLevel);
        Assert.Equal("mine", settings.DataFolder);
        Assert.Equal(3, settings.Frames);
    }

    /// <summary>
    /// A flag followed by another option, or by nothing, counts as true, while a following "false"
    /// is taken as its value. When absent, FullScreen stays null, so "not given" differs from
    /// "off"; the other two become false.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen", "--offline" }, true, true, false)]
    [InlineData(new[] { "--fullscreen", "false", "--dev-space-jump" }, false, false, true)]
    [InlineData(new[] { "--width", "800" }, null, false, false)]
    public void Flags_stand_alone_or_take_a_value(string[] args, bool? fullScreen, bool offline, bool spaceJump)
    {
        var settings = Load("{}", new(), args);

        Assert.Equal(fullScreen, settings.FullScreen);
        Assert.Equal(offline, settings.ForceOffline);
        Assert.Equal(spaceJump, settings.DeveloperSpaceJump);
    }

    [Fact]
    public void Without_any_source_the_defaults_stand()
    {
        // Calls the loader directly because the helper would create appsettings.json, and this
        // case needs the folder empty.
        var settings = SettingsLoader.Load([], _folder, new Dictionary<string, string?>());

        Assert.Equal("", settings.ServerUrl);
        Assert.Equal(Antialiasing.Auto, settings.Antialiasing);
        Assert.Equal(1f, settings.EffectsVolume);
        Assert.Equal(LogLevel.Warning, settings.ServerLogLevel);
        Assert.Equal(Tarvimax.Game.Platform.RewardedVideoReward.DefaultCoins, settings.VideoRewardCoins);
    }
}
