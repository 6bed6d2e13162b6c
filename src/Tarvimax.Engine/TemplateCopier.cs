using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvimax.Engine;

/// <summary>
/// Deep-copies an object tree with its components and field values. References to objects or
/// components inside the copied tree point to their copies; references outside, and shared assets
/// (materials, textures, clips), stay as they are. Fields marked [NonSerialized] are left alone.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static GameObject Copy(GameObject original, Runtime runtime)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, null, map, runtime);
        object? Remap(object? value) => RemapValue(value, map);
        foreach (var (source, target) in map)
        {
            if (source is Component sc && sc is not Transform)
            {
                CopyFields(sc, (Component)target, Remap);
                ((Component)target).CopyExtraFrom(sc);
            }
        }
        return copy;
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<object, object> map, Runtime runtime)
    {
        var copy = new GameObject(source.name) { tag = source.tag, layer = source.layer };
        map[source] = copy;
        map[source.transform] = copy.transform;
        if (parent is not null) copy.transform.SetParent(parent, worldPositionStays: false);
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        if (!source.activeSelf) copy.SetActive(false);
        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var twin = (Component)(Activator.CreateInstance(component.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{component.GetType().Name} needs a parameterless constructor to be copied."));
            map[component] = twin;
            copy.AttachComponent(twin);
        }
        foreach (var child in source.transform.ChildList) CopyTree(child.gameObject, copy.transform, map, runtime);
        return copy;
    }

    private static void CopyFields(Component source, Component target, Func<object?, object?> remap)
    {
        foreach (var field in Fields.GetOrAdd(source.GetType(), CollectFields))
        {
            var value = field.GetValue(source);
            if (!TryCopyValue(value, remap, field.FieldType, out var copied)) continue;
            field.SetValue(target, copied);
        }
    }

    private static FieldInfo[] CollectFields(Type type)
    {
        var result = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute), inherit: false)) result.Add(f);
        }
        return result.ToArray();
    }

    /// <summary>False for collections other than lists and arrays: the copy keeps the fresh one its constructor made.</summary>
    private static bool TryCopyValue(object? value, Func<object?, object?> remap, Type fieldType, out object? copied)
    {
        copied = value;
        switch (value)
        {
            case null:
            case string:
                return true;
            case EngineObject:
                copied = remap(value);
                return true;
            case ICopyRemappable remappable:
                copied = remappable.CopyRemapped(remap);
                return true;
            case Delegate d:
                copied = RemapDelegate(d, remap);
                return true;
            case Array array:
                var newArray = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < newArray.Length; i++) newArray.SetValue(remap(newArray.GetValue(i)), i);
                copied = newArray;
                return true;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) newList.Add(item is EngineObject ? remap(item) : item);
                copied = newList;
                return true;
            case IEnumerable:
                return false;
            default:
                _ = fieldType;
                return true;
        }
    }

    private static object? RemapValue(object? value, Dictionary<object, object> map) =>
        value is not null && map.TryGetValue(value, out var twin) ? twin : value;

    private static Delegate? RemapDelegate(Delegate d, Func<object?, object?> remap)
    {
        Delegate? result = null;
        foreach (var single in d.GetInvocationList())
        {
            var target = single.Target;
            var newTarget = remap(target);
            var part = ReferenceEquals(newTarget, target) || newTarget is null ? single : Delegate.CreateDelegate(single.GetType(), newTarget, single.Method);
            result = Delegate.Combine(result, part);
        }
        return result;
    }
}
