using System.Collections;
using AisleNine.Engine;

namespace AisleNine.Game.Player;

/// <summary>How a fill or empty loop ended.</summary>
public enum HoldStop
{
    /// <summary>Still running.</summary>
    None,
    /// <summary>The control was released, or the target went away.</summary>
    Released,
    /// <summary>The limit was reached: the slot is full, the box empty (or, taking, the other way round).</summary>
    Done,
    /// <summary>The move was refused: wrong kind of shelf or box, another product, a closed box.</summary>
    Refused,
}

// The hands: boxes, the mop and the extinguisher, filling and emptying slots, parking boxes, the bin.
public sealed partial class PlayerControl
{
    public const float HoldInterval = 0.1f;
    public const string ShelfError = "lb_shelf_error";
    public static readonly ColorRgb ErrorColor = new(0xF0, 0x52, 0x5F);

    public Routine? holdPlace, holdTake;
    private bool aimingAtTrashCan;
    private GameObject? trashCan;

    /// <summary>How the last fill or empty loop ended.</summary>
    public HoldStop LastHoldStop { get; private set; }

    private InteractObject? HeldBox => interactObject is { objectType: ObjectType.Box } box ? box : null;

    // ---- aiming while holding ------------------------------------------------------------------------

    public Trash? currentTrash;
    public Fire? currentFire;

    private void CheckHeld()
    {
        if (interactObject?.objectType == ObjectType.Broom) { CheckTool(StoreLayers.Trash); return; }
        if (interactObject?.objectType == ObjectType.FireExtinguisher) { CheckTool(StoreLayers.Fire); return; }
        var box = HeldBox;
        if (box is null) return;
        PlaceBox? slot = null;
        if (Physics.Raycast(CameraPosition, LookDirection, out var hit, PickDistance, LayerMask.FromLayers(StoreLayers.Shelves), TriggerQuery.Include))
            slot = hit.GameObject.GetComponentInParent<PlaceBox>();
        if (slot is not null)
        {
            if (ReferenceEquals(slot, placeBox)) return;
            LeaveSlot();
            LeaveTrashCan();
            placeBox = slot;
            slot.RaiseInRaycast();
            if (slot.outline is { } outline)
            {
                outline.Refused = IsRefused(box, slot);
                outline.Enabled = true;
            }
            UpdateHeldControls(box, slot);
            return;
        }
        LeaveSlot();
        bool bin = Physics.Raycast(CameraPosition, LookDirection, out var wall, PickDistance, LayerMask.FromLayers(StoreLayers.Wall), TriggerQuery.Include)
                   && wall.GameObject.CompareTag(StoreFixtures.TrashCan);
        if (bin && !aimingAtTrashCan)
        {
            aimingAtTrashCan = true;
            trashCan = wall.GameObject;
            if (trashCan.GetComponentInChildren<Engine.Rendering.Outline>() is { } outline) outline.Enabled = true;
            if (box.goods.Count == 0)
            {
                SetPick(true);
                ShowPrompt(PlayerActions.Pick, "lb_hud_throw");
                manager.Tutorial.ActiveHandThrow(true);
            }
        }
        else if (!bin) LeaveTrashCan();
    }

    /// <summary>The mop looks for litter, the extinguisher for fire.</summary>
    private void CheckTool(int layer)
    {
        Component? found = null;
        if (Physics.Raycast(CameraPosition, LookDirection, out var hit, PickDistance, LayerMask.FromLayers(layer), TriggerQuery.Include))
            found = layer == StoreLayers.Trash ? hit.GameObject.GetComponentInParent<Trash>() : hit.GameObject.GetComponentInParent<Fire>();
        Component? previous = layer == StoreLayers.Trash ? currentTrash : currentFire;
        if (ReferenceEquals(found, previous)) return;
        if (currentTrash is { Alive: true, outline: { } old }) old.Enabled = false;
        currentTrash = found as Trash;
        currentFire = found as Fire;
        if (currentTrash?.outline is { } outline) outline.Enabled = true;
        SetPick(found is not null);
        if (found is null) HidePrompt();
        else ShowPrompt(PlayerActions.Pick, layer == StoreLayers.Trash ? "lb_hud_clean" : "lb_hud_spray");
    }

