using System.Buffers;
using System.Numerics;
using Tarvimax.Engine.Audio;
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Resources;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.Threading;
using Tarvimax.Engine.Timing;
using Tarvimax.Engine.UI;

namespace Tarvimax.Engine;

/// <summary>
/// The behaviour runtime: owns the objects of the loaded scenes and runs frames.
/// One runtime is current per process; the static facades (Time, Input, SceneManager, PlayerPrefs) read it.
/// </summary>
/// <remarks>
/// One frame, in this order:
/// 1. queued main-thread work, then pending Start calls;
/// 2. as many fixed steps as the accumulated scaled time needs, each: FixedUpdate, physics
///    (movement and trigger contacts), then sequences waiting for the fixed step;
/// 3. UI input, Update, then animation and audio time;
/// 4. timers that are due;
/// 5. sequences waiting for a frame, seconds, a condition, a request or a scene load;
/// 6. LateUpdate;
/// 7. visibility notices;
/// 8. drawing (the host's callback);
/// 9. sequences waiting for the end of the frame;
/// 10. destruction, then a pending scene switch.
/// </remarks>
public sealed class Runtime
{
    private static Runtime? _current;

    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _keptRoots = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _fixed = new();
    private readonly List<Behaviour> _update = new();
    private readonly List<Behaviour> _late = new();
    private readonly List<Behaviour> _visibility = new();
    private readonly List<Behaviour> _focus = new();
    private readonly List<EngineObject> _destroyNow = new();
    private readonly List<(EngineObject Target, double Due)> _destroyLater = new();
    private readonly List<AsyncOperation> _loading = new();
    private readonly ComponentIndex _index = new();

    /// <summary>Bumped whenever a component comes or goes or a parent changes, so systems can keep what they found in the hierarchy.</summary>
    internal long HierarchyVersion = 1;
    private string? _pendingScene;
    private int _deferLifecycle;
    private bool _listsDirty;

    /// <summary>Creates a runtime and makes it current.</summary>
    public Runtime(int randomSeed = 1)
    {
        Clock = new Clock();
        Timers = new TimerScheduler(Clock);
        Coroutines = new CoroutineScheduler(Clock);
        Random = new RandomSource(randomSeed);
        Physics = new PhysicsWorld(this);
        EventSystem = new EventSystem(this);
        _current = this;
    }

    /// <summary>The current runtime.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No runtime has been created.");

    /// <summary>True when a runtime exists.</summary>
    public static bool HasCurrent => _current is not null;

    /// <summary>Makes this runtime the current one.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>The clock.</summary>
    public Clock Clock { get; }

    /// <summary>The player's input, filled by the host before each frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>The registered scenes in build order.</summary>
    public SceneRegistry Scenes { get; } = new();

    /// <summary>The active scene.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The seedable random source.</summary>
    public RandomSource Random { get; }

    /// <summary>Colliders, trigger contacts and the character mover.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Routes the pointer and keys to UI widgets.</summary>
    public EventSystem EventSystem { get; }

    /// <summary>Templates, textures, sounds and fonts by name.</summary>
    public ResourceRegistry Resources { get; } = new();

    /// <summary>Work handed over from other threads, run at the start of the next frame.</summary>
    public MainThreadDispatcher Dispatcher { get; } = new();

    /// <summary>Fog, ambient light and sky colour.</summary>
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>The persistent key-value store, set by the host.</summary>
    public PersistentStore? Store { get; set; }

    /// <summary>The encrypted store for secrets, set by the host.</summary>
    public SecretStore? Secrets { get; set; }

    /// <summary>True once the game asked to close; the host ends its loop.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>True while the window has the focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Draws the frame; set by the host, absent headless.</summary>
    public Action<Runtime>? Render { get; set; }

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public event Action<Scene>? SceneLoaded;

    internal TimerScheduler Timers { get; }

    internal CoroutineScheduler Coroutines { get; }

    /// <summary>Every live component of a type (including subclasses) on objects of the loaded scenes, active or not.</summary>
    public ComponentList<T> All<T>() where T : Component => new(_index.ListFor(typeof(T)));

