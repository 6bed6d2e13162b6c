/*
 * Checks how the moving and spinning props behave in a run and that the game's content carries
 * them. Every case gets a fresh RunFixture whose scene the constructor loads, and Dispose puts the
 * shared state back. Swing and spin cases hang one behaviour on a bare object and move the clock.
 * Obstacle cases call Start, which loads the scene again, then Quiet, so that generated groups do
 * not join in. The speed and state flags they use are static and are set only after Start.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Props;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;
using Tarvimax.Game.Run.Props;

namespace Tarvimax.Game.Tests.Run;

public sealed class PropTests : IDisposable
{
    private readonly RunFixture _run = new();

    public PropTests() => _run.Runtime.LoadSceneNow("Run");

    public void Dispose() => _run.Dispose();

    private static T Prop<T>() where T : Behaviour, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void A_swinging_prop_reaches_its_bound_after_fifteen_seconds_then_turns_back()
    {
        var swing = Prop<LeftRightMove>();
        swing.transform.position = new Vector3(0f, 1f, 30f);
        // The swing starts at 0 and covers one unit a second, so 14.9 seconds leave it just short
        // of 15. The next 0.2 seconds reach the bound and flip the direction, and 30 more take it
        // down to -15 and round again.
        _run.Seconds(14.9f);
        Assert.InRange(swing.currentValue, 14.8f, 15f);
        Assert.Equal(1f, swing.direction);
        _run.Seconds(0.2f);
        Assert.Equal(-1f, swing.direction);
        Assert.InRange(swing.currentValue, 14.8f, 15f);
        _run.Seconds(30f);
        Assert.Equal(1f, swing.direction);
        // Only X follows the swing; the Y and Z the prop was placed with must survive.
        Assert.Equal(new Vector3(swing.currentValue, 1f, 30f), swing.transform.position);
    }

    [Fact]
    public void A_swing_that_overshoots_its_bound_in_one_frame_is_set_back_onto_it()
    {
        var swing = Prop<LeftRightMove>();
        (swing.minValue, swing.maxValue, swing.speed) = (-2.5f, 2.5f, 100f);
        // At speed 100 a step of 0.02 seconds moves 2 units: 0, 2, then 4, which is cut to 2.5 and
        // turned. The next three steps give 0.5, -1.5 and -3.5, cut to -2.5 and turned again.
        _run.Steps(2);
        Assert.Equal((2.5f, -1f), (swing.currentValue, swing.direction));
        _run.Steps(3);
        Assert.Equal((-2.5f, 1f), (swing.currentValue, swing.direction));
    }

    /// <summary>
    /// The theory data names a behaviour by string, while AddComponent needs its type at compile
    /// time, so this table joins the two. A kind added to Spins needs an entry here, or the lookup
    /// throws.
    /// </summary>
    private static readonly Dictionary<string, Action<GameObject>> Adders = new()
    {
        [nameof(ObstRotation)] = go => go.AddComponent<ObstRotation>(),
        [nameof(DronFanWing)] = go => go.AddComponent<DronFanWing>(),
        [nameof(RotationScript)] = go => go.AddComponent<RotationScript>(),
        [nameof(RotationController)] = go => go.AddComponent<RotationController>(),
    };

    public static TheoryData<string, Vector3> Spins => new()
    {
        // Degrees turned about the prop's own x, y, z in one second at any frame rate.
        { nameof(ObstRotation), new Vector3(0f, 0f, 10f * 60f) },
        { nameof(DronFanWing), new Vector3(0f, 30f * 60f, 0f) },
        { nameof(RotationScript), new Vector3(0f, 0f, -10f * 60f) },
        { nameof(RotationController), new Vector3(20f, 40f, 80f) },
    };

    [Theory]
    [MemberData(nameof(Spins))]
    public void A_spinning_prop_turns_about_its_own_axis_by_the_same_angle_at_any_frame_rate(string kind, Vector3 perSecond)
    {
        var prop = new GameObject(kind);
        // Tilted, so a turn about a world axis would show.
        prop.transform.rotation = MathX.Euler(0f, 90f, 30f);
        // Read after the tilt and before the behaviour is added, so it holds the pose that the
        // turning starts from.
        var start = prop.transform.rotation;
        Adders[kind](prop);
        // Both spells last 0.1 seconds, 24 frames of 1/240 and then 3 of 1/30. ObstRotation at 600
        // degrees a second must therefore stand at 60 degrees after the first and 120 after the
        // second.
        float frame = 1f / 240f;
        for (int i = 0; i < 24; i++) _run.Runtime.Frame(frame);
        var atFast = prop.transform.rotation;
        for (int i = 0; i < 3; i++) _run.Runtime.Frame(0.1f / 3f);
        // Multiplying on the right of start applies each turn in the prop's own axes; on the left
        // it would be a turn about the world's.
        var expected = start * Turn(perSecond * 0.1f) * Turn(perSecond * 0.1f);
        Assert.True(Same(start * Turn(perSecond * 0.1f), atFast), $"{kind} at 240 frames a second");
        Assert.True(Same(expected, prop.transform.rotation), $"{kind} at 30 frames a second");
    }

    // Small steps about one axis at a time, as the props turn frame by frame; for one axis it is exact.
    private static Quaternion Turn(Vector3 degrees)
    {
        var q = Quaternion.Identity;
        const int parts = 64;
        for (int i = 0; i < parts; i++) q *= MathX.Euler(degrees / parts);
        return q;
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The dot
    /// product is the cosine of half the angle between them, so 0.9999 lets through about 1.6
    /// degrees.
    /// </summary>
    private static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))) > 0.9999f;

    [Theory]
    [InlineData(2, 1f)]
    [InlineData(3, 1f)]
    [InlineData(4, 2f)]
    public void The_block_obstacle_slides_toward_the_runner_in_the_middle_lane_at_half_the_track_speed(int speed, float perStep)
    {
        _run.Start().Quiet();
        // Set after Start, since a run begins at speed 2. Half the speed is rounded down to whole
        // units a step: 2 and 3 both give 1, and 4 gives 2, so ten steps at speed 4 end at Z 80.
        GameController.GameSpeed = speed;
        // Placed in the right lane on purpose, so that the X of 0 below proves the block moves
        // itself to the middle.
        var block = EngineObject.Instantiate(BlockObstacle.Create(), new Vector3(2.5f, 0.5f, 100f), Quaternion.Identity);
        _run.Steps(1);
        Assert.Equal(new Vector3(0f, 0.5f, 100f - perStep), block.transform.position);
        _run.Steps(9);
        Assert.Equal(100f - 10 * perStep, block.transform.position.Z);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("theme change")]
    [InlineData("passed")]
    public void The_block_obstacle_is_removed_on_pause_on_a_theme_change_and_once_well_past(string cause)
    {
        _run.Start().Quiet();
        var block = EngineObject.Instantiate(BlockObstacle.Create(), new Vector3(0f, 0f, 60f), Quaternion.Identity);
        // One step with no cause set shows that the block outlives an ordinary step, so its
        // removal below comes from the cause.
        _run.Steps(1);
        Assert.True(!block.IsDestroyed);
        switch (cause)
        {
            case "pause": RelaxRun.isGamePaused = true; break;
            case "theme change": Constants.isSceneChanged = true; break;
            // 41 units behind the runner counts as well past.
            default: block.transform.position = new Vector3(0f, 0f, _run.Position.Z - 41f); break;
        }
        float z = block.transform.position.Z;
        _run.Steps(1);
        Assert.False(!block.IsDestroyed);
        // On a pause the block goes without sliding first, so its Z is still the one read before
        // the step.
        if (cause == "pause") Assert.Equal(z, block.transform.position.Z);
    }

    [Fact]
    public void The_far_markers_of_placed_obstacles_show_until_the_obstacle_comes_near()
    {
        _run.Start().Quiet();
        foreach (var template in new[] { BlockObstacle.Create(), _run.Objects.Generator.obstaclesGroup[0] })
        {
            var copy = EngineObject.Instantiate(template, new Vector3(0f, 0f, _run.Position.Z + 120f), Quaternion.Identity);
            // The renderers are gathered once and checked at both distances, so the same markers
            // must go from shown to hidden.
            var markers = TemplateKit.Cues(copy).Select(c => c.GetComponent<MeshRenderer>()!).ToList();
            Assert.NotEmpty(markers);
            _run.Steps(1);
            Assert.All(markers, m => Assert.True(m.enabled, template.name + " is far"));
            copy.transform.position = new Vector3(0f, 0f, _run.Position.Z + 10f);
            _run.Steps(1);
            Assert.All(markers, m => Assert.False(m.enabled, template.name + " is near"));
            // Removed before the next template is tried, so only one copy stands on the track at a
            // time.
            EngineObject.Destroy(copy);
        }
    }

    [Fact]
    public void The_block_obstacle_stands_still_while_the_runner_is_down()
    {
        _run.Start().Quiet();
        var block = EngineObject.Instantiate(BlockObstacle.Create(), new Vector3(0f, 0f, 60f), Quaternion.Identity);
        RelaxRun.isPlayerAlive = false;
        // A block sliding at the starting speed would be at Z 55 after these five steps.
        _run.Steps(5);
        Assert.Equal(60f, block.transform.position.Z);
        Assert.True(!block.IsDestroyed);
    }

    [Fact]
    public void The_content_carries_every_moving_prop_and_only_looks_turn()
    {
        var templates = _run.Objects.Generator.Groups.SelectMany(l => l.Templates).ToList();
        var scenery = _run.Track.Levels;
        // One carrier among the roots is enough, and inactive children count too.
        bool Carried<T>(IEnumerable<GameObject> roots) where T : Behaviour => roots.Any(r => r.GetComponentsInChildren<T>(includeInactive: true).Length > 0);
        Assert.True(Carried<LeftRightMove>(templates));
        Assert.True(Carried<ObstRotation>(templates));
        Assert.True(Carried<DronFanWing>(templates));
        Assert.True(Carried<RotationScript>(scenery));
        Assert.True(Carried<RotationController>(scenery));
        Assert.Equal(4, _run.Runner.transform.Find("Bip01/drone")!.GetComponentsInChildren<DronFanWing>(includeInactive: true).Length);
        Assert.NotNull(_run.Objects.BlockObstacle.GetComponent<BlockerPosition>());
        Assert.True(Carried<Hover>(templates));
        Assert.True(Carried<Flap>(templates));
        // What turns is only looked at: a collider on a turning part would move what the runner can touch.
        foreach (var root in templates.Concat(scenery))
        {
            // The search runs from the turning part downward, so a collider on a parent that
            // stands still is allowed. LeftRightMove and Hover are left out of the list and may
            // carry colliders.
            foreach (var turning in root.GetComponentsInChildren<Behaviour>(includeInactive: true).Where(b => b is ObstRotation or DronFanWing or RotationScript or RotationController or Flap))
                Assert.Empty(turning.GetComponentsInChildren<Collider>(includeInactive: true));
        }
    }
}
