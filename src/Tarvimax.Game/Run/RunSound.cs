namespace Tarvimax.Game.Run;

/// <summary>The effects the run plays.</summary>
public enum RunSound
{
    /// <summary>FootStepsClip on the footstep source.</summary>
    FootSteps,
    /// <summary>JumpSound.</summary>
    Jump,
    /// <summary>CoinSound.</summary>
    Coin,
    /// <summary>CollisionClip.</summary>
    Collision,
    /// <summary>KobzloRemove.</summary>
    KobzloRemove,
    /// <summary>TeliportSoundClip.</summary>
    Teliport,
}
