using AisleNine.Engine;

namespace AisleNine.Game.Core.Events;

/// <summary>
/// The game event hub, and the settings that raise its events. Screens and characters subscribe
/// when they start and unsubscribe when hidden (or subscribe with themselves as owner, which does
/// both); the session clears every event at teardown so no handler outlives its game.
/// </summary>
public static class ActionController
{
    // Fixed furniture ids (one-based), as the store's code places them.
    public const int ID_Fridge_A = 5;
    public const int ID_Fridge_B = 6;
    public const int ID_Freezer = 7;
    public const int ID_Checkout_Counter = 8;
    public const int ID_Light = 9;

    /// <summary>Highest graphics-quality level (0 low … 3 very high).</summary>
    public const int MaxGraphicQuality = 3;

    public const float SensivityMin = 0.1f;
    public const float SensivityMax = 3f;

    /// <summary>Signed amount just added to cash.</summary>
    public static GameEvent<double> EV_Cash_Change { get; } = GameEvent<double>.Static(nameof(EV_Cash_Change));

    /// <summary>Signed amount just added to energy.</summary>
    public static GameEvent<long> EV_Energy_Change { get; } = GameEvent<long>.Static(nameof(EV_Energy_Change));

    /// <summary>Experience just added (raised on every gain).</summary>
    public static GameEvent<double> EV_Exp_Change { get; } = GameEvent<double>.Static(nameof(EV_Exp_Change));

    /// <summary>The store level rose (once per gain, however many levels it crossed).</summary>
    public static GameEvent EV_StoreLevelUp { get; } = GameEvent.Static(nameof(EV_StoreLevelUp));

    public static GameEvent EV_ActiveLicense { get; } = GameEvent.Static(nameof(EV_ActiveLicense));

    public static GameEvent EV_ActiveSection { get; } = GameEvent.Static(nameof(EV_ActiveSection));

    public static GameEvent EV_ActiveStorage { get; } = GameEvent.Static(nameof(EV_ActiveStorage));

    /// <summary>The item kind whose count changed.</summary>
    public static GameEvent<ETypeShopItems> EV_Item_Change { get; } = GameEvent<ETypeShopItems>.Static(nameof(EV_Item_Change));

    public static GameEvent EV_Change_Cashier { get; } = GameEvent.Static(nameof(EV_Change_Cashier));

    public static GameEvent EV_ActiveMarketer { get; } = GameEvent.Static(nameof(EV_ActiveMarketer));

    public static GameEvent EV_ActiveWaiter { get; } = GameEvent.Static(nameof(EV_ActiveWaiter));

    public static GameEvent EV_Delivered { get; } = GameEvent.Static(nameof(EV_Delivered));

    public static GameEvent EV_Time_Delivery_Change { get; } = GameEvent.Static(nameof(EV_Time_Delivery_Change));

    public static GameEvent EV_OrderSuccess { get; } = GameEvent.Static(nameof(EV_OrderSuccess));

    /// <summary>Number of lights owned after an order of lights.</summary>
    public static GameEvent<int> EV_OrderLightSuccess { get; } = GameEvent<int>.Static(nameof(EV_OrderLightSuccess));

    public static GameEvent EV_CheckoutSuccess { get; } = GameEvent.Static(nameof(EV_CheckoutSuccess));

    public static GameEvent EV_SetPriceSuccess { get; } = GameEvent.Static(nameof(EV_SetPriceSuccess));

    public static GameEvent EV_PayBill { get; } = GameEvent.Static(nameof(EV_PayBill));

    public static GameEvent EV_Change_GraphicQuality { get; } = GameEvent.Static(nameof(EV_Change_GraphicQuality));

    public static GameEvent EV_Change_Sensivity { get; } = GameEvent.Static(nameof(EV_Change_Sensivity));

    /// <summary>Shadows on (true) or off.</summary>
    public static GameEvent<bool> EV_ChangeShawdow { get; } = GameEvent<bool>.Static(nameof(EV_ChangeShawdow));

    /// <summary>Wall colour index.</summary>
    public static GameEvent<int> EV_ChangeWallColor { get; } = GameEvent<int>.Static(nameof(EV_ChangeWallColor));

    /// <summary>Floor texture index.</summary>
    public static GameEvent<int> EV_ChangeFloor { get; } = GameEvent<int>.Static(nameof(EV_ChangeFloor));

    /// <summary>The store's name.</summary>
    public static GameEvent<string> EV_ChangeName { get; } = GameEvent<string>.Static(nameof(EV_ChangeName));

    public static GameEvent EV_RobSuccess { get; } = GameEvent.Static(nameof(EV_RobSuccess));

    /// <summary>Applies the stored graphics quality to the engine.</summary>
    public static void InitGraphicQuality() => Application.QualityLevel = GetGraphicQuality();

    /// <summary>The stored quality, by default 2 (0 on a low-end device).</summary>
    public static int GetGraphicQuality()
    {
        int fallback = GameServices.RemoteConfig.IsLowEndDevice ? 0 : 2;
        return Math.Clamp(KSPlayerPrefs.GetInt(PreferenceKeys.GraphicQuality, fallback), 0, MaxGraphicQuality);
    }

    public static void SetGraphicQuality(int value)
    {
        KSPlayerPrefs.SetInt(PreferenceKeys.GraphicQuality, Math.Clamp(value, 0, MaxGraphicQuality));
        EV_Change_GraphicQuality.Raise();
    }

    /// <summary>Mouse-look sensitivity, 0.1 to 3; 1 by default.</summary>
    public static float GetSensivity() => Math.Clamp(KSPlayerPrefs.GetFloat(PreferenceKeys.Sensivity, 1f), SensivityMin, SensivityMax);

    public static void SetSensivity(float value)
    {
        KSPlayerPrefs.SetFloat(PreferenceKeys.Sensivity, float.IsFinite(value) ? Math.Clamp(value, SensivityMin, SensivityMax) : 1f);
        EV_Change_Sensivity.Raise();
    }

    public static bool IsShadow() => KSPlayerPrefs.Store.GetInt(PreferenceKeys.Shadow, 0) != 0;

    public static void SetShadow(bool value)
    {
        KSPlayerPrefs.Store.SetInt(PreferenceKeys.Shadow, value ? 1 : 0);
        EV_ChangeShawdow.Raise(value);
    }

    // Daily counters of rewarded videos watched to hire staff; reset at each real new day.

    public static int GetCountVideoMarketer() => KSPlayerPrefs.Store.GetInt(PreferenceKeys.VideoMarketer, 0);

    public static void SetCountVideoMarketer(int value) => SetFlushed(PreferenceKeys.VideoMarketer, value);

    public static int GetCountVideoCashier() => KSPlayerPrefs.Store.GetInt(PreferenceKeys.VideoCashier, 0);

    public static void SetCountVideoCashier(int value) => SetFlushed(PreferenceKeys.VideoCashier, value);

    public static int GetCountVideoPorter() => KSPlayerPrefs.Store.GetInt(PreferenceKeys.VideoPorter, 0);

    public static void SetCountVideoPorter(int value) => SetFlushed(PreferenceKeys.VideoPorter, value);

    private static void SetFlushed(string key, int value)
    {
        // A counter that grants a free hire must survive a crash right after the video.
        KSPlayerPrefs.Store.SetInt(key, value);
        KSPlayerPrefs.Store.Save();
    }
}
