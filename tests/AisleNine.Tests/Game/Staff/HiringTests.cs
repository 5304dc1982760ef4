/*
 * Checks the prices of one, two and three contracts, which cost 1, 1.9 and 2.7 times the unit
 * price, rounded down.
 */
namespace AisleNine.Tests.Game.Staff;

/// <summary>The three contracts' prices.</summary>
public sealed class HiringPriceTests
{
    [Theory]
    [InlineData(10, 10, 19, 27)]
    [InlineData(7, 7, 13, 18)]
    [InlineData(20, 20, 38, 54)]
    public void The_longer_contracts_cost_less_per_minute(int unit, int one, int two, int three) =>
        Assert.Equal((one, two, three), (StaffHiring.GetPrice(unit, 1), StaffHiring.GetPrice(unit, 2), StaffHiring.GetPrice(unit, 3)));

    [Fact]
    public void Prices_floor_exactly_over_the_whole_range()
    {
        // Whole-number division gives the expected floor: for 7, 189 / 10 is 18.
        for (int unit = 1; unit <= 100_000; unit++)
        {
            Assert.Equal(unit * 19 / 10, StaffHiring.GetPrice(unit, 2));
            Assert.Equal(unit * 27 / 10, StaffHiring.GetPrice(unit, 3));
        }
    }
}
