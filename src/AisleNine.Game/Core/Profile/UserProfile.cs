using System.Globalization;
using System.Text;
using System.Text.Json;
using AisleNine.Engine;

namespace AisleNine.Game.Core.Profile;

/// <summary>
/// The player's economic state. Every change is written through to the preferences store at once,
/// so a restart finds it without any save step. Money is kept as a double rounded to cents (a float
/// loses cents above about 262,000); the stored text is the same invariant decimal either way.
/// </summary>
public sealed partial class UserProfile : IProfileState
{
    public const double StartCash = 100;
    public const long StartEnergy = 100;
    public const int StartItems = 5;
    public const int StartLights = 2;

    /// <summary>Price and lost-goods keys of pets are offset by this much.</summary>
    public const int PetKeyOffset = 1000;

    /// <summary>Zero-based furniture index of the ceiling light (one-based ID 9).</summary>
    public const int LightFurnitureIndex = ActionController.ID_Light - 1;

    /// <summary>Colour of a refusal toast.</summary>
    public static readonly ColorRgb ToastRed = new(0xFF, 0x3B, 0x30);

    /// <summary>Colour of the "nothing loaded" toast.</summary>
    public static readonly ColorRgb ToastHighlight = new(0xFF, 0xD2, 0x3C);

    private readonly Dictionary<int, int> goodsInStore = [];
    private readonly Dictionary<int, int> furnitureInStore = [];
    private readonly Dictionary<int, int> petInStore = [];

    public UserProfile(DataSystem dataSystem)
    {
        DataSystem = dataSystem;
        dataSystem.Bind(this);
        double cash = KSPlayerPrefs.GetDouble(PreferenceKeys.Cash, StartCash);
        if (cash < 0)
        {
            Log.Warn($"UserProfile: stored cash {cash.ToString(CultureInfo.InvariantCulture)} is negative; starting from 0.");
            cash = 0;
        }
        Cash = MyHelper.RoundFloat2(cash);
        Energy = Math.Max(0, KSPlayerPrefs.GetLong(PreferenceKeys.Energy, StartEnergy));
        StoreLevel = DataStoreLevel.GetLevel(GetExp());
        GetInfoItemLost();
    }

    public DataSystem DataSystem { get; }

    public DataStorePC DataStorePC => DataSystem.DataStorePC;

    public DataStoreLevel DataStoreLevel => DataSystem.DataStoreLevel;

    /// <summary>Current cash, always rounded to cents and never negative.</summary>
    public double Cash { get; private set; }

    public long Energy { get; private set; }

    /// <summary>Level reached by the experience; never decreases.</summary>
    public int StoreLevel { get; private set; }

    /// <summary>Ids of the current trend products, mirrored in "product_trend".</summary>
    public List<int> ListProductTrend { get; } = [];

    /// <summary>Lost-goods key (one-based id, + 1000 for pets) → units, mirrored in "item_lost".</summary>
    public Dictionary<int, int> ListItemLost { get; } = [];

    /// <summary>The delivery queue of ordered goods.</summary>
    public CheckoutController CheckoutController { get; } = new();

    /// <summary>Start-up work that needs the store to exist (trend products today, deliveries due while closed).</summary>
    public void InitInfo()
    {
        GetProductTrend();
        CheckoutController.InitInfo();
    }

    // ---- Cash, energy, experience ----------------------------------------------------------

