using System.Numerics;

namespace Tarvimax.Desktop.Rendering;

/// <summary>What the shader needs of a material for one draw: colour, texture and flags, resolved once per frame.</summary>
public readonly record struct Surface(
    uint TextureId,
    Vector4 Color,
    Vector3 Emission,
    bool Unlit,
    Vector2 TextureScale,
    Vector2 TextureOffset)
{
    /// <summary>True when the surface must be blended over what is behind it.</summary>
    public bool IsTransparent => Color.W < 0.999f;
}
