using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Race;

/// <summary>
/// Marks the reach of the Kobzlo on the track: two bands at the hit range ahead of and behind the player's
/// runner, shown while a racer stands between them and the hit button is up, so the player sees why it is.
/// </summary>
public sealed class KobzloArea : Behaviour
{
    /// <summary>True while a racer is within hit range and the player can hit.</summary>
    public static bool isKobzloAreaActivate { get => GameState.Current.IsKobzloAreaActive; set => GameState.Current.IsKobzloAreaActive = value; }

    public GameObject? KobzloEffectObj;

    [NonSerialized] private MeshRenderer? _renderer;

    private static readonly Lazy<Mesh> Bands = new(() =>
    {
        var colour = new Color(1f, 0.78f, 0.1f);
        float r = MultiPlayerController.HitRange;
        return new MeshBuilder()
            .Box(new Vector3(0f, 0.03f, r), new Vector3(8.5f, 0.04f, 0.3f), colour)
            .Box(new Vector3(0f, 0.03f, -r), new Vector3(8.5f, 0.04f, 0.3f), colour)
            .Build("KobzloArea");
    });

    private static readonly Lazy<Mesh> Posts = new(() =>
    {
        var colour = new Color(1f, 0.45f, 0.1f);
        float r = MultiPlayerController.HitRange;
        var b = new MeshBuilder();
        foreach (float z in new[] { r, -r })
        {
            b.Box(new Vector3(-4.4f, 0.5f, z), new Vector3(0.15f, 1f, 0.15f), colour);
            b.Box(new Vector3(4.4f, 0.5f, z), new Vector3(0.15f, 1f, 0.15f), colour);
        }
        return b.Build("KobzloAreaPosts");
    });

    /// <summary>Makes the area with its effect posts, hidden until a racer comes within range.</summary>
    public static KobzloArea Build()
    {
        var area = new GameObject("KobzloArea");
        var renderer = area.AddComponent<MeshRenderer>();
        renderer.mesh = Bands.Value;
        renderer.sharedMaterials = [new Material(Color.white) { unlit = true }];
        var effect = new GameObject("KobzloEffect");
        effect.transform.SetParent(area.transform, worldPositionStays: false);
        var posts = effect.AddComponent<MeshRenderer>();
        posts.mesh = Posts.Value;
        posts.sharedMaterials = [new Material(Color.white) { unlit = true }];
        var behaviour = area.AddComponent<KobzloArea>();
        behaviour.KobzloEffectObj = effect;
        return behaviour;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer is not null) _renderer.enabled = false;
        KobzloEffectObj?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        bool on = isKobzloAreaActivate;
        if (on) transform.position = new Vector3(0f, 0f, RelaxRun.thisPosition.Z);
        if (_renderer is not null && _renderer.enabled != on) _renderer.enabled = on;
        if (KobzloEffectObj is not null && KobzloEffectObj.activeSelf != on) KobzloEffectObj.SetActive(on);
    }
}
