/*
 * Checks the character figure that FigureModel.Create builds, either bare or tied to the stored
 * costume, and the runner of the Run scene that is built on the same figure. A figure comes out
 * inactive and is switched on by the test. After that it wears the numbers passed to Wear or, with
 * the stored costume, the numbers found in PlayerPrefs when it starts. Looks are compared by
 * texture name through Worn, while the selected costume numbers are static values in Constants
 * that a bare figure must leave alone.
 */
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Content.Runner;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;
using AnimationPlayer = Tarvimax.Engine.Animation.Animation;

namespace Tarvimax.Game.Tests.Run;

public sealed class FigureTests : IDisposable
{
    private readonly RunFixture _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Names come in sibling order, so a comparison with this list also fixes the order of the
    /// children.
    /// </summary>
    private static string[] Children(GameObject go) =>
        Enumerable.Range(0, go.transform.childCount).Select(i => go.transform.GetChild(i).name).ToArray();

    /// <summary>
    /// Gives one name per material slot: body, then T-shirt, then shoes. A slot without a texture
    /// yields an empty name, so it fails as a mismatch and not as a null reference.
    /// </summary>
    private static string[] Worn(Figure figure) => figure.BodyRenderer.sharedMaterials.Select(m => m.mainTexture?.name ?? "").ToArray();

    /// <summary>
    /// Must be called before the figure is switched on, since the stored costume is read when the
    /// figure starts.
    /// </summary>
    private static void StoreCostume(int power, int underwear, int tshirt, int shoes)
    {
        PlayerPrefs.SetInt(Constants.KobzloPowerkey, power);
        PlayerPrefs.SetInt(Constants.KobzloUnderWearkey, underwear);
        PlayerPrefs.SetInt(Constants.KobzloTshirtkey, tshirt);
        PlayerPrefs.SetInt(Constants.KobzloShoeskey, shoes);
    }

    [Fact]
    public void A_figure_is_the_posed_body_alone_built_inactive_in_costume_0()
    {
        var figure = FigureModel.Create("Figure");
        var root = figure.Root;
        Assert.False(root.activeSelf);
        Assert.Equal(["Bip01", "Body"], Children(root));
        Assert.Same(figure.Skeleton, root.transform.Find("Bip01"));
        Assert.False(root.transform.Find("Bip01/drone")!.gameObject.activeSelf);
        Assert.Equal("Untagged", root.tag);
        Assert.Null(root.GetComponent<CharacterController>());
        Assert.Null(root.GetComponent<RelaxRun>());
        Assert.Null(root.GetComponent<PlayerCostume>());
        Assert.Null(figure.Costume);
        // The names are sorted first, so the order in which the animation states were added does
        // not matter.
        Assert.Equal(["die", "fly", "jump2", "kobzlo", "run", "stand"], root.GetComponent<AnimationPlayer>()!.states.Select(s => s.name).Order());
        Assert.Equal(RunnerSkeleton.Count, figure.Bones.Length);
        // One submesh for each of the three costume slots that Worn lists.
        Assert.Equal(3, figure.BodyRenderer.mesh.subMeshCount);
        Assert.Equal(["Normal0", "Tshirt0", "Shoes0"], Worn(figure));
    }

    /// <summary>
    /// The second row shows that the Kobzlo flag swaps only the body texture, Normal5 for Kobzlo5.
    /// The third shows that a number outside the range falls back to 0: 9 gives Normal0 and -1
    /// gives Shoes0.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1, false, "Normal3", "Tshirt2", "Shoes1")]
    [InlineData(5, 0, 4, true, "Kobzlo5", "Tshirt0", "Shoes4")]
    [InlineData(9, 3, -1, false, "Normal0", "Tshirt3", "Shoes0")]
    public void A_figure_wears_the_numbers_it_is_given_on_every_part_and_never_reads_the_store(
        int underwear, int tshirt, int shoes, bool kobzlo, string want0, string want1, string want2)
    {
        // These stored clothing numbers differ from what any row expects, so a figure that read
        // the store would show the wrong textures.
        StoreCostume(2, 6, 5, 5);
        var figure = FigureModel.Create("Bot");
        figure.Root.SetActive(true);
        figure.Wear(underwear, tshirt, shoes, kobzlo);
        _run.Steps(2);

        var slots = figure.BodyRenderer.sharedMaterials;
        Assert.Equal([want0, want1, want2], Worn(figure));
        // The skeleton's parts are picked by having as many material slots as the body. Inactive
        // ones are included because some parts, such as PulledUp, are hidden in certain looks.
        var parts = figure.Skeleton.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.sharedMaterials.Length == slots.Length).ToList();
        Assert.Equal(RunnerSkeleton.Count + 1, parts.Count);
        Assert.All(parts, r => Assert.Equal(slots, r.sharedMaterials));
        Assert.Equal(kobzlo, figure.Root.transform.Find("Bip01/Hips/Spine/PulledUp")!.gameObject.activeSelf);
        // Still zero although the store holds 2, 6, 5 and 5: a bare figure does not load the
        // selection either.
        Assert.Equal((0, 0, 0, 0), (Constants.SelectedKobzloPower, Constants.SelectedUnderWear, Constants.SelectedTshirtWear, Constants.SelectedShoesWear));
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_figure_with_the_stored_costume_dresses_from_the_store_when_it_starts_and_takes_other_numbers_after()
    {
        StoreCostume(2, 4, 3, 5);
        var figure = FigureModel.Create("MyPlayer", storedCostume: true);
        figure.Root.SetActive(true);
        // Dressing happens at the start of the component, so one step is needed before the look
        // can be read.
        _run.Steps(1);

        Assert.Same(figure.Costume, PlayerCostume.playerCostumeInstance);
        Assert.Same(figure.Body, figure.Costume!.MainCharacter);
        Assert.Equal(["Normal4", "Tshirt3", "Shoes5"], Worn(figure));
        Assert.Equal((2, 4), (Constants.SelectedKobzloPower, Constants.SelectedUnderWear));

        figure.Costume.Dress(1, 2, 3, kobzlo: true);
        Assert.Equal(["Kobzlo1", "Tshirt2", "Shoes3"], Worn(figure));
        // Dress changes the look alone. The body now wears 1, while the selected number is still
        // the 4 that came from the store.
        Assert.Equal(4, Constants.SelectedUnderWear);
    }

    [Fact]
    public void The_runner_is_the_stored_costume_figure_with_its_rules_added()
    {
        _run.Runtime.LoadSceneNow("Run");
        var runner = _run.Runner;
        var player = runner.gameObject;
        // The run's feel adds its own children after these.
        Assert.Equal(["Bip01", "Body", "Kart", "PowerEffect", "Shadow"], Children(player)[..5]);
        Assert.Equal("Player", player.tag);
        Assert.NotNull(player.GetComponent<CharacterController>());
        var costume = player.GetComponent<PlayerCostume>()!;
        Assert.Same(runner.MainCharacter, costume.MainCharacter);
        Assert.Same(player.transform.Find("Body")!.gameObject, runner.MainCharacter);
        (List<Texture2D> Runner, List<Texture2D> Costume)[] lists =
        [
            (runner.NormalTexture, costume.NormalTexture), (runner.KobzloTexture, costume.KobzloTexture),
            (runner.TshirtTexture, costume.TshirtTexture), (runner.ShoesTexture, costume.ShoesTexture),
        ];
        // The lists must be the same instances, not equal copies, so that a texture changed in one
        // is seen by both components.
        Assert.All(lists, pair => Assert.Same(pair.Runner, pair.Costume));
    }
}
