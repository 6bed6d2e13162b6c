using System.Text.Json;

namespace Tarvimax.Desktop.Settings;

/// <summary>The window's size, position and mode, kept in the data folder apart from the game's store (which logout clears).</summary>
public sealed record WindowState
{
    /// <summary>File name in the data folder.</summary>
    public const string FileName = "window.json";

    /// <summary>Windowed width.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Windowed height.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Left edge on the desktop, or null to let the system place it.</summary>
    public int? X { get; init; }

    /// <summary>Top edge on the desktop, or null to let the system place it.</summary>
    public int? Y { get; init; }

    /// <summary>Borderless full screen.</summary>
    public bool FullScreen { get; init; }

    /// <summary>Reads the remembered state, or the defaults when there is none or it cannot be read.</summary>
    public static WindowState Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path)) return new WindowState();
            var state = JsonSerializer.Deserialize(File.ReadAllText(path), WindowStateJson.Default.WindowState);
            return state is { Width: >= 320, Height: >= 240 } ? state : new WindowState();
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            return new WindowState();
        }
    }

    /// <summary>Writes the state; a failure only costs the memory of the window.</summary>
    public bool TrySave(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, FileName);
            string temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(this, WindowStateJson.Default.WindowState));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
