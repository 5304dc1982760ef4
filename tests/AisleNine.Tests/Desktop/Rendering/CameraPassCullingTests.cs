using System.Numerics;
using AisleNine.Desktop.Rendering;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Desktop.Rendering;

public class CameraPassCullingTests : EngineTest
{
    /// <summary>A room 10 m square and 3 m high with one window in its front wall (z = 10), x 2–4, y 1–2.</summary>
    private static RoomCulling Room(Vector3 eye)
    {
        var room = new GameObject("Room").AddComponent<RoomOpenings>();
        room.Inside = Bounds.FromMinMax(Vector3.Zero, new Vector3(10, 3, 10));
        room.Openings.Add(new(new(2, 1, 10), new(4, 1, 10), new(4, 2, 10), new(2, 2, 10)));
        var culling = new RoomCulling();
        culling.Prepare([room], eye);
        return culling;
    }

    [Theory]
    [InlineData(3f, 1.5f, 5f, 3f, 1.5f, 20f, false)]   // inside, the street straight through the window
    [InlineData(3f, 1.5f, 5f, 9f, 1.5f, 20f, true)]    // inside, the street behind the front wall
    [InlineData(3f, 1.5f, 5f, 5f, 1.5f, -10f, true)]   // inside, behind the back wall
    [InlineData(3f, 1.5f, 5f, 5f, 1.5f, 5f, false)]    // inside, a shelf in the room
    [InlineData(3f, 1.5f, 5f, 5f, 1.5f, 10f, false)]   // inside, something astride the wall
    [InlineData(3f, 1.5f, 20f, 3f, 1.5f, 5f, false)]   // outside, the shop floor through the window
    [InlineData(3f, 1.5f, 20f, 8f, 1.5f, 2f, true)]    // outside, a shelf the front wall hides
    [InlineData(3f, 1.5f, 20f, 9f, 1.5f, 25f, false)]  // outside, the street around the eye
    [InlineData(3f, 1.5f, 10.2f, 9f, 1.5f, 20f, false)] // standing in the opening: both sides show
    public void Walls_hide_what_no_opening_shows(float ex, float ey, float ez, float cx, float cy, float cz, bool hidden)
    {
        Assert.Equal(hidden, Room(new Vector3(ex, ey, ez)).Hidden(new Vector3(cx, cy, cz), 0.5f));
    }

    [Fact]
    public void Without_a_room_nothing_is_hidden()
    {
        var culling = new RoomCulling();
        culling.Prepare([], Vector3.Zero);
        Assert.False(culling.Hidden(new Vector3(100, 0, 100), 0.1f));
    }

    [Theory]
    [InlineData(0.05f, 20f, 2.5f, true)]   // a can twenty metres off at 360 pixels a radian: under 2 pixels across
    [InlineData(0.05f, 2f, 2.5f, false)]
    [InlineData(0.05f, 20f, 0f, false)]    // no threshold: nothing is too small
    [InlineData(0.05f, 0.03f, 2.5f, false)] // the eye inside the bounds
    public void Objects_covering_fewer_pixels_than_the_threshold_are_too_small(float radius, float distance, float smallest, bool tooSmall)
    {
        var small = new SmallObjects(Vector3.Zero, 360f, smallest);
        Assert.Equal(tooSmall, small.TooSmall(new Vector3(0, 0, distance), radius));
    }

    [Fact]
    public void Near_batches_draw_first_the_large_surfaces_after_them_and_see_through_ones_last()
    {
        MeshLibrary.Register("glass-pane", MeshData.Box(Vector3.One));
        var glass = Part("glass", new Vector3(0, 0, 1), Vector3.One * 0.2f, new Color(1, 1, 1, 0.5f), MeshDescriptor.Procedural("glass-pane"));
        var floor = Part("floor", new Vector3(0, -1, 10), new Vector3(20, 0.1f, 20), Color.White, MeshDescriptor.Capsule);
        var far = Part("far can", new Vector3(0, 0, 8), Vector3.One * 0.2f, Color.White, MeshDescriptor.Box);
        var near = Part("near can", new Vector3(0, 0, 2), Vector3.One * 0.2f, Color.White, MeshDescriptor.Sphere);
        var list = new DrawListBuilder().Build();

        var pass = new InstancePass();
        var eye = new SmallObjects(Vector3.Zero, 600f, 0f);
        var view = new Frustum(GlSpace.View(Vector3.Zero, Quaternion.Identity) * GlSpace.Perspective(60, 1, 0.1f, 100));
        foreach (var batch in list.WorldBatches) pass.Add(batch, view, new MeshBounds(), eye);
        var ordered = new List<MeshBatch>();
        pass.InDrawOrder(list.WorldBatches, ordered);

        Assert.Equal([near.MeshData, far.MeshData, floor.MeshData, glass.MeshData], ordered.Select(b => b.Mesh));
    }

    private static MeshRenderer Part(string name, Vector3 position, Vector3 scale, Color color, MeshDescriptor mesh)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material { Color = color };
        });
    }
}
