using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Run;

/// <summary>Dresses a character model from the stored costume; its texture lists also dress the waiting-room slots and the computer racers.</summary>
public sealed class PlayerCostume : Behaviour
{
    /// <summary>The instance that woke or started last.</summary>
    public static PlayerCostume? playerCostumeInstance;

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
    public void SetPlayerCostume()
    {
        Constants.SelectedKobzloPower = PlayerPrefs.GetInt(Constants.KobzloPowerkey);
        Constants.SelectedUnderWear = PlayerPrefs.GetInt(Constants.KobzloUnderWearkey);
        Constants.SelectedTshirtWear = PlayerPrefs.GetInt(Constants.KobzloTshirtkey);
        Constants.SelectedShoesWear = PlayerPrefs.GetInt(Constants.KobzloShoeskey);
        Dress(0, NormalTexture, Constants.SelectedUnderWear);
        Dress(1, TshirtTexture, Constants.SelectedTshirtWear);
        Dress(2, ShoesTexture, Constants.SelectedShoesWear);
    }

    private void Dress(int slot, List<Texture2D> textures, int index)
    {
        // A number the list does not hold leaves the slot as it is rather than failing the scene start.
        if (MainCharacter?.GetComponent<Renderer>() is not { } renderer || (uint)index >= (uint)textures.Count) return;
        var materials = renderer.materials;
        if (slot < materials.Length) materials[slot].mainTexture = textures[index];
    }
}
