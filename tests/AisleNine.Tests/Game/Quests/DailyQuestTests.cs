using AisleNine.Engine;
using AisleNine.Tests.Game.Core;

namespace AisleNine.Tests.Game.Quests;

/// <summary>The daily quests on their own: the roll, the day's gate, progress, the clock, claims and re-rolls.</summary>
public sealed class DailyQuestTests : GameTest
{
    private readonly QuestWorld world = new();

    /// <summary>
    /// The fixed seed makes the sequence of rolls the same on each run.
    /// </summary>
    private DailyQuestController Start(int seed = 1)
    {
        _ = Session;
        var quests = new DailyQuestController(world, new GameRandom(seed));
        quests.Init();
        return quests;
    }

    /// <summary>Re-rolls until the quest is of the kind a case needs.</summary>
    private static InfoQuest Make(DailyQuestController quests, EDailyQuest type, int target)
    {
        // The limit turns an impossible request, such as a target that is never rolled, into a
        // clear failure and not an endless loop.
        for (int i = 0; i < 500; i++)
        {
            if (quests.InfoQuest is { } q && q.TypeQuest == type && q.Target == target) return q;
            quests.ForceResetQuest();
        }
        throw new InvalidOperationException($"no {type} quest with target {target} was rolled");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_roll_sets_target_goods_and_reward_by_kind_and_multiplier_and_skips_kinds_without_goods(bool products, bool pets)
    {
        int[] productIds = products ? [3, 7] : [], petIds = pets ? [2] : [];
        var random = new GameRandom(11);
        var seen = new HashSet<(EDailyQuest, int)>();
        for (int i = 0; i < 600; i++)
        {
            var q = InfoQuest.Roll(random, productIds, petIds, 180);
            // The multiplier is recovered from the target by dividing by the kind's base amount:
            // 2000 cash gives 2, and so does a target of 50 for PRODUCT. The last arm serves pet
            // quests, whose base is 5.
            int mul = q.TypeQuest switch
            {
                EDailyQuest.SPEND_CASH or EDailyQuest.EARN_CASH => q.Target / 1000,
                EDailyQuest.SPEND_ENERGY or EDailyQuest.PRODUCT => q.Target / 25,
                EDailyQuest.GOODS_PRODUCT => q.Target / 10,
                _ => q.Target / 5,
            };
            Assert.InRange(mul, 1, 2);
            // Rewards scale with the same multiplier, so a doubled quest pays 50 cash or 10
            // energy.
            Assert.Equal(q.TypeReward == TypeRewardClaim.CASH ? 25 * mul : 5 * mul, q.NumReward);
            Assert.Equal((180f, 180f), (q.TimeRemain, q.TimeRemainMax));
            if (q.TypeQuest == EDailyQuest.GOODS_PRODUCT) Assert.Contains(q.GoodsID, productIds);
            else if (q.TypeQuest == EDailyQuest.GOODS_PET) Assert.Contains(q.GoodsID, petIds);
            else Assert.Equal(-1, q.GoodsID);
            seen.Add((q.TypeQuest, mul));
        }
        // Four kinds can be rolled without a goods list, and each non-empty list adds one. With
        // both lists that makes 6 kinds times 2 multipliers, or 12 pairs, which 600 rolls are
        // expected to cover.
        int kinds = 4 + (products ? 1 : 0) + (pets ? 1 : 0);
        Assert.Equal(kinds * 2, seen.Count);
        Assert.Equal(products, seen.Contains((EDailyQuest.GOODS_PRODUCT, 1)));
        Assert.Equal(pets, seen.Contains((EDailyQuest.GOODS_PET, 1)));
    }

    /// <summary>
    /// Each refused row breaks one condition only: three claims already made, the tutorial
    /// unfinished, or day 2. The last row shows that two claims still leave room for a third quest.
    /// </summary>
    [Theory]
    [InlineData(0, true, 3, true)]
    [InlineData(3, true, 3, false)]
    [InlineData(0, false, 3, false)]
    [InlineData(0, true, 2, false)]
    [InlineData(2, true, 9, true)]
    public void A_quest_is_offered_only_from_day_three_after_the_tutorial_while_fewer_than_three_were_claimed(int claimed, bool tutorialDone, int day, bool offered)
    {
        Prefs.SetInt(DailyQuestController.CountKey, claimed);
        world.TutorialDone = tutorialDone;
        world.CurrentDay = day;
        var quests = Start();
        Assert.Equal(offered, quests.InfoQuest is not null);

        // A reward popup taken elsewhere (the safe, the gift) asks for the next quest: the same gate holds.
        quests.ResetQuest();
        Assert.Equal(offered, quests.InfoQuest is not null);
    }

    [Fact]
    public void A_new_day_clears_the_claims_and_offers_a_quest_once_the_gate_opens()
    {
        // Two conditions block the quest here, three claims and day 2, so the new day has to clear
        // the count as well as pass the day check.
        Prefs.SetInt(DailyQuestController.CountKey, 3);
        world.CurrentDay = 2;
        var quests = Start();
        Assert.Null(quests.InfoQuest);

        world.CurrentDay = 3;
        quests.NewDay();
        Assert.NotNull(quests.InfoQuest);
        // The fallback of -1 separates a stored 0 from a key that was simply deleted.
        Assert.Equal(0, Prefs.GetInt(DailyQuestController.CountKey, -1));
    }

    /// <summary>
    /// The first row matches in full. The others each change one thing: another pet, the wrong
    /// goods type, an amount of 0, or a report for another kind of quest.
    /// </summary>
    [Theory]
    [InlineData(EDailyQuest.GOODS_PET, 5, 1, GoodsType.Pet, 1)]
    [InlineData(EDailyQuest.GOODS_PET, 9, 1, GoodsType.Pet, 0)]
    [InlineData(EDailyQuest.GOODS_PET, 5, 1, GoodsType.Product, 0)]
    [InlineData(EDailyQuest.GOODS_PET, 5, 0, GoodsType.Pet, 0)]
    [InlineData(EDailyQuest.PRODUCT, 5, 1, GoodsType.Pet, 0)]
    public void A_pet_quest_counts_only_sales_of_its_own_pet(EDailyQuest reported, int goodsId, int amount, GoodsType goodsType, int progress)
    {
        // With 5 as the only pet, a rolled pet quest can ask for no other id.
        world.Pets = [5];
        var quests = Start();
        var quest = Make(quests, EDailyQuest.GOODS_PET, 5);

        quests.UpdateGoodsQuest(reported, amount, goodsId, goodsType);
        Assert.Equal(progress, quest.Progress);
    }

    [Fact]
    public void Cash_quests_count_the_whole_amounts_cents_included_and_show_progress_capped_at_the_target()
    {
        var quests = Start();
        var earn = Make(quests, EDailyQuest.EARN_CASH, 1000);
        // Five sales of 0.8 add up to 4. Dropping the cents of each sale would give 0, and
        // rounding each one up would give 5.
        for (int i = 0; i < 5; i++) quests.UpdateCashQuest(EDailyQuest.EARN_CASH, 0.8);
        Assert.Equal(4, earn.Progress);

        var spend = Make(quests, EDailyQuest.SPEND_CASH, 2000);
        quests.UpdateCashQuest(EDailyQuest.SPEND_CASH, 1500);
        quests.UpdateCashQuest(EDailyQuest.SPEND_CASH, 600);
        Assert.True(spend.IsComplete());
        // Progress keeps the true sum, 1500 + 600 = 2100, while the shown value stops at the
        // target of 2000.
        Assert.Equal((2100, 2000), (spend.Progress, spend.ShownProgress));
        Assert.Contains(">2000/2000<", UIElementQuest.ProgressText(spend));
    }

    [Fact]
    public void The_clock_replaces_a_quest_that_runs_out_ignores_pauses_and_spares_a_finished_one()
    {
        var quests = Start();
        var first = quests.InfoQuest!;
        // A tick of 5 seconds at once is treated as a pause and takes nothing off the 180.
        quests.Minus(5);
        Assert.Equal(180f, first.TimeRemain);
        // After 179 ticks one second is left and the quest must still stand; the next tick brings
        // it to 0 and replaces it.
        for (int i = 0; i < 179; i++) quests.Minus(1);
        Assert.Same(first, quests.InfoQuest);
        quests.Minus(1);
        Assert.NotNull(quests.InfoQuest);
        Assert.NotSame(first, quests.InfoQuest);

        var done = quests.InfoQuest!;
        // Leaves 10 seconds on the clock, so the 60 ticks after completion would run the quest out
        // if finished quests were not exempt.
        for (int i = 0; i < 170; i++) quests.Minus(1);
        done.Progress = done.Target;
        for (int i = 0; i < 60; i++) quests.Minus(1);
        Assert.Same(done, quests.InfoQuest);
    }

    /// <summary>
    /// NaN needs its own row because ordered comparisons with it are false, so a plain test for a
    /// limit that is too small would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_broken_time_limit_still_gives_a_quest_that_lasts(float limit)
    {
        world.Limit = limit;
        var quests = Start();
        var quest = quests.InfoQuest!;
        Assert.True(quest.TimeRemainMax >= DailyQuestController.MinTimeLimit);
        // A limit of 0 taken as it is would end the quest on this first tick.
        quests.Minus(1);
        Assert.Same(quest, quests.InfoQuest);
    }

    [Fact]
    public void Only_a_finished_quest_pays_and_each_claim_counts_once()
    {
        var quests = Start();
        var quest = Make(quests, EDailyQuest.SPEND_ENERGY, 25);
        // The roll may have chosen cash, so the reward is fixed on the live quest to make the
        // expected gain exactly 5 energy.
        quest.TypeReward = TypeRewardClaim.ENERGY;
        quest.NumReward = 5;
        long energy = Profile.Energy;

        Assert.False(quests.ClaimQuestReward());
        Assert.Equal(0, quests.Count);

        quests.UpdateQuest(EDailyQuest.SPEND_ENERGY, 25);
        Assert.True(quests.ClaimQuestReward());
        // The repeated call must neither pay nor count again, which the single claim, the 5 energy
        // and the one analytics event below confirm.
        Assert.False(quests.ClaimQuestReward());
        Assert.Equal(1, quests.Count);
        Assert.Equal(energy + 5, Profile.Energy);
        Assert.Equal(1, Prefs.GetInt(DailyQuestController.CountKey, 0));
        Assert.Single(Analytics.Named("claim_quest"));
        Assert.NotSame(quest, quests.InfoQuest);
    }

    [Fact]
    public void Re_rolls_are_free_once_then_cost_a_video_and_are_free_again_after_a_claim()
    {
        var quests = Start();
        var first = quests.InfoQuest!;
        // The first re-roll is free, so it swaps the quest without asking for an ad.
        quests.Reroll();
        var second = quests.InfoQuest!;
        Assert.NotSame(first, second);
        Assert.True(quests.RerollNeedsVideo);
        Assert.Empty(Ads.Placements);

        // Simulates a video that is not available: no reward call comes, so the quest has to stay.
        Ads.Status = AdStatus.NothingLoaded;
        Ads.RewardCallsDuringShow = 0;
        quests.Reroll();
        Assert.Same(second, quests.InfoQuest);

        Ads.Status = AdStatus.RewardedShown;
        Ads.RewardCallsDuringShow = 1;
        quests.Reroll();
        Assert.NotSame(second, quests.InfoQuest);
        // The failed attempt and the successful one each asked for a placement, while the free
        // re-roll added none.
        Assert.Equal(["reset_quest", "reset_quest"], Ads.Placements);

        // Progress is written directly to finish the quest, because only the effect of the claim
        // on the next re-roll matters here.
        quests.InfoQuest!.Progress = quests.InfoQuest.Target;
        quests.ClaimQuestReward();
        Assert.False(quests.RerollNeedsVideo);
    }

    /// <summary>
    /// The properties read the fields on each call, so a test can change the day after the
    /// controller is built. The defaults, tutorial done and day 3, leave the gate open.
    /// </summary>
    private sealed class QuestWorld : IQuestWorld
    {
        public bool TutorialDone = true;
        public int CurrentDay = 3;
        public int[] Products = [1, 2];
        public int[] Pets = [1];
        public float Limit = 180;

        public bool IsDoneAllTut => TutorialDone;
        public int Day => CurrentDay;
        public IReadOnlyList<int> ActiveProducts => Products;
        public IReadOnlyList<int> ActivePets => Pets;
        public float TimeLimit => Limit;
    }
}
