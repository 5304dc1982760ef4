/*
 * Stands furniture and props in the store's upright pose and measures their transformed vertices
 * against the sizes, slots and doors that StoreArt declares. Meshes are authored z up, so a
 * piece's Size.Z becomes its height in the world and Size.Y its depth. Each test resolves a mesh,
 * builds a pose and compares bounds; doors take a pose of their own before the cabinet's. The mesh
 * and bounds helpers are internal because the other art tests measure with them too.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Game.Art;

/// <summary>
/// Furniture and props are authored z up: the poses the store saves (Euler (−90, 0, yaw)) must stand
/// them on the floor, front toward +z turned by yaw, with their slots and doors where the store
/// code will put goods and swing doors.
/// </summary>
public sealed class FurnitureArtTests
{
    /// <summary>
    /// Pairs each catalogue piece with three yaws. 215° is no multiple of 90, so it catches code
    /// that only works when a piece lines up with the world axes.
    /// </summary>
    public static TheoryData<int, float> FurniturePoses()
    {
        var data = new TheoryData<int, float>();
        foreach (var f in GameContent.Load().DataStorePC.ShopFurnitures)
            foreach (float yaw in (ReadOnlySpan<float>)[0f, 90f, 215f])
                data.Add(f.ID, yaw);
        return data;
    }

    [Theory]
    [MemberData(nameof(FurniturePoses))]
    public void Upright_pose_stands_the_piece_on_the_floor_facing_its_yaw(int id, float yaw)
    {
        var art = StoreArt.FurnitureInfo(id);
        var pose = Upright(yaw);
        var (min, max) = WorldBounds(Mesh(art.Mesh), pose);

        Assert.Equal(art.Size.Z, max.Y - min.Y, 2);
        // A light hangs from its pose, so its top lies at height 0 and its body below; other kinds
        // rest their lowest point there.
        if (art.Kind == EFurnitures.Light) Assert.Equal(0, max.Y, 2);
        else Assert.Equal(0, min.Y, 2);
        // Width and depth lie flat: the footprint's extent is the size seen from above.
        Vector3 right = Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(0, yaw, 0));
        Vector3 front = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0, yaw, 0));
        // Measured along the piece's own right axis, since world bounds mix width and depth once
        // it is turned: a 1 × 0.5 footprint at 215° spans 0.82 + 0.29 = 1.11 on x.
        Assert.Equal(art.Size.X, Extent(Mesh(art.Mesh), pose, right), 1);
        // Pieces without slots have no tags, and Max over an empty sequence of floats throws.
        if (art.Slots.Count == 0) return;

        // The price tags sit along the front edge: the front-most lies within a few centimetres of the front face.
        float frontFace = Mesh(art.Mesh).Positions.Max(p => Vector3.Dot(Vector3.Transform(p, pose), front));
        // The dot product with front is the distance toward the front, so the largest value
        // belongs to the front-most tag.
        float frontTag = art.Slots.Max(s => Vector3.Dot(Vector3.Transform(s.TagPosition, pose), front));
        Assert.InRange(frontTag, frontFace - 0.06f, frontFace + 0.03f);
    }

    [Fact]
    public void Every_piece_has_the_slot_groups_the_catalogue_gives_it_within_its_body()
    {
        foreach (var f in GameContent.Load().DataStorePC.ShopFurnitures)
        {
            var art = StoreArt.FurnitureInfo(f.ID);
            Assert.Equal(f.EFurnitures, art.Kind);
            Assert.Equal(f.Slots, art.Slots.Count);
            var pose = Upright(0);
            var (min, max) = WorldBounds(Mesh(art.Mesh), pose);
            foreach (var slot in art.Slots)
            {
                // Slot positions are stored in mesh coordinates and need the same pose as the
                // vertices before the two can be compared.
                var p = Vector3.Transform(slot.Position, pose);
                Assert.InRange(p.X, min.X, max.X);
                Assert.InRange(p.Z, min.Z, max.Z);
                Assert.InRange(p.Y, 0.1f, max.Y);
                // With p.Y on both sides, this asks for at least 0.2 of clearance and lets the
                // goods' space end at most 1 cm above the piece.
                Assert.InRange(p.Y + slot.Clearance, p.Y + 0.2f, max.Y + 0.01f);
                Assert.True(slot.Area.X > 0.3f && slot.Area.X <= art.Size.X && slot.Area.Y > 0.3f && slot.Area.Y <= art.Size.Y, $"{f}: slot area {slot.Area}");
            }
            // Slot groups of one piece never overlap: goods of two groups would stand in each other.
            for (int i = 0; i < art.Slots.Count; i++)
                for (int j = i + 1; j < art.Slots.Count; j++)
                {
                    Vector3 a = Vector3.Transform(art.Slots[i].Position, pose), b = Vector3.Transform(art.Slots[j].Position, pose);
                    // Two slots are apart if any one axis separates them. Areas 1.0 and 0.8 wide
                    // need centres 0.9 apart; clearances of 0.3 and 0.4 need a height difference
                    // of 0.3. The small tolerance lets slots touch edge to edge.
                    bool apart = MathF.Abs(a.X - b.X) >= (art.Slots[i].Area.X + art.Slots[j].Area.X) / 2 - 1e-3f
                        || MathF.Abs(a.Z - b.Z) >= (art.Slots[i].Area.Y + art.Slots[j].Area.Y) / 2 - 1e-3f
                        || MathF.Abs(a.Y - b.Y) >= MathF.Min(art.Slots[i].Clearance, art.Slots[j].Clearance);
                    Assert.True(apart, $"{f}: slots {i} and {j} overlap");
                }
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Doors_close_inside_the_cabinet_and_open_out_of_it(int id)
    {
        var art = StoreArt.FurnitureInfo(id);
        Assert.NotEmpty(art.Doors);
        var pose = Upright(0);
        var (min, max) = WorldBounds(Mesh(art.Mesh), pose);
        foreach (var door in art.Doors)
        {
            // With row vectors the left matrix acts first: the door turns on its hinge inside the
            // cabinet, then the cabinet's pose stands both up. Swapping the factors would swing
            // the door about the wrong axis.
            var (cMin, cMax) = WorldBounds(Mesh(door.Mesh), DoorPose(door, door.ClosedEuler) * pose);
            // Handles and frames get a few centimetres of margin, the most at the front and on
            // top.
            Assert.True(cMin.X >= min.X - 0.05f && cMax.X <= max.X + 0.05f && cMin.Z >= min.Z - 0.05f && cMax.Z <= max.Z + 0.07f
                && cMax.Y <= max.Y + 0.08f, $"closed door {cMin}…{cMax} outside the cabinet {min}…{max}");
            var (oMin, oMax) = WorldBounds(Mesh(door.Mesh), DoorPose(door, door.OpenEuler) * pose);
            // A freezer's lid must rise above the body, while other doors must reach past the
            // front, which is +z at yaw 0.
            if (art.Kind == EFurnitures.Freezer) Assert.True(oMax.Y > max.Y + 0.4f, "the open lid stands up");
            else Assert.True(oMax.Z > max.Z + 0.3f, "an open door swings out to the front");
        }
        if (art.Kind == EFurnitures.Fridge)
        {
            // The two doors meet in the middle: one hangs on each side.
            var hinges = art.Doors.Select(d => d.Hinge.X).OrderBy(x => x).ToArray();
            // Hinges are sorted by x beforehand, so the order in which the doors are listed does
            // not matter.
            Assert.True(hinges[0] < 0 && hinges[1] > 0);
        }
    }

    [Theory]
    [InlineData(StoreProp.ComputerDesk)]
    [InlineData(StoreProp.ArcadeCabinet)]
    [InlineData(StoreProp.PuzzleCabinet)]
    [InlineData(StoreProp.TrashCan)]
    [InlineData(StoreProp.DoorLeaf)]
    [InlineData(StoreProp.Till)]
    [InlineData(StoreProp.ShippingBox)]
    [InlineData(StoreProp.RewardBox)]
    public void Props_stand_upright_like_furniture(StoreProp prop)
    {
        var (mesh, _) = StoreArt.Prop(prop);
        var size = StoreArt.PropSize(prop);
        var (min, max) = WorldBounds(Mesh(mesh), Upright(0));
        Assert.Equal(0, min.Y, 2);
        Assert.Equal(size.Y, max.Y - min.Y, 2);
        Assert.Equal(size.X, max.X - min.X, 2);
    }

    /// <summary>
    /// Resolve gives null for a mesh that is not registered; throwing here names the descriptor
    /// instead of failing later on a null.
    /// </summary>
    internal static MeshData Mesh(MeshDescriptor descriptor) => MeshLibrary.Resolve(descriptor) ?? throw new InvalidOperationException($"{descriptor} is not registered");

    /// <summary>
    /// Replaces only the yaw, in degrees, and keeps the tilt that turns z-up meshes upright.
    /// </summary>
    internal static Matrix4x4 Upright(float yaw) => Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(StoreArt.Upright with { Y = yaw }));

    /// <summary>
    /// Rotates before moving to the hinge, so a door mesh must have its hinge line through its own
    /// origin. The result is still in the cabinet's mesh coordinates.
    /// </summary>
    private static Matrix4x4 DoorPose(FurnitureDoor door, Vector3 euler) =>
        Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(door.Hinge);

    /// <summary>
    /// Transforms each vertex rather than the corners of a local box, which would give too large a
    /// result for a turned piece. A mesh without vertices returns min above max.
    /// </summary>
    internal static (Vector3 Min, Vector3 Max) WorldBounds(MeshData mesh, Matrix4x4 transform)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            var w = Vector3.Transform(p, transform);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }

    /// <summary>
    /// Gives the length of the mesh's projection on the axis, which must have length 1 or the
    /// result is scaled with it.
    /// </summary>
    private static float Extent(MeshData mesh, Matrix4x4 transform, Vector3 axis)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var p in mesh.Positions)
        {
            float d = Vector3.Dot(Vector3.Transform(p, transform), axis);
            lo = MathF.Min(lo, d);
            hi = MathF.Max(hi, d);
        }
        return hi - lo;
    }
}
