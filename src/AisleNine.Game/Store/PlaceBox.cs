using System.Numerics;
using System.Text;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store;

/// <summary>
/// One slot group of a furniture piece: a shelf row holding units of one product behind its price
/// tag, or one place of a storage rack holding closed boxes. Its frame is y up with +z out of the
/// front; its origin stands 0.55 above the board (goods) or 0.25 above it (boxes).
/// </summary>
public sealed class PlaceBox : Component
{
    public const string EmptyPriceText = "$----";

    /// <summary>Boxes stand this far below a storage slot's origin.</summary>
    public const float StorageDrop = 0.25f;

    /// <summary>Two small cartons share a storage slot, this far behind and in front of its centre.</summary>
    public const float CartonSOffset = 0.2f;

    public EFurnitures placeShelfType;
    /// <summary>Height level 0–3; a customer reaching for goods plays the matching animation.</summary>
    public int high;
    public InteractObject? priceBox;
    public NameBoxStorage? nameBoxStorage;
    /// <summary>Pet shelves: the food bowl and the droppings (cared for by the pets).</summary>
    public GameObject? food, trash;
    public InteractObject? shelf;
    public readonly List<Goods> goods = [];
    public int goodsID;
    /// <summary>Whether the units here are products or pets (decides the price key).</summary>
    public GoodsType goodsType;
    public readonly List<InteractObject> boxes = [];
    public PlaceBoxType boxID;
    public Outline? outline;
    public bool isApplicationQuitting;
    /// <summary>Text buffer of the price label, so refreshing a tag allocates nothing new per digit.</summary>
    public readonly StringBuilder price = new();

    public event Action? OnInRaycast;
    public event Action? OnOutRaycast;

    // Which box stands on which of the two CartonS spots: a new carton takes the free one.
    private readonly InteractObject?[] spots = new InteractObject?[2];
    private Action? setPrice;

    private Action SetPriceAction => setPrice ??= SetPrice;

    private static SuperMarketManager? Manager => SuperMarketManager.Instance;

    public bool IsStorage => placeShelfType == EFurnitures.Shelf_Storage;

    /// <summary>The key of this group's product in the price map: the id, + 1000 for pets.</summary>
    public int PriceKey => goodsID + (placeShelfType == EFurnitures.Pet_Shelf || goodsType == GoodsType.Pet ? UserProfile.PetKeyOffset : 0);

    public void RaiseInRaycast() => OnInRaycast?.Invoke();

    public void RaiseOutRaycast() => OnOutRaycast?.Invoke();

    protected override void OnEnable()
    {
        var manager = Manager;
        if (manager is null) return;
        if (priceBox is not null) manager.AddPlaceBoxInShop(this);
        if (goods.Count > 0) JoinHasGoods(manager);
    }

    protected override void OnDisable()
    {
        if (isApplicationQuitting) return;
        LeaveStore();
    }

    protected override void OnApplicationQuit() => isApplicationQuitting = true;

    /// <summary>
    /// Takes the group out of every registry: customers, the fire and the price broadcast must never
    /// reach a group whose furniture is gone.
    /// </summary>
    public void LeaveStore()
    {
        var manager = Manager;
        if (manager is null) return;
        manager.placeBoxInShop.Remove(this);
        manager.placeBoxHasGoods.Remove(this);
        manager.placeBoxTrendGoods.Remove(this);
        manager.RemoveSetPrice(PriceKey, SetPriceAction);
        // The droppings go with the furniture; the cleaning must not reach for them afterwards.
        if (trash is not null) manager.poopList.Remove(trash);
    }

    // ---- Goods -----------------------------------------------------------------------------------

    /// <summary>Puts a unit on the group with an arc move to its place.</summary>
    public void AddGoods(Goods _goods)
    {
        _goods.ActiveMove(Take(_goods), false, true);
        goods.Add(_goods);
    }

    /// <summary>Lays a unit straight onto its place, as if its move had ended (a saved layout being restored).</summary>
    public void RestoreGoods(Goods _goods)
    {
        _goods.Transform.Position = Take(_goods);
        goods.Add(_goods);
        _goods.SettleOnShelf();
    }

    // The group takes the unit (the first one decides its product) and says where the unit stands.
    private Vector3 Take(Goods _goods)
    {
        if (goods.Count == 0)
        {
            goodsID = _goods.goodsID;
            goodsType = _goods.GoodsType;
            var manager = Manager;
            if (manager is not null) JoinHasGoods(manager);
        }
        // A pet lives on the spot it stands on: its bowl and its droppings are this group's.
        if (_goods.GetComponent<PetStatus>() is { } status) status.placeBox = this;
        _goods.Transform.SetParent(Transform.Parent, true);
        _goods.Transform.Rotation = Transform.Rotation * Euler.ToQuaternion(_goods.sortShelfRotation);
        _goods.Transform.LocalScale = _goods.originScale;
        return ShelfPosition(goods.Count, _goods);
    }

    /// <summary>Takes the last unit off; an emptied group shows "$----".</summary>
    public Goods? RemoveGoods()
    {
        if (goods.Count == 0) return null;
        var unit = goods[^1];
        goods.RemoveAt(goods.Count - 1);
        if (unit.GetComponent<PetStatus>() is { } status) status.placeBox = null;
        StoreLayers.SetLayerRecursively(unit.GameObject, Layers.Held);
        if (goods.Count == 0)
        {
            var manager = Manager;
            if (manager is not null)
            {
                manager.placeBoxHasGoods.Remove(this);
                manager.placeBoxTrendGoods.Remove(this);
            }
            SetEmptyPrice();
        }
        return unit;
    }

