using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Art;

/// <summary>
/// A customer drawn as the humanoid rig's blocks in one look's colours, standing at rest: one
/// child per rig part (named as the part, so a pose driver can find them) and a cap of hair.
/// Every part is a shared primitive block, so a crowd draws in a handful of instanced calls.
/// </summary>
internal static class CharacterFigure
{
    private static readonly Rig rig = Rig.Humanoid();

    public static GameObject Build(Transform parent, int look)
    {
        var colours = CharacterLooks.Look(look);
        var figure = new GameObject("Figure", parent);
        var pose = new Pose(rig.PartCount);
        Span<Matrix4x4> shapes = stackalloc Matrix4x4[rig.PartCount];
        rig.ComputeShapeMatrices(pose, shapes);
        for (int i = 0; i < rig.PartCount; i++)
        {
            var part = rig.Parts[i];
            // Limbs are drawn as blocks a little longer than the rig's capsules, so knees and elbows
            // overlap instead of showing the pinch where two rounded ends meet.
            var fit = part.Shape == RigShape.Capsule ? Matrix4x4.CreateScale(0.85f, 1.1f, 0.85f) : Matrix4x4.Identity;
            Matrix4x4.Decompose(fit * shapes[i], out var scale, out var rotation, out var position);
            var go = new GameObject(part.Name, figure.Transform);
            go.Transform.LocalPosition = position;
            go.Transform.LocalRotation = rotation;
            go.Transform.LocalScale = scale;
            var colour = colours.TryGetValue(part.Material, out var c) ? c : Color.Gray;
            go.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = part.Shape == RigShape.Sphere ? MeshDescriptor.Sphere : MeshDescriptor.Box;
                m.Material = Material.Colored(colour);
            });
            if (part.Name == HumanoidParts.Head) Face(go.Transform, colours["hair"]);
        }
        return figure;
    }

    private static readonly Material Eye = Material.Colored("#1E1E1E");

    private static void Face(Transform head, Color hair)
    {
        // In the head's unit space: a cap of hair over the top and down the back, two eyes in front.
        var material = Material.Colored(hair);
        foreach (var (position, scale, paint) in new[]
                 {
                     (new Vector3(0, 0.45f, -0.05f), new Vector3(1.08f, 0.2f, 1.0f), material),
                     (new Vector3(0, 0.1f, -0.48f), new Vector3(1.08f, 0.6f, 0.12f), material),
                     (new Vector3(-0.22f, 0.08f, 0.5f), new Vector3(0.12f, 0.14f, 0.04f), Eye),
                     (new Vector3(0.22f, 0.08f, 0.5f), new Vector3(0.12f, 0.14f, 0.04f), Eye),
                 })
        {
            var go = new GameObject(ReferenceEquals(paint, Eye) ? "eye" : "hair", head);
            go.Transform.LocalPosition = position;
            go.Transform.LocalScale = scale;
            go.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = MeshDescriptor.Box;
                m.Material = paint;
            });
        }
    }
}
