/*
 * Measures the physics step in three situations, one after the other in the same world: 300
 * stacked boxes coming to rest, the same boxes asleep, and 50 more falling among them. The order
 * matters, because each phase starts from the state the last one left. A ray cast is timed at the
 * end, when the floor and 350 boxes exist. The runtime is reset before and after.
 */
using System.Diagnostics;
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Bench;

/// <summary>A delivery on a stocked floor: 300 boxes at rest in stacks and 50 more dropping onto them.</summary>
public sealed class PhysicsBench : IBenchmark
{
    public string Name => "physics";

    public void Run(BenchRows rows)
    {
        Runtime.Reset();
        var floor = new GameObject("Floor");
        // The floor is 1 m thick and centred at -0.5, so its top is at height 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(60, 1, 60));
        for (int i = 0; i < 300; i++)
        {
            // Makes 100 stacks of three. Box 237 gets x 7, z 3, level 2 and so stands at (2.4,
            // 1.25, -2.4), touching the box below it.
            int x = i % 10, z = i / 10 % 10, level = i / 100;
            Box(new Vector3(x * 1.2f - 6, 0.25f + level * 0.5f, z * 1.2f - 6));
        }

        var system = Runtime.GetSystem<PhysicsSystem>()!;
        int settleSteps = 0;
        // The limit of 1,200 steps, 20 simulated seconds, ends the loop if some body never sleeps.
        // A reported 1,200 can therefore mean that the boxes did not come to rest.
        while (system.AwakeBodyCount > 0 && settleSteps < 1200)
        {
            Runtime.Step(1f / 60f);
            settleSteps++;
        }
        rows.Add("steps until 300 boxes sleep", settleSteps, "steps");
        var resting = Steps(120);
        rows.Add("300 resting boxes, median step", resting.Median, "ms");

        var random = new Random(3);
        // Drops start 3 to 7 m up, above the stacks' top at 1.5 m, and spread over much the same
        // area.
        for (int i = 0; i < 50; i++)
            Box(new Vector3((float)random.NextDouble() * 12 - 6, 3 + (float)random.NextDouble() * 4, (float)random.NextDouble() * 12 - 6));
        var falling = Steps(180);
        rows.Add("300 resting + 50 falling, median step", falling.Median, "ms");
        rows.Add("300 resting + 50 falling, worst step", falling.Worst, "ms");
        // A single reading after the 180 steps, not an average over the fall.
        rows.Add("awake bodies while they land", system.AwakeBodyCount, "bodies");

        // The ray starts above the stack placed at the origin.
        var (median, _) = Measure.Micros(() => Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _), 2000);
        rows.Add("ray cast among 351 bodies, median", median, "µs");
        Runtime.Reset();
    }

    /// <summary>
    /// Advances the world by count steps of 1/60 s and times each one. Sorting loses their order,
    /// and count must be at least 1.
    /// </summary>
    private static (double Median, double Worst) Steps(int count)
    {
        var samples = new double[count];
        for (int i = 0; i < count; i++)
        {
            long t = Stopwatch.GetTimestamp();
            Runtime.Step(1f / 60f);
            samples[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(samples);
        return (samples[count / 2], samples[^1]);
    }

    private static void Box(Vector3 position)
    {
        var go = new GameObject("Box");
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f));
        go.AddComponent<Rigidbody>(r => r.Mass = 2f);
    }
}
