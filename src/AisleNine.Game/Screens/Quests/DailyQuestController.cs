using AisleNine.Engine;

namespace AisleNine.Game.Screens.Quests;

/// <summary>What the daily quests read from the running game.</summary>
public interface IQuestWorld
{
    bool IsDoneAllTut { get; }

    /// <summary>The day in progress, counted from 1.</summary>
    int Day { get; }

    IReadOnlyList<int> ActiveProducts { get; }
    IReadOnlyList<int> ActivePets { get; }

    /// <summary>Seconds a quest runs (tuning "time_daily_quest").</summary>
    float TimeLimit { get; }
}

/// <summary>
/// The daily quests: from the third day on, once the tutorial is over, one timed task at a time, at
/// most three claimed a day. Progress arrives from the profile and from goods being sold; the card
/// on the heads-up display shows the quest and hands claims and re-rolls back here.
/// </summary>
public sealed class DailyQuestController(IQuestWorld world, GameRandom? random = null) : IDailyQuestSink
{
    public const int MAX_QUEST = 3;
    public const int DAY_START_QUEST = 3;
    public const string CountKey = "count_quest";
    public const float DefaultTimeLimit = 180;

    /// <summary>Shorter limits are refused: a zero or negative one would roll a new quest every tick.</summary>
    public const float MinTimeLimit = 10;

    /// <summary>A longer gap between ticks is a pause (the window was away), not time spent on the quest.</summary>
    public const float MaxTick = 2;

    private int _count;
    private InfoQuest? _infoQuest;

    // Cash arrives in cents; each quest counts whole units, carrying what a booking left over.
    private double earnCarry, spendCarry;

    public InfoQuest? InfoQuest => _infoQuest;

    /// <summary>Quests claimed today.</summary>
    public int Count => _count;

    /// <summary>The free re-roll of this quest line was used: the next re-roll costs a video.</summary>
    public bool RerollNeedsVideo { get; private set; }

    /// <summary>Raised when the quest appears, changes, is replaced or goes.</summary>
    public event Action? Changed;

    private bool Allowed => _count < MAX_QUEST && world.IsDoneAllTut && world.Day >= DAY_START_QUEST;

    public void Init()
    {
        _count = Math.Max(0, KSPlayerPrefs.Store.GetInt(CountKey, 0));
        _infoQuest = null;
        ResetQuest();
        Changed?.Invoke();
    }

    /// <summary>The next quest, when none runs and today still allows one.</summary>
    public void ResetQuest()
    {
        if (_infoQuest is not null || !Allowed) return;
        Roll();
    }

    /// <summary>Replaces the current quest with a fresh one.</summary>
    public void ForceResetQuest() => Roll();

    public void NewDay()
    {
        _count = 0;
        KSPlayerPrefs.Store.SetInt(CountKey, 0);
        ResetQuest();
    }

    private void Roll()
    {
        float limit = world.TimeLimit;
        if (!float.IsFinite(limit)) limit = DefaultTimeLimit;
        _infoQuest = InfoQuest.Roll(random ?? GameRandom.Shared, world.ActiveProducts, world.ActivePets, Math.Max(MinTimeLimit, limit));
        earnCarry = spendCarry = 0;
        Changed?.Invoke();
    }

    /// <summary>
    /// Real time passing. A finished quest waits for its claim and never runs out; one that runs out
    /// unfinished is replaced at once if today allows another.
    /// </summary>
    public void Minus(float seconds)
    {
        if (_infoQuest is not { } quest || seconds > MaxTick || seconds <= 0 || quest.IsComplete()) return;
        quest.TimeRemain -= seconds;
        if (quest.TimeRemain > 0) return;
        _infoQuest = null;
        Changed?.Invoke();
        ResetQuest();
    }

    public void UpdateQuest(EDailyQuest type, int amount) => Book(type, amount, -1, null);

    public void UpdateGoodsQuest(EDailyQuest type, int amount, int goodsId, GoodsType goodsType) => Book(type, amount, goodsId, goodsType);

    public void UpdateCashQuest(EDailyQuest type, double amount)
    {
        if (_infoQuest?.TypeQuest != type || !(amount > 0) || !double.IsFinite(amount)) return;
        ref double carry = ref type == EDailyQuest.EARN_CASH ? ref earnCarry : ref spendCarry;
        carry += amount;
        double whole = Math.Floor(carry + 1e-6);
        carry = Math.Max(0, carry - whole);
        Book(type, (int)Math.Min(whole, int.MaxValue), -1, null);
    }

    private void Book(EDailyQuest type, int amount, int goodsId, GoodsType? goodsType)
    {
        if (_infoQuest is not { } quest || quest.TypeQuest != type || amount <= 0) return;
        if (quest.Goods is { } goods && (goodsType != goods || goodsId != quest.GoodsID)) return;
        quest.Progress = (int)Math.Min((long)quest.Progress + amount, int.MaxValue);
        Changed?.Invoke();
    }

    /// <summary>
    /// Hands a finished quest's reward to the reward popup (paid there, once) and counts the claim.
    /// An unfinished quest pays nothing. Where no popup opens the reward is paid at once.
    /// </summary>
    public bool ClaimQuestReward()
    {
        if (_infoQuest is not { } quest || !quest.IsComplete()) return false;
        _count++;
        KSPlayerPrefs.Store.SetInt(CountKey, _count);
        _infoQuest = null;
        RerollNeedsVideo = false;
        GameServices.Analytics.LogEventByName("claim_quest");
        Changed?.Invoke();
        var claim = new RewardClaim(quest.TypeReward, quest.NumReward, Placement.Quest);
        if (!GameHooks.Ui.ShowReward(claim))
        {
            if (GameSession.Current?.Profile is { } profile) claim.PayTo(profile);
            ResetQuest();
        }
        return true;
    }

    /// <summary>
    /// A new quest in place of this one: free the first time, then for a rewarded video (a video
    /// that fails or is closed early leaves the quest as it is).
    /// </summary>
    public void Reroll()
    {
        if (_infoQuest is null) return;
        if (!RerollNeedsVideo)
        {
            RerollNeedsVideo = true;
            ForceResetQuest();
            return;
        }
        var asked = _infoQuest;
        GameSession.Current?.Profile.ShowVideo(() =>
        {
            if (ReferenceEquals(_infoQuest, asked)) ForceResetQuest();
        }, Placement.ResetQuest.Name);
    }
}

/// <summary>The daily quests' view of the running store.</summary>
public sealed class StoreQuestWorld : IQuestWorld
{
    private static DataStorePC? Catalogue => GameSession.Current?.Profile.DataStorePC;

    public bool IsDoneAllTut => SuperMarketManager.Instance?.Tutorial.IsDoneAllTut ?? KSPlayerPrefs.HasKey(PreferenceKeys.TutorialComplete);

    public int Day => TimeController.GetCurrentDay() + 1;

    public IReadOnlyList<int> ActiveProducts => Catalogue?.GetListProductActive() ?? [];

    public IReadOnlyList<int> ActivePets => Catalogue?.GetListPetActive() ?? [];

    public float TimeLimit => GameServices.RemoteConfig.GetFloat("time_daily_quest", DailyQuestController.DefaultTimeLimit);
}
