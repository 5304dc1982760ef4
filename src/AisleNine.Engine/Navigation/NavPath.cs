using System.Numerics;

namespace AisleNine.Engine.Navigation;

public enum PathStatus
{
    /// <summary>The path ends at the goal (or at the walkable point nearest to it).</summary>
    Complete,
    /// <summary>No walk leads there: the goal lies in another region or nowhere near walkable floor.</summary>
    Unreachable,
}

/// <summary>A walk as straight lines: the start, every turn, and the end, at floor height.</summary>
public sealed class NavPath
{
    public static readonly NavPath Unreachable = new(PathStatus.Unreachable, []);

    public NavPath(PathStatus status, IReadOnlyList<Vector3> corners)
    {
        Status = status;
        Corners = corners;
        for (int i = 1; i < corners.Count; i++) Length += Vector3.Distance(corners[i - 1], corners[i]);
    }

    public PathStatus Status { get; }

    public IReadOnlyList<Vector3> Corners { get; }

    /// <summary>Metres along the corners.</summary>
    public float Length { get; }

    public bool Found => Status == PathStatus.Complete;
}
