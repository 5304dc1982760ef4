/*
 * Tests how a slot's goods merge into one mesh and how that mesh and the price tags react to the
 * camera. Content is checked straight after SetUnits; distance is checked by moving the camera and
 * stepping the headless host, since the switch happens as frames run. Objects stay near the
 * origin, so the camera's z serves as the distance. The base class gives each test a clean
 * runtime.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Game.Art;

/// <summary>A slot's units draw as one mesh, near or far by the camera's distance; tags hide out of reading range.</summary>
public sealed class GoodsBatchTests : EngineTest
{
    private readonly Camera camera;

    /// <summary>
    /// The camera is made here and not in a field initialiser, because C# runs a derived class's
    /// initialisers before the base constructor, whose Runtime.Reset would then come after the
    /// camera.
    /// </summary>
    public GoodsBatchTests()
    {
        camera = new GameObject("Main Camera").AddComponent<Camera>();
    }

    private GoodsBatch Batch(params BatchedUnit[] units)
    {
        var batch = new GameObject("Goods").AddComponent<GoodsBatch>();
        batch.SetUnits(units);
        return batch;
    }

    /// <summary>
    /// Runs two frames after the move, so callers read the state once components have seen the new
    /// position.
    /// </summary>
    private void CameraAt(float distance)
    {
        camera.Transform.Position = new Vector3(0, 0, distance);
        Host.Step();
        Host.Step();
    }

    [Fact]
    public void The_batch_holds_every_unit_in_its_pose_and_nothing_else()
    {
        var batch = Batch(
            new BatchedUnit(5, false, new Vector3(-0.2f, 0, 0), Quaternion.Identity),
            new BatchedUnit(5, false, new Vector3(0.2f, 0, 0), Quaternion.Identity),
            new BatchedUnit(3, true, new Vector3(0, 0.5f, 0), Euler.ToQuaternion(0, 90, 0)));
        // No frame has run yet, so SetUnits itself must have built the near mesh.
        var near = batch.Renderer.MeshData!;
        int expected = 2 * FurnitureArtTests.Mesh(StoreArt.Product(5, false).Mesh).TriangleCount + FurnitureArtTests.Mesh(StoreArt.Product(3, true).Mesh).TriangleCount;
        Assert.Equal(expected, near.TriangleCount);
        var (min, max) = near.Bounds();
        var water = StoreArt.ProductSize(5, false);
        // The leftmost unit is centred on x = −0.2, so the edge lies half a width further out; a
        // batch that ignored positions would fail here.
        Assert.InRange(min.X, -0.2f - water.X / 2 - 0.01f, -0.2f - water.X / 2 + 0.01f);
        // The pet is turned about y only, which leaves its height unchanged above its base at 0.5.
        Assert.InRange(max.Y, 0.5f + StoreArt.ProductSize(3, true).Y * 0.85f, 0.5f + StoreArt.ProductSize(3, true).Y * 1.1f);

        // A new content replaces the old one; an empty slot draws nothing.
        batch.SetUnits([new BatchedUnit(5, false, Vector3.Zero, Quaternion.Identity)]);
        // The count of a single unit shows that the three earlier ones are gone, not added to.
        Assert.Equal(FurnitureArtTests.Mesh(StoreArt.Product(5, false).Mesh).TriangleCount, batch.Renderer.MeshData!.TriangleCount);
        batch.SetUnits([]);
        Assert.False(batch.Renderer.Visible);
        Assert.Equal(0, batch.UnitCount);
    }

    [Fact]
    public void Far_from_the_camera_the_batch_draws_blocks_and_switches_back_only_well_inside_the_distance()
    {
        var batch = Batch(Enumerable.Range(0, 12).Select(i => new BatchedUnit(1 + i, false, new Vector3(i * 0.2f, 0, 0), Quaternion.Identity)).ToArray());
        CameraAt(2);
        Assert.False(batch.ShowingFar);
        // Kept before the camera leaves, because the far mesh replaces this one on the same
        // renderer.
        int near = batch.Renderer.MeshData!.TriangleCount;

        CameraAt(batch.FarDistance + 1);
        Assert.True(batch.ShowingFar);
        // Ten triangles for each unit, whatever its model, make 120 for the twelve.
        Assert.Equal(12 * 10, batch.Renderer.MeshData!.TriangleCount);
        Assert.True(batch.Renderer.MeshData.TriangleCount * 2 < near);

        // Just inside the threshold it stays far, so standing there does not flicker.
        CameraAt(batch.FarDistance - 0.2f);
        Assert.True(batch.ShowingFar);
        // Together with the step before, this places the return to the near mesh between 0.2 and 1
        // inside FarDistance.
        CameraAt(batch.FarDistance - 1);
        Assert.False(batch.ShowingFar);
    }

    [Fact]
    public void A_price_tag_shows_within_reading_range_only_and_never_when_switched_off()
    {
        var tag = new GameObject("Price");
        var text = tag.AddComponent<TextMesh>(t => t.Text = "$2.49");
        var range = tag.AddComponent<ReadableRange>();
        CameraAt(range.Range - 1);
        Assert.True(text.Visible);
        CameraAt(range.Range + 1);
        Assert.False(text.Visible);
        CameraAt(1);
        // At a distance of 1 the tag would be readable, so only the switch can hide it. The frame
        // that follows lets the component apply the flag.
        range.Shown = false;
        Host.Step();
        Assert.False(text.Visible);
    }
}
