using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store.Rewards;

/// <summary>
/// Keeps a label turned to the camera: its forward points from the camera toward it, world up as up,
/// so a plate and its text read from wherever the player stands.
/// </summary>
public sealed class RotateFollowPlayer : Component
{
    /// <summary>What is turned; the object itself when not set.</summary>
    public Transform? _gTarget;

    /// <summary>The camera it faces; the main camera of the moment when not set (the player's comes later than the store).</summary>
    public Camera? _cam;

    protected override void Awake() => _gTarget ??= Transform;

    protected override void LateUpdate() => Rotate();

    public void Rotate()
    {
        var cam = _cam is { Alive: true } ? _cam : Camera.Main;
        if (_gTarget is not { } target || !target.GameObject.Alive || cam is null) return;
        var toTarget = target.Position - cam.Transform.Position;
        // Straight above or below the label there is no way to keep world up; it keeps its last turn.
        if (toTarget.LengthSquared() < 1e-8f || Vector3.Cross(toTarget, Vector3.UnitY).LengthSquared() < 1e-8f) return;
        target.Rotation = Euler.LookRotation(toTarget, Vector3.UnitY);
    }
}
