using Tarvimax.Engine;

namespace Tarvimax.Game.Economy;

/// <summary>A shell kept for the run's revival handler to hang on; it requests and shows nothing, and nothing raises its event.</summary>
public sealed class VideoRewardManager : Behaviour
{
    /// <summary>Never read.</summary>
    public bool isVideoAdCompleted;

    /// <summary>Handlers without arguments; the revival listens, nothing raises it.</summary>
    public static event Action? videoAdRewarded
    {
        add => Runtime.Current.Get<Handlers>().Rewarded += value;
        remove => Runtime.Current.Get<Handlers>().Rewarded -= value;
    }

    /// <summary>Asks for nothing.</summary>
    public void RequestRewardedVideo() { }

    /// <summary>Shows nothing.</summary>
    public void ShowVideoAds() { }

    private sealed class Handlers
    {
        public Action? Rewarded { get; set; }
    }
}
