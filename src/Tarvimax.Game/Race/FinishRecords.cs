using System.Globalization;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Race;

/// <summary>
/// The finishes of the race on this device, in the order their notices arrived: what the race
/// client records on each finish notice and what the results board shows.
/// </summary>
public static class FinishRecords
{
    /// <summary>Seconds of racing; the race clock counts them down to 0.</summary>
    public const int RaceSeconds = 200;

    /// <summary>The largest figure after the point.</summary>
    public const int MaxSteps = 999;

    /// <summary>
    /// The time text of a finish: the race seconds gone by on this device's clock, a point, and the
    /// counted fixed steps (at most 999) as a whole number, e.g. "57.23" at clock 143.
    /// </summary>
    public static string TimeText(int waitingCounter, float deciCounter)
    {
        int steps = (int)Math.Min(deciCounter, MaxSteps);
        return (RaceSeconds - waitingCounter).ToString(CultureInfo.InvariantCulture) + "." + steps.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Appends a finish record for the winner id (a player id, or "BotPlayer1" / "BotPlayer2") with
    /// the name shown and the time text; true when it is the race's first finish on this device,
    /// the one whose own racer reports the win.
    /// </summary>
    public static bool Add(string winnerId, string winnerName, int waitingCounter, float deciCounter)
    {
        bool first = Constants.MultiplayerWinData.Count == 0;
        Constants.MultiplayerWinData.Add(new FinishRecord(winnerId, winnerName, TimeText(waitingCounter, deciCounter)));
        return first;
    }
}
