using AisleNine.Engine;

namespace AisleNine.Game.Bot;

/// <summary>
/// The wall clock of a bot's run: it moves with the simulated frames, not the machine's clock, so
/// deliveries and the other real-time countdowns take the same frames on a fast and a slow machine
/// and a seed replays the same days. It goes on from the time stored with the last save, so a
/// restarted run never sees the clock go back past what the store was saved at.
/// </summary>
public sealed class BotClock : IClock
{
    public const string StoredKey = "bot_clock";

    /// <summary>Local Unix seconds a new bot run starts at (a Monday morning, so runs line up).</summary>
    public const long FirstStart = 1_767_225_600;

    private readonly long start;
    private readonly double startRealtime;

    public BotClock(long start)
    {
        this.start = start;
        startRealtime = Time.RealtimeSinceStartup;
    }

    public long Now => start + (long)(Time.RealtimeSinceStartup - startRealtime);

    /// <summary>A clock that goes on from the stamp in the preferences (or starts at <see cref="FirstStart"/>).</summary>
    public static BotClock Resume(Engine.Preferences.IPreferenceStore preferences) => new(Math.Max(FirstStart, preferences.GetLong(StoredKey, FirstStart)));

    /// <summary>Stores the time, to be written with the next save.</summary>
    public void Remember(Engine.Preferences.IPreferenceStore preferences) => preferences.SetLong(StoredKey, Now);
}
