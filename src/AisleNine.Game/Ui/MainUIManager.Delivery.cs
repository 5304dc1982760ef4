/*
 * Builds the strip that shows a delivery's remaining time with two ways to speed it up, and gives
 * the rest of the game access to it. Create passes BuildDeliveryPanel to the notices, which call
 * it with a holder; the Delivery property then finds the UIDelivery component again through Noti.
 * The layout lives on an inner panel, while the component sits on the root around it.
 */
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Ui;

// The delivery strip: under the counters, where the player already looks for cash and energy.
public partial class MainUIManager
{
    /// <summary>The speed-up key (shown on the energy button).</summary>
    public const KeyCode SpeedUpKey = KeyCode.U;

    /// <summary>The delivery panel of the running HUD, if it is built.</summary>
    public UIDelivery? Delivery => Noti?.UIDelivery?.GetComponent<UIDelivery>();

    private static GameObject BuildDeliveryPanel(RectTransform holder)
    {
        // Defines the action before the KeyButton below refers to it. SpeedUpKey feeds both this
        // binding and the printed key label, so change the default key there.
        Input.Bindings.Define(UIDelivery.ActionSpeedUp, SpeedUpKey);
        var root = EngineUi.Node(holder, "Delivery");
        // Shares the counters' left margin of 32. They end at 28 + 80 = 108, which leaves a gap of
        // 16.
        root.Place(AnchorPreset.TopLeft, new Vector2(32, -124), new Vector2(624, 132));

        var panel = UiKit.Pill(root, "Panel", 30);
        panel.RectTransform.Stretch();
        var icon = UiKit.IconDisc(panel.RectTransform, Color.FromHex("#E8B46A"), UiKit.Box, size: 64);
        icon.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(16, -14), new Vector2(64, 64));

        var time = EngineUi.Label(panel.RectTransform, "", 30, T.Text, TextAnchor.MiddleLeft, bold: true, name: "Time");
        time.Wrap = false;
        time.Overflow = TextOverflow.Ellipsis;
        // The line ends at 96 + 512 = 608, level with the right edge of the video button.
        time.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(96, -10), new Vector2(512, 50));

        string key = KeyBindings.KeyLabel(SpeedUpKey);
        var energy = EngineUi.Button(panel.RectTransform, "", style: ButtonStyle.Primary, keyHint: key, name: "Speed Up Energy");
        UiKit.Feedback(energy);
        energy.Navigable = false;
        energy.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(96, 12), new Vector2(300, 58));
        // Set after creation, because the Primary style brings its own colour.
        energy.GetComponent<Image>()!.Color = UiKit.Energy;
        var caption = energy.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        caption.Text = MyHelper.GetTranslation("lb_speed_up");
        caption.Color = Color.FromHex("#2A1C00");
        caption.Alignment = TextAnchor.MiddleLeft;
        // The right inset of 128 keeps the caption clear of the bolt, which reaches 96 + 28 = 124
        // from the right edge, and of the price and key cap beyond it.
        caption.RectTransform.Stretch(18, 128, 4, 4);
        var bolt = EngineUi.Image(energy.RectTransform, "Bolt", Color.FromHex("#2A1C00"), sprite: UiKit.Bolt);
        bolt.RectTransform.Place(AnchorPreset.Right, new Vector2(-96, 0), new Vector2(28, 28));
        var price = EngineUi.Label(energy.RectTransform, "", 30, Color.FromHex("#2A1C00"), TextAnchor.MiddleLeft, bold: true, name: "Price");
        price.Wrap = false;
        price.RectTransform.Place(AnchorPreset.Right, new Vector2(-58, 0), new Vector2(36, 44));
        energy.AddComponent<KeyButton>(k => k.Action = UIDelivery.ActionSpeedUp);
        energy.AddComponent<HudTooltip>(t => t.Text = () => MyHelper.GetTranslation("lb_tip_speed_up"));

        var video = EngineUi.Button(panel.RectTransform, MyHelper.GetTranslation("lb_speed_up_video"), style: ButtonStyle.Secondary, name: "Speed Up Video");
        UiKit.Feedback(video);
        video.Navigable = false;
        // Starts 12 after the energy button, which ends at 96 + 300 = 396.
        video.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(408, 12), new Vector2(200, 58));
        var videoCaption = video.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        // Leaves room for the play disc: 14 + 38 and a gap of 6.
        videoCaption.RectTransform.Stretch(58, 16, 4, 4);
        var play = UiKit.IconDisc(video.RectTransform, T.Positive, UiKit.Play, size: 38, name: "Play");
        play.RectTransform.Place(AnchorPreset.Left, new Vector2(14, 0), new Vector2(38, 38));
        video.AddComponent<HudTooltip>(t => t.Text = () => MyHelper.GetTranslation("lb_tip_speed_up_video"));

        // Only the inner panel is hidden. The root stays active, so the component on it is not
        // switched off along with what it shows.
        panel.GameObject.SetActive(false);
        root.AddComponent<UIDelivery>(d =>
        {
            d._panel = panel.GameObject;
            d._txtTimeRemain = time;
            d._txtEnergy = price;
            d._gButtonSpeedupEnergy = energy;
            d._btnSpeedupVideo = video;
        });
        return root.GameObject;
    }
}
