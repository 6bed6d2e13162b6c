namespace Tarvimax.Game.Account;

/// <summary>
/// Work the host runs behind the splash, such as starting the game server and synthesising the sounds,
/// so the window shows at once. The splash routes only once it is done.
/// </summary>
public static class LaunchWork
{
    private static Task _pending = Task.CompletedTask;

    /// <summary>Done when the host's start-up work is; done from the start when the host has none.</summary>
    public static Task Pending
    {
        get => _pending;
        set => _pending = value ?? Task.CompletedTask;
    }

    /// <summary>No work pending, as at launch.</summary>
    public static void Reset() => _pending = Task.CompletedTask;
}
