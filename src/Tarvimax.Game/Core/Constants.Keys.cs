namespace Tarvimax.Game.Core;

// Keys of the persistent store. Each holds its own name, so the stored rows read like the code.
public static partial class Constants
{
    // Wallet and level.
    public const string TotalCoinskey = nameof(TotalCoinskey);
    public const string CurrentLevelNoKey = nameof(CurrentLevelNoKey);
    public const string CurrentLevelPointKey = nameof(CurrentLevelPointKey);
    public const string NextLevelPointKey = nameof(NextLevelPointKey);
    public const string CurrentLevelPointIndex = nameof(CurrentLevelPointIndex);

    // Run.
    public const string CurrentBlockkey = nameof(CurrentBlockkey);
    public const string GameTutorialKey = nameof(GameTutorialKey);
    public const string HelpShowKey = nameof(HelpShowKey);

    /// <summary>Prefix of the ten best-score slots: the key is this text followed by the slot 0 to 9.</summary>
    public const string PlayerScoreKey = nameof(PlayerScoreKey);

    public const string IsHighScoreoffline = nameof(IsHighScoreoffline);
    public const string IsHighScore_Scoreoffline = nameof(IsHighScore_Scoreoffline);
    public const string IsHighScoreLeveloffline = nameof(IsHighScoreLeveloffline);

    // Costumes worn and bought.
    public const string KobzloPowerkey = nameof(KobzloPowerkey);
    public const string KobzloUnderWearkey = nameof(KobzloUnderWearkey);
    public const string KobzloTshirtkey = nameof(KobzloTshirtkey);
    public const string KobzloShoeskey = nameof(KobzloShoeskey);
    public const string FirstUnderKey = nameof(FirstUnderKey);
    public const string SecondUnderKey = nameof(SecondUnderKey);
    public const string ThirdUnderKey = nameof(ThirdUnderKey);
    public const string FourthUnderKey = nameof(FourthUnderKey);
    public const string FifthUnderKey = nameof(FifthUnderKey);
    public const string SixUnderKey = nameof(SixUnderKey);
    public const string SevenUnderKey = nameof(SevenUnderKey);
    public const string FirstTshirtKey = nameof(FirstTshirtKey);
    public const string SecondTshirtKey = nameof(SecondTshirtKey);
    public const string ThirdTshirtKey = nameof(ThirdTshirtKey);
    public const string FourthTshirtKey = nameof(FourthTshirtKey);
    public const string FifthTshirtKey = nameof(FifthTshirtKey);
    public const string FirstShoesKey = nameof(FirstShoesKey);
    public const string SecondShoesKey = nameof(SecondShoesKey);
    public const string ThirdShoesKey = nameof(ThirdShoesKey);
    public const string FourthShoesKey = nameof(FourthShoesKey);
    public const string FifthShoesKey = nameof(FifthShoesKey);

    // Powers and ads.
    public const string SpeedPowerKey = nameof(SpeedPowerKey);
    public const string OneMinKobzloPowerKey = nameof(OneMinKobzloPowerKey);
    public const string AddFreeKey = nameof(AddFreeKey);

    /// <summary>The sound switch, a device setting: a logout or a forgotten player keeps it.</summary>
    public const string MusicStatus = nameof(MusicStatus);

    // Login and profile.
    public const string IsLoginBy = nameof(IsLoginBy);
    public const string IsLoginUserID = nameof(IsLoginUserID);
    public const string IsLoginUserName = nameof(IsLoginUserName);
    public const string IsLoginUserEmailID = nameof(IsLoginUserEmailID);

    /// <summary>Kept in the secret store, never in the plain one.</summary>
    public const string IsLoginByEmailIdPassword = nameof(IsLoginByEmailIdPassword);

    public const string PlayerFCMIdKey = nameof(PlayerFCMIdKey);
    public const string PlayerSocialId = nameof(PlayerSocialId);
    public const string PlayerCountryCode = nameof(PlayerCountryCode);
    public const string IsNickNameEnter = nameof(IsNickNameEnter);

    // Share reward.
    public const string IsFirstTimeInGame = nameof(IsFirstTimeInGame);
    public const string IsDailyShareLimit = nameof(IsDailyShareLimit);
    public const string sysString = nameof(sysString);
}
