/*
 * Checks who meets in a waiting room, how the slots are filled and when the room stops taking
 * players. Devices join one after another through a RaceTable, and that order decides the master
 * and the slot each player gets. The master's ticks then drive the countdown and bring in the
 * bots, so the tests advance by set times and compare the devices with each other. The remaining
 * cases cover a late join, a player leaving, and a connection that fails and is tried again.
 */
using Tarvimax.Engine;
using Tarvimax.Game.Content.Runner;
using Tarvimax.Game.Core;
using Tarvimax.Game.Race;

namespace Tarvimax.Game.Tests.Race;

public sealed class WaitingRoomTests : IDisposable
{
    private readonly RaceTable _table = new();

    public void Dispose() => _table.Dispose();

    [Fact]
    public void Two_players_meet_in_one_room_each_slot_in_its_costume_then_the_two_bots_join()
    {
        // The three numbers are indexes for body, shirt and shoes: (3, 2, 1) must show up below as
        // NormalLooks[3], TshirtLooks[2] and ShoeLooks[1].
        var anna = _table.Add("Anna", (3, 2, 1));
        var ben = _table.Add("Ben", (5, 4, 0));
        anna.JoinRace(_table);
        ben.JoinRace(_table);
        Assert.Equal(anna.Do(() => anna.Rooms.RoomName), ben.Do(() => ben.Rooms.RoomName));
        Assert.True(anna.Do(() => anna.Rooms.IsMaster));
        _table.Advance(0.2f);

        foreach (var device in new[] { anna, ben })
        {
            var room = device.Waiting();
            var first = device.Slot(room.WaitingPlayers[0]);
            var second = device.Slot(room.WaitingPlayers[1]);
            Assert.Equal((true, "Anna"), (first.Shown, first.Name));
            Assert.Equal([CostumeTextures.NormalLooks[3], CostumeTextures.TshirtLooks[2], CostumeTextures.ShoeLooks[1]], first.Costume);
            Assert.Equal((true, "Ben"), (second.Shown, second.Name));
            Assert.Equal([CostumeTextures.NormalLooks[5], CostumeTextures.TshirtLooks[4], CostumeTextures.ShoeLooks[0]], second.Costume);
            Assert.False(device.Slot(room.WaitingPlayers[2]).Shown);
            // A device's own racer does not count as a copy, so two players mean one copy on each
            // side.
            Assert.Single(device.Copies());
            // Each device's own runner stands for its player; only the other player's figure stands in the row.
            bool annaHere = device == anna;
            // On Anna's device the pair is (false, true) and on Ben's (true, false). A slot stays
            // listed with its name text even when its figure is hidden.
            Assert.Equal((!annaHere, annaHere), (device.FigureDrawn(room.WaitingPlayers[0]), device.FigureDrawn(room.WaitingPlayers[1])));
        }

        // The master's first tick, a second after its racer started, brings the bots to every device.
        _table.Advance(1f);
        // The name is taken from the master and expected on both devices, so the two must agree on
        // it.
        string bot2 = anna.Do(() => Constants.Bot2Name);
        foreach (var device in new[] { anna, ben })
        {
            // The slots fill in the opposite order to the bot numbers: index 0 shows bot 2, and
            // index 1 shows bot 1 some seconds later.
            var bots = device.Waiting().BotPlayers;
            Assert.Equal((true, bot2), (device.Slot(bots[0]).Shown, device.Slot(bots[0]).Name));
            Assert.False(device.Slot(bots[1]).Shown);
            // Both bot racers already exist here, although only one of them is listed in the room
            // so far.
            Assert.Equal(2, device.Do(() => GameObject.FindGameObjectsWithTag(RaceNames.OtherPlayerTag).Count(o => o.GetComponent<BotPlayerController>() is not null)));
        }
        _table.Advance(5.2f);
        string bot1 = anna.Do(() => Constants.Bot1Name);
        foreach (var device in new[] { anna, ben })
        {
            var slot = device.Slot(device.Waiting().BotPlayers[1]);
            Assert.Equal((true, bot1), (slot.Shown, slot.Name));
            // This matters for Ben's device, since the expected name was read from Anna's.
            Assert.Equal(bot1, device.Do(() => Constants.Bot1Name));
        }
    }

    [Fact]
    public void A_join_restarts_the_wait_on_every_device_and_once_closed_the_room_takes_nobody()
    {
        var anna = _table.Add("Anna");
        anna.JoinRace(_table);
        // Eight ticks have passed by 8.5 s, so the countdown has gone from 10 to 2 and the room is
        // still open.
        _table.Advance(8.5f);
        Assert.Equal("2", anna.Countdown());

        var ben = _table.Add("Ben");
        ben.JoinRace(_table);
        _table.Advance(0.1f);
        // Ben's arrival has put Anna's countdown back from 2 to 10, and the next check shows both
        // going on in step.
        Assert.Equal(("10", "10"), (anna.Countdown(), ben.Countdown()));
        _table.Advance(1f);
        Assert.Equal(("9", "9"), (anna.Countdown(), ben.Countdown()));

        // Stops on the frame in which the counter reaches the closing value, so Carl arrives as
        // early as a refused player can.
        _table.AdvanceUntil(() => anna.WaitingCounter() == RaceNames.RoomCloses, 10f, "the room closed");
        var carl = _table.Add("Carl");
        carl.JoinRace(_table);
        Assert.NotEqual(anna.Do(() => anna.Rooms.RoomName), carl.Do(() => carl.Rooms.RoomName));
        Assert.True(carl.Do(() => carl.Rooms.IsMaster));
        // Carl got a room of his own, and Anna's still holds just her and Ben.
        Assert.Equal(2, anna.Do(() => anna.Rooms.Players.Count));
    }

    [Fact]
    public void A_player_who_leaves_during_the_wait_is_gone_from_the_list_and_the_others_move_up()
    {
        var anna = _table.Add("Anna");
        var ben = _table.Add("Ben");
        var carl = _table.Add("Carl");
        anna.JoinRace(_table);
        ben.JoinRace(_table);
        carl.JoinRace(_table);
        ben.Do(() => ben.Rooms.LeaveRoom());
        _table.Advance(0.1f);
        var room = anna.Waiting();
        // Index 1 was Ben's slot. Carl moves into it from index 2, which is then hidden.
        Assert.Equal("Carl", anna.Slot(room.WaitingPlayers[1]).Name);
        Assert.False(anna.Slot(room.WaitingPlayers[2]).Shown);
        Assert.Single(anna.Copies());
    }

    [Fact]
    public void Closing_the_window_disconnects_and_the_next_opening_connects_again()
    {
        var anna = _table.Add("Anna");
        _table.Network.IsReachable = false;
        // JoinRace would not do here, since it fails unless a racer starts within two seconds, and
        // none can without a connection.
        anna.Click("MultiplayerBtn");
        _table.Advance(0.5f);
        Assert.True(anna.Do(() => anna.Menu.MultiplayerObj!.activeSelf));
        Assert.False(anna.Do(() => anna.Rooms.IsConnected));
        // Closing the window also puts the game back in single-player mode, not just the screen
        // away.
        anna.Do(() => anna.Menu.OnMultplayerCloseObj(anna.Menu.MultiplayerObj));
        Assert.True(anna.Do(() => Constants.isSinglePlayerMode));

        _table.Network.IsReachable = true;
        anna.JoinRace(_table);
        Assert.True(anna.Do(() => anna.Rooms.InRoom));
        // The window that stayed open after the failed attempt closes by itself once the room is
        // joined.
        Assert.False(anna.Do(() => anna.Menu.MultiplayerObj!.activeSelf));
    }
}
