/*
 * Exercises the manager that opens, hides and guards the game's screens, and the keys that act on
 * them. Many tests put a ProbeScreen in place of a real screen, either by path through Probe or by
 * assigning a standalone one to a manager field, and then read what the manager passed to it. The
 * fake World supplies the conditions the guards ask about, such as a free player, a robber or a
 * fixed view. Time moves only through Frames, Seconds and Tap, so the waits decide whether a
 * screen is still opening, open or gone.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using AisleNine.Engine;
using static AisleNine.Game.Ui.UIBase;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Tests.Game.Ui;

/// <summary>The UI manager: its template registry, its guards, the daily summary's wait for the robber, and Esc and Enter.</summary>
public sealed partial class MainUIManagerTests : UiGameTest
{
    // ---- the registry ----

    [Fact]
    public void Every_screen_path_has_a_template_and_every_path_constant_is_listed()
    {
        _ = Ui;
        // Only const fields are literals, so the list UIPaths.All is itself left out of the
        // constants it is compared with.
        var constants = typeof(UIPaths).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.Equal(constants.Order(StringComparer.Ordinal), UIPaths.All.Order(StringComparer.Ordinal));
        Assert.All(UIPaths.All, p => Assert.True(Templates.Exists(p), $"no template at {p}"));
        // This is the opposite direction: a builder registered under a path that is not listed
        // would fail here.
        Assert.All(ScreenTemplates.Builders.Keys, p => Assert.Contains(p, UIPaths.All));
        Assert.All(UIPaths.All, p => Assert.NotNull(Ui.GetUIByPath(p)));
    }

    [Fact]
    public void No_game_source_names_a_screen_path_except_through_the_constants()
    {
        // The test reads the source tree itself, climbing from the output folder until a parent
        // holds src/AisleNine.Game. Without the sources on disk it fails at the null check instead
        // of passing with nothing searched.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !Directory.Exists(Path.Combine(root.FullName, "src", "AisleNine.Game"))) root = root.Parent;
        Assert.NotNull(root);
        // Code, not comments: a path written out anywhere but in the constants could miss its template.
        var offenders = Directory.EnumerateFiles(Path.Combine(root!.FullName, "src", "AisleNine.Game"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(Path.Combine("Ui", "UIPaths.cs"), StringComparison.Ordinal))
            .SelectMany(f => File.ReadLines(f).Where(l => !l.TrimStart().StartsWith("//", StringComparison.Ordinal))
                .SelectMany(l => PathLiteral().Matches(l).Select(m => Path.GetFileName(f) + ": " + m.Value)))
            .ToList();
        Assert.Empty(offenders);
    }

    /// <summary>
    /// Matches a whole quoted literal up to its closing quote, such as "00 UI/UIGreenhouse", so a
    /// failure lists the path with its file name.
    /// </summary>
    [GeneratedRegex("\"00 UI/[^\"]*\"")]
    private static partial Regex PathLiteral();

    [Fact]
    public void A_path_without_a_template_is_logged_and_opens_nothing()
    {
        // The child count is compared afterwards to show that the failed open left no half-built
        // object under the popup parent.
        int before = Ui.ParentPopup1.Transform.ChildCount;
        Assert.Null(Ui.GetUIByPath("00 UI/UINothingHere"));
        Assert.Null(Ui.Open<UIBase>("00 UI/UINothingHere"));
        Assert.True(Logged.Contains("no screen template at '00 UI/UINothingHere'"));
        Assert.Equal(before, Ui.ParentPopup1.Transform.ChildCount);
    }

    [Fact]
    public void A_screen_not_built_yet_opens_as_the_stand_in_and_closes_like_any_other()
    {
        // Whichever screens are still to come, the stand-in behaves the same: built here for a path of its own.
        const string path = "00 UI/UIGreenhouse";
        Templates.Register(path, root => UIComingSoon.Build(root, path));
        Ui.Open<UIBase>(path);
        Seconds(0.5);
        var standIn = Assert.Single(Screens<UIComingSoon>());
        Assert.Equal(path, standIn.Path);
        // The title is made from the path: the folder and the UI prefix drop out, and a further
        // capital starts a new word, as in "Daily Summary".
        Assert.Equal("Greenhouse", UIComingSoon.Title(path));
        Assert.Equal("Daily Summary", UIComingSoon.Title(UIPaths.UIDailySummary));
        Tap(KeyCode.Return);
        Seconds(0.5);
        Assert.Empty(Screens<UIComingSoon>());
    }

    // ---- the shop computer ----

    public enum Busy { None, CardScreen, CashScreen, Carrying, ShopOpening, ShopOpen }

    /// <summary>
    /// The guard has several separate conditions, and each refused row breaks just one of them, so
    /// a failing row points to the condition that was lost.
    /// </summary>
    [Theory]
    [InlineData(Busy.None, true)]
    [InlineData(Busy.CardScreen, false)]
    [InlineData(Busy.CashScreen, false)]
    [InlineData(Busy.Carrying, false)]
    [InlineData(Busy.ShopOpening, false)]
    [InlineData(Busy.ShopOpen, false)]
    public void The_shop_computer_opens_only_for_a_free_player_with_no_payment_screen_up(Busy busy, bool opens)
    {
        // The shop gets a scale animation so that it can be caught between states: after two
        // frames it is still opening, after 0.4 seconds it is open.
        var shop = ProbeScreen.Standalone(AnimUI.SCALE, keep: true);
        var card = ProbeScreen.Standalone(AnimUI.NONE, keep: true);
        var cash = ProbeScreen.Standalone(AnimUI.NONE, keep: true);
        Ui.ShopPC = shop;
        Ui.UICheckoutCard = card;
        Ui.UICheckoutMoney = cash;
        switch (busy)
        {
            case Busy.CardScreen: card.Show(); break;
            case Busy.CashScreen: cash.Show(); break;
            case Busy.Carrying: World.IsPlayerFree = false; break;
            case Busy.ShopOpening: shop.Show(); Frames(2); break;
            case Busy.ShopOpen: shop.Show(); Seconds(0.4); break;
        }
        // Counted after the arrangement and before the call, so that Skip leaves only the tabs
        // selected by ShowUIShopPC.
        int tabsBefore = shop.Tabs.Count;

        Ui.ShowUIShopPC();

        // A refused call must not reach the world either, or the player would be put into computer
        // mode with no shop on screen.
        Assert.Equal(opens ? 1 : 0, World.ComputerModeCalls);
        Assert.Equal(opens ? [ShopTab.Products] : Array.Empty<ShopTab>(), shop.Tabs.Skip(tabsBefore));
        if (opens) Assert.Equal(1, shop.ButtonHides);
    }

    [Theory]
    [InlineData("ShowUIShopCash", ShopTab.Bank)]
    [InlineData("ShowUIShopBill", ShopTab.Bills)]
    [InlineData("ShowUIShopLicenses", ShopTab.Licenses)]
    [InlineData("ShowUIShopGrowths", ShopTab.Growths)]
    [InlineData("ShowUIShopServices", ShopTab.Services)]
    [InlineData("ShowUIShopEmployee", ShopTab.Employees)]
    public void Each_shop_opener_selects_its_tab(string opener, ShopTab tab)
    {
        var shop = ProbeScreen.Standalone(AnimUI.NONE, keep: true);
        Ui.ShopPC = shop;
        // The openers are looked up by name, so renaming one breaks its row when the test runs,
        // not when it is compiled.
        typeof(MainUIManager).GetMethod(opener)!.Invoke(Ui, null);
        Assert.Equal([tab], shop.Tabs);
        Assert.Equal(StatesUI.Opened, shop.CurrentState);
    }

    /// <summary>
    /// The add button on the cash counter is a second way into the shop and has to respect the same
    /// free-player guard as ShowUIShopPC.
    /// </summary>
    [Fact]
    public void Tapping_the_cash_counter_while_carrying_a_box_opens_nothing()
    {
        var shop = ProbeScreen.Standalone(AnimUI.NONE, keep: true);
        Ui.ShopPC = shop;
        World.IsPlayerFree = false;
        Click(Ui.CashTop!.Transform.Find("Add")!.GameObject.GetComponent<Button>()!);
        Assert.Equal(StatesUI.Closed, shop.CurrentState);
        Assert.Equal(0, World.ComputerModeCalls);
    }

    // ---- one at a time ----

    [Fact]
    public void A_second_notification_is_dropped_and_says_so_and_after_closing_a_new_one_opens()
    {
        // The returned bool tells the caller whether the notice was really shown; the tax tip
        // further down depends on that difference.
        Assert.True(Ui.ShowUINotification("first"));
        Assert.False(Ui.ShowUINotification("second"));
        Assert.Single(Screens<UINotification>());
        Seconds(0.4);
        Screens<UINotification>()[0].OnClose();
        Frames(2);
        // Closing already reads as gone: the next tip is not crowded out by the one leaving.
        Assert.True(Ui.ShowUINotification("third"));
        Seconds(0.5);
        var box = Assert.Single(Screens<UINotification>());
        Assert.Equal("third", box._txtContent1!.Text);
    }

    [Fact]
    public void One_hiring_dialog_and_one_export_screen_at_a_time()
    {
        Probe(UIPaths.UIHire);
        Ui.ShowUIHire(3);
        Ui.ShowUIHire(4);
        var dialog = Assert.Single(Screens<ProbeScreen>());
        // The dialog still holds 3, so the second call was dropped and did not replace the value
        // of the open dialog.
        Assert.Equal([3], dialog.Values);
        Ui.ShowUIExportGood();
        Ui.ShowUIExportGood();
        Assert.Single(Screens<UIExportGood>());
    }

    // ---- the daily summary ----

    private void StoreDayFigures()
    {
        // These are the same figures the robber test passes to ShowUIDailySummary: day 5 and 40
        // visitors, of whom 31 bought and 9 did not, with 4 in the count for Expensive.
        Prefs.SetInt("CountDay", 5);
        Prefs.SetInt("TotalNPC", 40);
        Prefs.SetInt("NPCPurchased", 31);
        Prefs.SetInt("Expensive", 4);
        Prefs.SetInt("NPCNotPurchased", 9);
    }

    /// <summary>
    /// The held summary can be released in two ways, by the success event or by the robber flag
    /// simply going off, and both must lead to one summary with the figures given at the start.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_robber_in_the_store_holds_the_summary_until_the_robbery_is_over(bool withEvent)
    {
        Probe(UIPaths.UIDailySummary);
        StoreDayFigures();
        World.HaveRobber = true;
        Ui.ShowUIDailySummary(5, 40, 31, 4, 9);
        // A full second passes with nothing opened, and the counters are not reset while the
        // summary is pending.
        Seconds(1);
        Assert.Empty(Screens<ProbeScreen>());
        Assert.True(Ui.IsSummaryPending);
        Assert.Equal(0, World.ResetAnalysisCalls);

        // The robber either succeeds (the event) or vanishes at opening time (no event at all).
        if (withEvent) ActionController.EV_RobSuccess.Raise();
        else World.HaveRobber = false;
        Frames(2);
        if (withEvent) World.HaveRobber = false;
        Frames(2);
        // The event is raised once more after the summary has been released, so a wait that was
        // not ended would open a second one and break the Single check below.
        ActionController.EV_RobSuccess.Raise();
        Frames(2);

        var summary = Assert.Single(Screens<ProbeScreen>());
        Assert.Equal([new DailySummaryInfo(5, 40, 31, 4, 9, BillRent: true)], summary.Values);
        // The counters stay until the summary is closed: a restart meanwhile shows them again.
        Assert.Equal(0, World.ResetAnalysisCalls);
        Assert.False(Ui.IsSummaryPending);
    }

    /// <summary>
    /// The loop covers the day before the tax day, the day itself and the day after, expecting 0, 1
    /// and 0 tips.
    /// </summary>
    [Fact]
    public void The_tax_tip_comes_once_on_the_first_summary_from_the_tax_day()
    {
        int taxDay = Content.GameControlData.DayAcitveTax;
        for (int day = taxDay - 1; day <= taxDay + 1; day++)
        {
            Ui.ShowUIDailySummary(day, 1, 1, 0, 0);
            Seconds(0.5);
            var tips = Screens<UINotification>();
            Assert.Equal(day == taxDay ? 1 : 0, tips.Count);
            // The tip is closed before the next day, so on the third day only the stored flag can
            // hold it back, not an open box.
            foreach (var tip in tips) tip.OnClickOK();
            Seconds(0.5);
        }
        Assert.Equal(1, Prefs.GetInt(MainUIManager.KeyShowPopupTax));
    }

    [Fact]
    public void A_tax_tip_crowded_out_by_another_notice_is_not_lost()
    {
        int taxDay = Content.GameControlData.DayAcitveTax;
        // This notice takes the only notification slot, so the tip for the tax day is refused.
        Ui.ShowUINotification("rent is due");
        Ui.ShowUIDailySummary(taxDay, 1, 1, 0, 0);
        // The flag is written only when the tip was really shown. Setting it regardless of the
        // refusal would lose the tip for good.
        Assert.Equal(0, Prefs.GetInt(MainUIManager.KeyShowPopupTax));
        Seconds(0.5);
        Screens<UINotification>()[0].OnClickOK();
        Seconds(0.5);

        // With the slot free and the flag still 0, the summary of the following day brings the tip
        // late.
        Ui.ShowUIDailySummary(taxDay + 1, 1, 1, 0, 0);
        var tip = Assert.Single(Screens<UINotification>());
        Assert.Equal(MyHelper.GetTranslation("lb_tut_tax"), tip._txtContent1!.Text);
        Assert.Equal(1, Prefs.GetInt(MainUIManager.KeyShowPopupTax));
    }

    // ---- hiding ----

    [Theory]
    [InlineData(StatesUI.Opening, true, false)]
    [InlineData(StatesUI.Opened, true, false)]
    [InlineData(StatesUI.Closed, false, true)]
    public void HideUICheckout_force_hides_the_cash_screen_else_the_card_screen(StatesUI cashState, bool cashHidden, bool cardHidden)
    {
        var card = ProbeScreen.Standalone(AnimUI.SCALE, keep: true);
        var cash = ProbeScreen.Standalone(AnimUI.SCALE, keep: true);
        Ui.UICheckoutCard = card;
        Ui.UICheckoutMoney = cash;
        // The card screen is open in all three rows, so whether it closes depends only on the
        // state of the cash screen, which is hidden first if it is up.
        card.Show();
        Seconds(0.4);
        if (cashState != StatesUI.Closed) cash.Show();
        // Three frames leave the cash screen in the middle of its scale animation, thirty let it
        // finish.
        Frames(cashState == StatesUI.Opening ? 3 : 30);

        Ui.HideUICheckout();
        Seconds(0.4);

        Assert.Equal(cardHidden ? StatesUI.Closed : StatesUI.Opened, card.CurrentState);
        Assert.Equal(StatesUI.Closed, cash.CurrentState);
        if (!cashHidden) return;
        // A payment screen hidden while opening (a fire broke out) can be shown again.
        cash.Show();
        Seconds(0.4);
        Assert.Equal(StatesUI.Opened, cash.CurrentState);
    }

    [Fact]
    public void HideUI_leaves_alone_a_screen_that_is_still_opening()
    {
        // HideUI skips a screen that is opening, and the screen goes on to Opened. This is unlike
        // HideUICheckout, which forces the cash screen away even then.
        var screen = ProbeScreen.Standalone(AnimUI.SCALE, keep: true);
        screen.Show();
        Frames(2);
        Ui.HideUI(screen);
        Seconds(0.4);
        Assert.Equal(StatesUI.Opened, screen.CurrentState);
        // HideAllUI reaches the probe through this manager field, and by now the probe is fully
        // open, so it does close.
        Ui._uiSetPrice = screen;
        Ui.HideAllUI();
        Seconds(0.4);
        Assert.Equal(StatesUI.Closed, screen.CurrentState);
    }

    // ---- Esc, Enter and the cursor ----

    [Fact]
    public void Esc_closes_the_screen_in_front_and_only_when_it_has_a_close_button()
    {
        Probe(UIPaths.UIMail, AnimUI.NONE);
        Ui.ShowUIMail();
        var below = Assert.Single(Screens<ProbeScreen>());
        // The order matters: mail at the back, the transition over it, and the toast last, which
        // must not count as the screen in front.
        var cover = Ui.ShowUITransitions(null, null)!;
        Ui.ShowUIToast("a toast on top takes no keys");
        Seconds(0.5);

        // The transition in front has no close button: Esc is for it, and it keeps it.
        Tap(KeyCode.Escape);
        Assert.Equal(StatesUI.Opened, cover.CurrentState);
        Assert.Equal(StatesUI.Opened, below.CurrentState);

        // Two seconds let the transition end by itself, which makes the mail the front screen for
        // the next Esc.
        Seconds(2);
        Tap(KeyCode.Escape);
        Seconds(0.3);
        Assert.Empty(Screens<ProbeScreen>());
    }

    /// <summary>
    /// Esc does one thing at a time: in a fixed view it only leaves the view, and the settings open
    /// only when there was no view to leave.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Esc_with_no_screen_up_leaves_a_fixed_view_or_else_opens_the_settings(bool inFixedView, bool settings)
    {
        Probe(UIPaths.UISettings);
        World.InFixedView = inFixedView;
        Ui.ShowUIToast("toasts do not count as screens");
        Frames(2);
        Tap(KeyCode.Escape);
        Assert.Equal(settings ? 1 : 0, Screens<ProbeScreen>().Count);
        Assert.False(World.InFixedView);
    }

    [Fact]
    public void Enter_presses_the_primary_button_of_the_screen_in_front()
    {
        Probe(UIPaths.UIMail);
        Ui.ShowUIMail();
        Seconds(0.1);
        var mail = Screens<ProbeScreen>()[0];
        // With nothing selected in the UI system, Enter cannot act through a focused button and
        // has to find the primary button of the front screen.
        UiSystem.Instance.SetSelected((GameObject?)null);
        Tap(KeyCode.Return);
        Assert.Equal(1, mail.Actions);
        Tap(KeyCode.Return);
        // The count must rise by exactly one for each tap; a press handled by two routes at once
        // would give more.
        Assert.Equal(2, mail.Actions);
    }

    /// <summary>
    /// The popup state starts at once with the notification and lasts through its closing
    /// animation, which is why it is still true right after OK. The one-at-a-time rule differs, as
    /// it treats a closing box as already gone.
    /// </summary>
    [Fact]
    public void The_cursor_is_free_while_a_popup_is_up_but_not_for_toasts()
    {
        Ui.ShowUIToast("hello");
        Frames(2);
        Assert.False(Ui.IsPopupOpen);
        Ui.ShowUINotification("tip");
        Assert.True(Ui.IsPopupOpen);
        Seconds(0.4);
        Screens<UINotification>()[0].OnClickOK();
        Assert.True(Ui.IsPopupOpen);
        Seconds(0.4);
        Assert.False(Ui.IsPopupOpen);
    }

    [Fact]
    public void HUD_keys_press_their_buttons_but_rest_while_a_popup_is_up()
    {
        int picks = 0;
        // The pick button is activated by hand here and given a listener that counts its presses.
        var pick = Ui.pickButton!;
        pick.GameObject.SetActive(true);
        pick.OnClick.AddListener(() => picks++);
        Frames(1);
        Tap(KeyCode.E);
        Assert.Equal(1, picks);
        // The mouse button bound to the same action is the world's, not the button's.
        Script.SetMouseButton(0, true);
        Frames(1);
        Script.SetMouseButton(0, false);
        Frames(1);
        Assert.Equal(1, picks);

        // With a notification up the E key must not reach the HUD, so the count stays at 1.
        Ui.ShowUINotification("tip");
        Frames(1);
        Tap(KeyCode.E);
        Assert.Equal(1, picks);
    }

    [Fact]
    public void The_foundation_reaches_the_screens_through_the_manager()
    {
        _ = Ui;
        Assert.Same(Ui, GameHooks.Ui);
        // The sum is meant to be far more than the profile holds, so the purchase fails and the
        // profile asks for a toast through GameHooks.Ui.
        Profile.TrySpendCash(1_000_000, Placement.Order);
        var toast = Assert.Single(Screens<UIToast>());
        Assert.Equal(MyHelper.GetTranslation(StringHelper.NOT_ENOUGH_CASH), toast._txtToast2!.Text);
        // The warning colour is red 255, green 59 and blue 48, written as fractions of 255.
        Assert.Equal(new Color(1, 0x3B / 255f, 0x30 / 255f), toast._txtToast2.Color);
    }
}
