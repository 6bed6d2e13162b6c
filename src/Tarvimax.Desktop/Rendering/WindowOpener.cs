using Raylib_cs;
using Tarvimax.Desktop.Settings;
using Tarvimax.Engine.Diagnostics;

namespace Tarvimax.Desktop.Rendering;

/// <summary>Opens the raylib window with the multisampling the setting asks for.</summary>
public static class WindowOpener
{
    /// <summary>The file in the data folder that remembers whether the last window got a software renderer.</summary>
    public const string RendererFileName = "renderer.txt";

    /// <summary>
    /// Opens the window; false when it could not be opened. <paramref name="multisampled"/> tells what it got.
    /// With a folder to remember in, Auto trusts the last launch's renderer instead of asking the driver
    /// with a probe window, which costs a second context before the first frame.
    /// </summary>
    public static bool Open(int width, int height, string title, ConfigFlags flags, Antialiasing antialiasing, out bool multisampled, string? rememberIn = null)
    {
        bool? remembered = antialiasing == Antialiasing.Auto && rememberIn is not null ? RememberedSoftware(rememberIn) : null;
        multisampled = antialiasing switch
        {
            Antialiasing.On => true,
            Antialiasing.Off => false,
            _ => !(remembered ?? SoftwareRenderer(title)),
        };
        Raylib.SetConfigFlags(multisampled ? flags | ConfigFlags.Msaa4xHint : flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return false;
        // raylib keeps the probe's flags (SetConfigFlags only adds), so the real window is shown here.
        if (antialiasing == Antialiasing.Auto && (flags & ConfigFlags.HiddenWindow) == 0) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        string? renderer = GlRenderer.Name();
        Debug.Log($"OpenGL renderer: {renderer ?? "unknown"}, multisampling {(multisampled ? "4x" : "off")}");
        // A changed machine (a new driver, a remote session) is caught here and right from the next launch.
        if (rememberIn is not null && antialiasing == Antialiasing.Auto && renderer is not null && GlRenderer.IsSoftware(renderer) != remembered)
            Remember(rememberIn, GlRenderer.IsSoftware(renderer));
        return true;
    }

    private static bool? RememberedSoftware(string folder)
    {
        try
        {
            string path = Path.Combine(folder, RendererFileName);
            return File.Exists(path) ? File.ReadAllText(path).Trim() switch { "software" => true, "hardware" => false, _ => null } : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Remember(string folder, bool software)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, RendererFileName), software ? "software\n" : "hardware\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The renderer kind could not be remembered: {ex.Message}");
        }
    }

    // A CPU rasterizer shades every sample, so 4x multisampling costs it about three times the frame. The sample
    // count is fixed when a window opens, so a small hidden window asks the driver first.
    private static bool SoftwareRenderer(string title)
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, title);
        if (!Raylib.IsWindowReady()) return false;
        bool software = GlRenderer.IsSoftware(GlRenderer.Name());
        Raylib.CloseWindow();
        return software;
    }
}
