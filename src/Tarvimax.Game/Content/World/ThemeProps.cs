/*
 * Builds small object trees for the moving props and hands their motion over to components. Place
 * walks the segment in steps of 120, picks the builders for the theme, and gives each a position
 * in the root's local space. A builder makes still pieces with Part directly under the root, and
 * anything that moves under an empty object from Pivot, whose motion component then carries the
 * pieces as a group. Nothing is kept here between calls: the new objects live on only as children
 * of the root. Box meshes are centred on their position, while cones and cylinders stand on it,
 * and the offsets in the builders rely on that.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Run.Props;

namespace Tarvimax.Game.Content.World;

/// <summary>
/// The moving props of each theme, beside the track and out of the runner's way: windmills, water
/// wheels, turning signs, drifting balloons and boats, drones, radar dishes, a lighthouse. Each is
/// a few objects with shared meshes and materials, so alike parts are drawn as one batch; none has
/// a collider.
/// </summary>
public static class ThemeProps
{
    /// <summary>Places the moving props of a theme's segment under its root.</summary>
    public static void Place(GameObject root, int theme, float length)
    {
        // The first group stands at z = 60 and the next ones 120 apart, so a segment of 240 gets
        // two groups, at 60 and 180, and one of 60 or less gets none.
        for (float z = 60f; z < length; z += 120f)
        {
            // Flips the sides from one group to the next: z = 60 gives 60 / 120 = 0.5, cut to 0,
            // which is even, so side is 1; z = 180 gives 1.5, cut to 1, so side is -1.
            float side = (int)(z / 120f) % 2 == 0 ? 1f : -1f;
            // The numbers match the switch in ThemeScenery.Lay, so a theme added to one needs its
            // case in the other. Any number without a case gets the sea props, just as Lay falls
            // back to the sea.
            switch (theme)
            {
                case 0:
                    Windmill(root, new Vector3(side * 18f, 0f, z), new(0.9f, 0.88f, 0.82f), new(0.85f, 0.3f, 0.2f));
                    Windmill(root, new Vector3(-side * 26f, 0f, z + 40f), new(0.9f, 0.88f, 0.82f), new(0.95f, 0.85f, 0.3f));
                    break;
                case 2:
                    WaterWheel(root, new Vector3(side * 9f, 0f, z));
                    // Props that drift from side to side are passed X = 0, since their place
                    // across the track comes from the values set on LeftRightMove; side only
                    // decides where they start and which way they head.
                    Balloon(root, new Vector3(0f, 28f, z + 30f), side, new(0.95f, 0.85f, 0.2f));
                    break;
                case 4:
                    Sign(root, new Vector3(side * 5.6f, 0f, z), new(0.95f, 0.8f, 0.1f));
                    Drone(root, new Vector3(side * 9f, 7f, z + 50f));
                    break;
                case 6:
                    Balloon(root, new Vector3(0f, 24f, z), side, new(0.9f, 0.3f, 0.2f));
                    Windmill(root, new Vector3(-side * 22f, 0f, z + 50f), new(0.55f, 0.4f, 0.3f), new(0.95f, 0.75f, 0.3f));
                    break;
                case 8:
                    Crystal(root, new Vector3(side * 7f, 3f, z));
                    Crystal(root, new Vector3(-side * 9f, 4f, z + 55f));
                    break;
                case 10:
                    FireWheel(root, new Vector3(side * 6.5f, 0f, z));
                    FireWheel(root, new Vector3(-side * 6.5f, 0f, z + 60f));
                    break;
                case 12:
                    Ghost(root, new Vector3(0f, 3f, z), side);
                    Sign(root, new Vector3(-side * 5.6f, 0f, z + 40f), new(0.45f, 0.4f, 0.35f));
                    break;
                case 14:
                    Drone(root, new Vector3(side * 6f, 8f, z));
                    Drone(root, new Vector3(-side * 7f, 10f, z + 45f));
                    Sign(root, new Vector3(side * 5.6f, 0f, z + 80f), new(0.2f, 0.7f, 0.95f));
                    break;
                case 16:
                    Radar(root, new Vector3(side * 12f, 0f, z));
                    Drone(root, new Vector3(-side * 8f, 9f, z + 60f));
                    break;
                default:
                    // A height of -0.6 is the level at which ThemeScenery.Water lays the sea, so
                    // hull and rock meet its surface. Change the two together.
                    Boat(root, new Vector3(0f, -0.6f, z), side);
                    Lighthouse(root, new Vector3(-side * 30f, -0.6f, z + 50f));
                    break;
            }
        }
    }

    /// <summary>
    /// Makes one visible piece. Position, scale and rotation are local to the parent, so a piece
    /// under a pivot moves with it, and the parent's layer is copied so that the whole prop stays
    /// on the root's layer. Without a rotation the new object's own is left as it is.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, Mesh mesh, Vector3 localPosition, Vector3 scale, Material material, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { layer = parent.layer };
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.transform.localPosition = localPosition;
        go.transform.localScale = scale;
        if (rotation is { } r) go.transform.localRotation = r;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        // Assigned as the shared material, so pieces given the same material object keep pointing
        // at one and can be batched.
        renderer.sharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Makes an empty object to turn or move a group by. It is left unscaled, because a scale here
    /// would stretch the pieces below it and their offsets too; sizes belong on the Part calls.
    /// </summary>
    private static GameObject Pivot(GameObject parent, string name, Vector3 localPosition, Quaternion? rotation = null)
    {
        var pivot = new GameObject(name) { layer = parent.layer };
        pivot.transform.SetParent(parent.transform, worldPositionStays: false);
        pivot.transform.localPosition = localPosition;
        if (rotation is { } r) pivot.transform.localRotation = r;
        return pivot;
    }

    /// <summary>
    /// The tower and cap stay still under the root, and only the hub turns. The hub is 1 in front
    /// of the tower's axis, just clear of the cap, whose front face is at 0.9.
    /// </summary>
    private static void Windmill(GameObject root, Vector3 at, Color tower, Color sails)
    {
        Part(root, "Tower", WorldShapes.Cone, at, new Vector3(3f, 9f, 3f), WorldMaterials.Paint(tower));
        Part(root, "Cap", WorldShapes.Box, at + new Vector3(0f, 7.6f, 0f), new Vector3(1.4f, 1.2f, 1.8f), WorldMaterials.Paint(new Color(0.4f, 0.3f, 0.25f)));
        // Facing the runner, so the sails are seen turning.
        var hub = Pivot(root, "Sails", at + new Vector3(0f, 7.6f, -1f));
        // Each arm is a pivot at the hub turned by a further 90 degrees, so all four sails can
        // share one offset. A sail 4.2 long centred at 2.3 runs from 0.2 to 4.4 out, which leaves
        // the lowest tip 7.6 - 4.4 = 3.2 above the foot.
        for (int i = 0; i < 4; i++)
        {
            var arm = Pivot(hub, "Arm" + i, Vector3.Zero, MathX.Euler(0f, 0f, i * 90f));
            Part(arm, "Sail", WorldShapes.Box, new Vector3(0f, 2.3f, 0f), new Vector3(0.9f, 4.2f, 0.08f), WorldMaterials.Paint(sails));
        }
        hub.AddComponent<RotationScript>();
    }

    /// <summary>
    /// The sign of at.X pushes the mill outward from the wheel, so at.X must not be 0. With X = 9
    /// the mill's box spans 10 to 14, and the wheel, 0.8 thick once turned, spans 8.6 to 9.4 on the
    /// road side of it.
    /// </summary>
    private static void WaterWheel(GameObject root, Vector3 at)
    {
        var wood = WorldMaterials.Paint(new Color(0.45f, 0.32f, 0.2f));
        Part(root, "Mill", WorldShapes.Box, at + new Vector3(Math.Sign(at.X) * 3f, 2.5f, 0f), new Vector3(4f, 5f, 5f), WorldMaterials.Paint(new Color(0.7f, 0.62f, 0.5f)));
        // The wheel turns about its forward axis, which is turned to point across the track.
        var wheel = Pivot(root, "Wheel", at + new Vector3(0f, 2.2f, 0f), MathX.Euler(0f, 90f, 0f));
        // Each paddle runs right through the hub, so six of them 30 degrees apart give twelve
        // ends. They are 4.4 long and the hub is 2.2 up, so the ends pass at about ground level.
        for (int i = 0; i < 6; i++)
        {
            var spoke = Pivot(wheel, "Spoke" + i, Vector3.Zero, MathX.Euler(0f, 0f, i * 30f));
            Part(spoke, "Paddle", WorldShapes.Box, Vector3.Zero, new Vector3(0.5f, 4.4f, 0.8f), wood);
        }
        wheel.AddComponent<ObstRotation>().Speed = 2f;
    }

    /// <summary>
    /// The post stays still while the board turns about the vertical axis. The board is 1.2 high
    /// and centred at 3.6, so its lower edge at 3.0 meets the top of the post.
    /// </summary>
    private static void Sign(GameObject root, Vector3 at, Color board)
    {
        Part(root, "Post", WorldShapes.Cylinder, at, new Vector3(0.25f, 3f, 0.25f), WorldMaterials.Paint(new Color(0.3f, 0.3f, 0.32f)));
        var sign = Pivot(root, "Sign", at + new Vector3(0f, 3.6f, 0f));
        Part(sign, "Board", WorldShapes.Box, Vector3.Zero, new Vector3(2.2f, 1.2f, 0.12f), WorldMaterials.Paint(board));
        // Thicker than the board (0.16 against 0.12), so it stands out by 0.02 on both faces and
        // is seen from either side as the sign turns.
        Part(sign, "Mark", WorldShapes.Box, Vector3.Zero, new Vector3(0.9f, 0.5f, 0.16f), WorldMaterials.Paint(new Color(0.1f, 0.1f, 0.12f)));
        var spin = sign.AddComponent<RotationController>();
        (spin.speedX, spin.speedY, spin.speedZ) = (0f, 90f, 0f);
    }

    /// <summary>
    /// The motion is set on the pivot, so envelope, band and basket drift as one. It starts 20 out
    /// on the given side with its direction toward that same side, within limits of 40 either way.
    /// </summary>
    private static void Balloon(GameObject root, Vector3 at, float side, Color envelope)
    {
        // Drifts across the sky from one side of the track to the other.
        var balloon = Pivot(root, "Balloon", at);
        Part(balloon, "Envelope", WorldShapes.Sphere, Vector3.Zero, new Vector3(6f, 7f, 6f), WorldMaterials.Paint(envelope));
        Part(balloon, "Band", WorldShapes.Cylinder, new Vector3(0f, -0.6f, 0f), new Vector3(6.1f, 1f, 6.1f), WorldMaterials.Paint(new Color(0.95f, 0.95f, 0.9f)));
        Part(balloon, "Basket", WorldShapes.Box, new Vector3(0f, -5f, 0f), new Vector3(1.4f, 1f, 1.4f), WorldMaterials.Paint(new Color(0.55f, 0.4f, 0.25f)));
        var drift = balloon.AddComponent<LeftRightMove>();
        (drift.minValue, drift.maxValue, drift.speed, drift.currentValue, drift.direction) = (-40f, 40f, 3f, side * 20f, side);
    }

    private static void Drone(GameObject root, Vector3 at)
    {
        var body = Pivot(root, "Drone", at);
        var dark = WorldMaterials.Paint(new Color(0.18f, 0.18f, 0.2f));
        Part(body, "Body", WorldShapes.Box, Vector3.Zero, new Vector3(0.9f, 0.35f, 0.9f), dark);
        Part(body, "Eye", WorldShapes.Box, new Vector3(0f, 0f, -0.46f), new Vector3(0.3f, 0.15f, 0.05f), WorldMaterials.Light(new Color(0.3f, 1f, 0.4f)));
        for (int i = 0; i < 4; i++)
        {
            // The four values of i give the four corners: 0 and 1 are the front pair (z = -0.75),
            // 2 and 3 the back pair, with even numbers on the left.
            float x = i % 2 == 0 ? -0.75f : 0.75f, z = i < 2 ? -0.75f : 0.75f;
            // An arm is centred halfway to its rotor and is 1.1 long, which covers the 1.06 from
            // the middle to a corner. Corners where x and z have the same sign lie on the +45
            // degree diagonal, the others on the -45 degree one, hence the test on x * z.
            Part(body, "Arm" + i, WorldShapes.Box, new Vector3(x * 0.5f, 0f, z * 0.5f), new Vector3(0.1f, 0.08f, 1.1f), dark, MathX.Euler(0f, x * z > 0 ? 45f : -45f, 0f));
            // Every rotor has its own pivot at the corner, so a blade turns about its own middle
            // and not about the drone's.
            var rotor = Pivot(body, "Rotor" + i, new Vector3(x, 0.2f, z));
            Part(rotor, "Blade", WorldShapes.Box, Vector3.Zero, new Vector3(1.1f, 0.03f, 0.14f), WorldMaterials.Paint(new Color(0.85f, 0.87f, 0.9f)));
            rotor.AddComponent<DronFanWing>();
        }
    }

    private static void Crystal(GameObject root, Vector3 at)
    {
        var crystal = Pivot(root, "Crystal", at);
        var ice = WorldMaterials.Light(new Color(0.6f, 0.9f, 1f));
        Part(crystal, "Top", WorldShapes.Cone, Vector3.Zero, new Vector3(1.2f, 1.6f, 1.2f), ice);
        // The same cone turned upside down about the shared origin. Both stand on their base
        // there, so the two bases meet and form a double-ended crystal.
        Part(crystal, "Bottom", WorldShapes.Cone, Vector3.Zero, new Vector3(1.2f, 1.6f, 1.2f), ice, MathX.Euler(180f, 0f, 0f));
        crystal.AddComponent<RotationController>();
    }

    private static void FireWheel(GameObject root, Vector3 at)
    {
        Part(root, "Post", WorldShapes.Cylinder, at, new Vector3(0.4f, 3.5f, 0.4f), WorldMaterials.Paint(new Color(0.15f, 0.12f, 0.12f)));
        // Set 0.3 toward the runner so the bars, 0.2 thick, turn in front of the post. They reach
        // 1.5 from the hub, so a wheel at X = 6.5 comes no nearer to the middle than 5, outside
        // the road and its kerb.
        var wheel = Pivot(root, "FireWheel", at + new Vector3(0f, 3.5f, -0.3f));
        var fire = WorldMaterials.Light(new Color(1f, 0.55f, 0.1f));
        // Three bars through the hub, 60 degrees apart, look like six flames.
        for (int i = 0; i < 3; i++)
        {
            var arm = Pivot(wheel, "Arm" + i, Vector3.Zero, MathX.Euler(0f, 0f, i * 60f));
            Part(arm, "Flame", WorldShapes.Box, Vector3.Zero, new Vector3(3f, 0.3f, 0.2f), fire);
        }
        wheel.AddComponent<ObstRotation>().Speed = 6f;
    }

    /// <summary>
    /// Only the X and Z of the position count, as the height is replaced by 6 below. The sheet
    /// hangs 1 below the pivot, so the lowest point is 5 up. It starts 10 out on the given side and
    /// heads back across the track.
    /// </summary>
    private static void Ghost(GameObject root, Vector3 at, float side)
    {
        var ghost = Pivot(root, "Ghost", at);
        var sheet = WorldMaterials.Light(new Color(0.75f, 0.85f, 0.95f));
        Part(ghost, "Head", WorldShapes.Sphere, new Vector3(0f, 0.6f, 0f), new Vector3(1.2f), sheet);
        Part(ghost, "Sheet", WorldShapes.Cone, new Vector3(0f, -1f, 0f), new Vector3(1.5f, 1.8f, 1.5f), sheet);
        // The eyes sit at the front surface of the head, whose radius is 0.6, on the -z side that
        // the runner sees.
        Part(ghost, "EyeL", WorldShapes.Box, new Vector3(-0.22f, 0.7f, -0.55f), new Vector3(0.15f, 0.25f, 0.05f), WorldMaterials.Light(new Color(0.05f, 0.05f, 0.1f)));
        Part(ghost, "EyeR", WorldShapes.Box, new Vector3(0.22f, 0.7f, -0.55f), new Vector3(0.15f, 0.25f, 0.05f), WorldMaterials.Light(new Color(0.05f, 0.05f, 0.1f)));
        // Floats from one side to the other, high enough never to be mistaken for an obstacle.
        ghost.transform.localPosition = at with { Y = 6f };
        var drift = ghost.AddComponent<LeftRightMove>();
        (drift.minValue, drift.maxValue, drift.speed, drift.currentValue, drift.direction) = (-14f, 14f, 2.5f, side * 10f, -side);
    }

    /// <summary>
    /// The heights stack up: the truck is 2 high, the mast stands on it and is 2 long, and the dish
    /// pivot sits on top at 4.
    /// </summary>
    private static void Radar(GameObject root, Vector3 at)
    {
        var olive = WorldMaterials.Paint(new Color(0.35f, 0.38f, 0.25f));
        Part(root, "Truck", WorldShapes.Box, at + new Vector3(0f, 1f, 0f), new Vector3(2.5f, 2f, 5f), olive);
        Part(root, "Mast", WorldShapes.Cylinder, at + new Vector3(0f, 2f, 0f), new Vector3(0.3f, 2f, 0.3f), olive);
        var dish = Pivot(root, "Dish", at + new Vector3(0f, 4f, 0f));
        // The backward tilt is on the reflector and not on the pivot, so the dish keeps the same
        // tilt while the pivot turns about the vertical.
        Part(dish, "Reflector", WorldShapes.Box, Vector3.Zero, new Vector3(3.5f, 1.8f, 0.2f), WorldMaterials.Paint(new Color(0.75f, 0.75f, 0.7f)), MathX.Euler(-15f, 0f, 0f));
        var spin = dish.AddComponent<RotationController>();
        (spin.speedX, spin.speedY, spin.speedZ) = (0f, 60f, 0f);
    }

    /// <summary>
    /// The limits are mirrored by side and hold the boat's middle between 9 and 45 out. Its hull is
    /// 1.1 wide on each side of that, so it stays at least 7.9 from the middle, clear of the
    /// boardwalk, which ends at 4.6. The direction is left at the component's own starting value.
    /// </summary>
    private static void Boat(GameObject root, Vector3 at, float side)
    {
        var boat = Pivot(root, "Boat", at);
        Part(boat, "Hull", WorldShapes.Box, new Vector3(0f, 0.3f, 0f), new Vector3(2.2f, 1f, 5f), WorldMaterials.Paint(new Color(0.95f, 0.95f, 0.95f)));
        Part(boat, "Stripe", WorldShapes.Box, new Vector3(0f, 0.45f, 0f), new Vector3(2.25f, 0.2f, 5.05f), WorldMaterials.Paint(new Color(0.15f, 0.35f, 0.75f)));
        Part(boat, "Mast", WorldShapes.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.15f, 6f, 0.15f), WorldMaterials.Paint(new Color(0.5f, 0.4f, 0.3f)));
        Part(boat, "Sail", WorldShapes.Box, new Vector3(0f, 4f, 0.8f), new Vector3(0.06f, 4.5f, 2.6f), WorldMaterials.Paint(new Color(0.98f, 0.96f, 0.9f)));
        // Sails back and forth on its own side of the boardwalk.
        var drift = boat.AddComponent<LeftRightMove>();
        (drift.minValue, drift.maxValue, drift.speed, drift.currentValue) = side > 0 ? (9f, 45f, 2f, 20f) : (-45f, -9f, 2f, -20f);
    }

    private static void Lighthouse(GameObject root, Vector3 at)
    {
        Part(root, "Rock", WorldShapes.Dome, at, new Vector3(12f, 3f, 12f), WorldMaterials.Paint(new Color(0.45f, 0.42f, 0.4f)));
        // Four bands, each 3 high, stand on one another from 1.2 up to 13.2, where the lamp
        // begins, and narrow from 3 to 2.1. A change in their number or height must also move the
        // lamp and the beam.
        for (int i = 0; i < 4; i++)
        {
            Part(root, "Band" + i, WorldShapes.Cylinder, at + new Vector3(0f, 1.2f + i * 3f, 0f), new Vector3(3f - i * 0.3f, 3f, 3f - i * 0.3f),
                WorldMaterials.Paint(i % 2 == 0 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.85f, 0.15f, 0.15f)));
        }
        Part(root, "Lamp", WorldShapes.Cylinder, at + new Vector3(0f, 13.2f, 0f), new Vector3(1.8f, 1.5f, 1.8f), WorldMaterials.Light(new Color(1f, 0.95f, 0.6f)));
        var beam = Pivot(root, "Beam", at + new Vector3(0f, 14f, 0f));
        // Centred 5 ahead and 10 long, so the ray begins at the pivot inside the lamp and sweeps
        // round like a clock hand.
        Part(beam, "Ray", WorldShapes.Box, new Vector3(0f, 0f, 5f), new Vector3(0.8f, 0.8f, 10f), WorldMaterials.Light(new Color(1f, 0.97f, 0.75f)));
        var spin = beam.AddComponent<RotationController>();
        (spin.speedX, spin.speedY, spin.speedZ) = (0f, 45f, 0f);
    }
}
