using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.Themes;

/// <summary>What hangs in a theme's sky besides its colours.</summary>
public enum SkyDecor
{
    /// <summary>Nothing.</summary>
    None,
    /// <summary>White clouds.</summary>
    Clouds,
    /// <summary>A moon and stars.</summary>
    Night,
    /// <summary>Dark drifting smoke.</summary>
    Smoke,
}

/// <summary>
/// A theme's atmosphere: the sky from its top colour down to the horizon, fog of the horizon's
/// colour (so the ground melts into the sky well before the camera's far plane at 400), the
/// ambient light and the sun. Every theme's fog leaves a group placed 150 units ahead at most
/// about 40 % fogged, so it can be read as soon as it appears.
/// </summary>
public readonly record struct ThemeSky(Color Top, Color Horizon, float FogStart, float FogEnd, Color Ambient, Color Sun, float SunIntensity, SkyDecor Decor);
