using System.Diagnostics;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;

namespace AisleNine.Game.Store.Save;

// Loading: every record is rebuilt by its kind. A record that names something the game does not have
// is skipped and logged, counts are clamped to what the object holds, and objects with no usable
// position, or one a body loaded before already holds, go to the free places by the delivery door
// (see LoadedPlaces), so a damaged or hostile layout still loads, and loads in bounded time. Every
// repair is logged with what was read and what was done.
public sealed partial class SaveLoadSystem
{
    /// <summary>The furniture id of the storage rack, whose slots hold boxes instead of goods.</summary>
    public const int StorageRackId = 10;

    /// <summary>Localisation key of the message told once when the stored layout could not be read whole.</summary>
    public const string RecoveredMessage = "lb_save_recovered";

    /// <summary>Seconds after loading until the trend slots are looked up again.</summary>
    public const float TrendLookupDelay = 2f;

    /// <summary>More records than a store can hold: the rest of such a layout is not rebuilt (a hostile file must not hang the start).</summary>
    public const int MaxRecords = 4096;

    /// <summary>Problem lines written to the log per load; the rest are counted in one line.</summary>
    public const int MaxLoggedProblems = 20;

    /// <summary>Seconds of real time the records may take to rebuild; the rest of a layout that takes longer is parked.</summary>
    public const double LoadBudgetSeconds = 5;

    private readonly List<InteractObject> restoredFurniture = [];
    private LoadedPlaces places = new(StoreLayout.Current);

    /// <summary>Records skipped or repaired during the last load, one line each.</summary>
    public List<string> LoadProblems { get; } = [];

    /// <summary>
    /// Rebuilds the store from "datagame", or lays out a new game when nothing is stored. A layout
    /// that could not be read whole is kept under "datagame.corrupt", the player is told once, and the
    /// repaired layout is saved at once so the next start reads it clean.
    /// </summary>
    public void LoadGame()
    {
        var manager = Manager;
        LoadProblems.Clear();
        restoredFurniture.Clear();
        places = new LoadedPlaces(StoreLayout.Current);
        var data = dataHandler.Load();
        LoadProblems.AddRange(dataHandler.Problems);
        if (data is null) NewGame();
        else
        {
            saveData = data;
            int records = data.boxShelfData.Count;
            if (data.UnreadRecords > 0)
                LoadProblems.Add($"{data.UnreadRecords} records beyond the first {MaxRecords} were not rebuilt");
            var budget = Stopwatch.StartNew();
            for (int i = 0; i < records; i++)
            {
                if (budget.Elapsed.TotalSeconds > LoadBudgetSeconds)
                {
                    int booked = 0;
                    for (int j = i; j < records; j++) booked += BookAllLost(manager, data.boxShelfData[j]);
                    LoadProblems.Add($"records {i} to {records - 1} were not rebuilt within {LoadBudgetSeconds} s; {booked} goods on them are booked as lost");
                    break;
                }
                try
                {
                    if (!Restore(manager, data.boxShelfData[i], out string? problem)) Problem(i, problem ?? "skipped");
                }
                catch (Exception e)
                {
                    Problem(i, $"could not be rebuilt: {e.Message}");
                }
            }
        }
        LogProblems();
        if (LoadProblems.Count > 0) dataHandler.KeepLoadedText();
        storedLayoutIsGood = dataHandler.Source == LayoutSource.Saved;
        Shop.Existing?.Init();
        RescanFurniture();
        Invoke(GetTrendItem, TrendLookupDelay);
        if (LoadProblems.Count == 0) return;
        GameHooks.Ui.ShowToast(MyHelper.GetTranslation(RecoveredMessage), UserProfile.ToastRed);
        // The damaged text is kept under its own key; write the repaired store over it now.
        SaveGame();
    }

    /// <summary>The starting layout: a pet box with one pet, the small two-row shelf and a four-row shelf.</summary>
    public void NewGame()
    {
        var manager = Manager;
        manager.NewGame();
        // The pieces join the store at once, not at their first frame: a save right now must see them.
        foreach (var piece in manager.objectHolder.GameObject.GetComponentsInChildren<InteractObject>())
        {
            if (piece.objectType is not (ObjectType.Shelf or ObjectType.Cashier) || piece.shelfID <= 0) continue;
            piece.JoinStoreAsFurniture();
            restoredFurniture.Add(piece);
        }
    }

