/*
 * Exercises the delivery queue without any screen: how long a line waits, how ticks and speed-ups
 * deliver it, and how the queue survives a restart. Queue builds a controller over a manual clock
 * and a recording receiver, and Restart moves that clock before building a second controller over
 * the same preferences. The clock and the ticks are separate, so a test that mixes play with a
 * restart has to advance both by the same amount. Stored times mean something only together with
 * the stamp saved beside them, and many of the expected numbers follow from that pair.
 */
using AisleNine.Engine;
using AisleNine.Tests.Game.Core;

namespace AisleNine.Tests.Game.Delivery;

/// <summary>Takes due lines as the store would, or refuses them while "no store" is set.</summary>
public sealed class RecordingReceiver : IDeliveryReceiver
{
    public List<(ETypeShop Type, int Id, int Quantity)> Received { get; } = [];

    public bool StoreMissing { get; set; }

    public bool TryReceive(ETypeShop type, int id, int quatity)
    {
        // Refuses before recording, so a refused line leaves no trace here and the queue has to
        // offer it again.
        if (StoreMissing) return false;
        Received.Add((type, id, quatity));
        return true;
    }
}

/// <summary>
/// The delivery queue on its own: a wall clock the test moves, a receiver that records, and a
/// "restart" that builds a fresh queue over the same stored preferences.
/// </summary>
public class DeliveryQueueTests : GameTest
{
    private readonly ManualClock wall = new();
    private readonly RecordingReceiver receiver = new();
    private int delivered, changed;

    /// <summary>
    /// Each call subscribes the counters once more, so a test calls this once or its deliveries
    /// count double. Restart adds no subscription, yet the counters keep working, since the events
    /// belong to ActionController and not to a queue.
    /// </summary>
    private CheckoutController Queue(bool init = false)
    {
        _ = Session;
        ActionController.EV_Delivered.Subscribe(() => delivered++);
        ActionController.EV_Time_Delivery_Change.Subscribe(() => changed++);
        var queue = new CheckoutController(wall, receiver);
        if (init) queue.InitInfo();
        return queue;
    }

    /// <summary>The game closes now and starts again after seconds of real time.</summary>
    private CheckoutController Restart(long secondsClosed)
    {
        // The clock moves before the new queue reads its stamp, so InitInfo sees the gap as time
        // spent closed.
        wall.Advance(secondsClosed);
        var queue = new CheckoutController(wall, receiver);
        queue.InitInfo();
        return queue;
    }

    /// <summary>
    /// Sets the wait by hand, so these tests don't depend on catalogue times or tuning.
    /// </summary>
    private static InfoItemCheckOut Line(float seconds, int id = 0, ETypeShop type = ETypeShop.Products, int quantity = 1) =>
        new(id, type, quantity) { TimeCooldown = seconds };

    private static void AddAll(CheckoutController queue, params float[] seconds)
    {
        // Ids follow the position in the list, which lets the received ids show the order of
        // arrival.
        for (int i = 0; i < seconds.Length; i++) Assert.True(queue.AddItem(Line(seconds[i], id: i)));
    }

    private static float[] Times(CheckoutController queue) => queue.Items.Select(i => i.TimeCooldown).ToArray();

    /// <summary>
    /// The furniture is listed out of ID order on purpose for the lookup: line id 0 must find ID 1
    /// with 90 seconds, although it stands second. Products and pets are found by position, so pet
    /// id 1 gives 45.
    /// </summary>
    private static DataStorePC Catalogue3() => new()
    {
        ShopProducts = [new DataModelShopProduct { OrderTime = 30 }],
        ShopPets = [new DataModelShopProduct { OrderTime = 50 }, new DataModelShopProduct { OrderTime = 45 }],
        ShopFurnitures = [new DataModelShopFurniture { ID = 2, OrderTime = 120 }, new DataModelShopFurniture { ID = 1, OrderTime = 90 }],
    };

