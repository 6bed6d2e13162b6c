using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Tests.Run;

[Collection(SharedStateCollection.Name)]
public sealed class CostumeTests : IDisposable
{
    private readonly RunFixture _run = new();

    public void Dispose() => _run.Dispose();

    private Material[] Body => _run.Runner.MainCharacter!.GetComponent<MeshRenderer>()!.sharedMaterials;

    private static void Store(int? power, int? underwear, int? tshirt, int? shoes)
    {
        if (power is { } p) PlayerPrefs.SetInt(Constants.KobzloPowerkey, p);
        if (underwear is { } u) PlayerPrefs.SetInt(Constants.KobzloUnderWearkey, u);
        if (tshirt is { } t) PlayerPrefs.SetInt(Constants.KobzloTshirtkey, t);
        if (shoes is { } s) PlayerPrefs.SetInt(Constants.KobzloShoeskey, s);
    }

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
        Assert.Equal(["Normal6", "Tshirt0", "Shoes5"], Body.Select(m => m.mainTexture!.name));
        Assert.Equal(1, Constants.SelectedKobzloPower);
        var lists = PlayerCostume.playerCostumeInstance;
        Assert.Equal(lists.NormalTexture.Count, lists.KobzloTexture.Count);
        Assert.Equal("Kobzlo6", lists.KobzloTexture[Constants.SelectedUnderWear].name);
    }

    [Fact]
    public void A_costume_number_beyond_the_lists_leaves_the_slot_as_it_was()
    {
        Store(0, 2, 99, -1);
        _run.Runtime.LoadSceneNow("Run");
        _run.Steps(1);
        Assert.Equal("Normal2", Body[0].mainTexture!.name);
        Assert.Empty(_run.Errors);
    }
}
