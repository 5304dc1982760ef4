/*
 * Shows toasts, notification boxes, warning strips and the fade transition through the UI manager
 * and checks their timing, layout and callbacks. Most tests advance the game clock with Seconds or
 * Frames, while the inspection countdowns run on a timer system that the test ticks by hand.
 * Ordinary toasts expire by themselves, whereas the hint toast and the warning strips belong to
 * Ui.Noti and are switched off instead of destroyed. The recurring rule is that a callback runs
 * once at most, however often it is triggered.
 */
using AisleNine.Engine;
using static AisleNine.Game.Ui.UIBase;

namespace AisleNine.Tests.Game.Ui;

/// <summary>Toasts, the notification box, the inspection countdowns and the fade transition.</summary>
public sealed class NoticeTests : UiGameTest
{
    [Fact]
    public void Three_quick_toasts_each_close_about_two_point_six_seconds_after_they_start()
    {
        var toasts = new List<UIToast>();
        for (int i = 0; i < 3; i++)
        {
            toasts.Add(Ui.ShowUIToast("toast " + i)!);
            Seconds(0.1);
        }
        // The toasts start at 0, 0.1 and 0.2 s and the loop ends at 0.3 s. The checks therefore
        // fall at 2.55 s with three alive, at 2.70 s after the first has gone at about 2.6 s, and
        // at 2.95 s when the third has passed 2.8 s.
        Seconds(2.25);
        Assert.True(toasts[0].Alive);
        Assert.Equal(3, Screens<UIToast>().Count);
        Seconds(0.15);
        Assert.False(toasts[0].Alive);
        Assert.True(toasts[2].Alive);
        Seconds(0.25);
        Assert.Empty(Screens<UIToast>());
    }

    [Fact]
    public void Toasts_stack_instead_of_covering_each_other()
    {
        var first = Ui.ShowUIToast("first")!;
        var second = Ui.ShowUIToast("second")!;
        Seconds(1);
        // The older toast moves up by at least the plate height of the newer one, which keeps the
        // base position; half a unit is allowed for rounding.
        Assert.True(first._stack!.AnchoredPosition.Y >= second.PlateHeight - 0.5f);
        Assert.Equal(0, second._stack!.AnchoredPosition.Y);
    }

    private const string Long = "The delivery of your order arrives at the corner by the door in two minutes, with both boxes";

    // Whatever their lengths and however far each one rises, toasts on screen together never cover each other.
    [Theory]
    [InlineData(Long, "short")]
    [InlineData("short", Long)]
    [InlineData(Long, Long)]
    [InlineData("short", "short")]
    public void Toasts_on_screen_together_never_overlap_whatever_their_lengths(string older, string newer)
    {
        // The third toast repeats the older text, so the mixed rows put a long toast next to a
        // short one in both orders.
        var toasts = new[] { Ui.ShowUIToast(older)!, Ui.ShowUIToast(newer)!, Ui.ShowUIToast(older)! };
        // Four samples at 0.3, 0.6, 0.9 and 1.2 s catch overlaps that exist only while the toasts
        // are still rising.
        for (int i = 0; i < 4; i++)
        {
            Seconds(0.3);
            AisleNine.Engine.UI.Events.UiSystem.Instance.Refresh();
            for (int a = 0; a < toasts.Length; a++)
                for (int b = a + 1; b < toasts.Length; b++)
                {
                    var lower = toasts[b]._rect!.ScreenRect;
                    var upper = toasts[a]._rect!.ScreenRect;
                    // A lower index means an older toast, which sits higher, so its bottom edge
                    // must stay at or above the top edge of the newer one.
                    Assert.True(upper.Y >= lower.YMax - 0.5f, $"after {0.3 * (i + 1):0.0} s toast {a} {upper} overlaps toast {b} {lower}");
                }
        }
    }

    [Fact]
    public void Hiding_a_toast_stops_all_its_tweens_the_rise_included()
    {
        var toast = Ui.ShowUIToast("going")!;
        Seconds(0.3);
        toast.Hide();
        // Checked before another frame runs: the tweens must be gone at the Hide call itself,
        // while the object goes within the next two frames.
        Assert.False(Tween.IsTweening(toast));
        Frames(2);
        Assert.False(toast.Alive);
    }

