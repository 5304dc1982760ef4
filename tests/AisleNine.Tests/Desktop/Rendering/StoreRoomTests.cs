using System.Numerics;
using AisleNine.Desktop.Rendering;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Desktop.Rendering;

/// <summary>The built store as the renderer sees it: one room whose walls hide the street, its windows and door showing through.</summary>
public class StoreRoomTests : EngineTest
{
    [Theory]
    [InlineData(-11.4f, 1.6f, 12.35f, -30f, 1f, 12f, true)]   // from an aisle, the west yard behind the wall
    [InlineData(-11.4f, 1.6f, 12.35f, -9f, 1f, 2f, true)]     // from an aisle, behind the back wall
    [InlineData(-4.3f, 1.68f, 22.6f, -4.5f, 1f, 30f, false)]  // from the entrance, the street through the door
    [InlineData(-6.2f, 1.7f, 35.2f, -9f, 1f, 21f, false)]     // from the street, the delivery corner through a window
    [InlineData(-6.2f, 1.7f, 35.2f, -12f, 0.3f, 23.2f, true)]  // from the street, just behind the wall under the windows
    public void The_store_is_a_room_whose_walls_hide_what_its_openings_do_not_show(float ex, float ey, float ez, float x, float y, float z, bool hidden)
    {
        StoreSceneBuilder.Build();
        var list = new DrawListBuilder().Build();
        var room = new RoomCulling();
        room.Prepare(list.Rooms, new Vector3(ex, ey, ez));
        Assert.Equal(hidden, room.Hidden(new Vector3(x, y, z), 0.2f));
    }

    [Fact]
    public void The_street_and_the_building_draw_as_a_few_merged_meshes()
    {
        StoreSceneBuilder.Build();
        var meshes = new DrawListBuilder().Build().WorldBatches.Select(b => b.Mesh.Name).ToList();
        Assert.Contains(meshes, m => m.StartsWith("street/merged", StringComparison.Ordinal));
        Assert.Contains(meshes, m => m.StartsWith("store/shell", StringComparison.Ordinal));
        Assert.DoesNotContain(meshes, m => m.StartsWith("tree", StringComparison.Ordinal) || m.StartsWith("street-lamp", StringComparison.Ordinal));
        // What the player repaints stays a mesh of its own.
        Assert.Contains("store-floor", meshes);
    }
}
