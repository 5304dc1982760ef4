/*
 * Runs the tutorial as a chain of coroutines, one per numbered step. Run takes the saved step
 * number, starts the matching routine through RunStep and loops for as long as the number keeps
 * changing. A step typically shows its task card, points at something, waits for the player's
 * action, clears its pointers and then stores the following number through Next or Save. Waits
 * either poll game state or, between Subscribe and Unsubscribe, watch isComplete for a game event.
 * Progress is stored at the end of a step, so one that is interrupted starts again from its
 * beginning.
 */
using System.Collections;
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Player.Guide;

// The routine and its sixteen steps.
public sealed partial class Tutorial
{
    /// <summary>Where the first customer comes from: close enough to walk straight in.</summary>
    public static readonly Vector3 FirstCustomerAt = new(-8, 0, 17);

    private static readonly WaitForSeconds Settle = new(0.3f);

    /// <summary>
    /// Run overwrites this starting value with the saved step, then compares it before and after
    /// each routine to see whether the tutorial moved on.
    /// </summary>
    private int step = 1;
    /// <summary>
    /// Kept together with subscribed, so that Unsubscribe hands the event the same delegate it was
    /// given.
    /// </summary>
    private Action? completeHandler;
    private GameEvent? subscribed;

    private PlayerControl? Player => PlayerControl.Instance;

    /// <summary>
    /// With 8 saved, FillShelf runs and Next stores 9; the loop sees 8 become 9 and starts
    /// ThrowBox.
    /// </summary>
    private IEnumerator Run()
    {
        yield return new WaitForSeconds(0.5f);
        step = IndexProcess = GetIndexTut();
        while (step <= LastStep && !IsDoneAllTut)
        {
            int before = step;
            yield return StartRoutine(RunStep(step));
            // A step that could not move on (its world is missing) must not spin the frame.
            if (step == before) yield break;
        }
        routine = null;
    }

    /// <summary>
    /// A number with no step of its own, such as 0, gets Nothing, which leaves step unchanged and
    /// so makes Run stop.
    /// </summary>
    private IEnumerator RunStep(int n) => n switch
    {
        1 => ScreenStep(() => ui?.ShowUITutLanguage(), "1_Tut_Change_Language", notice: true),
        2 => Welcome(),
        3 => ScreenStep(() => ui?.ShowUITutChangeName(), "3_Tut_Change_Name", notice: true),
        4 => ScreenStep(() => ui?.ShowUITutCustomize(), "4_Tut_Customize", notice: true),
        5 => LookAround(),
        6 => Walk(),
        7 => TakeBox(),
        8 => FillShelf(),
        9 => ThrowBox(),
        10 => SetPrice(),
        11 => OpenStore(),
        12 => ServeFirstCustomer(),
        13 => GoToComputer(),
        14 => Order(),
        15 => CloseComputer(),
        16 => PickUpDelivery(),
        _ => Nothing(),
    };

    private static IEnumerator Nothing()
    {
        yield break;
    }

    // ---- the screens ---------------------------------------------------------------------------------

    private IEnumerator ScreenStep(Action open, string name, bool notice)
    {
        if (notice) Notice();
        // Cleared before the screen opens: a true left by an earlier screen would end the wait at
        // once, and clearing it afterwards could lose an answer given during opening.
        _isDoneTutStep = false;
        open();
        // Without a UI nobody could answer the screen, so the step passes instead of waiting for
        // ever.
        yield return new WaitUntil(() => _isDoneTutStep || ui is null);
        if (notice) yield return CloseNotice();
        Next(name);
    }

    private IEnumerator Welcome()
    {
        // This step shows no task card, so it does for itself what Notice and CloseNotice do
        // elsewhere: hide the computer button and pause at the end.
        SetComputerButton(false);
        _isDoneTutStep = false;
        ui?.ShowUITutStart();
        yield return new WaitUntil(() => _isDoneTutStep || ui is null);
        yield return Settle;
        Next("2_Tut_Start");
    }

