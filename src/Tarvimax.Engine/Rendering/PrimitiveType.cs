namespace Tarvimax.Engine.Rendering;

/// <summary>Built-in shapes, each of unit size around its centre (the plane is 10 by 10, facing up).</summary>
public enum PrimitiveType
{
    /// <summary>A 1×1×1 box.</summary>
    Cube,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>A cylinder of diameter 1 and height 2 along y.</summary>
    Cylinder,
    /// <summary>A capsule of diameter 1 and height 2 along y.</summary>
    Capsule,
    /// <summary>A 10×10 plane facing +y.</summary>
    Plane,
    /// <summary>A 1×1 square facing -z.</summary>
    Quad,
}
