using Tarvimax.Engine;

namespace Tarvimax.Game.Run;

/// <summary>On a ground piece: removes it once the runner is more than 40 units past it.</summary>
public sealed class groundDestroyer : Behaviour
{
    public bool canBeDestroyed;

    /// <inheritdoc />
    protected override void OnEnable() => InvokeRepeating(nameof(CheckPassed), 1f, 0.5f);

    private void CheckPassed()
    {
        if (!canBeDestroyed || RelaxRun.thisPosition.Z - transform.position.Z <= 40f) return;
        canBeDestroyed = false;
        Destroy(gameObject);
    }
}
