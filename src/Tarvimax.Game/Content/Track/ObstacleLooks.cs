/*
 * Builds the track's obstacle meshes and their hit boxes in code, once, when the class is
 * initialised. A shape method fills a MeshBuilder, and the field that calls it passes the builder
 * to Look, which builds the mesh, measures its depth and pairs it with a material and a hit box.
 * Pool calls Look itself with a separate lava mesh, while the bats bypass Look and state their box
 * outright. Static fields are set in the order written, so a colour, list or look must stand above
 * any field whose initialiser reads it, even through a method.
 */
using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.Track;

/// <summary>
/// The obstacles of every theme, each drawn once from x −1.1 to 1.1, y 0 up and z 0 forward.
/// Low ones are striped or banded in yellow and black or lie flat, tall ones are solid blocks, so
/// which to jump reads from afar.
/// </summary>
public static class ObstacleLooks
{
    /// <summary>
    /// Half is the lane's edge, and shapes are laid out symmetrically about x 0. Parts that must
    /// show on a side face add a few hundredths to W, or they would lie in the same plane as the
    /// block and flicker. The worked numbers below take W as 2.2, matching the range in the class
    /// summary.
    /// </summary>
    private const float W = TrackLayout.DrawnWidth, Half = W / 2f;
    /// <summary>
    /// These two are only passed to Look as the tops of hit boxes. No mesh is shaped by them, so
    /// changing them alters collisions and leaves the drawing as it is.
    /// </summary>
    private const float Low = TrackLayout.LowTop, Tall = TrackLayout.TallTop;
    /// <summary>
    /// Heights that the meshes are built to, independent of the hit tops above. Trim may pass them
    /// slightly: the cap of Wall is centred on 3.25 and 0.12 thick, so it ends at 3.31.
    /// </summary>
    private const float LowDrawn = 0.95f, TallDrawn = 3.25f;

    private static readonly Color Black = new(0.08f, 0.08f, 0.09f), White = new(0.95f, 0.95f, 0.93f), Hazard = new(1f, 0.78f, 0.08f);
    /// <summary>
    /// Read inside CarBody, BusBody, TankShape and BoatShape, so the looks built from those depend
    /// on this line although their own initialisers don't mention it.
    /// </summary>
    private static readonly Color Rubber = new(0.1f, 0.1f, 0.11f), Glass = new(0.12f, 0.17f, 0.25f);

    /// <summary>Where a drone's four rotors turn, over its arms.</summary>
    // Declared before the looks, which are built in the order written.
    public static readonly (float X, float Z)[] DroneRotors = [(-0.85f, 0.35f), (0.85f, 0.35f), (-0.85f, 2.25f), (0.85f, 2.25f)];

    /// <summary>A tall red barrier with white bands.</summary>
    public static readonly PieceLook Wall = Look("Wall", new MeshBuilder()
        .Box(new Vector3(0f, TallDrawn / 2f, 1.8f), new Vector3(W, TallDrawn, 3.6f), new Color(0.85f, 0.14f, 0.1f))
        .Box(new Vector3(0f, 0.9f, 1.8f), new Vector3(W + 0.04f, 0.45f, 3.64f), White)
        .Box(new Vector3(0f, 2.2f, 1.8f), new Vector3(W + 0.04f, 0.45f, 3.64f), White)
        .Box(new Vector3(0f, TallDrawn, 1.8f), new Vector3(W + 0.1f, 0.12f, 3.7f), Black), PiecePaint.Obstacle, Tall);

    /// <summary>A tall stack of two wooden crates.</summary>
    public static readonly PieceLook Crates = Look("Crates", CrateStack(), PiecePaint.Obstacle, Tall);

    /// <summary>A low yellow block with black stripes: jump it.</summary>
    public static readonly PieceLook Hurdle = Look("Hurdle", Striped(new MeshBuilder().Box(new Vector3(0f, LowDrawn / 2f, 1.5f), new Vector3(W, LowDrawn, 3f), Hazard), Black, LowDrawn), PiecePaint.Obstacle, Low);

    /// <summary>Three logs lying across the lane.</summary>
    public static readonly PieceLook Logs = Look("Logs", LogPile(), PiecePaint.Obstacle, Low);

    /// <summary>A low coffin with a pale cross on its lid.</summary>
    public static readonly PieceLook Coffin = Look("Coffin", CoffinShape(), PiecePaint.Night, Low, hitWidth: 1.4f);

    /// <summary>A tall stone crypt with a dark door and a green lantern.</summary>
    public static readonly PieceLook Crypt = Look("Crypt", CryptShape(), PiecePaint.Night, Tall);

    /// <summary>A flat pool of lava in a rim of dark rock, short enough to jump at any speed.</summary>
    public static readonly PieceLook PoolShort = Pool("PoolShort", 6f);

    /// <summary>A longer pool of lava, still within one jump.</summary>
    public static readonly PieceLook PoolLong = Pool("PoolLong", 10f);

    /// <summary>A tall block of dark volcanic rock with glowing cracks.</summary>
    public static readonly PieceLook Rock = Look("Rock", RockShape(), PiecePaint.Obstacle, Tall, extras: (RockCracks(), PiecePaint.Lava));

    /// <summary>A car facing the runner, in white for the tints below.</summary>
    private static readonly PieceLook CarShape = Look("Car", CarBody(), PiecePaint.Obstacle, 1.5f, hitWidth: 1.7f);

    /// <summary>A yellow taxi.</summary>
    public static readonly PieceLook Taxi = CarShape.Tinted("Taxi", PiecePaint.Tint("Taxi", new Color(1f, 0.78f, 0.1f)));

    /// <summary>A red car.</summary>
    public static readonly PieceLook RedCar = CarShape.Tinted("RedCar", PiecePaint.Tint("RedCar", new Color(0.9f, 0.15f, 0.15f)));

