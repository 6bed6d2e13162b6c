/*
 * Static properties that hold no value themselves: each read or write looks up GameState.Current
 * again, so the same name reaches another object once another runtime is current. Most names lead
 * straight to a GameState property and last as long as that state. The others go through
 * GameState.Race, an object that is replaced from race to race, so what they return next depends
 * on what RaceState.NextRace copies. Starting values come from the initializers in GameState,
 * RaceState and BotState, and setters store what they get without checks or saving.
 */
using System.Numerics;
using Tarvimax.Engine;

namespace Tarvimax.Game.Core;

/// <summary>The device's game state under its long-standing names; each forwards to the current runtime's <see cref="GameState"/>.</summary>
public static partial class Constants
{
    // Run and mode.
    public static int ScenePoint { get => GameState.Current.ScenePoint; set => GameState.Current.ScenePoint = value; }
    /// <summary>
    /// Starts true. It is stored apart from isMutiPlayerGameOn, which belongs to the race, so
    /// setting one leaves the other as it was and a mode change has to set both.
    /// </summary>
    public static bool isSinglePlayerMode { get => GameState.Current.IsSinglePlayerMode; set => GameState.Current.IsSinglePlayerMode = value; }
    public static bool isScoreBoardOn { get => GameState.Current.IsScoreBoardOn; set => GameState.Current.IsScoreBoardOn = value; }
    public static int CurrentScene { get => GameState.Current.CurrentScene; set => GameState.Current.CurrentScene = value; }
    /// <summary>
    /// Setting CurrentScene does not raise this flag; code that relies on it must set and clear it
    /// itself.
    /// </summary>
    public static bool isSceneChanged { get => GameState.Current.IsSceneChanged; set => GameState.Current.IsSceneChanged = value; }
    public static bool isSpeedUP { get => GameState.Current.IsSpeedUP; set => GameState.Current.IsSpeedUP = value; }
    public static bool isHeartPower { get => GameState.Current.IsHeartPower; set => GameState.Current.IsHeartPower = value; }
    public static bool isPlayerFlying { get => GameState.Current.IsPlayerFlying; set => GameState.Current.IsPlayerFlying = value; }
    public static bool isMyPlayerGrounded { get => GameState.Current.IsMyPlayerGrounded; set => GameState.Current.IsMyPlayerGrounded = value; }
    public static bool isPlayerInKobzlo { get => GameState.Current.IsPlayerInKobzlo; set => GameState.Current.IsPlayerInKobzlo = value; }
    public static bool KobzloAnimationPlaying { get => GameState.Current.KobzloAnimationPlaying; set => GameState.Current.KobzloAnimationPlaying = value; }
    public static bool hasHitByOtherPlayer { get => GameState.Current.HasHitByOtherPlayer; set => GameState.Current.HasHitByOtherPlayer = value; }
    /// <summary>
    /// Forwards to the race's HitPressed: a press of the hit button that the racer has not taken
    /// yet, not a hit received. NextRace copies it, so an untaken press is still true in the
    /// following race unless something clears it.
    /// </summary>
    public static bool isKobzloHitted { get => GameState.Current.Race.HitPressed; set => GameState.Current.Race.HitPressed = value; }
    public static bool isBackView { get => GameState.Current.IsBackView; set => GameState.Current.IsBackView = value; }
    public static bool isAppOpenAtFirst { get => GameState.Current.IsAppOpenAtFirst; set => GameState.Current.IsAppOpenAtFirst = value; }
    public static bool isAdsVisible { get => GameState.Current.IsAdsVisible; set => GameState.Current.IsAdsVisible = value; }

