namespace Tarvimax.Game.Content.Audio;

/// <summary>
/// A stereo buffer that wraps around: whatever is written past its end lands at its start,
/// so a loop's last notes and echoes ring on into its first bar and the seam cannot click.
/// </summary>
public sealed unsafe class StereoBuffer
{
    private readonly float* _left;
    private readonly float* _right;
    // A buffer of its own keeps its pinned array here; a view into a synthesis scratch block has none.
    private readonly float[]? _own;

    /// <summary>A silent loop of a length in sample frames.</summary>
    public StereoBuffer(int length)
    {
        Length = length;
        _own = GC.AllocateArray<float>(Math.Max(2 * length, 1), pinned: true);
        fixed (float* p = _own)
        {
            _left = p;
            _right = p + length;
        }
    }

    internal StereoBuffer(float* left, float* right, int length)
    {
        Length = length;
        _left = left;
        _right = right;
    }

    public int Length { get; }

    public Span<float> Left => new(_left, Length);

    public Span<float> Right => new(_right, Length);

    /// <summary>Adds to a frame, wrapping the index into the loop.</summary>
    public void Add(int index, float left, float right)
    {
        index %= Length;
        if (index < 0) index += Length;
        _left[index] += left;
        _right[index] += right;
    }

    /// <summary>Adds another buffer of the same length times a gain.</summary>
    public void Mix(StereoBuffer other, float gain)
    {
        if (gain == 0f) return;
        var l = Left;
        var r = Right;
        var ol = other.Left;
        var or = other.Right;
        for (int i = 0; i < l.Length; i++)
        {
            l[i] += ol[i] * gain;
            r[i] += or[i] * gain;
        }
    }

    /// <summary>Silences the buffer.</summary>
    public void Clear()
    {
        if (_own is not null)
        {
            Array.Clear(_own);
            return;
        }
        Left.Clear();
        Right.Clear();
    }
}
