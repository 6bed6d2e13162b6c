using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Content.Audio;
using Tarvimax.Game.Content.Props;
using Tarvimax.Game.Content.Themes;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Content.World;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;
using Tarvimax.Game.Scenes;

namespace Tarvimax.Game.Tests.Run;

public sealed class ContentTests : IDisposable
{
    private static readonly string[] TrackTags = ["Coin", "BigCoin", "HeartPower", "FlyPower", "CarPower", "BlockPower", "LevelCoin", "K", "O", "B", "Z", "L", "Obstacle"];
    private static readonly string[] ObstacleKinds = ["random", "scarybat", "lava", "city", "war", "water"];
    private const float RunnerRadius = 0.5f;
    private const float FastestStep = 3f;

    /// <summary>Units per second a placed group closes in at the slowest track speed, 2: one unit per fixed step.</summary>
    private const float SlowestClosing = 50f;

    /// <summary>Seconds of leeway a jump over low obstacles must leave in when it is made.</summary>
    private const float JumpSlack = 0.3f;

    /// <summary>Fixed steps a moving template is watched for: longer than any of its motions takes to come round.</summary>
    private const int MotionSteps = 250;

    private readonly RunFixture _run = new();

    public ContentTests() => _run.Runtime.LoadSceneNow("Run");

    public void Dispose() => _run.Dispose();

    private static List<(string Tag, Bounds Box)> Pieces(GameObject template) => Pieces(template, Vector3.Zero);

    // Hit boxes of the tagged pieces, relative to the group's origin.
    private static List<(string Tag, Bounds Box)> Pieces(GameObject group, Vector3 origin) =>
        [.. group.GetComponentsInChildren<BoxCollider>(includeInactive: true)
            .Where(c => TrackTags.Contains(c.gameObject.tag))
            .Select(c => (c.gameObject.tag, c.bounds with { center = c.bounds.center - origin }))];

    private static float MinZ(Bounds b) => b.center.Z - b.extents.Z;

    private static float MaxZ(Bounds b) => b.center.Z + b.extents.Z;

    private static bool InLane(Bounds b, float lane) => b.center.X - b.extents.X < lane + RunnerRadius && b.center.X + b.extents.X > lane - RunnerRadius;

    /// <summary>Seconds the runner's feet stay above a height after a jump.</summary>
    private static float AirborneAbove(float height)
    {
        float v = RunContent.JumpSpeed, g = RunContent.Gravity;
        return 2f * MathF.Sqrt(MathF.Max(0f, v * v - 2f * g * height)) / g;
    }

    /// <summary>
    /// A lane the runner passes: nothing in it, or only low obstacles that one jump clears at the
    /// slowest closing speed with time to spare in the timing of the jump.
    /// </summary>
    private static bool Passable(List<(string Tag, Bounds Box)> pieces, float lane)
    {
        var obstacles = pieces.Where(p => p.Tag == "Obstacle" && InLane(p.Box, lane)).Select(p => p.Box).ToList();
        if (obstacles.Count == 0) return true;
        float top = obstacles.Max(b => b.center.Y + b.extents.Y);
        if (top > TrackLayout.LowTop + 1e-4f) return false;
        float span = obstacles.Max(MaxZ) - obstacles.Min(MinZ) + 2f * RunnerRadius;
        return AirborneAbove(top) - span / SlowestClosing >= JumpSlack;
    }

    /// <summary>
    /// Whether a runner in any lane clears the group with one kind of move made when it reads: staying
    /// (and jumping what is low there), or only changing lanes into a lane with nothing in it. A lane
    /// change followed by a jump in the new lane is two actions inside the last half second.
    /// </summary>
    private static bool OneAction(List<(string Tag, Bounds Box)> pieces, float lane) =>
        Passable(pieces, lane) || TrackLayout.Lanes.Any(other => !pieces.Any(p => p.Tag == "Obstacle" && InLane(p.Box, other)));

    /// <summary>
    /// A copy of the template standing still in the scene, and its pieces at every fixed step of
    /// the seconds its moving parts take to come round; a still template gives one moment.
    /// </summary>
    private IEnumerable<List<(string Tag, Bounds Box)>> Moments(GameObject template)
    {
        var origin = new Vector3(0f, 0f, 2000f);
        var copy = EngineObject.Instantiate(template, origin, Quaternion.Identity);
        bool moves = copy.GetComponentsInChildren<LeftRightMove>(includeInactive: true).Length > 0 ||
                     copy.GetComponentsInChildren<Hover>(includeInactive: true).Any(h => h.GetComponent<BoxCollider>() is not null);
        yield return Pieces(copy, origin);
        for (int i = 0; moves && i < MotionSteps; i++)
        {
            _run.Runtime.Step();
            yield return Pieces(copy, origin);
        }
        EngineObject.Destroy(copy);
        _run.Runtime.Step();
    }

