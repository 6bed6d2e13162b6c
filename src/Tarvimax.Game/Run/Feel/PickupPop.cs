using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Game.Content.Powers;

namespace Tarvimax.Game.Run.Feel;

/// <summary>On the runner: every coin, power, heart or letter it takes pops where it was.</summary>
public sealed class PickupPop : Behaviour
{
    public RelaxRun? runner;
    public BurstPool? bursts;

    [NonSerialized] private RelaxRun? _heard;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _heard = runner;
        if (_heard is not null) _heard.Touched += OnTouched;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_heard is not null) _heard.Touched -= OnTouched;
        _heard = null;
    }

    private void OnTouched(GameObject other)
    {
        if (bursts is not { isAlive: true } pool || LookOf(other.tag) is not { } look) return;
        pool.Play(other.transform.position + new Vector3(0f, 0.3f, 0f), look);
    }

    /// <summary>The burst a track object's tag makes when taken, or null for one that does not pop.</summary>
    public static BurstLook? LookOf(string tag) => tag switch
    {
        "Coin" => BurstLook.Coin,
        "BigCoin" => BurstLook.BigCoin,
        _ when PowerTable.ByTag(tag) is { } power => power.Use == PowerUse.ExtraLife ? BurstLook.Heart : BurstLook.Power,
        "LevelCoin" => BurstLook.LevelCoin,
        "K" or "O" or "B" or "Z" or "L" => BurstLook.Letter,
        _ => null,
    };
}
