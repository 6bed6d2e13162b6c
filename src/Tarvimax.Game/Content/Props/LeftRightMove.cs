using Tarvimax.Engine;
using Tarvimax.Engine.Timing;

namespace Tarvimax.Game.Content.Props;

/// <summary>Swings its object across the track between two x positions.</summary>
public sealed class LeftRightMove : Behaviour
{
    public float maxValue = 15f;
    public float minValue = -15f;
    public float currentValue;
    public float direction = 1f;
    public float speed = 1f;

    /// <inheritdoc />
    protected override void Update()
    {
        currentValue += Time.deltaTime * direction * speed;
        if (currentValue >= maxValue)
        {
            direction = -direction;
            currentValue = maxValue;
        }
        else if (currentValue <= minValue)
        {
            direction = -direction;
            currentValue = minValue;
        }
        // Local, so a prop inside a scrolling group swings about the group's centre line.
        transform.localPosition = transform.localPosition with { X = currentValue };
    }
}
