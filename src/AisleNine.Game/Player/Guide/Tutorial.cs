using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Player.Guide;

/// <summary>
/// The guided first day. One routine walks a new player through sixteen steps, each with its task
/// card, an arrow over the thing to use and often a hand pointing at the control to press; the step
/// is saved as it completes, so a restart resumes the unfinished step. Its flags tell the rest of the
/// game which lessons are behind the player; once it is done it only shows the follow-up tasks.
/// </summary>
public sealed partial class Tutorial : Component, IStoreTutorial
{
    public const string DoneTutSpeedUp = StoredTutorialFlags.DoneTutSpeedUp;
    public const string DoneTutDelivery = StoredTutorialFlags.DoneTutDelivery;
    public const string BuyShelfTutorial = SuperMarketManager.BuyShelfTutorialKey;
    public const int LastStep = 16;
    public const int FollowUpBuyShelf = 17;

    private static Tutorial? current;

    public static Tutorial? Instance => current is { Alive: true } ? current : null;

    static Tutorial() => Singletons.Register(() => current = null);

    // ---- scene references ----------------------------------------------------------------------------

    public TargetIndicator targetIndicator = null!;
    public InteractObject? box, shelf;
    public InteractObject openSign = null!, cashier = null!, computer = null!;
    public GameObject? trashCan;
    public RectTransform? HandTut;
    public GameObject ArrowDelivery = null!;

    // ---- flags ---------------------------------------------------------------------------------------

    public bool IsDoneAllTut { get; private set; }
    public int IndexProcess { get; private set; } = 1;
    public bool IsDoneTutCheckout { get; private set; }
    public bool IsDoneTutSetPrice { get; private set; }
    public bool IsStartShowAds { get; private set; }
    public bool IsDoneTutThrowBoxToTrashCan { get; private set; }
    public bool IsDoneTutOderProduct { get; private set; }
    public bool IsDoneTutSpeedUp { get; private set; }
    public bool IsDoneTutDelivery { get; private set; }
    /// <summary>The sell-shelf control is hidden from the start of the tutorial until its ordering step.</summary>
    public bool IsShowSellShelf => IsDoneAllTut || step >= 14;
    public bool _isDoneTutStep;
    public bool isComplete;

    private SuperMarketManager manager = null!;
    private MainUIManager? ui;
    private NotiTut? notice;
    private Tween handBob;
    private Routine? routine;

    /// <summary>The step the routine is on (the saved step until it has started).</summary>
    public int Step => step;

    /// <summary>The routine is walking the player through the steps.</summary>
    public bool IsRunning => routine is { IsRunning: true };

    /// <summary>The task card, or null without an interface.</summary>
    public NotiTut? TaskNotice => notice;

    /// <summary>
    /// Creates the tutorial for the running store and makes it the store's tutorial: the flags are read
    /// at once, the routine (or the follow-up task) starts with the first frame.
    /// </summary>
    public static Tutorial Create(SuperMarketManager manager, StoreFixtures.Placed fixtures, MainUIManager? ui)
    {
        var go = new GameObject(nameof(Tutorial), manager.Transform);
        var hud = ui?.shopCanvasGroup?.RectTransform;
        var indicator = TargetIndicator.Create(go, manager.objectHolder, hud);
        var tutorial = go.AddComponent<Tutorial>(t =>
        {
            t.manager = manager;
            t.ui = ui;
            t.notice = ui?.Noti.Task?.GetComponent<NotiTut>();
            t.targetIndicator = indicator;
            t.openSign = fixtures.OpenSign;
            t.cashier = fixtures.Counter;
            t.computer = fixtures.Computer;
            t.trashCan = fixtures.TrashCan;
            t.HandTut = hud is null ? null : BuildHand(hud);
            t.ArrowDelivery = DeliveryArrow(manager.objectHolder);
        });
        manager.Tutorial = tutorial;
        return tutorial;
    }

    protected override void Awake()
    {
        current = this;
        ReadFlags();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
        handBob.Kill();
        Unsubscribe();
        if (ArrowDelivery is { Alive: true }) GameObject.Destroy(ArrowDelivery);
        if (HandTut is { Alive: true }) GameObject.Destroy(HandTut.GameObject);
    }

