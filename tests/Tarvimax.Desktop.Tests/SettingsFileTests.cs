/*
 * Exercises saving and loading of player settings in a real temporary folder: a round trip,
 * damaged content, a missing file and values out of range. xUnit builds a new instance for each
 * test case, so the field initializer gives each one its own folder and Dispose deletes it. That
 * lets the cases reuse the same file name without seeing each other's files.
 */
using Tarvimax.Desktop.Settings;
using Tarvimax.Engine.Input;
using Tarvimax.Game.Settings;

namespace Tarvimax.Desktop.Tests;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarvimax-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Settings_saved_are_read_back_as_they_were()
    {
        var saved = new PlayerSettings
        {
            Display = DisplayMode.FullScreen,
            WindowWidth = 1600,
            WindowHeight = 900,
            VSync = false,
            FrameCap = 144,
            MusicVolume = 0.3f,
            EffectsVolume = 0.7f,
            ShowFps = true,
            ReducedCameraShake = true,
            Keys = new() { [RunAction.Jump] = [KeyCode.J], [RunAction.ShakeOff] = [KeyCode.K, KeyCode.DownArrow] },
        };
        Assert.True(SettingsFile.TrySave(_folder, saved));

        var read = SettingsFile.Load(_folder, new PlayerSettings(), out string notice);
        Assert.Equal("", notice);
        // A dictionary equals only itself, so both sides get the same empty one here and the
        // loaded keys are compared by content below.
        var noKeys = new Dictionary<RunAction, KeyCode[]>();
        Assert.Equal(saved with { Keys = noKeys }, read with { Keys = noKeys });
        Assert.Equal([KeyCode.J], read.Keys[RunAction.Jump]);
        Assert.Equal([KeyCode.K, KeyCode.DownArrow], read.Keys[RunAction.ShakeOff]);
        Assert.Contains("\"Jump\"", File.ReadAllText(Path.Combine(_folder, SettingsFile.FileName)));
    }

    /// <summary>
    /// The cases cover cut-off JSON, a root that is not an object, an unknown name as a value and
    /// as a key, and valid JSON that yields no object.
    /// </summary>
    [Theory]
    [InlineData("{ \"MusicVolume\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Display\": \"Sideways\" }")]
    [InlineData("{ \"Keys\": { \"Fly\": [\"J\"] } }")]
    [InlineData("null")]
    public void A_damaged_file_gives_the_defaults_with_a_notice_and_is_kept_aside(string content)
    {
        string path = Path.Combine(_folder, SettingsFile.FileName);
        File.WriteAllText(path, content);
        var fallback = new PlayerSettings { MusicVolume = 0.5f };

        var read = SettingsFile.Load(_folder, fallback, out string notice);
        Assert.Same(fallback, read);
        Assert.Equal(SettingsFile.DamagedNotice, notice);
        Assert.Equal(content, File.ReadAllText(path + ".bad"));
        // The damaged file is moved, not copied, so nothing is left under the normal name.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Without_a_file_the_fallback_holds_and_out_of_range_values_are_brought_back()
    {
        var fallback = new PlayerSettings();
        Assert.Same(fallback, SettingsFile.Load(_folder, fallback, out string notice));
        Assert.Equal("", notice);

        File.WriteAllText(Path.Combine(_folder, SettingsFile.FileName), "{ \"MusicVolume\": 7, \"EffectsVolume\": -1, \"WindowWidth\": 10, \"FrameCap\": -5 }");
        var read = SettingsFile.Load(_folder, fallback, out _);
        // Each value goes to its nearest limit: 7 to 1, -1 to 0, 10 to 640 and -5 to 0.
        Assert.Equal((1f, 0f, 640, 0), (read.MusicVolume, read.EffectsVolume, read.WindowWidth, read.FrameCap));
    }
}
