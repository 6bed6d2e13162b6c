using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Engine.Physics;

/// <summary>A volume that takes part in contacts: a trigger, or solid for the character mover.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>True for a volume that reports contacts and does not block.</summary>
    public bool isTrigger;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 center;

    [NonSerialized] internal int PhysicsId;
    [NonSerialized] internal WorldShape Shape;
    [NonSerialized] internal float MinZ;
    [NonSerialized] internal float MaxZ;
    [NonSerialized] internal bool Moves;
    [NonSerialized] internal GameObject? Body;
    [NonSerialized] internal long BodyVersion;
    [NonSerialized] internal long SweepStamp;
    [NonSerialized] internal bool InSweep;

    /// <summary>The world-space box around the shape.</summary>
    public Bounds bounds => ComputeShape().Bounds;

    /// <summary>The Rigidbody on this object or the nearest parent that has one, or null.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>The shape in world space at the transform's current pose.</summary>
    internal abstract WorldShape ComputeShape();

    /// <summary>The largest absolute scale of two axes, for radii that must stay round.</summary>
    internal static float MaxOf(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
