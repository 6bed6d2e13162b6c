using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Track;

namespace Tarvimax.Game.Run.Props;

/// <summary>
/// A marker standing high over an obstacle while its group is far: it shows in which lane something
/// comes, and its colour what to do, before the obstacle itself is big enough to read. Near the
/// runner, where the obstacle reads by itself, it goes out.
/// </summary>
public sealed class HorizonCue : Behaviour
{
    /// <summary>Distance ahead of the runner under which the marker is out.</summary>
    public const float OutWithin = 55f;

    /// <summary>Puts a marker's behaviour on every far marker of a template, before any copy of it is made.</summary>
    public static void AttachTo(GameObject template)
    {
        foreach (var cue in TemplateKit.Cues(template)) cue.AddComponent<HorizonCue>();
    }

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    /// <inheritdoc />
    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (GetComponent<MeshRenderer>() is not { } look) return;
        bool far = transform.position.Z - RelaxRun.thisPosition.Z > OutWithin;
        if (look.enabled != far) look.enabled = far;
    }
}
