namespace AisleNine.Game.Core.Profile;

/// <summary>Where progress toward the daily quests is reported.</summary>
public interface IDailyQuestSink
{
    void UpdateQuest(EDailyQuest type, int amount);

    /// <summary>A sale of one particular product or pet.</summary>
    void UpdateGoodsQuest(EDailyQuest type, int amount, int goodsId, GoodsType goodsType) => UpdateQuest(type, amount);

    /// <summary>Cash earned or spent, cents and all (the quests count whole units).</summary>
    void UpdateCashQuest(EDailyQuest type, double amount) => UpdateQuest(type, (int)amount);

    /// <summary>Start-up of the quests once the store is up (today's quests are rolled or restored).</summary>
    void Init() { }

    /// <summary>A reward was taken: the next quest starts if today allows one.</summary>
    void ResetQuest() { }

    /// <summary>A new day: its claims start from zero.</summary>
    void NewDay() { }
}

public sealed class NullDailyQuestSink : IDailyQuestSink
{
    public void UpdateQuest(EDailyQuest type, int amount) { }
}
