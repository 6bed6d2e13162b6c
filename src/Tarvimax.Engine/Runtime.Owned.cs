namespace Tarvimax.Engine;

public sealed partial class Runtime
{
    private static int _ownedTypeCount;
    private readonly Lock _ownedLock = new();
    private object?[] _owned = new object?[16];

    /// <summary>The runtime's one object of a type the engine does not know (a game's state), made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        var owned = _owned;
        int slot = Owned<T>.Slot;
        if ((uint)slot < (uint)owned.Length && owned[slot] is T found) return found;
        return Make<T>(slot);
    }

    /// <summary>Replaces the runtime's object of that type, as by a fresh start of what it stands for.</summary>
    public void Set<T>(T value) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (_ownedLock)
        {
            Grow(Owned<T>.Slot);
            _owned[Owned<T>.Slot] = value;
        }
    }

    /// <summary>Drops every object the runtime owns for the game, so each is made anew at its next use.</summary>
    public void ForgetOwned()
    {
        lock (_ownedLock) _owned = new object?[_owned.Length];
    }

    private T Make<T>(int slot) where T : class, new()
    {
        // Other threads may ask at the same time (HTTP replies); one object wins.
        lock (_ownedLock)
        {
            Grow(slot);
            if (_owned[slot] is not T made) _owned[slot] = made = new T();
            return made;
        }
    }

    private void Grow(int slot)
    {
        if (slot < _owned.Length) return;
        var larger = new object?[Math.Max(slot + 1, _owned.Length * 2)];
        Array.Copy(_owned, larger, _owned.Length);
        _owned = larger;
    }

    // One slot per type for the process, so a lookup is an array read.
    private static class Owned<T>
    {
        public static readonly int Slot = Interlocked.Increment(ref _ownedTypeCount) - 1;
    }
}
