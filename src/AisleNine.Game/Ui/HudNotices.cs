/*
 * Builds the notice layer once over the whole store HUD and returns the UINoti that holds
 * references to its pieces. Build lays out two columns, warnings and prompts, then adds the task,
 * delivery, hint and checkout pieces directly under the shared holder. Warning and Notice make the
 * pills and leave them inactive, so none shows until something activates it.
 */
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Ui;

/// <summary>The HUD's notices top-right: the inspection warnings counting down and the store's standing notices.</summary>
internal static class HudNotices
{
    private static UiTheme T => UiTheme.Current;

    /// <summary>The notices under store, with the delivery panel that deliveryPanel builds among them.</summary>
    public static UINoti Build(RectTransform store, Func<RectTransform, GameObject> deliveryPanel)
    {
        var holder = EngineUi.Fill(store, "Notices");
        var warnings = EngineUi.Column(holder, 10, default, "Warnings");
        // With expansion and size control off, the column only positions its pills, which keep the
        // 600 × 60 that Warning gives them. Two pills and the gap of 10 take 130 of the 200 units
        // of height.
        warnings.ChildForceExpandWidth = false;
        warnings.ChildControlWidth = false;
        warnings.ChildControlHeight = false;
        warnings.ChildAlignment = TextAnchor.UpperCenter;
        warnings.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -128), new Vector2(640, 200));
        var pccc = Warning(warnings.RectTransform, "Fire Inspection");
        var market = Warning(warnings.RectTransform, "Market Inspection");

        var notices = EngineUi.Column(holder, 12, default, "Prompts");
        notices.ChildForceExpandWidth = false;
        notices.ChildControlWidth = false;
        notices.ChildControlHeight = false;
        notices.ChildAlignment = TextAnchor.UpperRight;
        notices.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-32, -28), new Vector2(460, 400));
        var openStore = Notice(notices.RectTransform, "Open Store", T.Positive, "lb_noti_open_store");
        var light = Notice(notices.RectTransform, "Turn On Light", UiKit.Energy, "lb_noti_turn_on_light");
        var cantEnd = Notice(notices.RectTransform, "Cant End Day", T.Accent, "lb_noti_cant_end_day");
        var task = NotiTut.Build(holder).GameObject;
        // The panel gets the full-size holder as its parent, not the prompts column, so no column
        // arranges it and it has to place itself.
        var delivery = deliveryPanel(holder);

        var hintRoot = new GameObject("Hint", holder.Transform, active: false);
        var hint = UIToast.Build(hintRoot, keep: true);
        hint.RectTransform.Stretch();
        var hintStack = hint._stack!;
        // Equal anchors pin the stack to one point instead of stretching it: halfway across and
        // 22% up, about 238 units above the bottom of a holder 1080 high.
        hintStack.AnchorMin = hintStack.AnchorMax = new Vector2(0.5f, 0.22f);

        var noti = holder.AddComponent<UINoti>(n =>
        {
            n.UIWarningPCCC = pccc;
            n.UIWarningMarketManager = market;
            n.Noti = hint;
            n.Noti_OpenStore = openStore;
            n.Noti_TurnOnLight = light;
            n.Noti_CantEndDay = cantEnd;
            n.Task = task;
            n.ButtonX2ValueCheckout = ButtonX2ValueCheckout.Build(holder).GameObject;
            n.UIDelivery = delivery;
        });
        // The badge belongs to the store's controls, so they must exist before Build runs; if the
        // path is not found, IconNotiShop stays null.
        noti.IconNotiShop = store.Transform.Find("Controls/Shop Shortcut/Badge")?.GameObject;
        return noti;
    }

    private static UIWarning Warning(RectTransform parent, string name)
    {
        // The trailing E6 is alpha, 230 of 255 or about 90% opaque. The radius of 30 is half the
        // pill's height, which makes its ends round.
        var pill = EngineUi.Image(parent, name, Color.FromHex("#B3262FE6"), 30);
        pill.RectTransform.Size(600, 60).Prefer(600, 60);
        pill.AddComponent<Shadow>(s => { s.Color = T.Shadow; s.Blur = 16; s.Offset = new Vector2(0, -4); });
        var icon = EngineUi.Image(pill.RectTransform, "Icon", Color.White, sprite: UiKit.Triangle);
        icon.RectTransform.Place(AnchorPreset.Left, new Vector2(20, 1), new Vector2(36, 34));
        var mark = EngineUi.Label(icon.RectTransform, "!", 22, Color.FromHex("#B3262F"), TextAnchor.MiddleCenter, bold: true);
        mark.RectTransform.Stretch(0, 0, 8, 0);
        var text = EngineUi.Label(pill.RectTransform, "", T.Body, Color.White, TextAnchor.MiddleLeft, bold: true, name: "Text");
        text.Wrap = false;
        // The icon ends at 20 + 36 = 56, so the left inset of 72 leaves a gap of 16 before the
        // text.
        text.RectTransform.Stretch(72, 20, 0, 0);
        var warning = pill.AddComponent<UIWarning>(w => w._txtName = text);
        pill.GameObject.SetActive(false);
        return warning;
    }

    private static GameObject Notice(RectTransform parent, string name, Color accent, string key)
    {
        var pill = UiKit.Pill(parent, name, 30);
        pill.RectTransform.Size(440, 60).Prefer(440, 60);
        var stripe = EngineUi.Image(pill.RectTransform, "Accent", accent, 6);
        stripe.RectTransform.Place(AnchorPreset.Left, new Vector2(16, 0), new Vector2(12, 12));
        // Translated once, here. A later language switch still reaches it, hidden or not, because
        // LocalizedTexts.Relabel matches labels by their exact translation; adding words around
        // the text would break that match.
        var text = EngineUi.Label(pill.RectTransform, key.Length > 0 ? MyHelper.GetTranslation(key) : "", T.Caption, T.Text, TextAnchor.MiddleLeft, bold: true, name: "Text");
        text.Wrap = false;
        text.Overflow = TextOverflow.Ellipsis;
        text.ShrinkToFit();
        text.RectTransform.Stretch(42, 20, 0, 0);
        pill.GameObject.SetActive(false);
        return pill.GameObject;
    }
}
