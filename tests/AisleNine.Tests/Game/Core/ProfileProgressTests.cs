/*
 * Drives UserProfile through experience gains, trend rolls and lost goods, checking the state in
 * memory and the text left in preferences. Level tests build small profiles with WithLevels, the
 * others mostly use the session's Profile, and Restarted stands for the next launch, reading what
 * was stored. Tests of damaged or outdated data plant the raw text before the profile is asked for
 * it.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Core;

/// <summary>Levels, trend products and lost goods: the profile state that is more than one number.</summary>
public class ProfileProgressTests : GameTest
{
    /// <summary>
    /// Counts level-up events since the constructor subscribed. xUnit builds a new instance for
    /// each test case, so it starts at 0 every time.
    /// </summary>
    private int levelUps;

    public ProfileProgressTests()
    {
        _ = Session;
        ActionController.EV_StoreLevelUp.Subscribe(() => levelUps++);
    }

    /// <summary>
    /// The array gives the experience at which each level begins, so 0, 100, 300, 600 makes four
    /// levels. Each pair starts with the licence that unlocks the product, and product IDs follow
    /// the order of the pairs, starting at 1.
    /// </summary>
    private UserProfile WithLevels(params int[] expRequire) => new(Fixtures.Data(expRequire, (1, 1f), (1, 2f), (1, 3f), (2, 4f)));

    /// <summary>
    /// Thresholds are inclusive: 99 stays on level 1 and 100 reaches level 2. A gain of 1000 passes
    /// 100, 300 and 600 at once, yet raises one event and shows only the final level 4.
    /// </summary>
    [Theory]
    [InlineData(99, 0, 1)]
    [InlineData(100, 1, 2)]
    [InlineData(1000, 1, 4)]
    public void One_gain_raises_one_level_up_however_many_levels_it_crosses(double exp, int events, int level)
    {
        var p = WithLevels(0, 100, 300, 600);
        var gains = new List<double>();
        ActionController.EV_Exp_Change.Subscribe(gains.Add);

        p.AddExp(exp);

        Assert.Equal(level, p.StoreLevel);
        Assert.Equal(events, levelUps);
        Assert.Equal(events == 0 ? [] : new[] { level }, Ui.LevelUps);
        Assert.Equal([exp], gains);
    }

    [Fact]
    public void The_level_bar_fills_between_thresholds_and_stays_finite_at_the_top()
    {
        var p = WithLevels(0, 100, 300, 600);
        p.AddExp(200);
        // Level 2 runs from 100 to 300, so 200 gives (200 - 100) / (300 - 100) = 0.5.
        Assert.Equal(0.5f, p.GetLevelProgress());

        p.AddExp(10_000);
        // Level 4 has no next threshold to divide by, so only a finite value from 0 to 1 is
        // required here.
        float top = p.GetLevelProgress();
        Assert.Equal(4, p.StoreLevel);
        Assert.True(float.IsFinite(top) && top is >= 0 and <= 1);
    }

    [Fact]
    public void The_store_level_is_recomputed_from_the_stored_experience_and_never_drops()
    {
        var p = WithLevels(0, 100, 300, 600);
        // 350 reaches level 3, and taking off 200 leaves 150, which is worth level 2. The running
        // profile keeps level 3, but a new one works its level out from the stored 150 and starts
        // at 2.
        p.AddExp(350);
        p.AddExp(-200);
        Assert.Equal(3, p.StoreLevel);
        Assert.Equal(2, WithLevels(0, 100, 300, 600).StoreLevel);
    }

    [Fact]
    public void Trend_products_are_three_distinct_unlocked_products_from_the_seeded_source()
    {
        var trends = Profile.GetProductTrend();
        var active = Catalogue.GetListProductActive(1);

        Assert.Equal(3, trends.Count);
        Assert.Equal(3, trends.Distinct().Count());
        Assert.All(trends, id => Assert.Contains(id, active));
        Assert.Equal(1, Store.TrendRebuilds);
        Assert.Equal("[" + string.Join(",", trends) + "]", Prefs.GetString("product_trend"));

        // Restarting the shared source from its seed repeats the roll. The lists match only if the
        // session began with the same seed and no other draw comes in between.
        GameRandom.Shared = new GameRandom(12345);
        var again = Restarted();
        again.SetupProductTrend();
        Assert.Equal(trends, again.ListProductTrend);
    }

    [Fact]
    public void With_fewer_than_three_unlocked_products_every_one_of_them_trends()
    {
        // Products 1 and 3 need licence 1 and product 2 needs licence 2, so two can trend. They
        // are sorted before comparing because the roll decides their order. With licence 0 nothing
        // is unlocked and the roll must end with an empty list.
        var p = new UserProfile(Fixtures.Data([0], (1, 1f), (2, 2f), (1, 3f)));
        p.SetupProductTrend();
        Assert.Equal([1, 3], p.ListProductTrend.Order());

        KSPlayerPrefs.SetInt("license", 0);
        p.SetupProductTrend();
        Assert.Empty(p.ListProductTrend);
    }

    /// <summary>
    /// The rows are a cut-off array, an object instead of an array, and an array of text.
    /// </summary>
    [Theory]
    [InlineData("[3,17")]
    [InlineData("{\"a\":1}")]
    [InlineData("[\"x\"]")]
    public void Corrupt_trends_are_kept_aside_and_rolled_again(string stored)
    {
        Prefs.SetString("product_trend", stored);
        var trends = Profile.GetProductTrend();

        Assert.Equal(3, trends.Count);
        Assert.Equal(stored, Prefs.GetString("product_trend.corrupt"));
        Assert.True(Logged.Contains("GetProductTrend: "));
    }

    [Theory]
    [InlineData("[1,2,99]")]
    [InlineData("[1,1,2]")]
    [InlineData("[0]")]
    public void Stored_trends_that_name_no_unlocked_product_are_rolled_again(string stored)
    {
        // The 99 in the first row is swapped for the ID of a real product that needs a higher
        // licence, so the row tests a locked product and not an unknown one. The other rows repeat
        // an ID or hold a single entry.
        int locked = Catalogue.ShopProducts.First(p => p.LicenseID > 1).ID;
        Prefs.SetString("product_trend", stored.Replace("99", locked.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));

        var trends = Profile.GetProductTrend();

        var active = Catalogue.GetListProductActive(1);
        Assert.Equal(3, trends.Distinct().Count());
        Assert.All(trends, id => Assert.Contains(id, active));
    }

    [Fact]
    public void Valid_stored_trends_are_kept()
    {
        Prefs.SetString("product_trend", "[5,1,2]");
        Assert.Equal([5, 1, 2], Profile.GetProductTrend());
        Assert.Equal(0, Store.TrendRebuilds);
    }

    [Fact]
    public void Lost_goods_are_stored_by_key_and_removed_when_they_reach_zero()
    {
        var p = Profile;
        p.AdditemLost(11, GoodsType.Product, 4);
        p.AdditemLost(2, GoodsType.Pet, 1);
        // A product is stored under its own ID, while 1000 is added to a pet's, so pet 2 becomes
        // 1002 and stays apart from product 2.
        Assert.Equal("{\"11\":4,\"1002\":1}", Prefs.GetString("item_lost"));

        p.AdditemLost(11, GoodsType.Product, -4);
        Assert.Equal("{\"1002\":1}", Prefs.GetString("item_lost"));

        // With the stored text gone, its return shows that the next call writes the whole list
        // from memory. Taking 3 from product 7, which has no entry, must not create a negative
        // count.
        Prefs.DeleteKey("item_lost");
        p.AdditemLost(7, GoodsType.Product, -3);
        Assert.Equal("{\"1002\":1}", Prefs.GetString("item_lost"));

        // The argument is the stored key 1002, not the pet's ID 2.
        p.RemoveItemLost(1002);
        Assert.Equal("{}", Prefs.GetString("item_lost"));
    }

    [Fact]
    public void Lost_goods_stored_as_text_are_read_back()
    {
        Prefs.SetString("item_lost", "{\"11\":4,\"1002\":1}");
        Assert.Equal(new Dictionary<int, int> { [11] = 4, [1002] = 1 }, Restarted().ListItemLost);
    }

    [Fact]
    public void Corrupt_lost_goods_are_kept_aside_before_the_next_write_replaces_them()
    {
        Prefs.SetString("item_lost", "{\"11\":4,");
        var p = Restarted();
        // This write replaces the damaged text, so the copy under "item_lost.corrupt" must have
        // been made by then. The unreadable list counts as empty, which leaves only the new entry.
        p.AdditemLost(3, GoodsType.Product, 2);

        Assert.Equal("{\"11\":4,", Prefs.GetString("item_lost.corrupt"));
        Assert.Equal("{\"3\":2}", Prefs.GetString("item_lost"));
        Assert.True(Logged.Contains("GetInfoItemLost: "));
    }
}
