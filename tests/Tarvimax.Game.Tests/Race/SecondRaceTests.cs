using Tarvimax.Game.Core;
using Tarvimax.Game.Race;
using Tarvimax.Game.Testing;

namespace Tarvimax.Game.Tests.Race;

/// <summary>A device that leaves a race and enters another: what the new race starts from and what carries over.</summary>
public sealed class SecondRaceTests : IDisposable
{
    private readonly RaceTable _table = new();

    public void Dispose() => _table.Dispose();

    private static RaceSession Session(RaceDevice device) => device.Runtime.All<RoomController>()[0].Session;

    [Fact]
    public void A_second_race_starts_from_a_fresh_clock_bots_finishes_and_counts_and_the_hub_between_keeps_what_the_race_left()
    {
        var anna = _table.Add("Anna");
        anna.JoinRace(_table);
        _table.AdvanceUntil(anna.RaceOn, 15f, "the first race started");
        _table.Advance(2f);
        var first = anna.Do(() => Session(anna));
        anna.Do(() =>
        {
            // What racing leaves behind: hits both ways, a finish, a bot's waiting finish.
            Constants.CollisionCount = 3;
            Constants.AttackPointCount = 2;
            FinishRecords.Add("Anna", "Anna", Constants.WaitingCounter, 10f);
            Constants.BotPlayer2GameEnd = true;
        });
        Assert.NotEqual(RaceNames.RaceStart, first.Bots.Bot1.TimeSlot);
        string bot1 = anna.Do(() => Constants.Bot1Name);

        anna.Do(() => Engine.Testing.UiTestDriver.PressKey(anna.Runtime, Engine.Input.KeyCode.Escape));
        _table.Advance(0.5f);
        Assert.True(anna.Do(() => anna.Menu.MainScreenObj!.activeInHierarchy));
        anna.Do(() =>
        {
            // Leaving puts the clock, the mode and the lists back; the counts and the bots' names wait for the next race's entry.
            Assert.Equal((RaceNames.ClockStart, false), (Constants.WaitingCounter, Constants.isMutiPlayerGameOn));
            Assert.Empty(Constants.MultiplayerWinData);
            Assert.Equal((3, 2, bot1), (Constants.CollisionCount, Constants.AttackPointCount, Constants.Bot1Name));
            Assert.NotSame(first, Session(anna));
        });

        anna.JoinRace(_table);
        var second = anna.Do(() => Session(anna));
        Assert.NotSame(first, second);
        anna.Do(() =>
        {
            Assert.Same(GameState.Current.Race, second.State);
            Assert.Equal(RaceNames.ClockStart, Constants.WaitingCounter);
            Assert.Empty(second.Finishes);
            Assert.Equal((0, 0), (Constants.CollisionCount, Constants.AttackPointCount));
            Assert.False(Constants.BotPlayer2GameEnd);
            Assert.Equal((RaceNames.RaceStart, RaceNames.RaceStart), (second.Bots.Bot1.TimeSlot, second.Bots.Bot2.TimeSlot));
            Assert.True(second.Bots.Driving);
        });
        // The first race's data stays where it was: nothing the second does reaches it.
        Assert.Single(first.Finishes);

        _table.AdvanceUntil(anna.RaceOn, 15f, "the second race started");
        Assert.Equal("200", anna.Clock());
    }
}
