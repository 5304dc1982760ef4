using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Game.Core;

namespace AisleNine.Tests.Game.Store;

/// <summary>
/// Base of the store's tests: a session over an in-memory store with recording hooks, and the store
/// started on the bare building with a manual clock. Tests read like "given a stocked shelf, when…".
/// </summary>
public abstract class StoreTest : EngineTest
{
    private static GameContent? shippedContent;

    protected readonly MemoryPreferenceStore Prefs = new();
    protected readonly StoreUi Ui = new();
    protected readonly RecordingQuests Quests = new();
    protected readonly LocalRemoteConfig Remote = new();
    protected readonly ManualStoreClock Clock = new();
    protected readonly TestPlayer Player = new();
    protected readonly StoreSaveRegistry Saves = new();
    private GameSession? session;
    private StoreRun? run;

    /// <summary>Preferences written before the store starts (a returning player, a stored swatch).</summary>
    protected virtual void BeforeStart() { }

    /// <summary>Whether the store starts with the new-game layout.</summary>
    protected virtual bool NewGame => true;

    protected GameSession Session => session ??= GameSession.Start(new GameSessionOptions
    {
        Preferences = Prefs,
        // The catalogue and tables are read once: loading them is the slow part of a start, and no test changes them.
        Content = shippedContent ??= GameContent.Load(),
        RemoteConfig = Remote,
        Ui = Ui,
        Quests = Quests,
    });

    protected StoreRun Run
    {
        get
        {
            if (run is not null) return run;
            _ = Session;
            BeforeStart();
            run = StoreBootstrap.Start(Session, new StoreStartOptions { Clock = Clock, Player = Player, Save = Saves, NewGame = NewGame });
            Host.Step();
            return run;
        }
    }

    protected SuperMarketManager Manager => Run.Manager;

    protected UserProfile Profile => Manager.UserProfile;

    /// <summary>The new game's four-slot shelf and two-slot shelf.</summary>
    protected InteractObject Shelf(int furnitureId)
    {
        _ = Run;
        return GameObject.FindObjectsOfType<InteractObject>().Single(o => o.objectType == ObjectType.Shelf && o.shelfID == furnitureId);
    }

    /// <summary>A box of a product standing on the floor at pos, with its flaps open.</summary>
    protected InteractObject BoxOf(int productId, Vector3? pos = null, int? quantity = null, GoodsType type = GoodsType.Product)
    {
        var item = Manager.DataStorePC.GetProductOrPetById(productId - 1, type);
        var box = Manager.SpawnBox(type, productId, quantity ?? item.Quantity, pos ?? new Vector3(-12, 0, 18), Quaternion.Identity)!;
        if (!box.isOpen) box.ActiveOpenBox();
        return box;
    }

    /// <summary>An empty box of a kind at pos.</summary>
    protected InteractObject EmptyBox(PlaceBoxType type, Vector3? pos = null)
    {
        int id = Manager.DataStorePC.ShopProducts.First(p => p.BoxType == type).ID;
        return Manager.SpawnBox(GoodsType.Product, id, 0, pos ?? new Vector3(-12, 0, 18), Quaternion.Identity)!;
    }

    /// <summary>The player takes the box in hand (it arrives at once for the test's purpose).</summary>
    protected void Hold(InteractObject box)
    {
        box.ActivePickBox(Player.Hand);
        box.FinishCarry(Player.Hand.Position, enableCollider: false);
    }

    /// <summary>Moves every unit of the box onto the slot, as holding the place control does.</summary>
    protected int PlaceAll(InteractObject box, PlaceBox slot)
    {
        int moved = 0;
        while (box.ActivePlaceGoods(slot) == GoodsMoveResult.Moved) moved++;
        return moved;
    }

    /// <summary>A product that stands on ordinary shelves, by its position among them.</summary>
    protected int ShelfProduct(int nth = 0) => Manager.DataStorePC.ShopProducts.Where(p => p.Storage == EFurnitures.Shelf).ElementAt(nth).ID;

    /// <summary>Lets the store run for a while (starting it first if the test has not yet).</summary>
    protected void AdvanceSeconds(double seconds)
    {
        _ = Run;
        Host.AdvanceSeconds(seconds);
    }

    public override void Dispose()
    {
        session?.Dispose();
        base.Dispose();
    }
}

/// <summary>A player standing in the store, with a hand point to hold boxes.</summary>
public sealed class TestPlayer : IStorePlayer
{
    private GameObject? hand;

    public Vector3 Position { get; set; } = new(-12, 0, 15);

    public Vector3 CameraPosition => Position + new Vector3(0, 1.6f, 0);

    public Vector3 Forward { get; set; } = new(0, 0, 1);

    public float Radius => 0.35f;

    public bool IsAiming { get; set; }

    public bool IsCheckoutMode { get; set; }

    public List<InteractObject> Picks { get; } = [];

    /// <summary>The hand: 0.6 m ahead of the eyes, a little low.</summary>
    public Transform Hand
    {
        get
        {
            if (hand is null || !hand.Alive) hand = new GameObject("Hand");
            hand.Transform.Position = CameraPosition + Forward * 0.6f - new Vector3(0, 0.35f, 0);
            return hand.Transform;
        }
    }

    public void StartPick(InteractObject target) => Picks.Add(target);

    public void StopHold() { }
}

/// <summary>Records what the store asks of the screens.</summary>
public sealed class StoreUi : IGameUi
{
    private readonly HashSet<HudControl> visible = [];

    public List<(string Text, ColorRgb? Color)> Toasts { get; } = [];

    public List<(StoreNotice Notice, bool Visible)> Notices { get; } = [];

    public List<DailySummaryInfo> Summaries { get; } = [];

    public List<float> CheckoutTotals { get; } = [];

    public int CheckoutScreensHidden { get; private set; }

    public int NotificationRefreshes { get; private set; }

    public void ShowToast(string text, ColorRgb? color = null) => Toasts.Add((text, color));

    public void ShowLevelUp(int level) { }

    public void RefreshShopNotifications() => NotificationRefreshes++;

    public void ShowTeaBreak(string reason) { }

    public void SetNotice(StoreNotice notice, bool shown) => Notices.Add((notice, shown));

    public void SetControl(HudControl control, bool shown)
    {
        if (shown) visible.Add(control);
        else visible.Remove(control);
    }

    public bool IsControlVisible(HudControl control) => visible.Contains(control);

    public void ShowDailySummary(DailySummaryInfo info) => Summaries.Add(info);

    public void SetCheckoutTotal(float total) => CheckoutTotals.Add(total);

    public void HideCheckoutScreens() => CheckoutScreensHidden++;
}
