/*
 * Composes the whole playable scene in code and connects its behaviours to each other. Build makes
 * the world, camera and run first, then adds the menu behaviours to the switched-off camera
 * object, builds the HUD, the hub and its windows on one canvas, and switches the camera object on
 * at the end. The hub doubles as the shared register: each step stores what it made there and
 * later steps read it back, so the order of calls matters. Clicks are bound as delegates to
 * methods of the hub, the run's screens or the window's own script.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Account;
using Tarvimax.Game.Account.Profile;
using Tarvimax.Game.Boards;
using Tarvimax.Game.Content.Flags;
using Tarvimax.Game.Core;
using Tarvimax.Game.Economy;
using Tarvimax.Game.Menu;
using Tarvimax.Game.Menu.Hub;
using Tarvimax.Game.Menu.Hud;
using Tarvimax.Game.Menu.Settings;
using Tarvimax.Game.Menu.Windows;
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
        // The pattern matches both no player and a destroyed one, so a second build keeps a living
        // player instead of making another.
        if (withSound && SoundManager.instance is not { isAlive: true }) SoundManager.CreateShared(Content.Audio.SoundBank.Shared);

        FlagTextures.RegisterIn(Runtime.Current.Resources);
        var cameraObject = CreateWorldAndCamera();
        var run = RunContent.Build(kartSound: withSound);
        // The menu wakes once every reference below is set.
        cameraObject.SetActive(false);
        var menu = cameraObject.AddComponent<MainMenu>();
        var hub = cameraObject.AddComponent<HubMenu>();
        menu.Hub = hub;
        var windows = cameraObject.AddComponent<WindowStack>();
        windows.Beneath = hub.AnswerBeneathWindows;

        // Set this early because the race world, the shop and the faces all read hub.Player while
        // they are built.
        hub.Player = run.Runner.gameObject;
        run.Runner.Observer = hub;
        hub.GameControllerObj = run.GameControllerObj;
        hub.MyPlayerCamera = CreateShowcaseCamera();
        hub.BackCamera = run.BackCamera;
        BuildRaceWorld(hub, hub.Player);

        var canvas = UIFactory.CreateCanvas("Canvas", sortingOrder: 10);
        // Has to come before BuildHub, whose room setup reads the game panel and the
        // waiting-players object made here.
        BuildHud(canvas.transform, menu, hub, run);
        BuildHub(canvas.transform, menu, hub);
        hub.ResultsCard = ResultsCard.Build(canvas.transform, HubMenu.OnGameEnd, HubMenu.OnRunAgain);
        // Built on the canvas after the hub, so it is drawn over the hub's windows. The opener on
        // the next line binds Open directly and therefore needs the window to exist.
        hub.Settings = SettingsWindow.Build(canvas.transform).Script;
        SettingsWindow.BuildOpener(hub.MainScreenObj!.transform, hub.Settings.Open);
        // Needs the hub's main screen and shop, and must precede StackWindows, which looks up the
        // share window on the FBholder added here.
        BuildShare(cameraObject, hub);
        StackWindows(windows, menu, hub);

        // From here the behaviours on the camera object can wake, so a reference they need on
        // waking must be set above this line.
        cameraObject.SetActive(true);
        ToastFactory.Create();
    }

    /// <summary>
    /// Builds the in-run panel and hands its pieces to the hub, the menu and the runner. It expects
    /// hub.GameControllerObj to be set and leaves the panel switched off.
    /// </summary>
    private static void BuildHud(Transform canvas, MainMenu menu, HubMenu hub, RunObjects run)
    {
        var runner = run.Runner;
        var panel = UIFactory.CreateObject(canvas, HudNames.GamePanelObj).Stretch().gameObject;
        panel.AddComponent<GamePanelScript>();
        hub.GamePanelObj = panel;
        var screen = RunHudScreen.AddTo(panel, runner, hub.GameControllerObj!.GetComponent<GameController>());
        // The menu and the hub share this one screen object, so both act on the same run HUD.
        menu.RunHud = hub.RunHud = screen;
        var root = panel.transform;

        screen.Score = ScoreBlock.Build(root);

        var hud = RunHud.Build(root, runner.OnKobzloCoinClaim);
        hub.LivesObject = hud.LivesObject;
        hub.CollisionCountObj = hud.CollisionCountObj;
        hub.KobzloTextObj = hud.KobzloTextObj;
        hub.KobzloAttackTextObj = hud.KobzloAttackTextObj;

        var race = RaceHud.Build(root, hub.BackCameraClick);
        // The race HUD follows this runner and gets the obstacle object that the run's content
        // made.
        race.Runner = runner;
        race.BlockObstacle = run.BlockObstacle;
        hub.BackViewBtn = race.BackViewBtn;
        hub.WaitingPlayersObj = race.WaitingPlayersObj;
        WaitingRoomDisplay.Build(race.WaitingPlayersObj!);

        var powers = RunPowers.Build(root, screen.OnSpeedBtnClick, screen.OnOnePowerBtnClick);
        var tutorial = TutorialLayer.Build(root);
        hub.StartButton = Buttons.Colour(root, "StartButton", "RUN!", Anchors.BottomCentre, new Vector2(0f, 120f), new Vector2(320f, 88f), Palette.Accent, hub.OnStartClick, 44f).gameObject;
        // Hidden on its own, apart from the panel, so showing the panel does not bring the button
        // up with it.
        hub.StartButton.SetActive(false);

        var board = InstructionBoard.Build(root, hub.OnNeverCheckClick, hub.OnOkayBtnClick);
        hub.InstructionBoard = board.Board;
        hub.CheckImage = board.CheckImage;
        // The settings are opened through a lambda because hub.Settings is still null here; it is
        // read at the click, and a click without settings does nothing.
        screen.PausedUIObj = PauseScreen.Build(root, screen.OnPausedClick, hub.OnMenuBack, () => hub.Settings?.Open());

        var over = GameOverScreen.Build(root, screen.OnWatchVideoClick, runner.OnGameClose, runner.OnGameResume);
        menu.WatchVideoBtn = over.WatchVideoBtn;
        // Comes after the HUD, powers, tutorial and game-over screen because it passes all four to
        // the runner.
        RunContent.AttachHud(runner, hud, powers, tutorial, over);
        // Switched off only after everything is attached. BuildRoom still finds the RaceHudScript
        // on it while it is inactive.
        panel.SetActive(false);
    }

    /// <summary>
    /// Builds the main screen and its windows. Later siblings are drawn over earlier ones, so the
    /// order of the Build calls is also the drawing order, and several steps read what the ones
    /// before stored on the hub.
    /// </summary>
    private static void BuildHub(Transform canvas, MainMenu menu, HubMenu hub)
    {
        // The handlers are matched by position, so their order must follow the parameters of
        // HubClicks; a swapped pair would bind the wrong buttons.
        var parts = HubScreen.Build(canvas, new HubClicks(
            hub.OpenProfilePanel, hub.OnSinglePlayerClick, hub.OnMultiplayerClick, hub.OnLeaderBoard, hub.OnMultiplayerLeaderBoard,
            hub.OnShopWindow, hub.OnProfileWindow, hub.OnLogoutClick, hub.OnDiscordClick, hub.OnInfoWindow, hub.OnExitClick));
        hub.MainScreenObj = parts.MainScreenObj;
        hub.UserRealFace = parts.UserRealFace;
        hub.CurrentLevelText = parts.CurrentLevelText;
        hub.LevelUpText = parts.LevelUpText;
        hub.ExitButton = parts.ExitButton;
        var root = parts.MainScreenObj.transform;

        hub.InfoWindowObj = Closed(InfoWindow.Build(root), hub.OnCloseObj);
        // The loading panel does not exist yet, so the shop is built without it and receives it at
        // the end of this method.
        hub.ShopWindowObj = BuildShop(root, hub);
        var multiplayer = MultiplayerWindow.Build(root);
        hub.MultiplayerObj = Closed(multiplayer.Parts, hub.OnMultplayerCloseObj);
        BuildRoom(menu, hub, multiplayer.Connector, menu.GamePanelObj!.GetComponent<RaceHudScript>()!);
        hub.ProfileWindow = Closed(GuestProfileWindow.Build(root).Frame, hub.OnCloseObj);
        var profile = ProfileEditor.Build(root);
        profile.Password.Hub = hub;
        hub.UserProfile = profile.Window;
        hub.ProfileImagePanel = PhotoPanel.Build(root, hub.CloseProfilePanel);
        // Needs the photo panel assigned on the line above, since one of the mirrored faces goes
        // on it.
        BuildFaces(hub, parts, profile.Editor);
        hub.TipOfDayObj = Closed(TipWindow.Build(root), hub.OnCloseObj);
        var board = LeaderBoardWindow.Build(root);
        var boardWindow = board.Board.gameObject;
        board.Close.onClick.AddListener(() => hub.OnCloseObj(boardWindow));
        hub.LeaderBoardObj = boardWindow;

        var coins = CoinShow.Build(root);
        hub.CoinText = coins.CoinText;
        hub.TotalCoinShowObj = coins.TotalCoinShowObj;
        // After the coin total, which the race boards leave shown, so the window covers it.
        var raceBoards = RaceBoardsWindow.Build(root);
        // The window is passed to the common close handler, so one hub method serves many windows.
        raceBoards.Close.onClick.AddListener(() => hub.OnCloseObj(raceBoards.Window));
        hub.MultiPlayerLeaderboardObj = raceBoards.Window;
        // On the canvas, not the main screen, since the race hides the main screen.
        var results = RaceResultsWindow.Build(canvas);
        results.BackToMenu.onClick.AddListener(hub.OnMenuBack);
        hub.MultiPlayerGameOverLeaderboard = results.Window;
        // Drawn over the coin total, which stays shown while they are open.
        hub.ProfileWindow.transform.SetAsLastSibling();
        // Each call moves its window to the very end, so the last one called ends on top: the
        // leader board over this editor, and this over the guest profile.
        hub.UserProfile.transform.SetAsLastSibling();
        boardWindow.transform.SetAsLastSibling();
        // Placed on the canvas after the main screen and race results so that it covers both; the
        // quit prompt follows and lies above it.
        hub.LoadingPanel = LoadingPanel.Build(canvas);
        menu.GetComponent<WindowStack>()!.QuitPrompt = QuitPrompt.Build(canvas);
        if (hub.ShopWindowObj.GetComponent<ShopScript>() is { } shop) shop.LoadingPanel = hub.LoadingPanel;
    }

    // The windows Esc closes, each as its close button does; the quit prompt and settings are drawn over the hub's.
    private static void StackWindows(WindowStack windows, MainMenu menu, HubMenu hub)
    {
        // The array is read now, so each of these windows must already be built; the
        // null-forgiving mark silences the compiler but checks nothing. Each pass has its own loop
        // variable, so every closure closes its own window.
        foreach (var window in new[] { hub.ProfileImagePanel, hub.TipOfDayObj, hub.LeaderBoardObj, hub.MultiPlayerLeaderboardObj, hub.ShopWindowObj, hub.InfoWindowObj, menu.GetComponent<FBholder>()!.FBShareWindow })
            windows.Register(window!, () => hub.OnCloseObj(window));
        // The two profile windows leave through BackFromProfile instead of the common close
        // handler.
        foreach (var profile in new[] { hub.ProfileWindow!, hub.UserProfile! })
            windows.Register(profile, () => hub.BackFromProfile(profile));
        // This window has its own close handler on the hub, the same one its close button was
        // given in BuildHub.
        windows.Register(hub.MultiplayerObj!, () => hub.OnMultplayerCloseObj(hub.MultiplayerObj));
        var settings = hub.Settings!;
        windows.Register(settings.Window!, () =>
        {
            // While the settings are capturing input, a close request is ignored and the window
            // stays open.
            if (!settings.IsCapturing) settings.Close();
        });
        // The prompt was put on the stack by BuildHub, so that has to run first.
        var quit = windows.QuitPrompt!;
        windows.Register(quit.Window!, quit.Close);
    }

    // The photo faces: the runner's head asks for the photo and passes it to the player card and the photo panel.
    private static void BuildFaces(HubMenu hub, HubScreenParts screen, EditProfileScript editor)
    {
        // Without a head to be found, the face goes on the player's root, so the editor and the
        // mirrors below still get one.
        var head = RunnerFace.HeadOf(hub.Player!) ?? hub.Player!.transform;
        var face = RunnerFace.Attach(head);
        editor.User3Dface = face;
        var runnerFace = face.GetComponent<UsersFace>()!;
        // Mirrors are added to the runner's single UsersFace, so one photo request serves the
        // player card and the photo panel too.
        foreach (var mirror in PlayerCardFace.Attach(screen.UserRealFace, hub.ProfileImagePanel, HubScreen.NoName)) runnerFace.AddMirror(mirror);
    }

    // The shop, its preview figure and the video offer; the hub's loading panel is set once it exists.
    private static GameObject BuildShop(Transform root, HubMenu hub)
    {
        // The same picture set feeds the window and, below, the script's lists, which keeps what
        // is drawn in step with what the script picks from.
        var pictures = ShopPicturesSet.Create();
        var parts = ShopWindow.Build(root, pictures);
        var preview = ShopPreview.Build();
        var shop = parts.Window.AddComponent<ShopScript>();
        // Copied in the order the window parts list them, so the script's indexes follow the
        // window's layout.
        shop.ShopItemWindows = [.. parts.ItemWindows.Select(w => w.Window)];
        shop.UnderWears = pictures.UnderWears;
        shop.StyleTshirts = pictures.StyleTshirts;
        shop.StyleShoes = pictures.StyleShoes;
        shop.MorePowers = pictures.MorePowers;
        shop.TopButtons = [parts.WatchVideoBtn.gameObject, parts.BackBtn.gameObject, parts.BoardHint];
        shop.MyPlayer = preview.MyPlayer;
        shop.PreviewCamera = preview.PreviewCamera;
        // The shop works with two figures: the preview above, seen by its own camera, and the
        // hub's real runner here.
        shop.HubPlayer = hub.Player;
        shop.TotalCoinsText = parts.TotalCoinsText;
        shop.ItemsBoard = parts.ItemsBoard;
        shop.ShopBoardBtn = parts.ShopBoardBtn.gameObject;
        shop.NoAddsObj = parts.NoAddsObj;
        var video = parts.Window.AddComponent<VideoAdRewards>();

        for (int kind = 0; kind < parts.KindButtons.Count; kind++)
        {
            // A for loop has one variable for all its passes, so a closure over kind would see its
            // final value: with four buttons each would send 4. The copy keeps 0, 1, 2 and 3
            // apart.
            int chosen = kind;
            parts.KindButtons[kind].onClick.AddListener(() => shop.OnShopKindClick(chosen));
        }
        foreach (var item in parts.ItemWindows)
        {
            var window = item.Window;
            // The arrows and the buy button pass no item, so the shop has to know from its own
            // state which window is meant; only the select button names its window.
            item.Left.onClick.AddListener(shop.OnLeftClick);
            item.Right.onClick.AddListener(shop.OnRightClick);
            item.Buy.onClick.AddListener(shop.OnBuyClick);
            item.Select.onClick.AddListener(() => shop.OnUnderWearSelectClick(window));
        }
        parts.ShopBoardBtn.onClick.AddListener(shop.OnBack2ShopBtnClick);
        // Both back buttons share one handler, so it must cope with being called from either
        // place.
        parts.BackBtn.onClick.AddListener(shop.OnBack2ShopBtnClick);
        parts.WatchVideoBtn.onClick.AddListener(video.OnWatchVideoAdClick);
        parts.Close.onClick.AddListener(() =>
        {
            // The shop handles its own closing first, and only then does the hub close the window.
            shop.OnCloseClick();
            hub.OnCloseObj(parts.Window);
        });

        // A separate object outside the shop window, so hiding the window does not switch it off.
        // It is reachable both through the static Instance, which a later build overwrites, and
        // through the hub.
        var ads = new GameObject("AdManager").AddComponent<AdManager>();
        AdManager.Instance = ads;
        hub.adManager = ads;
        return parts.Window;
    }

    // The share reward sits beside the menu; its window opens from the hub and closes as the hub's windows do.
    private static void BuildShare(GameObject cameraObject, HubMenu hub)
    {
        // Added to the camera object while that is inactive, so it wakes together with the menu
        // once its window is set.
        var holder = cameraObject.AddComponent<FBholder>();
        holder.Hub = hub;
        var share = ShareWindow.Build(hub.MainScreenObj!.transform);
        holder.FBShareWindow = share.FBShareWindow;
        holder.FbText = share.FbText;
        holder.FBShareBtn = share.FBShareBtn.gameObject;
        // Lets the shop trigger a fresh check of the share offer without knowing the holder;
        // skipped if the shop window has no ShopScript.
        if (hub.ShopWindowObj?.GetComponent<ShopScript>() is { } shop) shop.RefreshShareOffer = holder.FBSharingHoursCheck;
        share.FBShareBtn.onClick.AddListener(holder.CallFbSharing);
        share.Close.onClick.AddListener(() => hub.OnCloseObj(share.FBShareWindow));
        ShareWindow.BuildOpener(hub.MainScreenObj.transform, () =>
        {
            // The hub handles the opening first, then the holder runs its own step for the share
            // button.
            hub.OnShareWindow();
            holder.OnFBSharingBtnClick();
        });
    }

    // The room controller, and the racer objects' maker on the main camera, disabled until a room is joined.
    private static void BuildRoom(MainMenu menu, HubMenu hub, ConnectAndJoinRandom connector, RaceHudScript race)
    {
        var templates = RacerTemplates.BuildAndRegister();
        var manager = menu.gameObject.AddComponent<GameManager>();
        // Disabled separately because the camera object is activated at the end of the build,
        // which would otherwise start this behaviour with the menu.
        manager.enabled = false;
        manager.RacerTemplate = templates.Racer;
        manager.BotTemplate = templates.Bot;
        // Made by BuildHud; if the HUD were built later, this would copy a null.
        manager.WaitingPlayersObj = hub.WaitingPlayersObj;
        // The links run both ways: the connector knows the manager, manager and room controller
        // reach each other's side through Room and Connector, and the room and race HUD point at
        // one another.
        connector.Manager = manager;
        var room = new GameObject("RoomController").AddComponent<RoomController>();
        room.Connector = connector;
        manager.Room = room;
        room.Hud = race;
        race.Room = room;
        // The hub observes both the room and the connector, so connection and room events reach
        // the same object.
        room.Observer = hub;
        connector.Observer = hub;
    }

    // A window's close button hides it through the menu, which brings the hub back.
    private static GameObject Closed(WindowParts parts, Action<GameObject> close)
    {
        // The handler is a parameter because the multiplayer window closes differently from the
        // others; returning the window lets the caller bind and store it in one expression.
        parts.Close.onClick.AddListener(() => close(parts.Window));
        return parts.Window;
    }

    private static GameObject CreateWorldAndCamera()
    {
        // Fog and ambient light belong to the current runtime and not to an object of the scene,
        // so building the scene overwrites what was set there.
        var settings = Runtime.Current.RenderSettings;
        settings.fog = true;
        settings.fogColor = new Color(0.75f, 0.83f, 0.92f);
        settings.fogStartDistance = 60f;
        settings.fogEndDistance = 300f;
        settings.ambientLight = new Color(0.45f, 0.46f, 0.52f);

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        // Puts the camera at (0, 4.5, -8) looking at (0, 0, 11.5), as if the runner stood at the
        // origin.
        RunView.Aim(camera, Vector3.Zero);
        // Beyond the fog's end at 300, so distant pieces are fully fogged before the far plane
        // cuts them off.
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
        // The camera stands ahead of the runner and looks back along z, so its right is the
        // world's negative x. Aiming at x -1.9 therefore moves a runner at x 0 to the left of the
        // picture.
        showcase.transform.LookAt(new Vector3(-1.9f, 1.15f, 0f));
        var camera = showcase.AddComponent<Camera>();
        camera.depth = 1f;
        camera.fieldOfView = 50f;
        camera.farClipPlane = 200f;
        camera.backgroundColor = new Color(0.45f, 0.68f, 0.95f);
        return showcase;
    }

    // The race's scene content: the finish and stop lines and the distance label.
    private static void BuildRaceWorld(HubMenu hub, GameObject player)
    {
        // Only the finish line is kept, for the hub; the other pieces built here stand in the
        // scene without a reference.
        hub.WinningLine = RaceTrack.Build().WinningLine;
        KobzloArea.Build();

        var tracking = new GameObject("TrackingText");
        // Parented to the player without keeping its world position, so the label's place is
        // relative to the runner and moves along with it.
        tracking.transform.SetParent(player.transform, worldPositionStays: false);
        hub.TrackingText = tracking.AddComponent<TextMesh>();
        RacerLabelLook.PlaceDistanceLabel(hub.TrackingText);
        // Set after the label's look is applied, so gold is the colour that remains.
        hub.TrackingText.color = Palette.Gold;
    }
}
