namespace Tarvimax.Engine.Rendering;

/// <summary>Scene-wide look: ambient light and linear fog.</summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches every surface.</summary>
    public Color ambientLight { get; set; } = new(0.35f, 0.35f, 0.4f);

    /// <summary>Whether fog is drawn.</summary>
    public bool fog { get; set; } = true;

    /// <summary>Fog colour (usually the sky's horizon colour).</summary>
    public Color fogColor { get; set; } = new(0.7f, 0.8f, 0.9f);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float fogStartDistance { get; set; } = 60f;

    /// <summary>Distance from the camera where fog hides everything.</summary>
    public float fogEndDistance { get; set; } = 220f;
}
