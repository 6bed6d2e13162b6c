/*
 * Covers two ways that objects come into being: copying a template, and loading a scene. The copy
 * tests wire components to objects inside and outside the template, then check that inner
 * references point into the copy, outer ones stay, and a parked copy can be reset from its
 * template. The scene tests register builder callbacks on a runtime, request a load through
 * SceneManager and step frames, since the switch happens during a step and not in the call. Each
 * test first constructs a Runtime, which becomes the current one that the static calls work on.
 */
using Tarvimax.Engine.Scenes;

namespace Tarvimax.Engine.Tests.Core;

public sealed class CopyAndSceneTests
{
    private sealed class Wiring : Behaviour
    {
        public GameObject? Target;
        public Wiring? Peer;
        public Transform? Outside;
        public List<GameObject> Parts = new();
        public int Value;
        /// <summary>
        /// This counter is copied like other fields, so a copy starts from the template's 0 and its
        /// own Awake brings it to 1.
        /// </summary>
        public int AwakeCalls;
        protected internal override void Awake() => AwakeCalls++;
    }

    [Fact]
    public void A_copy_of_a_template_points_its_references_into_the_copy_and_wakes_at_once()
    {
        var runtime = new Runtime();
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("coinRow");
        var coin = GameObject.CreateTemplate("coin");
        coin.transform.SetParent(template.transform);
        var wiring = template.AddComponent<Wiring>();
        var childWiring = coin.AddComponent<Wiring>();
        wiring.Target = coin;
        wiring.Peer = childWiring;
        wiring.Outside = outside.transform;
        wiring.Parts.Add(coin);
        wiring.Value = 7;
        // A template stays asleep: adding components to it runs no Awake, and a search by name
        // does not find it.
        Assert.Equal(0, wiring.AwakeCalls);
        Assert.Null(GameObject.Find("coinRow"));

        var copy = EngineObject.Instantiate(template, new System.Numerics.Vector3(0, 0, 150), System.Numerics.Quaternion.Identity);
        var copied = copy.GetComponent<Wiring>()!;
        var copiedCoin = copy.transform.Find("coin")!.gameObject;

        Assert.Equal(1, copied.AwakeCalls);
        Assert.Same(copiedCoin, copied.Target);
        Assert.Same(copiedCoin.GetComponent<Wiring>(), copied.Peer);
        // The target lies outside the template's hierarchy and has no counterpart in the copy, so
        // the reference is kept as it is.
        Assert.Same(outside.transform, copied.Outside);
        Assert.Equal([copiedCoin], copied.Parts);
        // The list itself must be new as well as its entries; with a shared list, adding a part to
        // one copy would change the template and the other copies.
        Assert.NotSame(wiring.Parts, copied.Parts);
        Assert.Equal(7, copied.Value);
        // The coin has no offset of its own, so its world Z is the 150 given to the root.
        Assert.Equal(150f, copiedCoin.transform.position.Z);
        Assert.Same(copy, GameObject.Find("coinRow"));
        // Waking the copy must not run Awake on the template it came from.
        Assert.Equal(0, wiring.AwakeCalls);
        runtime.Step();
    }

    [Fact]
    public void A_parked_copy_made_new_again_takes_the_templates_state_and_wakes_again_unless_it_lost_a_part()
    {
        var runtime = new Runtime();
        var template = GameObject.CreateTemplate("row");
        var coin = GameObject.CreateTemplate("coin");
        coin.transform.SetParent(template.transform);
        coin.transform.localPosition = new System.Numerics.Vector3(0f, 1f, 5f);
        var wiring = template.AddComponent<Wiring>();
        wiring.Target = coin;
        wiring.Value = 7;
        var log = coin.AddComponent<CallLog>();

        var copy = EngineObject.Instantiate(template, new System.Numerics.Vector3(0, 0, 150), System.Numerics.Quaternion.Identity);
        // This frame lets Start run once, so the later check shows that a reused copy gets Start a
        // second time.
        runtime.Step();
        var copiedCoin = copy.transform.Find("coin")!.gameObject;
        var copiedWiring = copy.GetComponent<Wiring>()!;
        var copiedLog = copiedCoin.GetComponent<CallLog>()!;
        // Played with: moved, changed, a part hidden and a behaviour switched off.
        copiedCoin.transform.localPosition = new System.Numerics.Vector3(3f, 0f, 0f);
        copiedWiring.Value = 99;
        copiedWiring.enabled = false;
        copiedCoin.SetActive(false);
        copy.SetActive(false);
        // Drops the calls from the copy's first life, so the log checked below can't pass on old
        // entries.
        copiedLog.Log.Clear();

        Assert.True(EngineObject.Reinstantiate(copy, template, new System.Numerics.Vector3(0, 0, 300), System.Numerics.Quaternion.Identity));
        runtime.Step();

        Assert.True(copy.activeSelf && copiedCoin.activeSelf && copiedWiring.enabled);
        Assert.Equal(7, copiedWiring.Value);
        Assert.Same(copiedCoin, copiedWiring.Target);
        // The template's local offset (0, 1, 5) is back in place of (3, 0, 0), and with the new
        // root at Z 300 that gives 305.
        Assert.Equal(new System.Numerics.Vector3(0f, 1f, 305f), copiedCoin.transform.position);
        // Only the first three calls are compared, because the frame may log more after Start.
        Assert.Equal(["Awake", "OnEnable", "Start"], copiedLog.Log.Take(3));
        Assert.Equal(1, copiedWiring.AwakeCalls); // counted from the template's 0, as in a fresh copy

        // A copy that lost a part cannot stand in for a new one.
        copy.SetActive(false);
        EngineObject.Destroy(copiedCoin);
        // A frame runs after Destroy so that the coin is gone before reuse is tried.
        runtime.Step();
        Assert.False(EngineObject.Reinstantiate(copy, template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity));
        // A refused reuse leaves the copy inactive, so the caller can still discard it and
        // instantiate a new one.
        Assert.False(copy.activeSelf);
    }

