/*
 * Tests finishing, the win report to the server and the live places. Race points each device at a
 * capturing server before it joins and returns once the race is on everywhere. Tests then put a
 * racer or a bot just short of a line, let it run across and compare the records held by every
 * device with the requests the server received. The last test checks the ranking alone, on one
 * device with bare objects.
 */
using System.Globalization;
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Race;
using Tarvimax.Game.Testing;
using Tarvimax.Game.Tests.Core.Server;

namespace Tarvimax.Game.Tests.Race;

/// <summary>The finish and stop lines, the win report and the live places, across devices.</summary>
public sealed class FinishTests : IAsyncDisposable
{
    private readonly RaceTable _table = new();
    private readonly CaptureServer _server = new();

    /// <summary>
    /// The devices go first and the server last, so none of them is left running against a server
    /// that has closed.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        _table.Dispose();
        await _server.DisposeAsync();
    }

    private List<RaceDevice> Race(params string[] names)
    {
        var devices = names.Select(n => _table.Add(n)).ToList();
        foreach (var device in devices)
        {
            // Set per device and before joining, so that a report sent during the race already
            // goes to the capturing server.
            device.Do(() => ServerSettings.ServerBaseUrl = _server.BaseUrl);
            device.JoinRace(_table);
        }
        _table.AdvanceUntil(() => devices.All(d => d.RaceOn()), 15f, "the race started");
        return devices;
    }

    /// <summary>
    /// Callers give a z half a unit short of the line, so that the racer crosses it by running and
    /// not by being placed beyond it.
    /// </summary>
    private static void PutBefore(RaceDevice device, float z) =>
        device.Do(() => GameObject.FindWithTag(RaceNames.MinePlayerTag)!.transform.position = new Vector3(0f, 0f, z));

    /// <summary>
    /// Other requests reach the same server, so only those for add_leaderboard are kept, in the
    /// order received.
    /// </summary>
    private List<string> WinReports() =>
        [.. _server.Requests.Where(r => r.RequestLine.Contains("add_leaderboard", StringComparison.Ordinal)).Select(r => r.BodyText)];

    private static List<(string Key, string Name, string Time)> Records(RaceDevice device) =>
        device.Do(() => Constants.MultiplayerWinData.Select(r => (r.ScoreKey, r.ScoreValue, r.ScoreTiming)).ToList());

    [Fact]
    public void The_first_human_over_the_line_reports_the_win_and_every_device_lists_the_finishes_in_order()
    {
        var devices = Race("Anna", "Ben");
        var (anna, ben) = (devices[0], devices[1]);
        _table.Advance(1f);
        PutBefore(anna, RaceTrack.FinishZ - 0.5f);
        // Ben is held back until Anna's record has reached him; this fixes the order of finishes
        // that both devices must show.
        _table.AdvanceUntil(() => Records(ben).Count == 1, 1f, "Anna's finish reached Ben");
        // The clock falls from 200, so 200 - clock gives Anna's whole seconds: a reading of 198
        // means that her time starts with "2.".
        int clock = anna.WaitingCounter();
        _table.Advance(1f);
        PutBefore(ben, RaceTrack.FinishZ - 0.5f);
        _table.AdvanceUntil(() => Records(anna).Count == 2, 1f, "Ben's finish reached Anna");
        _table.AdvanceUntilHeard(() => WinReports().Count > 0, 3f, "the win report");
        _table.Advance(0.5f);

        // The full list is compared, so a second report, whether for Ben's finish or from Ben's
        // device, would fail.
        Assert.Equal(["winner_id=Anna&race_id=" + Uri.EscapeDataString(anna.Do(() => anna.Rooms.RoomName)) + "&session_token="], WinReports());
        foreach (var device in devices)
        {
            var records = Records(device);
            Assert.Equal([("Anna", "Anna"), ("Ben", "Ben")], records.Select(r => (r.Key, r.Name)));
            Assert.StartsWith((200 - clock).ToString(CultureInfo.InvariantCulture) + ".", records[0].Time, StringComparison.Ordinal);
        }

        // At the stop line Anna stands and her results board lists both.
        _table.AdvanceUntil(() => anna.Do(() => anna.Menu.MultiPlayerGameOverLeaderboard!.activeInHierarchy), 10f, "Anna's results board");
        float z = anna.Do(() => GameObject.FindWithTag(RaceNames.MinePlayerTag)!.transform.position.Z);
        _table.Advance(1.1f);
        // Exact equality after 1.1 seconds: at the stop line she must not move at all.
        Assert.Equal(z, anna.Do(() => GameObject.FindWithTag(RaceNames.MinePlayerTag)!.transform.position.Z));
        var rows = anna.Do(() =>
        {
            var parent = anna.Menu.MultiPlayerGameOverLeaderboard!.GetComponentInChildren<Game.Boards.MultiPlayerLeaderBoard>()!.leaderboard_item_parent;
            var shown = new List<string>();
            // Rows that are not active are skipped, and the name is read from the second child of
            // each row.
            for (int i = 0; i < parent.childCount; i++)
                if (parent.GetChild(i).gameObject.activeSelf) shown.Add(parent.GetChild(i).GetChild(1).GetComponent<Engine.UI.Text>()!.text);
            return shown;
        });
        Assert.Equal(["Anna", "Ben"], rows);
    }

    [Fact]
    public void A_bots_first_place_is_listed_once_and_wins_nobody_the_race()
    {
        var devices = Race("Anna", "Ben");
        var (anna, ben) = (devices[0], devices[1]);
        // Moved on Anna's device, because she is the master and her value is the one that drives
        // the bot.
        anna.Do(() => Constants.BotPlayer1Position = new Vector3(0f, 0f, RaceTrack.FinishZ - 0.5f));
        _table.AdvanceUntil(() => Records(ben).Count == 1, 1f, "the bot's finish reached Ben");
        PutBefore(ben, RaceTrack.FinishZ - 0.5f);
        _table.AdvanceUntil(() => Records(anna).Count == 2, 1f, "Ben's finish reached Anna");
        _table.Advance(1f);

        string bot = anna.Do(() => Constants.Bot1Name);
        // A bot's record has a fixed key, "BotPlayer1", apart from its shown name, while a human's
        // key and name are the same here.
        foreach (var device in devices) Assert.Equal([("BotPlayer1", bot), ("Ben", "Ben")], Records(device).Select(r => (r.Key, r.Name)));
        // Ben is the first human home, but the bot holds first place, so no win is reported for
        // him.
        Assert.Empty(WinReports());

        // Ben takes the room over: his own copy of the bot saw the line too, yet its finish is not announced again.
        anna.Do(() => anna.Rooms.Disconnect());
        _table.Devices.Remove(anna);
        _table.Advance(0.5f);
        // Still two: a repeated announcement of the bot by the new master would make it three.
        Assert.Equal(2, Records(ben).Count);
        anna.Dispose();
    }

    [Fact]
    public void With_three_racers_and_two_bots_every_device_ranks_five_and_each_shows_its_own_place()
    {
        var devices = Race("Anna", "Ben", "Cara");
        _table.Advance(2.5f);
        foreach (var device in devices)
        {
            var (zs, places) = device.Do(() =>
            {
                // PositionCheck reorders the list, so the loop runs over a copy; changing a list
                // while enumerating it throws.
                foreach (var o in Constants.AllMultiPlayersList.ToList()) o.GetComponent<CommonProperties>()!.PositionCheck();
                var list = Constants.AllMultiPlayersList;
                return (list.Select(o => o.transform.position.Z).ToList(),
                    list.Select(o => o.transform.Find(RaceNames.TopHead + "/" + RaceNames.RankText)!.gameObject.GetComponent<TextMesh>()!.text).ToList());
            });
            // Three humans and two bots, counted on each device from its own objects.
            Assert.Equal(5, zs.Count);
            Assert.Equal(zs.OrderByDescending(z => z), zs);
            // The places are sorted before comparing, so this only proves that each of 1 to 5 is
            // given once.
            Assert.Equal(["1", "2", "3", "4", "5"], places.Order());
        }
    }

    [Fact]
    public void Racers_level_on_the_track_keep_their_places_from_one_check_to_the_next()
    {
        var runtime = TestPlatform.NewDevice().Runtime;
        var racers = new List<CommonProperties>();
        // A, C and D are level at 10 and B leads at 12, so B must come first and the other three
        // must keep the order they were made in.
        foreach (var (name, z) in new[] { ("A", 10f), ("B", 12f), ("C", 10f), ("D", 10f) })
        {
            var racer = new GameObject(name);
            racer.transform.position = new Vector3(0f, 0f, z);
            var head = new GameObject(RaceNames.TopHead);
            head.transform.SetParent(racer.transform, worldPositionStays: false);
            var rank = new GameObject(RaceNames.RankText);
            rank.transform.SetParent(head.transform, worldPositionStays: false);
            rank.AddComponent<TextMesh>();
            racers.Add(racer.AddComponent<CommonProperties>());
        }
        runtime.Step();
        // Repeated because a sort that does not keep equal entries in order could look right once
        // and swap them on a later check.
        for (int i = 0; i < 3; i++)
        {
            foreach (var racer in racers) racer.PositionCheck();
            Assert.Equal(["B", "A", "C", "D"], Constants.AllMultiPlayersList.Select(o => o.name));
            // Listed by racer and not by place: A is second, B first, C third and D fourth.
            Assert.Equal(["2", "1", "3", "4"], racers.Select(r => r.transform.Find(RaceNames.TopHead + "/" + RaceNames.RankText)!.gameObject.GetComponent<TextMesh>()!.text));
        }
    }
}
