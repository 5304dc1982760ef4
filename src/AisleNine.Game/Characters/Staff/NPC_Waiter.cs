using System.Collections;
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Characters.Staff;

public enum WaiterState
{
    FindBox = 0,
    GetBox = 1,
    GoSoft = 2,
    WaitSoft = 3,
    Clean = 4,
    Go = 5,
    /// <summary>At its spot as a hire point.</summary>
    Idle = 6,
}

/// <summary>
/// The hired stock clerk: waits by the delivery corner, carries loose boxes to the shelves that take
/// their goods, fills them one unit every tenth of a second and takes empty boxes to the trash can.
/// The shelf it walks to or fills is locked, so the player can neither move nor sell it under the
/// clerk. Every second it looks again at what it is doing: a box the player took or a slot that filled
/// up sends it to the next one.
/// </summary>
public sealed class NPC_Waiter : StaffNPC
{
    public const float CheckSeconds = 1f, PlaceSeconds = 0.1f;
    /// <summary>A box counts as reached this close, as the box itself stands where the path ends.</summary>
    public const float BoxReach = 0.5f;
    public const float SlotFrontDistance = 0.75f, PetShelfSideDistance = 1.5f, TrashCanDistance = 1.2f;
    /// <summary>The box is thrown at this height above the trash can's foot.</summary>
    public const float ThrowHeight = 1f;

    public WaiterState npcState = WaiterState.Idle;
    public Transform? handPos;
    public float countTimeCheckBox;
    public InteractObject? currentBox;
    public PlaceBox? currentPlaceBox;

    private InteractObject? lockedShelf;
    private GameObject? trashCan;
    private Func<Goods, EFurnitures>? storageOf;

    public override bool IsLeaving => npcState is WaiterState.Go or WaiterState.Idle;

    /// <summary>The shelf the clerk keeps to itself now, if any.</summary>
    public InteractObject? LockedShelf => lockedShelf;

    private bool Holding => npcState is WaiterState.GoSoft or WaiterState.WaitSoft or WaiterState.Clean;

    protected override void StartWork()
    {
        countTimeCheckBox = 0;
        ChangeState(WaiterState.FindBox);
    }

    /// <summary>Another contract slot started while at work: the clerk carries on, its filling too.</summary>
    public override void Init(int index)
    {
        if (npcState == WaiterState.WaitSoft) StartRoutine(Fill());
    }

    public void ChangeState(WaiterState state)
    {
        npcState = state;
        isSetPath = false;
        if (agent is not null) agent.EnableRotation = true;
    }

    public override void NPCAction()
    {
        if (Manager is not { } manager || npcState == WaiterState.Idle) return;
        UpdateWalking();
        bool check = npcState != WaiterState.Go && (countTimeCheckBox += Time.DeltaTime) >= CheckSeconds;
        if (check) countTimeCheckBox = 0;
        switch (npcState)
        {
            case WaiterState.FindBox:
                if (!isSetPath) WalkTo(manager.waiterStandPos.Position, Vector3.UnitZ);
                else if (AtTarget) TurnToLook();
                if (check && ClerkSearch.FindBox(manager.boxes, manager.placeBoxInShop, StorageOf(manager)) is { } box)
                {
                    currentBox = box;
                    ChangeState(WaiterState.GetBox);
                }
                break;
            case WaiterState.GetBox:
                GetBox(manager, check);
                break;
            case WaiterState.GoSoft:
                if (!BoxInHand()) break;
                if (!isSetPath) WalkToSlot(currentPlaceBox!);
                else if (check && !SlotUsable(manager)) FindSlotOrDrop(manager);
                else if (AtTarget && TurnToLook())
                {
                    ChangeState(WaiterState.WaitSoft);
                    StartRoutine(Fill());
                }
                break;
            case WaiterState.WaitSoft:
                BoxInHand();
                break;
            case WaiterState.Clean:
                if (!BoxInHand()) break;
                if (!isSetPath) WalkToTrashCan();
                else if (AtTarget && TurnToLook()) Throw(manager);
                break;
            case WaiterState.Go:
                if (!isSetPath) WalkTo(standPos, standLook);
                else if (AtTarget && TurnToLook()) BackToHirePoint();
                break;
        }
    }

    // Arrived within 0.1 m, or at the end of a path that cannot come closer (a shelf moved onto the spot).
    private bool AtTarget => Arrived || agent is { PathPending: false, ReachedEndOfPath: true };

    private Func<Goods, EFurnitures> StorageOf(SuperMarketManager manager) => storageOf ??= ClerkSearch.StorageIn(manager.DataStorePC);

    private void GetBox(SuperMarketManager manager, bool check)
    {
        var box = currentBox;
        if (box is null || !ClerkSearch.IsLoose(box))
        {
            if (check || box is null) Forget();
            return;
        }
        if (!isSetPath) WalkTo(box.Transform.Position, Vector3.UnitZ);
        bool reached = agent is { PathPending: false, ReachedEndOfPath: true }
            || Flat(Transform.Position - box.Transform.Position).LengthSquared() <= BoxReach * BoxReach;
        if (!reached) return;
        if (agent is not null) agent.Enabled = false;
        if (!TurnToLook()) return;
        if (handPos is null) return;
        box.ActivePickBoxNPC(handPos);
        animator?.ResetTrigger(AnimatorParameters.Exit);
        animator?.SetTrigger(AnimatorParameters.HasBox);
        if (box.goods.Count == 0) ChangeState(WaiterState.Clean);
        else FindSlotOrDrop(manager);
    }

