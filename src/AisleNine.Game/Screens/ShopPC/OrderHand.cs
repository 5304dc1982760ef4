using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.ShopPC;

/// <summary>
/// The first-order lesson's pointer: a bobbing arrow beside the button to press next (a product's
/// add-to-cart, then the order button), until the first order is placed.
/// </summary>
public sealed class OrderHand : UiBehaviour
{
    /// <summary>Canvas units left of the target's left edge where the arrow rests.</summary>
    public const float Offset = 34;

    private Tween bob;

    /// <summary>The button the arrow points at now, or null while it rests.</summary>
    public Button? Target { get; private set; }

    public void PointAt(Button target)
    {
        if (OrderTutorial.IsDone)
        {
            Rest();
            return;
        }
        if (ReferenceEquals(Target, target) && GameObject.ActiveSelf) return;
        Target = target;
        Transform.SetParent(target.Transform, false);
        RectTransform.Place(AnchorPreset.Left, new Vector2(-Offset, 0), new Vector2(44, 44));
        GameObject.SetActive(true);
        bob.Kill();
        bob = Tween.To(() => RectTransform.AnchoredPosition.X, x => RectTransform.AnchoredPosition = new Vector2(x, 0), -Offset + 12, 0.45f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(this);
    }

    public void Rest()
    {
        bob.Kill();
        Target = null;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        bob.Kill();
        base.OnDestroy();
    }

    public static OrderHand Build(RectTransform parent)
    {
        var arrow = EngineUi.Image(parent, "Order Hand", UiKit.Energy, sprite: Arrow);
        arrow.AddComponent<Shadow>(s => { s.Color = UiTheme.Current.Shadow; s.Blur = 8; s.Offset = new Vector2(0, -2); });
        var hand = arrow.AddComponent<OrderHand>();
        arrow.GameObject.SetActive(false);
        return hand;
    }

    // Pointing right, at the button it stands beside.
    private static Sprite Arrow => UiTextures.Icon("shop-order-arrow", p => MathF.Min(
        UiTextures.Polygon(p, [new(30, 10), new(58, 32), new(30, 54)]),
        UiTextures.RoundedBox(p, new Vector2(18, 32), new Vector2(14, 8), 3)));
}
