/*
 * Plays the same bot day twice with one seed and compares day records, setbacks and final cash, so
 * anything in the game that varies between equal runs shows up here.
 */
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Bot;

/// <summary>The bot on the game as the desktop assembles it: a day played through the player's own controls.</summary>
public sealed class BotPlayerTests : EngineTest
{
    /// <summary>
    /// Resetting the runtime, with a new clock and an empty preference store, keeps the first run
    /// from influencing the second. The lists are copied out before the run is disposed.
    /// </summary>
    private static (List<BotDayRecord> Days, List<string> Setbacks, double Cash) PlayOneDay(int seed)
    {
        Runtime.Reset();
        Clock.Current = new ManualClock();
        using var run = BotGame.Start(new MemoryPreferenceStore(), seed, 1);
        Assert.True(run.Play(maxFrames: 300_000), "the bot did not finish its day");
        return ([.. run.Bot.Days], [.. run.Bot.Setbacks], run.Game.Session.Profile.Cash);
    }

    [Fact]
    public void A_day_is_stocked_priced_sold_and_closed_and_the_same_seed_plays_it_the_same_way()
    {
        var first = PlayOneDay(11);
        var again = PlayOneDay(11);

        var day = Assert.Single(first.Days);
        Assert.Equal(1, day.Day);
        Assert.True(day.Served > 0, "nobody was served");
        Assert.True(day.Revenue > 0, "the day sold nothing");
        Assert.InRange(day.Served, 1, day.Customers);
        Assert.Equal(first.Days, again.Days);
        Assert.Equal(first.Cash, again.Cash);
        Assert.Equal(first.Setbacks, again.Setbacks);
    }
}