    private IEnumerator LookAround()
    {
        Notice();
        ui?.ActiveControls(true);
        ui?.ShowUITutRotateCamera();
        // The pattern fails while there is no player, so the wait simply goes on until one exists
        // and its X delta reaches 2.
        yield return new WaitUntil(() => Player is { touchDelta.X: >= 2 });
        ui?.HideTutRotateCamera();
        yield return CloseNotice();
        Next("5_Tut_Rotate_Cam");
    }

    private IEnumerator Walk()
    {
        Notice();
        ui?.ActiveControls(true);
        ui?.ShowUITutMove();
        yield return new WaitUntil(() => Player is { } p && p.movement.LengthSquared() > 0);
        ui?.HideTutMove();
        yield return CloseNotice();
        Next("6_Tut_Move");
    }

    // ---- the box, the shelf and the bin --------------------------------------------------------------

    private IEnumerator TakeBox()
    {
        Notice();
        box = FindBox();
        // With no box found there is no arrow, but the step still waits for the player to pick one
        // up.
        if (box is not null) targetIndicator.SetTarget(box.Transform, 0.2f, new Vector3(0, 0.8f, 0), 1);
        ActiveHand(Control(m => m.pickButton), PickHandAngle, PickHandAt, PickHandScale);
        yield return new WaitUntil(() => HeldBox is not null);
        // The player may have taken another box than the one pointed at; the one in hand is the
        // one remembered.
        box = HeldBox;
        targetIndicator.Off();
        HideHandNow();
        Next("7_Tut_take_open_box");
    }

    private IEnumerator FillShelf()
    {
        Notice();
        shelf = FindShelf();
        if (shelf is not null) targetIndicator.SetTarget(shelf.Transform, 1, new Vector3(0, 1.5f, 0), 1);
        yield return new WaitUntil(() => HeldBox is not null && Player is { placeBox: not null });
        // The carton held now is pinned, so putting it down and taking an emptier one does not
        // finish the step. It ends when this one is empty or destroyed.
        var filling = HeldBox!;
        ActiveHand(Control(m => m.pickButton), PickHandAngle, PickHandAt, PickHandScale);
        yield return new WaitUntil(() => !filling.Alive || filling.goods.Count == 0);
        targetIndicator.Off();
        HideHandNow();
        Next("8_Tut_Place_Goods");
    }

    private IEnumerator ThrowBox()
    {
        Notice();
        if (trashCan is { Alive: true } bin) targetIndicator.SetTarget(bin.Transform, 1, new Vector3(0, 1.9f, 0), 1);
        Subscribe(TrashCan.OnRemoveTrash);
        yield return new WaitUntil(() => isComplete);
        Unsubscribe();
        IsDoneTutThrowBoxToTrashCan = true;
        HideHandNow();
        targetIndicator.Off();
        isComplete = false;
        Next("9_Tut_Throw_box_to_trash");
    }

    // ---- the price, the sign and the first customer -------------------------------------------------

    private IEnumerator SetPrice()
    {
        if (IsDoneTutSetPrice)
        {
            // Next is needed even when the price is already set: returning with step unchanged
            // would make Run stop the tutorial.
            Next("10_Tut_SetPrice");
            yield break;
        }
        Notice();
        // The first slot is read right after this, so the list must hold at least one entry.
        yield return new WaitUntil(() => manager.placeBoxHasGoods.Count > 0);
        if (PriceLabelOf(manager.placeBoxHasGoods[0]) is { } label)
            targetIndicator.SetTarget(label.Transform, 0, new Vector3(0, 0.25f, 0), 0.4f);
        // The event is subscribed to only once the player is at a price label, and any price label
        // will do, not just the one pointed at.
        yield return new WaitUntil(() => Player?.currentInteractObject is { objectType: ObjectType.PriceBox });
        Subscribe(ActionController.EV_SetPriceSuccess);
        yield return new WaitUntil(() => isComplete);
        Unsubscribe();
        targetIndicator.Off();
        isComplete = false;
        Next("10_Tut_SetPrice");
    }

