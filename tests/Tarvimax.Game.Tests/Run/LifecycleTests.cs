/*
 * Checks the course of a run: the tutorial, pausing, the game over dialog with its reward or its
 * closing, races, the shield, the heart and the share offer. Tests drive it with the fixture's
 * swipes and the runner's button handlers, then read HUD objects, PlayerPrefs and the static
 * values in Constants and RelaxRun. Stored values are written before Start, while lives, points
 * and mode are set after it. LoseLastLife is the common way into a game over, and the observer's
 * Calls list records what the run reported to the outside.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;
using Tarvimax.Game.Run.Hud;

namespace Tarvimax.Game.Tests.Run;

public sealed class LifecycleTests : IDisposable
{
    private readonly RunFixture _run = new();

    public void Dispose() => _run.Dispose();

    private GameObject Tutorial => _run.Runner.TutorialUIObj!;

    /// <summary>
    /// Names are joined in this fixed order, whichever arrow was shown first, and the result is
    /// empty when no arrow is up.
    /// </summary>
    private string ShownArrows() =>
        string.Join(",", new[] { "LeftArrow", "RightArrow", "UpArrow", "DownArrow" }.Where(a => Tutorial.transform.Find(a)!.gameObject.activeSelf));

    private string TutText => Tutorial.transform.Find(RunHudNames.TutText)!.GetComponent<Text>()!.text;

    /// <summary>
    /// The help setting decides whether a finished tutorial is remembered: only with "never" is
    /// "Done" written to the store.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("never", true)]
    public void The_tutorial_leads_left_right_centre_up_and_down_before_obstacles_come(string helpShow, bool storedDone)
    {
        PlayerPrefs.SetString(Constants.HelpShowKey, helpShow);
        _run.Start(tutorialDone: false);
        // The obstacle generator stays off until the last tutorial swipe.
        Assert.False(_run.Objects.Generator.enabled);
        Assert.Equal("LeftArrow", ShownArrows());
        _run.Left();
        Assert.Equal("RightArrow", ShownArrows());
        // The runner stands in the left lane now, so this swipe only brings it back to the centre.
        // The arrow must stay until the second swipe reaches the right lane.
        _run.Right();
        Assert.Equal("RightArrow", ShownArrows());
        _run.Right();
        Assert.Equal("LeftArrow", ShownArrows());
        // Jumping is held back until the runner is in the centre again, which the next swipe does.
        Assert.False(Constants.isJumpAllow);
        _run.Left();
        Assert.Equal("UpArrow", ShownArrows());
        Assert.True(Constants.isJumpAllow);
        _run.Up();
        Assert.Equal("DownArrow", ShownArrows());
        Assert.Equal("Remove Kobzlo With Swipe Down", TutText);
        _run.Land();
        // The jump put three Kobzlo on. This swipe leaves two, and the next two bring the count to
        // zero and end the lesson.
        _run.Down();
        Assert.Equal("Kobzlo Count 2", TutText);
        _run.Down();
        _run.Down();
        Assert.Equal("", ShownArrows());
        Assert.Equal("Let's Go Far", TutText);
        Assert.True(_run.Objects.Generator.enabled);
        // Obstacles are already switched on, but the tutorial counts as done only when the closing
        // text goes, about two seconds later.
        Assert.False(Constants.isTutorialDone);
        _run.Seconds(2.1f);
        Assert.True(Constants.isTutorialDone);
        Assert.False(Tutorial.transform.Find(RunHudNames.TutText)!.gameObject.activeSelf);
        Assert.Equal(storedDone, PlayerPrefs.GetString(Constants.GameTutorialKey) == "Done");
        // Time enough for an obstacle tick after the generator came on.
        _run.Seconds(2.5f);
        Assert.True(_run.Objects.Generator.ObstacleCounter > 0);
    }

    [Fact]
    public void During_the_tutorial_ticks_count_up_but_nothing_is_placed_and_a_new_run_keeps_jumping_allowed()
    {
        _run.Start(tutorialDone: false);
        _run.Seconds(10.1f);
        // Ticks come about two seconds apart, so 10.1 s gives five. They are counted even though
        // the disabled generator places nothing.
        Assert.Equal(5, _run.Track.ObstacleTimer);
        Assert.Equal(0, _run.Objects.Generator.ObstacleCounter);

        Constants.isJumpAllow = true;
        Constants.isTutorialDone = true;
        // Switching the runner off and on begins a new run. That resets the tutorial flag and the
        // generator, but leaves the jump permission as it was.
        _run.Runner.enabled = false;
        _run.Runner.enabled = true;
        Assert.False(Constants.isTutorialDone);
        Assert.True(Constants.isJumpAllow);
        Assert.False(_run.Objects.Generator.enabled);
    }

    [Fact]
    public void Pausing_stops_the_track_the_ticks_and_the_points_and_clears_the_obstacles_on_it()
    {
        _run.Start();
        _run.Seconds(2.1f);
        Assert.NotEmpty(_run.Placed("Obstacle"));
        // The segment's Z falls as the track moves, so a constant Z means the track stands still.
        var segment = _run.Track.Levels[0].transform;
        // The flag and the call to the track go together, here and again on resuming.
        RelaxRun.isGamePaused = true;
        _run.Track.GamePausedState();
        _run.Runtime.Step();
        Assert.Empty(_run.Placed("Obstacle"));
        float z = segment.position.Z;
        int points = Constants.ScenePoint, ticks = _run.Track.ObstacleTimer;
        // Long enough for at least two ticks if the pause did not hold them back.
        _run.Seconds(5f);
        Assert.Equal((z, points, ticks), (segment.position.Z, Constants.ScenePoint, _run.Track.ObstacleTimer));

        RelaxRun.isGamePaused = false;
        _run.Track.GameResumeState();
        // After a resume the next tick falls between 1.4 s and 1.6 s, so the wait starts anew and
        // does not use up the time spent paused.
        _run.Seconds(1.4f);
        Assert.Equal(ticks, _run.Track.ObstacleTimer);
        _run.Seconds(0.2f);
        Assert.Equal(ticks + 1, _run.Track.ObstacleTimer);
        Assert.True(segment.position.Z < z);
    }

    /// <summary>
    /// Needs a started run. It leaves one life and puts an obstacle trigger on the runner, so that
    /// the single step makes the fatal contact.
    /// </summary>
    private void LoseLastLife()
    {
        RelaxRun.LifeCount = 1;
        var obstacle = new GameObject("Rock") { tag = "Obstacle" };
        obstacle.transform.position = _run.Position + Vector3.UnitY;
        obstacle.AddComponent<BoxCollider>().isTrigger = true;
        _run.Runtime.Step();
    }

    [Fact]
    public void After_the_video_reward_the_resume_button_gives_exactly_one_life_and_the_run_goes_on()
    {
        _run.Start();
        LoseLastLife();
        Assert.True(RelaxRun.isGamePaused);
        Assert.False(_run.Runner.ResumeButton!.activeSelf);
        _run.Seconds(3f);
        // Read after three paused seconds, so the later comparison shows that ticks began again
        // because of the resume.
        int ticks = _run.Track.ObstacleTimer;

        // The reward itself gives no life. It closes the dialog and offers the resume button, and
        // pressing that adds the life.
        _run.Observer.PayReward();
        Assert.True(_run.Runner.ResumeButton!.activeSelf);
        Assert.False(_run.Runner.RewardDialog!.activeSelf);
        _run.Runner.OnGameResume();
        Assert.Equal(1, RelaxRun.LifeCount);
        Assert.False(RelaxRun.isGamePaused);
        Assert.False(_run.Runner.ResumeButton!.activeSelf);
        Assert.True(_run.Runner.lives[0].activeSelf);
        _run.Seconds(2.1f);
        Assert.True(_run.Track.ObstacleTimer > ticks);

        // A second reward while the run is going must not bring the button back, or one game over
        // could pay out two lives.
        _run.Observer.PayReward();
        Assert.False(_run.Runner.ResumeButton!.activeSelf);
    }

    [Fact]
    public void Closing_the_game_over_dialog_ends_the_run_sends_the_results_and_passed_obstacles_score_nothing()
    {
        _run.Start();
        // Set to a value other than zero so that its reset on closing can be seen.
        Constants.TotalFlyPowers = 2;
        LoseLastLife();
        // Set after the last hit, so that exactly 120 is the score being stored.
        Constants.ScenePoint = 120;
        _run.Runner.OnGameClose();
        Assert.Equal(120, PlayerPrefs.GetInt(Constants.PlayerScoreKey + "0"));
        // Only the waiting report has come so far. The end is reported later, once the score
        // submission has finished.
        Assert.Equal(["waiting"], _run.Observer.Calls);
        Assert.False(RelaxRun.isPlayerAlive);
        Assert.Equal(3, RelaxRun.LifeCount);
        Assert.True(_run.Track.stopObsticalIns);
        Assert.False(_run.Track.isCreateNewWay);
        Assert.Equal(0, Constants.TotalFlyPowers);

        int points = Constants.ScenePoint;
        var rock = new GameObject("Rock") { tag = "Obstacle" };
        // The rock lies right on the collector. Once the run is closed it must neither add points
        // nor be removed.
        rock.transform.position = _run.Objects.Collector.transform.position;
        rock.AddComponent<BoxCollider>().isTrigger = true;
        _run.Seconds(2f);
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.CurrentLevelPointKey));
        Assert.Equal(points, Constants.ScenePoint);
        Assert.False(rock.IsDestroyed);
        // Without a server the score submission fails at once, and the run ends all the same.
        Assert.Equal(["waiting", "ended"], _run.Observer.Calls);
    }

    [Fact]
    public void A_race_whose_lives_run_out_is_ended_by_the_observer_and_pays_no_reward()
    {
        _run.Start();
        Constants.isSinglePlayerMode = false;
        LoseLastLife();
        // In a race the observer is told that the lives are gone, and a reward paid afterwards
        // offers no resume.
        Assert.Equal(["race lives out"], _run.Observer.Calls);
        _run.Observer.PayReward();
        Assert.False(_run.Runner.ResumeButton!.activeSelf);
    }

    /// <summary>
    /// The price needs more than 200 coins, not exactly 200: 201 buys the shield and leaves 1,
    /// while 200 buys nothing. A stored shield goes first, so 2 becomes 1 and the 50 coins stay.
    /// </summary>
    [Theory]
    [InlineData(0, 201, true, 1, 0)]
    [InlineData(0, 200, false, 200, 0)]
    [InlineData(2, 50, true, 50, 1)]
    public void The_shield_spends_a_stored_shield_or_200_of_more_than_200_coins(int stored, int coins, bool starts, int coinsAfter, int storedAfter)
    {
        PlayerPrefs.SetInt(Constants.OneMinKobzloPowerKey, stored);
        PlayerPrefs.SetInt(Constants.TotalCoinskey, coins);
        _run.Start().Quiet();
        _run.Runner.OneMinPowerClick();
        Assert.Equal(starts, RelaxRun.isKobzloSheildActivate);
        Assert.Equal(coinsAfter, PlayerPrefs.GetInt(Constants.TotalCoinskey));
        Assert.Equal(storedAfter, PlayerPrefs.GetInt(Constants.OneMinKobzloPowerKey));
        Assert.Equal(starts, _run.Runner.transform.Find("PowerEffect")!.gameObject.activeSelf);
    }

    /// <summary>
    /// With none stored the count is blank and the caption names the price instead.
    /// </summary>
    [Theory]
    [InlineData(0, "", "Shield: 200 coins")]
    [InlineData(2, "2", "Shield")]
    public void The_shield_button_shows_the_stored_count_or_else_its_price(int stored, string count, string caption)
    {
        PlayerPrefs.SetInt(Constants.OneMinKobzloPowerKey, stored);
        _run.Start().Quiet();
        var button = _run.Runner.OneMinPowerBtn!;
        Assert.Equal(count, button.transform.Find(RunHudNames.NumText)!.GetComponent<Text>()!.text);
        Assert.Equal(caption, button.transform.Find("Caption")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void While_the_shield_runs_jumps_put_no_Kobzlo_and_after_30_seconds_the_button_is_ready_again()
    {
        PlayerPrefs.SetInt(Constants.OneMinKobzloPowerKey, 2);
        _run.Start().Quiet();
        _run.Up();
        Assert.Equal(3, _run.Runner.KobzloCount);
        _run.Land();
        _run.Runner.OneMinPowerClick();
        // Starting the shield takes off the three Kobzlo from the jump at once.
        Assert.Equal(0, _run.Runner.KobzloCount);
        var button = _run.Runner.OneMinPowerBtn!;
        Assert.False(button.GetComponent<Button>()!.interactable);
        // The count is blank while the shield runs, although one of the two is still stored. It
        // comes back as "1" at the end.
        Assert.Equal("", button.transform.Find(RunHudNames.NumText)!.GetComponent<Text>()!.text);
        _run.Up();
        Assert.Equal(0, _run.Runner.KobzloCount);
        _run.Seconds(15f);
        // Half of the 30 seconds has gone, so the timer image is about half filled, compared to
        // one decimal.
        Assert.Equal(15f / 30f, button.transform.Find(RunHudNames.TimerImage)!.GetComponent<Image>()!.fillAmount, 1);

        // Together with the 15 s before, this makes 30.1 s, just past the end of the shield.
        _run.Seconds(15.1f);
        Assert.False(RelaxRun.isKobzloSheildActivate);
        Assert.True(button.GetComponent<Button>()!.interactable);
        Assert.Equal("1", button.transform.Find(RunHudNames.NumText)!.GetComponent<Text>()!.text);
        Assert.False(_run.Runner.transform.Find("PowerEffect")!.gameObject.activeSelf);
        _run.Land();
        _run.Up();
        Assert.Equal(3, _run.Runner.KobzloCount);
    }

    [Fact]
    public void A_shield_started_in_flight_clears_the_Kobzlo_without_its_animation()
    {
        PlayerPrefs.SetInt(Constants.OneMinKobzloPowerKey, 1);
        _run.Start().Quiet();
        _run.Up();
        // Flying starts after the jump, so there are three Kobzlo to clear when the shield comes
        // on in the air.
        _run.Runner.SetFlyPower();
        var animation = _run.Runner.GetComponent<Engine.Animation.Animation>()!;
        _run.Runner.OneMinPowerClick();
        Assert.Equal(0, _run.Runner.KobzloCount);
        Assert.False(animation.IsPlaying("kobzlo"));
    }

    [Fact]
    public void A_heart_becomes_due_only_at_one_life_and_once_per_614_points()
    {
        _run.Start().Quiet();
        // Well past 614 points, but with three lives left no heart is due.
        Constants.ScenePoint = 700;
        _run.Runner.PointUpdater();
        Assert.False(Constants.isHeartPower);

        RelaxRun.LifeCount = 1;
        // Two calls from 612 reach 614, and the first of them must leave the flag down. Below, two
        // calls from 1226 reach 1228, which is twice 614.
        Constants.ScenePoint = 612;
        _run.Runner.PointUpdater();
        Assert.False(Constants.isHeartPower);
        _run.Runner.PointUpdater();
        Assert.True(Constants.isHeartPower);
        Assert.Equal(614, _run.Runner.HeartPoints);

        // Cleared by hand, as nothing picks the heart up in this test and the second one could not
        // be told from the first.
        Constants.isHeartPower = false;
        Constants.ScenePoint = 1226;
        _run.Runner.PointUpdater();
        Assert.False(Constants.isHeartPower);
        _run.Runner.PointUpdater();
        Assert.True(Constants.isHeartPower);
    }

    [Fact]
    public void The_share_sequence_shows_the_game_over_label_then_the_share_offer()
    {
        _run.Start().Quiet();
        // The label must be up as soon as the coroutine has started, without a step in between.
        _run.Runner.StartCoroutine(_run.Runner.GoToFBShare());
        Assert.True(_run.Runner.GameOverObj!.activeSelf);
        _run.Seconds(0.82f);
        Assert.False(_run.Runner.GameOverObj!.activeSelf);
        Assert.True(_run.Runner.FBShareDialog!.activeSelf);
    }
}
