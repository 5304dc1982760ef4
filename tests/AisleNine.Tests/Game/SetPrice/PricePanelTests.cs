/*
 * Opens the price panel on product 0, works it by scripted mouse, keys and wheel, and checks
 * cents, captions, colours, energy and the stored price. Open shows the panel and waits until it
 * is ready; Slide drags along the track and Press plays a chord of keys or wheel notches. The
 * panel's Setting counts the price in whole cents, while the slider and the profile hold it as a
 * float. Energy starts at 100, and priceEvents counts the successful settings, which shows whether
 * a price was stored once, twice or not at all.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Tests.Game.Checkout;
using AisleNine.Tests.Game.Ui;
using static AisleNine.Game.Ui.UIBase;

namespace AisleNine.Tests.Game.SetPrice;

/// <summary>
/// The price panel as the player works it: the slider by mouse, the arrow keys and the wheel, the
/// buttons, Enter and Esc. The product costs 2.00, sells at 3.00 on the market, at most 5.00, and
/// the top price takes 5 energy; a price never set opens at 1.5 × 2.00 = 3.00.
/// </summary>
public class PricePanelTests : UiGameTest
{
    /// <summary>
    /// Field initialisers run before the base constructor in C#, so SessionContent has a value even
    /// if the base class asks that early; the constructor below then changes this same instance.
    /// </summary>
    private readonly GameContent content = GameContent.Load();
    private int priceEvents;

    public PricePanelTests()
    {
        var product = content.DataStorePC.ShopProducts[0];
        (product.UnitPriceMin, product.MarketPriceMin, product.MarketPriceMax, product.Energy) = (2f, 3f, 5f, 5);
        ActionController.EV_SetPriceSuccess.Subscribe(() => priceEvents++);
    }

    protected override GameContent SessionContent => content;

    /// <summary>
    /// The 0.4 seconds let the opening finish; the Opened check stops a test from working a panel
    /// that is still on its way in.
    /// </summary>
    private UISetPrice Open()
    {
        Ui.ShowUISetPrice(0, GoodsType.Product);
        Seconds(0.4);
        var panel = Ui.SetPricePanel;
        Assert.NotNull(panel);
        Assert.Equal(StatesUI.Opened, panel.CurrentState);
        return panel;
    }

    private static long Price(UISetPrice panel) => panel.Setting!.PriceCents;

    private bool Stored => KSPlayerPrefs.HasKey(PreferenceKeys.PricePrefix + 0);

    /// <summary>
    /// Fraction 0 is the left end of the track and 1 the right, at mid-height. The refresh comes
    /// first so that the rectangle reflects the current layout.
    /// </summary>
    private static Vector2 OnTrack(UISetPrice panel, float fraction)
    {
        UiSystem.Instance.Refresh();
        var r = panel._slider!.Track!.ScreenRect;
        return new Vector2(r.X + fraction * r.Width, r.Center.Y);
    }

    private void Slide(UISetPrice panel, float from, float to) => Script.Drag(Host, OnTrack(panel, from), OnTrack(panel, to));

    [Fact]
    public void The_panel_opens_on_the_product_with_its_figures_and_the_market_marked_where_the_handle_would_stand()
    {
        var panel = Open();

        var product = content.DataStorePC.ShopProducts[0];
        Assert.Equal(MyHelper.GetTranslation(product.GetKeyName(GoodsType.Product)).ToUpperInvariant(), panel._txtName!.Text);
        // The product's own picture, the one the shop computer shows for it.
        Assert.Same(ShopIcons.Goods(product.ID, isPet: false), panel._imgIcon!.Sprite);
        Assert.Equal(("Cost $2.00", "Market price $3.00", "PROFIT $1.00", "PRICE $3.00"),
            (panel._txtCost!.Text, panel._txtMarketprice!.Text, panel._txtProfit!.Text, panel._txtPrice!.Text));
        Assert.Equal(("$0.01", "$5.00"), (panel._txtMin!.Text, panel._txtMax!.Text));
        Assert.Equal((0.01f, 5f, 3f), (panel._slider!.MinValue, panel._slider.MaxValue, panel._slider.Value));
        Assert.False(panel._gEnergy!.ActiveSelf);

        // The marker and the handle at the market price stand at the same place on the track.
        UiSystem.Instance.Refresh();
        Assert.Equal(panel._slider.HandleRect!.ScreenRect.Center.X, panel._gLineMarketPrice!.ScreenRect.Center.X, 1);
    }

    [Fact]
    public void Dragging_to_the_top_shows_the_red_price_and_its_energy_and_OK_pays_it_and_stores_it()
    {
        var panel = Open();

        Slide(panel, 0.5f, 1f);

        Assert.Equal(500, Price(panel));
        Assert.Equal(("PRICE $5.00", "5", true), (panel._txtPrice!.Text, panel._txtEnergy!.Text, panel._gEnergy!.ActiveSelf));
        Assert.Equal(UiTheme.Current.Danger, panel._txtPrice.Color);
        Assert.Equal(UiTheme.Current.Positive, panel._txtProfit!.Color);

        Click(panel._btnOK!);
        Seconds(0.4);

        Assert.Equal((95L, 5f, 1), (Profile.Energy, Profile.GetPriceProduct(0, GoodsType.Product), priceEvents));
        Assert.Null(Ui.SetPricePanel);
    }

    [Fact]
    public void A_price_below_the_cost_shows_the_profit_red()
    {
        var panel = Open();

        Slide(panel, 0.5f, 0f);

        // The left end is 0.01, not zero: 0.01 − 2.00 gives the −1.99 profit, while the price
        // itself keeps the normal text colour.
        Assert.Equal(1, Price(panel));
        Assert.Equal("PROFIT -$1.99", panel._txtProfit!.Text);
        Assert.Equal(UiTheme.Current.Danger, panel._txtProfit.Color);
        Assert.Equal(UiTheme.Current.Text, panel._txtPrice!.Color);
    }

    /// <summary>
    /// Each row starts from the opening price of 300 cents. A step is 1 cent, or 10 with shift, and
    /// a held key makes five steps, so ⇧→… gives 300 + 50 = 350. The long rows run into the ends:
    /// five such chords would reach 550 and stop at 500, seven to the left would reach −50 and stop
    /// at 1.
    /// </summary>
    public static TheoryData<string, long> Keys => new()
    {
        // keys (→ ← right and left, ⇧ held shift, ▲ ▼ a wheel notch, … held with repeats) → cents
        { "→", 301 },
        { "←", 299 },
        { "⇧→", 310 },
        { "⇧←", 290 },
        { "▲", 301 },
        { "▼", 299 },
        { "⇧▲", 310 },
        { "→…", 305 },
        { "⇧→…", 350 },
        { "⇧→… ⇧→… ⇧→… ⇧→… ⇧→…", 500 },
        { "⇧←… ⇧←… ⇧←… ⇧←… ⇧←… ⇧←… ⇧←…", 1 },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_arrow_keys_and_the_wheel_move_the_price_by_cents_within_the_slider(string keys, long cents)
    {
        var panel = Open();

        foreach (string chord in keys.Split(' ')) Press(chord);

        Assert.Equal(cents, Price(panel));
        Assert.Equal(panel.Setting!.SliderValue, panel._slider!.Value);
    }

    /// <summary>
    /// Plays one chord: a leading ⇧ is held around the rest, the next character picks the input and
    /// a trailing … adds repeats. A character must follow the ⇧, and each input gets a frame of its
    /// own so that it is handled before the next.
    /// </summary>
    private void Press(string chord)
    {
        bool shift = chord.StartsWith('⇧');
        if (shift) Script.Press(KeyCode.LeftShift);
        char what = chord.TrimStart('⇧')[0];
        switch (what)
        {
            case '▲': Script.Scroll(1); Frames(1); break;
            case '▼': Script.Scroll(-1); Frames(1); break;
            default:
                // Any character other than the wheel marks and → ends up as the left arrow, so a
                // mistyped chord would lower the price.
                var key = what == '→' ? KeyCode.RightArrow : KeyCode.LeftArrow;
                Script.Press(key);
                Frames(1);
                // Held: four repeats after the first press.
                for (int i = 0; chord.EndsWith('…') && i < 4; i++)
                {
                    Script.Repeat(key);
                    Frames(1);
                }
                Script.Release(key);
                Frames(1);
                break;
        }
        if (shift) Script.Release(KeyCode.LeftShift);
        Frames(1);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_a_slider_move_after_a_press_that_changed_nothing_is_the_price_stored()
    {
        // A "changed by a button" flag cleared only by the next change event swallowed this drag when
        // the press at the maximum changed nothing: the slider showed 2.50, OK stored 5.00 for 5 energy.
        var panel = Open();
        Slide(panel, 0.5f, 1f);
        Click(panel._btnAdd!);
        Assert.Equal(500, Price(panel));

        Slide(panel, 1f, 0.5f);
        // Half the track is 0.01 + 0.5 × 4.99 = 2.505; the range leaves room for the pixel the
        // drag ends on.
        Assert.InRange(Price(panel), 249, 252);
        // The slider the drag focused must not take the arrow as a tenth of its range.
        Press("→");
        // Read from the panel because the exact cent depends on the drag. Enter must store this
        // very figure, and below the market price it takes no energy.
        long shown = Price(panel);
        Assert.InRange(shown, 250, 253);
        Tap(KeyCode.Return);
        Seconds(0.4);

        Assert.Equal((shown / 100f, 100L), (Profile.GetPriceProduct(0, GoodsType.Product), Profile.Energy));
    }

    [Fact]
    public void Enter_twice_and_a_click_on_OK_during_the_close_store_and_charge_once()
    {
        var panel = Open();
        Press("⇧→…");
        Assert.Equal(2, panel.Setting!.EnergyCost);

        // The later inputs arrive while the first Enter is still closing the panel; 3.50 costs 2
        // energy, so 98 left shows a single charge.
        Tap(KeyCode.Return);
        Tap(KeyCode.Return);
        Click(panel._btnOK!);
        Seconds(0.4);

        Assert.Equal((98L, 3.5f, 1), (Profile.Energy, Profile.GetPriceProduct(0, GoodsType.Product), priceEvents));
    }

    [Fact]
    public void Esc_closes_without_storing_and_the_auto_price_energy_stays_spent()
    {
        Profile.SetPriceProduct(0, 4.20f, GoodsType.Product);
        // Setting the starting price directly can raise the same event, so the count begins again
        // here.
        priceEvents = 0;
        var panel = Open();

        Click(panel._btnAuto!);
        // Auto brings 4.20 to the market's 3.00 and takes 1 energy at the click, which Esc does
        // not give back.
        Assert.Equal((300L, 99L, false), (Price(panel), Profile.Energy, panel._gEnergy!.ActiveSelf));
        Tap(KeyCode.Escape);
        Seconds(0.4);

        Assert.Null(Ui.SetPricePanel);
        Assert.Equal((4.20f, 99L, 0), (Profile.GetPriceProduct(0, GoodsType.Product), Profile.Energy, priceEvents));
    }

    [Fact]
    public void Short_of_energy_OK_says_so_and_the_panel_stays_open_with_nothing_stored()
    {
        // 100 − 97 leaves 3 energy: enough around 3.50, where 0.7 of the track lands, but short of
        // the 5 for the top price.
        Profile.AddEnergy(-97, Placement.Cheat);
        var panel = Open();
        Slide(panel, 0.5f, 0.7f);
        Assert.Equal(UiTheme.Current.Text, panel._txtEnergy!.Color);
        Slide(panel, 0.7f, 1f);
        Assert.Equal(UiTheme.Current.Danger, panel._txtEnergy.Color);

        Click(panel._btnOK!);
        Seconds(0.4);

        Assert.Same(panel, Ui.SetPricePanel);
        Assert.Equal((3L, false, 0), (Profile.Energy, Stored, priceEvents));
        Assert.Contains(Screens<UIToast>(), t => t._txtToast1!.Text == MyHelper.GetTranslation(StringHelper.NOT_ENOUGH_ENERGY));
    }

    [Fact]
    public void The_shop_button_closes_the_panel_unstored_and_opens_the_computer_on_its_products()
    {
        var computer = ProbeScreen.Standalone(AnimUI.NONE, keep: true);
        Ui.ShopPC = computer;
        var panel = Open();
        // Moves the price to 301 first, so that the missing key at the end shows an unsaved change
        // was dropped.
        Press("→");

        Click(panel._btnShop!);
        Seconds(0.4);

        Assert.Null(Ui.SetPricePanel);
        Assert.True(computer.IsShowing);
        Assert.Equal([ShopTab.Products], computer.Tabs);
        Assert.False(Stored);
    }

    [Fact]
    public void A_second_request_while_the_panel_is_up_opens_no_second_panel()
    {
        var panel = Open();

        // Asks for another product and kind, so a panel that switched its content would be noticed
        // as well as a second one.
        Ui.ShowUISetPrice(3, GoodsType.Pet);
        Seconds(0.4);

        Assert.Same(panel, Assert.Single(Screens<UISetPrice>()));
        Assert.Equal(GoodsType.Product, panel.Setting!.GoodsType);
    }

    [Fact]
    public void The_tutorial_hand_sweeps_the_track_until_the_slider_moves_and_comes_only_once()
    {
        _ = Ui;
        var tutorial = new TutorialStoreView();
        GameHooks.Store = tutorial;
        var panel = Open();
        var hand = panel._gTut!;
        Assert.True(hand.GameObject.ActiveSelf);

        // Samples the hand twelve times over three seconds, enough to catch it near both ends of
        // its sweep.
        var seen = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            Seconds(0.25);
            seen.Add(hand.AnchorMin.X);
        }
        // From the handle (2.99 of 4.99 along) to its end point and back to the start, again and again.
        Assert.InRange(seen.Min(), 0.59f, 0.62f);
        Assert.InRange(seen.Max(), 0.80f, panel._gPosEndTut);
        Assert.True(panel.IsTutorialPlaying);

        // An arrow key changes the price but leaves the hand up; the drag after it is what ends
        // the tutorial.
        Press("→");
        Assert.True(hand.GameObject.ActiveSelf);
        Slide(panel, 0.6f, 0.7f);
        Assert.False(hand.GameObject.ActiveSelf);
        Assert.False(panel.IsTutorialPlaying);

        Tap(KeyCode.Escape);
        Seconds(0.4);
        Assert.False(Open()._gTut!.GameObject.ActiveSelf);
        Assert.Equal(1, tutorial.DoneTutSetPriceCalls);
    }
}
