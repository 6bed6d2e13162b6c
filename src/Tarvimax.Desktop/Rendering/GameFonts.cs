namespace Tarvimax.Desktop.Rendering;

/// <summary>
/// The fonts shipped in Assets/Fonts: DejaVu (LICENSE-DejaVu.txt) for the UI and labels, and cuts of
/// Noto Sans CJK, Noto Sans Symbols 2 and Noto Color Emoji (SIL Open Font License, LICENSE-Noto.txt)
/// for what it lacks.
/// </summary>
public static class GameFonts
{
    /// <summary>The regular face, for the UI and 3D labels.</summary>
    public static string Regular => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf");

    /// <summary>The bold face, for titles.</summary>
    public static string Bold => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans-Bold.ttf");

    /// <summary>Chinese, Japanese and Korean.</summary>
    public static string Cjk => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "NotoSansCJK-Subset.otf");

    /// <summary>Pictographs and emoji, drawn in the text's colour.</summary>
    public static string Symbols => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "NotoSansSymbols2-Subset.ttf");

    /// <summary>The index of the colour emoji pictures of Noto Color Emoji, in sheets beside it.</summary>
    public static string EmojiSheet => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "Emoji", "NotoColorEmoji.txt");

    /// <summary>
    /// Where the UI and the 3D labels look for a character their atlas lacks, in order: the rest of the regular face
    /// (it has the common smileys and many symbols), then CJK, then pictographs.
    /// </summary>
    public static IReadOnlyList<string> Fallbacks => [Regular, Cjk, Symbols];
}
