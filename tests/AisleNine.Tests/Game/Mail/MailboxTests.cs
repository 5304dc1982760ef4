/*
 * Drives the mailbox through stored preferences, the mail screen and the number keys. The three
 * letters share one pattern: a count or a start day decides whether a letter is in the box, and a
 * read flag decides its colour and badge. Tests write those values first and open the screen
 * afterwards, because the letters are set up when it opens. Many of them set the day to just
 * before the promotion starts, which keeps that letter out and leaves only the inspectors' letters
 * to judge.
 */
using AisleNine.Engine;
using AisleNine.Tests.Game.Ui;

namespace AisleNine.Tests.Game.Mail;

/// <summary>The mailbox: which letters are in it and how they look, reading, clearing a record for energy, the promotion.</summary>
public sealed class MailboxTests : UiGameTest
{
    /// <summary>
    /// Taken from the game's content, so the tests stay right if the starting day is changed there.
    /// </summary>
    private int PromotionDay => Session.Content.GameControlData.DayAcitveProductTrend;

    /// <summary>
    /// Half a second lets the screen finish opening; Single also fails if a second mail screen has
    /// been put up.
    /// </summary>
    private UIMail OpenMail()
    {
        Ui.ShowUIMail();
        Seconds(0.5);
        return Assert.Single(Screens<UIMail>());
    }

    /// <summary>
    /// A toast without a label counts as empty text, so the list can be searched without null
    /// checks.
    /// </summary>
    private List<string> ToastTexts() => Screens<UIToast>().Select(t => t._txtToast1?.Text ?? "").ToList();

    /// <summary>
    /// Replaces the whole list, so whatever trends the profile started with cannot affect the
    /// count.
    /// </summary>
    private void Trends(params int[] ids)
    {
        Profile.ListProductTrend.Clear();
        Profile.ListProductTrend.AddRange(ids);
    }

    /// <summary>
    /// A count of 0 means no letter and 1 or 2 means a letter, while at 3 it is gone again although
    /// its background is still Warning. Once read, the background is Read at either count and the
    /// badge is down.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, ItemMail.Background.Normal, false)]
    [InlineData(1, false, true, ItemMail.Background.Normal, true)]
    [InlineData(2, false, true, ItemMail.Background.Warning, true)]
    [InlineData(3, false, false, ItemMail.Background.Warning, false)]
    [InlineData(1, true, true, ItemMail.Background.Read, false)]
    [InlineData(2, true, true, ItemMail.Background.Read, false)]
    public void An_inspector_letter_is_in_the_box_at_one_or_two_warnings_coloured_by_count_until_read(int count, bool read, bool shown, ItemMail.Background background, bool badge)
    {
        Prefs.SetInt(PreferenceKeys.CountDay, PromotionDay - 1);
        Prefs.SetInt("market_manager", count);
        Prefs.SetInt("read_mail_qltt", read ? 1 : 0);
        var mail = OpenMail();
        var letter = mail._itemMailQLTT!;
        Assert.Equal((shown, background, badge), (letter.GameObject.ActiveSelf, letter.Shown, letter._gNoti!.ActiveSelf));
        Assert.False(mail._itemMailPCCC!.GameObject.ActiveSelf);
        // The promotion has not started and there is no fire safety record, so the empty notice
        // depends on this one letter alone.
        Assert.Equal(!shown, mail._gEmpty!.ActiveSelf);
    }

    /// <summary>
    /// The rows cover the day before the start, the first day without trends, the first day with
    /// them, and a later day with the letter already read, which keeps it in the box without a
    /// badge.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, false, false)]
    [InlineData(0, 0, false, false)]
    [InlineData(0, 3, false, true)]
    [InlineData(2, 2, true, true)]
    public void The_promotion_letter_is_there_from_its_first_day_while_trends_exist(int daysAfterStart, int trendCount, bool read, bool shown)
    {
        Prefs.SetInt(PreferenceKeys.CountDay, PromotionDay + daysAfterStart);
        Prefs.SetInt("read_mail_promotion", read ? 1 : 0);
        Trends([.. Enumerable.Range(1, trendCount)]);
        var letter = OpenMail()._itemPromotion!;
        Assert.Equal(shown, letter.GameObject.ActiveSelf);
        // The background follows the read flag even when the letter is hidden, so it is checked in
        // every row.
        Assert.Equal(read ? ItemMail.Background.Read : ItemMail.Background.Normal, letter.Shown);
        Assert.Equal(shown && !read, letter._gNoti!.ActiveSelf);
    }

    /// <summary>
    /// Each row leaves at most one reason for a badge. The last two differ only in the day: an
    /// unread promotion gives none the day before the start and gives one the day after it.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, true, 0, true)]
    [InlineData(1, 0, true, true, 0, false)]
    [InlineData(0, 2, false, true, 0, true)]
    [InlineData(0, 0, false, true, 0, false)]
    [InlineData(3, 0, true, false, 0, true)]
    [InlineData(0, 0, true, false, -1, false)]
    [InlineData(0, 0, true, false, 1, true)]
    public void The_badge_shows_for_an_unread_warning_or_an_unread_promotion_once_promotions_run(int pccc, int qltt, bool pcccRead, bool promotionRead, int dayFromStart, bool badge)
    {
        Prefs.SetInt(PreferenceKeys.CountDay, PromotionDay + dayFromStart);
        Prefs.SetInt("pccc", pccc);
        Prefs.SetInt("market_manager", qltt);
        Prefs.SetInt("read_mail_pccc", pcccRead ? 1 : 0);
        Prefs.SetInt("read_mail_qltt", 0);
        Prefs.SetInt("read_mail_promotion", promotionRead ? 1 : 0);
        var button = Ui.GetComponentInChildren<ButtonMail>()!;
        // The preferences were written directly, which does not tell the button anything, so it
        // has to be asked to look again.
        button.CheckNoti();
        Assert.Equal(badge, button._gNoti!.ActiveSelf);
    }

