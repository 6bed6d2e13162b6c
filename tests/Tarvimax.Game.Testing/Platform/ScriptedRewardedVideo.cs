using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Testing.Platform;

/// <summary>
/// A rewarded-video service for tests: videos are ready when told, fetches load
/// or fail as set, and a shown video completes at once or waits for Complete or Skip.
/// </summary>
public sealed class ScriptedRewardedVideo : RewardedVideoService
{
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private bool _initialized;
    private string? _showing;
    private RewardedVideoReward _showingReward;

    /// <summary>A started service with a video ready for the game's placement.</summary>
    public ScriptedRewardedVideo() : this(initialized: true, RewardedVideoPlacement.MainMenu) { }

    /// <summary>A service started or not, with videos ready for the given placements.</summary>
    public ScriptedRewardedVideo(bool initialized, params string[] readyPlacements)
    {
        _initialized = initialized;
        foreach (var p in readyPlacements) _ready.Add(p);
    }

    /// <summary>What a completed video pays unless its caller asks for another reward.</summary>
    public RewardedVideoReward Reward { get; set; } = RewardedVideoReward.Coins(RewardedVideoReward.DefaultCoins);

    /// <summary>True: a shown video plays to the end and closes within Show; false: it waits for Complete or Skip.</summary>
    public bool CompletesAtOnce { get; set; } = true;

    /// <summary>The error a fetch fails with, or null when fetches load.</summary>
    public RewardedVideoError? FetchError { get; set; }

    /// <summary>False leaves fetches pending until LoadNow or FailNow.</summary>
    public bool FetchesAnswerAtOnce { get; set; } = true;

    /// <summary>Fetches asked for so far.</summary>
    public int FetchCount { get; private set; }

    /// <summary>Videos shown so far.</summary>
    public int ShowCount { get; private set; }

    /// <summary>The placement of the video on screen, or null.</summary>
    public string? ShowingPlacement => _showing;

    /// <inheritdoc />
    public override bool IsInitialized => _initialized;

    /// <inheritdoc />
    public override bool IsShowing => _showing is not null;

    /// <summary>Reports the start-up of the service.</summary>
    public void Initialize(bool status)
    {
        _initialized = status;
        RaiseInitialized(status);
    }

    /// <inheritdoc />
    public override bool HasVideo(string placement) => _initialized && _ready.Contains(placement);

    /// <inheritdoc />
    public override void Fetch(string placement)
    {
        FetchCount++;
        if (!FetchesAnswerAtOnce) return;
        if (FetchError is { } error) FailNow(placement, error);
        else LoadNow(placement);
    }

    /// <summary>A fetch for the placement arrives: the video is ready.</summary>
    public void LoadNow(string placement)
    {
        _ready.Add(placement);
        RaiseLoaded(placement);
    }

    /// <summary>A fetch for the placement fails.</summary>
    public void FailNow(string placement, RewardedVideoError error) => RaiseFailedToLoad(placement, error);

    /// <inheritdoc />
    protected override bool ShowVideo(string placement, RewardedVideoReward? asked)
    {
        if (_showing is not null || !HasVideo(placement) || !MayDisplay(placement)) return false;
        _ready.Remove(placement);
        _showing = placement;
        _showingReward = asked ?? Reward;
        ShowCount++;
        RaiseWillDisplay(placement);
        RaiseDisplayed(placement);
        if (CompletesAtOnce) Complete();
        return true;
    }

    /// <summary>The player clicks the video on screen.</summary>
    public void Click()
    {
        if (_showing is { } p) RaiseClicked(p);
    }

    /// <summary>The video on screen plays to its end and the player closes it: the reward, then closed.</summary>
    public void Complete()
    {
        if (_showing is not { } p) throw new InvalidOperationException("No video is on screen.");
        _showing = null;
        RaiseCompleted(p, _showingReward);
        RaiseClosed(p);
    }

    /// <summary>The player leaves the video on screen early: dismissed, then closed, no reward.</summary>
    public void Skip()
    {
        if (_showing is not { } p) throw new InvalidOperationException("No video is on screen.");
        _showing = null;
        RaiseDismissed(p);
        RaiseClosed(p);
    }
}
