using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.ExportGoods;

/// <summary>
/// The goods that left the shelves unsold (carried off by fleeing customers, cleared by a fire, on a
/// shelf that was sold), one row each, and a button per row that has them delivered again as boxes.
/// </summary>
public sealed class UIExportGood : UIBase
{
    /// <summary>Rows the number keys reach (1 to 9, by position in the list as it opened).</summary>
    public const int KeyedRows = 9;

    public RectTransform? _gParent;
    public Label? _txtEmpty;
    public List<ItemExportGood> _items = [];

    public override void Show()
    {
        if (CurrentState != StatesUI.Closed) return;
        InitInfo();
        base.Show();
    }

    /// <summary>One row per entry of the lost-goods map, in its order.</summary>
    public void InitInfo()
    {
        foreach (var row in _items) GameObject.Destroy(row.GameObject);
        _items.Clear();
        if (_gParent is null || GameSession.Current?.Profile is not { } profile) return;
        int index = 0;
        foreach (var (key, quantity) in profile.ListItemLost)
        {
            var row = ItemExportGood.Create(_gParent, index);
            int id = key > UserProfile.PetKeyOffset ? key - UserProfile.PetKeyOffset : key;
            row.InitInfo(index, id, quantity, key > UserProfile.PetKeyOffset ? 1 : 0, this);
            _items.Add(row);
            index++;
        }
        _txtEmpty?.GameObject.SetActive(_items.Count == 0);
    }

    /// <summary>A row was exported: it goes, and the list says so when nothing is left.</summary>
    public void RemoveItem(int index)
    {
        var row = _items.Find(r => r._index == index);
        if (row is null) return;
        row.GameObject.SetActive(false);
        _txtEmpty?.GameObject.SetActive(_items.TrueForAll(r => !r.GameObject.ActiveSelf));
    }

    public override void Hide()
    {
        if (CurrentState is StatesUI.Closing or StatesUI.Closed) return;
        base.Hide();
        GameSession.Current?.Profile.ShowInterAuto();
    }

    protected override void Update()
    {
        if (CurrentState != StatesUI.Opened || !Input.AnyKeyDown) return;
        for (int i = 0; i < Math.Min(KeyedRows, _items.Count); i++)
        {
            if (!Input.GetKeyDown(KeyCode.Alpha1 + i)) continue;
            _items[i].OnClickExport();
            return;
        }
    }

    [UiTemplate(UIPaths.UIExportGood)]
    public static void Build(GameObject root)
    {
        var t = UiTheme.Current;
        var screen = root.AddComponent<UIExportGood>();
        var body = UiKit.Popup(screen, MyHelper.GetTranslation("lb_lost_goods_title"), new Vector2(900, 640));
        var caption = EngineUi.Label(body, MyHelper.GetTranslation("lb_lost_goods_caption"), t.Body, t.TextMuted, TextAnchor.MiddleCenter, name: "Caption");
        caption.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -4), new Vector2(0, 44));
        var scroll = EngineUi.ScrollView(body, spacing: 10, padding: RectOffset.All(10), name: "Rows");
        scroll.RectTransform.Stretch(0, 0, 60, 0);
        var empty = EngineUi.Label(scroll.RectTransform, MyHelper.GetTranslation("lb_lost_goods_empty"), t.Body, t.TextMuted, TextAnchor.MiddleCenter, name: "Empty");
        empty.RectTransform.Stretch();
        screen._gParent = scroll.Content;
        screen._txtEmpty = empty;
    }
}

/// <summary>One lost item: what and whose it is, how many, and the button that sends for it.</summary>
public sealed class ItemExportGood : UiBehaviour
{
    public const float Height = 96;

    public Label? _txtName;
    public Label? _txtCompany;
    public Image? _imgIcon;
    public Button? _btnExport;
    public int _quantity;
    public int _id;
    public int _index;
    public int _type;
    public UIExportGood? _ui;

    private GoodsType Type => _type == 1 ? GoodsType.Pet : GoodsType.Product;

    public void InitInfo(int index, int id, int quantity, int type, UIExportGood ui)
    {
        _index = index;
        _id = id;
        _quantity = quantity;
        _type = type;
        _ui = ui;
        var store = GameSession.Current?.Profile.DataStorePC;
        if (store is null) return;
        var goods = store.GetProductOrPetById(id - 1, Type);
        // The company table is the products'; a pet's id there would name some product's maker.
        if (_txtCompany is not null) _txtCompany.Text = MyHelper.GetTranslation(Type == GoodsType.Pet ? "lb_lost_goods_pet" : goods.GetKeyCompanyName());
        if (_txtName is not null)
            _txtName.Text = string.Format(CultureInfo.InvariantCulture, "{0} x{1}", MyHelper.GetTranslation(goods.GetKeyName(Type)), quantity);
        if (_imgIcon is not null) _imgIcon.Sprite = ShopIcons.Goods(goods.ID, Type == GoodsType.Pet);
    }

    /// <summary>
    /// Sends for the goods: the store queues their boxes (a stored queue that survives a restart and
    /// drops one box a second), and only then does the entry leave the lost-goods map.
    /// </summary>
    public void OnClickExport()
    {
        if (_ui is not { CurrentState: UIBase.StatesUI.Opened } ui || !GameObject.ActiveSelf) return;
        if (SuperMarketManager.Instance is not { } manager || GameSession.Current?.Profile is not { } profile) return;
        if (!manager.GetLostGood(_id, Type, _quantity)) return;
        ui.RemoveItem(_index);
        profile.RemoveItemLost(UserProfile.LostGoodsKey(_id, Type));
    }

    internal static ItemExportGood Create(RectTransform parent, int index)
    {
        var t = UiTheme.Current;
        var card = EngineUi.Image(parent, "Row " + index.ToString(CultureInfo.InvariantCulture), t.Surface, 16);
        card.RectTransform.Size(0, Height).Prefer(0, Height);
        var rt = card.RectTransform;
        var icon = EngineUi.Image(rt, "Icon", Color.White, 12);
        icon.RectTransform.Place(AnchorPreset.Left, new Vector2(16, 0), new Vector2(72, 72));
        var name = EngineUi.Label(rt, "", t.Body, t.Text, bold: true, name: "Name");
        name.Wrap = false;
        name.RectTransform.Stretch(104, 260, 14, 46);
        var company = EngineUi.Label(rt, "", t.Caption, t.TextMuted, name: "Company");
        company.Wrap = false;
        company.RectTransform.Stretch(104, 260, 50, 12);
        string key = index < UIExportGood.KeyedRows ? (index + 1).ToString(CultureInfo.InvariantCulture) : "";
        var export = UiKit.Button(rt, MyHelper.GetTranslation("lb_lost_goods_export"), ButtonStyle.Positive, keyHint: key, name: "Export");
        export.RectTransform.Place(AnchorPreset.Right, new Vector2(-16, 0), new Vector2(240, 64));
        var row = card.AddComponent<ItemExportGood>(r => { r._txtName = name; r._txtCompany = company; r._imgIcon = icon; r._btnExport = export; });
        export.OnClick.AddListener(row.OnClickExport);
        return row;
    }
}
