using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Timing;

namespace Tarvimax.Bench.Runtime;

/// <summary>Keeps the runner on the ground with gravity every fixed step and counts its contacts.</summary>
public sealed class FallingRunner : Behaviour
{
    private CharacterController? _controller;
    private Vector3 _move;

    /// <summary>Contacts heard so far.</summary>
    public int Contacts { get; private set; }

    /// <inheritdoc />
    protected override void Awake() => _controller = GetComponent<CharacterController>();

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (_controller!.isGrounded) _move = Vector3.Zero;
        _move.Y -= 20f * Time.deltaTime;
        _controller.Move(_move * Time.deltaTime);
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other) => Contacts++;
}