    /// <summary>Asks the store to rebuild its list of slots holding trending goods.</summary>
    public void GetTrendItem() => (SuperMarketManager ?? SuperMarketManager.Instance)?.FindTrendGoods();

    private void Problem(int record, string why) =>
        LoadProblems.Add($"record {record.ToString(System.Globalization.CultureInfo.InvariantCulture)}: {why}");

    private void LogProblems()
    {
        for (int i = 0; i < LoadProblems.Count && i < MaxLoggedProblems; i++) Log.Warn($"SaveLoadSystem: {LoadProblems[i]}");
        if (LoadProblems.Count > MaxLoggedProblems)
            Log.Warn($"SaveLoadSystem: and {LoadProblems.Count - MaxLoggedProblems} more problems in the stored layout.");
    }

    private bool Restore(SuperMarketManager manager, BoxShelfData record, out string? problem)
    {
        problem = null;
        return record.goodsData.Count switch
        {
            0 => RestoreShippingBox(manager, record, out problem),
            1 => RestoreBox(manager, record, out problem),
            _ => RestoreFurniture(manager, record, out problem),
        };
    }

    private bool RestoreShippingBox(SuperMarketManager manager, BoxShelfData record, out string? problem)
    {
        int furnitureId = record.boxShelfID + 1;
        if (!IsFurniture(manager, furnitureId, out problem)) return false;
        if (PlaceLoose(record.position, furniture: true, out problem) is not Vector3 at)
        {
            problem += $"; packed furniture {furnitureId} is left out";
            return false;
        }
        var packed = manager.SpawnShippingBox(furnitureId, at)!;
        packed.Transform.Rotation = record.rotate;
        return problem is null;
    }

    private bool RestoreBox(SuperMarketManager manager, BoxShelfData record, out string? problem)
    {
        var entry = record.goodsData[0];
        if (entry.quantity > 0)
        {
            if (!IsGoods(manager, entry.id, entry.type, out var type, out problem)) return false;
            if (PlaceLoose(record.position, furniture: false, out string? moved) is not Vector3 at)
            {
                problem = $"{moved}; its {BookLost(manager, entry.id, entry.type, entry.quantity)} goods are booked as lost";
                return false;
            }
            var box = FullBox(manager, type, entry.id, entry.quantity, at, record.rotate, out bool clamped);
            string? kept = clamped ? $"box of {StorePoolLabels.Goods(type, entry.id)} held {entry.quantity}; kept {box.goods.Count}" : null;
            problem = kept is null ? moved : moved is null ? kept : $"{kept}; {moved}";
            return problem is null;
        }
        if (!IsBoxType(record.boxShelfID, out problem)) return false;
        string? negative = entry.quantity < 0 ? $"quantity {entry.quantity} read; kept an empty box" : null;
        if (PlaceLoose(record.position, furniture: false, out problem) is not Vector3 spot)
        {
            problem += "; the empty box is left out";
            return false;
        }
        manager.AddEmptyBox(EmptyBox(manager, (PlaceBoxType)record.boxShelfID, spot, record.rotate));
        problem = negative is null ? problem : problem is null ? negative : $"{negative}; {problem}";
        return problem is null;
    }

    private bool RestoreFurniture(SuperMarketManager manager, BoxShelfData record, out string? problem)
    {
        int furnitureId = record.boxShelfID;
        if (!IsFurniture(manager, furnitureId, out problem)) return false;
        if (!places.IsUsable(record.position))
        {
            problem = $"furniture {furnitureId} at {LoadedPlaces.Show(record.position)} has no usable position; {RestorePacked(manager, record, furnitureId)}";
            return false;
        }
        if (record.position.LengthSquared() < 1e-10f)
        {
            RestorePacked(manager, record, furnitureId);
            return true;
        }
        if (!places.TryTakeFurniture(record.position))
        {
            problem = $"furniture {furnitureId} stands where a piece loaded before it stands; {RestorePacked(manager, record, furnitureId)}";
            return false;
        }
        var piece = manager.SpawnFurniture(furnitureId, record.position, record.rotate)!;
        // Join at once, not at the next frame's start: a save in this frame must already see the piece.
        piece.JoinStoreAsFurniture();
        restoredFurniture.Add(piece);
        var problems = new List<string>();
        int expected = Math.Max(2, piece.placeBoxs.Length);
        if (record.goodsData.Count != expected)
            problems.Add($"furniture {furnitureId} has {record.goodsData.Count} entries for {piece.placeBoxs.Length} slots");
        int slots = Math.Min(piece.placeBoxs.Length, record.goodsData.Count);
        for (int i = 0; i < slots; i++)
        {
            var slot = piece.placeBoxs[i];
            if (slot.IsStorage) RestoreRack(manager, slot, record.goodsData[i], problems);
            else RestoreSlot(manager, slot, record.goodsData[i], problems);
        }
        problem = problems.Count == 0 ? null : string.Join("; ", problems);
        return problems.Count == 0;
    }

