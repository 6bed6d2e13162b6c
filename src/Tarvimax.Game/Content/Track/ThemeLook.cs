using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.Track;

/// <summary>The plain colours of a track theme: ground, verges, props and the theme's obstacles.</summary>
public readonly record struct ThemeLook(Color Ground, Color Verge, Color Prop, Color Obstacle, Color Accent)
{
    /// <summary>The look of each theme, indexed by theme index / 2.</summary>
    public static readonly ThemeLook[] All =
    [
        new(new(0.55f, 0.6f, 0.5f), new(0.35f, 0.62f, 0.3f), new(0.25f, 0.55f, 0.25f), new(0.8f, 0.3f, 0.2f), new(0.95f, 0.85f, 0.3f)),
        new(new(0.5f, 0.42f, 0.3f), new(0.2f, 0.5f, 0.2f), new(0.15f, 0.4f, 0.15f), new(0.45f, 0.3f, 0.15f), new(0.6f, 0.8f, 0.3f)),
        new(new(0.45f, 0.4f, 0.32f), new(0.25f, 0.45f, 0.22f), new(0.1f, 0.35f, 0.2f), new(0.5f, 0.35f, 0.2f), new(0.85f, 0.6f, 0.3f)),
        new(new(0.42f, 0.45f, 0.35f), new(0.3f, 0.4f, 0.25f), new(0.2f, 0.3f, 0.2f), new(0.4f, 0.4f, 0.3f), new(0.7f, 0.5f, 0.6f)),
        new(new(0.85f, 0.9f, 0.95f), new(0.95f, 0.97f, 1f), new(0.6f, 0.8f, 0.95f), new(0.4f, 0.6f, 0.85f), new(0.8f, 0.95f, 1f)),
        new(new(0.25f, 0.18f, 0.15f), new(0.35f, 0.2f, 0.12f), new(0.2f, 0.12f, 0.1f), new(1f, 0.35f, 0.05f), new(1f, 0.7f, 0.1f)),
        new(new(0.22f, 0.2f, 0.28f), new(0.18f, 0.15f, 0.22f), new(0.3f, 0.25f, 0.35f), new(0.15f, 0.1f, 0.2f), new(0.6f, 0.9f, 0.4f)),
        new(new(0.35f, 0.35f, 0.38f), new(0.6f, 0.6f, 0.62f), new(0.5f, 0.55f, 0.65f), new(0.9f, 0.8f, 0.2f), new(0.2f, 0.5f, 0.9f)),
        new(new(0.5f, 0.45f, 0.3f), new(0.45f, 0.4f, 0.25f), new(0.35f, 0.38f, 0.25f), new(0.3f, 0.35f, 0.2f), new(0.7f, 0.6f, 0.4f)),
        new(new(0.2f, 0.45f, 0.7f), new(0.85f, 0.8f, 0.6f), new(0.9f, 0.9f, 0.85f), new(0.95f, 0.5f, 0.1f), new(0.95f, 0.95f, 0.95f)),
    ];

    /// <summary>The look of a theme index (0, 2, … 18).</summary>
    public static ThemeLook Of(int scene) => All[Math.Clamp(scene / 2, 0, All.Length - 1)];
}
