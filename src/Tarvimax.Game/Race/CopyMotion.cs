using System.Numerics;

namespace Tarvimax.Game.Race;

/// <summary>
/// Where a copy of another racer is shown between stream writes: the received positions are played back a
/// little late and eased between, so the copy moves at the display's rate rather than in steps, and it
/// never goes back along the track, even when a write arrives late or the easing had run ahead.
/// </summary>
public sealed class CopyMotion
{
    private const int Capacity = 8;

    private readonly (double Time, Vector3 Position)[] _samples = new (double, Vector3)[Capacity];
    private int _count;
    private float _shownZ = float.NegativeInfinity;

    /// <summary>Creates the easing for writes expected about every <paramref name="interval"/> seconds.</summary>
    public CopyMotion(float interval)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(interval);
        // Two writes' worth of delay rides out a late write without stopping the copy.
        Delay = interval * 2f;
    }

    /// <summary>Seconds the playback runs behind the latest write.</summary>
    public float Delay { get; }

    /// <summary>True once a position has arrived.</summary>
    public bool HasPosition => _count > 0;

    /// <summary>Takes a written position at the local time it arrived.</summary>
    public void Add(Vector3 position, double arrived)
    {
        // A write that arrives out of order is dropped: its place in time has been played already.
        if (_count > 0 && arrived < _samples[_count - 1].Time) return;
        if (_count == Capacity)
        {
            Array.Copy(_samples, 1, _samples, 0, Capacity - 1);
            _count--;
        }
        _samples[_count++] = (arrived, position);
    }

    /// <summary>The position to show at a local time; each call's z is at least the one before.</summary>
    public Vector3 Sample(double now)
    {
        if (_count == 0) return Vector3.Zero;
        double at = now - Delay;
        Vector3 p;
        if (at <= _samples[0].Time)
        {
            p = _samples[0].Position;
        }
        else if (at >= _samples[_count - 1].Time)
        {
            p = _samples[_count - 1].Position;
        }
        else
        {
            int i = 1;
            while (_samples[i].Time < at) i++;
            var (t0, p0) = _samples[i - 1];
            var (t1, p1) = _samples[i];
            float f = t1 > t0 ? (float)((at - t0) / (t1 - t0)) : 1f;
            p = Vector3.Lerp(p0, p1, f);
        }
        if (p.Z < _shownZ) p.Z = _shownZ;
        _shownZ = p.Z;
        return p;
    }
}
