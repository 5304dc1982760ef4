namespace AisleNine.Game.Sound;

/// <summary>Every effect and music the store plays; the two music values map to <see cref="ESoundBG"/> by subtracting 18.</summary>
public enum ESound
{
    CHECKOUT_SUCCESS = 0,
    CHECKOUT_WARNING = 1,
    SCAN = 2,
    OPEN_UI_PAYMENT_CASH = 3,
    GIVE_COIN = 4,
    GIVE_CASH = 5,
    PICK = 6,
    THROW = 7,
    OPEN_BOX = 8,
    CLOSE_BOX = 9,
    ERROR = 10,
    MISSION_COMPLETE = 11,
    PLACE = 12,
    DELIVERY_WHISTLE = 13,
    UPSET = 14,
    PLACE_FURNITURE = 15,
    OPEN_POPUP = 16,
    BUTTON = 17,
    BUTTON_PAYMENT_CART = 18,
    BG_MORNING = 19,
    BY_NIGHT = 20,
    BROOM = 21,
    SWITCH_LIGHT = 22,
    FIRE_CRACKLE = 23,
    FIRE_SPRAY = 24,
    MASCOT_SPEAKER = 25,
}

/// <summary>Which background music the hour calls for.</summary>
public enum ESoundBG
{
    NONE = 0,
    MORNING = 1,
    NIGHT = 2,
    QUIET = 3,
}
