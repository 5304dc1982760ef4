/*
 * Maps each preference key text to a record of how it should be accessed, so that KSPlayerPrefs
 * can notice a key used through the wrong accessor. Static initialisation builds the registry list
 * first, then two dictionaries from it, one for whole keys and one for numbered prefixes.
 * KSPlayerPrefs.Check passes each key to Find and compares the family and kind it gets back with
 * those of the accessor. A mismatch only logs a warning and the read or write still goes ahead; a
 * key that Find does not know passes without a word.
 */
namespace AisleNine.Game.Core.Preferences;

/// <summary>Which accessors a key is read and written through.</summary>
public enum PreferenceFamily
{
    /// <summary><see cref="KSPlayerPrefs"/> GetInt/SetInt … GetFloat/SetFloat; never flushes.</summary>
    Typed,

    /// <summary><see cref="KSPlayerPrefs"/> GetIntC … GetFloatC; SetIntC and SetStringC flush.</summary>
    C,

    /// <summary>The engine store itself (<see cref="KSPlayerPrefs.Store"/>).</summary>
    Engine,
}

/// <summary>
/// The value type a key is declared with. Check compares it for equality, so Int and Bool count as
/// a mismatch even though both are stored as ints. It does not select the storage format; the
/// accessor that is called does that.
/// </summary>
public enum PreferenceKind
{
    Int,
    Long,
    /// <summary>
    /// Stored through the store's int methods as 0 or 1, and any non-zero value reads back as true.
    /// </summary>
    Bool,
    /// <summary>
    /// Covers float and double alike: GetFloat and GetDouble both check for this kind. The
    /// KSPlayerPrefs accessors keep such a value as text through SetString, so reading one with the
    /// store's int methods would not give the number.
    /// </summary>
    Float,
    Text,
}

/// <summary>One key of the registry: exact, or a prefix followed by a decimal number.</summary>
public sealed record PreferenceKeyInfo(string Key, bool IsPrefix, PreferenceFamily Family, PreferenceKind Kind, string Default, string Owner);

/// <summary>
/// Every preference key the game uses, with its family, type, default and owner. The accessors check
/// each registered key against it, so a key read through the wrong family (which would silently give
/// the default) is reported once in the log.
/// </summary>
public static class PreferenceKeys
{
    /// <summary>
    /// These strings are the names values are saved under. Changing one, even to correct its
    /// spelling, leaves the saved value behind under the old name, and readers get their default.
    /// </summary>
    public const string GraphicQuality = "graphic_quality";
    public const string Sensivity = "sensivity";
    /// <summary>
    /// Belongs to the Engine family, so it is used through KSPlayerPrefs.Store directly. Check is
    /// only ever called with Typed or C, so passing an Engine key to a KSPlayerPrefs accessor logs
    /// a warning.
    /// </summary>
    public const string Shadow = "shadow";
    public const string VideoMarketer = "video_marketer";
    public const string VideoCashier = "video_cashier";
    public const string VideoPorter = "video_porter";
    /// <summary>
    /// Declared as Float, so both the float and the double accessors pass the check. SetFloat and
    /// SetDouble refuse NaN and infinities and leave the earlier amount in place.
    /// </summary>
    public const string Cash = "cash";
    public const string Energy = "energy";
    public const string Exp = "exp";
    public const string License = "license";
    public const string PetLicense = "pet_license";
    public const string Growth = "growth";
    public const string Storage = "storage";
    /// <summary>
    /// The caller appends a decimal number. The underscore is part of the prefix, so "item_shop_7"
    /// is cut back to "item_shop_" and found, while "item_shop7" is cut to "item_shop" and is not.
    /// </summary>
    public const string ItemShopPrefix = "item_shop_";
    /// <summary>
    /// Has no separator before the number: index 12 gives "price12".
    /// </summary>
    public const string PricePrefix = "price";
    public const string FurniturePrefix = "furniture";
    public const string SpendCashToday = "spend_cash_today";
    public const string RevToday = "rev_today";
    public const string RevOtherToday = "rev_other_today";
    public const string CustomerToday = "customer_today";
    /// <summary>
    /// Holds JSON text. Its ".corrupt" companion needs a registry entry of its own, because Find
    /// strips only digits from the end of a key, not suffixes.
    /// </summary>
    public const string ProductTrend = "product_trend";
    public const string ItemLost = "item_lost";
    public const string TimeNewDay = "time_newday";
    public const string ItemCheckout = "item_checkout";
    /// <summary>
    /// Distinct from the analytics key "TimeCheckout", which is an Engine float while this is a
    /// Typed long. Only the case-sensitive ordinal comparison and the underscore keep the two
    /// apart.
    /// </summary>
    public const string TimeCheckout = "time_checkout";
    public const string WaitGoods = "wait_goods";
    public const string LostGoodsQueue = "lost_goods_queue";
    public const string FirstSpendEnergy = "first_spend_energy";
    public const string DaysPlaying = "DaysPlaying";
    public const string CountDay = "CountDay";
    public const string Day = "Day";
    /// <summary>
    /// An Engine float, so it goes straight to the store and does not pass through the non-finite
    /// check in KSPlayerPrefs.WriteReal.
    /// </summary>
    public const string Hour = "Hour";
    public const string DayStartCountTime = "DayStartCountTime";
    public const string ActivedNotiRent = "activednotirent";
    public const string ActivedNotiTrend = "activednotitrend";
    public const string LightTime = "LightTime";
    public const string TutorialProcess = "TutorialProcess";
    public const string TutorialComplete = "TutorialComplete";

