/*
 * Holds lookup keys rather than display text: MyHelper.GetTranslation resolves them and returns
 * the key itself when no translation exists, as for UserProfile's toasts.
 */
namespace AisleNine.Game.Core.Text;

/// <summary>Localisation keys shared by many screens.</summary>
public static class StringHelper
{
    public const string NOT_ENOUGH_CASH = "lb_not_enough_cash";
    public const string NOT_ENOUGH_ENERGY = "lb_not_enough_energy";
    public const string CHECKOUT_COMPLETE = "lb_checkout_complete";
    public const string NO_INTERNET = "lb_no_internet";
    public const string PAY_SUCCESS = "lb_pay_success";
    public const string NO_VIDEO = "lb_no_video";
}
