using System.Collections;
using System.Numerics;
using System.Text.Json;
using AisleNine.Engine;

namespace AisleNine.Game.Store;

// Boxes arriving: due orders, exported lost goods, reward drops, furniture packed in shipping boxes,
// and the starting layout of a new game.
public sealed partial class SuperMarketManager
{
    public const string BuyShelfTutorialKey = "BuyShelfTutorial";

    /// <summary>Tutorial steps that follow the first furniture: buy a section, then a storeroom.</summary>
    public const int TutorialStepUpgradeShop = 18;

    private static readonly WaitForSeconds HalfSecond = new(0.5f);

    /// <summary>How far a drop over a full corner may move sideways (m) before it is raised instead.</summary>
    public const float DropJitter = 0.4f;
    private const int DropTriesPerHeight = 8, DropHeights = 24, LandingRings = 3;

    // Boxes dropped since the layout was last saved: a pause or quit must not lose them.
    private bool dropsUnsaved;
    private TimerSystem? dropTimer;

    /// <summary>A due order line: quatity boxes of catalogue id (one-based) drop one per second.</summary>
    public void Buy(ETypeShop type, int id, int quatity)
    {
        if (quatity < 1)
        {
            Log.Error($"SuperMarketManager: an order of {quatity} boxes of {type} {id}; nothing to drop.");
            return;
        }
        for (int i = 0; i < quatity; i++) waitGoods.Add(new WaitGoods(id, (int)type));
        SavePendingDrops();
        if (type == ETypeShop.Furnitures && !KSPlayerPrefs.HasKey(BuyShelfTutorialKey))
        {
            KSPlayerPrefs.Store.SetInt(BuyShelfTutorialKey, 1);
            if (!KSPlayerPrefs.HasKey(Shop.UpgradeShopKey)) Tutorial.ShowTask(TutorialStepUpgradeShop);
            else if (KSPlayerPrefs.HasKey(Shop.UpgradeStoreKey)) Tutorial.HideTask();
            else Tutorial.ShowTask(Shop.TutorialStepUpgradeStore);
        }
        if (!isStartDelivery) StartRoutine(DeliveryGood());
    }

    private IEnumerator DeliveryGood()
    {
        isStartDelivery = true;
        SoundManager.Play(ESound.DELIVERY_WHISTLE);
        while (waitGoods.Count > 0)
        {
            var head = waitGoods[0];
            Delivery((ETypeShop)head.type, head.id);
            // Removed only once the box exists, so that a quit in between drops it again rather than never.
            waitGoods.RemoveAt(0);
            dropsUnsaved = true;
            SavePendingDrops();
            yield return OneSecond;
        }
        isStartDelivery = false;
        SaveDroppedBoxes();
    }

    /// <summary>Drops one box of a due order at the delivery corner.</summary>
    public InteractObject? Delivery(ETypeShop type, int id)
    {
        var layout = StoreLayout.Current;
        var box = type switch
        {
            ETypeShop.Pets => SpawnPet(id, layout.PetFurnitureDrop),
            ETypeShop.Furnitures => SpawnShippingBox(id, layout.PetFurnitureDrop),
            ETypeShop.Products => SpawnProduct(id, layout.ProductDrop),
            _ => null,
        };
        if (box is not null) ClearDropSpot(box);
        if (box is not null && type == ETypeShop.Products) Tutorial.ActiveTutDelivery(box.Transform, box.Transform.Position + new Vector3(0, 0.8f, 0));
        return box;
    }

