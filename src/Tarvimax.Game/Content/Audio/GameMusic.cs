/*
 * Composes the looping tracks as data. Each public method creates a Song, sets up one Progression
 * over a scale, pairs instruments with notes from Patterns, and returns the result of its chained
 * Beat calls. The song has to exist first because the pattern calls read its Bars, and all pitched
 * parts of a piece take the same progression, which keeps them in one harmony. Leads made by
 * Patterns.Melody pass through After, which holds back their entry by dropping early notes. The
 * class keeps no state, so a piece can be changed without touching the others.
 */
namespace Tarvimax.Game.Content.Audio;

/// <summary>The looping pieces of the game; the menu's is the first theme's. Each theme names its own.</summary>
public static class GameMusic
{
    /// <summary>Bright, driving pop in D major for the menu.</summary>
    public static Song MainMusic()
    {
        // The name is a literal and does not follow the method's name: Ice uses ICE and Lava uses
        // lavasound, so renaming a method leaves it unchanged. EchoBeats of 0.75 equals three of
        // the arpeggio's 0.25-beat steps, so the repeats land on its grid.
        var song = new Song("MainMusic", 124, 12) { ReverbWet = 0.25f, EchoBeats = 0.75, EchoWet = 0.3f, LoudnessDb = -19f, DrumLevel = 0.55f };
        // Degrees count from 0 and 62 is the MIDI number of D, so 0, 4, 5, 3 are the chords D, A,
        // B minor and G. Changing the root transposes every pitched part at once, since they all
        // read p.
        var p = new Progression(new Scale(62, Scale.Major), [0, 4, 5, 3]);
        // The envelope peaks at 0.05 s and then falls along a square curve to 0.8 by 0.35 s.
        // Halfway down, at 0.2 s, it is at 0.8 + 0.2 * 0.25 = 0.85.
        song.Add(new Instrument { Shape = Waveform.Saw, Unison = 5, DetuneCents = 14, Spread = 0.8f, Cutoff = 2400, Envelope = new(0.05f, 0.3f, 0.8f, 0.4f), Level = 0.075f, ReverbSend = 0.35f },
            Patterns.Pad(p, song.Bars, -1));
        // Eight steps of 0.25 beat make a two-beat figure, and an accent every four steps marks
        // the beat. Sustain 1 cancels the decay stage, so the envelope holds at 1 until the gate
        // ends and closes within 0.1 s; the fading of the tone itself is left to PluckDamping.
        song.Add(new Instrument { Kind = VoiceKind.Pluck, PluckBrightness = 0.65f, PluckDamping = 0.994f, Cutoff = 6000, Envelope = new(0.001f, 0.1f, 1f, 0.1f), Level = 0.2f, Pan = 0.3f, EchoSend = 0.25f, ReverbSend = 0.2f },
            Patterns.Arpeggio(p, song.Bars, [0, 2, 1, 2, 3, 2, 1, 2], 0.25, 0, 0.22, accentEvery: 4));
        song.Add(new Instrument { Shape = Waveform.Saw, Sub = 0.6f, Cutoff = 450, CutoffEnvelope = 1400, CutoffDecay = 0.12f, Resonance = 0.9f, Envelope = new(0.004f, 0.15f, 0.6f, 0.06f), Level = 0.22f, ReverbSend = 0f },
            Patterns.Bass(p, song.Bars, "r-r-r-r-r-r-o-5-", -2));
        // The lead loses its notes before beat 16, so the backing opens alone, and does so again
        // on each pass of the loop. The 16 is an absolute beat, not a share of Bars: in a song of
        // 16 beats or fewer no lead would be left.
        song.Add(new Instrument { Shape = Waveform.Square, Unison = 2, DetuneCents = 7, Spread = 0.3f, Cutoff = 3000, KeyTracking = 0.3f, Envelope = new(0.01f, 0.2f, 0.6f, 0.15f), VibratoCents = 12, Level = 0.12f, EchoSend = 0.3f, ReverbSend = 0.3f },
            After(Patterns.Melody(11, p, song.Bars, "x-x-x.x-x---x.x.x-x-x.x-x-----..", 1), 16));
        // Add is called for its effect on song, while Beat hands back a Song. The caller therefore
        // gets the value of the last Beat in the chain.
        return song
            .Beat(Drum.Kick, "x...x...x...x...")
            .Beat(Drum.Clap, "....x.......x...", 0.8f)
            .Beat(Drum.ClosedHat, "o.o.o.o.o.o.o.o.", 0.7f)
            .Beat(Drum.OpenHat, "..x...x...x...x.", 0.5f);
    }

