/*
 * Builds the boxes, movers and contact logs that the physics tests share. A Runtime must exist
 * before these helpers are called.
 */
using System.Numerics;
using Tarvimax.Engine.Physics;

namespace Tarvimax.Engine.Tests.Physics;

/// <summary>Small scene pieces for physics tests.</summary>
internal static class Build
{
    /// <summary>
    /// The position is the centre of the box, so a height of 2 at Y 1 stands on the ground at 0.
    /// Without a size it is a unit cube.
    /// </summary>
    public static GameObject Box(string name, Vector3 position, bool trigger, bool body = false, Vector3? size = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = trigger;
        box.size = size ?? Vector3.One;
        if (body) go.AddComponent<Rigidbody>();
        return go;
    }

    /// <summary>A runner-sized mover standing with its feet at the object's position.</summary>
    public static CharacterController Runner(Vector3 position)
    {
        var go = new GameObject("Runner");
        go.transform.position = position;
        var mover = go.AddComponent<CharacterController>();
        mover.center = new Vector3(0f, 1f, 0f);
        return mover;
    }

    public static TriggerLog Log(GameObject go) => go.AddComponent<TriggerLog>();
}
