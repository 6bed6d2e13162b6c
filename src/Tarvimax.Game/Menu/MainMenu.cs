using System.Collections;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Menu.Hub;
using Tarvimax.Game.Menu.Settings;
using Tarvimax.Game.Menu.Windows;
using Tarvimax.Game.Run.Hud;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Menu;

/// <summary>
/// The menu controller on the "Game" scene's main camera, where other pieces look for it: the names
/// of the hub (<see cref="HubMenu"/>), of the run's HUD (<see cref="RunHudScreen"/>) and of the race
/// HUD, each forwarded to the behaviour that owns it.
/// </summary>
public sealed partial class MainMenu : Behaviour
{
    /// <summary>The hub's behaviour, beside this one.</summary>
    public HubMenu? Hub;

    /// <summary>The run's HUD behaviour, on <see cref="GamePanelObj"/>.</summary>
    public RunHudScreen? RunHud;

    // Hub.
    public GameObject? GameControllerObj => Hub?.GameControllerObj;
    public GameObject? MyPlayerCamera => Hub?.MyPlayerCamera;
    public GameObject? MainScreenObj => Hub?.MainScreenObj;
    public GameObject? MultiplayerObj => Hub?.MultiplayerObj;
    public GameObject? LeaderBoardObj => Hub?.LeaderBoardObj;
    public GameObject? MultiPlayerLeaderboardObj => Hub?.MultiPlayerLeaderboardObj;
    public GameObject? MultiPlayerGameOverLeaderboard => Hub?.MultiPlayerGameOverLeaderboard;
    public GameObject? ShopWindowObj => Hub?.ShopWindowObj;
    public GameObject? InfoWindowObj => Hub?.InfoWindowObj;
    public GameObject? ProfileWindow => Hub?.ProfileWindow;
    public GameObject? UserProfile => Hub?.UserProfile;
    public GameObject? ProfileImagePanel => Hub?.ProfileImagePanel;
    public GameObject? InstructionBoard => Hub?.InstructionBoard;
    public GameObject? CheckImage => Hub?.CheckImage;
    public GameObject? StartButton => Hub?.StartButton;
    public GameObject? ExitButton => Hub?.ExitButton;
    public GameObject? TotalCoinShowObj => Hub?.TotalCoinShowObj;
    public GameObject? UserRealFace => Hub?.UserRealFace;
    public GameObject? WaitingPlayersObj => Hub?.WaitingPlayersObj;
    public Text? LevelUpText => Hub?.LevelUpText;
    public GameObject? TipOfDayObj => Hub?.TipOfDayObj;
    public GameObject? LoadingPanel => Hub?.LoadingPanel;

    /// <summary>Asks before quitting when Esc has nothing else to close.</summary>
    public QuitPrompt? QuitPrompt => GetComponent<WindowStack>()?.QuitPrompt;

    /// <summary>The settings window, opened from the hub and the pause screen.</summary>
    public SettingsScript? Settings => Hub?.Settings;
    public Behaviour? adManager => Hub?.adManager;

    // HUD.
    public GameObject? Player => Hub?.Player;
    public GameObject? GamePanelObj => Hub?.GamePanelObj;
    public Text? ScoreText => RunHud?.Score?.ScoreText;
    public Text? CoinText => Hub?.CoinText;
    public Text? TotalGameCoinText => RunHud?.Score?.TotalGameCoinText;
    public Text? CurrentLevelText => Hub?.CurrentLevelText;
    public Text? GameLevelText => RunHud?.Score?.GameLevelText;
    public GameObject? PausedUIObj => RunHud?.PausedUIObj;
    public GameObject? LivesObject => Hub?.LivesObject;
    public GameObject? CollisionCountObj => Hub?.CollisionCountObj;
    public GameObject? KobzloTextObj => Hub?.KobzloTextObj;
    public GameObject? KobzloAttackTextObj => Hub?.KobzloAttackTextObj;
    public TextMesh? TrackingText => Hub?.TrackingText;
    public GameObject? WinningLine => Hub?.WinningLine;
    public GameObject? KobzloHitBtn => RaceHud?.KobzloHitBtn;
    public GameObject? BackViewBtn => Hub?.BackViewBtn;
    public GameObject? BackCamera => Hub?.BackCamera;
    public GameObject? FlyPowerBtn => RaceHud?.FlyPowerBtn;
    public GameObject? CarPowerBtn => RaceHud?.CarPowerBtn;
    public GameObject? BlockPowerBtn => RaceHud?.BlockPowerBtn;
    public GameObject? BlockObstacle => RaceHud?.BlockObstacle;

    /// <summary>The game-over dialog's offer of a video for one more life (our own control).</summary>
    public GameObject? WatchVideoBtn;

