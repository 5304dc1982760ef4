/*
 * Runs the store's day clock and follows the two free rewards it sets out, a pallet on the first
 * reward spot and a locked box on the second. Preferences and remote values are set before
 * StartClock, whose first frame already places the pair. Action1 claims a reward through the fake
 * advert, which by default grants it at once. The clock's count of rewards and the manager's count
 * of taken spots must fall and rise together.
 */
using AisleNine.Engine;
using AisleNine.Tests.Game.Store;

namespace AisleNine.Tests.Game.Rewards;

/// <summary>The day cycle puts the pallet and a locked box of goods on the reward spots of the real store.</summary>
public sealed class FreeRewardSpotTests : RewardTest
{
    /// <summary>
    /// With no remote value a day counter of 5 still brings the pair and 6 does not; a remote value
    /// of 8 lets 6 through again. The first two rows differ only in the tutorial flag.
    /// </summary>
    [Theory]
    [InlineData(true, 0, null, 1)]
    [InlineData(false, 0, null, 0)]
    [InlineData(true, 5, null, 1)]
    [InlineData(true, 6, null, 0)]
    [InlineData(true, 6, 8, 1)]
    public void The_free_rewards_land_on_their_spots_within_a_second_only_after_the_tutorial_and_up_to_the_last_reward_day(
        bool tutorialDone, int countDay, int? lastRewardDay, int pairs)
    {
        if (tutorialDone) TutorialDone();
        if (lastRewardDay is int day) Remote.Set("DaySpawnBoxReward", day);
        _ = Session;
        Prefs.SetInt(PreferenceKeys.CountDay, countDay);
        StartClock();
        AdvanceSeconds(1);

        Assert.Equal(pairs, Pallets().Count);
        Assert.Equal(pairs, LockedBoxes().Count);
        // Each reward holds its own spot, so one pair takes two.
        Assert.Equal(2 * pairs, Manager.rewardSpots.TakenCount);
        if (pairs == 0) return;

        var spots = StoreLayout.Current.RewardSpots;
        var pallet = Pallets()[0];
        var box = LockedBoxes()[0];
        Assert.Equal(spots[0], pallet.standPos);
        Assert.Equal(spots[1], box.standPos);
        StoreAsserts.OnePlace(Manager, Saves, box, BoxPlace.Reward);
        Assert.True(box.rewardEffect!.ActiveSelf);
        Assert.NotEmpty(box.goods);

        // Both fall from the spots' height and come to rest on the floor below them.
        AdvanceSeconds(3);
        foreach (var (thing, spot) in new (Component, System.Numerics.Vector3)[] { (pallet, spots[0]), (box, spots[1]) })
        {
            var at = thing.Transform.Position;
            Assert.InRange(at.Y, -0.05f, 0.1f);
            // The drift along X and Z is added up, so the two together may not exceed 0.3 m.
            Assert.InRange(MathF.Abs(at.X - spot.X) + MathF.Abs(at.Z - spot.Z), 0, 0.3f);
        }
    }

    [Fact]
    public void No_new_pair_comes_while_one_reward_is_out_and_the_next_comes_a_full_interval_after_both_are_claimed()
    {
        TutorialDone();
        StartClock();
        AdvanceSeconds(3);
        var pallet = Pallets().Single();
        var box = LockedBoxes().Single();
        int looseBefore = Manager.boxes.Count;

        // Claiming sends the pallet back to its pool and leaves two unlocked boxes near its spot.
        // The locked box is still out, so one reward and one taken spot remain.
        pallet.Action1();
        AdvanceSeconds(2);

        Assert.Empty(Pallets());
        Assert.True(PoolManager.Instance!.IsQueued(pallet.GameObject));
        var dropped = LooseBoxesNear(pallet.standPos);
        Assert.Equal(2, dropped.Count);
        Assert.All(dropped, b => Assert.False(b.isRewardLocked));
        Assert.Equal(looseBefore + 2, Manager.boxes.Count);
        Assert.False(DayClock.hasBigBox);
        Assert.Equal(1, DayClock.rewardBoxCount);
        Assert.Equal(1, Manager.rewardSpots.TakenCount);

        // A minute is about twice the interval measured below, yet nothing new may come while the
        // box is unclaimed.
        AdvanceSeconds(60);
        Assert.Empty(Pallets());

        // The first tap unlocks the box through its advert; the second must neither ask for
        // another advert nor start a second pick-up.
        box.Action1();
        box.Action1();
        StoreAsserts.OnePlace(Manager, Saves, box, BoxPlace.Loose);
        // The pick-up the tap began goes on, once: the player takes the box.
        Assert.Equal([box], Player.Picks);
        Assert.False(box.rewardEffect!.ActiveSelf);
        Assert.Equal(0, DayClock.rewardBoxCount);
        Assert.Equal(0, Manager.rewardSpots.TakenCount);
        Assert.Equal(["freeproduct", "freeproduct"], Ads.Placements);

        // The two waits bracket the interval: nothing after 28 s, a new pair by 31 s.
        AdvanceSeconds(28);
        Assert.Empty(Pallets());
        AdvanceSeconds(3);
        // The same object returns, so the pallet was reused from the pool and not built anew.
        Assert.Same(pallet, Pallets().Single());
        Assert.Single(LockedBoxes());
        Assert.Equal(2, DayClock.rewardBoxCount);
        Assert.Equal(2, Manager.rewardSpots.TakenCount);
    }

    [Fact]
    public void A_failed_video_leaves_the_pallet_and_the_locked_box_where_they_are()
    {
        TutorialDone();
        StartClock();
        Ads.Status = AdStatus.NothingLoaded;
        var pallet = Pallets().Single();
        var box = LockedBoxes().Single();

        pallet.Action1();
        box.Action1();
        AdvanceSeconds(2);

        Assert.Same(pallet, Pallets().Single());
        StoreAsserts.OnePlace(Manager, Saves, box, BoxPlace.Reward);
        Assert.Equal(2, DayClock.rewardBoxCount);
        // One toast for each of the two failed requests.
        Assert.Equal(2, Screens.Toasts.Count);
    }
}
