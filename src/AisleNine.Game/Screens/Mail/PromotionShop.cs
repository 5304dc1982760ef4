namespace AisleNine.Game.Screens.Mail;

/// <summary>The promotion's shop button: the products tab of the shop computer, if the player may use it now.</summary>
internal static class PromotionShop
{
    /// <summary>Closes screen and opens the shop; a player who cannot use the computer now (carrying, paying) keeps the screen and is told why.</summary>
    public static void Open(UIBase screen)
    {
        if (MainUIManager.instance is not { } ui) return;
        if (!ui.CanShowShop())
        {
            ui.ShowUIToast(MyHelper.GetTranslation("lb_promotion_shop_busy"), UiKit.Alert);
            return;
        }
        screen.Hide();
        ui.ShowUIShopPC();
    }
}
