/*
 * Builds the whole store scene once per test and checks it from several sides: navigation,
 * collision, customisation, fittings, doors, sign and customer figure. The constructor calls
 * StoreSceneBuilder with a StoreLayout, and tests then compare the result with that same layout,
 * so coordinates come mostly from the layout instead of being repeated. Path queries go through
 * the shared NavigationSystem.Instance and ray casts through the static Physics class, so both
 * depend on the scene having been built first. In layout rectangles, Y means world Z.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Navigation;

namespace AisleNine.Tests.Game.Art;

/// <summary>The built store: walkable where its flows walk, walled where they must not, and customisable.</summary>
public sealed class StoreSceneTests : EngineTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so colours, texts and
    /// rotations changed by one test do not carry over into the next.
    /// </summary>
    private readonly StoreScene scene;

    // Built after the base class has reset the runtime, not in a field initialiser (those run first).
    public StoreSceneTests() => scene = StoreSceneBuilder.Build(new StoreLayout());

    private StoreLayout L => scene.Layout;

    /// <summary>
    /// Each name is turned into a position by StoreLayoutTests.Point. Walkability is asserted
    /// before the path, so a blocked point and one that is merely cut off from the door fail with
    /// different messages.
    /// </summary>
    [Theory]
    [InlineData("DoorOutside")]
    [InlineData("PayPosition")]
    [InlineData("Queue4")]
    [InlineData("CashierStandPos")]
    [InlineData("ComputerStandPos")]
    [InlineData("ArcadeStandPos")]
    [InlineData("MinigameStandPos")]
    [InlineData("WaiterStandPos")]
    [InlineData("PlacePoint")]
    [InlineData("RecoveredBoxColumn")]
    [InlineData("Spawn0")]
    [InlineData("Spawn1")]
    [InlineData("Out0")]
    [InlineData("Out1")]
    [InlineData("DancePos")]
    public void Every_walking_point_is_walkable_and_reached_from_inside_the_door(string name)
    {
        var p = StoreLayoutTests.Point(name);
        Assert.True(scene.NavGrid.IsWalkable(p), $"{name} at {p} is blocked");
        var path = NavigationSystem.Instance.FindPath(StoreLayoutTests.Point("DoorInside"), p);
        Assert.True(path.Found, $"no way from the door to {name}");
    }

    [Fact]
    public void The_delivery_corner_and_the_stray_pets_route_are_reachable()
    {
        var door = StoreLayoutTests.Point("DoorInside");
        // The delivery bounds are two-dimensional, so their Y goes into world Z; the target is the
        // middle of the rectangle at floor height.
        var corner = new Vector3((L.DeliveryMin.X + L.DeliveryMax.X) / 2, 0, (L.DeliveryMin.Y + L.DeliveryMax.Y) / 2);
        Assert.True(NavigationSystem.Instance.FindPath(door, corner).Found);
        // The pet wanders in from the east yard, past the store's side, out to the west yard.
        var nav = NavigationSystem.Instance;
        // The sampled point, searched for within 0.6 of the given spot, ends the first leg and
        // starts the second, so the two paths join into one continuous route.
        Assert.True(nav.SamplePosition(new Vector3(-0.75f, 0, 22), 0.6f, out var beside));
        Assert.True(nav.FindPath(new Vector3(17, 0, 14), beside).Found);
        Assert.True(nav.FindPath(beside, new Vector3(-35, 0, 16)).Found);
    }

    [Fact]
    public void Walls_close_the_store_except_at_the_door()
    {
        var nav = NavigationSystem.Instance;
        // Both points share x = -9 and lie only 1.5 apart, 0.6 inside the back edge and 0.9 beyond
        // it. The probe 0.12 beyond that edge must fall in the wall and be blocked.
        Vector3 inside = new(-9, 0, L.InteriorMin.Y + 0.6f), behind = new(-9, 0, L.InteriorMin.Y - 0.9f);
        Assert.True(scene.NavGrid.IsWalkable(inside) && scene.NavGrid.IsWalkable(behind));
        Assert.False(scene.NavGrid.IsWalkable(new Vector3(-9, 0, L.InteriorMin.Y - 0.12f)));
        // From just inside the back wall to just behind it is a long walk round through the door.
        var path = nav.FindPath(inside, behind);
        Assert.True(path.Found);
        // With a straight distance of 1.5, a path longer than 30 shows there is no gap in the back
        // wall, and a corner beyond InteriorMax.Y shows that the route leaves through the front.
        Assert.True(path.Length > 30, $"the way round is only {path.Length} m");
        Assert.Contains(path.Corners, c => c.Z > L.InteriorMax.Y);
    }

    [Fact]
    public void A_box_thrown_at_a_window_meets_the_wall_layer_not_the_street()
    {
        var from = new Vector3(-12, 1.5f, 22);
        // The mask limits the ray to the wall layer. Starting at z = 22 and going towards +z, it
        // must hit between the inner face and one wall thickness further out.
        Assert.True(AisleNine.Engine.Collisions.Physics.Raycast(from, Vector3.UnitZ, out var hit, 10, LayerMask.FromLayers(StoreLayers.Wall).Value));
        Assert.InRange(hit.Point.Z, L.InteriorMax.Y, L.InteriorMax.Y + StoreShell.Thickness);
        // Through the door gap nothing stops it.
        Assert.False(AisleNine.Engine.Collisions.Physics.Raycast(new Vector3(-4.5f, 1.2f, 22), Vector3.UnitZ, 4, LayerMask.FromLayers(StoreLayers.Wall).Value));
        // The floor is there to land on.
        Assert.True(AisleNine.Engine.Collisions.Physics.Raycast(new Vector3(-9, 1, 15), -Vector3.UnitY, out var floor, 3, LayerMask.FromLayers(Layers.Default).Value));
        Assert.Equal(0, floor.Point.Y, 3);
    }

    [Fact]
    public void Customisation_recolours_the_walls_retextures_the_floor_and_renames_the_sign()
    {
        var (wall1, wall2) = (Color.FromHex("#D8E8D0"), Color.FromHex("#4E7A4B"));
        scene.SetWallColors(wall1, wall2);
        Assert.Equal(wall1, scene.WallMaterials.Wall1.Color);
        Assert.Equal(wall2, scene.WallMaterials.Wall2.Color);
        // The renderer is checked as well as the material set, because a recolour that never
        // reached the drawn wall would pass the two checks above.
        Assert.Equal(wall1, scene.Wall1Renderer.Material.Color);

        scene.SetFloorTexture("floor/wood_dark");
        Assert.Equal("floor/wood_dark", scene.FloorTextureId);
        // This id is not accepted: the scene falls back to the first entry of FloorTextureIds and
        // the log names the rejected id.
        scene.SetFloorTexture("floor/marble");
        Assert.Equal(StoreArt.FloorTextureIds[0], scene.FloorTextureId);
        Assert.True(Logged.Contains("floor/marble"));

        scene.SetStoreName("Mia's Mart");
        Assert.Equal("Mia's Mart", scene.NameSign.Text);
        scene.SetLightsOn(false);
        Assert.All(scene.CeilingLights, l => Assert.False(l.Enabled));
    }

    [Fact]
    public void The_counter_carries_its_parts_on_its_top_and_the_fittings_stand_where_the_layout_says()
    {
        var counter = scene.Counter;
        float top = StoreArt.CounterTop;
        foreach (var part in new[] { counter.Till, counter.Scanner, counter.CardReader, counter.Tray })
            Assert.Equal(top, part.Transform.Position.Y, 3);
        // The distance is three-dimensional, so a difference in height uses up part of the 0.6 as
        // well.
        Assert.True(Vector3.Distance(counter.ScannerPosition, L.CompleteCashierPoint) < 0.6f, "the scanner sits between the goods and where they slide");
        Assert.Equal(L.CounterPosition, counter.Root.Transform.Position);
        Assert.Equal(L.ComputerPosition, scene.Computer.Transform.Position);
        Assert.Equal(L.TrashCanPosition, scene.TrashCan.Transform.Position);
        Assert.Equal(StoreLayers.Trash, scene.TrashCan.Layer);
        Assert.Equal(L.ArcadePositions.Length, scene.ArcadeCabinets.Count);
        Assert.Equal(2, scene.Doors.Count);
        Assert.Equal(L.OpenSignPosition, scene.OpenSign.Position);
        Assert.InRange(scene.CeilingLights.Count, 3, 8);
        Assert.Equal(StoreSceneBuilder.DefaultStoreName, scene.NameSign.Text);
    }

    [Fact]
    public void Door_leaves_close_the_gap_and_open_into_the_store()
    {
        foreach (var door in scene.Doors)
        {
            // The test sets the yaw itself, so it checks the hinge position and the two stored
            // angles, not any door movement. The point 1.4 along the leaf's local x stands for its
            // tip: closed, it must lie within the door opening.
            door.Pivot.LocalRotation = Euler.ToQuaternion(0, door.ClosedYaw, 0);
            var closedTip = door.Pivot.TransformPoint(new Vector3(1.4f, 1, 0));
            Assert.InRange(closedTip.X, L.DoorMinX, L.DoorMaxX);
            door.Pivot.LocalRotation = Euler.ToQuaternion(0, door.OpenYaw, 0);
            var openTip = door.Pivot.TransformPoint(new Vector3(1.4f, 1, 0));
            // Inside is towards smaller z, so an open leaf's tip must be more than 1 behind the
            // inner face of the front wall; a leaf opening outwards would fail.
            Assert.True(openTip.Z < L.InteriorMax.Y - 1, $"an open leaf reaches {openTip}");
        }
    }

    [Theory]
    [InlineData(false, 0f, "CLOSED")]
    [InlineData(true, 180f, "OPEN")]
    public void The_sign_reads_the_stores_state_from_the_street_and_from_the_shop_floor(bool open, float yaw, string word)
    {
        // Rotation and shown word are set separately, so each case must pair them properly: yaw 0
        // with closed, yaw 180 with open.
        scene.OpenSign.LocalRotation = Euler.ToQuaternion(0, yaw, 0);
        scene.OpenSign.GameObject.GetComponent<OpenSignBoard>()!.Show(open);
        var shown = scene.OpenSign.GameObject.GetComponentsInChildren<global::AisleNine.Engine.Rendering.TextMesh>().Where(t => t.GameObject.ActiveInHierarchy).ToList();
        // The street is +z. A text reads along its forward axis: the one a side sees hangs on that side and looks away from it.
        foreach (float side in (float[])[1, -1])
        {
            // For side 1 the text must lie at a greater z than the sign with its forward z below
            // -0.99; for side -1 both signs flip. That allows a tilt of about 8 degrees, and
            // Assert.Single also rejects a second active text facing the same way.
            var facing = Assert.Single(shown, t => (t.Transform.Position.Z - scene.OpenSign.Position.Z) * side > 0 && t.Transform.Forward.Z * side < -0.99f);
            Assert.Equal(word, facing.Text);
        }
    }

    [Fact]
    public void A_customer_figure_has_every_part_of_the_rig_at_a_person_s_height()
    {
        var figure = StoreArt.BuildFigure(new GameObject("Customer").Transform, 2);
        // Parts are looked up by the names the rig uses, so renaming one in the figure alone makes
        // this fail.
        foreach (var part in Rig.Humanoid().Parts) Assert.NotNull(figure.Transform.Find(part.Name));
        float head = figure.Transform.Find(HumanoidParts.Head)!.Position.Y;
        Assert.InRange(head, 1.4f, 1.9f);
    }
}