    /// <summary>The flags as the stored keys say; "TutorialComplete" makes every one of them true.</summary>
    public void ReadFlags()
    {
        var store = KSPlayerPrefs.Store;
        step = IndexProcess = GetIndexTut();
        // A quit between the last step's keys left the step past the end without the completion key:
        // the tutorial was finished, and everything that reads the key must see it so.
        if (IndexProcess > LastStep && !KSPlayerPrefs.HasKey(PreferenceKeys.TutorialComplete))
            store.SetInt(PreferenceKeys.TutorialComplete, 1);
        IsDoneAllTut = KSPlayerPrefs.HasKey(PreferenceKeys.TutorialComplete);
        bool all = IsDoneAllTut;
        IsDoneTutCheckout = all || IndexProcess > 12;
        IsDoneTutSetPrice = all || store.GetInt(StoredTutorialFlags.DoneTutSetPrice, 0) == 1;
        IsStartShowAds = all || IndexProcess > 11;
        IsDoneTutThrowBoxToTrashCan = all || IndexProcess > 9;
        IsDoneTutOderProduct = all || store.GetInt(StoredTutorialFlags.DoneTutProduct, 0) == 1;
        IsDoneTutSpeedUp = all || store.GetInt(DoneTutSpeedUp, 0) == 1;
        IsDoneTutDelivery = all || store.GetInt(DoneTutDelivery, 0) == 1;
    }

    protected override void Start()
    {
        if (IsDoneAllTut)
        {
            ShowFollowUp();
            GameObject.SetActive(false);
            return;
        }
        routine = StartRoutine(Run());
    }

    /// <summary>The first follow-up task not yet done gets the task card; with all three done, none.</summary>
    private void ShowFollowUp()
    {
        if (!KSPlayerPrefs.HasKey(BuyShelfTutorial)) ShowTask(FollowUpBuyShelf);
        else if (!KSPlayerPrefs.HasKey(Shop.UpgradeShopKey)) ShowTask(SuperMarketManager.TutorialStepUpgradeShop);
        else if (!KSPlayerPrefs.HasKey(Shop.UpgradeStoreKey)) ShowTask(Shop.TutorialStepUpgradeStore);
    }

    // ---- the interface other parts of the game use ---------------------------------------------------

    /// <summary>"TutorialProcess", default 1.</summary>
    public static int GetIndexTut() => KSPlayerPrefs.Store.GetInt(PreferenceKeys.TutorialProcess, 1);

    public void SetIndexTut(int index)
    {
        KSPlayerPrefs.Store.SetInt(PreferenceKeys.TutorialProcess, index);
        IndexProcess = index;
        _isDoneTutStep = true;
    }

    public void ShowTask(int step)
    {
        KSPlayerPrefs.Store.SetInt(PreferenceKeys.TutorialProcess, step);
        IndexProcess = step;
        ShowNotice();
    }

    public void HideTask() => notice?.HideTut();

    public void MarkTutSetPriceDone() => DoneTutSetPrice();

    public void DoneTutSetPrice()
    {
        KSPlayerPrefs.Store.SetInt(StoredTutorialFlags.DoneTutSetPrice, 1);
        IsDoneTutSetPrice = true;
    }

    public void SetDoneTutOderProduct()
    {
        if (IsDoneTutOderProduct && KSPlayerPrefs.Store.GetInt(StoredTutorialFlags.DoneTutProduct, 0) == 1) return;
        KSPlayerPrefs.Store.SetInt(StoredTutorialFlags.DoneTutProduct, 1);
        IsDoneTutOderProduct = true;
        HideHandNow();
    }

    public void SetDoneTutSpeedup()
    {
        if (KSPlayerPrefs.Store.GetInt(DoneTutSpeedUp, 0) == 1 && IsDoneTutSpeedUp) return;
        KSPlayerPrefs.Store.SetInt(DoneTutSpeedUp, 1);
        IsDoneTutSpeedUp = true;
        if (!IsDoneAllTut) IndexProcess = 15;
        HideHandNow();
    }

    public void SetDoneTutDelivery()
    {
        KSPlayerPrefs.Store.SetInt(DoneTutDelivery, 1);
        IsDoneTutDelivery = true;
    }

    public void CompleteAction() => isComplete = true;

    // ---- the hand ------------------------------------------------------------------------------------

