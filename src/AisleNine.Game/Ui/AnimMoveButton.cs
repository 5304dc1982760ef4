using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Ui;

public enum ButtonMoveType
{
    LEFT = 0,
    RIGHT = 1,
    TOP = 2,
    DOWN = 3,
}

/// <summary>
/// Press feedback by a small move: the object shifts by <see cref="_offset"/> while held (a button
/// "pressed into" its frame) and returns on release. TOP moves down, DOWN moves up.
/// </summary>
public sealed class AnimMoveButton : AnimButtonBase
{
    /// <summary>The object to move; the button itself when empty.</summary>
    public RectTransform? _gMove;
    public float _offset = 10f;
    public float _duration = 0.02f;
    public ButtonMoveType _moveType = ButtonMoveType.TOP;

    /// <summary>The coordinate the object rests at, remembered when the button is created.</summary>
    public float _posOrigin;

    private RectTransform Target => _gMove ?? RectTransform;

    protected override void Awake()
    {
        base.Awake();
        var p = Target.AnchoredPosition;
        _posOrigin = _moveType is ButtonMoveType.LEFT or ButtonMoveType.RIGHT ? p.X : p.Y;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        switch (_moveType)
        {
            case ButtonMoveType.LEFT: MoveTo(_posOrigin + _offset); break;
            case ButtonMoveType.RIGHT: MoveTo(_posOrigin - _offset); break;
            case ButtonMoveType.TOP: MoveTo(_posOrigin - _offset); break;
            case ButtonMoveType.DOWN: MoveTo(_posOrigin + _offset); break;
        }
    }

    public override void OnPointerUp(PointerEventData e)
    {
        if (Enum.IsDefined(_moveType)) MoveTo(_posOrigin);
    }

    private void MoveTo(float value)
    {
        var rt = Target;
        bool horizontal = _moveType is ButtonMoveType.LEFT or ButtonMoveType.RIGHT;
        Tween.Kill(rt);
        var end = horizontal ? new Vector2(value, rt.AnchoredPosition.Y) : new Vector2(rt.AnchoredPosition.X, value);
        Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, _duration).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(rt);
    }
}
