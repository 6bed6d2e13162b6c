using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Content.Audio;
using Tarvimax.Game.Core;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Content.World;
using Tarvimax.Game.Run;
using Tarvimax.Game.Scenes;

namespace Tarvimax.Game.Tests.Run;

[Collection(SharedStateCollection.Name)]
public sealed class ContentTests : IDisposable
{
    private static readonly string[] TrackTags = ["Coin", "BigCoin", "HeartPower", "FlyPower", "CarPower", "BlockPower", "LevelCoin", "K", "O", "B", "Z", "L", "Obstacle"];
    private static readonly string[] ObstacleKinds = ["random", "scarybat", "lava", "city", "war", "water"];
    private const float RunnerRadius = 0.5f;
    private const float FastestStep = 3f;

    private readonly RunFixture _run = new();

    public ContentTests() => _run.Runtime.LoadSceneNow("Run");

    public void Dispose() => _run.Dispose();

    private static List<(string Tag, Bounds Box)> Pieces(GameObject template) =>
        [.. template.GetComponentsInChildren<BoxCollider>(includeInactive: true)
            .Where(c => TrackTags.Contains(c.gameObject.tag))
            .Select(c => (c.gameObject.tag, c.bounds))];

    private static float MinZ(Bounds b) => b.center.Z - b.extents.Z;

    private static float MaxZ(Bounds b) => b.center.Z + b.extents.Z;

    private static bool InLane(Bounds b, float lane) => b.center.X - b.extents.X < lane + RunnerRadius && b.center.X + b.extents.X > lane - RunnerRadius;

    /// <summary>A lane the runner passes: nothing in it, or only low obstacles close enough together for one jump.</summary>
    private static bool Passable(List<(string Tag, Bounds Box)> pieces, float lane)
    {
        var obstacles = pieces.Where(p => p.Tag == "Obstacle" && InLane(p.Box, lane)).Select(p => p.Box).ToList();
        if (obstacles.Count == 0) return true;
        bool low = obstacles.All(b => b.center.Y + b.extents.Y <= TrackLayout.LowTop + 1e-4f);
        return low && obstacles.Max(MaxZ) - obstacles.Min(MinZ) <= 20f;
    }

    [Fact]
    public void Every_template_is_fair_at_every_track_speed()
    {
        var generator = _run.Objects.Generator;
        var failures = new List<string>();
        int obstacleGroups = 0;
        foreach (var (kind, templates) in TrackTemplates.ListsOf(generator))
        {
            Assert.True(templates.Count >= 2, kind + " needs variety");
            foreach (var template in templates)
            {
                string name = kind + "/" + template.name;
                var pieces = Pieces(template);
                if (pieces.Count == 0) failures.Add(name + ": nothing to touch");
                bool hasObstacles = pieces.Any(p => p.Tag == "Obstacle");
                if (hasObstacles != template.CompareTag("Obstacle")) failures.Add(name + ": its origin must be tagged as its contents are");
                if (template.GetComponent<Destroyer>() is null) failures.Add(name + ": no Destroyer");
                if (hasObstacles)
                {
                    obstacleGroups++;
                    if (!ObstacleKinds.Contains(kind)) failures.Add(name + ": obstacles in a pickup group");
                    if (!TrackLayout.Lanes.Any(lane => Passable(pieces, lane))) failures.Add(name + ": no lane is open or can be jumped");
                }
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
        }
        Assert.Empty(failures);
        Assert.True(obstacleGroups >= 20);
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
        Assert.Equal(SoundBank.MusicNames, TrackThemes.Indexes.Select(TrackThemes.MusicClipName));
        foreach (int theme in TrackThemes.Indexes)
        {
            Assert.Equal($"Level{theme}", track.Levels[theme].name);
            Assert.Equal((TrackSegments.FirstStart, TrackSegments.SecondStart), (track.Levels[theme].transform.position.Z, track.Levels[theme + 1].transform.position.Z));
            Assert.NotEmpty(_run.Objects.Generator.GroupOf(TrackThemes.ObstacleKind(theme))!);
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
        Assert.Equal(["random", "random", "random", "random", "random", "lava", "scarybat", "city", "war", "water"], TrackThemes.Indexes.Select(TrackThemes.ObstacleKind));
    }

    [Fact]
    public void A_theme_change_flashes_and_eases_the_sky_to_the_new_theme()
    {
        PlayerPrefs.SetString(Constants.GameTutorialKey, "Done");
        _run.Objects.StartSinglePlayerRun();
        _run.Runtime.Step();
        var atmosphere = Runtime.Current.All<ThemeAtmosphere>()[0];
        var settings = _run.Runtime.RenderSettings;
        Assert.Equal(ThemeSky.Of(0).Horizon, settings.fogColor);
        Assert.False(atmosphere.IsFlashing);

        _run.Track.TempScene = 12;
        _run.Track.ChangeTheScene();
        _run.Runtime.Step();
        _run.Runtime.Step();
        Assert.True(atmosphere.IsFlashing);
        Assert.NotEqual(ThemeSky.Of(0).Horizon, settings.fogColor);
        Assert.NotEqual(ThemeSky.Of(12).Horizon, settings.fogColor);

        _run.Runtime.Advance(1f);
        Assert.False(atmosphere.IsFlashing);
        Assert.Equal(ThemeSky.Of(12).Horizon, settings.fogColor);
        Assert.Equal(ThemeSky.Of(12).Top, _run.Objects.Camera.backgroundColor);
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
