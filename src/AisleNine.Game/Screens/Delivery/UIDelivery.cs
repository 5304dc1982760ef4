using System.Globalization;
using AisleNine.Engine;

namespace AisleNine.Game.Screens.Delivery;

/// <summary>
/// The delivery strip of the heads-up display: how long the head order line still waits, how many
/// lines are queued, and the two ways to have the head line now (energy, or a sponsor video). It
/// appears with the first countdown tick and goes when the last line has arrived.
/// </summary>
public sealed class UIDelivery : UiBehaviour
{
    public const string ActionSpeedUp = "SpeedUp";
    public const string TimeColor = "#ffff00";

    /// <summary>
    /// A speed-up delivers at once, so the delivery event that re-allows speed-ups comes in the same
    /// click; a second click this soon is the same intent, not an order for the next line.
    /// </summary>
    public const double RepeatGuardSeconds = 0.5;

    public Label? _txtTimeRemain;
    public Label? _txtEnergy;
    public Button? _gButtonSpeedupEnergy;
    public bool _isActived;
    public int _energy = 5;
    public bool _isCanClickSpeedup = true;

    /// <summary>What is shown and hidden; the component itself stays awake to hear the queue.</summary>
    public GameObject? _panel;
    public Button? _btnSpeedupVideo;

    private double lastSpeedup = double.NegativeInfinity;
    private CheckoutController? controller;

    /// <summary>The queue shown (default: the running profile's).</summary>
    public CheckoutController? Controller
    {
        get => controller ?? GameSession.Current?.Profile.CheckoutController;
        set => controller = value;
    }

    protected override void Awake()
    {
        base.Awake();
        InitInfo();
    }

    public void InitInfo()
    {
        ActionController.EV_Time_Delivery_Change.Subscribe(this, GetTimeRemain);
        ActionController.EV_Delivered.Subscribe(this, OnDelivered);
        _btnSpeedupVideo?.OnClick.AddListener(OnClickSpeedupVideo);
        _gButtonSpeedupEnergy?.OnClick.AddListener(OnClickSpeedupEnergy);
    }

    /// <summary>The head's time changed: show the panel with the time, the count and the price.</summary>
    public void GetTimeRemain()
    {
        if (Controller is not { } queue) return;
        Active(true);
        if (_txtTimeRemain is not null)
        {
            string time = "<color=" + TimeColor + ">" + queue.GetTimeRemain() + "</color>";
            string count = string.Format(CultureInfo.InvariantCulture, "({0})", queue.CountItem);
            _txtTimeRemain.Text = MyHelper.GetTranslationFormat("lb_next_delivery_in", time, count);
        }
        RefreshEnergy(queue);
    }

    public void OnDelivered()
    {
        if (Controller is not { } queue) return;
        if (queue.CountItem == 0)
        {
            Active(false);
            return;
        }
        _isCanClickSpeedup = true;
        RefreshEnergy(queue);
    }

    /// <summary>Shows or hides the panel; only a change does anything.</summary>
    public void Active(bool isActive)
    {
        if (_isActived == isActive) return;
        _isActived = isActive;
        _isCanClickSpeedup = true;
        _panel?.SetActive(isActive);
    }

    public void OnClickSpeedupVideo()
    {
        if (!CanClick()) return;
        Platform.GameServices.Analytics.LogEventSelectContent("button_speedup_video");
        GameSession.Current?.Profile.ShowVideo(OnSpeedup, Placement.VideoSpeedup.Name);
    }

    public void OnClickSpeedupEnergy()
    {
        if (!CanClick() || Controller is not { } queue || GameSession.Current is not { } session) return;
        // The shown price may be a tick old at a half-minute boundary: charge what the head costs now.
        RefreshEnergy(queue);
        if (!session.Profile.TrySpendEnergy(_energy, Placement.SpeedUp)) return;
        Platform.GameServices.Analytics.LogEventSelectContent("button_speedup_energy");
        OnSpeedup();
    }

    public void OnSpeedup()
    {
        _isCanClickSpeedup = false;
        lastSpeedup = Time.RealtimeSinceStartup;
        Controller?.Speedup();
    }

    /// <summary>The tutorial's hint: until a delivery has arrived once, the hand points at the energy speed-up.</summary>
    public void ActiveTut()
    {
        if (Tutorial.Instance is not { IsDoneTutSpeedUp: false } tutorial || _gButtonSpeedupEnergy is null) return;
        tutorial.ActiveHand(_gButtonSpeedupEnergy.RectTransform, new System.Numerics.Vector3(180, 0, 90), new System.Numerics.Vector3(100, 0, 0), 0.7f);
    }

    private bool CanClick() =>
        _isActived && _isCanClickSpeedup && Controller is { CountItem: > 0 } && Time.RealtimeSinceStartup - lastSpeedup >= RepeatGuardSeconds;

    private void RefreshEnergy(CheckoutController queue)
    {
        _energy = queue.GetEnergyRequire();
        if (_txtEnergy is not null) _txtEnergy.Text = _energy.ToString(CultureInfo.InvariantCulture);
    }
}
