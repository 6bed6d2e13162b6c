/*
 * Drives a dropdown through simulated clicks and scrolling, then checks its value, change events
 * and popup. xUnit builds a new instance for each test case, so the constructor gives every test
 * its own runtime, canvas and dropdown, with raised values gathered in one list. Tests that look
 * up a row open the list first, because rows are found by path below the popup.
 */
using System.Numerics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Testing;
using Tarvimax.Engine.UI;

namespace Tarvimax.Engine.Tests.UI;

public sealed class DropdownTests
{
    private readonly Runtime _runtime = new();
    private readonly Dropdown _dropdown;
    private readonly List<int> _changes = new();

    public DropdownTests()
    {
        var canvas = UIFactory.CreateCanvas("Canvas");
        _dropdown = UIFactory.CreateDropdown(canvas.transform, "dropDown");
        _dropdown.options.Add(new OptionData("Select Country"));
        // With the prompt at index 0, value n shows "Country n-1": value 12 shows "Country 11",
        // and the last of the 245 options has index 244.
        _dropdown.AddOptions(Enumerable.Range(0, 244).Select(i => new OptionData("Country " + i, new Texture2D(4, 3))));
        _dropdown.onValueChanged.AddListener(_changes.Add);
    }

    /// <summary>
    /// Finds a row by its path below the popup, so the list must be open; a missing popup or row
    /// object throws here.
    /// </summary>
    private Button Item(int index) =>
        _dropdown.popup!.transform.Find($"List/Viewport/Content/Item {index}")!.gameObject.GetComponent<Button>()!;

    [Fact]
    public void Setting_the_value_raises_the_handler_once_and_only_when_it_changes()
    {
        // The value is 0 already, so no event is raised.
        _dropdown.value = 0;
        Assert.Empty(_changes);
        _dropdown.value = 12;
        _dropdown.value = 12;
        Assert.Equal([12], _changes);
        Assert.Equal("Country 11", _dropdown.captionText!.text);
        Assert.True(_dropdown.captionImage!.enabled);

        // A value past the end is clamped to the last index.
        _dropdown.value = 1000;
        Assert.Equal(244, _dropdown.value);
    }

    [Fact]
    public void Choosing_an_option_from_the_open_list_sets_the_value_once_and_closes_it()
    {
        UiTestDriver.Click(_runtime, _dropdown);
        Assert.True(_dropdown.isExpanded);
        UiTestDriver.Click(_runtime, Item(3));
        Assert.False(_dropdown.isExpanded);
        Assert.Equal([3], _changes);
        Assert.Equal("Country 2", _dropdown.captionText!.text);
    }

    [Fact]
    public void The_long_list_scrolls_to_its_last_option_and_a_click_outside_closes_it_without_a_change()
    {
        UiTestDriver.Click(_runtime, _dropdown);
        var list = _dropdown.popup!.transform.Find("List")!.gameObject.GetComponent<ScrollRect>()!;
        var last = Item(244);
        // Until the list is scrolled, the last row lies outside the viewport, so a ray at its
        // centre must not reach it.
        Assert.NotSame(last.gameObject, _runtime.EventSystem.RaycastTopmost(UiTestDriver.CenterOf(last)));

        UiTestDriver.Scroll(_runtime, list, -1000f);
        UiTestDriver.Click(_runtime, last);
        Assert.Equal([244], _changes);

        UiTestDriver.Click(_runtime, _dropdown);
        UiTestDriver.ClickAt(_runtime, new Vector2(5f, 5f));
        Assert.False(_dropdown.isExpanded);
        Assert.Equal([244], _changes);
    }

    [Fact]
    public void A_long_option_may_wrap_and_shrink_to_stay_inside_its_row_and_the_closed_box()
    {
        _dropdown.options.Add(new OptionData("Saint Vincent and the Grenadines", new Texture2D(4, 3)));
        // Selecting the long option puts the same text in its row and in the caption, so one loop
        // can check both.
        _dropdown.value = _dropdown.options.Count - 1;
        UiTestDriver.Click(_runtime, _dropdown);
        var row = Item(_dropdown.value).transform;
        var label = row.Find("Item Label")!.gameObject.GetComponent<Text>()!;

        foreach (var (text, box) in new[] { (label, row.GetComponent<UIRect>()!), (_dropdown.captionText!, _dropdown.rectTransform) })
        {
            Assert.Equal("Saint Vincent and the Grenadines", text.text);
            Assert.True(text.wordWrap && text.bestFit, text.name + " neither wraps nor shrinks");
            Assert.True(text.minFontSize <= 12f, text.name + " cannot shrink far enough");
            var r = text.rectTransform.GetCanvasRect();
            var outer = box.GetCanvasRect();
            Assert.True(r.x >= outer.x && r.xMax <= outer.xMax && r.y >= outer.y && r.yMax <= outer.yMax, text.name + " reaches out of its box");
        }
    }
}
