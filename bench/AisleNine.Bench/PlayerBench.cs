/*
 * For each crowd size, Measure plays eight rounds, each in a fresh store that is disposed at the
 * end of the round. A round builds the grid, spawns the shelf, the agents and the player, then
 * drives the player through aiming, lifting, carrying and placing. These steps depend on each
 * other, and two checks throw if the lift or the chosen spot fails, so a broken run cannot pass
 * for a fast one. Each round yields one placing time and one worst frame.
 */
using System.Diagnostics;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;

namespace AisleNine.Bench;

/// <summary>
/// The player lifts a shelf and puts it down across the aisle while 15 or 50 agents walk the store:
/// the placing call (the grid re-scan of the shelf's new place) and the frames after it, in which
/// every agent re-aims because the layout changed, as customers do.
/// </summary>
public sealed class PlayerShelfPlaceBench : IBenchmark
{
    public string Name => "player shelf place";

    public void Run(BenchRows rows)
    {
        foreach (int crowd in new[] { 15, 50 }) Measure(rows, crowd);
    }

    private static void Measure(BenchRows rows, int crowd)
    {
        var place = new List<double>();
        var worstAfter = new List<double>();
        for (int round = 0; round < 8; round++)
        {
            using var store = BenchStore.Start(new ManualStoreClock(10));
            var manager = store.Manager;
            // Shelves are offered for moving once the price tutorial is done.
            KSPlayerPrefs.SetInt(PreferenceKeys.TutorialComplete, 1);
            var grid = NavigationSystem.Instance.Build(new NavGridSettings
            {
                Origin = new Vector3(-17, 0, 6),
                Size = new Vector2(16, 18),
                CellSize = 0.25f,
                AgentRadius = 0.3f,
                ObstacleLayers = LayerMask.FromLayers(StoreLayers.Wall, StoreLayers.Shelves, StoreLayers.InteractObject, StoreLayers.InteractObjectWall),
            });
            var shelf = manager.SpawnFurniture(SuperMarketManager.StartingShelf, new Vector3(-10, 0, 8), Euler.ToQuaternion(-90, 0, 0))!;
            // The seed differs by round but not by crowd size, so rounds vary while both crowds
            // start from the same sequence of random numbers.
            var random = new Random(7 + round);
            var agents = new List<NavAgent>();
            while (agents.Count < crowd)
            {
                // Start points keep 1 m inside the grid's edges, which run from x -17 to -1 and z
                // 6 to 24.
                var at = new Vector3(-16 + (float)random.NextDouble() * 14, 0, 7 + (float)random.NextDouble() * 16);
                if (!grid.IsWalkable(at)) continue;
                var go = new GameObject("Agent");
                go.Transform.Position = at;
                var agent = go.AddComponent<NavAgent>(a => a.Speed = 1.6f);
                agent.SetDestination(new Vector3(-3 - (float)random.NextDouble() * 2, 0, 22));
                agents.Add(agent);
            }
            var player = PlayerControl.Spawn(manager, new Vector3(-10, 0, 10.5f), 180);
            // Each agent is sent to the destination it already has, so the path work is repeated
            // while the goals stay the same.
            PlayerControl.OnScanMap.Subscribe(player, () =>
            {
                foreach (var agent in agents) agent.SetDestination(agent.Destination);
            });
            // The view must rest on the shelf before ActivePick, with one step between for the
            // player to take in what it is aimed at.
            Aim(player, shelf.GetComponent<Collider>()!.Bounds.Center);
            Runtime.Step(1f / 60f);
            player.ActivePick();
            for (int i = 0; i < 70; i++) Runtime.Step(1f / 60f);
            if (player.state != PlayerState.Decor) throw new InvalidOperationException("The shelf was not lifted.");
            // The aim is set again before each step, because it is worked out from the camera's
            // position at that moment. CanPlace is read only after this second of holding the
            // spot.
            for (int i = 0; i < 60; i++)
            {
                Aim(player, new Vector3(-9, 0, 15));
                Runtime.Step(1f / 60f);
            }
            if (!player.CanPlace) throw new InvalidOperationException("The shelf cannot be placed in the bench.");
            long t = Stopwatch.GetTimestamp();
            player.PlaceShelf();
            place.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            double worst = 0;
            for (int i = 0; i < 20; i++)
            {
                long f = Stopwatch.GetTimestamp();
                Runtime.Step(1f / 60f);
                // Only the slowest of the 20 frames is kept. The median row is therefore the fifth
                // smallest of eight such maxima, and the worst row the largest.
                worst = Math.Max(worst, Stopwatch.GetElapsedTime(f).TotalMilliseconds);
            }
            worstAfter.Add(worst);
        }
        place.Sort();
        worstAfter.Sort();
        rows.Add($"{crowd} agents: placing the shelf (re-scan), median", place[place.Count / 2], "ms");
        rows.Add($"{crowd} agents: placing the shelf (re-scan), worst", place[^1], "ms");
        rows.Add($"{crowd} agents: worst frame of the re-path fan-out, median", worstAfter[worstAfter.Count / 2], "ms");
        rows.Add($"{crowd} agents: worst frame of the re-path fan-out, worst", worstAfter[^1], "ms");
    }

    /// <summary>
    /// Yaw is measured from +Z towards +X, so a point straight along +X gives 90. Pitch is negated
    /// so that looking down is positive: 1 m below at 1 m distance gives 45. Yaw turns the body and
    /// pitch the camera target, and SyncTransforms passes the new pose to physics without waiting
    /// for a step.
    /// </summary>
    private static void Aim(PlayerControl player, Vector3 point)
    {
        var to = point - player.CameraPosition;
        float yaw = MathF.Atan2(to.X, to.Z) * 180 / MathF.PI;
        player.pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180 / MathF.PI;
        player.Transform.Rotation = Euler.ToQuaternion(0, yaw, 0);
        player.CameraPitchTarget.LocalRotation = Euler.ToQuaternion(player.pitch, 0, 0);
        Physics.SyncTransforms();
    }
}
