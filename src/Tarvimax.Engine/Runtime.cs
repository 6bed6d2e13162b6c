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
/// One runtime is current per logical flow of control (the code that made or ran it, its async continuations and
/// the work it hands to other threads), so runtimes on parallel threads do not see each other; the static facades
/// (Time, Input, SceneManager, PlayerPrefs) read it.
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
public sealed partial class Runtime
{
    private static readonly AsyncLocal<Runtime?> CurrentFlow = new();

    // The runtime whose frame runs on this thread: read first, as it is cheaper than the flow's value and the same.
    [ThreadStatic] private static Runtime? _inFrame;

    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _keptRoots = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _fixed = new();
    private readonly List<Behaviour> _update = new();
    private readonly List<Behaviour> _late = new();
    private readonly List<Behaviour> _visibility = new();
    private readonly List<Behaviour> _focus = new();
    private readonly ComponentIndex _index = new();

    /// <summary>Bumped whenever a component comes or goes or a parent changes, so systems can keep what they found in the hierarchy.</summary>
    internal long HierarchyVersion = 1;
    private int _deferLifecycle;

    /// <summary>Creates a runtime and makes it current.</summary>
    public Runtime(int randomSeed = 1)
    {
        Clock = new Clock();
        Timers = new TimerScheduler(Clock);
        Coroutines = new CoroutineScheduler(Clock);
        Random = new RandomSource(randomSeed);
        Physics = new PhysicsWorld(this);
        EventSystem = new EventSystem(this);
        MakeCurrent();
    }

    /// <summary>The current runtime.</summary>
    public static Runtime Current => _inFrame ?? CurrentFlow.Value ?? throw new InvalidOperationException("No runtime has been created.");

    /// <summary>True when a runtime is current.</summary>
    public static bool HasCurrent => _inFrame is not null || CurrentFlow.Value is not null;

    /// <summary>Makes this runtime the current one for the calling flow.</summary>
    public void MakeCurrent()
    {
        CurrentFlow.Value = this;
        if (_inFrame is not null) _inFrame = this;
    }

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
        if (!ReferenceEquals(CurrentFlow.Value, this)) CurrentFlow.Value = this;
        var outerFrame = _inFrame;
        _inFrame = this;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Dispatcher);
        try
        {
            RunFrame(Math.Clamp(unscaledDelta, 0f, Clock.MaximumDeltaTime));
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
            _inFrame = outerFrame;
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
}
