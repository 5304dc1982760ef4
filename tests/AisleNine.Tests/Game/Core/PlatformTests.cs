
namespace AisleNine.Tests.Game.Core;

public class PlatformTests : EngineTest
{
    /// <summary>
    /// The default passed in is true, so "0" shows a stored value winning while "maybe" shows an
    /// unreadable one being ignored. NaN likewise yields the default 60, and the unset TimeOrder2
    /// yields 15.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("maybe", true)]
    public void Local_remote_values_override_defaults_and_unreadable_ones_keep_them(string stored, bool expected)
    {
        var config = new LocalRemoteConfig();
        config.Set("Active_Rob", stored);
        config.Set("time_post_inter", "NaN");
        config.Set("LimitItemOrder", "7");

        Assert.Equal(expected, config.GetBool("Active_Rob", true));
        Assert.Equal(60f, config.GetFloat("time_post_inter", 60f));
        Assert.Equal(7, config.GetInt("LimitItemOrder", 5));
        Assert.Equal(15, config.GetInt("TimeOrder2", 15));
    }

    [Fact]
    public void The_in_memory_analytics_keeps_only_the_latest_calls()
    {
        var analytics = new MemoryAnalytics(capacity: 100);
        for (int i = 0; i < 1000; i++) analytics.LogPropertyDaysPlaying(i);

        Assert.True(analytics.Records.Count <= 100);
        // The loop logs 0 to 999, so the last record holding 999 means that older entries are the
        // ones dropped.
        Assert.Equal(999, analytics.Records[^1].Values[0]);
    }

    [Fact]
    public void Switching_language_tells_the_screens_once_and_an_unknown_language_changes_nothing()
    {
        var table = new LocalizationTable(["en", "de"]);
        table.TryAdd("lb_day", ["Day {0}", "Tag {0}"]);
        var localization = new TableLocalization(table);
        int changes = 0;
        localization.LanguageChanged += () => changes++;

        // "DE" is accepted as de and raises the event; "de" is then already current, and "xx" has
        // no texts, so it is only logged. That leaves one change in three calls.
        localization.SetLanguage("DE");
        localization.SetLanguage("de");
        localization.SetLanguage("xx");

        Assert.Equal(1, changes);
        Assert.Equal("de", localization.CurrentLanguage);
        Assert.True(localization.TryGetTranslation("lb_day", out string text) && text == "Tag {0}");
        Assert.True(Logged.Contains("no texts for language 'xx'"));
    }
}
