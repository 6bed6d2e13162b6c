/*
 * Checks that Constants.ResetToLaunchValues restores every changeable public static field.
 * Reflection collects the fields, LaunchValues says what each must hold, ChangedValue moves each
 * away from its current value and Equivalent compares after the reset. A new shared field needs an
 * entry in LaunchValues, and a new field type needs a case in ChangedValue. The fields are static,
 * so the platform is reset before and after each test.
 */
using System.Numerics;
using System.Reflection;
using Tarvimax.Engine;
using Tarvimax.Game.Core;
using Tarvimax.Game.Race;
using Tarvimax.Game.Testing;

namespace Tarvimax.Game.Tests.Core;

[Collection(SharedStateCollection.Name)]
public sealed class ConstantsLaunchValuesTests : IDisposable
{
    /// <summary>
    /// Keyed by field name. Values are compared as boxed objects, so the type has to match too: a
    /// float field needs 4f, as a boxed 4 would not equal it.
    /// </summary>
    private static readonly Dictionary<string, object?> LaunchValues = new()
    {
        ["ScenePoint"] = 0,
        ["isSinglePlayerMode"] = true,
        ["isScoreBoardOn"] = false,
        ["CurrentScene"] = 0,
        ["isSceneChanged"] = false,
        ["isSpeedUP"] = true,
        ["isHeartPower"] = false,
        ["isPlayerFlying"] = false,
        ["isMyPlayerGrounded"] = true,
        ["isPlayerInKobzlo"] = false,
        ["KobzloAnimationPlaying"] = false,
        ["hasHitByOtherPlayer"] = false,
        ["isKobzloHitted"] = false,
        ["isBackView"] = false,
        ["isAppOpenAtFirst"] = false,
        ["isAdsVisible"] = false,

        ["isCarPowerActive"] = false,
        ["isBlockPowerActive"] = false,
        ["TotalCarPowers"] = 0,
        ["TotalBlockPowers"] = 0,
        ["TotalFlyPowers"] = 0,
        ["SelectedKobzloPower"] = 0,
        ["SelectedUnderWear"] = 0,
        ["SelectedTshirtWear"] = 0,
        ["SelectedShoesWear"] = 0,
        ["SelectedMorePower"] = 0,
        ["isTutorialDone"] = false,
        ["RightShift"] = false,
        ["LeftShift"] = false,
        ["CenterShift"] = false,
        ["JumpShift"] = false,
        ["KobzloShift"] = false,
        ["isJumpAllow"] = false,

        ["isMutiPlayerGameOn"] = false,
        ["isMyMultiplayerGameFinished"] = false,
        ["CollisionCount"] = 0,
        ["AttackPointCount"] = 0,
        ["MineViewID"] = 0,
        ["MultiplayerWinData"] = new List<CommonProperties>(),
        ["AllMultiPlayersList"] = new List<GameObject>(),
        ["WaitingCounter"] = 213,
        ["CollisionPaunultyTime"] = 4f,
        ["BotPlayerPaunultyTime"] = 4f,
        ["BotPlayer1SpeedMode"] = false,
        ["BotPlayer2SpeedMode"] = false,
        ["BotPlayerHighSpeed"] = 0.08f,
        ["BotPlayerLowSpeed"] = 0.06f,
        ["BotPlayer1Position"] = Vector3.Zero,
        ["BotPlayer2Position"] = Vector3.Zero,
        ["BotPlayer1GameEnd"] = false,
        ["BotPlayer2GameEnd"] = false,
        ["Bot1UnderWear"] = 0,
        ["Bot1TshirtWear"] = 0,
        ["Bot1ShoesWear"] = 0,
        ["Bot2UnderWear"] = 0,
        ["Bot2TshirtWear"] = 0,
        ["Bot2ShoesWear"] = 0,
        ["Bot1Name"] = "",
        ["Bot2Name"] = "",

        ["Player_ID"] = "1",
        ["Player_Name"] = null,
        ["Player_Email"] = null,
        ["Player_Score"] = 0,
        ["DeviceId"] = "",
    };

    /// <summary>
    /// Constants and readonly fields are left out, since they cannot be assigned and need no reset.
    /// </summary>
    private static readonly FieldInfo[] SharedFields = typeof(Constants)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => !f.IsLiteral && !f.IsInitOnly)
        .ToArray();

    public ConstantsLaunchValuesTests() => TestPlatform.Reset();

    public void Dispose() => TestPlatform.Reset();

    [Fact]
    public void Every_shared_field_has_a_known_launch_value()
    {
        // Fails for a field without an entry and for an entry without a field, so the lookup by
        // name in the reset test finds each one.
        Assert.Equal(LaunchValues.Keys.Order(StringComparer.Ordinal),
            SharedFields.Select(f => f.Name).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Reset_brings_every_changed_field_back_to_its_launch_value()
    {
        // All fields are changed before the single reset, so one that it forgets keeps its changed
        // value and is named in the failure message.
        foreach (var field in SharedFields) field.SetValue(null, ChangedValue(field));

        Constants.ResetToLaunchValues();

        foreach (var field in SharedFields)
        {
            Assert.True(Equivalent(LaunchValues[field.Name], field.GetValue(null)),
                $"{field.Name} is {field.GetValue(null) ?? "null"} after the reset");
        }
    }

    [Fact]
    public void Finish_record_keeps_its_three_values_and_defaults_the_rest()
    {
        var record = new CommonProperties("BotPlayer1", "Mila", "57.23");

        Assert.Equal(("BotPlayer1", "Mila", "57.23"), (record.ScoreKey, record.ScoreValue, record.ScoreTiming));
        Assert.Equal((0, 0, false, false), (record.MyViewId, record.OwnerID, record.HasKobzlo, record.GameONFlag));
    }

    /// <summary>
    /// Gives a value sure to differ from the current one: WaitingCounter goes from 213 to 220,
    /// false becomes true and an empty name becomes "x". Null turns into a string, which suits only
    /// string fields; SetValue would throw for a null field of another type. An unlisted type
    /// throws instead of passing unchanged.
    /// </summary>
    private static object? ChangedValue(FieldInfo field) => field.GetValue(null) switch
    {
        bool b => !b,
        int i => i + 7,
        float f => f + 1.5f,
        Vector3 v => v + new Vector3(1, 2, 3),
        string s => s + "x",
        null => "changed",
        List<CommonProperties> records => new List<CommonProperties>(records) { new("9", "Nine", "1.0") },
        // A racer object needs a running scene; a missing list shows the reset just as well.
        List<GameObject> => null,
        var other => throw new InvalidOperationException($"no change defined for {field.Name} of {other.GetType()}"),
    };

    /// <summary>
    /// Lists have no value equality, so two count as equal when they have the same type and are
    /// both empty; lists with entries never match. A list left null does not fit the first case and
    /// fails in Equals, which is how an unreset AllMultiPlayersList is noticed.
    /// </summary>
    private static bool Equivalent(object? expected, object? actual) => (expected, actual) switch
    {
        (System.Collections.IList e, System.Collections.IList a) => e.GetType() == a.GetType() && a.Count == 0 && e.Count == 0,
        _ => Equals(expected, actual),
    };
}
