/*
 * Lays out a snowfield and its floating crystals for the shared ThemeDefinition. Lay fills the
 * Scenery with pines, leaning ice shards, igloos, drifts and mountains, reusing one snow colour so
 * that ground and snow caps match. Props places two crystals through Crystal, which assembles each
 * from two cones under a common pivot and gives that pivot the component that moves it. Still
 * pieces therefore go through Lay, and anything that needs its own GameObject through Props.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Audio;
using Tarvimax.Game.Content.Props;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Content.World;
using static Tarvimax.Game.Content.World.MovingPropKit;

namespace Tarvimax.Game.Content.Themes;

/// <summary>Snow and ice: frosted pines, ice crystals, igloos and drifts, floating crystals and white mountains.</summary>
public static class IceTheme
{
    /// <summary>The theme's definition.</summary>
    public static readonly ThemeDefinition Definition = new()
    {
        Name = "Ice",
        ObstacleKind = "random",
        MusicClip = "ICE",
        Music = GameMusic.Ice,
        Obstacles = TrackTemplates.Ordinary,
        Sky = new(new(0.5f, 0.7f, 0.92f), new(0.9f, 0.94f, 0.98f), 60f, 285f, new(0.55f, 0.58f, 0.65f), new(0.95f, 0.97f, 1f), 0.85f, SkyDecor.Clouds),
        Look = new(new(0.85f, 0.9f, 0.95f), new(0.95f, 0.97f, 1f), new(0.6f, 0.8f, 0.95f), new(0.4f, 0.6f, 0.85f), new(0.8f, 0.95f, 1f)),
        Scenery = (s, _, length) => Lay(s, length),
        Props = Props,
    };

    private static void Lay(Scenery s, float length)
    {
        var snow = new Color(0.93f, 0.96f, 1f);
        s.Floor(length, new Ground(new(0.7f, 0.84f, 0.95f), new(0.35f, 0.55f, 0.85f), new(0.85f, 0.9f, 1f), snow, new(0.88f, 0.92f, 0.98f)));
        s.Along(length, 11f, (z, side) => s.Pine(new Vector3(side * s.Range(6f, 24f), 0f, z), s.Range(6f, 10f), new(0.35f, 0.28f, 0.25f), new(0.2f, 0.38f, 0.35f), snow));
        s.Along(length, 11f, (z, side) =>
        {
            // A cluster of ice crystals.
            var at = new Vector3(side * s.Range(5f, 9f), 0f, z);
            // Each shard draws its own height, lean and offset of up to 1 in x and z, so the three
            // form an irregular clump around the shared point.
            for (int i = 0; i < 3; i++)
            {
                float h = s.Range(1.5f, 4f);
                // With these row-vector matrices the leftmost applies first: scale, lean, then
                // move. Moving before the rotation would swing the shard around the world origin,
                // and scaling after it would skew the cone. The lean is in radians, so 0.4 is
                // about 23 degrees.
                s.Add(WorldShapes.Cone, Matrix4x4.CreateScale(0.9f, h, 0.9f) * Matrix4x4.CreateRotationZ(s.Range(-0.4f, 0.4f)) * Matrix4x4.CreateTranslation(at + new Vector3(s.Range(-1f, 1f), 0f, s.Range(-1f, 1f))), new Color(0.55f, 0.85f, 1f));
            }
        });
        s.Along(length, 60f, (z, side) =>
        {
            // An igloo with its door.
            var at = new Vector3(side * s.Range(14f, 26f), 0f, z);
            s.Dome(at, 3f, 2.6f, new(0.95f, 0.98f, 1f));
            // The minus sign turns the door toward the road. Its box reaches from 2.2 to 3.4 out
            // from the igloo's centre, so it pokes out of the dome, and its centre at half of 1.4
            // stands it on the ground.
            s.Box(at + new Vector3(-side * 2.8f, 0.7f, 0f), new Vector3(1.2f, 1.4f, 1.3f), new(0.2f, 0.3f, 0.45f));
        }, 10f);
        // The centre lies at ground level, so only the upper 0.6 of each 1.2-high ball shows, as a
        // low drift.
        s.Along(length, 14f, (z, side) => s.Ball(new Vector3(side * s.Range(4.6f, 10f), 0f, z), new Vector3(s.Range(2f, 4f), 1.2f, s.Range(2f, 4f)), snow));
        s.Mountains(length, new(0.75f, 0.82f, 0.92f), snow, 130f);
    }

    /// <summary>
    /// The two crystals take opposite sides, 55 units apart, at different distances and heights.
    /// </summary>
    private static void Props(GameObject root, float z, float side)
    {
        Crystal(root, new Vector3(side * 7f, 3f, z));
        Crystal(root, new Vector3(-side * 9f, 4f, z + 55f));
    }

    private static void Crystal(GameObject root, Vector3 at)
    {
        // Both cones sit at this pivot's origin, so turning the pivot spins them as one body
        // around the crystal's middle.
        var crystal = Pivot(root, "Crystal", at);
        var ice = WorldMaterials.Light(new Color(0.6f, 0.9f, 1f));
        Part(crystal, "Top", WorldShapes.Cone, Vector3.Zero, new Vector3(1.2f, 1.6f, 1.2f), ice);
        // Half a turn about x points this cone downward, so the two meet base to base in a double
        // point 3.2 high.
        Part(crystal, "Bottom", WorldShapes.Cone, Vector3.Zero, new Vector3(1.2f, 1.6f, 1.2f), ice, MathX.Euler(180f, 0f, 0f));
        // The component goes on the pivot; on one cone it would turn that half alone.
        crystal.AddComponent<RotationController>();
    }
}
