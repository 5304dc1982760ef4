/*
 * Checks the sound synthesis from note names up to encoded WAV bytes, by measuring the generated
 * samples instead of comparing them with stored recordings. Pitch is measured by counting upward
 * zero crossings, one per cycle, so a count divided by the length of the window in seconds gives
 * hertz. The windows start after the attack and end by the end of the hold, where the tone is
 * steady, and the sample indexes assume 44100 samples per second.
 */
using System.Buffers.Binary;
using AisleNine.Engine;

namespace AisleNine.Tests.Audio;

[Collection(PureTests.Collection)]
public class SynthesiserTests
{
    /// <summary>
    /// A4 is the reference at 440 Hz and each semitone is a factor of 2^(1/12). C4 lies nine
    /// semitones lower: 440 * 2^(-9/12) = 261.626. The rows also cover a sharp, a flat and a
    /// lower-case letter.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("A5", 880f)]
    [InlineData("F#3", 184.997f)]
    [InlineData("Bb2", 116.541f)]
    [InlineData("c6", 1046.502f)]
    public void Note_names_map_to_equal_tempered_frequencies(string name, float hz) =>
        Assert.Equal(hz, Note.Frequency(name), 2);

    [Fact]
    public void Bad_note_names_throw_a_format_or_argument_error()
    {
        Assert.Throws<FormatException>(() => Note.Frequency("H4"));
        Assert.Throws<FormatException>(() => Note.Frequency("C"));
        // Throws wants the exact type, while ThrowsAny also accepts types derived from
        // ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => Note.Frequency(" "));
        Assert.Throws<FormatException>(() => new Score(100, 1).Melody(0, "C4", new Voice()));
    }

    [Fact]
    public void An_envelope_rises_holds_and_releases_to_exactly_zero()
    {
        // Attack 0.1 s, decay 0.2 s to a level of 0.5, release 0.4 s; the second argument of Level
        // is how long the note is held, here 1 s.
        var env = new Envelope(0.1f, 0.2f, 0.5f, 0.4f);
        Assert.Equal(0f, env.Level(0, 1));
        Assert.Equal(0.5f, env.Level(0.05, 1), 3);
        Assert.Equal(1f, env.Level(0.1, 1), 3);
        Assert.Equal(0.5f, env.Level(0.5, 1), 3);
        // Halfway through the release the level is a quarter of the held 0.5, not half of it: 0.5
        // * 0.5 * 0.5 = 0.125, so the fall is curved and not a straight line.
        Assert.Equal(0.125f, env.Level(1.2, 1), 3);
        Assert.True(env.Level(1.399, 1) > 0f);
        Assert.Equal(0f, env.Level(1.4001, 1));
        // Released during the attack: falls from where it got to, not from the top.
        Assert.True(env.Level(0.06, 0.05) < 0.5f);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void Every_oscillator_sounds_at_its_pitch_and_is_mastered_to_the_peak(Waveform wave)
    {
        var clip = new SoundBuilder(0.6f).Add(0, 0.5, new Voice { Wave = wave, Frequency = 220f, Envelope = Envelope.Pad(0.01f, 0.05f) }).Build("tone", 0.6f);
        Assert.InRange(clip.Peak, 0.5f, 0.6f);
        // Noise has no pitch to count, so only its peak is checked.
        if (wave == Waveform.Noise) return;
        // Upward zero crossings over the held part count the cycles: 220 Hz for 0.4 s is 88.
        int crossings = 0;
        var s = clip.Samples;
        // At 44100 samples per second this runs from 0.1 s to 0.5 s, past the attack and up to the
        // end of the hold.
        for (int i = 4410; i < 4410 + 17640; i++) if (s[i - 1] < 0 && s[i] >= 0) crossings++;
        Assert.InRange(crossings, 86, 90);
    }

    [Fact]
    public void A_pitch_sweep_ends_at_its_end_frequency_and_filters_keep_their_side_of_the_cutoff()
    {
        var sweep = new SoundBuilder(1.2f).Add(0, 1.0, new Voice { Frequency = 200f, EndFrequency = 800f, Envelope = Envelope.Pad(0.01f, 0.1f) }).Build("sweep");
        // Over a window of 0.1 s a count times ten is the frequency, so 18 to 24 crossings mean
        // 180 to 240 Hz.
        Assert.InRange(Crossings(sweep.Samples, 0.05, 0.15), 18, 24);  // ~230 Hz early on
        Assert.InRange(Crossings(sweep.Samples, 0.85, 0.95), 70, 80);  // ~750 Hz at the end

        // Each call builds a new mix, so the high-pass check starts from both tones and not from
        // what the low-pass left.
        SoundBuilder Mix() => new SoundBuilder(0.5f)
            .Add(0, 0.4, new Voice { Frequency = 5000f, Volume = 0.5f })
            .Add(0, 0.4, new Voice { Frequency = 100f, Volume = 0.5f });
        // 0.2 s of the mix: the 100 Hz tone crosses zero about 20 times, the 5 kHz one about 1000.
        // One pole takes 5 kHz down only ~25 dB, so the low side filters twice.
        Assert.InRange(Crossings(Mix().LowPass(200f).LowPass(200f).Build("lp").Samples, 0.1, 0.3), 18, 22);
        Assert.InRange(Crossings(Mix().HighPass(1500f).Build("hp").Samples, 0.1, 0.3), 980, 1020);
    }

    [Fact]
    public void Wav_files_carry_the_clip_as_16_bit_mono_pcm()
    {
        // The last sample, 2, is out of range on purpose: it must be clipped to 32767 and not wrap
        // round to a negative value.
        var clip = new AudioClip("t", [0f, 0.5f, -0.5f, 1f, -1f, 2f], 22050);
        byte[] wav = WavFile.Encode(clip);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        // Six samples of two bytes each; the sample data itself starts after the 44-byte header.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short[] samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i))).ToArray();
        // Full scale is 32767 on both sides, so -1 becomes -32767, and 0.5 gives 16383.5, which
        // rounds to 16384.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767 }, samples);
    }

    /// <summary>
    /// Counts upward zero crossings between two times in seconds. The loop starts one sample late
    /// because it looks back at s[i - 1], which keeps a start time of 0 inside the array.
    /// </summary>
    private static int Crossings(float[] s, double from, double to)
    {
        int n = 0;
        for (int i = (int)(from * 44100) + 1; i < (int)(to * 44100); i++) if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n;
    }
}
