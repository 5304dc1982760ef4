using System.Numerics;

namespace AisleNine.Engine;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent. World matrices are cached
/// and recomputed only when this transform or an ancestor changed.
/// Coordinates are left-handed with y up and +z forward; Euler angles are degrees applied z, then x, then y.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;
    private readonly List<Transform> children = [];

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Increases whenever the world matrix of this transform changes (for caches of drawers and physics).</summary>
    public int Version { get; private set; }

    /// <summary>Increases whenever any transform changes: physics skips its sync when nothing moved since the last.</summary>
    internal static long ChangeCount { get; private set; }

    /// <summary>Set on UI objects: their moves, turns, scales and re-orderings mark the UI's layout stale.</summary>
    internal bool InUi;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler degrees (x, y, z), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.ToEuler(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return localToWorld.Translation; }
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get { UpdateWorld(); return worldRotation; }
        set
        {
            LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Euler.ToEuler(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>Approximate world scale (product of local scales; exact without skew).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorld
    {
        get { UpdateWorld(); return localToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        get { Matrix4x4.Invert(LocalToWorld, out var inverse); return inverse; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : Vector3.Transform(delta, Rotation);

    /// <summary>Rotates by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Euler.ToQuaternion(eulerDegrees);

    /// <summary>Turns the transform so that its forward axis points at the target.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        Vector3 direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Euler.LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Re-parents this transform. With worldPositionStays the object keeps where it is in the world;
    /// otherwise it keeps its local values. Moving under an inactive parent deactivates it in the hierarchy.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant.");

        Vector3 worldPosition = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        bool wasActive = GameObject.ActiveInHierarchy;
        if (Parent is not null) Parent.children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);

        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            GameObject.MoveToScene(parent.GameObject.Scene);
        }
        else
        {
            (GameObject.Scene ?? Runtime.ActiveScene).AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRot;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X != 0 ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : worldScale.Y,
                parentScale.Z != 0 ? worldScale.Z / parentScale.Z : worldScale.Z);
        }
        MarkDirty();

        bool nowActive = GameObject.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (nowActive != wasActive) GameObject.PropagateActivation(nowActive);
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.Scene?.RootIndex(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        if (InUi) UiSystem.MarkLayoutStale();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            current = current.children.FirstOrDefault(c => c.GameObject.Name == part);
            if (current is null) return null;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    private void MarkDirty()
    {
        ChangeCount++;
        if (InUi) UiSystem.MarkLayoutStale();
        if (worldDirty) { Version++; MarkChildrenDirty(); return; }
        worldDirty = true;
        Version++;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        foreach (var child in children)
            if (!child.worldDirty) child.MarkDirty();
            else child.Version++;
    }

    private void UpdateWorld()
    {
        if (!worldDirty) return;
        Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                          Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        worldDirty = false;
    }
}
