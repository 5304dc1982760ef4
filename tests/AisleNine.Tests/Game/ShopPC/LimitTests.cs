
/*
 * Covers how many lights and extra checkout counters a store may own, and how that limit shows in
 * the cart and on the furniture rows. The limits depend on the sections opened for lights and on
 * the store level for counters. Row tests go through FurnitureRow, which opens the computer and
 * scrolls to the wanted item, so state is set before the row is fetched.
 */
namespace AisleNine.Tests.Game.ShopPC;

public class LimitTests : ShopPCTest
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 5)]
    [InlineData(8, 6)]
    [InlineData(12, 6)]
    public void Lights_allowed_grow_with_the_sections(int growth, int maximum)
    {
        Profile.ActiveGrowth(growth);
        Assert.Equal(maximum, ShopRules.Maximum(Profile, ShopRules.LightId));
    }

    [Theory]
    [InlineData(1, 0, 0, "10")]
    [InlineData(12, 1, 1, "20")]
    [InlineData(25, 2, 2, "30")]
    [InlineData(25, 1, 2, null)]
    public void The_extra_counter_row_locks_at_its_maximum_with_the_next_level_it_needs(int level, int owned, int maximum, string? levelText)
    {
        // The helper can raise the level but not lower it, so the next line confirms the level
        // really reached.
        ReachLevel(level);
        Assert.Equal(level, Profile.StoreLevel);
        UserProfile.SetQuanityFurniture(ShopRules.CheckoutCounterId, owned);
        var row = FurnitureRow(ShopRules.CheckoutCounterId);

        Assert.Equal(maximum, ShopRules.Maximum(Profile, ShopRules.CheckoutCounterId));
        Assert.Equal(levelText is not null, row.IsLocked);
        if (levelText is not null) Assert.Equal(MyHelper.GetTranslationFormat("lb_store_level_required_lvl", levelText), row._txtRequire!.Text);
    }

    [Theory]
    [InlineData(1, 0, 1, false)]
    [InlineData(1, 1, 2, false)]
    [InlineData(2, 0, 2, false)]
    [InlineData(2, 1, 2, true)]
    [InlineData(3, 0, 0, true)]
    public void A_light_beyond_the_maximum_is_refused_from_the_first_add_on(int first, int second, int inCart, bool refused)
    {
        // Growth 5: four lights allowed, two owned. The old check compared before adding the
        // bonus, so 1 in the cart + 2 owned + 3 more slipped through; and a first add was never checked.
        Profile.ActiveGrowth(5);
        // With room for two more, 1 then 1 fills the limit exactly and passes, while 2 then 1
        // would make five, so the cart stays at 2.
        AddFurniture(ShopRules.LightId, first);
        if (second != 0) AddFurniture(ShopRules.LightId, second);

        Assert.Equal(inCart, Cart.Lines.Sum(l => l.Quantity));
        Assert.Equal(refused, ToastTexts().Contains(Text("lb_exceeded_quantity")));
    }

    [Fact]
    public void The_light_row_stepper_stops_at_what_may_still_be_owned_and_shows_max_when_full()
    {
        Profile.ActiveGrowth(5);
        var row = FurnitureRow(ShopRules.LightId);
        Assert.False(row.IsLocked);
        row.OnClickAdd();
        // One click takes the stepper to 2, which with the two lights owned makes the four
        // allowed, so the next click changes nothing but the toast.
        Assert.Equal(2, row._quantity);
        row.OnClickAdd();
        Assert.Equal(2, row._quantity);
        Assert.Contains(Text("lb_exceeded_quantity"), ToastTexts());

        UserProfile.SetQuanityFurniture(ShopRules.LightId, 2);
        // The count was written straight to the profile, so the order event is raised by hand
        // before the row is read again.
        ActionController.EV_OrderSuccess.Raise();
        row = FurnitureRow(ShopRules.LightId);
        Assert.True(row.IsLocked);
        Assert.Equal("MAX", row._txtRequire!.Text);
    }

    /// <summary>The furniture tab's row for a zero-based furniture id, as the player sees it now.</summary>
    private ElementProductShopPC FurnitureRow(int id)
    {
        var shop = Open();
        shop.ActiveTabShopFurnitures();
        Frames(1);
        // Catalogue IDs start at 1 while the id passed in starts at 0, hence the subtraction.
        int position = shop.UIShopFurnitures.Entries.ToList().FindIndex(i => Catalogue.GetFurnitureByIndex(i).ID - 1 == id);
        // Two items share a list row, so position 5 is in row 2. The scroll must come before
        // ElementFor, since the list builds only the rows near the view.
        shop.UIShopFurnitures._scroller!.ScrollToIndex(position / 2);
        Frames(2);
        return shop.UIShopFurnitures.ElementFor(position)!;
    }
}
