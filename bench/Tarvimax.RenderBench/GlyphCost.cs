using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tarvimax.Desktop.Rendering;

namespace Tarvimax.RenderBench;

/// <summary>
/// What names in any script cost the UI: the font atlas's build at start-up, and the first and a later
/// frame of a board of names, with the fallback fonts and without them (every such character then
/// draws as a box), in milliseconds.
/// </summary>
internal static class GlyphCost
{
    // Ten names as a board shows them, and a hundred different CJK names for a board from far away.
    private static readonly string[] Board = ["Žofia", "Дима", "李", "Ελένη", "佐藤 花子", "김민준", "José 👍", "王小明", "Zoë 😀🎉", "Ярослава ❤️"];

    public static int Run(string? shots)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, "Tarvimax glyphs");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);
        var far = Enumerable.Range(0, 100).Select(i => new string([(char)(0x4E00 + i * 37), (char)(0x4E01 + i * 53), (char)(0xAC00 + i * 97)])).ToArray();
        // The first atlas also pays for loading the code and the driver; both measured ones come after it.
        new UiRenderer(GameFonts.Regular).Dispose();
        foreach (bool fallback in new[] { false, true })
        {
            var clock = Stopwatch.StartNew();
            using var ui = new UiRenderer(GameFonts.Regular, fallback ? null : []);
            double atlas = clock.Elapsed.TotalMilliseconds;
            double first = Frame(ui, Board);
            double warm = Frame(ui, Board);
            double farFirst = Frame(ui, far);
            double farWarm = Frame(ui, far);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"fallback fonts {(fallback ? "on " : "off")}: atlas {atlas:F1} ms; 10 names first frame {first:F1} ms, later {warm:F2} ms; 100 CJK names first frame {farFirst:F1} ms, later {farWarm:F2} ms; fallback glyphs held {ui.FallbackGlyphCount}"));
            if (shots is not null) BenchScreen.Save(Path.Combine(shots, fallback ? "names.png" : "names-without-fallback.png"), () => DrawBoard(ui, Board));
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static void DrawBoard(UiRenderer ui, string[] names)
    {
        Raylib.ClearBackground(new Color(30, 34, 48, 255));
        for (int i = 0; i < names.Length; i++)
            ui.DrawLine(names[i], 40f + i / 20 * 240f, 20f + i % 20 * 34f, 28f, Color.White);
    }

    // A frame as the game draws one: the texts are laid out (loading their glyphs) before any is drawn.
    private static double Frame(UiRenderer ui, string[] names)
    {
        var clock = Stopwatch.StartNew();
        Raylib.BeginDrawing();
        ui.Prepare(names);
        DrawBoard(ui, names);
        Raylib.EndDrawing();
        return clock.Elapsed.TotalMilliseconds;
    }
}
