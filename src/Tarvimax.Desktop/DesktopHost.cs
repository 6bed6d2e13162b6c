using System.Numerics;
using System.Runtime;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tarvimax.Desktop.Audio;
using Tarvimax.Desktop.Diagnostics;
using Tarvimax.Desktop.Input;
using Tarvimax.Desktop.Platform;
using Tarvimax.Desktop.Rendering;
using Tarvimax.Desktop.Server;
using Tarvimax.Desktop.Settings;
using Tarvimax.Engine;
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Account;
using Tarvimax.Game.Account.Sandbox;
using Tarvimax.Game.Content.Audio;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Scenes;
using Tarvimax.Game.Settings;

namespace Tarvimax.Desktop;

/// <summary>Opens the window and runs the game in it until the window closes (or the smoke test's frames are done).</summary>
public sealed class DesktopHost
{
    // In the data folder: the methods the last launch compiled.
    private const string JitProfileFileName = "startup.jitprofile";

    private const float MinimisedFrameSeconds = 0.1f;
    private const float BackgroundVolume = 0.25f;

    // The sandbox social network runs in the game server, under its own path.
    private const string SandboxPath = "/social-sandbox/";

    private ServerReachability? _reachability;
    private readonly DesktopSettings _settings;
    private readonly string _dataFolder;
    private WindowState _windowState;
    private volatile bool _quitSignalled;
    private readonly TaskCompletionSource _launchWork = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>A host for the given settings.</summary>
    public DesktopHost(DesktopSettings settings)
    {
        _settings = settings;
        _dataFolder = settings.ResolvedDataFolder;
        _windowState = new WindowState();
    }

    // The sandbox keeps its sign-in apart from the game's store, as a network's own app does.
    private string SandboxSessionFile => Path.Combine(_dataFolder, "social-sandbox-session.json");
    private readonly DesktopCamera _camera = new();

