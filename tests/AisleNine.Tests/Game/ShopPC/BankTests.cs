/*
 * Opens the shop computer's bank tab and starts a reward video with a key. OpenBank has to come
 * first, since the keys act on that tab. Cash, other revenue and energy are read before the video
 * and compared afterwards, so a reward paid twice or to the wrong balance fails.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Game.ShopPC;

/// <summary>The bank tab: a video sat through pays the bank's cash or energy; one closed early pays nothing.</summary>
public sealed class BankTests : ShopPCTest
{
    private UIBank OpenBank()
    {
        Open();
        Tap(KeyCode.Alpha3);
        Seconds(0.3);
        return Assert.IsType<UIBank>(Shop.ManagePanels[ShopPCTab.Bank]);
    }

    /// <summary>
    /// C asks for the cash video and V for the energy one; the balance not asked for must stay
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.C, true)]
    [InlineData(KeyCode.V, false)]
    public void A_video_from_the_bank_pays_its_reward_once_and_cash_counts_as_other_revenue(KeyCode key, bool cash)
    {
        var bank = OpenBank();
        var data = Catalogue.DataBank;
        double before = Profile.Cash, other = Profile.GetRevOtherToday();
        long energy = Profile.Energy;

        Tap(key);
        Assert.Single(Screens<UIAdvertVideo>());
        WatchVideo();

        Assert.Equal(cash ? before + data.Cash_Video : before, Profile.Cash);
        Assert.Equal(cash ? other + data.Cash_Video : other, Profile.GetRevOtherToday());
        Assert.Equal(cash ? energy : energy + data.Energy_Video, Profile.Energy);
        Assert.True(bank.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_bank_video_closed_early_pays_nothing()
    {
        OpenBank();
        double before = Profile.Cash;
        Tap(KeyCode.C);
        Seconds(2);
        Tap(KeyCode.Escape);
        // Waits out the video's full length after Esc, so a reward that was merely delayed would
        // be caught too.
        Seconds(UIAdvertVideo.Seconds);
        Assert.Equal(before, Profile.Cash);
    }
}