    /// <summary>
    /// Moves a box that was just spawned in the air so that it neither appears inside anything nor
    /// lands on a box already lying there: first the nearest spot of the delivery corner whose whole
    /// fall is clear, so deliveries spread over the corner; when the corner is full, a spot up to
    /// <see cref="DropJitter"/> to the side where at least the box itself is clear, higher by its own
    /// height each round, so that it falls onto the others instead of appearing inside them.
    /// </summary>
    public void ClearDropSpot(InteractObject box)
    {
        if (box._collider is not { } collider) return;
        Physics.SyncTransforms();
        var origin = box.Transform.Position;
        var bounds = collider.Bounds;
        var offset = bounds.Center - origin;
        // Stops just above the floor, which the column would otherwise always touch.
        float fall = bounds.Min.Y - objectHolder.Position.Y - 0.02f;
        if (fall > 0)
        {
            var column = new Vector3(bounds.Extents.X, bounds.Extents.Y + fall / 2, bounds.Extents.Z);
            var columnOffset = offset - new Vector3(0, fall / 2, 0);
            foreach (var spot in LandingSpots(origin, bounds.Extents))
                if (IsClearFor(box, spot + columnOffset, column))
                {
                    Place(box, spot);
                    return;
                }
        }
        float rise = bounds.Extents.Y * 2 + 0.05f;
        for (int level = 0; level < DropHeights; level++)
        {
            var around = origin + new Vector3(0, rise * level, 0);
            for (int attempt = 0; attempt < DropTriesPerHeight; attempt++)
            {
                var spot = attempt == 0 ? around : around + new Vector3(
                    GameRandom.Shared.Range(-DropJitter, DropJitter), 0, GameRandom.Shared.Range(-DropJitter, DropJitter));
                if (!IsClearFor(box, spot + offset, bounds.Extents)) continue;
                Place(box, spot);
                return;
            }
        }
        Log.Warn("SuperMarketManager: no clear spot above the delivery corner; the box drops where it is.");
    }

    /// <summary>
    /// Spots a box may fall to, nearest first: a grid of its own footprint over the delivery corner
    /// when it drops there, otherwise only the jitter distance round where it drops.
    /// </summary>
    private static IEnumerable<Vector3> LandingSpots(Vector3 origin, Vector3 extents)
    {
        var layout = StoreLayout.Current;
        var min = layout.DeliveryMin;
        var max = layout.DeliveryMax;
        bool inCorner = origin.X >= min.X && origin.X <= max.X && origin.Z >= min.Y && origin.Z <= max.Y;
        if (!inCorner)
        {
            min = new Vector2(origin.X, origin.Z) - new Vector2(DropJitter + extents.X, DropJitter + extents.Z);
            max = new Vector2(origin.X, origin.Z) + new Vector2(DropJitter + extents.X, DropJitter + extents.Z);
        }
        float stepX = extents.X * 2 + 0.08f, stepZ = extents.Z * 2 + 0.08f;
        var spots = new List<Vector3>();
        for (int i = -LandingRings; i <= LandingRings; i++)
            for (int j = -LandingRings; j <= LandingRings; j++)
            {
                var spot = origin + new Vector3(i * stepX, 0, j * stepZ);
                bool inside = spot.X - extents.X >= min.X && spot.X + extents.X <= max.X && spot.Z - extents.Z >= min.Y && spot.Z + extents.Z <= max.Y;
                if (inside || (i == 0 && j == 0)) spots.Add(spot);
            }
        return spots.OrderBy(s => Vector3.DistanceSquared(s, origin));
    }

    private static void Place(InteractObject box, Vector3 spot)
    {
        box.Transform.Position = spot;
        Physics.SyncTransforms();
    }

    private static bool IsClearFor(InteractObject box, Vector3 centre, Vector3 extents)
    {
        foreach (var other in Physics.OverlapBox(centre, extents, StoreLayers.PutDownBlockers, TriggerQuery.Ignore))
            if (!other.Transform.IsChildOf(box.Transform)) return false;
        return true;
    }

    // ---- Boxes still to drop survive a restart ------------------------------------------------------