    /// <summary>A blue car.</summary>
    public static readonly PieceLook BlueCar = CarShape.Tinted("BlueCar", PiecePaint.Tint("BlueCar", new Color(0.25f, 0.5f, 0.95f)));

    /// <summary>A long tall bus.</summary>
    public static readonly PieceLook Bus = Look("Bus", BusBody(), PiecePaint.Obstacle, 2.9f);

    /// <summary>A low road barrier, white with red stripes.</summary>
    public static readonly PieceLook Barrier = Look("Barrier", Striped(new MeshBuilder().Box(new Vector3(0f, LowDrawn / 2f, 1.4f), new Vector3(W, LowDrawn, 2.8f), White), new Color(0.9f, 0.12f, 0.1f), LowDrawn), PiecePaint.Obstacle, Low);

    /// <summary>Four traffic cones in a square.</summary>
    public static readonly PieceLook Cones = Look("Cones", ConeSquare(), PiecePaint.Obstacle, Low, hitWidth: 1.6f);

    /// <summary>Three red drums lying across the lane.</summary>
    public static readonly PieceLook Barrels = Look("Barrels", LyingDrums(), PiecePaint.Obstacle, Low, hitWidth: 1.7f);

    /// <summary>Two layers of upright drums: too tall to jump.</summary>
    public static readonly PieceLook BarrelStack = Look("BarrelStack", DrumStack(), PiecePaint.Obstacle, Tall);

    /// <summary>A low wall of sandbags.</summary>
    public static readonly PieceLook Sandbags = Look("Sandbags", SandbagPile(), PiecePaint.Obstacle, Low);

    /// <summary>A tall concrete barrier with a hazard band.</summary>
    public static readonly PieceLook Concrete = Look("Concrete", Striped(new MeshBuilder().Box(new Vector3(0f, TallDrawn / 2f, 1.5f), new Vector3(W, TallDrawn, 3f), new Color(0.55f, 0.56f, 0.53f))
        .Box(new Vector3(0f, 1.2f, 1.5f), new Vector3(W + 0.04f, 0.6f, 3.04f), Hazard), Black, 1.5f, bottom: 0.9f), PiecePaint.Obstacle, Tall);

    /// <summary>A tank with its gun toward the runner.</summary>
    public static readonly PieceLook Tank = Look("Tank", TankShape(), PiecePaint.Obstacle, 1.95f, hitDepth: 5.6f, hitCentreZ: 4f);

    /// <summary>A hovering drone's body: its rotors are added by the template, as they turn.</summary>
    public static readonly PieceLook Drone = Look("Drone", DroneBody(), PiecePaint.Obstacle, 0.65f, hitBottom: 0.05f, hitWidth: 1.6f, extras: (new MeshBuilder().Ball(new Vector3(0f, -0.05f, 0.7f), new Vector3(0.12f), new Color(1f, 0.1f, 0.1f)).Build("DroneLamp"), PiecePaint.Eyes));

    /// <summary>A tall curling wave with a white lip.</summary>
    public static readonly PieceLook Wave = Look("Wave", WaveShape(), PiecePaint.Obstacle, Tall, hitDepth: 3f, hitCentreZ: 2f);

    /// <summary>A low swell of water: jump it.</summary>
    public static readonly PieceLook Swell = Look("Swell", SwellShape(), PiecePaint.Obstacle, Low);

    /// <summary>Two red and white buoys one behind the other.</summary>
    public static readonly PieceLook Buoys = Look("Buoys", BuoyPair(), PiecePaint.Obstacle, 2.2f, hitWidth: 1.4f, extras: (BuoyLamps(), PiecePaint.Light));

    /// <summary>A white boat with its bow toward the runner.</summary>
    public static readonly PieceLook Boat = Look("Boat", BoatShape(), PiecePaint.Obstacle, 2.1f, hitWidth: 1.7f, hitDepth: 6f, hitCentreZ: 3.8f);

    /// <summary>A tall brick block: what the block power puts in the middle lane.</summary>
    public static readonly PieceLook Bricks = Look("Bricks", BrickBlock(), PiecePaint.Obstacle, Tall);

    /// <summary>Where the two bats fly, relative to their piece.</summary>
    public static readonly Vector3[] BatPlaces = [new(-0.35f, 0.15f, 0.35f), new(0.35f, -0.15f, 2.25f)];

    /// <summary>Two bats one behind the other, around the piece's origin; their wings are added by the template, as they beat.</summary>
    public static readonly PieceLook Bats = new("Bats", [(BatBodies(), PiecePaint.Night), (BatEyes(), PiecePaint.Eyes)], new Vector3(1.6f, 0.7f, 2.2f), new Vector3(0f, 0f, 1.3f));

    /// <summary>A bat's right wing from its shoulder outward; the left one is its mirror.</summary>
    public static readonly Mesh BatWingRight = BatWing(1f), BatWingLeft = BatWing(-1f);

    /// <summary>Every look, for tests and warm-up.</summary>
    public static IEnumerable<PieceLook> All =>
        [Wall, Crates, Hurdle, Logs, Coffin, Crypt, PoolShort, PoolLong, Rock, Taxi, RedCar, BlueCar, Bus, Barrier, Cones, Barrels, BarrelStack, Sandbags, Concrete, Tank, Drone, Wave, Swell, Buoys, Boat, Bricks, Bats];

