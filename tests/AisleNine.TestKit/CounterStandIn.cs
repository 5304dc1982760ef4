
namespace AisleNine.TestKit;

/// <summary>
/// Someone at the counter who serves the head of the queue the quickest way: once its goods have
/// been laid out for a while, scans them all, takes the payment once it is handed over and ends
/// the sale. For scenes and runs without a player at the counter (demos, long headless runs).
/// </summary>
public static class CounterStandIn
{
    /// <summary>One look at the counter; true when a sale was finished.</summary>
    public static bool Serve(SuperMarketManager manager, float patience)
    {
        if (manager.nPCsPay.Count == 0 || manager.nPCsPay[0] is not NPC { npcState: NPCState.Wait } head) return false;
        if (head.StateSeconds < head.GoodsCount * NPC.PlaceGoodInterval + patience) return false;
        if (head.CurrentCard is null && !head.IsGiveMoney)
        {
            for (int i = manager.countGoodsIncashier; i < head.GoodsCount; i++) manager.CheckCountGoods();
            return false;
        }
        if (!head.IsGiveMoney) return false;
        head.TakePaymentItem();
        ActionController.EV_CheckoutSuccess.Raise();
        return true;
    }
}
