using System.Collections;
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Timing;
using Tarvimax.Game.Core;
using Tarvimax.Game.Race.Messages;

namespace Tarvimax.Game.Race;

// The room master's side of the two bots: their names and costumes, and their way along the track.
public sealed partial class MultiPlayerController
{
    public List<int> BotTimeData = [20, 25, 30, 40, 50];
    public List<float> BotXPosData = [0f, 2.5f, -2.5f];
    public bool Bot1SpeedMode = true;
    public bool Bot2SpeedMode = true;
    public int Bot1TimeSlot = 200;
    public int Bot2TimeSlot = 200;
    public float Bot1XPos;
    public float Bot2XPos;
    public float Bot1ZPos = -47f;
    public float Bot2ZPos = -47f;
    public float gravity = 5f;
    public bool Bot1Jump;
    public bool Bot2Jump;

    /// <summary>Height at which a jumping bot turns back down.</summary>
    public const float BotJumpHeight = 2f;

    // True once this object drives the bots: from its start on the first master, from the take-over on a later one.
    [NonSerialized] private bool _drivesBots;

    /// <summary>True while this object simulates the bots for the room.</summary>
    public bool DrivesBots => _drivesBots;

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
        if (!_drivesBots) TakeOverBots();
        int clock = Constants.WaitingCounter;
        if (clock < Bot1TimeSlot && clock > 0)
        {
            StartCoroutine(SetBotPlayer1ObsCollsionSpeed());
            Bot1TimeSlot = clock - BotTimeData[GameRandom.Range(0, BotTimeData.Count)];
            Bot1XPos = BotXPosData[GameRandom.Range(0, BotXPosData.Count)];
            if (Bot1XPos == Bot2XPos) Bot1XPos = BotXPosData[GameRandom.Range(0, BotXPosData.Count)];
        }
        var p1 = Constants.BotPlayer1Position;
        Bot1ZPos = p1.Z + (Bot1SpeedMode ? Constants.BotPlayerHighSpeed : Constants.BotPlayerLowSpeed);
        Constants.BotPlayer1Position = new Vector3(Bot1XPos, p1.Y, Bot1ZPos);

        if (clock < Bot2TimeSlot && clock > 0)
        {
            StartCoroutine(SetBotPlayer2ObsCollsionSpeed());
            Bot2TimeSlot = clock - BotTimeData[GameRandom.Range(0, BotTimeData.Count)];
            Bot2XPos = BotXPosData[GameRandom.Range(0, BotXPosData.Count)];
            if (Bot2XPos == Bot1XPos) Bot2XPos = BotXPosData[GameRandom.Range(0, BotXPosData.Count)];
        }
        var p2 = Constants.BotPlayer2Position;
        Bot2ZPos = p2.Z + (Bot2SpeedMode ? Constants.BotPlayerHighSpeed : Constants.BotPlayerLowSpeed);
        Constants.BotPlayer2Position = new Vector3(Bot2XPos, p2.Y, Bot2ZPos);

        Send(new BotPlayerPositions(ViewId, Constants.BotPlayer1Position, Constants.BotPlayer2Position, Bot1SpeedMode, Bot2SpeedMode));
    }

    /// <summary>Bot 1's slow-down, the length of a runner's collision penalty.</summary>
    public IEnumerator SetBotPlayer1ObsCollsionSpeed()
    {
        Bot1SpeedMode = false;
        yield return new WaitForSeconds(Constants.BotPlayerPaunultyTime);
        Bot1SpeedMode = true;
    }

    /// <summary>Bot 2's slow-down, a second shorter than bot 1's.</summary>
    public IEnumerator SetBotPlayer2ObsCollsionSpeed()
    {
        Bot2SpeedMode = false;
        yield return new WaitForSeconds(Constants.BotPlayerPaunultyTime - 1f);
        Bot2SpeedMode = true;
    }

    /// <summary>Bot 1's next jump.</summary>
    public void Bot1Jumping() => Bot1Jump = true;

    /// <summary>Bot 2's next jump.</summary>
    public void Bot2Jumping() => Bot2Jump = true;

    /// <summary>The bots' heights this step: up to the jump height, then straight back down at the same speed.</summary>
    public void ResetBotJumpPosition()
    {
        float dt = Engine.Timing.Time.fixedDeltaTime;
        Constants.BotPlayer1Position = Jump(Constants.BotPlayer1Position, ref Bot1Jump, nameof(Bot1Jumping), dt);
        Constants.BotPlayer2Position = Jump(Constants.BotPlayer2Position, ref Bot2Jump, nameof(Bot2Jumping), dt);
    }

    private Vector3 Jump(Vector3 p, ref bool rising, string timer, float dt)
    {
        if (p.Y < BotJumpHeight && rising) p.Y += gravity * dt;
        if (p.Y >= BotJumpHeight)
        {
            rising = false;
            CancelInvoke(timer);
            float period = GameRandom.Range(5, 10);
            InvokeRepeating(timer, period, period);
        }
        if (p.Y > 0f && !rising) p.Y -= gravity * dt;
        return p;
    }

    private static bool BotsMade() => Constants.AllMultiPlayersList.Any(o => !o.IsDestroyed && o.GetComponent<BotPlayerController>() is not null);

    private void StartDrivingBots()
    {
        _drivesBots = true;
        CancelInvoke(nameof(Bot1Jumping));
        CancelInvoke(nameof(Bot2Jumping));
        InvokeRepeating(nameof(Bot1Jumping), 20f, 8f);
        InvokeRepeating(nameof(Bot2Jumping), 22f, 5f);
    }

    // This object starts driving the bots. A master from the start begins from the defaults; a device that
    // becomes master mid-race carries on from what it last heard, so no bot changes lane or speed at the hand-over.
    private void TakeOverBots()
    {
        // Before the old master's set-up call made the bots, this master names and dresses them itself.
        if (BotsMade()) RefreshRawCostumeData();
        else SetUPBotPlayerCostumeRange();
        StartDrivingBots();
        int clock = Constants.WaitingCounter;
        if (clock >= RaceNames.RaceStart) return;
        Bot1XPos = Constants.BotPlayer1Position.X;
        Bot2XPos = Constants.BotPlayer2Position.X;
        Bot1TimeSlot = clock - BotTimeData[GameRandom.Range(0, BotTimeData.Count)];
        Bot2TimeSlot = clock - BotTimeData[GameRandom.Range(0, BotTimeData.Count)];
        if (!Constants.BotPlayer1SpeedMode) StartCoroutine(SetBotPlayer1ObsCollsionSpeed());
        if (!Constants.BotPlayer2SpeedMode) StartCoroutine(SetBotPlayer2ObsCollsionSpeed());
    }
}
