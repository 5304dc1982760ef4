
/*
 * Checks the player's profile: cash, energy, experience, licences, growth, storage, items, prices
 * and daily counters, with their limits and what they report. xUnit builds a new instance of the
 * class for every test case, so the two event lists start empty each time, and the constructor
 * fills them from the cash and energy change events. A test then calls Profile and compares its
 * getters with the side channels: stored preferences, quest reports, analytics records, toasts and
 * those events. Tests of persistence call Restarted() and read the values back from a second
 * profile.
 */
namespace AisleNine.Tests.Game.Core;

public class UserProfileTests : GameTest
{
    private readonly List<double> cashEvents = [];
    private readonly List<long> energyEvents = [];

    public UserProfileTests()
    {
        // Session is read before the subscriptions, so an event raised while it is being set up is
        // not recorded and cannot spoil the exact list comparisons below.
        _ = Session;
        ActionController.EV_Cash_Change.Subscribe(cashEvents.Add);
        ActionController.EV_Energy_Change.Subscribe(energyEvents.Add);
    }

    [Fact]
    public void A_fresh_install_starts_with_the_documented_values()
    {
        var p = Profile;
        Assert.Equal(100, p.Cash);
        Assert.Equal(100, p.Energy);
        Assert.Equal(1, p.StoreLevel);
        // Licences start at 1 while growth and storage start at 0, and the tests below count from
        // these numbers.
        Assert.Equal((1, 1), (p.GetActiveLicense(TypeLicense.PRODUCT), p.GetActiveLicense(TypeLicense.PET)));
        Assert.Equal((0, 0), (p.GetActiveGrowth(), p.GetActiveStorage()));
        Assert.Equal((5, 5), (p.GetItem(ETypeShopItems.Mop), p.GetItem(ETypeShopItems.Fire_Extinguisher)));
        Assert.Equal(2, UserProfile.GetQuanityFurniture(UserProfile.LightFurnitureIndex));
        Assert.Equal(0, UserProfile.GetQuanityFurniture(7));
    }

    /// <summary>
    /// The event, quest and analytics amounts are what the balance really moved by, not what was
    /// asked for: -500 on a balance of 100 leaves 0 and books 100 as spent. With statistic false
    /// the two daily totals stay at 0, but the quest, event and analytics record still come. A
    /// bonus of 0 takes the spending branch and is still reported, with amount 0.
    /// </summary>
    [Theory]
    [InlineData(50, true, 150, 50, 0, EDailyQuest.EARN_CASH, 50, 50)]
    [InlineData(-30, true, 70, 0, 30, EDailyQuest.SPEND_CASH, 30, -30)]
    [InlineData(-500, true, 0, 0, 100, EDailyQuest.SPEND_CASH, 100, -100)]
    [InlineData(0, true, 100, 0, 0, EDailyQuest.SPEND_CASH, 0, 0)]
    [InlineData(50, false, 150, 0, 0, EDailyQuest.EARN_CASH, 50, 50)]
    [InlineData(-30, false, 70, 0, 0, EDailyQuest.SPEND_CASH, 30, -30)]
    public void Adding_cash_books_what_actually_changed(double bonus, bool statistic, double cash, double revenue, double spent,
        EDailyQuest quest, int questAmount, double eventAmount)
    {
        Profile.AddCash(bonus, Placement.Order, statistic);

        Assert.Equal(cash, Profile.Cash);
        Assert.Equal(cash, KSPlayerPrefs.GetDouble("cash"));
        Assert.Equal(revenue, Profile.GetRevToday());
        Assert.Equal(spent, Profile.GetTotalCashSpendToday());
        Assert.Equal([(quest, questAmount)], Quests.Reports);
        Assert.Equal([eventAmount], cashEvents);
        var record = Assert.Single(Analytics.Records);
        // Zero must fall on the "spend" side here, in step with the SPEND_CASH quest that the zero
        // row expects.
        Assert.Equal(eventAmount > 0 ? "earn" : "spend", record.Name);
        Assert.Equal(["order", Math.Abs(eventAmount), "Cash"], record.Values);
    }

    [Fact]
    public void Spending_more_than_the_cash_is_logged_as_a_hit_clamp()
    {
        Profile.AddCash(-500, Placement.Order, true);
        // The log line carries all three numbers, requested, available and booked, so a clamped
        // spend can be traced afterwards.
        Assert.True(Logged.Contains("took 500 with only 100 in cash; booked 100"));
    }

