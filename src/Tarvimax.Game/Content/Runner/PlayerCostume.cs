using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Content.Runner;

/// <summary>
/// Dresses a character model: material slot 0 takes the underwear, 1 the T-shirt, 2 the shoes. As a behaviour
/// it dresses its model from the stored costume; its texture lists also dress the waiting-room slots and the
/// computer racers, and its static calls dress any figure from three numbers.
/// </summary>
public sealed class PlayerCostume : Behaviour
{
    /// <summary>The instance that woke or started last.</summary>
    public static PlayerCostume? playerCostumeInstance { get => Held<PlayerCostume>.Current; set => Held<PlayerCostume>.Current = value; }

    public GameObject? MainCharacter;
    public List<Texture2D> NormalTexture = [];
    public List<Texture2D> TshirtTexture = [];
    public List<Texture2D> ShoesTexture = [];
    public List<Texture2D> KobzloTexture = [];

    /// <inheritdoc />
    protected override void Awake() => playerCostumeInstance = this;

    /// <inheritdoc />
    protected override void Start()
    {
        playerCostumeInstance = this;
        SetPlayerCostume();
    }

    /// <summary>Reads the four stored costume numbers into the shared state and puts the textures on the model.</summary>
    public void SetPlayerCostume() => DressFromStore(MainCharacter, NormalTexture, TshirtTexture, ShoesTexture);

    /// <summary>Puts a costume of three numbers on the model, the underwear in its Kobzlo look if asked; the store is not read.</summary>
    public void Dress(int underwear, int tshirt, int shoes, bool kobzlo = false) =>
        Dress(MainCharacter, underwear, tshirt, shoes, kobzlo ? KobzloTexture : NormalTexture, TshirtTexture, ShoesTexture);

    /// <summary>Reads the four stored costume numbers (absent = 0) into the shared state.</summary>
    public static void ReadStoredCostume()
    {
        Constants.SelectedKobzloPower = PlayerPrefs.GetInt(Constants.KobzloPowerkey);
        Constants.SelectedUnderWear = PlayerPrefs.GetInt(Constants.KobzloUnderWearkey);
        Constants.SelectedTshirtWear = PlayerPrefs.GetInt(Constants.KobzloTshirtkey);
        Constants.SelectedShoesWear = PlayerPrefs.GetInt(Constants.KobzloShoeskey);
    }

    /// <summary>Reads the stored costume into the shared state and puts it on a body.</summary>
    public static void DressFromStore(GameObject? body, IReadOnlyList<Texture2D> underwear, IReadOnlyList<Texture2D> tshirts, IReadOnlyList<Texture2D> shoes)
    {
        ReadStoredCostume();
        Dress(body, Constants.SelectedUnderWear, Constants.SelectedTshirtWear, Constants.SelectedShoesWear, underwear, tshirts, shoes);
    }

    /// <summary>Puts a costume of three numbers on a body's three slots from the given texture lists.</summary>
    public static void Dress(GameObject? body, int underwear, int tshirt, int shoes,
        IReadOnlyList<Texture2D> underwearLooks, IReadOnlyList<Texture2D> tshirts, IReadOnlyList<Texture2D> shoeLooks)
    {
        DressSlot(body, 0, underwearLooks, underwear);
        DressSlot(body, 1, tshirts, tshirt);
        DressSlot(body, 2, shoeLooks, shoes);
    }

    /// <summary>Puts one texture of a list on one material slot of a body.</summary>
    public static void DressSlot(GameObject? body, int slot, IReadOnlyList<Texture2D> textures, int index)
    {
        // A number the list does not hold leaves the slot as it is rather than failing the scene or the step.
        if (body?.GetComponent<Renderer>() is not { } renderer || (uint)index >= (uint)textures.Count) return;
        var materials = renderer.materials;
        if (slot < materials.Length) materials[slot].mainTexture = textures[index];
    }
}
