using System.Globalization;
using Tarvimax.Engine;
using Tarvimax.Game.Core;
using Tarvimax.Game.Race.Messages;

namespace Tarvimax.Game.Race;

// The race clock: the wait, the count-down and the race, ticked once a second by the room master.
public sealed partial class MultiPlayerController
{
    /// <summary>The clock tick, on the room master's own racer object only.</summary>
    public void GameHoldCounter()
    {
        var race = Race;
        if (!race.Tick()) return;
        int clock = race.Clock;
        DeciCounter = 0f;
        Send(new RoomWaiting(ViewId, clock));
        if (clock < RaceNames.RaceStart) GamePlayTimerSetup();
        else CounterSetUP();
        if (clock == RaceNames.RoomCloses) Rooms.SetRoomOpen(false);
        if (clock >= RaceNames.RoomCloses + 1)
        {
            Send(new BotPlayerCostumeSetup(ViewId, Bot1Underwear, Bot1Tshirt, Bot1Shooes, Bot2Underwear, Bot2Tshirt, Bot2Shooes, Bot1Name, Bot2Name));
        }
    }

    /// <summary>The master's clock value, on every other device.</summary>
    public void RoomWaiting(int viewId, int gameCounter)
    {
        Race.Heard(gameCounter, Engine.Timing.Time.time);
        if (gameCounter < RaceNames.RaceStart) GamePlayTimerSetup();
        else CounterSetUP();
    }

    /// <summary>The clock before and at the start: the wait, the final 3-2-1 with the room closed, then the race begins.</summary>
    public void CounterSetUP()
    {
        int clock = Race.Clock;
        if (clock >= RaceNames.RoomCloses)
        {
            Hud?.ShowCountdown(Decimal(clock - 203));
        }
        else if (clock > RaceNames.RaceStart)
        {
            Rooms.SetRoomOpen(false);
            Observer?.FinalCountdown();
            Hud?.FinalCountdown(Decimal(clock - RaceNames.RaceStart));
        }
        else
        {
            Hud?.StartRace(Decimal(clock));
            Observer?.RaceStarted();
            Constants.isMutiPlayerGameOn = true;
        }
    }

    /// <summary>The race's seconds on the clock; at 0 every device asks every device to end the race.</summary>
    public void GamePlayTimerSetup()
    {
        int clock = Race.Clock;
        if (clock >= 0) Hud?.ShowClock(Decimal(clock));
        if (clock <= 0)
        {
            CancelInvoke(nameof(GameHoldCounter));
            _clockRunning = false;
            Send(new OnGameFinished(ViewId));
        }
        OtherPlayersData = [.. GameObject.FindGameObjectsWithTag(RaceNames.OtherPlayerTag)];
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
