using System.Numerics;

namespace AisleNine.Engine.Animation;

/// <summary>Per part of a rig: a turn about its joint and a shift of the joint, both relative to rest.</summary>
public sealed class Pose
{
    public Pose(int partCount)
    {
        Rotations = new Quaternion[partCount];
        Offsets = new Vector3[partCount];
        SetRest();
    }

    public Quaternion[] Rotations { get; }
    public Vector3[] Offsets { get; }
    public int PartCount => Rotations.Length;

    public void SetRest()
    {
        Array.Fill(Rotations, Quaternion.Identity);
        Array.Clear(Offsets);
    }

    public void CopyFrom(Pose other)
    {
        other.Rotations.CopyTo(Rotations, 0);
        other.Offsets.CopyTo(Offsets, 0);
    }

    /// <summary>This pose becomes from blended toward to by weight (0 = from, 1 = to).</summary>
    public void Blend(Pose from, Pose to, float weight)
    {
        weight = Math.Clamp(weight, 0, 1);
        for (int i = 0; i < Rotations.Length; i++)
        {
            Rotations[i] = Quaternion.Slerp(from.Rotations[i], to.Rotations[i], weight);
            Offsets[i] = Vector3.Lerp(from.Offsets[i], to.Offsets[i], weight);
        }
    }
}
