/*
 * Checks the physics queries (rays, sphere casts and box overlaps) against small scenes that each
 * test builds for itself. The constructor names the store's layers first, because
 * LayerMask.GetMask works from names and throws on one it does not know. Only two tests step the
 * host; the others query straight after building, so they also depend on a query seeing colliders
 * added since the last step. The layer and trigger tests share BuildLayerRow, whose boxes stand in
 * line along one ray, so both the nearest hit and the full list can be judged by name.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Physics;

// The test namespace shadows the engine's Physics class.
using Physics = AisleNine.Engine.Collisions.Physics;

public class QueryTests : PhysicsTest
{
    // The masks below are built from the store's layer names, as the game names them at start-up.
    public QueryTests() => StoreLayers.NameLayers();

    /// <summary>A row of walls across the +z axis, one per layer, nearest first.</summary>
    private static void BuildLayerRow()
    {
        // Sensor is the one trigger in the row. It keeps the layer StaticBox gives when none is
        // passed, as Crate does, and the rows with Default in their mask expect both of them.
        StaticBox("Sensor", new Vector3(0, 0, 1), new Vector3(2, 2, 0.2f)).GetComponent<BoxCollider>()!.IsTrigger = true;
        StaticBox("Crate", new Vector3(0, 0, 2), new Vector3(2, 2, 0.2f));
        // The default mask leaves this layer out, so Ghost is missing from the first row's list
        // although it stands between Crate and Wall. A mask that names Ignore Raycast still finds
        // it.
        StaticBox("Ghost", new Vector3(0, 0, 3), new Vector3(2, 2, 0.2f), Layers.IgnoreRaycast);
        StaticBox("Wall", new Vector3(0, 0, 4), new Vector3(2, 2, 0.2f), StoreLayers.Wall);
        StaticBox("Shelf", new Vector3(0, 0, 6), new Vector3(2, 2, 0.2f), StoreLayers.Shelves);
        StaticBox("Counter", new Vector3(0, 0, 8), new Vector3(2, 2, 0.2f), StoreLayers.InteractObject);
        StaticBox("Door", new Vector3(0, 0, 10), new Vector3(2, 2, 0.2f), StoreLayers.InteractObjectWall);
    }

    [Theory]
    [InlineData("", "Sensor", "Sensor Crate Wall Shelf Counter Door")]
    [InlineData("Wall", "Wall", "Wall")]
    [InlineData("Shelves,Interact Object", "Shelf", "Shelf Counter")]
    [InlineData("Interact Object,Interact Object Wall", "Counter", "Counter Door")]
    [InlineData("Ignore Raycast", "Ghost", "Ghost")]
    [InlineData("Default,Wall", "Sensor", "Sensor Crate Wall")]
    [InlineData("Trash,Fire", null, "")]
    public void A_ray_hits_only_the_masked_layers(string layerNames, string? firstHit, string allHits)
    {
        BuildLayerRow();
        // An empty name list selects the default mask. The split is on commas alone, so a layer
        // name with spaces such as "Interact Object" stays whole.
        int mask = layerNames.Length == 0 ? Physics.DefaultRaycastLayers : LayerMask.GetMask(layerNames.Split(','));

        bool hit = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var first, 100f, mask);
        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, mask);

        // A null firstHit in the data means the ray must miss; the out value is then not looked
        // at.
        Assert.Equal(firstHit is not null, hit);
        if (hit) Assert.Equal(firstHit, first.GameObject.Name);
        // The names are joined unsorted, so RaycastAll has to return its hits nearest first: a
        // mask of Default and Wall must give Sensor (z = 1), Crate (2), Wall (4) in that order.
        Assert.Equal(allHits, string.Join(' ', all.Select(h => h.GameObject.Name)));
    }

    [Theory]
    [InlineData(TriggerQuery.Include, "Sensor")]
    [InlineData(TriggerQuery.Ignore, "Crate")]
    [InlineData(TriggerQuery.Default, "Sensor")]
    public void Triggers_are_reported_only_when_asked(TriggerQuery triggers, string firstHit)
    {
        BuildLayerRow();
        // Sensor stands in front of Crate, so leaving triggers out moves the first hit from one to
        // the other. Default has to behave like Include here.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, Physics.DefaultRaycastLayers, triggers));
        Assert.Equal(firstHit, hit.GameObject.Name);
    }

    [Fact]
    public void A_ray_reports_distance_point_normal_and_object()
    {
        var wall = StaticBox("Wall", new Vector3(0, 1, 5), new Vector3(4, 2, 0.5f), StoreLayers.Wall);

        // The direction is 2 long on purpose. The wall's near face is at 5 - 0.25 = 4.75, and
        // Distance must come out as that length in metres, not as 2.375 multiples of the
        // direction.
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), new Vector3(0, 0, 2), out var hit));

        Assert.Equal(4.75f, hit.Distance, 3);
        Assert.Equal(4.75f, hit.Point.Z, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        Assert.Same(wall, hit.GameObject);
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
        // A limit of 4.5 ends the ray 0.25 m short of the face, so it must miss.
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 4.5f));
    }

    [Fact]
    public void Layer_and_transform_changes_are_seen_by_the_next_query_in_the_same_frame()
    {
        var crate = StaticBox("Crate", new Vector3(0, 0, 3), new Vector3(1, 1, 1));
        int walls = LayerMask.GetMask("Wall");
        // The frame lets physics take the crate in with its first layer and place. No step runs
        // after this, so each later change has to reach the query by itself.
        Host.AdvanceFrames(1);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, walls));

        crate.Layer = StoreLayers.Wall;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, walls));

        crate.Transform.Position = new Vector3(5, 0, 3);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, walls));

        // The crate goes back into the ray's path before its collider is disabled; otherwise the
        // last miss could be due to its position.
        crate.Transform.Position = new Vector3(0, 0, 3);
        crate.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, walls));
    }

    [Fact]
    public void A_moving_body_is_hit_where_its_transform_was_put_this_frame()
    {
        Floor();
        var box = DynamicBox(new Vector3(0, 0.25f, 0));
        // A second of rest comes first, so the body has a settled simulated pose that differs from
        // the one written next.
        Host.AdvanceSeconds(1);

        box.Transform.Position = new Vector3(3, 0.25f, 0);
        box.GameObject.Layer = StoreLayers.Trash;

        // The mask leaves out the floor, so a hit also proves that the new layer was seen. The
        // box's top is at 0.25 + 0.25 = 0.5, which is 4.5 m below the ray's start.
        Assert.True(Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out var hit, 10f, LayerMask.GetMask("Trash")));
        Assert.Same(box.GameObject, hit.GameObject);
        Assert.Equal(4.5f, hit.Distance, 2);
    }

    [Fact]
    public void A_ray_ignores_the_collider_it_starts_in()
    {
        // The ray starts at the centre of this box, whose far side at z = 1 is nearer than Beyond,
        // so a hit on a face from within would show up as the wrong object.
        StaticBox("Around", Vector3.Zero, new Vector3(2, 2, 2));
        var beyond = StaticBox("Beyond", new Vector3(0, 0, 5), new Vector3(2, 2, 0.2f));

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(beyond, hit.GameObject);
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_sphere_touches()
    {
        var wall = StaticBox("Wall", new Vector3(0, 1, 5), new Vector3(4, 2, 0.5f), StoreLayers.Wall);
        // The pillar's near side is at x = 0.6 - 0.1 = 0.5, between the two radii used below: a
        // sphere of 0.55 m overlaps it by 0.05 m, and one of 0.25 m clears it.
        StaticBox("Pillar", new Vector3(0.6f, 1, 3), new Vector3(0.2f, 2, 0.2f), StoreLayers.Shelves);

        // Passes beside the pillar, which a thin ray would also miss, but the sphere of 0.55 m touches it.
        Assert.True(Physics.SphereCast(new Vector3(0, 1, 0), 0.55f, Vector3.UnitZ, out var wide, 10f));
        Assert.Equal("Pillar", wide.GameObject.Name);

        Assert.True(Physics.SphereCast(new Vector3(0, 1, 0), 0.25f, Vector3.UnitZ, out var hit, 10f));
        Assert.Same(wall, hit.GameObject);
        // Distance is how far the sphere's centre travels, 4.75 - 0.25 = 4.5, while Point lies on
        // the wall's face at 4.75.
        Assert.Equal(4.5f, hit.Distance, 2);
        Assert.Equal(4.75f, hit.Point.Z, 2);
        Assert.True(hit.Normal.Z < -0.99f, $"normal {hit.Normal}");

        Assert.False(Physics.SphereCast(new Vector3(0, 1, 0), 0.25f, Vector3.UnitZ, out _, 10f, LayerMask.GetMask("Fire")));
    }

    [Theory]
    [InlineData("", "Crate Shelf Wall")]
    [InlineData("Wall", "Wall")]
    [InlineData("Default,Shelves", "Crate Shelf")]
    [InlineData("Shop", "")]
    public void A_box_overlap_lists_the_masked_colliders_it_touches(string layerNames, string expected)
    {
        StaticBox("Crate", new Vector3(0, 0, 0), new Vector3(1, 1, 1));
        StaticBox("Wall", new Vector3(1.2f, 0, 0), new Vector3(0.2f, 3, 3), StoreLayers.Wall);
        StaticBox("Shelf", new Vector3(0, 0, -1.3f), new Vector3(2, 1, 0.4f), StoreLayers.Shelves);
        StaticBox("Far", new Vector3(5, 0, 0), new Vector3(1, 1, 1));
        int mask = layerNames.Length == 0 ? Physics.AllLayers : LayerMask.GetMask(layerNames.Split(','));

        // The size is given as half extents: the box reaches 1.15 m from its centre and so
        // overlaps the near faces of Wall (1.2 - 0.1 = 1.1) and Shelf (1.3 - 0.2 = 1.1) by 0.05 m.
        // Sorting the names keeps the test free of the order in which colliders are returned.
        var found = Physics.OverlapBox(Vector3.Zero, new Vector3(1.15f, 0.5f, 1.15f), mask).Select(c => c.GameObject.Name).Order();

        Assert.Equal(expected, string.Join(' ', found));
        // CheckBox must agree with OverlapBox for the same box and mask, including the case where
        // nothing is found.
        Assert.Equal(expected.Length > 0, Physics.CheckBox(Vector3.Zero, new Vector3(1.15f, 0.5f, 1.15f), Quaternion.Identity, mask));
    }

    [Fact]
    public void A_turned_box_overlap_misses_what_only_its_bounding_box_would_touch()
    {
        // The box's nearest corner is at x = z = 0.95, just inside the unturned box's reach of 1.
        // Along that diagonal it is 0.95 × √2 ≈ 1.34 from the centre, while the box turned by 45°
        // has a face there at 1. Its bounding box would reach 1.41 on both axes and report a false
        // hit.
        StaticBox("Corner", new Vector3(1.2f, 0, 1.2f), new Vector3(0.5f, 1, 0.5f));
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);

        Assert.Single(Physics.OverlapBox(Vector3.Zero, new Vector3(1, 0.5f, 1), Quaternion.Identity));
        Assert.Empty(Physics.OverlapBox(Vector3.Zero, new Vector3(1, 0.5f, 1), turned));
    }

    [Fact]
    public void An_unknown_layer_name_is_an_error_not_an_empty_mask()
    {
        // One good name beside the misspelt one shows that a partly valid list is refused too, and
        // the message must quote the bad name.
        var error = Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Wall", "Shelfs"));
        Assert.Contains("Shelfs", error.Message);
        Assert.Equal("Interact Object", Layers.LayerToName(Layers.NameToLayer("Interact Object")));
        // The constructor has already given the name Wall to a layer, so using it again must
        // throw.
        Assert.Throws<ArgumentException>(() => Layers.Name(20, "Wall"));
    }
}
