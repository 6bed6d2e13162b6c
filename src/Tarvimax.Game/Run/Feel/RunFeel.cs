using Tarvimax.Engine;

namespace Tarvimax.Game.Run.Feel;

/// <summary>
/// What the run tells its look-and-sound effects: a contact the runner handled and an obstacle that
/// counted. The runner is passed along so an effect answers only its own runner, not one left over
/// from an earlier scene.
/// </summary>
public static class RunFeel
{
    /// <summary>The runner handled a contact with a track object (the contact guard let it through).</summary>
    public static event Action<RelaxRun, GameObject>? Touched;

    /// <summary>An obstacle cost the runner a life (or, in a race, a slow-down).</summary>
    public static event Action<RelaxRun>? Hit;

    /// <summary>Raised by the runner before it applies a contact, while the object is still in place.</summary>
    public static void RaiseTouched(RelaxRun runner, GameObject other) => Touched?.Invoke(runner, other);

    /// <summary>Raised by the runner when an obstacle counted.</summary>
    public static void RaiseHit(RelaxRun runner) => Hit?.Invoke(runner);

    /// <summary>Drops every listener (process start, tests).</summary>
    public static void Reset()
    {
        Touched = null;
        Hit = null;
    }
}
