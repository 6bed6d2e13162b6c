using Raylib_cs;
using Tarvimax.Desktop.Rendering;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Content.Themes;
using Tarvimax.Game.Core;
using Tarvimax.Game.Menu;
using Tarvimax.Game.Run;
using Tarvimax.Game.Scenes;
using Tarvimax.Game.Testing;
using Xunit.Abstractions;

namespace Tarvimax.Desktop.Tests;

/// <summary>
/// The run's HUD drawn by the real renderers over each world: every text's colour against the pixels
/// the frame has behind its letters (the same frame drawn once more without the texts) keeps a
/// contrast of at least 3:1 on nearly all of them.
/// </summary>
[Collection("Window")]
public sealed class HudPixelContrastTest(ITestOutputHelper output)
{
    private const int Width = 1280, Height = 720;

    // Shares of a text's letter pixels that may sit on something too close in brightness: a passing obstacle's edge, a light's glint.
    private const double AllowedShare = 0.1;

    [Fact]
    public void Every_run_hud_text_reads_against_the_pixels_behind_it_on_every_world()
    {
        using var screen = VirtualScreen.Open(out string reason);
        using var window = screen is null ? null : InProcessWindow.Open(screen, Width, Height, hidden: false);
        if (window is null)
        {
            output.WriteLine($"Skipped: {(screen is null ? reason : "no OpenGL window on the virtual screen")}.");
            return;
        }
        string folder = Directory.CreateTempSubdirectory("tarvimax-contrast-").FullName;
        try
        {
            var runtime = TestPlatform.NewDevice(seed: 7).Runtime;
            using var store = new PersistentStore(folder);
            runtime.Store = store;
            store.SetString(Constants.GameTutorialKey, "Done");
            store.SetString(Constants.HelpShowKey, "never");
            runtime.Scenes.Add(GameSceneBuilder.Name, () => GameSceneBuilder.Build(withSound: false));
            (runtime.Input.ScreenWidth, runtime.Input.ScreenHeight) = (Width, Height);
            using var scene = new SceneRenderer(GameFonts.Regular);
            using var ui = new UiRenderer(GameFonts.Regular);
            runtime.LoadSceneNow(GameSceneBuilder.Name);
            runtime.Step();
            var menu = MainMenu.Find()!;
            menu.OnSinglePlayerClick();
            menu.OnStartClick();
            runtime.Advance(1f);
            var track = GameController.Static!;

            var failures = new List<string>();
            int judged = 0;
            foreach (int theme in ThemeTable.Numbers)
            {
                if (Constants.CurrentScene != theme)
                {
                    track.TempScene = theme;
                    track.ChangeTheScene();
                }
                // Past the change's flash and the sky's easing.
                RelaxRun.LifeCount = 3;
                runtime.Advance(1.5f);
                RelaxRun.LifeCount = 3;
                var texts = menu.GamePanelObj!.GetComponentsInChildren<Text>().Where(t => t.isActiveAndEnabled && t.text.Trim().Length > 0).ToList();
                void Draw()
                {
                    scene.Draw(runtime);
                    ui.Draw(runtime);
                }
                foreach (var t in texts) t.enabled = false;
                var bare = InProcessWindow.Screen(Draw);
                foreach (var t in texts) t.enabled = true;
                // Where the letters fall: the UI drawn with every text white and again with every text black.
                var colours = texts.Select(t => t.color).ToList();
                foreach (var t in texts) t.color = Engine.Rendering.Color.white;
                var white = InProcessWindow.Screen(() => ui.Draw(runtime));
                foreach (var t in texts) t.color = Engine.Rendering.Color.black;
                var black = InProcessWindow.Screen(() => ui.Draw(runtime));
                for (int i = 0; i < texts.Count; i++) texts[i].color = colours[i];
                foreach (var text in texts)
                {
                    var (ink, low) = Judge(text, white, black, bare);
                    if (ink < 12) continue;
                    judged++;
                    if (low > ink * AllowedShare) failures.Add($"{ThemeTable.Of(theme).Name}: \"{text.text}\" {100.0 * low / ink:F0}% of its letters under 3:1");
                }
            }
            Assert.True(judged >= 30, $"only {judged} texts were judged");
            Assert.True(failures.Count == 0, string.Join("\n", failures));
        }
        finally
        {
            TestPlatform.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }

    // The text's letter pixels inside its box (where drawing it white or black changes the frame by most of the way) and
    // how many of them are under 3:1: its colour, blended as drawn, against the frame's pixel there without the texts.
    private static (int Ink, int Low) Judge(Text text, Color[] white, Color[] black, Color[] bare)
    {
        var c = text.drawColor;
        var r = UIRect.Of(text.gameObject).GetScreenRect();
        int x0 = Math.Max(0, (int)r.x), x1 = Math.Min(Width, (int)MathF.Ceiling(r.xMax));
        int y0 = Math.Max(0, (int)(Height - r.yMax)), y1 = Math.Min(Height, (int)MathF.Ceiling(Height - r.y));
        int ink = 0, low = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = y * Width + x;
                if (white[i].G - black[i].G < 150) continue;
                ink++;
                var b = bare[i];
                float Blend(float own, byte under) => own * 255f * c.a + under * (1f - c.a);
                float drawn = Luminance(Blend(c.r, b.R), Blend(c.g, b.G), Blend(c.b, b.B));
                if (Ratio(drawn, Luminance(b.R, b.G, b.B)) < 3f) low++;
            }
        }
        return (ink, low);
    }

    private static float Luminance(float r, float g, float b)
    {
        static float Channel(float v)
        {
            v /= 255f;
            return v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        }
        return 0.2126f * Channel(r) + 0.7152f * Channel(g) + 0.0722f * Channel(b);
    }

    private static float Ratio(float la, float lb) => (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
}
