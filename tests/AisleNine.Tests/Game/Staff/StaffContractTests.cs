/*
 * Checks how staff hired for a time count down, expire, get saved and come back after a restart,
 * for the cashier's contract and for the numbered slots of marketers and waiters. Controllers run
 * against a fake host that counts spawns and hands out one fixed member per role. Real time comes
 * from a manual clock and matters when a stored contract is loaded; play time passes only through
 * OnUpdate calls. Clock, preference store and staff events are static, so the constructor installs
 * its own and clean-up must follow each test.
 */
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Staff;

/// <summary>The staff contracts on an injected wall clock and a scripted tick.</summary>
public sealed class StaffContractTests : EngineTest
{
    private sealed class Member : IStaffMember
    {
        public GameObject GameObject { get; } = new("Member");
        public StaffHirePoint HirePoint { get; } = new();
        public bool IsLeaving => false;
        public int TimeOuts;
        public string Shown = "";
        public void StopRoutines() { }
        public void Arrive() { }
        public void Init(int index) { }
        public void TimeOut() => TimeOuts++;
        public void ShowTimeRemain(string text) => Shown = text;
    }

    private sealed class FakeHost : IStaffHost
    {
        public bool IsStoreOpen { get; set; } = true;
        public bool IsAdShowing { get; set; }
        public readonly Member Cashier = new(), Mascot = new(), Clerk = new();
        public int Spawns;
        public IStaffMember? SpawnCashier() { Spawns++; return Cashier; }
        public IStaffMember? SpawnChicken(int index) { Spawns++; return Mascot; }
        public IStaffMember? SpawnWaiter(int index) { Spawns++; return Clerk; }
    }

    private readonly ManualClock clock = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this still catches the clock that the
    /// body then replaces.
    /// </summary>
    private readonly IClock previousClock = Clock.Current;
    private readonly MemoryPreferenceStore prefs = new();

    public StaffContractTests()
    {
        Clock.Current = clock;
        KSPlayerPrefs.Store = prefs;
    }

    public override void Dispose()
    {
        Clock.Current = previousClock;
        // The event is static and outlives the test: a lambda left on it would also run for later
        // tests that hire a cashier.
        ActionController.EV_Change_Cashier.Clear();
        base.Dispose();
    }

    [Theory]
    [InlineData(300, 300)]
    [InlineData(599, 1)]
    [InlineData(700, 0)]
    public void A_restart_takes_off_the_real_time_the_game_was_closed(int closedSeconds, int left)
    {
        // The second controller shares only the preferences with this one, so it has to rebuild
        // the contract from there. With 600 s bought and 599 s closed, 1 s is left; after 700 s
        // the rest stops at 0 and the contract is dropped.
        var first = new CashierController(new FakeHost(), 600);
        Assert.True(first.AddCashier(600));
        clock.Advance(closedSeconds);
        int changes = 0;
        // Subscribed after the hire, so only changes raised by loading are counted: none for a
        // running contract, one for an expired one.
        ActionController.EV_Change_Cashier.Subscribe(() => changes++);
        var host = new FakeHost();
        var restarted = new CashierController(host, 600);
        Assert.Equal(left > 0 ? 1 : 0, restarted.CountCashier);
        Assert.Equal(left > 0 ? 0 : 1, changes);
        Assert.Equal(left > 0 ? 1 : 0, host.Spawns);
        if (left > 0) Assert.Equal(left, restarted.Contracts[0]._timeRemain);
        else Assert.Equal("[]", prefs.GetString(CashierController.Key, ""));
    }

    [Theory]
    [Trait("Category", "Robustness")]
    [InlineData("{not json", true)]
    [InlineData("", false)]
    [InlineData("[]", false)]
    [InlineData("null", false)]
    [InlineData("[null]", false)]
    public void A_damaged_stored_contract_starts_the_store_without_a_cashier(string stored, bool kept)
    {
        // Stored before the controller is built, because the constructor does the loading. Only
        // text that can't be parsed is kept under the corrupt key; empty text, an empty list and
        // null entries just mean no contract.
        prefs.SetString(CashierController.Key, stored);
        var controller = new CashierController(new FakeHost(), 600);
        Assert.Equal(0, controller.CountCashier);
        Assert.True(controller.IsCanAddCashier());
        Assert.Equal(kept ? stored : "", prefs.GetString(CashierController.CorruptKey, ""));
        Assert.True(controller.AddCashier(60));
    }

    [Fact]
    public void A_clock_set_back_cannot_stretch_the_contract_beyond_three_lengths()
    {
        // The stored end lies 1,000,000 s ahead, and loading caps the rest at 3 × 600 = 1800 s.
        prefs.SetString(CashierController.Key, $"[{{\"TimeEnd\":{clock.Now + 1_000_000}}}]");
        var controller = new CashierController(new FakeHost(), 600);
        Assert.Equal(1800, controller.Contracts[0]._timeRemain);
    }