    /// <summary>
    /// Turns a filled builder into a look. The hit box is centred on x 0 and reaches from hitBottom
    /// to hitTop; its depth and z centre come from the mesh unless given. Extras are ready meshes
    /// with their own materials, for parts such as lava or lamps, and they have no effect on the
    /// measured depth or the box.
    /// </summary>
    private static PieceLook Look(string name, MeshBuilder builder, Material material, float hitTop, float hitBottom = 0f, float hitWidth = TrackLayout.HitWidth,
        float? hitDepth = null, float? hitCentreZ = null, params (Mesh, Material)[] extras)
    {
        // Built before the box is worked out, since the bounds are read from the finished mesh.
        var mesh = builder.Build(name);
        // Counts from z 0 to the farthest point, so trim standing slightly in front of z 0 doesn't
        // lengthen it. Anything added at the back does, and moves the default box with it.
        float depth = mesh.bounds.max.Z;
        // By default the box is pulled in by HitInset at the front and again at the back: a 3 deep
        // block gets 3 minus two insets, centred on 1.5. A mesh has to be deeper than two insets
        // for this to stay positive.
        float hd = hitDepth ?? depth - 2f * TrackLayout.HitInset;
        var size = new Vector3(hitWidth, hitTop - hitBottom, hd);
        // The centre's height is hitBottom plus half the box: the drone's 0.05 to 0.65 gives a
        // height of 0.6 and a centre at 0.35. A caller that gives hitDepth alone still gets the
        // box centred on half the mesh depth, so an uneven shape needs hitCentreZ too.
        return new PieceLook(name, [(mesh, material), .. extras], size, new Vector3(0f, hitBottom + size.Y / 2f, hitCentreZ ?? depth / 2f));
    }

    // Slanted stripes over the front and both sides of a block that starts at z 0.
    private static MeshBuilder Striped(MeshBuilder b, Color stripe, float top, float bottom = 0.05f)
    {
        // Leaves 0.05 clear above and below the stripes. With top 0.95 and the default bottom they
        // are 0.8 high; on Concrete, from 0.9 to 1.5, they are 0.5 high and stay inside its yellow
        // band.
        float h = top - bottom - 0.1f;
        // Gives three stripes, starting at x -0.85, -0.25 and 0.35. Each leans right by 0.45 of
        // its height, so the bound of 0.7 stops a fourth, at 0.95, from running past the lane's
        // edge. The slabs fill z -0.03 to 0, which puts them just ahead of the face at z 0 and of
        // Concrete's band at -0.02.
        for (float x = -0.85f; x < 0.7f; x += 0.6f)
            b.Extrude(MeshBuilder.Stroke(new Vector2(x, bottom + 0.05f), new Vector2(x + h * 0.45f, bottom + 0.05f + h), 0.26f), new Vector3(0f, 0f, -0.03f), Vector3.UnitX, Vector3.UnitY, new Vector3(0f, 0f, 0.03f), stripe, stripe);
        return b;
    }

    /// <summary>
    /// Two crates 1.6 high, the upper one starting at 1.65, which brings the top to 3.25, the same
    /// as TallDrawn. The upper crate is smaller by 0.2 in width and depth.
    /// </summary>
    private static MeshBuilder CrateStack()
    {
        var wood = new Color(0.7f, 0.47f, 0.22f);
        var frame = new Color(0.42f, 0.26f, 0.12f);
        var b = new MeshBuilder();
        foreach (var (y, w, d) in new[] { (0f, W, 3.4f), (1.65f, W - 0.2f, 3.2f) })
        {
            const float h = 1.6f;
            // Centres the shallower crate over the lower one: a depth of 3.2 starts at z 0.1 and
            // ends at 3.3. The frame is placed from z0 so that it follows the crate's own front
            // face.
            float z0 = (3.4f - d) / 2f;
            b.Box(new Vector3(0f, y + h / 2f, z0 + d / 2f), new Vector3(w, h, d), wood);
            // A dark frame and cross brace on the face toward the runner.
            b.Box(new Vector3(0f, y + 0.08f, z0 - 0.01f), new Vector3(w + 0.02f, 0.16f, 0.04f), frame);
            // Like the other frame boards, it is 0.04 thick and centred 0.01 ahead of the face, so
            // it sinks slightly into the crate and stands 0.03 out of it.
            b.Box(new Vector3(0f, y + h - 0.08f, z0 - 0.01f), new Vector3(w + 0.02f, 0.16f, 0.04f), frame);
            b.Box(new Vector3(-w / 2f + 0.08f, y + h / 2f, z0 - 0.01f), new Vector3(0.16f, h, 0.04f), frame);
            b.Box(new Vector3(w / 2f - 0.08f, y + h / 2f, z0 - 0.01f), new Vector3(0.16f, h, 0.04f), frame);
            // The brace runs from lower left to upper right, its ends held in from the corners so
            // that they finish over the frame boards.
            b.Extrude(MeshBuilder.Stroke(new Vector2(-w / 2f + 0.2f, y + 0.12f), new Vector2(w / 2f - 0.2f, y + h - 0.12f), 0.22f), new Vector3(0f, 0f, z0 - 0.03f), Vector3.UnitX, Vector3.UnitY, new Vector3(0f, 0f, 0.03f), frame, frame);
        }
        return b;
    }

    /// <summary>
    /// The logs lie along x with centres at z 0.5, 1.5 and 2.5. A radius of 0.47 leaves 0.06
    /// between neighbours, rests them on y 0 and tops out at 0.94, just under LowDrawn.
    /// </summary>
    private static MeshBuilder LogPile()
    {
        var bark = new Color(0.42f, 0.26f, 0.13f);
        var cut = new Color(0.88f, 0.72f, 0.45f);
        var b = new MeshBuilder();
        for (int i = 0; i < 3; i++)
            b.Cylinder(new Vector3(0f, 0.47f, 0.5f + i * 1f), 0.47f, new Vector3(W, 0f, 0f), cut, bark, 10);
        return b;
    }

