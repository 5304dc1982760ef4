namespace AisleNine.Game.Core.Profile;

/// <summary>Where progress toward the daily quests is reported.</summary>
public interface IDailyQuestSink
{
    void UpdateQuest(EDailyQuest type, int amount);

    /// <summary>Start-up of the quests once the store is up (today's quests are rolled or restored).</summary>
    void Init() { }

    /// <summary>A reward was taken: the next quest starts if today allows one.</summary>
    void ResetQuest() { }
}

public sealed class NullDailyQuestSink : IDailyQuestSink
{
    public void UpdateQuest(EDailyQuest type, int amount) { }
}
