using System.Numerics;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Timing;

namespace Tarvimax.Engine.Tests.Physics;

/// <summary>Runs forward when grounded and falls under gravity, moving its character mover every fixed step.</summary>
public sealed class RunnerStep : Behaviour
{
    public float forwardSpeed = 8f;
    public float gravity = 20f;
    [NonSerialized] public Vector3 moveDirection;

    protected internal override void FixedUpdate()
    {
        var controller = GetComponent<CharacterController>()!;
        float dt = Time.deltaTime;
        if (controller.isGrounded) moveDirection = new Vector3(0f, 0f, forwardSpeed);
        moveDirection.Y -= gravity * dt;
        controller.Move(moveDirection * dt);
    }
}
