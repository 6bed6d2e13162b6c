namespace Tarvimax.Game.Tests;

/// <summary>Tests that read or write the process-wide static state run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedStateCollection
{
    public const string Name = "SharedState";
}
