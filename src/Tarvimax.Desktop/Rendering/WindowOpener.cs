using Raylib_cs;
using Tarvimax.Desktop.Settings;
using Tarvimax.Engine.Diagnostics;

namespace Tarvimax.Desktop.Rendering;

/// <summary>Opens the raylib window with the multisampling the setting asks for.</summary>
public static class WindowOpener
{
    /// <summary>Opens the window; false when it could not be opened. <paramref name="multisampled"/> tells what it got.</summary>
    public static bool Open(int width, int height, string title, ConfigFlags flags, Antialiasing antialiasing, out bool multisampled)
    {
        multisampled = antialiasing switch
        {
            Antialiasing.On => true,
            Antialiasing.Off => false,
            _ => !SoftwareRenderer(title),
        };
        Raylib.SetConfigFlags(multisampled ? flags | ConfigFlags.Msaa4xHint : flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return false;
        // raylib keeps the probe's flags (SetConfigFlags only adds), so the real window is shown here.
        if (antialiasing == Antialiasing.Auto && (flags & ConfigFlags.HiddenWindow) == 0) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Debug.Log($"OpenGL renderer: {GlRenderer.Name() ?? "unknown"}, multisampling {(multisampled ? "4x" : "off")}");
        return true;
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
