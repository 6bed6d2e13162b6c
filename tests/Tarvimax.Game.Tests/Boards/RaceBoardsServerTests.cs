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

    private string Player(string name)
    {
        var reply = RequestHost.Send(_world.Runtime, h => GameServerApi.player_register("guest", "", "race-" + name, name, "", "", "", h));
        return reply["result"]["player_id"].GetString();
    }

    private void Report(System.Collections.IEnumerator report)
    {
        new GameObject("reporter").AddComponent<RequestHost>().StartCoroutine(report);
        _world.Runtime.StepUntilIdle();
    }

    [Fact]
    public void Reported_races_show_on_the_world_ranking_and_the_attack_tab()
    {
        string ann = Player("Ann");
        string ben = Player("Ben");
        string cid = Player("Cid");
        Report(RaceReports.Win(ben, "room-1"));
        Report(RaceReports.Win(ben, "room-1"));
        Report(RaceReports.Attack(ann, ben, "room-1", 1));
        Report(RaceReports.Attack(ann, RaceReports.BotOpponent, "room-1", 2));
        Report(RaceReports.Attack(ben, ann, "room-1", 1));
        LogIn(cid);

        _world.Open();
        _world.Runtime.StepUntilIdle();

        var rows = _world.RankRows();
        Assert.Equal([("Ben", "1", "1"), ("Ann", "0", "2")], rows.Select(r => (Text(r, "Player_Id"), Text(r, "wins"), Text(r, "Kobzlo_attack"))));
        Assert.All(rows, r => Assert.True(Picture(r, "RankImage").gameObject.activeSelf));
        // Cid has not raced: the server places them after everyone who has, but no medal says so.
        var me = _world.Ranking.PlayerItem;
        Assert.Equal(("Cid", WorldScoreScript.NotRankedText), (Text(me, "Player_Id"), Text(me, "Rank")));
        Assert.False(Picture(me, "RankImage").gameObject.activeSelf);

        LogIn(ann);
        Engine.UI.Button tab = _world.Parts.AttackTab;
        UiTestDriver.Click(_world.Runtime, tab);
        _world.Runtime.StepUntilIdle();
        _world.Runtime.Step();
        Assert.Equal(
            [("Ann", "1", "Ben", "1"), ("Ann", "1", "Bot", "0")],
            _world.AttackRows().Select(r => (Text(r, "YourName"), Text(r, "YourAttack"), Text(r, "OpponentName"), Text(r, "opponentAttack"))));
    }
}
