/*
 * Checks the visual effects that play over a run: the body's sway and jump squash, the pickup
 * bursts, the hit flash with its camera shake, and the Kobzlo cue. Each test starts a run through
 * the fixture, sets off an effect by a swipe or by a tagged trigger placed on the runner, then
 * advances simulated time and reads components and transforms. The effect has to be seen while it
 * plays and has to be gone afterwards, so a test that looks only at the end state would miss half
 * of the rule.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Run;
using Tarvimax.Game.Run.Feel;
using Tarvimax.Game.Scenes;

namespace Tarvimax.Game.Tests.Run;

public sealed class FeelTests : IDisposable
{
    /// <summary>
    /// Order matters here: the lane test reads index 1 of the rest positions as the Body part.
    /// </summary>
    private static readonly string[] BodyParts = ["Bip01", "Body", "Kart"];
    private readonly RunFixture _run = new();

    public void Dispose() => _run.Dispose();

    private Transform Part(string name) => _run.Runner.transform.Find(name)!;

    private Vector3[] PartPositions() => BodyParts.Select(n => Part(n).localPosition).ToArray();

    /// <summary>
    /// Lanes lie at X -2.5, 0 and 2.5, and a move beyond the outer lane has no effect. So 1, 1, 1
    /// ends at 2.5 just as a single 1 does, and 1, 1, -1 goes to 2.5, stays there, then returns to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, new[] { 2.5f })]
    [InlineData(new[] { -1, -1 }, new[] { -2.5f })]
    [InlineData(new[] { 1, 1, -1 }, new[] { 0f })]
    [InlineData(new[] { 1, 1, 1 }, new[] { 2.5f })]
    public void The_body_slides_after_a_lane_change_but_the_runner_stands_in_its_lane_at_every_step(int[] moves, float[] lane)
    {
        _run.Start().Quiet();
        // Taken before the first move, because the closing comparison with these positions allows
        // no tolerance.
        var rest = PartPositions();
        var body = _run.Runner.GetComponent<BodyFeel>()!;
        foreach (int move in moves)
        {
            if (move > 0) _run.Runner.RightSideMoving();
            else _run.Runner.LeftSideMoving();
            _run.Runtime.Frame(0.01f);
        }
        bool swayed = false;
        // Frames shorter than the fixed step, so the body is looked at between steps too.
        for (int i = 0; i < 30; i++)
        {
            // The runner's own position is compared exactly on each pass. Only the drawn body may
            // lag behind, by the sway offset.
            Assert.Equal(lane[0], _run.Position.X);
            swayed |= body.SwayOffset != 0f;
            if (body.SwayOffset != 0f)
                Assert.Equal(rest[1].X + body.SwayOffset, Part("Body").localPosition.X, 5);
            _run.Runtime.Frame(0.01f);
        }
        Assert.True(swayed);
        // Thirty frames of 0.01 s have passed, so the sway has about 0.3 s after the last move to
        // return to exactly zero.
        Assert.Equal(0f, body.SwayOffset);
        Assert.Equal(rest, PartPositions());
    }

    [Fact]
    public void A_jump_squashes_and_stretches_the_body_and_leaves_it_as_it_was_after_the_landing()
    {
        _run.Start().Quiet();
        var body = Part("Body");
        var rest = (body.localScale, Part("Bip01").localPosition);
        var heights = new List<float>();
        _run.Up();
        for (int i = 0; i < 80; i++)
        {
            // Sampled before the step, so the first height is the one right after the swipe.
            heights.Add(body.localScale.Y);
            _run.Runtime.Step();
        }
        // Both bounds must be crossed in the same jump: one sample below 0.9 for the squash and
        // one above 1.05 for the stretch.
        Assert.Contains(heights, h => h < 0.9f);
        Assert.Contains(heights, h => h > 1.05f);
        Assert.Equal(rest, (body.localScale, Part("Bip01").localPosition));
        Assert.Equal(0f, _run.Position.Y, 3);
    }

    [Fact]
    public void Pickups_pop_from_a_fixed_pool_and_a_pop_ends_by_itself()
    {
        _run.Start().Quiet();
        // The pool is looked up once and kept, so the counts below concern the same burst objects
        // throughout.
        var pool = _run.Runtime.All<BurstPool>()[0];
        // The start area scrolls away and is removed meanwhile; only the pops are counted.
        var start = _run.Track.StartingWorldGroup!.transform;
        // Counts mesh renderers outside the start area. Equal counts before and after show that
        // the coins are gone and that the bursts added no lasting objects.
        int Drawn()
        {
            var all = _run.Runtime.All<MeshRenderer>();
            int n = 0;
            for (int i = 0; i < all.Count; i++)
                if (all[i].transform.root != start) n++;
            return n;
        }
        int objects = Drawn();
        int mostAtOnce = 0;
        // Twice as many coins as there are bursts, so the pool has to use its objects again.
        for (int i = 0; i < RunFeelContent.BurstCount * 2; i++)
        {
            var coin = new GameObject("Coin") { tag = "Coin" };
            coin.transform.position = _run.Position + new Vector3(0f, 1f, 0f);
            coin.AddComponent<BoxCollider>().isTrigger = true;
            // Four steps of 0.02 s keep contacts 0.08 s apart, beyond the 0.05 s in which the
            // runner ignores a further contact.
            _run.Steps(4);
            mostAtOnce = Math.Max(mostAtOnce, pool.bursts.Count(b => b.gameObject.activeSelf));
        }
        // Pops overlap, so several play at once, but never more than were made.
        Assert.InRange(mostAtOnce, 2, RunFeelContent.BurstCount);
        _run.Seconds(1f);
        Assert.Equal(objects, Drawn());
        Assert.All(pool.bursts, b => Assert.False(b.gameObject.activeSelf));
    }

    [Fact]
    public void The_last_hit_flashes_and_shakes_and_both_settle_while_the_game_over_dialog_is_open()
    {
        _run.Start().Quiet();
        // With one life left, a single obstacle is the last hit and pauses the game.
        RelaxRun.LifeCount = 1;
        var hit = _run.Runner.GetComponent<HitFeel>()!;
        var shake = _run.Objects.Camera.GetComponent<CameraShake>()!;
        var follow = _run.Objects.CameraFollow;
        var obstacle = new GameObject("Obstacle") { tag = "Obstacle" };
        obstacle.transform.position = _run.Position + new Vector3(0f, 1f, 0f);
        obstacle.AddComponent<BoxCollider>().isTrigger = true;
        _run.Steps(2);
        Assert.True(RelaxRun.isGamePaused);
        Assert.True(hit.IsFlashing);
        Assert.True(shake.IsShaking);
        // This is where the follow script wants the camera. While the shake runs, the camera
        // itself must be somewhere else.
        var followPlace = new Vector3(follow.camPositionX, follow.camPositionY, follow.camPositionZ);
        Assert.NotEqual(followPlace, _run.Objects.Camera.transform.position);

        // Nothing resumes the game here, so the flash and the shake must run out while it is still
        // paused.
        _run.Seconds(1f);
        Assert.False(hit.IsFlashing);
        Assert.False(shake.IsShaking);
        Assert.Equal(new Vector3(follow.camPositionX, follow.camPositionY, follow.camPositionZ), _run.Objects.Camera.transform.position);
    }

    [Fact]
    public void The_Kobzlo_cue_counts_the_swipes_down_and_goes_when_the_Kobzlo_does_or_the_run_closes()
    {
        _run.Start().Quiet();
        var cue = _run.Runner.GetComponent<KobzloCue>()!;
        _run.Up();
        _run.Land();
        Assert.Equal(3, cue.ShownCount);
        Assert.True(cue.marker!.activeSelf);
        Assert.True(cue.hint!.activeSelf);
        _run.Down();
        Assert.Equal(2, cue.ShownCount);
        // Pips go out from the end: with two swipes left the first two stay lit and the third is
        // dark.
        Assert.Equal([true, true, false], cue.pips.Select(p => p.gameObject.activeSelf));

        // Two Kobzlo swipes are still due at this point, so it is the closing of the run that
        // hides the cue, not a count that reached zero.
        _run.Runner.OnGameClose();
        _run.Steps(1);
        Assert.Equal(0, cue.ShownCount);
        Assert.False(cue.marker.activeSelf);
        Assert.False(cue.hint.activeSelf);
    }
}
