using System.Collections;
using Tarvimax.Engine;
using Tarvimax.Engine.Timing;
using Tarvimax.Game.Core;
using Tarvimax.Game.Race.Messages;

namespace Tarvimax.Game.Race;

// The room master's side of the two bots: their names and costumes, and stepping the race's bot simulation.
public sealed partial class MultiPlayerController
{
    private BotRacers Bots => Race.Bots;

    // The simulation's values under the racer object's long-standing names.
    public List<int> BotTimeData { get => Bots.TimeData; set => Bots.TimeData = value; }
    public List<float> BotXPosData { get => Bots.XPosData; set => Bots.XPosData = value; }
    public bool Bot1SpeedMode { get => Bots.Bot1.SpeedMode; set => Bots.Bot1.SpeedMode = value; }
    public bool Bot2SpeedMode { get => Bots.Bot2.SpeedMode; set => Bots.Bot2.SpeedMode = value; }
    public int Bot1TimeSlot { get => Bots.Bot1.TimeSlot; set => Bots.Bot1.TimeSlot = value; }
    public int Bot2TimeSlot { get => Bots.Bot2.TimeSlot; set => Bots.Bot2.TimeSlot = value; }
    public float Bot1XPos { get => Bots.Bot1.XPos; set => Bots.Bot1.XPos = value; }
    public float Bot2XPos { get => Bots.Bot2.XPos; set => Bots.Bot2.XPos = value; }
    public float Bot1ZPos { get => Bots.Bot1.ZPos; set => Bots.Bot1.ZPos = value; }
    public float Bot2ZPos { get => Bots.Bot2.ZPos; set => Bots.Bot2.ZPos = value; }
    public float gravity { get => Bots.Gravity; set => Bots.Gravity = value; }
    public bool Bot1Jump { get => Bots.Bot1.Jump; set => Bots.Bot1.Jump = value; }
    public bool Bot2Jump { get => Bots.Bot2.Jump; set => Bots.Bot2.Jump = value; }

    /// <summary>Height at which a jumping bot turns back down.</summary>
    public const float BotJumpHeight = BotRacers.JumpHeight;

    /// <summary>True while this device simulates the bots for the room.</summary>
    public bool DrivesBots => IsMine && Bots.Driving;

    /// <summary>Chooses the bots' names and costumes, each on its own, so both may be the same.</summary>
    public void SetUPBotPlayerCostumeRange()
    {
        var names = Constants.BotPlayerNames;
        Bot1Name = names[GameRandom.Range(0, names.Count)];
        Bot2Name = names[GameRandom.Range(0, names.Count)];
        Bot1Underwear = GameRandom.Range(0, 7);
        Bot1Tshirt = GameRandom.Range(0, 5);
        Bot1Shooes = GameRandom.Range(0, 5);
        Bot2Underwear = GameRandom.Range(0, 7);
        Bot2Tshirt = GameRandom.Range(0, 5);
        Bot2Shooes = GameRandom.Range(0, 5);
    }

    /// <summary>The bots' step on the room master: slow-downs and lane changes now and then, then forward; everyone hears where they are.</summary>
    public void SetUpBotPlayePostions()
    {
        if (!DrivesBots) TakeOverBots();
        Bots.StepForward(Race.Clock);
        Send(new BotPlayerPositions(ViewId, Constants.BotPlayer1Position, Constants.BotPlayer2Position, Bot1SpeedMode, Bot2SpeedMode));
    }

    /// <summary>Bot 1's slow-down, the length of a runner's collision penalty.</summary>
    public IEnumerator SetBotPlayer1ObsCollsionSpeed()
    {
        Bots.Bot1.SlowDown();
        yield return new WaitUntil(() => Bot1SpeedMode);
    }

    /// <summary>Bot 2's slow-down, a second shorter than bot 1's.</summary>
    public IEnumerator SetBotPlayer2ObsCollsionSpeed()
    {
        Bots.Bot2.SlowDown();
        yield return new WaitUntil(() => Bot2SpeedMode);
    }

    /// <summary>Bot 1's next jump.</summary>
    public void Bot1Jumping() => Bot1Jump = true;

    /// <summary>Bot 2's next jump.</summary>
    public void Bot2Jumping() => Bot2Jump = true;

    /// <summary>The bots' heights this step: up to the jump height, then straight back down at the same speed.</summary>
    public void ResetBotJumpPosition() => Bots.StepHeights(Engine.Timing.Time.fixedDeltaTime);

    private static bool BotsMade() => Constants.AllMultiPlayersList.Any(o => !o.IsDestroyed && o.GetComponent<BotPlayerController>() is not null);

    // This device starts driving the bots. A master from the start begins from the defaults; a device that
    // becomes master mid-race carries on from what it last heard.
    private void TakeOverBots()
    {
        // Before the old master's set-up call made the bots, this master names and dresses them itself.
        if (BotsMade()) RefreshRawCostumeData();
        else SetUPBotPlayerCostumeRange();
        Bots.TakeOver(Race.Clock);
    }
}
