using Tarvimax.Engine;
using Tarvimax.Game.Content.Powers;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;
using Tarvimax.Game.Tests.Run;

namespace Tarvimax.Game.Tests.Content;

[Collection(SharedStateCollection.Name)]
public sealed class PowerTableTests : IDisposable
{
    private readonly RunFixture _run = new();

    public void Dispose() => _run.Dispose();

    public static TheoryData<string> Kinds => new(PowerTable.All.Select(k => k.Kind));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_power_has_a_look_icons_and_pickups_under_its_tag_that_the_run_takes(string kind)
    {
        var power = PowerTable.All.Single(k => k.Kind == kind);
        Assert.All([power.Kind, power.Tag, power.TemplateName], Assert.NotEmpty);
        Assert.NotEmpty(power.Look.Parts);
        Assert.All([power.Icons.On(), power.Icons.Off()], icon => Assert.True(icon.width > 0));
        Assert.Same(power, PowerTable.ByTag(power.Tag));

        _run.Start().Quiet();
        var templates = _run.Objects.Generator.GroupOf(power.Kind)!;
        Assert.Equal(3, templates.Count);
        Assert.All(templates, t => Assert.Single(t.GetComponentsInChildren<Engine.Physics.BoxCollider>(includeInactive: true), c => c.gameObject.CompareTag(power.Tag)));

        // Taken in a race, as a race power would be.
        Constants.isSinglePlayerMode = false;
        int lives = RelaxRun.LifeCount, count = power.Stock?.Get() ?? 0;
        var pickup = new GameObject(power.Tag) { tag = power.Tag };
        pickup.transform.position = _run.Position + System.Numerics.Vector3.UnitY;
        pickup.AddComponent<Engine.Physics.BoxCollider>().isTrigger = true;
        _run.Runtime.Step();
        Assert.True(pickup.IsDestroyed);
        if (power.Use == PowerUse.ExtraLife)
        {
            Assert.Equal(lives + 1, RelaxRun.LifeCount);
            Assert.Empty(_run.Observer.Calls);
        }
        else
        {
            Assert.Equal(count + 1, power.Stock!.Get());
            Assert.Equal([power.Kind], _run.Observer.Calls);
        }
    }

    [Fact]
    public void The_race_powers_are_kept_placed_every_13_17_and_19_ticks_and_have_a_button_each()
    {
        var race = PowerTable.RacePlaced.Select(k => (k.Kind, k.Tag, k.RaceCadence, k.Use, k.RaceButton!.Name)).ToArray();
        Assert.Equal(
        [
            ("flypower", "FlyPower", 13, PowerUse.Kept, "FlyPowerBtn"),
            ("carpower", "CarPower", 17, PowerUse.Kept, "CarPowerBtn"),
            ("blockpower", "BlockPower", 19, PowerUse.Kept, "BlockPowerBtn"),
        ], race);
        Assert.Equal(PowerTable.RacePlaced, PowerTable.RaceButtons);
        Assert.All(PowerTable.RaceButtons, k => Assert.NotNull(k.Stock));
        Assert.Equal(PowerTable.RaceButtons.Count, PowerTable.RaceButtons.Select(k => k.RaceButton!.Position).Distinct().Count());

        var heart = PowerTable.ByTag("HeartPower")!;
        Assert.Equal(("heartpower", PowerUse.ExtraLife, 0, null, null), (heart.Kind, heart.Use, heart.RaceCadence, heart.Stock, heart.RaceButton));
        Assert.Null(PowerTable.ByTag("Coin"));
        Assert.Equal(PowerTable.All.Count, PowerTable.All.Select(k => k.Tag).Distinct().Count());
    }

    [Fact]
    public void Clearing_the_counts_empties_every_kept_power()
    {
        foreach (var power in PowerTable.RaceButtons) power.Stock!.Set(3);
        PowerTable.ClearCounts();
        Assert.Equal((0, 0, 0), (Constants.TotalFlyPowers, Constants.TotalCarPowers, Constants.TotalBlockPowers));
    }
}
