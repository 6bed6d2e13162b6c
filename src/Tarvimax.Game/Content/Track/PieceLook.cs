using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.Track;

/// <summary>
/// How a placed piece looks and where it can be touched. The parts are shared by every copy of
/// every template, so the renderer draws all pieces of a look as instances; the hit box sits a
/// little inside the drawing across the track and upward.
/// </summary>
public sealed record PieceLook(string Name, (Mesh Mesh, Material Material)[] Parts, Vector3 HitSize, Vector3 HitCentre)
{
    /// <summary>How far the drawing reaches along the track from the piece's origin.</summary>
    public float Depth => Parts[0].Mesh.bounds.max.Z;

    /// <summary>The top of the hit box over the piece's origin.</summary>
    public float HitTop => HitCentre.Y + HitSize.Y / 2f;

    /// <summary>The same drawing in another material, for tinted variants of one shape.</summary>
    public PieceLook Tinted(string name, Material material) => this with { Name = name, Parts = [(Parts[0].Mesh, material), .. Parts[1..]] };
}
