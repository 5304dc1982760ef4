using AisleNine.Engine;

namespace AisleNine.Game.Ui;

/// <summary>
/// A countdown strip announcing an inspector: counts down on the real-time tick (so it keeps going
/// while the game is paused), shows the whole seconds left, then hides and runs its action once.
/// A second start while it runs is ignored; the first countdown and its action stay.
/// </summary>
public sealed class UIWarning : UiBehaviour
{
    public Label? _txtName;
    public bool _isActived;
    public float _timeWarning = 10f;
    public Action? _onEnd;

    private TimerSystem? timer;

    public void Active(float timeWarning, Action? onEnd)
    {
        if (_isActived) return;
        _onEnd = onEnd;
        _timeWarning = timeWarning;
        _isActived = true;
        GameObject.SetActive(true);
        SetText();
        timer = TimerSystem.Current;
        if (timer is null) Log.Warn("UIWarning: no real-time timer runs; the countdown will not move.");
        timer?.OnChangeValue.Subscribe(CheckTimeWarning);
    }

    public void CheckTimeWarning(float elapsed)
    {
        if (!_isActived) return;
        _timeWarning -= elapsed;
        SetText();
        if (_timeWarning > 0) return;
        var onEnd = _onEnd;
        _onEnd = null;
        Hide();
        onEnd?.Invoke();
    }

    public void Hide()
    {
        if (!_isActived) return;
        _isActived = false;
        GameObject.SetActive(false);
        timer?.OnChangeValue.Unsubscribe(CheckTimeWarning);
        timer = null;
    }

    public void SetName(string str)
    {
        if (_txtName is not null) _txtName.Text = str;
    }

    protected override void OnDestroy()
    {
        timer?.OnChangeValue.Unsubscribe(CheckTimeWarning);
        base.OnDestroy();
    }

    // Whole seconds, never below zero: the tick that ends it may be a long pause.
    private void SetText() => SetName(MyHelper.GetTranslationFormat("lb_wait_manager", Math.Max(0, (int)_timeWarning)));
}
