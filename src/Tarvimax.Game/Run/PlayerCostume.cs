using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;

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
    public void SetPlayerCostume() => CostumeDressing.ReadAndDress(MainCharacter, NormalTexture, TshirtTexture, ShoesTexture);
}
