/*
 * Checks the analytics events sent when the player opens a tab or adds something to the cart. Each
 * test opens the computer first and clears the in-memory log afterwards, so events from opening
 * are not counted. Selected then reads the first value of each select_content event, in the order
 * sent.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Game.ShopPC;

/// <summary>What the computer reports of its use: the tabs opened and what went into the cart.</summary>
public sealed class ReportTests : ShopPCTest
{
    private List<string> Selected() =>
        ((MemoryAnalytics)GameServices.Analytics).Named("select_content").Select(r => (string)r.Values[0]).ToList();

    [Theory]
    [InlineData(KeyCode.Alpha3, "button_shop_bank")]
    [InlineData(KeyCode.Alpha4, "button_shop_bill")]
    [InlineData(KeyCode.E, "button_shop_furnitures")]
    [InlineData(KeyCode.Q, "button_shop_pet")]
    public void Opening_a_tab_reports_it_once(KeyCode key, string expected)
    {
        Open();
        ((MemoryAnalytics)GameServices.Analytics).Clear();
        Tap(key);
        Assert.Equal([expected], Selected());
    }

    [Fact]
    public void Adding_to_the_cart_reports_the_product_or_furniture_by_id_even_onto_a_line_already_there()
    {
        Open();
        ((MemoryAnalytics)GameServices.Analytics).Clear();
        AddProduct(0, 1);
        // This joins the line made above, yet it must send its own event.
        AddProduct(0, 2);
        AddFurniture(1, 1);
        // Reports use the zero-based id, one less than the catalogue ID.
        var product = Catalogue.GetProductOrPetByIndex(0, AisleNine.Game.Core.Catalogue.GoodsType.Product).ID - 1;
        Assert.Equal(["addtocard_shop_product_" + product, "addtocard_shop_product_" + product, "addtocard_shop_furniture_1"], Selected());
        Assert.All(((MemoryAnalytics)GameServices.Analytics).Named("select_content"), r => Assert.Equal("button", r.Values[2]));
    }
}
