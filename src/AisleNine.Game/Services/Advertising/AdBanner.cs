using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Services.Advertising;

/// <summary>The local banner: a 320 × 50 strip at the top centre of the interface, hidden until the banner rules let it show.</summary>
public sealed class AdBanner : UiBehaviour
{
    public static AdBanner? Instance { get; private set; }

    public bool Visible => GameObject.ActiveSelf;

    /// <summary>The strip of the running interface, built on first use.</summary>
    public static AdBanner? For(MainUIManager? ui)
    {
        if (Instance is { Alive: true } existing) return existing;
        if (ui is null) return null;
        var strip = EngineUi.Panel(ui.ParentPopup1, "Banner", Color.FromHex("#FFF6E6"), 10);
        strip.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -8), new Vector2(AdBannerGate.Width, AdBannerGate.Height));
        var text = EngineUi.Label(strip.RectTransform, MyHelper.GetTranslation("lb_advert_banner"), UiTheme.Current.Small, Color.FromHex("#2B1D12"), TextAnchor.MiddleCenter, bold: true);
        text.RectTransform.Stretch();
        var banner = strip.AddComponent<AdBanner>();
        strip.GameObject.SetActive(false);
        return banner;
    }

    public void SetVisible(bool visible) => GameObject.SetActive(visible);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
