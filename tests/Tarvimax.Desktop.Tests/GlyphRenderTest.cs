using Tarvimax.Desktop.Rendering;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Xunit.Abstractions;
using Color = Raylib_cs.Color;

namespace Tarvimax.Desktop.Tests;

[Collection("Window")]
public sealed class GlyphRenderTest(ITestOutputHelper output)
{
    private const int Cell = 64;
    private const float Size = 40f;

    // Nothing the game ships has a glyph here, so it draws what any missing character draws.
    private const string NoFontHasIt = "\U000F0000";

    [Fact]
    public void Names_in_any_script_draw_as_their_own_glyphs_not_as_boxes_or_question_marks()
    {
        using var screen = VirtualScreen.Open(out string reason);
        using var window = screen is null ? null : InProcessWindow.Open(screen, 320, 120);
        if (window is null)
        {
            output.WriteLine($"Skipped: {(screen is null ? reason : "no OpenGL window on the virtual screen")}.");
            return;
        }
        string[] characters = ["Ž", "o", "f", "i", "a", "Д", "и", "м", "а", "李", "王", "あ", "한", "👍", "😀", "🎉", "❤", "❤\uFE0F", "?", NoFontHasIt];
        using var ui = new UiRenderer(GameFonts.Regular);
        var cells = characters.ToDictionary(c => c, c => Picture(ui, c));
        var box = cells[NoFontHasIt];
        var question = cells["?"];
        Assert.True(Ink(box) > 20, "the missing-glyph box drew nothing");

        var failures = new List<string>();
        foreach (string c in characters[..^2])
        {
            var cell = cells[c];
            if (Ink(cell) < 20) failures.Add($"{c}: no ink");
            if (Difference(cell, box) < 0.35) failures.Add($"{c}: drawn as the missing-glyph box");
            if (Difference(cell, question) < 0.35) failures.Add($"{c}: drawn as a question mark");
        }
        // Distinct characters of one script differ from each other, so no shared stand-in drew them.
        // A heart asked for as emoji takes the colour picture, not the text glyph.
        foreach (var (a, b) in new[] { ("Д", "и"), ("и", "м"), ("李", "王"), ("あ", "한"), ("👍", "😀"), ("😀", "🎉"), ("❤", "❤\uFE0F") })
            if (Difference(cells[a], cells[b]) < 0.35) failures.Add($"{a} and {b} look alike");
        Assert.True(failures.Count == 0, string.Join("; ", failures));

        // A whole name lays out as wide as its characters, a pair of UTF-16 units as one character.
        float width = 0f;
        InProcessWindow.Draw(320, Cell, () => width = ui.DrawLine("Žofia Дима 李 👍", 4f, 4f, Size, Color.White));
        float parts = 0f;
        InProcessWindow.Draw(320, Cell, () => parts = ui.DrawLine("Žofia Дима 李 ", 4f, 4f, Size, Color.White) + ui.DrawLine("👍", 4f, 4f, Size, Color.White));
        Assert.Equal(parts, width, 2);

        // More glyphs than the pages hold: the oldest page is emptied, and its glyphs come back as they were.
        ui.Prepare(Enumerable.Range(0, 1500).Select(i => char.ConvertFromUtf32(0x5000 + i)));
        Assert.True(Difference(Picture(ui, "李"), cells["李"]) < 0.05, "a glyph drew wrong after its page was emptied");
        Assert.True(Difference(Picture(ui, "한"), cells["한"]) < 0.05, "a glyph drew wrong after its page was emptied");
    }

