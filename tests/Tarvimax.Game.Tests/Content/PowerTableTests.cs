/*
 * Holds the power table to its rules: which powers can be picked up, placed in a race or started
 * by a button, and what each needs for that. One test goes through a live run, where a tagged
 * trigger is put in the player's path and the effect is read from the life count, the power's
 * stock and the run's observer. The others compare the table's lists directly and check how stocks
 * keep their counts. Those counts belong to the current Runtime, so switching runtimes switches
 * the counts too.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Game.Content.Powers;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;
using Tarvimax.Game.Tests.Run;

namespace Tarvimax.Game.Tests.Content;

public sealed class PowerTableTests : IDisposable
{
    private readonly RunFixture _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Cases carry just the name, and the test looks the power up again with Single, which throws
    /// if two pickup powers share a name.
    /// </summary>
    public static TheoryData<string> PickedUp => new(PowerTable.PickedUp.Select(k => k.Name));

    [Theory]
    [MemberData(nameof(PickedUp))]
    public void Each_pickup_power_has_a_look_and_templates_under_its_tag_that_the_run_takes(string name)
    {
        var power = PowerTable.PickedUp.Single(k => k.Name == name);
        var pickup = power.Pickup!;
        Assert.All([pickup.Kind, pickup.Tag, pickup.TemplateName], Assert.NotEmpty);
        Assert.NotEmpty(pickup.Look.Parts);
        Assert.Same(power, PowerTable.ByTag(pickup.Tag));

        _run.Start().Quiet();
        var templates = _run.Objects.Generator.GroupOf(pickup.Kind)!;
        // The run must offer three templates for each pickup kind, and each template needs exactly
        // one box collider with the power's tag, inactive children included, because the tag is
        // what leads from a touched object back to its power.
        Assert.Equal(3, templates.Count);
        Assert.All(templates, t => Assert.Single(t.GetComponentsInChildren<BoxCollider>(includeInactive: true), c => c.gameObject.CompareTag(pickup.Tag)));

        // Taken in a race, where every pickup power can come.
        Constants.isSinglePlayerMode = false;
        // Values before the pickup are kept so the test can look for a rise of one. An extra life
        // has no stock, so its count falls back to 0 and goes unused.
        int lives = RelaxRun.LifeCount, count = power.Stock?.Get() ?? 0;
        var taken = new GameObject(pickup.Tag) { tag = pickup.Tag };
        // Placed one unit above the run's position so that a single step brings the contact about;
        // the object must be gone after it.
        taken.transform.position = _run.Position + Vector3.UnitY;
        taken.AddComponent<BoxCollider>().isTrigger = true;
        _run.Runtime.Step();
        Assert.True(taken.IsDestroyed);
        // An extra life goes straight to the life count and tells the observer nothing. The other
        // pickup powers add one to their stock and report their kind once.
        if (power.Use == PowerUse.ExtraLife)
        {
            Assert.Equal(lives + 1, RelaxRun.LifeCount);
            Assert.Empty(_run.Observer.Calls);
        }
        else
        {
            Assert.Equal(count + 1, power.Stock!.Get());
            Assert.Equal([pickup.Kind], _run.Observer.Calls);
        }
    }

    [Fact]
    public void Every_power_has_both_faces_and_what_its_use_needs()
    {
        Assert.Equal(PowerTable.All.Count, PowerTable.All.Select(k => k.Name).Distinct().Count());
        foreach (var power in PowerTable.All)
        {
            Assert.All([power.Icons.On(), power.Icons.Off()], icon => Assert.True(icon.width > 0, power.Name));
            // Each use has its own set of required and forbidden parts; a kept power, for
            // instance, needs a pickup with a race cadence above 0, a stock and a race button. The
            // last arm is false, so a new use fails here until its needs are written down.
            bool needs = power.Use switch
            {
                PowerUse.ExtraLife => power is { Pickup: not null, Stock: null, RaceButton: null, RunButton: null },
                PowerUse.Kept => power is { Pickup.RaceCadence: > 0, Stock: not null, RaceButton: not null },
                PowerUse.Shield => power is { Stock: not null, RunButton: not null },
                PowerUse.Speed => power is { RunButton: not null },
                _ => false,
            };
            Assert.True(needs, power.Name);
        }
        Assert.Null(PowerTable.ByTag("Coin"));
    }

    [Fact]
    public void The_powers_come_with_the_rules_kinds_tags_cadences_and_buttons()
    {
        // The comparison covers order as well as content. The heart has cadence 0 and is missing
        // from the race buttons below, while the three powers with a cadence are there.
        Assert.Equal(
        [
            ("heartpower", "HeartPower", 0),
            ("flypower", "FlyPower", 13),
            ("carpower", "CarPower", 17),
            ("blockpower", "BlockPower", 19),
        ], PowerTable.PickedUp.Select(k => (k.Pickup!.Kind, k.Pickup.Tag, k.Pickup.RaceCadence)));
        Assert.Equal(["FlyPowerBtn", "CarPowerBtn", "BlockPowerBtn"], PowerTable.RaceButtons.Select(k => k.RaceButton!.Name));
        // Both lists must hold the same powers in the same order, so a power placed in races can't
        // lack a button to use it.
        Assert.Equal(PowerTable.RacePlaced, PowerTable.RaceButtons);
        Assert.Equal(["OneMinPowerBtn", "SpeedBtn"], PowerTable.RunButtons.Select(k => k.RunButton!.Name));
        // Positions must differ within each set of buttons. The two sets are checked apart, so a
        // race button and a run button may share a place.
        foreach (var buttons in new[] { PowerTable.RaceButtons.Select(k => k.RaceButton!), PowerTable.RunButtons.Select(k => k.RunButton!) })
            Assert.Equal(buttons.Count(), buttons.Select(b => b.Position).Distinct().Count());
    }

    [Fact]
    public void Clearing_the_counts_empties_the_race_powers_and_keeps_the_stored_shields()
    {
        foreach (var power in PowerTable.RaceButtons) power.Stock!.Set(3);
        ShieldPower.Definition.Stock!.Set(2);
        PowerTable.ClearCounts();
        // Reading the Constants values rather than the stocks also shows that the three race
        // stocks write through to those fields.
        Assert.Equal((0, 0, 0), (Constants.TotalFlyPowers, Constants.TotalCarPowers, Constants.TotalBlockPowers));
        Assert.Equal(2, ShieldPower.Definition.Stock.Get());
    }

    [Fact]
    public void A_power_without_a_field_of_its_own_keeps_its_count_on_its_device()
    {
        var stock = PowerStock.Counted("Trial");
        var first = Runtime.Current;
        stock.Set(4);

        // Constructing a Runtime makes it the current one, so the same stock object now reads 0.
        // Going back to the first runtime below brings its 4 back, untouched by the 1 stored in
        // between.
        _ = new Runtime();
        Assert.Equal(0, stock.Get());
        stock.Set(1);

        first.MakeCurrent();
        Assert.Equal(4, stock.Get());
    }
}
