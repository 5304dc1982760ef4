/*
 * Turns a press of the pick or throw key into one action, chosen first by the player's state, then
 * by what the hand holds, then by the aimed target. ReadKeys calls in here from LateUpdate before
 * that frame's movement and aiming run, so a pick acts on the target found by an earlier frame.
 * Placing or cancelling a carried shelf, fixed views and held objects are handled by other methods
 * of the class; the code here mainly routes to them and reports the press. Opening a price tag
 * moves the player into SetPrice, where both keys do nothing until the state returns to None.
 */
using AisleNine.Engine;

namespace AisleNine.Game.Player;

// The pick and throw keys, dispatched by mode, held object and target.
public sealed partial class PlayerControl
{
    /// <summary>The pick key: acts on the carried shelf, the held object, or the highlighted target.</summary>
    public void ActivePick()
    {
        switch (state)
        {
            case PlayerState.Decor:
                // PlaceShelf returns false while the spot is refused, so the press is reported
                // only for a shelf that was really put down.
                if (!PlaceShelf()) return;
                Game.Platform.GameServices.Analytics.LogEventSelectContent("button_throw_shelf");
                manager.UserProfile.ShowInterAuto();
                return;
            case PlayerState.Cashier:
            case PlayerState.SetPrice:
                return;
        }
        if (interactObject is not null) { UseHeld(); return; }
        var target = currentInteractObject;
        // Tried only when nothing is targeted; if it returns true, the press is used up.
        if (target is null && EnterCheckoutFromCounterGoods()) return;
        if (target is null || !target.Alive || !IsOffered(target)) return;
        // Reported before the action runs, so a shelf press counts even when it is released before
        // the lift.
        if (PickReport(target.objectType) is { } report) Game.Platform.GameServices.Analytics.LogEventSelectContent(report);
        switch (target.objectType)
        {
            case ObjectType.Box: PickUpBox(); break;
            // Only starts the one-second press; ShelfLongPress does the lifting in later frames.
            case ObjectType.Shelf: PickUpShelf(); break;
            case ObjectType.Cashier: CashierMode(); break;
            case ObjectType.Computer:
                if (MainUIManager.instance is { } ui) ui.ShowUIShopPC();
                else ComputerMode(null);
                break;
            case ObjectType.OpenSign: target.OpenMarket(); break;
            case ObjectType.ShippingBox: OpenShippingBox(); break;
            case ObjectType.Broom: PickUpTool(ETypeShopItems.Mop, "lb_not_enough_blooms"); break;
            case ObjectType.FireExtinguisher: PickUpTool(ETypeShopItems.Fire_Extinguisher, "lb_not_enough_fire_extinguishers"); break;
            case ObjectType.PriceBox: OpenPrice(target.placeBox); break;
            case ObjectType.LostGoods: MainUIManager.instance?.ShowUIExportGood(); break;
            case ObjectType.ShopName: MainUIManager.instance?.ShowUIChangeName(); break;
            case ObjectType.NPC or ObjectType.MultiRewardBox or ObjectType.Pet: target.Action1(); break;
            case ObjectType.AcardeGame: ArcadeMode(); break;
            case ObjectType.Minigame: MinigameMode(target); break;
        }
    }

    /// <summary>What a use of the pick control on this kind of thing is reported as (null: not reported).</summary>
    public static string? PickReport(ObjectType type) => type switch
    {
        ObjectType.Box => "button_pickup_box",
        ObjectType.Shelf => "button_pickup_shelf",
        ObjectType.Cashier => "button_cashier_mode",
        ObjectType.OpenSign => "button_open_store",
        ObjectType.Broom => "button_pickup_broom",
        ObjectType.FireExtinguisher => "button_pickup_fire_extinguisher",
        ObjectType.LostGoods => "button_lostgoods",
        ObjectType.AcardeGame => "button_arcade_mode",
        _ => null,
    };

    /// <summary>A looked-at pet's second action.</summary>
    public void ActivePick2()
    {
        if (state == PlayerState.None && interactObject is null && currentInteractObject is { objectType: ObjectType.Pet } pet && IsOffered(pet)) pet.Action2();
    }

    /// <summary>A looked-at pet's or dropping's third action (cleaning up after it).</summary>
    public void ActivePick3()
    {
        if (state == PlayerState.None && interactObject is null && currentInteractObject is { objectType: ObjectType.Pet or ObjectType.Poop } target && IsOffered(target)) target.Action3();
    }

    /// <summary>The throw key: leaves a fixed view, cancels a shelf move, or puts the held object down.</summary>
    public void ActiveThrow()
    {
        switch (state)
        {
            case PlayerState.Cashier:
                // Read before leaving, because LeaveView sets currentView to null. The checkout is
                // left out below since OutCashier makes its own ShowInterExitCheckout call.
                bool checkout = currentView == FixedView.Checkout;
                if (LeaveFixedView() && !checkout) manager.UserProfile.ShowInterAuto();
                return;
            case PlayerState.Decor:
                ThrowShielf();
                Game.Platform.GameServices.Analytics.LogEventSelectContent("button_throw_shield");
                manager.UserProfile.ShowInterAuto();
                return;
            case PlayerState.SetPrice:
                return;
        }
        if (interactObject is null) return;
        switch (interactObject.objectType)
        {
            case ObjectType.Broom:
            case ObjectType.FireExtinguisher:
                ThrowTool();
                break;
            case ObjectType.Box:
                ThrowBox(false);
                manager.UserProfile.ShowInterAuto();
                break;
        }
    }

    /// <summary>
    /// Sets the field alone: the carried shelf, view camera and controller stay as they are, unlike
    /// with EndCarry or LeaveView.
    /// </summary>
    public void ChangeState(PlayerState playerState) => state = playerState;

    /// <summary>The price screen reported a price: back to walking.</summary>
    public void OutSetPrice()
    {
        // The price event can arrive in another state, and a shelf move or fixed view must not be
        // ended by it.
        if (state == PlayerState.SetPrice) state = PlayerState.None;
    }

    private void OpenPrice(PlaceBox? slot)
    {
        // An empty slot has no first item to read the goods type from, so it returns before the
        // state changes.
        if (slot is null || slot.goods.Count == 0) return;
        state = PlayerState.SetPrice;
        manager.SetCurrentSetPriceID(slot);
        // The screen takes an id one lower than the slot's: goodsID 5 is passed as 4.
        if (MainUIManager.instance is { } ui) ui.ShowUISetPrice(slot.goodsID - 1, slot.goods[0].GoodsType);
    }
}