    /// <summary>A calm forest: harp arpeggios, a breathy flute and a soft shaker in G major.</summary>
    public static Song Forest1()
    {
        var song = new Song("forest1", 84, 8) { ReverbWet = 0.4f, RoomSize = 0.85f, EchoBeats = 1.5, EchoWet = 0.25f, LoudnessDb = -20f, DrumLevel = 0.4f };
        var p = new Progression(new Scale(55, Scale.Major), [0, 3, 5, 4]);
        // With an attack this long, a short note never reaches full level. Held for 0.6 s it gets
        // to 0.6 / 1.2 = 0.5, and the 1.5 s release fades from there instead of jumping up to the
        // sustain level.
        song.Add(new Instrument { Shape = Waveform.Saw, Unison = 3, DetuneCents = 9, Spread = 0.7f, Cutoff = 900, Envelope = new(1.2f, 0.5f, 0.8f, 1.5f), Level = 0.1f, ReverbSend = 0.5f },
            Patterns.Pad(p, song.Bars, 0));
        song.Add(new Instrument { Kind = VoiceKind.Pluck, PluckBrightness = 0.55f, PluckDamping = 0.997f, Cutoff = 5000, Envelope = new(0.001f, 0.1f, 1f, 0.6f), Level = 0.24f, Pan = -0.25f, EchoSend = 0.25f, ReverbSend = 0.35f },
            Patterns.Arpeggio(p, song.Bars, [0, 1, 2, 3, 4, 3, 2, 1], 0.5, 0, 1.5, accentEvery: 4));
        // At four steps a beat the 32-character rhythm spans eight beats. Cutting at 8 thus
        // removes one whole phrase and the flute enters at the head of the next; a cut at 6 would
        // bring it in mid-phrase.
        song.Add(new Instrument { Shape = Waveform.Triangle, Noise = 0.04f, Cutoff = 2600, VibratoCents = 18, VibratoRate = 5f, Envelope = new(0.08f, 0.2f, 0.8f, 0.3f), Level = 0.17f, Pan = 0.15f, ReverbSend = 0.45f, EchoSend = 0.2f },
            After(Patterns.Melody(23, p, song.Bars, "x---x-x-x-----..x---x-x-x-------", 1), 8));
        song.Add(new Instrument { Shape = Waveform.Sine, Cutoff = 800, Envelope = new(0.02f, 0.3f, 0.7f, 0.3f), Level = 0.22f, ReverbSend = 0f },
            Patterns.Bass(p, song.Bars, "r-------5-------", -2));
        return song
            .Beat(Drum.Shaker, "..x...x...x...x.", 0.6f)
            .Beat(Drum.Kick, "x.......x.......", 0.5f)
            .Beat(Drum.Rim, "....x.......x..o", 0.4f);
    }

