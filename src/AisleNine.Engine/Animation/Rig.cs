using System.Numerics;

namespace AisleNine.Engine.Animation;

public enum RigShape
{
    Box,
    Capsule,
    Sphere,
}

/// <summary>
/// One rigid piece of a low-poly figure. It turns about its joint, which sits at <see cref="Joint"/>
/// in its parent's joint frame; its shape is centred <see cref="ShapeOffset"/> from the joint.
/// <see cref="Material"/> names the colour slot the renderer paints it with ("skin", "shirt", ...).
/// </summary>
public sealed record RigPart(string Name, int Parent, Vector3 Joint, RigShape Shape, Vector3 Size, Vector3 ShapeOffset, string Material);

/// <summary>
/// The skeleton of a figure: named parts, parents before children. Poses turn the parts about their
/// joints; the rig turns a pose into one matrix per part for drawing.
/// </summary>
public sealed class Rig
{
    private readonly RigPart[] parts;
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);

    public Rig(IEnumerable<RigPart> rigParts)
    {
        parts = [.. rigParts];
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Parent >= i) throw new ArgumentException($"Part '{parts[i].Name}' must come after its parent.", nameof(rigParts));
            if (!index.TryAdd(parts[i].Name, i)) throw new ArgumentException($"Two parts are named '{parts[i].Name}'.", nameof(rigParts));
        }
    }

    public IReadOnlyList<RigPart> Parts => parts;

    public int PartCount => parts.Length;

    /// <summary>Index of a part, or -1.</summary>
    public int IndexOf(string name) => index.GetValueOrDefault(name, -1);

    /// <summary>
    /// Joint frames in the figure's own space (feet at the origin, facing +z), each part's pose
    /// applied at its joint on top of its parent's frame.
    /// </summary>
    public void ComputeJointMatrices(Pose pose, Span<Matrix4x4> joints)
    {
        if (joints.Length < parts.Length) throw new ArgumentException("One matrix per part is needed.", nameof(joints));
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            var local = Matrix4x4.CreateFromQuaternion(pose.Rotations[i]) * Matrix4x4.CreateTranslation(part.Joint + pose.Offsets[i]);
            joints[i] = part.Parent < 0 ? local : local * joints[part.Parent];
        }
    }

    /// <summary>
    /// Where to draw each part's shape in the figure's space: a unit shape scaled by the part's size,
    /// moved to its offset from the joint. Multiply by the object's world matrix to place it in the world.
    /// </summary>
    public void ComputeShapeMatrices(Pose pose, Span<Matrix4x4> shapes)
    {
        ComputeJointMatrices(pose, shapes);
        for (int i = 0; i < parts.Length; i++)
            shapes[i] = Matrix4x4.CreateScale(parts[i].Size) * Matrix4x4.CreateTranslation(parts[i].ShapeOffset) * shapes[i];
    }

    /// <summary>
    /// The figure every character shares: about 1.75 m tall, feet at the origin, facing +z (+x is its
    /// right). Arms and legs hang from shoulder and hip joints so that clips swing them naturally.
    /// </summary>
    public static Rig Humanoid()
    {
        var parts = new List<RigPart>();
        int Add(string name, int parent, Vector3 joint, RigShape shape, Vector3 size, Vector3 offset, string material)
        {
            parts.Add(new RigPart(name, parent, joint, shape, size, offset, material));
            return parts.Count - 1;
        }

        int hips = Add(HumanoidParts.Hips, -1, new(0, 0.95f, 0), RigShape.Box, new(0.34f, 0.18f, 0.2f), Vector3.Zero, "trousers");
        int torso = Add(HumanoidParts.Torso, hips, new(0, 0.09f, 0), RigShape.Box, new(0.38f, 0.5f, 0.22f), new(0, 0.25f, 0), "shirt");
        Add(HumanoidParts.Head, torso, new(0, 0.52f, 0), RigShape.Box, new(0.24f, 0.26f, 0.24f), new(0, 0.15f, 0), "skin");
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            int upperArm = Add("upperArm." + side, torso, new(0.24f * x, 0.46f, 0), RigShape.Capsule, new(0.1f, 0.3f, 0.1f), new(0, -0.15f, 0), "shirt");
            Add("lowerArm." + side, upperArm, new(0, -0.3f, 0), RigShape.Capsule, new(0.09f, 0.28f, 0.09f), new(0, -0.14f, 0), "skin");
            int upperLeg = Add("upperLeg." + side, hips, new(0.1f * x, -0.07f, 0), RigShape.Capsule, new(0.14f, 0.44f, 0.14f), new(0, -0.22f, 0), "trousers");
            Add("lowerLeg." + side, upperLeg, new(0, -0.44f, 0), RigShape.Capsule, new(0.12f, 0.44f, 0.12f), new(0, -0.22f, 0), "trousers");
        }
        return new Rig(parts);
    }
}

/// <summary>Part names of <see cref="Rig.Humanoid"/>.</summary>
public static class HumanoidParts
{
    public const string Hips = "hips";
    public const string Torso = "torso";
    public const string Head = "head";
    public const string UpperArmL = "upperArm.L";
    public const string LowerArmL = "lowerArm.L";
    public const string UpperArmR = "upperArm.R";
    public const string LowerArmR = "lowerArm.R";
    public const string UpperLegL = "upperLeg.L";
    public const string LowerLegL = "lowerLeg.L";
    public const string UpperLegR = "upperLeg.R";
    public const string LowerLegR = "lowerLeg.R";
}