    [Fact]
    public void Labels_over_racers_heads_draw_names_in_any_script_and_keep_few_textures()
    {
        using var screen = VirtualScreen.Open(out string reason);
        using var window = screen is null ? null : InProcessWindow.Open(screen, LabelWidth, LabelHeight, hidden: false);
        if (window is null)
        {
            output.WriteLine($"Skipped: {(screen is null ? reason : "no OpenGL window on the virtual screen")}.");
            return;
        }
        var runtime = new Runtime();
        TextMesh? label = null;
        runtime.Scenes.Add("Label", () =>
        {
            var eye = new GameObject("Camera");
            eye.transform.position = new System.Numerics.Vector3(0f, 0f, -4f);
            eye.transform.LookAt(System.Numerics.Vector3.Zero);
            var camera = eye.AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Engine.Rendering.Color.black;
            label = new GameObject("Name").AddComponent<TextMesh>();
            label.characterSize = 0.8f;
        });
        runtime.LoadSceneNow("Label");
        using var scene = new SceneRenderer(GameFonts.Regular);
        var frames = new Dictionary<string, Color[]>();
        foreach (string text in new[] { "Д", "и", "李", "王", "🎉", "?", NoFontHasIt, "Zoë", "Zoë 🎉", "Дима" })
        {
            label!.text = text;
            frames[text] = InProcessWindow.Screen(() => scene.Draw(runtime));
        }
        var box = Grey(frames[NoFontHasIt]);
        var question = Grey(frames["?"]);
        Assert.True(Ink(box) > 20, "the missing-glyph box drew nothing over the head");

        var failures = new List<string>();
        foreach (string c in new[] { "Д", "и", "李", "王", "🎉" })
        {
            var cell = Grey(frames[c]);
            if (Ink(cell) < 20) failures.Add($"{c}: no ink");
            if (Difference(cell, box) < 0.35) failures.Add($"{c}: drawn as the missing-glyph box");
            if (Difference(cell, question) < 0.35) failures.Add($"{c}: drawn as a question mark");
        }
        foreach (var (a, b) in new[] { ("Д", "и"), ("李", "王"), ("Zoë", "Zoë 🎉") })
            if (Difference(Grey(frames[a]), Grey(frames[b])) < 0.2) failures.Add($"{a} and {b} look alike");
        // The emoji keeps its own colours in the white label; letters stay white.
        if (Coloured(frames["Zoë 🎉"]) < 30) failures.Add("the emoji of \"Zoë 🎉\" drew without its colours");
        if (Coloured(frames["Дима"]) > 5) failures.Add("\"Дима\" drew coloured");
        // In a tinted label the letters take the tint and the emoji still keeps its own colours.
        label!.color = new Engine.Rendering.Color(0.3f, 0.55f, 1f);
        label.text = "🎉";
        var tintedEmoji = InProcessWindow.Screen(() => scene.Draw(runtime));
        label.text = "Zoë";
        var tintedName = InProcessWindow.Screen(() => scene.Draw(runtime));
        var (plain, tinted) = (MeanInk(frames["🎉"]), MeanInk(tintedEmoji));
        if (Math.Abs(plain.R - tinted.R) > 25 || Math.Abs(plain.G - tinted.G) > 25 || Math.Abs(plain.B - tinted.B) > 25)
            failures.Add($"the emoji in a tinted label changed colour: {plain} became {tinted}");
        var letters = MeanInk(tintedName);
        if (letters.B < letters.R + 60) failures.Add($"the letters of a tinted label did not take the tint: {letters}");
        Assert.True(failures.Count == 0, string.Join("; ", failures));

        // A texture is made when a text changes, not each frame; a counter that changes every frame keeps only the most recent.
        using var labels = new LabelCache(GameFonts.Regular);
        var first = labels.Get("Дима", 0);
        Assert.Same(first, labels.Get("Дима", 1));
        for (int frame = 2; frame < LabelCache.MaxLabels + 40; frame++) labels.Get($"{frame} m", frame);
        Assert.Equal(LabelCache.MaxLabels, labels.Count);
        Assert.False(labels.Has("Дима"));
        // Those of one frame all stay, however many it shows.
        int now = 1000;
        var crowd = Enumerable.Range(0, LabelCache.MaxLabels + 8).Select(i => $"Racer {i}").ToList();
        foreach (string name in crowd) labels.Get(name, now);
        Assert.All(crowd, name => Assert.True(labels.Has(name)));
    }

    private const int LabelWidth = 320, LabelHeight = 160;

    private static byte[,] Grey(Color[] frame)
    {
        var grey = new byte[LabelHeight, LabelWidth];
        for (int y = 0; y < LabelHeight; y++)
        {
            for (int x = 0; x < LabelWidth; x++)
            {
                var c = frame[y * LabelWidth + x];
                grey[y, x] = (byte)((c.R + c.G + c.B) / 3);
            }
        }
        return grey;
    }

    // Pixels far from grey: what only a colour picture draws, as the label itself is white.
    private static int Coloured(Color[] frame) =>
        frame.Count(c => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > 80);

    // The mean colour of the pixels with ink on them.
    private static (int R, int G, int B) MeanInk(Color[] frame)
    {
        var inked = frame.Where(c => Math.Max(c.R, Math.Max(c.G, c.B)) > 96).ToList();
        return inked.Count == 0 ? (0, 0, 0) : ((int)inked.Average(c => c.R), (int)inked.Average(c => c.G), (int)inked.Average(c => c.B));
    }

    private static byte[,] Picture(UiRenderer ui, string text) =>
        InProcessWindow.Draw(Cell, Cell, () => ui.DrawLine(text, 8f, 8f, Size, Color.White));

    private static int Ink(byte[,] cell)
    {
        int n = 0;
        foreach (byte v in cell)
            if (v > 96) n++;
        return n;
    }

    // The share of ink that is not where the other picture has it: 0 for the same picture, 1 for no overlap.
    private static double Difference(byte[,] a, byte[,] b)
    {
        double diff = 0, total = 0;
        for (int y = 0; y < a.GetLength(0); y++)
        {
            for (int x = 0; x < a.GetLength(1); x++)
            {
                diff += Math.Abs(a[y, x] - b[y, x]);
                total += Math.Max(a[y, x], b[y, x]);
            }
        }
        return total == 0 ? 0 : diff / total;
    }
}
