/*
 * Checks how PcmBlockReader fills fixed-size blocks from a short stereo clip, looped or played
 * once, by comparing block contents and the silent-block count after Fill.
 */
using Tarvimax.Desktop.Audio;

namespace Tarvimax.Desktop.Tests.Audio;

public sealed class PcmBlockReaderTests
{
    // Three stereo frames: (1, -1), (2, -2), (3, -3).
    private static readonly short[] Clip = [1, -1, 2, -2, 3, -3];

    [Fact]
    public void A_loop_wraps_inside_a_block_and_never_falls_silent()
    {
        var reader = new PcmBlockReader(Clip, channels: 2) { Loop = true };
        var block = new short[8];

        reader.Fill(block);
        Assert.Equal([1, -1, 2, -2, 3, -3, 1, -1], block);
        reader.Fill(block);
        // The first block used the six samples plus two from the restart, so this one begins at
        // the second frame.
        Assert.Equal([2, -2, 3, -3, 1, -1, 2, -2], block);
        Assert.Equal(0, reader.SilentBlocks);

        reader.Rewind();
        reader.Fill(block);
        Assert.Equal([1, -1, 2, -2, 3, -3, 1, -1], block);
    }

    [Fact]
    public void A_one_shot_ends_in_silence_and_counts_the_silent_blocks()
    {
        var reader = new PcmBlockReader(Clip, channels: 2);
        // Prefilled with 9 so the trailing zeros must come from Fill; a partly silent block
        // already counts as one.
        var block = new short[] { 9, 9, 9, 9, 9, 9, 9, 9 };

        reader.Fill(block);
        Assert.Equal([1, -1, 2, -2, 3, -3, 0, 0], block);
        Assert.Equal(1, reader.SilentBlocks);
        reader.Fill(block);
        Assert.All(block, s => Assert.Equal(0, s));
        Assert.Equal(2, reader.SilentBlocks);
    }
}
