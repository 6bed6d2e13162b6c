using Tarvimax.Engine;
using Tarvimax.Game.Content.Audio;
using Tarvimax.Game.Content.World;

namespace Tarvimax.Game.Content.Themes;

/// <summary>Lays out the still scenery of segment <paramref name="half"/> (0 or 1) of a theme, <paramref name="length"/> units long.</summary>
public delegate void LayScenery(Scenery s, int half, float length);

/// <summary>Places a theme's moving props at <paramref name="z"/> along a segment, leading on <paramref name="side"/> (-1 or 1).</summary>
public delegate void PlaceProps(GameObject root, float z, float side);

/// <summary>Everything that makes a track theme: its obstacles and their templates, its music, sky, colours, scenery and moving props.</summary>
public sealed record ThemeDefinition
{
    /// <summary>A short name for lists and messages.</summary>
    public required string Name { get; init; }

    /// <summary>The obstacle kind placed by an ordinary generation tick.</summary>
    public required string ObstacleKind { get; init; }

    /// <summary>The name the theme's music clip must bear.</summary>
    public required string MusicClip { get; init; }

    /// <summary>Composes the theme's music; the sound bank makes its clip under <see cref="MusicClip"/>.</summary>
    public required Func<Song> Music { get; init; }

    /// <summary>Builds the templates the generator places for <see cref="ObstacleKind"/>; themes of one kind share the first one's.</summary>
    public required Func<List<GameObject>> Obstacles { get; init; }

    /// <summary>The sky, fog and light.</summary>
    public required ThemeSky Sky { get; init; }

    /// <summary>The plain colours.</summary>
    public required ThemeLook Look { get; init; }

    /// <summary>The still scenery of each of the theme's two segments.</summary>
    public required LayScenery Scenery { get; init; }

    /// <summary>The moving props, placed every 120 units along each segment.</summary>
    public required PlaceProps Props { get; init; }
}
