using Tarvimax.Engine;

namespace Tarvimax.Game.Run;

// Who hears of this run: its observer (HUD, hub, revival video) and its own effects (sounds, feel).
public sealed partial class RelaxRun
{
    [NonSerialized] private IRunObserver _observer = NullRunObserver.Instance;
    [NonSerialized] private IRunObserver? _rewardSource;

    /// <summary>Told of pickups, reports, the run's end and a race's lost lives; hears nothing until the scene sets one.</summary>
    public IRunObserver Observer
    {
        get => _observer;
        set => _observer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Every effect the runner asks for, with a sound player or without.</summary>
    [field: NonSerialized]
    public event Action<RunSound>? SoundPlayed;

    /// <summary>The runner handled a contact with a track object (the contact guard let it through), raised while the object is still in place.</summary>
    [field: NonSerialized]
    public event Action<GameObject>? Touched;

    /// <summary>An obstacle cost the runner a life (or, in a race, a slow-down).</summary>
    [field: NonSerialized]
    public event Action? Hit;

    private void PlaySound(RunSound sound)
    {
        SoundPlayed?.Invoke(sound);
        RunSounds.Play(sound);
    }

    // The observer may be swapped while the dialog is up; the one listened to is the one left.
    private void ListenForReward()
    {
        StopListeningForReward();
        _rewardSource = _observer;
        _rewardSource.VideoAdRewarded += OnVideoAdClosed;
    }

    private void StopListeningForReward()
    {
        if (_rewardSource is null) return;
        _rewardSource.VideoAdRewarded -= OnVideoAdClosed;
        _rewardSource = null;
    }
}
