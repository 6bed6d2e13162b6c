using System.Numerics;
using Tarvimax.Game.Core;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Race.Messages;

namespace Tarvimax.Game.Race;

// The remote calls of the race as they arrive at this device's copy of the sending racer object.
public sealed partial class MultiPlayerController
{
    // Each call of the race to the method that takes it on this device's copy of the sending object.
    private static readonly RaceDispatch<MultiPlayerController> Calls = new RaceDispatch<MultiPlayerController>()
        .On<RoomWaiting>((r, m) => r.RoomWaiting(m.ViewId, m.GameCounter))
        .On<BotPlayerCostumeSetup>((r, m) => r.BotPlayerCostumeSetup(m.ViewId, m.Bot1Underwear, m.Bot1Tshirt, m.Bot1Shoes, m.Bot2Underwear, m.Bot2Tshirt, m.Bot2Shoes, m.Bot1Name, m.Bot2Name))
        .On<OnGameFinished>((r, m) => r.OnGameFinished(m.ViewId))
        .On<GetGameWinner>((r, m) => r.GetGameWinner(m.ViewId, m.WinnerId, m.WinnerName))
        .On<BotPlayerPositions>((r, m) => r.BotPlayerPositions(m.ViewId, m.Bot1, m.Bot2, m.Bot1Fast, m.Bot2Fast))
        .On<SetBlockPower>((r, m) => r.SetBlockPower(m.ViewId, m.ZPos))
        .On<KobzloAnimation>((r, m) => r.KobzloAnimation(m.ViewId))
        .On<KobzloGot>((r, m) => r.KobzloGot(m.ViewId, m.KobzloGetterViewId, m.HitterId, m.HitterName, m.HitId));

    /// <summary>Runs a delivered remote call; an unknown name or a malformed argument list is logged and dropped.</summary>
    public void OnRemoteCall(RoomCall call) => Calls.Deliver(this, call);

    // Sends a call of the race through this object, to the targets the call always has.
    private void Send(IRaceMessage message)
    {
        var (method, target, arguments) = RaceCodec.Encode(message);
        Rooms.Call(ViewId, method, target, arguments);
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
        if (viewId == ViewId) Hud?.SetBlockObstacle(ZPos);
    }

    /// <summary>The racer swiped a Kobzlo away: its copy plays the swipe unless its shield is on.</summary>
    public void KobzloAnimation(int viewId)
    {
        if (viewId != ViewId || isOneMinutePowerActivated || Anim is not { } anim) return;
        if (anim.IsPlaying("kobzlo")) anim.Rewind("kobzlo");
        else anim.Play("kobzlo");
    }
}
