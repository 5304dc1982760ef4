using AisleNine.Engine;

namespace AisleNine.Game.Minigames.Platformer;

/// <summary>The six moments the platformer has a sound for.</summary>
public enum PlatformerSound
{
    Splash,
    Tap,
    Land,
    Finish,
    Bridge,
    Bite,
}

/// <summary>The minigame's sound hook: plays its clips on the store's effect players, so the sound setting mutes them too.</summary>
public sealed class PlatformerSounds
{
    private static readonly AudioData[] clips =
    [
        new(ClipNames.Whoosh, 0.7f),
        new(ClipNames.Pop, 0.35f),
        new(ClipNames.Footstep, 0.4f),
        new(ClipNames.LevelUp, 0.8f),
        new(ClipNames.BoxThud, 0.5f),
        new(ClipNames.ErrorBuzz, 0.5f),
    ];

    /// <summary>How often each sound has played (a level that splashes twice is a fault worth seeing).</summary>
    public int[] Played { get; } = new int[clips.Length];

    public void Play(PlatformerSound sound)
    {
        Played[(int)sound]++;
        SoundManager.Instance?.PlayFXSoundPooled(clips[(int)sound]);
    }
}
