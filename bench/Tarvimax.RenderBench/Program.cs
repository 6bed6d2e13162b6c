using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tarvimax.Desktop.Rendering;
using Tarvimax.Desktop.Settings;
using Tarvimax.Engine;
using Tarvimax.RenderBench;

// Two measures and a set of pictures, each in one window:
//   looks [--shots DIR]: pictures of the runner's costumes in the hub, the Kobzlo look, a flight, the
//     kart and a theme change (see LookShots).
//   themes [--seconds 20] [--theme 0,14] [--shots DIR] [--msaa | --no-msaa]: plays every track theme of a run in the real
//     game scene and prints a table of frame rate, median and 99th-percentile frame time and
//     bytes allocated per frame (see ThemeRun).
//   glyphs [--shots DIR]: the UI font atlas's build and the first frames of a board of names in many
//     scripts, with and without the fallback fonts (see GlyphCost).
//   (no mode) [--seconds 10] [--boxes 1000] [--shots DIR]: draws the same boxes through the game's
//     renderer (from scene objects) and through a bare raylib loop with the same shader, one after
//     the other, and prints both frame rates.
int shotsAt = Array.IndexOf(args, "--shots");
string? shots = shotsAt >= 0 && shotsAt + 1 < args.Length ? Path.GetFullPath(args[shotsAt + 1]) : null;
if (args.Length > 0 && args[0] == "looks") return LookShots.Run(shots ?? Path.GetFullPath("looks"));
if (args.Length > 0 && args[0] == "glyphs") return GlyphCost.Run(shots);
if (args.Length > 0 && args[0] == "themes")
{
    int themeAt = Array.IndexOf(args, "--theme");
    int[] only = themeAt >= 0 && themeAt + 1 < args.Length ? [.. args[themeAt + 1].Split(',').Select(t => int.Parse(t, CultureInfo.InvariantCulture))] : [];
    // Multisampling as the game chooses it (off on a software renderer) unless --msaa or --no-msaa says otherwise.
    var antialiasing = args.Contains("--no-msaa") ? Antialiasing.Off : args.Contains("--msaa") ? Antialiasing.On : Antialiasing.Auto;
    return ThemeRun.Run(ArgValue("--seconds", 20), shots, antialiasing, only);
}

double seconds = ArgValue("--seconds", 10);
int boxes = (int)ArgValue("--boxes", 1000);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.InitWindow(1280, 720, "Tarvimax renderer bench");
Raylib.SetTargetFPS(0);
if (!Raylib.IsWindowReady()) return 1;

var runtime = new Runtime();
runtime.Scenes.Add("Boxes", () => BoxField.Build(boxes));
runtime.LoadSceneNow("Boxes");

double rendererFps, bareFps;
long bytesPerFrame;
int drawCalls;
using (var renderer = new SceneRenderer(GameFonts.Regular))
{
    runtime.Render = renderer.Draw;
    (rendererFps, bytesPerFrame) = Measure(seconds, () => runtime.Frame(Raylib.GetFrameTime()));
    Shot(shots, "renderer.png", () => runtime.Frame(Raylib.GetFrameTime()));
    drawCalls = renderer.DrawCalls;
    runtime.Render = null;
    Console.WriteLine($"drawn by the renderer: {renderer.DrawnItems} boxes in {drawCalls} draw call(s)");
}
using (var bare = new BareLoop(runtime, boxes))
{
    (bareFps, _) = Measure(seconds, bare.DrawFrame);
    Shot(shots, "bare.png", bare.DrawFrame);
}
Raylib.CloseWindow();

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"boxes: {boxes}, seconds per side: {seconds}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game renderer:  {rendererFps:F1} FPS ({bytesPerFrame} bytes allocated per frame)"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare raylib:    {bareFps:F1} FPS (one DrawMesh per box)"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio renderer/bare: {rendererFps / bareFps:F2} (target >= 0.95)"));
return 0;

static (double Fps, long BytesPerFrame) Measure(double seconds, Action frame)
{
    // A second of warm-up fills the caches and lets the driver settle.
    RunFor(1.0, frame);
    long before = GC.GetAllocatedBytesForCurrentThread();
    var (frames, elapsed) = RunFor(seconds, frame);
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    return (frames / elapsed, bytes / Math.Max(frames, 1));
}

// Saves one more frame of a side, to check by eye that both draw the same picture.
static void Shot(string? folder, string name, Action frame)
{
    if (folder is not null) BenchScreen.Save(Path.Combine(folder, name), frame);
}

static (int Frames, double Elapsed) RunFor(double seconds, Action frame)
{
    var clock = Stopwatch.StartNew();
    int frames = 0;
    while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
    {
        Raylib.BeginDrawing();
        frame();
        Raylib.EndDrawing();
        frames++;
    }
    return (frames, clock.Elapsed.TotalSeconds);
}

double ArgValue(string name, double fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? double.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}
