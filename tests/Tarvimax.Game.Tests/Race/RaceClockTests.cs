/*
 * Drives whole races on simulated devices and checks the countdown, the race clock and the ways
 * back to the hub. Devices join a room through a RaceTable, which steps each listed device one
 * 0.02 s frame in turn, so tests advance game time instead of waiting for it. One counter spans
 * both phases: it stands at 213 when the wait begins, reaches 200 as racing starts and then loses
 * one a second. Static game state differs per device, so it is read inside that device's Do,
 * directly or through the RaceLook helpers.
 */
using Tarvimax.Engine;
using Tarvimax.Game.Core;
using Tarvimax.Game.Race;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Tests.Race;

public sealed class RaceClockTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own network and
    /// device list.
    /// </summary>
    private readonly RaceTable _table = new();

    public void Dispose() => _table.Dispose();

    [Fact]
    public void The_wait_counts_ten_to_one_the_room_closes_then_three_two_one_and_the_race_starts_thirteen_seconds_in()
    {
        var anna = _table.Add("Anna");
        anna.JoinRace(_table);
        // Half a second of offset puts the samples midway between two ticks, so a frame more or
        // less cannot change what they read.
        _table.Advance(0.5f);
        var seen = new List<(string Countdown, string Clock, bool Open, bool Racing)>();
        for (int second = 0; second <= 14; second++)
        {
            seen.Add((anna.Countdown(), anna.Clock(), anna.Do(() => anna.Rooms.IsRoomOpen), anna.RaceOn()));
            _table.Advance(1f);
        }
        // Samples 0 to 9 are the wait, 10 to 12 the final three, and from 13 on the overlay is
        // closed, which Countdown reports as an empty string.
        string[] countdown = ["10", "9", "8", "7", "6", "5", "4", "3", "2", "1", "3", "2", "1", "", ""];
        Assert.Equal(countdown, seen.Select(s => s.Countdown));
        // Open until the tick that shows 1, nine seconds in.
        Assert.Equal(Enumerable.Range(0, 15).Select(s => s < 9), seen.Select(s => s.Open));
        Assert.Equal(Enumerable.Range(0, 15).Select(s => s >= 13), seen.Select(s => s.Racing));
        // Thirteen ticks take the counter from 213 to 200, the first value shown while racing.
        Assert.Equal("200", seen[13].Clock);
        Assert.Equal("199", seen[14].Clock);
        anna.Do(() =>
        {
            var menu = anna.Menu;
            Assert.False(menu.StartButton!.activeInHierarchy);
            Assert.False(menu.WaitingPlayersObj!.activeInHierarchy);
            Assert.True(anna.Runtime.All<MiniMapScript>()[0].MiniMapCam!.activeInHierarchy);
            Assert.True(menu.Player!.GetComponent<RelaxRun>()!.enabled);
        });
    }

    [Fact]
    public void A_race_runs_two_hundred_seconds_to_the_stop_line_and_back_to_the_hub_on_every_device()
    {
        var anna = _table.Add("Anna");
        var ben = _table.Add("Ben");
        anna.JoinRace(_table);
        ben.JoinRace(_table);
        // The wait lasts 13 s from the last join, so 15 s leaves a small margin.
        _table.AdvanceUntil(() => anna.RaceOn() && ben.RaceOn(), 15f, "the race started on both");
        Assert.Equal(("200", "200"), (anna.Clock(), ben.Clock()));

        // The desktop window losing the focus pauses nothing: a race goes on.
        ben.Do(() => ben.Runtime.SetApplicationFocus(false));
        _table.Advance(5f);
        Assert.False(ben.Do(() => RelaxRun.isGamePaused));
        Assert.True(ben.Do(() => GameObject.FindWithTag(RaceNames.MinePlayerTag)!.transform.position.Z) > 15f);

        // Five of the 200 seconds are gone, so the limit of 190 s requires Anna to finish before
        // the clock runs out.
        _table.AdvanceUntil(() => anna.Do(() => anna.Menu.MultiPlayerGameOverLeaderboard!.activeSelf), 190f, "Anna reached the stop line");
        Assert.True(anna.Do(() => Constants.isMyMultiplayerGameFinished));
        Assert.Contains(anna.Do(() => Constants.MultiplayerWinData.Select(r => r.ScoreValue).ToList()), n => n == "Anna");
        Assert.True(anna.Do(() => RelaxRun.isGamePaused));

        // Anna's own run is paused by now, yet the clock must go on for those still racing.
        _table.AdvanceUntil(() => anna.Clock() == "1", 60f, "the clock reached 1");
        Assert.Equal("1", ben.Clock());
        // One second takes the clock past its last tick, and the other half leaves time for the
        // return to the hub.
        _table.Advance(1.5f);
        foreach (var device in new[] { anna, ben })
        {
            Assert.False(device.Do(() => device.Rooms.IsConnected));
            Assert.True(device.Do(() => device.Menu.MainScreenObj!.activeInHierarchy), device.Name + " is back at the hub");
            // The counter is back at its starting value, 13 s of wait plus 200 s of race, ready
            // for another room.
            Assert.Equal(213, device.WaitingCounter());
            Assert.False(device.RaceOn());
            Assert.True(device.Do(() => Constants.isSinglePlayerMode));
            Assert.Equal("", device.Do(() => device.Menu.TrackingText!.text));
        }
    }

    [Fact]
    public void When_the_master_leaves_mid_race_the_next_master_goes_on_from_the_last_clock_value()
    {
        var anna = _table.Add("Anna");
        var ben = _table.Add("Ben");
        anna.JoinRace(_table);
        ben.JoinRace(_table);
        _table.AdvanceUntil(() => ben.RaceOn(), 15f, "the race started");
        // The extra half second reads the counter between ticks, so the short handover below does
        // not straddle one.
        _table.Advance(5.5f);
        int last = ben.WaitingCounter();
        anna.Do(() => anna.Rooms.Disconnect());
        // Off the list, Anna is no longer stepped, but the table's Dispose no longer reaches her
        // either, hence the call at the end.
        _table.Devices.Remove(anna);
        _table.Advance(0.1f);
        Assert.True(ben.Do(() => ben.Rooms.IsMaster));
        Assert.Empty(ben.Copies());
        // Taking over must neither restart the clock nor cost a tick: from 195 it stays 195, then
        // goes to 194 and, three seconds later, 191.
        Assert.Equal(last, ben.WaitingCounter());
        _table.Advance(1f);
        Assert.Equal(last - 1, ben.WaitingCounter());
        _table.Advance(3f);
        Assert.Equal((last - 4).ToString(System.Globalization.CultureInfo.InvariantCulture), ben.Clock());
        anna.Dispose();
    }

    [Fact]
    public void Esc_leaves_a_race_for_the_hub_and_the_others_race_on_without_the_copy()
    {
        var anna = _table.Add("Anna");
        var ben = _table.Add("Ben");
        anna.JoinRace(_table);
        ben.JoinRace(_table);
        _table.AdvanceUntil(() => ben.RaceOn(), 15f, "the race started");
        ben.Do(() => Engine.Testing.UiTestDriver.PressKey(ben.Runtime, Engine.Input.KeyCode.Escape));
        _table.Advance(0.5f);
        Assert.True(ben.Do(() => ben.Menu.MainScreenObj!.activeInHierarchy));
        Assert.False(ben.Do(() => ben.Rooms.IsConnected));
        Assert.Empty(anna.Copies());
        Assert.True(anna.RaceOn());

        // The reloaded hub races again: Anna's room is closed, so Ben opens one of his own.
        ben.JoinRace(_table);
        Assert.True(ben.Do(() => ben.Rooms.IsMaster));
        // Just over a second covers the master's first tick, which brings in the two bots counted
        // below.
        _table.Advance(1.2f);
        Assert.Equal(2, ben.Do(() => Engine.GameObject.FindGameObjectsWithTag(RaceNames.OtherPlayerTag).Length));
    }
}
