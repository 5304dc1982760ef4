using AisleNine.Engine;

namespace AisleNine.Game.Sound;

/// <summary>
/// The mascot's speaker on the pavement: a bouncy drum loop with a short square-wave hook, in G major
/// at 124 beats a minute, four bars (about 7.7 s). Mostly drums, so it sits over either background tune
/// without fighting its chords.
/// </summary>
internal static class MascotTune
{
    public const string Name = "mascot_speaker";

    public static void Register(Action<string, Func<AudioClip>> register) => register(Name, Build);

    private static AudioClip Build()
    {
        var score = new Score(124f, 4);
        var kick = new Voice { Frequency = 130f, EndFrequency = 50f, Volume = 0.6f, Envelope = Envelope.Percussive(0.16f, 0.04f) };
        var clap = new Voice { Wave = Waveform.Noise, Volume = 0.24f, HighPass = 900f, LowPass = 4200f, Envelope = Envelope.Percussive(0.09f, 0.02f) };
        var hat = new Voice { Wave = Waveform.Noise, Volume = 0.08f, HighPass = 7000f, LowPass = 12000f, Envelope = Envelope.Percussive(0.03f, 0.015f) };
        var bass = new Voice { Wave = Waveform.Square, Volume = 0.2f, LowPass = 600f, Envelope = new(0.01f, 0.15f, 0.4f, 0.08f) };
        var hook = new Voice { Wave = Waveform.Square, Volume = 0.12f, LowPass = 3000f, VibratoDepth = 0.03f, Envelope = new(0.008f, 0.12f, 0.3f, 0.1f) };

        score.Pattern(0, 1, kick);
        score.Pattern(1, 2, clap);
        score.Pattern(0.5, 1, hat);
        string[] roots = ["G2", "C3", "D3", "G2"];
        for (int bar = 0; bar < 4; bar++)
            score.Melody(bar * 4, $"{roots[bar]}:0.5 -:0.5 {roots[bar]}:0.5 -:0.5 {roots[bar]}:0.5 {roots[bar]}:0.5 -:1", bass, 0.7f);
        score.Melody(0, "G5:0.5 B5:0.5 D6:1 B5:0.5 G5:0.5 -:1", hook);
        score.Melody(8, "A5:0.5 C6:0.5 E6:1 D6:0.5 B5:0.5 G5:1", hook);
        return score.BuildLoop(Name, 0.7f);
    }
}
