using AisleNine.Engine;

namespace AisleNine.Game.Screens.ShopPC;

/// <summary>
/// The catalogue rules of the shop computer that do not depend on a widget: which furniture is
/// limited and how far, why a row is locked, when it is new or a best seller, and the cart's
/// discount arithmetic in whole cents.
/// </summary>
public static class ShopRules
{
    /// <summary>Zero-based furniture ids with an ownership limit.</summary>
    public const int CheckoutCounterId = 7;
    public const int LightId = 8;

    /// <summary>The discount values a cart may be offered: anything outside this range is authoring damage.</summary>
    public const int MinDiscount = 1;
    public const int MaxDiscount = 90;

    public static bool IsLimited(int id, ETypeShop type) => type == ETypeShop.Furnitures && id is CheckoutCounterId or LightId;

    /// <summary>Pieces the player owns (or has ordered) of a limited furniture.</summary>
    public static int Owned(int id) => UserProfile.GetQuanityFurniture(id);

    public static int Maximum(UserProfile profile, int id) =>
        id == LightId ? profile.GetMaxQuantityLight() : profile.GetMaxQuantityCheckoutCounter();

    /// <summary>
    /// Whether quantity more pieces may join what is already chosen (a cart line or a row's
    /// selector). The owned pieces, what is chosen and the new ones together may not pass the
    /// maximum, so no sequence of small adds overshoots it.
    /// </summary>
    public static bool CanAdd(UserProfile profile, int id, ETypeShop type, int chosen, int quantity)
    {
        if (!IsLimited(id, type) || quantity <= 0) return true;
        return Owned(id) + chosen + quantity <= Maximum(profile, id);
    }

    /// <summary>Nothing more can be ordered of this piece: the limit is reached (or passed by old data).</summary>
    public static bool IsAtLimit(UserProfile profile, int id) => Owned(id) >= Maximum(profile, id);

    /// <summary>The text on a limited furniture row that is at its limit.</summary>
    public static string LimitText(UserProfile profile, int id) => id == LightId
        ? "MAX"
        : MyHelper.GetTranslationFormat("lb_store_level_required_lvl", Maximum(profile, id) * 10 + 10);

    /// <summary>Why a product or pet row is locked ("" when it is not): the level, the licence, or both on two lines.</summary>
    public static string LockText(int storeLevel, int activeLicense, DataModelShopProduct item, TypeLicense licenseType)
    {
        bool level = storeLevel < item.StoreLevel;
        bool licence = activeLicense < item.LicenseID;
        string levelText = level ? MyHelper.GetTranslationFormat("lb_store_level_required_lvl", item.StoreLevel) : "";
        string licenceText = licence ? MyHelper.GetTranslationFormat("lb_require", MyHelper.GetLicenseName(item.LicenseID, licenseType)) : "";
        return level && licence ? levelText + "\n" + licenceText : levelText + licenceText;
    }

    /// <summary>A row is new when its licence came with the last licences the player has not looked at yet.</summary>
    public static bool IsNew(int currentLicenses, int newLicenses, int licenseId) => currentLicenses < licenseId && licenseId <= newLicenses;

    public static bool IsBestSeller(int day, int dayActiveTrend, IReadOnlyCollection<int> trend, int productId) =>
        day >= dayActiveTrend && trend.Contains(productId);

    /// <summary>The authored discounts that make sense; a cart is offered none when no value is left.</summary>
    public static int[] ValidDiscounts(IEnumerable<int> authored)
    {
        var valid = authored.Where(p => p is >= MinDiscount and <= MaxDiscount).ToArray();
        if (valid.Length != authored.Count())
            Log.Warn($"ShopRules: discounts outside {MinDiscount}–{MaxDiscount} % are ignored.");
        return valid;
    }

    /// <summary>The price of a total after a discount, rounded to the cent that is charged.</summary>
    public static long Discounted(long totalCents, int percent) =>
        percent <= 0 ? totalCents : Money.Cents(Money.ToAmount(totalCents) * (100 - percent) / 100.0);

    /// <summary>The cents taken off a total (what the offer shows as a negative amount).</summary>
    public static long DiscountAmount(long totalCents, int percent) => totalCents - Discounted(totalCents, percent);
}
