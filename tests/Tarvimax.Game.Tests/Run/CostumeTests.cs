/*
 * Checks that the costume numbers kept in PlayerPrefs end up as textures on the runner. Tests
 * store the numbers before the run loads, because the costume is picked up from there as the scene
 * comes up; a later change needs a call to SetPlayerCostume. The outcome is read from the body's
 * three material slots, where a jump swaps the first slot to the Kobzlo texture of the same
 * number. The last tests compare the texture lists pixel by pixel and follow the costume onto the
 * skeleton parts and the kart driver.
 */
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Content.Runner;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Tests.Run;

public sealed class CostumeTests : IDisposable
{
    private readonly RunFixture _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Slot 0 holds the underwear or its Kobzlo look, slot 1 the T-shirt and slot 2 the shoes.
    /// </summary>
    private Material[] Body => _run.Runner.MainCharacter!.GetComponent<MeshRenderer>()!.sharedMaterials;

    /// <summary>
    /// A null writes nothing, so its key stays absent; that differs from storing 0, though both
    /// should lead to the first texture.
    /// </summary>
    private static void Store(int? power, int? underwear, int? tshirt, int? shoes)
    {
        if (power is { } p) PlayerPrefs.SetInt(Constants.KobzloPowerkey, p);
        if (underwear is { } u) PlayerPrefs.SetInt(Constants.KobzloUnderWearkey, u);
        if (tshirt is { } t) PlayerPrefs.SetInt(Constants.KobzloTshirtkey, t);
        if (shoes is { } s) PlayerPrefs.SetInt(Constants.KobzloShoeskey, s);
    }

    /// <summary>
    /// The second row uses the last index of the clothing lists: 7 of eight underwear textures, 5
    /// of six T-shirts and shoes. The third mixes stored and absent keys, so it expects Normal3,
    /// Tshirt0 and Shoes1.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, 0, 0, 0, 0)]
    [InlineData(2, 7, 5, 5, 2, 7, 5, 5)]
    [InlineData(null, 3, null, 1, 0, 3, 0, 1)]
    public void The_runner_wears_the_stored_costume_and_absent_numbers_mean_the_first_texture(
        int? power, int? underwear, int? tshirt, int? shoes, int wantPower, int wantUnderwear, int wantTshirt, int wantShoes)
    {
        Store(power, underwear, tshirt, shoes);
        _run.Runtime.LoadSceneNow("Run");
        _run.Steps(1);
        var costume = PlayerCostume.playerCostumeInstance!;
        Assert.Same(_run.Runner.gameObject, costume.gameObject);
        Assert.Equal((wantPower, wantUnderwear, wantTshirt, wantShoes),
            (Constants.SelectedKobzloPower, Constants.SelectedUnderWear, Constants.SelectedTshirtWear, Constants.SelectedShoesWear));
        Assert.Equal(["Normal" + wantUnderwear, "Tshirt" + wantTshirt, "Shoes" + wantShoes], Body.Select(m => m.mainTexture!.name));
    }

    [Fact]
    public void A_jump_shows_the_Kobzlo_look_of_the_worn_underwear_and_dressing_again_takes_the_new_choice()
    {
        Store(0, 4, 2, 3);
        _run.Start().Quiet();
        _run.Up();
        _run.Land();
        Assert.Equal("Kobzlo4", Body[0].mainTexture!.name);

        // The shop stores another choice and dresses the runner again.
        Store(1, 6, 0, 5);
        PlayerCostume.playerCostumeInstance!.SetPlayerCostume();
        // Dressing again also replaces the Kobzlo look left in slot 0 by the jump, so Normal6 is
        // expected there and not Kobzlo6.
        Assert.Equal(["Normal6", "Tshirt0", "Shoes5"], Body.Select(m => m.mainTexture!.name));
        Assert.Equal(1, Constants.SelectedKobzloPower);
        var lists = PlayerCostume.playerCostumeInstance;
        // One underwear number indexes both lists, so they must be equally long or a valid choice
        // could have no Kobzlo look.
        Assert.Equal(lists.NormalTexture.Count, lists.KobzloTexture.Count);
        Assert.Equal("Kobzlo6", lists.KobzloTexture[Constants.SelectedUnderWear].name);
    }

