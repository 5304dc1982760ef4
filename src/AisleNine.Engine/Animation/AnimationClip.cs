using System.Numerics;

namespace AisleNine.Engine.Animation;

/// <summary>
/// A call into the animated object's code at a point of a clip: the method of that name on any of
/// the object's components is called, with Argument when it takes one parameter.
/// </summary>
public sealed record AnimationEvent(float NormalizedTime, string FunctionName, object? Argument = null);

/// <summary>
/// A motion written in code: for some parts of a rig, keys of a turn (Euler degrees, the engine's
/// z-x-y order) and a joint shift at normalised times 0–1; parts without keys stay at rest.
/// Keys ease in and out. A looping clip should end where it starts.
/// </summary>
public sealed class AnimationClip
{
    private readonly Dictionary<string, List<Keyframe>> tracks = new(StringComparer.Ordinal);
    private readonly List<AnimationEvent> events = [];

    private readonly record struct Keyframe(float Time, Quaternion Rotation, Vector3 Offset);

    public AnimationClip(string name, float length, bool loop)
    {
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts some time.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Events in order of time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public IEnumerable<string> AnimatedParts => tracks.Keys;

    /// <summary>Adds a key: the part turned by eulerDegrees and its joint shifted by offset at a normalised time.</summary>
    public AnimationClip Key(string part, float normalizedTime, Vector3 eulerDegrees, Vector3 offset = default)
    {
        if (!tracks.TryGetValue(part, out var keys)) tracks[part] = keys = [];
        var key = new Keyframe(Math.Clamp(normalizedTime, 0, 1), Euler.ToQuaternion(eulerDegrees), offset);
        int at = keys.FindIndex(k => k.Time > key.Time);
        if (at < 0) keys.Add(key);
        else keys.Insert(at, key);
        return this;
    }

    /// <summary>Keys a part through a sequence of (time, degrees) with no joint shift.</summary>
    public AnimationClip Turn(string part, params (float Time, Vector3 Degrees)[] keys)
    {
        foreach (var (time, degrees) in keys) Key(part, time, degrees);
        return this;
    }

    public AnimationClip AddEvent(float normalizedTime, string functionName, object? argument = null)
    {
        var e = new AnimationEvent(Math.Clamp(normalizedTime, 0, 1), functionName, argument);
        int at = events.FindIndex(x => x.NormalizedTime > e.NormalizedTime);
        if (at < 0) events.Add(e);
        else events.Insert(at, e);
        return this;
    }

    /// <summary>The pose at a normalised time (wrapped for a looping clip, held at the ends otherwise).</summary>
    public void Sample(Rig rig, float normalizedTime, Pose into)
    {
        float t = Loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0, 1);
        into.SetRest();
        foreach (var (part, keys) in tracks)
        {
            int i = rig.IndexOf(part);
            if (i < 0 || keys.Count == 0) continue;
            var (rotation, offset) = Evaluate(keys, t);
            into.Rotations[i] = rotation;
            into.Offsets[i] = offset;
        }
    }

    private static (Quaternion, Vector3) Evaluate(List<Keyframe> keys, float t)
    {
        if (t <= keys[0].Time) return (keys[0].Rotation, keys[0].Offset);
        for (int k = 1; k < keys.Count; k++)
        {
            if (t > keys[k].Time) continue;
            var a = keys[k - 1];
            var b = keys[k];
            float span = b.Time - a.Time;
            float u = span > 1e-6f ? (t - a.Time) / span : 1f;
            u = u * u * (3 - 2 * u);
            return (Quaternion.Slerp(a.Rotation, b.Rotation, u), Vector3.Lerp(a.Offset, b.Offset, u));
        }
        return (keys[^1].Rotation, keys[^1].Offset);
    }
}
