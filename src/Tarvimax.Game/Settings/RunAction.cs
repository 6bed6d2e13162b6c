namespace Tarvimax.Game.Settings;

/// <summary>What a key can do in a run.</summary>
public enum RunAction
{
    Left,
    Right,
    Jump,
    ShakeOff,
    Shield,
    Pause,
}
