/*
 * Plays the guided first day from its first screen to the last delivery, one coroutine for each
 * tutorial step. Play installs the script, Start launches Run, and Run goes through a table of
 * steps in order: WaitForStep holds until the tutorial reaches the step's number, then the step's
 * own routine acts and checks the outcome. Failures is the shared stop signal, since a nested
 * routine hands back no result: Run looks at it after each one. The box field carries the carton
 * from TakeBox to FillShelf, so the order of steps matters. Once Done is set, a caller can read
 * Failures, Steps and Cards.
 */
using System.Collections;
using System.Numerics;
using AisleNine.Desktop.Controls;
using AisleNine.Engine;
using AisleNine.Engine.UI.Widgets;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// A new player going through the guided first day with the window's events alone: the tutorial's
/// screens closed by clicking their buttons, the look step by moving the mouse, the walk by W, the
/// box picked, shelved and binned with E, the price set on its screen, the sign turned, the first
/// customer served at the counter by clicking the goods and the cash, an order placed on the shop
/// computer and the delivered box picked up. Each step waits for the tutorial to ask for it, the way
/// a player follows the task card, and is given up when the tutorial does not move on.
/// </summary>
public sealed class TutorialScript : WindowPlayerScript
{
    /// <summary>Steps reached, by the tutorial's number, with the frame the script saw it start.</summary>
    public List<(int Step, int Frame)> Steps { get; } = [];

    /// <summary>The task card's title and text as each step showed them.</summary>
    public List<string> Cards { get; } = [];

    /// <summary>
    /// Set when Run ends, after a failure as well as after a success, so it only says that the
    /// script has stopped.
    /// </summary>
    public bool Done { get; private set; }

    /// <summary>
    /// Read afresh at each use and not checked for null, so a tutorial must exist by the time Run
    /// waits for the first step.
    /// </summary>
    private Tutorial Guide => Tutorial.Instance!;

    /// <summary>
    /// Returns as soon as the script is installed; the steps then play out over the following
    /// frames.
    /// </summary>
    public static TutorialScript Play(RunningGame game, Action<string>? shot = null) => Install<TutorialScript>(game, shot, "Tutorial Script");

