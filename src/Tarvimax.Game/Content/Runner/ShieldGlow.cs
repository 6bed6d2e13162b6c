using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Timing;

namespace Tarvimax.Game.Content.Runner;

/// <summary>Makes the shield's bubble breathe: its size, its opacity and its glow pulse together.</summary>
public sealed class ShieldGlow : Behaviour
{
    /// <summary>Pulses per second.</summary>
    public float rate = 1.4f;

    public Material? bubble;
    public Material? bands;

    [NonSerialized] private float _time;

    /// <inheritdoc />
    protected override void OnEnable() => _time = 0f;

    /// <inheritdoc />
    protected override void Update()
    {
        // Real time, so the shield keeps glowing while the game is paused or slowed.
        _time += Time.unscaledDeltaTime;
        float pulse = 0.5f + 0.5f * MathF.Sin(MathF.Tau * rate * _time);
        transform.localScale = new Vector3(1f + 0.05f * pulse, 1f + 0.04f * pulse, 1f + 0.05f * pulse);
        if (bubble is not null)
        {
            bubble.color = bubble.color with { a = 0.16f + 0.14f * pulse };
            bubble.emission = new Color(0.08f + 0.1f * pulse, 0.3f + 0.25f * pulse, 0.45f + 0.25f * pulse);
        }
        if (bands is not null) bands.color = bands.color with { a = 0.45f + 0.3f * pulse };
    }
}
