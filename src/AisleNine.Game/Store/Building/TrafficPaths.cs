using System.Numerics;

namespace AisleNine.Game.Store.Building;

/// <summary>
/// Where cars stand and drive on the street in front of the store. Two lanes, one each way, either
/// side of the centre line; a lane edges toward the centre while it passes a car parked on its side,
/// then goes back, so moving cars never drive through parked ones.
/// </summary>
public static class TrafficPaths
{
    /// <summary>Where cars appear and vanish along the street (x), beyond what the store's windows show.</summary>
    public const float StartX = -70, EndX = 50;

    /// <summary>Metres from the centre line to a lane's middle, and to it while passing a parked car.</summary>
    private const float LaneOffset = 0.8f, PassingOffset = 0.4f;

    /// <summary>Metres before and after a parked car over which a lane edges out and back.</summary>
    private const float PassingReach = 4.2f, EdgeLength = 2.5f;

    /// <summary>The parked cars: x, z, yaw and paint, from the street's edges s0 and s1.</summary>
    public static (float X, float Z, float Yaw, string Colour)[] ParkedCars(float s0, float s1) =>
    [
        (-24.5f, s0 + 0.95f, 90, "#C0392B"), (-15, s0 + 0.95f, 90, "#F2F2F2"), (-21, s1 - 0.95f, -90, "#2E86DE"),
        (4, s1 - 0.95f, -90, "#F1C40F"), (19, s0 + 0.95f, 90, "#5E8C3A"), (-38, s1 - 0.95f, -90, "#7F8C8D"),
    ];

    /// <summary>The lanes as waypoints on the road: eastbound on the store's side, then westbound on the far side.</summary>
    public static Vector3[][] Lanes(StoreLayout layout)
    {
        float s0 = layout.StreetMinZ, s1 = layout.StreetMaxZ, centre = (s0 + s1) / 2;
        var parked = ParkedCars(s0, s1);
        var nearSide = parked.Where(p => p.Z < centre).Select(p => p.X);
        var farSide = parked.Where(p => p.Z > centre).Select(p => p.X);
        var east = Lane(nearSide, centre - LaneOffset, centre - PassingOffset, eastward: true);
        var west = Lane(farSide, centre + LaneOffset, centre + PassingOffset, eastward: false);
        return [east, west];
    }

    private static Vector3[] Lane(IEnumerable<float> parkedX, float laneZ, float passingZ, bool eastward)
    {
        // Stretches beside parked cars, merged where they meet or leave too little room to edge back between.
        var stretches = new List<(float From, float To)>();
        foreach (float x in parkedX.Order())
        {
            float from = x - PassingReach, to = x + PassingReach;
            if (stretches.Count > 0 && from - stretches[^1].To < 2 * EdgeLength) stretches[^1] = (stretches[^1].From, to);
            else stretches.Add((from, to));
        }
        var points = new List<Vector3> { new(StartX, 0, laneZ) };
        foreach (var (from, to) in stretches)
        {
            points.Add(new(from - EdgeLength, 0, laneZ));
            points.Add(new(from, 0, passingZ));
            points.Add(new(to, 0, passingZ));
            points.Add(new(to + EdgeLength, 0, laneZ));
        }
        points.Add(new(EndX, 0, laneZ));
        if (!eastward) points.Reverse();
        return [.. points];
    }
}