    // A shelf saved at the origin never stood anywhere: it comes back packed. Whatever it held is
    // booked as lost goods, so the player can export it, not silently dropped. Returns what was done.
    private string RestorePacked(SuperMarketManager manager, BoxShelfData record, int furnitureId)
    {
        string done;
        if (places.NextShelfPlace() is Vector3 at)
        {
            var packed = manager.SpawnShippingBox(furnitureId, at)!;
            packed.Transform.Rotation = record.rotate;
            countShelfReset++;
            done = $"comes back packed at {LoadedPlaces.Show(at)}";
        }
        else done = "no free place left for it packed; left out";
        int booked = BookAllLost(manager, record);
        if (booked > 0) done += $"; {booked} goods on it are booked as lost";
        Log.Warn($"SaveLoadSystem: furniture {furnitureId} saved without a place of its own {done}.");
        return done;
    }

    /// <summary>Books every unit a record holds (loose box, shelf slots, parked boxes) as lost goods.</summary>
    private static int BookAllLost(SuperMarketManager manager, BoxShelfData record)
    {
        int booked = 0;
        foreach (var entry in record.goodsData)
        {
            booked += BookLost(manager, entry.id, entry.type, entry.quantity);
            foreach (var sub in entry.subGoodData) booked += BookLost(manager, sub.id, sub.type, sub.quantity);
        }
        return booked;
    }

    private static int BookLost(SuperMarketManager manager, int id, int type, int quantity)
    {
        if (quantity <= 0 || !IsGoods(manager, id, type, out var goodsType, out _)) return 0;
        // A hostile count is clamped to what one slot of goods can hold.
        var sample = manager.SpawnGoods(goodsType, id, manager.objectHolder);
        int kept = Math.Min(quantity, Math.Max(sample.unitsPerShelf, sample.unitsPerBox));
        PoolManager.Instance!.Despawn(StorePoolLabels.Goods(goodsType, id), sample.GameObject);
        manager.UserProfile.AdditemLost(id, goodsType, kept);
        return kept;
    }

    private void RestoreSlot(SuperMarketManager manager, PlaceBox slot, GoodsData entry, List<string> problems)
    {
        if (entry.quantity < 0) problems.Add($"slot: quantity {entry.quantity} read; left empty");
        if (entry.quantity <= 0) return;
        if (!IsGoods(manager, entry.id, entry.type, out var type, out string? problem))
        {
            problems.Add($"slot: {problem}");
            return;
        }
        int placed = 0;
        while (placed < entry.quantity)
        {
            var unit = manager.SpawnGoods(type, entry.id, slot.Transform);
            if (placed >= unit.unitsPerShelf)
            {
                PoolManager.Instance!.Despawn(StorePoolLabels.Goods(type, entry.id), unit.GameObject);
                problems.Add($"slot held {entry.quantity} {StorePoolLabels.Goods(type, entry.id)}; kept {placed}");
                break;
            }
            slot.RestoreGoods(unit);
            placed++;
        }
        manager.CountGoodsInStore(type, entry.id, placed);
    }

    private void RestoreRack(SuperMarketManager manager, PlaceBox slot, GoodsData entry, List<string> problems)
    {
        foreach (var sub in entry.subGoodData)
        {
            InteractObject box;
            var hint = places.IsUsable(sub.position) ? sub.position : (Vector3?)null;
            var rotation = sub.rotate;
            if (sub.quantity < 0) problems.Add($"rack: quantity {sub.quantity} read; kept an empty box");
            if (sub.quantity > 0)
            {
                if (!IsGoods(manager, sub.id, sub.type, out var type, out string? problem))
                {
                    problems.Add($"rack: {problem}");
                    continue;
                }
                box = FullBox(manager, type, sub.id, sub.quantity, slot.Transform.Position, rotation, out bool clamped);
                if (clamped) problems.Add($"rack box held {sub.quantity}; kept {box.goods.Count}");
            }
            else
            {
                if (!IsBoxType(entry.id, out string? problem))
                {
                    problems.Add($"rack: {problem}");
                    continue;
                }
                box = EmptyBox(manager, (PlaceBoxType)entry.id, slot.Transform.Position, rotation);
                box.goodsID = sub.id;
                box.goodsType = sub.type == 0 ? GoodsType.Product : GoodsType.Pet;
            }
            if (!slot.CanStore(box))
            {
                problems.Add($"rack slot cannot take another {box.boxType}");
                box.DespawnBox();
                continue;
            }
            var place = slot.AddBox(box, hint);
            box.FinishCarry(place, enableCollider: true);
        }
    }

