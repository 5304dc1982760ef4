using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Upgrade;

/// <summary>
/// An upgrade list of the shop computer's manage side: one row per catalogue entry, built on first
/// show and kept current by the events that change what the rows show (a level-up, a purchase, a
/// language change). A level-up that unlocks something sets the panel's new flag: the next show
/// marks the newest row and scrolls to it.
/// </summary>
public abstract class UIShopUpgradePanel : ShopManagePanel
{
    public const float Spacing = 10;
    public const float ScrollSeconds = 0.3f;

    public ScrollRect? _scroll;
    public RectTransform? _gContent;
    public readonly List<ElementShopUpgrade> _listItem = [];
    public bool _isInited, _isShown;

    private Tween scrollTween;
    private ILocalization? localization;

    protected static UserProfile? Profile => GameSession.Current?.Profile;

    protected static DataStorePC Store => Profile!.DataStorePC;

    /// <summary>The preference flag of new entries (none for lists that never mark news).</summary>
    protected virtual string? NewFlagKey => null;

    /// <summary>The store level each row needs, in row order (for the new badge).</summary>
    protected virtual IReadOnlyList<int> RowLevels => [];

    /// <summary>Spawns the rows, in list order, into _gContent.</summary>
    protected abstract void BuildRows(RectTransform content);

    /// <summary>Brings every row up to date.</summary>
    public abstract void Refresh();

    public bool HaveNew() => NewFlagKey is { } key && KSPlayerPrefs.GetBoolC(key);

    public void SetNew(bool isNew)
    {
        if (NewFlagKey is { } key) KSPlayerPrefs.SetBoolC(key, isNew);
    }

    public override bool IsActiveNoti() => HaveNew();

    public void InitInfo()
    {
        if (_isInited || _gContent is null) return;
        _isInited = true;
        BuildRows(_gContent);
        Refresh();
    }

    public override void Show()
    {
        InitInfo();
        if (_isShown) return;
        _isShown = true;
        GameObject.SetActive(true);
        Refresh();
        foreach (var row in _listItem) row.ActiveNew(false);
        if (!HaveNew()) return;
        SetNew(false);
        int i = UpgradeRules.NewestUnlocked(RowLevels, Profile?.StoreLevel ?? 0);
        if ((uint)i >= (uint)_listItem.Count) return;
        _listItem[i].ActiveNew(true);
        Snap(i);
    }

    public override void Hide()
    {
        _isShown = false;
        GameObject.SetActive(false);
    }

    /// <summary>Scrolls so that row index stands at the top of the list.</summary>
    public void Snap(int index)
    {
        if (_scroll?.Content is not { } content) return;
        scrollTween.Kill();
        _scroll.SetContentPosition(new Vector2(content.AnchoredPosition.X, 0));
        if (index <= 0) return;
        float target = index * (ElementShopUpgrade.Height + Spacing);
        scrollTween = Tween.To(() => content.AnchoredPosition.Y, y => _scroll.SetContentPosition(new Vector2(content.AnchoredPosition.X, y)), target, ScrollSeconds)
            .SetEase(Ease.OutQuad).SetUpdate(true);
    }

    protected void RefreshIfInited()
    {
        if (_isInited) Refresh();
    }

    protected static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    protected static string Cash(double amount) => MyHelper.ScreenCurrency(amount);

    protected static string LevelText(int storeLevel) => MyHelper.GetTranslationFormat("lb_store_level_required_lvl", storeLevel);

    protected static void Toast(string key, bool red = false) =>
        GameHooks.Ui.ShowToast(MyHelper.GetTranslation(key), red ? UserProfile.ToastRed : null);

    protected static void LogBuy(string prefix, int id) => GameServices.Analytics.LogEventSelectContent(prefix + Id(id));

    /// <summary>Builds a panel of type TPanel filling parent, with its scrolling list.</summary>
    public static TPanel Build<TPanel>(RectTransform parent, string name) where TPanel : UIShopUpgradePanel, new()
    {
        var rt = EngineUi.Fill(parent, name);
        var scroll = EngineUi.ScrollView(rt, Spacing, new RectOffset(0, (int)ShopScroll.BarWidth + 14, 0, 0));
        scroll.GetComponent<Image>()!.Color = Color.Clear;
        scroll.RectTransform.Stretch();
        scroll.ScrollSensitivity = ElementShopUpgrade.Height;
        scroll.Transform.Find("Scroll Indicator")?.GameObject.SetActive(false);
        ShopScroll.Bar(scroll.RectTransform, scroll);
        var panel = rt.AddComponent<TPanel>(p =>
        {
            p._scroll = scroll;
            p._gContent = scroll.Content;
        });
        ActionController.EV_StoreLevelUp.Subscribe(panel, panel.RefreshIfInited);
        panel.localization = GameServices.Localization;
        panel.localization.LanguageChanged += panel.RefreshIfInited;
        panel.Subscribe();
        rt.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>Subscribes to the events of the panel's own kind.</summary>
    protected virtual void Subscribe() { }

    protected override void OnDestroy()
    {
        if (localization is not null) localization.LanguageChanged -= RefreshIfInited;
        base.OnDestroy();
    }
}
