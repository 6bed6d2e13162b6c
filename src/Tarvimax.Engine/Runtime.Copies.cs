/*
 * Puts a template's copy into the scene, either new through Instantiate or reused through
 * Reinstate. Both raise _deferLifecycle while the copy is filled and posed, then call WakeTree
 * once it is lowered.
 */
using System.Numerics;

namespace Tarvimax.Engine;

// Copying templates into the scene and refilling pooled copies.
public sealed partial class Runtime
{
    internal GameObject Instantiate(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new InvalidOperationException($"Cannot copy '{original.name}': it was destroyed.");
        // A count, so nested copying keeps it above zero until the outermost call ends; the
        // finally lowers it even when copying throws.
        _deferLifecycle++;
        GameObject copy;
        try
        {
            copy = TemplateCopier.Copy(original, this);
            // Parented first, keeping the local pose, so a given position or rotation is then
            // applied in world space.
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
        // Only a live, inactive, parentless copy owned by this runtime is reused; otherwise false
        // comes back with nothing changed.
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
}