    /// <summary>The card a closed single-player run ends on, before the board.</summary>
    public ResultsCardParts? ResultsCard => Hub?.ResultsCard;

    /// <summary>The one menu of the scene: the behaviour on the object tagged "MainCamera".</summary>
    public static MainMenu? Find() => GameObject.FindWithTag("MainCamera")?.GetComponent<MainMenu>();

    /// <summary>From the main screen to the game panel; the race's room joining calls it too.</summary>
    public void OnPlayClick() => Hub?.OnPlayClick();

    /// <summary>The start button (and the end of a race's count-down): the run begins.</summary>
    public void OnStartClick() => Hub?.OnStartClick();

    /// <summary>The help board's okay button.</summary>
    public void OnOkayBtnClick() => Hub?.OnOkayBtnClick();

    /// <summary>The help board's never-show-again box.</summary>
    public void OnNeverCheckClick() => Hub?.OnNeverCheckClick();

    /// <summary>The score and level board; also opened by the hub after a finished run.</summary>
    public void OnLeaderBoard() => Hub?.OnLeaderBoard();

    /// <summary>The multiplayer boards, only when online.</summary>
    public void OnMultiplayerLeaderBoard() => Hub?.OnMultiplayerLeaderBoard();

    /// <summary>The shop, with the coin total.</summary>
    public void OnShopWindow() => Hub?.OnShopWindow();

    /// <summary>The information window.</summary>
    public void OnInfoWindow() => Hub?.OnInfoWindow();

    /// <summary>The guest window for a guest, else the profile editor.</summary>
    public void OnProfileWindow() => Hub?.OnProfileWindow();

    /// <summary>Shows the enlarged profile photo.</summary>
    public void OpenProfilePanel() => Hub?.OpenProfilePanel();

    /// <summary>Hides the enlarged profile photo.</summary>
    public void CloseProfilePanel() => Hub?.CloseProfilePanel();

    /// <summary>The close button of a hub window.</summary>
    public void OnCloseObj(GameObject? window) => Hub?.OnCloseObj(window);

    /// <summary>Abandons the run or race and reloads the scene; the score board stays closed.</summary>
    public void OnMenuBack() => Hub?.OnMenuBack();

    /// <summary>Logs out: the whole store is cleared and the login scene shown.</summary>
    public void OnLogoutClick() => Hub?.OnLogoutClick();

    /// <summary>Opens the community chat invite link in the system's browser.</summary>
    public void OnDiscordClick() => Hub?.OnDiscordClick();

    /// <summary>Quits the game.</summary>
    public void OnExitClick() => Hub?.OnExitClick();

    /// <summary>Writes "Level " and the stored level into the two level labels.</summary>
    public void CheckCurrentLevel() => Hub?.CheckCurrentLevel();

    /// <summary>The coins and the level as two reports, each with "0" for the other value, each only when online.</summary>
    public void UpdateCoinsAndLevelsData() => Hub?.UpdateCoinsAndLevelsData();

    /// <summary>Uploads a best score made offline; a success clears the pending flag.</summary>
    public IEnumerator AddScore_API_CAll(string score, string level) => Hub!.AddScore_API_CAll(score, level);

    /// <summary>Asks the server whether ads are shown.</summary>
    public IEnumerator AdsEnable_API_CAll() => Hub!.AdsEnable_API_CAll();

    /// <summary>Reports the player's live status: "0" in the hub, "1" when the multiplayer window opens.</summary>
    public IEnumerator UpdateLive_API_CAll(string status) => Hub!.UpdateLive_API_CAll(status);

    /// <summary>Asks for the tip of the day and shows it in the tip window.</summary>
    public IEnumerator Get_TipOfDay_API_CAll() => Hub!.Get_TipOfDay_API_CAll();

    /// <summary>Reports coins and level.</summary>
    public IEnumerator UpdateCoinAndLevel_API_CAll(string coins, string level) => Hub!.UpdateCoinAndLevel_API_CAll(coins, level);

    /// <summary>The single-player button: the HUD for a run, then the game panel.</summary>
    public void OnSinglePlayerClick() => Hub?.OnSinglePlayerClick();

    /// <summary>The multiplayer button: race flags and the race HUD, then the multiplayer window.</summary>
    public void OnMultiplayerClick() => Hub?.OnMultiplayerClick();

    /// <summary>The multiplayer window's close button: the hub and the next run are single-player again.</summary>
    public void OnMultplayerCloseObj(GameObject? window) => Hub?.OnMultplayerCloseObj(window);

    /// <summary>Ends the local player's race and reloads the scene.</summary>
    public void OnMultiplayerGameEnd() => Hub?.OnMultiplayerGameEnd();

    /// <summary>Shows the race results board.</summary>
    public void MultiplayerGameOverLeaderBoard() => Hub?.MultiplayerGameOverLeaderBoard();
}
