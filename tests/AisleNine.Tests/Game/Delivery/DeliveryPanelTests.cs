/*
 * Drives the HUD's delivery strip through the profile's own checkout queue and checks what the
 * player sees and pays. Each test queues lines with hand-set waits through Order, ticks the queue
 * with OnUpdate so that the strip refreshes, then clicks a button or lets time run. Results are
 * read from the strip's labels, from the profile's energy and from the recording receiver, which
 * stands where the store would take the goods. The first tick must come before any check of the
 * strip, because it stays hidden until then.
 */
using AisleNine.Engine;
using AisleNine.Tests.Game.Ui;

namespace AisleNine.Tests.Game.Delivery;

/// <summary>The delivery strip on the HUD, over the profile's queue with a recording receiver.</summary>
public sealed class DeliveryPanelTests : UiGameTest
{
    private readonly RecordingReceiver receiver = new();

    private UIDelivery Panel => Ui.Delivery!;

    private CheckoutController Queue
    {
        get
        {
            // Sets the receiver again at each read, so a line that falls due is recorded however
            // the test reached the queue.
            var queue = Profile.CheckoutController;
            queue.Receiver = receiver;
            return queue;
        }
    }

    private void Order(params float[] seconds)
    {
        // Ui is read before the first line is added, so whatever its getter sets up is in place
        // when the queue changes.
        _ = Ui;
        foreach (float s in seconds) Queue.AddItem(new InfoItemCheckOut(0, ETypeShop.Products, 1) { TimeCooldown = s });
    }

    private string Shown => Panel._txtTimeRemain!.Text;

    private bool PanelVisible => Panel._panel!.ActiveSelf;

    private List<string> ToastTexts() => Screens<UIToast>().Select(t => t._txtToast1?.Text ?? "").ToList();

    [Fact]
    public void The_panel_waits_for_the_first_tick_then_shows_time_count_and_price_and_hides_after_the_last_line()
    {
        // 41 less a tick of 1 leaves 40 seconds, which is two started half minutes and so costs 2.
        // Speedup takes the head, and the tick of 45 covers the remaining 20 + 20, which makes
        // three deliveries.
        Order(41, 20, 20);
        Assert.False(PanelVisible);
        Queue.OnUpdate(1);
        Assert.True(PanelVisible);
        Assert.Equal("Next delivery in <color=#ffff00>00:40</color> (3)", Shown);
        Assert.Equal("2", Panel._txtEnergy!.Text);
        Queue.Speedup();
        Assert.Contains("(2)", Shown);
        Queue.OnUpdate(45);
        Assert.False(PanelVisible);
        Assert.Equal(3, receiver.Received.Count);
    }

    [Fact]
    public void An_energy_speed_up_charges_once_even_for_a_double_click_and_the_next_line_can_be_sped_up_later()
    {
        // 45 seconds cost 2 and 200 seconds cost 7, as 200 / 30 starts a seventh half minute. The
        // second click falls inside the repeat guard, so it neither charges nor delivers the next
        // line.
        Order(45, 200);
        Queue.OnUpdate(0);
        long before = Profile.Energy;
        Panel.OnClickSpeedupEnergy();
        Panel.OnClickSpeedupEnergy();
        Assert.Equal(before - 2, Profile.Energy);
        Assert.Single(receiver.Received);
        Assert.Single(((AisleNine.Game.Platform.MemoryAnalytics)AisleNine.Game.Platform.GameServices.Analytics).Named("select_content"),
            r => (string)r.Values[0] == "button_speedup_energy");
        // Goes just past the guard; a press before that would be ignored like the second click
        // above.
        Seconds(UIDelivery.RepeatGuardSeconds + 0.1);
        Panel._gButtonSpeedupEnergy!.Press();
        Assert.Equal(2, receiver.Received.Count);
        Assert.Equal(before - 2 - 7, Profile.Energy);
    }

    [Fact]
    public void The_price_is_taken_as_it_is_at_the_click_not_as_last_shown()
    {
        // 31 seconds cost 2 and 29 cost 1, so a charge of 1 proves that the click works out the
        // price anew instead of reading the label.
        Order(31);
        Queue.OnUpdate(0);
        Assert.Equal("2", Panel._txtEnergy!.Text);
        // Time passes without a tick reaching the panel: the head now costs 1.
        Queue.Items[0].TimeCooldown = 29;
        long before = Profile.Energy;
        Panel.OnClickSpeedupEnergy();
        Assert.Equal(before - 1, Profile.Energy);
    }

    [Fact]
    public void Too_little_energy_shows_the_toast_and_changes_nothing()
    {
        Order(600);
        Queue.OnUpdate(0);
        // Leaves exactly 3 energy, well short of the 20 that 600 seconds cost.
        Profile.AddEnergy(-(Profile.Energy - 3), Placement.SpeedUp);
        Panel.OnClickSpeedupEnergy();
        Assert.Equal(3, Profile.Energy);
        Assert.Empty(receiver.Received);
        Assert.Empty(((AisleNine.Game.Platform.MemoryAnalytics)AisleNine.Game.Platform.GameServices.Analytics).Named("select_content"));
        Assert.Contains(MyHelper.GetTranslation(StringHelper.NOT_ENOUGH_ENERGY), ToastTexts());
    }

    [Fact]
    public void A_video_played_to_the_end_speeds_up_and_a_cancelled_one_leaves_speed_ups_allowed()
    {
        Order(120, 120);
        Queue.OnUpdate(0);
        long before = Profile.Energy;
        // The first video is broken off with Escape after two seconds. It must deliver nothing and
        // leave the click flag set, or the second press could not start a video.
        Panel._btnSpeedupVideo!.Press();
        Seconds(2);
        Tap(KeyCode.Escape);
        Seconds(1);
        Assert.Empty(receiver.Received);
        Assert.True(Panel._isCanClickSpeedup);

        Panel._btnSpeedupVideo!.Press();
        WatchVideo();
        Assert.Single(receiver.Received);
        Assert.Equal(before, Profile.Energy);
    }

    [Fact]
    public void The_speed_up_key_presses_the_energy_button_and_is_shown_on_it()
    {
        Order(20);
        Queue.OnUpdate(0);
        Tap(MainUIManager.SpeedUpKey);
        Assert.Single(receiver.Received);
        Assert.Equal(KeyBindings.KeyLabel(MainUIManager.SpeedUpKey), Panel._gButtonSpeedupEnergy!.KeyHint);
    }

    /// <summary>
    /// The pair of units moves up with the length: minutes and seconds, then hours and minutes,
    /// then days and hours. 90000 seconds are 25 hours, shown as 01:01. A fraction of a second is
    /// cut off to 00:00.
    /// </summary>
    [Theory]
    [InlineData(40, "00:40")]
    [InlineData(3600, "01:00")]
    [InlineData(90000, "01:01")]
    [InlineData(0.4f, "00:00")]
    public void The_remaining_time_shows_its_two_largest_units(float seconds, string expected)
    {
        Order(seconds);
        Queue.OnUpdate(0);
        Assert.Equal($"Next delivery in <color=#ffff00>{expected}</color> (1)", Shown);
    }
}
