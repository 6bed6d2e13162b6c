using System.Numerics;
using Tarvimax.Engine;

namespace Tarvimax.Game.Core;

/// <summary>
/// What one device's game holds while it runs (mode, powers, the player, the runner's life, the race), owned by its
/// runtime so that a second device in the same process is a second runtime. A new one has the launch values.
/// </summary>
public sealed class GameState
{
    /// <summary>The current runtime's game state.</summary>
    public static GameState Current => Runtime.Current.Get<GameState>();

    /// <summary>Whether the platform reports a reachable network; the platform's reachability service, when set, answers it.</summary>
    public Func<bool> NetworkReachable { get; set; } = static () =>
        throw new InvalidOperationException("No network-reachability service was set; the host sets every platform service at start.");

    // Run and mode.
    public int ScenePoint { get; set; }
    public bool IsSinglePlayerMode { get; set; } = true;
    public bool IsScoreBoardOn { get; set; }
    public int CurrentScene { get; set; }
    public bool IsSceneChanged { get; set; }
    public bool IsSpeedUP { get; set; } = true;
    public bool IsHeartPower { get; set; }
    public bool IsPlayerFlying { get; set; }
    public bool IsMyPlayerGrounded { get; set; } = true;
    public bool IsPlayerInKobzlo { get; set; }
    public bool KobzloAnimationPlaying { get; set; }
    public bool HasHitByOtherPlayer { get; set; }
    public bool IsBackView { get; set; }
    public bool IsAppOpenAtFirst { get; set; }
    public bool IsAdsVisible { get; set; }

    // Powers and tutorial.
    public bool IsCarPowerActive { get; set; }
    public int TotalCarPowers { get; set; }
    public int TotalBlockPowers { get; set; }
    public int TotalFlyPowers { get; set; }

    /// <summary>The counts of kept powers that have no field of their own, by power name.</summary>
    public Dictionary<string, int> PowerCounts { get; } = [];

    public int SelectedKobzloPower { get; set; }
    public int SelectedUnderWear { get; set; }
    public int SelectedTshirtWear { get; set; }
    public int SelectedShoesWear { get; set; }
    public int SelectedMorePower { get; set; }
    public bool IsTutorialDone { get; set; }
    public bool RightShift { get; set; }
    public bool LeftShift { get; set; }
    public bool CenterShift { get; set; }
    public bool JumpShift { get; set; }
    public bool KobzloShift { get; set; }
    public bool IsJumpAllow { get; set; }

    // Player identity.
    public string PlayerId { get; set; } = "1";
    public string? PlayerName { get; set; }
    public string? PlayerEmail { get; set; }
    public int PlayerScore { get; set; }
    public string DeviceId { get; set; } = "";

    // The runner's life and speed.
    public bool IsPlayerAlive { get; set; }
    public bool IsGamePaused { get; set; } = true;
    public int LifeCount { get; set; } = 3;
    public bool IsKobzloShieldActive { get; set; }
    public Vector3 PlayerPosition { get; set; }
    public Transform? MyPlayer { get; set; }
    public int GameSpeed { get; set; } = 2;
    public bool SpaceBypassesKobzlo { get; set; }

    // Screens and areas open now.
    public bool IsShopBoardOn { get; set; }
    public bool IsKobzloAreaActive { get; set; }
    public GameObject? WaitingRoom { get; set; }
    public bool IsWaitingListRefresh { get; set; }
    public bool RunAgain { get; set; }

    /// <summary>The current race's data: launch values until the first race session replaces it with its own.</summary>
    public RaceState Race { get; set; } = new();
}

/// <summary>
/// One race's plain data: the mode, the finish records, the clock, the penalties, the presses waiting for the
/// racer and the two computer racers. Each race session holds its own.
/// </summary>
public sealed class RaceState
{
    public bool IsMultiPlayerGameOn { get; set; }
    public bool IsMyGameFinished { get; set; }
    public int CollisionCount { get; set; }
    public int AttackPointCount { get; set; }
    public int MineViewId { get; set; }
    public List<FinishRecord> WinData { get; set; } = [];
    public List<GameObject> AllPlayers { get; set; } = [];
    public int WaitingCounter { get; set; } = 213;
    public float CollisionPenaltyTime { get; set; } = 4f;
    public float BotPenaltyTime { get; set; } = 4f;
    public float BotHighSpeed { get; set; } = 0.08f;
    public float BotLowSpeed { get; set; } = 0.06f;

    /// <summary>The hit button was pressed and the racer has not taken it yet.</summary>
    public bool HitPressed { get; set; }

    /// <summary>A block was used and the racer has not placed it yet.</summary>
    public bool BlockWaiting { get; set; }

    public BotState Bot1 { get; init; } = new();
    public BotState Bot2 { get; init; } = new();

    /// <summary>
    /// The next race's data. The race's end puts the mode, the lists and the clock back; the rest the game resets
    /// itself where it needs to (entering a race, the racer's start), so it carries over until then.
    /// </summary>
    public RaceState NextRace() => new()
    {
        IsMyGameFinished = IsMyGameFinished,
        CollisionCount = CollisionCount,
        AttackPointCount = AttackPointCount,
        MineViewId = MineViewId,
        CollisionPenaltyTime = CollisionPenaltyTime,
        BotPenaltyTime = BotPenaltyTime,
        BotHighSpeed = BotHighSpeed,
        BotLowSpeed = BotLowSpeed,
        HitPressed = HitPressed,
        BlockWaiting = BlockWaiting,
        Bot1 = Bot1.Copy(),
        Bot2 = Bot2.Copy(),
    };
}

/// <summary>One computer racer of a race: its costume, name, pace and where it is.</summary>
public sealed class BotState
{
    public bool SpeedMode { get; set; }
    public Vector3 Position { get; set; }
    public bool GameEnd { get; set; }
    public int UnderWear { get; set; }
    public int TshirtWear { get; set; }
    public int ShoesWear { get; set; }
    public string Name { get; set; } = "";

    internal BotState Copy() => (BotState)MemberwiseClone();
}
