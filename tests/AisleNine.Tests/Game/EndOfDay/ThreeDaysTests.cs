/*
 * Runs whole days from the opening hour to the next morning: one test plays three in a row with a
 * different closing key each, the other follows made-up customer counters through a single
 * closing. OpenTheStore comes first, because the clock stands still until the sign is turned. The
 * test then moves the timeline to just before closing, and RunUntil advances the game until the
 * summary opens and, after a key press, until the day count rises. The customer counters live in
 * the shared KSPlayerPrefs store, where the tests read and write them directly.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.EndOfDay;

/// <summary>
/// Whole days on the game as the desktop assembles it, played with the player's keys: the open
/// sign turned with E, the clock run on to closing, the summary closed with Enter, Space or Esc,
/// and the next morning waiting at the opening hour.
/// </summary>
[Trait("Category", "Soak")]
public sealed class ThreeDaysTests() : AssembledGameTest(Prefs(), 7, new Vector3(-4, 0, 20), 0, inTutorial: true)
{
    /// <summary>A store whose tutorial waits at the first customer: customers walk straight in, the sign works.</summary>
    private static MemoryPreferenceStore Prefs()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(StoredTutorialFlags.DoneTutSetPrice, 1);
        prefs.SetInt(PreferenceKeys.TutorialProcess, 12);
        return prefs;
    }

    private TimeController Clock => game.Clock;

    /// <summary>
    /// Null unless the current screen is both open and a summary, so waiting for non-null means
    /// waiting for a summary the player can see.
    /// </summary>
    private UIDailySummary? Summary => UIBase.IsOpen(game.Ui.currentUI) ? game.Ui.currentUI as UIDailySummary : null;

    /// <summary>Turns the open sign with E, as the player does standing in front of it.</summary>
    private void OpenTheStore()
    {
        var sign = game.Store.Fixtures.OpenSign;
        var at = sign.GetComponent<Collider>()!.Bounds.Center;
        // Stands the player about 1.8 units from the sign's centre (1.4 and 1.2 along the two
        // axes), facing it. LookFrom also steps the game, which lets the player's current target
        // become the sign before E is pressed.
        LookFrom(new Vector3(at.X - 1.4f, 0, at.Z - 1.2f), at);
        Assert.Same(sign, player.currentInteractObject);
        Press(KeyCode.E);
        Assert.True(Manager.isOpenShop);
        Assert.NotEqual(0, Clock.m_timeProgressionStep);
    }

    [Fact]
    public void Three_days_each_end_in_the_summary_and_the_next_morning_waits_at_the_opening_hour()
    {
        var control = game.Session.Content.GameControlData;
        // Indexed by day: Return closes the first summary, Space the second and Escape the third.
        KeyCode[] close = [KeyCode.Return, KeyCode.Space, KeyCode.Escape];
        for (int day = 0; day < 3; day++)
        {
            // Every pass needs the state the previous one ended in: the day counted up, the
            // timeline at opening and the clock stopped.
            Assert.Equal(day, TimeController.GetCurrentDay());
            Assert.Equal(control.dayLength.x, Clock.m_timeline, 3);
            Assert.Equal(0, Clock.m_timeProgressionStep);
            OpenTheStore();

            // The afternoon passes; on the first day a customer is still inside at closing.
            Clock.m_timeline = control.dayLength.y - 0.02f;
            if (day == 0)
            {
                // Spawned by hand so that someone is sure to be inside when the clock reaches
                // closing a moment later.
                Manager.Spawn();
                RunUntil(() => Manager.nPCsInShop.Count > 0, 5, "a customer came");
            }
            RunUntil(() => Clock.m_hour >= control.dayLength.y, 10, "closing time came");
            if (day == 0)
            {
                // Closing time alone does not open the summary: it waits until the last customer
                // has left.
                Assert.NotEmpty(Manager.nPCsInShop);
                Assert.Null(Summary);
            }
            RunUntil(() => Summary is not null, 240, $"the summary of day {day + 1} opened");
            var summary = Summary!;
            // The stored day counts from zero and the title from one, so day 0 is shown as 1.
            Assert.Equal(MyHelper.GetTranslationFormat("tit_daily_summary", day + 1).ToUpperInvariant(), summary._txtDaylysummary!.Text);
            Assert.Empty(Manager.nPCsInShop);
            var store = KSPlayerPrefs.Store;
            // A local function, so each call reads the store again: first for the summary's total,
            // later to see the counters back at zero.
            int Customers() => store.GetInt(SuperMarketManager.NpcPurchasedKey, 0) + store.GetInt(SuperMarketManager.NpcNotPurchasedKey, 0) + store.GetInt(SuperMarketManager.ExpensiveKey, 0);
            Assert.Equal(Customers().ToString(System.Globalization.CultureInfo.InvariantCulture), summary._txtTotalCustomer!.Text);
            Host.AdvanceSeconds(0.5);

            Press(close[day]);
            // Uses the captured summary, because the Summary property turns null on closing. The
            // screen must be gone, the day counted and its tween finished.
            RunUntil(() => !summary.Alive && TimeController.GetCurrentDay() == day + 1 && !Tween.IsTweening(summary), 5, "the next day began");
            // The extra time shows that the new morning's clock really stands still.
            Host.AdvanceSeconds(1.5);
            Assert.Equal(control.dayLength.x, Clock.m_timeline, 3);
            Assert.Equal(0, Clock.m_timeProgressionStep);
            Assert.Equal(0, game.Session.Profile.GetRevToday());
            Assert.Equal(0, Customers());
            Assert.False(Manager.isOpenShop);
        }
    }

    [Fact]
    public void The_days_customer_counters_move_to_yesterdays_and_start_again_from_zero_when_the_summary_closes()
    {
        var control = game.Session.Content.GameControlData;
        OpenTheStore();
        // Four different values, so a counter copied to the wrong key would show.
        var counts = new (string Key, int Today)[]
        {
            (SuperMarketManager.TotalNpcKey, 9), (SuperMarketManager.NpcPurchasedKey, 7),
            (SuperMarketManager.NpcNotPurchasedKey, 2), (SuperMarketManager.ExpensiveKey, 3),
        };
        // Written after opening, shortly before closing; the 7 and 2 expected below hold only if
        // no real customer is counted in between.
        foreach (var (key, today) in counts) KSPlayerPrefs.Store.SetInt(key, today);

        Clock.m_timeline = control.dayLength.y - 0.02f;
        RunUntil(() => Summary is not null, 240, "the summary opened");
        Host.AdvanceSeconds(0.5);
        Press(KeyCode.Return);
        RunUntil(() => TimeController.GetCurrentDay() == 1, 5, "the next day began");

        // The default of -1 tells a stored zero from a missing key.
        Assert.All(counts, c => Assert.Equal(0, KSPlayerPrefs.Store.GetInt(c.Key, -1)));
        Assert.Equal(7, KSPlayerPrefs.Store.GetInt(SuperMarketManager.NpcPurchasedKey + SuperMarketManager.OldSuffix, -1));
        Assert.Equal(2, KSPlayerPrefs.Store.GetInt(SuperMarketManager.NpcNotPurchasedKey + SuperMarketManager.OldSuffix, -1));
    }
}
