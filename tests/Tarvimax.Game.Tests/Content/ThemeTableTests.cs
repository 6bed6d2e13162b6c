/*
 * Checks that each theme number leads to a theme with everything a run draws and plays: obstacles,
 * music, sky, scenery and props. The theory asks for numbers inside and around the valid range and
 * builds the parts of each valid theme, while the second test fixes the order of the numbers and
 * the distinct names and clips. The sound fixture is set up before each case and disposed after
 * it.
 */
using Tarvimax.Engine;
using Tarvimax.Game.Content.Audio;
using Tarvimax.Game.Content.Themes;
using Tarvimax.Game.Content.World;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;
using Tarvimax.Game.Tests.Core;

namespace Tarvimax.Game.Tests.Content;

public sealed class ThemeTableTests : IDisposable
{
    private readonly SoundFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The second argument is a count, so this runs from -2 to 20 and reaches past both ends of the
    /// range 0 to 18.
    /// </summary>
    public static TheoryData<int> AroundTheNumbers => new(Enumerable.Range(-2, 23));

    [Theory]
    [MemberData(nameof(AroundTheNumbers))]
    public void Each_even_number_from_0_to_18_is_a_complete_theme_and_any_other_is_refused(int number)
    {
        // 7 fails for being odd and 20 for being too large; both must be refused by IsTheme and by
        // Of alike.
        bool valid = number is >= 0 and <= 18 && number % 2 == 0;
        Assert.Equal(valid, ThemeTable.IsTheme(number));
        if (!valid)
        {
            var refused = Assert.Throws<ArgumentOutOfRangeException>(() => ThemeTable.Of(number));
            Assert.Equal(("number", (object)number), (refused.ParamName, refused.ActualValue));
            return;
        }

        var theme = ThemeTable.Of(number);
        Assert.All([theme.Name, theme.ObstacleKind, theme.MusicClip], Assert.NotEmpty);
        // Looks the clip up by name in the shared sound bank; a theme naming a clip the bank lacks
        // gives null or another name and fails.
        Assert.Equal(theme.MusicClip, SoundManager.CreateShared(SoundBank.Shared).Music(theme.MusicClip)?.name);
        Assert.NotEmpty(theme.Music().Name);
        var obstacles = theme.Obstacles();
        Assert.NotEmpty(obstacles);
        Assert.All(obstacles, group => Assert.Contains(group.GetComponentsInChildren<Engine.Physics.BoxCollider>(includeInactive: true), c => c.gameObject.CompareTag("Obstacle")));
        // Also requires FogEnd to be at least 1, since a range with its ends reversed can't pass.
        Assert.InRange(theme.Sky.FogStart, 1f, theme.Sky.FogEnd);
        // A theme covers two segments, and each half has to produce geometry of its own; this
        // matches the segment count of twice the number of themes, 20 for ten.
        for (int half = 0; half < 2; half++)
        {
            var scenery = new Scenery(seed: number + half);
            theme.Scenery(scenery, half, GameController.SegmentLength);
            Assert.True(scenery.VertexCount > 0);
        }
        var root = new GameObject("Segment");
        theme.Props(root, 60f, 1f);
        Assert.True(root.transform.childCount > 0);
    }

    [Fact]
    public void The_themes_come_in_the_rules_order_with_names_and_music_of_their_own()
    {
        int[] numbers = [0, 2, 4, 6, 8, 10, 12, 14, 16, 18];
        Assert.Equal(numbers, ThemeTable.Numbers);
        Assert.Equal(numbers.Length * 2, ThemeTable.SegmentCount);
        var themes = numbers.Select(ThemeTable.Of).ToList();
        Assert.Equal(themes.Count, themes.Select(t => t.Name).Distinct().Count());
        Assert.Equal(themes.Count, themes.Select(t => t.MusicClip).Distinct().Count());
    }
}