    /// <summary>Runs the game; returns the process exit code.</summary>
    public int Run()
    {
        Directory.CreateDirectory(_dataFolder);
        // The methods this launch compiles are noted in the data folder, and the next launch compiles them
        // ahead on other cores: most of what runs before the first frame is compiled once and run once.
        ProfileOptimization.SetProfileRoot(_dataFolder);
        ProfileOptimization.StartProfile(JitProfileFileName);
        using var log = new LogFile(_dataFolder);
        // SIGTERM and SIGINT close the game as its own Quit does, so the window's place and the stores are saved.
        using var termSignal = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnQuitSignal);
        using var interruptSignal = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnQuitSignal);
        Debug.Log($"Tarvimax starting; data in {_dataFolder}");
        StartupMarks.Mark("log");
        // Made first: the platform services, the links and the start's work below are the runtime's own.
        var runtime = new Runtime(Environment.TickCount);
        PlatformServices.Device = new DesktopDeviceIdentity(_dataFolder);
        PlatformServices.RewardedVideo = new LocalRewardedVideo { Reward = RewardedVideoReward.Coins(Math.Max(0, _settings.VideoRewardCoins)) };
        PlatformServices.Browser = new DesktopBrowser();
        PlatformServices.Clock = new DesktopClock();
        PlatformServices.Push = new DesktopPushService(_dataFolder);
        PlatformServices.Camera = _camera;
        Tarvimax.Game.Core.GameLinks.CommunityChat = _settings.CommunityChatUrl;
        Tarvimax.Game.Core.GameLinks.StorePage = _settings.StorePageUrl;
        Tarvimax.Game.Run.RunKeys.SpaceBypassesKobzlo = _settings.DeveloperSpaceJump;
        // The clips are synthesised and the server found or started behind the splash, from its first frame on
        // (begun sooner, their threads slow the window's opening); the splash takes the clips when ready and routes
        // (where the server is first spoken to) once both are done.
        var sounds = _launchWork.Task.ContinueWith(_ => MakeSounds(), TaskScheduler.Default);
        var serverStart = _launchWork.Task.ContinueWith(_ => ConnectServerAsync(), TaskScheduler.Default).Unwrap();
        LaunchWork.Pending = Task.WhenAll(sounds, serverStart);
        LaunchWork.Pending.ContinueWith(_ => Debug.Log($"Sounds and server ready {StartupMarks.Summary().SinceLaunch:F0} ms after launch"), TaskScheduler.Default);

        // The stores open while the window does, which mostly waits on the display.
        var opening = Task.Run(() => (new PersistentStore(_dataFolder, Debug.LogWarning), new SecretStore(_dataFolder, Debug.LogWarning)));
        GameScenes.RegisterAll(runtime);

        try
        {
            bool opened = OpenWindow();
            StartupMarks.Mark("window");
            var (openedStore, openedSecrets) = opening.GetAwaiter().GetResult();
            using var store = openedStore;
            using var secrets = openedSecrets;
            runtime.Store = store;
            runtime.Secrets = secrets;
            StartupMarks.Mark("stores");
            if (!opened) return 1;
            try
            {
                return RunWindow(runtime);
            }
            finally
            {
                RememberWindow();
                Raylib.CloseWindow();
            }
        }
        finally
        {
            // A window that failed or closed before its first frame still lets the start run, so it is stopped as ever.
            _launchWork.TrySetResult();
            StopServer(serverStart);
            _reachability?.Dispose();
        }
    }

    private static SoundBank MakeSounds()
    {
        return SoundBank.Shared;
    }

    private async Task<GameServerLink> ConnectServerAsync()
    {
        try
        {
            var server = await GameServerLink.ConnectAsync(_settings.ServerUrl, _dataFolder, _settings.ServerLogLevel).ConfigureAwait(false);
            ServerSettings.ServerBaseUrl = server.BaseUrl;
            ServerSettings.LocalOutboxFolder = server.OutboxFolder;
            // "Connected" means the game server answers; the embedded one always does.
            _reachability = new ServerReachability(server.BaseUrl, server.IsEmbedded, _settings.ForceOffline);
            PlatformServices.Reachability = _reachability;
            PlatformServices.Rooms = new Rooms.DesktopRoomService(new Uri(server.BaseUrl));
            PlatformServices.Social = new SandboxSocialNetwork(new Uri(new Uri(server.BaseUrl), SandboxPath), SandboxSessionFile);
            if (!string.IsNullOrWhiteSpace(_settings.PhotoHostUrl)) ServerSettings.PhotoHostBaseUrl = _settings.PhotoHostUrl;
            return server;
        }
        catch
        {
            // With no server to talk to, the splash routes into the game's offline paths.
            PlatformServices.Reachability = new ServerReachability("http://127.0.0.1/", embedded: false, forceOffline: true);
            PlatformServices.Social = new SandboxSocialNetwork(new Uri("http://127.0.0.1" + SandboxPath), SandboxSessionFile);
            throw;
        }
    }

    private static void StopServer(Task<GameServerLink> serverStart)
    {
        // A window closed during the start waits for it, so the server is never left running.
        try
        {
            serverStart.GetAwaiter().GetResult().DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        catch (Exception ex) when (serverStart.IsFaulted)
        {
            Debug.LogError($"The game server did not start: {ex.Message}");
        }
    }

    private bool OpenWindow()
    {
        _windowState = WindowState.Load(_dataFolder);
        int width = _settings.Width ?? _windowState.Width;
        int height = _settings.Height ?? _windowState.Height;
        bool fullScreen = _settings.FullScreen ?? _windowState.FullScreen;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!WindowOpener.Open(width, height, "Tarvimax", ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow, _settings.Antialiasing, out _, _dataFolder))
        {
            Debug.LogError("The window could not be opened (no display or no OpenGL 3.3).");
            return false;
        }
        // Esc is the game's back key; only the window's close button ends the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        // Minimised, raylib stops the loop unless told to keep running; races and timers need it going.
        if (!Raylib.IsWindowState(ConfigFlags.AlwaysRunWindow)) Raylib.SetWindowState(ConfigFlags.AlwaysRunWindow);
        if (_settings.Width is null && _windowState is { X: int x, Y: int y }) Raylib.SetWindowPosition(x, y);
        if (fullScreen) Raylib.ToggleBorderlessWindowed();
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        // Caps the rate where the driver ignores vsync (virtual screens), so the loop does not spin.
        Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);
        return true;
    }

    private int RunWindow(Runtime runtime)
    {
        // The splash's first frame shows its sky and its canvas; its 3D objects follow a few frames later.
        using var scene = SceneRenderer.Deferred(GameFonts.Regular);
        using var ui = new UiRenderer(GameFonts.Regular, mipmapsLater: true);
        StartupMarks.Mark("ui renderer");
        // Opened after the first frame; the splash's sounds are not ready before that anyway.
        using var audio = new AudioPlayer(_settings.MusicVolume, _settings.EffectsVolume, openLater: true);
        var input = new InputMapper();
        runtime.EventSystem.clipboard = new SystemClipboard();
        GameSettings.Changed += changed => ApplySettings(changed, audio);
        GameSettings.Apply(StartSettings());
        runtime.Render = r =>
        {
            scene.Draw(r);
            ui.Draw(r);
        };
        runtime.SceneLoaded += loaded => Debug.Log($"Scene: {loaded.name}");
        runtime.LoadSceneNow(runtime.Scenes.NameAt(0));
        StartupMarks.Mark("splash loaded");

        bool focused = Raylib.IsWindowFocused();
        int frames = 0;
        string screenshot = string.IsNullOrWhiteSpace(_settings.Screenshot) ? "" : Path.GetFullPath(_settings.Screenshot);
        int frameLimit = _settings.Frames > 0 ? _settings.Frames : screenshot.Length > 0 ? 60 : 0;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && !_quitSignalled)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                ToggleFullScreen();
                bool nowFullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
                GameSettings.Apply(GameSettings.Current with { Display = nowFullScreen ? DisplayMode.FullScreen : DisplayMode.Windowed });
            }
            if (Raylib.IsWindowResized() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) RememberWindow();
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                runtime.SetApplicationFocus(focused);
                audio.Duck = focused ? 1f : BackgroundVolume;
            }
            bool minimised = Raylib.IsWindowMinimized();

            var dropped = DroppedFiles.Take();
            for (int i = 0; i < dropped.Count; i++) _camera.Dropped(dropped[i]);
            input.Map(runtime.Input);
            Raylib.BeginDrawing();
            // The runtime clamps long frames, so a window coming back from the background does not run away.
            runtime.Frame(Raylib.GetFrameTime());
            if (frames == 0) StartupMarks.Mark("first frame drawn");
            audio.Update(runtime);
            if (_settings.DeveloperFrameMilliseconds > 0) Thread.Sleep(_settings.DeveloperFrameMilliseconds);
            if (GameSettings.Current.ShowFps) Raylib.DrawFPS(12, 12);
            frames++;
            if (frameLimit > 0 && frames >= frameLimit)
            {
                if (screenshot.Length > 0) SaveScreenshot(screenshot);
                Raylib.EndDrawing();
                return 0;
            }
            Raylib.EndDrawing();
            if (frames == 1)
            {
                LogFirstFrame();
                _launchWork.TrySetResult();
                ui.MakeMipmaps();
                audio.Open();
            }
            else if (!scene.IsReady)
            {
                scene.LoadStep();
            }
            // Minimised, frames go on at a walk so timers and the network keep up without burning a core.
            if (minimised) Raylib.WaitTime(MinimisedFrameSeconds);
        }
        return 0;
    }

    // Start-up is judged by this line: the launch-to-first-frame time beside a bare window's (bench/Tarvimax.BareWindow).
    private static void LogFirstFrame()
    {
        var (sinceLaunch, steps) = StartupMarks.Summary();
        Debug.Log($"First frame shown {sinceLaunch:F0} ms after launch");
        Debug.Log($"Start-up steps (ms after launch): {steps}");
    }

    // The file's choices, with the window as it really opened (F11 and dragging its edge change that too).
    private PlayerSettings StartSettings()
    {
        var fallback = new PlayerSettings { MusicVolume = _settings.MusicVolume, EffectsVolume = _settings.EffectsVolume };
        var loaded = SettingsFile.Load(_dataFolder, fallback, out string notice);
        if (notice.Length > 0)
        {
            Debug.LogWarning(notice);
            GameSettings.Notice = notice;
        }
        bool fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        return loaded with
        {
            Display = fullScreen ? DisplayMode.FullScreen : DisplayMode.Windowed,
            WindowWidth = _windowState.Width,
            WindowHeight = _windowState.Height,
        };
    }

    private void ApplySettings(PlayerSettings settings, AudioPlayer audio)
    {
        audio.MusicVolume = settings.MusicVolume;
        audio.EffectsVolume = settings.EffectsVolume;
        if (settings.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(settings.FrameCap > 0 ? settings.FrameCap : refresh > 0 ? refresh : 60);
        bool fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullScreen != (settings.Display == DisplayMode.FullScreen)) ToggleFullScreen();
        if (settings.Display == DisplayMode.Windowed && (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) != (settings.WindowWidth, settings.WindowHeight))
        {
            Raylib.SetWindowSize(settings.WindowWidth, settings.WindowHeight);
            RememberWindow();
        }
        if (!SettingsFile.TrySave(_dataFolder, settings)) Debug.LogWarning("The settings could not be saved.");
    }

    private void OnQuitSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _quitSignalled = true;
    }

    private void ToggleFullScreen()
    {
        bool wasFullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!wasFullScreen) RememberWindow();
        Raylib.ToggleBorderlessWindowed();
        _windowState = _windowState with { FullScreen = !wasFullScreen };
        _windowState.TrySave(_dataFolder);
    }

    private void RememberWindow()
    {
        if (!Raylib.IsWindowReady()) return;
        bool fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullScreen)
        {
            _windowState = _windowState with { FullScreen = true };
        }
        else
        {
            Vector2 position = Raylib.GetWindowPosition();
            _windowState = new WindowState
            {
                Width = Raylib.GetScreenWidth(),
                Height = Raylib.GetScreenHeight(),
                X = (int)position.X,
                Y = (int)position.Y,
                FullScreen = false,
            };
        }
        if (!_windowState.TrySave(_dataFolder)) Debug.LogWarning("The window's size could not be remembered.");
    }

    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) Debug.Log($"Screenshot saved to {path}");
        else Debug.LogError($"The screenshot could not be saved to {path}");
    }
}