    /// <summary>
    /// Lays a unit straight onto its place (a saved layout being restored): the group takes its id and
    /// registers its price, without the lists, which the loader fills.
    /// </summary>
    public void InitGood(Goods _goods)
    {
        goodsID = _goods.goodsID;
        goodsType = _goods.GoodsType;
        Manager?.AddSetPrice(PriceKey, SetPriceAction);
        SetPrice();
    }

    /// <summary>World position of unit n of this group, from the unit's shelf arrangement.</summary>
    public Vector3 ShelfPosition(int n, Goods unit) =>
        Transform.TransformPoint(GoodsArrangement.Position(n, unit.sortShelfPosition, unit.sortShelfSpacing, GoodsArrangement.ShelfLift));

    /// <summary>Whether this group holds units of another product than the unit's.</summary>
    public bool HoldsOther(int id, GoodsType type) => goods.Count > 0 && (goodsID != id || goodsType != type);

    /// <summary>Whether the player has set the price of this group's product (pets read the pet key).</summary>
    public bool HasPrice() => UserProfile.HasPriceProduct(goodsID - 1, goodsType);

    public void SetPrice()
    {
        var manager = Manager;
        if (priceBox is null || manager is null || goodsID <= 0) return;
        price.Clear().Append(MyHelper.ScreenCurrency(manager.UserProfile.GetPriceProduct(goodsID - 1, goodsType)));
        if (priceBox.priceText is not null) priceBox.priceText.Text = price.ToString();
        priceBox.EnableCollider();
    }

    public void SetEmptyPrice()
    {
        if (priceBox is not null)
        {
            if (priceBox.priceText is not null) priceBox.priceText.Text = EmptyPriceText;
            priceBox.DisableCollider();
        }
        Manager?.RemoveSetPrice(PriceKey, SetPriceAction);
    }

    private void JoinHasGoods(SuperMarketManager manager)
    {
        manager.AddPlaceBoxHasGoods(this);
        // Trend products are products: a pet with the same number never trends.
        if (manager.UserProfile.ListProductTrend.Contains(PriceKey)) manager.AddPlaceBoxTrendGoods(this);
        SetPrice();
        manager.AddSetPrice(PriceKey, SetPriceAction);
    }

    // ---- Storage ---------------------------------------------------------------------------------

    /// <summary>How many boxes of a kind one storage slot takes.</summary>
    public static int StorageCapacity(PlaceBoxType type) => type == PlaceBoxType.CartonS ? 2 : 1;

    /// <summary>
    /// Whether the slot takes this box: an empty slot takes any; otherwise the same kind with the same
    /// goods, up to two small cartons or one of any other kind.
    /// </summary>
    public bool CanStore(InteractObject box)
    {
        if (!IsStorage) return false;
        if (boxes.Count == 0) return true;
        return box.boxType == boxID && box.goodsID == boxes[0].goodsID && boxes.Count < StorageCapacity(boxID);
    }

    /// <summary>
    /// Parks a box on the slot (the caller has checked <see cref="CanStore"/>) and returns where it
    /// goes. A small carton takes the free spot, or, when both are free, the one nearer to near (a
    /// restored layout keeps each carton on its own spot).
    /// </summary>
    public Vector3 AddBox(InteractObject _boxs, Vector3? near = null)
    {
        if (boxes.Count == 0) boxID = _boxs.boxType;
        _boxs.Transform.SetParent(Transform.Parent, true);
        _boxs.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var target = Transform.Position - new Vector3(0, StorageDrop, 0);
        if (_boxs.boxType == PlaceBoxType.CartonS)
        {
            int spot = spots[0] is null ? 0 : 1;
            if (spots[0] is null && spots[1] is null && near is Vector3 hint
                && Vector3.Dot(hint - target, Transform.Forward) > 0) spot = 1;
            spots[spot] = _boxs;
            // Spot 0 lies toward the back of the rack, spot 1 toward the front.
            target += Transform.Forward * (spot == 0 ? -CartonSOffset : CartonSOffset);
        }
        _boxs.PlaceBoxToShelf(target);
        Manager?.emptyBoxList.Remove(_boxs);
        _boxs.placeBox = this;
        boxes.Add(_boxs);
        if (_boxs.goods.Count > 0) nameBoxStorage?.InitInfo(_boxs.goodsID, _boxs.goodsType);
        return target;
    }

    /// <summary>Takes a box off the slot (the player lifts it); an empty box goes back on the clean-up list.</summary>
    public void RemoveBox(InteractObject _boxs)
    {
        if (!boxes.Remove(_boxs)) return;
        for (int i = 0; i < spots.Length; i++)
            if (ReferenceEquals(spots[i], _boxs)) spots[i] = null;
        var manager = Manager;
        if (manager is not null)
        {
            if (_boxs.goods.Count == 0) manager.AddEmptyBox(_boxs);
            manager.SaveSystem.Register(_boxs);
        }
        _boxs.placeBox = null;
        if (boxes.Count == 0) nameBoxStorage?.Active(false);
    }
}
