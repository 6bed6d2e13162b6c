using Tarvimax.Game.Content.Powers;

namespace Tarvimax.Game.Run;

/// <summary>An observer that hears nothing and never pays a reward, for a run played headless.</summary>
public sealed class NullRunObserver : IRunObserver
{
    /// <summary>The one instance.</summary>
    public static readonly NullRunObserver Instance = new();

    private NullRunObserver() { }

    /// <inheritdoc />
    public event Action? VideoAdRewarded
    {
        add { }
        remove { }
    }

    /// <inheritdoc />
    public void PowerCollected(PowerKind power) { }

    /// <inheritdoc />
    public void CoinsAndLevelClaimed(int coins, int level) { }

    /// <inheritdoc />
    public void WaitingForServer() { }

    /// <inheritdoc />
    public void RunEnded() { }

    /// <inheritdoc />
    public void RaceLivesOut() { }
}
