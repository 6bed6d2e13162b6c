using Tarvimax.Game.Core;

namespace Tarvimax.Game.Race;

/// <summary>
/// One race on this device, owned by the room controller: its state (what the shared race names read), the
/// clock and its beat, the racers, the two bots and the finish records. The HUD's presses arrive here as calls;
/// the device's own racer takes them at its next fixed step, so a press between two steps is acted on once.
/// </summary>
public sealed class RaceSession
{
    private readonly List<MultiPlayerController> _racers = [];

    /// <summary>A session over the state given; the game's own sessions start through <see cref="Begin"/>.</summary>
    public RaceSession(RaceState state)
    {
        State = state;
        Bots = new BotRacers(state);
    }

    /// <summary>A new race on the current device: its state follows on from the last race's and is the one the shared names read.</summary>
    public static RaceSession Begin()
    {
        var game = GameState.Current;
        game.Race = game.Race.NextRace();
        return new RaceSession(game.Race);
    }

    /// <summary>The race's data.</summary>
    public RaceState State { get; }

    /// <summary>The racer objects of the room on this device, own and copies, in the order they were made.</summary>
    public IReadOnlyList<MultiPlayerController> Racers => _racers;

    /// <summary>The two computer racers.</summary>
    public BotRacers Bots { get; }

    /// <summary>The device's own racer object, once it started.</summary>
    public MultiPlayerController? Mine { get; internal set; }

    /// <summary>The race clock in seconds, counting down: above 200 the wait before the start, then the race's seconds left.</summary>
    public int Clock
    {
        get => State.WaitingCounter;
        internal set => State.WaitingCounter = value;
    }

    /// <summary>Game time of the last clock tick heard from the room master; negative before the first.</summary>
    public float LastTickHeard { get; private set; } = -1f;

    /// <summary>The finishes in the order their notices arrived on this device.</summary>
    public IReadOnlyList<FinishRecord> Finishes => State.WinData;

    /// <summary>True while a press of the hit button waits for the racer's next step.</summary>
    public bool HitPressed => State.HitPressed;

    /// <summary>True while a used block waits for the racer's next step.</summary>
    public bool BlockWaiting => State.BlockWaiting;

    /// <summary>The hit button: every racer in range at the racer's next step is hit.</summary>
    public void Attack() => State.HitPressed = true;

    /// <summary>The block power: one block where the racer is at its next step; false while an earlier one still waits.</summary>
    public bool UseBlockPower()
    {
        if (State.BlockWaiting) return false;
        State.BlockWaiting = true;
        return true;
    }

    /// <summary>The room master's tick: one second less; false when the clock had already run out.</summary>
    internal bool Tick()
    {
        if (Clock <= 0) return false;
        Clock--;
        return true;
    }

    /// <summary>The master's clock value arrived at game time <paramref name="now"/>.</summary>
    internal void Heard(int clock, float now)
    {
        LastTickHeard = now;
        Clock = clock;
    }

    /// <summary>The clock waits again from the start (the room's master racer started, or a player joined).</summary>
    internal void RestartClock() => Clock = RaceNames.ClockStart;

    /// <summary>This device's own racer starts: no tick heard yet from this race's master.</summary>
    internal void Started(MultiPlayerController mine)
    {
        LastTickHeard = -1f;
        Mine = mine;
    }

    /// <summary>
    /// Seconds until a device that has just become master ticks first: on the old master's beat, so the clock
    /// neither stalls nor skips at the hand-over; a whole second when it heard none.
    /// </summary>
    internal float NextTickDelay(float now)
    {
        if (LastTickHeard < 0f) return 1f;
        float since = now - LastTickHeard;
        return since >= 1f ? 0.05f : Math.Max(0.05f, 1f - since);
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
        if (!State.HitPressed) return false;
        State.HitPressed = false;
        return true;
    }

    internal bool TakeBlock()
    {
        if (!State.BlockWaiting) return false;
        State.BlockWaiting = false;
        return true;
    }
}
