using AisleNine.Engine;

namespace AisleNine.Game.Store;

/// <summary>What happened to one attempt to move a unit between a box and a slot group.</summary>
public enum GoodsMoveResult
{
    Moved,
    /// <summary>Nothing to move: the box (or the group) is empty.</summary>
    Nothing,
    /// <summary>The group (or the box) has no room for another unit.</summary>
    Full,
    /// <summary>The group (or the box) holds another product.</summary>
    OtherProduct,
    /// <summary>The box is closed.</summary>
    Closed,
}

// Moving goods one unit at a time between the box in hand and a slot group.
public partial class InteractObject
{
    /// <summary>The player puts the last unit of the box onto the group.</summary>
    public GoodsMoveResult ActivePlaceGoods(PlaceBox target) => PlaceGoods(target, player: true);

    /// <summary>A staff member does the same, without messages or buttons.</summary>
    public GoodsMoveResult ActivePlaceGoodsNPC(PlaceBox target) => PlaceGoods(target, player: false);

    private GoodsMoveResult PlaceGoods(PlaceBox target, bool player)
    {
        if (goods.Count == 0) return GoodsMoveResult.Nothing;
        var manager = Manager;
        var unit = goods[^1];
        if (target.HoldsOther(unit.goodsID, unit.GoodsType))
        {
            if (player) Refuse(StringHelperStore.PlaceGoodsError, null);
            return GoodsMoveResult.OtherProduct;
        }
        if (target.goods.Count >= unit.unitsPerShelf)
        {
            if (player) Refuse(StringHelperStore.DisplayFull, null);
            return GoodsMoveResult.Full;
        }
        goods.RemoveAt(goods.Count - 1);
        target.AddGoods(unit);
        manager?.CountGoodsInStore(unit.GoodsType, unit.goodsID, 1);
        if (player) UpdateGoodsControls(target, unit);
        if (goods.Count == 0) manager?.AddEmptyBox(this);
        return GoodsMoveResult.Moved;
    }

    /// <summary>The player takes the group's last unit back into the open box.</summary>
    public GoodsMoveResult ActiveTakeGoods(PlaceBox source)
    {
        if (source.goods.Count == 0) return Fail(GoodsMoveResult.Nothing);
        var sample = source.goods[^1];
        if (!isOpen) return Fail(GoodsMoveResult.Closed);
        if (goods.Count >= sample.unitsPerBox) return Fail(GoodsMoveResult.Full);
        if (goods.Count > 0 && (goodsID != sample.goodsID || goodsType != sample.GoodsType))
        {
            Refuse(StringHelperStore.PlaceGoodsError, UserProfile.ToastRed);
            return GoodsMoveResult.OtherProduct;
        }
        var manager = Manager;
        bool wasEmpty = goods.Count == 0;
        var unit = source.RemoveGoods()!;
        if (wasEmpty)
        {
            goodsID = unit.goodsID;
            goodsType = unit.GoodsType;
        }
        unit.Transform.SetParent(Transform, true);
        unit.Transform.LocalEulerAngles = unit.sortBoxRotation;
        unit.Transform.LocalScale = unit.BoxScale;
        unit.ActiveMove(GoodsArrangement.Position(goods.Count, unit.sortBoxPosition, unit.sortBoxSpacing, GoodsArrangement.BoxLift), true, false);
        goods.Add(unit);
        manager?.CountGoodsInStore(unit.GoodsType, unit.goodsID, -1);
        UpdateGoodsControls(source, unit);
        if (wasEmpty) manager?.emptyBoxList.Remove(this);
        return GoodsMoveResult.Moved;
    }

    /// <summary>
    /// The place control stays while the group has room and the box has units, or when the box is empty
    /// and the product has no price yet (leading the player to price it); the take control while the box
    /// has room and the group has units.
    /// </summary>
    private void UpdateGoodsControls(PlaceBox slot, Goods sample)
    {
        var ui = GameHooks.Ui;
        bool place = (slot.goods.Count < sample.unitsPerShelf && goods.Count > 0)
                     || (goods.Count == 0 && slot.goods.Count > 0 && !slot.HasPrice());
        ui.SetControl(HudControl.Place, place);
        ui.SetControl(HudControl.Take, goods.Count < sample.unitsPerBox && slot.goods.Count > 0);
    }

    private static GoodsMoveResult Fail(GoodsMoveResult result)
    {
        SoundManager.Play(ESound.ERROR);
        return result;
    }

    private static void Refuse(string key, ColorRgb? color)
    {
        SoundManager.Play(ESound.ERROR);
        GameHooks.Ui.ShowToast(MyHelper.GetTranslation(key), color);
    }
}
