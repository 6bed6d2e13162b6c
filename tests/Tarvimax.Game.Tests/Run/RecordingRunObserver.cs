using Tarvimax.Game.Content.Powers;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Tests.Run;

/// <summary>Writes down every call a run makes, in order, and pays the revival reward when told.</summary>
public sealed class RecordingRunObserver : IRunObserver
{
    public List<string> Calls { get; } = [];

    public event Action? VideoAdRewarded;

    public void PowerCollected(PowerKind power) => Calls.Add(power.Pickup!.Kind);

    public void CoinsAndLevelClaimed(int coins, int level) => Calls.Add($"claimed {coins} {level}");

    public void WaitingForServer() => Calls.Add("waiting");

    public void RunEnded() => Calls.Add("ended");

    public void RaceLivesOut() => Calls.Add("race lives out");

    public void PayReward() => VideoAdRewarded?.Invoke();
}
