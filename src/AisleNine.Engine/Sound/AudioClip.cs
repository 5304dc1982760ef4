namespace AisleNine.Engine.Sound;

/// <summary>
/// A synthesised sound: mono float samples in −1…1 at a fixed rate. Clips are made in code
/// (<see cref="SoundBuilder"/>), so the game ships no sound files.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate, bool isLoop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        IsLoop = isLoop;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Made to repeat seamlessly (music, the fire's crackle).</summary>
    public bool IsLoop { get; }

    public float LengthSeconds => Samples.Length / (float)SampleRate;

    public float Peak
    {
        get
        {
            float peak = 0;
            foreach (float s in Samples) peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    /// <summary>Root mean square level, 0–1.</summary>
    public float Rms
    {
        get
        {
            double sum = 0;
            foreach (float s in Samples) sum += s * s;
            return Samples.Length == 0 ? 0 : (float)Math.Sqrt(sum / Samples.Length);
        }
    }

    /// <summary>Signed 16-bit samples, rounded and clamped, for devices and WAV files.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(Samples[i] * 32767f), -32767f, 32767f);
        return pcm;
    }
}
