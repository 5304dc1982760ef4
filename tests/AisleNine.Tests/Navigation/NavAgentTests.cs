/*
 * Runs NavAgent through whole walks on the test floor: detours, stopping, re-routing, blocked ways
 * and several agents at once. A test places its furniture, calls Navigation.Build, spawns agents
 * and then sets destinations. Path searches and movement happen only as Host advances frames, so
 * state read straight after SetDestination is still pending. Furniture changed after the build
 * reaches the agents through Navigation.ScanRegion. Rules that must hold during the walk are
 * asserted in the AdvanceUntil condition or the frame loop, because a check at the end would miss
 * a brief breach.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;

namespace AisleNine.Tests.Navigation;

public class NavAgentTests : NavigationTest
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    [InlineData(0.1f)]
    public void An_agent_walks_around_a_shelf_to_its_destination(float frameSeconds)
    {
        var shelf = Furniture("Shelf", new Vector3(5, 1, 5), new Vector3(4, 2, 0.5f));
        Navigation.Build(Settings);
        var agent = Agent(new Vector3(5, 0, 2));
        Host.FrameSeconds = frameSeconds;
        agent.SetDestination(new Vector3(5, 0, 8));
        // The search waits for a frame. Until then the distance is infinite rather than 0, so a
        // caller comparing it with a threshold cannot take a pending path for an arrival.
        Assert.True(agent.PathPending);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        var blocked = shelf.GetComponent<BoxCollider>()!.Bounds.Expand(0.25f);
        bool arrived = Host.AdvanceUntil(() =>
        {
            // The agent walks at y = 0, the very bottom of the shelf's box. Lifting the point to y
            // = 1, the shelf's middle, leaves x and z to decide whether it is inside.
            Assert.False(blocked.Contains(agent.Transform.Position with { Y = 1 }), $"walked into the shelf at {agent.Transform.Position}");
            return agent.ReachedEndOfPath;
        }, 10);

        Assert.True(arrived);
        Assert.True(Flat(agent.Transform.Position, new Vector3(5, 0, 8)) < 0.05f);
        Assert.Equal(0f, agent.RemainingDistance, 3);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void The_agent_stops_short_by_its_stopping_distance_and_walks_on_when_it_shrinks()
    {
        Navigation.Build(Settings);
        var agent = Agent(new Vector3(1, 0, 5));
        agent.StoppingDistance = 2f;
        agent.SetDestination(new Vector3(8, 0, 5));

        Assert.True(Host.AdvanceUntil(() => agent.ReachedEndOfPath, 10));
        // The goal is at x = 8, so a stopping distance of 2 ends the walk at x = 6, and shrinking
        // it to 1 moves the end to x = 7.
        Assert.Equal(6f, agent.Transform.Position.X, 1);

        agent.StoppingDistance = 1f;
        // No new SetDestination: the agent must keep its path after arriving and notice the
        // shorter distance within one frame.
        Host.AdvanceFrames(1);
        Assert.False(agent.ReachedEndOfPath);
        Assert.True(Host.AdvanceUntil(() => agent.ReachedEndOfPath, 10));
        Assert.Equal(7f, agent.Transform.Position.X, 1);
    }

    [Fact]
    public void A_stopped_agent_holds_its_place_and_keeps_its_path()
    {
        Navigation.Build(Settings);
        var agent = Agent(new Vector3(1, 0, 5));
        agent.SetDestination(new Vector3(8, 0, 5));
        Host.AdvanceSeconds(1);
        float x = agent.Transform.Position.X;

        agent.IsStopped = true;
        Host.AdvanceSeconds(1);
        Assert.Equal(x, agent.Transform.Position.X, 3);
        Assert.True(agent.HasPath);

        // Clearing the flag is enough to walk on, since the path was kept through the stop.
        agent.IsStopped = false;
        Assert.True(Host.AdvanceUntil(() => agent.ReachedEndOfPath, 10));
    }

    [Fact]
    public void An_agent_turns_to_face_its_way_unless_told_not_to()
    {
        Navigation.Build(Settings);
        var walker = Agent(new Vector3(1, 0, 5));
        var sideways = Agent(new Vector3(1, 0, 2), "Sideways");
        sideways.EnableRotation = false;
        walker.SetDestination(new Vector3(8, 0, 5));
        sideways.SetDestination(new Vector3(8, 0, 2));

        Host.AdvanceSeconds(1);

        Assert.True(Vector3.Dot(walker.Transform.Forward, Vector3.UnitX) > 0.99f);
        Assert.True(Vector3.Dot(sideways.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void Placing_a_shelf_across_the_way_re_routes_a_walking_agent()
    {
        Navigation.Build(Settings);
        var agent = Agent(new Vector3(5, 0, 1));
        agent.SetDestination(new Vector3(5, 0, 9));
        Host.AdvanceSeconds(0.5);
        // One corner left, the goal itself, shows that the way is straight before the shelf goes
        // down.
        Assert.Equal(2, agent.RemainingCorners.Count + 1);

        var shelf = Furniture("New shelf", new Vector3(5, 1, 5), new Vector3(5, 2, 0.5f));
        int changed = Navigation.ScanRegion(shelf.GetComponent<BoxCollider>()!.Bounds);
        Assert.True(changed > 0);
        // ScanRegion puts the agent back to pending within the call, before another frame runs, so
        // it takes no step along the outdated path.
        Assert.True(agent.PathPending);

        var blocked = shelf.GetComponent<BoxCollider>()!.Bounds.Expand(0.25f);
        Assert.True(Host.AdvanceUntil(() =>
        {
            Assert.False(blocked.Contains(agent.Transform.Position with { Y = 1 }));
            return agent.ReachedEndOfPath;
        }, 15));
        Assert.True(Flat(agent.Transform.Position, new Vector3(5, 0, 9)) < 0.05f);
    }

    [Fact]
    public void An_unreachable_destination_leaves_the_agent_standing_until_the_way_opens()
    {
        // The door is as wide as the 10 m floor, so it cuts the room in two and leaves no way
        // round.
        var door = Furniture("Door", new Vector3(5, 1, 5), new Vector3(10, 2, 0.3f), StoreLayers.Wall);
        Navigation.Build(Settings);
        var agent = Agent(new Vector3(5, 0, 2));
        agent.SetDestination(new Vector3(5, 0, 8));
        Host.AdvanceSeconds(1);

        Assert.Equal(PathStatus.Unreachable, agent.PathStatus);
        // Standing still without a path must not read as arrival: the flag stays false, the
        // distance infinite, and z is still the starting 2.
        Assert.False(agent.ReachedEndOfPath);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.Equal(2f, agent.Transform.Position.Z, 3);

        // The bounds are read before the door is destroyed, as the collider goes with it and the
        // rescan needs the area it covered.
        var bounds = door.GetComponent<BoxCollider>()!.Bounds;
        GameObject.DestroyImmediate(door);
        Navigation.ScanRegion(bounds);

        // The destination was set once, before the way opened, so the agent has to pick it up
        // again by itself after the rescan.
        Assert.True(Host.AdvanceUntil(() => agent.ReachedEndOfPath, 10));
    }

    [Fact]
    public void An_agent_spawned_against_a_wall_steps_clear_and_walks_on()
    {
        Furniture("Wall", new Vector3(5, 1, 5), new Vector3(10, 2, 0.2f), StoreLayers.Wall);
        Navigation.Build(Settings);
        // The wall's face is at z = 5.1, so the agent starts 0.1 m from it, inside the 0.3 m agent
        // radius, and its own cell is blocked.
        var agent = Agent(new Vector3(5, 0, 5.2f));
        Assert.False(Navigation.Grid!.IsWalkable(agent.Transform.Position));

        agent.SetDestination(new Vector3(5, 0, 8));

        Assert.True(Host.AdvanceUntil(() => agent.ReachedEndOfPath, 5));
        Assert.True(Flat(agent.Transform.Position, new Vector3(5, 0, 8)) < 0.05f);
    }

    [Fact]
    public void Many_requests_at_once_are_answered_over_several_frames()
    {
        Navigation.Build(Settings);
        Navigation.MaxPathSearchesPerFrame = 8;
        // Integer division by 10 gives three rows of ten, 0.9 m apart both ways.
        var agents = Enumerable.Range(0, 30).Select(i => Agent(new Vector3(0.5f + i % 10 * 0.9f, 0, 1 + i / 10 * 0.9f), $"A{i}")).ToList();
        foreach (var a in agents) a.SetDestination(new Vector3(9 - a.Transform.Position.X, 0, 9));

        Host.Step();
        Assert.Equal(8, agents.Count(a => !a.PathPending));
        // Four frames at 8 searches each allow 32, enough for the 30 agents; three frames would
        // allow only 24.
        Host.AdvanceFrames(3);
        Assert.All(agents, a => Assert.False(a.PathPending));
    }

    [Fact]
    public void A_queue_forms_a_line_without_overlapping_and_closes_up_when_the_head_leaves()
    {
        Navigation.Build(Settings);
        var till = new Vector3(5, 0, 9);
        var queue = new List<NavAgent>();
        // Customers arrive one after another from the back of the store and join the line.
        for (int i = 0; i < 4; i++)
        {
            var customer = Agent(new Vector3(2 + i * 2f, 0, 0.5f), $"Q{i}");
            // All four head for the till itself, and the stopping distance makes the line: 0, 1, 2
            // and 3 m in order of arrival.
            customer.StoppingDistance = queue.Count;
            customer.SetDestination(till);
            queue.Add(customer);
            for (int frame = 0; frame < 90; frame++) { Host.Step(); AssertApart(queue); }
        }
        for (int frame = 0; frame < 300; frame++) { Host.Step(); AssertApart(queue); }
        Assert.All(queue, a => Assert.True(a.ReachedEndOfPath, $"{a.Name} is still walking"));
        // The range is lopsided: an agent may halt up to 0.4 m behind its place but only 0.05 m
        // ahead of it.
        for (int i = 0; i < queue.Count; i++) Assert.InRange(Flat(queue[i].Transform.Position, till), i - 0.05f, i + 0.4f);

        // The head has paid: it walks out, and everyone behind moves up one place.
        var head = queue[0];
        queue.RemoveAt(0);
        head.SetDestination(new Vector3(9.5f, 0, 9.5f));
        // With the head removed, each index is one lower, so the second customer's distance drops
        // from 1 to 0. The head stays in the overlap check while it walks out past the others.
        for (int i = 0; i < queue.Count; i++) queue[i].StoppingDistance = i;
        for (int frame = 0; frame < 400; frame++) { Host.Step(); AssertApart([head, .. queue]); }

        Assert.All(queue, a => Assert.True(a.ReachedEndOfPath, $"{a.Name} did not move up"));
        for (int i = 0; i < queue.Count; i++) Assert.InRange(Flat(queue[i].Transform.Position, till), i - 0.05f, i + 0.4f);
    }

    [Fact]
    public void Agents_crossing_each_other_pass_without_overlapping()
    {
        Navigation.Build(Settings);
        var east = Agent(new Vector3(1, 0, 5), "East");
        var west = Agent(new Vector3(9, 0, 5), "West");
        east.SetDestination(new Vector3(9, 0, 5));
        west.SetDestination(new Vector3(1, 0, 5));

        // Both walk the same line, z = 5, in opposite directions, so they meet head-on and at
        // least one must step aside.
        bool done = Host.AdvanceUntil(() =>
        {
            AssertApart([east, west]);
            return east.ReachedEndOfPath && west.ReachedEndOfPath;
        }, 20);

        Assert.True(done, $"east at {east.Transform.Position}, west at {west.Transform.Position}");
    }

    /// <summary>
    /// Compares each pair once by floor distance between centres. The 0.02 m slack lets bodies
    /// touch: two radii of 0.3 m pass at 0.58 m.
    /// </summary>
    private static void AssertApart(IReadOnlyList<NavAgent> agents)
    {
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
            {
                float d = Flat(agents[i].Transform.Position, agents[j].Transform.Position);
                Assert.True(d >= agents[i].Radius + agents[j].Radius - 0.02f, $"{agents[i].Name} and {agents[j].Name} overlap: {d:0.000} m apart");
            }
    }
}
