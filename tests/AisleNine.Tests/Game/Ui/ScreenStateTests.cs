/*
 * Drives probe screens through Show and Hide and advances time with Seconds or Frames to look at
 * them before, during and after their animations. Record attaches listeners that write event names
 * into a list, and tests compare that list with the expected order. Callers' listeners are dropped
 * when a screen closes, so a recording covers a single showing and has to be attached again for
 * the next. Screens created with keep end inactive and can be shown again; the others are
 * destroyed by closing.
 */
using System.Numerics;
using AisleNine.Engine;
using static AisleNine.Game.Ui.UIBase;

using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Tests.Game.Ui;

/// <summary>The screen base: its four states and events, its animations on real time, and the guards that keep input and continuations to one showing.</summary>
public sealed class ScreenStateTests : UiGameTest
{
    private static List<string> Record(UIBase screen)
    {
        // The returned list is live: it fills as events fire, so it is fetched before Show and
        // compared later.
        var events = new List<string>();
        screen.OnStartAnimationOpen.AddListener(() => events.Add("start-open"));
        screen.OnFinishAnimationOpen.AddListener(() => events.Add("finish-open"));
        screen.OnStartAnimationClose.AddListener(() => events.Add("start-close"));
        screen.OnFinishAnimationClose.AddListener(() => events.Add("finish-close"));
        return events;
    }

    [Theory]
    [InlineData(AnimUI.NONE, 0f, true)]
    [InlineData(AnimUI.NONE, 0.3f, false)]
    [InlineData(AnimUI.SCALE, 0f, false)]
    [InlineData(AnimUI.SCALE, 0.3f, true)]
    [InlineData(AnimUI.SCALE, 0.3f, false)]
    [InlineData(AnimUI.FADE_UI, 0f, true)]
    [InlineData(AnimUI.FADE_UI, 0.3f, true)]
    [InlineData(AnimUI.FADE_UI, 0.3f, false)]
    public void Every_screen_passes_all_four_states_in_order_and_ends_inactive_or_destroyed(AnimUI anim, float time, bool keep)
    {
        var screen = ProbeScreen.Standalone(anim, keep, time, time);
        var events = Record(screen);
        // A persistent listener outlives the showing, which is why one listener is still counted
        // on this event at the end.
        screen.OnFinishAnimationClose.AddPersistentListener(() => { });

        screen.Show();
        Seconds(0.4);
        Assert.Equal(StatesUI.Opened, screen.CurrentState);
        screen.Hide();
        Seconds(0.4);

        Assert.Equal(["start-open", "finish-open", "start-close", "finish-close"], events);
        Assert.Equal(StatesUI.Closed, screen.CurrentState);
        if (keep)
        {
            Assert.False(screen.GameObject.ActiveSelf);
            // Callers' listeners lasted one showing; the screen's own wiring stays.
            Assert.Equal(0, screen.OnStartAnimationOpen.ListenerCount);
            Assert.Equal(1, screen.OnFinishAnimationClose.ListenerCount);
        }
        else
        {
            // The == operator reports a destroyed object as null although the reference still
            // exists, which is why CurrentState could be read above.
            Assert.True(screen == null);
        }
    }

    [Theory]
    [InlineData(AnimUI.SCALE)]
    [InlineData(AnimUI.FADE_UI)]
    public void Animations_take_their_time_on_real_time_even_while_the_game_is_paused(AnimUI anim)
    {
        Time.TimeScale = 0;
        var screen = ProbeScreen.Standalone(anim, keep: true, openTime: 0.3f, closeTime: 0.2f);
        screen.Show();
        // Checks stand 0.05 seconds either side of each end: 0.25 and 0.35 around the 0.3-second
        // opening, 0.15 and 0.25 around the 0.2-second closing. With a time scale of zero the
        // screen would stay at Opening if its animation followed game time.
        Seconds(0.25);
        Assert.Equal(StatesUI.Opening, screen.CurrentState);
        Seconds(0.1);
        Assert.Equal(StatesUI.Opened, screen.CurrentState);
        Assert.Equal(1f, anim == AnimUI.SCALE ? screen._content!.Transform.LocalScale.X : screen._canvasGroup!.Alpha, 3);

        screen.Hide();
        Seconds(0.15);
        Assert.Equal(StatesUI.Closing, screen.CurrentState);
        Seconds(0.1);
        Assert.Equal(StatesUI.Closed, screen.CurrentState);
    }

