using System.Collections;
using Tarvimax.Engine.Physics;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Race.Messages;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Race;

// The finish line, the stop line behind it and the end of the race.
public sealed partial class MultiPlayerController
{
    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsMine) return;
        if (other.CompareTag(RaceNames.WinningLineTag) && !isMyGameOver && !Constants.isMyMultiplayerGameFinished)
        {
            Send(new GetGameWinner(ViewId, Constants.Player_ID, Constants.Player_Name ?? ""));
            Constants.isMyMultiplayerGameFinished = true;
        }
        else if (other.CompareTag(RaceNames.StopLineTag) && !isMyGameOver)
        {
            isMyGameOver = true;
            RelaxRun.isGamePaused = true;
            GameController.Static?.MultiPlayerGameEnd();
            if (Anim is { } anim && !anim.IsPlaying("stand")) Play("stand", 0f);
            Observer?.RacerStopped();
        }
    }

    // The room master announces the bots' finishes that its own copies of them saw. A master who took over
    // may have seen a finish that the old master announced already: each bot finishes once.
    private void AnnounceBotFinishes()
    {
        if (Constants.BotPlayer1GameEnd)
        {
            Constants.BotPlayer1GameEnd = false;
            if (!Finished(Bot1Id)) Send(new GetGameWinner(ViewId, Bot1Id, Constants.Bot1Name));
        }
        if (Constants.BotPlayer2GameEnd)
        {
            Constants.BotPlayer2GameEnd = false;
            if (!Finished(Bot2Id)) Send(new GetGameWinner(ViewId, Bot2Id, Constants.Bot2Name));
        }
    }

    private const string Bot1Id = "BotPlayer1";
    private const string Bot2Id = "BotPlayer2";

    private static bool Finished(string winnerId) => Constants.MultiplayerWinData.Exists(r => r.ScoreKey == winnerId);

    /// <summary>A racer crossed the finish: its record joins this device's list, in the order the notices arrive.</summary>
    public void GetGameWinner(int viewId, string WinnerId, string WinnerName)
    {
        if (DeciCounter > FinishRecords.MaxSteps) DeciCounter = FinishRecords.MaxSteps;
        // The master announces the bots' finishes through its own object: a bot's first place wins nobody a race.
        bool first = FinishRecords.Add(WinnerId, WinnerName, Race.Clock, DeciCounter);
        if (first && IsMine && WinnerId == Constants.Player_ID) StartCoroutine(Winner_API_CAll(Constants.Player_ID));
    }

    /// <summary>Reports a win to the game server under this race's name; the reply is not used.</summary>
    public IEnumerator Winner_API_CAll(string Winner_id) => RaceReports.Win(Winner_id, Rooms.RoomName);

    /// <summary>The race clock reached 0: this device leaves the room and goes back to the hub.</summary>
    public void OnGameFinished(int viewId)
    {
        if (!Rooms.IsConnected) return;
        Rooms.LeaveRoom();
        Rooms.Disconnect();
        Observer?.RaceEnded();
    }
}
