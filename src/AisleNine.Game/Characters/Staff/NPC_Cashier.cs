using System.Collections;
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Characters.Staff;

public enum CashierState
{
    Arrive = 0,
    Wait = 1,
    Scan = 2,
    TakeCash = 3,
    Go = 4,
    /// <summary>At its spot as a hire point.</summary>
    Idle = 5,
}

/// <summary>
/// The hired cashier: walks behind the counter and serves the queue. Its scan clip scans one item
/// at each scan moment and its take-money clip books the sale, so the counter fills at the pace the
/// player sees. A contract that ends mid-sale finishes the sale first.
/// </summary>
public sealed class NPC_Cashier : StaffNPC
{
    public const string ScanGoodEvent = nameof(ScanGood);
    public const string TakeCashEvent = nameof(TakeCash);

    public CashierState npcState = CashierState.Idle;
    public InteractObject? cashier;

    private ICustomer? serving;
    private bool payFired;
    private Routine? leaving;

    public override bool IsLeaving => npcState is CashierState.Go or CashierState.Idle || leaving is not null;

    public override void StopRoutines()
    {
        base.StopRoutines();
        leaving = null;
    }

    protected override void StartWork()
    {
        if (Manager is { } manager) manager.IsStaffCashierWorking = true;
        GameServices.Analytics.LogEventSelectContent("spawn_cashier", contentType: "npc");
        ChangeState(CashierState.Arrive);
    }

    public void ChangeState(CashierState state)
    {
        npcState = state;
        isSetPath = false;
        payFired = false;
        if (state is CashierState.Wait or CashierState.Go) serving = null;
    }

    public override void NPCAction()
    {
        var manager = Manager;
        if (manager is null || npcState == CashierState.Idle) return;
        UpdateWalking();
        switch (npcState)
        {
            case CashierState.Arrive:
                if (!isSetPath)
                {
                    var target = manager.cashierStandPos.Position;
                    var counter = cashier?.Transform.Position ?? manager.nPCLookPos.Position;
                    WalkTo(target, counter - target);
                }
                else if (Arrived && TurnToLook()) ChangeState(CashierState.Wait);
                break;
            case CashierState.Wait:
                if (Head(manager) is { } head && head.IsAtCounter)
                {
                    serving = head;
                    npcState = CashierState.Scan;
                    animator?.ResetTrigger(AnimatorParameters.Exit);
                    animator?.SetTrigger(AnimatorParameters.IsScan);
                }
                break;
            case CashierState.Scan:
                AbandonIfGone(manager);
                break;
            case CashierState.TakeCash:
                if (AbandonIfGone(manager)) break;
                if (!payFired && serving!.IsGiveMoney)
                {
                    payFired = true;
                    animator?.SetTrigger(AnimatorParameters.Pay);
                }
                break;
            case CashierState.Go:
                if (!isSetPath) WalkTo(standPos, standLook);
                else if (Arrived && TurnToLook()) BackToHirePoint();
                break;
        }
    }

    private static ICustomer? Head(SuperMarketManager manager) => manager.nPCsPay.Count > 0 ? manager.nPCsPay[0] : null;

    /// <summary>
    /// The customer being served is no longer at the head of the queue (a fire, a robbery): nothing
    /// scanned for it may be charged to anyone, and the cashier waits for the next.
    /// </summary>
    private bool AbandonIfGone(SuperMarketManager manager)
    {
        if (serving is not null && ReferenceEquals(Head(manager), serving)) return false;
        manager.totalPriceCents = 0;
        manager.countGoodsIncashier = 0;
        animator?.SetTrigger(AnimatorParameters.Exit);
        ChangeState(CashierState.Wait);
        return true;
    }

    /// <summary>The scan clip's scan moment: the next item of the customer's goods, at its price now.</summary>
    public void ScanGood()
    {
        var manager = Manager;
        if (manager is null || npcState != CashierState.Scan || AbandonIfGone(manager)) return;
        var goods = serving!.CounterGoods;
        int next = manager.countGoodsIncashier;
        if (next < goods.Count) CheckoutCounter.Of(manager).ScanByStaff(goods[next]);
        if (manager.countGoodsIncashier >= serving.GoodsCount) npcState = CashierState.TakeCash;
    }

    /// <summary>The take-money clip's moment: the sale is booked, with the running bonus.</summary>
    public void TakeCash()
    {
        var manager = Manager;
        if (manager is null || npcState != CashierState.TakeCash || !payFired || AbandonIfGone(manager)) return;
        CheckoutSale.BookStaffSale(manager.UserProfile, manager.totalPriceCents);
        serving!.TakePaymentItem();
        manager.CheckoutSuccessCashier();
        animator?.SetTrigger(AnimatorParameters.Exit);
        ChangeState(CashierState.Wait);
    }

    /// <summary>Goes home once not in the middle of a sale; the counter is the player's again.</summary>
    public override void TimeOut()
    {
        if (leaving is not null || npcState is CashierState.Go or CashierState.Idle) return;
        leaving = StartRoutine(LeaveAfterSale());
    }

    private IEnumerator LeaveAfterSale()
    {
        while (npcState is not (CashierState.Wait or CashierState.Idle)) yield return null;
        leaving = null;
        if (npcState == CashierState.Idle) yield break;
        ChangeState(CashierState.Go);
        if (Manager is { } manager) manager.IsStaffCashierWorking = false;
        if (hirePoint.CounterPart is not null) StoreLayers.SetLayerRecursively(hirePoint.CounterPart, StoreLayers.InteractObjectWall);
    }

    protected override void BackToHirePoint()
    {
        ChangeState(CashierState.Idle);
        base.BackToHirePoint();
    }

    /// <summary>The robber is in: out of sight until it has gone.</summary>
    public void Scare() => SetVisible(false);

    public void EndScare() => SetVisible(true);

    /// <summary>An inspector stands at the counter: out of sight and frozen, so no scan or payment happens meanwhile.</summary>
    public void MoveOut()
    {
        SetVisible(false);
        if (animator is not null) animator.Speed = 0;
    }

    public void MoveIn()
    {
        SetVisible(true);
        if (animator is not null) animator.Speed = 1;
    }

    private void SetVisible(bool visible)
    {
        foreach (var renderer in GameObject.GetComponentsInChildren<AisleNine.Engine.Rendering.RigRenderer>()) renderer.Enabled = visible;
    }
}
