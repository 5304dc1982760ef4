/*
 * Drives the bonus button through real clicks, frames and simulated seconds, and reads the result
 * from three places: the button's widgets, the CheckoutBonus state and the stored preference.
 * StartStore prepares the store for each test, and the small helpers below it read the stored
 * time, the open adverts and the current pulse scale.
 */
using System.Globalization;
using AisleNine.Tests.Game.Ui;

namespace AisleNine.Tests.Game.Bonus;

/// <summary>
/// The checkout-bonus button on the HUD with the store's real-time tick and the in-game advert: it
/// pulses while idle, a click plays the advert whose end starts the bonus, it then counts down and
/// rests, and it shows only from store level 3.
/// </summary>
public class BonusButtonTests : UiGameTest
{
    /// <summary>Experience of levels 2 and 3 in the shipped level table.</summary>
    private const string Level2 = "40";
    private const string Level3 = "160";

    /// <summary>
    /// The order matters: experience is stored before the session is first touched, and a remaining
    /// bonus before the UI is, so each is in place for what follows. A storedBonus of 0 leaves the
    /// preference unwritten.
    /// </summary>
    private ButtonX2ValueCheckout StartStore(string exp = Level3, float storedBonus = 0)
    {
        Prefs.SetString(PreferenceKeys.Exp, exp);
        _ = Session;
        if (storedBonus != 0) KSPlayerPrefs.SetFloat(CheckoutBonus.PreferenceKey, storedBonus);
        _ = Ui;
        Session.CreateTimerSystem();
        Frames(2);
        return Ui.BonusButton!;
    }

    /// <summary>
    /// Reads 0 if nothing was ever stored, which differs from the -1 left by a bonus that has run
    /// out.
    /// </summary>
    private float Stored => KSPlayerPrefs.GetFloat(CheckoutBonus.PreferenceKey, 0);

    private int Adverts => Screens<UIAdvertVideo>().Count;

    private static float Scale(ButtonX2ValueCheckout button) => button._anim!.Transform.LocalScale.X;

    [Theory]
    [InlineData("0", false)]
    [InlineData(Level2, false)]
    [InlineData(Level3, true)]
    public void The_button_shows_from_store_level_3(string exp, bool shown)
    {
        var button = StartStore(exp);

        Assert.Equal(shown, button.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Reaching_level_3_brings_the_button()
    {
        var button = StartStore(Level2);

        // 40 + 120 = 160, exactly the level 3 threshold, so this also covers the boundary.
        Profile.AddExp(120);
        Frames(1);

        Assert.True(button.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_advert_starts_the_bonus_which_counts_down_at_rest_and_runs_out_pulsing_again()
    {
        var button = StartStore();
        Assert.True(button.IsPulsing);
        Assert.False(button._txtTimeRemain!.GameObject.ActiveSelf);
        Assert.Equal("+20% on every sale", button._txtDes!.Text);
        var scales = new List<float>();
        // Twelve samples 0.1 seconds apart cover 1.2 seconds, enough to catch the pulse both near
        // its peak and near rest size.
        for (int i = 0; i < 12; i++)
        {
            Seconds(0.1);
            scales.Add(Scale(button));
        }
        Assert.InRange(scales.Max(), 1.07f, ButtonX2ValueCheckout.PulseScale + 1e-4f);
        Assert.InRange(scales.Min(), 1f, 1.01f);

        Click(button._anim!);
        Assert.Equal(1, Adverts);
        // Opening the advert must not start the bonus; only watching it to the end does.
        Assert.False(CheckoutBonus.IsActiveTimeX2ValueCheckout);
        WatchVideo();

        Assert.True(CheckoutBonus.IsActiveTimeX2ValueCheckout);
        Assert.False(button.IsPulsing);
        Assert.Equal(1f, Scale(button));
        Assert.True(button._txtTimeRemain.GameObject.ActiveSelf);
        float left = button.Bonus!.TimeRemain;
        // A full bonus is 300 seconds; the range allows up to three to have passed before this
        // reading.
        Assert.InRange(left, 297, 300);
        Assert.Equal(MyHelper.TimeToString_2_0(left), button._txtTimeRemain.Text);

        // The tick comes about once a second, with the seconds that really passed.
        Seconds(3);
        Assert.InRange(left - button.Bonus.TimeRemain, 2.9f, 3.1f);
        Assert.Equal(MyHelper.TimeToString_2_0(button.Bonus.TimeRemain), button._txtTimeRemain.Text);
        Assert.Equal(button.Bonus.TimeRemain, Stored);

        // A click while it runs asks for no second advert.
        Seconds(1);
        Click(button._anim!);
        Seconds(0.5);
        Assert.Equal(0, Adverts);

        // Some seconds are already used up, so another 300 surely passes the end; the stored -1
        // then marks the bonus as over.
        Seconds(300);
        Assert.False(CheckoutBonus.IsActiveTimeX2ValueCheckout);
        Assert.Equal(-1f, Stored);
        Assert.False(button._txtTimeRemain.GameObject.ActiveSelf);
        Assert.True(button.IsPulsing);
    }

    [Fact]
    public void A_bonus_left_running_resumes_with_its_time_when_the_store_starts()
    {
        // The stored 120 seconds must show as 02:00 without any advert being watched.
        var button = StartStore(storedBonus: 120);

        Assert.True(CheckoutBonus.IsActiveTimeX2ValueCheckout);
        Assert.False(button.IsPulsing);
        Assert.Equal("02:00", button._txtTimeRemain!.Text);
    }

    [Fact]
    public void Resting_on_the_button_explains_the_bonus()
    {
        var button = StartStore();

        Script.MoveMouse(button._anim!.ScreenRect.Center);
        Seconds(HudTooltip.Delay + 0.2);

        var tooltip = Ui.Tooltip!;
        Assert.Same(button._anim, tooltip.Target);
        // The 20 matches the +20% on the button, and 5 minutes are the 300 seconds of a full
        // bonus.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "Watch a short video: +{0}% cash and experience on every sale for {1} minutes", 20, 5),
            tooltip._txtTip!.Text);
    }
}
