/*
 * Drives the price panel as a player would: InitInfo opens it for an item, the slider or buttons
 * change the price, and OnClickOK charges energy and stores it. Prices are held in whole cents,
 * and until OK the profile keeps its old price. The constructor gives product 0 fixed figures that
 * the expected numbers rest on, and the profile starts with 100 energy.
 */
using AisleNine.Tests.Game.Checkout;
using AisleNine.Tests.Game.Core;

namespace AisleNine.Tests.Game.Screens;

public class PriceSettingTests : GameTest
{
    private readonly PriceSetting panel;
    /// <summary>
    /// Counts the price-stored event, to tell one store from none or two.
    /// </summary>
    private int priceEvents;

    public PriceSettingTests()
    {
        // Cost 2.00, market 3.00 to 5.00, 5 energy at the top: a never-set price opens at 1.5 × cost = 3.00.
        var product = Catalogue.ShopProducts[0];
        (product.UnitPriceMin, product.MarketPriceMin, product.MarketPriceMax, product.Energy) = (2f, 3f, 5f, 5);
        ActionController.EV_SetPriceSuccess.Subscribe(() => priceEvents++);
        panel = new PriceSetting(Profile);
    }

    private bool Stored(int key) => KSPlayerPrefs.HasKey(PreferenceKeys.PricePrefix + key);

    /// <summary>
    /// The charge is the price's share of the way from market to maximum, times 5, rounded up. At
    /// 3.01 that is 0.01 / 2.00 × 5 = 0.025, so 1; at 4.00 it is 2.5, so 3; at 5.00 the full 5. At
    /// or below 3.00 it is free.
    /// </summary>
    [Theory]
    [InlineData(3.00f, 0)]
    [InlineData(3.01f, 1)]
    [InlineData(3.05f, 1)]
    [InlineData(4.00f, 3)]
    [InlineData(5.00f, 5)]
    [InlineData(2.50f, 0)]
    public void Raising_above_the_market_costs_energy_in_proportion(float price, long energy)
    {
        panel.InitInfo(0, GoodsType.Product);
        Assert.Equal(300, panel.PriceCents);

        panel.OnchangeValue(price);

        Assert.Equal(energy, panel.EnergyCost);
        Assert.Equal(panel.EnergyCost.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.EnergyText);
        Assert.Equal(PriceOkOutcome.Stored, panel.OnClickOK());
        Assert.Equal(100 - energy, Profile.Energy);
        Assert.Equal(price, Profile.GetPriceProduct(0, GoodsType.Product));
    }

    [Fact]
    public void A_cent_above_the_market_by_the_button_is_red_and_costs_one()
    {
        // In floats 3.00 + 0.01 was 3.0099999: shown red, yet "not a cent above" and free.
        panel.InitInfo(0, GoodsType.Product);
        // Exactly the market price is not red; red starts one cent above it.
        Assert.False(panel.IsPriceRed);

        panel.OnClickAdd();

        Assert.Equal((301L, true, 1L), (panel.PriceCents, panel.IsPriceRed, panel.EnergyCost));
        Assert.Equal(3.01f, panel.SliderValue);
        Assert.Equal("PRICE $3.01", panel.PriceText);
    }

    /// <summary>
    /// The opening price decides whether there is a charge, not how much. Opened at 4.50, 4.00 is
    /// free although above the market. At 4.60 the charge counts from the market: 1.60 / 2.00 × 5 =
    /// 4, not just the 0.10 raise.
    /// </summary>
    [Fact]
    public void Nothing_is_charged_below_the_price_the_panel_opened_at()
    {
        Profile.SetPriceProduct(0, 4.50f, GoodsType.Product);
        panel.InitInfo(0, GoodsType.Product);

        panel.OnchangeValue(4.00f);
        Assert.Equal(0, panel.EnergyCost);
        panel.OnchangeValue(4.60f);
        Assert.Equal(4, panel.EnergyCost);
    }

