/*
 * Keeps a list of delayed and repeating method calls and runs those that are due against scaled
 * time. Schedule turns a method name into a cached delegate and stores it in a pooled entry;
 * RunDue repeatedly picks the earliest due entry, updates it and calls it. Cancelling only clears
 * Live, which lets a running call cancel itself or others. Compact, at the end of RunDue, takes
 * dead entries out of the list and returns them to the pool, so an entry is not reused while still
 * listed.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Tarvimax.Engine.Diagnostics;

namespace Tarvimax.Engine.Timing;

/// <summary>Calls scheduled by method name on behaviours, run after Update when due (scaled time).</summary>
internal sealed class TimerScheduler
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action<Behaviour> Call = null!;
        public double Due;
        public float Interval;
        public bool Repeating;
        public long Order;
        public bool Live;
    }

    // One call per type and name, taking the behaviour, so that scheduling binds nothing new.
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>> Calls = new();
    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _pool = new();
    private readonly Clock _clock;
    private long _order;

    public TimerScheduler(Clock clock) => _clock = clock;

    /// <summary>
    /// Includes cancelled and completed calls until the next Compact.
    /// </summary>
    public int Count => _entries.Count;

    public void Schedule(Behaviour owner, string methodName, float delay, float interval, bool repeating)
    {
        // An unknown name throws here, at scheduling time, before an entry is taken.
        var call = Calls.GetOrAdd((owner.GetType(), methodName), static key => Compile(Resolve(key.Item1, key.Item2)));
        // A pooled entry keeps old values such as Name and Due, so each field must be set again
        // below.
        var entry = _pool.Count > 0 ? _pool.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = methodName;
        entry.Call = call;
        entry.Due = _clock.Time + Math.Max(0f, delay);
        entry.Interval = interval;
        entry.Repeating = repeating;
        entry.Order = _order++;
        entry.Live = true;
        _entries.Add(entry);
    }

    private static Action<Behaviour> Compile(MethodInfo method)
    {
        var behaviour = Expression.Parameter(typeof(Behaviour), "behaviour");
        // The cast lets one delegate type serve methods declared on different behaviour classes.
        var body = Expression.Call(Expression.Convert(behaviour, method.DeclaringType!), method);
        return Expression.Lambda<Action<Behaviour>>(body, behaviour).Compile();
    }

    private static MethodInfo Resolve(Type type, string name)
    {
        // Searches one class at a time from the most derived up, because a lookup on the derived
        // type alone would not return private methods of its base classes. Only parameterless void
        // methods match.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        throw new MissingMethodException(type.Name, name);
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var e in _entries)
            if (e.Live && e.Owner == owner && (methodName is null || e.Name == methodName)) e.Live = false;
    }

    /// <summary>
    /// A one-shot call no longer counts as pending while it runs, but a repeating one does.
    /// </summary>
    public bool IsPending(Behaviour owner, string? methodName)
    {
        foreach (var e in _entries)
            if (e.Live && e.Owner == owner && (methodName is null || e.Name == methodName)) return true;
        return false;
    }

    public void CancelAllOf(GameObject go)
    {
        foreach (var e in _entries)
            if (e.Live && e.Owner.gameObject == go) e.Live = false;
    }

    /// <summary>Runs every call due by now, earliest first; a repeating call catches up on missed intervals.</summary>
    public void RunDue()
    {
        double now = _clock.Time + Clock.DueTolerance;
        while (true)
        {
            // The list is searched afresh after each call, so calls cancelled meanwhile are
            // dropped and a zero-delay call scheduled meanwhile still runs in this pass.
            Entry? next = null;
            foreach (var e in _entries)
            {
                if (!e.Live || e.Due > now) continue;
                // Equal due times run in the order they were scheduled.
                if (next is null || e.Due < next.Due || (e.Due == next.Due && e.Order < next.Order)) next = e;
            }
            if (next is null) break;
            // Updated before the call, so a cancel made inside it holds and an exception cannot
            // make the same due time run again. With Due 1.0, Interval 0.5 and Time 2.1 the call
            // runs for 1.0, 1.5 and 2.0, then waits at 2.5.
            if (next.Repeating && next.Interval > 0f) next.Due += next.Interval;
            else if (next.Repeating) next.Due = now + 1e-6; // zero interval: once per frame
            else next.Live = false;
            try
            {
                next.Call(next.Owner);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
        Compact();
    }

    private void Compact()
    {
        // Live entries slide down in order: live A, dead B, live C becomes A, C, C, and the last
        // slot is then cut off.
        int write = 0;
        for (int read = 0; read < _entries.Count; read++)
        {
            var e = _entries[read];
            if (e.Live)
            {
                _entries[write++] = e;
            }
            else
            {
                // Cleared so that the pool does not keep behaviours alive.
                e.Owner = null!;
                e.Call = null!;
                _pool.Push(e);
            }
        }
        _entries.RemoveRange(write, _entries.Count - write);
    }
}