    [Fact]
    public void Every_template_is_fair_at_every_moment_of_its_motion()
    {
        // Standing still and unpaused, so the copies neither scroll nor are cleared while they are watched.
        RelaxRun.isGamePaused = false;
        var failures = new HashSet<string>();
        int obstacleGroups = 0, moving = 0;
        foreach (var (kind, templates) in _run.Objects.Generator.Groups)
        {
            Assert.True(templates.Count >= 3, kind + " needs variety");
            foreach (var template in templates)
            {
                string name = kind + "/" + template.name;
                bool hasObstacles = Pieces(template).Any(p => p.Tag == "Obstacle");
                if (hasObstacles != template.CompareTag("Obstacle")) failures.Add(name + ": its origin must be tagged as its contents are");
                if (template.GetComponent<Destroyer>() is null) failures.Add(name + ": no Destroyer");
                if (hasObstacles)
                {
                    obstacleGroups++;
                    if (!ObstacleKinds.Contains(kind)) failures.Add(name + ": obstacles in a pickup group");
                }
                int moments = 0;
                foreach (var pieces in Moments(template))
                {
                    moments++;
                    if (pieces.Count == 0) failures.Add(name + ": nothing to touch");
                    if (hasObstacles && !TrackLayout.Lanes.Any(lane => Passable(pieces, lane))) failures.Add(name + ": no lane is open or can be jumped");
                    foreach (float lane in TrackLayout.Lanes)
                        if (hasObstacles && !OneAction(pieces, lane)) failures.Add($"{name}: from lane {lane} it takes a lane change and a jump");
                    foreach (var (tag, box) in pieces)
                    {
                        if (MinZ(box) < TrackLayout.MaxBehind || MaxZ(box) > TrackLayout.MaxAhead) failures.Add($"{name}: {tag} outside the group's reach");
                        if (2f * box.extents.Z + 2f * RunnerRadius <= FastestStep) failures.Add($"{name}: {tag} can be stepped over in one fixed step");
                    }
                    foreach (float lane in TrackLayout.Lanes)
                    {
                        var edges = pieces.Where(p => InLane(p.Box, lane)).Select(p => MinZ(p.Box)).Order().ToList();
                        for (int i = 1; i < edges.Count; i++)
                            if (edges[i] - edges[i - 1] < TrackLayout.GuardGap) failures.Add($"{name}: two things in lane {lane} within the contact guard");
                    }
                }
                if (moments > 1) moving++;
            }
        }
        Assert.Empty(failures);
        Assert.True(obstacleGroups >= 30);
        Assert.True(moving >= 4, "the moving obstacles were not watched");
    }

    /// <summary>
    /// Where a runner that follows a group's coins is steered into something: it is in each coin's lane as
    /// it takes the coin and changes lanes somewhere between two coins, so between them the lane it leaves
    /// must stay clear until some point and the lane it takes from that point on, for at least the
    /// distance of one fixed step at the fastest speed (a shorter gap can fall between two steps). A low
    /// obstacle counts as cleared where a raised coin near it in its lane says to jump.
    /// </summary>
    private static IEnumerable<string> TrailFaults(List<(string Tag, Bounds Box)> pieces)
    {
        const float JumpHint = 15f;
        var coins = pieces.Where(p => p.Tag == "Coin")
            .Select(p => (Lane: LaneOf(p.Box), Near: MinZ(p.Box) - RunnerRadius, Far: MaxZ(p.Box) + RunnerRadius, Raised: p.Box.center.Y > TrackLayout.PickupHeight + 0.1f))
            .OrderBy(c => c.Near).ToList();
        var obstacles = pieces.Where(p => p.Tag == "Obstacle").Select(p => p.Box).ToList();
        bool Jumped(Bounds b, float lane) => b.center.Y + b.extents.Y <= TrackLayout.LowTop + 1e-4f &&
            coins.Any(c => c.Lane == lane && c.Raised && c.Far >= MinZ(b) - JumpHint && c.Near <= MaxZ(b) + JumpHint);
        var blocks = obstacles.Select(b => (Box: b, Near: MinZ(b) - RunnerRadius, Far: MaxZ(b) + RunnerRadius)).ToList();
        // The first point at or after z where the lane is blocked, and the last point before z where it still is.
        float ClearUntil(float lane, float z) => blocks.Where(b => InLane(b.Box, lane) && b.Far > z && !Jumped(b.Box, lane)).Select(b => b.Near).DefaultIfEmpty(float.PositiveInfinity).Min();
        float ClearFrom(float lane, float z) => blocks.Where(b => InLane(b.Box, lane) && b.Near < z && !Jumped(b.Box, lane)).Select(b => b.Far).DefaultIfEmpty(float.NegativeInfinity).Max();
        for (int i = 0; i < coins.Count; i++)
        {
            var c = coins[i];
            if (ClearUntil(c.Lane, c.Near) < c.Far) yield return $"the coin at {c.Near + RunnerRadius:F0} in lane {c.Lane} is in the way of something";
            if (i + 1 == coins.Count)
            {
                if (!float.IsPositiveInfinity(ClearUntil(c.Lane, c.Far))) yield return $"the trail ends in lane {c.Lane} in front of something";
                continue;
            }
            var next = coins[i + 1];
            float from = Math.Max(c.Far, ClearFrom(next.Lane, next.Near)), to = Math.Min(next.Near, ClearUntil(c.Lane, c.Far));
            if (c.Lane != next.Lane && Math.Abs(c.Lane - next.Lane) > TrackLayout.Lanes[2])
                to = Math.Min(to, ClearUntil(0f, from));
            if (c.Lane == next.Lane ? ClearUntil(c.Lane, c.Far) < next.Near : to - from < FastestStep)
                yield return $"from the coin at {c.Near + RunnerRadius:F0} in lane {c.Lane} the trail leads into something";
        }
    }

