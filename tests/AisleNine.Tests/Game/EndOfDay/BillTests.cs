/*
 * Covers the bill list beneath the bills tab: the amount of rent, the stored form and what happens
 * when that form can't be read. The content is loaded with fixed rents so that sums can be stated
 * outright. Restarted gives a profile that reads the stored list anew, which is how the tests tell
 * saved bills from those held in memory.
 */
using System.Text.Json;
using AisleNine.Tests.Game.Core;

namespace AisleNine.Tests.Game.EndOfDay;

public sealed class BillTests : GameTest
{
    protected override GameContent LoadContent()
    {
        var content = GameContent.Load();
        // A base rent of 50 and 30 for the second section make the expected sums independent of
        // the shipped catalogue.
        content.DataStorePC.RentDefault = 50;
        content.DataStorePC.ShopGrowths[1].Rents = 30;
        return content;
    }

    private BillController Bills => Profile.BillController;

    [Theory]
    [InlineData(0, 50)]
    [InlineData(2, 80)]
    public void The_rent_is_the_base_rent_plus_that_of_the_last_section_bought(int growth, float rent)
    {
        // Growth counts sections from 1 and the catalogue from 0, so growth 2 reads ShopGrowths[1]
        // and gives 50 + 30 = 80. Growth 0 pays the base alone.
        if (growth > 0) Profile.ActiveGrowth(growth);
        Bills.AddBill(4);
        var bill = Assert.Single(Bills.InfoBills);
        Assert.Equal((4, rent, EBillType.HouseRent), (bill.Day, bill.Price, bill.BillType));
    }

    [Fact]
    public void More_sections_than_the_catalogue_has_bill_the_last_one_instead_of_failing()
    {
        // Writes the stored count directly to get past the end of the catalogue; the lookup then
        // stays at the last section.
        KSPlayerPrefs.SetInt(PreferenceKeys.Growth, Catalogue.ShopGrowths.Length + 3);
        Assert.Equal(50 + Catalogue.ShopGrowths[^1].Rents, Bills.GetRenStore());
    }

    [Fact]
    public void A_bill_keeps_the_rent_of_the_day_it_was_issued()
    {
        Bills.AddBill(3);
        // The section is bought between the two bills. The first must stay at 50, because the
        // price is fixed on issue and not worked out when read.
        Profile.ActiveGrowth(2);
        Bills.AddBill(4);
        Assert.Equal([50f, 80f], Bills.InfoBills.Select(b => b.Price));
    }

    [Fact]
    public void The_list_is_stored_with_its_field_names_and_the_kind_as_a_number_and_read_back_after_a_restart()
    {
        Bills.AddBill(3);
        Bills.AddBill(4);
        // The removal must reach storage as well, so the parsed text holds the bill of day 4
        // alone.
        Bills.RemoveBill(0);

        using var json = JsonDocument.Parse(KSPlayerPrefs.GetString(BillController.Key));
        var stored = Assert.Single(json.RootElement.EnumerateArray());
        Assert.Equal(4, stored.GetProperty("Day").GetInt32());
        Assert.Equal(50, stored.GetProperty("Price").GetSingle());
        Assert.Equal((int)EBillType.HouseRent, stored.GetProperty("BillType").GetInt32());
        var again = Restarted().BillController.InfoBills;
        Assert.Equal(4, Assert.Single(again).Day);
    }

    [Theory]
    [Trait("Category", "Robustness")]
    [InlineData("{not json", true)]
    [InlineData("[{\"Day\":1,\"Price\":\"NaN\",\"BillType\":1}]", true)]
    [InlineData("[{\"Day\":1,\"Price\":10,\"BillType\":7}]", true)]
    [InlineData("", false)]
    public void An_unreadable_list_starts_empty_and_its_text_is_kept_aside(string text, bool corrupt)
    {
        _ = Session;
        KSPlayerPrefs.SetString(BillController.Key, text);
        var log = new AisleNine.Engine.Diagnostics.MemoryLogSink();
        AisleNine.Engine.Diagnostics.Log.AddSink(log);
        try
        {
            // A price given as text and a kind outside the enum count as corrupt, just like broken
            // JSON. Each is logged once and its text kept under the corrupt suffix.
            Assert.Empty(Restarted().BillController.InfoBills);
        }
        finally
        {
            // Sinks are shared by the whole process, so this one is removed even when an assertion
            // fails.
            AisleNine.Engine.Diagnostics.Log.RemoveSink(log);
        }
        Assert.Equal(corrupt ? 1 : 0, log.Lines.Count(l => l.Contains("Get InfoBill Error", StringComparison.Ordinal)));
        Assert.Equal(corrupt ? text : "", KSPlayerPrefs.GetString(BillController.Key + PreferenceKeys.CorruptSuffix));
    }

    [Fact]
    public void Paying_a_bill_that_is_not_there_changes_nothing()
    {
        Bills.AddBill(3);
        // The argument is a position in the list, not a day; 5 lies beyond the single bill.
        Bills.RemoveBill(5);
        Assert.Single(Bills.InfoBills);
    }

    [Theory]
    [InlineData(0, 0, 0, 0f)]
    [InlineData(1, 2, 10, 4.05f)]
    [InlineData(3, 0, 7, 3.85f)]
    public void An_electricity_bill_would_cost_counters_fridges_and_light_use(int counters, int fridges, int light, float price)
    {
        // Compared without a tolerance, so even a new order of the float operations can fail this.
        Assert.Equal(price, BillController.GetElectricityPrice(counters, fridges, light));
    }
}
