/*
 * Holds the clip names that sound code refers to and the synthesis recipes for the short effects.
 * RegisterAll pairs each effect name with its recipe and hands both to a callback. A recipe opens
 * a SoundBuilder with a length in seconds, layers voices at chosen start times, and finishes with
 * Build, or BuildLoop for the fire. Bell is the shared helper for metallic rings, used by the
 * till, coin, door and level-up sounds.
 */
using AisleNine.Engine;

namespace AisleNine.Game.Sound;

/// <summary>Names of the clips every game build has.</summary>
public static class ClipNames
{
    /// <summary>
    /// These are compile-time constants, which lets StoreSounds define its own constants from them.
    /// A name is used both to register a clip and to build it.
    /// </summary>
    public const string ScanBeep = "scan_beep";
    public const string CashRegister = "cash_register";
    public const string CoinClink = "coin_clink";
    public const string ButtonClick = "button_click";
    public const string Pop = "pop";
    public const string Whoosh = "whoosh";
    public const string ErrorBuzz = "error_buzz";
    public const string Footstep = "footstep";
    public const string BoxThud = "box_thud";
    public const string DoorChime = "door_chime";
    public const string LevelUp = "level_up";
    public const string FireCrackle = "fire_crackle";
    public const string MopSwish = "mop_swish";
    public const string Pick = "pick";
    public const string OpenBox = "open_box";
    public const string Whistle = "whistle";
    public const string LightSwitch = "light_switch";
    /// <summary>
    /// The two music names are registered by StarterMusic, not by StarterSounds.
    /// </summary>
    public const string MusicDay = "music_day";
    public const string MusicEvening = "music_evening";
}

/// <summary>
/// Recipes of the short effects. Loud, harsh timbres are avoided on purpose: a player hears the
/// scanner beep hundreds of times an hour, so it is a rounded sine, not a square.
/// </summary>
internal static class StarterSounds
{
    /// <summary>
    /// A new effect needs three things: a constant, a recipe and a line here. The recipes are
    /// passed as delegates, so none of them runs during registration.
    /// </summary>
    public static void RegisterAll(Action<string, Func<AudioClip>> register)
    {
        register(ClipNames.ScanBeep, ScanBeep);
        register(ClipNames.CashRegister, CashRegister);
        register(ClipNames.CoinClink, CoinClink);
        register(ClipNames.ButtonClick, ButtonClick);
        register(ClipNames.Pop, Pop);
        register(ClipNames.Whoosh, Whoosh);
        register(ClipNames.ErrorBuzz, ErrorBuzz);
        register(ClipNames.Footstep, Footstep);
        register(ClipNames.BoxThud, BoxThud);
        register(ClipNames.DoorChime, DoorChime);
        register(ClipNames.LevelUp, LevelUp);
        register(ClipNames.FireCrackle, FireCrackle);
        register(ClipNames.MopSwish, MopSwish);
        register(ClipNames.Pick, Pick);
        register(ClipNames.OpenBox, OpenBox);
        register(ClipNames.Whistle, Whistle);
        register(ClipNames.LightSwitch, LightSwitch);
    }

    /// <summary>A bell: inharmonic sine partials that fade faster the higher they are.</summary>
    private static void Bell(SoundBuilder b, double at, float fundamental, float volume, float ring)
    {
        // Ratios off the whole numbers make the ring metallic rather than organ-like. Decay is
        // ring divided by the root of the ratio: with ring 0.9, the 4.07 partial gets about 0.45
        // s. The top partial limits the pitch: a 3520 Hz fundamental already puts it near 19.1
        // kHz, close to the edge of hearing.
        ReadOnlySpan<(float Ratio, float Level)> partials = [(1f, 1f), (2.01f, 0.45f), (2.76f, 0.3f), (4.07f, 0.18f), (5.43f, 0.08f)];
        foreach (var (ratio, level) in partials)
            b.Strike(at, new Voice
            {
                Frequency = fundamental * ratio,
                Volume = volume * level,
                Envelope = Envelope.Percussive(ring / MathF.Sqrt(ratio), 0.05f),
            });
    }

