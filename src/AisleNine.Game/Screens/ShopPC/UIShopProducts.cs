using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.ShopPC;

/// <summary>
/// The products tab: every product in the catalogue's display order, or only those of one kind of
/// furniture. A product licence the player has not seen yet marks its rows new, badges the tab,
/// and the list scrolls to it the next time it opens.
/// </summary>
public sealed class UIShopProducts : ShopListPanel
{
    public const string KeyCurrentLicenses = "currentLicenses_shop";
    public const string KeyNewLicenses = "newLicenses_shop";
    public const string KeyNewShowProduct = "new_show_product";

    /// <summary>Seconds of the scroll to the first new row.</summary>
    public const float ScrollToNewSeconds = 0.5f;

    public GameObject? _gToggle, _gNoti;
    public Toggle? _filterAll, _filterShelf, _filterRack, _filterFridge, _filterFreezer;
    public EFurnitures _typeFilter = EFurnitures.Checkout;
    public int CurrentLicenses = 1;
    public int NewLicenses = 1;
    public bool _isShowing;
    private Tween scrollTween;

    public override ETypeShop TypeShop => ETypeShop.Products;

    protected override (int Current, int New)? LicencePair => (CurrentLicenses, NewLicenses);

    private static DataStorePC? Store => GameSession.Current?.Profile.DataStorePC;

    protected override void FillEntries(List<int> list)
    {
        if (Store is not { } store) return;
        if (_typeFilter == EFurnitures.Checkout)
        {
            for (int i = 0; i < store.ShopProductsSort.Length; i++) list.Add(i);
            return;
        }
        list.AddRange(_typeFilter switch
        {
            EFurnitures.Shelf => store.ListShelf,
            EFurnitures.Fruit_Shelf => store.ListRack,
            EFurnitures.Fridge => store.ListFridge,
            _ => store.ListFreeze,
        });
    }

    /// <summary>Shows only the products of one kind of furniture (<see cref="EFurnitures.Checkout"/>: all of them).</summary>
    public void SetFilter(EFurnitures filter)
    {
        _typeFilter = filter;
        Reload();
    }

    public override void Show()
    {
        base.Show();
        _gToggle?.SetActive(true);
        _isShowing = true;
        if (HaveNewShopProduct() && _typeFilter == EFurnitures.Checkout) ScrollToNew();
    }

    public override void Hide()
    {
        scrollTween.Kill();
        _gToggle?.SetActive(false);
        if (_isShowing)
        {
            _isShowing = false;
            SetNewShopProduct(false);
            SetCurrentLicenses(NewLicenses);
        }
        base.Hide();
    }

    /// <summary>The list row of the first product of the first licence the player has not seen (row 0 when none).</summary>
    public int NewLicenceRow()
    {
        if (Store is not { } store) return 0;
        for (int i = 0; i < store.ShopProductsSort.Length; i++)
            if (store.GetProductOrPetByIndex(i, GoodsType.Product).LicenseID == CurrentLicenses + 1) return i / 2;
        return 0;
    }

    private void ScrollToNew()
    {
        if (_scroller?.Scroll is not { Content: { } content } scroll) return;
        // The list lays out before the tween reads the target, so the row offsets are real.
        _scroller.LayoutChildren(content);
        float target = _scroller.ContentOffsetFor(NewLicenceRow());
        scrollTween.Kill();
        scrollTween = Tween.To(() => content.AnchoredPosition.Y, y => scroll.SetContentPosition(new Vector2(content.AnchoredPosition.X, y)), target, ScrollToNewSeconds)
            .SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this);
    }

    public bool IsActiveNoti()
    {
        bool on = HaveNewShopProduct();
        _gNoti?.SetActive(on);
        return on;
    }

    public void SetCurrentLicenses(int id)
    {
        CurrentLicenses = id;
        KSPlayerPrefs.Store.SetInt(KeyCurrentLicenses, id);
    }

    public void SetNewLicenses(int id)
    {
        NewLicenses = id;
        KSPlayerPrefs.Store.SetInt(KeyNewLicenses, id);
    }

    public static void SetNewShopProduct(bool isNew) => KSPlayerPrefs.Store.SetInt(KeyNewShowProduct, isNew ? 1 : 0);

    public static bool HaveNewShopProduct() => KSPlayerPrefs.Store.GetInt(KeyNewShowProduct, 0) != 0;

    /// <summary>
    /// A product licence became active: its products are the new ones. Pet licences have their own
    /// list and never mark products new.
    /// </summary>
    private void OnLicenseActivated()
    {
        if (GameSession.Current?.Profile is not { } profile) return;
        int active = profile.GetActiveLicense(TypeLicense.PRODUCT);
        if (active <= NewLicenses) return;
        SetNewLicenses(active);
        SetNewShopProduct(true);
        if (GameObject.ActiveInHierarchy) Reload();
    }

    public static UIShopProducts Build(RectTransform parent, UICheckoutShopPC cart)
    {
        var T = UiTheme.Current;
        var panel = Build<UIShopProducts>(parent, "Products", cart, 76);
        panel.CurrentLicenses = KSPlayerPrefs.Store.GetInt(KeyCurrentLicenses, 1);
        panel.NewLicenses = KSPlayerPrefs.Store.GetInt(KeyNewLicenses, 1);

        var bar = EngineUi.Row(panel.RectTransform, 10, "Filters");
        bar.ChildControlWidth = false;
        bar.ChildControlHeight = false;
        bar.ChildAlignment = TextAnchor.MiddleLeft;
        bar.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, 0), new Vector2(0, 60));
        var group = bar.AddComponent<ToggleGroup>();
        (EFurnitures Filter, string Key)[] filters =
        [
            (EFurnitures.Checkout, "lb_shop_filter_all"),
            (EFurnitures.Shelf, "lb_shelf_single"),
            (EFurnitures.Fruit_Shelf, "lb_fruit_shelf"),
            (EFurnitures.Fridge, "lb_fridge_single"),
            (EFurnitures.Freezer, "lb_freezer"),
        ];
        var toggles = new List<Toggle>();
        foreach (var (filter, key) in filters)
        {
            var tab = EngineUi.Tab(bar.RectTransform, MyHelper.GetTranslation(key), group, filter == EFurnitures.Checkout, "Filter " + filter);
            tab.RectTransform.Size(196, 52).Prefer(196, 52);
            tab.GetComponent<Image>()!.Color = T.Surface;
            if (filter != EFurnitures.Checkout)
            {
                var icon = EngineUi.Image(tab.RectTransform, "Icon", T.Text, sprite: ShopIcons.Furniture(filter));
                icon.RectTransform.Place(AnchorPreset.Left, new Vector2(12, 0), new Vector2(28, 28));
                tab.GetComponentInChildren<Label>()!.RectTransform.Stretch(44, 10, 0, 0);
            }
            tab.OnValueChanged.AddListener(on => { if (on) panel.SetFilter(filter); });
            toggles.Add(tab);
        }
        panel._gToggle = bar.GameObject;
        panel._filterAll = toggles[0];
        panel._filterShelf = toggles[1];
        panel._filterRack = toggles[2];
        panel._filterFridge = toggles[3];
        panel._filterFreezer = toggles[4];
        // Heard while the computer is closed too: licences are bought on other tabs and screens.
        ActionController.EV_ActiveLicense.Subscribe(panel.OnLicenseActivated);
        return panel;
    }
}
