/*
 * Covers the paid share in the hub: when it is offered, what it pays and what a failed one leaves
 * untouched, along with the logout of a social player. The offer rests on two PlayerPrefs values,
 * the first-time mark and the encoded moment of the last share, compared with a clock the tests
 * set. Tests write those values before opening the hub, since the check runs as it opens, and call
 * the check again after moving the clock. Sharing itself goes through a scripted social network.
 */
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.Timing;
using Tarvimax.Game.Account;
using Tarvimax.Game.Core;
using Tarvimax.Game.Economy;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Testing.Platform;
using Tarvimax.Game.Tests.Menu;

namespace Tarvimax.Game.Tests.Account;

public sealed class ShareRewardTests : IAsyncLifetime
{
    private const string StorePage = "https://store.example/tarvimax";
    private HubWorld _world = null!;

    public Task InitializeAsync()
    {
        _world = HubWorld.WithCapture();
        // The store page is static and outlives the world, so DisposeAsync sets it back to empty
        // for the tests that follow.
        GameLinks.StorePage = StorePage;
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        GameLinks.StorePage = "";
        await _world.DisposeAsync();
    }

    /// <summary>
    /// Reads the world's clock each time, so it moves along when a test sets that clock.
    /// </summary>
    private DateTimeOffset Now => _world.Clock.Now;

    private FBholder Holder => FBholder.instance!;

    private string Line => Holder.FbText!.text;

    private bool ShareButtonShown => Holder.FBShareBtn!.activeSelf;

    private static string Wait(int hours) => FBholder.WaitText + hours + " Hours";

    /// <summary>
    /// The wait is 24 minus the whole hours elapsed: after 23 hours 59 minutes that is 24 - 23 = 1.
    /// A stored moment 5 hours ahead gives 24, not 29. Without the "false" mark the stored time
    /// does not count, so the second row is offered after only 10 hours.
    /// </summary>
    public static TheoryData<string?, double?, string, bool> Timer => new()
    {
        // first-time key, hours since the stored share (null: none stored), the line, the button
        { null, null, FBholder.AvailableText, true },
        { "true", 10, FBholder.AvailableText, true },
        { "false", 10, Wait(14), false },
        { "false", 23 + 59 / 60.0, Wait(1), false },
        { "false", 24, FBholder.AvailableText, true },
        { "false", 30, FBholder.AvailableText, true },
        { "false", -5, Wait(24), false },
    };

    [Theory, MemberData(nameof(Timer))]
    public void The_share_pays_once_in_24_whole_hours(string? firstTime, double? hoursAgo, string line, bool button)
    {
        if (firstTime is not null) PlayerPrefs.SetString(Constants.IsFirstTimeInGame, firstTime);
        if (hoursAgo is { } h) PlayerPrefs.SetString(Constants.sysString, ShareMoment.Encode(Now.AddHours(-h)));
        _world.Open();

        Assert.Equal(line, Line);
        Assert.Equal(button, ShareButtonShown);
        // The first-time mark changes only with a share; the check itself writes "false" nowhere.
        Assert.Equal(firstTime ?? "", PlayerPrefs.GetString(Constants.IsFirstTimeInGame));
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("-1")]
    [InlineData("99999999999999999999")]
    public void An_unreadable_share_time_pays_nothing_and_starts_the_wait_now(string stored)
    {
        // The mark has to be "false", or the stored time would not be consulted.
        PlayerPrefs.SetString(Constants.IsFirstTimeInGame, "false");
        PlayerPrefs.SetString(Constants.sysString, stored);
        _world.Open();

        Assert.Equal(Wait(24), Line);
        Assert.False(ShareButtonShown);
        // The unreadable value is replaced by the current moment, so the wait has a fixed start
        // and can run out.
        Assert.Equal(ShareMoment.Encode(Now), PlayerPrefs.GetString(Constants.sysString));
        // Exactly 24 hours is already enough, and the check is called by hand because the hub is
        // not opened again.
        _world.Clock.Now = Now.AddHours(24);
        Holder.FBSharingHoursCheck();
        Assert.True(ShareButtonShown);
    }

    [Fact]
    public void The_shops_share_control_refreshes_the_offer()
    {
        PlayerPrefs.SetString(Constants.IsFirstTimeInGame, "false");
        PlayerPrefs.SetString(Constants.sysString, ShareMoment.Encode(Now.AddHours(-10)));
        _world.Open();
        // The share was 10 hours ago, so 14 more make the full 24. The line is still the old one
        // until the shop refreshes it.
        _world.Clock.Now = Now.AddHours(14);

        _world.Menu.ShopWindowObj!.GetComponent<ShopScript>()!.UpdateFBWindow();

        Assert.Equal(FBholder.AvailableText, Line);
        Assert.True(ShareButtonShown);
    }

