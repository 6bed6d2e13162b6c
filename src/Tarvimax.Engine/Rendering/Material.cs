namespace Tarvimax.Engine.Rendering;

/// <summary>How a surface looks: a colour, an optional texture, a glow; shared between renderers unless copied.</summary>
public sealed class Material
{
    /// <summary>A material of a colour.</summary>
    public Material(Color color, Texture2D? texture = null)
    {
        this.color = color;
        mainTexture = texture;
    }

    /// <summary>Name, for logs.</summary>
    public string name { get; set; } = "";

    /// <summary>The tint, multiplied with the texture.</summary>
    public Color color { get; set; }

    /// <summary>The texture, or null for a plain colour.</summary>
    public Texture2D? mainTexture { get; set; }

    /// <summary>Light the surface gives off by itself, unaffected by lights and only dimmed by fog.</summary>
    public Color emission { get; set; } = Color.black;

    /// <summary>Texture repeats across the surface.</summary>
    public System.Numerics.Vector2 textureScale { get; set; } = System.Numerics.Vector2.One;

    /// <summary>Texture offset, for scrolling surfaces such as water.</summary>
    public System.Numerics.Vector2 textureOffset { get; set; }

    /// <summary>True to skip lighting (sky, glows, flat signs).</summary>
    public bool unlit { get; set; }

    /// <summary>A copy that can change without touching the original.</summary>
    public Material Clone() => (Material)MemberwiseClone();
}
