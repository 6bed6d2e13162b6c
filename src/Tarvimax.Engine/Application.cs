namespace Tarvimax.Engine;

/// <summary>The running game as a whole.</summary>
public static class Application
{
    /// <summary>Asks the host to close the game after this frame; headless, tests read QuitRequested.</summary>
    public static void Quit() => Runtime.Current.QuitRequested = true;

    /// <summary>True while the window has the focus.</summary>
    public static bool isFocused => Runtime.Current.HasFocus;
}