    /// <summary>
    /// Adds a signed amount of cash. A loss larger than the cash leaves 0 and books only what was
    /// actually removed (in the day's spending, the quests, analytics and the event), and logs the
    /// clamp: purchase paths should use <see cref="TrySpendCash"/>, which refuses instead.
    /// </summary>
    public void AddCash(double bonus, Placement placement, bool isStatisticInDay)
    {
        if (!double.IsFinite(bonus))
        {
            Log.Error($"AddCash: refused non-finite amount {bonus.ToString(CultureInfo.InvariantCulture)} ({placement}).");
            return;
        }
        double before = Cash;
        double after = MyHelper.RoundFloat2(before + bonus);
        if (after < 0)
        {
            Log.Warn(string.Create(CultureInfo.InvariantCulture,
                $"AddCash: {placement} took {-bonus:0.##} with only {before:0.##} in cash; booked {before:0.##}."));
            after = 0;
        }
        double applied = MyHelper.RoundFloat2(after - before);
        Cash = after;
        KSPlayerPrefs.SetDouble(PreferenceKeys.Cash, after);

        if (isStatisticInDay)
        {
            if (applied < 0) SpendCashToday(-applied);
            else AddRevToday(applied);
        }
        if (applied > 0)
        {
            GameHooks.Quests.UpdateCashQuest(EDailyQuest.EARN_CASH, applied);
            GameServices.Analytics.LogEarnCurrency(applied, placement.Name, "Cash");
        }
        else
        {
            GameHooks.Quests.UpdateCashQuest(EDailyQuest.SPEND_CASH, -applied);
            GameServices.Analytics.LogSpendCurrency(-applied, placement.Name, "Cash");
        }
        ActionController.EV_Cash_Change.Raise(applied);
    }

    /// <summary>Whether the player can pay this much cash now.</summary>
    public bool CanAfford(double amount) => double.IsFinite(amount) && amount >= 0 && Cash >= MyHelper.RoundFloat2(amount);

    /// <summary>
    /// Pays amount (≥ 0) if the cash covers it; otherwise shows the not-enough-cash toast, changes
    /// nothing and returns false. Every purchase goes through here.
    /// </summary>
    public bool TrySpendCash(double amount, Placement placement, bool isStatisticInDay = true)
    {
        if (!double.IsFinite(amount) || amount < 0)
        {
            Log.Error($"TrySpendCash: refused amount {amount.ToString(CultureInfo.InvariantCulture)} ({placement}).");
            return false;
        }
        if (!CanAfford(amount))
        {
            GameHooks.Ui.ShowToast(MyHelper.GetTranslation(StringHelper.NOT_ENOUGH_CASH), ToastRed);
            return false;
        }
        AddCash(-amount, placement, isStatisticInDay);
        return true;
    }

    /// <summary>
    /// Adds a signed amount of energy; 0 does nothing at all. Energy never goes below 0: a larger
    /// loss books only what was removed and is logged (use <see cref="TrySpendEnergy"/> to pay).
    /// </summary>
    public void AddEnergy(long bonus, Placement placement)
    {
        if (bonus == 0) return;
        long after = Energy + bonus;
        if (after < 0)
        {
            Log.Warn($"AddEnergy: {placement} took {-bonus} with only {Energy} energy; booked {Energy}.");
            after = 0;
        }
        long applied = after - Energy;
        if (applied == 0) return;
        Energy = after;
        KSPlayerPrefs.SetLong(PreferenceKeys.Energy, after);
        if (applied < 0)
        {
            GameHooks.Quests.UpdateQuest(EDailyQuest.SPEND_ENERGY, (int)Math.Min(-applied, int.MaxValue));
            GameServices.Analytics.LogSpendCurrency(-applied, placement.Name, "Energy");
            // The analytics keep the once-per-installation flag, so a spend made while they are off is not counted.
            GameServices.Analytics.LogEventFirstSpendEnergy(placement.Name);
        }
        else
        {
            GameServices.Analytics.LogEarnCurrency(applied, placement.Name, "Energy");
        }
        ActionController.EV_Energy_Change.Raise(applied);
    }

    /// <summary>Pays amount (≥ 0) of energy if there is enough; otherwise the not-enough-energy toast and false.</summary>
    public bool TrySpendEnergy(long amount, Placement placement)
    {
        if (amount < 0)
        {
            Log.Error($"TrySpendEnergy: refused amount {amount} ({placement}).");
            return false;
        }
        if (Energy < amount)
        {
            GameHooks.Ui.ShowToast(MyHelper.GetTranslation(StringHelper.NOT_ENOUGH_ENERGY), ToastRed);
            return false;
        }
        AddEnergy(-amount, placement);
        return true;
    }

    public double GetExp() => KSPlayerPrefs.GetDouble(PreferenceKeys.Exp, 0);

