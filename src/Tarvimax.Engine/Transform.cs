using System.Numerics;

namespace Tarvimax.Engine;

/// <summary>Position, rotation and scale of an object, and its place in the hierarchy.</summary>
public sealed class Transform : Component
{
    [NonSerialized] internal readonly List<Transform> ChildList = new();
    [NonSerialized] private Transform? _parent;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition;

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation = Quaternion.Identity;

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale = Vector3.One;

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, worldPositionStays: true);
    }

    /// <summary>The topmost transform above this one (itself for a root).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int childCount => ChildList.Count;

    /// <summary>The child at an index, in the order children were added.</summary>
    public Transform GetChild(int index) => ChildList[index];

    /// <summary>Changes the parent; with worldPositionStays the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented to its own descendant.");
        var go = gameObject;
        var runtime = go.Owner ?? newParent?.gameObject.Owner;
        if (runtime is not null) runtime.HierarchyVersion++;
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;

        if (_parent is null) go.Owner?.RemoveRoot(go);
        else _parent.ChildList.Remove(this);
        _parent = newParent;
        if (newParent is null)
        {
            if (go.IsTemplate) go.AdoptInto(runtime ?? Runtime.Current);
            go.Owner!.AddRoot(go);
        }
        else
        {
            newParent.ChildList.Add(this);
            // A child takes the nature of its parent: part of a template, or live in the parent's runtime.
            if (newParent.gameObject.IsTemplate && !go.IsTemplate) go.BecomeTemplate();
            else if (!newParent.gameObject.IsTemplate && go.IsTemplate) go.AdoptInto(newParent.gameObject.Owner!);
        }

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }
        go.UpdateActiveInHierarchy();
    }

    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    internal void DetachFromParentForDestroy()
    {
        _parent?.ChildList.Remove(this);
        _parent = null;
    }

    /// <summary>Moves the child to the end of its parent's list (drawn last, on top, in the UI).</summary>
    public void SetAsLastSibling()
    {
        if (_parent is null) return;
        _parent.ChildList.Remove(this);
        _parent.ChildList.Add(this);
    }

    /// <summary>Moves the child to the start of its parent's list.</summary>
    public void SetAsFirstSibling()
    {
        if (_parent is null) return;
        _parent.ChildList.Remove(this);
        _parent.ChildList.Insert(0, this);
    }

    /// <summary>Index among the parent's children.</summary>
    public int GetSiblingIndex() => _parent?.ChildList.IndexOf(this) ?? 0;

    /// <summary>Finds a descendant by a path of child names separated by "/", such as "a/b".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in t.ChildList)
            {
                if (child.gameObject.name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>The matrix from local to world space (row vectors, as System.Numerics).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return _parent is null ? local : local * _parent.localToWorldMatrix;
        }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 position
    {
        get => _parent is null ? localPosition : _parent.TransformPoint(localPosition);
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion rotation
    {
        get => _parent is null ? localRotation : _parent.rotation * localRotation;
        set => localRotation = _parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
    }

    /// <summary>Approximate world scale (exact without rotated, non-uniform parents).</summary>
    public Vector3 lossyScale => _parent is null ? localScale : _parent.lossyScale * localScale;

    /// <summary>Rotation in world space as Euler angles in degrees.</summary>
    public Vector3 eulerAngles
    {
        get => MathX.ToEuler(rotation);
        set => rotation = MathX.Euler(value);
    }

    /// <summary>Rotation relative to the parent as Euler angles in degrees.</summary>
    public Vector3 localEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => localRotation = MathX.Euler(value);
    }

    /// <summary>The object's forward direction (+z) in world space.</summary>
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>The object's right direction (+x) in world space.</summary>
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>The object's up direction (+y) in world space.</summary>
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>A local point in world space.</summary>
    public Vector3 TransformPoint(Vector3 point)
    {
        var world = Vector3.Transform(point * localScale, localRotation) + localPosition;
        return _parent is null ? world : _parent.TransformPoint(world);
    }

    /// <summary>A local point in world space, with the world rotation and scale found on the same walk up the hierarchy.</summary>
    internal Vector3 TransformPoint(Vector3 point, out Quaternion worldRotation, out Vector3 worldScale)
    {
        var local = Vector3.Transform(point * localScale, localRotation) + localPosition;
        if (_parent is null)
        {
            worldRotation = localRotation;
            worldScale = localScale;
            return local;
        }
        var world = _parent.TransformPoint(local, out var parentRotation, out var parentScale);
        worldRotation = parentRotation * localRotation;
        worldScale = parentScale * localScale;
        return world;
    }

    /// <summary>A world point in local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point)
    {
        var inParent = _parent is null ? point : _parent.InverseTransformPoint(point);
        var unrotated = Vector3.Transform(inParent - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(Divide(unrotated.X, localScale.X), Divide(unrotated.Y, localScale.Y), Divide(unrotated.Z, localScale.Z));
    }

    /// <summary>A local direction in world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    /// <summary>Moves by a vector, in local axes by default or in world axes.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? Vector3.Transform(translation, rotation) : translation;

    /// <summary>Rotates by Euler angles in degrees, in local axes by default.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = MathX.Euler(eulers);
        if (relativeTo == Space.Self) localRotation = Quaternion.Normalize(localRotation * q);
        else rotation = Quaternion.Normalize(q * rotation);
    }

    /// <summary>Rotates by Euler angles in degrees.</summary>
    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    /// <summary>Turns the forward axis toward a world point.</summary>
    public void LookAt(Vector3 worldPosition) => rotation = MathX.LookRotation(worldPosition - position, Vector3.UnitY);

    /// <summary>Turns the forward axis toward another transform.</summary>
    public void LookAt(Transform target) => LookAt(target.position);
}
