namespace Tarvimax.Engine.Rendering;

/// <summary>Kinds of light.</summary>
public enum LightType
{
    /// <summary>Parallel light from far away, along the light's forward axis.</summary>
    Directional,
    /// <summary>Light from a point, fading with distance.</summary>
    Point,
}
