using System.Numerics;

namespace AisleNine.Engine.Tweens;

/// <summary>
/// Tweens of a transform: <c>transform.DoMove(target, 0.5f).SetEase(Ease.OutBack)</c>.
/// Each is targeted at the transform (so <c>transform.DoKill()</c> stops it) and dies with its object.
/// Start values are read when the tween starts playing, after its delay.
/// </summary>
public static class TransformTweens
{
    public static Tween DoMove(this Transform t, Vector3 end, float duration) => Vector(t, TweenBinding.Position, end, duration);

    public static Tween DoMoveX(this Transform t, float x, float duration) => Axis(t, TweenBinding.Position, 0, x, duration);
    public static Tween DoMoveY(this Transform t, float y, float duration) => Axis(t, TweenBinding.Position, 1, y, duration);
    public static Tween DoMoveZ(this Transform t, float z, float duration) => Axis(t, TweenBinding.Position, 2, z, duration);

    public static Tween DoLocalMove(this Transform t, Vector3 end, float duration) => Vector(t, TweenBinding.LocalPosition, end, duration);

    public static Tween DoLocalMoveX(this Transform t, float x, float duration) => Axis(t, TweenBinding.LocalPosition, 0, x, duration);
    public static Tween DoLocalMoveY(this Transform t, float y, float duration) => Axis(t, TweenBinding.LocalPosition, 1, y, duration);
    public static Tween DoLocalMoveZ(this Transform t, float z, float duration) => Axis(t, TweenBinding.LocalPosition, 2, z, duration);

    public static Tween DoScale(this Transform t, Vector3 end, float duration) => Vector(t, TweenBinding.LocalScale, end, duration);

    public static Tween DoScale(this Transform t, float uniform, float duration) => DoScale(t, new Vector3(uniform), duration);

    /// <summary>World rotation to Euler degrees, interpolating the three angles as given (no shortest path).</summary>
    public static Tween DoRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Vector(t, TweenBinding.EulerAngles, eulerDegrees, duration);

    /// <summary>Local rotation to Euler degrees, interpolating the three angles as given (no shortest path).</summary>
    public static Tween DoLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Vector(t, TweenBinding.LocalEulerAngles, eulerDegrees, duration);

    /// <summary>World rotation along the shortest arc.</summary>
    public static Tween DoRotateQuaternion(this Transform t, Quaternion end, float duration) =>
        Tween.Bind(t, TweenBinding.Rotation, TweenValueKind.Quaternion, TweenCore.QuaternionToVector(end), duration);

    /// <summary>Local rotation along the shortest arc.</summary>
    public static Tween DoLocalRotateQuaternion(this Transform t, Quaternion end, float duration) =>
        Tween.Bind(t, TweenBinding.LocalRotation, TweenValueKind.Quaternion, TweenCore.QuaternionToVector(end), duration);

    /// <summary>Hops to the end position in numJumps arcs of jumpPower metres.</summary>
    public static Tween DoJump(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration)
    {
        var tween = Vector(t, TweenBinding.Position, end, duration);
        var c = tween.Core!;
        c.Shape = TweenShape.Jump;
        c.JumpPower = jumpPower;
        c.Jumps = Math.Max(1, numJumps);
        return tween;
    }

    /// <summary>Local position kicked toward punch and swinging back to where it was.</summary>
    public static Tween DoPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenBinding.LocalPosition, punch, duration, vibrato, elasticity);

    public static Tween DoPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenBinding.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Punch of the local Euler angles, in degrees.</summary>
    public static Tween DoPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenBinding.LocalEulerAngles, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Shakes the local position by up to strength per axis, vibrato shakes per second, randomness
    /// from 0 (straight back and forth) to 1; with fadeOut the shake dies down toward the end.
    /// </summary>
    public static Tween DoShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 0.5f, bool fadeOut = true) =>
        Shake(t, TweenBinding.LocalPosition, duration, strength, vibrato, randomness, fadeOut);

    public static Tween DoShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 0.5f, bool fadeOut = true) =>
        DoShakePosition(t, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween DoShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 0.5f, bool fadeOut = true) =>
        Shake(t, TweenBinding.LocalScale, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shake of the local Euler angles, strength in degrees.</summary>
    public static Tween DoShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 0.5f, bool fadeOut = true) =>
        Shake(t, TweenBinding.LocalEulerAngles, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Kills every tween on this transform (completing them first with complete).</summary>
    public static int DoKill(this Transform t, bool complete = false) => Tween.Kill(t, complete);

    private static Tween Vector(Transform t, TweenBinding binding, Vector3 end, float duration) =>
        Tween.Bind(t, binding, TweenValueKind.Vector3, new Vector4(end, 0), duration);

    private static Tween Axis(Transform t, TweenBinding binding, int axis, float value, float duration)
    {
        var end = Vector4.Zero;
        end[axis] = value;
        var tween = Tween.Bind(t, binding, TweenValueKind.Vector3, end, duration);
        tween.Core!.AxisMask = 1 << axis;
        return tween;
    }

    private static Tween Punch(Transform t, TweenBinding binding, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = Vector(t, binding, punch, duration);
        var c = tween.Core!;
        c.Shape = TweenShape.Punch;
        c.Ease = Ease.Linear;
        c.Vibrato = Math.Max(1, vibrato);
        c.Elasticity = elasticity;
        return tween;
    }

    private static Tween Shake(Transform t, TweenBinding binding, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var tween = Vector(t, binding, strength, duration);
        var c = tween.Core!;
        c.Shape = TweenShape.Shake;
        c.Ease = Ease.Linear;
        c.Vibrato = Math.Max(1, vibrato);
        c.Randomness = randomness;
        c.FadeOut = fadeOut;
        // Drawn from the game's seeded source so a replayed run shakes the same way.
        c.Seed = GameRandom.Shared.Range(int.MinValue, int.MaxValue);
        return tween;
    }
}
