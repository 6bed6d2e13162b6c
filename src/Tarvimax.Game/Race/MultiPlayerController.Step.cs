using Tarvimax.Game.Core;
using Tarvimax.Game.Race.Messages;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Race;

// The own racer's step: it drives the runner along the track, the runner keeps its lane and height.
public sealed partial class MultiPlayerController
{
    /// <summary>World units a racer advances per fixed step, by car power and speed flag.</summary>
    public static float StepLength(bool car, bool fast) => (car, fast) switch
    {
        (true, true) => 0.15f,
        (true, false) => 0.08f,
        (false, true) => 0.08f,
        _ => 0.06f,
    };

    /// <summary>The own racer's step during the race.</summary>
    public void MultiPlayerUpdate()
    {
        float z = transform.position.Z;
        if (!isMyGameOver && !RelaxRun.isGamePaused) z += StepLength(Constants.isCarPowerActive, Constants.isSpeedUP);
        var runner = RelaxRun.thisPosition;
        transform.position = new(runner.X, runner.Y, z);
        RelaxRun.MyPlayerInstance?.GetComponent<RelaxRun>()?.SetMyMultiplayerPosition(z);
        if (Session?.TakeBlock() == true) Send(new SetBlockPower(ViewId, RelaxRun.thisPosition.Z));
        if (Rooms.IsMaster) SetUpBotPlayePostions();
        PlaceOwnMark();
        if (Record is { } record) record.HasKobzlo = Constants.isPlayerInKobzlo;
    }
}