    /// <summary>
    /// Start-up: boxes that were due but not dropped when the game closed drop now, and a pause or quit
    /// from now on saves the boxes already dropped.
    /// </summary>
    public void RestorePendingDrops()
    {
        LoadPending(PreferenceKeys.WaitGoods, waitGoods);
        LoadPending(PreferenceKeys.LostGoodsQueue, lostGoods);
        if (waitGoods.Count > 0 && !isStartDelivery) StartRoutine(DeliveryGood());
        if (lostGoods.Count > 0 && !isInSpawnProcess) StartRoutine(DeliveryLostGood());
        dropTimer?.OnSaveData.Unsubscribe(SaveOnPause);
        dropTimer = TimerSystem.Current;
        dropTimer?.OnSaveData.Subscribe(this, SaveOnPause);
    }

    private void SaveOnPause()
    {
        if (dropsUnsaved) SaveDroppedBoxes();
    }

    private void SaveDroppedBoxes()
    {
        dropsUnsaved = false;
        SaveSystem.SaveGame();
    }

    private void SavePendingDrops()
    {
        KSPlayerPrefs.SetString(PreferenceKeys.WaitGoods, JsonSerializer.Serialize(waitGoods));
        KSPlayerPrefs.SetString(PreferenceKeys.LostGoodsQueue, JsonSerializer.Serialize(lostGoods));
    }

    private static void LoadPending<T>(string key, List<T> into)
    {
        string text = KSPlayerPrefs.GetString(key, "");
        if (text.Length == 0) return;
        try
        {
            into.AddRange(JsonSerializer.Deserialize<List<T>>(text) ?? []);
        }
        catch (JsonException e)
        {
            Log.Error($"SuperMarketManager: the boxes still to drop under '{key}' could not be read ({e.Message}); none restored.");
            KSPlayerPrefs.SetString(key + PreferenceKeys.CorruptSuffix, text);
        }
    }

    /// <summary>A full box of product id (one-based) at pos.</summary>
    public InteractObject? SpawnProduct(int id, Vector3 pos) => SpawnFullBox(GoodsType.Product, id, pos);

    public InteractObject? SpawnPet(int id, Vector3 pos) => SpawnFullBox(GoodsType.Pet, id, pos);

    private InteractObject? SpawnFullBox(GoodsType type, int id, Vector3 pos)
    {
        if (!IsKnownGoods(type, id)) return null;
        return SpawnBox(type, id, DataStorePC.GetProductOrPetById(id - 1, type).Quantity, pos, Quaternion.Identity);
    }

    /// <summary>
    /// A box of the goods' own kind at pos holding quantity units laid out as the goods say. The one
    /// place boxes and goods are spawned from, so labels and layout are the same for every source.
    /// </summary>
    public InteractObject? SpawnBox(GoodsType type, int id, int quantity, Vector3 pos, Quaternion rotation)
    {
        var pool = PoolManager.Instance;
        if (pool is null || !IsKnownGoods(type, id)) return null;
        var boxType = BoxTypeOf(type, id);
        var box = pool.Spawn<InteractObject>(StorePoolLabels.Box(boxType), templateDatas.GetBox(boxType), pos, rotation, objectHolder);
        box.goodsID = id;
        box.goodsType = type;
        for (int i = 0; i < quantity; i++) AddUnitToBox(box, SpawnGoods(type, id, box.Transform));
        if (quantity == 0) AddEmptyBox(box);
        return box;
    }

    /// <summary>One unit of goods from the pool under its own label ("Product12", "Pet3").</summary>
    public Goods SpawnGoods(GoodsType type, int id, Transform parent)
    {
        var template = type == GoodsType.Pet ? templateDatas.pets[id - 1] : templateDatas.goods[id - 1];
        var unit = PoolManager.Instance!.Spawn<Goods>(StorePoolLabels.Goods(type, id), template, parent);
        unit.goodsID = id;
        unit.GoodsType = type;
        return unit;
    }

