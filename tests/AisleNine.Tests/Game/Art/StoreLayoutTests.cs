/*
 * Compares the places of a default StoreLayout with one another and with the furniture sizes from
 * StoreArt; no scene or frame is needed. Theories pass a place by name and Point turns it into a
 * position, so each place is reported as its own case. Bounds on the floor plan are
 * two-dimensional and keep world z in their Y, which is why a point's Z is compared with a bound's
 * Y throughout. The street lies toward larger z.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Art;

/// <summary>The named places lie where their flows need them: inside, outside, behind or in front of the counter.</summary>
public sealed class StoreLayoutTests
{
    /// <summary>
    /// One layout serves all tests, which holds only while none of them changes it.
    /// </summary>
    private static readonly StoreLayout L = new();

    /// <summary>
    /// Holds names instead of vectors so a failing case says which place is wrong. A new name also
    /// needs an arm in Point, which throws for names it does not know.
    /// </summary>
    public static TheoryData<string> InsidePoints() =>
    [
        "ProductDrop", "PetFurnitureDrop", "RewardSpot0", "RewardSpot1", "CancelledShelfDrop", "RecoveredBoxColumn", "RecoveredShelfColumn",
        "CounterPosition", "CashierStandPos", "ComputerStandPos", "ComputerPosition", "ArcadeStandPos", "MinigameStandPos", "Arcade0", "Arcade1",
        "PayPosition", "Queue4", "NpcLookPos", "WaiterStandPos", "PlacePoint", "TrashCanPosition", "NewGamePetBox", "NewGamePetShelf", "NewGameShelf",
    ];

    [Theory]
    [MemberData(nameof(InsidePoints))]
    public void Points_of_the_store_lie_inside_its_walls(string name) => Assert.True(L.IsInside(Point(name)), $"{name} at {Point(name)}");

    [Theory]
    [InlineData("Spawn0")]
    [InlineData("Spawn1")]
    [InlineData("Out0")]
    [InlineData("Out1")]
    [InlineData("DancePos")]
    public void Points_of_the_street_lie_outside_the_store_and_inside_the_walkable_world(string name)
    {
        var p = Point(name);
        Assert.False(L.IsInside(p), $"{name} at {p}");
        Assert.InRange(p.X, L.WorldMin.X + 1, L.WorldMax.X - 1);
        // The Y of the world bounds is z on the floor. Places keep 1 from the near edge but only
        // 0.5 from the far one, where the street points lie.
        Assert.InRange(p.Z, L.WorldMin.Y + 1, L.WorldMax.Y - 0.5f);
    }

    [Fact]
    public void Spawns_are_regular_ones_and_the_far_ones_lie_across_the_street()
    {
        // Customers come from the west yard (x ≤ −10) or from across the road (z > 30), never from inside.
        Assert.True(L.SpawnNpcPos[0].X <= -10 && L.SpawnNpcPos[0].X < L.InteriorMin.X);
        // Tests both the fixed limit of 30 and the layout's own street edge, so moving the street
        // cannot quietly leave this spawn on the near side.
        Assert.True(L.SpawnNpcPos[1].Z > 30 && L.SpawnNpcPos[1].Z > L.StreetMaxZ);
        Assert.True(L.OutPosition[1].Z > L.StreetMaxZ);
    }

    [Fact]
    public void The_cashier_stands_behind_the_counter_and_the_customer_pays_in_front_of_it()
    {
        // Furniture id 8 serves as the counter here. Its size is authored z up, so Size.Y is the
        // depth and Size.Z would be the height.
        var counter = StoreArt.FurnitureInfo(8);
        float halfDepth = counter.Size.Y / 2, halfWidth = counter.Size.X / 2;
        var c = L.CounterPosition;
        Assert.InRange(L.CashierStandPos.X, c.X - halfWidth, c.X + halfWidth);
        // Measures from the counter's back edge toward smaller z. With the counter at z = 2 and a
        // half depth of 0.4, the edge is at 1.6 and the cashier must stand between 0.6 and 1.3.
        Assert.InRange(c.Z - halfDepth - L.CashierStandPos.Z, 0.3f, 1f);
        Assert.InRange(L.PayPosition.X, c.X - halfWidth, c.X + halfWidth);
        // The mirror of the cashier's check: the gap runs from the front edge toward larger z,
        // with a little more room allowed.
        Assert.InRange(L.PayPosition.Z - c.Z - halfDepth, 0.3f, 1.2f);
        // Customers look at a point above the counter, so it needs height as well as a z within
        // the counter's depth.
        Assert.True(L.NpcLookPos.Y > 0.5f && MathF.Abs(L.NpcLookPos.Z - c.Z) <= halfDepth);
        // The items lie on the counter's top, on the customer's half; the scanned one beyond them.
        foreach (var p in L.CashierPoints.Append(L.CompleteCashierPoint))
        {
            Assert.InRange(p.X, c.X - halfWidth, c.X + halfWidth);
            // Accepts the whole depth of the counter, from back edge to front edge.
            Assert.InRange(p.Z, c.Z - halfDepth, c.Z + halfDepth);
            // Goods may sink 5 mm into the top or float up to 4 cm above it.
            Assert.InRange(p.Y, StoreArt.CounterTop - 0.005f, StoreArt.CounterTop + 0.04f);
        }
        // The count matters for the next check as well, since All is true for an empty array.
        Assert.True(L.CashierPoints.Length >= 6);
        // Scanned goods move toward larger x, and the gap of 0.3 must hold even for the waiting
        // place nearest to the scanned one.
        Assert.True(L.CashierPoints.All(p => p.X < L.CompleteCashierPoint.X - 0.3f), "scanned goods slide on past the others");
    }

    [Fact]
    public void Deliveries_and_rewards_land_in_the_delivery_corner_away_from_the_queue()
    {
        foreach (var p in new[] { L.ProductDrop, L.PetFurnitureDrop, L.RewardSpots[0], L.RewardSpots[1], L.NewGamePetBox.Position })
        {
            // These are places where goods appear, so each must lie in the corner on both axes;
            // DeliveryMin and DeliveryMax hold z in Y.
            Assert.InRange(p.X, L.DeliveryMin.X, L.DeliveryMax.X);
            Assert.InRange(p.Z, L.DeliveryMin.Y, L.DeliveryMax.Y);
        }
        Assert.NotEqual(L.RewardSpots[0], L.RewardSpots[1]);
        // Looks at the first six places of the queue, 0 to 5.
        for (int k = 0; k < 6; k++)
        {
            var q = L.QueuePoint(k);
            // Clearing the corner on one axis is enough: a customer stands at least 0.3 before its
            // near edge or 0.3 beyond its right edge.
            Assert.True(q.Z < L.DeliveryMin.Y - 0.3f || q.X > L.DeliveryMax.X + 0.3f, $"queue place {k} at {q} stands in the delivery corner");
        }
        // The two recovery columns stand side by side, not in one another.
        Assert.True(Vector2.Distance(new(L.RecoveredBoxColumn.X, L.RecoveredBoxColumn.Z), new(L.RecoveredShelfColumn.X, L.RecoveredShelfColumn.Z)) >= 0.8f);
    }

    [Fact]
    public void The_starting_shelves_fit_inside_the_walls_without_touching()
    {
        // Pairs furniture ids 11 and 1 with the poses a new game gives them. Footprints come from
        // the posed meshes, so a turned shelf counts with the room it really takes.
        var shelves = new[] { (11, L.NewGamePetShelf), (1, L.NewGameShelf) }.Select(s => Footprint(s.Item1, s.Item2.Position, s.Item2.Euler)).ToArray();
        foreach (var (min, max) in shelves)
        {
            // The tolerance of a millimetre allows a shelf to stand flush against a wall.
            Assert.True(min.X >= L.InteriorMin.X - 1e-3f && max.X <= L.InteriorMax.X + 1e-3f, $"{min}…{max}");
            Assert.True(min.Y >= L.InteriorMin.Y - 1e-3f && max.Y <= L.InteriorMax.Y + 1e-3f, $"{min}…{max}");
        }
        // Rectangles overlap only when their ranges cross on both x and z. The comparisons are
        // strict, so shelves that share an edge still pass.
        bool overlap = shelves[0].Min.X < shelves[1].Max.X && shelves[1].Min.X < shelves[0].Max.X
            && shelves[0].Min.Y < shelves[1].Max.Y && shelves[1].Min.Y < shelves[0].Max.Y;
        Assert.False(overlap);
    }

    [Fact]
    public void Facing_poses_look_at_what_they_serve()
    {
        // The player at the arcade faces 180° (−z): the machines stand on that side; at the computer, 10°: the desk is ahead.
        foreach (var (stand, machine) in new[] { (L.ArcadeStandPos, L.ArcadePositions[0]), (L.MinigameStandPos, L.ArcadePositions[1]) })
        {
            // The machine must be more than 0.5 toward −z, and the next check keeps it nearly
            // straight ahead, at most 0.2 to the side.
            Assert.True(machine.Z < stand.Z - 0.5f);
            Assert.True(MathF.Abs(machine.X - stand.X) < 0.2f);
        }
        // Turns +z by the player's yaw of 10°, giving a flat unit vector with about 0.98 along z
        // and 0.17 sideways.
        var ahead = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0, 10, 0));
        // The dot product is how far the desk lies ahead along that view; the vector has no y, so
        // a difference in height does not count.
        Assert.True(Vector3.Dot(L.ComputerPosition - L.ComputerStandPos, ahead) > 0.5f);
        // The door's z must equal the front wall's exactly, because it sits in that plane, while
        // its x must fall strictly between the sides of the opening.
        Assert.True(L.DoorPosition.X > L.DoorMinX && L.DoorPosition.X < L.DoorMaxX && L.DoorPosition.Z == L.InteriorMax.Y);
    }

    /// <summary>A furniture piece's footprint (x, z) in the pose of the saved layout.</summary>
    private static (Vector2 Min, Vector2 Max) Footprint(int id, Vector3 position, Vector3 euler)
    {
        var art = StoreArt.FurnitureInfo(id);
        // Turns the piece about its own origin before moving it; in the other order the turn would
        // swing its position around the world's origin.
        var pose = Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(position);
        var (min, max) = FurnitureArtTests.WorldBounds(FurnitureArtTests.Mesh(art.Mesh), pose);
        // Drops the height and stores z in Y, matching the layout's own two-dimensional bounds.
        return (new(min.X, min.Z), new(max.X, max.Z));
    }

    /// <summary>
    /// Maps a case name to its position: digits at the end pick an array entry, or a queue place
    /// for "Queue4". The two door names are derived, one unit in front of the door and one behind
    /// it along z.
    /// </summary>
    internal static Vector3 Point(string name) => name switch
    {
        "ProductDrop" => L.ProductDrop,
        "PetFurnitureDrop" => L.PetFurnitureDrop,
        "RewardSpot0" => L.RewardSpots[0],
        "RewardSpot1" => L.RewardSpots[1],
        "CancelledShelfDrop" => L.CancelledShelfDrop,
        "RecoveredBoxColumn" => L.RecoveredBoxColumn,
        "RecoveredShelfColumn" => L.RecoveredShelfColumn,
        "CounterPosition" => L.CounterPosition,
        "CashierStandPos" => L.CashierStandPos,
        "ComputerStandPos" => L.ComputerStandPos,
        "ComputerPosition" => L.ComputerPosition,
        "ArcadeStandPos" => L.ArcadeStandPos,
        "MinigameStandPos" => L.MinigameStandPos,
        "Arcade0" => L.ArcadePositions[0],
        "Arcade1" => L.ArcadePositions[1],
        "PayPosition" => L.PayPosition,
        "Queue4" => L.QueuePoint(4),
        "NpcLookPos" => L.NpcLookPos,
        "WaiterStandPos" => L.WaiterStandPos,
        "PlacePoint" => L.PlacePoint,
        "TrashCanPosition" => L.TrashCanPosition,
        "NewGamePetBox" => L.NewGamePetBox.Position,
        "NewGamePetShelf" => L.NewGamePetShelf.Position,
        "NewGameShelf" => L.NewGameShelf.Position,
        "Spawn0" => L.SpawnNpcPos[0],
        "Spawn1" => L.SpawnNpcPos[1],
        "Out0" => L.OutPosition[0],
        "Out1" => L.OutPosition[1],
        "DancePos" => L.DancePos,
        "DoorOutside" => L.DoorPosition + new Vector3(0, 0, 1),
        "DoorInside" => L.DoorPosition - new Vector3(0, 0, 1),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such point"),
    };
}
