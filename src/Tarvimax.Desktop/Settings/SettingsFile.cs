using System.Text.Json;
using Tarvimax.Game.Settings;

namespace Tarvimax.Desktop.Settings;

/// <summary>The player's settings as settings.json in the data folder, apart from the game's store (which logout clears).</summary>
public static class SettingsFile
{
    /// <summary>File name in the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>What the settings window says after a damaged file was set aside.</summary>
    public const string DamagedNotice = "The settings file could not be read; the defaults are in use and the old file was kept as settings.json.bad.";

    /// <summary>
    /// Reads the settings; without a file, the fallback. A damaged file gives the fallback too, is kept
    /// beside as settings.json.bad for a look, and <paramref name="notice"/> says so.
    /// </summary>
    public static PlayerSettings Load(string folder, PlayerSettings fallback, out string notice)
    {
        notice = "";
        string path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path)) return fallback;
            var settings = JsonSerializer.Deserialize(File.ReadAllText(path), PlayerSettingsJson.Default.PlayerSettings);
            if (settings is not null) return settings.Checked();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return fallback;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException)
        {
        }
        notice = DamagedNotice;
        try
        {
            File.Move(path, path + ".bad", overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
        return fallback;
    }

    /// <summary>Writes the settings; false when the folder cannot be written.</summary>
    public static bool TrySave(string folder, PlayerSettings settings)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, FileName);
            string temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(settings, PlayerSettingsJson.Default.PlayerSettings));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