    /// <summary>A box the slot would not take shows a red outline.</summary>
    public bool IsRefused(InteractObject box, PlaceBox slot)
    {
        if (slot.IsStorage) return !slot.CanStore(box);
        return box.goods.Count > 0 && slot.placeShelfType != StorageOf(box);
    }

    private EFurnitures StorageOf(InteractObject box)
    {
        var unit = box.goods.Count > 0 ? box.goods[0] : null;
        return unit is null ? EFurnitures.Shelf : manager.DataStorePC.GetProductOrPetById(unit.goodsID - 1, unit.GoodsType).Storage;
    }

    /// <summary>
    /// The controls and the one prompt for the held box at an aimed slot: a closed carton names its open
    /// key only (the pick key would open it too, but one action is offered once); an open box fills
    /// the shelf, an emptied one leads to the price of an unpriced product, and take shows while the
    /// box has room.
    /// </summary>
    private void UpdateHeldControls(InteractObject box, PlaceBox slot)
    {
        int shelfCap = slot.goods.Count > 0 ? slot.goods[0].unitsPerShelf : 1;
        int boxCap = box.goods.Count > 0 ? box.goods[0].unitsPerBox : 1;
        bool open = box.isOpen || InteractObject.IsAlwaysOpen(box.boxType);
        bool fill = open && slot.goods.Count < shelfCap && box.goods.Count > 0;
        // Pet slots price under the pet key: the slot's own price test knows which.
        bool price = open && slot.goods.Count > 0 && box.goods.Count == 0 && !slot.HasPrice();
        bool take = open && !slot.IsStorage && box.goods.Count < boxCap && slot.goods.Count > 0;
        SetPick(slot.IsStorage || fill || price);
        GameHooks.Ui.SetControl(HudControl.Take, take);
        if (slot.IsStorage) ShowPrompt(PlayerActions.Pick, "lb_hud_store_box");
        else if (!open) ShowPrompt(PlayerActions.Place, "lb_hud_open");
        else if (fill) ShowPrompt(PlayerActions.Pick, "lb_hud_place");
        else if (price) ShowPrompt(PlayerActions.Pick, "lb_noti_set_price");
        else if (take) ShowPrompt(PlayerActions.Take, "lb_hud_take");
        else HidePrompt();
    }

    private void LeaveSlot()
    {
        if (placeBox is null) return;
        if (placeBox.Alive)
        {
            placeBox.RaiseOutRaycast();
            if (placeBox.outline is { } outline) { outline.Enabled = false; outline.Refused = false; }
        }
        placeBox = null;
        if (HeldBox is not null) SetPick(false);
        GameHooks.Ui.SetControl(HudControl.Take, false);
        HidePrompt();
    }

    private void LeaveTrashCan()
    {
        if (!aimingAtTrashCan) return;
        aimingAtTrashCan = false;
        if (trashCan is { Alive: true } && trashCan.GetComponentInChildren<Engine.Rendering.Outline>() is { } outline) outline.Enabled = false;
        trashCan = null;
        if (HeldBox is not null) SetPick(false);
        manager.Tutorial.ActiveHandThrow(false);
        HidePrompt();
    }

    // ---- picking up and putting down --------------------------------------------------------------

    private void PickUpBox()
    {
        var box = currentInteractObject;
        if (box is null) { SoundManager.Play(ESound.BUTTON); return; }
        if (box.isRewardLocked)
        {
            // The reward box opens through its video: the store's unlock puts it back as a plain box.
            box.Action1();
            return;
        }
        SetOutline(box, false);
        interactObject = box;
        objectType = box.objectType;
        box.ActivePickBox(handPos);
        ClearHighlight();
        SetButton(ui => ui.openButton, !InteractObject.IsAlwaysOpen(box.boxType));
        MainUIManager.instance?.SetOpenButtonCloses(box.isOpen);
        GameHooks.Ui.SetControl(HudControl.Throw, true);
        // Nothing is aimed at yet: the pick control waits for a slot or the bin (a closed box opens with its own key).
        SetPick(false);
        MainUIManager.instance?.ShowInstruction(box.goods.Count);
        SoundManager.Play(ESound.PICK);
    }

