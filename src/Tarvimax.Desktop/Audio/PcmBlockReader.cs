namespace Tarvimax.Desktop.Audio;

/// <summary>
/// Reads a clip's interleaved 16-bit samples into fixed-size blocks: a looping clip wraps to its
/// first frame inside a block, so the seam lands between two samples as in the clip itself; a
/// one-shot's last block is padded with silence, and the silent blocks after its end are counted.
/// </summary>
internal sealed class PcmBlockReader(short[] pcm, int channels)
{
    private readonly int _frames = pcm.Length / channels;
    private int _frame;

    /// <summary>Repeats from the start at the end.</summary>
    public bool Loop { get; set; }

    /// <summary>Blocks that ended in silence since the last rewind.</summary>
    public int SilentBlocks { get; private set; }

    public void Rewind()
    {
        _frame = 0;
        SilentBlocks = 0;
    }

    /// <summary>Fills the whole block (a whole number of frames).</summary>
    public void Fill(Span<short> block)
    {
        int blockFrames = block.Length / channels;
        int written = 0;
        while (written < blockFrames && _frames > 0)
        {
            if (_frame >= _frames)
            {
                if (!Loop) break;
                _frame = 0;
            }
            int run = Math.Min(blockFrames - written, _frames - _frame);
            pcm.AsSpan(_frame * channels, run * channels).CopyTo(block[(written * channels)..]);
            written += run;
            _frame += run;
        }
        if (written < blockFrames)
        {
            block[(written * channels)..].Clear();
            SilentBlocks++;
        }
    }
}
