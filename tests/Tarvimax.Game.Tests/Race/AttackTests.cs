/*
 * Tests hits between racers, hits on bots and the block power with several simulated devices
 * joined to one room. Race adds the devices, joins them and advances the table until the race is
 * on everywhere. Static state such as Constants and RelaxRun belongs to a device, so the tests set
 * and read it inside that device's Do. A typical test places the racers, advances the table so
 * that the others hear of it, presses the hit button on one device and checks the outcome on the
 * others.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Content.Runner;
using Tarvimax.Game.Core;
using Tarvimax.Game.Race;
using Tarvimax.Game.Run;
using Tarvimax.Game.Testing;

namespace Tarvimax.Game.Tests.Race;

/// <summary>The Kobzlo between racers and the block power, across devices on one room.</summary>
public sealed class AttackTests : IDisposable
{
    private readonly RaceTable _table = new();

    public void Dispose() => _table.Dispose();

    private List<RaceDevice> Race(params string[] names)
    {
        // ToList runs the adds now and once only; a lazy query would add the racers again on each
        // pass over it.
        var devices = names.Select(n => _table.Add(n)).ToList();
        foreach (var device in devices) device.JoinRace(_table);
        // Waits for each device, not just the first, since a later racer may see the start some
        // steps after the others.
        _table.AdvanceUntil(() => devices.All(d => d.RaceOn()), 15f, "the race started");
        return devices;
    }

    // Stops a racer where it is put: its runner paused, its racer object at that z, far ahead of the bots.
    private static void Park(RaceDevice device, float z) => device.Do(() =>
    {
        // Pausing comes first, so that the runner does not carry the racer away from the z it is
        // given.
        RelaxRun.isGamePaused = true;
        var mine = GameObject.FindWithTag(RaceNames.MinePlayerTag)!;
        mine.transform.position = new Vector3(0f, 0f, z);
    });

    private static MultiPlayerController Mine(RaceDevice device) =>
        device.Do(() => GameObject.FindWithTag(RaceNames.MinePlayerTag)!.GetComponent<MultiPlayerController>()!);

    private static string Notice(RaceDevice device) =>
        device.Do(() => GameObject.FindWithTag(RaceNames.KobzloGotTextTag)!.GetComponent<Text>()!.text);

    /// <summary>
    /// The limit itself is outside: 7.9 units ahead or behind counts, exactly 8 does not.
    /// </summary>
    [Theory]
    [InlineData(7.9f, true)]
    [InlineData(-7.9f, true)]
    [InlineData(8f, false)]
    [InlineData(-8f, false)]
    public void A_racer_is_in_range_under_eight_units_along_the_track_whatever_the_lane(float ahead, bool inRange)
    {
        // Tuple elements are evaluated left to right, so Race has added Ben by the time Devices[1]
        // is read.
        var (anna, ben) = (Race("Anna", "Ben")[0], _table.Devices[1]);
        Park(anna, 300f);
        Park(ben, 300f + ahead);
        // Puts Ben's runner 2.5 units to the side. If the lane counted, 7.9 ahead would be about
        // 8.29 away and out of range; only the distance along z may decide.
        ben.Do(() => RelaxRun.thisPosition = new Vector3(2.5f, 0f, 300f + ahead));
        _table.Advance(0.5f);

        int benId = Mine(ben).ViewId;
        // The whole list is compared, so a bot wrongly counted as near would fail this too.
        Assert.Equal(inRange ? [benId] : [], anna.Do(() => Mine(anna).PlayersInRange.ToList()));
        Assert.Equal(inRange, anna.Do(() => anna.Menu.KobzloHitBtn!.activeInHierarchy));
        Assert.Equal(inRange, anna.Do(() => KobzloArea.isKobzloAreaActivate));
        Assert.Equal(inRange, anna.Do(() => anna.Runtime.All<KobzloArea>()[0].KobzloEffectObj!.activeInHierarchy));
    }

    [Fact]
    public void One_press_hits_both_racers_in_range_and_each_device_refuses_on_its_own()
    {
        var devices = Race("Anna", "Ben", "Cara");
        var (anna, ben, cara) = (devices[0], devices[1], devices[2]);
        Park(anna, 300f);
        // Ben is three units ahead and Cara three behind, so both are well inside the range of
        // eight.
        Park(ben, 303f);
        Park(cara, 297f);
        // Cara is flying: her device refuses the hit.
        cara.Do(() => Constants.isPlayerFlying = true);
        _table.Advance(0.5f);
        // Cara is listed although she is flying: being in range does not depend on whether the hit
        // would be taken.
        Assert.Equal(2, anna.Do(() => Mine(anna).PlayersInRange.Count));

        anna.Click("KobzloHitBtn");
        _table.Advance(0.1f);
        Assert.False(anna.Do(() => Constants.isKobzloHitted));
        // Either flag counts as a hit taken, so the check does not depend on how far Ben's device
        // has got with it after 0.1 seconds.
        Assert.True(ben.Do(() => Constants.hasHitByOtherPlayer || Constants.isPlayerInKobzlo));
        Assert.Equal("Anna Kobzlo you", Notice(ben));
        Assert.False(cara.Do(() => Constants.hasHitByOtherPlayer || Constants.isPlayerInKobzlo));
        Assert.Equal("", Notice(cara));
    }

    /// <summary>
    /// Notice and Kobzlo are separate columns because a shielded victim is told of the hit without
    /// taking it, while a shield on the attacker stops both. The actions are only stored here; the
    /// test runs each inside the right device's Do.
    /// </summary>
    public static TheoryData<string, Action, Action, bool, bool> Refusals => new()
    {
        // case, on the attacker, on the victim, notice shown, Kobzlo taken
        { "victim flying", () => { }, () => Constants.isPlayerFlying = true, false, false },
        { "victim already in the Kobzlo", () => { }, () => Constants.isPlayerInKobzlo = true, false, false },
        { "attacker shielded", () => RelaxRun.isKobzloSheildActivate = true, () => { }, false, false },
        { "victim shielded", () => { }, () => RelaxRun.isKobzloSheildActivate = true, true, false },
        { "nobody shielded", () => { }, () => { }, true, true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_victims_device_decides_whether_a_hit_is_taken(string what, Action onAttacker, Action onVictim, bool notice, bool taken)
    {
        var (anna, ben) = (Race("Anna", "Ben")[0], _table.Devices[1]);
        anna.Do(onAttacker);
        ben.Do(onVictim);
        // Needed for the victim who already carries the Kobzlo: taken is false there, but the flag
        // was true before the press and must stay true. In that case only the missing notice shows
        // the refusal.
        bool before = ben.Do(() => Constants.isPlayerInKobzlo);
        _table.Advance(0.2f);
        // The racers are still close together from the start, so the button shows in every case. A
        // refusal below therefore cannot come from a press that was impossible.
        Assert.True(anna.Do(() => anna.Menu.KobzloHitBtn!.activeInHierarchy), what);

        anna.Click("KobzloHitBtn");
        _table.Advance(0.5f);
        Assert.Equal(notice ? "Anna Kobzlo you" : "", Notice(ben));
        Assert.Equal(taken || before, ben.Do(() => Constants.isPlayerInKobzlo));
    }

    [Fact]
    public void The_hit_button_is_hidden_while_the_player_carries_a_Kobzlo()
    {
        var anna = Race("Anna", "Ben")[0];
        _table.Advance(0.2f);
        // Seen visible first, so that the hidden button below is due to the Kobzlo and not to Ben
        // being out of range.
        Assert.True(anna.Do(() => anna.Menu.KobzloHitBtn!.activeInHierarchy));
        anna.Do(() => Constants.isPlayerInKobzlo = true);
        _table.Advance(0.1f);
        Assert.False(anna.Do(() => anna.Menu.KobzloHitBtn!.activeInHierarchy));
        Assert.False(anna.Do(() => KobzloArea.isKobzloAreaActivate));
    }

    [Fact]
    public void A_block_used_at_z_120_lands_at_120_on_every_device_once()
    {
        var (anna, ben) = (Race("Anna", "Ben")[0], _table.Devices[1]);
        anna.Do(() => GameObject.FindWithTag(RaceNames.MinePlayerTag)!.transform.position = new Vector3(0f, 0f, 119.8f));
        // Lets the new position take effect. The racer may run on a little from 119.8 meanwhile,
        // which is why the check below accepts up to 120.1.
        _table.Advance(0.04f);
        // The press itself, without the frames a click takes, so the block is seen as it lands.
        anna.Do(() => anna.Runtime.All<RoomController>()[0].Session.UseBlockPower());
        // A block slides toward the runner once it has landed, so each device is looked at as it lands.
        var landed = new Dictionary<string, List<Vector3>>();
        // Five frames are the most a block may take to reach both devices; the loop ends sooner
        // once each has shown one.
        for (int frame = 0; frame < 5 && landed.Count < 2; frame++)
        {
            foreach (var device in _table.Devices)
            {
                // Devices are stepped one by one rather than through the table, so that each is
                // looked at right after its own step.
                device.Step();
                var blocks = device.Do(() => device.Each<Game.Run.Props.BlockerPosition>().Where(b => b.gameObject.activeInHierarchy).Select(b => b.transform.position).ToList());
                // TryAdd keeps the first sighting. A later frame would hold the same block after
                // it has slid.
                if (blocks.Count > 0) landed.TryAdd(device.Name, blocks);
            }
        }
        foreach (var device in new[] { anna, ben })
        {
            Assert.True(landed.ContainsKey(device.Name), device.Name + " got no block; " + string.Join(",", landed.Keys));
            // One use must give one block, on the user's own device as well as on the other.
            var block = Assert.Single(landed[device.Name]);
            Assert.Equal(0f, block.X);
            Assert.Equal(0f, block.Y);
            // Seen within a step of landing: where the user was, less the one unit it may have slid since.
            Assert.True(block.Z is >= 119.8f and <= 120.1f || block.Z + 1f is >= 119.8f and <= 120.1f, device.Name + " has the block at " + block.Z);
        }
    }

    [Fact]
    public void Any_racers_hit_puts_the_Kobzlo_on_a_bot_on_every_device()
    {
        var (anna, ben) = (Race("Anna", "Ben")[0], _table.Devices[1]);
        // Ben is not the master; he drives up to bot 1.
        var bot = ben.Bot(1);
        // Read before anyone is moved, and from Ben's own copy of the bot, because the range is
        // worked out on his device.
        float botZ = ben.Do(() => bot.transform.position.Z);
        Park(anna, 300f);
        Park(ben, botZ);
        _table.Advance(0.1f);
        // Bots share the list with human racers and are told apart by id: bot 1 appears as
        // BotIdBase + 1.
        Assert.Contains(BotPlayerController.BotIdBase + 1, ben.Do(() => Mine(ben).PlayersInRange.ToList()));

        ben.Click("KobzloHitBtn");
        _table.Advance(0.1f);
        foreach (var device in new[] { anna, ben })
        {
            // Each device has its own bot object, so the hit has to be checked on both copies.
            var b = device.Bot(1);
            Assert.True(device.Do(() => b.isKobzloActivate), device.Name + "'s bot 1 carries the Kobzlo");
            var underwear = device.Do(() => b.MainCharacter!.GetComponent<Engine.Rendering.Renderer>()!.sharedMaterials[0].mainTexture);
            // Compares by reference with the costume texture of the same device, so a look-alike
            // texture would not pass.
            Assert.Same(device.Do(() => PlayerCostume.playerCostumeInstance!.KobzloTexture[Constants.Bot1UnderWear]), underwear);
        }
        // Three seconds later the bot looks as before and can be hit again.
        _table.Advance(3.1f);
        Assert.False(ben.Do(() => bot.isKobzloActivate));
    }
}