    private IEnumerator OpenStore()
    {
        Notice();
        SetComputerButton(false);
        targetIndicator.SetTarget(openSign.Transform, 0, new Vector3(0, 0.7f, -0.2f), 1);
        // Polls the state rather than an event, so a store that is already open passes.
        yield return new WaitUntil(() => manager.isOpenShop);
        targetIndicator.Off();
        Next("11_Tut_Open_Store");
    }

    private IEnumerator ServeFirstCustomer()
    {
        Notice();
        targetIndicator.SetTarget(cashier.Transform, 1, new Vector3(0, 2, 0), 1);
        yield return new WaitUntil(() => manager.Player.IsCheckoutMode);
        // The customer comes only once the player is at the checkout, and no yield separates the
        // spawn from the subscription below, so no frame passes in which a checkout could go
        // unheard.
        manager.SpawnTutorialCustomer(FirstCustomerAt);
        targetIndicator.Off();
        Subscribe(ActionController.EV_CheckoutSuccess);
        yield return new WaitUntil(() => isComplete);
        Unsubscribe();
        isComplete = false;
        IsDoneTutCheckout = true;
        IsStartShowAds = true;
        Next("12_Tut_Checkout");
    }

    // ---- the computer and the delivery ---------------------------------------------------------------

    private IEnumerator GoToComputer()
    {
        Notice();
        ActiveHandLeaveCashier(true);
        // SetTarget without a parent would also schedule a view turn; this variant places the
        // arrow and leaves the view alone.
        targetIndicator.SetTargetNoFollow(computer.Transform, 1.25f, new Vector3(0, 1.5f, 0), 1);
        yield return new WaitUntil(() => Player is { currentView: FixedView.Computer });
        targetIndicator.Off();
        Save(14);
        HideHandNow();
        Log("13_Tut_Open_Computer");
    }

    private IEnumerator Order()
    {
        Notice();
        yield return new WaitUntil(() => IsDoneTutOderProduct);
        // Hidden directly, without the pause of CloseNotice, as step 15 shows no card of its own.
        notice?.HideTut();
        Next("14_Tut_Order");
    }

    private IEnumerator CloseComputer()
    {
        // Under the close button, pointing up at it: beside it stands its key cap.
        if (ShopComputerOpen && ui?.ShopPC?._btnClose is { } close)
            ActiveHand(close.RectTransform, Vector3.Zero, new Vector3(0, -70, 0), 0.7f);
        // When a saved step 15 is resumed with the computer closed, the hand is skipped and this
        // passes straight on to 16.
        yield return new WaitUntil(() => !ShopComputerOpen);
        Save(16);
        HideHandNow();
        Log("16_close_shop");
    }

    private IEnumerator PickUpDelivery()
    {
        // Unlike Notice, this leaves the computer button as it is.
        ShowNotice();
        (ui?.Noti.UIDelivery?.GetComponent<UIDelivery>())?.ActiveTut();
        yield return new WaitUntil(() => HeldBox is not null);
        HideTutDelivery();
        HideHandNow();
        SetDoneTutDelivery();
        // Completion first, and on disk: a quit from here on finds the tutorial done.
        KSPlayerPrefs.Store.SetInt(PreferenceKeys.TutorialComplete, 1);
        KSPlayerPrefs.Flush();
        Save(FollowUpBuyShelf);
        // Ends the loop in Run whatever number was just saved, and is also the tutorialDone that
        // ShowNotice passes on.
        IsDoneAllTut = true;
        SetComputerButton(true);
        Log("17_delivery");
        ShowFollowUp();
    }

    // ---- what the steps share ------------------------------------------------------------------------

    /// <summary>The task card of the current step, with the shop computer's button out of the way.</summary>
    private void Notice()
    {
        SetComputerButton(false);
        ShowNotice();
    }

    /// <summary>
    /// A missing day count reads as 0. Once the tutorial is done, the card still shows on day 2 and
    /// is hidden from day 3.
    /// </summary>
    private void ShowNotice() =>
        notice?.ActiveTut(IndexProcess, IsDoneAllTut, KSPlayerPrefs.Store.GetInt(PreferenceKeys.CountDay, 0));

