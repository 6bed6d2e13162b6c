namespace Tarvimax.Game.Content.Audio;

/// <summary>
/// A stereo buffer that wraps around: whatever is written past its end lands at its start,
/// so a loop's last notes and echoes ring on into its first bar and the seam cannot click.
/// </summary>
public sealed class StereoBuffer
{
    /// <summary>A silent loop of a length in sample frames.</summary>
    public StereoBuffer(int length)
    {
        Length = length;
        Left = new float[length];
        Right = new float[length];
    }

    public int Length { get; }
    public float[] Left { get; }
    public float[] Right { get; }

    /// <summary>Adds to a frame, wrapping the index into the loop.</summary>
    public void Add(int index, float left, float right)
    {
        index %= Length;
        if (index < 0) index += Length;
        Left[index] += left;
        Right[index] += right;
    }

    /// <summary>Adds another buffer of the same length times a gain.</summary>
    public void Mix(StereoBuffer other, float gain)
    {
        if (gain == 0f) return;
        for (int i = 0; i < Length; i++)
        {
            Left[i] += other.Left[i] * gain;
            Right[i] += other.Right[i] * gain;
        }
    }

    /// <summary>Silences the buffer.</summary>
    public void Clear()
    {
        Array.Clear(Left);
        Array.Clear(Right);
    }
}
