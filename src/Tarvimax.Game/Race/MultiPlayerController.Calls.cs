using System.Globalization;
using System.Numerics;
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Game.Core;
using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Race;

// The remote calls of the race as they arrive at this device's copy of the sending racer object.
public sealed partial class MultiPlayerController
{
    /// <summary>Runs a delivered remote call by its method name; an unknown name or a malformed argument list is logged and dropped.</summary>
    public void OnRemoteCall(RoomCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var a = call.Arguments;
        try
        {
            switch (call.Method)
            {
                case nameof(RoomWaiting):
                    RoomWaiting(Int(a[0]), Int(a[1]));
                    break;
                case nameof(BotPlayerCostumeSetup):
                    BotPlayerCostumeSetup(Int(a[0]), Int(a[1]), Int(a[2]), Int(a[3]), Int(a[4]), Int(a[5]), Int(a[6]), Str(a[7]), Str(a[8]));
                    break;
                case nameof(OnGameFinished):
                    OnGameFinished(Int(a[0]));
                    break;
                case nameof(GetGameWinner):
                    GetGameWinner(Int(a[0]), Str(a[1]), Str(a[2]));
                    break;
                case nameof(BotPlayerPositions):
                    BotPlayerPositions(Int(a[0]), (Vector3)a[1]!, (Vector3)a[2]!, (bool)a[3]!, (bool)a[4]!);
                    break;
                case nameof(SetBlockPower):
                    SetBlockPower(Int(a[0]), Convert.ToSingle(a[1], CultureInfo.InvariantCulture));
                    break;
                case nameof(KobzloAnimation):
                    KobzloAnimation(Int(a[0]));
                    break;
                case nameof(KobzloGot):
                    KobzloGot(Int(a[0]), Int(a[1]), Str(a[2]), Str(a[3]), Int(a[4]));
                    break;
                default:
                    Debug.LogWarning("Unknown race call: " + call.Method);
                    break;
            }
        }
        catch (Exception ex) when (ex is InvalidCastException or IndexOutOfRangeException or ArgumentOutOfRangeException or NullReferenceException or FormatException or OverflowException)
        {
            // A peer on another build must not stop this device's race.
            Debug.LogWarning("Malformed race call " + call.Method + ": " + ex.Message);
        }
    }

    /// <summary>The bots' names and costumes from the room master; the first such call through an object creates the bots.</summary>
    public void BotPlayerCostumeSetup(int viewId, int bot1Underwear, int bot1Tshirt, int bot1Shoes, int bot2Underwear, int bot2Tshirt, int bot2Shoes, string bot1Name, string bot2Name)
    {
        Constants.Bot1UnderWear = bot1Underwear;
        Constants.Bot1TshirtWear = bot1Tshirt;
        Constants.Bot1ShoesWear = bot1Shoes;
        Constants.Bot2UnderWear = bot2Underwear;
        Constants.Bot2TshirtWear = bot2Tshirt;
        Constants.Bot2ShoesWear = bot2Shoes;
        Constants.Bot1Name = bot1Name;
        Constants.Bot2Name = bot2Name;
        RefreshRawCostumeData();
        if (haveBotPlayers) return;
        haveBotPlayers = true;
        // A master who took over in the wait sends the set-up through its own object: the bots are made once per device.
        if (!BotsMade() && GameManager.Instance is { isAlive: true } manager) manager.CreateBotPlayer(2);
    }

    /// <summary>Copies the bots' data from the shared state into this object.</summary>
    public void RefreshRawCostumeData()
    {
        Bot1Underwear = Constants.Bot1UnderWear;
        Bot1Tshirt = Constants.Bot1TshirtWear;
        Bot1Shooes = Constants.Bot1ShoesWear;
        Bot2Underwear = Constants.Bot2UnderWear;
        Bot2Tshirt = Constants.Bot2TshirtWear;
        Bot2Shooes = Constants.Bot2ShoesWear;
        Bot1Name = Constants.Bot1Name;
        Bot2Name = Constants.Bot2Name;
    }

    /// <summary>The bots' positions and speed modes from the room master.</summary>
    public void BotPlayerPositions(int viewId, Vector3 bot1, Vector3 bot2, bool bot1Fast, bool bot2Fast)
    {
        if (viewId != ViewId) return;
        Constants.BotPlayer1Position = bot1;
        Constants.BotPlayer2Position = bot2;
        Constants.BotPlayer1SpeedMode = bot1Fast;
        Constants.BotPlayer2SpeedMode = bot2Fast;
    }

    /// <summary>A block power used by this racer: one block where the user was, on every device.</summary>
    public void SetBlockPower(int viewId, float ZPos)
    {
        if (viewId == ViewId) Menu?.SetBlockObstacle(ZPos);
    }

    /// <summary>The racer swiped a Kobzlo away: its copy plays the swipe unless its shield is on.</summary>
    public void KobzloAnimation(int viewId)
    {
        if (viewId != ViewId || isOneMinutePowerActivated || Anim is not { } anim) return;
        if (anim.IsPlaying("kobzlo")) anim.Rewind("kobzlo");
        else anim.Play("kobzlo");
    }

    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    private static string Str(object? value) => value as string ?? "";
}
