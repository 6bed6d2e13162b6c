/*
 * Checks which widget receives the mouse: draw order, ray blocking, disabled and hidden widgets,
 * dragging, scrolling, sliders and toggles. Each test builds widgets on the shared canvas, aims at
 * screen points taken from their rectangles, and compares what the listeners recorded. Most input
 * goes through UiTestDriver; the test of the pointer-over-UI flag sets the mouse itself and steps
 * the runtime, because it has to look between press and release.
 */
using System.Numerics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Testing;
using Tarvimax.Engine.UI;

namespace Tarvimax.Engine.Tests.UI;

public sealed class PointerTests
{
    private readonly Runtime _runtime = new();
    private readonly Canvas _canvas = UIFactory.CreateCanvas("Canvas");

    /// <summary>
    /// Makes a button that adds its name to the shared list on a click, so one list shows both who
    /// was clicked and in what order.
    /// </summary>
    private Button CountingButton(Transform parent, string name, List<string> clicks)
    {
        var button = UIFactory.CreateButton(parent, name, name);
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    [Fact]
    public void The_topmost_widget_gets_the_click_and_a_higher_canvas_wins_over_a_later_sibling()
    {
        var clicks = new List<string>();
        var below = CountingButton(_canvas.transform, "below", clicks);
        var above = CountingButton(_canvas.transform, "above", clicks);
        // Both buttons sit at the same default place, so aiming at the lower one hits the later
        // sibling drawn over it.
        UiTestDriver.Click(_runtime, below);
        Assert.Equal(["above"], clicks);

        var overlay = UIFactory.CreateCanvas("Overlay", sortingOrder: 5);
        CountingButton(overlay.transform, "overlay", clicks);
        // Being the last sibling helps only within its own canvas; the overlay's higher sorting
        // order still wins.
        above.transform.SetAsLastSibling();
        UiTestDriver.Click(_runtime, above);
        Assert.Equal(["above", "overlay"], clicks);
    }

    [Fact]
    public void Only_ray_catching_graphics_block_and_a_label_passes_the_click_to_its_button()
    {
        var clicks = new List<string>();
        var button = CountingButton(_canvas.transform, "play", clicks);
        // The label is a later sibling lying over the button, yet text does not catch rays, so the
        // click goes through.
        UIFactory.CreateText(_canvas.transform, "label", "over the button");
        UiTestDriver.Click(_runtime, button);
        Assert.Equal(["play"], clicks);

        // A fully transparent panel still blocks: catching rays does not depend on the colour's
        // alpha.
        var blocker = UIFactory.CreatePanel(_canvas.transform, "blocker", Color.clear);
        UiTestDriver.Click(_runtime, button);
        Assert.Equal(["play"], clicks);
        Assert.Same(blocker.gameObject, _runtime.EventSystem.RaycastTopmost(UiTestDriver.CenterOf(button)));
    }

    [Fact]
    public void Non_interactable_buttons_and_buttons_of_hidden_panels_get_no_clicks()
    {
        var clicks = new List<string>();
        var panel = UIFactory.CreatePanel(_canvas.transform, "panel", Color.white);
        var button = CountingButton(panel.transform, "change", clicks);
        button.interactable = false;
        UiTestDriver.Click(_runtime, button);
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, button.currentState);

        button.interactable = true;
        // Hiding the parent is enough to stop clicks, although the button itself stays active and
        // interactable.
        panel.gameObject.SetActive(false);
        UiTestDriver.Click(_runtime, button);
        Assert.Empty(clicks);

        panel.gameObject.SetActive(true);
        UiTestDriver.Click(_runtime, button);
        Assert.Equal(["change"], clicks);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_same_widget()
    {
        var clicks = new List<string>();
        var button = CountingButton(_canvas.transform, "ok", clicks);
        // The press starts on the button, but the release comes near the screen corner, away from
        // it.
        UiTestDriver.Drag(_runtime, UiTestDriver.CenterOf(button), new Vector2(5f, 5f));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Pointer_over_UI_is_reported_for_the_game_and_lasts_while_a_press_that_began_on_UI_is_held()
    {
        var button = UIFactory.CreateButton(_canvas.transform, "pause", "II");
        _runtime.Input.MousePosition = new Vector2(10f, 10f);
        _runtime.Step();
        Assert.False(_runtime.EventSystem.IsPointerOverUI);

        _runtime.Input.MousePosition = UiTestDriver.CenterOf(button);
        _runtime.Input.MouseButton(0, true);
        _runtime.Step();
        Assert.True(_runtime.EventSystem.IsPointerOverUI);
        // The pointer has left the button with the mouse still down, so the flag must hold because
        // of where the press began.
        _runtime.Input.MousePosition = new Vector2(10f, 10f);
        _runtime.Step();
        Assert.True(_runtime.EventSystem.IsPointerOverUI);
        _runtime.Input.MouseButton(0, false);
        _runtime.Step();
        // A second step follows the release before the check, so the test does not settle what the
        // flag says in the release step itself.
        _runtime.Step();
        Assert.False(_runtime.EventSystem.IsPointerOverUI);
    }

    [Fact]
    public void A_scroll_view_scrolls_by_wheel_and_drag_clips_hidden_rows_and_a_drag_does_not_click_the_row()
    {
        var clicks = new List<string>();
        var scroll = UIFactory.CreateScrollView(_canvas.transform, "Board", Color.white);
        scroll.rectTransform.Center(new Vector2(400f, 200f));
        var rows = new List<Button>();
        for (int i = 0; i < 10; i++)
        {
            var row = CountingButton(scroll.content!.transform, "row" + i, clicks);
            // Ten rows of 50 make 500 units of content in a view 200 high, which leaves 300 units
            // to scroll.
            row.rectTransform.sizeDelta = new Vector2(0f, 50f);
            rows.Add(row);
        }
        // A step runs before the position is read; 1 means the top of the list and 0 the bottom.
        _runtime.Step();
        Assert.Equal(1f, scroll.verticalNormalizedPosition);

        // Row 9 lies below the visible part, so a click at its centre must not reach it, even
        // though its rectangle exists.
        UiTestDriver.Click(_runtime, rows[9]);
        Assert.Empty(clicks);

        UiTestDriver.Scroll(_runtime, scroll, -100f);
        Assert.Equal(0f, scroll.verticalNormalizedPosition);
        UiTestDriver.Click(_runtime, rows[9]);
        Assert.Equal(["row9"], clicks);

        var start = UiTestDriver.CenterOf(rows[8]);
        // Pulling down by 150 from the bottom moves the content with the pointer, half of the 300
        // units. Press and release both belong to a drag, so row 8 gets no click.
        UiTestDriver.Drag(_runtime, start, start - new Vector2(0f, 150f));
        Assert.Equal(["row9"], clicks);
        Assert.Equal(150f, (1f - scroll.verticalNormalizedPosition) * 300f, 2);
    }

    [Fact]
    public void A_slider_follows_the_pointer_in_whole_numbers_and_a_toggle_flips_on_click()
    {
        var slider = UIFactory.CreateSlider(_canvas.transform, "Volume", 0f, 10f);
        slider.wholeNumbers = true;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        var r = slider.rectTransform.GetScreenRect();
        // On a range of 0 to 10 the press at 26 percent gives 2.6, rounded to 3, and the release
        // at 71 percent gives 7.1, rounded to 7. The first recorded value shows that the press
        // alone already moves the slider.
        UiTestDriver.Drag(_runtime, new Vector2(r.x + r.width * 0.26f, r.center.Y), new Vector2(r.x + r.width * 0.71f, r.center.Y));
        Assert.Equal(7f, slider.value);
        Assert.Equal(3f, values[0]);

        var toggle = UIFactory.CreateToggle(_canvas.transform, "Never", "Never show");
        // Moved up, away from the slider that sits at the default place.
        toggle.rectTransform.anchoredPosition = new Vector2(0f, 200f);
        var states = new List<bool>();
        toggle.onValueChanged.AddListener(states.Add);
        UiTestDriver.Click(_runtime, toggle);
        UiTestDriver.Click(_runtime, toggle);
        Assert.Equal([true, false], states);
        Assert.False(toggle.graphic!.enabled);
    }
}
