/*
 * Follows a level-up from the experience gain through the claimed reward to the new-feature
 * screen, and on to the shop computer or the notices that come after it. Each test starts with
 * ClaimLevel, which leaves the screen open, and then answers it with Enter to reach the shop or
 * Escape to close it. What is unlocked depends on the store data for the level, so the chosen
 * level decides which cards a test sees.
 */
using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Customize;

/// <summary>
/// The screen after a level-up that names what the level unlocked and leads to its shop tab, in the
/// assembled game: the level is reached, the reward claimed and the screen answered by keys.
/// </summary>
public sealed class NewFeatureTests() : AssembledGameTest(null, 17, new Vector3(-6.5f, 0, 20.5f), 180)
{
    private UserProfile Profile => Manager.UserProfile;

    /// <summary>
    /// Gives null when no such screen is open and throws when two are, so a duplicate screen fails
    /// the test that looks.
    /// </summary>
    private static UINewFeature? Screen => GameObject.FindObjectsOfType<UINewFeature>().SingleOrDefault(s => UIBase.IsOpen(s));

    private UIShopPC Shop => (UIShopPC)game.Ui.ShopPC!;

    /// <summary>Reaches the level and claims its reward with Enter; the new-feature screen is up after.</summary>
    private UINewFeature ClaimLevel(int level)
    {
        // Adds only the difference between the level's threshold and the experience already held,
        // so the player lands exactly on the level.
        Profile.AddExp(Profile.DataStoreLevel.GetExpByLevel(level) - Profile.GetExp());
        Host.AdvanceSeconds(0.5);
        Assert.Single(GameObject.FindObjectsOfType<UILevelUp>(), s => UIBase.IsOpen(s));
        Press(KeyCode.Return);
        Host.AdvanceSeconds(0.5);
        return Screen ?? throw new Xunit.Sdk.XunitException($"no new-feature screen after level {level}");
    }

    /// <summary>
    /// Cards that are switched off stay in the list, so they are filtered out before the names are
    /// joined in list order.
    /// </summary>
    private static string Cards(UINewFeature screen) =>
        string.Join(",", screen._items.Where(i => i.GameObject.ActiveSelf).Select(i => i.GameObject.Name));

    /// <summary>
    /// The last visible card picks the tab: level 7 shows a licence and a section and leads to
    /// Growths, while level 5 adds staff after them and leads to Employees.
    /// </summary>
    [Theory]
    [InlineData(12, "Licence", ShopPCTab.Licenses)]
    [InlineData(11, "Section", ShopPCTab.Growths)]
    [InlineData(7, "Licence,Section", ShopPCTab.Growths)]
    [InlineData(2, "Licence,Staff", ShopPCTab.Employees)]
    [InlineData(5, "Licence,Section,Staff", ShopPCTab.Employees)]
    public void The_screen_names_what_the_level_unlocked_and_Enter_opens_the_tab_of_the_last_card(int level, string cards, ShopPCTab tab)
    {
        var screen = ClaimLevel(level);
        Assert.Equal(cards, Cards(screen));

        Press(KeyCode.Return);
        RunUntil(() => Shop.IsShowing, 3, "the shop computer opens");
        Assert.Equal(tab, Shop.CurrentTab);
        Assert.Null(Screen);
    }

