/*
 * Checks what one device shows of a racer who is played on another. Anna and Ben share a room; a
 * test changes static game state or presses a button inside one device's Do, advances the table so
 * the change can travel, and then looks at the other device. Most tests follow Anna's state into
 * the MultiPlayerController copy on Ben's device, first as plain fields and then as textures and
 * active child objects. The hit test goes the other way, from Ben's button to Anna's screen.
 */
using Tarvimax.Game.Core;
using Tarvimax.Game.Race;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Tests.Race;

public sealed class StreamTests : IDisposable
{
    private readonly RaceTable _table = new();

    public void Dispose() => _table.Dispose();

    [Fact]
    public void The_eleven_values_read_back_exactly_on_another_device_and_a_late_costume_redresses_the_copy()
    {
        var anna = _table.Add("Anna");
        var ben = _table.Add("Ben");
        anna.JoinRace(_table);
        ben.JoinRace(_table);
        // Ben's copy of Anna already exists at this point, so the new costume must reach a figure
        // that is already dressed.
        anna.Do(() =>
        {
            RelaxRun.LifeCount = 2;
            Constants.isSpeedUP = false;
            Constants.SelectedUnderWear = 6;
            Constants.SelectedTshirtWear = 4;
            Constants.SelectedShoesWear = 3;
            Constants.isMyPlayerGrounded = false;
            RelaxRun.isKobzloSheildActivate = true;
            Constants.isPlayerInKobzlo = true;
            Constants.isPlayerFlying = true;
            Constants.isCarPowerActive = true;
        });
        // Ten frames, with a write every three, give the new values several chances to arrive.
        _table.Advance(0.2f);

        var copy = Assert.Single(ben.Copies());
        // The fields are listed in the order of the wire values. Some names differ between the
        // ends: isKobzloSheildActivate arrives as isOneMinutePowerActivated, and isSpeedUP as
        // isHighSpeed.
        var read = ben.Do(() => new object?[]
        {
            copy.PlayerLife, copy.PlayerName, copy.isHighSpeed, copy.SelectedUnderWear, copy.SelectedTshirtWear, copy.SelectedShoesWear,
            copy.isPlayerGrounded, copy.isOneMinutePowerActivated, copy.isPlayerWithKobzlo, copy.isPlayerFlyingMode, copy.isCarActivate,
        });
        Assert.Equal([2, "Anna", false, 6, 4, 3, false, true, true, true, true], read);
        var slots = ben.Do(() => copy.MainCharacter!.GetComponent<Engine.Rendering.Renderer>()!.sharedMaterials.Select(m => m.mainTexture).ToArray());
        // While the racer is with the Kobzlo, the first slot takes its texture from the Kobzlo
        // set, still at the underwear index, here 6.
        Assert.Equal([copy.KobzloTexture[6], copy.TshirtTexture[4], copy.ShoesTexture[3]], slots);
        // Driving, flying and shielded as the values say: the kart instead of the runner, the drone, the bubble.
        ben.Do(() =>
        {
            // The figures are reached by child position, 0 for the runner and 1 for the kart, so
            // reordering the prefab's children breaks this check.
            var t = copy.transform;
            Assert.Equal(("Kart", true, false), (t.GetChild(1).gameObject.name, t.GetChild(1).gameObject.activeSelf, t.GetChild(0).gameObject.activeSelf));
            Assert.True(t.Find("Bip01/drone")!.gameObject.activeSelf);
            Assert.True(t.Find("PowerEffect")!.gameObject.activeSelf);
        });
    }

    [Fact]
    public void A_copy_moves_on_between_writes_and_never_back_in_the_race()
    {
        var anna = _table.Add("Anna");
        var ben = _table.Add("Ben");
        anna.JoinRace(_table);
        ben.JoinRace(_table);
        _table.AdvanceUntil(() => anna.RaceOn() && ben.RaceOn(), 15f, "the race started");
        _table.Advance(1f);
        var copy = Assert.Single(ben.Copies());
        var zs = new List<float>();
        // Sixty single frames give 59 neighbouring pairs, of which more than 50 must show
        // movement. A copy that moved only when a write came in would manage about 20.
        for (int i = 0; i < 60; i++)
        {
            _table.Advance(0.02f);
            zs.Add(ben.Do(() => copy.transform.position.Z));
        }
        // Standing still for a frame is allowed; stepping back is not, even when a write arrives
        // behind the place the copy has already reached.
        Assert.All(zs.Zip(zs.Skip(1)), p => Assert.True(p.Second >= p.First, $"{p.Second} after {p.First}"));
        // Between writes three steps apart, most frames still show the copy moving.
        Assert.True(zs.Zip(zs.Skip(1)).Count(p => p.Second > p.First) > 50);
    }

    [Fact]
    public void A_hit_button_press_reaches_the_racer_in_range_who_sees_who_did_it()
    {
        var anna = _table.Add("Anna");
        var ben = _table.Add("Ben");
        anna.JoinRace(_table);
        ben.JoinRace(_table);
        _table.AdvanceUntil(() => anna.RaceOn() && ben.RaceOn(), 15f, "the race started");
        _table.Advance(0.5f);
        // The button has to be showing on Ben's device before it can be clicked, which makes this
        // a precondition as well as a check.
        Assert.True(ben.Do(() => ben.Menu.KobzloHitBtn!.activeInHierarchy));
        ben.Click("KobzloHitBtn");
        _table.AdvanceUntil(() => anna.Do(() => Constants.isPlayerInKobzlo), 2f, "Anna took the Kobzlo");
        // The text is read on Anna's device but names Ben, so the presser's name has travelled
        // with the hit.
        Assert.Equal("Ben Kobzlo you", anna.Do(() => Engine.GameObject.FindWithTag(RaceNames.KobzloGotTextTag)!.GetComponent<Engine.UI.Text>()!.text));
        Assert.False(anna.Do(() => anna.Menu.KobzloHitBtn!.activeInHierarchy));
        // The notice is temporary and must have cleared itself within 2.1 s.
        _table.Advance(2.1f);
        Assert.Equal("", anna.Do(() => Engine.GameObject.FindWithTag(RaceNames.KobzloGotTextTag)!.GetComponent<Engine.UI.Text>()!.text));
    }

    [Fact]
    public void A_shield_that_runs_out_in_the_air_stays_on_the_copy_until_it_lands()
    {
        var anna = _table.Add("Anna");
        var ben = _table.Add("Ben");
        anna.JoinRace(_table);
        ben.JoinRace(_table);
        var copy = Assert.Single(ben.Copies());
        // Sets both flags on Anna's device, runs five frames so that at least one write gets
        // through, and returns whether the effect shows on Ben's copy.
        bool EffectAfter(bool shield, bool grounded)
        {
            anna.Do(() =>
            {
                RelaxRun.isKobzloSheildActivate = shield;
                Constants.isMyPlayerGrounded = grounded;
            });
            _table.Advance(0.1f);
            return ben.Do(() => copy.transform.Find("PowerEffect")!.gameObject.activeSelf);
        }

        // The three calls build on each other and must keep this order: the effect is switched on,
        // outlasts the shield while airborne, and goes out only on landing.
        Assert.True(EffectAfter(shield: true, grounded: false));
        Assert.True(EffectAfter(shield: false, grounded: false));
        Assert.False(EffectAfter(shield: false, grounded: true));
    }
}
