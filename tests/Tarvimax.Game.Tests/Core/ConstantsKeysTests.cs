/*
 * Compares the store key constants in Constants, found by reflection, with a list kept here. A key
 * added, removed or renamed there must be changed in StoreKeys as well, or the first test fails.
 */
using System.Reflection;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Tests.Core;

public sealed class ConstantsKeysTests
{
    // Every key of the store that is a valid identifier; "2XMultiplier" is spelled where it is read.
    private static readonly string[] StoreKeys =
    [
        "TotalCoinskey", "CurrentLevelNoKey", "CurrentLevelPointKey", "NextLevelPointKey", "CurrentLevelPointIndex",
        "CurrentBlockkey", "GameTutorialKey", "HelpShowKey", "KobzloPowerkey", "KobzloUnderWearkey", "KobzloTshirtkey",
        "KobzloShoeskey", "FirstUnderKey", "SecondUnderKey", "ThirdUnderKey", "FourthUnderKey", "FifthUnderKey",
        "SixUnderKey", "SevenUnderKey", "FirstTshirtKey", "SecondTshirtKey", "ThirdTshirtKey", "FourthTshirtKey",
        "FifthTshirtKey", "FirstShoesKey", "SecondShoesKey", "ThirdShoesKey", "FourthShoesKey", "FifthShoesKey",
        "SpeedPowerKey", "OneMinKobzloPowerKey", "AddFreeKey", "PlayerScoreKey", "IsHighScoreoffline",
        "IsHighScore_Scoreoffline", "IsHighScoreLeveloffline", "MusicStatus", "IsLoginBy", "IsLoginUserID",
        "IsLoginUserName", "IsLoginUserEmailID", "IsLoginByEmailIdPassword", "PlayerFCMIdKey", "PlayerSocialId",
        "PlayerCountryCode", "IsNickNameEnter", "IsFirstTimeInGame", "IsDailyShareLimit", "sysString",
    ];

    /// <summary>
    /// String constants that are not keys. Left in, they would be surplus names in the first test,
    /// and the second would demand that they hold their own names.
    /// </summary>
    private static readonly string[] NotKeys = ["MatchEmailPattern", "CountryJson"];

    /// <summary>
    /// IsLiteral keeps const fields only, so static strings that change at run time, such as
    /// Player_ID, are not taken for keys.
    /// </summary>
    private static Dictionary<string, string> KeyFields() => typeof(Constants)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string) && !NotKeys.Contains(f.Name))
        .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void Every_store_key_has_a_field_and_nothing_else_looks_like_one()
    {
        // Both sides are sorted because reflection promises no field order. Equality catches a
        // missing key as well as an extra one.
        Assert.Equal(StoreKeys.Order(StringComparer.Ordinal), KeyFields().Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Key_fields_hold_their_own_names()
    {
        var keys = KeyFields();

        Assert.Equal("PlayerScoreKey", keys["PlayerScoreKey"]);
        // Catches a constant whose text was mistyped or copied from another key, which would make
        // two fields share one store entry.
        Assert.All(keys, k => Assert.Equal(k.Key, k.Value));
    }
}