    [Fact]
    public void A_slider_move_after_a_press_at_the_maximum_is_the_price_that_is_stored()
    {
        // A button flag cleared only by the next change event swallowed this move when the press changed nothing.
        panel.InitInfo(0, GoodsType.Product);
        panel.OnchangeValue(5.00f);
        panel.OnClickAdd();
        Assert.Equal(500, panel.PriceCents);

        panel.OnchangeValue(4.00f);

        Assert.Equal(PriceOkOutcome.Stored, panel.OnClickOK());
        Assert.Equal(4.00f, Profile.GetPriceProduct(0, GoodsType.Product));
        // 4.00 costs 3 of the 100 energy, so the charge follows the slider's last move and not the
        // 5 due at the maximum.
        Assert.Equal(97, Profile.Energy);
    }

    [Fact]
    public void The_buttons_keep_the_price_between_a_cent_and_the_maximum()
    {
        panel.InitInfo(0, GoodsType.Product);
        panel.OnchangeValue(0.01f);
        panel.OnClickSub();
        Assert.Equal(1, panel.PriceCents);
        // SetPrice takes cents and clamps them to the range 1 to 500, so -50 gives 1 and 10,000
        // gives 500. The slider must follow the clamped value.
        panel.SetPrice(-50);
        Assert.Equal(1, panel.PriceCents);
        panel.SetPrice(10_000);
        Assert.Equal((500L, 5f), (panel.PriceCents, panel.SliderValue));
    }

    [Fact]
    public void Short_of_energy_the_panel_says_so_and_stores_nothing()
    {
        // Leaves 2 of the 100 energy, short of the 5 that the maximum price costs.
        Profile.AddEnergy(-98, Placement.Cheat);
        panel.InitInfo(0, GoodsType.Product);
        panel.OnchangeValue(5.00f);

        Assert.Equal(PriceOkOutcome.NotEnoughEnergy, panel.OnClickOK());

        Assert.Equal(MyHelper.GetTranslation(StringHelper.NOT_ENOUGH_ENERGY), Ui.Toasts[^1].Text);
        Assert.Equal(UserProfile.ToastRed, Ui.Toasts[^1].Color);
        Assert.Equal((2L, false, 0), (Profile.Energy, Stored(0), priceEvents));
    }

    [Fact]
    public void A_second_OK_charges_and_stores_once()
    {
        panel.InitInfo(0, GoodsType.Product);
        panel.OnchangeValue(4.00f);

        Assert.Equal(PriceOkOutcome.Stored, panel.OnClickOK());
        // The first OK finishes the panel's work, so the second returns Ignored: energy stays at
        // 100 - 3 = 97 and the event count at 1.
        Assert.Equal(PriceOkOutcome.Ignored, panel.OnClickOK());

        Assert.Equal((97L, 1), (Profile.Energy, priceEvents));
    }

    [Fact]
    public void Auto_price_takes_one_energy_and_is_stored_only_by_OK()
    {
        Profile.SetPriceProduct(0, 4.20f, GoodsType.Product);
        // Counting restarts after the setup, so that the check below covers the panel alone.
        priceEvents = 0;
        panel.InitInfo(0, GoodsType.Product);

        Assert.True(panel.OnClickAuto());

        // The auto button takes its one energy at once, 100 to 99, and sets the price to 3.00.
        // That is not above the market, so OK has nothing further to charge.
        Assert.Equal((300L, 0L, 99L), (panel.PriceCents, panel.EnergyCost, Profile.Energy));
        Assert.Equal(4.20f, Profile.GetPriceProduct(0, GoodsType.Product));
        Assert.Equal(0, priceEvents);

        // Brings energy to zero, where the button must refuse and say why.
        Profile.AddEnergy(-99, Placement.Cheat);
        Assert.False(panel.OnClickAuto());
        Assert.Equal(MyHelper.GetTranslation(StringHelper.NOT_ENOUGH_ENERGY), Ui.Toasts[^1].Text);
    }

