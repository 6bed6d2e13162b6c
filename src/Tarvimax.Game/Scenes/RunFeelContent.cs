using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Audio;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Content.Audio;
using Tarvimax.Game.Run;
using Tarvimax.Game.Run.Feel;

namespace Tarvimax.Game.Scenes;

/// <summary>
/// The run's feel: the body's give on the runner, pickup pops and dust from a pool of bursts, the
/// hit's red flash and camera shake, and the Kobzlo's ring at the runner's feet with its swipe hint.
/// The flash and the hint sit on a canvas of their own under the HUD, so the HUD stays readable.
/// </summary>
public static class RunFeelContent
{
    /// <summary>Bursts made once for the whole run; more at once than a run ever plays.</summary>
    public const int BurstCount = 8;

    private const int ShardsPerBurst = 6;
    private static readonly Color HintColor = new(0.72f, 0.1f, 0.32f, 0.92f);
    private static readonly Color MarkerColor = new(0.95f, 0.2f, 0.55f);

    /// <summary>Adds the feel to a runner that is still asleep, and the shake to the run's camera.</summary>
    public static void Build(RelaxRun runner, Camera camera, bool withSound)
    {
        var player = runner.gameObject;
        var pool = CreateBursts();

        var body = player.AddComponent<BodyFeel>();
        body.runner = runner;
        body.bursts = pool;
        if (withSound)
        {
            body.whooshSource = player.AddComponent<AudioSource>();
            body.whooshClip = SoundBank.Shared["LaneWhoosh"];
        }

        var pop = player.AddComponent<PickupPop>();
        pop.runner = runner;
        pop.bursts = pool;

        var overlay = UIFactory.CreateCanvas("FeelOverlay", sortingOrder: 9);
        var flash = UIFactory.CreatePanel(overlay.transform, "HitFlash", new Color(0.95f, 0.05f, 0.05f, 0f));
        flash.raycastTarget = false;
        flash.gameObject.SetActive(false);
        var hit = player.AddComponent<HitFeel>();
        hit.runner = runner;
        hit.flash = flash;
        hit.shake = camera.gameObject.GetComponent<CameraShake>() ?? camera.gameObject.AddComponent<CameraShake>();
        hit.bursts = pool;

        var cue = player.AddComponent<KobzloCue>();
        cue.runner = runner;
        CreateMarker(cue, player.transform);
        (cue.hint, cue.hintArrows) = CreateHint(overlay.transform);
    }

    private static BurstPool CreateBursts()
    {
        var root = new GameObject("FeelBursts");
        var pool = root.AddComponent<BurstPool>();
        var bursts = new Burst[BurstCount];
        var directions = new Vector3[ShardsPerBurst];
        for (int i = 0; i < ShardsPerBurst; i++)
        {
            // A ring, tipped alternately up and down, so the shards never fly in one plane.
            float a = i * MathF.Tau / ShardsPerBurst;
            directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(a), i % 2 == 0 ? 0.6f : -0.2f, MathF.Sin(a) * 0.6f));
        }
        for (int b = 0; b < BurstCount; b++)
        {
            var go = new GameObject("Burst" + b);
            go.transform.SetParent(root.transform, worldPositionStays: false);
            go.SetActive(false);
            var burst = go.AddComponent<Burst>();
            var material = new Material(Color.white) { unlit = true, name = "Burst" };
            burst.material = material;
            burst.core = Part(go.transform, "Core", PrimitiveType.Sphere, material).transform;
            burst.shards = new Transform[ShardsPerBurst];
            for (int i = 0; i < ShardsPerBurst; i++) burst.shards[i] = Part(go.transform, "Shard" + i, PrimitiveType.Cube, material).transform;
            burst.shardDirections = directions;
            bursts[b] = burst;
        }
        pool.bursts = bursts;
        return pool;
    }

    private static void CreateMarker(KobzloCue cue, Transform player)
    {
        var marker = new GameObject("KobzloMarker");
        marker.transform.SetParent(player, worldPositionStays: false);
        var glow = new Material(MarkerColor) { name = "KobzloGlow" };
        var ring = new GameObject("Ring");
        ring.transform.SetParent(marker.transform, worldPositionStays: false);
        ring.transform.localPosition = new Vector3(0f, 0.04f, 0f);
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.mesh = RingMesh.Create(0.8f, 1.05f);
        renderer.sharedMaterial = glow;
        cue.pips = new Transform[3];
        for (int i = 0; i < cue.pips.Length; i++)
        {
            var pip = Part(marker.transform, "Pip" + i, PrimitiveType.Sphere, glow);
            pip.transform.localScale = new Vector3(0.32f, 0.32f, 0.32f);
            cue.pips[i] = pip.transform;
        }
        marker.SetActive(false);
        cue.marker = marker;
        cue.ring = ring.transform;
        cue.glow = glow;
    }

    // Bottom centre, between the race's power buttons and the shield: under the runner's feet, off the lane ahead.
    private static (GameObject, UIRect[]) CreateHint(Transform overlay)
    {
        var hint = UIFactory.CreateObject(overlay, "KobzloHint").Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(330f, 58f));
        var back = hint.gameObject.AddComponent<Image>();
        back.color = HintColor;
        back.cornerRadius = 32f;
        back.outlineWidth = 2f;
        back.outlineColor = new Color(1f, 1f, 1f, 0.7f);
        back.raycastTarget = false;
        var arrows = new UIRect[3];
        for (int i = 0; i < arrows.Length; i++)
        {
            var arrow = UIFactory.CreateText(hint.transform, "Arrow" + i, "\u2193", 40f);
            arrow.bold = true;
            arrow.color = Color.white;
            arrow.raycastTarget = false;
            arrow.rectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(22f + i * 30f, 0f), new Vector2(30f, 56f));
            arrows[i] = arrow.rectTransform;
        }
        var caption = UIFactory.CreateText(hint.transform, "Caption", "SWIPE DOWN", 28f, TextAnchor.MiddleLeft);
        caption.bold = true;
        caption.color = Color.white;
        caption.raycastTarget = false;
        caption.rectTransform.Stretch(122f, 0f, 16f, 0f);
        hint.gameObject.SetActive(false);
        return (hint.gameObject, arrows);
    }

    private static GameObject Part(Transform parent, string name, PrimitiveType shape, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Of(shape);
        renderer.sharedMaterial = material;
        return go;
    }
}
