using AisleNine.Engine;
using AisleNine.Engine.Navigation;

namespace AisleNine.Game.Store;

/// <summary>What the store manager asks of a customer in its registries and queue.</summary>
public interface ICustomer
{
    GameObject GameObject { get; }

    /// <summary>Path follower; its stopping distance is the customer's place in the queue.</summary>
    NavAgent? Agent { get; }

    /// <summary>Goods the customer brought to the counter.</summary>
    int GoodsCount { get; }

    /// <summary>Goods taken off the shelves and not paid for, unless they are already booked as lost.</summary>
    IReadOnlyCollection<Goods> UnpaidGoods => [];

    /// <summary>Stands at the counter laying out its goods (a staff cashier starts scanning then).</summary>
    bool IsAtCounter => false;

    /// <summary>The goods brought to the counter, in the order they are laid out and scanned.</summary>
    IReadOnlyList<Goods> CounterGoods => [];

    /// <summary>Every good was scanned: hold out the card or the cash.</summary>
    void StartPaying();

    /// <summary>The card or cash being held out (shown), or null while the customer is not paying.</summary>
    CardAndMoney? CurrentCard { get; }

    /// <summary>The payment item was handed over (the pay clip's hand-over moment); the staff cashier waits for it.</summary>
    bool IsGiveMoney { get; }

    /// <summary>The player took the held-out payment item: it hides and the customer turns to leave once paid.</summary>
    void TakePaymentItem();

    /// <summary>The sale is done; the customer has already left the queue and now leaves the store.</summary>
    void CompleteVisit();

    /// <summary>Fire: drop everything and run out.</summary>
    void RunOutOfStore();

    /// <summary>A robber is in the store. The head of the queue hides (isHead), the others show their fright.</summary>
    void Scare(bool isHead);

    /// <summary>The look for this visit (index into the customer looks, wrapping).</summary>
    void SetLook(int look);

    /// <summary>The customer's place in the checkout queue (0 = at the counter): it stops that many metres short.</summary>
    void SetQueuePlace(int index)
    {
        if (Agent is { } agent) agent.StoppingDistance = index;
    }

    /// <summary>The robber has gone: the fright ends and the customer leaves.</summary>
    void EndScare() => RunOutOfStore();
}
