/*
 * Checks the discount offered when the cart gets its first line, and the range rule behind it. The
 * class swaps the session's content for a copy whose discount is certain and whose authored values
 * are mostly out of range, so the cart test can expect one exact percentage. The other tests call
 * the range rule directly and load a doctored content folder from disk, which must be rejected.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Game.ShopPC;

public class DiscountOfferTests : ShopPCTest
{
    private static GameContent? sure;

    /// <summary>Content where every first line is offered a discount, from authored values partly out of range.</summary>
    protected override GameContent SessionContent
    {
        get
        {
            if (sure is not null) return sure;
            sure = GameContent.Load();
            sure.GameControlData.PercentDiscount = 100;
            // 0, 95 and 100 fall outside 1 to 90, so 20 is the one value that can be drawn.
            sure.GameControlData.RangeDiscount = [0, 95, 100, 20];
            return sure;
        }
    }

    [Fact]
    public void The_first_line_draws_an_offer_from_the_sensible_values_only()
    {
        for (int round = 0; round < 20; round++)
        {
            AddProduct(0, 1);
            Assert.Equal(20, Cart._percentDiscount);
            Assert.True(Cart._gDiscount!.ActiveSelf);
            Assert.False(Cart._isActiveDiscount);
            // Emptying the cart makes the next round's product a first line again.
            Cart.OnClickClear();
        }
    }

    [Theory]
    [InlineData(new[] { 5, 10, 15, 20 }, new[] { 5, 10, 15, 20 })]
    [InlineData(new[] { 0, 90, 91, -3 }, new[] { 90 })]
    [InlineData(new int[0], new int[0])]
    public void Only_discounts_from_1_to_90_percent_are_offered(int[] authored, int[] valid) =>
        Assert.Equal(valid, ShopRules.ValidDiscounts(authored));

    [Theory]
    [InlineData("[5, 100]")]
    [InlineData("[]")]
    public void Content_with_a_discount_that_gives_goods_away_fails_at_load(string range)
    {
        string folder = Path.Combine(Path.GetTempPath(), "shoppc-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(GameContent.DefaultFolder, folder);
            string file = Path.Combine(folder, "game_control.json");
            // The match is on exact text, so changing the values or spacing in the JSON leaves the
            // file untouched and no exception comes.
            string text = File.ReadAllText(file).Replace("\"RangeDiscount\": [5, 10, 15, 20]", "\"RangeDiscount\": " + range, StringComparison.Ordinal);
            File.WriteAllText(file, text);

            var error = Assert.Throws<ContentException>(() => GameContent.Load(folder));
            Assert.Contains(error.Errors, e => e.ToString().Contains("RangeDiscount", StringComparison.Ordinal));
        }
        finally
        {
            // The check keeps an early copy failure from being hidden by a failing delete.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