    /// <summary>A box of goods with up to quantity units, as many as its layout holds.</summary>
    private static InteractObject FullBox(SuperMarketManager manager, GoodsType type, int id, int quantity, Vector3 at, Quaternion rotation, out bool clamped)
    {
        var box = manager.SpawnBox(type, id, 0, at, rotation)!;
        manager.emptyBoxList.Remove(box);
        clamped = false;
        while (box.goods.Count < quantity)
        {
            var unit = manager.SpawnGoods(type, id, box.Transform);
            if (box.goods.Count >= unit.unitsPerBox)
            {
                PoolManager.Instance!.Despawn(StorePoolLabels.Goods(type, id), unit.GameObject);
                clamped = true;
                break;
            }
            SuperMarketManager.AddUnitToBox(box, unit);
        }
        box.goodsID = id;
        box.goodsType = type;
        return box;
    }

    private static InteractObject EmptyBox(SuperMarketManager manager, PlaceBoxType type, Vector3 at, Quaternion rotation)
    {
        var box = PoolManager.Instance!.Spawn<InteractObject>(StorePoolLabels.Box(type), manager.templateDatas.GetBox(type), at, rotation, manager.objectHolder);
        box.goodsID = 0;
        box.goodsType = GoodsType.Product;
        return box;
    }

    private void RescanFurniture()
    {
        var nav = NavigationSystem.Instance;
        if (nav.Grid is not null)
            foreach (var piece in restoredFurniture) nav.ScanRegion(piece.GetCurrentBounds().Expand(PlayerControl.RescanPadding));
        if (restoredFurniture.Count > 0) PlayerControl.OnScanMap.Raise();
        restoredFurniture.Clear();
    }

    /// <summary>
    /// Where a loaded loose body goes: its saved place when that is usable and free, else the next free
    /// place (null when none is left). The problem says what was read and what was done.
    /// </summary>
    private Vector3? PlaceLoose(Vector3 saved, bool furniture, out string? problem)
    {
        string why;
        if (!places.IsUsable(saved)) why = $"position {LoadedPlaces.Show(saved)} is not a usable place";
        else if (places.TryTakeLoose(saved))
        {
            problem = null;
            return saved;
        }
        else why = $"at {LoadedPlaces.Show(saved)} overlaps {LoadedPlaces.BodiesPerCell} bodies loaded before it";
        var next = furniture ? places.NextShelfPlace() : places.NextBoxPlace();
        problem = next is Vector3 at ? $"{why}; moved to {LoadedPlaces.Show(at)}" : $"{why}; no free place left";
        return next;
    }

    private static bool IsFurniture(SuperMarketManager manager, int furnitureId, out string? problem)
    {
        problem = furnitureId >= 1 && furnitureId <= manager.templateDatas.shelf.Length ? null : $"no furniture with id {furnitureId}";
        return problem is null;
    }

    private static bool IsBoxType(int value, out string? problem)
    {
        problem = value >= 0 && value < Enum.GetValues<PlaceBoxType>().Length ? null : $"no box type {value}";
        return problem is null;
    }

    private static bool IsGoods(SuperMarketManager manager, int id, int typeValue, out GoodsType type, out string? problem)
    {
        type = typeValue == 0 ? GoodsType.Product : GoodsType.Pet;
        if (typeValue is not (0 or 1))
        {
            problem = $"no goods type {typeValue} (0 product, 1 pet)";
            return false;
        }
        var store = manager.DataStorePC;
        int count = type == GoodsType.Pet ? store.ShopPets.Length : store.ShopProducts.Length;
        var templates = type == GoodsType.Pet ? manager.templateDatas.pets : manager.templateDatas.goods;
        problem = id >= 1 && id <= count && id <= templates.Length ? null : $"no {type} with id {id}";
        return problem is null;
    }
}