    /// <summary>A mysterious forest: a slow drone, kalimba in cross-rhythm and an ocarina in E dorian.</summary>
    public static Song Forest2()
    {
        // The level of -21 dB is 2 dB under the menu piece's -19, about 0.79 of its amplitude.
        var song = new Song("forest2", 72, 8) { ReverbWet = 0.45f, RoomSize = 0.9f, EchoBeats = 1.5, EchoFeedback = 0.45f, EchoWet = 0.3f, LoudnessDb = -21f, DrumLevel = 0.45f };
        // Dorian raises the sixth note, here to C sharp, so degree 3 is A major where natural
        // minor would give A minor. At two bars a chord, the four chords take eight bars to come
        // round.
        var p = new Progression(new Scale(52, Scale.Dorian), [0, 3, 0, 6], BarsPerChord: 2);
        song.Add(new Instrument { Shape = Waveform.Saw, Unison = 4, DetuneCents = 12, Spread = 0.9f, Cutoff = 700, Envelope = new(2f, 1f, 0.85f, 2.5f), Tremolo = 0.15f, TremoloRate = 0.25f, Level = 0.09f, ReverbSend = 0.6f },
            Patterns.Pad(p, song.Bars, 0, 4));
        // Six half-beat notes last three beats, which sets the figure against the four-beat drum
        // patterns. Sustain 0 lets a note die even while held: the level is 0.25 at 0.302 s and 0
        // from 0.602 s.
        song.Add(new Instrument { Kind = VoiceKind.Fm, FmRatio = 4f, FmIndex = 2.5f, FmDecay = 0.08f, DetuneCents = 3, Spread = 0.4f, Cutoff = 7000, Envelope = new(0.002f, 0.6f, 0f, 0.6f), Level = 0.2f, Pan = 0.2f, EchoSend = 0.4f, ReverbSend = 0.35f },
            Patterns.Arpeggio(p, song.Bars, [0, 2, 4, 1, 3, 2], 0.5, 1, 0.4, accentEvery: 3));
        song.Add(new Instrument { Shape = Waveform.Sine, Noise = 0.05f, Cutoff = 2000, VibratoCents = 20, VibratoRate = 4.5f, Envelope = new(0.15f, 0.3f, 0.8f, 0.6f), Level = 0.15f, Pan = -0.2f, ReverbSend = 0.6f, EchoSend = 0.3f },
            After(Patterns.Melody(37, p, song.Bars, "x-----x-x-------x---x-------....", 1), 8));
        song.Add(new Instrument { Shape = Waveform.Sine, Cutoff = 600, Envelope = new(0.3f, 0.5f, 0.8f, 1f), Level = 0.2f, ReverbSend = 0f },
            Patterns.Bass(p, song.Bars, "r---------------", -2));
        return song
            .Beat(Drum.Tom, "x.......o.......", 0.5f)
            .Beat(Drum.Shaker, "..o...o...o...o.", 0.5f);
    }

    /// <summary>A wandering, adventurous forest: picked guitar, strings, an oboe and hand drums in A minor.</summary>
    public static Song Forest3()
    {
        var song = new Song("forest3", 90, 8) { ReverbWet = 0.3f, RoomSize = 0.8f, EchoBeats = 0.75, EchoWet = 0.2f, LoudnessDb = -20f, DrumLevel = 0.5f };
        // From A, note 57, these degrees give A minor, F, C and G. Degree 6 is G major because the
        // natural minor scale leaves the seventh note unraised.
        var p = new Progression(new Scale(57, Scale.Minor), [0, 5, 2, 6]);
        song.Add(new Instrument { Kind = VoiceKind.Pluck, PluckBrightness = 0.45f, PluckDamping = 0.996f, Cutoff = 4500, Envelope = new(0.001f, 0.1f, 1f, 0.3f), Level = 0.17f, Pan = 0.3f, ReverbSend = 0.25f, EchoSend = 0.1f },
            Patterns.Arpeggio(p, song.Bars, [0, 1, 2, 1, 3, 2, 1, 2], 0.25, 0, 0.5, accentEvery: 4));
        song.Add(new Instrument { Shape = Waveform.Saw, Unison = 4, DetuneCents = 10, Spread = 0.8f, Cutoff = 1400, Envelope = new(0.6f, 0.5f, 0.8f, 1f), Level = 0.07f, Pan = -0.2f, ReverbSend = 0.45f },
            Patterns.Pad(p, song.Bars, -1));
        song.Add(new Instrument { Shape = Waveform.Square, Cutoff = 1700, Resonance = 1.2f, VibratoCents = 15, Noise = 0.02f, Envelope = new(0.04f, 0.2f, 0.75f, 0.2f), Level = 0.12f, Pan = -0.1f, ReverbSend = 0.35f, EchoSend = 0.25f },
            After(Patterns.Melody(41, p, song.Bars, "x-.x-.x-x---x.x.x--.x.x-x-------", 1), 8));
        song.Add(new Instrument { Shape = Waveform.Saw, Sub = 0.4f, Cutoff = 350, CutoffEnvelope = 600, CutoffDecay = 0.15f, Envelope = new(0.005f, 0.2f, 0.6f, 0.1f), Level = 0.2f, ReverbSend = 0f },
            Patterns.Bass(p, song.Bars, "r-..r-..r-.5r-..", -2));
        return song
            .Beat(Drum.Tom, "x..x..x...x.x...", 0.55f)
            .Beat(Drum.Shaker, "x.x.x.x.x.x.x.x.", 0.45f)
            .Beat(Drum.Kick, "x.........x.....", 0.6f);
    }

