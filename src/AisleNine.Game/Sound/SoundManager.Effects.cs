using AisleNine.Engine;

namespace AisleNine.Game.Sound;

// The one way game code makes an effect heard. Going through the manager is what lets "sound off"
// silence every effect, the loops that are already running included.
public sealed partial class SoundManager
{
    private readonly List<SoundSource> loops = [];

    /// <summary>Plays an effect on the shared source; silent while sound is off, and where no store runs.</summary>
    public static void Play(ESound sound) => Instance?.PlayFXSound(sound);

    /// <summary>
    /// Starts an effect looping on a source of its own on owner, muted while sound is off and following
    /// the setting while it runs; it stops with the owner. Null where no store runs.
    /// </summary>
    public static SoundSource? PlayLoop(GameObject owner, ESound sound)
    {
        if (Instance is not { } manager || !manager._soundData.TryGetValue(sound, out var audio)) return null;
        var source = owner.AddComponent<SoundSource>();
        source.Clip = audio.ClipName;
        source.Loop = true;
        source.Volume = audio.Vol;
        source.Mute = !ValueSound;
        source.Play();
        manager.loops.Add(source);
        return source;
    }

    private void FollowSoundSetting()
    {
        loops.RemoveAll(static s => !s.Alive);
        foreach (var source in loops) source.Mute = !ValueSound;
    }
}
