/*
 * Lays out two product cards side by side as one cell of a shop list. Build creates the cards once
 * and gives both the same licence source and cart; Bind refills them for a row of entries, so a
 * cell can show another row without being rebuilt. Bind uses both cards without a null check, so
 * it needs a cell made by Build.
 */
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.ShopPC;

/// <summary>One row of a shop list: two catalogue rows side by side (the right one hidden when the list runs out).</summary>
public sealed class CellViewShop : UiBehaviour
{
    public const float Height = 168;
    public const float Gap = 12;

    public ElementProductShopPC _item1 = null!, _item2 = null!;
    public ETypeShop _typeShop;

    /// <summary>Binds the cell to the entries at 2k and 2k + 1 of the list.</summary>
    public void Bind(IReadOnlyList<int> entries, int row, ETypeShop typeShop)
    {
        _typeShop = typeShop;
        // With 5 entries, row 2 gives 4: the left card shows entry 4 and the right is hidden,
        // since 5 < 5 fails.
        int first = row * 2;
        _item1.GameObject.SetActive(first < entries.Count);
        if (first < entries.Count) _item1.InitInfo(entries[first], typeShop);
        bool second = first + 1 < entries.Count;
        _item2.GameObject.SetActive(second);
        if (second) _item2.InitInfo(entries[first + 1], typeShop);
    }

    public static CellViewShop Build(RectTransform parent, Func<(int, int)>? licences, UICheckoutShopPC cart)
    {
        var rt = EngineUi.Node(parent, "Cell");
        var left = ElementProductShopPC.Build(rt, "Item 1");
        var right = ElementProductShopPC.Build(rt, "Item 2");
        left.RectTransform.SetAnchors(new(0, 0), new(0.5f, 1));
        // Half the gap on the inner edges leaves 12 between the cards; 6 above and below does the
        // same between touching cells.
        left.RectTransform.OffsetMin = new(0, Gap / 2);
        left.RectTransform.OffsetMax = new(-Gap / 2, -Gap / 2);
        right.RectTransform.SetAnchors(new(0.5f, 0), new(1, 1));
        right.RectTransform.OffsetMin = new(Gap / 2, Gap / 2);
        right.RectTransform.OffsetMax = new(0, -Gap / 2);
        foreach (var item in (ElementProductShopPC[])[left, right])
        {
            item.Licences = licences;
            item.Cart = cart;
        }
        return rt.AddComponent<CellViewShop>(c =>
        {
            c._item1 = left;
            c._item2 = right;
        });
    }
}
