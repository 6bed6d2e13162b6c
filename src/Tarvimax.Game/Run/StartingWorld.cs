/*
 * Lays out the start area and three gateway blocks as Scenery shapes, bakes each set of shapes,
 * and hangs the results on new objects under one group. Create drives it: the first call forces
 * the lazy bakes through Bake, which runs one of the lay methods, and a later call makes fresh
 * objects from the same baked results. The lay methods share one space, with the group's origin as
 * zero, z growing in the running direction and negative z behind the start. Create also fills the
 * list of StartingBlockManger, whose Start hides the blocks and shows the stored one.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Content.World;

namespace Tarvimax.Game.Run;

/// <summary>
/// The starting stretch behind the runner (removed by the track controller 10 s into the run): a
/// paved start area with a chequered line, flags and stands, and the three starting blocks on it,
/// of which the starting-block manager shows one. Its still parts are baked once per process.
/// </summary>
public static class StartingWorld
{
    /// <summary>
    /// The lay method runs at the first read of Value, not when the class loads, so a process that
    /// never calls Create pays nothing for it.
    /// </summary>
    private static readonly Lazy<Scenery.Baked> Area = new(() => Bake(LayArea, "StartArea"));

    /// <summary>
    /// The position in this array is the block number that StartingBlockManger reads from the
    /// stored preference, so reordering the entries changes which gateway a stored number shows.
    /// </summary>
    private static readonly Lazy<Scenery.Baked>[] Blocks =
    [
        new(() => Bake(ArchBlock, "StartingBlock0")),
        new(() => Bake(TowerBlock, "StartingBlock1")),
        new(() => Bake(BalloonBlock, "StartingBlock2")),
    ];

    /// <summary>Builds the group; its manager holds the blocks.</summary>
    public static GameObject Create()
    {
        var group = new GameObject("StartingWorldGroup") { layer = TrackSegments.SceneryLayer };
        var ground = new GameObject("StartGround") { layer = group.layer };
        ground.transform.SetParent(group.transform, worldPositionStays: false);
        Scenery.Attach(ground, Area.Value);
        // Set at once, so the ground goes as soon as the runner is over 40 units past the group's
        // origin. Only this object is destroyed by it; the blocks are its siblings and stay.
        ground.AddComponent<groundDestroyer>().canBeDestroyed = true;
        var manager = group.AddComponent<StartingBlockManger>();
        // All three blocks are baked and attached although one is shown, and they are listed in
        // index order before the manager's Start walks the list.
        for (int i = 0; i < Blocks.Length; i++)
        {
            var block = new GameObject($"StartingBlock{i}") { layer = group.layer };
            block.transform.SetParent(group.transform, worldPositionStays: false);
            Scenery.Attach(block, Blocks[i].Value);
            manager.StartingBlocks.Add(block);
        }
        return group;
    }

    private static Scenery.Baked Bake(Action<Scenery> lay, string name)
    {
        // The seed comes from the name's length, so the crowd is the same in each process, which a
        // string hash would not give. "StartArea" has 9 letters, giving 279; a name of another
        // length rearranges the spectators.
        var scenery = new Scenery(seed: name.Length * 31);
        lay(scenery);
        return scenery.Bake(name);
    }

    private static void LayArea(Scenery s)
    {
        // Paving behind the runner, a hair above the segments' aprons.
        s.Flat(-12f, 12f, -60f, 0f, 0.01f, new Color(0.55f, 0.55f, 0.58f));
        for (int i = 0; i < 12; i++)
        {
            for (int row = 0; row < 2; row++)
            {
                var colour = (i + row) % 2 == 0 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.1f, 0.1f, 0.12f);
                // Twelve squares of 0.625 make 7.5 units centred on the track: the first starts at
                // -3.75 and the last, at 3.125, ends at 3.75.
                float x = -3.75f + i * 0.625f;
                s.Flat(x, x + 0.625f, 2f + row * 0.625f, 2.625f + row * 0.625f, 0.02f, colour);
            }
        }
        Color[] flags = [new(0.95f, 0.3f, 0.2f), new(0.2f, 0.6f, 0.95f), new(0.98f, 0.82f, 0.2f), new(0.35f, 0.8f, 0.4f)];
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 6; i++)
            {
                var foot = new Vector3(side * 6f, 0f, -40f + i * 9f);
                s.Column(foot, 0.08f, 5f, new Color(0.85f, 0.85f, 0.88f));
                // The right side is shifted by one colour so that facing flags differ: at i = 0
                // the left takes colour 0 and the right colour 1.
                s.Box(foot + new Vector3(-side * 0.7f, 4.4f, 0f), new Vector3(1.4f, 0.9f, 0.05f), flags[(i + (side > 0 ? 1 : 0)) % flags.Length], yaw: 90f);
            }
            // Stands of spectators in bright shirts.
            for (int step = 0; step < 4; step++)
            {
                // Each step is a solid box from the ground to its top y, hence the centre at half
                // of y. The tops rise from 0.4 to 2.8 while x moves out by exactly one box width.
                float x = side * (8.5f + step * 1.2f), y = 0.4f + step * 0.8f;
                s.Box(new Vector3(x, y * 0.5f, -25f), new Vector3(1.2f, y, 36f), new Color(0.5f, 0.5f, 0.55f));
                // Spectators stand on the step's top, their centre half their 0.7 height above it.
                // The draws come from one sequence, so adding or moving one changes the crowd
                // after it.
                for (float z = -42f; z < -8f; z += 1.1f)
                    if (s.Chance(0.7f)) s.Box(new Vector3(x, y + 0.35f, z), new Vector3(0.45f, 0.7f, 0.45f), s.Vary(flags[s.Random.Next(flags.Length)], 0.2f));
            }
        }
    }

    private static void ArchBlock(Scenery s)
    {
        var orange = new Color(0.95f, 0.45f, 0.1f);
        // The legs' inner faces are at 4.2 either side, leaving the 3.75 half width of the
        // chequered line clear. They reach y 6 and the beam starts at 5.5, so the joint has no
        // gap.
        s.Box(new Vector3(-4.6f, 3f, 6f), new Vector3(0.8f, 6f, 0.8f), orange);
        s.Box(new Vector3(4.6f, 3f, 6f), new Vector3(0.8f, 6f, 0.8f), orange);
        s.Box(new Vector3(0f, 6.2f, 6f), new Vector3(10f, 1.4f, 0.8f), orange);
        // A chequered banner under the beam.
        for (int i = 0; i < 16; i++)
        {
            for (int row = 0; row < 2; row++)
                s.Box(new Vector3(-3.75f + i * 0.5f + 0.25f, 5.15f - row * 0.5f, 5.95f), new Vector3(0.5f, 0.5f, 0.05f), (i + row) % 2 == 0 ? Color.white : new Color(0.1f, 0.1f, 0.12f));
        }
        for (int i = 0; i < 5; i++) s.Ball(new Vector3(-4f + i * 2f, 6.95f, 5.55f), new Vector3(0.4f), new Color(1f, 0.9f, 0.5f), glow: true);
    }

    private static void TowerBlock(Scenery s)
    {
        var blue = new Color(0.2f, 0.55f, 0.95f);
        for (int side = -1; side <= 1; side += 2)
        {
            s.Column(new Vector3(side * 5f, 0f, 6f), 0.7f, 7f, blue);
            s.Cone(new Vector3(side * 5f, 7f, 6f), 0.9f, 2f, new Color(0.95f, 0.95f, 0.95f));
            for (int i = 0; i < 3; i++) s.Box(new Vector3(side * 5f, 1.5f + i * 2f, 5.35f), new Vector3(0.5f, 0.5f, 0.05f), new Color(0.3f, 1f, 0.5f), glow: true);
        }
        s.Box(new Vector3(0f, 5.8f, 6f), new Vector3(9.4f, 0.3f, 0.3f), new Color(0.9f, 0.9f, 0.92f));
        s.Box(new Vector3(0f, 5f, 6f), new Vector3(6f, 1.2f, 0.1f), new Color(0.1f, 0.15f, 0.3f));
        // The lamps sit at z 5.9, just in front of the board's face at 5.95, on the side the
        // runner comes from. The first two are red and the last green.
        for (int i = 0; i < 3; i++) s.Box(new Vector3(-1.6f + i * 1.6f, 5f, 5.9f), new Vector3(0.9f, 0.6f, 0.05f), i == 2 ? new Color(0.3f, 1f, 0.4f) : new Color(1f, 0.2f, 0.15f), glow: true);
    }

    private static void BalloonBlock(Scenery s)
    {
        Color[] balloons = [new(0.3f, 0.8f, 0.35f), new(0.98f, 0.85f, 0.2f), new(0.95f, 0.3f, 0.3f), new(0.3f, 0.6f, 0.95f)];
        // An arch of balloons from one side of the track to the other.
        for (int i = 0; i <= 20; i++)
        {
            // The angle runs from 0 to pi over 21 balloons, both ends included: i = 0 is the left
            // foot at (-4.8, 0.4), i = 10 the top at (0, 6.2), i = 20 the right foot.
            float a = MathF.PI * i / 20f;
            var at = new Vector3(-MathF.Cos(a) * 4.8f, MathF.Sin(a) * 5.8f + 0.4f, 6f);
            s.Ball(at, new Vector3(1f, 1.1f, 1f), balloons[i % balloons.Length]);
        }
    }
}
