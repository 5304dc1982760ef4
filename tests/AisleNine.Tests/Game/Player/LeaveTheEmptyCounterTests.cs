using System.Numerics;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Player;

/// <summary>
/// Behind the counter with the way out hidden by a scan whose customer is gone: Q still leaves. The
/// bot once stood there for good, the sign unturned and the day never ending.
/// </summary>
[Trait("Category", "Regression")]
public sealed class LeaveTheEmptyCounterTests() : AssembledGameTest(null, 7, new Vector3(-6.5f, 0, 20.5f), 180)
{
    [Fact]
    public void Q_leaves_the_counter_once_nobody_waits_at_it_even_after_a_scan_hid_the_way_out()
    {
        var counter = game.Store.Fixtures.Counter;
        var at = counter.GetComponent<Collider>()!.Bounds.Center;
        LookFrom(at + new Vector3(1.3f, 0, 1.3f), at);
        Assert.Same(counter, player.currentInteractObject);
        Press(KeyCode.E);
        Host.AdvanceSeconds(1);
        Assert.True(player.IsCheckoutMode);

        // What a scan does to the controls; its customer then walked away.
        GameHooks.Ui.SetControl(HudControl.OutCashierMode, false);
        Assert.Empty(Manager.nPCsPay);
        Press(KeyCode.Q);
        Host.AdvanceSeconds(1);

        Assert.Equal(PlayerState.None, player.state);
    }
}
