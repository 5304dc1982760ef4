using System.Collections;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store;

/// <summary>
/// The owner of the running store: starts it up, owns the profile, spawns customers within opening
/// hours and the customer cap, holds the registries through which shelves, boxes, trash and customers
/// find each other, runs the cleaning services, reacts to fire and robbery, forwards price changes to
/// the shelves, keeps the checkout queue and applies the store's customisation.
/// </summary>
public sealed partial class SuperMarketManager : Component
{
    /// <summary>Raised when the store opens; customers waiting outside listen.</summary>
    public static GameEvent OnOpenShop { get; } = GameEvent.Static("SuperMarketManager.OnOpenShop");

    public static SuperMarketManager? Instance { get; private set; }

    static SuperMarketManager() => Singletons.Register(() => Instance = null);

    // ---- Configuration (authoring data and scene references) --------------------------------------

    /// <summary>The content the store runs on; the running session's when not given.</summary>
    public GameContent? content;
    public DataSystem DataSystem { get; private set; } = null!;
    public TemplateDatas templateDatas = null!;
    public GameControlData gameControlData = null!;
    public SpriteManager spriteManager = null!;

    public VirtualCamera checkoutCamera = null!, computerCamera = null!, arcadeCamera = null!, customizeCamera = null!, changeNameCamera = null!;
    public IStaffMember? npc_Cashier, npc_Waiter, npc_Chicken;
    public InteractObject? fireExtinguisher;
    public GameObject? Safes, Gift_ChristmasTree;
    public Transform cashierStandPos = null!, payPosition = null!, nPCLookPos = null!, completeCashierPoint = null!,
        computerStandPos = null!, ArcadeStandPos = null!, waiterStandPos = null!, dancePos = null!, objectHolder = null!;
    public Transform[] spawnNpcPos = [], outPosition = [], cashierPoints = [];
    public GameObject? FXCleanPoop;
    public readonly List<MeshRenderer> wall1 = [], wall2 = [], floor = [];
    public TextMesh? shopNameText;

    /// <summary>The in-game clock; the day cycle replaces the manual default.</summary>
    public IStoreClock Clock { get; set; } = new ManualStoreClock();
    public IStorePlayer Player { get; set; } = new NullStorePlayer();
    public IStoreTutorial Tutorial { get; set; } = new StoredTutorialFlags();
    /// <summary>The save system's registry of persistent objects.</summary>
    public IStoreSave SaveSystem { get; set; } = new StoreSaveRegistry();

    // ---- Running state ------------------------------------------------------------------------------

    public bool HaveRobber;
    public readonly List<InteractObject> boxes = [];
    public int countGoodsIncashier;
    public bool isOpenShop;
    public bool haveChickenMan, haveSkeletonMan, haveFoxMan;
    /// <summary>The head customer's scanned total in whole cents; the float view below is for display and old callers.</summary>
    public long totalPriceCents;
    public float totalPrice
    {
        get => Checkout.Money.ToFloat(totalPriceCents);
        set => totalPriceCents = Checkout.Money.Cents(value);
    }
    /// <summary>A hired cashier works the counter: the player's taps on its goods do nothing.</summary>
    public bool IsStaffCashierWorking { get; set; }
    private UserProfile? _userProfile;
    public readonly List<WaitGoods> waitGoods = [];
    public bool isStartDelivery;
    public readonly List<LostGoods> lostGoods = [];
    public bool isInSpawnProcess;
    public readonly List<InteractObject> emptyBoxList = [];
    public readonly List<GameObject> trashList = [];
    public readonly List<GameObject> poopList = [];
    public int currentSetPriceID;
    public readonly Dictionary<int, Action> setPriceAction = [];
    public readonly List<PlaceBox> placeBoxInShop = [];
    public readonly List<PlaceBox> placeBoxHasGoods = [];
    public readonly List<PlaceBox> placeBoxTrendGoods = [];
    public readonly List<ICustomer> nPCsPay = [];
    public readonly List<ICustomer> nPCsInShop = [];
    public int countNPC;
    public int spawnNPCTime;
    public int maxNPC;
    public int spawnID;
    public int spawnPosIndex;
    public int maxNPCActive = 5;
    public bool isInFire;

    /// <summary>The two fixed spots where reward boxes wait.</summary>
    public RewardBoxSpots rewardSpots = new(StoreLayout.Current.RewardSpots);

    private IStoreView? installedView;

    public UserProfile UserProfile => _userProfile ??= CurrentSession.Profile;

