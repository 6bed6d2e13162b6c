using Tarvimax.Engine;
using Tarvimax.Game.Boards;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Testing;
using Tarvimax.Game.Tests.Core.Server;
using static Tarvimax.Game.Tests.Boards.RaceBoardsWorld;

namespace Tarvimax.Game.Tests.Boards;

/// <summary>Races reported to the game server in process, as the boards then show them.</summary>
public sealed class RaceBoardsServerTests : IAsyncLifetime
{
    private RaceBoardsWorld _world = null!;

    public Task InitializeAsync() => WithServerAsync().Then(w => _world = w);

    public async Task DisposeAsync() => await _world.DisposeAsync();

    private readonly Dictionary<string, string> _sessions = [];

    private string Player(string name)
    {
        var reply = RequestHost.Send(_world.Runtime, h => GameServerApi.player_register("guest", "", "race-" + name, name, "", "", "", h));
        string id = reply["result"]["player_id"].GetString();
        _sessions[id] = reply["session_token"].GetString();
        return id;
    }

    // The player's own device: it holds that player's session.
    private void SignIn(string id)
    {
        LogIn(id);
        SessionToken.Keep(_sessions[id]);
    }

    // The form takes the token when it is made, so the device signs in before the report is made.
    private void Report(string device, Func<System.Collections.IEnumerator> report)
    {
        SessionToken.Keep(_sessions[device]);
        new GameObject("reporter").AddComponent<RequestHost>().StartCoroutine(report());
        _world.Runtime.StepUntilIdle();
    }

    [Fact]
    public void Reported_races_show_on_the_world_ranking_and_the_attack_tab()
    {
        string ann = Player("Ann");
        string ben = Player("Ben");
        string cid = Player("Cid");
        Report(ben, () => RaceReports.Win(ben, "room-1"));
        Report(ben, () => RaceReports.Win(ben, "room-1"));
        // A hit between humans comes from the one who was hit, a hit on a computer racer from the attacker.
        Report(ben, () => RaceReports.Attack(ann, ben, "room-1", 1));
        Report(ann, () => RaceReports.Attack(ann, RaceReports.BotOpponent, "room-1", 2));
        Report(ann, () => RaceReports.Attack(ben, ann, "room-1", 1));
        SignIn(cid);

        _world.Open();
        _world.Runtime.StepUntilIdle();

        var rows = _world.RankRows();
        Assert.Equal([("Ben", "1", "1"), ("Ann", "0", "2")], rows.Select(r => (Text(r, "Player_Id"), Text(r, "wins"), Text(r, "Kobzlo_attack"))));
        Assert.All(rows, r => Assert.True(Picture(r, "RankImage").gameObject.activeSelf));
        // Cid has not raced: the server places them after everyone who has, but no medal says so.
        var me = _world.Ranking.PlayerItem;
        Assert.Equal(("Cid", WorldScoreScript.NotRankedText), (Text(me, "Player_Id"), Text(me, "Rank")));
        Assert.False(Picture(me, "RankImage").gameObject.activeSelf);

        SignIn(ann);
        Engine.UI.Button tab = _world.Parts.AttackTab;
        UiTestDriver.Click(_world.Runtime, tab);
        _world.Runtime.StepUntilIdle();
        _world.Runtime.Step();
        Assert.Equal(
            [("Ann", "1", "Ben", "1"), ("Ann", "1", "Bot", "0")],
            _world.AttackRows().Select(r => (Text(r, "YourName"), Text(r, "YourAttack"), Text(r, "OpponentName"), Text(r, "opponentAttack"))));
    }
}
