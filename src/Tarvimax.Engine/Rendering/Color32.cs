namespace Tarvimax.Engine.Rendering;

/// <summary>A colour as four bytes: a quarter of <see cref="Color"/>'s size, for meshes that hold one per vertex.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    /// <summary>Opaque white.</summary>
    public static readonly Color32 white = new(255, 255, 255);

    /// <summary>The components packed red first, as a GPU reads four bytes in memory order.</summary>
    public uint Rgba => r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;

    /// <summary>The nearest byte colour.</summary>
    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>The same colour with components from 0 to 1.</summary>
    public static implicit operator Color(Color32 c) => Color.FromBytes(c.r, c.g, c.b, c.a);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