    [Fact]
    public void A_purchase_the_player_cannot_afford_is_refused_with_a_toast_and_changes_nothing()
    {
        // One cent too much is refused, while exactly the whole balance is accepted and leaves 0.
        // NaN and a negative price are refused too; a negative spend that went through would add
        // money.
        Assert.False(Profile.TrySpendCash(100.01, Placement.ShopLicenses));
        Assert.True(Profile.TrySpendCash(100, Placement.ShopLicenses));
        Assert.False(Profile.TrySpendCash(double.NaN, Placement.ShopLicenses));
        Assert.False(Profile.TrySpendCash(-5, Placement.ShopLicenses));

        Assert.Equal(0, Profile.Cash);
        Assert.Equal([-100.0], cashEvents);
        // Three calls were refused, yet Assert.Single allows just one toast in all.
        Assert.Equal(("Not enough cash!", (ColorRgb?)UserProfile.ToastRed), Assert.Single(Ui.Toasts));
        Assert.Equal(100, Profile.GetTotalCashSpendToday());
    }

    /// <summary>
    /// At 262144, which is 2 to the 18th, neighbouring float values lie 0.03125 apart, so a float
    /// could not hold a single added cent. The comparisons use no tolerance, so the sum 262144.37 +
    /// 0.01 has to come out as 262144.38 in memory, after a restart and in the stored text.
    /// </summary>
    [Fact]
    public void Money_keeps_its_cents_above_a_quarter_of_a_million()
    {
        Profile.AddCash(262144.37 - 100, Placement.Checkout, true);
        Profile.AddCash(0.01, Placement.Checkout, true);
        Profile.AddExp(262144.38);

        Assert.Equal(262144.38, Profile.Cash);
        Assert.Equal(262144.38, Restarted().Cash);
        Assert.Equal(262144.38, Profile.GetExp());
        Assert.Equal("262144.38", Prefs.GetString("cash"));
    }

    /// <summary>
    /// One NaN added to a balance would make every later sum NaN, so the amount has to be dropped
    /// before the addition, and no event may announce it.
    /// </summary>
    [Fact]
    public void A_non_finite_amount_never_reaches_the_cash()
    {
        Profile.AddCash(double.NaN, Placement.Cheat, true);
        Profile.AddExp(double.PositiveInfinity);
        Assert.Equal(100, Profile.Cash);
        Assert.Equal(0, Profile.GetExp());
        Assert.Empty(cashEvents);
    }

    /// <summary>
    /// Unlike AddCash, where an amount of 0 still raises an event, a quest report and a record,
    /// AddEnergy has to return before it reports anything.
    /// </summary>
    [Fact]
    public void Adding_no_energy_does_nothing_at_all()
    {
        Profile.AddEnergy(0, Placement.SetPrice);
        Assert.Empty(energyEvents);
        Assert.Empty(Analytics.Records);
        Assert.Empty(Quests.Reports);
    }

    [Fact]
    public void Energy_never_goes_negative_and_books_only_what_was_removed()
    {
        // Asking for 150 out of 100 removes 100, and the event and the quest both carry that 100.
        Profile.AddEnergy(-150, Placement.SetPrice);

        Assert.Equal(0, Profile.Energy);
        Assert.Equal([-100L], energyEvents);
        Assert.Equal([(EDailyQuest.SPEND_ENERGY, 100)], Quests.Reports);
        Assert.False(Profile.TrySpendEnergy(1, Placement.SetPrice));
        // Single() also shows that the clamped AddEnergy raised no toast; the one found belongs to
        // the refused TrySpendEnergy.
        Assert.Equal("Not enough energy!", Ui.Toasts.Single().Text);
    }

    [Fact]
    public void Gifts_of_cash_count_as_other_revenue_and_gifts_of_energy_are_whole()
    {
        Profile.ReceiveGift(EGift.CASH, 40, Placement.Gift);
        // The fraction of an energy gift is cut off, not rounded: 7.9 adds 7, giving 107, where
        // rounding would give 108.
        Profile.ReceiveGift(EGift.ENERGY, 7.9, Placement.Gift);

        Assert.Equal(140, Profile.Cash);
        Assert.Equal(0, Profile.GetRevToday());
        Assert.Equal(40, Profile.GetRevOtherToday());
        Assert.Equal(107, Profile.Energy);
    }

