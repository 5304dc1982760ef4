using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Visitors;

/// <summary>
/// A night of the game as the desktop assembles it, with robberies switched on: the clock's own roll
/// at eleven sends the robber in, the player hands the demand over with the keys, and the night goes
/// on through midnight into the next day without a second robber.
/// </summary>
public sealed class RobberyNightTests() : AssembledGameTest(NightStore.At(22.6f), 21, new Vector3(-8, 0, 14), 0)
{

    private void Tap(KeyCode key)
    {
        keys.Tap(Host, key);
        Host.AdvanceSeconds(0.3);
    }

    private UIHandup? Handup => game.Ui.TopScreen() as UIHandup;

    [Fact]
    public void The_nights_roll_sends_the_robber_and_the_night_goes_on_into_the_next_day_after_it_ran()
    {
        ((LocalRemoteConfig)GameServices.RemoteConfig).Set("Active_Rob", true);
        game.Session.Content.GameControlData.fristRateRob = 100;
        int escaped = 0;
        ActionController.EV_RobSuccess.Subscribe(() => escaped++);
        RunUntil(() => Manager.HaveRobber, 90, "the clock's roll at eleven sent a robber");
        Assert.True(TimeController.Instance!.m_timeline >= 23);
        RunUntil(() => Handup is not null, 60, "the robber reached the till");
        Assert.Equal(FixedView.Checkout, player.currentView);

        var handup = Handup!;
        RunUntil(() => handup._gConversation!.ActiveSelf && handup._isCanSkip, 10, "the first line typed out");
        Tap(KeyCode.Space);
        RunUntil(() => handup._isCanSkip, 5, "the second line typed out");
        Tap(KeyCode.Space);
        // The ten-dollar note out of the till, and hand it over.
        Tap(KeyCode.Alpha3);
        Tap(KeyCode.Return);
        Assert.Equal(490, game.Session.Profile.Cash, 2);

        RunUntil(() => !Manager.HaveRobber, 60, "the robber ran out");
        Assert.Equal(1, escaped);
        RunUntil(() => TimeController.GetCurrentDay() == 7, 90, "midnight passed and the day was counted");
        RunUntil(() => TimeController.Instance!.m_timeline >= 3, 200, "the small hours went by");
        Assert.Equal(1, escaped);
        Assert.False(Manager.HaveRobber);
    }
}
