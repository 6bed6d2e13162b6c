/*
 * Checks the geometry behind physics queries: sphere overlaps, rays and the gap between two
 * shapes. The query tests build colliders in a Runtime, with Make posing one shape by name, and
 * ask its Physics; the gap tests build WorldShape values directly and need no runtime. Most cases
 * come in pairs just inside and just outside a computed limit, so a small error in pose, scale or
 * radius turns a result over.
 */
using System.Numerics;
using Tarvimax.Engine.Physics;

namespace Tarvimax.Engine.Tests.Physics;

public sealed class ShapeQueryTests
{
    /// <summary>A unit-sized collider of a kind at the origin, posed as the case says.</summary>
    private static Collider Make(string kind)
    {
        var go = new GameObject(kind);
        switch (kind)
        {
            case "box":
                return go.AddComponent<BoxCollider>();
            case "box turned 45":
                go.transform.rotation = MathX.Euler(0f, 45f, 0f);
                return go.AddComponent<BoxCollider>();
            case "box scaled 4 in x":
                go.transform.localScale = new Vector3(4f, 1f, 1f);
                return go.AddComponent<BoxCollider>();
            // The sphere grows by its x scale in all directions: radius 0.5 · 2 = 1, which the ray
            // along z confirms by hitting at z = -1.
            case "sphere scaled 2":
                go.transform.localScale = new Vector3(2f, 1f, 1f);
                return go.AddComponent<SphereCollider>();
            case "capsule":
                var capsule = go.AddComponent<CapsuleCollider>();
                // The height includes the round ends: 3 less two radii of 0.5 leaves a segment of
                // length 2, from -1 to 1.
                capsule.height = 3f;
                return capsule;
            case "capsule along z":
                var alongZ = go.AddComponent<CapsuleCollider>();
                alongZ.height = 3f;
                // Direction 2 lays the capsule along its local z axis.
                alongZ.direction = 2;
                return alongZ;
            case "capsule laid on its side":
                // A quarter turn about z carries the capsule's y axis onto x, so its length must
                // follow the rotation.
                go.transform.rotation = MathX.Euler(0f, 0f, 90f);
                var laid = go.AddComponent<CapsuleCollider>();
                laid.height = 3f;
                return laid;
            default:
                // A misspelt kind in the case data fails here instead of testing the wrong shape.
                throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// The limit is the shape's reach plus the query radius of 0.5: 1 for the box, 0.707 + 0.5 =
    /// 1.207 for the turned one, 2 + 0.5 = 2.5 for the stretched one. At (0.75, 0.75) the turned
    /// box's face is 1.5/√2 - 0.5 = 0.56 away, so it is missed.
    /// </summary>
    [Theory]
    [InlineData("box", 0.99f, 0f, 0f, true)]
    [InlineData("box", 1.01f, 0f, 0f, false)]
    [InlineData("box turned 45", 1.2f, 0f, 0f, true)]       // its corner reaches x = 0.707
    [InlineData("box turned 45", 1.25f, 0f, 0f, false)]
    [InlineData("box turned 45", 0.75f, 0f, 0.75f, false)]   // inside the enclosing box, outside the turned one
    [InlineData("box scaled 4 in x", 2.45f, 0f, 0f, true)]
    [InlineData("box scaled 4 in x", 2.55f, 0f, 0f, false)]
    [InlineData("sphere scaled 2", 1.45f, 0f, 0f, true)]
    [InlineData("sphere scaled 2", 1.55f, 0f, 0f, false)]
    [InlineData("capsule", 0f, 1.95f, 0f, true)]            // segment y in -1..1, radius 0.5
    [InlineData("capsule", 0f, 2.05f, 0f, false)]
    [InlineData("capsule", 0.95f, 1f, 0f, true)]
    [InlineData("capsule", 1.05f, 0f, 0f, false)]
    [InlineData("capsule along z", 0f, 0f, 1.95f, true)]
    [InlineData("capsule along z", 0f, 1.05f, 0f, false)]
    [InlineData("capsule laid on its side", 1.95f, 0f, 0f, true)]
    [InlineData("capsule laid on its side", 0f, 1.05f, 0f, false)]
    public void OverlapSphere_follows_the_shape_its_pose_and_its_scale(string kind, float x, float y, float z, bool expected)
    {
        var runtime = new Runtime();
        var collider = Make(kind);

        var found = runtime.Physics.OverlapSphere(new Vector3(x, y, z), 0.5f);

        Assert.Equal(expected, found.Contains(collider));
    }

    /// <summary>
    /// Rays start at z = -10, so a surface at z = -0.5 gives 9.5. On the turned box at x = 0.2 the
    /// face lies at z = -(0.7071 - 0.2), which gives 9.4929. On the upright capsule at x = 0.3 the
    /// depth is √(0.25 - 0.09) = 0.4, which gives 9.6, and the normal is (0.3, -0.4) / 0.5.
    /// </summary>
    [Theory]
    [InlineData("box", 0f, 9.5f, 0f, 0f, -1f)]
    [InlineData("box", 0.45f, 9.5f, 0f, 0f, -1f)]
    [InlineData("box turned 45", 0.2f, 9.4929f, 0.7071f, 0f, -0.7071f)]
    [InlineData("sphere scaled 2", 0f, 9f, 0f, 0f, -1f)]
    [InlineData("capsule along z", 0f, 8.5f, 0f, 0f, -1f)]
    [InlineData("capsule", 0.3f, 9.6f, 0.6f, 0f, -0.8f)]
    [InlineData("capsule laid on its side", 1.2f, 9.5417f, 0.4f, 0f, -0.91652f)] // on its end cap
    public void A_ray_along_z_reports_distance_and_normal(string kind, float x, float distance, float nx, float ny, float nz)
    {
        var runtime = new Runtime();
        var collider = Make(kind);
        var origin = new Vector3(x, 0f, -10f);

        // The direction has length 2 on purpose: the distance must come back in world units, not
        // in multiples of the direction.
        Assert.True(runtime.Physics.Raycast(origin, new Vector3(0f, 0f, 2f), out var hit));

        Assert.Same(collider, hit.collider);
        Assert.Equal(distance, hit.distance, 3);
        Assert.True(Vector3.Distance(origin + new Vector3(0f, 0f, distance), hit.point) < 1e-3f);
        Assert.Equal(nx, hit.normal.X, 3);
        Assert.Equal(ny, hit.normal.Y, 3);
        Assert.Equal(nz, hit.normal.Z, 3);
    }

    [Fact]
    public void A_ray_takes_the_nearest_hit_and_skips_what_it_may_not_see()
    {
        var runtime = new Runtime();
        var near = Build.Box("Near", new Vector3(0f, 0f, 5f), trigger: false);
        var far = Build.Box("Far", new Vector3(0f, 0f, 9f), trigger: false);
        var origin = Vector3.Zero;
        var forward = Vector3.UnitZ;

        Assert.True(runtime.Physics.Raycast(origin, forward, out var hit));
        Assert.Same(near, hit.collider.gameObject);
        Assert.False(runtime.Physics.Raycast(origin, forward, out _, maxDistance: 4f));
        // The complement is taken before the shift, so the mask clears bits 0 and 1; the far box
        // ahead is on the default layer 0 and is left out too.
        Assert.False(runtime.Physics.Raycast(new Vector3(0f, 0f, 5f), forward, out _, layerMask: ~1 << 1));

        // Without a mask argument a ray passes over layer 2, so the far box becomes the nearest
        // hit.
        near.layer = 2;
        Assert.True(runtime.Physics.Raycast(origin, forward, out hit));
        Assert.Same(far, hit.collider.gameObject);

        far.GetComponent<Collider>()!.isTrigger = true;
        // Now near is skipped for its layer and far for being a trigger; the overlap query obeys
        // the same switch.
        runtime.Physics.queriesHitTriggers = false;
        Assert.False(runtime.Physics.Raycast(origin, forward, out _));
        Assert.Empty(runtime.Physics.OverlapSphere(new Vector3(0f, 0f, 9f), 1f));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_passes_out_of_it()
    {
        var runtime = new Runtime();
        Make("sphere scaled 2");
        Make("box turned 45");

        // The origin lies within both shapes, and leaving them does not count as a hit.
        Assert.False(runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    /// <summary>
    /// Unturned boxes reach 0.5 each, so faces meet within 1. With B turned and centred at (1, 1),
    /// A's corner at (0.5, 0.5) is 0.707 from B's centre, beyond its face at 0.5; at (0.8, 0.8)
    /// that distance is 0.42 and they meet.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.95f, 0f, true)]     // face to face
    [InlineData(0f, 0f, 1.05f, 0f, false)]
    [InlineData(45f, 45f, 1.5f, 0f, false)]   // both turned, corners at 0.707 each: they miss at 1.5 ...
    [InlineData(45f, 45f, 1.3f, 0f, true)]    // ... and meet at 1.3
    [InlineData(0f, 45f, 1.15f, 0f, true)]    // a face against a corner meet within 0.5 + 0.707
    [InlineData(0f, 45f, 1.25f, 0f, false)]
    [InlineData(0f, 45f, 1f, 1f, false)]      // the enclosing boxes overlap, the turned edge passes the corner
    [InlineData(0f, 45f, 0.8f, 0.8f, true)]
    public void Boxes_meet_by_their_oriented_shapes(float turnA, float turnB, float dx, float dz, bool expected)
    {
        // The last argument holds half sizes, so these are unit boxes.
        var a = WorldShape.Box(Vector3.Zero, MathX.Euler(0f, turnA, 0f), new Vector3(0.5f));
        var b = WorldShape.Box(new Vector3(dx, 0f, dz), MathX.Euler(0f, turnB, 0f), new Vector3(0.5f));

        Assert.Equal(expected, ShapeMath.Gap(a, b) <= 0f);
        // Swapping the arguments must not change the answer, whatever order a caller passes a pair
        // in.
        Assert.Equal(expected, ShapeMath.Gap(b, a) <= 0f);
    }

    [Theory]
    [InlineData(0f, 0.95f, 0f, true)]     // capsule beside a box face
    [InlineData(0f, 1.05f, 0f, false)]
    [InlineData(0.95f, 0.95f, 0f, false)] // off a box edge: 0.45·√2 = 0.64 > 0.5
    [InlineData(0.8f, 0.8f, 0f, true)]    // 0.3·√2 = 0.42 < 0.5
    [InlineData(0f, 0f, 2.45f, true)]     // end cap toward the box top
    [InlineData(0f, 0f, 2.55f, false)]
    public void A_capsule_meets_a_box_by_its_nearest_point(float dx, float dz, float dy, bool expected)
    {
        var box = WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(0.5f));
        // The last argument is the full height: half of 4 plus the box's 0.5 puts the end-cap
        // limit at 2.5.
        var capsule = CapsuleCollider.Capsule(new Vector3(dx, dy, dz), Vector3.UnitY, 0.5f, 4f);

        Assert.Equal(expected, ShapeMath.Gap(box, capsule) <= 0f);
        Assert.Equal(expected, ShapeMath.Gap(capsule, box) <= 0f);
    }
}
