using System.Numerics;

namespace Tarvimax.Engine.Physics;

/// <summary>
/// The character mover: an upright capsule moved by code. It stands on the ground plane and on
/// solid colliders, is stopped by their sides and passes through triggers. It counts as moving for
/// trigger contacts.
/// </summary>
public sealed class CharacterController : Collider
{
    /// <summary>Full height, caps included, before scaling.</summary>
    public float height = 2f;

    /// <summary>Radius before scaling.</summary>
    public float radius = 0.5f;

    /// <summary>True when the last move ended on the ground or on a solid top.</summary>
    [field: NonSerialized] public bool isGrounded { get; private set; }

    /// <summary>The distance the last move covered, per second of that step.</summary>
    [field: NonSerialized] public Vector3 velocity { get; private set; }

    /// <summary>What the last move touched.</summary>
    [field: NonSerialized] public CollisionFlags collisionFlags { get; private set; }

    /// <summary>Moves by a world-space distance, as far as solid colliders and the ground let it; triggers do not stop it.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var owner = IsAttached ? gameObject.Owner : null;
        if (owner is null || IsDestroyed || !isActiveAndEnabled) return CollisionFlags.None;
        var flags = owner.Physics.MoveCharacter(this, motion, out var moved);
        var clock = owner.Clock;
        float dt = clock.InFixedStep ? clock.FixedDeltaTime : clock.DeltaTime;
        velocity = dt > 0f ? moved / dt : Vector3.Zero;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    internal override WorldShape ComputeShape()
    {
        var c = transform.TransformPoint(center, out _, out var s);
        // The mover stays upright whatever its object's rotation.
        return CapsuleCollider.Capsule(c, Vector3.UnitY, radius * MaxOf(s.X, s.Z), height * MathF.Abs(s.Y));
    }
}
