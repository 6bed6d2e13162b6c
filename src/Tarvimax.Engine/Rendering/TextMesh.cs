using System.Numerics;

namespace Tarvimax.Engine.Rendering;

/// <summary>A text label in the 3D world, facing its forward axis (or the camera when billboard).</summary>
public sealed class TextMesh : Renderer
{
    /// <summary>The text.</summary>
    public string text = "";

    /// <summary>Height of a line in world units.</summary>
    public float characterSize = 0.5f;

    /// <summary>Text colour.</summary>
    public Color color = Color.white;

    /// <summary>Turns to face the camera, as labels above racers do.</summary>
    public bool billboard = true;

    /// <inheritdoc />
    public override Bounds localBounds => new(Vector3.Zero, new Vector3(Math.Max(1, text.Length) * characterSize * 0.3f, characterSize * 0.5f, 0.01f));
}
