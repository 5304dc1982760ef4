using AisleNine.Engine;

namespace AisleNine.Game.Screens.Quests;

/// <summary>One timed daily task: what to do, how far along it is, how long is left and what it pays.</summary>
public sealed class InfoQuest
{
    public EDailyQuest TypeQuest;
    public int Target;
    public int Progress;
    public float TimeRemain;
    public float TimeRemainMax;

    /// <summary>The catalogue id of the product or pet to sell for the two goods quests; −1 otherwise.</summary>
    public int GoodsID = -1;

    public TypeRewardClaim TypeReward;
    public int NumReward;

    public bool IsComplete() => Progress >= Target;

    /// <summary>The shown progress: the target once reached, never beyond it.</summary>
    public int ShownProgress => Math.Min(Progress, Target);

    /// <summary>
    /// Rolls a quest: a kind, a multiplier of 1 or 2 for its target and reward, and for the goods
    /// kinds one of the unlocked products or pets. A goods kind with nothing unlocked is never drawn.
    /// </summary>
    public static InfoQuest Roll(GameRandom random, IReadOnlyList<int> products, IReadOnlyList<int> pets, float timeLimit)
    {
        ArgumentNullException.ThrowIfNull(random);
        var kinds = new List<EDailyQuest>(6) { EDailyQuest.SPEND_CASH, EDailyQuest.SPEND_ENERGY, EDailyQuest.EARN_CASH, EDailyQuest.PRODUCT };
        if (products.Count > 0) kinds.Add(EDailyQuest.GOODS_PRODUCT);
        if (pets.Count > 0) kinds.Add(EDailyQuest.GOODS_PET);
        var quest = new InfoQuest { TypeQuest = kinds[random.Range(0, kinds.Count)], TimeRemain = timeLimit, TimeRemainMax = timeLimit };
        int mul = random.Range(1, 3);
        switch (quest.TypeQuest)
        {
            case EDailyQuest.SPEND_CASH or EDailyQuest.EARN_CASH: quest.Target = 1000 * mul; break;
            case EDailyQuest.SPEND_ENERGY or EDailyQuest.PRODUCT: quest.Target = 25 * mul; break;
            case EDailyQuest.GOODS_PRODUCT:
                quest.Target = 10 * mul;
                quest.GoodsID = products[random.Range(0, products.Count)];
                break;
            case EDailyQuest.GOODS_PET:
                quest.Target = 5 * mul;
                quest.GoodsID = pets[random.Range(0, pets.Count)];
                break;
        }
        quest.TypeReward = random.Range(0, 2) == 0 ? TypeRewardClaim.CASH : TypeRewardClaim.ENERGY;
        quest.NumReward = quest.TypeReward == TypeRewardClaim.CASH ? 25 * mul : 5 * mul;
        return quest;
    }

    /// <summary>The goods kind a goods quest is about; null for the other kinds.</summary>
    public GoodsType? Goods => TypeQuest switch
    {
        EDailyQuest.GOODS_PRODUCT => GoodsType.Product,
        EDailyQuest.GOODS_PET => GoodsType.Pet,
        _ => null,
    };
}
