namespace AisleNine.Game.Characters;

// What a hired cashier reads off the customer it serves.
public sealed partial class NPC
{
    public bool IsAtCounter => inside && npcState == NPCState.Wait;

    public IReadOnlyList<Goods> CounterGoods => goodsGet;
}
