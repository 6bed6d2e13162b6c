using Tarvimax.Engine;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Testing.Platform;

namespace Tarvimax.Game.Tests.Platform;

public sealed class ScriptedRewardedVideoTests
{
    private const string Placement = RewardedVideoPlacement.MainMenu;
    private readonly Runtime _runtime = new();

    [Fact]
    public void The_headless_default_pays_at_once_and_needs_a_fetch_before_the_next_show()
    {
        var video = new ScriptedRewardedVideo();
        var notices = new RewardedVideoNotices(video);

        Assert.True(video.Show(Placement));
        Assert.False(video.IsShowing);
        _runtime.Step();
        Assert.Equal(["initialized True", "will display Main Menu", "displayed Main Menu", "completed Main Menu 50 coins", "closed Main Menu"], notices.Take());

        // The show used up the video, so Show refuses until a fetch has loaded another.
        Assert.False(video.HasVideo(Placement));
        Assert.False(video.Show(Placement));
        video.Fetch(Placement);
        _runtime.Step();
        Assert.Equal(["loaded Main Menu"], notices.Take());
        Assert.True(video.HasVideo(Placement));
    }

    [Fact]
    public void A_held_video_waits_for_the_script_and_fetches_fail_as_told()
    {
        var video = new ScriptedRewardedVideo(initialized: false, Placement) { CompletesAtOnce = false, FetchError = RewardedVideoError.NoVideoFound };
        var notices = new RewardedVideoNotices(video);

        Assert.False(video.Show(Placement)); // not started yet
        video.Initialize(true);
        Assert.True(video.Show(Placement));
        Assert.Equal(Placement, video.ShowingPlacement);
        video.Skip();
        // The fetch is asked for after the skip, so its failure has to come last in the list,
        // behind the close.
        video.Fetch(Placement);
        _runtime.Step();

        Assert.Equal(["initialized True", "will display Main Menu", "displayed Main Menu", "dismissed Main Menu", "closed Main Menu", "failed Main Menu NoVideoFound"], notices.Take());
        // The skip already ended the video, so there is nothing left to complete.
        Assert.Throws<InvalidOperationException>(video.Complete);
        Assert.Equal(1, video.FetchCount);
    }
}
