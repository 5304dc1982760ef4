/*
 * Runs the open part of the bot's day as coroutines that PlayDay starts in turn: turn the sign,
 * trade until the summary screen shows, then record the day and close it. While trading, the
 * payment queue comes first, then fires and litter, then empty shelves, and the queue is looked at
 * again after each job. Jobs signal failure through shared state instead of return values:
 * Approach leaves its result in lastReached, and Setback notes what went wrong. The served count
 * and the set of unreachable boxes build up over the day and are used at closing.
 */
using System.Collections;
using System.Numerics;
using AisleNine.Game.Characters;

namespace AisleNine.Game.Bot;

// The open store: the sign, the counter, the floor between customers, and the summary at closing.
public sealed partial class StoreBot
{
    /// <summary>Seconds of game time a customer may stand at the counter before the bot gives up on it.</summary>
    private const int ServePatience = 60 * 30;

    /// <summary>
    /// Null unless the current screen is open and is the daily summary. Trade runs for as long as
    /// this is null, and CloseDay reads the screen through it.
    /// </summary>
    private UIDailySummary? Summary => UIBase.IsOpen(Ui.currentUI) ? Ui.currentUI as UIDailySummary : null;

    /// <summary>
    /// Using the sign proves nothing by itself, so the result is read from isOpenShop. A failure is
    /// only noted, and the day goes on to Trade.
    /// </summary>
    private IEnumerator OpenStore()
    {
        yield return StartRoutine(Use(game.Store.Fixtures.OpenSign));
        if (!Manager.isOpenShop) Setback("the sign did not open the store");
    }

    /// <summary>Behind the counter until the summary comes up; out on the floor while nobody waits and something needs doing.</summary>
    private IEnumerator Trade()
    {
        while (Summary is null)
        {
            if (Manager.nPCsPay.Count > 0)
            {
                yield return StartRoutine(ToCounter());
                // The head may still be walking up, or may have left while the bot returned to the
                // counter, so the queue and its state are checked again here.
                if (Manager.nPCsPay.Count > 0 && Manager.nPCsPay[0] is NPC { npcState: NPCState.Wait } head)
                {
                    yield return StartRoutine(Serve(head));
                    continue;
                }
                // Gives the game a frame to move the customer on; without it the loop could spin
                // without time passing.
                yield return null;
                continue;
            }
            // Hazard hands back a routine that has not started, so the bot can leave the counter
            // view before the job's first step runs.
            if (Hazard() is { } hazard)
            {
                yield return StartRoutine(StandFree());
                yield return StartRoutine(hazard);
                continue;
            }
            if (NeedsRestock())
            {
                yield return StartRoutine(StandFree());
                yield return StartRoutine(StockShelves());
                continue;
            }
            DismissStrayScreen();
            yield return StartRoutine(ToCounter());
            yield return Frames(10);
        }
    }

    /// <summary>A slot stands empty and a box of its kind waits: worth leaving the counter for.</summary>
    private bool NeedsRestock()
    {
        // StockShelves adds a box to unreachable before trying it. Leaving those out here keeps
        // one awkward box from calling the bot off the counter again and again.
        var waiting = StockBoxes.Where(b => !unreachable.Contains(b)).ToList();
        if (waiting.Count == 0) return false;
        // Product IDs count from one but the lookup from zero, so product 5 is fetched with 4.
        // Reading goods[0] relies on StockBoxes yielding only boxes with goods in them.
        return SaleSlots.Any(s => s.goods.Count == 0 && waiting.Any(b => b.goods[0].GoodsType == GoodsType.Product
            && Profile.DataStorePC.GetProduct(b.goods[0].goodsID - 1).Storage == s.placeShelfType));
    }

    private IEnumerator ToCounter()
    {
        if (player.IsCheckoutMode && !player.IsOpeningView) yield break;
        // Another fixed view (the computer's) is left first.
        if (player.state == PlayerState.Cashier && !player.IsCheckoutMode) yield return StartRoutine(StandFree());
        if (player.state != PlayerState.Cashier) yield return StartRoutine(Use(game.Store.Fixtures.Counter));
        yield return StartRoutine(Until(() => player.IsCheckoutMode && !player.IsOpeningView, 120));
    }

