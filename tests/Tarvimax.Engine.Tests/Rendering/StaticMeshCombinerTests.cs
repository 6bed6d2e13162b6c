/*
 * Checks how StaticMeshCombiner merges placed copies of meshes into fewer meshes. Add takes a
 * mesh, a matrix and a tint, and Build returns the merged meshes. The first test follows
 * positions, colours, normals and winding through one merge, the second how copies are divided by
 * z and by vertex count. A small triangle with known values keeps the results easy to work out by
 * hand.
 */
using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Engine.Tests.Rendering;

public sealed class StaticMeshCombinerTests
{
    // One triangle in the xz plane, clockwise seen from above, with a vertex colour.
    private static Mesh Triangle()
    {
        var mesh = new Mesh
        {
            vertices = [new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 0f)],
            normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            colors = [Color.white, Color.white, new Color(0.5f, 0.5f, 0.5f)],
            subMeshes = [[0, 1, 2]],
        };
        mesh.Apply();
        return mesh;
    }

    /// <summary>
    /// Takes the normal from the winding alone, ignoring the stored normals. For the source
    /// triangle the edges (0, 0, 1) and (1, 0, 0) give a cross product of +y, equal to its stored
    /// normal.
    /// </summary>
    private static Vector3 FaceNormal(Mesh m, int first)
    {
        var i = m.subMeshes[0];
        return Vector3.Normalize(Vector3.Cross(m.vertices[i[first + 1]] - m.vertices[i[first]], m.vertices[i[first + 2]] - m.vertices[i[first]]));
    }

    [Fact]
    public void Copies_are_moved_tinted_and_keep_facing_out_even_when_mirrored()
    {
        var combiner = new StaticMeshCombiner();
        // System.Numerics applies the left matrix first, so the triangle is doubled and then
        // moved: it covers x 10 to 12 and z 5 to 7 at y = 1.
        combiner.Add(Triangle(), Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(10f, 1f, 5f), new Color(1f, 0f, 0f));
        // Mirrored in y: the copy faces down, and its triangle must be turned to match its normal.
        combiner.Add(Triangle(), Matrix4x4.CreateScale(1f, -1f, 1f), Color.white);
        var mesh = Assert.Single(combiner.Build("Test"));

        Assert.Equal(6, mesh.vertices.Length);
        Assert.Equal(Bounds.FromMinMax(new Vector3(0f, 0f, 0f), new Vector3(12f, 1f, 7f)), mesh.bounds);
        // Vertex 2 is the grey one: 0.5 times the red tint is 0.5, stored as 128 in a byte, and
        // the other channels become 0.
        Assert.Equal(new Color32(128, 0, 0), mesh.colors[2]);
        // Copies keep the order in which they were added, so the mirrored one owns vertices 3 to
        // 5.
        Assert.Equal(-Vector3.UnitY, mesh.normals[3]);
        // Clockwise from the front in a left-handed space: the edge cross product points along the normal.
        Assert.True(Vector3.Dot(FaceNormal(mesh, 0), mesh.normals[0]) > 0.99f);
        Assert.True(Vector3.Dot(FaceNormal(mesh, 3), mesh.normals[3]) > 0.99f);
    }

    [Fact]
    public void Copies_split_into_chunks_along_z_and_before_the_vertex_limit()
    {
        var combiner = new StaticMeshCombiner(chunkLength: 100f);
        combiner.Add(Triangle(), Matrix4x4.CreateTranslation(0f, 0f, 250f), Color.white);
        combiner.Add(Triangle(), Matrix4x4.CreateTranslation(0f, 0f, 10f), Color.white);
        // This copy reaches z = 100.5, past the chunk border, but stays whole in the first chunk
        // with the one at 10.
        combiner.Add(Triangle(), Matrix4x4.CreateTranslation(0f, 0f, 99.5f), Color.white);
        var chunks = combiner.Build("Chunk");
        Assert.Equal([6, 3], chunks.Select(c => c.vertices.Length));
        // Chunks come out in order of z, though the copy at 250 was added first, and the empty
        // stretch from 100 to 200 yields no mesh.
        Assert.Equal([10f, 250f], chunks.Select(c => c.bounds.min.Z));

        var big = new Mesh { vertices = new Vector3[40_000], subMeshes = [[0, 1, 2]] };
        big.Apply();
        var full = new StaticMeshCombiner();
        full.Add(big, Matrix4x4.Identity, Color.white);
        // Both copies lie at the same place, so distance along z cannot part them; only the vertex
        // limit can split the 80,000 vertices.
        full.Add(big, Matrix4x4.Identity, Color.white);
        Assert.All(full.Build("Big"), m => Assert.True(m.vertices.Length <= StaticMeshCombiner.MaxVertices));
        Assert.Throws<ArgumentException>(() => full.Add(Mesh.Of(PrimitiveType.Cube), Matrix4x4.Identity, Color.white));
    }
}
