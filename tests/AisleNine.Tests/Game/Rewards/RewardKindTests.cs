/*
 * Covers what the safe, the gift tree and the firework do once their advert is granted. Action1
 * asks the fake advertising for a video; for the safe and the tree the reward then hides the
 * object, clears its flag on the day clock and hands any cash or energy to the recorded popups, or
 * pays cash directly if no popup opens. With RewardCallsDuringShow at 0 the reward waits in
 * PendingReward, and the test runs it by hand. StartClock must come before ShowSafe, which writes
 * to DayClock.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Rewards;

/// <summary>What the safe, the gift tree and the firework give once their video has been watched.</summary>
public sealed class RewardKindTests : RewardTest
{
    private void ShowSafe()
    {
        // The clock's flag and the object are switched on together, because a claim is expected to
        // clear both.
        DayClock.isSafesActive = true;
        Manager.Safes!.SetActive(true);
    }

    [Fact]
    public void The_first_safe_ever_pays_100_and_every_later_one_10_to_100()
    {
        StartClock();
        var amounts = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            ShowSafe();
            Safe.Action1();
            Assert.False(Manager.Safes!.ActiveSelf);
            Assert.False(DayClock.isSafesActive);
            // Each round adds one popup, so the last entry belongs to this claim.
            var claim = Screens.Popups[^1];
            Assert.Equal((TypeRewardClaim.CASH, "freecash"), (claim.Type, claim.Placement.Name));
            amounts.Add(claim.Quantity);
        }

        Assert.Equal(100, amounts[0]);
        Assert.All(amounts.Skip(1), a => Assert.InRange(a, 10, 100));
        Assert.All(amounts, a => Assert.Equal(MathF.Round(a), a));
        // Not stuck at the first amount: the later ones are drawn.
        Assert.True(amounts.Skip(1).Distinct().Count() > 5);
        // The key works as a flag, not a counter: it still reads 1 after forty claims.
        Assert.Equal(1, Prefs.GetInt(MultiRewardBox.FirstVideoCashKey, 0));
        Assert.All(Ads.Placements, p => Assert.Equal("freecash", p));
    }

    [Fact]
    public void A_restarted_game_remembers_that_the_first_safe_has_paid()
    {
        _ = Session;
        Prefs.SetInt(MultiRewardBox.FirstVideoCashKey, 1);
        StartClock();
        ShowSafe();
        // The whole amounts from 10 to 100 make 91 outcomes, so a roll of 0 pays 10. If the stored
        // flag were ignored, the safe would pay 100 instead.
        NextRoll(Safe, 91, 0);
        Safe.Action1();

        Assert.Equal(10, Screens.Popups.Single().Quantity);
    }

    /// <summary>
    /// The columns are the forced roll, the expected kind, and the least and most amount. A null
    /// kind means a box, for which the range is not read.
    /// </summary>
    public static TheoryData<int, TypeRewardClaim?, int, int> TreeCases => new()
    {
        { 0, TypeRewardClaim.ENERGY, 5, 10 },
        { 1, TypeRewardClaim.CASH, 10, 100 },
        { 2, null, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(TreeCases))]
    public void The_gift_tree_gives_energy_cash_or_a_box_beside_it_and_hides(int roll, TypeRewardClaim? kind, int least, int most)
    {
        StartClock();
        DayClock.isGiftActive = true;
        Manager.Gift_ChristmasTree!.SetActive(true);
        var tree = Tree;
        // Taken before the claim: the point lies against the tree's right axis, so on its left, at
        // the drop distance.
        var left = tree.Transform.Position - tree.Transform.Right * MultiRewardBox.TreeDropDistance;
        int looseBefore = Manager.boxes.Count;

        // Only the choice among three kinds is forced; the amount is drawn afterwards, which is
        // why it is checked against a range.
        NextRoll(tree, 3, roll);
        tree.Action1();
        AdvanceSeconds(2);

        Assert.Equal(["christmastree"], Ads.Placements);
        Assert.False(tree.GameObject.ActiveSelf);
        Assert.False(DayClock.isGiftActive);
        if (kind is null)
        {
            Assert.Empty(Screens.Popups);
            Assert.Single(LooseBoxesNear(left));
            Assert.Equal(looseBefore + 1, Manager.boxes.Count);
            Assert.True(StoreLayout.Current.IsInside(left), "the tree's box drops outside the store");
            return;
        }
        var claim = Screens.Popups.Single();
        // The claim's placement name is in mixed case, while the advert was asked for in lower
        // case; the two strings are compared separately.
        Assert.Equal((kind, "ChristmasTree"), (claim.Type, claim.Placement.Name));
        Assert.InRange(claim.Quantity, least, most);
        Assert.Equal(looseBefore, Manager.boxes.Count);
    }

    [Fact]
    public void With_no_popup_to_show_the_reward_is_paid_at_once()
    {
        StartClock();
        Screens.PopupOpens = false;
        double cash = Profile.Cash;
        ShowSafe();

        Safe.Action1();

        // This is the first safe in fresh preferences, so the amount is exactly 100.
        Assert.Equal(cash + 100, Profile.Cash, 2);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_two_videos_for_one_safe_pay_once()
    {
        StartClock();
        Ads.RewardCallsDuringShow = 0;
        ShowSafe();
        Safe.Action1();
        var first = Ads.PendingReward!;
        Safe.Action1();
        var second = Ads.PendingReward!;

        // Whether second is a new callback or the first one again, running both may open only one
        // popup.
        first();
        second();

        Assert.Single(Screens.Popups);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_a_tap_during_the_video_asks_for_no_second_one_and_a_failed_or_abandoned_video_can_be_asked_again()
    {
        StartClock();
        ShowSafe();
        Ads.RewardCallsDuringShow = 0;
        Safe.Action1();
        Safe.Action1();
        Assert.Single(Ads.Placements);

        // The player closed the video before its end: no reward, but the safe may be tried again.
        Ads.IsShowingAdReward = false;
        Safe.Action1();
        Ads.Status = AisleNine.Game.Platform.AdStatus.NoConnection;
        // The flag is lowered by hand to end the video; while it is up, a tap counts as made
        // during the video and is ignored.
        Ads.IsShowingAdReward = false;
        Safe.Action1();
        Ads.Status = AisleNine.Game.Platform.AdStatus.RewardedShown;
        Safe.Action1();
        // The four requests are the first tap, the one after the closed video, the one without a
        // connection and the one shown again. The tap during the video adds none.
        Assert.Equal(4, Ads.Placements.Count);

        var reward = Ads.PendingReward!;
        // A repeated callback and a tap on the claimed safe must add neither a popup nor a fifth
        // request.
        reward();
        reward();
        Safe.Action1();
        Assert.Single(Screens.Popups);
        Assert.True(Safe.Claimed);
        Assert.Equal(4, Ads.Placements.Count);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_a_firework_switched_off_and_on_while_it_burns_is_still_gone_after_ten_seconds()
    {
        StartClock();
        var firework = GameObject.FindObjectsOfType<MultiRewardBox>().Single(r => r.typeReward == MultiRewardBox.TypeReward.Firework);
        firework.Action1();
        AdvanceSeconds(2);
        firework.GameObject.SetActive(false);
        firework.GameObject.SetActive(true);

        // This makes FireworkSeconds plus one since the tap, but one less than FireworkSeconds
        // since it was switched back on, so the burning time must count from the tap.
        AdvanceSeconds(MultiRewardBox.FireworkSeconds - 1);
        Assert.False(firework.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_failed_video_gives_nothing_and_the_safe_stays()
    {
        StartClock();
        Ads.Status = AisleNine.Game.Platform.AdStatus.NoConnection;
        ShowSafe();

        Safe.Action1();

        Assert.True(Manager.Safes!.ActiveSelf);
        Assert.True(DayClock.isSafesActive);
        Assert.Empty(Screens.Popups);
        Assert.Single(Screens.Toasts);
        // The flag stays unset, so a failed video does not use up the first safe's fixed 100.
        Assert.Equal(0, Prefs.GetInt(MultiRewardBox.FirstVideoCashKey, 0));
    }

    [Fact]
    public void The_firework_goes_off_out_of_reach_of_the_look_ray_and_is_gone_ten_seconds_later()
    {
        StartClock();
        var firework = GameObject.FindObjectsOfType<MultiRewardBox>().Single(r => r.typeReward == MultiRewardBox.TypeReward.Firework);
        var burst = firework.Transform.GetChild(0).GameObject;
        Assert.False(burst.ActiveSelf);

        firework.Action1();

        Assert.Equal(["firework"], Ads.Placements);
        Assert.Equal(Layers.Default, firework.GameObject.Layer);
        Assert.True(burst.ActiveInHierarchy);
        // The waits bracket the ten seconds: still there at 9.5, gone by 10.5.
        AdvanceSeconds(9.5);
        Assert.True(firework.GameObject.ActiveSelf);
        AdvanceSeconds(1);
        Assert.False(firework.GameObject.ActiveSelf);
        Assert.Empty(Screens.Popups);
    }
}