    public DataStorePC DataStorePC => DataSystem.DataStorePC;

    private static GameSession CurrentSession =>
        GameSession.Current ?? throw new InvalidOperationException("The store needs a running game session.");

    // ---- Start-up -----------------------------------------------------------------------------------

    protected override void Awake()
    {
        Instance = this;
        content ??= CurrentSession.Content;
        DataSystem = content.DataSystem;
        templateDatas = content.TemplateDatas;
        gameControlData = content.GameControlData;
        spriteManager = content.SpriteManager;
        _ = UserProfile;
        DataStorePC.Init();
        ActionController.EV_CheckoutSuccess.Subscribe(this, CheckoutSuccess);
        ActionController.EV_SetPriceSuccess.Subscribe(this, ChangeAllPrice);
        if (GameHooks.Store is NullStoreView) GameHooks.Store = installedView = new StoreView(this);
        // Slot groups are aimed at, never touched: their volumes stay out of every contact and overlap test.
        for (int layer = 0; layer < Layers.Count; layer++) Physics.IgnoreLayerCollision(StoreLayers.Shelves, layer);
        CreatePoints();
        CreateCameras();
        RestorePendingDrops();
        StartRoutine(StartUp());
        DisplaySettings.ApplyStored();
        maxNPC = gameControlData.maxNPCNormal;
    }