    private IEnumerator CloseNotice()
    {
        notice?.HideTut();
        yield return Settle;
    }

    /// <summary>The step is done: the next one is saved and reported.</summary>
    private void Next(string name)
    {
        // Counts from the step still running, 10 giving 11, so calling it after Save in the same
        // step would skip one.
        Save(step + 1);
        Log(name);
    }

    /// <summary>
    /// Keeps three copies equal: step for the loop in Run, the stored preference for resuming, and
    /// IndexProcess for the task card.
    /// </summary>
    private void Save(int next)
    {
        step = next;
        KSPlayerPrefs.Store.SetInt(PreferenceKeys.TutorialProcess, next);
        IndexProcess = next;
    }

    private static void Log(string name) =>
        GameServices.Analytics.LogEventTutorials(name, LogEvent.Instance?.GetTimeTutorial() ?? 0f);

    /// <summary>
    /// Holds one subscription at a time, dropping any earlier one. isComplete is cleared before the
    /// handler is attached, so an old completion cannot end the new wait.
    /// </summary>
    private void Subscribe(GameEvent gameEvent)
    {
        Unsubscribe();
        isComplete = false;
        completeHandler = CompleteAction;
        subscribed = gameEvent;
        gameEvent.Subscribe(completeHandler);
    }

    /// <summary>
    /// Does nothing when no event is held, which lets Subscribe call it unconditionally.
    /// </summary>
    private void Unsubscribe()
    {
        if (subscribed is not null && completeHandler is not null) subscribed.Unsubscribe(completeHandler);
        subscribed = null;
        completeHandler = null;
    }

    /// <summary>
    /// The button is found by its path in the HUD, so renaming either node there means changing
    /// this string too.
    /// </summary>
    private void SetComputerButton(bool shown) =>
        ui?.shopCanvasGroup?.Transform.Find("Controls/Shop Shortcut")?.GameObject.SetActive(shown);

    private bool ShopComputerOpen => ui?.ShopPC is { Alive: true, IsShowing: true };

    /// <summary>
    /// Null when the hands are empty and also when they hold something other than a box, such as a
    /// shelf.
    /// </summary>
    private InteractObject? HeldBox => Player?.interactObject is { objectType: ObjectType.Box } held ? held : null;

    /// <summary>The box the lesson starts with: a loose one with goods, the nearest to the player first.</summary>
    private InteractObject? FindBox()
    {
        // The remembered box is kept only while it still has goods; an emptied one sends the
        // search on to the others.
        if (box is { Alive: true, objectType: ObjectType.Box } known && known.goods.Count > 0) return known;
        var from = Player?.Transform.Position ?? Vector3.Zero;
        // Squared distances sort the same as real ones: 3 m and 4 m compare as 9 and 16.
        return manager.boxes.Where(b => b.Alive && b.objectType == ObjectType.Box && b.goods.Count > 0 && b.placeBox is null)
            .OrderBy(b => Vector3.DistanceSquared(b.Transform.Position, from)).FirstOrDefault();
    }

    /// <summary>The shelf the lesson fills: the starting small shelf, else any shelf in the store.</summary>
    private InteractObject? FindShelf()
    {
        if (shelf is { Alive: true }) return shelf;
        var shelves = manager.objectHolder.GameObject.GetComponentsInChildren<InteractObject>()
            .Where(o => o.objectType == ObjectType.Shelf).ToList();
        // Null when the store has no shelf; FillShelf then waits without an arrow.
        return shelves.FirstOrDefault(o => o.shelfID == SuperMarketManager.StartingSmallShelf) ?? shelves.FirstOrDefault();
    }

    /// <summary>
    /// Matches the label that refers to this very slot object; with none, SetPrice goes on without
    /// an arrow.
    /// </summary>
    private InteractObject? PriceLabelOf(PlaceBox slot) =>
        manager.objectHolder.GameObject.GetComponentsInChildren<InteractObject>()
            .FirstOrDefault(o => o.objectType == ObjectType.PriceBox && ReferenceEquals(o.placeBox, slot));
}
