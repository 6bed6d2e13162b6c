/*
 * Gives a copied event listeners that act on the copied objects: CopyRemapped sends each listener
 * through Remap, which rebinds the delegate to its target's counterpart, or to an altered clone of
 * its closure, and otherwise returns it unchanged.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tarvimax.Engine.UI;

/// <summary>Re-points a listener at the copied object when a template is copied.</summary>
internal static class ListenerCopy
{
    public static T Remap<T>(T listener, Func<object?, object?> remap) where T : Delegate
    {
        var target = listener.Target;
        // A static method has no target, so the same delegate serves the copy.
        if (target is null) return listener;
        var newTarget = remap(target);
        if (!ReferenceEquals(newTarget, target) && newTarget is not null)
            return (T)Delegate.CreateDelegate(typeof(T), newTarget, listener.Method);
        // A lambda's captured variables live in a compiler-made object; copy it with its references re-pointed.
        if (target.GetType().IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
        {
            var fields = target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            object? clone = null;
            foreach (var f in fields)
            {
                var value = f.GetValue(target);
                var mapped = remap(value);
                if (ReferenceEquals(mapped, value)) continue;
                // Cloned only at the first field that changes, so a closure with nothing to
                // re-point stays shared and the source object is not written to.
                clone ??= CloneObject(target, fields);
                f.SetValue(clone, mapped);
            }
            if (clone is not null) return (T)Delegate.CreateDelegate(typeof(T), clone, listener.Method);
        }
        return listener;
    }

    private static object CloneObject(object source, FieldInfo[] fields)
    {
        // No constructor runs; the loop below fills the fields.
        var clone = RuntimeHelpers.GetUninitializedObject(source.GetType());
        foreach (var f in fields) f.SetValue(clone, f.GetValue(source));
        return clone;
    }
}