    /// <summary>Suffix under which a corrupt JSON value is kept before it is replaced.</summary>
    public const string CorruptSuffix = ".corrupt";

    /// <summary>
    /// Owner labels are plain text for the misuse warning; no lookup or check depends on them.
    /// </summary>
    private const string Foundation = "preferences and events";
    private const string Profile = "player profile";

    /// <summary>
    /// Must stay above the dictionaries below: static initialisers run in textual order, and they
    /// would otherwise read a null list. The order of the entries themselves does not matter. The
    /// Default column is a note for people, as "1.5 × UnitPriceMin" shows; the value returned for a
    /// missing key is the defaultValue argument of the call. A new key works without an entry, but
    /// its use is then not checked.
    /// </summary>
    public static IReadOnlyList<PreferenceKeyInfo> Registry { get; } =
    [
        new(GraphicQuality, false, PreferenceFamily.Typed, PreferenceKind.Int, "2 (0 on a low-end device)", Foundation),
        new(Sensivity, false, PreferenceFamily.Typed, PreferenceKind.Float, "1", Foundation),
        new(Shadow, false, PreferenceFamily.Engine, PreferenceKind.Int, "0", Foundation),
        new(VideoMarketer, false, PreferenceFamily.Engine, PreferenceKind.Int, "0", Foundation),
        new(VideoCashier, false, PreferenceFamily.Engine, PreferenceKind.Int, "0", Foundation),
        new(VideoPorter, false, PreferenceFamily.Engine, PreferenceKind.Int, "0", Foundation),
        new(Cash, false, PreferenceFamily.Typed, PreferenceKind.Float, "100", Profile),
        new(Energy, false, PreferenceFamily.Typed, PreferenceKind.Long, "100", Profile),
        new(Exp, false, PreferenceFamily.Typed, PreferenceKind.Float, "0", Profile),
        new(License, false, PreferenceFamily.Typed, PreferenceKind.Int, "1", Profile),
        new(PetLicense, false, PreferenceFamily.Typed, PreferenceKind.Int, "1", Profile),
        new(Growth, false, PreferenceFamily.Typed, PreferenceKind.Int, "0", Profile),
        new(Storage, false, PreferenceFamily.Typed, PreferenceKind.Int, "0", Profile),
        new(ItemShopPrefix, true, PreferenceFamily.Typed, PreferenceKind.Int, "5", Profile),
        new(PricePrefix, true, PreferenceFamily.Typed, PreferenceKind.Float, "1.5 × UnitPriceMin", Profile),
        new(FurniturePrefix, true, PreferenceFamily.Typed, PreferenceKind.Int, "0 (2 for index 8, the ceiling light)", Profile),
        new(SpendCashToday, false, PreferenceFamily.Typed, PreferenceKind.Float, "0", Profile),
        new(RevToday, false, PreferenceFamily.Typed, PreferenceKind.Float, "0", Profile),
        new(RevOtherToday, false, PreferenceFamily.Typed, PreferenceKind.Float, "0", Profile),
        new(CustomerToday, false, PreferenceFamily.Typed, PreferenceKind.Int, "0", Profile),
        new(ProductTrend, false, PreferenceFamily.Typed, PreferenceKind.Text, "empty (JSON array of ints)", Profile),
        new(ProductTrend + CorruptSuffix, false, PreferenceFamily.Typed, PreferenceKind.Text, "absent", Profile),
        new(ItemLost, false, PreferenceFamily.Typed, PreferenceKind.Text, "empty (JSON object int → int)", Profile),
        new(ItemLost + CorruptSuffix, false, PreferenceFamily.Typed, PreferenceKind.Text, "absent", Profile),
        new(TimeNewDay, false, PreferenceFamily.Typed, PreferenceKind.Long, "-1", "real-time timers"),
        new(ItemCheckout, false, PreferenceFamily.Typed, PreferenceKind.Text, "empty (JSON)", "delivery"),
        new(TimeCheckout, false, PreferenceFamily.Typed, PreferenceKind.Long, "-1", "delivery"),
        new(ItemCheckout + CorruptSuffix, false, PreferenceFamily.Typed, PreferenceKind.Text, "absent", "delivery"),
        new(WaitGoods, false, PreferenceFamily.Typed, PreferenceKind.Text, "empty (JSON array of boxes still to drop)", "delivery"),
        new(LostGoodsQueue, false, PreferenceFamily.Typed, PreferenceKind.Text, "empty (JSON array of lost-goods boxes still to drop)", "delivery"),
        new(FirstSpendEnergy, false, PreferenceFamily.Engine, PreferenceKind.Int, "0", "analytics"),
        new(DaysPlaying, false, PreferenceFamily.Engine, PreferenceKind.Int, "0", "analytics"),

        new("cashier", false, PreferenceFamily.Typed, PreferenceKind.Text, "empty", "staff controllers"),
        new("info_bill", false, PreferenceFamily.Typed, PreferenceKind.Text, "empty", "bills"),
        new("info_bill" + CorruptSuffix, false, PreferenceFamily.Typed, PreferenceKind.Text, "absent", "bills"),
        new("rent_bill_day", false, PreferenceFamily.Typed, PreferenceKind.Int, "absent (the last day whose rent was billed)", "daily summary"),
        new("time_x2value_checkout", false, PreferenceFamily.Typed, PreferenceKind.Float, "0", "checkout bonus"),
        new("yesterday_balance", false, PreferenceFamily.Typed, PreferenceKind.Float, "100", "daily summary"),
        new("index_new_employee", false, PreferenceFamily.Typed, PreferenceKind.Int, "0", "hiring"),
        new("index_new_services", false, PreferenceFamily.Typed, PreferenceKind.Int, "0", "upgrade shops"),
        new("market_manager", false, PreferenceFamily.Typed, PreferenceKind.Int, "0", "inspections"),
        new("market_manager_day", false, PreferenceFamily.Typed, PreferenceKind.Int, "0", "inspections"),
        new("pccc", false, PreferenceFamily.Typed, PreferenceKind.Int, "0", "inspections"),
        new("pccc_day", false, PreferenceFamily.Typed, PreferenceKind.Int, "0", "inspections"),
        new("read_mail_pccc", false, PreferenceFamily.Typed, PreferenceKind.Bool, "false", "mail"),
        new("read_mail_promotion", false, PreferenceFamily.Typed, PreferenceKind.Bool, "false", "mail"),
        new("read_mail_qltt", false, PreferenceFamily.Typed, PreferenceKind.Bool, "false", "mail"),
        new("show_rate", false, PreferenceFamily.Typed, PreferenceKind.Int, "0", "settings and rating"),
        new("time_marketer", true, PreferenceFamily.Typed, PreferenceKind.Float, "0", "staff controllers"),
        new("time_waiter", true, PreferenceFamily.Typed, PreferenceKind.Float, "0", "staff controllers"),

        new("first_video_cash", false, PreferenceFamily.C, PreferenceKind.Int, "0", "bank"),
        new("free_maketer", false, PreferenceFamily.C, PreferenceKind.Bool, "true", "hiring"),
        new("new_employee", false, PreferenceFamily.C, PreferenceKind.Bool, "false", "hiring"),
        new("new_growth", false, PreferenceFamily.C, PreferenceKind.Bool, "false", "upgrade shops"),
        new("new_licenses", false, PreferenceFamily.C, PreferenceKind.Bool, "false", "upgrade shops"),
        new("new_services", false, PreferenceFamily.C, PreferenceKind.Bool, "false", "upgrade shops"),
        new("new_storage", false, PreferenceFamily.C, PreferenceKind.Bool, "false", "upgrade shops"),

        new(CountDay, false, PreferenceFamily.Engine, PreferenceKind.Int, "0", "day cycle"),
        new(Day, false, PreferenceFamily.Engine, PreferenceKind.Int, "0", "day cycle"),
        new(Hour, false, PreferenceFamily.Engine, PreferenceKind.Float, "9", "day cycle"),
        new(DayStartCountTime, false, PreferenceFamily.Engine, PreferenceKind.Int, "-1", "day cycle (written by the open sign)"),
        new(ActivedNotiRent, false, PreferenceFamily.Engine, PreferenceKind.Int, "0", "day cycle"),
        new(ActivedNotiTrend, false, PreferenceFamily.Engine, PreferenceKind.Int, "0", "day cycle"),
        new(LightTime, false, PreferenceFamily.Engine, PreferenceKind.Int, "0", "day cycle (read by the bills)"),
        new(TutorialProcess, false, PreferenceFamily.Engine, PreferenceKind.Int, "1", "tutorial"),
        new(TutorialComplete, false, PreferenceFamily.Engine, PreferenceKind.Int, "absent", "tutorial"),
        new("wall_color", false, PreferenceFamily.Engine, PreferenceKind.Int, "0", "customisation"),
        new("floor", false, PreferenceFamily.Engine, PreferenceKind.Int, "0", "customisation"),
        new("namemk", false, PreferenceFamily.Engine, PreferenceKind.Text, "absent", "customisation"),
        new("sound_vol", false, PreferenceFamily.Engine, PreferenceKind.Int, "1", "sound"),
        new("music_vol", false, PreferenceFamily.Engine, PreferenceKind.Int, "1", "sound"),
        new("vibrate", false, PreferenceFamily.Engine, PreferenceKind.Int, "1", "sound"),
        new("show_popup_tax", false, PreferenceFamily.Engine, PreferenceKind.Int, "0", "UI manager"),
        new("key_language", false, PreferenceFamily.Engine, PreferenceKind.Text, "absent", "localisation"),
        new("my_language", false, PreferenceFamily.Engine, PreferenceKind.Text, "absent", "localisation"),

        new("user_type", false, PreferenceFamily.Engine, PreferenceKind.Int, "0", "analytics"),
        new("total_spend", true, PreferenceFamily.Engine, PreferenceKind.Float, "0 (suffix: placement)", "analytics"),
        new("total_earn", true, PreferenceFamily.Engine, PreferenceKind.Float, "0 (suffix: placement)", "analytics"),
        new("revenueAdinterstitial", false, PreferenceFamily.Engine, PreferenceKind.Float, "0", "analytics"),
        new("time_login_check_revinterstitial", false, PreferenceFamily.Engine, PreferenceKind.Text, "empty (ISO 8601)", "analytics"),
        new("time_oder", false, PreferenceFamily.Engine, PreferenceKind.Float, "0", "analytics"),
        new("TimeCheckout", false, PreferenceFamily.Engine, PreferenceKind.Float, "0", "analytics"),
        new("time_play", false, PreferenceFamily.Engine, PreferenceKind.Float, "0", "analytics"),
        new("time_tutorials", false, PreferenceFamily.Engine, PreferenceKind.Float, "0", "analytics"),
        new("time_unlock_content", false, PreferenceFamily.Engine, PreferenceKind.Float, "0", "analytics"),
        new("install_version", false, PreferenceFamily.Engine, PreferenceKind.Text, "empty", "start-up"),
        new("analytics_instance_id", false, PreferenceFamily.Engine, PreferenceKind.Text, "absent", "start-up"),
        new("attribution_id", false, PreferenceFamily.Engine, PreferenceKind.Text, "absent", "start-up"),
        new("consent_status", false, PreferenceFamily.Engine, PreferenceKind.Int, "0 (1 accepted, 2 declined)", "start-up"),
        new("AutoDetectLowDivece", false, PreferenceFamily.Engine, PreferenceKind.Int, "0", "remote configuration"),
    ];