    /// <summary>
    /// The builder is 0.16 s long for a 0.09 s note, which leaves 0.07 s for the sound to fade
    /// before the clip ends.
    /// </summary>
    private static AudioClip ScanBeep() =>
        new SoundBuilder(0.16f)
            .Add(0, 0.09, new Voice { Frequency = 1760f, Overtone = 0.12f, Volume = 0.6f, Envelope = new(0.004f, 0.03f, 0.8f, 0.04f) })
            .Build(ClipNames.ScanBeep, 0.5f);

    private static AudioClip CashRegister()
    {
        var b = new SoundBuilder(1.3f);
        // "Ka": the drawer's latch, a short dull knock.
        b.Strike(0, new Voice { Wave = Waveform.Noise, Volume = 0.7f, LowPass = 2200f, HighPass = 200f, Envelope = Envelope.Percussive(0.035f) });
        b.Strike(0, new Voice { Frequency = 180f, EndFrequency = 90f, Volume = 0.5f, Envelope = Envelope.Percussive(0.06f) });
        // "Ching": the drawer bell.
        Bell(b, 0.07, 2093f, 0.35f, 0.9f);
        // E7 over the C7 above, a major third. Only 20 ms apart, the two fuse into one bright ring
        // instead of sounding as two notes.
        Bell(b, 0.09, 2637f, 0.25f, 0.8f);
        return b.Build(ClipNames.CashRegister, 0.6f);
    }

    /// <summary>
    /// Two small bells 65 ms apart and roughly a whole tone from each other, far enough apart to be
    /// heard as two touches of metal.
    /// </summary>
    private static AudioClip CoinClink()
    {
        var b = new SoundBuilder(0.45f);
        Bell(b, 0, 3150f, 0.4f, 0.18f);
        Bell(b, 0.065, 3520f, 0.3f, 0.22f);
        return b.Build(ClipNames.CoinClink, 0.45f);
    }

    /// <summary>
    /// Both layers start together: a tone falling an octave gives the click its body, and a much
    /// shorter burst of high noise gives it its edge.
    /// </summary>
    private static AudioClip ButtonClick() =>
        new SoundBuilder(0.05f)
            .Strike(0, new Voice { Frequency = 1400f, EndFrequency = 700f, Volume = 0.5f, Envelope = Envelope.Percussive(0.018f, 0.01f) })
            .Strike(0, new Voice { Wave = Waveform.Noise, Volume = 0.15f, HighPass = 3000f, Envelope = Envelope.Percussive(0.006f, 0.005f) })
            .Build(ClipNames.ButtonClick, 0.4f);

    /// <summary>
    /// The pitch sweeps up about threefold in 0.06 s, and that rise makes it a pop rather than a
    /// beep. StoreSounds.Place plays this clip too, so a change here alters placing goods.
    /// </summary>
    private static AudioClip Pop() =>
        new SoundBuilder(0.14f)
            .Add(0, 0.06, new Voice { Frequency = 380f, EndFrequency = 1150f, Volume = 0.6f, Envelope = new(0.003f, 0.05f, 0.2f, 0.04f) })
            .Build(ClipNames.Pop, 0.5f);

    /// <summary>
    /// The voice's low-pass opens from 400 to 2600 Hz while the noise sounds, which gives the sense
    /// of something rushing past.
    /// </summary>
    private static AudioClip Whoosh() =>
        new SoundBuilder(0.5f)
            .Add(0, 0.3, new Voice { Wave = Waveform.Noise, Volume = 0.6f, LowPass = 400f, LowPassEnd = 2600f, HighPass = 150f, Envelope = new(0.16f, 0.14f, 0.3f, 0.15f) })
            .LowPass(5000f)
            .Build(ClipNames.Whoosh, 0.45f);

    private static AudioClip ErrorBuzz()
    {
        // Two falling, muffled buzzes: clearly "no", without the sting of a raw square.
        var b = new SoundBuilder(0.36f);
        // A template without a pitch; each "with" below makes a copy with its own frequency. 220
        // to 185 Hz is a fall of a minor third.
        var buzz = new Voice { Wave = Waveform.Saw, Volume = 0.5f, LowPass = 900f, Detune = 8f, Envelope = new(0.006f, 0.05f, 0.7f, 0.04f) };
        b.Add(0, 0.1, buzz with { Frequency = 220f });
        b.Add(0.15, 0.14, buzz with { Frequency = 185f });
        return b.Build(ClipNames.ErrorBuzz, 0.5f);
    }

