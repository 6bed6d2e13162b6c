namespace Tarvimax.Engine.Rendering;

/// <summary>Draws a mesh with one material per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh; a unit cube by default.</summary>
    public Mesh mesh = Mesh.Of(PrimitiveType.Cube);

    /// <summary>True for geometry that never moves, which the host may merge.</summary>
    public bool isStatic;

    /// <inheritdoc />
    public override Bounds localBounds => mesh.bounds;
}