    protected override string Title => "Tutorial";

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        // The numbers are compared with Guide.Step and must rise, because WaitForStep only waits
        // while the tutorial is behind the number asked for. The routines are kept as functions,
        // so each is created when its turn comes.
        var steps = new (int Step, Func<IEnumerator> Play)[]
        {
            (1, () => CloseScreen(UIPaths.UITutLanguage)),
            (2, () => CloseScreen(UIPaths.UITutStart)),
            (3, () => CloseScreen(UIPaths.UIChangeName)),
            (4, () => CloseScreen(UIPaths.UICustomize)),
            (5, LookRight),
            (6, StepForward),
            (7, TakeBox),
            (8, FillShelf),
            (9, ThrowBox),
            (10, SetPrice),
            (11, OpenStore),
            (12, ServeCustomer),
            (13, GoToComputer),
            (14, Order),
            (15, CloseComputer),
            (16, PickUpDelivery),
        };
        foreach (var (step, play) in steps)
        {
            yield return StartRoutine(WaitForStep(step));
            // Without this check the step would act while the tutorial asks for something else;
            // the second check below keeps a failed step from being followed by a long wait for
            // the next one.
            if (Failures.Count > 0) break;
            yield return StartRoutine(play());
            if (Failures.Count > 0) break;
        }
        if (Failures.Count == 0)
        {
            // Patience is 3600 frames, a minute at 60 frames a second. Running out is noted as a
            // failure, but the closing picture is still taken.
            for (int i = 0; i < Patience && !Guide.IsDoneAllTut; i++) yield return null;
            if (!Guide.IsDoneAllTut) Fail("the tutorial did not finish after the delivery was picked up");
            yield return Frames(40);
            shot?.Invoke("17-follow-up");
        }
        Done = true;
    }

    /// <summary>Waits until the tutorial asks for step (and its arrow has had time to turn the view), then notes its card.</summary>
    private IEnumerator WaitForStep(int step)
    {
        // The && binds tighter than the ||: the wait goes on while the step number is too low, or
        // while the tutorial is neither running nor finished. Having the right number is therefore
        // not enough if the tutorial is not running yet.
        for (int i = 0; i < Patience && (Guide.Step < step || !Guide.IsRunning && !Guide.IsDoneAllTut); i++) yield return null;
        // Catches a timeout and an overshoot alike: waiting for 7 when the tutorial is already on
        // 8 leaves the loop at once and fails here.
        if (Guide.Step != step) { Fail($"the tutorial is on step {Guide.Step}, not {step}"); yield break; }
        Steps.Add((step, frame));
        Say($"step {step}");
        // Half a second before the view turns to the arrow (the picture shows where the edge pointer
        // stood before it), 0.7 s for the turn, and the card's slide.
        yield return Frames(24);
        shot?.Invoke($"{step:00}-start");
        yield return Frames(66);
        // A step that shows no card adds nothing, so Cards can be shorter than Steps and the two
        // must not be matched by index.
        if (Guide.TaskNotice is { ShownStep: > 0 } card)
            Cards.Add($"{card._txtTask?.Text}: {card._txtContent?.Text}");
        shot?.Invoke($"{step:00}-step");
    }

    // ---- the screens ---------------------------------------------------------------------------------

    private IEnumerator CloseScreen(string path)
    {
        // Being shown is not enough: the screen must have reached Opened before it is clicked. If
        // the wait runs out, a screen that is showing but not Opened is still clicked, and only a
        // missing one fails below.
        for (int i = 0; i < Patience && FrontScreen(path) is not { CurrentState: UIBase.StatesUI.Opened }; i++) yield return null;
        if (FrontScreen(path) is not { } screen) { Fail($"the tutorial did not open {path}"); yield break; }
        // A screen without a primary button is answered with Return instead.
        if (screen._btnPrimary is Button ok) yield return StartRoutine(Click(ok));
        else yield return StartRoutine(Tap(KeyCode.Return));
        yield return Frames(40);
        if (UIBase.IsOpen(screen)) Fail($"clicking {path}'s button left it open");
    }

    /// <summary>
    /// Gives null when no showing screen has the path, which the callers use both to wait for a
    /// screen and to check that a hint has gone.
    /// </summary>
    private UIBase? FrontScreen(string path) =>
        GameObject.FindObjectsOfType<UIBase>().FirstOrDefault(s => s.IsShowing && UiPathOf(s) == path);

    /// <summary>
    /// Maps a screen to the path the steps ask for. A new tutorial screen needs an arm here unless
    /// it is a UIComingSoon, which carries its own path; otherwise CloseScreen waits out its
    /// patience and reports it as not opened.
    /// </summary>
    private static string UiPathOf(UIBase screen) => screen switch
    {
        UIComingSoon soon => soon.Path,
        UITutStart => UIPaths.UITutStart,
        UIChangeName => UIPaths.UIChangeName,
        UICustomize => UIPaths.UICustomize,
        UITutRotateCamera => UIPaths.UITutRotateCamera,
        UITutMove => UIPaths.UITutMove,
        _ => screen.GetType().Name == "UITutLanguage" ? UIPaths.UITutLanguage : "",
    };

    /// <summary>
    /// Sends 120 pixels of movement to the right, 12 in each of ten frames. The step passes when
    /// the hint has gone; the angle turned is only logged.
    /// </summary>
    private IEnumerator LookRight()
    {
        if (FrontScreen(UIPaths.UITutRotateCamera) is null) { Fail("no look-around hint is shown"); yield break; }
        float before = Player.Transform.EulerAngles.Y;
        for (int i = 0; i < 10; i++)
        {
            window.PointerMoved(new Vector2(12, 0));
            yield return null;
        }
        yield return Frames(30);
        // Wrap keeps a turn across north small: from 350° to 10° the difference is -340, which
        // becomes 20.
        Say($"the mouse turned the view {Wrap(Player.Transform.EulerAngles.Y - before):0.0}°");
        if (FrontScreen(UIPaths.UITutRotateCamera) is not null) Fail("moving the mouse left the look-around hint up");
    }

    /// <summary>
    /// Holds W for 20 frames and lets it go before checking, since a key left down would carry the
    /// walk into the next step.
    /// </summary>
    private IEnumerator StepForward()
    {
        if (FrontScreen(UIPaths.UITutMove) is null) { Fail("no walking hint is shown"); yield break; }
        window.KeyDown(KeyCode.W);
        yield return Frames(20);
        window.KeyUp(KeyCode.W);
        yield return Frames(30);
        if (FrontScreen(UIPaths.UITutMove) is not null) Fail("walking left the walking hint up");
    }

    // ---- the box, the shelf, the bin ----------------------------------------------------------------

    private InteractObject? box;

    /// <summary>
    /// The tutorial's own box and the target of its arrow must agree before the player moves. From
    /// here on currentInteractObject is what the player looks at, and interactObject is what is in
    /// hand.
    /// </summary>
    private IEnumerator TakeBox()
    {
        box = Guide.box;
        if (box is null) { Fail("the tutorial points at no box"); yield break; }
        if (Guide.targetIndicator.Target != box.Transform) { Fail("the arrow is not on the tutorial's box"); yield break; }
        yield return StartRoutine(Approach(box.Transform.Position + new Vector3(0, 0.15f, 0), () => Player.currentInteractObject == box, "the tutorial's box"));
        if (Failures.Count > 0) yield break;
        shot?.Invoke("07-aim-box");
        yield return Frames(2);
        yield return StartRoutine(Tap(KeyCode.E));
        yield return Frames(20);
        if (Player.interactObject != box) Fail("E did not pick up the box");
    }

    /// <summary>
    /// Relies on TakeBox having set the box; Run does not get here if that step failed.
    /// </summary>
    private IEnumerator FillShelf()
    {
        var held = box!;
        var shelf = Guide.shelf;
        // Takes the first slot that does not refuse the held box. A missing shelf also gives null,
        // so one message covers both cases.
        var slot = shelf?.placeBoxs.FirstOrDefault(s => !Player.IsRefused(held, s));
        if (slot is null) { Fail("the tutorial's shelf has no slot that takes its box"); yield break; }
        yield return StartRoutine(AimAtSlot(slot, "the tutorial's shelf slot"));
        if (Failures.Count > 0) yield break;
        yield return Frames(10);
        shot?.Invoke("08-aim-shelf");
        yield return Frames(2);
        yield return StartRoutine(Tap(KeyCode.E));
        yield return Frames(20);
        // After the single tap E is held until the box is empty, for at most 900 frames. The
        // release follows the loop, so the key comes up on a timeout too.
        window.KeyDown(KeyCode.E);
        for (int i = 0; i < 900 && held.goods.Count > 0; i++) yield return null;
        window.KeyUp(KeyCode.E);
        yield return Frames(20);
        Say($"the slot holds {slot.goods.Count}, the box {held.goods.Count}");
        if (held.goods.Count > 0) Fail("holding E did not empty the tutorial's box onto its shelf");
    }

    private IEnumerator ThrowBox()
    {
        var bin = game.Store.Fixtures.TrashCan;
        // Aims at the middle of the bin's collider, or at its position if it has none.
        var centre = bin.GetComponentInChildren<Collider>()?.Bounds.Center ?? bin.Transform.Position;
        // The bin is recognised by the player aiming while no shelf slot is targeted, not by
        // comparing objects as the other steps do.
        yield return StartRoutine(Approach(centre, () => Player.IsAiming && Player.placeBox is null, "the bin"));
        if (Failures.Count > 0) yield break;
        shot?.Invoke("09-aim-bin");
        yield return Frames(2);
        yield return StartRoutine(Tap(KeyCode.E));
        yield return Frames(60);
        if (Player.interactObject is not null) Fail("E at the bin kept the empty box in hand");
    }

    // ---- the price, the sign, the counter ------------------------------------------------------------

    private IEnumerator SetPrice()
    {
        // Starts from the first slot listed as holding goods and finds its tag through the tag's
        // link back to that slot.
        var slot = Manager.placeBoxHasGoods.FirstOrDefault();
        var tag = slot is null ? null : Manager.objectHolder.GameObject.GetComponentsInChildren<InteractObject>()
            .FirstOrDefault(o => o.objectType == ObjectType.PriceBox && o.placeBox == slot);
        if (tag is null) { Fail("the stocked slot has no price tag"); yield break; }
        if (Guide.targetIndicator.Target != tag.Transform) { Fail("the arrow is not on the price tag"); yield break; }
        yield return StartRoutine(Approach(tag.GetComponent<Collider>()!.Bounds.Center, () => Player.currentInteractObject == tag, "the price tag"));
        if (Failures.Count > 0) yield break;
        shot?.Invoke("10-aim-tag");
        yield return Frames(2);
        yield return StartRoutine(Tap(KeyCode.E));
        yield return Frames(40);
        var screen = GameObject.FindObjectsOfType<UISetPrice>().FirstOrDefault(s => s.IsShowing);
        if (screen is null) { Fail("E on the tag did not open the price screen"); yield break; }
        shot?.Invoke("10-price");
        // The price is accepted as the screen offers it; nothing is typed.
        yield return StartRoutine(Click(screen._btnOK!));
        yield return Frames(40);
        if (screen.IsShowing) Fail("OK did not close the price screen");
    }

    private IEnumerator OpenStore()
    {
        var sign = game.Store.Fixtures.OpenSign;
        yield return StartRoutine(Approach(sign.GetComponent<Collider>()!.Bounds.Center, () => Player.currentInteractObject == sign, "the open sign"));
        if (Failures.Count > 0) yield break;
        yield return StartRoutine(Tap(KeyCode.E));
        yield return Frames(40);
        if (!Manager.isOpenShop) Fail("E on the sign left the store closed");
    }

    /// <summary>
    /// Three stages: take the place behind the counter, click the goods until the customer holds
    /// out payment, then click the payment and give change.
    /// </summary>
    private IEnumerator ServeCustomer()
    {
        var counter = game.Store.Fixtures.Counter;
        yield return StartRoutine(Approach(counter.GetComponent<Collider>()!.Bounds.Center, () => Player.currentInteractObject == counter, "the counter"));
        if (Failures.Count > 0) yield break;
        yield return StartRoutine(Tap(KeyCode.E));
        yield return Frames(60);
        if (!Player.IsCheckoutMode) { Fail("E on the counter did not put the player behind it"); yield break; }
        Game.Characters.NPC? head = null;
        // Allows four times the usual patience, 14,400 frames. Only the first in the queue counts,
        // and only in the Wait state, so a customer still on the way is not served early.
        for (int i = 0; i < 4 * Patience && head is null; i++)
        {
            if (Manager.nPCsPay.Count > 0 && Manager.nPCsPay[0] is Game.Characters.NPC { npcState: Game.Characters.NPCState.Wait } waiting) head = waiting;
            else yield return null;
        }
        if (head is null) { Fail("no customer came to the counter"); yield break; }
        bool pointed = false;
        // A try is either one item clicked or a pause of ten frames when nothing can be scanned.
        // The loop ends early once no item is left and the payment object is active.
        for (int tries = 0; tries < 60; tries++)
        {
            if (head.goodsGet.FirstOrDefault(CheckoutCounter.IsScannable) is not { _collider: { } item } next)
            {
                if (head.CurrentCard is { GameObject.ActiveInHierarchy: true }) break;
                yield return Frames(10);
                continue;
            }
            // One sighting of the arrow on an item is enough; never seeing it is logged below but
            // does not fail the step.
            pointed |= Guide.targetIndicator.Target == next.Transform;
            shot?.Invoke("12-scan");
            yield return StartRoutine(ClickAt(CounterHands.PixelOf(Manager, item.Bounds.Center)));
            yield return Frames(6);
        }
        if (!pointed) Say("the arrow was not seen on an item to scan");
        // The payment is clicked again in each round until the drawer shows, so a click that came
        // too early does no harm.
        for (int tries = 0; tries < 30 && !Ui.CheckoutMoney.IsShowing; tries++)
        {
            yield return Frames(10);
            if (head.CurrentCard is { GameObject.ActiveInHierarchy: true } cash)
            {
                shot?.Invoke("12-cash-held");
                yield return StartRoutine(ClickAt(CounterHands.PixelOf(Manager, CentreOf(cash))));
            }
        }
        yield return Frames(40);
        if (!Ui.CheckoutMoney.IsShowing) { Fail("clicking the first customer's cash did not open the cash drawer"); yield break; }
        shot?.Invoke("12-drawer");
        // The list is made before the first click, so the amounts changing as buttons are pressed
        // cannot alter the sequence halfway. It has to include the button that closes the drawer,
        // as nothing else here does.
        foreach (var button in CounterHands.ChangeButtons(Ui.CheckoutMoney, Ui.CheckoutMoney.Payment.DueCents).ToList())
            yield return StartRoutine(Click(button));
        yield return Frames(60);
        if (Ui.CheckoutMoney.IsShowing) Fail("OK did not close the cash drawer");
    }

    // ---- the computer and the delivery ---------------------------------------------------------------

    private IEnumerator GoToComputer()
    {
        shot?.Invoke("13-leave-hand");
        yield return Frames(2);
        // The player still stands behind the counter after ServeCustomer and must be back in the
        // None state before Approach can walk to the computer.
        yield return StartRoutine(Tap(KeyCode.Q));
        yield return Frames(40);
        if (Player.state != PlayerState.None) { Fail("Q did not leave the counter"); yield break; }
        var computer = game.Store.Fixtures.Computer;
        yield return StartRoutine(Approach(computer.GetComponent<Collider>()!.Bounds.Center, () => Player.currentInteractObject == computer, "the computer"));
        if (Failures.Count > 0) yield break;
        yield return StartRoutine(Tap(KeyCode.E));
        yield return Frames(90);
        if (Player.currentView != FixedView.Computer) Fail("E on the computer did not open its view");
    }

    private IEnumerator Order()
    {
        for (int i = 0; i < Patience && Ui.ShopPC is not UIShopPC { IsShowing: true }; i++) yield return null;
        if (Ui.ShopPC is not UIShopPC shop) { Fail("the shop computer did not open"); yield break; }
        yield return Frames(30);
        // Looks only at rows already on screen, without scrolling, and takes the first unlocked
        // one whose button can be used.
        var row = shop.UIShopProducts.VisibleCells().SelectMany(c => c.GameObject.GetComponentsInChildren<ElementProductShopPC>())
            .FirstOrDefault(r => !r.IsLocked && r._btnAddToCard is { IsActiveAndEnabled: true });
        if (row is null) { Fail("no product can be put in the cart"); yield break; }
        shot?.Invoke("14-order-hand");
        yield return StartRoutine(Click(row._btnAddToCard!));
        yield return Frames(20);
        yield return StartRoutine(Click(shop.UICheckout._gButtonOrder!));
        yield return Frames(40);
        // Judged by the tutorial's own flag, not by the cart or the screen.
        if (!Guide.IsDoneTutOderProduct) Fail("clicking Order did not place the first order");
    }

    private IEnumerator CloseComputer()
    {
        shot?.Invoke("15-close-hand");
        // Falls back to Tab when the screen has no close button.
        if (Ui.ShopPC?._btnClose is { } close) yield return StartRoutine(Click(close));
        else yield return StartRoutine(Tap(KeyCode.Tab));
        yield return Frames(60);
        if (Ui.ShopPC is { IsShowing: true }) Fail("the shop computer stayed open");
    }

    private IEnumerator PickUpDelivery()
    {
        InteractObject? delivered = null;
        for (int waited = 0; waited < Patience && delivered is null; waited++)
        {
            // Presses the speed-up key in rounds 10, 70, 130 and so on. A round with a tap lasts
            // longer than one frame, so waited counts rounds.
            if (waited % 60 == 10) yield return StartRoutine(Tap(MainUIManager.SpeedUpKey));
            delivered = LooseBoxes().FirstOrDefault(b => b.goodsType == GoodsType.Product);
            yield return null;
        }
        if (delivered is null) { Fail("the order was not delivered"); yield break; }
        yield return Frames(120);
        shot?.Invoke("16-delivered");
        // The position is read after the 120 frames of waiting, because Approach keeps the point
        // it is given and would not follow a box that still moves.
        yield return StartRoutine(Approach(delivered.Transform.Position + new Vector3(0, 0.15f, 0), () => Player.currentInteractObject == delivered, "the delivered box"));
        if (Failures.Count > 0) yield break;
        yield return StartRoutine(Tap(KeyCode.E));
        yield return Frames(20);
        if (Player.interactObject != delivered) Fail("E did not pick up the delivered box");
    }
}