    [Fact]
    public void A_kept_screen_opens_again_and_listeners_attached_before_the_first_close_are_gone()
    {
        var screen = ProbeScreen.Standalone(AnimUI.SCALE, keep: true);
        var first = Record(screen);
        screen.Show();
        Seconds(0.4);
        screen.Hide();
        Seconds(0.4);
        var second = new List<string>();
        screen.OnStartAnimationOpen.AddListener(() => second.Add("start-open"));
        screen.OnFinishAnimationOpen.AddListener(() => second.Add("finish-open"));
        screen.Show();
        Seconds(0.4);

        // The first list still has four entries after the second opening, which shows that its
        // listeners were removed at the close.
        Assert.Equal(["start-open", "finish-open", "start-close", "finish-close"], first);
        Assert.Equal(["start-open", "finish-open"], second);
        Assert.Equal(StatesUI.Opened, screen.CurrentState);
        Assert.True(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void Show_on_a_screen_that_is_not_closed_plays_no_sound_and_asks_for_no_banner()
    {
        CreateSound();
        var screen = ProbeScreen.Standalone(AnimUI.SCALE, keep: true);
        screen.Show();
        Seconds(0.5);
        // The counts are taken after the first opening, which accounts for one pop and one banner
        // request, so that the second Show can be compared with them.
        int plays = Speaker.PlayCount, banners = Ads.Banner.Requests;
        Assert.Equal(1, Speaker.PlaysOf(ClipNames.Pop));
        Assert.Equal(1, banners);

        screen.Show();
        Seconds(0.2);

        Assert.Equal(plays, Speaker.PlayCount);
        Assert.Equal(banners, Ads.Banner.Requests);
        Assert.Equal(StatesUI.Opened, screen.CurrentState);
    }

    [Theory]
    [InlineData(AnimUI.SCALE, true)]
    [InlineData(AnimUI.SCALE, false)]
    [InlineData(AnimUI.FADE_UI, true)]
    public void Closing_while_opening_stops_the_open_animation_and_leaves_the_screen_openable(AnimUI anim, bool keep)
    {
        var screen = ProbeScreen.Standalone(anim, keep);
        var events = Record(screen);
        screen.Show();
        Seconds(0.1);
        // The opening is still running after 0.1 seconds, so Hide has to cut it short rather than
        // start from a finished one.
        screen.Hide();
        Seconds(0.5);

        // The open tween never finishes into "opened" after the close began.
        Assert.Equal(["start-open", "start-close", "finish-close"], events);
        Assert.Equal(StatesUI.Closed, screen.CurrentState);
        if (!keep)
        {
            Assert.True(screen == null);
            return;
        }
        screen.Show();
        Seconds(0.5);
        Assert.Equal(StatesUI.Opened, screen.CurrentState);
    }

    [Fact]
    public void A_second_hide_while_closing_runs_the_close_continuations_once()
    {
        var screen = ProbeScreen.Standalone(AnimUI.SCALE, keep: true);
        int continuations = 0;
        screen.Show();
        Seconds(0.4);
        screen.OnFinishAnimationClose.AddListener(() => continuations++);
        screen.Hide();
        // Two frames in, the close animation is still running, so the second Hide and OnClose both
        // meet the Closing state; the last Hide meets Closed.
        Frames(2);
        screen.Hide();
        screen.OnClose();
        Seconds(0.4);
        screen.Hide();

        Assert.Equal(1, continuations);
        Assert.Equal(StatesUI.Closed, screen.CurrentState);
    }

    [Fact]
    public void Buttons_act_only_while_the_screen_is_open()
    {
        var screen = ProbeScreen.Standalone(AnimUI.SCALE, keep: true);
        screen.Show();
        Frames(3);
        // Press goes to the button without a pointer, so the refusal has to come from the screen's
        // state and not from something covering the button.
        screen.Action.Press();
        Assert.Equal(0, screen.Actions);

        Seconds(0.4);
        Click(screen.Action);
        Assert.Equal(1, screen.Actions);

        screen.Hide();
        Frames(1);
        // A second click of a double click lands while closing: on the shield, not on the button.
        Click(screen.Action);
        screen.Action.Press();
        Assert.Equal(1, screen.Actions);
        Assert.Null(UiSystem.Instance.Selected);
    }

    [Fact]
    public void A_kept_screen_switched_off_from_outside_while_open_reads_as_closed_and_opens_again()
    {
        var screen = ProbeScreen.Standalone(AnimUI.SCALE, keep: true);
        screen.Show();
        Seconds(0.1);
        screen.Transform.Parent!.GameObject.SetActive(false);
        Frames(1);
        Assert.Equal(StatesUI.Closed, screen.CurrentState);

        screen.Transform.Parent!.GameObject.SetActive(true);
        // Switching the parent back on does not bring the screen back, because its own active flag
        // was cleared as well; it takes a new Show.
        Assert.False(screen.GameObject.ActiveSelf);
        screen.Show();
        Seconds(0.5);
        Assert.Equal(StatesUI.Opened, screen.CurrentState);
    }

    [Fact]
    public void A_screen_destroyed_while_animating_takes_its_tweens_with_it()
    {
        var screen = ProbeScreen.Standalone(AnimUI.SCALE, keep: false);
        // Taken before the destroy, because the content is checked as a tween target of its own
        // afterwards.
        var content = screen._content!.Transform;
        screen.Show();
        Seconds(0.1);
        GameObject.Destroy(screen.GameObject);
        Frames(2);

        Assert.False(Tween.IsTweening(screen));
        Assert.False(Tween.IsTweening(content));
    }

    [Fact]
    public void An_unknown_state_is_refused_with_its_name()
    {
        var screen = ProbeScreen.Standalone(AnimUI.NONE, keep: true);
        // A cast can put any number into the enum, and an undefined value prints as its digits,
        // hence the 7 in the message. The refusal leaves the state as it was.
        screen.ForceState((StatesUI)7);
        Assert.True(Logged.Contains("not supported type: 7"));
        Assert.Equal(StatesUI.Closed, screen.CurrentState);
    }
}
