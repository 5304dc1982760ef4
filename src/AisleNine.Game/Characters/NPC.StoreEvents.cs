using System.Numerics;
using System.Text;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Navigation;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Characters;

// What the store tells a customer: the shelves changed, the store opened, run (a fire, a robber), a fright, a pause or the quit.
public sealed partial class NPC
{
    /// <summary>The shelf layout changed: walk again to the slot, or choose anew if it is gone.</summary>
    public void FindNewTakeGoodsPos()
    {
        if (npcState != NPCState.FindPath || !isSetPath) return;
        if (currentPlaceBox is { } slot && slot.IsActiveAndEnabled)
        {
            AimAtSlot(slot, forPets: false);
            return;
        }
        currentPlaceBox = null;
        if (goodsGet.Count > 0) ChangeState(NPCState.Pay);
        else ChangeState(NPCState.FindPath);
    }

    /// <summary>The store opened: a customer who turned away outside comes back in.</summary>
    public void GoToShop()
    {
        if (isInCheckGoShop)
        {
            SuperMarketManager.OnOpenShop.Unsubscribe(GoToShop);
            isInCheckGoShop = false;
        }
        if (!inside || npcState != NPCState.Go || bag is null || bag.ActiveSelf || Transform.Position.Z >= FarSideZ) return;
        bag.SetActive(true);
        // Counted inside again, or fire, robbery and the cap would not see it.
        Manager?.EnterShop(this);
        ChangeState(NPCState.FindPath);
    }

    /// <summary>Fire or the end of a robbery: drop everything and leave.</summary>
    public void RunAwayMarket()
    {
        if (!inside) return;
        var manager = Manager!;
        bool paid = npcState == NPCState.Dance;
        bool inQueue = manager.nPCsPay.Contains(this);
        ChangeState(NPCState.Go);
        if (!paid) AddCounter(SuperMarketManager.NpcNotPurchasedKey);
        if (Walker is { } walker)
        {
            walker.EnableRotation = true;
            walker.StoppingDistance = 0;
        }
        BackBaseAnim();
        manager.nPCsPay.Clear();
        // The scans so far belonged to this customer; the next one must not pay for them.
        if (inQueue && !paid) manager.FlushCheckout();
        DropCarriedGoods();
        HidePayment();
    }

    public void RunOutOfStore() => RunAwayMarket();

    /// <summary>Frightened by a robber: frozen where it stands; hidden too when it stood at the counter.</summary>
    public void Scare(bool isOffRender)
    {
        if (!inside) return;
        feelingState = FeelingState.Scare;
        if (animator is not null)
        {
            animator.ResetTrigger(AnimatorParameters.Exit);
            animator.SetInteger(AnimatorParameters.ScareIndex, Random.Range(0, CustomerAnimations.ScareCount));
            animator.SetTrigger(AnimatorParameters.Scare);
        }
        if (Walker is { } walker) walker.Enabled = false;
        if (isOffRender) SetRenderers(false);
        HidePayment();
    }

    public void EndScare()
    {
        if (!inside) return;
        feelingState = FeelingState.Happy;
        if (Walker is { } walker) walker.Enabled = true;
        if (renderers.Count > 0 && !renderers[0].Enabled) SetRenderers(true);
        RunAwayMarket();
    }

    /// <summary>Hidden while an inspector or the fire fighters are in the store.</summary>
    public void MoveOut()
    {
        SetRenderers(false);
        if (animator is not null) animator.Speed = 0;
    }

    public void MoveIn()
    {
        if (renderers.Count > 0 && !renderers[0].Enabled) SetRenderers(true);
        if (animator is not null) animator.Speed = 1;
    }

    /// <summary>
    /// Goods in a customer's bag are already off the shelves. While the game is in the background
    /// (and when it quits there) they are kept as lost goods the player can recover; coming back
    /// takes them off again. Recording twice does nothing.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) RecordCarriedAsLost();
        else UndoRecordedLost();
    }

    protected override void OnApplicationQuit() => RecordCarriedAsLost();

    private void RecordCarriedAsLost()
    {
        var manager = Manager;
        if (manager is null || recordedLost.Count > 0) return;
        foreach (var item in goodsGet)
        {
            manager.UserProfile.AdditemLost(item.goodsID, item.GoodsType, 1);
            recordedLost.Add((item.goodsID, item.GoodsType));
        }
    }

    private void UndoRecordedLost()
    {
        var manager = Manager;
        if (manager is null) return;
        foreach (var (id, type) in recordedLost) manager.UserProfile.AdditemLost(id, type, -1);
        recordedLost.Clear();
    }

    /// <summary>Every carried item is recorded lost once and goes back to the pool under its own label.</summary>
    private void DropCarriedGoods()
    {
        StopPlaceGood();
        if (goodsGet.Count == 0) return;
        UndoRecordedLost();
        var manager = Manager;
        var pool = PoolManager.Instance;
        foreach (var item in goodsGet)
        {
            manager?.UserProfile.AdditemLost(item.goodsID, item.GoodsType, 1);
            if (!item.Alive) continue;
            item.SetInteractable(false);
            item.Transform.LocalScale = item.originScale;
            if (pool is not null) pool.Despawn(StorePoolLabels.Goods(item.GoodsType, item.goodsID), item.GameObject);
            else item.GameObject.SetActive(false);
        }
        goodsGet.Clear();
    }

    private void Unsubscribe()
    {
        LeaveScan();
        if (isInCheckGoShop)
        {
            SuperMarketManager.OnOpenShop.Unsubscribe(GoToShop);
            isInCheckGoShop = false;
        }
    }

    private void LeaveScan()
    {
        if (!isInScan) return;
        PlayerControl.OnScanMap.Unsubscribe(FindNewTakeGoodsPos);
        isInScan = false;
    }
}