    private static AudioClip Footstep() =>
        new SoundBuilder(0.16f)
            .Strike(0, new Voice { Wave = Waveform.Noise, Volume = 0.6f, LowPass = 700f, HighPass = 60f, Envelope = Envelope.Percussive(0.06f) })
            .Strike(0, new Voice { Frequency = 110f, EndFrequency = 70f, Volume = 0.35f, Envelope = Envelope.Percussive(0.05f) })
            .Build(ClipNames.Footstep, 0.35f);

    /// <summary>
    /// Three layers: a falling low tone for weight, dull noise for the impact, and a brighter
    /// scrape 4 ms later.
    /// </summary>
    private static AudioClip BoxThud() =>
        new SoundBuilder(0.38f)
            .Strike(0, new Voice { Frequency = 130f, EndFrequency = 52f, Volume = 0.8f, Envelope = Envelope.Percussive(0.16f, 0.05f) })
            .Strike(0, new Voice { Wave = Waveform.Noise, Volume = 0.5f, LowPass = 900f, Envelope = Envelope.Percussive(0.07f) })
            .Strike(0.004, new Voice { Wave = Waveform.Noise, Volume = 0.25f, LowPass = 3000f, HighPass = 1000f, Envelope = Envelope.Percussive(0.03f) })
            .Build(ClipNames.BoxThud, 0.65f);

    /// <summary>
    /// A falling major third, E5 then C5. The second bell starts at 0.45 s and rings for 1.5 s, so
    /// the 2.1 s length must grow if either number does.
    /// </summary>
    private static AudioClip DoorChime()
    {
        var b = new SoundBuilder(2.1f);
        Bell(b, 0, Note.Frequency("E5"), 0.5f, 1.3f);
        Bell(b, 0.45, Note.Frequency("C5"), 0.5f, 1.5f);
        return b.Build(ClipNames.DoorChime, 0.55f);
    }

    private static AudioClip LevelUp()
    {
        var b = new SoundBuilder(1.9f);
        var brass = new Voice { Wave = Waveform.Triangle, Volume = 0.45f, Overtone = 0.25f, LowPass = 3500f, Envelope = new(0.01f, 0.12f, 0.6f, 0.18f) };
        string[] arpeggio = ["C5", "E5", "G5"];
        // The notes start at 0, 0.11 and 0.22 s, so the next step is 0.33 s, where the chord and
        // bell enter. Adding a note or changing the step means moving those two as well.
        for (int i = 0; i < arpeggio.Length; i++) b.Add(i * 0.11, 0.1, brass with { Frequency = Note.Frequency(arpeggio[i]) });
        b.Chord(0.33, 0.85, brass with { Volume = 0.6f, VibratoDepth = 0.08f, Envelope = new(0.02f, 0.3f, 0.7f, 0.5f) },
            Note.Frequency("C5"), Note.Frequency("E5"), Note.Frequency("G5"), Note.Frequency("C6"));
        Bell(b, 0.33, Note.Frequency("C7"), 0.08f, 0.9f);
        return b.Build(ClipNames.LevelUp, 0.65f);
    }

    private static AudioClip FireCrackle()
    {
        // The loop length. The builder gets 0.3 s more, because a crackle may start just before
        // the 4 s mark and still needs room to fade.
        const float seconds = 4f;
        var b = new SoundBuilder(seconds + 0.3f);
        // A low rumbling bed of flame, then crackles at reproducible pseudo-random moments.
        b.Add(0, seconds, new Voice { Wave = Waveform.Noise, Volume = 0.22f, LowPass = 380f, Envelope = Envelope.Pad(0.002f, 0f) });
        // The fixed seed gives the same sequence on each build. The order of the draws matters as
        // well: one extra call in the loop changes every crackle after it.
        var random = new Random(20240611);
        // Gaps run from 0.03 to 0.20 s, about 0.115 s on average, so a pass holds roughly 35
        // crackles. The minimum gap also guarantees that the loop ends.
        for (double t = 0; t < seconds; t += 0.03 + random.NextDouble() * 0.17)
        {
            // The product of two draws leans towards small values, so most crackles are faint and
            // a few are loud: the range is 0.15 to 0.75, the average about 0.3.
            float strength = 0.15f + 0.6f * (float)(random.NextDouble() * random.NextDouble());
            b.Strike(t, new Voice
            {
                Wave = Waveform.Noise,
                Volume = strength,
                HighPass = 1200f + (float)random.NextDouble() * 2000f,
                LowPass = 7000f,
                Seed = random.Next(),
                Envelope = Envelope.Percussive(0.004f + (float)random.NextDouble() * 0.012f, 0.004f),
            });
        }
        return b.BuildLoop(ClipNames.FireCrackle, seconds, 0.45f);
    }

