namespace Tarvimax.Engine.UI;

/// <summary>Routes the pointer and keys to UI widgets each frame, before Update.</summary>
public sealed class EventSystem
{
    private readonly Runtime _runtime;

    internal EventSystem(Runtime runtime) => _runtime = runtime;

    internal void Process()
    {
        _ = _runtime;
    }
}
