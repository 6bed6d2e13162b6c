/*
 * Works out by reflection which runtime calls a behaviour type overrides and caches the answer per
 * type as a set of flags. For looks in the cache and runs Scan on a miss; Scan asks Overrides
 * about one method at a time.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvimax.Engine;

/// <summary>Which of the runtime's calls a behaviour type overrides.</summary>
[Flags]
internal enum BehaviourCalls
{
    /// <summary>
    /// Each call has its own bit, so that Scan can combine them with OR.
    /// </summary>
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    TriggerEnter = 8,
    Visibility = 16,
    ApplicationFocus = 32,
}

internal static class BehaviourCallTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourCalls> Cache = new();

    public static BehaviourCalls For(Type type) => Cache.GetOrAdd(type, Scan);

    private static BehaviourCalls Scan(Type type)
    {
        var calls = BehaviourCalls.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) calls |= BehaviourCalls.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.Update))) calls |= BehaviourCalls.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) calls |= BehaviourCalls.LateUpdate;
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter))) calls |= BehaviourCalls.TriggerEnter;
        // Either visibility method sets the one shared flag.
        if (Overrides(type, nameof(Behaviour.OnBecameVisible)) || Overrides(type, nameof(Behaviour.OnBecameInvisible)))
            calls |= BehaviourCalls.Visibility;
        if (Overrides(type, nameof(Behaviour.OnApplicationFocus))) calls |= BehaviourCalls.ApplicationFocus;
        return calls;
    }

    private static bool Overrides(Type type, string name)
    {
        // Matching on the base definition skips overloads and hiding methods of the same name. An
        // override in an intermediate base class counts too.
        var method = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .First(m => m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour));
        return method.DeclaringType != typeof(Behaviour);
    }
}