    [Fact]
    public void A_fire_warning_started_twice_pulses_once_and_switching_it_off_hides_it()
    {
        // Switching off a warning that was never on must not create one.
        Ui.ActiveFireWaring(false);
        Assert.Null(Ui._notiFireWarning);
        Ui.ActiveFireWaring(true);
        Seconds(0.2);
        Ui.ActiveFireWaring(true);
        Seconds(0.2);
        var warning = Assert.Single(Screens<UIToast>());
        Assert.Equal(EToast.FireWarning, warning.Kind);
        // Kill returns how many tweens it stopped, so 1 proves that the second start did not add
        // another pulse to the same toast.
        Assert.Equal(1, Tween.Kill(warning));

        Ui.ActiveFireWaring(false);
        Frames(2);
        Assert.Empty(Screens<UIToast>());
        Ui.ActiveFireWaring(true);
        Assert.Single(Screens<UIToast>());
    }

    [Theory]
    [InlineData("Paid!", false)]
    [InlineData("Your delivery of three boxes of cereal and a brand new shelf is waiting by the door", true)]
    public void A_long_toast_wraps_at_its_width_after_a_moment(string text, bool wraps)
    {
        var toast = Ui.ShowUIToast(text)!;
        // The width limit is off at first and is switched on a moment later only for text that
        // proves too wide, so a short toast keeps its natural size.
        Assert.False(toast._layoutElement!.Enabled);
        Seconds(0.1);
        Assert.Equal(wraps, toast._layoutElement.Enabled);
    }

