using System.Numerics;

namespace AisleNine.Game.Player.Effects;

/// <summary>
/// The guide arrow's life: it bobs between 0.1 m above and below its rest height once a second,
/// easing in and out, and spins half a turn every half second about its upright axis (it lies on its
/// side, z at 90°). Both run for ever while the arrow is enabled and stop with it.
/// </summary>
public sealed class ArrowEffect : Component
{
    public const float BobHeight = 0.1f;
    public const float BobSeconds = 1f;
    public const float SpinSeconds = 0.5f;

    private Tween bob, spin;

    protected override void OnEnable()
    {
        var local = Transform.LocalPosition;
        Transform.LocalPosition = local with { Y = BobHeight };
        bob = Transform.DoLocalMoveY(-BobHeight, BobSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Transform.LocalRotation = Euler.ToQuaternion(0, 0, 90);
        spin = Transform.DoLocalRotate(new Vector3(0, 179.5f, 90), SpinSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDisable()
    {
        bob.Kill();
        spin.Kill();
    }
}

/// <summary>A scale pulse for buttons and props, described by its authored tween; plays on enable when asked to.</summary>
public sealed class ScaleEffect : Component
{
    public bool playOnAwake = true;

    /// <summary>The scale to pulse to, from the current one.</summary>
    public TweenDescription scaleSettings = new(new Vector3(1.08f), 0.6f, Ease.InOutSine, -1, LoopType.Yoyo);

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    public void Play()
    {
        Stop();
        scaleSettings.Apply(Transform.DoScale(scaleSettings.End, scaleSettings.Duration));
    }

    /// <summary>Stops every tween on the object.</summary>
    public void Stop() => Transform.DoKill();
}

/// <summary>A local-rotation pulse, described by its authored tween; the running tween is kept so Stop ends only it.</summary>
public sealed class RotateEffect : Component
{
    public bool playOnAwake = true;

    /// <summary>The local rotation (Euler degrees) to turn to.</summary>
    public TweenDescription scaleSettings = new(new Vector3(0, 0, 8), 0.4f, Ease.InOutSine, -1, LoopType.Yoyo);

    public Tween currentTween;

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    public void Play()
    {
        currentTween.Kill();
        currentTween = scaleSettings.Apply(Transform.DoLocalRotate(scaleSettings.End, scaleSettings.Duration));
    }

    public void Stop() => currentTween.Kill();
}

/// <summary>An authored tween: where it goes, how long, its easing, its cycles (−1 for ever) and how they repeat, and its delay.</summary>
public readonly record struct TweenDescription(Vector3 End, float Duration, Ease Ease, int Cycles, LoopType CycleMode, float Delay = 0)
{
    public Tween Apply(Tween tween) => tween.SetEase(Ease).SetLoops(Cycles, CycleMode).SetDelay(Delay);
}
