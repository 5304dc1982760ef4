
/*
 * Tests the computer's product and pet lists, from the plain rules for lock text, new marks and
 * best sellers up to the rows the player sees. The rule tests call ShopRules directly with small
 * numbers. The list tests open the computer, let some frames pass so that rows are built, and then
 * read the elements, scrolling first when the wanted row lies further down. Positions count single
 * items while the scroller counts rows of two.
 */
namespace AisleNine.Tests.Game.ShopPC;

public class ProductListTests : ShopPCTest
{
    /// <summary>
    /// Needs level 5 and licence 2, so a level of 4 or a licence of 1 in the cases is just one
    /// short.
    /// </summary>
    private static readonly DataModelShopProduct Sample = new() { ID = 30, LicenseID = 2, StoreLevel = 5 };

    [Theory]
    [InlineData(5, 2, TypeLicense.PRODUCT, "")]
    [InlineData(4, 2, TypeLicense.PRODUCT, "level")]
    [InlineData(5, 1, TypeLicense.PRODUCT, "licence")]
    [InlineData(4, 1, TypeLicense.PRODUCT, "level\nlicence")]
    [InlineData(4, 1, TypeLicense.PET, "level\nlicence")]
    public void A_locked_row_names_what_is_missing_on_one_line_each(int storeLevel, int licence, TypeLicense type, string expected)
    {
        string level = MyHelper.GetTranslationFormat("lb_store_level_required_lvl", 5);
        string require = MyHelper.GetTranslationFormat("lb_require", MyHelper.GetLicenseName(2, type));
        // Attribute arguments must be constants, so the cases hold the words "level" and
        // "licence", which are swapped here for the translated texts.
        Assert.Equal(expected.Replace("level", level, StringComparison.Ordinal).Replace("licence", require, StringComparison.Ordinal),
            ShopRules.LockText(storeLevel, licence, Sample, type));
    }

    [Fact]
    public void Pet_rows_lock_by_the_pet_licence_and_are_never_marked_new_or_best_sellers()
    {
        var shop = Open();
        // A high product licence must neither unlock pets nor mark them as new.
        Profile.SetActiveLicense(3, TypeLicense.PRODUCT);
        shop.ActiveTabShopPet();
        Frames(2);
        // The loop ends at the first entry that has no row built, so it checks the pets in view
        // from the top.
        for (int i = 0; i < shop.UIShopPet.Entries.Count && shop.UIShopPet.ElementFor(i) is { } row; i++)
        {
            var pet = Catalogue.GetPet(i);
            bool locked = Profile.StoreLevel < pet.StoreLevel || Profile.GetActiveLicense(TypeLicense.PET) < pet.LicenseID;
            Assert.Equal(locked, row.IsLocked);
            Assert.False(row._gNew!.ActiveSelf);
            Assert.False(row._gBestSeller!.ActiveSelf);
            Assert.Equal("", row._txtCompanyName!.Text);
        }
    }

    /// <summary>
    /// New means above the licence last seen and not above the one now held: with 1 seen and 3
    /// held, licence 2 is new, but with 2 seen it no longer is, and with 2 held licence 3 is not
    /// yet.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2, false)]
    [InlineData(1, 2, 2, true)]
    [InlineData(1, 3, 2, true)]
    [InlineData(2, 3, 2, false)]
    [InlineData(1, 2, 3, false)]
    public void A_row_is_new_when_its_licence_came_since_the_list_was_last_seen(int current, int fresh, int licence, bool isNew) =>
        Assert.Equal(isNew, ShopRules.IsNew(current, fresh, licence));

    /// <summary>
    /// Both conditions are needed: day 3 with trend day 3 shows product 7, day 2 is too early, and
    /// on day 5 a trend list of only 12 leaves it out.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true, true)]
    [InlineData(2, 3, true, false)]
    [InlineData(5, 3, false, false)]
    public void Best_sellers_show_from_the_trend_day_on(int day, int trendDay, bool inTrend, bool shown) =>
        Assert.Equal(shown, ShopRules.IsBestSeller(day, trendDay, inTrend ? [7, 12] : [12], 7));

