namespace Tarvimax.Engine.Physics;

/// <summary>
/// Colliders on layers, trigger contacts, the character mover and the ground, for one runtime.
/// Contacts are found once per fixed step, after FixedUpdate, by a sweep along z.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Runtime _runtime;
    private readonly uint[] _ignored = new uint[32];

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>Height of the ground plane that character movers stand on; 0 by default.</summary>
    public float groundHeight { get; set; }

    /// <summary>Whether OverlapSphere and Raycast report triggers; true by default.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Number of contacts that are going on.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Switches contacts and blocking between two layers off (or on again).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            _ignored[layer1] |= 1u << layer2;
            _ignored[layer2] |= 1u << layer1;
        }
        else
        {
            _ignored[layer1] &= ~(1u << layer2);
            _ignored[layer2] &= ~(1u << layer1);
        }
    }

    /// <summary>True when contacts and blocking between the two layers are switched off.</summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (_ignored[layer1] & (1u << layer2)) != 0;
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, layer, "A layer is 0 to 31.");
    }

    private bool LayersMeet(GameObject a, GameObject b) => (_ignored[a.layer & 31] & (1u << (b.layer & 31))) == 0;

    private static bool IsLive(Collider c) => c.EnabledNotified && !c.IsDestroyed;
}
