namespace AisleNine.Game.Store;

/// <summary>What a unit of goods does when a follow move (a customer carrying it) arrives.</summary>
public enum CompleteMoveGoodsAction
{
    /// <summary>Hide it and fix its sale price (it is in the customer's bag).</summary>
    Disable = 0,
    /// <summary>Make it tappable (it lies on the counter, ready to be scanned).</summary>
    Interactable = 1,
    /// <summary>Return it to the pool (it was sold) and count the daily quests.</summary>
    Despawn = 2,
}