    /// <summary>The hand under parent at local pos, turned by angle (degrees), at a uniform scale.</summary>
    public void ActiveHand(RectTransform? parent, Vector3 angle, Vector3 pos, float scale)
    {
        if (HandTut is null || parent is null) return;
        HandTut.Transform.SetParent(parent.Transform, false);
        HandTut.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        HandTut.AnchoredPosition = new Vector2(pos.X, pos.Y);
        HandTut.Transform.LocalRotation = Euler.ToQuaternion(angle);
        HandTut.Transform.LocalScale = new Vector3(scale);
        HandTut.GameObject.SetActive(true);
        // A tap toward what it points at, over and over: the hand's own up is where its finger points.
        handBob.Kill();
        var inner = HandTut.Transform.Find("Hand")?.GameObject.GetComponent<RectTransform>();
        if (inner is null) return;
        inner.AnchoredPosition = Vector2.Zero;
        handBob = Tween.To(() => inner.AnchoredPosition.Y, y => inner.AnchoredPosition = new Vector2(0, y), 14f, 0.45f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(this);
    }

    /// <summary>The control the hand points at now, or null while it is hidden.</summary>
    public RectTransform? HandParent => HandTut is { GameObject.ActiveSelf: true } hand ? hand.Parent : null;

    /// <summary>The pick control went away: the hand goes with it, at the price step only.</summary>
    public void HideHand()
    {
        if (step == 10 && HandTut is { GameObject.ActiveSelf: true }) HideHandNow();
    }

    private void HideHandNow()
    {
        handBob.Kill();
        HandTut?.GameObject.SetActive(false);
    }

    public void OnAim(ObjectType type)
    {
        if (IsDoneAllTut) return;
        if ((type == ObjectType.Box && step == 7) || (type == ObjectType.PriceBox && !IsDoneTutSetPrice))
            ActiveHand(Control(m => m.pickButton), PickHandAngle, PickHandAt, PickHandScale);
    }

    public static readonly Vector3 PickHandAt = new(-265, 70, 0), PickHandAngle = new(0, 0, -100);
    public const float PickHandScale = 1.5f;

    public void ActiveHandThrow(bool isActive)
    {
        if (IsDoneTutThrowBoxToTrashCan || IsDoneAllTut) return;
        if (isActive) ActiveHand(Control(m => m.pickButton), new Vector3(0, 0, -90), new Vector3(-210, 0, 0), 1);
        else HideHandNow();
    }

    public void ActiveHandLeaveCashier(bool isActive)
    {
        if (isActive) ActiveHand(Control(m => m.outCashierModeButton), new Vector3(0, 0, -90), new Vector3(-210, 0, 0), 1);
        else HideHandNow();
    }

    private RectTransform? Control(Func<MainUIManager, Button?> pick) => ui is { Alive: true } m ? pick(m)?.RectTransform : null;

    // ---- the delivery arrow --------------------------------------------------------------------------

    public void ActiveTutDelivery(Transform parent, Vector3 pos)
    {
        if (IsDoneAllTut || IsDoneTutDelivery || ArrowDelivery is not { Alive: true } arrow) return;
        arrow.Transform.SetParent(parent, true);
        arrow.Transform.Position = pos;
        arrow.SetActive(true);
    }

    public void HideTutDelivery()
    {
        if (ArrowDelivery is not { Alive: true } arrow) return;
        arrow.SetActive(false);
        arrow.Transform.SetParent(manager.objectHolder, false);
    }

    // ---- building ------------------------------------------------------------------------------------

    private static RectTransform BuildHand(RectTransform hud)
    {
        var holder = EngineUi.Node(hud, "Tutorial Hand");
        holder.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(84, 84));
        var hand = EngineUi.Node(holder, "Hand");
        hand.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(84, 84));
        // A dark rim around the white hand: it reads on the light floor and on the dark HUD alike.
        foreach (var (name, colour, sprite) in new[] { ("Rim", Color.FromHex("#1B2233"), GuideArt.HandRimSprite), ("Fill", Color.White, GuideArt.HandSprite) })
        {
            var layer = EngineUi.Image(hand, name, colour, sprite: sprite);
            layer.RaycastTarget = false;
            layer.RectTransform.Stretch();
        }
        holder.GameObject.SetActive(false);
        return holder;
    }

    private static GameObject DeliveryArrow(Transform holder)
    {
        var arrow = new GameObject("Delivery Arrow", holder);
        var art = GuideArt.Arrow();
        arrow.AddComponent<Engine.Rendering.MeshRenderer>(r =>
        {
            r.Mesh = art.Mesh;
            r.Material = art.Material;
            r.CastShadows = false;
        });
        arrow.SetActive(false);
        return arrow;
    }
}
