using Tarvimax.Game.Core;

namespace Tarvimax.Game.Race;

/// <summary>
/// One race on this device, owned by the room controller: the clock's last tick heard, the racers, the two
/// bots and the finish records. The HUD's presses arrive here as calls; the device's own racer takes them at
/// its next fixed step, so a press between two steps is acted on once.
/// </summary>
public sealed class RaceSession
{
    private readonly List<MultiPlayerController> _racers = [];
    private bool _hitPressed;
    private bool _blockWaiting;

    /// <summary>The racer objects of the room on this device, own and copies, in the order they were made.</summary>
    public IReadOnlyList<MultiPlayerController> Racers => _racers;

    /// <summary>The two computer racers.</summary>
    public BotRacers Bots { get; } = new();

    /// <summary>The device's own racer object, once it started.</summary>
    public MultiPlayerController? Mine { get; internal set; }

    /// <summary>Game time of the last clock tick heard from the room master; negative before the first.</summary>
    public float LastTickHeard { get; internal set; } = -1f;

    /// <summary>The finishes in the order their notices arrived on this device.</summary>
    public IReadOnlyList<FinishRecord> Finishes => Constants.MultiplayerWinData;

    /// <summary>True while a press of the hit button waits for the racer's next step.</summary>
    public bool HitPressed => _hitPressed;

    /// <summary>True while a used block waits for the racer's next step.</summary>
    public bool BlockWaiting => _blockWaiting;

    /// <summary>The hit button: every racer in range at the racer's next step is hit.</summary>
    public void Attack()
    {
        _hitPressed = true;
        Constants.isKobzloHitted = true;
    }

    /// <summary>The block power: one block where the racer is at its next step; false while an earlier one still waits.</summary>
    public bool UseBlockPower()
    {
        if (_blockWaiting) return false;
        _blockWaiting = true;
        Constants.isBlockPowerActive = true;
        return true;
    }

    internal void Join(MultiPlayerController racer)
    {
        if (!_racers.Contains(racer)) _racers.Add(racer);
    }

    internal void Leave(MultiPlayerController racer)
    {
        _racers.Remove(racer);
        if (ReferenceEquals(Mine, racer)) Mine = null;
    }

    internal bool TakeAttack()
    {
        if (!_hitPressed) return false;
        _hitPressed = false;
        Constants.isKobzloHitted = false;
        return true;
    }

    internal bool TakeBlock()
    {
        if (!_blockWaiting) return false;
        _blockWaiting = false;
        Constants.isBlockPowerActive = false;
        return true;
    }
}
