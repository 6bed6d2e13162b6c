/*
 * Checks how UI events call their handlers: one that throws does not stop the rest, one removed
 * during a call still runs in that call, and those of a copied button act on the copied behaviour.
 * The first two tests use bare events, while the last needs a runtime, a canvas and a simulated
 * click.
 */
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Engine.Testing;
using Tarvimax.Engine.UI;

namespace Tarvimax.Engine.Tests.UI;

public sealed class UIEventTests
{
    private sealed class MenuScript : Behaviour
    {
        public int Clicks;
        public void OnPlayClick() => Clicks++;
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_run()
    {
        var lines = new List<string>();
        var previous = Debug.Sink;
        // The sink is static, so the finally block puts the old one back even when a check fails.
        Debug.Sink = (_, line) => lines.Add(line);
        try
        {
            var calls = new List<int>();
            var e = new UIEvent<int>();
            e.AddListener(calls.Add);
            e.AddListener(_ => throw new InvalidOperationException("boom"));
            e.AddListener(v => calls.Add(v * 10));
            e.Invoke(2);
            Assert.Equal([2, 20], calls);
            Assert.Contains(lines, l => l.Contains("boom", StringComparison.Ordinal));
        }
        finally
        {
            Debug.Sink = previous;
        }
    }

    [Fact]
    public void A_handler_removed_while_the_event_runs_still_finishes_this_call_and_is_gone_after()
    {
        var e = new UIEvent();
        int second = 0;
        Action secondHandler = () => second++;
        // The first call removes the second handler before its turn, yet it still runs; the second
        // call skips it, so the count ends at 1, not 0 or 2.
        e.AddListener(() => e.RemoveListener(secondHandler));
        e.AddListener(secondHandler);
        e.Invoke();
        e.Invoke();
        Assert.Equal(1, second);
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_its_behaviour_by_method_and_by_lambda()
    {
        var runtime = new Runtime();
        var canvas = UIFactory.CreateCanvas("Canvas");
        var menu = UIFactory.CreateObject(canvas.transform, "Menu").Stretch();
        var script = menu.gameObject.AddComponent<MenuScript>();
        var play = UIFactory.CreateButton(menu.transform, "Play", "Play");
        play.onClick.AddListener(script.OnPlayClick);
        // The lambda reaches the script through a captured variable, not as the delegate's direct
        // target, so copying must redirect that reference too.
        play.onClick.AddListener(() => script.OnPlayClick());

        var copy = EngineObject.Instantiate(menu.gameObject, canvas.transform);
        // The copy covers the same area; hiding the source leaves only the copied button to take
        // the click, and its two listeners bring the count to 2.
        menu.gameObject.SetActive(false);
        UiTestDriver.Click(runtime, copy.transform.Find("Play")!.gameObject.GetComponent<Button>()!);

        Assert.Equal(0, script.Clicks);
        Assert.Equal(2, copy.GetComponent<MenuScript>()!.Clicks);
    }
}