    private static float LaneOf(Bounds b) => TrackLayout.Lanes.MinBy(lane => MathF.Abs(lane - b.center.X));

    [Fact]
    public void No_coin_trail_leads_into_what_blocks_its_lane()
    {
        RelaxRun.isGamePaused = false;
        var failures = new HashSet<string>();
        foreach (var (kind, templates) in _run.Objects.Generator.Groups)
        {
            foreach (var template in templates)
            {
                foreach (var pieces in Moments(template))
                    foreach (string fault in TrailFaults(pieces)) failures.Add($"{kind}/{template.name}: {fault}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));

        // A bus that reaches back to the coin before the turn leaves no room to turn; one further on does.
        static (string, Bounds) Piece(string tag, float lane, float z0, float z1, float bottom, float top) =>
            (tag, Bounds.FromMinMax(new Vector3(lane - 0.9f, bottom, z0), new Vector3(lane + 0.9f, top, z1)));
        static (string, Bounds) Coin(float lane, float z, float y) => Piece("Coin", lane, z - 1.2f, z + 1.2f, y - 0.4f, y + 0.4f);
        List<(string, Bounds)> Turn(float busStart) =>
            [Coin(0f, -25f, 1f), Coin(-2.5f, -12f, 1f), Piece("Obstacle", 0f, busStart, 0f, 0f, TrackLayout.TallTop)];
        Assert.NotEmpty(TrailFaults(Turn(-21f)));
        Assert.Empty(TrailFaults(Turn(-15f)));
        // A row that runs on into a low bar leads into it unless its coins rise there.
        List<(string, Bounds)> Row(float y) => [Coin(0f, -13f, y), Coin(0f, 13f, y), Piece("Obstacle", 0f, -1f, 1f, 0f, TrackLayout.LowTop)];
        Assert.NotEmpty(TrailFaults(Row(0.6f)));
        Assert.Empty(TrailFaults(Row(1.5f)));
    }

    [Fact]
    public void A_swerve_into_the_open_lane_is_caught_though_the_group_looks_fair_when_placed()
    {
        RelaxRun.isGamePaused = false;
        var unfair = TemplateKit.Group("Unfair", obstacles: true);
        TemplateKit.Obstacle(unfair, ObstacleLooks.Wall, 0, 0f);
        var swerve = TemplateKit.Obstacle(unfair, ObstacleLooks.Taxi, 1, 0f).AddComponent<LeftRightMove>();
        (swerve.minValue, swerve.maxValue, swerve.speed) = (0f, 2.5f, 2.5f);
        var moments = Moments(unfair).ToList();
        Assert.Contains(TrackLayout.Lanes, lane => Passable(moments[0], lane));
        Assert.Contains(moments, m => !TrackLayout.Lanes.Any(lane => Passable(m, lane)));

        static (string, Bounds) Low(float z1) => ("Obstacle", Bounds.FromMinMax(new Vector3(-0.9f, 0f, 0f), new Vector3(0.9f, TrackLayout.LowTop, z1)));
        Assert.True(Passable([Low(2.6f)], 0f));
        Assert.False(Passable([Low(2.6f), Low(25f)], 0f));

        // A tower in the middle with low logs on both sides: open to a jump, but from the middle only by a change and a jump.
        var middle = TemplateKit.Group("TowerBetweenLogs", obstacles: true);
        TemplateKit.Obstacle(middle, ObstacleLooks.Logs, 0, 0f);
        TemplateKit.Obstacle(middle, ObstacleLooks.Wall, 1, 0f);
        TemplateKit.Obstacle(middle, ObstacleLooks.Logs, 2, 0f);
        var still = Moments(middle).Single();
        Assert.True(OneAction(still, TrackLayout.Lanes[0]));
        Assert.False(OneAction(still, TrackLayout.Lanes[1]));
    }

    [Fact]
    public void Hit_boxes_sit_inside_what_is_drawn_across_the_track_and_upward()
    {
        var failures = new List<string>();
        var templates = _run.Objects.Generator.Groups.SelectMany(l => l.Templates).Append(_run.Objects.BlockObstacle);
        foreach (var template in templates)
        {
            foreach (var box in template.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(c => TrackTags.Contains(c.gameObject.tag)))
            {
                var drawn = box.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.bounds).Aggregate((a, b) => a.Encapsulate(b));
                var hit = box.bounds;
                bool inside = hit.min.X >= drawn.min.X - 1e-3f && hit.max.X <= drawn.max.X + 1e-3f && hit.min.Y >= drawn.min.Y - 1e-3f && hit.max.Y <= drawn.max.Y + 1e-3f;
                // Obstacles are deep enough to keep inside along the track too; thin pickups are not (see the step check).
                if (box.CompareTag("Obstacle")) inside &= hit.min.Z >= drawn.min.Z - 1e-3f && hit.max.Z <= drawn.max.Z + 1e-3f;
                if (!inside) failures.Add($"{template.name}/{box.gameObject.name}: hit {hit.min}..{hit.max} drawn {drawn.min}..{drawn.max}\n");
            }
        }
        Assert.True(failures.Count == 0, string.Join("", failures));
    }

    [Fact]
    public void A_low_obstacle_is_well_under_the_jump_and_a_tall_one_over_it()
    {
        float peak = RunContent.JumpSpeed * RunContent.JumpSpeed / (2f * RunContent.Gravity);
        Assert.True(TrackLayout.LowTop < peak - 0.5f);
        Assert.True(TrackLayout.TallTop > peak + 0.5f);
    }

    [Fact]
    public void Every_pickup_kind_carries_its_tag_and_the_letters_spell_the_word()
    {
        var g = _run.Objects.Generator;
        (string Kind, string Tag)[] kinds = [("bigcoin", "BigCoin"), ("heartpower", "HeartPower"), ("levelcoin", "LevelCoin"), ("flypower", "FlyPower"), ("carpower", "CarPower"), ("blockpower", "BlockPower")];
        foreach (var (kind, tag) in kinds)
            Assert.All(g.GroupOf(kind)!, t => Assert.Equal([tag], Pieces(t).Select(p => p.Tag).Distinct()));
        Assert.All(g.GameCoinsGroup, t => Assert.All(Pieces(t), p => Assert.Equal("Coin", p.Tag)));
        var letters = g.KobzloTextGroup.SelectMany(t => Pieces(t).Select(p => p.Tag)).Order();
        Assert.Equal("BKLOOZ", string.Concat(letters));
    }

    [Fact]
    public void Every_theme_has_two_segments_an_obstacle_list_and_its_music_clip_name()
    {
        var track = _run.Track;
        Assert.Equal(20, track.Levels.Count);
        Assert.Equal(SoundBank.MusicNames, ThemeTable.Numbers.Select(n => ThemeTable.Of(n).MusicClip));
        foreach (int theme in ThemeTable.Numbers)
        {
            Assert.Equal($"Level{theme}", track.Levels[theme].name);
            Assert.Equal((TrackSegments.FirstStart, TrackSegments.SecondStart), (track.Levels[theme].transform.position.Z, track.Levels[theme + 1].transform.position.Z));
            Assert.NotEmpty(_run.Objects.Generator.GroupOf(ThemeTable.Of(theme).ObstacleKind)!);
            for (int half = 0; half < 2; half++)
            {
                // The still scenery covers the whole segment and reaches sideways past the far plane.
                var baked = TrackSegments.BakedScenery(theme + half);
                var all = baked.Lit.Concat(baked.Glow).Select(m => m.bounds).Aggregate((a, b) => a.Encapsulate(b));
                Assert.True(all.min.Z <= 0f && all.max.Z >= GameController.SegmentLength, $"segment {theme + half} spans {all.min.Z}..{all.max.Z}");
                Assert.True(all.min.X <= -400f && all.max.X >= 400f, $"segment {theme + half} ends at x {all.min.X}..{all.max.X}");
                Assert.All(baked.Lit.Concat(baked.Glow), m => Assert.True(m.vertices.Length <= StaticMeshCombiner.MaxVertices));
                Assert.Equal(baked.Lit.Count + baked.Glow.Count, track.Levels[theme + half].GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count(r => r.isStatic));
            }
        }
        Assert.Equal(["random", "random", "random", "random", "random", "lava", "scarybat", "city", "war", "water"], ThemeTable.Numbers.Select(n => ThemeTable.Of(n).ObstacleKind));
    }

    [Fact]
    public void A_theme_change_flashes_and_eases_the_sky_to_the_new_theme()
    {
        PlayerPrefs.SetString(Constants.GameTutorialKey, "Done");
        _run.Objects.StartSinglePlayerRun();
        _run.Runtime.Step();
        var atmosphere = Runtime.Current.All<ThemeAtmosphere>()[0];
        var settings = _run.Runtime.RenderSettings;
        Assert.Equal(ThemeTable.Of(0).Sky.Horizon, settings.fogColor);
        Assert.False(atmosphere.IsFlashing);

        _run.Track.TempScene = 12;
        _run.Track.ChangeTheScene();
        _run.Runtime.Step();
        _run.Runtime.Step();
        Assert.True(atmosphere.IsFlashing);
        Assert.NotEqual(ThemeTable.Of(0).Sky.Horizon, settings.fogColor);
        Assert.NotEqual(ThemeTable.Of(12).Sky.Horizon, settings.fogColor);

        _run.Runtime.Advance(1f);
        Assert.False(atmosphere.IsFlashing);
        Assert.Equal(ThemeTable.Of(12).Sky.Horizon, settings.fogColor);
        Assert.Equal(ThemeTable.Of(12).Sky.Top, _run.Objects.Camera.backgroundColor);
        // The level coin's pickup plays the change's sound; the atmosphere adds none.
        Assert.DoesNotContain(RunSound.Teliport, _run.Sounds);
    }

    [Fact]
    public void The_runner_has_its_skeleton_root_drone_three_material_slots_and_named_states()
    {
        var runner = _run.Runner;
        Assert.Equal("Bip01", runner.transform.GetChild(0).name);
        Assert.NotNull(runner.transform.Find("Bip01/drone"));
        Assert.False(runner.transform.Find("Bip01/drone")!.gameObject.activeSelf);
        var body = runner.MainCharacter!.GetComponent<MeshRenderer>()!;
        Assert.Equal(3, body.mesh.subMeshCount);
        Assert.Equal(3, body.sharedMaterials.Length);
        Assert.All(body.mesh.subMeshes, s => Assert.NotEmpty(s));
        Assert.False(runner.KartPower!.activeSelf);
        Assert.False(runner.transform.Find("PowerEffect")!.gameObject.activeSelf);
        var states = runner.GetComponent<Engine.Animation.Animation>()!.states.Select(s => s.name).Order();
        Assert.Equal(["die", "fly", "jump2", "kobzlo", "run", "stand"], states);
        Assert.Equal(8, runner.NormalTexture.Count);
        Assert.Equal(8, runner.KobzloTexture.Count);
        Assert.Equal(6, runner.TshirtTexture.Count);
        Assert.Equal(6, runner.ShoesTexture.Count);
    }

    [Fact]
    public void The_kart_replaces_the_body_while_the_car_power_runs()
    {
        PlayerPrefs.SetString(Constants.GameTutorialKey, "Done");
        _run.Objects.StartSinglePlayerRun();
        _run.Runtime.Step();
        var runner = _run.Runner;
        Constants.isCarPowerActive = true;
        _run.Runtime.Step();
        Assert.True(runner.KartPower!.activeSelf);
        Assert.False(runner.MainCharacter!.activeSelf);
        Assert.False(runner.transform.GetChild(0).gameObject.activeSelf);
        Constants.isCarPowerActive = false;
        _run.Runtime.Step();
        Assert.False(runner.KartPower!.activeSelf);
        Assert.True(runner.MainCharacter!.activeSelf);
        Assert.True(runner.transform.GetChild(0).gameObject.activeSelf);
    }
}
