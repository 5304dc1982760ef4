using System.Numerics;

namespace AisleNine.Game.Store;

// What a saved object writes into the layout. Each object owns one record and rewrites it at every save.
public partial class InteractObject : IDataPersistence
{
    /// <summary>Boxes below this height have fallen through the floor.</summary>
    public const float FallenBelowY = -0.2f;

    private BoxShelfData? saveRecord;

    public void SaveData(SaveData data)
    {
        var record = saveRecord ??= new BoxShelfData();
        record.goodsData.Clear();
        var position = Transform.Position;
        record.rotate = Transform.Rotation;
        switch (objectType)
        {
            case ObjectType.ShippingBox:
                record.boxShelfID = shelfID - 1;
                break;
            case ObjectType.Box:
                record.boxShelfID = (int)boxType;
                record.goodsData.Add(goods.Count > 0 ? new GoodsData(goods[0].goodsID, goods[0].GoodsType, goods.Count) : new GoodsData());
                // Fallen through the floor or out of the store: saved where the player can reach it again.
                if (!IsFinite(position) || position.Y < FallenBelowY || position.Z < StoreLayout.Current.InteriorMin.Y)
                    position = data.NextFallenBoxPlace();
                break;
            default:
                record.boxShelfID = shelfID;
                foreach (var slot in placeBoxs) record.goodsData.Add(SlotData(slot));
                // Fewer than two entries would read back as a box or a shipping box.
                while (record.goodsData.Count < 2) record.goodsData.Add(new GoodsData());
                // A piece with no usable place comes back packed rather than lost.
                if (!IsFinite(position)) position = Vector3.Zero;
                break;
        }
        if (!IsFinite(record.rotate)) record.rotate = Quaternion.Identity;
        record.position = position;
        data.boxShelfData.Add(record);
    }

    private static GoodsData SlotData(PlaceBox slot)
    {
        if (!slot.IsStorage)
            return slot.goods.Count > 0 ? new GoodsData(slot.goods[0].goodsID, slot.goods[0].GoodsType, slot.goods.Count) : new GoodsData();
        var entry = new GoodsData { id = slot.boxes.Count > 0 ? (int)slot.boxID : 0 };
        foreach (var parked in slot.boxes)
        {
            var first = parked.goods.Count > 0 ? parked.goods[0] : null;
            entry.subGoodData.Add(new SubGoodsData
            {
                id = first?.goodsID ?? parked.goodsID,
                type = (int)(first?.GoodsType ?? parked.goodsType),
                quantity = parked.goods.Count,
                position = IsFinite(parked.Transform.Position) ? parked.Transform.Position : slot.Transform.Position,
                rotate = IsFinite(parked.Transform.Rotation) ? parked.Transform.Rotation : Quaternion.Identity,
            });
        }
        return entry;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