    /// <summary>
    /// The outline is drawn in x and z and pushed up 0.9, with the narrow end toward the runner.
    /// The cross is sunk 0.01 into the lid and ends at 0.95. The hit width of 1.4 matches the
    /// narrow end rather than the shoulders, so the widest part can be brushed without a hit.
    /// </summary>
    private static MeshBuilder CoffinShape()
    {
        var wood = new Color(0.55f, 0.3f, 0.18f);
        var bone = new Color(0.92f, 0.9f, 0.8f);
        // As wide as the lane at its shoulders, so it reads from as far as the other low obstacles.
        Vector2[] outline = [new(-0.7f, 0f), new(0.7f, 0f), new(Half, 2.2f), new(0.85f, 3.2f), new(-0.85f, 3.2f), new(-Half, 2.2f)];
        return new MeshBuilder()
            .Extrude(outline, Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new Vector3(0f, 0.9f, 0f), wood, wood * 0.8f)
            .Box(new Vector3(0f, 0.92f, 1.6f), new Vector3(0.2f, 0.06f, 1.8f), bone)
            .Box(new Vector3(0f, 0.92f, 2.1f), new Vector3(0.9f, 0.06f, 0.2f), bone);
    }

    /// <summary>
    /// The gable sits on the walls at y 2.5 and peaks at 3.25. The roof overhangs them by 0.05 in
    /// front and behind, so the measured depth is 3.45 rather than the 3.4 of the walls.
    /// </summary>
    private static MeshBuilder CryptShape()
    {
        var stone = new Color(0.5f, 0.5f, 0.56f);
        var roof = new Color(0.3f, 0.3f, 0.38f);
        Vector2[] gable = [new(-Half - 0.1f, 0f), new(Half + 0.1f, 0f), new(0f, 0.75f)];
        return new MeshBuilder()
            .Box(new Vector3(0f, 1.25f, 1.7f), new Vector3(W, 2.5f, 3.4f), stone)
            .Extrude(gable, new Vector3(0f, 2.5f, -0.05f), Vector3.UnitX, Vector3.UnitY, new Vector3(0f, 0f, 3.5f), roof, roof)
            .Box(new Vector3(0f, 0.85f, -0.02f), new Vector3(0.9f, 1.7f, 0.06f), new Color(0.06f, 0.05f, 0.08f))
            .Ball(new Vector3(0f, 2.05f, -0.12f), new Vector3(0.16f), new Color(0.55f, 1f, 0.45f));
    }

    /// <summary>
    /// Rim and lava are separate meshes because each needs its own material. Only the rim is
    /// measured, and the hit box is narrowed to the lava's length: a 6 deep pool is hit from z 0.3
    /// to 5.7, so the front and back rims lie outside it. The box is 0.3 high, just under the 0.35
    /// rim.
    /// </summary>
    private static PieceLook Pool(string name, float depth)
    {
        var basalt = new Color(0.2f, 0.15f, 0.14f);
        const float h = 0.35f, rim = 0.3f;
        var rimMesh = new MeshBuilder()
            .Box(new Vector3(0f, h / 2f, rim / 2f), new Vector3(W, h, rim), basalt)
            .Box(new Vector3(0f, h / 2f, depth - rim / 2f), new Vector3(W, h, rim), basalt)
            .Box(new Vector3(-Half + rim / 2f, h / 2f, depth / 2f), new Vector3(rim, h, depth), basalt)
            .Box(new Vector3(Half - rim / 2f, h / 2f, depth / 2f), new Vector3(rim, h, depth), basalt);
        // Inset by the rim on all four sides and only 0.2 high, so the lava lies below the rim's
        // top and doesn't overlap its walls.
        var lava = new MeshBuilder().Box(new Vector3(0f, 0.1f, depth / 2f), new Vector3(W - 2f * rim, 0.2f, depth - 2f * rim), new Color(1f, 0.3f, 0.02f));
        // One bubble for every 2 units of depth, cycling through left, middle and right. Depth 6
        // gives z 1, 2.9 and 4.8; depth 10 goes on to 6.7 and 8.6. The spacing of 1.9 keeps the
        // last one clear of the back rim at both depths, so check it when adding another.
        for (int i = 0; i < depth / 2f; i++)
            lava.Ball(new Vector3((i % 3 - 1) * 0.45f, 0.2f, 1f + i * 1.9f), new Vector3(0.18f, 0.08f, 0.18f), new Color(1f, 0.65f, 0.1f), 4, 8);
        return Look(name, rimMesh, PiecePaint.Obstacle, 0.3f, hitDepth: depth - 2f * rim, extras: (lava.Build(name + "Lava"), PiecePaint.Lava));
    }

    /// <summary>
    /// An uneven slab from z 0.15 to 3.25 with a hexagonal boss through it from 0 to 3.4. The boss
    /// sets both the front face and the measured depth.
    /// </summary>
    private static MeshBuilder RockShape()
    {
        var basalt = new Color(0.26f, 0.21f, 0.2f);
        Vector2[] outline = [new(-0.8f, 0f), new(0.85f, 0f), new(Half, 0.9f), new(0.95f, 2.6f), new(0.4f, TallDrawn), new(-0.5f, 3.15f), new(-Half, 2.3f), new(-1.05f, 0.6f)];
        return new MeshBuilder()
            .Extrude(outline, new Vector3(0f, 0f, 0.15f), Vector3.UnitX, Vector3.UnitY, new Vector3(0f, 0f, 3.1f), basalt, basalt * 0.85f)
            .Extrude(MeshBuilder.RegularPolygon(6, 0.9f, 1.2f), new Vector3(0f, 1.6f, 0f), Vector3.UnitX, Vector3.UnitY, new Vector3(0f, 0f, 3.4f), basalt * 1.1f, basalt);
    }

