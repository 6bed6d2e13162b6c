using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;

namespace Tarvimax.Bench.Runtime;

/// <summary>A fixed step and a display frame of a run-like scene: 300 moving trigger boxes, a runner on the ground, 50 timer and sequence behaviours.</summary>
[MemoryDiagnoser]
public class RuntimeFrameBenchmarks
{
    private Engine.Runtime _runtime = null!;

    /// <summary>Builds the scene and runs it until lists and pools have grown to their steady size.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Engine.Runtime();
        var runner = new GameObject("Runner");
        var controller = runner.AddComponent<CharacterController>();
        controller.center = new Vector3(0f, 1f, 0f);
        var listener = runner.AddComponent<FallingRunner>();
        for (int i = 0; i < 300; i++)
        {
            var obstacle = new GameObject("Obstacle") { tag = "Obstacle" };
            obstacle.transform.position = new Vector3((i % 3 - 1) * 2.5f, 0.5f, i * 320f / 300f);
            obstacle.AddComponent<BoxCollider>().isTrigger = true;
            obstacle.AddComponent<Rigidbody>().isKinematic = true;
            obstacle.AddComponent<TrackObstacle>().speed = 2f + i % 3;
        }
        for (int i = 0; i < 50; i++) new GameObject("Timed").AddComponent<TimedWork>();
        for (int i = 0; i < 2000; i++) _runtime.Step();
        // A scene without contacts would measure an idle sweep.
        if (listener.Contacts == 0 || !controller.isGrounded) throw new InvalidOperationException("The benchmark scene does not behave like a run.");
    }

    /// <summary>One frame as long as the fixed step: exactly one fixed step (FixedUpdate, mover, contacts) and the frame around it.</summary>
    [Benchmark]
    public void FixedStepFrame() => _runtime.Step();

    /// <summary>One display frame at 60 Hz: a fixed step in most frames, timers and sequences in all.</summary>
    [Benchmark]
    public void DisplayFrame() => _runtime.Frame(1f / 60f);
}
