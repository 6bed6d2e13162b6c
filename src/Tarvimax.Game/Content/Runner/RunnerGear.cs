/*
 * Builds three hidden object trees, the flight drone, the go-kart with its driver and the shield's
 * glow, out of lathed, boxed and rounded shapes. Meshes and the shield's two textures are made at
 * first use and then shared, while each call makes new objects and materials, so a material can
 * change on one runner without touching another's. Each tree is parented to the transform passed
 * in, gets its moving parts from the spin behaviours and is returned inactive for the caller to
 * show. The kart's driver comes back as bare bones, which FigureModel.Clothe can then draw in a
 * figure's costume.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Props;
using Ring = Tarvimax.Game.Content.Runner.ShapeBuilder.Ring;

namespace Tarvimax.Game.Content.Runner;

/// <summary>The runner's gear: the drone it hangs from in flight, the go-kart of the car power and the shield's glow.</summary>
public static class RunnerGear
{
    /// <summary>
    /// These colours go into the mesh piece by piece, so one white material can draw a body of
    /// several colours.
    /// </summary>
    private static readonly Color Graphite = new(0.2f, 0.22f, 0.25f);
    private static readonly Color Chrome = new(0.78f, 0.8f, 0.84f);
    private static readonly Color Tyre = new(0.1f, 0.1f, 0.11f);

    /// <summary>
    /// Sub-mesh 0 is the body and 1 the two lamps, so the drone must be drawn with two materials in
    /// that order.
    /// </summary>
    private static readonly Lazy<Mesh> DroneBody = new(() =>
    {
        var b = new ShapeBuilder(2);
        var id = Matrix4x4.Identity;
        b.Ellipsoid(0, id, Vector3.Zero, new Vector3(0.3f, 0.1f, 0.38f), 16, 8, default, Graphite);
        b.Ellipsoid(0, id, new Vector3(0f, 0.05f, -0.02f), new Vector3(0.22f, 0.09f, 0.28f), 16, 8, default, new Color(1f, 0.72f, 0.08f));
        for (int i = 0; i < 4; i++)
        {
            var corner = Corner(i);
            // Turns +z toward the corner: corner 1 at (0.5, 0.5) gives 45 degrees. The box's
            // centre is turned with it, so an offset of 0.38 along z lies just past halfway on the
            // 0.71 to the motor.
            var arm = Matrix4x4.CreateRotationY(MathF.Atan2(corner.X, corner.Z));
            b.Box(0, arm, new Vector3(0f, 0f, 0.38f), new Vector3(0.06f, 0.045f, 0.62f), default, Graphite);
            b.Lathe(0, Matrix4x4.CreateTranslation(corner), [new Ring(0.08f, 0.055f), new Ring(-0.05f, 0.065f)], 10, default, Chrome);
        }
        // The bar the runner holds, on two struts under the body.
        foreach (float x in (ReadOnlySpan<float>)[-0.2f, 0.2f])
            b.Box(0, id, new Vector3(x, -0.16f, 0f), new Vector3(0.035f, 0.18f, 0.035f), default, Chrome);
        // The quarter turn lays the lathe's upright axis along x, so ring heights of ±0.32 become
        // the bar's two ends. The turn must come before the move, or the drop of 0.25 would be
        // turned sideways too.
        b.Lathe(0, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, -0.25f, 0f), [new Ring(-0.32f, 0.025f), new Ring(0.32f, 0.025f)], 8, default, Chrome);
        b.Ellipsoid(1, id, new Vector3(0f, 0f, 0.37f), new Vector3(0.05f, 0.035f, 0.03f), 8, 4, default, new Color(0.3f, 1f, 0.4f));
        b.Ellipsoid(1, id, new Vector3(0f, 0f, -0.37f), new Vector3(0.05f, 0.035f, 0.03f), 8, 4, default, new Color(1f, 0.25f, 0.2f));
        return b.Build("DroneBody");
    });

    /// <summary>
    /// One long thin ellipsoid makes both blades. It has no colour of its own, so the tint comes
    /// from the material.
    /// </summary>
    private static readonly Lazy<Mesh> RotorBlades = new(() =>
    {
        var b = new ShapeBuilder(1);
        b.Ellipsoid(0, Matrix4x4.Identity, Vector3.Zero, new Vector3(0.27f, 0.012f, 0.035f), 8, 4, default);
        b.Ellipsoid(0, Matrix4x4.Identity, new Vector3(0f, 0.012f, 0f), new Vector3(0.03f, 0.02f, 0.03f), 8, 4, default);
        return b.Build("RotorBlades");
    });

    private static readonly Lazy<Mesh> RotorBlur = new(() =>
    {
        var b = new ShapeBuilder(1);
        b.Ellipsoid(0, Matrix4x4.Identity, Vector3.Zero, new Vector3(0.29f, 0.004f, 0.29f), 18, 4, default);
        return b.Build("RotorBlur");
    });

    private static readonly Lazy<Mesh> KartBody = new(() =>
    {
        var b = new ShapeBuilder(1);
        var red = new Color(0.92f, 0.14f, 0.12f);
        // Taken before the tub is added, so that the flattening below starts at the tub's first
        // vertex.
        int start = b.VertexCount;
        // The tub lathed back to front, its bottom cut flat.
        b.Lathe(0, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.36f, 0f),
        [
            new Ring(-0.95f, 0.35f, 0.12f), new Ring(-0.88f, 0.52f, 0.2f), new Ring(-0.4f, 0.58f, 0.22f), new Ring(0.3f, 0.5f, 0.2f),
            new Ring(0.8f, 0.36f, 0.15f), new Ring(1.02f, 0.2f, 0.1f), new Ring(1.06f, 0f),
        ], 18, default, red);
        // The widest ring is 0.22 deep about a centre line at 0.36, so it would reach down to
        // 0.14; cutting at 0.16 levels it with its neighbours, which are 0.2 deep.
        b.FlattenBelow(start, 0.16f);
        b.Box(0, Matrix4x4.Identity, new Vector3(0f, 0.24f, 1.08f), new Vector3(1.15f, 0.12f, 0.12f), default, Tyre);
        b.Box(0, Matrix4x4.Identity, new Vector3(0f, 0.26f, -1.02f), new Vector3(1.2f, 0.14f, 0.12f), default, Tyre);
        foreach (float x in (ReadOnlySpan<float>)[-0.64f, 0.64f])
            b.Box(0, Matrix4x4.Identity, new Vector3(x, 0.3f, 0f), new Vector3(0.16f, 0.16f, 0.8f), default, Color.white);
        // Seat back, engine and twin exhausts behind the driver.
        b.Box(0, Matrix4x4.CreateRotationX(-0.25f), new Vector3(0f, 0.68f, -0.42f), new Vector3(0.56f, 0.5f, 0.1f), default, Graphite);
        b.Box(0, Matrix4x4.Identity, new Vector3(0f, 0.55f, -0.78f), new Vector3(0.5f, 0.3f, 0.3f), default, new Color(0.45f, 0.47f, 0.5f));
        foreach (float x in (ReadOnlySpan<float>)[-0.14f, 0.14f])
            b.Lathe(0, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.6f, -0.95f), [new Ring(-0.14f, 0.05f), new Ring(0.1f, 0.045f)], 10, default, Chrome);
        // Steering column and wheel, tilted toward the driver.
        b.Box(0, Matrix4x4.CreateRotationX(0.9f), new Vector3(0f, 0.62f, 0.1f), new Vector3(0.05f, 0.05f, 0.4f), default, Graphite);
        // Rim and crossbar share this placement, so they keep the same tilt and centre if the
        // wheel is moved.
        var wheel = Matrix4x4.CreateRotationX(-0.75f) * Matrix4x4.CreateTranslation(0f, 0.86f, 0.22f);
        b.Lathe(0, wheel, [new Ring(-0.02f, 0.2f), new Ring(0.02f, 0.2f)], 16, default, Tyre);
        b.Box(0, wheel, new Vector3(0f, 0.03f, 0f), new Vector3(0.36f, 0.02f, 0.05f), default, Chrome);
        // A whip flag at the back so the kart reads from behind.
        b.Box(0, Matrix4x4.Identity, new Vector3(0.42f, 1.15f, -0.9f), new Vector3(0.02f, 1.2f, 0.02f), default, Graphite);
        b.Box(0, Matrix4x4.Identity, new Vector3(0.42f, 1.62f, -1.05f), new Vector3(0.015f, 0.22f, 0.3f), default, new Color(1f, 0.6f, 0.05f));
        return b.Build("KartBody");
    });

    private static readonly Lazy<Mesh> KartWheel = new(() =>
    {
        var b = new ShapeBuilder(1);
        var axle = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        // Lathed about x, the axle, so the wheel rolls when it turns about its own x axis. The
        // profile starts and ends at radius 0.2, which leaves the middle open for the spokes.
        b.Lathe(0, axle, [new Ring(-0.12f, 0.2f), new Ring(-0.13f, 0.24f), new Ring(-0.1f, 0.28f), new Ring(0.1f, 0.28f), new Ring(0.13f, 0.24f), new Ring(0.12f, 0.2f)], 18, default, Tyre);
        // Hub spokes show the wheel turning.
        foreach (float x in (ReadOnlySpan<float>)[-0.135f, 0.135f])
        {
            // At 0.135 the spokes stand just outside the tyre's widest point of 0.13, and their
            // 0.38 length fits within the 0.4 opening.
            b.Box(0, Matrix4x4.Identity, new Vector3(x, 0f, 0f), new Vector3(0.02f, 0.38f, 0.07f), default, Chrome);
            b.Box(0, Matrix4x4.Identity, new Vector3(x, 0f, 0f), new Vector3(0.02f, 0.07f, 0.38f), default, Chrome);
        }
        return b.Build("KartWheel");
    });

    private static readonly Lazy<Mesh> Bubble = new(() =>
    {
        var b = new ShapeBuilder(1);
        // Centred 1 above the player's origin, the height of 1.25 either way spans -0.25 to 2.25
        // and so encloses the figure of about 1.95.
        b.Ellipsoid(0, Matrix4x4.Identity, Vector3.Zero, new Vector3(1.05f, 1.25f, 1.05f), 28, 18, new System.Numerics.Vector4(0f, 0f, 1f, 1f));
        return b.Build("ShieldBubble");
    });

    private static readonly Lazy<Mesh> Band = new(() =>
    {
        var b = new ShapeBuilder(1);
        // A radius of 1.12 keeps the bands outside the bubble's 1.05, even at the tilts they are
        // given.
        b.Lathe(0, Matrix4x4.Identity, [new Ring(0.05f, 1.12f), new Ring(-0.05f, 1.12f)], 40, new System.Numerics.Vector4(0f, 0f, 1f, 1f));
        return b.Build("ShieldBand");
    });

    private static readonly Lazy<Texture2D> Grid = new(() =>
    {
        var p = new TexturePainter(64, 64, new Color(1f, 1f, 1f, 0.35f));
        // Lines at both 0 and 64 leave half a line on each edge, so the halves meet as one full
        // line where the texture repeats.
        for (float x = 0f; x <= 64f; x += 8f) p.Rect(x - 0.7f, 0f, x + 0.7f, 64f, Color.white);
        // Starting half a cell in puts lines at 4 to 60; the next tile's first line falls at 68,
        // so the spacing of 8 carries on across the join.
        for (float y = 4f; y < 64f; y += 8f) p.Rect(0f, y - 0.7f, 64f, y + 0.7f, Color.white);
        return p.ToTexture("ShieldGrid");
    });

    private static readonly Lazy<Texture2D> Dashes = new(() =>
    {
        var p = new TexturePainter(64, 8, Color.clear);
        // Eight dashes, each 5 texels drawn and 3 clear. Without the gaps an evenly coloured band
        // would look still while it turned.
        for (float x = 0f; x < 64f; x += 8f) p.Rect(x, 0f, x + 5f, 8f, Color.white);
        return p.ToTexture("ShieldDashes");
    });

    /// <summary>
    /// The drone, hidden, under the skeleton's root; placed so that in the root's flight turn it hangs
    /// level above the runner with its bar in the raised hands.
    /// </summary>
    public static GameObject Drone(Transform root, Vector3 rootJoint, Quaternion flightTurn)
    {
        var inverse = Quaternion.Inverse(flightTurn);
        var drone = new GameObject("drone");
        drone.transform.SetParent(root, worldPositionStays: false);
        // Undoes the flight turn in advance: once the root stands at rootJoint with that turn, the
        // drone is level at (0, 2, 0.3) in the figure's space. Changing the flight pose means
        // passing the matching turn here.
        drone.transform.localPosition = Vector3.Transform(new Vector3(0f, 2f, 0.3f) - rootJoint, inverse);
        drone.transform.localRotation = inverse;
        var lights = new Material(Color.white) { emission = new Color(0.6f, 0.6f, 0.6f) };
        Draw(drone, DroneBody.Value, new Material(Color.white), lights);
        var blades = new Material(new Color(0.12f, 0.12f, 0.14f));
        var blur = new Material(new Color(0.85f, 0.9f, 0.95f, 0.28f)) { unlit = true };
        for (int i = 0; i < 4; i++)
        {
            var rotor = new GameObject("Rotor" + i);
            rotor.transform.SetParent(drone.transform, worldPositionStays: false);
            // The motor's top is 0.08 above its corner, so a lift of 0.1 keeps the blades just
            // clear of it.
            rotor.transform.localPosition = Corner(i) + new Vector3(0f, 0.1f, 0f);
            rotor.transform.localEulerAngles = new Vector3(0f, i * 45f, 0f);
            // Neighbours spin opposite ways, as real rotors do.
            rotor.AddComponent<DronFanWing>().Speed = i % 3 == 0 ? 31f : -31f;
            Draw(rotor, RotorBlades.Value, blades);
            // A faint disc slightly wider than the blades, so a fast rotor reads as a blur.
            var disc = new GameObject("Blur");
            disc.transform.SetParent(rotor.transform, worldPositionStays: false);
            Draw(disc, RotorBlur.Value, blur);
        }
        drone.SetActive(false);
        return drone;
    }

    /// <summary>The go-kart, hidden, with its turning wheels and a seated driver whose bones are returned.</summary>
    public static GameObject Kart(Transform player, out Transform[] driverBones)
    {
        var kart = new GameObject("Kart");
        kart.transform.SetParent(player, worldPositionStays: false);
        var paint = new Material(Color.white);
        Draw(kart, KartBody.Value, paint);
        var rubber = new Material(Color.white);
        // Even numbers are on the -x side and odd on the +x side; 0 and 1 are the front pair, 2
        // and 3 the rear.
        for (int i = 0; i < 4; i++)
        {
            bool rear = i >= 2;
            var wheel = new GameObject("Wheel" + i);
            wheel.transform.SetParent(kart.transform, worldPositionStays: false);
            wheel.transform.localPosition = new Vector3(i % 2 == 0 ? -0.66f : 0.66f, rear ? 0.3f : 0.26f, rear ? -0.66f : 0.7f);
            // The x scale widens the tyre along its axle. The y and z scales must stay equal, or
            // the wheel would be oval and wobble as it turns. Its radius grows from 0.28 to 0.30,
            // hence the higher hub.
            if (rear) wheel.transform.localScale = new Vector3(1.2f, 1.08f, 1.08f);
            // 900 degrees per second is two and a half turns, a set rate that does not follow the
            // kart's speed.
            var spin = wheel.AddComponent<RotationController>();
            (spin.speedX, spin.speedY, spin.speedZ) = (900f, 0f, 0f);
            Draw(wheel, KartWheel.Value, rubber);
        }
        var driver = new GameObject("Driver");
        driver.transform.SetParent(kart.transform, worldPositionStays: false);
        driver.transform.localPosition = new Vector3(0f, -0.42f, -0.3f);
        // The skeleton gets no renderers here; its bones go out to the caller and are put into the
        // sitting pose once, just below.
        driverBones = RunnerSkeleton.Build(driver.transform, Vector3.Zero, Quaternion.Identity);
        RunnerPose.Hold(driverBones, RunnerMotion.Move.Sit);
        kart.SetActive(false);
        return kart;
    }

    /// <summary>The shield's glow, hidden: a pulsing translucent bubble with two bands turning round it.</summary>
    public static GameObject ShieldEffect(Transform player)
    {
        var effect = new GameObject("PowerEffect");
        effect.transform.SetParent(player, worldPositionStays: false);
        effect.transform.localPosition = new Vector3(0f, 1f, 0f);
        var bubble = new Material(new Color(0.35f, 0.85f, 1f, 0.25f), Grid.Value) { emission = new Color(0.1f, 0.35f, 0.5f), unlit = true };
        // With eight cells to a tile, this gives 24 cells round the bubble and 16 from top to
        // bottom.
        bubble.textureScale = new Vector2(3f, 2f);
        Draw(effect, Bubble.Value, bubble);
        var bands = new Material(new Color(0.6f, 1f, 1f, 0.6f), Dashes.Value) { emission = new Color(0.2f, 0.6f, 0.7f), unlit = true };
        for (int i = 0; i < 2; i++)
        {
            // The parent holds the slant, so the band's own rotation is left to its spin alone.
            var tilt = new GameObject("Tilt" + i);
            tilt.transform.SetParent(effect.transform, worldPositionStays: false);
            tilt.transform.localEulerAngles = new Vector3(i == 0 ? 18f : -24f, 0f, i == 0 ? 10f : -14f);
            var band = new GameObject("Band" + i);
            band.transform.SetParent(tilt.transform, worldPositionStays: false);
            // The bands turn opposite ways at unequal rates, 150 and -110 degrees per second, so
            // they do not move as one piece.
            var spin = band.AddComponent<RotationController>();
            (spin.speedX, spin.speedY, spin.speedZ) = (0f, i == 0 ? 150f : -110f, 0f);
            Draw(band, Band.Value, bands);
        }
        var glow = effect.AddComponent<ShieldGlow>();
        // These are the same material objects the renderers were given, so the behaviour can alter
        // the look through them; both bands share one and change together.
        glow.bubble = bubble;
        glow.bands = bands;
        effect.SetActive(false);
        return effect;
    }

    /// <summary>
    /// Corners run 0 (-x, +z), 1 (+x, +z), 2 (-x, -z), 3 (+x, -z). The body's arms and the rotors
    /// both use this, so they stay lined up; the order also decides which rotors spin alike, 0 with
    /// 3 and 1 with 2.
    /// </summary>
    private static Vector3 Corner(int i) => new(i % 2 == 0 ? -0.5f : 0.5f, 0.02f, i < 2 ? 0.5f : -0.5f);

    /// <summary>
    /// Materials are matched to the mesh's sub-meshes by position, so pass one for each slot its
    /// ShapeBuilder was made with, in slot order.
    /// </summary>
    private static MeshRenderer Draw(GameObject go, Mesh mesh, params Material[] materials)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterials = materials;
        return renderer;
    }
}
