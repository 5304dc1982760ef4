using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Bonus;

/// <summary>
/// The HUD button of the timed checkout bonus, under the cash counter. Inactive it names the bonus
/// and pulses; a click asks for the rewarded video, whose reward starts the bonus; active it shows
/// the time left and rests. The countdown and the stored time are <see cref="CheckoutBonus"/>'s: the
/// button only creates it once the real-time tick exists and shows what it says.
/// </summary>
public sealed class ButtonX2ValueCheckout : UiBehaviour
{
    /// <summary>The attention pulse: up to this scale and back, for ever.</summary>
    public const float PulseScale = 1.08f;

    /// <summary>Real seconds of one half of the pulse.</summary>
    public const float PulseSeconds = 0.6f;

    public Label? _txtTimeRemain;
    public Label? _txtDes;
    public Button? _button;

    /// <summary>The part that pulses (scaled about its centre).</summary>
    public RectTransform? _anim;

    private Tween pulse;
    private ILocalization? localization;

    /// <summary>The bonus this button drives, once the store's real-time tick exists.</summary>
    public CheckoutBonus? Bonus { get; private set; }

    /// <summary>The attention pulse is running.</summary>
    public bool IsPulsing => pulse.IsActive;

    protected override void Awake()
    {
        base.Awake();
        localization = GameServices.Localization;
        localization.LanguageChanged += FillDescription;
        _button?.OnClick.AddListener(OnClick);
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        pulse.Kill();
        pulse = default;
    }

    protected override void Update()
    {
        // The interface is built before the store starts its real-time tick: the bonus waits for it.
        if (Bonus is null && TimerSystem.Current is { } timers && GameSession.Current is { } session)
        {
            Bonus = new CheckoutBonus(session.Content.GameControlData, timers);
            Bonus.Changed.Subscribe(this, Refresh);
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        if (localization is not null) localization.LanguageChanged -= FillDescription;
        pulse.Kill();
        Bonus?.Dispose();
        base.OnDestroy();
    }

    /// <summary>Asks for the video unless the bonus already runs (or the store has not started).</summary>
    public void OnClick()
    {
        if (Bonus is null || GameSession.Current?.Profile is not { } profile) return;
        Bonus.OnClick(profile);
    }

    /// <summary>"Watch a short video: +20% cash and experience on every sale for 5 minutes".</summary>
    public string TooltipText()
    {
        var config = GameSession.Current?.Content.GameControlData;
        float percent = Bonus?.Percent ?? config?.PerCheckoutBunus ?? 0;
        float minutes = (config?.TimeX2ValueCheckout ?? 0) / 60f;
        return MyHelper.GetTranslationFormat("lb_tip_bonus", percent, minutes.ToString("0.#", CultureInfo.InvariantCulture));
    }

    private void Refresh()
    {
        FillDescription();
        bool active = Bonus?.IsActive == true;
        if (_txtTimeRemain is not null)
        {
            _txtTimeRemain.GameObject.SetActive(active);
            if (active) _txtTimeRemain.Text = Bonus!.TimeText;
        }
        // Running, the description moves up to make room for the time under it.
        _txtDes?.RectTransform.Stretch(66, 18, active ? 6 : 0, active ? 30 : 0);
        if (active) StopPulse();
        else StartPulse();
    }

    private void FillDescription()
    {
        if (_txtDes is null) return;
        _txtDes.Text = Bonus?.Description ?? MyHelper.GetTranslationFormat(CheckoutBonus.DescriptionKey,
            GameSession.Current?.Content.GameControlData.PerCheckoutBunus ?? 0);
    }

    private void StartPulse()
    {
        if (pulse.IsActive || _anim is null || !GameObject.ActiveInHierarchy) return;
        _anim.Transform.LocalScale = Vector3.One;
        pulse = _anim.Transform.DoScale(PulseScale, PulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    private void StopPulse()
    {
        pulse.Kill();
        pulse = default;
        if (_anim is not null) _anim.Transform.LocalScale = Vector3.One;
    }

    // ---- the HUD part ----

    /// <summary>
    /// Builds the button into the HUD's notices, under the cash counter (which stands after the
    /// 262-wide level pill in the counters row at (32, −28), 80 high).
    /// </summary>
    public static ButtonX2ValueCheckout Build(RectTransform parent)
    {
        var t = UiTheme.Current;
        var holder = EngineUi.Node(parent, "Button X2 Value Checkout");
        holder.Place(AnchorPreset.TopLeft, new Vector2(306, -120), new Vector2(276, 64));
        var pill = EngineUi.Image(holder, "Pulse", Color.FromHex("#1F8F5AE6"), 32);
        pill.RaycastTarget = true;
        pill.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(276, 64));
        pill.AddComponent<Shadow>(s => { s.Color = t.Shadow.WithAlpha(0.3f); s.Blur = 14; s.Offset = new Vector2(0, -4); });
        var edge = EngineUi.Image(pill.RectTransform, "Edge", Color.White.WithAlpha(0.25f), 32);
        edge.OutlineWidth = 1.5f;
        edge.RectTransform.Stretch();
        var button = pill.AddComponent<Button>(b => { b.TargetGraphic = pill; b.Navigable = false; });
        UiKit.Feedback(button);
        var play = UiKit.IconDisc(pill.RectTransform, UiKit.Cash, UiKit.Play, size: 46, name: "Play");
        play.RectTransform.Place(AnchorPreset.Left, new Vector2(9, 0), new Vector2(46, 46));
        var description = EngineUi.Label(pill.RectTransform, "", t.Caption, t.Text, TextAnchor.MiddleLeft, bold: true, name: "Description");
        description.Wrap = false;
        description.BestFit = true;
        description.MinSize = 14;
        description.MaxSize = t.Caption;
        description.RectTransform.Stretch(66, 18, 0, 0);
        var time = EngineUi.Label(pill.RectTransform, "", t.Body, UiKit.Energy, TextAnchor.MiddleLeft, bold: true, name: "Time");
        time.Wrap = false;
        time.RectTransform.Stretch(66, 18, 26, 2);
        time.GameObject.SetActive(false);

        var component = holder.AddComponent<ButtonX2ValueCheckout>(b =>
        {
            b._button = button;
            b._txtDes = description;
            b._txtTimeRemain = time;
            b._anim = pill.RectTransform;
        });
        pill.AddComponent<HudTooltip>(h => h.Text = component.TooltipText);
        return component;
    }
}
