namespace Tarvimax.Game.Race;

/// <summary>The names of race HUD children that the game panel looks up by name.</summary>
public static class RaceHudNames
{
    /// <summary>The mini-map's toggle.</summary>
    public const string MapBtn = "MapBtn";

    /// <summary>The count-down before a race.</summary>
    public const string GameCounter = "GameCounter";
}
