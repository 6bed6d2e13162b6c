namespace Tarvimax.Desktop.Rendering;

/// <summary>The TrueType fonts shipped in Assets/Fonts (DejaVu, under its free licence in LICENSE-DejaVu.txt).</summary>
public static class GameFonts
{
    /// <summary>The regular face, for the UI and 3D labels.</summary>
    public static string Regular => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf");

    /// <summary>The bold face, for titles.</summary>
    public static string Bold => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans-Bold.ttf");
}
