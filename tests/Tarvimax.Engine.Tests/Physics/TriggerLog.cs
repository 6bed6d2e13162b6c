using Tarvimax.Engine.Physics;

namespace Tarvimax.Engine.Tests.Physics;

/// <summary>Records every trigger contact its object hears, with the fixed step it came in.</summary>
public sealed class TriggerLog : Behaviour
{
    [NonSerialized] public readonly List<Collider> Others = new();
    [NonSerialized] public readonly List<long> Steps = new();

    protected internal override void OnTriggerEnter(Collider other)
    {
        Others.Add(other);
        Steps.Add(gameObject.Owner!.Clock.FixedStepCount);
    }
}
