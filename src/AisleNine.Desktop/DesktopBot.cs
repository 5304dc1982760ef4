using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Desktop;

/// <summary>
/// `--bot DAYS`: the bot plays the data folder's store for that many days, the wall clock moving
/// with the frames, the day-by-day table going to the report after every day, and the run ending
/// once the last summary closed (the quit saves the store as a player's quit does).
/// </summary>
public static class DesktopBot
{
    /// <summary>The line the run ends with: the process's resident bytes once the last day is played (the bench reads it).</summary>
    public const string MemoryLine = "bot: resident bytes";

    /// <summary>Before the store loads: the clock the run keeps, and a player who has had the lesson.</summary>
    public static void Prepare(IPreferenceStore preferences)
    {
        Clock.Current = BotClock.Resume(preferences);
        preferences.SetInt(PreferenceKeys.TutorialComplete, 1);
    }

    public static StoreBot Start(RunningGame game, PlayerControl player, int days, int seed, string? reportPath)
    {
        var report = reportPath is null ? null : new BotReport(reportPath);
        var bot = StoreBot.Play(game, player, days, seed);
        bot.DayEnded += day =>
        {
            if (Clock.Current is BotClock clock) clock.Remember(game.Session.Preferences);
            report?.Add(day);
            Console.Out.WriteLine("bot " + day.ToCsv());
            if (bot.Days.Count < days) return;
            report?.Finish();
            Console.Out.WriteLine($"{MemoryLine} {Environment.WorkingSet}");
            Application.Quit();
        };
        return bot;
    }
}