    /// <summary>Lays a unit into a box at the next place of the box arrangement.</summary>
    public static void AddUnitToBox(InteractObject box, Goods unit)
    {
        unit.Transform.SetParent(box.Transform, false);
        unit.Transform.LocalEulerAngles = unit.sortBoxRotation;
        unit.Transform.LocalPosition = GoodsArrangement.Position(box.goods.Count, unit.sortBoxPosition, unit.sortBoxSpacing, GoodsArrangement.BoxLift);
        unit.Transform.LocalScale = unit.BoxScale;
        StoreLayers.SetLayerRecursively(unit.GameObject, box.box?.Layer ?? Layers.Default);
        box.goods.Add(unit);
    }

    /// <summary>Pets travel in the pet box, products in the box their catalogue entry names.</summary>
    public PlaceBoxType BoxTypeOf(GoodsType type, int id) =>
        type == GoodsType.Pet ? PlaceBoxType.PetBox : DataStorePC.GetProductOrPetById(id - 1, type).BoxType;

    private bool IsKnownGoods(GoodsType type, int id)
    {
        int count = type == GoodsType.Pet ? DataStorePC.ShopPets.Length : DataStorePC.ShopProducts.Length;
        if (id >= 1 && id <= count) return true;
        Log.Error($"SuperMarketManager: no {type} with id {id}; nothing spawned.");
        return false;
    }

    /// <summary>A shipping box holding furniture id (one-based) at pos.</summary>
    public InteractObject? SpawnShippingBox(int furnitureId, Vector3 pos)
    {
        var pool = PoolManager.Instance;
        if (pool is null || !IsKnownFurniture(furnitureId)) return null;
        var packed = pool.Spawn<InteractObject>(StorePoolLabels.ShippingBox, templateDatas.shippingBox, pos, Quaternion.Identity, objectHolder);
        packed.shelfID = furnitureId;
        packed.shelf = templateDatas.shelf[furnitureId - 1];
        return packed;
    }

    /// <summary>
    /// Unpacks a shipping box: the box returns to the pool and leaves saving, and its furniture stands
    /// where the box was, ready to be carried to its place.
    /// </summary>
    public InteractObject? UnpackShippingBox(InteractObject shippingBox)
    {
        var pool = PoolManager.Instance;
        if (pool is null) return null;
        var at = shippingBox.Transform.Position;
        int furnitureId = shippingBox.shelfID;
        SaveSystem.Unregister(shippingBox);
        pool.Despawn(StorePoolLabels.ShippingBox, shippingBox.GameObject);
        return SpawnFurniture(furnitureId, new Vector3(at.X, 0, at.Z), Euler.ToQuaternion(-90, 0, 0));
    }

    /// <summary>A piece of furniture (one-based id) standing at pos with rotation (upright is Euler (−90, 0, y)).</summary>
    public InteractObject? SpawnFurniture(int furnitureId, Vector3 pos, Quaternion rotation)
    {
        var pool = PoolManager.Instance;
        if (pool is null || !IsKnownFurniture(furnitureId)) return null;
        return pool.Spawn<InteractObject>(StorePoolLabels.Furniture(furnitureId), templateDatas.shelf[furnitureId - 1], pos, rotation, objectHolder);
    }

    private bool IsKnownFurniture(int furnitureId)
    {
        if (furnitureId >= 1 && furnitureId <= templateDatas.shelf.Length) return true;
        Log.Error($"SuperMarketManager: no furniture with id {furnitureId}; nothing spawned.");
        return false;
    }

    // ---- Lost goods and reward drops ----------------------------------------------------------------

    /// <summary>
    /// Queues exported lost goods as full boxes and one box with the rest, in the stored queue that
    /// survives a restart. False, and nothing queued, for unknown goods or no units.
    /// </summary>
    public bool GetLostGood(int id, GoodsType goodsType, int quatity)
    {
        if (!IsKnownGoods(goodsType, id) || quatity <= 0) return false;
        foreach (int units in LostGoodsBoxes(quatity, DataStorePC.GetProductOrPetById(id - 1, goodsType).Quantity))
            lostGoods.Add(new LostGoods(id, (int)goodsType, units));
        SavePendingDrops();
        if (!isInSpawnProcess) StartRoutine(DeliveryLostGood());
        return true;
    }

