using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Run.Feel;

/// <summary>How one burst plays: its colour, how long, how far its core grows and its shards fly.</summary>
public readonly record struct BurstLook(Color Color, float Length, float CoreFrom, float CoreTo, float ShardReach, float Rise, float Flatten = 1f)
{
    /// <summary>A coin: a quick golden pop.</summary>
    public static readonly BurstLook Coin = new(new Color(1f, 0.85f, 0.2f, 0.9f), 0.28f, 0.5f, 1.6f, 1.3f, 0.6f);

    /// <summary>A big coin: the same, larger and longer.</summary>
    public static readonly BurstLook BigCoin = new(new Color(1f, 0.78f, 0.1f, 0.9f), 0.4f, 0.8f, 2.8f, 2.2f, 0.9f);

    /// <summary>A heart: red, soft.</summary>
    public static readonly BurstLook Heart = new(new Color(1f, 0.25f, 0.35f, 0.9f), 0.4f, 0.6f, 2.4f, 1.8f, 0.8f);

    /// <summary>A fly, car or block power: cold blue.</summary>
    public static readonly BurstLook Power = new(new Color(0.35f, 0.8f, 1f, 0.9f), 0.4f, 0.6f, 2.4f, 1.8f, 0.8f);

    /// <summary>A letter of the word: orange.</summary>
    public static readonly BurstLook Letter = new(new Color(1f, 0.55f, 0.15f, 0.9f), 0.35f, 0.6f, 2.2f, 1.6f, 0.7f);

    /// <summary>The level coin: a wide white-violet flare, the theme is about to change.</summary>
    public static readonly BurstLook LevelCoin = new(new Color(0.85f, 0.7f, 1f, 0.85f), 0.6f, 1f, 5f, 3.5f, 1.2f);

    /// <summary>Dust kicked up at a take-off or a landing: flat, low and grey-brown.</summary>
    public static readonly BurstLook Dust = new(new Color(0.78f, 0.72f, 0.62f, 0.6f), 0.35f, 0.5f, 2f, 1.2f, 0.15f, 0.25f);

    /// <summary>An obstacle hit: red shards around the runner.</summary>
    public static readonly BurstLook Hit = new(new Color(1f, 0.2f, 0.15f, 0.85f), 0.35f, 0.8f, 2.6f, 2.4f, 0.4f);
}
