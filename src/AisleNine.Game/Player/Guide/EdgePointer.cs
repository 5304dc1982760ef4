using System.Numerics;

namespace AisleNine.Game.Player.Guide;

/// <summary>Where the edge pointer stands for a target: hidden while the target is on screen.</summary>
public readonly record struct EdgePlacement(bool OnScreen, Vector2 Position, float Angle);

/// <summary>
/// The arithmetic of the pointer at the screen edge: the target's projected point, when it is off the
/// screen or behind the camera, is pushed along the line from the screen's centre onto the border
/// (a margin inside it), and the pointer turns from straight up toward it.
/// </summary>
public static class EdgePointer
{
    /// <summary>
    /// projected is the target's screen point in pixels (x right, y up, z the distance in front of the
    /// camera, negative behind); the result is in canvas units of a canvas of size canvas × scale pixels.
    /// Angle is degrees about z from straight up, counter-clockwise positive (−90 points right).
    /// </summary>
    public static EdgePlacement Place(Vector3 projected, Vector2 canvas, float scale, float margin, Vector2 centreShift)
    {
        if (scale <= 0 || !float.IsFinite(scale)) scale = 1;
        var p = new Vector2(projected.X, projected.Y) / scale;
        bool behind = projected.Z < 0;
        if (!behind && p.X >= 0 && p.Y >= 0 && p.X <= canvas.X && p.Y <= canvas.Y
            && float.IsFinite(p.X) && float.IsFinite(p.Y))
            return new EdgePlacement(true, p, 0);

        var centre = (canvas + centreShift) / 2;
        var v = p - centre;
        // Behind the camera the projection comes out mirrored through the centre: turn it back round.
        if (behind) v = -v;
        // A point exactly at the centre (straight behind at eye height) has no direction of its own:
        // it is behind, so the pointer says "turn round" from the bottom edge.
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || v.LengthSquared() < 1e-8f) v = new Vector2(0, -1);

        float roomX = MathF.Max(canvas.X / 2 - margin, 0), roomY = MathF.Max(canvas.Y / 2 - margin, 0);
        float tx = MathF.Abs(v.X) < 1e-8f ? float.PositiveInfinity : roomX / MathF.Abs(v.X);
        float ty = MathF.Abs(v.Y) < 1e-8f ? float.PositiveInfinity : roomY / MathF.Abs(v.Y);
        var edge = centre + v * MathF.Min(tx, ty);
        return new EdgePlacement(false, edge, AngleFromUp(v));
    }

    /// <summary>Signed degrees from straight up to direction, counter-clockwise positive, in (−180, 180].</summary>
    public static float AngleFromUp(Vector2 direction)
    {
        float angle = MathF.Atan2(-direction.X, direction.Y) * 180f / MathF.PI;
        return angle <= -180f + 1e-3f ? 180f : angle;
    }
}
