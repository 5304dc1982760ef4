/*
 * Exercises the fixed camera views (checkout, computer, arcade and minigame) and the player states
 * that go with them. Entering a view puts the player in the Cashier state at once, disables the
 * body and enables the view's camera, which then takes time to blend in. While that blend runs, a
 * leave request is refused, so tests advance 1.5 seconds before leaving. Leaving reverses the
 * steps and puts the player at the view's stand point, ready to walk.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Game.Player;

public class ViewTests : PlayerTest
{
    private void Enter(FixedView view)
    {
        switch (view)
        {
            case FixedView.Checkout: Player.CashierMode(); break;
            case FixedView.Computer: Player.ComputerMode(null); break;
            case FixedView.Arcade: Player.ArcadeMode(); break;
            case FixedView.Minigame: Player.MinigameMode(Run.Fixtures.Minigame); break;
        }
    }

    /// <summary>
    /// The minigame has no arm of its own: it falls to the last one and shares the arcade's stand
    /// point and its facing of 180 degrees.
    /// </summary>
    private (Vector3 Stand, float Facing) StandOf(FixedView view) => view switch
    {
        FixedView.Checkout => (Manager.cashierStandPos.Position, 0),
        FixedView.Computer => (Manager.computerStandPos.Position, 10),
        _ => (Manager.ArcadeStandPos.Position, 180),
    };

    [Theory]
    [InlineData(FixedView.Checkout)]
    [InlineData(FixedView.Computer)]
    [InlineData(FixedView.Arcade)]
    [InlineData(FixedView.Minigame)]
    public void Every_view_is_entered_and_left_back_to_walking_at_its_stand_point(FixedView view)
    {
        // Tilts the view first, so that the later check for a pitch of 0 proves a reset and not
        // just an untouched value.
        Keys.Nudge(new Vector2(0, 300));
        Host.Step();
        Enter(view);
        // Held in a local so that the same camera can be checked again after the player has left
        // the view.
        var camera = Player.currentViewCamera!;
        Assert.Equal(PlayerState.Cashier, Player.state);
        Assert.False(Player.controller.Enabled);
        Assert.True(camera.Enabled);
        Host.AdvanceSeconds(1.5);
        Assert.False(Player.IsOpeningView);
        Assert.Same(camera, CameraBrain.Current.LiveCamera);

        Tap(KeyCode.Q);

        var (stand, facing) = StandOf(view);
        Assert.Equal(PlayerState.None, Player.state);
        Assert.True(Player.controller.Enabled);
        Assert.False(camera.Enabled);
        Assert.Equal(0f, Player.pitch);
        // Height is dropped from both points because only the place on the floor matters here.
        Assert.InRange(Vector3.Distance(stand with { Y = 0 }, Player.Position with { Y = 0 }), 0, 0.05f);
        // The remainder operator keeps the sign in C#, so 360 is added before a second remainder:
        // -350 becomes 10 and 370 also becomes 10.
        float yaw = ((Player.Transform.EulerAngles.Y % 360) + 360) % 360;
        Assert.Equal(facing, yaw, 1);
        // The view camera is disabled at once, but the first person camera is checked as live only
        // after time for the blend back.
        Host.AdvanceSeconds(1);
        Assert.Same(Player.firstPersonCamera, CameraBrain.Current.LiveCamera);
    }

    [Theory]
    [InlineData(FixedView.Computer)]
    [InlineData(FixedView.Arcade)]
    public void A_leave_while_the_view_still_opens_is_ignored_and_a_later_one_works(FixedView view)
    {
        Enter(view);
        Assert.True(Player.IsOpeningView);
        // The return value tells the caller whether the leave took effect, and a refusal must
        // leave the state as it was.
        Assert.False(Player.LeaveFixedView());
        Assert.Equal(PlayerState.Cashier, Player.state);
        Host.AdvanceSeconds(1.5);
        Assert.True(Player.LeaveFixedView());
        Assert.Equal(PlayerState.None, Player.state);
    }

    [Fact]
    public void A_second_view_entry_is_ignored()
    {
        Player.CashierMode();
        var checkout = Player.currentViewCamera;
        Player.ComputerMode(null);
        // The second call has to be dropped entirely: same camera, same view, and the computer's
        // camera never switched on.
        Assert.Same(checkout, Player.currentViewCamera);
        Assert.Equal(FixedView.Checkout, Player.currentView);
        Assert.False(Manager.computerCamera.Enabled);
    }

    [Fact]
    public void The_computer_view_opens_its_screen_only_once_the_camera_has_settled()
    {
        int opened = 0;
        // Counting the calls, where a flag would do for the first one, also catches a callback
        // that fires more than once.
        Player.ComputerMode(() => opened++);
        Host.Step();
        Assert.Equal(0, opened);
        Host.AdvanceSeconds(1.5);
        Assert.Equal(1, opened);
    }

    [Theory]
    [InlineData(PlayerState.Cashier)]
    [InlineData(PlayerState.SetPrice)]
    public void Picks_do_nothing_in_a_view_or_while_pricing(PlayerState state)
    {
        var box = BoxOf(ShelfProduct(), new Vector3(-12, 0, 18));
        Host.AdvanceSeconds(1.5);
        // The box is in reach and aimed at, so the state set next is what keeps E from picking it
        // up.
        StandAndAim(new Vector3(-12, 0, 16.5f), CentreOf(box));
        Player.ChangeState(state);
        Tap(KeyCode.E);
        Assert.Null(Player.interactObject);
        // An untouched box shows in two places: the player's hands are empty and the store still
        // lists it.
        Assert.Contains(box, Manager.boxes);
    }

    [Fact]
    public void The_price_event_ends_pricing()
    {
        Player.ChangeState(PlayerState.SetPrice);
        // The event is raised directly, so the player's reaction is tested without opening a price
        // screen.
        ActionController.EV_SetPriceSuccess.Raise();
        Assert.Equal(PlayerState.None, Player.state);
    }
}
