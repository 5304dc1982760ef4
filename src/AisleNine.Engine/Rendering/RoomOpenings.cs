using System.Numerics;

namespace AisleNine.Engine.Rendering;

/// <summary>
/// A closed room and the openings in its walls (windows, a door). From inside, what lies wholly
/// outside the room can only be seen through an opening, and from outside what lies wholly inside:
/// the host leaves out what no opening shows, so a store does not draw the street behind its walls.
/// </summary>
public sealed class RoomOpenings : Component, IRenderRegistered
{
    int IRenderRegistered.RegistrySlot { get; set; } = -1;

    /// <summary>The room's inside, in world space.</summary>
    public Bounds Inside { get; set; }

    /// <summary>Each opening as its four corners in order around its edge, in world space.</summary>
    public List<Opening> Openings { get; } = [];

    public readonly record struct Opening(Vector3 A, Vector3 B, Vector3 C, Vector3 D);

    protected internal override void OnEnable() => RenderWorld.Rooms.Add(this);

    protected internal override void OnDisable() => RenderWorld.Rooms.Remove(this);
}