    /// <summary>Glassy ice: inharmonic bells, a shimmering pad and a celesta in F sharp lydian.</summary>
    public static Song Ice()
    {
        var song = new Song("ICE", 92, 8) { ReverbWet = 0.45f, RoomSize = 0.9f, Damping = 0.2f, EchoBeats = 0.75, EchoWet = 0.3f, LoudnessDb = -21f, DrumLevel = 0.4f };
        // Lydian raises the fourth note, so degree 1 is a major chord, G sharp, beside the F sharp
        // of degree 0. Plain major would make it minor and lose the bright colour.
        var p = new Progression(new Scale(54, Scale.Lydian), [0, 1, 5, 1]);
        // A ratio that is not a whole number puts the FM overtones off the harmonic series, which
        // is what sounds like glass or a bell. Rounding 3.51 to 3 or 4 would turn it into an
        // ordinary pitched tone.
        song.Add(new Instrument { Kind = VoiceKind.Fm, FmRatio = 3.51f, FmIndex = 3f, FmDecay = 0.25f, DetuneCents = 4, Spread = 0.6f, Cutoff = 9000, Envelope = new(0.001f, 1.5f, 0f, 1.5f), Level = 0.15f, ReverbSend = 0.6f, EchoSend = 0.35f },
            Patterns.Arpeggio(p, song.Bars, [0, 2, 1, 3, 4, 2], 0.5, 1, 0.4, accentEvery: 6));
        song.Add(new Instrument { Shape = Waveform.Saw, Unison = 6, DetuneCents = 18, Spread = 1f, Cutoff = 2800, Envelope = new(1.5f, 0.5f, 0.8f, 2f), Tremolo = 0.2f, TremoloRate = 3f, Level = 0.055f, ReverbSend = 0.7f },
            Patterns.Pad(p, song.Bars, 0, 4));
        // The whole-number ratio keeps these overtones harmonic, so the melody reads as clearly in
        // tune above the inharmonic bells.
        song.Add(new Instrument { Kind = VoiceKind.Fm, FmRatio = 7f, FmIndex = 1.2f, FmDecay = 0.1f, DetuneCents = 2, Cutoff = 10000, Envelope = new(0.001f, 0.8f, 0f, 0.8f), Level = 0.12f, Pan = -0.25f, ReverbSend = 0.5f, EchoSend = 0.3f },
            After(Patterns.Melody(53, p, song.Bars, "x--x--x-x---x-------x--x--x-----", 2), 8));
        song.Add(new Instrument { Shape = Waveform.Sine, Cutoff = 600, Envelope = new(0.3f, 0.5f, 0.8f, 1f), Level = 0.18f, ReverbSend = 0f },
            Patterns.Bass(p, song.Bars, "r---------------", -2));
        return song
            .Beat(Drum.ClosedHat, "..x...x...x...xo", 0.45f)
            .Beat(Drum.Rim, "....x.......x...", 0.3f)
            .Beat(Drum.Kick, "x.......x.......", 0.45f);
    }

    /// <summary>Rumbling lava: a distorted drone, a gritty bass riff, dark brass and taiko in C phrygian.</summary>
    public static Song Lava()
    {
        var song = new Song("lavasound", 80, 8) { ReverbWet = 0.3f, RoomSize = 0.8f, Damping = 0.6f, LoudnessDb = -19f, DrumLevel = 0.6f, DrumReverbSend = 0.15f };
        // The flat second of phrygian gives D flat major on degree 1, a semitone above the C minor
        // of degree 0. Degree 6 is B flat minor.
        var p = new Progression(new Scale(48, Scale.Phrygian), [0, 1, 0, 6]);
        // With sustain 1 the level stays full after the one-second rise, whatever the decay says.
        // The movement in a held note comes from the tremolo and the noise.
        song.Add(new Instrument { Shape = Waveform.Saw, Unison = 3, DetuneCents = 20, Noise = 0.3f, Drive = 2f, Cutoff = 200, Resonance = 1.5f, Envelope = new(1f, 0.5f, 1f, 1.5f), Tremolo = 0.3f, TremoloRate = 0.5f, Level = 0.3f, ReverbSend = 0.2f },
            Patterns.Pad(p, song.Bars, -2, 1));
        song.Add(new Instrument { Shape = Waveform.Saw, Sub = 0.5f, Drive = 3f, Cutoff = 350, CutoffEnvelope = 900, CutoffDecay = 0.15f, Resonance = 1.1f, Envelope = new(0.005f, 0.2f, 0.6f, 0.1f), Level = 0.18f, ReverbSend = 0.05f },
            Patterns.Bass(p, song.Bars, "r.r.rb..r.r.5...", -2));
        // This piece has no melody, so the brass carries the foreground. Its rhythm has 32 steps
        // against the bass riff's 16, and one brass phrase therefore covers two rounds of the
        // riff.
        song.Add(new Instrument { Shape = Waveform.Saw, Unison = 3, DetuneCents = 9, Spread = 0.6f, Cutoff = 800, CutoffEnvelope = 800, CutoffDecay = 0.4f, Envelope = new(0.08f, 0.4f, 0.6f, 0.5f), Level = 0.07f, ReverbSend = 0.4f },
            Patterns.Stabs(p, song.Bars, "x-----..........x---x-----......", -1));
        return song
            .Beat(Drum.Taiko, "x.....x.x.......", 0.9f)
            .Beat(Drum.Tom, "..........x..x..", 0.6f)
            .Beat(Drum.Kick, "x.......x.....x.", 0.7f);
    }

