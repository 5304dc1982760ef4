using AisleNine.Engine;
using AisleNine.Engine.Navigation;

namespace AisleNine.Tests.Game.Store;

public class CheckoutQueueTests : StoreTest
{
    /// <summary>
    /// Hour 6 is before customers start to arrive, so the queue holds only those a test puts there.
    /// </summary>
    protected override void BeforeStart() => Clock.Hour = 6;

    private QueueCustomer Queue(int goods)
    {
        var go = new GameObject("Customer");
        go.AddComponent<NavAgent>();
        var customer = go.AddComponent<QueueCustomer>(c => c.GoodsCount = goods);
        // The customer isn't spawned by the manager, so it is counted by hand; CustomerLeft takes
        // one off again, and the count would otherwise go below zero.
        Manager.countNPC++;
        Manager.EnterShop(customer);
        Manager.JoinQueue(customer);
        return customer;
    }

    [Fact]
    public void When_the_head_leaves_the_queue_closes_up_to_stopping_distances_0_1()
    {
        var a = Queue(1);
        var b = Queue(1);
        var c = Queue(1);
        // The stopping distance equals the place in the queue, so when the head goes the others
        // each move up by 1.
        Assert.Equal([0f, 1f, 2f], new[] { a, b, c }.Select(x => x.Agent!.StoppingDistance));

        Manager.CompleteNPC(a);

        Assert.Equal([b, c], Manager.nPCsPay);
        Assert.Equal([0f, 1f], new[] { b, c }.Select(x => x.Agent!.StoppingDistance));
    }

    [Fact]
    public void Completing_with_an_empty_queue_does_nothing()
    {
        var gone = Queue(1);
        Manager.CompleteNPC(gone);
        Manager.CompleteNPC(gone);
        Assert.Empty(Manager.nPCsPay);
    }

    [Fact]
    public void The_head_pays_once_every_one_of_its_goods_is_scanned_and_leaves_after_the_sale()
    {
        var head = Queue(3);
        var next = Queue(2);
        // Each call stands for one scanned unit. The head has three, so two calls must not start
        // the payment and the third must.
        Manager.CheckCountGoods();
        Manager.CheckCountGoods();
        Assert.Equal(0, head.Paying);
        Manager.CheckCountGoods();
        Assert.Equal(1, head.Paying);

        Manager.totalPrice = 12.5f;
        // The event leads to the head's CompleteVisit, which calls CompleteNPC and so moves the
        // next customer up. Price and count must start again from 0 for that one.
        ActionController.EV_CheckoutSuccess.Raise();

        Assert.Equal(0, Manager.totalPrice);
        Assert.Equal(0, Manager.countGoodsIncashier);
        Assert.Equal(1, head.Completed);
        Assert.Equal([next], Manager.nPCsPay);
        Assert.True(Ui.IsControlVisible(HudControl.OutCashierMode));
        Assert.Equal(0f, Ui.CheckoutTotals[^1]);
    }

    [Theory]
    [Trait("Category", "Regression")]
    [InlineData(true)]
    [InlineData(false)]
    public void Regression_after_a_fire_or_robbery_breaks_up_the_queue_the_next_customer_pays_only_its_own_goods(bool fire)
    {
        // The head flees with 2 of 3 goods scanned and 9.4 on the till. Had those stayed, the next
        // customer's total would be 13.4, not 2.5 + 1.5 = 4, and its count would be off by 2.
        var fled = Queue(3);
        Manager.CheckCountGoods();
        Manager.CheckCountGoods();
        Manager.totalPrice = 9.4f;

        if (fire) Manager.ShopInFire();
        else
        {
            Manager.ScareCustomers();
            Assert.Equal(1, fled.Scared);
            // The robber gone, the frightened customer runs away.
            fled.RunOutOfStore();
        }
        Assert.Equal(1, fled.RanOut);

        Assert.Equal(0, Manager.totalPrice);
        Assert.Equal(0, Manager.countGoodsIncashier);
        Assert.Equal(0f, Ui.CheckoutTotals[^1]);
        var next = Queue(2);
        Manager.totalPrice += 2.5f;
        Manager.CheckCountGoods();
        Assert.Equal(0, next.Paying);
        Manager.totalPrice += 1.5f;
        Manager.CheckCountGoods();
        Assert.Equal(1, next.Paying);
        Assert.Equal(4f, Manager.totalPrice);
    }

    [Fact]
    public void In_a_fire_every_customer_runs_out_and_the_checkout_screens_close()
    {
        var a = Queue(1);
        var b = Queue(2);
        Manager.checkoutCamera.Enabled = true;

        Manager.ShopInFire();

        Assert.True(Manager.isInFire);
        Assert.Equal([1, 1], new[] { a, b }.Select(c => c.RanOut));
        Assert.Empty(Manager.nPCsInShop);
        Assert.Empty(Manager.nPCsPay);
        Assert.Equal(1, Ui.CheckoutScreensHidden);
        Assert.True(Ui.IsControlVisible(HudControl.Throw));
    }

    [Fact]
    public void The_robber_frightens_the_head_of_the_queue_into_hiding_and_the_others_visibly()
    {
        var head = Queue(1);
        var other = Queue(1);
        Manager.ScareCustomers();
        Assert.True(head.HidWhenScared);
        Assert.False(other.HidWhenScared);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_a_passer_by_who_comes_back_counts_inside_once()
    {
        // Queue has already entered the customer once, so with the two calls below it enters three
        // times and must still be listed once.
        var customer = Queue(1);
        Manager.EnterShop(customer);
        Manager.EnterShop(customer);
        Assert.Single(Manager.nPCsInShop);
        Manager.CustomerLeft(customer);
        Assert.Empty(Manager.nPCsInShop);
        Assert.Empty(Manager.nPCsPay);
        Assert.Equal(0, Manager.countNPC);
    }
}

/// <summary>A customer standing in the queue that only records what the store asks of it.</summary>
public sealed class QueueCustomer : Component, ICustomer
{
    public int Paying, Completed, RanOut, Scared;
    public bool HidWhenScared;

    /// <summary>
    /// Looked up at each call, so the agent is found whichever component was added first.
    /// </summary>
    public NavAgent? Agent => GetComponent<NavAgent>();

    public int GoodsCount { get; set; }

    public void StartPaying() => Paying++;

    public CardAndMoney? CurrentCard { get; set; }

    public bool IsGiveMoney { get; set; }

    public int PaymentsTaken { get; private set; }

    public void TakePaymentItem() => PaymentsTaken++;

    /// <summary>Celebrates at once and, as every customer does at the end, takes itself out of the queue.</summary>
    public void CompleteVisit()
    {
        Completed++;
        SuperMarketManager.Instance!.CompleteNPC(this);
    }

    /// <summary>
    /// Leaves the manager's lists during the call itself. Whoever makes a group of customers run
    /// must therefore cope with the list shrinking meanwhile.
    /// </summary>
    public void RunOutOfStore()
    {
        RanOut++;
        SuperMarketManager.Instance!.CustomerLeft(this);
    }

    public void Scare(bool isHead)
    {
        Scared++;
        HidWhenScared = isHead;
    }

    public void SetLook(int look) { }
}