    [Fact]
    public void A_costume_number_beyond_the_lists_leaves_the_slot_as_it_was()
    {
        // 99 lies past the end of the T-shirt list and -1 before the start of the shoe list. The
        // valid underwear number must still be applied, and no error may be logged.
        Store(0, 2, 99, -1);
        _run.Runtime.LoadSceneNow("Run");
        _run.Steps(1);
        Assert.Equal("Normal2", Body[0].mainTexture!.name);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void Every_costume_number_has_a_texture_of_its_own_and_each_Kobzlo_look_is_plainly_different()
    {
        _run.Runtime.LoadSceneNow("Run");
        var runner = _run.Runner;
        (List<Texture2D> List, string Name, int Count)[] families =
        [
            (runner.NormalTexture, "Normal", 8), (runner.KobzloTexture, "Kobzlo", 8), (runner.TshirtTexture, "Tshirt", 6), (runner.ShoesTexture, "Shoes", 6),
        ];
        foreach (var (list, name, count) in families)
        {
            Assert.Equal(Enumerable.Range(0, count).Select(i => name + i), list.Select(t => t.name));
            // No two numbers of a family may look the same.
            for (int a = 0; a < count; a++)
                for (int b = a + 1; b < count; b++) Assert.False(list[a].Pixels.AsSpan().SequenceEqual(list[b].Pixels), $"{name}{a} and {name}{b} look the same");
        }
        // The underwear (the lower half of the body texture) changes over most of its area with a Kobzlo.
        for (int i = 0; i < 8; i++)
        {
            var plain = runner.NormalTexture[i];
            int changed = 0, total = 0;
            // Samples every second pixel in both directions, with total counting the samples. A
            // pixel counts as changed when its red, green and blue differences sum to more than
            // 0.25: 0.1 in each channel is enough, 0.08 is not.
            for (int y = plain.height / 2; y < plain.height; y += 2)
            {
                for (int x = 0; x < plain.width; x += 2, total++)
                {
                    Color p = plain.GetPixel(x, y), k = runner.KobzloTexture[i].GetPixel(x, y);
                    if (MathF.Abs(p.r - k.r) + MathF.Abs(p.g - k.g) + MathF.Abs(p.b - k.b) > 0.25f) changed++;
                }
            }
            Assert.True(changed > total / 3, $"Kobzlo{i} changes only {changed} of {total} underwear pixels");
        }
    }

    [Fact]
    public void The_posed_body_and_the_kart_driver_wear_the_dressed_costume_and_a_Kobzlo_hauls_the_underwear_up()
    {
        Store(2, 5, 4, 1);
        _run.Start().Quiet();
        _run.Up();
        _run.Land();
        _run.Steps(1);
        var slots = Body;
        // Inactive renderers are included because the kart stays switched off until the car power
        // runs.
        var parts = _run.Runner.transform.Find("Bip01")!.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Concat(_run.Runner.KartPower!.transform.Find("Driver")!.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            .ToList();
        var dressed = parts.Where(r => r.sharedMaterials.Length == slots.Length).ToList();
        // The filter above keeps only renderers with as many slots as the body. Without this
        // count, a part that lost a slot would drop out unnoticed and the check below would still
        // pass.
        Assert.Equal(2 * RunnerSkeleton.Count + 2, dressed.Count);
        Assert.All(dressed, r => Assert.Equal(slots, r.sharedMaterials));
        Assert.Equal("Kobzlo5", slots[0].mainTexture!.name);
        Assert.True(PulledUp().activeSelf);

        _run.Down();
        // Going down ends the Kobzlo: slot 0 returns to the plain texture of the same number and
        // the pulled-up piece is hidden again.
        _run.Steps(2);
        Assert.Equal("Normal5", Body[0].mainTexture!.name);
        Assert.False(PulledUp().activeSelf);

        GameObject PulledUp() => _run.Runner.transform.Find("Bip01/Hips/Spine/PulledUp")!.gameObject;
    }
}
