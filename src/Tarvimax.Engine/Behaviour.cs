using System.Collections;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Timing;

namespace Tarvimax.Engine;

/// <summary>
/// A component with an enabled flag and the calls the runtime makes. Only the calls a type
/// overrides are registered, so an empty override list costs nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    [NonSerialized] internal bool Awoken;
    [NonSerialized] internal bool EnabledNotified;
    [NonSerialized] internal bool Started;
    [NonSerialized] internal BehaviourCalls Calls;
    private bool _enabled = true;

    /// <summary>Whether the behaviour takes part in updates; changing it calls OnEnable or OnDisable.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached) gameObject.Owner?.RefreshLifecycle(this);
        }
    }

    /// <summary>True when the behaviour is enabled and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && IsAttached && gameObject.activeInHierarchy;

    /// <summary>Once, the first time the object is active, even when the behaviour is disabled.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Each time the behaviour becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Once, at the beginning of the first frame in which the behaviour is enabled on an active object.</summary>
    protected internal virtual void Start() { }

    /// <summary>Every fixed step.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Every frame.</summary>
    protected internal virtual void Update() { }

    /// <summary>Every frame, after timers and sequences.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Each time the behaviour becomes disabled or its object inactive.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>When the behaviour or its object is destroyed, if Awake ran.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>When a contact with a trigger begins, once per contact.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>When a renderer on the object comes into the view of a camera.</summary>
    protected internal virtual void OnBecameVisible() { }

    /// <summary>When a renderer on the object leaves the view of every camera.</summary>
    protected internal virtual void OnBecameInvisible() { }

    /// <summary>When the window gains or loses the focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>Calls the named method of this behaviour after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float time) => gameObject.Owner!.Timers.Schedule(this, methodName, time, 0f, repeating: false);

    /// <summary>Calls the named method after a delay, then at every interval, until cancelled.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        gameObject.Owner!.Timers.Schedule(this, methodName, time, repeatRate, repeating: true);

    /// <summary>Cancels every pending call of the named method on this behaviour.</summary>
    public void CancelInvoke(string methodName) => gameObject.Owner?.Timers.Cancel(this, methodName);

    /// <summary>Cancels every pending call on this behaviour.</summary>
    public void CancelInvoke() => gameObject.Owner?.Timers.Cancel(this, null);

    /// <summary>True when a call of the named method is pending on this behaviour.</summary>
    public bool IsInvoking(string methodName) => gameObject.Owner?.Timers.IsPending(this, methodName) ?? false;

    /// <summary>True when any call is pending on this behaviour.</summary>
    public bool IsInvoking() => gameObject.Owner?.Timers.IsPending(this, null) ?? false;

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => gameObject.Owner!.Coroutines.Start(this, routine);

    /// <summary>Stops a sequence started by this behaviour.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) gameObject.Owner?.Coroutines.Stop(this, routine);
    }

    /// <summary>Stops the sequence that was started with this enumerator.</summary>
    public void StopCoroutine(IEnumerator routine) => gameObject.Owner?.Coroutines.Stop(this, routine);

    /// <summary>Stops every sequence started by this behaviour.</summary>
    public void StopAllCoroutines() => gameObject.Owner?.Coroutines.StopAll(this);
}
