using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Game.Core;
using AisleNine.Tests.Game.Store;

namespace AisleNine.Tests.Game.Save;

/// <summary>
/// Base of the save tests: the store started with the real save system over a preference store
/// that keeps only what was flushed, and restarts that drop everything else, as a crash would.
/// </summary>
public abstract class SaveTest : EngineTest
{
    private static GameContent? shippedContent;

    protected CommittedPreferenceStore Prefs = new();
    protected StoreUi Ui = new();
    protected TestPlayer Player = new();
    private GameSession? session;
    private StoreRun? run;
    private SaveLoadSystem? saves;

    protected StoreRun Run => run ?? Start();

    protected SuperMarketManager Manager => Run.Manager;

    protected SaveLoadSystem Saves
    {
        get
        {
            _ = Run;
            return saves!;
        }
    }

    protected UserProfile Profile => Manager.UserProfile;

    /// <summary>Starts the store over the current preferences: the stored layout loads (or a new game).</summary>
    protected StoreRun Start()
    {
        session = GameSession.Start(new GameSessionOptions
        {
            Preferences = Prefs,
            Content = shippedContent ??= GameContent.Load(),
            RemoteConfig = new LocalRemoteConfig(),
            Ui = Ui,
            Quests = new RecordingQuests(),
        });
        saves = SaveLoadSystem.Create(Prefs);
        run = StoreBootstrap.Start(session, new StoreStartOptions { Clock = new ManualStoreClock(), Player = Player, Save = saves, NewGame = false });
        saves.Begin(run.Manager);
        return run;
    }

    /// <summary>Ends the run as a kill would (nothing more is written) and starts again from what was flushed.</summary>
    protected void Restart()
    {
        // Taken before the session ends, whose flush would write what a kill never writes.
        var file = Prefs.Reopen();
        session?.Dispose();
        Runtime.Reset();
        Prefs = file;
        Ui = new StoreUi();
        Player = new TestPlayer();
        run = null;
        Start();
    }

    /// <summary>Saves and returns the text written.</summary>
    protected string Save()
    {
        Saves.SaveGame();
        return Saves.LastSavedText;
    }

    protected DataModelShopProduct ProductIn(PlaceBoxType box, EFurnitures? storage = null) =>
        Manager.DataStorePC.ShopProducts.First(p => p.BoxType == box && (storage is null || p.Storage == storage));

    protected InteractObject BoxOf(GoodsType type, int id, int? quantity = null, Vector3? at = null)
    {
        int full = Manager.DataStorePC.GetProductOrPetById(id - 1, type).Quantity;
        return Manager.SpawnBox(type, id, quantity ?? full, at ?? new Vector3(-12, 0.2f, 18), Quaternion.Identity)!;
    }

    protected InteractObject Furniture(int id, Vector3 at, float yaw = 0)
    {
        var piece = Manager.SpawnFurniture(id, at, Euler.ToQuaternion(-90, 0, yaw))!;
        piece.JoinStoreAsFurniture();
        return piece;
    }

    /// <summary>Lays count units of a product straight onto a slot, as stocking it would.</summary>
    protected void Stock(PlaceBox slot, int productId, int count, GoodsType type = GoodsType.Product)
    {
        var box = BoxOf(type, productId, count);
        while (box.ActivePlaceGoodsNPC(slot) == GoodsMoveResult.Moved) { }
        foreach (var unit in slot.goods) unit.FinishMove();
    }

    /// <summary>Parks a box on a storage slot at once.</summary>
    protected static void Park(PlaceBox slot, InteractObject box)
    {
        var place = slot.AddBox(box);
        box.FinishCarry(place, enableCollider: true);
    }

    protected static IEnumerable<InteractObject> Objects(ObjectType type) =>
        GameObject.FindObjectsOfType<InteractObject>().Where(o => o.objectType == type && o.GameObject.ActiveInHierarchy);

    public override void Dispose()
    {
        session?.Dispose();
        base.Dispose();
    }
}

/// <summary>A preference store that, like a file, keeps only what was flushed; <see cref="Reopen"/> reads it back.</summary>
public sealed class CommittedPreferenceStore : PreferenceStoreBase
{
    private readonly Dictionary<string, PreferenceValue> committed;

    public CommittedPreferenceStore() : this(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal)) { }

    private CommittedPreferenceStore(Dictionary<string, PreferenceValue> committed)
    {
        this.committed = committed;
        foreach (var (key, value) in committed) Values[key] = value;
    }

    public int SaveCount { get; private set; }

    /// <summary>Test hook: the next flush fails and keeps its changes pending.</summary>
    public bool FailNextSave { get; set; }

    public override void Save()
    {
        if (FailNextSave)
        {
            FailNextSave = false;
            return;
        }
        if (ClearAllOnSave) committed.Clear();
        foreach (string key in Dirty)
        {
            if (Values.TryGetValue(key, out var v)) committed[key] = v;
            else committed.Remove(key);
        }
        Dirty.Clear();
        ClearAllOnSave = false;
        SaveCount++;
    }

    /// <summary>A fresh store holding only the flushed values.</summary>
    public CommittedPreferenceStore Reopen() => new(new Dictionary<string, PreferenceValue>(committed, StringComparer.Ordinal));

    /// <summary>Writes a value straight to the "file", as an outside hand would.</summary>
    public void Plant(string key, string text)
    {
        SetString(key, text);
        Save();
    }
}