    [Theory]
    // Every extra box adds TimeOrder1, every line ahead adds TimeOrder2 up to the limit, then the item's own time.
    [InlineData(ETypeShop.Products, 0, 3, 0, 60f)]
    [InlineData(ETypeShop.Products, 0, 3, 7, 85f)]
    [InlineData(ETypeShop.Products, 0, 1, 2, 40f)]
    [InlineData(ETypeShop.Furnitures, 0, 1, 0, 90f)]
    [InlineData(ETypeShop.Furnitures, 1, 2, 1, 140f)]
    [InlineData(ETypeShop.Pets, 1, 1, 0, 45f)]
    [InlineData(ETypeShop.Products, 5, 1, 0, 0f)]
    public void An_order_lines_wait_grows_with_its_boxes_and_the_lines_ahead(ETypeShop type, int id, int quantity, int index, float expected)
    {
        var line = new InfoItemCheckOut(id, type, quantity);
        // With a tuning of 15 per extra box, 5 per line ahead and a limit of 5 lines, three
        // products at index 7 wait 30 + 2 × 15 + 5 × 5 = 85. Product id 5 is outside the catalogue
        // and gets 0 instead of an exception.
        line.SetUpTimeCooldown(index, new DeliveryTuning(15, 5, 5), Catalogue3());
        Assert.Equal(expected, line.TimeCooldown, 3);
    }

    [Fact]
    public void The_wait_reads_the_remote_tuning_and_falls_back_to_its_defaults()
    {
        _ = Session;
        var product = Catalogue.ShopProducts[0];
        var line = new InfoItemCheckOut(0, ETypeShop.Products, 2);
        // Index 9 is cut to the default limit of 5, giving 15 for the extra box and 5 × 15 for the
        // lines ahead. The second call on the same line replaces the wait with 1 + 3 × 2 over the
        // order time, so nothing adds up between calls.
        line.SetUpTimeCooldown(9);
        Assert.Equal(product.OrderTime + 15 + 15 * 5, line.TimeCooldown, 3);
        Remote.Set("TimeOrder1", 1f);
        Remote.Set("TimeOrder2", 2f);
        Remote.Set("LimitItemOrder", 3);
        line.SetUpTimeCooldown(9);
        Assert.Equal(product.OrderTime + 1 + 2 * 3, line.TimeCooldown, 3);
    }

    [Theory]
    // Only the head counts down; time beyond it carries on to the next lines.
    [InlineData(new[] { 40f, 20f }, 50f, 1, new[] { 10f })]
    [InlineData(new[] { 40f, 20f }, 70f, 2, new float[0])]
    [InlineData(new[] { 40f, 20f }, 39f, 0, new[] { 1f, 20f })]
    [InlineData(new[] { 40f, 20f, 30f }, 60f, 2, new[] { 30f })]
    [InlineData(new[] { 40f }, -5f, 0, new[] { 40f })]
    public void A_tick_counts_the_head_down_and_delivers_every_line_it_covers(float[] lines, float tick, int arrivals, float[] left)
    {
        var queue = Queue();
        AddAll(queue, lines);
        // A tick of 50 over 40 and 20 delivers the first line and takes the other 10 from the
        // second. A tick of 60 over 40, 20 and 30 ends exactly on the second line, which arrives,
        // while the third keeps its full 30. A negative tick changes nothing.
        queue.OnUpdate(tick);
        Assert.Equal(arrivals, receiver.Received.Count);
        Assert.Equal(arrivals, delivered);
        // A line holds a zero-based id, but the receiver is handed that id plus one, so ids 0, 1,
        // 2 arrive as 1, 2, 3.
        Assert.Equal(Enumerable.Range(1, arrivals), receiver.Received.Select(r => r.Id));
        Assert.Equal(left, Times(queue), new FloatTolerance(1e-3f));
        Assert.Equal(left.Length, queue.CountItem);
    }

    [Fact]
    public void A_speed_up_delivers_the_head_at_once_and_leaves_the_rest_waiting()
    {
        var queue = Queue();
        queue.AddItem(Line(90, id: 4, type: ETypeShop.Furnitures, quantity: 2));
        queue.AddItem(Line(20));
        // Time skipped by a speed-up isn't passed on: the 90 vanish with the head and the next
        // line still waits its 20. The call also marks the speed-up tutorial as done in the
        // preferences.
        queue.Speedup();
        Assert.Equal([(ETypeShop.Furnitures, 5, 2)], receiver.Received);
        Assert.Equal([20f], Times(queue));
        Assert.Equal(1, delivered);
        Assert.Equal(1, Prefs.GetInt(CheckoutController.DoneTutSpeedUpKey, 0));
    }

    [Fact]
    public void A_line_due_while_no_store_can_take_it_waits_at_zero_and_arrives_with_the_store()
    {
        var queue = Queue();
        AddAll(queue, 10, 20);
        receiver.StoreMissing = true;
        // The refused head stops at 0 and the 5 seconds left over are dropped, so the second line
        // stays at 20. Once the store is back, a tick of 1 delivers the head and its whole second
        // goes to the next line, leaving 19.
        queue.OnUpdate(15);
        Assert.Equal([0f, 20f], Times(queue));
        receiver.StoreMissing = false;
        queue.OnUpdate(1);
        Assert.Single(receiver.Received);
        Assert.Equal([19f], Times(queue));
    }

