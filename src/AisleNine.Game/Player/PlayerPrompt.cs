using AisleNine.Engine;

namespace AisleNine.Game.Player;

/// <summary>
/// The line under the crosshair: the bound key and what it does to the thing aimed at ("[E] Pick up"),
/// shown through the HUD's toast line and kept here while it is up.
/// </summary>
public sealed class PlayerPrompt
{
    /// <summary>The prompt shown (key and text), null while none is shown.</summary>
    public string? Text { get; private set; }

    /// <summary>The prompt's text key for a kind of target; null where the prompt is hidden.</summary>
    public static string? TextKeyFor(ObjectType type) => type switch
    {
        ObjectType.Box or ObjectType.ShippingBox or ObjectType.MultiRewardBox => "lb_noti_pick_box",
        ObjectType.Shelf => "lb_noti_rotate_sheft",
        ObjectType.Cashier => "lb_noti_cashier",
        ObjectType.Computer => "lb_noti_computer",
        ObjectType.OpenSign => "lb_noti_open_sign",
        ObjectType.Broom => "lb_noti_broom",
        ObjectType.PriceBox => "lb_noti_set_price",
        ObjectType.FireExtinguisher => "lb_noti_fire_extinguisher",
        ObjectType.ShopName => "lb_noti_shop_name",
        ObjectType.NPC => "lb_noti_touch_to_talk",
        ObjectType.Pet => "lb_pet_point",
        ObjectType.Poop => "lb_hud_clean",
        ObjectType.Minigame => "lb_burrower_prompt",
        _ => null,
    };

    /// <summary>The action whose key a target's prompt names.</summary>
    public static string ActionFor(ObjectType type) => type == ObjectType.Poop ? MainUIManager.ActionClean : PlayerActions.Pick;

    /// <summary>The key cap text of an action: its first keyboard key, else its mouse button.</summary>
    public static string KeyOf(string action)
    {
        var keys = Input.Bindings.KeysOf(action);
        foreach (var key in keys)
            if (key is not (KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2)) return KeyBindings.KeyLabel(key);
        return keys.Count > 0 ? KeyBindings.KeyLabel(keys[0]) : "";
    }

    /// <summary>The prompt of a kind of target; sellable false leaves out a shelf's sale (the tutorial keeps it for later).</summary>
    public void ShowFor(ObjectType type, bool sellable = true)
    {
        var key = TextKeyFor(type);
        if (key is null) { Hide(); return; }
        // A shelf aimed at with empty hands can also be sold back, a pet fed and cleaned up after;
        // without the hints nobody finds those keys.
        Show(ActionFor(type), key, type switch
        {
            ObjectType.Shelf when sellable => [(PlayerActions.Take, "lb_sell_furniture_sell")],
            ObjectType.Pet => [(PlayerActions.Place, "lb_pet_feed"), (MainUIManager.ActionClean, "lb_hud_clean")],
            _ => [],
        });
    }

    public void Show(string action, string textKey, params (string Action, string TextKey)[] also)
    {
        string words = MyHelper.GetTranslation(textKey);
        Text = "[" + KeyOf(action) + "] " + words;
        foreach (var extra in also) Text += "   [" + KeyOf(extra.Action) + "] " + MyHelper.GetTranslation(extra.TextKey);
        MainUIManager.instance?.ShowUIToastNoti(Text);
        if (action == PlayerActions.Pick) MainUIManager.instance?.SetPickCaption(words);
    }

    public void Hide()
    {
        if (Text is null) return;
        Text = null;
        MainUIManager.instance?.HideUIToastNoti();
    }
}
