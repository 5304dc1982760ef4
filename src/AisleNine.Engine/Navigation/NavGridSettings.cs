using System.Numerics;

namespace AisleNine.Engine.Navigation;

/// <summary>
/// Where the walkable grid lies and what blocks it. Obstacles are static colliders on
/// <see cref="ObstacleLayers"/> between <see cref="StepHeight"/> and <see cref="AgentHeight"/> above
/// the floor; a cell is walkable when an agent of <see cref="AgentRadius"/> fits at its centre.
/// </summary>
public sealed record NavGridSettings
{
    /// <summary>Corner of the grid with the smallest x and z; its y is the floor height.</summary>
    public Vector3 Origin { get; init; }

    /// <summary>Extent along x and z in metres.</summary>
    public Vector2 Size { get; init; } = new(40, 40);

    /// <summary>Edge of one square cell in metres.</summary>
    public float CellSize { get; init; } = 0.25f;

    public float AgentRadius { get; init; } = 0.3f;

    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Obstacles lower than this (rugs, the floor itself, a door sill) do not block.</summary>
    public float StepHeight { get; init; } = 0.2f;

    public LayerMask ObstacleLayers { get; init; } = LayerMask.Everything;

    /// <summary>When not empty, a cell also needs ground on these layers under it (a floor, not a hole).</summary>
    public LayerMask GroundLayers { get; init; } = LayerMask.Nothing;

    internal void Validate()
    {
        if (!(CellSize > 0)) throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "Cells need a positive size.");
        if (!(Size.X >= CellSize && Size.Y >= CellSize)) throw new ArgumentOutOfRangeException(nameof(Size), Size, "The grid must hold at least one cell.");
        if (!(AgentRadius >= 0) || !(AgentHeight > StepHeight)) throw new ArgumentOutOfRangeException(nameof(AgentHeight), "An agent needs a radius and a height above the step height.");
    }
}