    [Fact]
    public void A_second_cashier_is_refused_and_expiry_sends_the_first_home_once()
    {
        var host = new FakeHost();
        var controller = new CashierController(host, 600);
        int changes = 0;
        ActionController.EV_Change_Cashier.Subscribe(() => changes++);
        Assert.True(controller.AddCashier(3));
        Assert.False(controller.AddCashier(600));
        Assert.Equal((1, 1, 1), (controller.CountCashier, host.Spawns, changes));
        // Five ticks run past the end of a 3 s contract, so sending the member home on each later
        // tick would show as extra TimeOuts. The two changes are the hire and the expiry; the
        // refused hire raises none.
        for (int i = 0; i < 5; i++) controller.OnUpdate(1);
        Assert.Equal((0, 1, 2, "00:00"), (controller.CountCashier, host.Cashier.TimeOuts, changes, host.Cashier.Shown));
    }

    public enum Kind { Cashier, Marketer, Clerk }

    // Ticks of 2 s or more are resumes; adverts stop every contract; only the clerk counts while closed.
    [Theory]
    [InlineData(Kind.Cashier, 1f, false, true, 9f)]
    [InlineData(Kind.Cashier, 2f, false, true, 10f)]
    [InlineData(Kind.Cashier, 2.5f, false, true, 10f)]
    [InlineData(Kind.Cashier, 1f, true, true, 10f)]
    [InlineData(Kind.Cashier, 1f, false, false, 10f)]
    [InlineData(Kind.Marketer, 1f, false, true, 9f)]
    [InlineData(Kind.Marketer, 2f, false, true, 10f)]
    [InlineData(Kind.Marketer, 1f, true, true, 10f)]
    [InlineData(Kind.Marketer, 1f, false, false, 10f)]
    [InlineData(Kind.Clerk, 1f, false, true, 9f)]
    [InlineData(Kind.Clerk, 2.5f, false, true, 10f)]
    [InlineData(Kind.Clerk, 1f, true, true, 10f)]
    [InlineData(Kind.Clerk, 1f, false, false, 9f)]
    public void The_tick_counts_only_where_it_should(Kind kind, float second, bool advert, bool open, float left)
    {
        var host = new FakeHost { IsAdShowing = advert, IsStoreOpen = open };
        switch (kind)
        {
            case Kind.Cashier:
                var cashier = new CashierController(host, 600);
                cashier.AddCashier(10);
                cashier.OnUpdate(second);
                Assert.Equal(left, cashier.Contracts[0]._timeRemain);
                break;
            // Marketer and clerk share TimedStaffController, so one branch serves both: a counted
            // tick leaves 10 - 1 = 9 s, an ignored one 10 s.
            default:
                TimedStaffController slots = kind == Kind.Marketer ? new MarketerController(host) : new WaiterController(host);
                slots.AddTimeRemain(10, 1);
                slots.OnUpdate(second);
                Assert.Equal(left, slots.TimeRemain(1));
                break;
        }
    }

    [Fact]
    public void Slots_extend_without_a_second_spawn_ignore_bad_indexes_and_save_only_at_their_moments()
    {
        var host = new FakeHost();
        var slots = new WaiterController(host);
        int expired = 0;
        ActionController.EV_ActiveWaiter.Subscribe(() => expired++);
        slots.AddTimeRemain(2, 0);
        slots.AddTimeRemain(3, 0);
        slots.AddTimeRemain(100, 3);
        slots.AddTimeRemain(100, -1);
        // 2 s and 3 s add up in slot 0 on a single spawn, and the sum is stored at once; indexes 3
        // and -1 change nothing.
        Assert.Equal((1, 5f, "5"), (host.Spawns, slots.TimeRemain(0), prefs.GetString("time_waiter0", "")));
        slots.OnUpdate(1);
        Assert.Equal("5", prefs.GetString("time_waiter0", ""));
        slots.SaveTime();
        Assert.Equal("4", prefs.GetString("time_waiter0", ""));
        // The slot holds 4 s here, so the ticks run past its end. Expiry stores "0" without a
        // SaveTime call, and the controller built below therefore finds no active waiter.
        for (int i = 0; i < 6; i++) slots.OnUpdate(1);
        Assert.Equal((false, "0", 1, 1), (slots.IsActive(), prefs.GetString("time_waiter0", ""), host.Clerk.TimeOuts, expired));
        ActionController.EV_ActiveWaiter.Clear();

        var restarted = new WaiterController(new FakeHost());
        Assert.False(restarted.IsActive());
    }

    [Fact]
    public void The_mascot_goes_home_only_when_no_slot_still_pays_for_it()
    {
        var host = new FakeHost();
        var slots = new MarketerController(host);
        slots.AddTimeRemain(1, 0);
        slots.AddTimeRemain(5, 2);
        // This tick ends slot 0 while slot 2 still has 4 s, so the mascot they share has to stay.
        slots.OnUpdate(1);
        Assert.Equal((0, true), (host.Mascot.TimeOuts, slots.IsActive()));
        for (int i = 0; i < 5; i++) slots.OnUpdate(1);
        Assert.Equal((1, false), (host.Mascot.TimeOuts, slots.IsActive()));
        ActionController.EV_ActiveMarketer.Clear();
    }
}
