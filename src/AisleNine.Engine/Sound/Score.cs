using System.Globalization;

namespace AisleNine.Engine.Sound;

/// <summary>
/// Writes music on a beat grid into a <see cref="SoundBuilder"/>: melodies as text
/// ("E5:1 G5:0.5 -:0.5", note or rest '-' with its length in beats), chords by note names, drums.
/// </summary>
public sealed class Score
{
    private readonly float secondsPerBeat;

    public Score(float beatsPerMinute, int bars, int beatsPerBar = 4)
    {
        if (!(beatsPerMinute > 0)) throw new ArgumentOutOfRangeException(nameof(beatsPerMinute));
        secondsPerBeat = 60f / beatsPerMinute;
        Beats = bars * beatsPerBar;
        BeatsPerBar = beatsPerBar;
        // Two spare seconds for the last notes to ring out; the loop folds them onto its start.
        Builder = new SoundBuilder(LengthSeconds + 2f);
    }

    public SoundBuilder Builder { get; }

    public int Beats { get; }

    public int BeatsPerBar { get; }

    public float LengthSeconds => Beats * secondsPerBeat;

    public double Seconds(double beat) => beat * secondsPerBeat;

    /// <summary>A line of notes from beat on; each note is held for legato × its length.</summary>
    public Score Melody(double beat, string line, Voice voice, float legato = 0.9f)
    {
        foreach (string token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0) throw new FormatException($"'{token}' needs a length: NOTE:BEATS.");
            double length = double.Parse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture);
            string pitch = token[..colon];
            if (pitch != "-") Builder.Add(Seconds(beat), Seconds(length * legato), voice with { Frequency = Note.Frequency(pitch) });
            beat += length;
        }
        return this;
    }

    /// <summary>A chord of note names ("C4 E4 G4") held for beats.</summary>
    public Score Chord(double beat, double beats, string notes, Voice voice)
    {
        var frequencies = notes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Note.Frequency).ToArray();
        Builder.Chord(Seconds(beat), Seconds(beats), voice, frequencies);
        return this;
    }

    /// <summary>One hit of a drum voice (its envelope decides how long it rings).</summary>
    public Score Hit(double beat, Voice drum, float volume = 1f)
    {
        Builder.Strike(Seconds(beat), drum with { Volume = drum.Volume * volume, Seed = drum.Seed + (int)(beat * 977) });
        return this;
    }

    /// <summary>A drum on every step beats apart from the first beat to the end, with accent on the first of each group.</summary>
    public Score Pattern(double first, double step, Voice drum, float volume = 1f, float offbeatVolume = 1f)
    {
        int i = 0;
        for (double beat = first; beat < Beats - 1e-9; beat += step, i++) Hit(beat, drum, (i & 1) == 0 ? volume : volume * offbeatVolume);
        return this;
    }

    public AudioClip BuildLoop(string name, float peak) => Builder.BuildLoop(name, LengthSeconds, peak);
}