    private void PickUpTool(ETypeShopItems item, string notEnough)
    {
        var tool = currentInteractObject;
        if (tool is null) return;
        if (manager.UserProfile.GetItem(item) <= 0)
        {
            MainUIManager.instance?.ShowUINotEnoughItem(MyHelper.GetTranslation(notEnough), (int)item);
            return;
        }
        SetOutline(tool, false);
        interactObject = tool;
        objectType = tool.objectType;
        if (tool.objectType == ObjectType.Broom) tool.ActivePickBroom(handPos);
        else tool.ActivePickFireEx(handPos);
        ClearHighlight();
        SoundManager.Play(ESound.PICK);
        GameHooks.Ui.SetControl(HudControl.Throw, true);
    }

    private void ThrowTool()
    {
        var tool = interactObject;
        if (tool is null) return;
        if (tool.objectType == ObjectType.Broom) tool.ThrowBroom();
        else tool.ThrowFireEx();
        ReleaseHand();
        SoundManager.Play(ESound.THROW);
    }

    /// <summary>Puts the held box down on the floor, or into the trash can.</summary>
    public void ThrowBox(bool isThrowToTrashCan)
    {
        var box = HeldBox;
        if (box is null) return;
        StopHold();
        StopHoldTake();
        if (!isThrowToTrashCan || trashCan is null || !TrashCan.RemoveTrash(box, trashCan)) box.ActiveThrowBox();
        ReleaseHand();
        SoundManager.Play(ESound.THROW);
    }

    /// <summary>Opens (or closes) the held box.</summary>
    public void OpenBox()
    {
        if (state != PlayerState.None || HeldBox is not { } box || InteractObject.IsAlwaysOpen(box.boxType)) return;
        box.ActiveOpenBox();
        MainUIManager.instance?.SetOpenButtonCloses(box.isOpen);
        SoundManager.Play(ESound.OPEN_BOX);
        if (placeBox is not null) UpdateHeldControls(box, placeBox);
    }

    /// <summary>The hand is empty again: every target and every control of the held object goes.</summary>
    private void ReleaseHand()
    {
        interactObject = null;
        if (currentTrash is { Alive: true, outline: { } outline }) outline.Enabled = false;
        currentTrash = null;
        currentFire = null;
        LeaveSlot();
        LeaveTrashCan();
        ClearHighlight();
        var ui = GameHooks.Ui;
        ui.SetControl(HudControl.Throw, false);
        ui.SetControl(HudControl.Take, false);
        SetPick(false);
        SetButton(m => m.openButton, false);
        MainUIManager.instance?.boxDataImage?.GameObject.SetActive(false);
    }

    /// <summary>The pick key with something in the hand.</summary>
    private void UseHeld()
    {
        if (interactObject?.objectType == ObjectType.Broom)
        {
            if (currentTrash is { Alive: true } trash && trash.OnClean()) { interactObject.PlayAnimBroom(); currentTrash = null; SetPick(false); HidePrompt(); }
            return;
        }
        if (interactObject?.objectType == ObjectType.FireExtinguisher)
        {
            if (currentFire is { Alive: true } fire && fire.OnSpray()) interactObject.PlayAnimFireEx();
            return;
        }
        var box = HeldBox;
        if (box is null) return;
        if (aimingAtTrashCan && box.goods.Count == 0) { ThrowBox(true); return; }
        var slot = placeBox;
        if (slot is null || !slot.IsStorage)
        {
            if (!box.isOpen && !InteractObject.IsAlwaysOpen(box.boxType)) { OpenBox(); return; }
            if (slot is not null) Place();
            return;
        }
        PlaceBoxToShelf();
    }

    /// <summary>Parks the held box on the aimed storage slot, if the slot takes it.</summary>
    public void PlaceBoxToShelf()
    {
        var box = HeldBox;
        var slot = placeBox;
        if (box is null || slot is null || !slot.CanStore(box)) return;
        slot.AddBox(box);
        ReleaseHand();
        SoundManager.Play(ESound.PLACE);
    }

    // ---- hold to fill, hold to empty -----------------------------------------------------------------

    /// <summary>Starts moving one item every 0.1 s from the held box onto the aimed slot.</summary>
    public void Place()
    {
        StopRoutine(holdPlace);
        if (HeldBox is null || placeBox is null) return;
        LastHoldStop = HoldStop.None;
        holdPlace = StartRoutine(HoldPlace(HeldBox, placeBox));
    }