    /// <summary>Scans every item the head customer laid down, takes the card or cash, and pays exactly.</summary>
    private IEnumerator Serve(NPC head)
    {
        // ServePatience counts passes here, and each waits three frames: 60 * 30 = 1800 passes, or
        // at least 5400 frames. The loop ends early once the customer's card or cash object is
        // active.
        for (int waited = 0; waited < ServePatience && head.CurrentCard is not { GameObject.ActiveInHierarchy: true }; waited++)
        {
            // A customer who is gone or has left the queue ends the job without a setback, and
            // Trade looks at the queue afresh.
            if (!head.Alive || !Manager.nPCsPay.Contains(head)) yield break;
            if (!player.IsCheckoutMode) yield return StartRoutine(ToCounter());
            // Space scans the item lying at the scanner; a click takes one lying anywhere on the counter.
            if (head.goodsGet.FirstOrDefault(CheckoutCounter.IsScannable) is { } next && !player.ScanNextAtCounter() && next._collider is { } item)
                player.TapAtCounter(CounterKeys.PixelOf(Manager, item.Bounds.Center));
            yield return Frames(3);
        }
        if (head.CurrentCard is not { GameObject.ActiveInHierarchy: true } payment) { Setback("a customer at the counter never held out a payment"); yield break; }
        for (int tries = 0; tries < 30 && !Ui.CheckoutCard!.IsShowing && !Ui.CheckoutMoney!.IsShowing; tries++)
        {
            player.TapAtCounter(CounterKeys.PixelOf(Manager, CentreOf(payment)));
            yield return Frames(10);
        }
        // Showing is not yet enough: the buttons are pressed only after the screen has reached
        // Opened, or the wait has run out.
        yield return StartRoutine(Until(() => Ui.CheckoutCard is { CurrentState: UIBase.StatesUI.Opened } || Ui.CheckoutMoney is { CurrentState: UIBase.StatesUI.Opened }, 120));
        // The card terminal gets the total typed in, the cash drawer the change due. ToList
        // settles the whole sequence before the first press can change the screen it is worked out
        // from.
        var presses = Ui.CheckoutCard is UICheckoutCard { IsShowing: true } card ? CounterKeys.TotalButtons(card, card.Payment.TotalCents).ToList()
            : Ui.CheckoutMoney is UICheckoutMoney { IsShowing: true } money ? CounterKeys.ChangeButtons(money, money.Payment.DueCents).ToList()
            : null;
        if (presses is null) { Setback("the payment opened neither the card terminal nor the cash drawer"); yield break; }
        foreach (var button in presses)
        {
            button.Press();
            yield return Frames(2);
        }
        yield return StartRoutine(Until(() => !Ui.CheckoutCard!.IsShowing && !Ui.CheckoutMoney!.IsShowing, 180));
        if (Ui.CheckoutCard!.IsShowing || Ui.CheckoutMoney!.IsShowing) { Setback("an exact payment was not taken"); yield break; }
        // Counted only once both payment screens have gone, so a refused payment never reaches the
        // day's record.
        servedToday++;
        // Waits for the paid customer to leave the queue, so that Trade does not take the same one
        // as its next head.
        yield return StartRoutine(Until(() => !Manager.nPCsPay.Contains(head), 300));
    }

    // ---- the floor: fires and litter ------------------------------------------------------------------

    private IEnumerator? Hazard()
    {
        // Fires come before litter, and either is taken on only if the profile owns the tool for
        // it.
        if (GameObject.FindObjectsOfType<Fire>().FirstOrDefault(f => !f.isOff) is { } fire && Profile.GetItem(ETypeShopItems.Fire_Extinguisher) > 0)
            return PutOut(fire);
        if (Manager.trashList.Select(t => t.GetComponent<Trash>()).FirstOrDefault(t => t is { Alive: true }) is { } trash && Profile.GetItem(ETypeShopItems.Mop) > 0)
            return Clean(trash);
        return null;
    }

    private IEnumerator PutOut(Fire fire)
    {
        yield return StartRoutine(Use(game.Store.Fixtures.FireExtinguisher));
        // Use can fail to reach the tool, so what the hand holds decides whether to go on.
        if (player.interactObject?.objectType != ObjectType.FireExtinguisher) yield break;
        for (int tries = 0; tries < 10 && fire.Alive && !fire.isOff; tries++)
        {
            yield return StartRoutine(Approach(fire.Transform.Position + new Vector3(0, 0.6f, 0), () => ReferenceEquals(player.currentFire, fire)));
            // Breaks instead of returning, so the extinguisher is still let go below.
            if (!lastReached) { Setback("could not aim at a fire"); break; }
            player.ActivePick();
            yield return Frames(30);
        }
        player.ActiveThrow();
        yield return Frames(2);
    }

    private IEnumerator Clean(Trash trash)
    {
        yield return StartRoutine(Use(game.Store.Fixtures.Broom));
        if (player.interactObject?.objectType != ObjectType.Broom) yield break;
        yield return StartRoutine(Approach(trash.Transform.Position + new Vector3(0, 0.05f, 0), () => ReferenceEquals(player.currentTrash, trash)));
        if (lastReached)
        {
            player.ActivePick();
            yield return Frames(30);
        }
        else Setback("could not aim at litter");
        player.ActiveThrow();
        yield return Frames(2);
    }

    // ---- closing ---------------------------------------------------------------------------------------

    /// <summary>Reads the day off the summary, lets its figures count up, and closes it into the next morning.</summary>
    private IEnumerator CloseDay()
    {
        yield return StartRoutine(Until(() => Summary is { CurrentState: UIBase.StatesUI.Opened }, Patience * 4));
        // Leaving here adds nothing to Days, so Run plays another day to make up the number asked
        // for.
        if (Summary is not { } summary) { Setback("the day's summary never came up"); yield break; }
        var store = KSPlayerPrefs.Store;
        int customers = store.GetInt(SuperMarketManager.NpcPurchasedKey, 0) + store.GetInt(SuperMarketManager.NpcNotPurchasedKey, 0)
            + store.GetInt(SuperMarketManager.ExpensiveKey, 0);
        // Taken before the button is pressed, while the figures still belong to the day that is
        // ending. The day index starts at zero, hence the + 1.
        var record = new BotDayRecord(TimeController.GetCurrentDay() + 1, Profile.Cash, Profile.GetRevToday(), Profile.GetTotalCashSpendToday(),
            Profile.StoreLevel, Profile.GetExp(), customers, servedToday, Profile.GetActiveLicense(TypeLicense.PRODUCT), Profile.GetActiveGrowth());
        yield return Frames(90);
        // Remembered before the press, because the wait below ends when the day rises above it.
        int day = TimeController.GetCurrentDay();
        summary._btnPrimary?.Press();
        yield return StartRoutine(Until(() => TimeController.GetCurrentDay() > day));
        // Boxes out of reach today are not counted on in tomorrow's order, and are tried again tomorrow.
        outOfReachYesterday = new(unreachable, ReferenceEqualityComparer.Instance);
        unreachable.Clear();
        Days.Add(record);
        Log.Info("Bot: " + record.ToCsv());
        DayEnded?.Invoke(record);
    }
}
