/*
 * Describes two background tracks as notes and synthesised voices, and offers each to a
 * registration callback as a name paired with a build function. Each recipe opens a Score with a
 * tempo and a bar count, lays pad chords and a bass line bar by bar, adds a tune and a drum
 * pattern over the whole length, and ends in BuildLoop. The drum voices are shared by both tracks,
 * so retuning one changes both.
 */
using AisleNine.Engine;

namespace AisleNine.Game.Sound;

/// <summary>
/// The two background loops: a light day tune and a slower evening one. Both sit in a major key
/// on a four-chord progression, with soft drums and no bright leads, so they can run for hours.
/// </summary>
internal static class StarterMusic
{
    /// <summary>
    /// Passes the methods themselves, not their results, so registering synthesises nothing; a
    /// track is built when its delegate is invoked.
    /// </summary>
    public static void RegisterAll(Action<string, Func<AudioClip>> register)
    {
        register(ClipNames.MusicDay, Day);
        register(ClipNames.MusicEvening, Evening);
    }

    /// <summary>
    /// Drops from 120 to 48 Hz, more than an octave, which the ear takes as a drum hit rather than
    /// a note.
    /// </summary>
    private static readonly Voice Kick = new()
    {
        Frequency = 120f, EndFrequency = 48f, Volume = 0.55f, Envelope = Envelope.Percussive(0.18f, 0.05f),
    };

    private static readonly Voice Rim = new()
    {
        Wave = Waveform.Noise, Volume = 0.14f, HighPass = 1400f, LowPass = 5000f, Envelope = Envelope.Percussive(0.07f, 0.03f),
    };

    private static readonly Voice Hat = new()
    {
        Wave = Waveform.Noise, Volume = 0.07f, HighPass = 6500f, LowPass = 11000f, Envelope = Envelope.Percussive(0.035f, 0.02f),
    };

    /// <summary>C major, 100 beats a minute, C – Am – F – G three times: 28.8 seconds.</summary>
    private static AudioClip Day()
    {
        var score = new Score(100f, 12);
        var pad = new Voice { Wave = Waveform.Saw, Detune = 7f, Volume = 0.16f, LowPass = 1100f, Envelope = new(0.35f, 0.4f, 0.8f, 0.7f) };
        var bass = new Voice { Wave = Waveform.Triangle, Overtone = 0.2f, Volume = 0.42f, LowPass = 700f, Envelope = new(0.01f, 0.25f, 0.5f, 0.12f) };
        var keys = new Voice { Wave = Waveform.Triangle, Overtone = 0.3f, Volume = 0.26f, LowPass = 2600f, VibratoDepth = 0.04f, Envelope = new(0.008f, 0.35f, 0.35f, 0.3f) };

        // The three arrays run in parallel, one entry per chord. The third and fourth chords are
        // inverted so that the pad stays between G3 and G4 instead of jumping with the roots.
        string[] chords = ["C4 E4 G4", "A3 C4 E4", "A3 C4 F4", "G3 B3 D4"];
        string[] roots = ["C3", "A2", "F2", "G2"];
        string[] fifths = ["G2", "E2", "C3", "D3"];
        for (int bar = 0; bar < 12; bar++)
        {
            // The two fours differ: four chords in the cycle, four beats in a bar. Bar 5 takes
            // chord 1 (Am) and starts at beat 20.
            int c = bar % 4;
            double beat = bar * 4;
            score.Chord(beat, 3.8, chords[c], pad);
            score.Melody(beat, $"{roots[c]}:1.5 {fifths[c]}:0.5 {roots[c]}:1 {fifths[c]}:1", bass, 0.8f);
        }
        // Each token is note:beats, with "-" as a rest. Each phrase must total 16 beats, since the
        // next begins at 16, then 32, and the score ends at 48.
        score.Melody(0, "E5:1 G5:1 C6:1.5 B5:0.5 A5:2 E5:1 C5:1 F5:1 A5:1 C6:1 A5:1 G5:3 -:1", keys);
        score.Melody(16, "E5:1 G5:1 E5:1 D5:1 C5:1 E5:1 A5:2 A5:1 G5:1 F5:1 A5:1 G5:1.5 F5:0.5 D5:2", keys);
        score.Melody(32, "C6:1 B5:0.5 A5:0.5 G5:2 E5:1 G5:1 A5:1 C6:1 A5:1.5 G5:0.5 F5:1 E5:1 D5:2 -:2", keys);

        // Kick falls on beats 0 and 2 of a bar, rim on 1 and 3, hat halfway between beats.
        score.Pattern(0, 2, Kick);
        score.Pattern(1, 2, Rim);
        score.Pattern(0.5, 1, Hat, 1f, 0.8f);
        return score.BuildLoop(ClipNames.MusicDay, 0.7f);
    }

    /// <summary>F major, 76 beats a minute, Fmaj7 – Dm7 – Bbmaj7 – C twice: about 25 seconds.</summary>
    private static AudioClip Evening()
    {
        var score = new Score(76f, 8);
        var pad = new Voice { Wave = Waveform.Triangle, Detune = 5f, Volume = 0.24f, LowPass = 1400f, Envelope = new(0.6f, 0.5f, 0.85f, 1.0f) };
        var bass = new Voice { Wave = Waveform.Sine, Overtone = 0.15f, Volume = 0.45f, Envelope = new(0.02f, 0.6f, 0.55f, 0.3f) };
        var bell = new Voice { Volume = 0.2f, Overtone = 0.18f, VibratoDepth = 0.05f, VibratoRate = 4.5f, Envelope = new(0.01f, 0.9f, 0.25f, 0.6f) };

        // The last chord includes Bb3, making it C7, which leads back to Fmaj7 when the loop
        // restarts.
        string[] chords = ["F3 A3 C4 E4", "D3 F3 A3 C4", "Bb2 D3 F3 A3", "C3 E3 G3 Bb3"];
        string[] roots = ["F2", "D2", "Bb1", "C2"];
        string[] fifths = ["C3", "A2", "F2", "G2"];
        for (int bar = 0; bar < 8; bar++)
        {
            int c = bar % 4;
            double beat = bar * 4;
            score.Chord(beat, 3.6, chords[c], pad);
            score.Melody(beat, $"{roots[c]}:2.5 {fifths[c]}:1.5", bass, 0.85f);
        }
        // Two phrases of 16 beats fill the 8 bars; the closing rest leaves the seam to the pad,
        // bass and drums.
        score.Melody(0, "A4:2 C5:2 D5:3 C5:1 F4:2 A4:1 Bb4:1 G4:4", bell);
        score.Melody(16, "C5:2 A4:1 G4:1 F4:2 A4:2 D5:2 C5:1 A4:1 G4:2 -:2", bell);

        // Sparser than the day track: one kick and one rim per bar, two beats apart.
        score.Pattern(0, 4, Kick, 0.8f);
        score.Pattern(2, 4, Rim, 0.7f);
        score.Pattern(1, 1, Hat, 0.5f, 0.7f);
        return score.BuildLoop(ClipNames.MusicEvening, 0.6f);
    }
}
