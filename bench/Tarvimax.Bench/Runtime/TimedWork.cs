using System.Collections;
using Tarvimax.Engine;
using Tarvimax.Engine.Timing;

namespace Tarvimax.Bench.Runtime;

/// <summary>A repeating timer and an endless sequence, as HUD and power behaviours use them.</summary>
public sealed class TimedWork : Behaviour
{
    private readonly WaitForSeconds _wait = new(0.25f);

    /// <summary>Timer calls so far.</summary>
    public int Ticks { get; private set; }

    /// <summary>Sequence rounds so far.</summary>
    public int Rounds { get; private set; }

    /// <inheritdoc />
    protected override void Start()
    {
        InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
        StartCoroutine(Loop());
    }

    private void Tick() => Ticks++;

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return _wait;
            yield return null;
            Rounds++;
        }
    }
}
