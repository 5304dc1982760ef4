using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;

namespace AisleNine.Tests.Navigation;

/// <summary>Many agents at once keep their bodies apart: crossing in aisles, heading for one spot, spawned on top of each other.</summary>
public class CrowdTests : NavigationTest
{
    private static float Closest(IReadOnlyList<NavAgent> agents, out string pair)
    {
        float closest = float.MaxValue;
        pair = "";
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
            {
                float gap = Flat(agents[i].Transform.Position, agents[j].Transform.Position) - agents[i].Radius - agents[j].Radius;
                if (gap < closest) (closest, pair) = (gap, $"{agents[i].Name} and {agents[j].Name}");
            }
        return closest;
    }

    public static TheoryData<string> Crowds() => ["swap", "one spot", "spawned together"];

    [Theory]
    [MemberData(nameof(Crowds))]
    public void A_crowd_of_two_dozen_never_walks_through_itself(string crowd)
    {
        Navigation.Build(Settings);
        // Two shelves make an aisle down the middle of the room.
        Furniture("Shelf West", new Vector3(3, 0.8f, 5), new Vector3(0.6f, 1.6f, 6));
        Furniture("Shelf East", new Vector3(7, 0.8f, 5), new Vector3(0.6f, 1.6f, 6));
        Navigation.Build(Settings);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 24; i++)
        {
            var (from, to) = crowd switch
            {
                // Half from the front, half from the back, each to the other end, through the one aisle.
                "swap" => (new Vector3(1 + i % 12 * 0.7f, 0, i < 12 ? 0.6f : 9.4f), new Vector3(9 - i % 12 * 0.7f, 0, i < 12 ? 9.4f : 0.6f)),
                // Everyone wants the same shelf spot.
                "one spot" => (new Vector3(0.6f + i % 12 * 0.8f, 0, i < 12 ? 0.6f : 9.4f), new Vector3(5, 0, 5)),
                // A bus load spawned on one point, bound for the corners.
                _ => (new Vector3(5 + i * 0.001f, 0, 1), new Vector3(i % 2 == 0 ? 1 : 9, 0, i % 4 < 2 ? 9 : 1)),
            };
            var agent = Agent(from, $"A{i}");
            agent.SetDestination(to);
            agents.Add(agent);
        }
        // Those spawned together are given a few seconds to step out of each other; then nobody overlaps again.
        float settle = crowd == "spawned together" ? 3 : 0.2f;
        Host.AdvanceSeconds(settle);
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            Host.Step();
            float gap = Closest(agents, out string pair);
            Assert.True(gap >= -0.03f, $"{crowd}: {pair} overlap by {-gap:0.000} m at frame {frame}");
        }
        if (crowd == "swap") Assert.True(agents.Count(a => a.ReachedEndOfPath) >= 20, $"only {agents.Count(a => a.ReachedEndOfPath)} got through the aisle");
    }
}
