namespace Tarvimax.Game.Content.Themes;

/// <summary>
/// The track themes under the rules' numbers 0, 2 … 18. Each theme owns two track segments,
/// numbered the theme's number and the one after it.
/// </summary>
public static class ThemeTable
{
    // In the rules' order: the theme at position i has number 2 i.
    private static readonly ThemeDefinition[] InOrder =
    [
        MeadowTheme.Definition,
        WoodsTheme.Definition,
        PinesTheme.Definition,
        AutumnTheme.Definition,
        IceTheme.Definition,
        LavaTheme.Definition,
        NightTheme.Definition,
        CityTheme.Definition,
        WarTheme.Definition,
        WaterTheme.Definition,
    ];

    /// <summary>Every theme number, in order.</summary>
    public static IReadOnlyList<int> Numbers { get; } = [.. Enumerable.Range(0, InOrder.Length).Select(i => i * 2)];

    /// <summary>How many track segments the themes have: two each.</summary>
    public static int SegmentCount => InOrder.Length * 2;

    /// <summary>True for a theme's number.</summary>
    public static bool IsTheme(int number) => number >= 0 && number % 2 == 0 && number / 2 < InOrder.Length;

    /// <summary>The theme of a number; any number that is not a theme's is refused.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No theme has <paramref name="number"/>.</exception>
    public static ThemeDefinition Of(int number) => IsTheme(number)
        ? InOrder[number / 2]
        : throw new ArgumentOutOfRangeException(nameof(number), number, $"No track theme has number {number}; themes are numbered 0, 2 … {Numbers[^1]}.");
}
