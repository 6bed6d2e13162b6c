/*
 * Checks CopyMotion by adding positions with their write times and sampling what is shown at
 * chosen moments, so it needs no device or running clock. What is shown must advance smoothly,
 * never go back along the track and ignore late writes.
 */
using System.Numerics;
using Tarvimax.Game.Race;

namespace Tarvimax.Game.Tests.Race;

public sealed class CopyMotionTests
{
    [Fact]
    public void Frames_between_writes_are_eased_at_the_display_rate()
    {
        var motion = new CopyMotion(0.1f);
        for (int w = 0; w <= 10; w++) motion.Add(new Vector3(0f, 0f, w * 0.4f), w * 0.1);
        // 144 frames a second: each shows a little further on, none stands still or jumps a whole write.
        var zs = Enumerable.Range(0, 80).Select(f => motion.Sample(0.6 + f / 144.0).Z).ToList();
        // The writes move 4 units a second, so an even frame advances about 0.028; a whole write
        // would be 0.4.
        Assert.All(zs.Zip(zs.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.0001f, 0.2f));
    }

    [Theory]
    [InlineData(new[] { 0f, 1f, 2f, 1.5f, 3f })]
    [InlineData(new[] { 0f, 2f, 0f, 0f, 4f })]
    [InlineData(new[] { 5f, 6f, 5.9f, 7f, 6.5f })]
    public void A_copy_never_moves_back_along_the_track(float[] written)
    {
        var motion = new CopyMotion(0.1f);
        float shown = float.NegativeInfinity;
        for (int w = 0; w < written.Length; w++)
        {
            // X switches between 0 and 1 while Z may drop, but only Z is held to the rule.
            motion.Add(new Vector3(w % 2, 0f, written[w]), w * 0.1);
            for (int f = 0; f < 10; f++)
            {
                float z = motion.Sample(w * 0.1 + f * 0.01).Z;
                Assert.True(z >= shown, $"{z} after {shown}");
                shown = z;
            }
        }
    }

    [Fact]
    public void A_write_that_arrives_out_of_order_is_dropped()
    {
        var motion = new CopyMotion(0.1f);
        motion.Add(new Vector3(0f, 0f, 1f), 1.0);
        motion.Add(new Vector3(2.5f, 0f, 0.5f), 0.9);
        // Sampled long after both writes, so a late write that had been accepted would show.
        Assert.Equal(new Vector3(0f, 0f, 1f), motion.Sample(5.0));
    }
}
