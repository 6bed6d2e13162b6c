namespace Tarvimax.Engine.Input;

/// <summary>The size of the window the game is drawn in.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int width => Runtime.Current.Input.ScreenWidth;

    /// <summary>Height in pixels.</summary>
    public static int height => Runtime.Current.Input.ScreenHeight;
}