    [Fact]
    public void A_pet_s_price_has_its_own_key()
    {
        panel.InitInfo(3, GoodsType.Pet);
        // One below the opening price is a change that costs no energy, so OK can store it.
        panel.OnchangeValue(panel.SliderValue - 1);
        panel.OnClickOK();

        // Pet prices are kept under the id plus 1000, so pet 3 does not overwrite the price of
        // product 3.
        Assert.True(Stored(1003));
        Assert.False(Stored(3));
        Assert.Equal(panel.SliderValue, Profile.GetPriceProduct(3, GoodsType.Pet));
    }

    [Fact]
    public void The_panel_shows_cost_market_profit_and_the_market_marker()
    {
        panel.InitInfo(0, GoodsType.Product);

        Assert.Equal(("Cost $2.00", "Market price $3.00", "PROFIT $1.00"), (panel.CostText, panel.MarketPriceText, panel.ProfitText));
        Assert.Equal((5f, 0.01f), (panel.SliderMax, PriceSetting.SliderMin));
        // The marker stands where the handle stands at the market price: 2.99 of the track's 4.99.
        Assert.Equal(2.99f / 4.99f, panel.MarketMarkerFraction, 5);
        Assert.Equal(MyHelper.GetTranslation(Catalogue.ShopProducts[0].GetKeyName(GoodsType.Product)).ToUpperInvariant(), panel.NameText);

        // Profit is price minus cost. At 1.99 it is one cent negative and not green; at 2.00 it is
        // zero, which already counts as green.
        panel.OnchangeValue(1.99f);
        Assert.Equal((false, false, "PROFIT -$0.01"), (panel.IsProfitGreen, panel.IsPriceRed, panel.ProfitText));
        panel.OnchangeValue(2.00f);
        Assert.True(panel.IsProfitGreen);
    }

    [Fact]
    public void A_price_stored_above_a_lowered_maximum_opens_at_the_maximum_and_is_stored_only_by_OK()
    {
        Profile.SetPriceProduct(0, 6.00f, GoodsType.Product);
        panel.InitInfo(0, GoodsType.Product);

        // The 6.00 is clamped to 5.00 when the panel opens. The cost is 0 even at the top of the
        // range, because the price is no higher than the one the panel opened at.
        Assert.Equal((500L, 5f, 0L), (panel.PriceCents, panel.SliderValue, panel.EnergyCost));
        Assert.Equal(6.00f, Profile.GetPriceProduct(0, GoodsType.Product));
        panel.OnClickOK();
        Assert.Equal(5.00f, Profile.GetPriceProduct(0, GoodsType.Product));
    }

    [Fact]
    public void The_tutorial_hand_shows_once_and_goes_when_the_slider_moves()
    {
        var tutorial = new TutorialStoreView();
        // The hook has to be in place before InitInfo, which reports the shown tutorial to it.
        GameHooks.Store = tutorial;

        panel.InitInfo(0, GoodsType.Product);
        Assert.True(panel.IsTutorialShown);
        Assert.Equal(2.99f / 4.99f, panel.TutorialStartFraction, 5);
        Assert.Equal(1, tutorial.DoneTutSetPriceCalls);
        // A button press changes the price but leaves the hand up; only moving the slider
        // dismisses it.
        panel.OnClickAdd();
        Assert.True(panel.IsTutorialShown);
        panel.OnchangeValue(3.50f);
        Assert.False(panel.IsTutorialShown);

        // A new panel does not report the tutorial again, so the fact that it was shown is kept
        // outside the panel.
        new PriceSetting(Profile).InitInfo(0, GoodsType.Product);
        Assert.Equal(1, tutorial.DoneTutSetPriceCalls);
    }

    [Fact]
    public void An_entry_whose_range_the_formulas_cannot_use_fails_loudly()
    {
        var product = Catalogue.ShopProducts[1];
        // Equal market bounds leave a range of zero, over which no energy share can be worked out.
        // InitInfo must throw and name the product, so that the bad entry can be found.
        product.MarketPriceMax = product.MarketPriceMin;

        var e = Assert.Throws<InvalidOperationException>(() => panel.InitInfo(1, GoodsType.Product));
        Assert.Contains(product.ToString(), e.Message);
    }
}
