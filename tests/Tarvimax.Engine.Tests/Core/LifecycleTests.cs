/*
 * Checks when lifecycle callbacks run and when objects come, go or fail, by driving frames by
 * hand. A test makes a Runtime before its objects, changes their state, calls Step or Advance, and
 * compares the callback names that a CallLog probe collected. One Step brings one FixedUpdate,
 * Update and LateUpdate, which lets a test tell what happens inside a call from what waits for the
 * next frame.
 */
namespace Tarvimax.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void Awake_runs_for_a_disabled_behaviour_but_Start_waits_until_it_is_enabled()
    {
        var runtime = new Runtime();
        var go = new GameObject("a");
        go.SetActive(false);
        var probe = go.AddComponent<CallLog>();
        // Set while the object is still inactive and Awake has not run, so activation can bring
        // Awake but not OnEnable.
        probe.enabled = false;
        Assert.Empty(probe.Log);

        go.SetActive(true);
        runtime.Step();
        Assert.Equal(["Awake"], probe.Log);

        probe.enabled = true;
        // OnEnable runs inside the setter, while Start waits for the next step and comes before
        // that step's FixedUpdate.
        Assert.Equal(["Awake", "OnEnable"], probe.Log);
        runtime.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], probe.Log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_Start()
    {
        var runtime = new Runtime();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var probe = child.AddComponent<CallLog>();
        runtime.Step();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        parent.SetActive(true);
        runtime.Step();
        Assert.Equal(1, probe.Log.Count(c => c == "Start"));
        // With the per-frame callbacks filtered out, a second enable shows up as OnEnable alone,
        // with no new Start.
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnEnable"], probe.Log.Where(c => c is not ("FixedUpdate" or "Update" or "LateUpdate")));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var runtime = new Runtime();
        var go = new GameObject("doomed") { tag = "Obstacle" };
        var probe = go.AddComponent<CallLog>();
        bool foundAfterDestroyCall = false;
        // Render comes after LateUpdate and overwrites the flag on every call, so the value
        // checked below is from the frame that follows the Destroy call.
        runtime.Render = _ => foundAfterDestroyCall = GameObject.FindWithTag("Obstacle") is not null;
        runtime.Step();
        probe.Log.Clear();

        EngineObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        runtime.Step();
        Assert.True(foundAfterDestroyCall);
        Assert.True(go.IsDestroyed);
        Assert.Null(GameObject.FindWithTag("Obstacle"));
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], probe.Log);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_for_scaled_seconds()
    {
        var runtime = new Runtime();
        var go = new GameObject("later");
        runtime.Step();
        EngineObject.Destroy(go, 1f);
        runtime.Advance(0.9f);
        Assert.False(go.IsDestroyed);
        // 0.9 + 0.12 = 1.02 s, one 0.02 s step past the delay, so rounding at exactly 1 s cannot
        // decide the result.
        runtime.Advance(0.12f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Find_by_tag_and_by_child_path_see_active_objects_only()
    {
        _ = new Runtime();
        var root = new GameObject("root");
        var a = new GameObject("a");
        a.transform.SetParent(root.transform);
        var b = new GameObject("b") { tag = "Player" };
        b.transform.SetParent(a.transform);

        Assert.Same(b.transform, root.transform.Find("a/b"));
        Assert.Null(root.transform.Find("a/missing"));
        Assert.Same(b, GameObject.FindWithTag("Player"));
        a.SetActive(false);
        Assert.Null(GameObject.FindWithTag("Player"));
        // The tag search skips b because its parent is inactive, but a path lookup from the root
        // still returns it.
        Assert.Same(b.transform, root.transform.Find("a/b"));
    }

    [Fact]
    public void A_behaviour_that_throws_is_logged_and_the_frame_goes_on()
    {
        var runtime = new Runtime();
        var lines = new List<string>();
        // The sink is static, so it is put back in the finally block; otherwise later tests would
        // write into this list.
        var previous = Diagnostics.Debug.Sink;
        Diagnostics.Debug.Sink = (_, line) => lines.Add(line);
        try
        {
            new GameObject("bad").AddComponent<Throws>();
            var probe = new GameObject("good").AddComponent<CallLog>();
            runtime.Step();
            Assert.Contains("Update", probe.Log);
            Assert.Contains(lines, l => l.Contains("boom", StringComparison.Ordinal));
        }
        finally
        {
            Diagnostics.Debug.Sink = previous;
        }
    }

    private sealed class Throws : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