    /// <summary>
    /// ToDictionary throws on a repeated key, so listing the same exact key twice makes the
    /// initialisation of this class fail, and with it every KSPlayerPrefs accessor that calls
    /// Check.
    /// </summary>
    private static readonly Dictionary<string, PreferenceKeyInfo> exact = Registry.Where(k => !k.IsPrefix).ToDictionary(k => k.Key, StringComparer.Ordinal);
    /// <summary>
    /// Kept apart from the exact keys so that a bare prefix is not taken for a key: "price" without
    /// a number finds nothing.
    /// </summary>
    private static readonly Dictionary<string, PreferenceKeyInfo> prefixes = Registry.Where(k => k.IsPrefix).ToDictionary(k => k.Key, StringComparer.Ordinal);
    /// <summary>
    /// A view over the prefix dictionary that accepts a span, so Find, which runs on every checked
    /// read and write, need not allocate a substring. It has to be declared after the dictionary,
    /// and the dictionary needs a comparer that supports span lookups, as StringComparer.Ordinal
    /// does.
    /// </summary>
    private static readonly Dictionary<string, PreferenceKeyInfo>.AlternateLookup<ReadOnlySpan<char>> prefixSpans = prefixes.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The registry entry of a key ("price12" finds the "price" prefix), or null.</summary>
    public static PreferenceKeyInfo? Find(string key)
    {
        // The whole key is tried first, so an exact entry that happens to end in digits wins over
        // a prefix.
        if (exact.TryGetValue(key, out var info)) return info;
        // Walks back over the trailing digits 0 to 9. For "price12" it goes from 7 to 5, leaving
        // "price". A sign or a decimal point stops the walk, so "price-1" leaves "price-", which
        // matches no entry.
        int end = key.Length;
        while (end > 0 && char.IsAsciiDigit(key[end - 1])) end--;
        // Nothing was stripped (a key without a number, or an empty one), or the key was digits
        // only, as "12"; neither can be a prefix plus a number.
        if (end == key.Length || end == 0) return null;
        // The remaining text must equal a prefix in full: "my_price3" leaves "my_price" and gives
        // null. Since all trailing digits are removed, a registered prefix must not itself end in
        // a digit, or it could never be found.
        return prefixSpans.TryGetValue(key.AsSpan(0, end), out info) ? info : null;
    }
}
