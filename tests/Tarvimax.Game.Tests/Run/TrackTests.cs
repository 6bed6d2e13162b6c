/*
 * Exercises the track of a run: level points, what each generation tick places, how groups and
 * segments move, and how themes change. The tests start the run, call Quiet, and then either call
 * the generator and track directly or advance the runtime and compare positions. Much of the state
 * is static (Constants, GameController, RelaxRun) or sits in PlayerPrefs, so a test sets what it
 * depends on there and reads results back from the same place.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Content.Themes;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Tests.Run;

public sealed class TrackTests : IDisposable
{
    private readonly RunFixture _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The limits are inclusive: 49 points stay at level 1 and the 50th gives level 2. Points are
    /// not reset by a new level, so the stored total equals the number of obstacles passed.
    /// </summary>
    [Theory]
    [InlineData(49, 1)]
    [InlineData(50, 2)]
    [InlineData(149, 2)]
    [InlineData(150, 3)]
    [InlineData(349, 3)]
    [InlineData(350, 4)]
    [InlineData(650, 5)]
    public void Passed_obstacles_raise_the_level_at_50_150_350_and_650_points(int passed, int level)
    {
        _run.Start().Quiet();
        for (int i = 0; i < passed; i++) LevelPoints.AddPassedObstacle();
        Assert.Equal(level, PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1));
        Assert.Equal(passed, PlayerPrefs.GetInt(Constants.CurrentLevelPointKey));
    }

    [Fact]
    public void Points_from_level_coins_raise_at_most_one_level_at_the_next_obstacle_passed()
    {
        _run.Start().Quiet();
        // Writing the points directly leaves the level alone. 400 is past the limits of 50, 150
        // and 350, yet one passed obstacle moves the level only from 1 to 2, with 150 as the next
        // limit.
        PlayerPrefs.SetInt(Constants.CurrentLevelPointKey, 400);
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1));
        LevelPoints.AddPassedObstacle();
        Assert.Equal(2, PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1));
        Assert.Equal(150, PlayerPrefs.GetInt(Constants.NextLevelPointKey));
    }

    [Fact]
    public void An_obstacle_that_reaches_the_volume_behind_the_runner_is_a_level_point_and_is_removed()
    {
        _run.Start().Quiet();
        _run.Runtime.Step();
        var rock = new GameObject("Rock") { tag = "Obstacle" };
        // Starting the rock at the collector spares the test the whole trip down the track.
        rock.transform.position = _run.Objects.Collector.transform.position + new Vector3(0f, 1f, 0f);
        rock.AddComponent<Engine.Physics.BoxCollider>().isTrigger = true;
        _run.Steps(2);
        Assert.True(rock.IsDestroyed);
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.CurrentLevelPointKey));
    }

    /// <summary>
    /// Runs one generation pass at the given count and returns the distinct tags of the placed
    /// group, sorted and joined by commas, without "Untagged". The result is empty when Obscaleobj
    /// is null or still the same object as before, so drawing the same group again also reads as
    /// nothing placed.
    /// </summary>
    private string Tick(int tick, bool race)
    {
        Constants.isSinglePlayerMode = !race;
        // One less than the wanted count, because the pass advances the timer before it decides.
        _run.Track.ObstacleTimer = tick - 1;
        var before = _run.Objects.Generator.Obscaleobj;
        _run.Track.GenerateObstacles();
        var placed = _run.Objects.Generator.Obscaleobj;
        if (placed is null || placed == before) return "";
        return string.Join(",", placed.GetComponentsInChildren<Transform>().Select(t => t.tag).Where(t => t != "Untagged").Distinct().Order());
    }

    /// <summary>
    /// Shared multiples show the order of the checks: 143 is 11 × 13 and gives the level coin, 221
    /// is 13 × 17 and gives FlyPower. Counts 13, 17 and 19 bring powers only in a race and an
    /// ordinary group otherwise, while 11 and 23 act the same in both modes.
    /// </summary>
    [Theory]
    [InlineData(11, false, "LevelCoin")]
    [InlineData(22, true, "LevelCoin")]
    [InlineData(143, true, "LevelCoin")]
    [InlineData(13, true, "FlyPower")]
    [InlineData(17, true, "CarPower")]
    [InlineData(19, true, "BlockPower")]
    [InlineData(221, true, "FlyPower")]
    [InlineData(23, false, "BigCoin")]
    [InlineData(23, true, "BigCoin")]
    [InlineData(13, false, "Coin,Obstacle")]
    [InlineData(17, false, "Coin,Obstacle")]
    [InlineData(19, false, "Coin,Obstacle")]
    public void The_generation_tick_places_by_its_count(int tick, bool race, string tags)
    {
        _run.Start().Quiet();
        _run.Objects.Generator.enabled = true;
        // Every fourth placement of kind random is a coin group without obstacles. From 1 the next
        // placement is the second, so the rows that expect an obstacle cannot meet one.
        _run.Objects.Generator.ObstacleCounter = 1;
        string placed = Tick(tick, race);
        if (tags == "Coin,Obstacle") Assert.Contains("Obstacle", placed);
        else Assert.Equal(tags, placed);
        // A tick that places a level coin must also have drawn the theme that ChangeTheScene will
        // switch to.
        if (tick % 11 == 0) Assert.NotEqual(-10, _run.Track.TempScene);
    }

    [Fact]
    public void Letters_come_once_the_run_has_gathered_100_to_399_points_since_the_last_letters_and_a_due_heart_before_obstacles()
    {
        _run.Start().Quiet();
        _run.Objects.Generator.enabled = true;
        Constants.ScenePoint = 400;
        Assert.Matches("^[KOBZL]$", Tick(1, race: false));
        Assert.Equal(400, _run.Track.LastScenePoint);
        // LastScenePoint has moved up to 400 with the letter, so no points have been gathered
        // since and obstacles return. Two ticks are joined because one alone can give an empty
        // string.
        Assert.Contains("Obstacle", Tick(2, race: false) + Tick(3, race: false));

        // The flag is a request: the next tick serves it ahead of obstacles and clears it, so one
        // heart is placed per request.
        Constants.isHeartPower = true;
        Assert.Equal("HeartPower", Tick(4, race: false));
        Assert.False(Constants.isHeartPower);

        // This is 500 points after the letter at 400, beyond the 399 that still brings letters,
        // and the mode is now a race.
        Constants.ScenePoint = 900;
        Assert.Contains("Obstacle", Tick(5, race: true) + Tick(6, race: true));
    }

    [Fact]
    public void Every_fourth_placement_of_random_is_a_coin_group_whatever_kinds_came_between()
    {
        _run.Start().Quiet();
        var generator = _run.Objects.Generator;
        // The counter rises for each kind, so bigcoin in second place and heartpower in seventh
        // count too. The coin groups fall on the fourth and eighth calls, which are both random.
        var kinds = new[] { "random", "bigcoin", "random", "random", "random", "random", "heartpower", "random", "random" };
        var coinGroups = new List<int>();
        foreach (var kind in kinds)
        {
            generator.CreateNewObstacle(kind);
            if (kind == "random" && generator.GameCoinsGroup.Any(t => t.name == generator.Obscaleobj!.name)) coinGroups.Add(generator.ObstacleCounter);
        }
        Assert.Equal([4, 8], coinGroups);
        Assert.Equal(RelaxRun.thisPosition.Z + 150f, generator.Obscaleobj!.transform.position.Z);
        int count = generator.ObstacleCounter;
        var last = generator.Obscaleobj;
        // An unknown kind places nothing and leaves Obscaleobj as it was, but still uses up a
        // count and so shifts the next coin group.
        generator.CreateNewObstacle("nothing");
        Assert.Equal(count + 1, generator.ObstacleCounter);
        Assert.Same(last, generator.Obscaleobj);
    }

    [Fact]
    public void A_theme_draw_never_repeats_the_current_theme_and_reaches_all_others()
    {
        _run.Start().Quiet();
        Constants.CurrentScene = 8;
        var seen = new HashSet<int>();
        // The draw is random; 300 rounds make it very unlikely that a reachable theme is missed.
        for (int i = 0; i < 300; i++)
        {
            _run.Track.SetNewScene();
            seen.Add(_run.Track.TempScene);
        }
        Assert.Equal(ThemeTable.Numbers.Where(t => t != 8).ToHashSet(), seen);
    }

    /// <summary>
    /// At speed 3, ten steps bring the group 20 closer and the segment 30. The second segment of
    /// the theme must stay exactly one SegmentLength behind the first while both move.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 2)]
    [InlineData(3, 2, 3)]
    [InlineData(4, 3, 4)]
    public void Placed_groups_close_in_by_one_less_than_the_track_speed_and_segments_by_the_track_speed(int speed, int groupStep, int segmentStep)
    {
        _run.Start().Quiet();
        GameController.GameSpeed = speed;
        _run.Objects.Generator.CreateNewObstacle("bigcoin");
        var group = _run.Objects.Generator.Obscaleobj!.transform;
        var segment = _run.Track.Levels[Constants.CurrentScene].transform;
        float g = group.position.Z, s = segment.position.Z;
        _run.Steps(10);
        Assert.Equal(g - 10 * groupStep, group.position.Z);
        Assert.Equal(s - 10 * segmentStep, segment.position.Z);
        Assert.Equal(segment.position.Z + GameController.SegmentLength, _run.Track.Levels[Constants.CurrentScene + 1].transform.position.Z);
    }

    [Fact]
    public void The_segments_leapfrog_so_one_is_always_under_the_runner()
    {
        _run.Start().Quiet();
        GameController.GameSpeed = 4;
        var a = _run.Track.Levels[0].transform;
        var b = _run.Track.Levels[1].transform;
        // 1000 steps at speed 4 cover 4000 units, more than five segment lengths of 720, so both
        // segments jump ahead several times.
        for (int i = 0; i < 1000; i++)
        {
            _run.Runtime.Step();
            float lead = MathF.Min(a.position.Z, b.position.Z);
            // The leader may end a step up to one step past −720, before it jumps ahead at the next.
            Assert.InRange(lead, -GameController.SegmentLength - 4f, 0f);
            Assert.Equal(GameController.SegmentLength, MathF.Abs(a.position.Z - b.position.Z));
        }
    }

    [Fact]
    public void A_level_coin_changes_the_theme_at_the_next_step_and_clears_the_obstacles_for_a_second()
    {
        _run.Start().Quiet();
        // The draw has to come first: ChangeTheScene switches to the theme already held in
        // TempScene.
        _run.Track.SetNewScene();
        int next = _run.Track.TempScene;
        _run.Objects.Generator.CreateNewObstacle("random");
        var obstacles = _run.Objects.Generator.Obscaleobj!;
        float z = _run.Track.Levels[0].transform.position.Z;
        _run.Track.ChangeTheScene();
        _run.Runtime.Step();
        Assert.Equal(next, Constants.CurrentScene);
        Assert.True(_run.Track.Levels[next].activeSelf && _run.Track.Levels[next + 1].activeSelf);
        Assert.False(_run.Track.Levels[0].activeSelf || _run.Track.Levels[1].activeSelf);
        // The new theme takes over the position of the old one and then moves with the same step,
        // here 2, so the track shows no jump.
        Assert.Equal(z - 2f, _run.Track.Levels[next].transform.position.Z);
        Assert.True(Constants.isSceneChanged);
        _run.Runtime.Step();
        Assert.False(obstacles.activeInHierarchy);
        _run.Seconds(1.05f);
        Assert.False(Constants.isSceneChanged);
    }

    [Fact]
    public void A_group_taken_off_the_track_comes_back_whole_at_its_next_placement_instead_of_a_new_copy()
    {
        _run.Start().Quiet();
        var generator = _run.Objects.Generator;
        // With a single entry to choose from, the second placement must pick the same group again.
        generator.BigCoinGroup = [generator.BigCoinGroup[0]];
        generator.CreateNewObstacle("bigcoin");
        var group = generator.Obscaleobj!;
        var coin = FindTagged(group.transform, "BigCoin")!;

        // The coin is taken first, as when the runner collects it, and then the group. Both are
        // only deactivated, so the next placement has to switch the coin back on as well as its
        // parent.
        ObstacleGenerator.Remove(coin);
        Assert.False(coin.activeSelf);
        ObstacleGenerator.Remove(group);
        Assert.False(group.activeSelf);

        generator.CreateNewObstacle("bigcoin");
        Assert.Same(group, generator.Obscaleobj);
        Assert.True(group.activeInHierarchy && coin.activeInHierarchy);
        Assert.Equal(RelaxRun.thisPosition.Z + ObstacleGenerator.PlacementDistance, group.transform.position.Z, 3);
    }

    /// <summary>
    /// Searches depth first, starting with the object itself, and returns null when no object below
    /// carries the tag.
    /// </summary>
    private static GameObject? FindTagged(Transform t, string tag)
    {
        if (t.gameObject.CompareTag(tag)) return t.gameObject;
        for (int i = 0; i < t.childCount; i++)
            if (FindTagged(t.GetChild(i), tag) is { } found) return found;
        return null;
    }

    [Fact]
    public void A_second_change_to_the_theme_already_shown_keeps_the_track_on_screen()
    {
        _run.Start().Quiet();
        _run.Track.SetNewScene();
        _run.Track.ChangeTheScene();
        _run.Runtime.Step();
        // No draw lies between the two changes, so this one goes from the theme to itself. Hiding
        // the old segments after showing the new ones would leave the track empty.
        _run.Track.ChangeTheScene();
        _run.Runtime.Step();
        Assert.True(_run.Track.Levels[Constants.CurrentScene].activeSelf);
        Assert.True(_run.Track.Levels[Constants.CurrentScene + 1].activeSelf);
    }

    [Fact]
    public void The_stored_starting_block_is_the_one_shown()
    {
        // Stored before Start, because the run picks its starting block while it is being set up.
        PlayerPrefs.SetInt(Constants.CurrentBlockkey, 1);
        _run.Start().Quiet();
        var blocks = _run.Track.StartingWorldGroup!.GetComponent<StartingBlockManger>()!.StartingBlocks;
        Assert.Equal([false, true, false], blocks.Select(b => b.activeSelf));
        // The block is destroyed about ten seconds into the run; the extra tenth keeps the check
        // clear of the limit.
        _run.Seconds(10.1f);
        Assert.True(blocks[1].IsDestroyed);
    }
}
