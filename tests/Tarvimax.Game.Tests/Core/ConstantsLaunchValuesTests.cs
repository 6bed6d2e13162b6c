/*
 * Guards the values that shared state must have when a device starts. Reflection gathers the
 * writable static properties of Constants, and a hand-written table gives the expected value for
 * each. One test keeps the table and the properties in step; the other changes everything on one
 * Runtime, creates a second and checks that it starts clean, then returns to the first to see its
 * changes kept. A new shared property therefore needs an entry in the table and, if its type is
 * new, an arm in ChangedValue.
 */
using System.Numerics;
using System.Reflection;
using Tarvimax.Engine;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Tests.Core;

public sealed class ConstantsLaunchValuesTests
{
    /// <summary>
    /// Values are compared boxed, so the type has to match as well: 4f is right for a float
    /// property, while a plain 4 would not be equal to it.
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
        ["MultiplayerWinData"] = new List<FinishRecord>(),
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
    /// Properties without a setter are left out because the test below has to write each one.
    /// </summary>
    private static readonly PropertyInfo[] SharedValues = typeof(Constants)
        .GetProperties(BindingFlags.Public | BindingFlags.Static)
        .Where(p => p.CanWrite)
        .ToArray();

    [Fact]
    public void Every_shared_value_has_a_known_launch_value()
    {
        // Sorting both sides makes the order of declaration irrelevant. A property without an
        // entry fails, and so does an entry whose property is gone or renamed.
        Assert.Equal(LaunchValues.Keys.Order(StringComparer.Ordinal),
            SharedValues.Select(p => p.Name).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_new_device_starts_at_the_launch_values_while_another_keeps_its_changes()
    {
        var first = new Runtime();
        // All the new values are worked out before any is written, so setting one property can't
        // influence what another is changed to.
        var changed = SharedValues.ToDictionary(p => p.Name, ChangedValue);
        foreach (var value in SharedValues) value.SetValue(null, changed[value.Name]);

        // The new Runtime becomes current as it is constructed, and from here on the static
        // properties read and write its values instead of the first one's.
        new Runtime();
        foreach (var value in SharedValues)
        {
            Assert.True(Equivalent(LaunchValues[value.Name], value.GetValue(null)),
                $"{value.Name} is {value.GetValue(null) ?? "null"} on a new device");
        }

        first.MakeCurrent();
        Assert.All(SharedValues, v => Assert.Equal(changed[v.Name], v.GetValue(null)));
    }

    /// <summary>
    /// Gives a value that surely differs from the present one: WaitingCounter goes from 213 to 220,
    /// false becomes true and "1" becomes "1x". The null arm yields a string, so it suits just
    /// string properties such as Player_Name; a property of another type that starts as null would
    /// fail when set.
    /// </summary>
    private static object? ChangedValue(PropertyInfo value) => value.GetValue(null) switch
    {
        bool b => !b,
        int i => i + 7,
        float f => f + 1.5f,
        Vector3 v => v + new Vector3(1, 2, 3),
        string s => s + "x",
        null => "changed",
        List<FinishRecord> records => new List<FinishRecord>(records) { new("9", "Nine", "1.0") },
        // A racer object needs a running scene; a missing list shows the reset just as well.
        List<GameObject> => null,
        var other => throw new InvalidOperationException($"no change defined for {value.Name} of {other.GetType()}"),
    };

    /// <summary>
    /// Two separate lists are not equal under Equals, so lists pass when they have the same type
    /// and are both empty. A null list does not match the list pattern and falls to Equals, which
    /// reports it as different from the expected empty one.
    /// </summary>
    private static bool Equivalent(object? expected, object? actual) => (expected, actual) switch
    {
        (System.Collections.IList e, System.Collections.IList a) => e.GetType() == a.GetType() && a.Count == 0 && e.Count == 0,
        _ => Equals(expected, actual),
    };
}
