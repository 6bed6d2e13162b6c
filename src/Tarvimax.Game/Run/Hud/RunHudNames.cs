namespace Tarvimax.Game.Run.Hud;

/// <summary>The names of the run HUD's children that the runner looks up by name.</summary>
public static class RunHudNames
{
    /// <summary>The pause group: its child 0 is the paused screen, child 1 the pause button.</summary>
    public const string PauseBtn = "PauseBtn";

    /// <summary>The tutorial's main line, under the tutorial layer.</summary>
    public const string TutText = "TutText";

    /// <summary>The tutorial's second line, under the tutorial layer.</summary>
    public const string HelpText = "HelpText";

    /// <summary>The tutorial's left arrow.</summary>
    public const string LeftArrow = "LeftArrow";

    /// <summary>The tutorial's right arrow.</summary>
    public const string RightArrow = "RightArrow";

    /// <summary>The tutorial's up arrow.</summary>
    public const string UpArrow = "UpArrow";

    /// <summary>The tutorial's down arrow.</summary>
    public const string DownArrow = "DownArrow";

    /// <summary>The count label in the hit and attack pills.</summary>
    public const string AttackText = "AttackText";

    /// <summary>The shield button's count of stored shields.</summary>
    public const string NumText = "NumText";

    /// <summary>The shield button's radial countdown.</summary>
    public const string TimerImage = "TimerImage";
}