    protected override void Start()
    {
        spawnID = templateDatas.NPCs.Length == 0 ? 0 : GameRandom.Shared.Range(0, templateDatas.NPCs.Length);
        ApplyCustomisation();
        ActionController.EV_ChangeWallColor.Subscribe(this, ChangeShopColor);
        ActionController.EV_ChangeFloor.Subscribe(this, ChangeFloorTexture);
        ActionController.EV_ChangeName.Subscribe(this, ChangeName);
        StartSpawnRoutine();
        StartRoutine(RecoverFallenBoxesEverySecond());
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GameHooks.Store, installedView)) GameHooks.Store = new NullStoreView();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private IEnumerator StartUp()
    {
        yield return new WaitForSeconds(0.1f);
        UserProfile.InitInfo();
        OpenStaffOffice();
        var ui = GameHooks.Ui;
        ui.SetCheckoutTotal(0);
        ui.RefreshShopNotifications();
        GameHooks.Quests.Init();
    }

    private void CreatePoints()
    {
        var layout = StoreLayout.Current;
        var points = new GameObject("Points", Transform).Transform;
        Transform Point(string name, Vector3 position, float yaw = 0)
        {
            var t = new GameObject(name, points).Transform;
            t.Position = position;
            t.EulerAngles = new Vector3(0, yaw, 0);
            return t;
        }
        cashierStandPos = Point(nameof(cashierStandPos), layout.CashierStandPos);
        payPosition = Point(nameof(payPosition), layout.PayPosition, 180);
        nPCLookPos = Point(nameof(nPCLookPos), layout.NpcLookPos);
        completeCashierPoint = Point(nameof(completeCashierPoint), layout.CompleteCashierPoint);
        computerStandPos = Point(nameof(computerStandPos), layout.ComputerStandPos, 10);
        ArcadeStandPos = Point(nameof(ArcadeStandPos), layout.ArcadeStandPos, 180);
        waiterStandPos = Point(nameof(waiterStandPos), layout.WaiterStandPos);
        dancePos = Point(nameof(dancePos), layout.DancePos);
        spawnNpcPos = layout.SpawnNpcPos.Select((p, i) => Point($"spawnNpcPos {i}", p)).ToArray();
        outPosition = layout.OutPosition.Select((p, i) => Point($"outPosition {i}", p)).ToArray();
        cashierPoints = layout.CashierPoints.Select((p, i) => Point($"cashierPoint {i}", p)).ToArray();
        objectHolder ??= new GameObject(nameof(objectHolder), Transform).Transform;
    }

    private void CreateCameras()
    {
        var holder = new GameObject("Cameras", Transform).Transform;
        VirtualCamera Camera(string name, Vector3 eye, Vector3 lookAt)
        {
            var go = new GameObject(name, holder);
            go.Transform.Position = eye;
            go.Transform.LookAt(lookAt);
            var camera = go.AddComponent<VirtualCamera>(c => c.Priority = 20);
            camera.Enabled = false;
            return camera;
        }
        var layout = StoreLayout.Current;
        var eyeHeight = new Vector3(0, 1.6f, 0);
        // A little behind and above the cashier's spot, pitched down 19°: the goods, the bagging area and the
        // customer's face all lie in the view, the face below the HUD's top bar.
        checkoutCamera = Camera(nameof(checkoutCamera), layout.CashierStandPos + new Vector3(0, 1.72f, -0.3f), layout.CounterPosition + new Vector3(0, 1.13f, 0.6f));
        computerCamera = Camera(nameof(computerCamera), layout.ComputerStandPos + eyeHeight, layout.ComputerStandPos + Facing(10) + new Vector3(0, 1.0f, 0));
        arcadeCamera = Camera(nameof(arcadeCamera), layout.ArcadeStandPos + eyeHeight, layout.ArcadeStandPos + Facing(180) + new Vector3(0, 1.3f, 0));
        customizeCamera = Camera(nameof(customizeCamera), new Vector3(-2, 3.2f, 7), new Vector3(-10, 0.8f, 17));
        changeNameCamera = Camera(nameof(changeNameCamera), layout.DoorPosition + new Vector3(0, 1.7f, 7), layout.DoorPosition + new Vector3(0, 3, 0));
        // The sign seen from the street fills a narrow window as it fills a wide one.
        changeNameCamera.AddComponent<ViewFovFitter>(f => f.VirtualCamera = changeNameCamera);
    }

    private static Vector3 Facing(float yaw) => Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0, yaw, 0));

    // ---- Registries ---------------------------------------------------------------------------------

    /// <summary>A box lies loose in the store.</summary>
    public void AddBox(InteractObject box) => AddOnce(boxes, box);

    /// <summary>A box became empty: the garbage collection may take it.</summary>
    public void AddEmptyBox(InteractObject box) => AddOnce(emptyBoxList, box);

    public void AddPlaceBoxInShop(PlaceBox slot) => AddOnce(placeBoxInShop, slot);

    public void AddPlaceBoxHasGoods(PlaceBox slot) => AddOnce(placeBoxHasGoods, slot);

    public void AddPlaceBoxTrendGoods(PlaceBox slot) => AddOnce(placeBoxTrendGoods, slot);

    /// <summary>Adds a label refresher under a price key (once per refresher).</summary>
    public void AddSetPrice(int priceKey, Action refresh)
    {
        setPriceAction.TryGetValue(priceKey, out var current);
        if (current is not null && current.GetInvocationList().Contains(refresh)) return;
        setPriceAction[priceKey] = current + refresh;
    }

    public void RemoveSetPrice(int priceKey, Action refresh)
    {
        if (!setPriceAction.TryGetValue(priceKey, out var current)) return;
        var rest = current - refresh;
        if (rest is null) setPriceAction.Remove(priceKey);
        else setPriceAction[priceKey] = rest;
    }

    /// <summary>Units on display changed: products feed the product marks, pets the pet marks.</summary>
    public void CountGoodsInStore(GoodsType type, int goodsId, int quantity)
    {
        if (type == GoodsType.Pet) UserProfile.AddQuantityPetsInStore(goodsId, quantity);
        else UserProfile.AddQuantityGoodsInStore(goodsId, quantity);
    }

    /// <summary>
    /// A customer steps into the store, also one coming back after walking past: it must be counted
    /// inside again, or fire, closing time and the cap would not see it. Adding twice keeps one entry.
    /// </summary>
    public void EnterShop(ICustomer customer) => AddOnce(nPCsInShop, customer);

    /// <summary>A customer joins the end of the checkout queue; its stopping distance is its place.</summary>
    public void JoinQueue(ICustomer customer)
    {
        AddOnce(nPCsPay, customer);
        customer.SetQueuePlace(nPCsPay.IndexOf(customer));
    }

    /// <summary>A customer left through the exit: it is gone from every list and no longer counts.</summary>
    public void CustomerLeft(ICustomer customer)
    {
        nPCsInShop.Remove(customer);
        bool wasServed = nPCsPay.Count > 0 && ReferenceEquals(nPCsPay[0], customer);
        if (nPCsPay.Remove(customer)) CloseUpQueue();
        countNPC = Math.Max(0, countNPC - 1);
        // A customer who walks off mid-scan takes its bill along, not the next customer's way.
        if (wasServed) FlushCheckout();
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }

    // ---- Store operations ---------------------------------------------------------------------------

    public void OpenShop(bool isOpen)
    {
        isOpenShop = isOpen;
        if (isOpen) OnOpenShop.Raise();
    }

    /// <summary>Rebuilds the list of groups holding a trend product, in the order of the groups with goods.</summary>
    public void FindTrendGoods()
    {
        placeBoxTrendGoods.Clear();
        var trends = UserProfile.ListProductTrend;
        foreach (var slot in placeBoxHasGoods)
            if (trends.Contains(slot.PriceKey)) placeBoxTrendGoods.Add(slot);
    }

    public bool IsExpensive(int id, int currentDay, GoodsType goodsType) => DataSystem.ConfigPriceProduct.IsExpensive(id, currentDay, goodsType);

    /// <summary>The price screen opens for this group's product.</summary>
    public void SetCurrentSetPriceID(PlaceBox slot) => currentSetPriceID = slot.PriceKey;

    /// <summary>A price was confirmed: every tag of that product, and only that product, shows it.</summary>
    public void ChangeAllPrice()
    {
        if (setPriceAction.TryGetValue(currentSetPriceID, out var refresh)) refresh();
    }

    // ---- Checkout queue -----------------------------------------------------------------------------

    /// <summary>One more good of the head customer was scanned; when all are, the customer pays.</summary>
    public void CheckCountGoods()
    {
        countGoodsIncashier++;
        if (nPCsPay.Count > 0 && countGoodsIncashier >= nPCsPay[0].GoodsCount) nPCsPay[0].StartPaying();
    }

    /// <summary>
    /// A customer who has paid and celebrated leaves the queue; the others close up. It names itself:
    /// by the end of a celebration the head may already be someone else.
    /// </summary>
    public void CompleteNPC(ICustomer customer)
    {
        if (nPCsPay.Remove(customer)) CloseUpQueue();
    }

    /// <summary>Every customer in line stops as many metres short of the counter as its place.</summary>
    public void CloseUpQueue()
    {
        for (int i = 0; i < nPCsPay.Count; i++) nPCsPay[i].SetQueuePlace(i);
    }

    /// <summary>The player finished a sale.</summary>
    public void CheckoutSuccess()
    {
        CompleteSale();
        var ui = GameHooks.Ui;
        ui.SetControl(HudControl.OutCashierMode, true);
        ui.SetCheckoutTotal(0);
        ui.SetControl(HudControl.HireCashier, true);
    }

    /// <summary>The hired cashier finished a sale.</summary>
    public void CheckoutSuccessCashier()
    {
        CompleteSale();
        GameHooks.Ui.SetCheckoutTotal(totalPrice);
    }

    /// <summary>
    /// The head customer starts laying its goods on the counter: nothing of it is scanned yet, and
    /// nothing scanned for a customer who left without paying may be charged to this one.
    /// </summary>
    public void BeginCheckout()
    {
        countGoodsIncashier = 0;
        totalPriceCents = 0;
        GameHooks.Ui.SetCheckoutTotal(0);
    }

    private void CompleteSale()
    {
        totalPrice = 0;
        countGoodsIncashier = 0;
        // The head leaves the queue itself, once its celebration is over.
        if (nPCsPay.Count > 0) nPCsPay[0].CompleteVisit();
        SoundManager.Play(ESound.CHECKOUT_SUCCESS);
    }

    /// <summary>
    /// The queue breaks up without a sale (fire, robbery): nothing scanned so far may be charged to
    /// the next customer.
    /// </summary>
    public void FlushCheckout()
    {
        BeginCheckout();
        // Scanning hid the way out; with the sale gone the player would be stuck behind the counter.
        if (!Player.IsCheckoutMode) return;
        var ui = GameHooks.Ui;
        ui.SetControl(HudControl.OutCashierMode, true);
        ui.SetControl(HudControl.HireCashier, true);
    }

    /// <summary>What the foundation reads from the store.</summary>
    private sealed class StoreView(SuperMarketManager manager) : IStoreView
    {
        public int CurrentDay => KSPlayerPrefs.Store.GetInt(PreferenceKeys.CountDay, 0);

        public bool IsCheckoutMode => manager.Player.IsCheckoutMode;

        public bool TutorialAllowsAds => manager.Tutorial.IsStartShowAds;

        public bool IsDoneTutCheckout => manager.Tutorial.IsDoneTutCheckout;

        public void FindTrendGoods() => manager.FindTrendGoods();

        // The price screen reads and marks the lesson here; without these it saw it as long done and
        // never recorded it, and on a new game the open sign, which waits for it, never turned.
        public bool IsDoneTutSetPrice => manager.Tutorial.IsDoneTutSetPrice;

        public void DoneTutSetPrice() => manager.Tutorial.MarkTutSetPriceDone();
    }
}
