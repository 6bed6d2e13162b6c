using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Timing;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Tests.Platform;

public sealed class LocalRewardedVideoTests
{
    private const string Placement = RewardedVideoPlacement.MainMenu;
    private readonly Runtime _runtime = new();
    private readonly LocalRewardedVideo _video = new();
    private readonly RewardedVideoNotices _notices;
    /// <summary>
    /// Stays at zero as long as the overlay keeps presses from the scene button beneath it.
    /// </summary>
    private int _sceneButtonClicks;

    public LocalRewardedVideoTests()
    {
        _runtime.Scenes.Add("Game", () =>
        {
            // A scene button under the whole screen: the video must keep presses off it.
            var canvas = UIFactory.CreateCanvas("Canvas");
            var button = UIFactory.CreateButton(canvas.transform, "Big", "Under", new Vector2(1280f, 720f));
            button.onClick.AddListener(() => _sceneButtonClicks++);
        });
        // An empty second scene, the target of the scene load test.
        _runtime.Scenes.Add("Other", () => UIFactory.CreateCanvas("Canvas"));
        _runtime.LoadSceneNow("Game");
        _notices = new RewardedVideoNotices(_video);
        // The start notice reaches the new subscriber on the next frame; stepping and taking it
        // here gives each test an empty list.
        _runtime.Step();
        _notices.Take();
    }

    private GameObject? Overlay => GameObject.Find(LocalVideoPlayer.ObjectName);

    private string SkipLabel => _video.Player!.SkipButton.GetComponentInChildren<Text>()!.text;

    [Theory]
    [InlineData(1f, 5f, 50)]
    [InlineData(0f, 5f, 50)] // the game is paused while the video plays
    [InlineData(1f, 2f, 120)]
    public void The_countdown_runs_out_and_closing_then_pays_the_reward(float timeScale, float seconds, int coins)
    {
        // At time scale 0 the countdown must still run out, so it cannot depend on scaled game
        // time.
        Time.timeScale = timeScale;
        _video.Seconds = seconds;
        _video.Reward = RewardedVideoReward.Coins(coins);

        Assert.True(_video.HasVideo(Placement));
        Assert.True(_video.Show(Placement));
        Assert.Empty(_notices.Lines); // notices come on a later frame, never inside Show
        Assert.NotNull(Overlay);
        Assert.Equal($"Reward in {seconds}", _video.Player!.Countdown.text);
        Assert.Equal("Skip", SkipLabel);

        _runtime.Advance(1f);
        Assert.Equal(["will display Main Menu", "displayed Main Menu"], _notices.Take());
        Assert.Equal($"Reward in {seconds - 1}", _video.Player.Countdown.text);
        // Stops a tenth of a second short of the end: for 5 seconds, 1 + 3.9 = 4.9. The label
        // still says 1, so the time left is rounded up.
        _runtime.Advance(seconds - 1.1f);
        Assert.Equal("Reward in 1", _video.Player.Countdown.text);
        // Passes the end, at 5.1 of 5 seconds, where the label and the button text change.
        _runtime.Advance(0.2f);
        Assert.Equal(LocalVideoPlayer.EarnedText, _video.Player.Countdown.text);
        Assert.Equal("Close", SkipLabel);

        // Earned, but paid only when the player closes it.
        _runtime.Advance(3f);
        Assert.Empty(_notices.Lines);
        UiTestDriver.Click(_runtime, _video.Player.SkipButton);
        _runtime.Step();

        Assert.Equal([$"completed Main Menu {coins} coins", "closed Main Menu"], _notices.Take());
        Assert.Null(Overlay);
        Assert.Null(_video.Player);
        Assert.False(_video.IsShowing);
        // Once closed, the service can offer a video again.
        Assert.True(_video.HasVideo(Placement));
        Assert.Equal(0, _sceneButtonClicks);
    }

    [Fact]
    public void A_caller_asking_for_a_life_sees_and_gets_a_life_not_the_default_coins()
    {
        // The reward passed here holds for this show alone and does not replace the service's own.
        Assert.True(_video.Show(Placement, RewardedVideoReward.OneLife));
        _runtime.Advance(5.1f);
        // Inactive texts are searched too, so a hidden badge fails the next line instead of
        // looking like a missing one.
        var badge = Overlay!.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.transform.parent!.name == "RewardBadge");
        Assert.True(badge.gameObject.activeInHierarchy);
        Assert.Equal("+1 life", badge.text);
        _notices.Take();