    /// <summary>The root objects of the active scene and of the kept objects.</summary>
    public IEnumerable<GameObject> RootObjects => _keptRoots.Concat(_roots);

    /// <summary>Runs one frame of real (unscaled) length; frames longer than maximumDeltaTime are clamped.</summary>
    public void Frame(float unscaledDelta)
    {
        _current = this;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Dispatcher);
        try
        {
            RunFrame(Math.Clamp(unscaledDelta, 0f, Clock.MaximumDeltaTime));
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Runs one frame as long as one fixed step.</summary>
    public void Step() => Frame(Clock.FixedDeltaTime);

    /// <summary>Runs frames of the given length until the seconds have passed.</summary>
    public void Advance(float seconds, float frameSeconds = 0.02f)
    {
        // Whole frames, counted up front so rounding cannot add or drop one.
        int frames = Math.Max(1, (int)Math.Round(seconds / frameSeconds));
        for (int i = 0; i < frames; i++) Frame(frameSeconds);
    }

    private void RunFrame(float dt)
    {
        var clock = Clock;
        clock.FrameCount++;
        clock.UnscaledDeltaTime = dt;
        clock.UnscaledTime += dt;
        float scaled = dt * clock.TimeScale;
        clock.DeltaTime = scaled;
        clock.Time += scaled;
        Input.BeginFrame();

        Dispatcher.Drain();
        RunPendingStarts();

        clock.FixedAccumulator += scaled;
        // A tiny tolerance keeps float rounding from dropping a step when frames equal the fixed step.
        while (clock.FixedAccumulator >= clock.FixedDeltaTime - 1e-7)
        {
            clock.FixedAccumulator -= clock.FixedDeltaTime;
            clock.FixedTime += clock.FixedDeltaTime;
            clock.FixedStepCount++;
            clock.InFixedStep = true;
            try
            {
                CallAll(_fixed, static b => b.FixedUpdate());
                Physics.Step();
                Coroutines.RunFixedSlot();
            }
            finally
            {
                clock.InFixedStep = false;
            }
        }

        EventSystem.Process();
        CallAll(_update, static b => b.Update());
        AdvanceAnimationAndAudio(scaled, dt);
        Timers.RunDue();
        Coroutines.RunFrameSlot();
        CallAll(_late, static b => b.LateUpdate());
        SendVisibilityNotices();
        if (Render is { } render)
        {
            try
            {
                render(this);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
        Coroutines.RunEndOfFrameSlot();
        ProcessDestruction();
        ProcessSceneLoads();
        CompactLists();
        Input.EndFrame();
    }

    private void CallAll(List<Behaviour> list, Action<Behaviour> call)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.EnabledNotified || !b.Started || b.IsDestroyed) continue;
            try
            {
                call(b);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }

    private void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.Started || b.IsDestroyed || !b.EnabledNotified) continue;
            b.Started = true;
            Invoke(b, static x => x.Start());
        }
        // Keep those still waiting to be enabled; drop the started and the destroyed.
        _pendingStart.RemoveAll(static b => b.Started || b.IsDestroyed);
    }

    private void AdvanceAnimationAndAudio(float scaled, float real)
    {
        var animations = All<Animation.Animation>();
        for (int i = 0; i < animations.Count; i++)
        {
            var a = animations[i];
            if (a.isActiveAndEnabled) a.Advance(scaled);
        }
        var sources = All<AudioSource>();
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(real);
    }

    private void SendVisibilityNotices()
    {
        int count = _visibility.Count;
        if (count == 0) return;
        var cameras = All<Camera>();
        for (int i = 0; i < count; i++)
        {
            var b = _visibility[i];
            if (!b.EnabledNotified || !b.Started || b.IsDestroyed) continue;
            var renderer = b.gameObject.GetComponent<Renderer>();
            if (renderer is null) continue;
            bool visible = renderer.isActiveAndEnabled && IsInAnyView(renderer, cameras);
            if (visible == renderer.WasVisible) continue;
            renderer.WasVisible = visible;
            var others = b.gameObject.Components;
            for (int j = 0; j < others.Count; j++)
            {
                if (others[j] is not Behaviour listener || (listener.Calls & BehaviourCalls.Visibility) == 0 || !listener.EnabledNotified) continue;
                if (visible) Invoke(listener, static x => x.OnBecameVisible());
                else Invoke(listener, static x => x.OnBecameInvisible());
            }
        }
    }

    private bool IsInAnyView(Renderer renderer, ComponentList<Camera> cameras)
    {
        var bounds = renderer.bounds;
        float aspect = Input.ScreenHeight > 0 ? (float)Input.ScreenWidth / Input.ScreenHeight : 16f / 9f;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.isActiveAndEnabled && camera.GetFrustum(aspect).Intersects(bounds)) return true;
        }
        return false;
    }

    /// <summary>Tells behaviours that the window gained or lost the focus.</summary>
    public void SetApplicationFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        foreach (var b in _focus.ToArray())
            if (b.EnabledNotified && !b.IsDestroyed) Invoke(b, x => x.OnApplicationFocus(hasFocus));
    }

    internal static void Invoke(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }

    // ---- Objects and lifecycle ----

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go) && !_keptRoots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        if (!_roots.Remove(go)) _keptRoots.Remove(go);
    }

    internal void KeepAcrossLoads(GameObject root)
    {
        if (root.Owner != this || root.transform.parent is not null) return;
        if (_roots.Remove(root)) _keptRoots.Add(root);
    }

    internal Scene SceneOf(GameObject go) =>
        _keptRoots.Contains(go.transform.root.gameObject) ? new Scene("DontDestroyOnLoad", -1) : ActiveScene;

    internal void OnComponentAdded(Component component)
    {
        HierarchyVersion++;
        _index.Add(component);
        if (component is not Behaviour b) return;
        b.Calls = BehaviourCallTable.For(b.GetType());
        if ((b.Calls & BehaviourCalls.FixedUpdate) != 0) _fixed.Add(b);
        if ((b.Calls & BehaviourCalls.Update) != 0) _update.Add(b);
        if ((b.Calls & BehaviourCalls.LateUpdate) != 0) _late.Add(b);
        if ((b.Calls & BehaviourCalls.Visibility) != 0) _visibility.Add(b);
        if ((b.Calls & BehaviourCalls.ApplicationFocus) != 0) _focus.Add(b);
        RefreshLifecycle(b);
    }

    internal void OnActiveChanged(GameObject go, bool active)
    {
        if (!active)
        {
            Timers.CancelAllOf(go);
            Coroutines.StopAllOf(go);
        }
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) RefreshLifecycle(b);
    }

    /// <summary>Brings a behaviour's Awake/OnEnable/OnDisable calls in line with its object's state; safe to call again.</summary>
    internal void RefreshLifecycle(Behaviour b)
    {
        if (_deferLifecycle > 0 || b.IsDestroyed || !b.IsAttached) return;
        var go = b.gameObject;
        if (go.Owner != this) return;
        if (go.ActiveInHierarchyCache && !b.Awoken)
        {
            b.Awoken = true;
            Invoke(b, static x => x.Awake());
            if (b.IsDestroyed) return;
        }
        bool shouldBeEnabled = go.ActiveInHierarchyCache && b.enabled && !go.PendingDestroyFinal;
        if (shouldBeEnabled && !b.EnabledNotified)
        {
            b.EnabledNotified = true;
            Invoke(b, static x => x.OnEnable());
            if (!b.Started) _pendingStart.Add(b);
        }
        else if (!shouldBeEnabled && b.EnabledNotified)
        {
            b.EnabledNotified = false;
            Invoke(b, static x => x.OnDisable());
        }
    }

    private void WakeTree(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchyCache) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) RefreshLifecycle(b);
        var children = go.transform.ChildList;
        for (int i = 0; i < children.Count; i++) WakeTree(children[i].gameObject);
    }

    // ---- Copies ----

    internal GameObject Instantiate(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new InvalidOperationException($"Cannot copy '{original.name}': it was destroyed.");
        _deferLifecycle++;
        GameObject copy;
        try
        {
            copy = TemplateCopier.Copy(original, this);
            if (parent is not null) copy.transform.SetParent(parent, worldPositionStays: false);
            if (position is { } p) copy.transform.position = p;
            if (rotation is { } r) copy.transform.rotation = r;
        }
        finally
        {
            _deferLifecycle--;
        }
        WakeTree(copy);
        return copy;
    }

    internal bool Reinstate(GameObject copy, GameObject original, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(copy);
        ArgumentNullException.ThrowIfNull(original);
        if (copy.IsDestroyed || copy.Owner != this || copy.activeSelf || copy.transform.parent is not null || copy.PendingDestroyFinal) return false;
        _deferLifecycle++;
        try
        {
            if (!TemplateCopier.Refill(copy, original)) return false;
            copy.transform.position = position;
            copy.transform.rotation = rotation;
            copy.SetActive(true);
        }
        finally
        {
            _deferLifecycle--;
        }
        WakeTree(copy);
        return true;
    }

    // ---- Destruction ----

    internal void Destroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            _destroyLater.Add((target, Clock.Time + delay));
            return;
        }
        if (target is GameObject go)
        {
            if (go.PendingDestroy) return;
            go.PendingDestroy = true;
        }
        _destroyNow.Add(target);
    }

    private void ProcessDestruction()
    {
        for (int i = _destroyLater.Count - 1; i >= 0; i--)
        {
            if (_destroyLater[i].Due > Clock.Time + Clock.DueTolerance) continue;
            var target = _destroyLater[i].Target;
            _destroyLater.RemoveAt(i);
            if (!target.IsDestroyed) Destroy(target, 0f);
        }
        // OnDestroy may destroy more; those go in the same pass.
        for (int i = 0; i < _destroyNow.Count; i++)
        {
            switch (_destroyNow[i])
            {
                case GameObject go: DestroyObjectNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        _destroyNow.Clear();
    }

    private void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.PendingDestroyFinal = true;
        DisableTree(go);
        DestroyTree(go);
        if (go.transform.parent is null) RemoveRoot(go);
        else go.transform.DetachFromParentForDestroy();
    }

    private void DisableTree(GameObject go)
    {
        go.PendingDestroyFinal = true;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) RefreshLifecycle(b);
        var children = Snapshot(go.transform.ChildList, out int childCount);
        try
        {
            for (int i = 0; i < childCount; i++) DisableTree(children[i].gameObject);
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    // A copy of a list that calls may change while it is walked, from a shared pool so that destroying allocates nothing.
    private static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        var copy = ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(copy);
        return copy;
    }

    private void DestroyTree(GameObject go)
    {
        Timers.CancelAllOf(go);
        Coroutines.StopAllOf(go);
        var components = Snapshot(go.Components, out int componentCount);
        try
        {
            for (int i = 0; i < componentCount; i++)
            {
                var c = components[i];
                if (c is Behaviour { Awoken: true } b) Invoke(b, static x => x.OnDestroy());
                c.IsDestroyed = true;
                _index.Remove(c);
                _listsDirty = true;
                HierarchyVersion++;
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        var children = Snapshot(go.transform.ChildList, out int childCount);
        try
        {
            for (int i = 0; i < childCount; i++) DestroyTree(children[i].gameObject);
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
        go.IsDestroyed = true;
        go.ActiveInHierarchyCache = false;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform) throw new InvalidOperationException("A transform is destroyed with its object.");
        if (c is Behaviour b)
        {
            if (b.EnabledNotified)
            {
                b.EnabledNotified = false;
                Invoke(b, static x => x.OnDisable());
            }
            if (b.Awoken) Invoke(b, static x => x.OnDestroy());
            Timers.Cancel(b, null);
            Coroutines.StopAll(b);
        }
        c.IsDestroyed = true;
        _index.Remove(c);
        HierarchyVersion++;
        c.gameObject.Components.Remove(c);
        _listsDirty = true;
    }

    private void CompactLists()
    {
        if (!_listsDirty) return;
        _listsDirty = false;
        _fixed.RemoveAll(static b => b.IsDestroyed);
        _update.RemoveAll(static b => b.IsDestroyed);
        _late.RemoveAll(static b => b.IsDestroyed);
        _visibility.RemoveAll(static b => b.IsDestroyed);
        _focus.RemoveAll(static b => b.IsDestroyed);
    }

    // ---- Scenes ----

    internal void RequestSceneLoad(string name)
    {
        if (Scenes.IndexOf(name) < 0) throw new ArgumentException($"No scene is named '{name}'.", nameof(name));
        _pendingScene = name;
    }

    internal AsyncOperation RequestSceneLoadAsync(string name)
    {
        if (Scenes.IndexOf(name) < 0) throw new ArgumentException($"No scene is named '{name}'.", nameof(name));
        // Scenes are built in code; a background load spreads the wait over a few frames so that loading screens can show progress.
        var op = new AsyncOperation(name, frames: 3);
        _loading.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once, outside the frame (the host's first scene, tests).</summary>
    public void LoadSceneNow(string name)
    {
        _current = this;
        if (Scenes.IndexOf(name) < 0) throw new ArgumentException($"No scene is named '{name}'.", nameof(name));
        SwitchScene(name);
    }

    private void ProcessSceneLoads()
    {
        AsyncOperation? ready = null;
        foreach (var op in _loading)
        {
            if (op.FramesLeft > 0) op.FramesLeft--;
            op.progress = op.FramesLeft > 0 ? 0.9f * (1f - op.FramesLeft / 3f) : 0.9f;
            if (op.FramesLeft == 0 && op.allowSceneActivation && ready is null) ready = op;
        }
        string? next = ready?.SceneName ?? _pendingScene;
        if (next is null) return;
        _pendingScene = null;
        SwitchScene(next);
        if (ready is not null)
        {
            _loading.Remove(ready);
            ready.progress = 1f;
            ready.isDone = true;
        }
    }

    private void SwitchScene(string name)
    {
        foreach (var root in _roots.ToArray())
        {
            root.PendingDestroy = true;
            DestroyObjectNow(root);
        }
        _roots.Clear();
        _pendingStart.RemoveAll(static b => b.IsDestroyed);
        CompactLists();
        int index = Scenes.IndexOf(name);
        ActiveScene = new Scene(name, index);
        _deferLifecycle++;
        try
        {
            Scenes.BuilderOf(index)();
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
        finally
        {
            _deferLifecycle--;
        }
        foreach (var root in _roots.ToArray()) WakeTree(root);
        SceneLoaded?.Invoke(ActiveScene);
    }

    // ---- Finding ----

    internal GameObject? FindByName(string name) => FindFirst(go => go.name == name);

    internal GameObject? FindWithTag(string tag) => FindFirst(go => go.tag == tag);

    internal GameObject[] FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var root in RootObjects) Collect(root, go => go.tag == tag, found);
        return found.ToArray();
    }

    internal T? FindObjectOfType<T>() where T : Component
    {
        var list = All<T>();
        for (int i = 0; i < list.Count; i++)
            if (list[i].gameObject.activeInHierarchy) return list[i];
        return null;
    }

    private GameObject? FindFirst(Func<GameObject, bool> match)
    {
        foreach (var root in _keptRoots)
            if (Search(root, match) is { } hit) return hit;
        foreach (var root in _roots)
            if (Search(root, match) is { } hit) return hit;
        return null;
    }

    private static GameObject? Search(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.ActiveInHierarchyCache) return null;
        if (match(go)) return go;
        foreach (var child in go.transform.ChildList)
            if (Search(child.gameObject, match) is { } hit) return hit;
        return null;
    }

    private static void Collect(GameObject go, Func<GameObject, bool> match, List<GameObject> found)
    {
        if (!go.ActiveInHierarchyCache) return;
        if (match(go)) found.Add(go);
        foreach (var child in go.transform.ChildList) Collect(child.gameObject, match, found);
    }
}
