namespace AisleNine.Engine.Sound;

/// <summary>
/// Mixes notes into a buffer and masters the result into a clip: normalised, soft-limited, with
/// faded edges so nothing clicks. Rendering is plain arithmetic on the inputs, so the same recipe
/// always gives the same samples.
/// </summary>
public sealed class SoundBuilder
{
    // Seconds of fade at the edges of every clip; short enough not to soften an attack audibly.
    private const float EdgeFadeSeconds = 0.004f;

    private readonly float[] buffer;
    private readonly int sampleRate;

    /// <summary>A buffer of seconds; for a loop, leave room after the loop for the last notes to ring out.</summary>
    public SoundBuilder(float seconds, int sampleRate = AudioClip.DefaultSampleRate)
    {
        if (!(seconds > 0) || seconds > 600) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip lasts 0–600 seconds.");
        this.sampleRate = sampleRate;
        buffer = new float[(int)Math.Ceiling(seconds * sampleRate)];
    }

    public int SampleRate => sampleRate;

    /// <summary>Adds one note starting at seconds at, held for gate seconds, then released.</summary>
    public SoundBuilder Add(double at, double gate, Voice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        Render(at, Math.Max(0, gate), voice);
        return this;
    }

    /// <summary>
    /// A struck sound (drum, bell, click): held through its attack and decay, so a percussive
    /// envelope rings for its whole decay; a pitch or filter sweep runs over that time.
    /// </summary>
    public SoundBuilder Strike(double at, Voice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        return Add(at, Math.Max(0.002f, voice.Envelope.Attack) + Math.Max(0f, voice.Envelope.Decay), voice);
    }

    /// <summary>Adds the same voice at several pitches (a chord).</summary>
    public SoundBuilder Chord(double at, double gate, Voice voice, params float[] frequencies)
    {
        // Each note quieter, so a chord is about as loud as one note.
        float share = 1f / MathF.Sqrt(Math.Max(1, frequencies.Length));
        foreach (float f in frequencies) Add(at, gate, voice with { Frequency = f, Volume = voice.Volume * share });
        return this;
    }

    /// <summary>Filters everything mixed so far.</summary>
    public SoundBuilder LowPass(float cutoffHz)
    {
        float a = Coefficient(cutoffHz);
        float y = 0;
        for (int i = 0; i < buffer.Length; i++) buffer[i] = y += a * (buffer[i] - y);
        return this;
    }

