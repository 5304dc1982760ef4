/*
 * Runs TrafficControl under simulated time and checks how it hands out lanes, caps the cars and
 * takes them back through PoolManager. Street sets up the pool, the car template and the control,
 * in that order, then steps one frame; after that Cars shows whichever cars are active. The tests
 * advance the Host until a condition holds or the seconds run out, and compare the visible cars
 * with countCar, the control's own tally. The last test needs no frames: it checks the geometry of
 * the real lanes against the parked cars.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;

namespace AisleNine.Tests.Game.Rewards;

/// <summary>Cars driving along the street: at most five at once, each along its lane and back into the pool.</summary>
public sealed class TrafficTests : EngineTest
{
    private TrafficControl Street(params Vector3[][] lanes)
    {
        // The value is discarded; reading Instance before the control exists is the point.
        _ = PoolManager.Instance;
        Templates.Register(TrafficControl.TemplatePath, TrafficCar.Build);
        var control = new GameObject(nameof(TrafficControl)).AddComponent<TrafficControl>(t => t.carPath = lanes);
        Host.Step();
        return control;
    }

    /// <summary>
    /// Cars resting in the pool are inactive, so they are left out and the result is what stands on
    /// the street now.
    /// </summary>
    private static List<TrafficCar> Cars() => [.. GameObject.FindObjectsOfType<TrafficCar>().Where(c => c.GameObject.ActiveInHierarchy)];

    [Fact]
    public void With_five_cars_on_the_street_no_sixth_comes_until_one_has_left()
    {
        // Lanes too long to finish within the test: only the cap keeps the count down.
        var control = Street([new(-1000, 0, 29), new(1000, 0, 29)], [new(1000, 0, 31), new(-1000, 0, 31)]);
        int most = 0;
        // The condition returns false each time, so the full 60 seconds run while it records the
        // highest count seen. At 7 m/s a 2000 m lane takes about 285 seconds.
        Host.AdvanceUntil(() => { most = Math.Max(most, Cars().Count); return false; }, 60);
        Assert.Equal(TrafficControl.MaxCars, most);
        Assert.Equal(TrafficControl.MaxCars, control.countCar);

        // The car is put at its lane's end and reported by hand, since none would get there in
        // time. The count must drop to four without a frame in between, then refill within 6
        // seconds.
        var leaving = Cars()[0];
        leaving.Transform.Position = leaving.Path[^1];
        control.CarLeft(leaving);
        Assert.Equal(TrafficControl.MaxCars - 1, Cars().Count);
        Assert.True(Host.AdvanceUntil(() => Cars().Count == TrafficControl.MaxCars, 6));
        Assert.Equal(TrafficControl.MaxCars, control.countCar);
    }

    [Fact]
    public void Each_car_takes_the_next_lane_drives_it_to_the_end_with_turning_wheels_and_goes_back_to_the_pool()
    {
        Vector3[] east = [new(-20, 0, 29), new(0, 0, 29.4f), new(20, 0, 29)], west = [new(20, 0, 31), new(-20, 0, 31)];
        var control = Street(east, west);
        var first = Assert.Single(Cars());
        Assert.Equal(east, first.Path);
        var wheel = first.tires[0].LocalRotation;
        Host.AdvanceSeconds(1);
        Assert.NotEqual(wheel, first.tires[0].LocalRotation);
        Assert.True(first.Transform.Forward.X > 0.9f, "the car does not face its way along the street");

        Assert.True(Host.AdvanceUntil(() => Cars().Count == 2, 6));
        // The second car is picked by reference, so the order in which Cars returns them does not
        // matter.
        Assert.Equal(west, Cars().Single(c => !ReferenceEquals(c, first)).Path);

        // 40 m at 7 m/s, from the start.
        Assert.True(Host.AdvanceUntil(() => !first.GameObject.ActiveInHierarchy, 6));
        Assert.True(PoolManager.Instance!.IsQueued(first.GameObject));
        Assert.InRange(Vector3.Distance(first.Transform.Position, east[^1]), 0, 0.01f);
        // Later cars may have set off meanwhile, so only a bound is checked, not an exact count.
        Assert.True(control.countCar < TrafficControl.MaxCars);
    }

    [Fact]
    public void Short_lanes_are_taken_in_turn_and_the_count_is_back_to_nought_whenever_the_street_is_empty()
    {
        // 7 m at 7 m/s: every car has left before the next one sets off.
        Vector3[] east = [new(-3.5f, 0, 29), new(3.5f, 0, 29)], west = [new(3.5f, 0, 31), new(-3.5f, 0, 31)];
        var control = Street(east, west);
        var lanes = new List<IReadOnlyList<Vector3>>();
        TrafficCar? seen = null;
        Host.AdvanceUntil(() =>
        {
            // Clearing seen on an empty street lets a pooled car that returns as the same object
            // be recorded as a new trip.
            var car = Cars().FirstOrDefault();
            if (car is not null && !ReferenceEquals(car, seen)) lanes.Add(car.Path);
            seen = car;
            if (car is null) Assert.Equal(0, control.countCar);
            return lanes.Count == 4 && car is null;
        }, 30);

        // A timeout above shows up here, as too few lanes. Paths are turned into arrays to compare
        // their points.
        Assert.Equal([east, west, east, west], lanes.Select(l => l.ToArray()));
        Assert.Equal(0, control.countCar);
    }

    [Fact]
    public void A_car_waits_for_someone_crossing_ahead_the_next_keeps_its_distance_and_both_drive_on_once_the_way_is_clear()
    {
        // Both lanes are the same, so the second car comes up behind the first.
        Vector3[] lane = [new(-100, 0, 29), new(100, 0, 29)];
        Street(lane, lane);
        var first = Assert.Single(Cars());
        Host.AdvanceSeconds(1);
        var walker = new GameObject("Walker");
        walker.Transform.Position = first.Transform.Position + new Vector3(4, 0, 0.5f);
        walker.AddComponent<NavAgent>();
        // Taken before any frame passes with the walker there: the first car must not move on from
        // this spot.
        float stoppedAt = first.Transform.Position.X;

        Assert.True(Host.AdvanceUntil(() => Cars().Count == 2, 6));
        var second = Cars().Single(c => !ReferenceEquals(c, first));
        Host.AdvanceSeconds(3);
        Assert.Equal(stoppedAt, first.Transform.Position.X, 3);
        float gap = first.Transform.Position.X - second.Transform.Position.X;
        Assert.InRange(gap, TrafficCar.LookAhead - 0.2f, TrafficCar.LookAhead);

        walker.SetActive(false);
        Host.AdvanceSeconds(1);
        // One second at 7 m/s gives 7 m, which leaves 2 m for getting under way.
        Assert.True(first.Transform.Position.X > stoppedAt + 5);
        // The gap may grow by less than half a metre, so the second car must have started almost
        // together with the first.
        Assert.True(second.Transform.Position.X > first.Transform.Position.X - gap - 0.5f);
    }

    [Fact]
    public void The_lanes_stay_on_the_road_and_pass_every_parked_car_with_room_to_spare()
    {
        var layout = StoreLayout.Current;
        const float carHalfWidth = 0.88f * TrafficCar.Scale, parkedHalfWidth = 0.88f, parkedHalfLength = 2.1f;
        var parked = TrafficPaths.ParkedCars(layout.StreetMinZ, layout.StreetMaxZ);
        var lanes = TrafficPaths.Lanes(layout);
        Assert.Equal(2, lanes.Length);
        Assert.True(lanes[0][^1].X > lanes[0][0].X && lanes[1][^1].X < lanes[1][0].X, "the lanes do not run both ways");
        foreach (var lane in lanes)
            for (int i = 0; i + 1 < lane.Length; i++)
                for (float t = 0; t <= 1; t += 0.05f)
                {
                    var p = Vector3.Lerp(lane[i], lane[i + 1], t);
                    // The car's half width is taken off both edges, so its sides stay on the road
                    // and not just its centre.
                    Assert.InRange(p.Z, layout.StreetMinZ + carHalfWidth, layout.StreetMaxZ - carHalfWidth);
                    // Sideways room matters only where the two cars overlap along X, that is where
                    // their centres are closer than both half lengths together.
                    foreach (var car in parked)
                        if (MathF.Abs(p.X - car.X) < parkedHalfLength + TrafficCar.Scale * 2.1f)
                            Assert.True(MathF.Abs(p.Z - car.Z) >= carHalfWidth + parkedHalfWidth, $"a lane at {p} drives into the car parked at ({car.X}, {car.Z})");
                }
    }
}