    [Fact]
    public void The_day_statistics_add_up_and_reset()
    {
        // 12.5 + 7.25 gives 19.75 of revenue, and the -3 goes into the separate spending total as
        // a positive 3 instead of lowering the revenue.
        Profile.AddCash(12.5, Placement.Checkout, true);
        Profile.AddCash(7.25, Placement.Checkout, true);
        Profile.AddCash(-3, Placement.Order, true);
        Profile.AddCustomerToday(2);

        Assert.Equal((19.75, 3.0, 2), (Profile.GetRevToday(), Profile.GetTotalCashSpendToday(), Profile.GetCustomerToday()));
        Profile.ResetRevToday();
        Profile.ResetTotalCashSpendToday();
        Profile.ResetCustomerToday();
        Profile.ResetRevOtherToday();
        Assert.Equal((0.0, 0.0, 0, 0.0), (Profile.GetRevToday(), Profile.GetTotalCashSpendToday(), Profile.GetCustomerToday(), Profile.GetRevOtherToday()));
    }

    /// <summary>
    /// The count is the level divided by 10 without remainder, held at 3: level 29 gives 2, and
    /// level 40 gives 3 rather than 4.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    [InlineData(29, 2)]
    [InlineData(30, 3)]
    [InlineData(40, 3)]
    public void Extra_checkout_counters_come_one_per_ten_levels(int level, int counters)
    {
        // The level follows from the stored experience, so the test writes the experience for the
        // wanted level and lets a restarted profile work the level out.
        KSPlayerPrefs.SetDouble("exp", Session.Content.DataStoreLevel.GetExpByLevel(level));
        var p = Restarted();
        Assert.Equal(level, p.StoreLevel);
        Assert.Equal(counters, p.GetMaxQuantityCheckoutCounter());
    }

    /// <summary>
    /// The count is 2 plus half the growth, rounded down and held at 6: growth 7 gives 2 + 3 = 5,
    /// growth 8 gives 6, and growth 20 would give 12 but stays at 6.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(7, 5)]
    [InlineData(8, 6)]
    [InlineData(9, 6)]
    [InlineData(20, 6)]
    public void Lights_come_one_per_two_sections_up_to_six(int growth, int lights)
    {
        Profile.ActiveGrowth(growth);
        Assert.Equal(lights, Profile.GetMaxQuantityLight());
    }

    [Fact]
    public void Items_and_furniture_counts_never_go_below_zero()
    {
        Assert.True(Profile.TryUseItem(ETypeShopItems.Mop));
        // Five mops less the one used leaves 4, so taking 10 away would reach -6 without the floor
        // at zero.
        Profile.AddItem(-10, ETypeShopItems.Mop);
        Assert.False(Profile.TryUseItem(ETypeShopItems.Mop));
        UserProfile.SetQuanityFurniture(UserProfile.LightFurnitureIndex, -5);

        Assert.Equal(0, Profile.GetItem(ETypeShopItems.Mop));
        Assert.Equal(0, UserProfile.GetQuanityFurniture(UserProfile.LightFurnitureIndex));
    }

    [Fact]
    public void Product_and_pet_prices_are_kept_apart_and_start_at_one_and_a_half_times_the_cost()
    {
        var product0 = Catalogue.GetProduct(0);
        var pet0 = Catalogue.GetPet(0);
        Assert.False(UserProfile.HasPriceProduct(0, GoodsType.Product));
        // With no price stored, the getter works one out from the lowest unit cost times 1.5,
        // rounded to two decimals.
        Assert.Equal((float)MyHelper.RoundFloat2(1.5 * product0.UnitPriceMin), Profile.GetPriceProduct(0, GoodsType.Product));

        int heard = 0;
        ActionController.EV_SetPriceSuccess.Subscribe(() => heard++);
        Profile.SetPriceProduct(0, 4.567f, GoodsType.Product);
        Profile.SetPriceProduct(0, 99f, GoodsType.Pet);

        // Product 0 and pet 0 share an index but not a key: pet prices are stored 1000 higher, so
        // setting one cannot overwrite the other. Changing that offset would lose the pet prices
        // players have already saved.
        Assert.True(Prefs.HasKey("price0") && Prefs.HasKey("price1000"));
        // The price is rounded to cents when it is set or read, so 4.567 comes back as 4.57.
        Assert.Equal(4.57f, Profile.GetPriceProduct(0, GoodsType.Product));
        Assert.Equal(99f, Profile.GetPriceProduct(0, GoodsType.Pet));
        Assert.NotEqual(pet0.UnitPriceMin, product0.UnitPriceMin);
        Assert.Equal(2, heard);
    }

    /// <summary>
    /// NaN needs its own row because a comparison such as price &lt;= 0 is false for it. A refused
    /// price leaves nothing stored, so HasPriceProduct stays false.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_price_that_is_not_a_positive_number_is_refused(float price)
    {
        Profile.SetPriceProduct(3, price, GoodsType.Product);
        Assert.False(UserProfile.HasPriceProduct(3, GoodsType.Product));
    }

