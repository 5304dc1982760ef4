using System.Numerics;

namespace AisleNine.Engine.Controls;

public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}

/// <summary>One finger this frame. Positions are pixels from the bottom-left of the window, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase)
{
    /// <summary>True for the touch that the left mouse button stands in for.</summary>
    public bool FromMouse { get; init; }
}
