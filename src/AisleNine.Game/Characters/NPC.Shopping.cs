/*
 * Decides what a customer does at each shelf slot and carries it through laying out goods, paying
 * and celebrating. FindPath calls ChooseSlot and AimAtSlot; on arrival Select calls SlotReaction,
 * which starts a gesture and a clip watch. TakeGoods and then CompleteTakeGoods answer the take
 * clip, while a think or a complaint needs CompleteTakeGoods alone; that method loops back to
 * another slot or ends the shopping. At the counter the order is PlaceGood, PlayPayAnim,
 * GiveMoney, CompleteAll, CompleteSuccessAnim. Each step checks npcState, and those that answer a
 * clip also check clips.Waiting, so a late or repeated call does nothing.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Characters;

// Shopping: which slot, take / think / complain, buying more, the counter and the payment.
public sealed partial class NPC
{
    /// <summary>Written once the player has taken the first payment; until then customers buy one item and pay cash.</summary>
    public const string PayTutorialKey = "PayTutorial";
    public const string ComplainPriceKey = "lb_complain_price";
    public const string ComplainProductKey = "lb_complain_product";
    /// <summary>Most slot reactions one customer has.</summary>
    public const int MaxChoices = 10;
    /// <summary>A working skeleton mascot raises the buy-more chance after the beginner days.</summary>
    public const int SkeletonBonus = 10;
    public const float BubbleSeconds = 9.5f;
    public const float BubbleFadeSeconds = 0.5f;
    public const float PlaceGoodInterval = 0.2f;

    /// <summary>Which clip's events the customer waits for; its watchdog stands in for a missed one.</summary>
    public enum ClipWait
    {
        None,
        Take,
        Reaction,
        Pay,
        Success,
    }

    private readonly ClipWatchdog clips = new();
    private bool tookThisReaction;
    private Routine? placeGood;
    private Routine? bubble;

    public ClipWait WaitingFor => clips.Waiting;

    private static int CountDay => KSPlayerPrefs.Store.GetInt(PreferenceKeys.CountDay, 0);

    /// <summary>
    /// Needs a live manager: with none, this throws instead of falling back to defaults.
    /// </summary>
    private static GameControlData Config => Manager!.gameControlData;

    /// <summary>The chance (0–100, compared with ≤) of looking for another item on day d.</summary>
    public static int BuyMoreRate(int d, GameControlData c, bool skeleton)
    {
        if (d < c.dayBeginner) return c.rateBuyMoreBeginner;
        int s = skeleton ? SkeletonBonus : 0;
        // Falls in a straight line from y to x over dayToMax days. The division is in integers and
        // comes first: with y 60, x 45 and dayToMax 10 the daily step is 1, so nine days in gives
        // 51 and the next day the line below gives 45. A dayToMax of 0 makes the condition false,
        // so nothing is divided by zero.
        if (d < c.dayBeginner + c.dayToMax) return c.rateBuyMore.y + s - (c.rateBuyMore.y - c.rateBuyMore.x) / c.dayToMax * (d - c.dayBeginner);
        return c.rateBuyMore.x + s;
    }

    /// <summary>
    /// A percentage draw from 0 to 99: "R() &lt; p" succeeds p times in 100, while "R() &lt;= p"
    /// succeeds once more.
    /// </summary>
    private int R() => Random.Range(0, 100);

    /// <summary>
    /// The list must not be empty, since any index into an empty one throws; callers check Count
    /// first or rely on FindPath having seen stocked slots.
    /// </summary>
    private T Pick<T>(List<T> list) => list[Random.Range(0, list.Count)];

    // ---- Slot choice --------------------------------------------------------------------------------

    private void ChooseSlot()
    {
        var manager = Manager!;
        var c = Config;
        int d = CountDay;
        if (currentPlaceBox is null)
        {
            if (d >= c.dayBeginner)
            {
                if (R() < c.buyTrend.x)
                {
                    // The customer wanted a trend item and none is stocked: it still walks to a
                    // random stocked slot, but isSkipBuy makes it think and complain there instead
                    // of taking.
                    if (manager.placeBoxTrendGoods.Count == 0)
                    {
                        currentPlaceBox = Pick(manager.placeBoxHasGoods);
                        isSkipBuy = true;
                    }
                    else currentPlaceBox = Pick(manager.placeBoxTrendGoods);
                }
                else currentPlaceBox = Pick(manager.placeBoxHasGoods);
            }
            else
            {
                currentPlaceBox = Pick(manager.placeBoxHasGoods);
                // With a rate of 80, draws 81 to 99 skip, so 19 beginners in 100 walk to the shelf
                // and take nothing.
                if (R() > c.buyRateBeginner) isSkipBuy = true;
            }
            // A customer whose slot vanished chooses again; it is still one customer.
            if (!countedVisit)
            {
                countedVisit = true;
                AddCounter(SuperMarketManager.TotalNpcKey);
            }
        }
        else if (isThrowTrash)
        {
            // This branch runs when CompleteTakeGoods has already picked the next slot, so trash
            // falls on a later walk, not the first. Clearing the flag limits it to one piece per
            // visit.
            isThrowTrash = false;
            Invoke(ThrowTrash, Random.Range(2, 8));
        }
    }

    /// <summary>Where a customer stands to reach a slot: beside a pet shelf, in front of anything else.</summary>
    public static Vector3 StandPoint(PlaceBox slot, bool forPets)
    {
        var t = slot.Transform;
        var offset = forPets && slot.placeShelfType == EFurnitures.Pet_Shelf ? t.Right * 1.25f : t.Forward * 0.75f;
        // Flattened to the ground because arrival is measured without height. A shelf at (4, 1.2,
        // 6) with forward (0, 0, 1) gives (4, 0, 6.75).
        return Flat(t.Position + offset);
    }

    private void AimAtSlot(PlaceBox slot, bool forPets)
    {
        // FindNewTakeGoodsPos calls back into this method, so the flag keeps a re-aim from
        // subscribing again; LeaveScan undoes both together.
        if (!isInScan)
        {
            PlayerControl.OnScanMap.Subscribe(this, FindNewTakeGoodsPos);
            isInScan = true;
        }
        var target = StandPoint(slot, forPets);
        // A direction from the standing point towards the slot, not a position; Facing and Turn
        // read it after arrival.
        lookPos = Flat(slot.Transform.Position - target);
        WalkTo(target);
    }

    private void ThrowTrash()
    {
        // Runs after a delay, by which time the customer may have left.
        if (!inside || Manager is not { } manager) return;
        Trash.Drop(manager, Transform.Position);
    }

    // ---- Reactions ------------------------------------------------------------------------------------

    private void SlotReaction()
    {
        var manager = Manager!;
        var c = Config;
        int d = CountDay;
        var slot = currentPlaceBox;
        tookThisReaction = false;
        if (d < c.dayBeginner)
        {
            if (isSkipBuy)
            {
                // Used up here, so a skip spoils one slot and not the rest of the visit.
                isSkipBuy = false;
                Gesture(AnimatorParameters.Think, ClipWait.Reaction, CustomerAnimations.ReactionLength);
            }
            else TakeOrThink(slot);
            return;
        }
        if (isSkipBuy)
        {
            isSkipBuy = false;
            Gesture(AnimatorParameters.Think, ClipWait.Reaction, CustomerAnimations.ReactionLength);
            ShowComplainProduct();
            return;
        }
        // Even at a high price the customer refuses just when the draw is below refuseExpensive.x:
        // at 30, draws 0 to 29 complain and the other 70 in 100 go on to take the item.
        int r = R();
        // The tutorial's first sale never stalls on the price the new player chose: its customer buys.
        if (slot is { goods.Count: > 0 } && KSPlayerPrefs.HasKey(PayTutorialKey)
            && manager.IsExpensive(slot.goodsID - 1, d, slot.goods[0].GoodsType) && r < c.refuseExpensive.x)
        {
            Gesture(AnimatorParameters.Complain, ClipWait.Reaction, CustomerAnimations.ReactionLength);
            ShowComplainPrice(slot);
            AddCounter(SuperMarketManager.ExpensiveKey);
            SoundManager.Play(ESound.UPSET);
        }
        else TakeOrThink(slot);
    }

    private void TakeOrThink(PlaceBox? slot)
    {
        // The slot was stocked when chosen, but it can be emptied or switched off during the walk;
        // the customer then thinks instead of reaching for nothing.
        if (slot is null || !slot.IsActiveAndEnabled || slot.goods.Count == 0)
        {
            Gesture(AnimatorParameters.Think, ClipWait.Reaction, CustomerAnimations.ReactionLength);
            return;
        }
        // Clamped so that a slot height outside the range still selects one of the take clips.
        animator?.SetInteger(AnimatorParameters.TakeIndex, Math.Clamp(slot.high, 0, CustomerAnimations.TakeHeights - 1));
        Gesture(AnimatorParameters.IsTake, ClipWait.Take, CustomerAnimations.TakeLength);
    }

    private void Gesture(int trigger, ClipWait wait, float clipLength)
    {
        if (animator is not null)
        {
            // BackBaseAnim may have left an Exit pending, which would cut the new gesture short.
            animator.ResetTrigger(AnimatorParameters.Exit);
            animator.SetTrigger(trigger);
        }
        // Watched even without an animator; the watchdog alone then moves the customer on.
        WatchClip(wait, clipLength);
    }

    /// <summary>The take clip's hand reached the shelf: the last item flies to the bag.</summary>
    public void TakeGoods()
    {
        if (npcState != NPCState.Select || clips.Waiting != ClipWait.Take || tookThisReaction) return;
        tookThisReaction = true;
        var slot = currentPlaceBox;
        var manager = Manager;
        // Another customer may have emptied the slot while the hand was moving. Nothing is taken,
        // and CompleteTakeGoods still ends the reaction.
        if (slot is null || manager is null || !slot.IsActiveAndEnabled || slot.goods.Count == 0) return;
        // Read before the removal, so the store count drops under the labels the slot had when the
        // item was taken.
        int id = slot.goodsID;
        var type = slot.goodsType;
        var item = slot.RemoveGoods()!;
        item.Transform.SetParent(manager.objectHolder, true);
        StoreLayers.SetLayerRecursively(item.GameObject, Layers.Default);
        item.ActiveMoveTranform(bagPosition, CompleteMoveGoodsAction.Disable, true);
        goodsGet.Add(item);
        manager.CountGoodsInStore(type, id, -1);
    }

    /// <summary>A reaction is over: buy more (here or at another slot) or go to pay or out.</summary>
    public void CompleteTakeGoods()
    {
        if (npcState != NPCState.Select || clips.Waiting is not (ClipWait.Take or ClipWait.Reaction)) return;
        // Cleared before the state changes, so a second end event for the same clip is turned away
        // by the guard above.
        ClearClipWatch();
        var manager = Manager!;
        var c = Config;
        int d = CountDay;
        int r = R();
        countTimeChoice++;
        // Until the first payment the count jumps to the limit, so the visit ends after one
        // reaction. Otherwise the tenth reaction brings it to 10, which fails the test below.
        if (!KSPlayerPrefs.HasKey(PayTutorialKey)) countTimeChoice = MaxChoices;
        int rate = BuyMoreRate(d, c, manager.haveSkeletonMan);
        if (r <= rate && manager.placeBoxHasGoods.Count > 0 && countTimeChoice < MaxChoices)
        {
            var next = Pick(manager.placeBoxHasGoods);
            int r2 = R();
            if (d < c.dayBeginner)
            {
                if (r2 > c.buyRateBeginner) isSkipBuy = true;
            }
            else if (r2 < c.buyTrend.x)
            {
                if (manager.placeBoxTrendGoods.Count > 0) next = Pick(manager.placeBoxTrendGoods);
                else isSkipBuy = true;
            }
            // Slots whose standing points are less than ArrivedDistance apart count as the same
            // place, so the customer reacts again without walking.
            bool here = currentPlaceBox is { } current && (ReferenceEquals(current, next) ||
                        Vector3.DistanceSquared(StandPoint(current, true), StandPoint(next, true)) < ArrivedDistance * ArrivedDistance);
            currentPlaceBox = next;
            if (here) ChangeState(NPCState.Select);
            else
            {
                BackBaseAnim();
                ChangeState(NPCState.FindPath);
                // Turn switched the walker's own rotation off to face the shelf; the next walk
                // needs it back.
                if (Walker is { } walker) walker.EnableRotation = true;
            }
            return;
        }
        FinishShopping();
        BackBaseAnim();
    }

    // ---- The counter ------------------------------------------------------------------------------

    private void StartPlaceGood()
    {
        StopPlaceGood();
        placeGood = StartRoutine(PlaceGood());
    }

    private void StopPlaceGood()
    {
        StopRoutine(placeGood);
        placeGood = null;
    }

    /// <summary>Lays the goods on the counter one by one, the first taken first.</summary>
    private IEnumerator PlaceGood()
    {
        var manager = Manager!;
        manager.countGoodsIncashier = 0;
        var points = manager.cashierPoints;
        // A copy, because goodsGet can be cleared while this routine is waiting between items.
        var items = goodsGet.ToArray();
        var pause = new WaitForSeconds(PlaceGoodInterval);
        for (int i = 0; i < items.Length; i++)
        {
            // A fire or a robbery ends the visit: goods already back in the pool must stay there.
            if (npcState != NPCState.Wait || !inside || !goodsGet.Contains(items[i])) yield break;
            var item = items[i];
            item.Transform.Position = bagPosition.Position;
            if (item.GoodsType != GoodsType.Pet) item.Transform.Rotation = Euler.ToQuaternion(-90, Random.Range(0, 90), 0);
            item.GameObject.SetActive(true);
            // Items beyond the number of points share the first one: with 4 points, items 0 to 3
            // get their own and item 4 goes to point 0. With no points the item stays at the bag.
            if (points.Length > 0) item.ActiveMoveTranform(points[i < points.Length ? i : 0], CompleteMoveGoodsAction.Interactable, false);
            if (!KSPlayerPrefs.HasKey(PayTutorialKey))
                TargetIndicator.Instance?.SetTarget(item.Transform, 0.1f, new Vector3(0, 0.45f, 0), 0.2f, item.Transform);
            yield return pause;
        }
        placeGood = null;
    }

    /// <summary>Every item is scanned: hold out the card or the cash (always cash the first time).</summary>
    public void PlayPayAnim()
    {
        // currentCard doubles as the mark that a payment is already held out, so a repeated call
        // does not draw again between card and cash.
        if (!inside || npcState != NPCState.Wait || currentCard is not null) return;
        bool tutorial = !KSPlayerPrefs.HasKey(PayTutorialKey);
        var shown = tutorial || Random.Range(0, 2) == 1 ? money : card;
        currentCard = shown;
        shown?.GameObject.SetActive(true);
        if (tutorial && shown is not null) TargetIndicator.Instance?.SetTarget(shown.Transform, 0.1f, new Vector3(0, 0.08f, 0), 0.1f, shown.Transform);
        Gesture(AnimatorParameters.Pay, ClipWait.Pay, CustomerAnimations.PayLength);
    }

    public void StartPaying() => PlayPayAnim();

    public CardAndMoney? CurrentCard => currentCard;

    public bool IsGiveMoney => isGiveMoney;

    /// <summary>The pay clip handed the payment over.</summary>
    public void GiveMoney()
    {
        if (npcState != NPCState.Wait || clips.Waiting != ClipWait.Pay) return;
        ClearClipWatch();
        isGiveMoney = true;
    }

    public void TakePaymentItem()
    {
        HidePayment();
        BackBaseAnim();
    }

    /// <summary>Paid: celebrate, and the goods fly into the bag.</summary>
    public void CompleteAll()
    {
        if (!inside || npcState != NPCState.Wait) return;
        // Stopped first, so that no remaining item is laid on the counter after the goods have
        // been sent to the bag.
        StopPlaceGood();
        ChangeState(NPCState.Dance);
        if (animator is not null)
        {
            animator.ResetTrigger(AnimatorParameters.Exit);
            animator.SetInteger(AnimatorParameters.PaySuccessIndex, Random.Range(0, CustomerAnimations.SuccessCount));
            animator.SetTrigger(AnimatorParameters.PaySuccess);
        }
        WatchClip(ClipWait.Success, CustomerAnimations.SuccessLength);
        AddCounter(SuperMarketManager.NpcPurchasedKey);
        foreach (var item in goodsGet)
        {
            if (!item.Alive) continue;
            item.SetInteractable(false);
            // One the counter already put away is sold all the same.
            if (!item.GameObject.ActiveSelf) item.GameObject.SetActive(true);
            item.ActiveMoveTranform(bagPosition, CompleteMoveGoodsAction.Despawn, true);
        }
        // Sold goods must leave this list here: Leave calls DropCarriedGoods, which would book
        // whatever is still in it as lost.
        goodsGet.Clear();
        recordedLost.Clear();
        HidePayment();
    }

    public void CompleteVisit() => CompleteAll();

    /// <summary>The celebration is over: this customer leaves the queue and the store.</summary>
    public void CompleteSuccessAnim()
    {
        if (npcState != NPCState.Dance || clips.Waiting != ClipWait.Success) return;
        ClearClipWatch();
        ChangeState(NPCState.Go);
        BackBaseAnim();
        Manager?.CompleteNPC(this);
        if (Walker is { } walker) walker.EnableRotation = true;
    }

    // ---- Clip watchdog ------------------------------------------------------------------------------

    private void WatchClip(ClipWait wait, float clipLength)
    {
        // A slower animation gets a longer wait: a 2 second clip at speed 0.5 is given 4 seconds
        // plus ClipGrace, 5 in all. Speeds near zero count as 1, or the wait would grow without
        // end.
        float speed = AnimSpeed > 0.01f ? AnimSpeed : 1;
        clips.Watch(wait, clipLength / speed + ClipGrace);
    }

    private void ClearClipWatch() => clips.Clear();

    /// <summary>A clip whose event never came (culled, interrupted, a figure without the clip) must not stall the store.</summary>
    private void WatchClip(float dt)
    {
        var missed = clips.Tick(dt);
        if (missed == ClipWait.None) return;
        switch (missed)
        {
            case ClipWait.Take:
                // Does nothing if the hand event already came and just the end event was missed.
                TakeGoods();
                CompleteTakeGoods();
                break;
            case ClipWait.Reaction:
                CompleteTakeGoods();
                break;
            case ClipWait.Pay:
                GiveMoney();
                break;
            case ClipWait.Success:
                CompleteSuccessAnim();
                break;
        }
        if (clips.Waiting == missed) ClearClipWatch();
    }
}