    /// <summary>
    /// The boxes units fill at perBox a box: full boxes, then one with the rest. Goods the catalogue
    /// gives no box size come in one box holding them all.
    /// </summary>
    public static IEnumerable<int> LostGoodsBoxes(int units, int perBox)
    {
        if (perBox <= 0) perBox = units;
        for (; units > perBox; units -= perBox) yield return perBox;
        if (units > 0) yield return units;
    }

    private IEnumerator DeliveryLostGood()
    {
        isInSpawnProcess = true;
        while (lostGoods.Count > 0)
        {
            var head = lostGoods[0];
            SpawnLostGoods(head.id, (GoodsType)head.type, head.quatity);
            lostGoods.RemoveAt(0);
            dropsUnsaved = true;
            SavePendingDrops();
            yield return OneSecond;
        }
        isInSpawnProcess = false;
        SaveDroppedBoxes();
    }

    public InteractObject? SpawnLostGoods(int id, GoodsType goodsType, int quatity)
    {
        var box = SpawnBox(goodsType, id, quatity, StoreLayout.Current.PetFurnitureDrop, Quaternion.Identity);
        if (box is not null) ClearDropSpot(box);
        return box;
    }

    /// <summary>A reward box opens: count random full boxes of unlocked products or pets drop at pos.</summary>
    public void ActiveSpawnBoxOfMTRB(Vector3 pos, int count) => StartRoutine(SpawnBoxOfMTRB(pos, count));

    private IEnumerator SpawnBoxOfMTRB(Vector3 pos, int count)
    {
        var products = DataStorePC.GetListProductActive();
        var pets = DataStorePC.GetListPetActive();
        var drop = new Vector3(pos.X, 5, pos.Z);
        for (int i = 0; i < count; i++)
        {
            bool pet = pets.Count > 0 && (products.Count == 0 || GameRandom.Shared.Range(0, 2) == 0);
            var ids = pet ? pets : products;
            if (ids.Count > 0)
            {
                int id = ids[GameRandom.Shared.Range(0, ids.Count)];
                var box = pet ? SpawnPet(id, drop) : SpawnProduct(id, drop);
                if (box is not null) ClearDropSpot(box);
            }
            yield return HalfSecond;
        }
    }

    // ---- New game -----------------------------------------------------------------------------------

    /// <summary>
    /// The starting layout when nothing is saved: a box of the first lesson's goods by the delivery
    /// corner, the small two-row shelf it fills and a four-row shelf along the back wall.
    /// </summary>
    public void NewGame()
    {
        var layout = StoreLayout.Current;
        SpawnBox(GoodsType.Product, StartingBoxProduct, StartingBoxUnits, layout.NewGamePetBox.Position, Euler.ToQuaternion(layout.NewGamePetBox.Euler));
        SpawnFurniture(StartingSmallShelf, layout.NewGamePetShelf.Position, Euler.ToQuaternion(layout.NewGamePetShelf.Euler));
        SpawnFurniture(StartingShelf, layout.NewGameShelf.Position, Euler.ToQuaternion(layout.NewGameShelf.Euler));
    }

    /// <summary>Furniture ids of the starting layout: the two-row shelf (the tutorial's) and the four-row one.</summary>
    public const int StartingSmallShelf = 11, StartingShelf = 1;

    /// <summary>
    /// The starting box: a product every new store may sell (first licence, level 1) that stands on a
    /// plain shelf, and no more units than one row of the small shelf holds, so the tutorial's "fill
    /// the shelf" ends with the box empty.
    /// </summary>
    public const int StartingBoxProduct = 22, StartingBoxUnits = 12;
}
