namespace Tarvimax.Engine.Rendering;

/// <summary>A light: directional (the sun, along its forward axis) or a point with a range.</summary>
public sealed class Light : Behaviour
{
    /// <summary>Kind of light.</summary>
    public LightType type = LightType.Directional;

    /// <summary>Light colour.</summary>
    public Color color = Color.white;

    /// <summary>Brightness.</summary>
    public float intensity = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float range = 10f;
}
