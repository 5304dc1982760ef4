using AisleNine.Engine;

namespace AisleNine.Game.Sound;

/// <summary>
/// The visitors' voices: babble of vowel-filtered syllables, no words. The inspectors speak in three
/// brisk, mid-pitched voices (one picked per line); the robber grunts its orders and growls when the
/// amount is wrong, low and rough so that the two never sound alike.
/// </summary>
internal static class VisitorVoices
{
    public const string Inspector1 = "inspector_voice_1", Inspector2 = "inspector_voice_2", Inspector3 = "inspector_voice_3";
    public const string RobberGrunt = "robber_grunt", RobberGrowl = "robber_growl";

    public static IReadOnlyList<string> Inspectors { get; } = [Inspector1, Inspector2, Inspector3];

    public static void Register(Action<string, Func<AudioClip>> register)
    {
        register(Inspector1, () => Babble(Inspector1, [210f, 240f, 225f, 260f], 0.11, 0.045, Waveform.Square, 0.3f));
        register(Inspector2, () => Babble(Inspector2, [185f, 170f, 205f, 190f, 215f], 0.1, 0.04, Waveform.Square, 0.3f));
        register(Inspector3, () => Babble(Inspector3, [240f, 270f, 250f], 0.13, 0.05, Waveform.Triangle, 0.45f));
        register(RobberGrunt, () => Babble(RobberGrunt, [118f, 104f, 112f], 0.16, 0.06, Waveform.Saw, 0.4f, drop: 0.8f));
        register(RobberGrowl, () => Babble(RobberGrowl, [96f, 88f, 100f, 84f], 0.19, 0.03, Waveform.Saw, 0.5f, drop: 0.7f, rough: true));
    }

    private static readonly float[] Vowels = [850f, 1450f, 650f, 1750f, 1100f];

    private static AudioClip Babble(string name, float[] pitches, double syllable, double gap, Waveform wave, float volume, float drop = 1.05f, bool rough = false)
    {
        var b = new SoundBuilder((float)(pitches.Length * (syllable + gap) + 0.15));
        double t = 0;
        for (int i = 0; i < pitches.Length; i++)
        {
            b.Add(t, syllable, new Voice
            {
                Wave = wave,
                Frequency = pitches[i],
                EndFrequency = pitches[i] * drop,
                Volume = volume,
                LowPass = Vowels[i % Vowels.Length],
                LowPassEnd = Vowels[(i + 2) % Vowels.Length],
                Detune = rough ? 14f : 5f,
                VibratoDepth = rough ? 0.04f : 0,
                VibratoRate = 28f,
                Envelope = new(0.012f, 0.04f, 0.7f, 0.05f),
            });
            t += syllable + gap;
        }
        return b.Build(name, volume);
    }
}
