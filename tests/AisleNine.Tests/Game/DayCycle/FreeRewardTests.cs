/*
 * Covers the rewards the clock hands out by itself: the pair of free boxes, the safe and the gift.
 * Each test prepares the profile or the stored day, starts the clock, advances the host's time and
 * reads what the recording world was asked to place. Claiming is imitated by writing the clock's
 * own counters and flags, since no player picks anything up here. Rolls and stored values have to
 * be set before the clock starts, because the first boxes may come on its first tick.
 */
using System.Numerics;

namespace AisleNine.Tests.Game.DayCycle;

public class FreeRewardTests : ClockTest
{
    private static readonly Vector3 BigBoxSpot = new(-14, 5, 22), GoodsBoxSpot = new(-15, 5, 22);

    public FreeRewardTests()
    {
        // No inspector roll at start-up, so that the reward box's own draws come first.
        Control.dayStartSpawnManager = int.MaxValue;
    }

    [Theory]
    [InlineData(0, GoodsType.Pet)]
    [InlineData(1, GoodsType.Product)]
    public void The_first_free_boxes_come_on_the_first_tick_once_the_tutorial_is_done(int coin, GoodsType goodsType)
    {
        TutorialDone();
        // The two-way draw decides what the goods box holds: 0 gives a pet, 1 a product. It is
        // fixed before the start because the boxes come on the first tick.
        NextRoll(2, coin);
        StartClock();

        Assert.Equal([BigBoxSpot], World.MultiRewardBoxes);
        var (order, position) = Assert.Single(World.RewardBoxes);
        Assert.Equal(GoodsBoxSpot, position);
        Assert.Equal(goodsType, order.GoodsType);
        // The order's id counts from one while the catalogue lookup counts from zero, hence the −
        // 1.
        var entry = Catalogue.GetProductOrPetById(order.GoodsId - 1, goodsType);
        Assert.True(entry.LicenseID <= Profile.GetActiveLicense(goodsType == GoodsType.Pet ? TypeLicense.PET : TypeLicense.PRODUCT));
        Assert.Equal(entry.BoxType, order.BoxType);
        Assert.Equal(entry.Quantity, order.Quantity);
        Assert.Equal(goodsType == GoodsType.Pet, order.BoxType == PlaceBoxType.PetBox);
        // The count covers both boxes, the big one and the goods box. It has to fall back to 0
        // before another pair may come.
        Assert.Equal(2, Clock.rewardBoxCount);
        Assert.True(Clock.hasBigBox);
    }

    [Fact]
    public void Free_boxes_wait_for_the_tutorial_and_come_within_30_seconds_of_its_end()
    {
        StartClock();
        Host.AdvanceSeconds(45);
        Assert.Empty(World.MultiRewardBoxes);

        TutorialDone();

        // The extra second is slack for the frame on which a 30-second check falls.
        Assert.True(Host.AdvanceUntil(() => World.MultiRewardBoxes.Count == 1, 31));
    }

    [Fact]
    public void No_free_box_comes_while_one_is_out_and_the_next_pair_comes_a_full_interval_after_both_are_claimed()
    {
        TutorialDone();
        StartClock();
        Host.AdvanceSeconds(120);
        Assert.Single(World.MultiRewardBoxes);

        // Lowering the counter by hand plays the part of a claim. With 1 left, a further 60
        // seconds must bring nothing.
        Clock.rewardBoxCount = 1;
        Host.AdvanceSeconds(60);
        Assert.Single(World.MultiRewardBoxes);

        Clock.rewardBoxCount = 0;
        // The wait is measured from the moment the count reaches 0: nothing after 28 seconds, the
        // second pair by 31. An interval still running from earlier would have brought the boxes
        // sooner.
        Host.AdvanceSeconds(28);
        Assert.Single(World.MultiRewardBoxes);
        Host.AdvanceSeconds(3);
        Assert.Equal(2, World.MultiRewardBoxes.Count);
        Assert.Equal(2, World.RewardBoxes.Count);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Free_boxes_and_the_safe_stop_after_the_last_reward_day_but_the_gift_goes_on(int countDay, bool rewards)
    {
        TutorialDone();
        Stored(countDay, countDay - 1);
        StartClock();
        // Long enough for the safe, due at about 30 seconds, and the gift, due at about 60.
        Host.AdvanceSeconds(61);

        Assert.Equal(rewards ? 1 : 0, World.MultiRewardBoxes.Count);
        Assert.Equal(rewards ? 1 : 0, World.Safes.Count);
        Assert.Single(World.Gifts);
    }

    [Fact]
    public void With_no_pet_unlocked_the_pet_box_is_skipped_and_the_big_box_still_comes()
    {
        TutorialDone();
        _ = Session;
        Prefs.SetInt("pet_license", 0);
        NextRoll(2, 0);
        StartClock();

        Assert.Single(World.MultiRewardBoxes);
        Assert.Empty(World.RewardBoxes);
        // The skipped pet box is not counted, so claiming the big box alone is enough to bring the
        // count to 0.
        Assert.Equal(1, Clock.rewardBoxCount);
        Assert.True(Logged.Contains("no Pet is unlocked"));
    }

    [Fact]
    public void The_safe_and_the_gift_count_real_seconds_while_the_clock_stands_still_and_come_back_once_claimed()
    {
        TutorialDone();
        StartClock();

        Host.AdvanceSeconds(28);
        Assert.Empty(World.Safes);
        Host.AdvanceSeconds(70);

        // The progression step of 0 shows that the store's clock has not moved, so the times below
        // can't come from in-game hours.
        Assert.Equal(0, Clock.m_timeProgressionStep);
        Assert.InRange(Assert.Single(World.Safes), 28.5f, 30.5f);
        Assert.InRange(Assert.Single(World.Gifts), 58.5f, 60.5f);

        // Clearing the flag stands for claiming the safe, and a second one follows within 31
        // seconds. The gift's flag is left alone, so its list still holds one entry.
        Clock.isSafesActive = false;
        Host.AdvanceSeconds(31);
        Assert.Equal(2, World.Safes.Count);
        Assert.Single(World.Gifts);
    }
}
