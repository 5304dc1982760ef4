using AisleNine.Engine;

namespace AisleNine.Game.Sound;

/// <summary>A clip of the audio library with the volume it plays at.</summary>
public sealed class AudioData
{
    private AudioClip? clip;
    private bool resolved;

    public AudioData(string clipName, float vol = 1f)
    {
        ClipName = clipName;
        Vol = vol;
    }

    public string ClipName { get; }

    public float Vol { get; }

    /// <summary>The synthesised clip, made on first use; null when the library has no such clip.</summary>
    public AudioClip? Clip
    {
        get
        {
            if (!resolved)
            {
                resolved = true;
                clip = AudioLibrary.TryGet(ClipName, out var found) ? found : null;
            }
            return clip;
        }
    }

    public override string ToString() => ClipName;
}
