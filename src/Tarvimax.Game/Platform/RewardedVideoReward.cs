namespace Tarvimax.Game.Platform;

/// <summary>What a watched rewarded video pays: a reward type such as "coins" or "life" and how many.</summary>
public readonly record struct RewardedVideoReward(string Type, int Amount)
{
    /// <summary>The type name of a coin reward.</summary>
    public const string CoinsType = "coins";

    /// <summary>The type name of a reward of lives.</summary>
    public const string LifeType = "life";

    /// <summary>The game-over dialog's revival: one more life, not coins.</summary>
    public static readonly RewardedVideoReward OneLife = new(LifeType, 1);

    /// <summary>Coins a watched video pays unless its service is told otherwise.</summary>
    public const int DefaultCoins = 50;

    /// <summary>A reward of coins.</summary>
    public static RewardedVideoReward Coins(int amount) => new(CoinsType, amount);
}