    [Theory]
    [InlineData(0, 1, 0, "quantity 0")]
    [InlineData(-2, 1, 0, "quantity -2")]
    [InlineData(1, -1, 0, "id -1")]
    [InlineData(1, 0, 7, "type 7")]
    public void A_line_that_could_never_arrive_is_refused(int quantity, int id, int type, string why)
    {
        var queue = Queue();
        // The object initializer sets the raw fields, which allows a type number outside the enum.
        // Ids start at 0, so -1 is the first one refused. AddItem answers false, logs the reason
        // and leaves the queue as it was.
        Assert.False(queue.AddItem(new InfoItemCheckOut { ID = id, TypeShop = type, Quantity = quantity, TimeCooldown = 5 }));
        Assert.Equal(0, queue.CountItem);
        Assert.True(Logged.Contains(why));
    }

    [Fact]
    public void The_queue_is_stored_with_its_members_in_order_and_the_stamp_of_its_times()
    {
        var queue = Queue();
        // Field names, their order and the numeric type are the save format, so renaming or moving
        // a member of the line breaks this text. The id is stored zero-based, without the one
        // added on delivery.
        queue.AddItem(new InfoItemCheckOut(3, ETypeShop.Products, 2) { TimeCooldown = 45.5f });
        Assert.Equal("[{\"ID\":3,\"TypeShop\":0,\"TimeCooldown\":45.5,\"Quantity\":2}]", Prefs.GetString(PreferenceKeys.ItemCheckout, ""));
        Assert.Equal(wall.Now, Prefs.GetLong(PreferenceKeys.TimeCheckout, -1));
        queue.Speedup();
        Assert.Equal("[]", Prefs.GetString(PreferenceKeys.ItemCheckout, ""));
        // An emptied queue stores -1 as its stamp, the mark for no running countdown.
        Assert.Equal(-1, Prefs.GetLong(PreferenceKeys.TimeCheckout, 0));
    }

    [Fact]
    public void Closing_the_game_for_an_hour_delivers_every_short_line_at_start_up_one_event_each()
    {
        var queue = Queue();
        AddAll(queue, 60, 120, 300);
        // The three waits add up to 480 seconds, far less than the hour, so InitInfo delivers them
        // all and raises the event for each.
        queue = Restart(3600);
        Assert.Equal(0, queue.CountItem);
        Assert.Equal([1, 2, 3], receiver.Received.Select(r => r.Id));
        Assert.Equal(3, delivered);
    }

