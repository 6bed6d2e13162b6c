using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.World;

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
/// ambient light and the sun.
/// </summary>
public readonly record struct ThemeSky(Color Top, Color Horizon, float FogStart, float FogEnd, Color Ambient, Color Sun, float SunIntensity, SkyDecor Decor)
{
    /// <summary>
    /// The sky of each theme, indexed by theme index / 2. Every fog leaves a group placed 150 units
    /// ahead at most about 40 % fogged, so it can be read as soon as it appears.
    /// </summary>
    public static readonly ThemeSky[] All =
    [
        new(new(0.33f, 0.6f, 0.95f), new(0.78f, 0.87f, 0.95f), 70f, 300f, new(0.45f, 0.46f, 0.52f), new(1f, 0.96f, 0.9f), 1f, SkyDecor.Clouds),
        new(new(0.38f, 0.62f, 0.85f), new(0.72f, 0.84f, 0.76f), 60f, 285f, new(0.4f, 0.45f, 0.4f), new(1f, 0.95f, 0.82f), 0.95f, SkyDecor.Clouds),
        new(new(0.42f, 0.55f, 0.62f), new(0.62f, 0.7f, 0.68f), 55f, 290f, new(0.38f, 0.42f, 0.42f), new(0.9f, 0.92f, 0.88f), 0.8f, SkyDecor.None),
        new(new(0.55f, 0.55f, 0.75f), new(0.95f, 0.78f, 0.55f), 60f, 285f, new(0.48f, 0.4f, 0.36f), new(1f, 0.82f, 0.6f), 0.95f, SkyDecor.Clouds),
        new(new(0.5f, 0.7f, 0.92f), new(0.9f, 0.94f, 0.98f), 60f, 285f, new(0.55f, 0.58f, 0.65f), new(0.95f, 0.97f, 1f), 0.85f, SkyDecor.Clouds),
        new(new(0.18f, 0.05f, 0.05f), new(0.55f, 0.22f, 0.1f), 55f, 290f, new(0.42f, 0.25f, 0.2f), new(1f, 0.55f, 0.3f), 0.8f, SkyDecor.Smoke),
        new(new(0.02f, 0.02f, 0.08f), new(0.12f, 0.1f, 0.22f), 50f, 300f, new(0.2f, 0.2f, 0.32f), new(0.55f, 0.6f, 0.85f), 0.55f, SkyDecor.Night),
        new(new(0.35f, 0.5f, 0.75f), new(0.75f, 0.78f, 0.82f), 60f, 290f, new(0.45f, 0.45f, 0.5f), new(1f, 0.97f, 0.92f), 0.95f, SkyDecor.None),
        new(new(0.45f, 0.42f, 0.38f), new(0.72f, 0.65f, 0.52f), 55f, 290f, new(0.42f, 0.4f, 0.36f), new(1f, 0.88f, 0.7f), 0.85f, SkyDecor.Smoke),
        new(new(0.15f, 0.55f, 0.92f), new(0.72f, 0.9f, 0.97f), 80f, 320f, new(0.48f, 0.5f, 0.55f), new(1f, 0.97f, 0.88f), 1.05f, SkyDecor.Clouds),
    ];

    /// <summary>The sky of a theme index (0, 2, … 18).</summary>
    public static ThemeSky Of(int scene) => All[Math.Clamp(scene / 2, 0, All.Length - 1)];
}