    [Fact]
    public void Reading_a_letter_marks_it_read_and_a_new_warning_makes_it_unread_again_and_the_badge_follows()
    {
        Prefs.SetInt(PreferenceKeys.CountDay, PromotionDay - 1);
        // Recording a visit updates the badge by itself; no CheckNoti call is needed here, unlike
        // after a direct write to the preferences.
        InspectionRecord.Visit(InspectionKind.FireSafety, 1);
        var button = Ui.GetComponentInChildren<ButtonMail>()!;
        Assert.True(button._gNoti!.ActiveSelf);

        var mail = OpenMail();
        Tap(KeyCode.Alpha1);
        Assert.True(MailFlags.IsRead(MailType.PCCC));
        Assert.True(mail._contentMail!.GameObject.ActiveSelf);
        Assert.Equal((ItemMail.Background.Read, true), (mail._itemMailPCCC!.Shown, mail._itemMailPCCC._gReading!.ActiveSelf));
        Assert.False(button._gNoti.ActiveSelf);

        Tap(KeyCode.M);
        Seconds(0.5);
        Assert.Empty(Screens<UIMail>());
        // The second warning must clear the read flag, or the player would never be told that his
        // record got worse.
        InspectionRecord.Visit(InspectionKind.FireSafety, 2);
        Assert.False(MailFlags.IsRead(MailType.PCCC));
        Assert.True(button._gNoti.ActiveSelf);
    }

    /// <summary>
    /// The price is 5: with 4 energy nothing is taken and the count stays, with 5 it goes to 0, and
    /// with 12 it goes to 7. The last row also shows that two warnings are cleared together for a
    /// single payment.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 4, false)]
    [InlineData(5, 1, 0, true)]
    [InlineData(12, 2, 7, true)]
    public void Clearing_a_record_takes_five_energy_once_and_the_letter_leaves_the_box(long energy, int count, long energyAfter, bool cleared)
    {
        Prefs.SetInt(PreferenceKeys.CountDay, PromotionDay - 1);
        Prefs.SetInt("market_manager", count);
        // Adds the difference, which may be negative, so the profile ends at exactly the energy
        // the row asks for.
        Profile.AddEnergy(energy - Profile.Energy, Placement.Cheat);
        var mail = OpenMail();
        Tap(KeyCode.Alpha2);
        var pane = mail._contentMail!;
        Tap(KeyCode.Return);
        Assert.Equal((energyAfter, cleared ? 0 : count), (Profile.Energy, InspectionRecord.Count(InspectionKind.Market)));
        Assert.Contains(MyHelper.GetTranslation(cleared ? "lb_pay_success" : "lb_not_enough_energy"), ToastTexts());
        Assert.Equal(cleared, !mail._itemMailQLTT!.GameObject.ActiveSelf);
        Assert.Equal(cleared, !pane.GameObject.ActiveSelf);

        // The pane may still be up (or be clicked again): a record already clear costs nothing.
        pane.OnClickRemove();
        // After a successful clearing the count is 0 and the second click is free; in the row with
        // 4 energy it is simply refused again.
        Assert.Equal(energyAfter, Profile.Energy);
    }

    [Theory]
    [InlineData(new[] { 4, 9, 17 }, 3)]
    [InlineData(new[] { 4, 9 }, 2)]
    [InlineData(new int[0], 0)]
    public void The_promotion_shows_a_slot_per_trend_product_and_hides_the_rest(int[] trends, int shown)
    {
        Trends(trends);
        Ui.ShowUIPromotion();
        Seconds(0.5);
        var popup = Assert.Single(Screens<UIPromotion>());
        // The popup has a fixed set of slots, so the unused ones are hidden rather than removed
        // and only active ones are counted.
        Assert.Equal(shown, popup._listItem.Count(s => s.GameObject.ActiveSelf));
        for (int i = 0; i < shown; i++)
            Assert.Equal(MyHelper.GetTranslation($"lb_product_name_{trends[i]}"), popup._listItem[i]._txtName!.Text);
    }

    [Theory]
    [InlineData(true, 1, false)]
    [InlineData(false, 0, true)]
    public void The_promotion_leads_to_the_shop_only_for_a_player_free_to_use_it(bool free, int computerCalls, bool staysOpen)
    {
        Prefs.SetInt(PreferenceKeys.CountDay, PromotionDay);
        Trends(4, 9, 17);
        // A plain probe screen takes the place of the computer's shop, so the test needs only the
        // call that leads there.
        Ui.ShopPC = ProbeScreen.Standalone(UIBase.AnimUI.NONE, keep: true);
        World.IsPlayerFree = free;
        var mail = OpenMail();
        Tap(KeyCode.Alpha3);
        Assert.True(mail._contentPromotionMail!.GameObject.ActiveSelf);
        Tap(KeyCode.Return);
        Seconds(0.5);
        // A free player is sent to the computer once and the mail closes; a busy one causes no
        // call and keeps the mail open, with a toast to explain it.
        Assert.Equal((computerCalls, staysOpen), (World.ComputerModeCalls, Screens<UIMail>().Count == 1));
        if (staysOpen) Assert.Contains(MyHelper.GetTranslation("lb_promotion_shop_busy"), ToastTexts());
    }
}