    [Theory]
    [InlineData(EFurnitures.Checkout)]
    [InlineData(EFurnitures.Shelf)]
    [InlineData(EFurnitures.Fruit_Shelf)]
    [InlineData(EFurnitures.Fridge)]
    [InlineData(EFurnitures.Freezer)]
    public void Each_filter_lists_its_goods_two_to_a_row_with_only_the_visible_rows_built(EFurnitures filter)
    {
        var list = Open().UIShopProducts;
        list.SetFilter(filter);
        Frames(2);

        // Checkout stands for no filter here and lists the whole sorted catalogue. Other filters
        // keep the display positions, in order, of goods with that storage.
        var expected = filter == EFurnitures.Checkout ? Enumerable.Range(0, Catalogue.ShopProductsSort.Length).ToList()
            : Catalogue.ShopProductsSort.Select((_, i) => i).Where(i => Catalogue.GetProductOrPetByIndex(i, GoodsType.Product).Storage == filter).ToList();
        Assert.Equal(expected, list.Entries);
        // Rounds up so that an odd last item gets its own row: 5 entries make 3 rows.
        Assert.Equal((expected.Count + 1) / 2, list._numCell);
        Assert.True(list._scroller!.RowCount <= 6, $"{list._scroller.RowCount} rows built");
        // Hidden slots are skipped because their product id need not belong to the filter, as with
        // the empty second half of an odd last row. Checkout is skipped because its rows mix
        // storages.
        foreach (var cell in list.VisibleCells())
        foreach (var item in new[] { cell._item1, cell._item2 }.Where(i => i.GameObject.ActiveSelf && filter != EFurnitures.Checkout))
            Assert.Equal(filter, Catalogue.GetProduct(item._idProduct).Storage);
    }

    [Fact]
    public void A_row_shows_the_box_price_lock_and_display_state_of_its_product()
    {
        var list = Open().UIShopProducts;
        Frames(1);
        // Takes the first display position whose product needs a higher store level than the
        // current one, so the test does not depend on a fixed product.
        int locked = Enumerable.Range(0, Catalogue.ShopProductsSort.Length)
            .First(i => Catalogue.GetProductOrPetByIndex(i, GoodsType.Product).StoreLevel > Profile.StoreLevel);
        var first = Catalogue.GetProductOrPetByIndex(0, GoodsType.Product);
        // Goods are put in the store before the reload so that the rebuilt row can show them as on
        // display.
        Profile.AddQuantityGoodsInStore(first.ID, 3);
        list.Reload();
        list._scroller!.ScrollToIndex(0);
        Frames(2);

        var row = list.ElementFor(0)!;
        Assert.False(row.IsLocked);
        row.OnClickAdd();
        // One click raises the quantity from 1 to 2, so the total is twice the box price.
        Assert.Equal(Money(first.GetPrice() * 2), row._txtTotalPrice!.Text);
        Assert.True(row._gOnDisplay!.ActiveSelf);
        Assert.False(row._gNoOnDisplay!.ActiveSelf);

        list._scroller.ScrollToIndex(locked / 2);
        Frames(2);
        // The row is fetched only after scrolling and two frames, because rows far from the view
        // are not built.
        var lockedRow = list.ElementFor(locked)!;
        Assert.True(lockedRow.IsLocked);
        Assert.Contains(Catalogue.GetProductOrPetByIndex(locked, GoodsType.Product).StoreLevel.ToString(System.Globalization.CultureInfo.InvariantCulture),
            lockedRow._txtRequire!.Text);
        lockedRow.OnClickAddToCard();
        // The earlier click only changed a row's quantity, so an empty cart shows that the locked
        // row added nothing.
        Assert.Empty(Cart.Lines);
    }

    [Fact]
    public void A_new_product_licence_badges_the_shop_and_the_list_opens_at_its_goods_once()
    {
        // Builds the computer without opening it, so the badges are checked before the player has
        // seen the list.
        var shop = Shop;
        Profile.SetActiveLicense(1, TypeLicense.PET);
        Assert.False(UIShopProducts.HaveNewShopProduct());

        Profile.SetActiveLicense(2, TypeLicense.PRODUCT);

        Assert.True(UIShopProducts.HaveNewShopProduct());
        Assert.Equal(2, shop.UIShopProducts.NewLicenses);
        Assert.True(Ui.Noti.IconNotiShop!.ActiveSelf);
        Assert.True(shop._gNotiShop!.ActiveSelf);

        var list = Open().UIShopProducts;
        // Waits out the automatic scroll to the new goods, with a margin.
        Seconds(UIShopProducts.ScrollToNewSeconds + 0.3);
        int row = list.NewLicenceRow();
        // Were the new row the first, it would be in view without any scrolling and the next check
        // would prove nothing.
        Assert.True(row > 0);
        Assert.Contains(row, list._scroller!.VisibleIndices);
        var newRows = list.VisibleCells().SelectMany(c => new[] { c._item1, c._item2 }).Where(e => e._gNew!.ActiveSelf).ToList();
        Assert.NotEmpty(newRows);
        Assert.All(newRows, e => Assert.Equal(2, Catalogue.GetProduct(e._idProduct).LicenseID));

        // Leaving the products tab counts as having seen the goods: the flag clears, licence 2 is
        // stored as the last one seen, and the badge goes out.
        shop.ActiveTabShopFurnitures();
        Assert.False(UIShopProducts.HaveNewShopProduct());
        Assert.Equal(2, KSPlayerPrefs.Store.GetInt(UIShopProducts.KeyCurrentLicenses, 1));
        Assert.False(Ui.Noti.IconNotiShop.ActiveSelf);
    }

    private static string Money(float amount) => AisleNine.Game.Checkout.Money.Full(AisleNine.Game.Checkout.Money.Cents(amount));
}
