/*
 * Checks when a video watched from the shop pays coins, what is then reported to the server, and
 * when no video may be shown at all. A test scripts _world.Video, opens the shop, presses the
 * watch button and compares the stored total with the service's counters. Holding back completion
 * with CompletesAtOnce lets a test change the connection or press a key while the video plays.
 * Counters keep running from the world's start, so OpenShop first lets the hub's own traffic
 * finish and tests compare against a value noted before the press or a known count.
 */
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;
using Tarvimax.Game.Economy;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Tests.Menu;

namespace Tarvimax.Game.Tests.Economy;

/// <summary>The shop's watch-video control over the scripted video service, with a capture server counting coin updates.</summary>
public sealed class VideoAdRewardsTests : IAsyncLifetime
{
    private HubWorld _world = null!;

    /// <summary>
    /// Building the world with a capture server is synchronous, so there is nothing to await and a
    /// completed task is returned.
    /// </summary>
    public Task InitializeAsync()
    {
        _world = HubWorld.WithCapture();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _world.DisposeAsync();

    /// <summary>
    /// Counts every coin update captured since the world began, matched by its path within the
    /// request line. Take a difference to judge a single action.
    /// </summary>
    private int CoinUpdates => _world.Capture!.Requests.Count(r => r.RequestLine.Contains("/update_coin", StringComparison.Ordinal));

    private void OpenShop(int coins)
    {
        PlayerPrefs.SetInt(Constants.TotalCoinskey, coins);
        _world.Open();
        // Opening the hub sends two coin updates of its own. Without this wait a late one would be
        // counted as the video's report.
        _world.Runtime.StepUntil(() => CoinUpdates >= 2, "the hub's own coin reports went");
        _world.Runtime.StepUntilIdle();
        _world.Click("ShopBtn");
        _world.Runtime.StepUntilIdle();
    }

    /// <summary>
    /// Starting from 100 coins, a reward of 50 gives 150. A reward of 0 leaves 100 but is still
    /// reported once, and a reward earned offline is added at once with no request sent.
    /// </summary>
    [Theory]
    [InlineData(50, true, 150, 1)]
    [InlineData(0, true, 100, 1)]
    [InlineData(50, false, 150, 0)]
    public void A_completed_video_adds_exactly_its_reward_and_reports_the_total_when_online(int reward, bool onlineAtEnd, int coinsAfter, int updates)
    {
        _world.Video.Reward = RewardedVideoReward.Coins(reward);
        _world.Video.CompletesAtOnce = false;
        OpenShop(100);
        int before = CoinUpdates;
        _world.Click("WatchVideoAdBtn");
        Assert.Equal(1, _world.Video.ShowCount);
        // The press happened online. The connection may only drop between the start and the end of
        // the video.
        _world.Online = onlineAtEnd;
        _world.Video.Complete();
        _world.Runtime.StepUntilIdle();
        // Extra time after the queue has emptied gives a delayed or second report the chance to
        // show up, so the count is exact, including the zero of the offline row.
        _world.Runtime.Advance(0.5f);
        _world.Runtime.StepUntilIdle();
        Assert.Equal(coinsAfter, PlayerPrefs.GetInt(Constants.TotalCoinskey));
        Assert.Equal(updates, CoinUpdates - before);
        // Offline the total waits for the server; the launch's coin check cannot undo it meanwhile.
        Assert.Equal(!onlineAtEnd, ShopLedger.CoinsUnreported);
    }

    /// <summary>
    /// Esc must neither close the shop nor raise the quit prompt while a video plays. Completing it
    /// afterwards still pays, taking 100 to 150.
    /// </summary>
    [Fact]
    public void Esc_while_the_video_plays_leaves_the_shop_open_and_the_reward_still_comes()
    {
        _world.Video.Reward = RewardedVideoReward.Coins(50);
        _world.Video.CompletesAtOnce = false;
        OpenShop(100);
        _world.Click("WatchVideoAdBtn");
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        Assert.True(_world.Shown(_world.Menu.ShopWindowObj));
        Assert.False(_world.Menu.QuitPrompt!.IsOpen);

        _world.Video.Complete();
        _world.Runtime.StepUntilIdle();
        Assert.Equal(150, PlayerPrefs.GetInt(Constants.TotalCoinskey));
    }

    /// <summary>
    /// The opening causes two fetches and each press one more, so the count goes 2, 3, 4. ShowCount
    /// stays at 1, which is the Show call made by the test itself.
    /// </summary>
    [Fact]
    public void Watching_twice_with_no_video_ready_asks_for_one_each_time_and_shows_nothing()
    {
        var video = _world.Video;
        video.FetchesAnswerAtOnce = false;
        // The one ready video goes before the shop listens, so none is ready and fetches stay unanswered.
        video.Show(RewardedVideoPlacement.MainMenu);
        OpenShop(0);
        // One when the shop starts listening, one when the service says it has started.
        Assert.Equal(2, video.FetchCount);
        _world.Click("WatchVideoAdBtn");
        _world.Click("WatchVideoAdBtn");
        Assert.Equal(4, video.FetchCount);
        Assert.Equal(1, video.ShowCount);
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.TotalCoinskey));
    }

    [Fact]
    public void With_showRewardedVideo_false_the_service_is_told_not_to_show()
    {
        OpenShop(0);
        // The flag is changed after the shop opened, so it has to be read at the press and not
        // copied when the shop starts.
        _world.Menu.ShopWindowObj!.GetComponent<VideoAdRewards>()!.showRewardedVideo = false;
        _world.Click("WatchVideoAdBtn");
        _world.Runtime.StepUntilIdle();
        Assert.Equal(0, _world.Video.ShowCount);
        // The service asks this callback before showing. It has to answer false, which is why the
        // press left ShowCount at 0.
        Assert.False(_world.Video.ShouldDisplay!(RewardedVideoPlacement.MainMenu));
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.TotalCoinskey));
    }

    /// <summary>
    /// The video pays 50, so 10 becomes 60. Had reopening the shop left two listeners, the same
    /// video would pay twice and give 110.
    /// </summary>
    [Fact]
    public void Opening_the_shop_again_pays_one_video_once_and_a_revival_pays_no_coins()
    {
        OpenShop(10);
        var shop = _world.Menu.ShopWindowObj!;
        _world.Click("CloseBtn");
        _world.Click("ShopBtn");
        _world.Runtime.StepUntilIdle();
        Assert.True(shop.activeSelf);
        _world.Click("WatchVideoAdBtn");
        _world.Runtime.StepUntilIdle();
        Assert.Equal(60, PlayerPrefs.GetInt(Constants.TotalCoinskey));

        // The same service plays the run's revival, which pays a life.
        _world.Video.LoadNow(RewardedVideoPlacement.MainMenu);
        _world.Video.Show(RewardedVideoPlacement.MainMenu, RewardedVideoReward.OneLife);
        _world.Runtime.StepUntilIdle();
        Assert.Equal(60, PlayerPrefs.GetInt(Constants.TotalCoinskey));

        // With the shop closed nobody listens any more: the video plays but pays nothing, and the
        // callback the shop gave to the service is gone.
        _world.Click("CloseBtn");
        _world.Video.LoadNow(RewardedVideoPlacement.MainMenu);
        _world.Video.Show(RewardedVideoPlacement.MainMenu);
        _world.Runtime.StepUntilIdle();
        Assert.Equal(60, PlayerPrefs.GetInt(Constants.TotalCoinskey));
        Assert.Null(_world.Video.ShouldDisplay);
    }

    [Fact]
    public void Offline_at_the_press_nothing_happens()
    {
        OpenShop(0);
        _world.Online = false;
        // Opening the shop already fetched, so the count is noted here and must not move at the
        // offline press.
        int fetches = _world.Video.FetchCount;
        _world.Click("WatchVideoAdBtn");
        Assert.Equal(0, _world.Video.ShowCount);
        Assert.Equal(fetches, _world.Video.FetchCount);
    }
}
