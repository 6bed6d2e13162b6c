/*
 * Plays a player's session ending in three ways: by the server in mid-game, by a late refusal that
 * crosses a new login, and by the hub's own logout. The tests share the token in SessionToken,
 * which the requests they send depend on, so the order of Keep, TakeFrom and each send decides
 * what is being tested. Each test opens its world and steps it until idle before reading the token
 * or player id.
 */
using Tarvimax.Engine;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Menu.Hub;
using Tarvimax.Game.Tests.Core.Server;
using Tarvimax.Game.Tests.Menu;

namespace Tarvimax.Game.Tests.Account;

public sealed class SignInAgainTests
{
    [Fact]
    public async Task A_session_ended_mid_game_returns_to_login_and_what_was_not_reported_goes_up_after_it()
    {
        await using var world = await HubWorld.WithServerAndLoginAsync();
        PlayerPrefs.SetString(Constants.IsLoginUserName, "Annika");
        world.Open();
        world.Runtime.StepUntilIdle();
        // Copied now because the later login replaces the current token, and the last part of the
        // test compares the two.
        string ended = SessionToken.Current;
        Assert.NotEmpty(ended);

        // Ended elsewhere (a password change, a logout on the server's side): this device still holds it.
        Assert.True(RequestHost.Send(world.Runtime, h => ServerRequest.Post(ServerPaths.player_logout, new RequestForm().Add(SessionToken.Field, ended), h)).Success);
        // Coins and score are set only after the token has ended, so they are still unreported
        // when the scene reloads.
        CoinWallet.Add(120);
        PlayerPrefs.SetInt(Constants.IsHighScoreoffline, 1);
        PlayerPrefs.SetInt(Constants.IsHighScore_Scoreoffline, 777);
        PlayerPrefs.SetInt(Constants.IsHighScoreLeveloffline, 2);
        // The later wait needs at least two loads beyond this count, so a single reload of the
        // game scene cannot satisfy it.
        int loadsBefore = world.Loads;

        HubMenu.ReloadScene();
        world.Runtime.StepUntil(() => world.Scene == SessionToken.LoginScene, "the refused writes led back to the login scene");
        // The refused writes must leave the pending coins and the offline score flag in place, or
        // nothing would remain to send after the login.
        Assert.True(CoinWallet.HasUnreported);
        Assert.Equal(120, CoinWallet.Total);
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.IsHighScoreoffline));

        // The remembered guest signs in again by itself, and the hub then sends what was kept.
        world.Runtime.StepUntil(() => world.Scene == "Game" && world.Loads > loadsBefore + 1, "the game scene opened after the new login");
        world.Runtime.StepUntil(() => !CoinWallet.HasUnreported && PlayerPrefs.GetInt(Constants.IsHighScoreoffline) == 0, "the kept reports were answered");
        Assert.NotEqual(ended, SessionToken.Current);
        // Asks the server itself, since cleared flags on the device only show that an answer came.
        var coins = RequestHost.Send(world.Runtime, h => GameServerApi.get_player_coins(Constants.Player_ID, h));
        Assert.Equal("120", coins["result"]["player_coins"].GetString());
        var rank = RequestHost.Send(world.Runtime, h => GameServerApi.get_high_score("yearly", h));
        Assert.Equal("777", rank["result"][0]["player_score"].GetString());
    }

    [Fact]
    public async Task A_refusal_of_a_write_sent_before_a_new_login_leaves_the_new_session_alone()
    {
        await using var world = await HubWorld.WithServerAsync();
        world.Open();
        world.Runtime.StepUntilIdle();
        string id = Constants.Player_ID;

        // The write leaves with a token that is over by the time its answer comes.
        SessionToken.Keep("an-old-session");
        ServerReply? refused = null;
        // This only creates the coroutine. It is started further down, once the new login's token
        // has been taken.
        var late = GameServerApi.live_user_update(id, 0, r => refused = r);
        var login = RequestHost.Send(world.Runtime, h => GameServerApi.player_register("guest", "", "hub-device", "Annika", "", "", "", h));
        SessionToken.TakeFrom(login);
        new GameObject("late").AddComponent<RequestHost>().StartCoroutine(late);
        world.Runtime.StepUntil(() => refused is not null, "the late refusal arrived");

        Assert.True(SessionToken.IsEnded(refused!));
        // The refusal does count as an ended session, yet neither the new token nor the scene may
        // change because of it.
        Assert.Equal(login["session_token"].GetString(), SessionToken.Current);
        Assert.Equal("Game", world.Scene);
    }

    [Fact]
    public async Task Logout_ends_the_session_on_the_server()
    {
        await using var world = await HubWorld.WithServerAsync();
        world.Open();
        world.Runtime.StepUntilIdle();
        string token = SessionToken.Current;
        string id = Constants.Player_ID;

        world.Menu.OnLogoutClick();
        world.Runtime.StepUntilIdle();

        Assert.Equal("", SessionToken.Current);
        // Logout emptied the token on the device. Putting the old one back shows that the server
        // refuses it, not merely that the device forgot it.
        SessionToken.Keep(token);
        var refused = RequestHost.Send(world.Runtime, h => GameServerApi.live_user_update(id, 0, h));
        Assert.Equal("Please sign in again", refused.Message);
    }
}
