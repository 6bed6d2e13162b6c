using Tarvimax.Engine;
using Tarvimax.Engine.Input;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Run;
using Tarvimax.Game.Settings;

namespace Tarvimax.Game.Menu.Windows;

/// <summary>
/// The one answer to Esc (and to the pause key): the open window drawn in front takes it; with none
/// open, the screen under the windows (a run's pause, the ways back from a run) does; with nothing
/// else, the quit prompt asks.
/// </summary>
public sealed class WindowStack : Behaviour
{
    [NonSerialized] private readonly List<StackedWindow> _open = [];

    /// <summary>What the keys do with no window open; true when it took them. The flag says Esc, not the pause key.</summary>
    [NonSerialized] public Func<bool, bool>? Beneath;

    /// <summary>Asked when nothing else takes Esc.</summary>
    public Ui.QuitPrompt? QuitPrompt;

    /// <summary>Makes the window one of the stack's: from now on, while it is shown, Esc calls <paramref name="back"/>.</summary>
    public void Register(GameObject window, Action back)
    {
        var entry = window.AddComponent<StackedWindow>();
        entry.Stack = this;
        entry.Back = back;
        if (window.activeInHierarchy) Opened(entry);
    }

    /// <summary>The open window the player sees in front, or null.</summary>
    public GameObject? Top => Front()?.gameObject;

    internal void Opened(StackedWindow window)
    {
        if (!_open.Contains(window)) _open.Add(window);
    }

    internal void Closed(StackedWindow window) => _open.Remove(window);

    /// <inheritdoc />
    protected override void Update()
    {
        bool back = Input.GetKeyDown(KeyCode.Escape);
        if (back || RunKeys.Pressed(RunAction.Pause)) Answer(back);
    }

    /// <summary>Esc (<paramref name="back"/>) or the pause key, in the order the player expects.</summary>
    public void Answer(bool back)
    {
        // The social network's own window or a video is in front: the key is theirs, not the windows' under them.
        if (PlatformServices.Social.IsShowingWindow || PlatformServices.RewardedVideo.IsShowing) return;
        if (Front() is { } top)
        {
            if (back) top.Back?.Invoke();
            return;
        }
        if (Beneath?.Invoke(back) == true) return;
        if (back) QuitPrompt?.Ask();
    }

    // Asked at the key rather than kept in order: a window can be brought to the front while open.
    private StackedWindow? Front()
    {
        StackedWindow? front = null;
        foreach (var window in _open)
        {
            if (window.gameObject.activeInHierarchy && (front is null || DrawOrder.Compare(window.transform, front.transform) > 0))
                front = window;
        }
        return front;
    }
}
