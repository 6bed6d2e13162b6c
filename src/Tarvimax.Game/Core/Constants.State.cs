/*
 * Keeps the game's mutable run, power, race and player values as public static fields, one copy
 * per process, which callers read and write directly. The fields carry no initialisers: the static
 * constructor in the main part of the class runs ResetToLaunchValues before a static field is
 * first used, and later calls to that method overwrite the values in place. A field added here
 * needs a line there too, or a reset leaves its old value standing.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Game.Race;

namespace Tarvimax.Game.Core;

public static partial class Constants
{
    // Run and mode.
    public static int ScenePoint;
    public static bool isSinglePlayerMode;
    public static bool isScoreBoardOn;
    public static int CurrentScene;
    public static bool isSceneChanged;
    public static bool isSpeedUP;
    public static bool isHeartPower;
    public static bool isPlayerFlying;
    public static bool isMyPlayerGrounded;
    public static bool isPlayerInKobzlo;
    public static bool KobzloAnimationPlaying;
    public static bool hasHitByOtherPlayer;
    public static bool isKobzloHitted;
    public static bool isBackView;
    public static bool isAppOpenAtFirst;
    public static bool isAdsVisible;

    // Powers and tutorial.
    public static bool isCarPowerActive;
    public static bool isBlockPowerActive;
    public static int TotalCarPowers;
    public static int TotalBlockPowers;
    public static int TotalFlyPowers;
    public static int SelectedKobzloPower;
    public static int SelectedUnderWear;
    public static int SelectedTshirtWear;
    public static int SelectedShoesWear;
    public static int SelectedMorePower;
    public static bool isTutorialDone;
    public static bool RightShift;
    public static bool LeftShift;
    public static bool CenterShift;
    public static bool JumpShift;
    public static bool KobzloShift;
    public static bool isJumpAllow;

    // Multiplayer race.
    public static bool isMutiPlayerGameOn;
    public static bool isMyMultiplayerGameFinished;
    public static int CollisionCount;
    public static int AttackPointCount;
    public static int MineViewID;
    /// <summary>
    /// Non-nullable with no initialiser: the compiler accepts this because MemberNotNull on the
    /// reset method names the field. A new non-nullable reference field must be assigned in that
    /// method and added to the attribute, or the static constructor draws a nullability warning.
    /// </summary>
    public static List<CommonProperties> MultiplayerWinData;
    /// <summary>
    /// A static list keeps its GameObjects referenced across scene loads, until entries are removed
    /// or the list is replaced.
    /// </summary>
    public static List<GameObject> AllMultiPlayersList;
    public static int WaitingCounter;
    public static float CollisionPaunultyTime;
    public static float BotPlayerPaunultyTime;
    public static bool BotPlayer1SpeedMode;
    public static bool BotPlayer2SpeedMode;
    public static float BotPlayerHighSpeed;
    public static float BotPlayerLowSpeed;
    public static Vector3 BotPlayer1Position;
    public static Vector3 BotPlayer2Position;
    public static bool BotPlayer1GameEnd;
    public static bool BotPlayer2GameEnd;
    public static int Bot1UnderWear;
    public static int Bot1TshirtWear;
    public static int Bot1ShoesWear;
    public static int Bot2UnderWear;
    public static int Bot2TshirtWear;
    public static int Bot2ShoesWear;
    public static string Bot1Name;
    public static string Bot2Name;

    // Player identity.
    public static string Player_ID;
    /// <summary>
    /// Null is a legal value here, as for the e-mail, so both stay out of the MemberNotNull list
    /// and readers must handle null.
    /// </summary>
    public static string? Player_Name;
    public static string? Player_Email;
    public static int Player_Score;
    public static string DeviceId;

    /// <summary>
    /// Puts every shared-state field back to its launch value. The static constructor calls it,
    /// so this is the one list of launch values; the host calls it at start and tests before each case.
    /// </summary>
    [MemberNotNull(nameof(MultiplayerWinData), nameof(AllMultiPlayersList), nameof(Bot1Name), nameof(Bot2Name),
        nameof(Player_ID), nameof(DeviceId))]
    public static void ResetToLaunchValues()
    {
        ScenePoint = 0;
        // Differs from the bool default, so without this line a launch would start with false; the
        // same holds for isSpeedUP and isMyPlayerGrounded below.
        isSinglePlayerMode = true;
        isScoreBoardOn = false;
        CurrentScene = 0;
        isSceneChanged = false;
        isSpeedUP = true;
        isHeartPower = false;
        isPlayerFlying = false;
        isMyPlayerGrounded = true;
        isPlayerInKobzlo = false;
        KobzloAnimationPlaying = false;
        hasHitByOtherPlayer = false;
        isKobzloHitted = false;
        isBackView = false;
        isAppOpenAtFirst = false;
        isAdsVisible = false;

        isCarPowerActive = false;
        isBlockPowerActive = false;
        TotalCarPowers = 0;
        TotalBlockPowers = 0;
        TotalFlyPowers = 0;
        SelectedKobzloPower = 0;
        SelectedUnderWear = 0;
        SelectedTshirtWear = 0;
        SelectedShoesWear = 0;
        SelectedMorePower = 0;
        isTutorialDone = false;
        RightShift = false;
        LeftShift = false;
        CenterShift = false;
        JumpShift = false;
        KobzloShift = false;
        isJumpAllow = false;

        isMutiPlayerGameOn = false;
        isMyMultiplayerGameFinished = false;
        CollisionCount = 0;
        AttackPointCount = 0;
        MineViewID = 0;
        // A new list, not Clear(): code that kept the earlier reference still sees the old
        // entries, so read the field again after a reset.
        MultiplayerWinData = [];
        AllMultiPlayersList = [];
        WaitingCounter = 213;
        CollisionPaunultyTime = 4f;
        BotPlayerPaunultyTime = 4f;
        BotPlayer1SpeedMode = false;
        BotPlayer2SpeedMode = false;
        // The high speed is a third above the low one: 0.08 / 0.06 is about 1.33.
        BotPlayerHighSpeed = 0.08f;
        BotPlayerLowSpeed = 0.06f;
        BotPlayer1Position = Vector3.Zero;
        BotPlayer2Position = Vector3.Zero;
        BotPlayer1GameEnd = false;
        BotPlayer2GameEnd = false;
        Bot1UnderWear = 0;
        Bot1TshirtWear = 0;
        Bot1ShoesWear = 0;
        Bot2UnderWear = 0;
        Bot2TshirtWear = 0;
        Bot2ShoesWear = 0;
        // Empty rather than null, which keeps the non-nullable promise before a name is given.
        Bot1Name = "";
        Bot2Name = "";

        // Starts as the text "1", so a test for an empty id does not detect the launch state.
        Player_ID = "1";
        Player_Name = null;
        Player_Email = null;
        Player_Score = 0;
        // The reset ends in memory: PlayerPrefs rows are untouched, so a caller that needs an
        // empty store must clear it separately.
        DeviceId = "";
    }
}