        UiTestDriver.Click(_runtime, _video.Player!.SkipButton);
        _runtime.Step();
        Assert.Equal(["completed Main Menu 1 life", "closed Main Menu"], _notices.Take());

        // The next plain show pays the service's own reward again.
        Assert.True(_video.Show(Placement));
        _runtime.Advance(5.1f);
        UiTestDriver.Click(_runtime, _video.Player!.SkipButton);
        _runtime.Step();
        Assert.Contains("completed Main Menu 50 coins", _notices.Take());
    }

    [Fact]
    public void Skipping_before_the_end_closes_without_a_reward()
    {
        _video.Show(Placement);
        // At 4.8 of 5 seconds the reward is not yet earned, so the button still skips.
        _runtime.Advance(4.8f);
        _notices.Take();
        UiTestDriver.Click(_runtime, _video.Player!.SkipButton);
        // Runs well past the 5 second mark, so a countdown that outlived the skip would show up as
        // a completed notice.
        _runtime.Advance(6f);

        Assert.Equal(["dismissed Main Menu", "closed Main Menu"], _notices.Take());
        Assert.Null(Overlay);
        Assert.Equal(0, _sceneButtonClicks);
    }

    [Fact]
    public void One_video_at_a_time_a_second_show_is_refused()
    {
        Assert.True(_video.Show(Placement));
        Assert.False(_video.HasVideo(Placement));
        _runtime.Advance(2f);
        Assert.False(_video.Show(Placement));
        Assert.Equal(1, _runtime.All<LocalVideoPlayer>().Count);
        // 2 + 3.1 = 5.1 seconds since the first show. Had the refused show restarted the
        // countdown, 1.9 seconds would be left and the click would dismiss the video.
        _runtime.Advance(3.1f);
        _notices.Take();

        // The refused show neither restarted nor doubled the first: one reward, at its own time.
        UiTestDriver.Click(_runtime, _video.Player!.SkipButton);
        _runtime.Step();
        Assert.Equal(["completed Main Menu 50 coins", "closed Main Menu"], _notices.Take());

        Assert.True(_video.Show(Placement));
        Assert.Equal("Reward in 5", _video.Player!.Countdown.text);
    }

    [Fact]
    public void The_service_may_be_told_not_to_show()
    {
        // The predicate turns this placement down; Show then returns false, with no overlay and no
        // notice.
        _video.ShouldDisplay = p => p != Placement;
        Assert.False(_video.Show(Placement));
        _runtime.Step();
        Assert.Null(Overlay);
        Assert.Empty(_notices.Lines);
    }

    [Fact]
    public void A_press_on_the_video_is_a_click_notice_and_never_reaches_the_scene()
    {
        _video.Show(Placement);
        _runtime.Step();
        _notices.Take();
        // The middle of the 1280 by 720 screen, where the scene's button lies under the video.
        UiTestDriver.ClickAt(_runtime, new Vector2(640f, 360f));
        _runtime.Step();

        Assert.Equal(["clicked Main Menu"], _notices.Take());
        Assert.Equal(0, _sceneButtonClicks);
        Assert.True(_video.IsShowing);
    }

    [Fact]
    public void The_video_plays_on_through_a_scene_load()
    {
        _video.Show(Placement);
        _runtime.Advance(2f);
        // The load falls inside the countdown: 2 seconds before it and 3.1 after add up to 5.1, so
        // the reward is earned only if the time carries over.
        SceneManager.LoadScene("Other");
        _runtime.Advance(3.1f);
        _notices.Take();

        UiTestDriver.Click(_runtime, _video.Player!.SkipButton);
        _runtime.Step();
        Assert.Equal(["completed Main Menu 50 coins", "closed Main Menu"], _notices.Take());
    }

    [Fact]
    public void Fetching_answers_loaded_and_a_late_handler_hears_the_start()
    {
        _video.Fetch(Placement);
        bool? started = null;
        // Subscribed after the service has already started. The handler is not called while being
        // added, but on the next step.
        _video.Initialized += s => started = s;
        Assert.Null(started);
        _runtime.Step();

        Assert.Equal(["loaded Main Menu"], _notices.Take());
        Assert.True(started);
    }
}