    // Powers and tutorial.
    public static bool isCarPowerActive { get => GameState.Current.IsCarPowerActive; set => GameState.Current.IsCarPowerActive = value; }
    /// <summary>
    /// Stored as the race's BlockWaiting, true between using a block and the racer placing it.
    /// Unlike isCarPowerActive, it lives on the race, and NextRace carries it over.
    /// </summary>
    public static bool isBlockPowerActive { get => GameState.Current.Race.BlockWaiting; set => GameState.Current.Race.BlockWaiting = value; }
    public static int TotalCarPowers { get => GameState.Current.TotalCarPowers; set => GameState.Current.TotalCarPowers = value; }
    /// <summary>
    /// Kept on GameState, so replacing the race leaves the count alone. Changing it does not touch
    /// isBlockPowerActive; using a block means updating both.
    /// </summary>
    public static int TotalBlockPowers { get => GameState.Current.TotalBlockPowers; set => GameState.Current.TotalBlockPowers = value; }
    public static int TotalFlyPowers { get => GameState.Current.TotalFlyPowers; set => GameState.Current.TotalFlyPowers = value; }
    public static int SelectedKobzloPower { get => GameState.Current.SelectedKobzloPower; set => GameState.Current.SelectedKobzloPower = value; }
    public static int SelectedUnderWear { get => GameState.Current.SelectedUnderWear; set => GameState.Current.SelectedUnderWear = value; }
    public static int SelectedTshirtWear { get => GameState.Current.SelectedTshirtWear; set => GameState.Current.SelectedTshirtWear = value; }
    public static int SelectedShoesWear { get => GameState.Current.SelectedShoesWear; set => GameState.Current.SelectedShoesWear = value; }
    public static int SelectedMorePower { get => GameState.Current.SelectedMorePower; set => GameState.Current.SelectedMorePower = value; }
    /// <summary>
    /// Memory only: it is false in each new GameState, and setting it writes nothing to the
    /// persistent store.
    /// </summary>
    public static bool isTutorialDone { get => GameState.Current.IsTutorialDone; set => GameState.Current.IsTutorialDone = value; }
    /// <summary>
    /// The shift flags are separate values; setting one does not clear the others.
    /// </summary>
    public static bool RightShift { get => GameState.Current.RightShift; set => GameState.Current.RightShift = value; }
    public static bool LeftShift { get => GameState.Current.LeftShift; set => GameState.Current.LeftShift = value; }
    public static bool CenterShift { get => GameState.Current.CenterShift; set => GameState.Current.CenterShift = value; }
    public static bool JumpShift { get => GameState.Current.JumpShift; set => GameState.Current.JumpShift = value; }
    public static bool KobzloShift { get => GameState.Current.KobzloShift; set => GameState.Current.KobzloShift = value; }
    public static bool isJumpAllow { get => GameState.Current.IsJumpAllow; set => GameState.Current.IsJumpAllow = value; }

