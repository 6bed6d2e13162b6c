/*
 * Checks that the login panel's subline suits a device with nothing remembered, and that Retry in
 * the offline popup goes back to the splash scene only once the network is up. Each test starts
 * its own LoginWorld and disposes it with await using, so the class keeps no state.
 */
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui.Notices;

namespace Tarvimax.Game.Tests.Account;

/// <summary>The login scene as a new player meets it: the greeting, and the no-connection popup's Retry.</summary>
public sealed class FirstLoginTests
{
    [Fact]
    public async Task The_first_launch_login_greets_a_new_player_as_new()
    {
        await using var world = await LoginWorld.StartAsync();
        world.OpenLoginScene();
        string greeting = world.Widget<Text>("Canvas/LoginPanel/Subline").text;
        Assert.Equal("Welcome! Sign in to keep your coins and level.", greeting);
    }

    [Fact]
    public async Task Retry_without_a_connection_keeps_the_popup_and_says_so_and_with_one_starts_over()
    {
        int splashes = 0;
        // This splash scene builds nothing and only counts its loads, so the count goes from 0 to
        // 1 exactly when Retry starts the game over.
        await using var world = await LoginWorld.StartAsync(r => r.Scenes.Add("SplashScreen", () => splashes++));
        world.Net.Online = false;
        world.OpenLoginScene();
        world.Runtime.Advance(1f);
        var retry = Toast.instance!.InternetPopUpObj.transform.Find("Box/RetryButton")!.gameObject.GetComponent<Button>()!;

        UiTestDriver.Click(world.Runtime, retry);
        world.Runtime.Step();
        Assert.False(world.Runtime.QuitRequested);
        Assert.True(Toast.instance.IsInternetPopUpShown);
        Assert.Equal(Toast.StillOfflineText, LoginWorld.Notice);
        Assert.Equal(0, splashes);

        world.Net.Online = true;
        UiTestDriver.Click(world.Runtime, retry);
        world.Runtime.Step();
        Assert.Equal(1, splashes);
        Assert.False(Toast.instance.IsInternetPopUpShown);
        Assert.False(world.Runtime.QuitRequested);
    }
}
