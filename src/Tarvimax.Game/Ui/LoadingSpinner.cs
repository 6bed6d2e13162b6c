using Tarvimax.Engine;
using Tarvimax.Engine.Timing;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Ui;

/// <summary>A ring of dots whose bright spot goes round, so a waiting screen visibly lives; real time, so it turns while the game is paused.</summary>
public sealed class LoadingSpinner : Behaviour
{
    /// <summary>The dots, clockwise from the top.</summary>
    public Image[] dots = [];

    /// <summary>Turns per second.</summary>
    public float turnsPerSecond = 1.1f;

    /// <inheritdoc />
    protected override void Update()
    {
        int count = dots.Length;
        if (count == 0) return;
        float head = Time.unscaledTime * turnsPerSecond * count;
        for (int i = 0; i < count; i++)
        {
            // Distance behind the bright head, 0 to count; the tail fades out.
            float behind = ((head - i) % count + count) % count;
            var c = dots[i].color;
            dots[i].color = c.WithAlpha(1f - 0.8f * (behind / count));
        }
    }
}
