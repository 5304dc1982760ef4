using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Art;

/// <summary>One unit standing in a <see cref="GoodsBatch"/>: which goods, and its pose in the batch's space.</summary>
public readonly record struct BatchedUnit(int GoodsId, bool IsPet, Vector3 Position, Quaternion Rotation);

/// <summary>
/// The units resting on one slot group drawn as a single mesh, with a far version of plain
/// blocks beyond <see cref="FarDistance"/>. Under software rendering every instance costs a few
/// microseconds however small it is, so a stocked store draws a few hundred of these instead of
/// a thousand units; the far version cuts the vertices of the aisles further off. The store's
/// code hands the resting units over with <see cref="SetUnits"/> whenever the slot changes, and
/// hides their own renderers while they rest here.
/// </summary>
public sealed class GoodsBatch : Component
{
    /// <summary>Metres by which the switch back to the near version lags, so standing at the threshold does not flicker.</summary>
    private const float Hysteresis = 0.5f;

    private static int batches;

    private readonly MeshData near = new("goods-batch");
    private readonly MeshData far = new("goods-batch-far");
    private MeshDescriptor nearId;
    private MeshDescriptor farId;
    private MeshRenderer? renderer;
    private bool showingFar;

    /// <summary>Distance from the camera (metres) beyond which the far version is drawn.</summary>
    public float FarDistance { get; set; } = 6.5f;

    public int UnitCount { get; private set; }

    /// <summary>Whether the far version is drawn now.</summary>
    public bool ShowingFar => showingFar;

    public MeshRenderer Renderer => renderer ?? throw new InvalidOperationException("The batch is not awake yet.");

    protected override void Awake()
    {
        // Each batch owns its meshes; the library keeps them by a number of its own.
        int n = Interlocked.Increment(ref batches);
        nearId = MeshDescriptor.Procedural($"art/batch/{n}");
        farId = MeshDescriptor.Procedural($"art/batch/{n}/far");
        MeshLibrary.Register(nearId.MeshId!, near);
        MeshLibrary.Register(farId.MeshId!, far);
        renderer = GameObject.GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = nearId;
        renderer.Material = StoreArt.GoodsMaterial;
        renderer.CastShadows = false;
    }

    /// <summary>Replaces the units drawn: positions and rotations in this object's local space.</summary>
    public void SetUnits(IReadOnlyList<BatchedUnit> units)
    {
        ArgumentNullException.ThrowIfNull(units);
        Clear(near);
        Clear(far);
        foreach (var unit in units)
        {
            var pose = Matrix4x4.CreateFromQuaternion(unit.Rotation) * Matrix4x4.CreateTranslation(unit.Position);
            near.Append(Resolve(StoreArt.Product(unit.GoodsId, unit.IsPet).Mesh), pose);
            far.Append(Resolve(StoreArt.FarProduct(unit.GoodsId, unit.IsPet)), pose);
        }
        near.MarkChanged();
        far.MarkChanged();
        UnitCount = units.Count;
        Renderer.Visible = units.Count > 0;
    }

    protected override void LateUpdate()
    {
        if (renderer is null || UnitCount == 0) return;
        float distance = Vector3.Distance(CameraBrain.Current.ActivePose.Position, Transform.Position);
        bool wantFar = showingFar ? distance > FarDistance - Hysteresis : distance > FarDistance;
        if (wantFar == showingFar) return;
        showingFar = wantFar;
        renderer.Mesh = wantFar ? farId : nearId;
    }

    private static MeshData Resolve(MeshDescriptor descriptor) =>
        MeshLibrary.Resolve(descriptor) ?? throw new InvalidOperationException($"{descriptor} is not registered.");

    private static void Clear(MeshData mesh)
    {
        mesh.Positions.Clear();
        mesh.Normals.Clear();
        mesh.Colors.Clear();
        mesh.Uvs.Clear();
        mesh.Indices.Clear();
    }
}
