using System.Numerics;
using Jitter2.Collision.Shapes;

namespace AisleNine.Engine.Collisions;

/// <summary>
/// Several boxes acting as one collider: a shelf unit, a counter, a wall with a door gap. Queries
/// report the one collider (and so the one object) whichever box they touch.
/// </summary>
public sealed class CompoundCollider : Collider
{
    private readonly List<(Vector3 Center, Vector3 Size, Quaternion Rotation)> boxes = [];

    public IReadOnlyList<(Vector3 Center, Vector3 Size, Quaternion Rotation)> Boxes => boxes;

    /// <summary>Adds a box in local units, centred at center and turned by rotation.</summary>
    public CompoundCollider AddBox(Vector3 boxCenter, Vector3 size, Quaternion? rotation = null)
    {
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0)) throw new ArgumentOutOfRangeException(nameof(size), size, "A box needs a positive size.");
        boxes.Add((boxCenter, size, rotation ?? Quaternion.Identity));
        ShapeChanged();
        return this;
    }

    public void ClearBoxes()
    {
        boxes.Clear();
        ShapeChanged();
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        foreach (var (boxCenter, size, boxRotation) in boxes)
        {
            var box = new BoxShape(Vector3.Max(size * Vector3.Abs(scale), new Vector3(1e-3f)));
            shapes.Add(Place(box, offset + Vector3.Transform((boxCenter + Center) * scale, rotation), rotation * boxRotation));
        }
    }

    internal override Bounds ComputeBounds(Matrix4x4 localToWorld)
    {
        if (boxes.Count == 0) return new Bounds(localToWorld.Translation, Vector3.Zero);
        Bounds? all = null;
        foreach (var (boxCenter, size, boxRotation) in boxes)
        {
            var local = Matrix4x4.CreateFromQuaternion(boxRotation) * Matrix4x4.CreateTranslation(boxCenter + Center);
            var bounds = BoxBounds(Vector3.Zero, size, local * localToWorld);
            all = all is null ? bounds : all.Value.Encapsulate(bounds);
        }
        return all!.Value;
    }
}