    [Theory]
    // Time the game was closed carries on past the head into the next lines.
    [InlineData(new[] { 30f, 80f }, 100, new[] { 10f })]
    [InlineData(new[] { 30f, 80f }, 20, new[] { 10f, 80f })]
    [InlineData(new[] { 30f, 80f, 5f }, 115, new float[0])]
    public void Time_closed_is_applied_to_the_queue_in_order(float[] lines, long closed, float[] left)
    {
        var queue = Queue();
        AddAll(queue, lines);
        // 100 seconds use up the 30 of the head and 70 of the next 80, which leaves 10. In the
        // last row 115 is exactly the sum of the waits, and the queue ends empty.
        queue = Restart(closed);
        Assert.Equal(left, Times(queue), new FloatTolerance(1e-3f));
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_ordering_mid_countdown_and_restarting_neither_loses_nor_counts_waiting_time_twice()
    {
        var queue = Queue();
        AddAll(queue, 60);
        // Clock and tick both move 20, so the head has 40 left when the new order saves the queue.
        // The 25 seconds closed then bring it to 15. Saving the 40 without a fresh stamp would
        // take off the first 20 again and deliver the head.
        wall.Advance(20);
        queue.OnUpdate(20);
        queue.AddItem(Line(30, id: 1));
        queue = Restart(25);
        Assert.Equal([15f, 30f], Times(queue), new FloatTolerance(1e-3f));
        Assert.Empty(receiver.Received);
        // A restart with no time passed must change nothing, which holds because the previous
        // start stored its new times with a new stamp.
        queue = Restart(0);
        Assert.Equal([15f, 30f], Times(queue), new FloatTolerance(1e-3f));
    }

    [Fact]
    public void A_pause_stores_the_progress_so_a_quit_from_the_pause_resumes_exactly()
    {
        var queue = Queue();
        var timer = Session.CreateTimerSystem();
        // From here the queue is ticked and saved through the timer's events; Listen(null) below
        // detaches it again before the restart.
        queue.Listen(timer);
        AddAll(queue, 60);
        wall.Advance(25);
        timer.Tick(25);
        // The save has to write both the 35 seconds left and the current stamp, so that 10 seconds
        // closed give 25. The new stamp beside the old 60 would give 50.
        timer.SaveData();
        queue.Listen(null);
        queue = Restart(10);
        Assert.Equal([25f], Times(queue), new FloatTolerance(1e-3f));
    }

    [Theory]
    [InlineData("{not json", true)]
    [InlineData("[{\"ID\":\"three\"}]", true)]
    [InlineData("[{\"ID\":1,\"TypeShop\":0,\"TimeCooldown\":5,\"Quantity\":0}]", false)]
    public void Unreadable_stored_orders_start_an_empty_queue_and_say_why(string text, bool corrupt)
    {
        _ = Session;
        Prefs.SetString(PreferenceKeys.ItemCheckout, text);
        Prefs.SetLong(PreferenceKeys.TimeCheckout, wall.Now - 10);
        // Text that can't be parsed is logged and copied under the corrupt suffix. A line with
        // quantity 0 parses well, so it is dropped without being treated as corrupt.
        var queue = Queue(init: true);
        Assert.Equal(0, queue.CountItem);
        Assert.Empty(receiver.Received);
        Assert.Equal(corrupt, Logged.Contains("Get Checkout Error: "));
        Assert.Equal(corrupt ? text : "", Prefs.GetString(PreferenceKeys.ItemCheckout + PreferenceKeys.CorruptSuffix, ""));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void Without_a_stamp_the_head_counts_from_its_stored_time(long stamp)
    {
        _ = Session;
        Prefs.SetString(PreferenceKeys.ItemCheckout, "[{\"ID\":1,\"TypeShop\":0,\"TimeCooldown\":40,\"Quantity\":1}]");
        Prefs.SetLong(PreferenceKeys.TimeCheckout, stamp);
        // Both 0 and -1 count as no stamp. Taking 0 as a real moment would make the whole clock
        // reading look like time closed and deliver the line. The head keeps its 40, and a current
        // stamp is written for the next start.
        var queue = Queue(init: true);
        Assert.Equal([40f], Times(queue));
        Assert.Equal(wall.Now, Prefs.GetLong(PreferenceKeys.TimeCheckout, -1));
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(30f, 1)]
    [InlineData(30.01f, 2)]
    [InlineData(45f, 2)]
    [InlineData(600f, 20)]
    public void A_speed_up_costs_one_energy_per_started_half_minute(float left, int energy)
    {
        var queue = Queue();
        // With nothing queued the price is still 1, the same as for a head at 0. Exactly 30
        // seconds stay in the first half minute, and 30.01 start the second.
        Assert.Equal(1, queue.GetEnergyRequire());
        AddAll(queue, left);
        Assert.Equal(energy, queue.GetEnergyRequire());
    }

    [Fact]
    public void The_profile_owns_the_queue_and_catches_up_when_it_starts()
    {
        _ = Session;
        // The profile's queue must use the same clock as the stamp below, or the 50 seconds would
        // not come out. They cover the first 40 and take 10 from the second line, hence 00:30.
        Clock.Current = wall;
        Prefs.SetString(PreferenceKeys.ItemCheckout, "[{\"ID\":1,\"TypeShop\":0,\"TimeCooldown\":40,\"Quantity\":1},{\"ID\":2,\"TypeShop\":0,\"TimeCooldown\":40,\"Quantity\":1}]");
        Prefs.SetLong(PreferenceKeys.TimeCheckout, wall.Now - 50);
        // The receiver is set before InitInfo, since the catch-up there already delivers the first
        // line.
        Profile.CheckoutController.Receiver = receiver;
        Profile.InitInfo();
        Assert.Equal(1, Profile.CheckoutController.CountItem);
        Assert.Equal("00:30", Profile.CheckoutController.GetTimeRemain());
    }
}

/// <summary>Compares floats within a tolerance (queue times pass through float arithmetic).</summary>
public sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

    /// <summary>
    /// Values within the tolerance count as equal and equal values must share a hash, so one
    /// constant serves for all.
    /// </summary>
    public int GetHashCode(float obj) => 0;
}
