/*
 * Changes the profile or the world flags and reads what the HUD shows as a result. Counter tests
 * step through the drift, because the floating number appears at once while the counter itself
 * follows only when the drift ends. The other tests cover conditions that hide a button or notice
 * even when it is asked for, and the hover tip, which depends on a refreshed layout and a resting
 * pointer.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Ui;

/// <summary>The heads-up display: the counters with their floating numbers, the level bar, the box panel and the notices.</summary>
public sealed class HudTests : UiGameTest
{
    public enum Change { Cash, Energy, Exp }

    /// <summary>
    /// Cash carries a sign and two decimals, an energy gain has no plus sign, and 12.346 experience
    /// is rounded to 12.35. Losses are red, cash gains green, and the other gains share a yellow.
    /// </summary>
    [Theory]
    [InlineData(Change.Cash, 2.5, "+$2.50", 0f, 1f, 0f)]
    [InlineData(Change.Cash, -3, "-$3.00", 1f, 0f, 0f)]
    [InlineData(Change.Energy, -5, "-5", 1f, 0f, 0f)]
    [InlineData(Change.Energy, 5, "5", 1f, 0.92156863f, 0.015686275f)]
    [InlineData(Change.Exp, 12.346, "12.35", 1f, 0.92156863f, 0.015686275f)]
    public void A_change_floats_up_as_a_signed_number_in_its_colour_and_then_the_counter_shows_it(Change change, double amount, string text, float r, float g, float b)
    {
        _ = Ui;
        HudCounter counter = change switch { Change.Cash => Ui.CashTop!, Change.Energy => Ui.EnergyTop!, _ => Ui.LevelTop! };
        // A counter may have no amount text; the empty fallback lets the same before-and-after
        // comparison serve for it.
        string before = counter._txtAmount?.Text ?? "";
        switch (change)
        {
            case Change.Cash: Profile.AddCash(amount, Placement.Cheat, false); break;
            case Change.Energy: Profile.AddEnergy((long)amount, Placement.Cheat); break;
            default: Profile.AddExp(amount); break;
        }
        var anim = counter._txtAnim!;
        var chip = counter._animRoot!;
        Assert.Equal(text, anim.Text);
        Assert.Equal(new Color(r, g, b), anim.Color);
        // Part of the way through the drift the chip has scaled to 0.6 and the counter must still
        // show its old text.
        Seconds(0.25);
        Assert.Equal(0.6f, chip.Transform.LocalScale.X, 2);
        Assert.Equal(before, counter._txtAmount?.Text ?? "");

        // About 0.55 seconds after the change the chip has risen 45 units and is hidden, and the
        // amount text has caught up with the profile.
        Seconds(0.3);
        Assert.Equal(new Vector2(0, 45), chip.AnchoredPosition);
        Assert.False(chip.GameObject.ActiveSelf);
        if (change == Change.Cash) Assert.Equal(MyHelper.ScreenCurrency(Profile.Cash), counter._txtAmount!.Text);
        if (change == Change.Energy) Assert.Equal(Profile.Energy.ToString(System.Globalization.CultureInfo.InvariantCulture), counter._txtAmount!.Text);
    }

    [Fact]
    public void A_second_change_during_the_drift_restarts_it_and_the_counter_ends_on_the_latest_cash()
    {
        _ = Ui;
        Profile.AddCash(10, Placement.Cheat, false);
        // The second change lands while the first number is still floating. The number shows the
        // latest change alone, -$4.00, not the sum of $6, but the counter must end with both
        // applied.
        Seconds(0.2);
        Profile.AddCash(-4, Placement.Cheat, false);
        Assert.Equal("-$4.00", Ui.CashTop!._txtAnim!.Text);
        Seconds(0.6);
        Assert.Equal(MyHelper.ScreenCurrency(Profile.Cash), Ui.CashTop._txtAmount!.Text);
    }

    [Fact]
    public void The_level_bar_fills_toward_the_next_level_and_never_leaves_its_ends()
    {
        _ = Ui;
        var levels = Profile.DataStoreLevel;
        double a = levels.GetExpByLevel(3), b = levels.GetExpByLevel(4);
        // AddExp takes a gain, so the present experience is subtracted to land on an exact total.
        // If levels 3 and 4 began at 100 and 200, the target would be 125 and the bar a quarter
        // full.
        Profile.AddExp(a + 0.25 * (b - a) - Profile.GetExp());
        Seconds(1.2);
        Assert.Equal(0.25f, Ui.LevelTop!._imgProgress!.FillAmount, 3);
        Assert.Equal("3", Ui.LevelTop._txtLevel!.Text);

        // A gain across several levels at once: the bar restarts from the new level, within its ends.
        Profile.AddExp(levels.GetExpByLevel(7) - Profile.GetExp());
        // The total now sits exactly on the threshold of level 7, so the bar must read empty and
        // not full.
        Seconds(1.2);
        Assert.Equal(0f, Ui.LevelTop._imgProgress.FillAmount);
        Assert.Equal("7", Ui.LevelTop._txtLevel.Text);
    }

    /// <summary>
    /// An empty box uses its own text without a number; any other count is formatted into the
    /// general text.
    /// </summary>
    [Theory]
    [InlineData(0, "lb_info_box_empty")]
    [InlineData(12, "lb_info_box")]
    public void The_box_panel_names_the_goods_count_of_the_carried_box(int goods, string key)
    {
        Ui.ShowInstruction(goods);
        string expected = goods <= 0 ? MyHelper.GetTranslation(key) : MyHelper.GetTranslationFormat(key, goods);
        Assert.Equal(expected, Ui.boxDataText!.Text);
    }

    [Fact]
    public void The_hire_shortcut_shows_only_while_another_cashier_may_be_hired()
    {
        // The request and the world's permission must both be true for the shortcut to show, so a
        // request alone is refused here.
        World.CanAddCashier = false;
        Ui.ActiveButtonHireCashier(true);
        Assert.False(Ui.hireCashier!.GameObject.ActiveSelf);
        World.CanAddCashier = true;
        Ui.ActiveButtonHireCashier(true);
        Assert.True(Ui.hireCashier.GameObject.ActiveSelf);
        World.CanAddCashier = false;
        Ui.ActiveButtonHireCashier(false);
        Assert.False(Ui.hireCashier.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_open_store_prompt_waits_for_the_whole_tutorial()
    {
        World.IsDoneAllTut = false;
        Ui.ActiveNotiOpenStore(true);
        Assert.False(Ui.Noti.Noti_OpenStore!.ActiveSelf);
        World.IsDoneAllTut = true;
        // The request is made again after the tutorial flag changes, as the first one was refused.
        Ui.ActiveNotiOpenStore(true);
        Assert.True(Ui.Noti.Noti_OpenStore.ActiveSelf);
        Ui.ActiveNotiTurnOnLight(true);
        Assert.True(Ui.Noti.Noti_TurnOnLight!.ActiveSelf);
    }

    [Fact]
    public void The_notices_fade_and_stop_taking_clicks_together()
    {
        Ui.Noti.Active(false);
        var group = Ui.Noti._canvasGroup!;
        // All three values must move together: a group that is invisible but still blocks raycasts
        // would swallow clicks meant for what lies behind it.
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        Ui.Noti.Active(true);
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
    }

    [Fact]
    public void The_checkout_bonus_button_appears_from_store_level_three()
    {
        var button = new GameObject("Bonus");
        Ui.Noti.ButtonX2ValueCheckout = button;
        Ui.Noti.RefreshBonusButton();
        Assert.Equal(Profile.StoreLevel > 2, button.ActiveSelf);
        // Brings the total exactly to the start of level 3. RefreshBonusButton is not called
        // again, so the notices must react to the gain themselves.
        Profile.AddExp(Profile.DataStoreLevel.GetExpByLevel(3) - Profile.GetExp());
        Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void Resting_the_mouse_on_the_level_badge_explains_the_bar_and_leaving_hides_it()
    {
        var badge = Ui.LevelTop!.RectTransform;
        // The layout has to be current before the badge's screen rectangle is used to aim the
        // mouse.
        AisleNine.Engine.UI.Events.UiSystem.Instance.Refresh();
        Script.MoveMouse(badge.ScreenRect.Center);
        // The tip needs a resting pointer: after 0.2 seconds there is no target yet, and after
        // about 0.6 there is.
        Seconds(0.2);
        Assert.Null(Ui.Tooltip!.Target);
        Seconds(0.4);
        Assert.Same(badge, Ui.Tooltip.Target);
        Assert.StartsWith("Level " + Profile.StoreLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.Tooltip._txtTip!.Text);
        // The badge sits at the top: the tip hangs below it, inside the screen.
        AisleNine.Engine.UI.Events.UiSystem.Instance.Refresh();
        var tip = Ui.Tooltip.RectTransform.ScreenRect;
        // Screen y grows upwards, so a tip below the badge has its top edge at or under the
        // badge's lower edge.
        Assert.True(tip.YMax <= badge.ScreenRect.Y && tip.X >= 0, $"tip {tip}");

        Script.MoveMouse(new Vector2(960, 300));
        Frames(2);
        Assert.Null(Ui.Tooltip.Target);
    }
}
