using AisleNine.Engine;

namespace AisleNine.Game.Ui;

/// <summary>Press feedback by scale: shrinks to <see cref="_toScale"/> while held, back to <see cref="_fromScale"/> on release.</summary>
public sealed class AnimScaleButton : AnimButtonBase
{
    /// <summary>The object to scale; the button itself when empty.</summary>
    public Transform? _gScale;
    public float _fromScale = 1f;
    public float _toScale = 0.9f;
    public float _duration = 0.02f;

    public override void OnPointerDown(PointerEventData e) => ScaleTo(_toScale);

    public override void OnPointerUp(PointerEventData e) => ScaleTo(_fromScale);

    // Real time: feedback must show on the paused settings screen too.
    private void ScaleTo(float scale)
    {
        var target = _gScale ?? Transform;
        target.DoKill();
        target.DoScale(scale, _duration).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
