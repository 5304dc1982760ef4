using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.ShopPC;

/// <summary>
/// A catalogue tab of the shop computer: a recycling list whose rows each show two entries, so
/// however long the catalogue, only the rows in view exist. Subclasses say which entries and kind.
/// Rows are rebuilt when the store levels up or an order is placed, as both change what is locked.
/// </summary>
public abstract class ShopListPanel : UiBehaviour
{
    public RecyclingList? _scroller;
    public RectTransform? _gContent;
    public int _numCell;

    private readonly List<int> entries = [];

    /// <summary>The list entries: display indexes of products, table indexes of furniture and pets.</summary>
    public IReadOnlyList<int> Entries => entries;

    public abstract ETypeShop TypeShop { get; }

    protected abstract void FillEntries(List<int> list);

    /// <summary>The licence pair the rows' new badges compare with (none by default).</summary>
    protected virtual (int Current, int New)? LicencePair => null;

    public virtual void Show()
    {
        GameObject.SetActive(true);
        Reload();
    }

    public virtual void Hide() => GameObject.SetActive(false);

    public void Reload()
    {
        entries.Clear();
        FillEntries(entries);
        _numCell = (entries.Count + 1) / 2;
        _scroller?.ReloadData(_numCell);
    }

    /// <summary>The cells bound to list rows now (the visible ones).</summary>
    public IEnumerable<CellViewShop> VisibleCells()
    {
        if (_scroller is null) yield break;
        foreach (int i in _scroller.VisibleIndices)
            if (_scroller.RowFor(i)?.GetComponent<CellViewShop>() is { } cell) yield return cell;
    }

    /// <summary>The row element showing an entry, when its row is in view.</summary>
    public ElementProductShopPC? ElementFor(int entryPosition)
    {
        var row = _scroller?.RowFor(entryPosition / 2)?.GetComponent<CellViewShop>();
        return row is null ? null : entryPosition % 2 == 0 ? row._item1 : row._item2;
    }

    private void RefreshIfShown()
    {
        if (GameObject.ActiveInHierarchy) Reload();
    }

    /// <summary>Builds the panel and its list inside parent; listTop leaves room above the list (filters).</summary>
    public static T Build<T>(RectTransform parent, string name, UICheckoutShopPC cart, float listTop) where T : ShopListPanel, new()
    {
        var rt = EngineUi.Fill(parent, name);
        T? panel = null;
        var list = ShopScroll.List(rt, CellViewShop.Height,
            t => CellViewShop.Build(t.GameObject.GetComponent<RectTransform>()!, () => panel!.LicencePair ?? (int.MaxValue, int.MaxValue), cart).RectTransform,
            (row, index) => row.GetComponent<CellViewShop>()!.Bind(panel!.entries, index, panel.TypeShop));
        list.RectTransform.Stretch(0, 0, listTop, 0);
        panel = rt.AddComponent<T>(p =>
        {
            p._scroller = list;
            p._gContent = list.Scroll!.Content;
        });
        ActionController.EV_StoreLevelUp.Subscribe(panel, panel.RefreshIfShown);
        ActionController.EV_OrderSuccess.Subscribe(panel, panel.RefreshIfShown);
        return panel;
    }
}

/// <summary>The furniture tab: every furniture piece, the light and the extra counter with their ownership limits.</summary>
public sealed class UIShopFurnitures : ShopListPanel
{
    public override ETypeShop TypeShop => ETypeShop.Furnitures;

    protected override void FillEntries(List<int> list)
    {
        int count = GameSession.Current?.Profile.DataStorePC.ShopFurnitures.Length ?? 0;
        for (int i = 0; i < count; i++) list.Add(i);
    }
}

/// <summary>The pets tab: every pet, locked by the store level and the pet licence.</summary>
public sealed class UIShopPet : ShopListPanel
{
    public override ETypeShop TypeShop => ETypeShop.Pets;

    protected override void FillEntries(List<int> list)
    {
        int count = GameSession.Current?.Profile.DataStorePC.ShopPets.Length ?? 0;
        for (int i = 0; i < count; i++) list.Add(i);
    }
}
