namespace Tarvimax.Game.Menu.Hud;

/// <summary>The names of HUD children that the menu looks up by name.</summary>
public static class HudNames
{
    /// <summary>The HUD's root, shown during a run or race.</summary>
    public const string GamePanelObj = "GamePanelObj";

    /// <summary>The pause group: its child 0 is the paused screen, child 1 the pause button.</summary>
    public const string PauseBtn = "PauseBtn";
}
