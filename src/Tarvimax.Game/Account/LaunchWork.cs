using Tarvimax.Engine;

namespace Tarvimax.Game.Account;

/// <summary>
/// Work the host runs behind the splash, such as starting the game server and synthesising the sounds,
/// so the window shows at once. The splash routes only once it is done.
/// </summary>
public static class LaunchWork
{
    /// <summary>Done when the host's start-up work is; done from the start when the host has none.</summary>
    public static Task Pending
    {
        get => Runtime.Current.Get<Work>().Pending;
        set => Runtime.Current.Get<Work>().Pending = value ?? Task.CompletedTask;
    }

    private sealed class Work
    {
        public Task Pending { get; set; } = Task.CompletedTask;
    }
}
