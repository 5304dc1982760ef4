using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Ui;

/// <summary>
/// A counter of the heads-up display with its floating signed number: on a change the number pops
/// up at the counter (scale 0 → 0.6 in 0.2 s) and drifts up 45 units in 0.5 s; when it has risen the
/// counter shows the new value. A change during the drift restarts it with the newer amount.
/// The animation runs on real time so the counter is right on paused screens too.
/// </summary>
public abstract class HudCounter : UiBehaviour
{
    public Label? _txtAmount;
    public Label? _txtAnim;

    /// <summary>What pops and rises with the number (a chip around it); the number itself when empty.</summary>
    public RectTransform? _animRoot;

    private Tween scaleTween;
    private Tween moveTween;

    /// <summary>The profile of the running session, if any.</summary>
    protected static UserProfile? Profile => GameSession.Current?.Profile;

    protected override void Awake()
    {
        base.Awake();
        Mover?.GameObject.SetActive(false);
        Refresh();
    }

    private RectTransform? Mover => _animRoot ?? _txtAnim?.RectTransform;

    /// <summary>Writes the current value into the counter.</summary>
    protected abstract void Refresh();

    protected void Float(string text, Color color)
    {
        if (_txtAnim is null)
        {
            Refresh();
            return;
        }
        scaleTween.Kill();
        moveTween.Kill();
        _txtAnim.Color = color;
        _txtAnim.Text = text;
        var rt = Mover!;
        rt.AnchoredPosition = Vector2.Zero;
        rt.GameObject.SetActive(true);
        rt.Transform.LocalScale = Vector3.Zero;
        scaleTween = rt.Transform.DoScale(0.6f, 0.2f).SetEase(Ease.OutBack).SetUpdate(true);
        moveTween = Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, new Vector2(0, 45), 0.5f).SetUpdate(true).SetTarget(rt)
            .OnComplete(() =>
            {
                rt.GameObject.SetActive(false);
                Refresh();
            });
    }
}