    /// <summary>A scary night: a trembling organ, an out-of-tune music box, wind and a heartbeat in B harmonic minor.</summary>
    public static Song Scary()
    {
        var song = new Song("scarysound", 66, 6) { ReverbWet = 0.45f, RoomSize = 0.92f, Damping = 0.5f, EchoBeats = 1.5, EchoFeedback = 0.5f, EchoWet = 0.35f, LoudnessDb = -21f, DrumLevel = 0.7f };
        // Harmonic minor raises the seventh note to A sharp, which sits in both the diminished
        // chord on degree 6 and the F sharp major on degree 4. That note pulls each of them back
        // to B minor.
        var p = new Progression(new Scale(47, Scale.HarmonicMinor), [0, 6, 0, 4]);
        song.Add(new Instrument { Shape = Waveform.Square, Unison = 2, DetuneCents = 5, Spread = 0.5f, Cutoff = 1100, Envelope = new(0.5f, 0.3f, 0.9f, 1.2f), Tremolo = 0.35f, TremoloRate = 5.5f, Level = 0.06f, ReverbSend = 0.5f },
            Patterns.Pad(p, song.Bars, 0));
        // A detune of 14 cents is a factor of 2^(14/1200), about 1.008, enough to turn 440 Hz into
        // roughly 443.6 Hz. The music box sounds sour because of it; the bells elsewhere stay at 2
        // to 4 cents.
        song.Add(new Instrument { Kind = VoiceKind.Fm, FmRatio = 5f, FmIndex = 1.5f, FmDecay = 0.15f, DetuneCents = 14, Spread = 0.5f, Cutoff = 8000, Envelope = new(0.001f, 1f, 0f, 1f), Level = 0.13f, Pan = 0.3f, EchoSend = 0.4f, ReverbSend = 0.6f },
            After(Patterns.Melody(67, p, song.Bars, "x-x-x---x-x-x---x-x-x---x-------", 2), 8));
        song.Add(new Instrument { Shape = Waveform.Saw, Noise = 0.1f, Cutoff = 250, Envelope = new(1f, 0.5f, 0.9f, 1.5f), Level = 0.14f, ReverbSend = 0.2f },
            Patterns.Pad(p, song.Bars, -2, 1));
        // Mostly noise, so the pitch comes from the filter: high resonance makes it whistle, and
        // full key tracking moves the whistle with the note. Without the tracking the wind would
        // ignore the chords.
        song.Add(new Instrument { Shape = Waveform.Sine, Noise = 0.9f, Cutoff = 700, KeyTracking = 1f, Resonance = 4f, VibratoCents = 40, VibratoRate = 0.3f, Envelope = new(2f, 1f, 0.8f, 2f), Level = 0.05f, Pan = -0.4f, ReverbSend = 0.5f },
            Patterns.Pad(p, song.Bars, 2, 1));
        return song.Beat(Drum.Heartbeat, "x.......x.......", 0.9f);
    }

