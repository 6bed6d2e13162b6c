namespace Tarvimax.Engine.Physics;

/// <summary>How a world shape is described: an oriented box, or a segment with a radius (sphere, capsule).</summary>
internal enum ShapeKind
{
    Box,
    Rounded,
}
