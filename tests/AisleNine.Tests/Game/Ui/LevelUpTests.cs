/*
 * Raises the store level by granting experience, then drives the popup that follows through its
 * claim button, its video and its closing. LevelUp is the common entry: it returns the one popup
 * on screen, and the tests compare cash and energy before and after. The plain reward is 50 cash
 * per level and 5 energy, the video gives twice that, and whichever is paid first must block the
 * other.
 */
using AisleNine.Engine;
using static AisleNine.Game.Ui.UIBase;

namespace AisleNine.Tests.Game.Ui;

/// <summary>The level-up popup: its reward is paid once, plainly or doubled by the in-game video, and the new features follow.</summary>
public sealed class LevelUpTests : UiGameTest
{
    private UILevelUp LevelUp(int level)
    {
        _ = Ui;
        // Adding only the difference lands exactly on the threshold of the level, whatever
        // experience the profile already has.
        Profile.AddExp(Profile.DataStoreLevel.GetExpByLevel(level) - Profile.GetExp());
        Seconds(0.5);
        return Assert.Single(Screens<UILevelUp>());
    }

    [Fact]
    public void Claim_pays_fifty_cash_per_level_and_five_energy_once_and_counts_in_the_day()
    {
        var popup = LevelUp(4);
        double cash = Profile.Cash, revenue = Profile.GetRevToday();
        long energy = Profile.Energy;
        Assert.Equal("$200.00", popup._itemCash!._txtQuantity!.Text);
        Assert.Equal("4", popup._txtLevel!.Text);

        // Two direct calls and a click try to claim three times, yet one reward of 4 x 50 = 200
        // may arrive.
        popup.Claim();
        popup.Claim();
        Click(popup._btnPrimary!);

        Assert.Equal(cash + 200, Profile.Cash);
        Assert.Equal(energy + 5, Profile.Energy);
        Assert.Equal(revenue + 200, Profile.GetRevToday());
        Seconds(0.5);
        Assert.Empty(Screens<UILevelUp>());
    }

    [Fact]
    public void The_video_doubles_the_reward_when_it_has_played_and_then_claim_pays_nothing_more()
    {
        var popup = LevelUp(2);
        double cash = Profile.Cash;
        long energy = Profile.Energy;
        popup.OnClickVideo();
        Seconds(0.5);
        Assert.Single(Screens<UIAdvertVideo>());
        // Opening the video pays nothing by itself; at level 2 the doubled 2 x 50 x 2 = 200 comes
        // after it has played.
        Assert.Equal(cash, Profile.Cash);

        WatchVideo();
        Assert.Equal(cash + 200, Profile.Cash);
        Assert.Equal(energy + 10, Profile.Energy);
        popup.Claim();
        popup.OnRW();
        Assert.Equal(cash + 200, Profile.Cash);
        Seconds(0.5);
        Assert.Empty(Screens<UILevelUp>());
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_leaves_the_popup_to_claim()
    {
        var popup = LevelUp(2);
        double cash = Profile.Cash;
        popup.OnClickVideo();
        Seconds(2);
        Tap(KeyCode.Escape);
        // The wait runs past the full length of the video, so a reward still due at its end would
        // show up here.
        Seconds(UIAdvertVideo.Seconds + 1);
        Assert.Equal(cash, Profile.Cash);
        Assert.Equal(StatesUI.Opened, popup.CurrentState);

        popup.Claim();
        Assert.Equal(cash + 100, Profile.Cash);
    }

    [Fact]
    public void Closing_leads_to_the_new_features_of_the_level()
    {
        Probe(UIPaths.UINewFeature);
        var shop = ProbeScreen.Standalone(AnimUI.NONE, keep: true);
        Ui.ShopPC = shop;
        // A level above 1 that has a licence is picked from the content, so the new-feature screen
        // has something to show.
        int level = Content.DataStorePC.ShopLicenses.First(l => l.StoreLevel > 1).StoreLevel;
        var popup = LevelUp(level);
        popup.Claim();
        Frames(1);

        var feature = Assert.Single(Screens<ProbeScreen>());
        var picks = Assert.IsType<NewFeaturePicks>(Assert.Single(feature.Values));
        Assert.Equal(level, picks.License!.StoreLevel);
        Assert.Equal(1, shop.Marks);
    }
}
