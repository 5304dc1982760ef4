using System.Numerics;

namespace AisleNine.Game.Store;

/// <summary>
/// The fixed places where free reward boxes wait. A spot is taken while a reward box stands on it and
/// given back when the box is claimed; the set of spots never grows, however often boxes are claimed.
/// </summary>
public sealed class RewardBoxSpots
{
    private readonly Vector3[] spots;
    private readonly bool[] taken;

    public RewardBoxSpots(IReadOnlyList<Vector3> positions)
    {
        spots = [.. positions];
        taken = new bool[spots.Length];
    }

    public int Count => spots.Length;

    /// <summary>Reward boxes standing now.</summary>
    public int TakenCount => taken.Count(t => t);

    public IReadOnlyList<Vector3> Positions => spots;

    /// <summary>Takes the first free spot; false when every spot holds a box.</summary>
    public bool TryTake(out Vector3 position)
    {
        for (int i = 0; i < spots.Length; i++)
        {
            if (taken[i]) continue;
            taken[i] = true;
            position = spots[i];
            return true;
        }
        position = default;
        return false;
    }

    /// <summary>Takes the spot at position (the nearest one); false when a box already stands there.</summary>
    public bool TryTake(Vector3 position)
    {
        int spot = Nearest(position, takenOnly: false);
        if (spot < 0 || taken[spot]) return false;
        taken[spot] = true;
        return true;
    }

    /// <summary>Frees the spot nearest to where the box stood (a box is locked exactly on its spot).</summary>
    public void Release(Vector3 position)
    {
        int best = Nearest(position, takenOnly: true);
        if (best >= 0) taken[best] = false;
    }

    private int Nearest(Vector3 position, bool takenOnly)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < spots.Length; i++)
        {
            if (takenOnly && !taken[i]) continue;
            float d = Vector3.DistanceSquared(spots[i], position);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }
}