    private static AudioClip MopSwish()
    {
        var b = new SoundBuilder(0.8f);
        var swish = new Voice { Wave = Waveform.Noise, Volume = 0.5f, HighPass = 700f, LowPass = 1800f, LowPassEnd = 3200f, Envelope = new(0.1f, 0.12f, 0.4f, 0.1f) };
        b.Add(0, 0.22, swish);
        // The return stroke: its filter closes where the first one opened, and its own seed keeps
        // it from reusing the same noise.
        b.Add(0.36, 0.2, swish with { LowPass = 2600f, LowPassEnd = 1500f, Volume = 0.4f, Seed = 2 });
        return b.Build(ClipNames.MopSwish, 0.4f);
    }

    private static AudioClip Pick() =>
        new SoundBuilder(0.12f)
            .Strike(0, new Voice { Frequency = 520f, EndFrequency = 780f, Wave = Waveform.Triangle, Volume = 0.5f, LowPass = 2500f, Envelope = Envelope.Percussive(0.06f, 0.03f) })
            .Build(ClipNames.Pick, 0.4f);

    /// <summary>
    /// The thump starts at 0.12 s, just as the held part of the tearing noise ends, so the two are
    /// heard as one action.
    /// </summary>
    private static AudioClip OpenBox() =>
        new SoundBuilder(0.35f)
            .Add(0, 0.12, new Voice { Wave = Waveform.Noise, Volume = 0.5f, HighPass = 500f, LowPass = 1600f, LowPassEnd = 3500f, Envelope = new(0.02f, 0.08f, 0.3f, 0.08f) })
            .Strike(0.12, new Voice { Frequency = 160f, EndFrequency = 90f, Volume = 0.35f, Envelope = Envelope.Percussive(0.07f) })
            .Build(ClipNames.OpenBox, 0.45f);

    /// <summary>
    /// Two rising calls with a 0.1 s pause, the second with the wider leap (D6 to G6).
    /// StoreSounds.Delivery uses this clip.
    /// </summary>
    private static AudioClip Whistle()
    {
        var b = new SoundBuilder(0.75f);
        var whistle = new Voice { Volume = 0.45f, VibratoDepth = 0.25f, VibratoRate = 7f, Overtone = 0.05f, Envelope = new(0.02f, 0.05f, 0.85f, 0.06f) };
        b.Add(0, 0.18, whistle with { Frequency = Note.Frequency("G6"), EndFrequency = Note.Frequency("A6") });
        b.Add(0.28, 0.3, whistle with { Frequency = Note.Frequency("D6"), EndFrequency = Note.Frequency("G6") });
        return b.Build(ClipNames.Whistle, 0.45f);
    }

    /// <summary>
    /// The tone comes 2 ms after the noise, too soon to be heard apart, and only colours the snap.
    /// </summary>
    private static AudioClip LightSwitch() =>
        new SoundBuilder(0.08f)
            .Strike(0, new Voice { Wave = Waveform.Noise, Volume = 0.6f, HighPass = 1500f, LowPass = 6000f, Envelope = Envelope.Percussive(0.008f, 0.005f) })
            .Strike(0.002, new Voice { Frequency = 2200f, EndFrequency = 1700f, Volume = 0.2f, Envelope = Envelope.Percussive(0.02f, 0.01f) })
            .Build(ClipNames.LightSwitch, 0.4f);
}
