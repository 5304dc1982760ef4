namespace AisleNine.Game.Ui;

/// <summary>
/// Every screen template path of the game, in one place. Code opens screens by these constants only;
/// a test checks that each has a template and that no "00 UI/" text appears anywhere else.
/// </summary>
public static class UIPaths
{
    public const string UIToast = "00 UI/UIToast";
    public const string UINotification = "00 UI/UINotification";
    public const string UITransitions = "00 UI/UITransitions";
    public const string UILevelUp = "00 UI/UILevelUp";
    public const string UINewFeature = "00 UI/UINewFeature";
    public const string UIPCCC = "00 UI/UIPCCC";
    public const string UIMarketManagement = "00 UI/UIMarketManagement";
    public const string UISetprice = "00 UI/UISetprice";
    public const string UIShopMini = "00 UI/UIShopMini";
    public const string UIHire = "00 UI/UIHire";
    public const string UISellFurnitures = "00 UI/UISellFurnitures";
    public const string UIExportGood = "00 UI/UIExportGood";
    public const string UIChangeName = "00 UI/UIChangeName";
    public const string UICustomize = "00 UI/UICustomize";
    public const string UIDailySummary = "00 UI/UIDailySummary";
    public const string UIHandup = "00 UI/UIHandup";
    public const string UITeaBreak = "00 UI/UITeaBreak";
    public const string UIReward = "00 UI/UIReward";
    public const string UIMail = "00 UI/UIMail";
    public const string UIPromotion = "00 UI/UIPromotion";
    public const string UISettings = "00 UI/UISettings";
    public const string UIRateGame = "00 UI/UIRateGame";
    public const string UICheat = "00 UI/UICheat";
    public const string UITutLanguage = "00 UI/00 UITut/UITutLanguage";
    public const string UITutStart = "00 UI/00 UITut/UITutStart";
    public const string UITutRotateCamera = "00 UI/00 UITut/UITutRotateCamera";
    public const string UITutMove = "00 UI/00 UITut/UITutMove";

    /// <summary>The full-screen advert of the local advertising service, and its short break card.</summary>
    public const string UIAdvertVideo = "00 UI/UIAdvertVideo";
    public const string UIAdvertBreak = "00 UI/UIAdvertBreak";
    public const string UIAdvertAppOpen = "00 UI/UIAdvertAppOpen";

    /// <summary>The counter's payment screens: the card terminal and the cash drawer.</summary>
    public const string UICheckoutCard = "00 UI/UICheckoutCard";
    public const string UICheckoutMoney = "00 UI/UICheckoutMoney";

    public static IReadOnlyList<string> All { get; } =
    [
        UIToast, UINotification, UITransitions, UILevelUp, UINewFeature, UIPCCC, UIMarketManagement, UISetprice,
        UIShopMini, UIHire, UISellFurnitures, UIExportGood, UIChangeName, UICustomize, UIDailySummary, UIHandup,
        UITeaBreak, UIReward, UIMail, UIPromotion, UISettings, UIRateGame, UICheat,
        UITutLanguage, UITutStart, UITutRotateCamera, UITutMove,
        UIAdvertVideo, UIAdvertBreak, UIAdvertAppOpen,
        UICheckoutCard, UICheckoutMoney,
    ];
}