    /// <summary>
    /// A mesh of its own, so that the cracks can take the lava material while the rock keeps the
    /// obstacle one. They fill z -0.04 to 0, directly ahead of the boss's front at z 0, and would
    /// vanish inside the rock if that face moved forward. The first crack ends at (0.1, 1.4), where
    /// the other two begin.
    /// </summary>
    private static Mesh RockCracks()
    {
        var glow = new Color(1f, 0.35f, 0.05f);
        var b = new MeshBuilder();
        (Vector2 From, Vector2 To)[] cracks = [(new(-0.5f, 0.2f), new(0.1f, 1.4f)), (new(0.1f, 1.4f), new(-0.2f, 2.6f)), (new(0.1f, 1.4f), new(0.7f, 2f))];
        foreach (var (from, to) in cracks)
            b.Extrude(MeshBuilder.Stroke(from, to, 0.14f), new Vector3(0f, 0f, -0.04f), Vector3.UnitX, Vector3.UnitY, new Vector3(0f, 0f, 0.04f), glow, glow);
        return b.Build("RockCracks");
    }

    /// <summary>
    /// The roof is drawn up to 1.68, but the car's hit box stops at 1.5 and is 1.7 wide against a
    /// body of 2, so a close pass is forgiven.
    /// </summary>
    private static MeshBuilder CarBody()
    {
        var body = Color.white;
        var b = new MeshBuilder()
            .Box(new Vector3(0f, 0.72f, 1.9f), new Vector3(2f, 0.78f, 3.8f), body)
            .Box(new Vector3(0f, 1.36f, 2.05f), new Vector3(1.72f, 0.5f, 1.9f), Glass)
            .Box(new Vector3(0f, 1.64f, 2.1f), new Vector3(1.74f, 0.08f, 1.6f), body)
            .Box(new Vector3(0f, 0.42f, -0.02f), new Vector3(2.02f, 0.2f, 0.08f), Rubber)
            .Box(new Vector3(-0.62f, 0.85f, -0.02f), new Vector3(0.45f, 0.18f, 0.06f), new Color(1f, 1f, 0.85f))
            .Box(new Vector3(0.62f, 0.85f, -0.02f), new Vector3(0.45f, 0.18f, 0.06f), new Color(1f, 1f, 0.85f));
        // The wheels' centre height equals their radius, which sets them on y 0. They reach x 1.05
        // and so show 0.05 outside the body.
        foreach (float x in new[] { -0.92f, 0.92f })
        {
            foreach (float z in new[] { 0.75f, 3.05f })
                b.Cylinder(new Vector3(x, 0.34f, z), 0.34f, new Vector3(0.26f, 0f, 0f), Rubber, Rubber, 10);
        }
        return b;
    }

    /// <summary>
    /// The body runs from y 0.35 to 3.05, with the wheels filling the gap to the ground. The side
    /// glass is a single box slightly wider than the body, so it shows on both sides, and it stops
    /// short of the front, where the windscreen is a separate thin box.
    /// </summary>
    private static MeshBuilder BusBody()
    {
        var paint = new Color(0.15f, 0.6f, 0.35f);
        var b = new MeshBuilder()
            .Box(new Vector3(0f, 1.7f, 4.5f), new Vector3(W, 2.7f, 9f), paint)
            .Box(new Vector3(0f, 2.35f, 4.6f), new Vector3(W + 0.04f, 0.75f, 8.4f), Glass)
            .Box(new Vector3(0f, 2.1f, -0.02f), new Vector3(1.9f, 1.1f, 0.06f), Glass)
            .Box(new Vector3(0f, 3.06f, 4.5f), new Vector3(W - 0.1f, 0.06f, 8.9f), White)
            .Box(new Vector3(0f, 1.05f, -0.02f), new Vector3(1.6f, 0.25f, 0.06f), Hazard);
        // At 0.3 wide and centred on 0.95, the wheels end at x 1.1, level with the bus's sides.
        foreach (float x in new[] { -0.95f, 0.95f })
        {
            foreach (float z in new[] { 1.4f, 7.4f })
                b.Cylinder(new Vector3(x, 0.45f, z), 0.45f, new Vector3(0.3f, 0f, 0f), Rubber, Rubber, 10);
        }
        return b;
    }

