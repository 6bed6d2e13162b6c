using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Content.Themes;

namespace Tarvimax.Game.Tests.Menu;

/// <summary>
/// Every text the run's HUD shows keeps a contrast of 3:1 against what lies behind it: the strips
/// drawn before it under its centre, laid over each colour of every world's sky and ground.
/// </summary>
public sealed class HudContrastTests : IAsyncLifetime
{
    private readonly HubWorld _world = HubWorld.WithCapture();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await _world.DisposeAsync();

    private static float Luminance(Color c)
    {
        static float Channel(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Channel(c.r) + 0.7152f * Channel(c.g) + 0.0722f * Channel(c.b);
    }

    private static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static Color Over(Color top, Color under) => new(
        top.r * top.a + under.r * (1f - top.a), top.g * top.a + under.g * (1f - top.a), top.b * top.a + under.b * (1f - top.a));

    private static IEnumerable<Color> WorldColours(ThemeDefinition t) =>
        [t.Sky.Top, t.Sky.Horizon, t.Look.Ground, t.Look.Verge, t.Look.Prop, t.Look.Obstacle, t.Look.Accent];

    [Fact]
    public void Every_shown_run_hud_text_reads_on_every_world()
    {
        _world.Open();
        _world.StartRun();
        _world.Runtime.Step();
        var menu = _world.Menu;
        // The shield's caption and the Kobzlo warning show in the run's first seconds too.
        _world.Runner.KobzloRed!.SetActive(true);

        var drawn = menu.GamePanelObj!.GetComponentsInChildren<Graphic>().Where(g => g.isActiveAndEnabled).ToList();
        var failures = new List<string>();
        int checkedTexts = 0;
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i] is not Text { text.Length: > 0 } text) continue;
            var centre = UIRect.Of(text.gameObject).GetScreenRect().center;
            var behind = drawn.Take(i).OfType<Image>().Where(img => UIRect.Of(img.gameObject).GetScreenRect().Contains(centre)).ToList();
            // A picture's colours are in its texture: nothing to judge here.
            if (behind.Any(img => img.sprite is not null)) continue;
            checkedTexts++;
            foreach (int number in ThemeTable.Numbers)
            {
                var theme = ThemeTable.Of(number);
                foreach (var world in WorldColours(theme))
                {
                    var back = behind.Aggregate(world, (under, img) => Over(img.color, under));
                    float ratio = Ratio(text.color, back);
                    if (ratio < 3f) failures.Add($"{text.gameObject.name} \"{text.text}\" on {theme.Name}: {ratio:F1}");
                }
            }
        }
        Assert.True(checkedTexts >= 5, "too few texts were judged");
        Assert.Empty(failures.Select(f => f[..f.IndexOf(" on ", StringComparison.Ordinal)]).Distinct());
    }
}