    [Fact]
    public void Each_card_shows_its_own_price_a_section_its_line_and_a_kind_of_staff_its_energy_and_minutes()
    {
        // Level 5 unlocks a licence, a section and staff together, so one screen covers the three
        // card layouts.
        var screen = ClaimLevel(5);
        var store = Profile.DataStorePC;
        var (licence, section, staff) = (screen._items[0], screen._items[1], screen._items[2]);

        Assert.Equal(MyHelper.GetLicenseName(store.ShopLicenses.First(l => l.StoreLevel == 5).LicenseID, TypeLicense.PRODUCT), licence._txtName!.Text);
        Assert.Equal(MyHelper.ScreenCurrency(store.ShopLicenses.First(l => l.StoreLevel == 5).UnitPrice), licence._txtPriceCash!.Text);
        Assert.False(licence._gPriceEnergy!.ActiveSelf);
        Assert.False(licence._txtDes!.GameObject.ActiveSelf);

        Assert.Equal($"<color=#{UINewFeature.GrowthColor}>{MyHelper.GetTranslation("lb_des_shop_growth")}</color>", section._txtDes!.Text);
        Assert.Equal(MyHelper.ScreenCurrency(store.ShopGrowths.First(g => g.StoreLevel == 5).UnitPrice), section._txtPriceCash!.Text);

        var clerk = store.ShopEmployee.First(e => e.StoreLevel == 5);
        // The description takes minutes, which are the employee's Count divided by 60.
        Assert.Equal(MyHelper.GetTranslationFormat(clerk.GetKeyDes(), (clerk.Count / 60).ToString(CultureInfo.InvariantCulture)), staff._txtDes!.Text);
        Assert.Equal(clerk.UnitPrice.ToString(CultureInfo.InvariantCulture), staff._txtPriceEnergy!.Text);
        Assert.True(staff._gPriceEnergy!.ActiveSelf);
        Assert.False(staff._txtPriceCash!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_new_mascot_is_announced_free_after_the_screen_closes_and_the_rating_prompt_follows_that_notice()
    {
        ClaimLevel(2);
        // The mascot notice must wait while the new-feature screen is still up.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<UINotification>(), UIBase.IsOpen);

        Press(KeyCode.Escape);
        Host.AdvanceSeconds(0.5);
        var notice = Assert.Single(GameObject.FindObjectsOfType<UINotification>(), UIBase.IsOpen);
        Assert.Equal(MyHelper.GetTranslation("lb_claim_free_marketer"), notice._txtContent2!.Text);
        // The rating prompt is held back until the notice has been closed as well, so the player
        // meets one window at a time.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<UIRateGame>(), UIBase.IsOpen);

        Press(KeyCode.Escape);
        Host.AdvanceSeconds(0.5);
        Assert.Single(GameObject.FindObjectsOfType<UIRateGame>(), UIBase.IsOpen);
    }

    [Fact]
    public void At_the_counter_the_shop_button_takes_the_player_off_the_counter_and_to_the_staff_tab()
    {
        // Checkout mode is entered before the level-up, so the screen appears while the player
        // stands at the counter.
        player.CashierMode();
        Host.AdvanceSeconds(1);
        Assert.True(player.IsCheckoutMode);
        ClaimLevel(3);

        Press(KeyCode.Return);
        RunUntil(() => Shop.IsShowing, 3, "the shop computer opens");
        Assert.Equal(ShopPCTab.Employees, Shop.CurrentTab);
        Assert.False(player.IsCheckoutMode);
        // Leaving the counter this way must not bring up an advert break. With no such screen in
        // the scene, null is passed and has to count as not open.
        Assert.False(UIBase.IsOpen(GameObject.FindObjectsOfType<UIAdvertBreak>().FirstOrDefault()));
    }

    [Fact]
    public void A_carried_box_is_put_down_before_the_computer_opens()
    {
        // The box lies 1.3 units in front of the player, near enough to be picked up with E after
        // one step.
        var box = Manager.SpawnBox(GoodsType.Product, 1, 0, new Vector3(-6.5f, 0.2f, 19.2f), Quaternion.Identity)!;
        Host.Step();
        LookFrom(new Vector3(-6.5f, 0, 20.5f), box.Transform.Position);
        Press(KeyCode.E);
        Host.AdvanceSeconds(0.5);
        Assert.Same(box, player.interactObject);
        ClaimLevel(11);

        Press(KeyCode.Return);
        RunUntil(() => Shop.IsShowing, 3, "the shop computer opens");
        // Empty hands show that the box was let go on the way to the computer.
        Assert.Null(player.interactObject);
        Assert.Equal(ShopPCTab.Growths, Shop.CurrentTab);
    }
}