    /// <summary>The pick control came up: a long press or a fill loop ends.</summary>
    public void StopHold()
    {
        isPickUpShelf = false;
        pressedShelf = null;
        SetPressProgress(null);
        if (holdPlace is { IsRunning: true })
        {
            holdPlace.Stop();
            LastHoldStop = HoldStop.Released;
        }
        holdPlace = null;
    }

    /// <summary>Starts moving one item every 0.1 s from the aimed slot back into the held box.</summary>
    public void Take()
    {
        StopRoutine(holdTake);
        if (HeldBox is null || placeBox is null || placeBox.IsStorage) return;
        LastHoldStop = HoldStop.None;
        holdTake = StartRoutine(HoldTake(HeldBox, placeBox));
    }

    public void StopHoldTake()
    {
        if (holdTake is { IsRunning: true })
        {
            holdTake.Stop();
            LastHoldStop = HoldStop.Released;
        }
        holdTake = null;
    }

    private IEnumerator HoldPlace(InteractObject box, PlaceBox slot)
    {
        while (true)
        {
            if (!slot.Alive || !ReferenceEquals(slot, placeBox) || !ReferenceEquals(box, interactObject)) { LastHoldStop = HoldStop.Released; break; }
            if (box.goods.Count == 0) { LastHoldStop = HoldStop.Done; break; }
            if (slot.placeShelfType != StorageOf(box))
            {
                GameHooks.Ui.ShowToast(MyHelper.GetTranslation(ShelfError), ErrorColor);
                SoundManager.Play(ESound.ERROR);
                LastHoldStop = HoldStop.Refused;
                break;
            }
            // The box refuses with its own toast (full, another product): the loop stops instead of retrying.
            if (box.ActivePlaceGoods(slot) != GoodsMoveResult.Moved) { LastHoldStop = HoldStop.Refused; break; }
            // Each unit moved may empty the box or fill the shelf: the prompt and the controls follow.
            UpdateHeldControls(box, slot);
            MainUIManager.instance?.ShowInstruction(box.goods.Count);
            SoundManager.Play(ESound.PLACE);
            if (slot.goods.Count >= slot.goods[0].unitsPerShelf || box.goods.Count == 0) { LastHoldStop = HoldStop.Done; break; }
            yield return new WaitForSeconds(HoldInterval);
        }
        holdPlace = null;
        if (slot.Alive && slot.goods.Count > 0 && box.goods.Count == 0) AskForPrice(slot);
    }

    private IEnumerator HoldTake(InteractObject box, PlaceBox slot)
    {
        while (true)
        {
            if (!slot.Alive || !ReferenceEquals(slot, placeBox) || !ReferenceEquals(box, interactObject) || slot.goods.Count == 0) { LastHoldStop = HoldStop.Released; break; }
            if (slot.goods[^1].placeBoxType != box.boxType)
            {
                GameHooks.Ui.ShowToast(MyHelper.GetTranslation(ShelfError), ErrorColor);
                SoundManager.Play(ESound.ERROR);
                LastHoldStop = HoldStop.Refused;
                break;
            }
            if (box.ActiveTakeGoods(slot) != GoodsMoveResult.Moved) { LastHoldStop = HoldStop.Refused; break; }
            UpdateHeldControls(box, slot);
            MainUIManager.instance?.ShowInstruction(box.goods.Count);
            SoundManager.Play(ESound.PLACE);
            if (slot.goods.Count == 0 || box.goods.Count >= box.goods[0].unitsPerBox) { LastHoldStop = HoldStop.Done; break; }
            yield return new WaitForSeconds(HoldInterval);
        }
        holdTake = null;
    }

    /// <summary>A slot just filled with a product that has no price: the price screen opens (after the tutorial).</summary>
    private void AskForPrice(PlaceBox slot)
    {
        if (slot.HasPrice() || !KSPlayerPrefs.HasKey(PreferenceKeys.TutorialComplete)) return;
        state = PlayerState.SetPrice;
        manager.SetCurrentSetPriceID(slot);
        MainUIManager.instance?.ShowUISetPrice(slot.goodsID - 1, slot.goods[0].GoodsType);
    }
}
