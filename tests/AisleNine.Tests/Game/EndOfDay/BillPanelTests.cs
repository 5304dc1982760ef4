/*
 * Pays rent bills through the buttons of the shop computer's bill tab and compares rows, cash and
 * stored bills. Issue must run before Bills opens the tab, so that the rows are there to click.
 * After a payment the same row objects serve the bills that remain, so a row's position has to
 * follow the current list.
 */
using AisleNine.Tests.Game.ShopPC;

namespace AisleNine.Tests.Game.EndOfDay;

/// <summary>The bills tab, paid through its rows' buttons.</summary>
public sealed class BillPanelTests : ShopPCTest
{
    private UIBills Bills()
    {
        var shop = Open();
        shop.ActiveTabBill();
        Frames(2);
        return shop.UIBills;
    }

    private void Issue(params int[] days)
    {
        foreach (int day in days) Profile.BillController.AddBill(day);
    }

    [Fact]
    public void Paying_the_first_of_three_leaves_rows_that_pay_their_own_bills()
    {
        Issue(3, 4);
        Profile.ActiveGrowth(2);
        Issue(5);
        SetCash(1_000);
        var panel = Bills();
        // Bills carry a zero-based day and the rows show it plus one, so days 3, 4 and 5 read as
        // 4, 5 and 6.
        Assert.Equal(["Day 4", "Day 5", "Day 6"], panel._listBill.Where(r => r.GameObject.ActiveSelf).Select(r => r._txtDay!.Text));
        float first = Profile.BillController.InfoBills[0].Price;

        Click(panel._listBill[0]._btnPay!);
        Assert.Equal(1_000 - first, Profile.Cash, 2);
        Assert.Equal(first, Profile.GetTotalCashSpendToday(), 2);
        Assert.Equal([4, 5], Profile.BillController.InfoBills.Select(b => b.Day));
        // Waits out the guard against double clicks, or the next payment would be ignored. Row 1
        // now stands for day 5, so day 4 remains; a row still tied to its old bill would pay day
        // 4.
        Seconds(0.5);
        Click(panel._listBill[1]._btnPay!);
        Assert.Equal([4], Profile.BillController.InfoBills.Select(b => b.Day));
        Assert.Contains(Text("lb_pay_success"), ToastTexts());
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void A_double_click_on_pay_pays_one_bill()
    {
        Issue(3, 4);
        SetCash(1_000);
        var panel = Bills();
        Click(panel._listBill[0]._btnPay!);
        // This click lands in the same moment as the first. Were it accepted, it would pay the
        // bill that has just moved up into row 0.
        Click(panel._listBill[0]._btnPay!);
        Assert.Single(Profile.BillController.InfoBills);
    }

    [Fact]
    public void Without_the_cash_the_bill_stays_and_a_red_toast_says_so()
    {
        Issue(3);
        SetCash(1);
        var panel = Bills();
        Click(panel._listBill[0]._btnPay!);
        Assert.Single(Profile.BillController.InfoBills);
        Assert.Equal(1, Profile.Cash);
        Assert.Contains(Text(StringHelper.NOT_ENOUGH_CASH), ToastTexts());
    }

    [Fact]
    public void The_badge_stays_lit_while_a_bill_is_unpaid_also_after_a_restart()
    {
        Issue(3);
        var shop = Shop;
        shop.CheckNoti();
        Assert.True(shop.UIBills._gNoti!.ActiveSelf);
        Assert.True(Ui.Noti.IconNotiShop!.ActiveSelf);
        // A second profile over the same data system reads the bills from storage, as a restart
        // would.
        Assert.Single(new UserProfile(Profile.DataSystem).BillController.InfoBills);
        SetCash(1_000);
        Click(Bills()._listBill[0]._btnPay!);
        Assert.False(shop.UIBills._gNoti.ActiveSelf);
    }
}