    [Fact]
    public void A_toast_never_takes_a_click_meant_for_what_is_below()
    {
        int clicks = 0;
        var button = UiKit.Button(Ui.ParentPopup1, "Below");
        // The button is 900 by 600 units so that it reaches under the toast; the click must pass
        // through to it.
        button.RectTransform.Place(AnchorPreset.Center, new System.Numerics.Vector2(0, -420), new System.Numerics.Vector2(900, 600));
        button.OnClick.AddListener(() => clicks++);
        Ui.ShowUIToast("on top");
        Seconds(0.5);
        Click(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_hint_toast_fades_in_stays_and_is_only_hidden_on_request()
    {
        Ui.ShowUIToastNoti("Hold E on a shelf");
        var hint = Ui.Noti.Noti;
        // A quarter of a second falls inside the fade, so the alpha has to be between its ends.
        Seconds(0.25);
        Assert.InRange(hint._canvasGroup!.Alpha, 0.3f, 0.9f);
        // Five seconds is well beyond the 2.6 s of an ordinary toast, so a hint that expired by
        // itself would fail here.
        Seconds(5);
        Assert.Equal(1f, hint._canvasGroup.Alpha);
        Assert.Equal(Color.White, hint._txtToast2!.Color);
        Ui.ShowUIToastNoti("Now aim at the slot");
        Assert.Equal("Now aim at the slot", hint._txtToast2.Text);

        Ui.HideUIToastNoti();
        Frames(2);
        // Hiding deactivates the hint but keeps it alive, and hiding it a second time must not
        // stop it from being shown again.
        Assert.True(hint.Alive);
        Assert.False(hint.GameObject.ActiveSelf);
        Ui.HideUIToastNoti();
        Ui.ShowUIToastNoti("Back again");
        Assert.True(hint.IsShowing);
    }

    [Fact]
    public void OK_closes_first_and_then_acts_once_even_when_clicked_twice()
    {
        var order = new List<string>();
        Ui.ShowUINotification("tip", EIconNotification.NONE, () => order.Add("ok"), () => order.Add("close"));
        Seconds(0.4);
        var box = Screens<UINotification>()[0];
        // Two clicks and a direct call try the button three times; each action may run once, with
        // the close action before the OK action.
        Click(box._btnPrimary!);
        Click(box._btnPrimary!);
        box.OnClickOK();
        Seconds(0.4);
        Assert.Equal(["close", "ok"], order);
    }

    [Fact]
    public void The_close_button_runs_only_the_close_action()
    {
        var order = new List<string>();
        Ui.ShowUINotification("tip", EIconNotification.NONE, () => order.Add("ok"), () => order.Add("close"));
        Seconds(0.4);
        // Esc stands for the close button here, and the OK action must stay out of it.
        Tap(KeyCode.Escape);
        Seconds(0.4);
        Assert.Equal(["close"], order);
    }

    /// <summary>
    /// The value 9 is cast from a number to act as an icon with no layout of its own, and it gets
    /// the same plain popup as NONE.
    /// </summary>
    [Theory]
    [InlineData(EIconNotification.NONE, false)]
    [InlineData(EIconNotification.RENT, true)]
    [InlineData(EIconNotification.MARKETER, true)]
    [InlineData((EIconNotification)9, false)]
    public void A_notification_shows_its_icon_or_falls_back_to_the_plain_layout(EIconNotification icon, bool withIcon)
    {
        Ui.ShowUINotification("rent is due", icon);
        var box = Screens<UINotification>()[0];
        Assert.Equal(withIcon, box._popup2!.ActiveSelf);
        Assert.Equal(!withIcon, box._popup1!.ActiveSelf);
        Assert.Equal("rent is due", (withIcon ? box._txtContent2 : box._txtContent1)!.Text);
    }

    [Fact]
    public void The_not_enough_item_notice_leads_to_the_mini_shop_for_that_item()
    {
        Probe(UIPaths.UIShopMini);
        Ui.ShowUINotEnoughItem("No mops left", 2);
        Seconds(0.4);
        Screens<UINotification>()[0].OnClickOK();
        // The item number 2 given to the notice must arrive unchanged at the mini shop after OK.
        Assert.Equal([2], Assert.Single(Screens<ProbeScreen>()).Values);
    }

    [Fact]
    public void An_inspection_warning_counts_down_the_real_seconds_and_ends_once()
    {
        var timers = Session.CreateTimerSystem();
        int ended = 0, secondEnded = 0;
        Ui.ShowUIWarningPCCC(() => ended++);
        // The second warning comes while the first is running and is ignored, so its callback
        // never runs.
        Ui.ShowUIWarningPCCC(() => secondEnded++);
        var strip = Ui.Noti.UIWarningPCCC;
        var shown = new List<string>();
        // Twenty ticks of one second show 19 down to 0, and the callback comes with the 21st tick,
        // so the 0 is visible for a second.
        for (int i = 0; i < 20; i++)
        {
            timers.Tick(1f);
            shown.Add(strip._txtName!.Text);
        }
        timers.Tick(1f);

        Assert.Equal(Enumerable.Range(0, 20).Reverse().Select(s => string.Format(System.Globalization.CultureInfo.InvariantCulture, "The inspector arrives in {0} s", s)), shown);
        Assert.Equal((1, 0), (ended, secondEnded));
        Assert.False(strip.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_long_pause_ends_a_warning_at_once_and_only_once()
    {
        var timers = Session.CreateTimerSystem();
        int ended = 0;
        Ui.ShowUIWarningMarketManagement(() => ended++);
        // One step of 30 s jumps over the whole countdown: the text stops at 0 instead of going
        // negative, and the next tick does not end it again.
        timers.Tick(30f);
        timers.Tick(1f);
        Assert.Equal(1, ended);
        Assert.Equal("The inspector arrives in 0 s", Ui.Noti.UIWarningMarketManager._txtName!.Text);

        Ui.ShowUIWarningPCCC(() => ended++);
        // A warning hidden before its time is cancelled, so the 30 s that follow must not run its
        // callback.
        Ui.HideUIWarningPCCC();
        timers.Tick(30f);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_transition_runs_the_jump_when_it_covers_and_the_follow_up_after_it()
    {
        var times = new List<(string What, double At)>();
        double start = 0;
        var cover = Ui.ShowUITransitions(() => times.Add(("open", Time.GameTime - start)), () => times.Add(("close", Time.GameTime - start)))!;
        // The callbacks read start when they run, which is later than this assignment, so they
        // measure from the moment the transition was shown.
        start = Time.GameTime;
        Seconds(0.5);
        // The cover is already opaque at 0.5 s, well before the jump at about 1.0 s, so the player
        // does not see the jump happen.
        Assert.Equal(1f, cover._canvasGroup!.Alpha, 3);
        Assert.True(Ui.IsPopupOpen);
        Seconds(1.5);

        Assert.Equal(["open", "close"], times.Select(t => t.What));
        Assert.Equal(1.0, times[0].At, 1);
        Assert.Equal(1.6, times[1].At, 1);
        Assert.Equal(StatesUI.Closed, cover.CurrentState);
    }
}
