/*
 * Measures the synthesised sound bank by its samples: format, length, peak, loudness and how the
 * ends join. The theories take their cases from the bank's own name lists, while the first test
 * also pins the music names literally, so a new piece must be added there too. The level and seam
 * helpers go through Floats, which brings 16-bit and float clips to one scale. The other tests
 * render pieces directly, or use a bank of their own, to pin repeatable synthesis and which
 * rendered music is kept.
 */
using Tarvimax.Engine.Audio;
using Tarvimax.Game.Content.Audio;

namespace Tarvimax.Game.Tests.Core;

public sealed class SoundClipTests
{
    /// <summary>
    /// Minus 1 dB below full scale as a linear amplitude, about 0.891.
    /// </summary>
    private static readonly float Ceiling = MathF.Pow(10f, -1f / 20f);

    public static TheoryData<string> Music => new(SoundBank.MusicNames);

    public static TheoryData<string> Effects => new(SoundBank.EffectNames);

    [Fact]
    public void The_bank_holds_exactly_the_named_music_and_effects()
    {
        Assert.Equal(
            ["MainMusic", "forest1", "forest2", "forest3", "ICE", "lavasound", "scarysound", "citysound", "warsound", "watersound"],
            SoundBank.MusicNames);
        // Both sides are sorted, so clip order is free, but a missing, extra or duplicated name
        // fails.
        Assert.Equal(
            SoundBank.MusicNames.Concat(SoundBank.EffectNames).Order(StringComparer.Ordinal),
            SoundBank.Shared.Clips.Select(c => c.name).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void Each_piece_is_long_stereo_under_the_ceiling_and_loops_without_a_click(string name)
    {
        var clip = SoundBank.Shared[name];

        Assert.Equal(name, clip.name);
        Assert.Equal(44100, clip.frequency);
        Assert.Equal(2, clip.channels);
        Assert.True(clip.IsPcm16);
        // The clip reports 16-bit format yet exposes no stored array; its samples come through
        // MakePcm16.
        Assert.Null(clip.Pcm16);
        Assert.True(clip.length >= 20f, $"{name} lasts {clip.length} s");
        Assert.InRange(Peak(clip), 0.05f, Ceiling);
        // As linear amplitudes this band runs from about 0.071 to 0.141.
        Assert.InRange(Db(Rms(Floats(clip))), -23f, -17f);
        for (int channel = 0; channel < 2; channel++) AssertSeamless(clip, channel);
        AssertNotSilentAnywhere(clip);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_is_short_loud_enough_under_the_ceiling_and_cannot_click(string name)
    {
        var clip = SoundBank.Shared[name];

        Assert.Equal(1, clip.channels);
        Assert.InRange(clip.length, 0.05f, 2f);
        Assert.InRange(Peak(clip), MathF.Pow(10f, -14f / 20f), Ceiling);
        // The engine sound loops, so its ends must join each other instead of reaching silence.
        if (name == "CarSoundClip")
        {
            AssertSeamless(clip, 0);
        }
        else
        {
            // One-shots start and end at silence, so cutting one off or repeating it is clean.
            Assert.True(MathF.Abs(clip.Samples[0]) < 1e-3f, $"{name} starts at {clip.Samples[0]}");
            Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f, $"{name} ends at {clip.Samples[^1]}");
        }
    }

    [Fact]
    public void Music_sits_below_the_effects()
    {
        float loudestMusic = SoundBank.MusicNames.Max(n => Peak(SoundBank.Shared[n]));
        float softestEffectPeak = SoundBank.EffectNames.Where(n => n != "CarSoundClip").Min(n => Peak(SoundBank.Shared[n]));
        Assert.True(loudestMusic < softestEffectPeak, $"music peaks at {loudestMusic}, effects from {softestEffectPeak}");
    }

    [Fact]
    public void Synthesis_is_deterministic_and_a_reused_scratch_leaves_nothing_behind()
    {
        var fresh = SongRenderer.Render(GameMusic.Forest3());
        Assert.Equal(fresh.Pcm16, SongRenderer.Render(GameMusic.Forest3()).Pcm16);

        // A thread renders piece after piece in one scratch: a longer, echoing piece first must not bleed into the next.
        var before = GameMusic.MainMusic();
        var song = GameMusic.Forest3();
        // Each size takes its own maximum, because the piece with more frames need not be the one
        // with more work frames.
        using var scratch = new SynthScratch(Math.Max(SongRenderer.Frames(before), SongRenderer.Frames(song)), Math.Max(SongRenderer.WorkFrames(before), SongRenderer.WorkFrames(song)));
        SongRenderer.Render(before, scratch);
        Assert.Equal(fresh.Pcm16, SongRenderer.Render(song, scratch).Pcm16);

        Assert.Equal(SoundEffects.Teleport().Samples, SoundEffects.Teleport().Samples);
    }

    [Fact]
    public void Pieces_are_made_when_first_played_and_only_the_last_few_are_kept()
    {
        // A separate bank, so pieces played from the shared one cannot alter the kept list.
        var bank = SoundBank.Create();
        Assert.Equal(["MainMusic"], bank.Music.Kept);
        var ice = bank["ICE"];
        Assert.Equal(SongRenderer.Frames(GameMusic.Ice()) * 2, ice.SampleCount);

        var made = ice.MakePcm16();
        Assert.Same(made, ice.MakePcm16());
        Assert.Equal(made, SongRenderer.Render(GameMusic.Ice()).Pcm16);
        bank["citysound"].MakePcm16();
        bank["warsound"].MakePcm16();
        // Newest first, three at most: the third piece made here has pushed out MainMusic.
        Assert.Equal(["warsound", "citysound", "ICE"], bank.Music.Kept);

        bank["lavasound"].MakePcm16();
        Assert.Equal(["lavasound", "warsound", "citysound"], bank.Music.Kept);
        // ICE was the oldest and has just been dropped, so this renders it again: a new array with
        // equal contents.
        var again = ice.MakePcm16();
        Assert.NotSame(made, again);
        Assert.Equal(made, again);
    }

    [Fact]
    public void A_clip_made_on_demand_refuses_samples_of_another_length()
    {
        // Declares 8 samples while its maker returns 6; the mismatch is raised when samples are
        // asked for, not on construction.
        var clip = new AudioClip("short", 8, () => new short[6], 44100, 2);

        Assert.True(clip.IsPcm16);
        Assert.Throws<InvalidOperationException>(() => clip.MakePcm16());
        Assert.Throws<InvalidOperationException>(() => clip.Samples);
    }

    // The step across the seam must look like the steps around it, as if the clip went on.
    private static void AssertSeamless(AudioClip clip, int channel)
    {
        var s = Floats(clip);
        int ch = clip.channels;
        int frames = s.Length / ch;
        // The remainder of a negative number is negative in C#, hence the second wrap: with 1000
        // frames, At(-1) gives (-1 + 1000) % 1000 = 999, the last frame.
        float At(int frame) => s[((frame % frames + frames) % frames) * ch + channel];
        float seam = MathF.Abs(At(0) - At(-1));
        float local = 0f;
        // Step k runs from frame k to k + 1, so k = -1 is the seam itself and is left out of its
        // own yardstick.
        for (int k = -64; k < 64; k++)
            if (k != -1) local = MathF.Max(local, MathF.Abs(At(k + 1) - At(k)));
        Assert.True(seam <= local * 1.5f + 1e-4f, $"{clip.name} seam step {seam}, neighbouring steps up to {local}");
    }

    // No second of a piece drops to silence: a part that failed to render would leave a hole.
    private static void AssertNotSilentAnywhere(AudioClip clip)
    {
        int second = clip.frequency * clip.channels;
        var samples = Floats(clip);
        // Advances in whole seconds across all channels, 88200 samples for 44.1 kHz stereo; a
        // shorter tail is not measured.
        for (int at = 0; at + second <= samples.Length; at += second)
        {
            float rms = Rms(samples.AsSpan(at, second));
            Assert.True(Db(rms) > -40f, $"{clip.name} is near silent at {at / second} s");
        }
    }

    private static float[] Floats(AudioClip clip) => clip.IsPcm16 ? Array.ConvertAll(clip.MakePcm16(), x => x / 32767f) : clip.Samples;

    private static float Peak(AudioClip clip) => Mastering.Peak(Floats(clip));

    private static float Rms(ReadOnlySpan<float> s) => Mastering.Rms(s);

    /// <summary>
    /// The floor keeps silence finite, at -180 dB, instead of taking the logarithm of zero.
    /// </summary>
    private static float Db(float x) => 20f * MathF.Log10(MathF.Max(x, 1e-9f));
}
