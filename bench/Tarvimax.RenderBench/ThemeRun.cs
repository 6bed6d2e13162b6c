using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tarvimax.Desktop.Rendering;
using Tarvimax.Desktop.Settings;
using Tarvimax.Engine;
using Tarvimax.Engine.Input;
using Tarvimax.Game.Content.Themes;
using Tarvimax.Game.Core;
using Tarvimax.Game.Menu;
using Tarvimax.Game.Run;
using Tarvimax.Game.Scenes;

namespace Tarvimax.RenderBench;

/// <summary>
/// Plays the real "Game" scene in the window, HUD included, in the fast speed state: each theme in
/// turn for a set time, and prints per theme the frame rate, the median and 99th-percentile frame
/// time and the bytes allocated per frame. A scripted player changes lanes and jumps; lives are
/// topped up and a level coin's theme change is undone, so each theme is played for the whole time.
/// </summary>
internal static class ThemeRun
{
    private const float WarmUpSeconds = 2f;

    public static int Run(double seconds, string? shots, Antialiasing antialiasing, int[] themes)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tarvimax-theme-bench", Guid.NewGuid().ToString("N"));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No vsync hint and no frame cap: the bench measures how fast frames can be made, not the display.
        if (!WindowOpener.Open(1280, 720, "Tarvimax theme bench", 0, antialiasing, out bool msaa)) return 1;
        Raylib.SetTargetFPS(0);

        var runtime = BenchScreen.GameRuntime(folder, seed: 11, out var openedStore);
        using var store = openedStore;

        var rows = new List<string>();
        string loadBefore = LoadAverage();
        using (var scene = new SceneRenderer(GameFonts.Regular))
        using (var ui = new UiRenderer(GameFonts.Regular))
        {
            runtime.Render = r =>
            {
                Sections.Scene.Start();
                scene.Draw(r);
                Sections.Scene.Stop();
                Sections.Ui.Start();
                ui.Draw(r);
                Sections.Ui.Stop();
            };
            runtime.LoadSceneNow(GameSceneBuilder.Name);
            // The hub's first frame opens its main screen; the buttons are pressed after it.
            Frame(runtime);
            var menu = MainMenu.Find() ?? throw new InvalidOperationException("No menu in the Game scene.");
            menu.OnSinglePlayerClick();
            menu.OnStartClick();
            Frame(runtime);
            var runner = RelaxRun.MyPlayerInstance!.GetComponent<RelaxRun>()!;
            // The first press enters the normal state, the second the fast one: the most groups on the track.
            runner.OnSpeedClick();
            runner.OnSpeedClick();
            var track = GameController.Static!;
            var times = new double[(int)(seconds * 2000) + 1];
            foreach (int theme in themes.Length > 0 ? themes : ThemeTable.Numbers)
            {
                var pilot = new Pilot(runtime.Input);
                Enter(track, theme);
                RunFor(WarmUpSeconds, runtime, track, theme, pilot, null, out _);
                var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
                long before = GC.GetAllocatedBytesForCurrentThread();
                Sections.Reset();
                int frames = RunFor(seconds, runtime, track, theme, pilot, times, out double elapsed);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                var cpuAfter = Process.GetCurrentProcess().TotalProcessorTime;
                double cpu = (cpuAfter - cpuBefore).TotalMilliseconds / Math.Max(frames, 1);
                Array.Sort(times, 0, frames);
                double median = times[frames / 2], p99 = times[Math.Min(frames - 1, (int)(frames * 0.99))];
                rows.Add(string.Create(CultureInfo.InvariantCulture,
                    $"| {theme,5} | {ThemeTable.Of(theme).MusicClip,-10} | {frames / elapsed,6:F1} | {median,6:F2} | {p99,6:F2} | {bytes / Math.Max(frames, 1),7} | {Sections.Scene.Elapsed.TotalMilliseconds / Math.Max(frames, 1),6:F2} | {Sections.Ui.Elapsed.TotalMilliseconds / Math.Max(frames, 1),5:F2} | {Sections.Swap.Elapsed.TotalMilliseconds / Math.Max(frames, 1),7:F2} | {cpu,6:F2} | {scene.DrawCalls,5} | {scene.DrawnItems,5} | {scene.Triangles,6} |"));
                if (shots is not null) Shot(runtime, Path.Combine(shots, $"theme{theme:00}.png"));
            }
        }
        string renderer = GlRenderer.Name() ?? "unknown";
        Raylib.CloseWindow();

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"1280x720, MSAA {(msaa ? "4x" : "off")}, {seconds} s per theme after {WarmUpSeconds} s of warm-up, fast speed state"));
        Console.WriteLine($"GL renderer: {renderer}; load average before {loadBefore}, after {LoadAverage()} ({Environment.ProcessorCount} cores)");
        Console.WriteLine("| theme | music      |    FPS | median | p99 ms | B/frame | 3D ms | UI ms | swap ms | CPU ms | calls | items |   tris |");
        Console.WriteLine("|------:|------------|-------:|-------:|-------:|--------:|------:|------:|--------:|-------:|------:|------:|-------:|");
        foreach (var row in rows) Console.WriteLine(row);
        return 0;
    }

    // Other work on the machine takes cores from a software rasterizer, so the table says how busy it was.
    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
        catch (UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    // The theme change a level coin makes, so the bench sees the same path as a player.
    private static void Enter(GameController track, int theme)
    {
        if (Constants.CurrentScene == theme) return;
        track.TempScene = theme;
        track.ChangeTheScene();
    }

    private static int RunFor(double seconds, Runtime runtime, GameController track, int theme, Pilot pilot, double[]? times, out double elapsed)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        int frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
        {
            if (RelaxRun.LifeCount < 2) RelaxRun.LifeCount = 3;
            if (Constants.CurrentScene != theme && !track.isSceneChange) Enter(track, theme);
            pilot.Steer();
            Frame(runtime);
            double now = clock.Elapsed.TotalMilliseconds;
            if (times is not null && frames < times.Length) times[frames] = now - last;
            last = now;
            frames++;
        }
        elapsed = clock.Elapsed.TotalSeconds;
        return times is null ? frames : Math.Min(frames, times.Length);
    }

    private static void Frame(Runtime runtime)
    {
        Raylib.BeginDrawing();
        runtime.Frame(Raylib.GetFrameTime());
        Sections.Swap.Start();
        Raylib.EndDrawing();
        Sections.Swap.Stop();
    }

    private static void Shot(Runtime runtime, string path) => BenchScreen.Save(path, () => runtime.Frame(Raylib.GetFrameTime()));

    // Time per section of a frame; the rest of a frame is the game's update.
    private static class Sections
    {
        public static readonly Stopwatch Scene = new(), Ui = new(), Swap = new();

        public static void Reset()
        {
            Scene.Reset();
            Ui.Reset();
            Swap.Reset();
        }
    }

    // Lane changes every 0.7 s and a jump now and then, pressed as keys so the run's input path is used.
    private sealed class Pilot(InputState input)
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private int _tick;
        private KeyCode? _held;

        public void Steer()
        {
            if (_held is { } key)
            {
                input.Key(key, false);
                _held = null;
            }
            int tick = (int)(_clock.Elapsed.TotalSeconds / 0.7);
            if (tick == _tick) return;
            _tick = tick;
            _held = (tick % 5) switch { 0 or 1 => KeyCode.RightArrow, 2 => KeyCode.Space, _ => KeyCode.LeftArrow };
            input.Key(_held.Value, true);
        }
    }
}