    // Multiplayer race.
    public static bool isMutiPlayerGameOn { get => GameState.Current.Race.IsMultiPlayerGameOn; set => GameState.Current.Race.IsMultiPlayerGameOn = value; }
    /// <summary>
    /// NextRace copies this one but not isMutiPlayerGameOn: after a finished race the new data
    /// starts with the mode false and this still true, until the game resets it.
    /// </summary>
    public static bool isMyMultiplayerGameFinished { get => GameState.Current.Race.IsMyGameFinished; set => GameState.Current.Race.IsMyGameFinished = value; }
    /// <summary>
    /// Carried over by NextRace: a count of 3 at the end of one race is still 3 in the next one's
    /// data until it is reset.
    /// </summary>
    public static int CollisionCount { get => GameState.Current.Race.CollisionCount; set => GameState.Current.Race.CollisionCount = value; }
    public static int AttackPointCount { get => GameState.Current.Race.AttackPointCount; set => GameState.Current.Race.AttackPointCount = value; }
    public static int MineViewID { get => GameState.Current.Race.MineViewId; set => GameState.Current.Race.MineViewId = value; }
    /// <summary>
    /// Returns the race's own list, so adding to it changes the race directly. NextRace starts an
    /// empty list; a reference kept from before still points to the old race's records.
    /// </summary>
    public static List<FinishRecord> MultiplayerWinData { get => GameState.Current.Race.WinData; set => GameState.Current.Race.WinData = value; }
    public static List<GameObject> AllMultiPlayersList { get => GameState.Current.Race.AllPlayers; set => GameState.Current.Race.AllPlayers = value; }
    /// <summary>
    /// Starts at 213 and is not copied by NextRace: a counter that is down to 40 reads 213 again in
    /// the next race.
    /// </summary>
    public static int WaitingCounter { get => GameState.Current.Race.WaitingCounter; set => GameState.Current.Race.WaitingCounter = value; }
    /// <summary>
    /// Starts at 4 and is copied by NextRace, so a value of 1.5 left by one race is what the next
    /// begins with unless it is reset.
    /// </summary>
    public static float CollisionPaunultyTime { get => GameState.Current.Race.CollisionPenaltyTime; set => GameState.Current.Race.CollisionPenaltyTime = value; }
    public static float BotPlayerPaunultyTime { get => GameState.Current.Race.BotPenaltyTime; set => GameState.Current.Race.BotPenaltyTime = value; }
    /// <summary>
    /// Writes into the current race's Bot1 object. NextRace clones both bots, so later writes do
    /// not reach the earlier race's copy.
    /// </summary>
    public static bool BotPlayer1SpeedMode { get => GameState.Current.Race.Bot1.SpeedMode; set => GameState.Current.Race.Bot1.SpeedMode = value; }
    public static bool BotPlayer2SpeedMode { get => GameState.Current.Race.Bot2.SpeedMode; set => GameState.Current.Race.Bot2.SpeedMode = value; }
    /// <summary>
    /// One pair of speeds serves both bots, 0.08 here and 0.06 for the low one at launch, while the
    /// speed mode is held per bot.
    /// </summary>
    public static float BotPlayerHighSpeed { get => GameState.Current.Race.BotHighSpeed; set => GameState.Current.Race.BotHighSpeed = value; }
    public static float BotPlayerLowSpeed { get => GameState.Current.Race.BotLowSpeed; set => GameState.Current.Race.BotLowSpeed = value; }
    /// <summary>
    /// Vector3 is a struct, so the getter returns a copy; to move the bot, assign a whole new
    /// vector, not one component.
    /// </summary>
    public static Vector3 BotPlayer1Position { get => GameState.Current.Race.Bot1.Position; set => GameState.Current.Race.Bot1.Position = value; }
    public static Vector3 BotPlayer2Position { get => GameState.Current.Race.Bot2.Position; set => GameState.Current.Race.Bot2.Position = value; }
    public static bool BotPlayer1GameEnd { get => GameState.Current.Race.Bot1.GameEnd; set => GameState.Current.Race.Bot1.GameEnd = value; }
    public static bool BotPlayer2GameEnd { get => GameState.Current.Race.Bot2.GameEnd; set => GameState.Current.Race.Bot2.GameEnd = value; }
    public static int Bot1UnderWear { get => GameState.Current.Race.Bot1.UnderWear; set => GameState.Current.Race.Bot1.UnderWear = value; }
    public static int Bot1TshirtWear { get => GameState.Current.Race.Bot1.TshirtWear; set => GameState.Current.Race.Bot1.TshirtWear = value; }
    public static int Bot1ShoesWear { get => GameState.Current.Race.Bot1.ShoesWear; set => GameState.Current.Race.Bot1.ShoesWear = value; }
    public static int Bot2UnderWear { get => GameState.Current.Race.Bot2.UnderWear; set => GameState.Current.Race.Bot2.UnderWear = value; }
    public static int Bot2TshirtWear { get => GameState.Current.Race.Bot2.TshirtWear; set => GameState.Current.Race.Bot2.TshirtWear = value; }
    public static int Bot2ShoesWear { get => GameState.Current.Race.Bot2.ShoesWear; set => GameState.Current.Race.Bot2.ShoesWear = value; }
    /// <summary>
    /// Stored untrimmed, so "Kofi " from BotPlayerNames keeps its five characters; comparisons must
    /// allow for the blank.
    /// </summary>
    public static string Bot1Name { get => GameState.Current.Race.Bot1.Name; set => GameState.Current.Race.Bot1.Name = value; }
    public static string Bot2Name { get => GameState.Current.Race.Bot2.Name; set => GameState.Current.Race.Bot2.Name = value; }

    // Player identity.
    public static string Player_ID { get => GameState.Current.PlayerId; set => GameState.Current.PlayerId = value; }
    /// <summary>
    /// Null until set, unlike Player_ID, which starts as "1", and DeviceId, which starts empty.
    /// </summary>
    public static string? Player_Name { get => GameState.Current.PlayerName; set => GameState.Current.PlayerName = value; }
    /// <summary>
    /// The setter does not run IsEmail; check typed text before storing it. Null is allowed here,
    /// and IsEmail answers false for it.
    /// </summary>
    public static string? Player_Email { get => GameState.Current.PlayerEmail; set => GameState.Current.PlayerEmail = value; }
    public static int Player_Score { get => GameState.Current.PlayerScore; set => GameState.Current.PlayerScore = value; }
    public static string DeviceId { get => GameState.Current.DeviceId; set => GameState.Current.DeviceId = value; }
}
