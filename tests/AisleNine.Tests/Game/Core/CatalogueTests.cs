
/*
 * Checks the rules of the catalogue tables: price brackets, experience levels, id lookups, display
 * lists, licences, text keys, box templates and rent. Most tests build a tiny table by hand so
 * that each expected value can be worked out from the numbers beside it; the template test loads
 * the real content instead. The price tests share Brackets, and FixedPrices stands in for the
 * player's profile where a price must come from there.
 */
namespace AisleNine.Tests.Game.Core;

public class CatalogueTests : EngineTest
{
    /// <summary>
    /// Two brackets over the market range: below 50 % of it nobody refuses, from 50 % upwards 40 in
    /// 100 do.
    /// </summary>
    private static readonly ConfigPriceProduct Brackets = new() { PercentPrice = [50, 100], PercentCustomerUpset = [0, 40] };

    /// <summary>
    /// A customer refuses when the roll is below the bracket's percentage. 17.5 lies at 75 %, in
    /// the 40 % bracket, so 39 refuses and 40 accepts. In the first bracket the percentage is 0, so
    /// even a roll of 0 accepts.
    /// </summary>
    [Theory]
    // market range 10–20: position = (price − 10) × 10 %
    [InlineData(17.5, 39, true)]
    [InlineData(17.5, 40, false)]
    [InlineData(10, 0, false)]
    [InlineData(15, 39, true)]
    [InlineData(14.99, 0, false)]
    [InlineData(22, 39, true)]
    [InlineData(1000, 39, true)]
    [InlineData(1000, 40, false)]
    [InlineData(5, 0, false)]
    public void The_expensive_test_refuses_by_the_bracket_of_the_price(double price, int roll, bool expensive) =>
        Assert.Equal(expensive, Brackets.IsExpensive(price, 10, 20, roll));

    /// <summary>
    /// A bound belongs to the next bracket: 15 lies at exactly 50 % and gives 1. Prices below the
    /// range stay in bracket 0, and 32, at 220 %, stays in the last one.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(15, 1)]
    [InlineData(19.99, 1)]
    [InlineData(20, 1)]
    [InlineData(32, 1)]
    [InlineData(-3, 0)]
    public void A_price_past_the_last_bound_is_judged_by_the_last_bracket(double price, int bracket) =>
        Assert.Equal(bracket, Brackets.BracketOf(price, 10, 20));

    /// <summary>
    /// With equal ends the position would divide by zero, so the price is simply compared: up to 5
    /// gives the first bracket, above it the last.
    /// </summary>
    [Theory]
    [InlineData(4.99, 0)]
    [InlineData(5, 0)]
    [InlineData(5.01, 1)]
    public void A_market_range_without_width_still_gives_a_bracket(double price, int bracket) =>
        Assert.Equal(bracket, Brackets.BracketOf(price, 5, 5));

    [Fact]
    public void The_expensive_test_of_a_product_uses_the_profiles_price()
    {
        var data = Fixtures.Data([0], (1, 10f));
        var prices = new FixedPrices(19.5f);
        // The profile must be bound before IsExpensive is called without a price, since that
        // overload asks it for one.
        data.Bind(prices);
        int refusals = 0;
        for (int i = 0; i < 1000; i++)
            if (data.ConfigPriceProduct.IsExpensive(0, 7, GoodsType.Product)) refusals++;
        // 19.5 lies at 95 % of 10–20: the 40 % bracket.
        Assert.InRange(refusals, 340, 460);
        // Distinct folds the repeated queries into one and shows that no other id or goods type
        // was asked for.
        Assert.Equal([(0, GoodsType.Product)], prices.Asked.Distinct());
    }

    /// <summary>
    /// Gives one price for everything and records each query.
    /// </summary>
    private sealed class FixedPrices(float price) : IProfileState
    {
        public List<(int, GoodsType)> Asked { get; } = [];

        public int GetActiveLicense(TypeLicense typeLicense) => 1;

        public float GetPriceProduct(int id, GoodsType goodsType)
        {
            Asked.Add((id, goodsType));
            return price;
        }
    }

    /// <summary>
    /// The level is the number of thresholds at or below the experience: 299.99 passes 0 and 100,
    /// giving 2, and 300 passes all three. A negative value passes none.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(299.99, 2)]
    [InlineData(300, 3)]
    [InlineData(1000, 3)]
    [InlineData(-5, 0)]
    public void The_level_counts_the_thresholds_passed(double exp, int level) =>
        Assert.Equal(level, new DataStoreLevel { ExpRequire = [0, 100, 300] }.GetLevel(exp));

    /// <summary>
    /// Levels count from one, so level 3 reads the third threshold, 300. Anything below level 1
    /// costs 0, and a level past the table gives Unreachable.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(3, 300)]
    [InlineData(4, DataStoreLevel.Unreachable)]
    public void The_threshold_of_a_level(int level, int exp) =>
        Assert.Equal(exp, new DataStoreLevel { ExpRequire = [0, 100, 300] }.GetExpByLevel(level));

