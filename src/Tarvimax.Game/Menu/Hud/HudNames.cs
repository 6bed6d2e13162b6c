namespace Tarvimax.Game.Menu.Hud;

/// <summary>The names of HUD children that the menu looks up by name.</summary>
public static class HudNames
{
    /// <summary>The HUD's root, shown during a run or race.</summary>
    public const string GamePanelObj = "GamePanelObj";
}
