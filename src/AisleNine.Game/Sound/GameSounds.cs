using AisleNine.Engine;

namespace AisleNine.Game.Sound;

/// <summary>
/// The store's effects and music, registered with the engine's clip library, and the table that gives every
/// <see cref="ESound"/> its clip and volume. Interface sounds sit at 0.6 and music at 0.4 so that
/// neither covers the scanner and the till, which the player must hear.
/// </summary>
public static class GameSounds
{
    public const string CheckoutWarning = "checkout_warning";
    public const string TillOpen = "till_open";
    public const string NoteRustle = "note_rustle";
    public const string CloseBox = "close_box";
    public const string MissionComplete = "mission_complete";
    public const string PlaceItem = "place_item";
    public const string Upset = "upset";
    public const string KeypadBeep = "keypad_beep";
    public const string VoiceNormal = "voice_normal";
    public const string VoiceAngry = "voice_angry";
    public const string AdvertJingle = "advert_jingle";
    public const string ExtinguisherSpray = "extinguisher_spray";

    public const float InterfaceVolume = 0.6f;
    public const float MusicVolume = 0.4f;

    /// <summary>Registers the recipes once (the library keeps them for the process).</summary>
    public static void Register()
    {
        StarterSounds.RegisterAll(Add);
        StarterMusic.RegisterAll(Add);
        MascotTune.Register(Add);
        VisitorVoices.Register(Add);
        Add(CheckoutWarning, Warning);
        Add(TillOpen, Till);
        Add(NoteRustle, Rustle);
        Add(CloseBox, BoxClose);
        Add(MissionComplete, Mission);
        Add(PlaceItem, Place);
        Add(Upset, Grumble);
        Add(KeypadBeep, Keypad);
        Add(VoiceNormal, () => Voice(VoiceNormal, angry: false));
        Add(VoiceAngry, () => Voice(VoiceAngry, angry: true));
        Add(AdvertJingle, Jingle);
        Add(ExtinguisherSpray, Spray);
    }

    /// <summary>The clip and volume of every effect and music.</summary>
    public static Dictionary<ESound, AudioData> Table() => new()
    {
        [ESound.CHECKOUT_SUCCESS] = new(ClipNames.CashRegister, 0.8f),
        [ESound.CHECKOUT_WARNING] = new(CheckoutWarning, 0.7f),
        [ESound.SCAN] = new(ClipNames.ScanBeep, 0.7f),
        [ESound.OPEN_UI_PAYMENT_CASH] = new(TillOpen, 0.7f),
        [ESound.GIVE_COIN] = new(ClipNames.CoinClink, 0.7f),
        [ESound.GIVE_CASH] = new(NoteRustle, 0.7f),
        [ESound.PICK] = new(ClipNames.Pick, 0.8f),
        [ESound.THROW] = new(ClipNames.Whoosh, 0.7f),
        [ESound.OPEN_BOX] = new(ClipNames.OpenBox, 0.8f),
        [ESound.CLOSE_BOX] = new(CloseBox, 0.8f),
        [ESound.ERROR] = new(ClipNames.ErrorBuzz, 0.6f),
        [ESound.MISSION_COMPLETE] = new(MissionComplete, 0.8f),
        [ESound.PLACE] = new(PlaceItem, 0.7f),
        [ESound.DELIVERY_WHISTLE] = new(ClipNames.Whistle, 0.7f),
        [ESound.UPSET] = new(Upset, 0.7f),
        [ESound.PLACE_FURNITURE] = new(ClipNames.BoxThud, 0.9f),
        [ESound.OPEN_POPUP] = new(ClipNames.Pop, InterfaceVolume),
        [ESound.BUTTON] = new(ClipNames.ButtonClick, InterfaceVolume),
        [ESound.BUTTON_PAYMENT_CART] = new(KeypadBeep, InterfaceVolume),
        [ESound.BG_MORNING] = new(ClipNames.MusicDay, MusicVolume),
        [ESound.BY_NIGHT] = new(ClipNames.MusicEvening, MusicVolume),
        [ESound.BROOM] = new(ClipNames.MopSwish, 0.8f),
        [ESound.SWITCH_LIGHT] = new(ClipNames.LightSwitch, 0.8f),
        [ESound.FIRE_CRACKLE] = new(ClipNames.FireCrackle, 0.7f),
        [ESound.FIRE_SPRAY] = new(ExtinguisherSpray, 0.8f),
        [ESound.MASCOT_SPEAKER] = new(MascotTune.Name, 0.35f),
    };

    public static AudioData Footstep => new(ClipNames.Footstep, 0.5f);

    /// <summary>The little tune of the store's own advert.</summary>
    public static AudioData Advert => new(AdvertJingle, 0.7f);

