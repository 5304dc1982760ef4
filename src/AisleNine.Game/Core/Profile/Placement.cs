/*
 * Wraps a name in a value type whose private constructor also records each new instance in a
 * shared static list. The static fields below are built once, when the type is initialised, and
 * that run fills the list behind All in declaration order. Other code passes these values around
 * and compares them by name alone. The one value that skips the constructor is default(Placement),
 * which has a null Name and is absent from All, so the members at the end allow for it.
 */
namespace AisleNine.Game.Core.Profile;

/// <summary>
/// Why cash or energy changed. A closed list, so that the day's statistics and the analytics name
/// every payment the same way; the text is what analytics receives.
/// </summary>
public readonly struct Placement : IEquatable<Placement>
{
    /// <summary>
    /// Must stay above the Placement fields: static initialisers run in textual order, and each
    /// constructor call adds to this list. Below them it would still be null, and type
    /// initialisation would fail.
    /// </summary>
    private static readonly List<Placement> all = [];

    private Placement(string name)
    {
        Name = name;
        // Adds a copy of the struct, so Name has to be assigned first. Names are not checked for
        // repeats: two fields with the same text would compare equal yet both be listed.
        all.Add(this);
    }

    /// <summary>
    /// Null for default(Placement), despite the non-nullable type.
    /// </summary>
    public string Name { get; }

    /// <summary>
    /// Hands out the list itself, not a copy.
    /// </summary>
    public static IReadOnlyList<Placement> All => all;

    // Trade.
    public static readonly Placement Checkout = new("checkout");
    public static readonly Placement Order = new("order");
    public static readonly Placement SpeedUp = new("speed_up");
    public static readonly Placement SetPrice = new("setprice");
    public static readonly Placement AutoPrice = new("auto_price");
    public static readonly Placement SellFurnitures = new("sell_furnitures");

    // Upgrade shops and staff.
    public static readonly Placement ShopLicenses = new("shop_licenses");
    public static readonly Placement ShopGrowth = new("shop_growth");
    public static readonly Placement ShopStorage = new("shop_storage");
    public static readonly Placement ShopItem = new("shop_item");
    public static readonly Placement ShopServiceGarbageCollection = new("shop_service_garbage_collection");
    public static readonly Placement ShopServiceFloorCleaning = new("shop_service_floor_cleaning");
    public static readonly Placement ShopEmployeeCashier = new("shop_employee_cashier");
    public static readonly Placement ShopEmployeeMarketer = new("shop_employee_marketer");
    public static readonly Placement ShopEmployeeWaiter = new("shop_employee_waiter");
    public static readonly Placement HireEmployer = new("hire_employer");
    public static readonly Placement Customize = new("customize");
    public static readonly Placement ChangeName = new("change_name");

    // Costs of running the store.
    public static readonly Placement Rent = new("rent");
    public static readonly Placement FinePccc = new("pccc");
    public static readonly Placement FineMarketManager = new("market_manager");
    public static readonly Placement Robbery = new("rob");

    // Gifts and rewards.
    public static readonly Placement Gift = new("ChristmasTree");
    /// <summary>
    /// Field name and text can differ, so look values up by the text: this one is "dailyQuest", not
    /// "quest".
    /// </summary>
    public static readonly Placement Quest = new("dailyQuest");
    public static readonly Placement ResetQuest = new("reset_quest");
    public static readonly Placement MailPccc = new("mail_pccc");
    public static readonly Placement MailQltt = new("mail_qltt");
    public static readonly Placement FreeCash = new("freecash");
    public static readonly Placement TeaBreak = new("tea_break");
    public static readonly Placement VideoSpeedup = new("video_speedup");
    public static readonly Placement VideoDiscount = new("video_discount");
    public static readonly Placement VideoEndDay = new("video_end_day");
    public static readonly Placement VideoLevelUp = new("video_level_up");
    public static readonly Placement LevelUp = new("level_up");
    public static readonly Placement Bank = new("bank");
    public static readonly Placement VideoBankCash = new("video_bank_cash");
    public static readonly Placement Ads = new("ads");

    // Minigames and tools.
    public static readonly Placement MinigameFirstTime = new("minigame_first_time");
    public static readonly Placement MinigamePlay = new("minigame_play");
    public static readonly Placement Burrower = new("Burrower");
    public static readonly Placement PlatformerRevive = new("platformer_revive");
    public static readonly Placement Cheat = new("cheat");

    /// <summary>
    /// Ordinal, so case counts: "Burrower" and "burrower" would differ. Two default values are
    /// equal, since null equals null here.
    /// </summary>
    public bool Equals(Placement other) => string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is Placement other && Equals(other);

    /// <summary>
    /// The ordinal comparer throws on null, so a default value hashes to 0. Hashing must use the
    /// same comparison as Equals for dictionary keys to work.
    /// </summary>
    public override int GetHashCode() => Name is null ? 0 : StringComparer.Ordinal.GetHashCode(Name);

    public static bool operator ==(Placement a, Placement b) => a.Equals(b);

    public static bool operator !=(Placement a, Placement b) => !a.Equals(b);

    public override string ToString() => Name ?? "";
}
