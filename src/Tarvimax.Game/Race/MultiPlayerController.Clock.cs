using System.Globalization;
using Tarvimax.Engine;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Menu;
using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Race;

// The race clock: the wait, the count-down and the race, ticked once a second by the room master.
public sealed partial class MultiPlayerController
{
    /// <summary>The clock tick, on the room master's own racer object only.</summary>
    public void GameHoldCounter()
    {
        if (Constants.WaitingCounter <= 0) return;
        Constants.WaitingCounter--;
        DeciCounter = 0f;
        Rooms.Call(ViewId, nameof(RoomWaiting), RoomCallTarget.Others, ViewId, Constants.WaitingCounter);
        if (Constants.WaitingCounter < RaceNames.RaceStart) GamePlayTimerSetup();
        else CounterSetUP();
        if (Constants.WaitingCounter == RaceNames.RoomCloses) Rooms.SetRoomOpen(false);
        if (Constants.WaitingCounter >= RaceNames.RoomCloses + 1)
        {
            Rooms.Call(ViewId, nameof(BotPlayerCostumeSetup), RoomCallTarget.All, ViewId,
                Bot1Underwear, Bot1Tshirt, Bot1Shooes, Bot2Underwear, Bot2Tshirt, Bot2Shooes, Bot1Name, Bot2Name);
        }
    }

    /// <summary>The master's clock value, on every other device.</summary>
    public void RoomWaiting(int viewId, int gameCounter)
    {
        GameState.Current.Race.LastTickHeard = Engine.Timing.Time.time;
        Constants.WaitingCounter = gameCounter;
        if (gameCounter < RaceNames.RaceStart) GamePlayTimerSetup();
        else CounterSetUP();
    }

    /// <summary>The clock before and at the start: the wait, the final 3-2-1 with the room closed, then the race begins.</summary>
    public void CounterSetUP()
    {
        int clock = Constants.WaitingCounter;
        var counter = Counter();
        var text = CounterText(counter);
        if (clock >= RaceNames.RoomCloses)
        {
            SetText(text, Decimal(clock - 203));
        }
        else if (clock > RaceNames.RaceStart)
        {
            Rooms.SetRoomOpen(false);
            var menu = Menu;
            menu?.StartButton?.SetActive(false);
            menu?.WaitingPlayersObj?.SetActive(false);
            counter?.CloseImageObj();
            Engine.EngineObject.FindObjectOfType<MiniMapScript>()?.OnMapBtnClick();
            SetText(text, Decimal(clock - RaceNames.RaceStart));
        }
        else
        {
            SetText(GameObject.FindWithTag(RaceNames.GamePlayCounterTag)?.GetComponent<Text>(), Decimal(clock));
            SetText(text, "");
            counter?.CloseCounterUIObj();
            Menu?.OnStartClick();
            Constants.isMutiPlayerGameOn = true;
        }
    }

    /// <summary>The race's seconds on the clock; at 0 every device asks every device to end the race.</summary>
    public void GamePlayTimerSetup()
    {
        int clock = Constants.WaitingCounter;
        if (clock >= 0) SetText(GameObject.FindWithTag(RaceNames.GamePlayCounterTag)?.GetComponent<Text>(), Decimal(clock));
        if (clock <= 0)
        {
            CancelInvoke(nameof(GameHoldCounter));
            _clockRunning = false;
            Rooms.Call(ViewId, nameof(OnGameFinished), RoomCallTarget.All, ViewId);
        }
        OtherPlayersData = [.. GameObject.FindGameObjectsWithTag(RaceNames.OtherPlayerTag)];
    }

    private static Text? CounterText(CounterUIManager? counter) => counter?.CounterTextObj?.GetComponent<Text>();

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.text = value;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
