/*
 * Clones a tree of game objects, or sets an earlier clone back to its template. Both jobs walk the
 * tree first, recording which original belongs to which twin, and then copy component fields while
 * swapping recorded originals for their twins. Copy builds the twins in CopyTree; Refill checks
 * the two trees with SameShape and pairs them in MapTree. The fields go through a CopyPlan, built
 * on first use of a component type and cached for all threads, while the map and pair list sit in
 * a CopyContext that each thread reuses.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Tarvimax.Engine;

/// <summary>
/// Deep-copies an object tree with its components and field values. References to objects or
/// components inside the copied tree point to their copies; references outside, and shared assets
/// (materials, textures, clips), stay as they are. Fields marked [NonSerialized] are left alone.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();
    private static readonly ConcurrentDictionary<Type, CopyPlan> RefillPlans = new();

    // Reused between copies so that placing a group costs only the copy itself; a copy made while another is under way gets its own.
    [ThreadStatic] private static CopyContext? _spare;

    public static GameObject Copy(GameObject original, Runtime runtime)
    {
        var context = _spare ?? new CopyContext();
        // Emptying the slot before any work matters when a component's constructor or
        // CopyExtraFrom calls Copy again on this thread: the inner call finds null and cannot
        // write into this map.
        _spare = null;
        try
        {
            var copy = CopyTree(original, null, context, runtime);
            var pairs = context.Components;
            // Fields wait until the whole tree exists. A component on the root may refer to one on
            // a child that CopyTree makes later, and Remap can only swap objects already in the
            // map.
            for (int i = 0; i < pairs.Count; i++)
            {
                var (source, target) = pairs[i];
                PlanFor(source.GetType()).CopyFields(source, target, context.Remap);
                target.CopyExtraFrom(source);
            }
            return copy;
        }
        finally
        {
            // Runs after a failure too, so the next copy starts with an empty map and the idle
            // context keeps no objects alive.
            context.Clear();
            _spare = context;
        }
    }

    /// <summary>
    /// Sets a copy made earlier from <paramref name="original"/> back to the original's state: the
    /// transforms, the parts' active flags, every behaviour's enabled flag and the fields the game's
    /// own component types declare, with its behaviours to wake again as new. False, with nothing
    /// changed, when the copy's tree no longer has the original's shape (a part was destroyed).
    /// </summary>
    public static bool Refill(GameObject copy, GameObject original)
    {
        // Has to come before MapTree, which changes transforms and active flags as it walks; a
        // mismatch met there would leave the copy half reset.
        if (!SameShape(copy, original)) return false;
        var context = _spare ?? new CopyContext();
        _spare = null;
        try
        {
            MapTree(copy, original, context);
            var pairs = context.Components;
            for (int i = 0; i < pairs.Count; i++)
            {
                var (source, target) = pairs[i];
                // This plan leaves out engine-declared fields, so the engine state that has to go
                // back (enabled, the wake flags, a renderer's materials) is set by hand below.
                RefillPlanFor(source.GetType()).CopyFields(source, target, context.Remap);
                if (source is Behaviour from && target is Behaviour to)
                {
                    to.enabled = from.enabled;
                    to.Awoken = false;
                    to.Started = false;
                }
                if (source is Rendering.Renderer r && target is Rendering.Renderer t) t.RestoreMaterialsFrom(r);
            }
            return true;
        }
        finally
        {
            context.Clear();
            _spare = context;
        }
    }

    /// <summary>
    /// Compares live components by order and exact type, then children by count and position, down
    /// the tree. Destroyed components are skipped on both sides: original [A, destroyed B, C]
    /// matches copy [A, C], with j ending at 2, the copy's count. An extra live component on the
    /// copy breaks the type match or leaves j short, and either gives false.
    /// </summary>
    private static bool SameShape(GameObject copy, GameObject original)
    {
        if (copy.IsDestroyed) return false;
        var a = copy.Components;
        var b = original.Components;
        int j = 0;
        for (int i = 0; i < b.Count; i++)
        {
            if (b[i].IsDestroyed) continue;
            while (j < a.Count && a[j].IsDestroyed) j++;
            if (j >= a.Count || a[j].GetType() != b[i].GetType()) return false;
            j++;
        }
        while (j < a.Count && a[j].IsDestroyed) j++;
        if (j != a.Count) return false;
        var ca = copy.transform.ChildList;
        var cb = original.transform.ChildList;
        if (ca.Count != cb.Count) return false;
        for (int i = 0; i < cb.Count; i++)
            if (!SameShape(ca[i].gameObject, cb[i].gameObject)) return false;
        return true;
    }

    /// <summary>
    /// Needs trees that SameShape has accepted: the loop that advances j has no bounds check and
    /// counts on finding a live partner for each live component of the original.
    /// </summary>
    private static void MapTree(GameObject copy, GameObject original, CopyContext context)
    {
        context.Map[original] = copy;
        context.Map[original.transform] = copy.transform;
        copy.transform.localPosition = original.transform.localPosition;
        copy.transform.localRotation = original.transform.localRotation;
        copy.transform.localScale = original.transform.localScale;
        // The root stays as the caller keeps it; parts take the original's flag.
        if (copy.transform.parent is not null && copy.activeSelf != original.activeSelf) copy.SetActive(original.activeSelf);
        var a = copy.Components;
        var b = original.Components;
        int j = 0;
        for (int i = 0; i < b.Count; i++)
        {
            if (b[i] is Transform || b[i].IsDestroyed) continue;
            while (a[j] is Transform || a[j].IsDestroyed) j++;
            context.Map[b[i]] = a[j];
            context.Components.Add((b[i], a[j]));
            j++;
        }
        var ca = copy.transform.ChildList;
        var cb = original.transform.ChildList;
        for (int i = 0; i < cb.Count; i++) MapTree(ca[i].gameObject, cb[i].gameObject, context);
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, CopyContext context, Runtime runtime)
    {
        var copy = new GameObject(source.name) { tag = source.tag, layer = source.layer };
        context.Map[source] = copy;
        context.Map[source.transform] = copy.transform;
        // The local pose is written after parenting, so it is relative to the final parent. The
        // root arrives with a null parent and is given none here, even when the original has one.
        if (parent is not null) copy.transform.SetParent(parent, worldPositionStays: false);
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        if (!source.activeSelf) copy.SetActive(false);
        var components = source.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Transform || component.IsDestroyed) continue;
            var twin = PlanFor(component.GetType()).Create();
            context.Map[component] = twin;
            context.Components.Add((component, twin));
            // The twin is attached with the values its constructor gave it; the original's field
            // values arrive only in Copy's second pass, so code run by attaching cannot count on
            // them.
            copy.AttachComponent(twin);
        }
        var children = source.transform.ChildList;
        for (int i = 0; i < children.Count; i++) CopyTree(children[i].gameObject, copy.transform, context, runtime);
        return copy;
    }

    private static CopyPlan PlanFor(Type type) => Plans.GetOrAdd(type, static t => new CopyPlan(t, CollectFields(t)));

    // Only the fields the game's own types declare: the engine's own state of a live component
    // (lifecycle flags, caches, registrations) must not be overwritten with a template's.
    private static CopyPlan RefillPlanFor(Type type) => RefillPlans.GetOrAdd(type, static t => new CopyPlan(t, CollectGameFields(t)));

    /// <summary>The scratch state of one copy: originals to twins, and the components in the order they were made.</summary>
    private sealed class CopyContext
    {
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component Source, Component Target)> Components = new();
        public readonly Func<object?, object?> Remap;

        /// <summary>
        /// An object outside the tree is not in the map and comes back unchanged, which is how
        /// outside references and shared assets stay as they are. Null comes back as null.
        /// </summary>
        public CopyContext() => Remap = value => value is not null && Map.TryGetValue(value, out var twin) ? twin : value;

        public void Clear()
        {
            Map.Clear();
            Components.Clear();
        }
    }

    /// <summary>How to make and fill a twin of one component type, compiled once.</summary>
    private sealed class CopyPlan
    {
        private readonly Func<Component> _create;
        private readonly Action<Component, Component>? _copyPlain;
        private readonly ReferenceField[] _references;

        public CopyPlan(Type type, FieldInfo[] fields)
        {
            var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            // The compiled call avoids reflection on each copy. A type without a parameterless
            // constructor takes the Activator path, which throws when Create is called, not while
            // the plan is built.
            _create = ctor is not null && !type.IsAbstract
                ? Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(ctor), typeof(Component))).Compile()
                : () => (Component)Activator.CreateInstance(type, nonPublic: true)!;

            var source = Expression.Parameter(typeof(Component), "source");
            var target = Expression.Parameter(typeof(Component), "target");
            var assigns = new List<Expression>();
            var references = new List<ReferenceField>();
            foreach (var field in fields)
            {
                // Plain writable fields join one compiled block and are never boxed. A readonly
                // field goes to the other list even when plain, because an expression tree cannot
                // assign it. A struct that holds a component reference is copied whole, so that
                // reference still points at the original unless the struct implements
                // ICopyRemappable.
                if (IsPlain(field.FieldType) && !field.IsInitOnly)
                {
                    assigns.Add(Expression.Assign(
                        Expression.Field(Expression.Convert(target, field.DeclaringType!), field),
                        Expression.Field(Expression.Convert(source, field.DeclaringType!), field)));
                }
                else
                {
                    references.Add(ReferenceField.For(field));
                }
            }
            if (assigns.Count > 0)
                _copyPlain = Expression.Lambda<Action<Component, Component>>(Expression.Block(assigns), source, target).Compile();
            _references = references.ToArray();
        }

        public Component Create() => _create();

        public void CopyFields(Component source, Component target, Func<object?, object?> remap)
        {
            _copyPlain?.Invoke(source, target);
            foreach (var field in _references)
            {
                var value = field.Get(source);
                // False leaves the target's field untouched, whereas a null source value counts as
                // copied and overwrites what the target holds.
                if (!TryCopyValue(value, remap, out var copied)) continue;
                field.Set(target, copied);
            }
        }

        /// <summary>Values copied as they are: strings and value types that are neither remappable nor collections.</summary>
        private static bool IsPlain(Type t) =>
            t == typeof(string)
            || (t.IsValueType && !typeof(ICopyRemappable).IsAssignableFrom(t) && !typeof(IEnumerable).IsAssignableFrom(t));
    }

    /// <summary>A field whose value may need remapping; read and written without reflection unless it is read-only.</summary>
    private sealed class ReferenceField
    {
        public required Func<Component, object?> Get { get; init; }

        public required Action<Component, object?> Set { get; init; }

        public static ReferenceField For(FieldInfo field)
        {
            // Value types that are not plain, such as a struct implementing ICopyRemappable, take
            // the reflection path as well, boxed on the way out and unboxed on the way in.
            if (field.IsInitOnly || field.FieldType.IsValueType)
                return new ReferenceField { Get = field.GetValue, Set = field.SetValue };
            var component = Expression.Parameter(typeof(Component), "component");
            var value = Expression.Parameter(typeof(object), "value");
            // The setter casts to the declared field type, so a copied value has to fit it. Arrays
            // and lists do, since they are rebuilt with the source's own runtime type.
            var access = Expression.Field(Expression.Convert(component, field.DeclaringType!), field);
            return new ReferenceField
            {
                Get = Expression.Lambda<Func<Component, object?>>(Expression.Convert(access, typeof(object)), component).Compile(),
                Set = Expression.Lambda<Action<Component, object?>>(Expression.Assign(access, Expression.Convert(value, field.FieldType)), component, value).Compile(),
            };
        }
    }

    /// <summary>
    /// Climbs from the type itself to just below Component. Asking each level for its declared
    /// fields finds the private fields of base types, which one GetFields call on the derived type
    /// would miss, and lists no field twice.
    /// </summary>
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

    private static FieldInfo[] CollectGameFields(Type type)
    {
        var engine = typeof(Component).Assembly;
        var result = new List<FieldInfo>();
        // Stops at the first type from the engine's assembly. If Door derives from Hinge and Hinge
        // from Behaviour, with the first two in the game's assembly, the result holds the fields
        // of Door and Hinge only.
        for (var t = type; t is not null && t.Assembly != engine; t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute), inherit: false)) result.Add(f);
        }
        return result.ToArray();
    }

    /// <summary>False for collections other than lists and arrays: the copy keeps the fresh one its constructor made.</summary>
    private static bool TryCopyValue(object? value, Func<object?, object?> remap, out object? copied)
    {
        copied = value;
        // The order of the cases matters: strings, arrays and lists are enumerable too, and would
        // be left uncopied if the IEnumerable case came before theirs.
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
                // Clone copies the slots, and only reference elements need the second pass. With A
                // inside the tree and X outside, [A, X] becomes [twin of A, X]. An element that is
                // itself an array or list stays shared with the original.
                var newArray = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < newArray.Length; i++) newArray.SetValue(remap(newArray.GetValue(i)), i);
                copied = newArray;
                return true;
            // Only the exact generic List type passes; a class derived from it falls through to
            // the IEnumerable case and is not copied.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) newList.Add(item is EngineObject ? remap(item) : item);
                copied = newList;
                return true;
            case IEnumerable:
                return false;
            // Any other class instance is shared by original and copy, and references inside it
            // are not remapped.
            default:
                return true;
        }
    }

    /// <summary>
    /// Rebuilds the invocation list in its order, rebinding only entries whose target has a twin.
    /// Static methods have a null target and, like handlers on outside objects, are kept as they
    /// are: [A.OnHit, static Log, X.OnHit] with only A in the tree becomes [twin of A.OnHit, static
    /// Log, X.OnHit]. The twin has the same type as its original, so the method fits it.
    /// </summary>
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