    /// <summary>The box to fetch is gone (the player took it, or it went back to the pool).</summary>
    private void Forget()
    {
        currentBox = null;
        ChangeState(WaiterState.FindBox);
    }

    /// <summary>False (and the clerk looks for work again) once the box in its hands is gone.</summary>
    private bool BoxInHand()
    {
        if (currentBox is { Alive: true, isInHand: true } box && box.GameObject.ActiveInHierarchy) return true;
        StopAllRoutines();
        ReleaseLock();
        animator?.SetTrigger(AnimatorParameters.Exit);
        Forget();
        return false;
    }

    private bool SlotUsable(SuperMarketManager manager) =>
        currentBox is { goods.Count: > 0 } box && currentPlaceBox is { } slot && manager.placeBoxInShop.Contains(slot)
        && ClerkSearch.Takes(slot, box.goods[^1], StorageOf(manager)(box.goods[^1]));

    /// <summary>The next slot for what is left in the box, locked for the walk; none: the box is set down here.</summary>
    private void FindSlotOrDrop(SuperMarketManager manager)
    {
        ReleaseLock();
        var slot = currentBox is null ? null : ClerkSearch.FindSlot(currentBox, manager.placeBoxInShop, StorageOf(manager));
        if (slot is not null)
        {
            currentPlaceBox = slot;
            Lock(slot);
            ChangeState(WaiterState.GoSoft);
            return;
        }
        DropBox();
        ChangeState(WaiterState.FindBox);
    }

    private void WalkToSlot(PlaceBox slot)
    {
        var t = slot.Transform;
        var target = slot.placeShelfType == EFurnitures.Pet_Shelf ? t.Position + t.Right * PetShelfSideDistance : t.Position + t.Forward * SlotFrontDistance;
        target = Flat(target);
        WalkTo(target, t.Position - target);
    }

    /// <summary>One unit every tenth of a second while the slot takes it; then the next slot, the can, or the floor.</summary>
    private IEnumerator Fill()
    {
        var box = currentBox;
        var slot = currentPlaceBox;
        if (box is null || slot is null) yield break;
        box.OpenBoxNPC();
        while (box.Alive && slot.Alive && box.goods.Count > 0 && slot.goods.Count < box.goods[^1].unitsPerShelf
               && box.ActivePlaceGoodsNPC(slot) == GoodsMoveResult.Moved)
            yield return new WaitForSeconds(PlaceSeconds);
        ReleaseLock();
        if (Manager is not { } manager || !BoxInHand()) yield break;
        if (box.goods.Count == 0) ChangeState(WaiterState.Clean);
        else FindSlotOrDrop(manager);
    }

    private void WalkToTrashCan()
    {
        var can = TrashCan;
        if (can is null)
        {
            DropBox();
            ChangeState(WaiterState.FindBox);
            return;
        }
        // In front of the can on the side toward the middle of the store, where there is always floor.
        var layout = StoreLayout.Current;
        var middle = new Vector3((layout.InteriorMin.X + layout.InteriorMax.X) / 2, 0, (layout.InteriorMin.Y + layout.InteriorMax.Y) / 2);
        var foot = Flat(can.Transform.Position);
        var inward = middle - foot;
        var target = inward.LengthSquared() > 1e-6f ? foot + Vector3.Normalize(inward) * TrashCanDistance : foot;
        WalkTo(target, foot - target);
    }

    private GameObject? TrashCan => trashCan is { Alive: true } ? trashCan : trashCan = GameObject.Find(StoreFixtures.TrashCan);

    private void Throw(SuperMarketManager manager)
    {
        var box = currentBox!;
        currentBox = null;
        ChangeState(WaiterState.FindBox);
        animator?.SetTrigger(AnimatorParameters.Exit);
        if (!box.Alive || !box.GameObject.ActiveInHierarchy) return;
        box.Transform.SetParent(manager.objectHolder, true);
        if (TrashCan is { } can) box.ActiveThrowToTrashCan(can.Transform.Position + new Vector3(0, ThrowHeight, 0));
        else
        {
            box.ActiveThrowBoxNPC();
            manager.AddEmptyBox(box);
        }
    }

    /// <summary>
    /// Sets the held box down where the clerk stands: a loose box again, on the store's list (and on the
    /// empty-box list when empty), so the player, the clerk and the garbage collection all find it.
    /// </summary>
    private void DropBox()
    {
        var box = currentBox;
        currentBox = null;
        animator?.SetTrigger(AnimatorParameters.Exit);
        if (box is not { Alive: true, isInHand: true }) return;
        box.ActiveThrowBoxNPC();
        if (box.goods.Count == 0) Manager?.AddEmptyBox(box);
    }

    private void Lock(PlaceBox slot)
    {
        lockedShelf = slot.shelf;
        if (lockedShelf is not null) lockedShelf.isLock = true;
    }

    private void ReleaseLock()
    {
        if (lockedShelf is not null) lockedShelf.isLock = false;
        lockedShelf = null;
    }

    /// <summary>The contract is over: whatever is in its hands is set down, its shelf is free, and it walks home.</summary>
    public override void TimeOut()
    {
        if (IsLeaving) return;
        StopAllRoutines();
        if (Holding) DropBox();
        currentBox = null;
        currentPlaceBox = null;
        ReleaseLock();
        ChangeState(WaiterState.Go);
    }

    protected override void BackToHirePoint()
    {
        ChangeState(WaiterState.Idle);
        base.BackToHirePoint();
    }
}