    [Fact]
    public void The_default_price_of_a_product_that_costs_2_is_3()
    {
        var data = Fixtures.Data([0], (1, 2f));
        // The expected 3 is written out as a number, so this test holds the factor of 1.5 without
        // repeating the formula.
        Assert.Equal(3f, new UserProfile(data).GetPriceProduct(0, GoodsType.Product));
    }

    [Fact]
    public void A_restarted_game_finds_everything_the_profile_wrote()
    {
        var p = Profile;
        p.AddCash(23.45, Placement.Checkout, true);
        p.AddEnergy(-10, Placement.SetPrice);
        p.AddExp(500);
        p.SetActiveLicense(3, TypeLicense.PRODUCT);
        p.SetActiveLicense(2, TypeLicense.PET);
        p.ActiveGrowth(2);
        p.ActiveStorage(1);
        p.AddItem(3, ETypeShopItems.Fire_Extinguisher);
        p.SetPriceProduct(4, 6.5f, GoodsType.Product);
        UserProfile.SetQuanityFurniture(4, 2);
        p.AdditemLost(11, GoodsType.Product, 4);
        // InitInfo runs on both profiles, and the second has to end up with the same trend list as
        // the first instead of a new draw.
        p.InitInfo();

        var again = Restarted();
        again.InitInfo();
        // Values follow from the fresh start: 100 + 23.45 cash, 100 - 10 energy and, below, 5 + 3
        // extinguishers.
        Assert.Equal((123.45, 90L), (again.Cash, again.Energy));
        Assert.Equal(p.StoreLevel, again.StoreLevel);
        Assert.Equal((3, 2, 2, 1), (again.GetActiveLicense(TypeLicense.PRODUCT), again.GetActiveLicense(TypeLicense.PET), again.GetActiveGrowth(), again.GetActiveStorage()));
        Assert.Equal(8, again.GetItem(ETypeShopItems.Fire_Extinguisher));
        Assert.Equal(6.5f, again.GetPriceProduct(4, GoodsType.Product));
        Assert.Equal(2, UserProfile.GetQuanityFurniture(4));
        Assert.Equal(p.ListProductTrend, again.ListProductTrend);
        Assert.Equal(4, again.ListItemLost[11]);
    }

    [Fact]
    public void Unlocks_are_reported_to_analytics_and_the_shop()
    {
        int licences = 0, sections = 0, storages = 0;
        ActionController.EV_ActiveLicense.Subscribe(() => licences++);
        ActionController.EV_ActiveSection.Subscribe(() => sections++);
        ActionController.EV_ActiveStorage.Subscribe(() => storages++);

        Profile.SetActiveLicense(2, TypeLicense.PRODUCT);
        Profile.SetActiveLicense(2, TypeLicense.PET);
        Profile.ActiveGrowth(1);
        Profile.ActiveStorage(1);

        Assert.Equal((2, 1, 1), (licences, sections, storages));
        // Pet licences raise the same event as product licences, but analytics tells them apart by
        // the pet_ prefix. The list is compared in order, so each unlock has to be recorded once
        // and as it happens.
        Assert.Equal(["license2", "pet_license2", "growth1", "storage1"], Analytics.Named("unlock_content").Select(r => (string)r.Values[0]));
        Assert.Equal(2, Ui.NotificationRefreshes);
        Assert.True(Profile.IsActiveLicense(2, TypeLicense.PRODUCT) && !Profile.IsActiveLicense(3, TypeLicense.PRODUCT));
    }

    [Fact]
    public void Counts_of_what_stands_in_the_store_start_at_zero_and_add_signed()
    {
        Profile.AddQuantityGoodsInStore(3, 12);
        // The second argument is a signed change, not a new total: 12 and then -1 leaves 11, and
        // goods 4, which was not touched, reads 0.
        Profile.AddQuantityGoodsInStore(3, -1);
        Profile.AddQuantityFurnitureInStore(ActionController.ID_Fridge_A, 1);
        Profile.AddQuantityPetsInStore(1, 2);

        Assert.Equal((11, 0), (Profile.GetQuantityGoodsInStore(3), Profile.GetQuantityGoodsInStore(4)));
        Assert.Equal(1, Profile.GetQuantityFurnitureInStore(ActionController.ID_Fridge_A));
        Assert.Equal(2, Profile.GetQuantityPetsInStore(1));
    }
}
