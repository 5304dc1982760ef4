/*
 * Follows GameSession from Start to Dispose: what it installs globally, what it must take down
 * again, and when preferences are written out. These tests start and end sessions themselves
 * instead of using the lazy one from GameTest, because the boundary between two sessions is the
 * subject. Sharing one preference store between sessions stands for restarting the game, and a new
 * profile in these tests begins with 100 cash.
 */
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Core;

public class GameSessionTests : EngineTest
{
    [Fact]
    public void Ending_a_session_clears_every_static_the_game_keeps()
    {
        var store = new MemoryPreferenceStore();
        var session = GameSession.Start(new GameSessionOptions { Preferences = store, Advertising = new LocalAdvertising(), Seed = 3 });
        // Reading Instance and creating the timers sets up the statics that Dispose has to clear;
        // without this the null checks below would prove nothing.
        var pool = PoolManager.Instance!;
        var timers = session.CreateTimerSystem();
        session.Profile.AddCash(5, Placement.Checkout, true);
        ActionController.EV_Cash_Change.Subscribe(_ => { });
        ActionController.EV_StoreLevelUp.Subscribe(() => { });

        session.Dispose();

        Assert.Null(GameSession.Current);
        Assert.False(KSPlayerPrefs.HasStore);
        Assert.All(GameEventBase.StaticEvents, e => Assert.Equal(0, e.SubscriberCount));
        Assert.Null(PoolManager.Existing);
        Assert.Null(TimerSystem.Existing);
        // Ending the session only lets go of the static references. The objects themselves are not
        // destroyed by it.
        Assert.True(pool.Alive && timers.Alive);
        Assert.IsType<LocalAdvertising>(GameServices.Advertising);
        Assert.IsType<NullGameUi>(GameHooks.Ui);
        Assert.Null(session.Content.DataStorePC.Profile);
        // Dispose also flushes the store, so nothing is pending, and the 5 added to the opening
        // 100 is kept as the text "105".
        Assert.Equal(0, store.PendingChanges);
        Assert.Equal("105", store.GetString("cash"));
    }

    [Fact]
    public void Only_one_session_runs_at_a_time_and_a_new_one_starts_clean()
    {
        var store = new MemoryPreferenceStore();
        using (var first = GameSession.Start(new GameSessionOptions { Preferences = store }))
        {
            // A refused start must leave the running session intact, since cash is still spent
            // through it on the next line.
            Assert.Throws<InvalidOperationException>(() => GameSession.Start());
            first.Profile.AddCash(-40, Placement.Order, true);
        }
        using var second = GameSession.Start(new GameSessionOptions { Preferences = store });
        Assert.Same(second, GameSession.Current);
        // 100 less the 40 spent in the first session; the new profile reads it from the shared
        // store.
        Assert.Equal(60, second.Profile.Cash);
    }

    [Fact]
    public void Minimising_the_game_makes_the_preferences_durable()
    {
        var store = new MemoryPreferenceStore();
        using var session = GameSession.Start(new GameSessionOptions { Preferences = store });
        session.Profile.AddCash(1, Placement.Checkout, true);
        // Shows that the change is still waiting in the store, so the zero after the pause is the
        // work of NotifyPause.
        Assert.True(store.PendingChanges > 0);

        Application.NotifyPause(true);

        Assert.Equal(0, store.PendingChanges);
    }

    [Fact]
    public void The_session_speaks_the_content_languages_by_default()
    {
        using var session = GameSession.Start();
        Assert.Equal("Not enough cash!", MyHelper.GetTranslation(StringHelper.NOT_ENOUGH_CASH));
        Assert.Equal("Bottled Water", MyHelper.GetTranslation(session.Content.DataStorePC.GetProduct(4).GetKeyName(GoodsType.Product)));
    }

    [Fact]
    public void The_profile_survives_on_disk_between_two_sessions()
    {
        // A random folder name keeps parallel or aborted runs from finding each other's data.
        string folder = Path.Combine(Path.GetTempPath(), "aislenine-session-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Disposal runs in reverse order, so the session can still write its last changes
            // before the store under it closes.
            using (var disk = SqlitePreferenceStore.OpenInFolder(folder))
            using (var session = GameSession.Start(new GameSessionOptions { Preferences = disk }))
            {
                // Tops the opening 100 up to exactly 1234.56, a value with cents that shows
                // whether fractions survive storage.
                session.Profile.AddCash(1234.56 - 100, Placement.Checkout, true);
                session.Profile.SetPriceProduct(2, 2.99f, GoodsType.Product);
            }
            using var again = SqlitePreferenceStore.OpenInFolder(folder);
            using var next = GameSession.Start(new GameSessionOptions { Preferences = again });
            Assert.Equal(1234.56, next.Profile.Cash);
            Assert.Equal(2.99f, next.Profile.GetPriceProduct(2, GoodsType.Product));
        }
        finally
        {
            // The second store and session are disposed on leaving the try block, so the files are
            // no longer held when the folder is deleted.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