    /// <summary>An urban beat: e-piano sevenths, sub bass and swung boom-bap drums in A minor.</summary>
    public static Song City()
    {
        var song = new Song("citysound", 92, 8) { Swing = 0.18f, ReverbWet = 0.2f, RoomSize = 0.6f, EchoBeats = 0.75, EchoWet = 0.3f, LoudnessDb = -19f, DrumLevel = 0.65f };
        // The chords are A minor, D minor, G and C, each root a fourth above the one before, and C
        // leads back to A minor.
        var p = new Progression(new Scale(57, Scale.Minor), [0, 3, 6, 2]);
        // The final 4 asks for four chord notes, which makes the sevenths: A minor 7, D minor 7, G
        // 7 and C major 7.
        song.Add(new Instrument { Kind = VoiceKind.Fm, FmRatio = 1f, FmIndex = 1.6f, FmDecay = 0.3f, DetuneCents = 7, Spread = 0.5f, Cutoff = 5000, Envelope = new(0.003f, 1.2f, 0.3f, 0.4f), Tremolo = 0.15f, TremoloRate = 4f, Level = 0.065f, ReverbSend = 0.25f },
            Patterns.Stabs(p, song.Bars, "x-----x-..x-----", 0, 4));
        // A pure sine has no overtones for the filter to shape; the drive adds some, so the low
        // line can still be heard on small speakers.
        song.Add(new Instrument { Shape = Waveform.Sine, Drive = 0.6f, Cutoff = 600, Envelope = new(0.005f, 0.3f, 0.8f, 0.08f), Level = 0.3f, ReverbSend = 0f },
            Patterns.Bass(p, song.Bars, "r--.r-.r--..5-.b", -2));
        song.Add(new Instrument { Shape = Waveform.Square, Cutoff = 1400, CutoffEnvelope = 3000, CutoffDecay = 0.08f, Envelope = new(0.002f, 0.15f, 0.25f, 0.1f), Level = 0.1f, Pan = 0.2f, EchoSend = 0.35f, ReverbSend = 0.2f },
            After(Patterns.Melody(79, p, song.Bars, "..x.x...x.x.x-....x.x...x-x.x...", 1), 16));
        // The kick pattern is 32 steps long and the others 16, so its second half varies the
        // groove while snare and hats repeat.
        return song
            .Beat(Drum.Kick, "x.....x...x.....x.....x..x..x...")
            .Beat(Drum.Snare, "....x.......x...", 0.9f)
            .Beat(Drum.ClosedHat, "x.xxx.x.x.xxx.x.", 0.55f)
            .Beat(Drum.OpenHat, "..............x.", 0.45f);
    }

    /// <summary>A martial theme: string ostinato, brass, marching snare and taiko in D harmonic minor.</summary>
    public static Song War()
    {
        var song = new Song("warsound", 110, 12) { ReverbWet = 0.3f, RoomSize = 0.85f, LoudnessDb = -19f, DrumLevel = 0.6f, DrumReverbSend = 0.15f };
        // The raised seventh, C sharp, turns degree 4 into A major. Ending on it makes the loop's
        // return to D minor sound like a resolution.
        var p = new Progression(new Scale(50, Scale.HarmonicMinor), [0, 5, 3, 4]);
        // Index 0 comes back on every second step, so the line keeps hammering the chord's lowest
        // note while the notes between climb to 2 and fall again.
        song.Add(new Instrument { Shape = Waveform.Saw, Unison = 3, DetuneCents = 10, Spread = 0.6f, Cutoff = 1600, CutoffEnvelope = 1500, CutoffDecay = 0.1f, Envelope = new(0.005f, 0.12f, 0.4f, 0.08f), Level = 0.13f, Pan = -0.2f, ReverbSend = 0.3f },
            Patterns.Arpeggio(p, song.Bars, [0, 0, 1, 0, 2, 0, 1, 0], 0.25, -1, 0.2, accentEvery: 4));
        song.Add(new Instrument { Shape = Waveform.Saw, Unison = 3, DetuneCents = 8, Spread = 0.5f, Drive = 0.5f, Cutoff = 700, CutoffEnvelope = 1600, CutoffDecay = 0.35f, Envelope = new(0.08f, 0.3f, 0.8f, 0.3f), VibratoCents = 8, Level = 0.13f, Pan = 0.15f, ReverbSend = 0.4f },
            After(Patterns.Melody(97, p, song.Bars, "X-----x-x-x-X-------x-x-X-------", 0), 16));
        song.Add(new Instrument { Shape = Waveform.Saw, Unison = 2, DetuneCents = 6, Spread = 0.8f, Cutoff = 900, Envelope = new(0.3f, 0.4f, 0.8f, 0.6f), Level = 0.06f, ReverbSend = 0.4f },
            Patterns.Pad(p, song.Bars, -1));
        song.Add(new Instrument { Shape = Waveform.Saw, Sub = 0.5f, Cutoff = 400, CutoffEnvelope = 500, CutoffDecay = 0.1f, Envelope = new(0.004f, 0.15f, 0.6f, 0.06f), Level = 0.17f, ReverbSend = 0f },
            Patterns.Bass(p, song.Bars, "r.rrr.rrr.rrr.5.", -2));
        return song
            .Beat(Drum.MarchSnare, "x.oox.oox.ooxoxo", 0.6f)
            .Beat(Drum.Taiko, "x.......x.x.....", 0.8f)
            .Beat(Drum.Kick, "x...x...x...x...", 0.6f);
    }

