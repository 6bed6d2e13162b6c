using System.Numerics;

namespace Tarvimax.Game.Race.Messages;

/// <summary>A remote call of the race: the first argument of every call is the network id of the object it goes through.</summary>
public interface IRaceMessage
{
    /// <summary>The sender's network id as the call carries it.</summary>
    int ViewId { get; }
}

/// <summary>The room master's clock value, at every tick, to the others.</summary>
public sealed record RoomWaiting(int ViewId, int GameCounter) : IRaceMessage;

/// <summary>The bots' costumes and names from the room master, to all; the first one through an object makes the bots.</summary>
public sealed record BotPlayerCostumeSetup(
    int ViewId,
    int Bot1Underwear,
    int Bot1Tshirt,
    int Bot1Shoes,
    int Bot2Underwear,
    int Bot2Tshirt,
    int Bot2Shoes,
    string Bot1Name,
    string Bot2Name) : IRaceMessage;

/// <summary>A device's race clock reached 0: every device leaves the room.</summary>
public sealed record OnGameFinished(int ViewId) : IRaceMessage;

/// <summary>A racer, or a bot through the room master, crossed the finish line.</summary>
public sealed record GetGameWinner(int ViewId, string WinnerId, string WinnerName) : IRaceMessage;

/// <summary>Both bots' positions and speed modes from the room master, once per fixed step.</summary>
public sealed record BotPlayerPositions(int ViewId, Vector3 Bot1, Vector3 Bot2, bool Bot1Fast, bool Bot2Fast) : IRaceMessage;

/// <summary>A racer used its block power at <paramref name="ZPos"/>.</summary>
public sealed record SetBlockPower(int ViewId, float ZPos) : IRaceMessage;

/// <summary>A racer swiped a Kobzlo away; the others' copies play the swipe.</summary>
public sealed record KobzloAnimation(int ViewId) : IRaceMessage;

/// <summary>A hit from the attacker's racer on the target's; <paramref name="HitId"/> numbers the attacker's hits.</summary>
public sealed record KobzloGot(int ViewId, int KobzloGetterViewId, string HitterId, string HitterName, int HitId) : IRaceMessage;

/// <summary>The racer's synchronised state: the owner writes it, every copy reads it, always these 11 values in this order.</summary>
public sealed record RacerState(
    int LifeCount,
    string PlayerName,
    bool IsSpeedUp,
    int SelectedUnderWear,
    int SelectedTshirtWear,
    int SelectedShoesWear,
    bool IsGrounded,
    bool IsShielded,
    bool IsInKobzlo,
    bool IsFlying,
    bool IsCarActive);
