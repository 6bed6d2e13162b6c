namespace Tarvimax.Game.Run;

/// <summary>The ten track themes: even indexes 0 to 18, each with two segments, an obstacle kind and a music clip name.</summary>
public static class TrackThemes
{
    /// <summary>Every theme index, in order.</summary>
    public static readonly int[] Indexes = [0, 2, 4, 6, 8, 10, 12, 14, 16, 18];

    private static readonly string[] Kinds = ["random", "random", "random", "random", "random", "lava", "scarybat", "city", "war", "water"];

    private static readonly string[] Clips = ["MainMusic", "forest1", "forest2", "forest3", "ICE", "lavasound", "scarysound", "citysound", "warsound", "watersound"];

    /// <summary>True for 0, 2, … 18.</summary>
    public static bool IsTheme(int scene) => scene is >= 0 and <= 18 && scene % 2 == 0;

    /// <summary>The obstacle kind placed by an ordinary generation tick.</summary>
    public static string ObstacleKind(int scene) => IsTheme(scene) ? Kinds[scene / 2] : "random";

    /// <summary>The name the theme's music clip must bear.</summary>
    public static string MusicClipName(int scene) => IsTheme(scene) ? Clips[scene / 2] : "MainMusic";
}
