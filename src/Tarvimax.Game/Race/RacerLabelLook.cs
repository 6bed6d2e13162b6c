using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Race;

/// <summary>
/// Keeps a racer's head labels readable: a racer nearer the camera than the player's own runner
/// (a copy level with or just behind the player) would otherwise draw its name and place ever
/// larger over the view. Below the runner's distance the labels keep the size they have there
/// and fade, so the runner and the track ahead stay visible through them.
/// </summary>
public sealed class RacerLabelLook : Behaviour
{
    /// <summary>Height of the head labels above a racer's feet.</summary>
    public const float HeadHeight = 2.6f;

    /// <summary>Least opacity of a label right at the camera.</summary>
    public const float NearestAlpha = 0.25f;

    /// <summary>Where the distance label floats, relative to the runner's feet: beside the body, low on screen, clear of the racers ahead.</summary>
    public static readonly Vector3 DistanceLabelAt = new(1.4f, 1.5f, 0f);

    /// <summary>Line height of the distance label.</summary>
    public const float DistanceLabelSize = 0.4f;

    /// <summary>The camera's distance to the head labels over the player's own runner.</summary>
    public static float RunnerDistance => (RunView.Offset - new Vector3(0f, HeadHeight, 0f)).Length();

    /// <summary>Scale and opacity of labels that far from the camera: full size and opacity from the runner's distance on.</summary>
    public static (float Scale, float Alpha) At(float distance)
    {
        float near = Math.Clamp(distance / RunnerDistance, 0f, 1f);
        return (near, NearestAlpha + (1f - NearestAlpha) * near);
    }

    /// <summary>Puts the runner's distance label beside the runner at its size.</summary>
    public static void PlaceDistanceLabel(TextMesh label)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.transform.localPosition = DistanceLabelAt;
        label.characterSize = DistanceLabelSize;
    }

    private TextMesh[]? _labels;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Camera.main is not { } camera) return;
        var (scale, alpha) = At(Vector3.Distance(camera.transform.position, transform.position));
        transform.localScale = new Vector3(scale, scale, scale);
        _labels ??= GetComponentsInChildren<TextMesh>(includeInactive: true);
        foreach (var label in _labels) label.color = label.color with { a = alpha };
    }
}
