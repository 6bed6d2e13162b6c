using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Account;
using Tarvimax.Game.Account.Profile;
using Tarvimax.Game.Boards;
using Tarvimax.Game.Content.Flags;
using Tarvimax.Game.Content.Powers;
using Tarvimax.Game.Core;
using Tarvimax.Game.Economy;
using Tarvimax.Game.Menu;
using Tarvimax.Game.Menu.Hub;
using Tarvimax.Game.Menu.Hud;
using Tarvimax.Game.Menu.Settings;
using Tarvimax.Game.Race;
using Tarvimax.Game.Run;
using Tarvimax.Game.Run.Hud;
using Tarvimax.Game.Ui;
using Tarvimax.Game.Ui.Notices;

namespace Tarvimax.Game.Scenes;

/// <summary>
/// The "Game" scene: the run (track, runner, generator), the main camera with the menu, the hub's
/// main screen and windows, the HUD with its pause screen and game-over dialog, the notices and
/// the sound player. It only composes the screens and hands what they made to the behaviours.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Game";

    /// <summary>Creates the scene's objects in the current runtime.</summary>
    public static void Build() => Build(withSound: true);

    /// <summary>Creates the scene's objects; without sound no clip is synthesised (headless tests).</summary>
    public static void Build(bool withSound)
    {
        if (withSound && SoundManager.instance is not { isAlive: true }) SoundManager.CreateShared(Content.Audio.SoundBank.Shared);

        FlagTextures.RegisterIn(Runtime.Current.Resources);
        var cameraObject = CreateWorldAndCamera();
        var run = RunContent.Build(kartSound: withSound);
        // The menu wakes once every reference below is set.
        cameraObject.SetActive(false);
        var menu = cameraObject.AddComponent<MainMenu>();

        menu.Player = run.Runner.gameObject;
        run.Runner.Observer = menu;
        menu.GameControllerObj = run.GameControllerObj;
        menu.MyPlayerCamera = CreateShowcaseCamera();
        menu.BlockObstacle = run.BlockObstacle;
        menu.BackCamera = run.BackCamera;
        BuildRaceWorld(menu);

        var canvas = UIFactory.CreateCanvas("Canvas", sortingOrder: 10);
        BuildHud(canvas.transform, menu, run.Runner);
        BuildHub(canvas.transform, menu);
        menu.ResultsCard = ResultsCard.Build(canvas.transform, MainMenu.OnGameEnd, MainMenu.OnRunAgain);
        menu.Settings = SettingsWindow.Build(canvas.transform).Script;
        SettingsWindow.BuildOpener(menu.MainScreenObj!.transform, menu.Settings.Open);
        BuildShare(cameraObject, menu);

        cameraObject.SetActive(true);
        ToastFactory.Create();
    }

    private static void BuildHud(Transform canvas, MainMenu menu, RelaxRun runner)
    {
        var panel = UIFactory.CreateObject(canvas, HudNames.GamePanelObj).Stretch().gameObject;
        panel.AddComponent<GamePanelScript>();
        menu.GamePanelObj = panel;
        var root = panel.transform;

        var score = ScoreBlock.Build(root);
        menu.ScoreText = score.ScoreText;
        menu.TotalGameCoinText = score.TotalGameCoinText;
        menu.GameLevelText = score.GameLevelText;

        var hud = RunHud.Build(root, runner.OnKobzloCoinClaim);
        menu.LivesObject = hud.LivesObject;
        menu.CollisionCountObj = hud.CollisionCountObj;
        menu.KobzloTextObj = hud.KobzloTextObj;
        menu.KobzloAttackTextObj = hud.KobzloAttackTextObj;

        var uses = new Dictionary<PowerKind, Action> { [FlyPower.Definition] = menu.FlyPowerClick, [KartPower.Definition] = menu.CarPowerClick, [BlockPower.Definition] = menu.BlockPowerClick };
        var race = RaceHud.Build(root, new RaceHudClicks(uses, menu.BackCameraClick, menu.OnKobzloHitBtn));
        menu.FlyPowerBtn = race.FlyPowerBtn;
        menu.CarPowerBtn = race.CarPowerBtn;
        menu.BlockPowerBtn = race.BlockPowerBtn;
        menu.BackViewBtn = race.BackViewBtn;
        menu.KobzloHitBtn = race.KobzloHitBtn;
        menu.WaitingPlayersObj = race.WaitingPlayersObj;
        WaitingRoomDisplay.Build(race.WaitingPlayersObj);

        var powers = RunPowers.Build(root, menu.OnSpeedBtnClick, menu.OnOnePowerBtnClick);
        var tutorial = TutorialLayer.Build(root);
        menu.StartButton = Buttons.Colour(root, "StartButton", "RUN!", Anchors.BottomCentre, new Vector2(0f, 120f), new Vector2(320f, 88f), Palette.Accent, menu.OnStartClick, 44f).gameObject;
        menu.StartButton.SetActive(false);

        var board = InstructionBoard.Build(root, menu.OnNeverCheckClick, menu.OnOkayBtnClick);
        menu.InstructionBoard = board.Board;
        menu.CheckImage = board.CheckImage;
        menu.PausedUIObj = PauseScreen.Build(root, menu.OnPausedClick, menu.OnMenuBack, () => menu.Settings?.Open());

        var over = GameOverScreen.Build(root, menu.OnWatchVideoClick, runner.OnGameClose, runner.OnGameResume);
        menu.WatchVideoBtn = over.WatchVideoBtn;
        RunContent.AttachHud(runner, hud, powers, tutorial, over);
        panel.SetActive(false);
    }

    private static void BuildHub(Transform canvas, MainMenu menu)
    {
        var hub = HubScreen.Build(canvas, new HubClicks(
            menu.OpenProfilePanel, menu.OnSinglePlayerClick, menu.OnMultiplayerClick, menu.OnLeaderBoard, menu.OnMultiplayerLeaderBoard,
            menu.OnShopWindow, menu.OnProfileWindow, menu.OnLogoutClick, menu.OnDiscordClick, menu.OnInfoWindow, menu.OnExitClick));
        menu.MainScreenObj = hub.MainScreenObj;
        menu.UserRealFace = hub.UserRealFace;
        menu.CurrentLevelText = hub.CurrentLevelText;
        menu.LevelUpText = hub.LevelUpText;
        menu.ExitButton = hub.ExitButton;
        var root = hub.MainScreenObj.transform;

        menu.InfoWindowObj = Closed(InfoWindow.Build(root), menu.OnCloseObj);
        menu.ShopWindowObj = BuildShop(root, menu);
        var multiplayer = MultiplayerWindow.Build(root);
        menu.MultiplayerObj = Closed(multiplayer.Parts, menu.OnMultplayerCloseObj);
        BuildRoom(menu, multiplayer.Connector);
        menu.ProfileWindow = Closed(GuestProfileWindow.Build(root).Frame, menu.OnCloseObj);
        var profile = ProfileEditor.Build(root);
        menu.UserProfile = profile.Window;
        menu.ProfileImagePanel = PhotoPanel.Build(root, menu.CloseProfilePanel);
        BuildFaces(menu, hub, profile.Editor);
        menu.TipOfDayObj = Closed(TipWindow.Build(root), menu.OnCloseObj);
        var board = LeaderBoardWindow.Build(root);
        var boardWindow = board.Board.gameObject;
        board.Close.onClick.AddListener(() => menu.OnCloseObj(boardWindow));
        menu.LeaderBoardObj = boardWindow;

        var coins = CoinShow.Build(root);
        menu.CoinText = coins.CoinText;
        menu.TotalCoinShowObj = coins.TotalCoinShowObj;
        // After the coin total, which the race boards leave shown, so the window covers it.
        var raceBoards = RaceBoardsWindow.Build(root);
        raceBoards.Close.onClick.AddListener(() => menu.OnCloseObj(raceBoards.Window));
        menu.MultiPlayerLeaderboardObj = raceBoards.Window;
        // On the canvas, not the main screen, since the race hides the main screen.
        var results = RaceResultsWindow.Build(canvas);
        results.BackToMenu.onClick.AddListener(menu.OnMenuBack);
        menu.MultiPlayerGameOverLeaderboard = results.Window;
        // Drawn over the coin total, which stays shown while they are open.
        menu.ProfileWindow.transform.SetAsLastSibling();
        menu.UserProfile.transform.SetAsLastSibling();
        boardWindow.transform.SetAsLastSibling();
        menu.LoadingPanel = LoadingPanel.Build(canvas);
        menu.QuitPrompt = QuitPrompt.Build(canvas);
        if (menu.ShopWindowObj.GetComponent<ShopScript>() is { } shop) shop.LoadingPanel = menu.LoadingPanel;
    }

    // The photo faces: the runner's head asks for the photo and passes it to the player card and the photo panel.
    private static void BuildFaces(MainMenu menu, HubScreenParts hub, EditProfileScript editor)
    {
        var head = RunnerFace.HeadOf(menu.Player!) ?? menu.Player!.transform;
        var face = RunnerFace.Attach(head);
        editor.User3Dface = face;
        var runnerFace = face.GetComponent<UsersFace>()!;
        foreach (var mirror in PlayerCardFace.Attach(hub.UserRealFace, menu.ProfileImagePanel)) runnerFace.AddMirror(mirror);
    }

    // The shop, its preview figure and the video offer; the hub's loading panel is set once it exists.
    private static GameObject BuildShop(Transform root, MainMenu menu)
    {
        var pictures = ShopPicturesSet.Create();
        var parts = ShopWindow.Build(root, pictures);
        var preview = ShopPreview.Build();
        var shop = parts.Window.AddComponent<ShopScript>();
        shop.ShopItemWindows = [.. parts.ItemWindows.Select(w => w.Window)];
        shop.UnderWears = pictures.UnderWears;
        shop.StyleTshirts = pictures.StyleTshirts;
        shop.StyleShoes = pictures.StyleShoes;
        shop.MorePowers = pictures.MorePowers;
        shop.TopButtons = [parts.WatchVideoBtn.gameObject, parts.BackBtn.gameObject, parts.BoardHint];
        shop.MyPlayer = preview.MyPlayer;
        shop.PreviewCamera = preview.PreviewCamera;
        shop.HubPlayer = menu.Player;
        shop.TotalCoinsText = parts.TotalCoinsText;
        shop.ItemsBoard = parts.ItemsBoard;
        shop.ShopBoardBtn = parts.ShopBoardBtn.gameObject;
        shop.NoAddsObj = parts.NoAddsObj;
        var video = parts.Window.AddComponent<VideoAdRewards>();

        for (int kind = 0; kind < parts.KindButtons.Count; kind++)
        {
            int chosen = kind;
            parts.KindButtons[kind].onClick.AddListener(() => shop.OnShopKindClick(chosen));
        }
        foreach (var item in parts.ItemWindows)
        {
            var window = item.Window;
            item.Left.onClick.AddListener(shop.OnLeftClick);
            item.Right.onClick.AddListener(shop.OnRightClick);
            item.Buy.onClick.AddListener(shop.OnBuyClick);
            item.Select.onClick.AddListener(() => shop.OnUnderWearSelectClick(window));
        }
        parts.ShopBoardBtn.onClick.AddListener(shop.OnBack2ShopBtnClick);
        parts.BackBtn.onClick.AddListener(shop.OnBack2ShopBtnClick);
        parts.WatchVideoBtn.onClick.AddListener(video.OnWatchVideoAdClick);
        parts.Close.onClick.AddListener(() =>
        {
            shop.OnCloseClick();
            menu.OnCloseObj(parts.Window);
        });

        var ads = new GameObject("AdManager").AddComponent<AdManager>();
        AdManager.Instance = ads;
        menu.adManager = ads;
        return parts.Window;
    }

    // The share reward sits beside the menu; its window opens from the hub and closes as the hub's windows do.
    private static void BuildShare(GameObject cameraObject, MainMenu menu)
    {
        var holder = cameraObject.AddComponent<FBholder>();
        var share = ShareWindow.Build(menu.MainScreenObj!.transform);
        holder.FBShareWindow = share.FBShareWindow;
        holder.FbText = share.FbText;
        holder.FBShareBtn = share.FBShareBtn.gameObject;
        if (menu.ShopWindowObj?.GetComponent<ShopScript>() is { } shop) shop.RefreshShareOffer = holder.FBSharingHoursCheck;
        share.FBShareBtn.onClick.AddListener(holder.CallFbSharing);
        share.Close.onClick.AddListener(() => menu.OnCloseObj(share.FBShareWindow));
        ShareWindow.BuildOpener(menu.MainScreenObj.transform, () =>
        {
            menu.OnShareWindow();
            holder.OnFBSharingBtnClick();
        });
    }

    // The room controller, and the racer objects' maker on the main camera, disabled until a room is joined.
    private static void BuildRoom(MainMenu menu, ConnectAndJoinRandom connector)
    {
        var templates = RacerTemplates.BuildAndRegister();
        var manager = menu.gameObject.AddComponent<GameManager>();
        manager.enabled = false;
        manager.RacerTemplate = templates.Racer;
        manager.BotTemplate = templates.Bot;
        manager.WaitingPlayersObj = menu.WaitingPlayersObj;
        connector.Manager = manager;
        new GameObject("RoomController").AddComponent<RoomController>().Connector = connector;
    }

    // A window's close button hides it through the menu, which brings the hub back.
    private static GameObject Closed(WindowParts parts, Action<GameObject> close)
    {
        parts.Close.onClick.AddListener(() => close(parts.Window));
        return parts.Window;
    }

    private static GameObject CreateWorldAndCamera()
    {
        var settings = Runtime.Current.RenderSettings;
        settings.fog = true;
        settings.fogColor = new Color(0.75f, 0.83f, 0.92f);
        settings.fogStartDistance = 60f;
        settings.fogEndDistance = 300f;
        settings.ambientLight = new Color(0.45f, 0.46f, 0.52f);

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        RunView.Aim(camera, Vector3.Zero);
        camera.farClipPlane = 400f;
        camera.backgroundColor = new Color(0.45f, 0.68f, 0.95f);

        var sun = new GameObject("Sun");
        sun.transform.rotation = MathX.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.9f);
        return cameraObject;
    }

    // The camera of the main screen: the runner seen from the front, standing to the left of the hub's buttons.
    private static GameObject CreateShowcaseCamera()
    {
        var showcase = new GameObject("MyPlayerCamera");
        showcase.transform.position = new Vector3(-1.2f, 2.1f, 6.2f);
        showcase.transform.LookAt(new Vector3(-1.9f, 1.15f, 0f));
        var camera = showcase.AddComponent<Camera>();
        camera.depth = 1f;
        camera.fieldOfView = 50f;
        camera.farClipPlane = 200f;
        camera.backgroundColor = new Color(0.45f, 0.68f, 0.95f);
        return showcase;
    }

    // The race's scene content: the finish and stop lines and the distance label.
    private static void BuildRaceWorld(MainMenu menu)
    {
        menu.WinningLine = RaceTrack.Build().WinningLine;
        KobzloArea.Build();

        var tracking = new GameObject("TrackingText");
        tracking.transform.SetParent(menu.Player!.transform, worldPositionStays: false);
        menu.TrackingText = tracking.AddComponent<TextMesh>();
        RacerLabelLook.PlaceDistanceLabel(menu.TrackingText);
        menu.TrackingText.color = Palette.Gold;
    }
}