    public SoundBuilder HighPass(float cutoffHz)
    {
        float a = Coefficient(cutoffHz);
        float low = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            low += a * (buffer[i] - low);
            buffer[i] -= low;
        }
        return this;
    }

    /// <summary>A one-shot clip whose loudest sample is peak (0–1).</summary>
    public AudioClip Build(string name, float peak = 0.7f)
    {
        float[] samples = Master(buffer, peak);
        FadeEdges(samples);
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>
    /// A loop of loopSeconds. Whatever rings past the loop end is folded onto its start, as if the
    /// music had gone round once before, so the seam is as smooth as any other moment.
    /// </summary>
    public AudioClip BuildLoop(string name, double loopSeconds, float peak = 0.7f)
    {
        int loop = (int)Math.Round(loopSeconds * sampleRate);
        if (loop <= 0 || loop > buffer.Length) throw new ArgumentOutOfRangeException(nameof(loopSeconds), loopSeconds, "The loop must fit the buffer.");
        var folded = new float[loop];
        for (int i = 0; i < buffer.Length; i++) folded[i % loop] += buffer[i];
        float[] samples = Master(folded, peak);
        FadeEdges(samples);
        return new AudioClip(name, samples, sampleRate, isLoop: true);
    }

    private void Render(double at, double gate, Voice v)
    {
        int start = (int)Math.Round(at * sampleRate);
        double length = gate + Math.Max(0, v.Envelope.Release);
        int count = (int)Math.Ceiling(length * sampleRate);
        double invRate = 1.0 / sampleRate;
        bool sweep = v.EndFrequency > 0 && v.EndFrequency != v.Frequency && gate > 0;
        double sweepRatio = sweep ? Math.Log(v.EndFrequency / v.Frequency) : 0;
        bool filterSweep = v.LowPass > 0 && v.LowPassEnd > 0 && gate > 0;
        double filterRatio = filterSweep ? Math.Log(v.LowPassEnd / v.LowPass) : 0;
        // Semitones of vibrato as a natural-log factor of the frequency.
        double vibrato = v.VibratoDepth / 12.0 * Math.Log(2);
        double detuneRatio = v.Detune != 0 ? Math.Pow(2, v.Detune / 1200.0) : 1;
        float lowA = v.LowPass > 0 ? Coefficient(v.LowPass) : 1f;
        float highA = v.HighPass > 0 ? Coefficient(v.HighPass) : 0f;
        double phase = 0, twinPhase = 0.37, overtonePhase = 0;
        uint noise = (uint)(v.Seed * 747796405 + start * 2891336453u) | 1u;
        float low = 0, highLow = 0;

        for (int i = 0; i < count; i++)
        {
            int index = start + i;
            if (index >= buffer.Length) break;
            double t = i * invRate;
            float env = v.Envelope.Level(t, gate);
            double progress = gate > 0 ? Math.Min(1, t / gate) : 1;
            double freq = sweep ? v.Frequency * Math.Exp(sweepRatio * progress) : v.Frequency;
            if (vibrato != 0) freq *= Math.Exp(vibrato * Math.Sin(2 * Math.PI * v.VibratoRate * t));
            double step = freq * invRate;

            float s = Oscillate(v.Wave, ref phase, step, v.PulseWidth, ref noise);
            if (v.Detune != 0) s = 0.5f * (s + Oscillate(v.Wave, ref twinPhase, step * detuneRatio, v.PulseWidth, ref noise));
            if (v.Overtone != 0)
            {
                s += v.Overtone * (float)Math.Sin(2 * Math.PI * overtonePhase);
                overtonePhase = Wrap(overtonePhase + 2 * step);
            }
            if (filterSweep) lowA = Coefficient((float)(v.LowPass * Math.Exp(filterRatio * progress)));
            if (v.LowPass > 0) s = low += lowA * (s - low);
            if (v.HighPass > 0)
            {
                highLow += highA * (s - highLow);
                s -= highLow;
            }
            if (index >= 0) buffer[index] += s * env * v.Volume;
        }
    }

    private static float Oscillate(Waveform wave, ref double phase, double step, float pulseWidth, ref uint noise)
    {
        double p = phase;
        phase = Wrap(p + step);
        switch (wave)
        {
            case Waveform.Sine:
                return (float)Math.Sin(2 * Math.PI * p);
            case Waveform.Triangle:
                return (float)(1 - 4 * Math.Abs(p - 0.5));
            case Waveform.Saw:
                return (float)(2 * p - 1 - PolyBlep(p, step));
            case Waveform.Square:
                double width = Math.Clamp(pulseWidth, 0.05, 0.95);
                return (float)((p < width ? 1 : -1) + PolyBlep(p, step) - PolyBlep(Wrap(p + 1 - width), step));
            default:
                // xorshift32: cheap, and the same seed gives the same hiss.
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                return noise / (float)uint.MaxValue * 2f - 1f;
        }
    }

    /// <summary>Smooths the jump of a saw or square edge so high notes do not alias into a harsh fizz.</summary>
    private static double PolyBlep(double p, double step)
    {
        if (step <= 0) return 0;
        if (p < step)
        {
            double x = p / step;
            return x + x - x * x - 1;
        }
        if (p > 1 - step)
        {
            double x = (p - 1) / step;
            return x * x + x + x + 1;
        }
        return 0;
    }

    private static double Wrap(double phase) => phase >= 1 ? phase - Math.Floor(phase) : phase;

    private float Coefficient(float cutoffHz) =>
        (float)(1 - Math.Exp(-2 * Math.PI * Math.Clamp(cutoffHz, 1f, sampleRate * 0.45f) / sampleRate));

    /// <summary>Scales to the peak and rounds off anything that would still poke above it.</summary>
    private static float[] Master(float[] mix, float peak)
    {
        peak = Math.Clamp(peak, 0.05f, 0.95f);
        var result = (float[])mix.Clone();
        float loudest = 0;
        foreach (float s in result) loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest <= 1e-9f) return result;
        float gain = peak / loudest;
        for (int i = 0; i < result.Length; i++) result[i] = SoftLimit(result[i] * gain, peak);
        return result;
    }

    /// <summary>Linear up to 80 % of the ceiling, then bends smoothly toward it without reaching it.</summary>
    internal static float SoftLimit(float x, float ceiling)
    {
        float knee = ceiling * 0.8f;
        float a = MathF.Abs(x);
        if (a <= knee) return x;
        float room = ceiling - knee;
        return MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), x);
    }

    private void FadeEdges(float[] samples)
    {
        int n = Math.Min(samples.Length / 2, (int)(EdgeFadeSeconds * sampleRate));
        for (int i = 0; i < n; i++)
        {
            float g = (float)i / n;
            g *= g;
            samples[i] *= g;
            samples[samples.Length - 1 - i] *= g;
        }
    }
}
