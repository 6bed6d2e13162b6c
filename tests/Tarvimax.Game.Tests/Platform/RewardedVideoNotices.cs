using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Tests.Platform;

/// <summary>Writes down every notice of a rewarded-video service, in order, as short lines.</summary>
internal sealed class RewardedVideoNotices
{
    public List<string> Lines { get; } = new();

    public RewardedVideoNotices(IRewardedVideo video)
    {
        video.Initialized += s => Lines.Add($"initialized {s}");
        video.Loaded += p => Lines.Add($"loaded {p}");
        video.FailedToLoad += (p, e) => Lines.Add($"failed {p} {e}");
        video.WillDisplay += p => Lines.Add($"will display {p}");
        video.Displayed += p => Lines.Add($"displayed {p}");
        video.Clicked += p => Lines.Add($"clicked {p}");
        video.Completed += (p, r) => Lines.Add($"completed {p} {r.Amount} {r.Type}");
        video.Dismissed += p => Lines.Add($"dismissed {p}");
        video.Closed += p => Lines.Add($"closed {p}");
    }

    /// <summary>The lines so far, then forgets them.</summary>
    public string[] Take()
    {
        var lines = Lines.ToArray();
        Lines.Clear();
        return lines;
    }
}
