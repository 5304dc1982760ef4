namespace AisleNine.Game.Core;

/// <summary>Where progress toward the daily quests is reported.</summary>
public interface IDailyQuestSink
{
    void UpdateQuest(EDailyQuest type, int amount);
}

public sealed class NullDailyQuestSink : IDailyQuestSink
{
    public void UpdateQuest(EDailyQuest type, int amount) { }
}
