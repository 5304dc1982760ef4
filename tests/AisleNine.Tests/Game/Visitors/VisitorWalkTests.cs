/*
 * Steps a VisitorWalk by hand with a fake walker and positions supplied by the test, so arrival
 * depends on distance, the path-ended flag and the time passed in.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Tests.Game.Customers;

namespace AisleNine.Tests.Game.Visitors;

/// <summary>How a visitor decides it has arrived when its spot is taken or cannot be reached.</summary>
public sealed class VisitorWalkTests : EngineTest
{
    [Theory]
    [InlineData(0.08f, false, 0.1f, true)]
    [InlineData(0.4f, true, 0.1f, true)]
    [InlineData(0.8f, true, 0.1f, false)]
    [InlineData(0.8f, true, VisitorWalk.StallSeconds + 0.5f, true)]
    [InlineData(3f, false, VisitorWalk.StallSeconds - 0.5f, false)]
    [InlineData(3f, false, VisitorWalk.StallSeconds + 0.5f, true)]
    public void A_visitor_arrives_close_by_at_its_paths_end_or_after_ten_seconds_without_getting_closer(float distance, bool pathEnded, float seconds, bool arrived)
    {
        var body = new GameObject("Visitor").Transform;
        var legs = new FakeWalker(body);
        var walk = new VisitorWalk(legs);
        walk.GoTo(new Vector3(distance, 0, 0));
        legs.ReachedEndOfPath = pathEnded;
        bool done = false;
        // The position stays at zero, so no step gets closer and waiting alone can end the 3 m
        // cases. The loop stops at the first true, or when the given seconds are used up.
        for (float t = 0; t < seconds && !done; t += 0.1f) done = walk.Step(Vector3.Zero, 0.1f);
        Assert.Equal(arrived, done);
        Assert.Equal(!arrived, legs.EnableRotation);
    }

    [Fact]
    public void A_visitor_still_getting_closer_is_never_taken_as_stuck()
    {
        var legs = new FakeWalker(new GameObject("Visitor").Transform);
        var walk = new VisitorWalk(legs);
        walk.GoTo(new Vector3(30, 0, 0));
        // The 200 steps add up to 20 s while the gap shrinks from 30 m to 10.1 m, so time spent
        // walking must not count as a stall.
        for (int i = 0; i < 200; i++) Assert.False(walk.Step(new Vector3(i * 0.1f, 0, 0), 0.1f));
    }
}