    private static void Add(string name, Func<AudioClip> recipe)
    {
        // Registering again would drop a clip that is already synthesised.
        if (!AudioLibrary.Contains(name)) AudioLibrary.Register(name, recipe);
    }

    /// <summary>Two quick rising tones, then a lower one: "look here", not "wrong".</summary>
    private static AudioClip Warning()
    {
        var b = new SoundBuilder(0.55f);
        var tone = new Voice { Wave = Waveform.Triangle, Volume = 0.5f, Overtone = 0.2f, LowPass = 3000f, Envelope = new(0.004f, 0.06f, 0.5f, 0.06f) };
        b.Add(0, 0.08, tone with { Frequency = Note.Frequency("A5") });
        b.Add(0.12, 0.08, tone with { Frequency = Note.Frequency("A5") });
        b.Add(0.24, 0.16, tone with { Frequency = Note.Frequency("E5") });
        return b.Build(CheckoutWarning, 0.5f);
    }

    /// <summary>The cash drawer rolling out on its runners and knocking against the stop.</summary>
    private static AudioClip Till()
    {
        var b = new SoundBuilder(0.5f);
        b.Add(0, 0.18, new Voice { Wave = Waveform.Noise, Volume = 0.45f, HighPass = 400f, LowPass = 1800f, LowPassEnd = 900f, Envelope = new(0.02f, 0.1f, 0.6f, 0.05f) });
        b.Strike(0.2, new Voice { Frequency = 210f, EndFrequency = 120f, Volume = 0.6f, Envelope = Envelope.Percussive(0.08f) });
        b.Strike(0.2, new Voice { Wave = Waveform.Noise, Volume = 0.3f, LowPass = 2500f, Envelope = Envelope.Percussive(0.03f) });
        return b.Build(TillOpen, 0.55f);
    }

    /// <summary>Paper notes counted out: three soft, bright swishes.</summary>
    private static AudioClip Rustle()
    {
        var b = new SoundBuilder(0.42f);
        var swish = new Voice { Wave = Waveform.Noise, Volume = 0.5f, HighPass = 2200f, LowPass = 7000f, Envelope = new(0.01f, 0.05f, 0.2f, 0.04f) };
        for (int i = 0; i < 3; i++) b.Add(i * 0.09, 0.04, swish with { Seed = 7 + i, Volume = 0.5f - i * 0.08f });
        return b.Build(NoteRustle, 0.4f);
    }

    /// <summary>Flaps folded down, then a dull pat on the lid.</summary>
    private static AudioClip BoxClose()
    {
        var b = new SoundBuilder(0.4f);
        b.Add(0, 0.08, new Voice { Wave = Waveform.Noise, Volume = 0.35f, HighPass = 600f, LowPass = 2400f, Envelope = new(0.01f, 0.05f, 0.3f, 0.04f) });
        b.Strike(0.12, new Voice { Frequency = 150f, EndFrequency = 80f, Volume = 0.7f, Envelope = Envelope.Percussive(0.1f) });
        b.Strike(0.12, new Voice { Wave = Waveform.Noise, Volume = 0.35f, LowPass = 1200f, Envelope = Envelope.Percussive(0.05f) });
        return b.Build(CloseBox, 0.55f);
    }

    /// <summary>A short major fanfare with a sparkle on top: a quest claimed.</summary>
    private static AudioClip Mission()
    {
        var b = new SoundBuilder(1.3f);
        var lead = new Voice { Wave = Waveform.Triangle, Volume = 0.45f, Overtone = 0.3f, LowPass = 4000f, Envelope = new(0.006f, 0.12f, 0.55f, 0.2f) };
        string[] run = ["G4", "C5", "E5", "G5"];
        for (int i = 0; i < run.Length; i++) b.Add(i * 0.08, 0.07, lead with { Frequency = Note.Frequency(run[i]) });
        b.Chord(0.32, 0.5, lead with { Volume = 0.55f, Envelope = new(0.01f, 0.25f, 0.6f, 0.35f) },
            Note.Frequency("C5"), Note.Frequency("E5"), Note.Frequency("G5"), Note.Frequency("C6"));
        var sparkle = new Voice { Volume = 0.12f, Envelope = Envelope.Percussive(0.3f, 0.05f) };
        b.Strike(0.34, sparkle with { Frequency = Note.Frequency("E7") });
        b.Strike(0.42, sparkle with { Frequency = Note.Frequency("G7") });
        return b.Build(MissionComplete, 0.6f);
    }

