using System.Globalization;

namespace AisleNine.Engine.Sound;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }

/// <summary>
/// Attack, decay, sustain, release: seconds, seconds, level 0–1, seconds. The release starts when
/// the note's gate ends, from whatever level the note had reached, and reaches exactly zero.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    // Shorter attacks than this click on every speaker.
    private const float MinAttack = 0.002f;

    /// <summary>A struck sound: instant attack, dies away over decay seconds.</summary>
    public static Envelope Percussive(float decay, float release = 0.02f) => new(MinAttack, decay, 0f, release);

    /// <summary>A held sound with soft edges.</summary>
    public static Envelope Pad(float attack, float release) => new(attack, 0f, 1f, release);

    /// <summary>Level at t seconds after the note began, for a gate of gate seconds.</summary>
    public float Level(double t, double gate)
    {
        if (t < 0) return 0f;
        if (t < gate) return Held(t);
        double r = Release <= 0 ? 1 : (t - gate) / Release;
        if (r >= 1) return 0f;
        float fall = (float)(1 - r);
        return Held(gate) * fall * fall;
    }

    private float Held(double t)
    {
        float attack = Math.Max(MinAttack, Attack);
        if (t < attack) return (float)(t / attack);
        double d = t - attack;
        if (Decay <= 0 || d >= Decay) return Sustain;
        float left = (float)(1 - d / Decay);
        return Sustain + (1f - Sustain) * left * left;
    }
}

/// <summary>
/// How one note sounds: an oscillator (optionally a detuned twin and an octave overtone), pitch sweep
/// and vibrato, an envelope and one-pole filters. Frequencies in Hz, detune in cents, vibrato in semitones.
/// </summary>
public sealed record Voice
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    public float Frequency { get; init; } = 440f;

    /// <summary>Pitch at the end of the gate (exponential sweep); 0 keeps the pitch.</summary>
    public float EndFrequency { get; init; }

    public float Volume { get; init; } = 0.5f;
    public Envelope Envelope { get; init; } = new(0.005f, 0.1f, 0.6f, 0.1f);

    /// <summary>Low-pass cutoff in Hz; 0 is off.</summary>
    public float LowPass { get; init; }

    /// <summary>Cutoff at the end of the gate (sweeps the filter); 0 keeps LowPass.</summary>
    public float LowPassEnd { get; init; }

    /// <summary>High-pass cutoff in Hz; 0 is off.</summary>
    public float HighPass { get; init; }

    /// <summary>A second oscillator this many cents sharp, for width; 0 is off.</summary>
    public float Detune { get; init; }

    /// <summary>Level of a sine an octave up, relative to the main oscillator.</summary>
    public float Overtone { get; init; }

    public float VibratoDepth { get; init; }
    public float VibratoRate { get; init; } = 5f;

    /// <summary>Duty cycle of the square wave.</summary>
    public float PulseWidth { get; init; } = 0.5f;

    /// <summary>Seed of the noise source (each note also mixes in its start time).</summary>
    public int Seed { get; init; } = 1;
}

/// <summary>Note names to frequencies, equal temperament with A4 = 440 Hz.</summary>
public static class Note
{
    /// <summary>Frequency of "C4", "F#3", "Bb2" and the like.</summary>
    public static float Frequency(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name."),
        };
        int i = 1;
        for (; i < name.Length && name[i] is '#' or 'b'; i++) semitone += name[i] == '#' ? 1 : -1;
        if (!int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"'{name}' has no octave number.");
        int midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