    private static MeshBuilder ConeSquare()
    {
        var orange = new Color(1f, 0.42f, 0.05f);
        var b = new MeshBuilder();
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            foreach (float z in new[] { 0.45f, 2.15f })
            {
                b.Box(new Vector3(x, 0.03f, z), new Vector3(0.75f, 0.06f, 0.75f), Black);
                // Starts on top of the 0.06 base, so the height has that taken off and the tip
                // lands on LowDrawn.
                b.Cone(new Vector3(x, 0.06f, z), 0.32f, LowDrawn - 0.06f, orange);
                // The white collar has to follow the cone's taper from just outside. For a cone
                // ending in a point, the radius is about 0.18 at y 0.45 and 0.12 at y 0.61,
                // against 0.19 and 0.14 here. Changing the cone's radius or height means working
                // these out again.
                b.Cone(new Vector3(x, 0.45f, z), 0.19f, 0.16f, White, topRadius: 0.14f);
            }
        }
        // A bar across the front pair, the lane's full width, so the square reads as one block from afar.
        b.Box(new Vector3(0f, LowDrawn - 0.2f, 0.45f), new Vector3(W, 0.16f, 0.12f), Hazard);
        return b;
    }

    private static MeshBuilder LyingDrums()
    {
        var red = new Color(0.75f, 0.13f, 0.08f);
        var b = new MeshBuilder();
        for (int i = 0; i < 3; i++)
        {
            // The step of 0.96 is a little more than two drum radii (0.94) and a little less than
            // two hoop radii (0.98), so the drums stay apart while their hoops just meet.
            float z = 0.48f + i * 0.96f;
            b.Cylinder(new Vector3(0f, 0.48f, z), 0.47f, new Vector3(W - 0.1f, 0f, 0f), new Color(0.5f, 0.5f, 0.5f), red);
            foreach (float x in new[] { -0.5f, 0.5f })
                b.Cylinder(new Vector3(x, 0.48f, z), 0.49f, new Vector3(0.1f, 0f, 0f), Black, Black);
        }
        return b;
    }

    /// <summary>
    /// Twelve upright drums, two across, three deep and two high. The layers fill y 0 to 1.6 and
    /// 1.63 to 3.23, which keeps the top near TallDrawn.
    /// </summary>
    private static MeshBuilder DrumStack()
    {
        var olive = new Color(0.38f, 0.45f, 0.2f);
        var rust = new Color(0.7f, 0.28f, 0.1f);
        var b = new MeshBuilder();
        for (int layer = 0; layer < 2; layer++)
        {
            for (int col = 0; col < 2; col++)
            {
                for (int row = 0; row < 3; row++)
                {
                    // Alternates the two paints along all three directions, so no drum matches the
                    // one beside, behind or above it.
                    var paint = (layer + col + row) % 2 == 0 ? olive : rust;
                    var c = new Vector3(col == 0 ? -0.55f : 0.55f, layer * 1.63f + 0.8f, 0.55f + row * 1.1f);
                    b.Cylinder(c, 0.53f, new Vector3(0f, 1.6f, 0f), paint * 0.8f, paint);
                    // The hoop's radius of 0.55 is half the spacing between columns and half the
                    // spacing between rows, so hoops touch without overlapping and the outer ones
                    // end at x 1.1.
                    b.Cylinder(c + new Vector3(0f, 0.4f, 0f), 0.55f, new Vector3(0f, 0.1f, 0f), Hazard, Hazard);
                }
            }
        }
        return b;
    }

    /// <summary>
    /// Flattened balls in two layers. The upper centres are at y 0.7 with a half height of 0.25, so
    /// the pile tops out at 0.95, the same as LowDrawn.
    /// </summary>
    private static MeshBuilder SandbagPile()
    {
        var sand = new Color(0.66f, 0.58f, 0.4f);
        var b = new MeshBuilder();
        for (int layer = 0; layer < 2; layer++)
        {
            for (int row = 0; row < 3; row++)
            {
                for (int i = 0; i < 3; i++)
                {
                    // The lower bags sit at x -0.72, 0 and 0.72. The upper layer is shifted by 0.2
                    // so that its joints don't line up with those below.
                    float x = (i - 1) * 0.72f + (layer == 1 ? 0.2f : 0f);
                    // Pulls a shifted bag back to the lane's edge: the upper layer's 0.92 becomes
                    // 0.74, which with a half width of 0.37 ends at about 1.11. That bag then
                    // overlaps its neighbour at 0.2.
                    if (MathF.Abs(x) > 0.8f) x = MathF.Sign(x) * 0.74f;
                    b.Ball(new Vector3(x, 0.24f + layer * 0.46f, 0.45f + row * 0.95f), new Vector3(0.37f, 0.25f, 0.46f), (i + row + layer) % 2 == 0 ? sand : sand * 0.85f, 4, 8);
                }
            }
        }
        return b;
    }

    /// <summary>
    /// The hull starts at z 1, leaving room in front for the gun, which runs from z 0 to 3.2 and
    /// ends 0.1 inside the turret. The gun would stretch a derived hit box, so the look gives its
    /// own: depth 5.6 about z 4 covers 1.2 to 6.8 and leaves the protruding barrel out.
    /// </summary>
    private static MeshBuilder TankShape()
    {
        var olive = new Color(0.33f, 0.4f, 0.22f);
        var b = new MeshBuilder()
            .Box(new Vector3(0f, 0.9f, 4f), new Vector3(1.9f, 0.9f, 6f), olive)
            .Box(new Vector3(-0.93f, 0.42f, 4f), new Vector3(0.42f, 0.84f, 6.2f), Rubber)
            .Box(new Vector3(0.93f, 0.42f, 4f), new Vector3(0.42f, 0.84f, 6.2f), Rubber)
            .Box(new Vector3(0f, 1.7f, 4.2f), new Vector3(1.4f, 0.7f, 2.2f), olive * 0.9f)
            .Cylinder(new Vector3(0f, 1.75f, 1.6f), 0.13f, new Vector3(0f, 0f, 3.2f), Black, olive * 0.7f, 8)
            .Box(new Vector3(0f, 1.36f, 1.02f), new Vector3(1.2f, 0.05f, 0.06f), White);
        return b;
    }

    private static MeshBuilder DroneBody()
    {
        var grey = new Color(0.3f, 0.32f, 0.36f);
        var b = new MeshBuilder().Box(new Vector3(0f, 0.33f, 1.3f), new Vector3(1.3f, 0.5f, 1.5f), grey).Box(new Vector3(0f, 0.6f, 1.3f), new Vector3(0.8f, 0.08f, 0.9f), Hazard);
        // The two crossing arms end at the same four points as DroneRotors, but are written out
        // again here. Move them together, or the rotors will no longer sit on their arms.
        foreach (var (from, to) in new[] { (new Vector2(-0.85f, 0.35f), new Vector2(0.85f, 2.25f)), (new Vector2(0.85f, 0.35f), new Vector2(-0.85f, 2.25f)) })
            b.Extrude(MeshBuilder.Stroke(from, to, 0.28f), new Vector3(0f, 0.45f, 0f), Vector3.UnitX, Vector3.UnitZ, new Vector3(0f, 0.1f, 0f), Hazard, Hazard);
        // Flat discs of radius 0.5 at the arm ends, centred on the arms' upper face at y 0.55. The
        // rear pair reaches to about z 2.75 and so sets the measured depth, and with it the hit
        // box.
        foreach (var (x, z) in DroneRotors)
            b.Cylinder(new Vector3(x, 0.55f, z), 0.5f, new Vector3(0f, 0.06f, 0f), Hazard * 0.8f, Black, 12);
        b.Box(new Vector3(0f, 0.03f, 1.3f), new Vector3(0.3f, 0.06f, 0.3f), Black);
        return b;
    }

    private static MeshBuilder WaveShape()
    {
        var blue = new Color(0.3f, 0.78f, 0.92f);
        var foam = new Color(0.97f, 0.99f, 1f);
        // Profiles along the track (z, y), pushed across the lane.
        Vector2[] body = [new(0.3f, 0f), new(3.7f, 0f), new(2.5f, 2.8f), new(1.5f, 3.1f), new(0.7f, 2.4f)];
        // Leans forward to z 0 at y 2.75, ahead of the body's foot at z 0.3. The look's own hit
        // box spans z 0.5 to 3.5, so the overhang itself doesn't hit.
        Vector2[] lip = [new(0.7f, 2.4f), new(1.5f, 3.1f), new(0.6f, TallDrawn), new(0f, 2.75f)];
        // The extrusion starts at the left edge and goes across by the full W, which centres the
        // wave on x 0.
        var origin = new Vector3(-Half, 0f, 0f);
        var across = new Vector3(W, 0f, 0f);
        var b = new MeshBuilder()
            .Extrude(body, origin, Vector3.UnitZ, Vector3.UnitY, across, blue * 0.85f, blue)
            .Extrude(lip, origin, Vector3.UnitZ, Vector3.UnitY, across, foam, foam);
        // Spray along the crest, so the top edge reads as breaking water from the front too.
        for (int i = 0; i < 5; i++)
            b.Ball(new Vector3(-0.9f + i * 0.45f, TallDrawn - 0.12f - (i % 2) * 0.08f, 0.45f + (i % 2) * 0.3f), new Vector3(0.3f, 0.2f, 0.3f), foam, 4, 8);
        // Foam where the wave meets the water.
        for (int i = 0; i < 5; i++)
            b.Ball(new Vector3(-0.9f + i * 0.45f, 0.1f, 0.35f + (i % 2) * 0.15f), new Vector3(0.28f, 0.22f, 0.28f), foam, 4, 8);
        return b;
    }

    private static MeshBuilder SwellShape()
    {
        var blue = new Color(0.35f, 0.8f, 0.92f);
        var foam = new Color(0.97f, 0.99f, 1f);
        var arc = new Vector2[9];
        for (int i = 0; i < arc.Length; i++)
        {
            // Dividing by one less than the number of points makes the arc run from 0 to pi
            // inclusive, so both ends land on the ground. Point 0 is at (3.2, 0), point 4 at the
            // crest (1.6, 0.87) and point 8 at (0, 0).
            float a = MathF.PI * i / (arc.Length - 1);
            arc[i] = new Vector2(1.6f + 1.6f * MathF.Cos(a), MathF.Sin(a) * (LowDrawn - 0.08f));
        }
        // As in WaveShape, the profile is in z and y and is pushed across from the left edge. The
        // foam slab spans y 0.78 to 0.92 and z 0.9 to 2.3; the arc is about 0.78 high at those two
        // ends, so the slab rests on it rather than floating.
        var origin = new Vector3(-Half, 0f, 0f);
        return new MeshBuilder()
            .Extrude(arc, origin, Vector3.UnitZ, Vector3.UnitY, new Vector3(W, 0f, 0f), blue * 0.85f, blue)
            .Box(new Vector3(0f, LowDrawn - 0.1f, 1.6f), new Vector3(W, 0.14f, 1.4f), foam);
    }

    /// <summary>
    /// Parts are stacked end to end: red to 0.9, white to 1.5, a red cone to 2.1 and a mast to 2.3.
    /// Cylinders are placed by their middle and cones by their base, so a new height for one part
    /// means moving all those above it.
    /// </summary>
    private static MeshBuilder BuoyPair()
    {
        var red = new Color(0.9f, 0.15f, 0.1f);
        var b = new MeshBuilder();
        foreach (var (x, z) in new[] { (-0.3f, 0.6f), (0.3f, 2.8f) })
        {
            b.Cylinder(new Vector3(x, 0.45f, z), 0.6f, new Vector3(0f, 0.9f, 0f), red, red);
            b.Cylinder(new Vector3(x, 1.2f, z), 0.45f, new Vector3(0f, 0.6f, 0f), White, White);
            b.Cone(new Vector3(x, 1.5f, z), 0.45f, 0.6f, red);
            b.Cylinder(new Vector3(x, 2.2f, z), 0.04f, new Vector3(0f, 0.2f, 0f), Black, Black, 6);
        }
        return b;
    }

    /// <summary>
    /// The lamps are a separate mesh for the light material. Their positions repeat those in
    /// BuoyPair and must change with them, and y 2.35 puts each ball over the top of its mast.
    /// </summary>
    private static Mesh BuoyLamps()
    {
        var b = new MeshBuilder();
        foreach (var (x, z) in new[] { (-0.3f, 0.6f), (0.3f, 2.8f) })
            b.Ball(new Vector3(x, 2.35f, z), new Vector3(0.13f), new Color(1f, 0.95f, 0.6f), 4, 8);
        return b.Build("BuoyLamps");
    }

    /// <summary>
    /// The bow is a point at z 0 that widens to nearly the lane's width at z 1.6. The look's hit
    /// box covers z 0.8 to 6.8, so the sharp tip lies outside it.
    /// </summary>
    private static MeshBuilder BoatShape()
    {
        var hull = new Color(0.93f, 0.93f, 0.9f);
        var stripe = new Color(0.1f, 0.3f, 0.7f);
        Vector2[] outline = [new(0f, 0f), new(Half - 0.05f, 1.6f), new(Half - 0.05f, 7f), new(-Half + 0.05f, 7f), new(-Half + 0.05f, 1.6f)];
        // Widens only x, by 2 percent: a side at 1.05 moves to about 1.07, enough for the stripe
        // to show on the hull. The tip is at x 0 and can't widen, so the extrusion below is also
        // moved 0.02 forward.
        Vector2[] band = [.. outline.Select(p => new Vector2(p.X * 1.02f, p.Y))];
        return new MeshBuilder()
            .Extrude(outline, Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new Vector3(0f, 1.3f, 0f), hull * 0.95f, hull)
            .Extrude(band, new Vector3(0f, 0.75f, -0.02f), Vector3.UnitX, Vector3.UnitZ, new Vector3(0f, 0.25f, 0f), stripe, stripe)
            .Box(new Vector3(0f, 1.8f, 4.6f), new Vector3(1.4f, 1f, 2.4f), hull)
            .Box(new Vector3(0f, 1.95f, 4.6f), new Vector3(1.44f, 0.35f, 2.44f), Glass);
    }

    /// <summary>
    /// A solid block of mortar with bricks running right through it. They are 3.66 deep against
    /// 3.6, so they stand out by 0.03 front and back, and one box shows on both faces.
    /// </summary>
    private static MeshBuilder BrickBlock()
    {
        var brick = new Color(0.78f, 0.36f, 0.2f);
        var mortar = new Color(0.85f, 0.82f, 0.75f);
        var b = new MeshBuilder().Box(new Vector3(0f, TallDrawn / 2f, 1.8f), new Vector3(W, TallDrawn, 3.6f), mortar);
        // Six rows at a pitch of 0.54, each 0.48 high, leave joints of 0.06. The last row ends at
        // 3.22, just inside the block's 3.25.
        for (int row = 0; row < 6; row++)
        {
            // Odd rows start half a brick pitch further right, so upright joints don't line up
            // between neighbouring rows.
            float y = 0.04f + row * 0.54f, offset = row % 2 == 0 ? 0f : 0.36f;
            // Stopping 0.05 before the edge avoids a sliver of a brick: in an even row the fourth
            // would start at x 1.06 and is left out.
            for (float x = -Half + offset; x < Half - 0.05f; x += 0.72f)
            {
                // Cuts the last brick off at the lane's edge. In an odd row it starts at 0.7 and
                // would end at 1.36, so it is shortened to 1.1.
                float x1 = MathF.Min(x + 0.66f, Half);
                // Darkens some bricks by a fixed pattern, so the mesh comes out the same each
                // time. In row 0 the first brick, at x -1.1, gives -3 and is dark; those at -0.38
                // and 0.34 give -1 and 1 and are not.
                b.Box(new Vector3((x + x1) / 2f, y + 0.24f, 1.8f), new Vector3(x1 - x, 0.48f, 3.66f), (row + (int)(x * 3f)) % 3 == 0 ? brick * 0.85f : brick);
            }
        }
        return b;
    }

    /// <summary>
    /// Bodies and ears are placed from BatPlaces, which has to be set before the Bats look calls
    /// this. The places lie around y 0 rather than above it, which is why that look gives its own
    /// box, from y -0.35 to 0.35.
    /// </summary>
    private static Mesh BatBodies()
    {
        var fur = new Color(0.4f, 0.3f, 0.5f);
        var b = new MeshBuilder();
        foreach (var at in BatPlaces)
        {
            b.Ball(at, new Vector3(0.34f, 0.3f, 0.34f), fur, 5, 8);
            b.Cone(at + new Vector3(-0.15f, 0.2f, -0.05f), 0.1f, 0.26f, fur, segments: 6);
            b.Cone(at + new Vector3(0.15f, 0.2f, -0.05f), 0.1f, 0.26f, fur, segments: 6);
        }
        return b.Build("Bats");
    }

    /// <summary>
    /// Kept apart from the bodies to take the eyes material. The offset of -0.3 in z brings each
    /// eye to the front of a body of radius 0.34, facing the runner.
    /// </summary>
    private static Mesh BatEyes()
    {
        var b = new MeshBuilder();
        foreach (var at in BatPlaces)
        {
            foreach (float x in new[] { -0.09f, 0.09f })
                b.Ball(at + new Vector3(x * 1.3f, 0.06f, -0.3f), new Vector3(0.09f), new Color(1f, 0.2f, 0.1f), 3, 6);
        }
        return b.Build("BatEyes");
    }

    /// <summary>
    /// Side is 1 or -1 and multiplies x, which mirrors the wing. The shoulder stays at x 0, so a
    /// rotation about the mesh's origin beats the wing from where it joins the body. The tip
    /// reaches 0.75 times 1.2, or 0.9.
    /// </summary>
    private static Mesh BatWing(float side)
    {
        var skin = new Color(0.32f, 0.22f, 0.4f);
        Vector2[] inner = [new(0f, -0.22f), new(0.45f, -0.05f), new(0.4f, 0.28f), new(0f, 0.26f)];
        // Begins at x 0.38 to 0.4, inside the inner panel's reach of 0.45, so the two overlap and
        // no gap shows between them.
        Vector2[] outer = [new(0.4f, -0.08f), new(0.75f, 0.12f), new(0.62f, 0.32f), new(0.38f, 0.28f)];
        var b = new MeshBuilder();
        foreach (var outline in new[] { inner, outer })
            b.Extrude([.. outline.Select(p => new Vector2(p.X * side * 1.2f, p.Y * 1.25f))], new Vector3(0f, -0.02f, 0f), Vector3.UnitX, Vector3.UnitZ, new Vector3(0f, 0.04f, 0f), skin, skin);
        return b.Build(side > 0f ? "BatWingRight" : "BatWingLeft");
    }
}
