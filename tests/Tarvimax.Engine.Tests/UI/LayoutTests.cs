/*
 * Checks layout arithmetic: how a canvas picks its scale, where anchored and stretched rectangles
 * end up, and how a vertical list stacks its rows. Each test makes a runtime first, since canvas
 * creation takes none as an argument and uses the current one. The expected numbers build on a
 * 1280 by 720 reference area, with y counted upwards from the bottom edge.
 */
using System.Numerics;
using Tarvimax.Engine.UI;

namespace Tarvimax.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// At 2560 by 720 the ratios are 2 and 1; halfway in log space is 2 to the power 0.5, about
    /// 1.414, where a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(1280, 1440, 0f, 1f)]
    [InlineData(1280, 1440, 1f, 2f)]
    [InlineData(2560, 720, 0.5f, 1.41421356f)]
    public void Scale_blends_width_and_height_ratios_in_log_space(int width, int height, float match, float expected)
    {
        _ = new Runtime();
        var canvas = UIFactory.CreateCanvas("Canvas");
        // The match value is tested with fitInside off, because by default the smaller ratio
        // decides.
        canvas.fitInside = false;
        canvas.matchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFor(width, height), 4);
    }

    /// <summary>
    /// The smaller ratio wins: 800 by 800 gives 800/1280 = 0.625 and 800/720 = 1.11, so the scale
    /// is 0.625.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(800, 800, 0.625f)]
    [InlineData(2560, 720, 1f)]
    [InlineData(1024, 768, 0.8f)]
    public void By_default_the_whole_reference_area_fits_on_screen(int width, int height, float expected)
    {
        _ = new Runtime();
        Assert.Equal(expected, UIFactory.CreateCanvas("Canvas").ScaleFor(width, height), 4);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Anchors_pivots_and_stretch_keep_their_place_when_the_window_is_resized(int width, int height)
    {
        var runtime = new Runtime();
        runtime.Input.ScreenWidth = width;
        runtime.Input.ScreenHeight = height;
        // Both windows have the reference shape, so a single factor scales all expected
        // rectangles.
        float k = width / 1280f;
        var canvas = UIFactory.CreateCanvas("Canvas");
        // The insets are left, bottom, right and top: width is 1280 - 20 - 60 = 1200 and height
        // 720 - 40 - 80 = 600.
        var panel = UIFactory.CreatePanel(canvas.transform, "Panel", Engine.Rendering.Color.white).rectTransform.Stretch(20f, 40f, 60f, 80f);
        var topLeft = UIFactory.CreateObject(panel.transform, "TopLeft").Anchor(new Vector2(0f, 1f), new Vector2(10f, -10f), new Vector2(100f, 50f));
        var centred = UIFactory.CreateObject(panel.transform, "Centre").Center(new Vector2(200f, 100f), new Vector2(0f, 30f));
        var bar = UIFactory.CreateObject(canvas.transform, "Bar").TopStrip(64f);

        Assert.Equal(new ScreenRect(20f, 40f, 1200f, 600f).Scaled(k), panel.GetScreenRect());
        Assert.Equal(new ScreenRect(30f, 580f, 100f, 50f).Scaled(k), topLeft.GetScreenRect());
        Assert.Equal(new ScreenRect(520f, 320f, 200f, 100f).Scaled(k), centred.GetScreenRect());
        Assert.Equal(new ScreenRect(0f, 656f, 1280f, 64f).Scaled(k), bar.GetScreenRect());
    }

    [Fact]
    public void A_wider_window_gives_stretched_rows_the_extra_width_and_keeps_pinned_ones_at_their_edge()
    {
        var runtime = new Runtime();
        runtime.Input.ScreenWidth = 1920;
        runtime.Input.ScreenHeight = 720;
        var canvas = UIFactory.CreateCanvas("Canvas");
        // Matching the height keeps the scale at 720/720 = 1, so the canvas becomes 1920 units
        // wide.
        canvas.matchWidthOrHeight = 1f;
        var bar = UIFactory.CreateObject(canvas.transform, "Bar").TopStrip(64f);
        var corner = UIFactory.CreateObject(canvas.transform, "Pause").Anchor(Vector2.One, new Vector2(-10f, -10f), new Vector2(50f, 50f));

        Assert.Equal(new ScreenRect(0f, 656f, 1920f, 64f), bar.GetScreenRect());
        Assert.Equal(new ScreenRect(1860f, 660f, 50f, 50f), corner.GetScreenRect());
    }

    [Fact]
    public void A_vertical_list_stacks_rows_from_the_top_and_fits_its_height()
    {
        var runtime = new Runtime();
        var canvas = UIFactory.CreateCanvas("Canvas");
        var content = UIFactory.CreateObject(canvas.transform, "Content").TopStrip(0f);
        var list = content.gameObject.AddComponent<VerticalList>();
        list.spacing = 5f;
        list.padding = 10f;
        var rows = Enumerable.Range(0, 3).Select(i => UIFactory.CreateObject(content.transform, "Row" + i).Center(new Vector2(0f, 40f))).ToArray();
        // A hidden row takes neither height nor spacing, so two rows and one gap remain: 10 + 40 +
        // 5 + 40 + 10 = 105.
        rows[1].gameObject.SetActive(false);

        list.Arrange();

        Assert.Equal(10f + 40f + 5f + 40f + 10f, content.sizeDelta.Y);
        // The row was created with zero width, and Arrange stretches it to the full 1280; the
        // padding applies only above and below.
        Assert.Equal(new ScreenRect(0f, 720f - 50f, 1280f, 40f), rows[0].GetScreenRect());
        Assert.Equal(new ScreenRect(0f, 720f - 95f, 1280f, 40f), rows[2].GetScreenRect());
    }
}