    /// <summary>
    /// Reflection on a derived type does not list the private fields of its base, so this class
    /// catches a copy that looks only at the component's own type.
    /// </summary>
    private class BaseFields : Behaviour
    {
        private int _hidden;
        public int Hidden { get => _hidden; set => _hidden = value; }
    }

    private sealed class FieldKinds : BaseFields
    {
        /// <summary>
        /// The field is readonly, but its contents still have to reach the copy with their
        /// references remapped.
        /// </summary>
        public readonly List<GameObject> Fixed = new();
        public System.Numerics.Vector3 Offset;
        public Space Space;
        public float? Maybe;
        public string Label = "";
        public GameObject[] Items = [];
        public int[] Numbers = [];
        public Action? Changed;
        [NonSerialized] public int Scratch;
        public void Touch() { }
    }

    [Fact]
    public void A_copy_carries_every_kind_of_field_and_remaps_only_references_into_the_copy()
    {
        // The variable isn't needed, but the constructor is: it makes this runtime current for the
        // objects created below.
        _ = new Runtime();
        var template = GameObject.CreateTemplate("row");
        var part = GameObject.CreateTemplate("part");
        part.transform.SetParent(template.transform);
        var outside = new GameObject("outside");
        var kinds = template.AddComponent<FieldKinds>();
        kinds.Hidden = 3;
        kinds.Fixed.Add(part);
        kinds.Offset = new System.Numerics.Vector3(1, 2, 3);
        kinds.Space = Space.World;
        kinds.Maybe = 0.5f;
        kinds.Label = "row";
        kinds.Items = [part, outside];
        kinds.Numbers = [4, 5];
        // The delegate is bound to the template's component, so its target is a hidden reference
        // that must be remapped too; otherwise the copy's event would call into the template.
        kinds.Changed = kinds.Touch;
        kinds.Scratch = 9;

        var copy = EngineObject.Instantiate(template).GetComponent<FieldKinds>()!;
        var copiedPart = copy.transform.Find("part")!.gameObject;

        Assert.Equal(3, copy.Hidden);
        Assert.Equal([copiedPart], copy.Fixed);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Offset);
        Assert.Equal(Space.World, copy.Space);
        Assert.Equal(0.5f, copy.Maybe);
        Assert.Equal("row", copy.Label);
        // One array mixes both cases: the entry inside the template is remapped and the outside
        // one is kept.
        Assert.Equal([copiedPart, outside], copy.Items);
        Assert.Equal([4, 5], copy.Numbers);
        Assert.NotSame(kinds.Numbers, copy.Numbers);
        Assert.Same(copy, copy.Changed!.Target);
        // The field is marked NonSerialized, so the template's 9 is left behind and the copy has
        // the default 0.
        Assert.Equal(0, copy.Scratch);
    }

    private static class Shared
    {
        public static int Loads;
    }

    [Fact]
    public void Loading_a_scene_replaces_its_objects_keeps_the_kept_ones_and_all_static_state()
    {
        var runtime = new Runtime();
        // Build indexes follow the order of adding: SplashScreen is 0 and Game is 1, which the
        // load by index below relies on.
        runtime.Scenes.Add("SplashScreen", () => _ = new GameObject("splash"));
        runtime.Scenes.Add("Game", () =>
        {
            Shared.Loads++;
            _ = new GameObject("game").AddComponent<CallLog>();
        });
        runtime.LoadSceneNow("SplashScreen");
        var splash = GameObject.Find("splash")!;
        var sound = new GameObject("SoundManager");
        EngineObject.DontDestroyOnLoad(sound);

        SceneManager.LoadScene("Game");
        Assert.Same(splash, GameObject.Find("splash")); // the switch waits for the end of the frame
        runtime.Step();
        Assert.True(splash.IsDestroyed);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        var probe = GameObject.Find("game")!.GetComponent<CallLog>()!;
        // Start is still missing because the scene was built at the end of the frame, after that
        // frame's behaviours had run.
        Assert.Equal(["Awake", "OnEnable"], probe.Log);

        SceneManager.LoadScene(1); // reload by build index, as after every run
        runtime.Step();
        // The builder ran a second time and the static count went from 1 to 2, so a load does not
        // reset static state.
        Assert.Equal(2, Shared.Loads);
        Assert.Same(sound, GameObject.Find("SoundManager"));
        Assert.False(sound.IsDestroyed);
    }

    [Fact]
    public void A_background_load_reports_progress_and_switches_when_done()
    {
        var runtime = new Runtime();
        runtime.Scenes.Add("SplashScreen", () => { });
        runtime.Scenes.Add("LoginScene", () => _ = new GameObject("login"));
        runtime.LoadSceneNow("SplashScreen");
        var op = SceneManager.LoadSceneAsync("LoginScene");
        op.allowSceneActivation = false;
        runtime.Advance(0.2f);
        Assert.False(op.isDone);
        // While activation is held back, progress stops at 0.9 and the scene's builder has not
        // run, however much of the load is done.
        Assert.Equal(0.9f, op.progress, 3);
        Assert.Null(GameObject.Find("login"));
        op.allowSceneActivation = true;
        runtime.Step();
        Assert.True(op.isDone);
        Assert.NotNull(GameObject.Find("login"));
    }

    [Fact]
    public void An_unknown_scene_is_refused()
    {
        _ = new Runtime();
        // No scenes were added, so the name is unknown; the exception comes from the call itself
        // and not from a later frame.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("SplashScene"));
    }
}