    [Fact]
    public void Bad_product_and_furniture_ids_read_the_first_entry_and_are_logged_once()
    {
        var store = Fixtures.Data([0], (1, 1f), (1, 2f)).DataStorePC;
        // The rows are out of ID order on purpose. GetFurniture takes a zero-based id and looks
        // for the record whose ID is one higher: 0 finds ID 1 in the second row, 2 finds ID 3 in
        // the first.
        store.ShopFurnitures = [new() { ID = 3, EFurnitures = EFurnitures.Fridge }, new() { ID = 1, EFurnitures = EFurnitures.Shelf }];

        Assert.Same(store.ShopProducts[0], store.GetProduct(-1));
        Assert.Same(store.ShopProducts[0], store.GetProduct(2));
        // Repeats the bad id so that the log check below can prove it is reported once.
        Assert.Same(store.ShopProducts[0], store.GetProduct(2));
        Assert.Same(store.ShopFurnitures[1], store.GetFurniture(0));
        Assert.Same(store.ShopFurnitures[0], store.GetFurniture(2));
        Assert.Same(store.ShopFurnitures[0], store.GetFurniture(7));
        Assert.Same(store.ShopProducts[1], store.GetProductOrPetByIndex(1, GoodsType.Product));
        Assert.Same(store.ShopProducts[0], store.GetProductOrPetByIndex(9, GoodsType.Product));

        Assert.Single(Logged.Lines, l => l.Contains("GetProduct: no entry for id 2"));
        Assert.Single(Logged.Lines, l => l.Contains("GetFurniture: no entry for id 7"));
    }

    /// <summary>
    /// The lists hold positions in ShopProductsSort, not product ids. Position 0 points to index 4,
    /// a shelf product, and position 3 to index 1, another. The count of 4 cuts off position 4, the
    /// only fridge product, so ListFridge stays empty.
    /// </summary>
    [Fact]
    public void Init_sorts_the_display_positions_by_the_kind_of_furniture()
    {
        var store = new DataStorePC
        {
            ShopProducts =
            [
                Fixtures.Product(1, 1, 1, EFurnitures.Fridge),
                Fixtures.Product(2, 1, 1, EFurnitures.Shelf),
                Fixtures.Product(3, 1, 1, EFurnitures.Fruit_Shelf),
                Fixtures.Product(4, 1, 1, EFurnitures.Freezer),
                Fixtures.Product(5, 1, 1, EFurnitures.Shelf),
            ],
            ShopProductsSort = [4, 3, 2, 1, 0],
            CountItemShopProduct = 4,
        };
        store.Init();
        // A second Init must rebuild the lists rather than append to them.
        store.Init();

        Assert.Equal([0, 3], store.ListShelf);
        Assert.Equal([1], store.ListFreeze);
        Assert.Equal([2], store.ListRack);
        Assert.Empty(store.ListFridge);
    }

    /// <summary>
    /// Ids are one-based row numbers. The rows need licences 2, 1, 3, 1, so licence 1 unlocks rows
    /// 2 and 4, and licence 2 adds row 1 at the front, in table order.
    /// </summary>
    [Fact]
    public void The_active_lists_hold_the_ids_the_licence_unlocks_in_table_order()
    {
        var data = Fixtures.Data([0], (2, 1f), (1, 1f), (3, 1f), (1, 1f));
        Assert.Equal([2, 4], data.DataStorePC.GetListProductActive(1));
        Assert.Equal([1, 2, 4], data.DataStorePC.GetListProductActive(2));
        Assert.Equal([2, 4], data.DataStorePC.GetListProductActive());
        Assert.Equal([1], data.DataStorePC.GetListPetActive());
    }

    [Fact]
    public void Record_text_keys_use_the_one_based_id()
    {
        var p = Fixtures.Product(12, 1, 1, EFurnitures.Shelf);
        Assert.Equal("lb_product_name_12", p.GetKeyName(GoodsType.Product));
        Assert.Equal("lb_pet_name_12", p.GetKeyName(GoodsType.Pet));
        Assert.Equal("lb_company_12", p.GetKeyCompanyName());
        Assert.Equal(12f, p.GetPrice());
        // The licence key is built from LicenseID, not from ID, so the two differ here on purpose.
        Assert.Equal("lb_license_name_4", new DataModelShopLicense { ID = 2, LicenseID = 4 }.GetKeyLicenseName(TypeLicense.PRODUCT));
        Assert.Equal("lb_shop_employee_des_3", new DataModelShopEmployee { ID = 3 }.GetKeyDes());
    }

    /// <summary>
    /// Two box types sharing one path would make the distinct count smaller than the number of enum
    /// values.
    /// </summary>
    [Fact]
    public void Every_box_type_has_its_template()
    {
        var templates = AisleNine.Game.Core.Content.GameContent.Load().TemplateDatas;
        var paths = Enum.GetValues<PlaceBoxType>().Select(templates.GetBox).ToArray();
        Assert.Equal(paths.Length, paths.Distinct().Count());
        Assert.Equal("Boxes/WoodBig", templates.GetBox(PlaceBoxType.WoodBig));
    }

    /// <summary>
    /// Only the latest section's rent is added, not the sum: two sections cost 50 + 30 = 80, not
    /// 90. A count past the table keeps the last section's rent.
    /// </summary>
    [Fact]
    public void The_rent_is_the_default_plus_the_last_section_bought()
    {
        var store = new DataStorePC { RentDefault = 50, ShopGrowths = [new() { ID = 1, Rents = 10 }, new() { ID = 2, Rents = 30 }] };
        Assert.Equal([50f, 60f, 80f, 80f], new[] { 0, 1, 2, 5 }.Select(store.GetRent));
    }
}
