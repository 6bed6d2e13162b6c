using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.Themes;

/// <summary>The plain colours of a track theme: ground, verges, props and the theme's obstacles.</summary>
public readonly record struct ThemeLook(Color Ground, Color Verge, Color Prop, Color Obstacle, Color Accent);