    /// <summary>A bright two-bar shop jingle over a plucked bass: the sound of the store's own advert.</summary>
    private static AudioClip Jingle()
    {
        var score = new Score(132f, 2);
        var pluck = new Voice { Wave = Waveform.Triangle, Volume = 0.45f, Overtone = 0.35f, LowPass = 4200f, Envelope = new(0.004f, 0.18f, 0.25f, 0.15f) };
        var bass = new Voice { Wave = Waveform.Sine, Overtone = 0.2f, Volume = 0.5f, Envelope = new(0.006f, 0.2f, 0.4f, 0.1f) };
        score.Melody(0, "C5:0.5 E5:0.5 G5:0.5 C6:0.5 B5:0.5 G5:0.5 A5:1 F5:0.5 A5:0.5 C6:1 G5:2", pluck);
        score.Melody(0, "C3:1 G2:1 A2:1 E2:1 F2:1 G2:1 C3:2", bass, 0.7f);
        score.Chord(6, 2, "C5 E5 G5", pluck with { Volume = 0.35f, Envelope = new(0.01f, 0.4f, 0.5f, 0.5f) });
        score.Hit(6, new Voice { Volume = 0.15f, Frequency = Note.Frequency("C7"), Envelope = Envelope.Percussive(0.5f) });
        return score.Builder.Build(AdvertJingle, 0.6f);
    }

    /// <summary>The extinguisher's burst: a valve's pop, then a broad hiss that thins out as the charge empties.</summary>
    private static AudioClip Spray()
    {
        var b = new SoundBuilder(1.3f);
        b.Strike(0, new Voice { Frequency = 260f, EndFrequency = 140f, Volume = 0.4f, Envelope = Envelope.Percussive(0.05f) });
        b.Add(0.02, 1.0, new Voice { Wave = Waveform.Noise, Volume = 0.55f, HighPass = 900f, LowPass = 9000f, LowPassEnd = 4000f, Envelope = new(0.03f, 0.2f, 0.7f, 0.25f) });
        return b.Build(ExtinguisherSpray, 0.6f);
    }

    /// <summary>Goods set on a shelf: a small wooden tock.</summary>
    private static AudioClip Place() =>
        new SoundBuilder(0.12f)
            .Strike(0, new Voice { Frequency = 820f, EndFrequency = 560f, Wave = Waveform.Triangle, Volume = 0.5f, LowPass = 3000f, Envelope = Envelope.Percussive(0.035f, 0.02f) })
            .Strike(0, new Voice { Wave = Waveform.Noise, Volume = 0.2f, HighPass = 1500f, LowPass = 5000f, Envelope = Envelope.Percussive(0.01f) })
            .Build(PlaceItem, 0.4f);

    /// <summary>A customer's disgruntled "hmph": a muffled voice falling in pitch.</summary>
    private static AudioClip Grumble()
    {
        var b = new SoundBuilder(0.6f);
        b.Add(0, 0.34, new Voice { Wave = Waveform.Saw, Frequency = 190f, EndFrequency = 120f, Volume = 0.5f, LowPass = 700f, Detune = 12f, VibratoDepth = 0.3f, VibratoRate = 9f, Envelope = new(0.03f, 0.1f, 0.7f, 0.12f) });
        b.Add(0, 0.3, new Voice { Wave = Waveform.Noise, Volume = 0.08f, HighPass = 300f, LowPass = 1200f, Envelope = new(0.03f, 0.1f, 0.5f, 0.1f) });
        return b.Build(Upset, 0.45f);
    }

    /// <summary>A keypad key: short, clean, unmistakably a button of a machine.</summary>
    private static AudioClip Keypad() =>
        new SoundBuilder(0.1f)
            .Add(0, 0.045, new Voice { Frequency = 1320f, Overtone = 0.1f, Volume = 0.5f, Envelope = new(0.002f, 0.02f, 0.7f, 0.025f) })
            .Build(KeypadBeep, 0.4f);

    /// <summary>
    /// Speech-like babble for the robber's lines: syllables of a buzzing source through a filter that
    /// moves like vowels. The angry take is lower, louder and clipped.
    /// </summary>
    private static AudioClip Voice(string name, bool angry)
    {
        var b = new SoundBuilder(1.1f);
        float[] pitches = angry ? [150f, 140f, 165f, 130f, 155f] : [200f, 230f, 210f, 245f, 190f];
        float[] vowels = [900f, 1400f, 700f, 1700f, 1100f];
        double t = 0;
        for (int i = 0; i < pitches.Length; i++)
        {
            double length = angry ? 0.13 : 0.15;
            b.Add(t, length, new Voice
            {
                Wave = Waveform.Saw,
                Frequency = pitches[i],
                EndFrequency = pitches[i] * (angry ? 0.85f : 1.08f),
                Volume = angry ? 0.6f : 0.45f,
                LowPass = vowels[i],
                LowPassEnd = vowels[(i + 2) % vowels.Length],
                Detune = 6f,
                Envelope = new(0.015f, 0.05f, 0.75f, 0.05f),
            });
            t += length + (angry ? 0.03 : 0.05);
        }
        return b.Build(name, angry ? 0.6f : 0.5f);
    }
}