    /// <summary>
    /// Adds experience (the checkout adds the cash of each sale). However many levels one gain
    /// crosses, the level-up event and screen come once.
    /// </summary>
    public void AddExp(double bonus)
    {
        if (!double.IsFinite(bonus))
        {
            Log.Error($"AddExp: refused non-finite amount {bonus.ToString(CultureInfo.InvariantCulture)}.");
            return;
        }
        double exp = Math.Max(0, MyHelper.RoundFloat2(GetExp() + bonus));
        KSPlayerPrefs.SetDouble(PreferenceKeys.Exp, exp);
        int level = DataStoreLevel.GetLevel(exp);
        if (level > StoreLevel)
        {
            StoreLevel = level;
            ActionController.EV_StoreLevelUp.Raise();
            GameHooks.Ui.ShowLevelUp(level);
        }
        ActionController.EV_Exp_Change.Raise(bonus);
    }

    /// <summary>How full the level bar is, 0 to 1.</summary>
    public float GetLevelProgress() => DataStoreLevel.GetLevelProgress(GetExp(), StoreLevel);

    public void ReceiveGift(EGift type, double value, Placement placement)
    {
        switch (type)
        {
            case EGift.ENERGY:
                AddEnergy((long)value, placement);
                break;
            case EGift.CASH:
                AddCash(value, placement, false);
                if (value > 0) AddRevOtherToday(value);
                break;
        }
    }

    // ---- Unlocks and items -----------------------------------------------------------------

    /// <summary>Makes a licence the active one; never a lower or the same one (a stale purchase must not take goods away).</summary>
    public void SetActiveLicense(int licenseID, TypeLicense typeLicense)
    {
        if (!MovesForward("SetActiveLicense", GetActiveLicense(typeLicense), licenseID)) return;
        string key = typeLicense == TypeLicense.PET ? PreferenceKeys.PetLicense : PreferenceKeys.License;
        KSPlayerPrefs.SetInt(key, licenseID);
        GameServices.Analytics.LogEventUnlockContent(key + licenseID.ToString(CultureInfo.InvariantCulture));
        ActionController.EV_ActiveLicense.Raise();
        GameHooks.Ui.RefreshShopNotifications();
    }

    public int GetActiveLicense(TypeLicense typeLicense) =>
        KSPlayerPrefs.GetInt(typeLicense == TypeLicense.PET ? PreferenceKeys.PetLicense : PreferenceKeys.License, 1);

    public bool IsActiveLicense(int licenseID, TypeLicense typeLicense) => GetActiveLicense(typeLicense) >= licenseID;

    /// <summary>Stores the last section bought; a value at or below the current one is ignored.</summary>
    public void ActiveGrowth(int secctionID)
    {
        if (!MovesForward("ActiveGrowth", GetActiveGrowth(), secctionID)) return;
        KSPlayerPrefs.SetInt(PreferenceKeys.Growth, secctionID);
        ActionController.EV_ActiveSection.Raise();
        GameServices.Analytics.LogEventUnlockContent(PreferenceKeys.Growth + secctionID.ToString(CultureInfo.InvariantCulture));
    }

    public int GetActiveGrowth() => KSPlayerPrefs.GetInt(PreferenceKeys.Growth, 0);

    /// <summary>Stores the last storeroom bought; a value at or below the current one is ignored.</summary>
    public void ActiveStorage(int storageID)
    {
        if (!MovesForward("ActiveStorage", GetActiveStorage(), storageID)) return;
        KSPlayerPrefs.SetInt(PreferenceKeys.Storage, storageID);
        ActionController.EV_ActiveStorage.Raise();
        GameServices.Analytics.LogEventUnlockContent(PreferenceKeys.Storage + storageID.ToString(CultureInfo.InvariantCulture));
    }

    public int GetActiveStorage() => KSPlayerPrefs.GetInt(PreferenceKeys.Storage, 0);

