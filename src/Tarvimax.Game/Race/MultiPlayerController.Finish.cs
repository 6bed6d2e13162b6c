using System.Collections;
using System.Globalization;
using Tarvimax.Engine.Physics;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Platform;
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
            Rooms.Call(ViewId, nameof(GetGameWinner), RoomCallTarget.All, ViewId, Constants.Player_ID, Constants.Player_Name ?? "");
            Constants.isMyMultiplayerGameFinished = true;
        }
        else if (other.CompareTag(RaceNames.StopLineTag) && !isMyGameOver)
        {
            isMyGameOver = true;
            RelaxRun.isGamePaused = true;
            GameController.Static?.MultiPlayerGameEnd();
            if (Anim is { } anim && !anim.IsPlaying("stand")) Play("stand", 0f);
            Menu?.MultiplayerGameOverLeaderBoard();
        }
    }

    // The room master announces the bots' finishes that its own copies of them saw.
    private void AnnounceBotFinishes()
    {
        if (Constants.BotPlayer1GameEnd)
        {
            Constants.BotPlayer1GameEnd = false;
            Rooms.Call(ViewId, nameof(GetGameWinner), RoomCallTarget.All, ViewId, "BotPlayer1", Constants.Bot1Name);
        }
        if (Constants.BotPlayer2GameEnd)
        {
            Constants.BotPlayer2GameEnd = false;
            Rooms.Call(ViewId, nameof(GetGameWinner), RoomCallTarget.All, ViewId, "BotPlayer2", Constants.Bot2Name);
        }
    }

    /// <summary>A racer crossed the finish: its record joins this device's list, in the order the notices arrive.</summary>
    public void GetGameWinner(int viewId, string WinnerId, string WinnerName)
    {
        if (IsMine && Constants.MultiplayerWinData.Count == 0) StartCoroutine(Winner_API_CAll(Constants.Player_ID));
        if (DeciCounter > 999f) DeciCounter = 999f;
        string time = (RaceNames.RaceStart - Constants.WaitingCounter).ToString(CultureInfo.InvariantCulture) + "." +
            ((int)DeciCounter).ToString(CultureInfo.InvariantCulture);
        Constants.MultiplayerWinData.Add(new CommonProperties(WinnerId, WinnerName, time));
    }

    /// <summary>Reports a win to the game server; the reply is not used.</summary>
    public IEnumerator Winner_API_CAll(string Winner_id) => GameServerApi.add_leaderboard(Winner_id, null);

    /// <summary>The race clock reached 0: this device leaves the room and goes back to the hub.</summary>
    public void OnGameFinished(int viewId)
    {
        if (!Rooms.IsConnected) return;
        Rooms.LeaveRoom();
        Rooms.Disconnect();
        Menu?.OnMultiplayerGameEnd();
    }
}