    /// <summary>Flowing water: vibraphone triplets through an echo, swelling pads and drops in E flat major.</summary>
    public static Song Water()
    {
        // Two thirds of a beat is two of the vibraphone's triplet steps, so the repeats fall
        // between its notes in time. Keep the decimals: 2 / 3 in integers is 0, and
        // Echo.AddCircular adds nothing for a zero delay.
        var song = new Song("watersound", 88, 8) { ReverbWet = 0.35f, RoomSize = 0.85f, Damping = 0.3f, EchoBeats = 2.0 / 3.0, EchoWet = 0.3f, LoudnessDb = -20f, DrumLevel = 0.45f };
        var p = new Progression(new Scale(51, Scale.Major), [0, 5, 3, 4]);
        // Six steps of a third of a beat make a two-beat figure, and accenting every third step
        // keeps the beat audible under the triplets.
        song.Add(new Instrument { Kind = VoiceKind.Fm, FmRatio = 3f, FmIndex = 1f, FmDecay = 0.1f, DetuneCents = 3, Spread = 0.4f, Cutoff = 8000, Envelope = new(0.002f, 0.8f, 0f, 0.6f), Tremolo = 0.3f, TremoloRate = 6f, Level = 0.15f, Pan = 0.2f, EchoSend = 0.35f, ReverbSend = 0.35f },
            Patterns.Arpeggio(p, song.Bars, [0, 1, 2, 3, 2, 1], 1.0 / 3.0, 1, 0.3, accentEvery: 3));
        song.Add(new Instrument { Shape = Waveform.Saw, Unison = 4, DetuneCents = 10, Spread = 0.9f, Cutoff = 1200, Envelope = new(0.8f, 0.5f, 0.8f, 1.2f), Tremolo = 0.15f, TremoloRate = 0.5f, Level = 0.07f, ReverbSend = 0.5f },
            Patterns.Pad(p, song.Bars, 0));
        song.Add(new Instrument { Shape = Waveform.Triangle, Noise = 0.03f, Cutoff = 3000, VibratoCents = 14, Envelope = new(0.06f, 0.2f, 0.8f, 0.3f), Level = 0.12f, Pan = -0.2f, ReverbSend = 0.45f, EchoSend = 0.25f },
            After(Patterns.Melody(101, p, song.Bars, "x--x--x-x-----..x--x--x-x-------", 1), 8));
        song.Add(new Instrument { Shape = Waveform.Sine, Cutoff = 700, Envelope = new(0.02f, 0.3f, 0.8f, 0.3f), Level = 0.2f, ReverbSend = 0f },
            Patterns.Bass(p, song.Bars, "r-----r-5-------", -2));
        // The shaker follows the triplets, so it needs its own step size: 12 steps at 3 a beat
        // fill four beats. Read at 4 a beat they would fill three and slide against the other
        // drums.
        return song
            .Beat(Drum.Shaker, "xooxooxooxoo", 0.4f, stepsPerBeat: 3)
            .Beat(Drum.Kick, "x.......x.......", 0.5f)
            .Beat(Drum.Rim, "....x.......x...", 0.3f)
            .Beat(Drum.Drop, "..x.....x..x....x....x.....x.x..", 0.35f);
    }

    /// <summary>
    /// Drops notes without moving the rest: for beat 16, a note at 15.75 goes entirely, even if it
    /// would sound past 16, and one at exactly 16 stays with its Start unchanged. The filter is
    /// lazy and runs when the result is enumerated; a beat beyond the last note gives an empty
    /// sequence.
    /// </summary>
    private static IEnumerable<NoteEvent> After(IEnumerable<NoteEvent> notes, double beat) => notes.Where(n => n.Start >= beat);
}