    [Fact]
    public void A_share_pays_100_coins_reports_them_and_then_asks_for_24_hours()
    {
        PlayerPrefs.SetInt(Constants.TotalCoinskey, 250);
        _world.Open();
        _world.Click("ShareBtn");
        Assert.True(_world.Shown(Holder.FBShareWindow));
        _world.Click("FBShareBtn");
        // The game is paused while the share is under way, and the time scale must be back at 1
        // after the reload.
        Assert.Equal(0f, Time.timeScale);
        // Opening the hub was the first load, so the second is the reload that follows a paid
        // share.
        _world.Runtime.StepUntil(() => _world.Loads == 2, "the hub reloaded after the share");
        _world.Runtime.Step();

        Assert.Equal((new Uri(StorePage), FBholder.ShareTitle, FBholder.ShareDescription), Assert.Single(_world.Social.Shares));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(350, PlayerPrefs.GetInt(Constants.TotalCoinskey));
        Assert.Equal("false", PlayerPrefs.GetString(Constants.IsFirstTimeInGame));
        // The report may go out some frames after the reload, so this waits for the total of 250 +
        // 100 = 350.
        _world.Runtime.StepUntil(() => _world.Capture!.Requests.Any(r => r.BodyText.Contains("player_coins=350", StringComparison.Ordinal)), "the new total was reported");
        Assert.Equal(Wait(24), Line);
        Assert.False(ShareButtonShown);
    }

    [Fact]
    public void Esc_closes_the_share_window_rather_than_asking_to_quit()
    {
        _world.Open();
        _world.Click("ShareBtn");
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        Assert.False(_world.Shown(Holder.FBShareWindow));
        Assert.False(_world.Menu.QuitPrompt!.IsOpen);
        Assert.True(_world.Shown(_world.Menu.ExitButton));
    }

    public static TheoryData<string> Unpaid => new() { "cancelled", "failed", "empty" };

    [Theory, MemberData(nameof(Unpaid))]
    public void A_share_that_does_not_go_through_pays_nothing_and_changes_nothing(string how)
    {
        _world.Social.NextShare = how switch
        {
            "cancelled" => ScriptedSocialNetwork.Cancel,
            "failed" => ScriptedSocialNetwork.Failure,
            _ => new SocialShareResult(null, false, ""),
        };
        _world.Open();
        // Taken after the hub has opened, so anything the opening check stored is not blamed on
        // the share.
        string before = PlayerPrefs.GetString(Constants.sysString);
        _world.Click("ShareBtn");
        _world.Click("FBShareBtn");
        // Two frames give a wrongly triggered reload the chance to happen before the load count is
        // checked.
        _world.Runtime.Step();
        _world.Runtime.Step();

        Assert.Equal(1, _world.Loads);
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.TotalCoinskey));
        Assert.Equal("", PlayerPrefs.GetString(Constants.IsFirstTimeInGame));
        Assert.Equal(before, PlayerPrefs.GetString(Constants.sysString));
        // An hour later the offer must still stand; a wait started by the failed share would show
        // here.
        _world.Clock.Now = Now.AddHours(1);
        Holder.FBSharingHoursCheck();
        Assert.Equal(FBholder.AvailableText, Line);
        Assert.True(ShareButtonShown);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void A_social_player_logs_out_only_when_the_network_is_ready(bool online, bool signedIn, bool loggedOut)
    {
        PlayerPrefs.SetString(Constants.IsLoginBy, "facebook");
        // The 40 coins show whether the local data was cleared: 0 after a logout, still 40 after a
        // refused one.
        PlayerPrefs.SetInt(Constants.TotalCoinskey, 40);
        if (signedIn) _world.Social.AlreadySignedIn(new ScriptedSocialPerson("5551", "Maria"));
        _world.Online = online;
        _world.Open();
        _world.Runtime.Step();
        _world.Click("LogoutBtn");
        _world.Runtime.Step();

        Assert.Equal(loggedOut ? "LoginScene" : "Game", SceneManager.GetActiveScene().name);
        Assert.Equal(loggedOut ? 0 : 40, PlayerPrefs.GetInt(Constants.TotalCoinskey));
        // In the second row the player leaves for the login scene without a network session, so no
        // network logout is counted.
        Assert.Equal(signedIn ? 1 : 0, _world.Social.LogOuts);
        Assert.False(_world.Social.IsLoggedIn);
    }
}
