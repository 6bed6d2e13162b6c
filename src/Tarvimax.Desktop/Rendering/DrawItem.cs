using System.Numerics;

namespace Tarvimax.Desktop.Rendering;

/// <summary>One part of one object to draw in a camera's pass.</summary>
internal struct DrawItem
{
    public GpuMesh Mesh;
    public int Part;
    public int SurfaceId;
    public Surface Surface;
    public Matrix4x4 World;
}