    /// <summary>Adds (or, signed, removes) items of a kind; the count never goes below 0.</summary>
    public void AddItem(int bonus, ETypeShopItems type)
    {
        int before = GetItem(type);
        int after = before + bonus;
        if (after < 0)
        {
            Log.Warn($"AddItem: took {-bonus} {type} with only {before}; left 0.");
            after = 0;
        }
        KSPlayerPrefs.SetInt(ItemKey(type), after);
        ActionController.EV_Item_Change.Raise(type);
    }

    public int GetItem(ETypeShopItems type) => KSPlayerPrefs.GetInt(ItemKey(type), StartItems);

    /// <summary>Uses one item (a mop on litter, an extinguisher on a fire); false when none is left.</summary>
    public bool TryUseItem(ETypeShopItems type)
    {
        if (GetItem(type) <= 0) return false;
        AddItem(-1, type);
        return true;
    }

    /// <summary>Extra checkout counters the player may own: one per ten store levels, at most three.</summary>
    public int GetMaxQuantityCheckoutCounter() => Math.Clamp(StoreLevel / 10, 0, 3);

    /// <summary>Lights the player may own: two, plus one per two sections, at most six.</summary>
    public int GetMaxQuantityLight() => Math.Min(GetActiveGrowth() / 2 + 2, 6);

    /// <summary>Adds to the pieces owned of a furniture (zero-based index); never below 0.</summary>
    public static void SetQuanityFurniture(int id, int bonus) =>
        KSPlayerPrefs.SetInt(FurnitureKey(id), Math.Max(0, GetQuanityFurniture(id) + bonus));

    /// <summary>Pieces owned of a furniture (zero-based index); the ceiling light starts at two.</summary>
    public static int GetQuanityFurniture(int id) =>
        KSPlayerPrefs.GetInt(FurnitureKey(id), id == LightFurnitureIndex ? StartLights : 0);

    // ---- Prices ----------------------------------------------------------------------------

    /// <summary>The preference key of a product's or pet's price (zero-based index, + 1000 for pets).</summary>
    public static string PriceKey(int id, GoodsType goodsType)
    {
        int key = goodsType == GoodsType.Pet ? id + PetKeyOffset : id;
        // Shelves ask for prices every time a label refreshes; the keys of real ids are built once.
        if ((uint)key < (uint)priceKeys.Length) return priceKeys[key] ??= PreferenceKeys.PricePrefix + key.ToString(CultureInfo.InvariantCulture);
        return PreferenceKeys.PricePrefix + key.ToString(CultureInfo.InvariantCulture);
    }

    private static readonly string?[] priceKeys = new string?[2 * PetKeyOffset];

    /// <summary>The selling price of the item at zero-based index id; 1.5 × its cost until one is set.</summary>
    public float GetPriceProduct(int id, GoodsType goodsType)
    {
        var item = DataStorePC.GetProductOrPetById(id, goodsType);
        return KSPlayerPrefs.GetFloat(PriceKey(id, goodsType), (float)MyHelper.RoundFloat2(1.5 * item.UnitPriceMin));
    }

    /// <summary>Whether the player ever set this price (shelves and the player ask before offering the price tool).</summary>
    public static bool HasPriceProduct(int id, GoodsType goodsType) => KSPlayerPrefs.HasKey(PriceKey(id, goodsType));

    /// <summary>Stores a price rounded to cents and tells the shelves; a price that is not a positive number is refused.</summary>
    public void SetPriceProduct(int id, float price, GoodsType goodsType)
    {
        if (!float.IsFinite(price) || price <= 0)
        {
            Log.Error($"SetPriceProduct: refused price {price.ToString(CultureInfo.InvariantCulture)} for {goodsType} {id}.");
            return;
        }
        KSPlayerPrefs.SetFloat(PriceKey(id, goodsType), (float)MyHelper.RoundFloat2(price));
        ActionController.EV_SetPriceSuccess.Raise();
    }

    private static string ItemKey(ETypeShopItems type) => PreferenceKeys.ItemShopPrefix + ((int)type).ToString(CultureInfo.InvariantCulture);

    private static string FurnitureKey(int id) => PreferenceKeys.FurniturePrefix + id.ToString(CultureInfo.InvariantCulture);
}
