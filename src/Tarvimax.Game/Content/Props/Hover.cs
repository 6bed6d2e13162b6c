using Tarvimax.Engine;
using Tarvimax.Engine.Timing;

namespace Tarvimax.Game.Content.Props;

/// <summary>
/// Rises and sinks about a set height on a smooth wave: a bobbing pickup, heaving water, a bat
/// swooping in its lane. It moves only its own height, never across lanes or along the track.
/// </summary>
public sealed class Hover : Behaviour
{
    /// <summary>The local height it hovers about.</summary>
    public float centre;

    /// <summary>How far above and below the centre it goes.</summary>
    public float height = 0.15f;

    /// <summary>Seconds for one rise and fall.</summary>
    public float period = 1.5f;

    /// <summary>Where in its wave it starts, as a share of the period.</summary>
    public float phase;

    /// <summary>Seconds it has hovered.</summary>
    public float elapsed;

    /// <summary>The height of the wave at a time: the same rule the behaviour follows, for checks that sample it.</summary>
    public float HeightAt(float seconds) => centre + height * MathF.Sin(2f * MathF.PI * (seconds / period + phase));

    /// <inheritdoc />
    protected override void Update()
    {
        elapsed += Time.deltaTime;
        transform.localPosition = transform.localPosition with { Y = HeightAt(elapsed) };
    }
}
