/*
 * Starts the assembled game from stored preferences late on a day, lets it run, skips to the next
 * morning and reads what the in-memory analytics recorded.
 */
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Services;

/// <summary>The day's report as the assembled game sends it when the player skips to the next morning.</summary>
public sealed class DayReportTests : EngineTest
{
    [Fact]
    public void Skipping_past_day_five_wins_level_five_with_its_customers_and_starts_level_six()
    {
        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        var prefs = new MemoryPreferenceStore();
        // The stored count is one below the reported level: 4 here yields level_win 5 and
        // level_start 6.
        prefs.SetInt("CountDay", 4);
        prefs.SetInt("DayStartCountTime", 4);
        prefs.SetFloat("Hour", 22f);
        prefs.SetInt(SuperMarketManager.NpcPurchasedKey, 7);
        prefs.SetInt(SuperMarketManager.NpcPurchasedKey + SuperMarketManager.OldSuffix, 7);
        var game = GameStart.Start(prefs.TutorialDone(), seed: 3);
        // This time must pass before NewDay, because the win report carries the day's play time
        // and the test wants more than 1.
        Host.AdvanceSeconds(2);
        var analytics = Assert.IsType<MemoryAnalytics>(GameServices.Analytics);

        game.Clock.NewDay();
        Host.AdvanceSeconds(5);

        Assert.Equal([6, "normal"], Assert.Single(analytics.Named("level_start")).Values);
        var win = Assert.Single(analytics.Named("level_win"));
        Assert.Equal(7, win.Values[0]);
        Assert.Equal(5, win.Values[1]);
        Assert.True((float)win.Values[2] > 1f, "the day's play time was not measured");
        game.Session.Dispose();
    }
}
