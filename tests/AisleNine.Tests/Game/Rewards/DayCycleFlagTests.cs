using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Rewards;

/// <summary>
/// A whole store day through the real wiring (interface, store, stand-in customers, clock), with the
/// inspector and robbery switches as built in (off) and as the remote tuning turns them on.
/// </summary>
public sealed class DayCycleFlagTests : EngineTest
{
    private RunningGame? game;

    public override void Dispose()
    {
        game?.Session.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_day_runs_from_opening_through_closing_and_midnight_with_inspectors_and_robbers_only_when_switched_on(bool switchedOn)
    {
        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.TutorialComplete, 1);
        var game = this.game = GameStart.Start(prefs.TutorialDone(), seed: 11);
        var remote = new LocalRemoteConfig();
        if (switchedOn)
        {
            remote.Set("Active_NPCManager", true);
            remote.Set("Active_Rob", true);
        }
        GameServices.RemoteConfig = remote;
        var clock = game.Clock;
        var manager = game.Store.Manager;
        var shipped = game.Session.Content.GameControlData;
        // The shipped hours, a game hour of 6 s, and every visit rolled to come: only the switches decide.
        clock.gameControlData = new GameControlData
        {
            dayLength = shipped.dayLength,
            dayDuration = 2.4f,
            timeOfRobbery = shipped.timeOfRobbery,
            dayStartSpawnManager = 0,
            managerSpawnRate = 100,
            dayStartSpawnRobber = 0,
            fristRateRob = 100,
            DayAcitveHouseRent = shipped.DayAcitveHouseRent,
            DayAcitveProductTrend = shipped.DayAcitveProductTrend,
        };
        Host.Step();
        Assert.True(clock.OpenDay());
        manager.OpenShop(true);

        int mostInside = 0;
        bool Closing()
        {
            mostInside = Math.Max(mostInside, manager.nPCsInShop.Count);
            return clock.m_hour >= shipped.dayLength.y;
        }
        Assert.True(Host.AdvanceUntil(Closing, 200), $"closing never came ({clock.m_timeline})");
        Assert.True(mostInside > 0, "no customer came all day");
        // Today's inspector warning (from 11:00); the day change clears the flag for tomorrow.
        Assert.Equal(switchedOn, clock.isSpawnManagerNPC);
        // Customers still inside stop the clock until they leave; then the player lets the evening run.
        Assert.True(Host.AdvanceUntil(() => manager.nPCsInShop.Count == 0, 200));
        Host.AdvanceSeconds(1);
        clock.PlayTimeAgain();
        Assert.True(Host.AdvanceUntil(() => TimeController.GetCurrentDay() == 1 && clock.m_hour == 1, 200), $"midnight never passed ({clock.m_timeline})");

        Assert.Equal(DayOfTheWeek.Tue, clock.DayOfTheWeek);
        Assert.Equal((int)DayOfTheWeek.Tue, prefs.GetInt(PreferenceKeys.Day, -1));
        Assert.False(clock.isSpawnManagerNPC);
        Assert.Equal(switchedOn, clock.isSpawnRobberNPC);
        Assert.Equal(switchedOn ? 1 : 0, clock.countPercentRobber);
        // The free rewards came in either case, and the pallet still waits on its spot.
        Assert.True(clock.hasBigBox);
        Assert.True(manager.Safes!.ActiveSelf);
        Assert.True(manager.Gift_ChristmasTree!.ActiveSelf);
    }
}
