using AisleNine.Engine;

namespace AisleNine.Game.Ui;

/// <summary>The cash counter: the player's cash, a green or red floating change, and a button into the bank.</summary>
public sealed class UICashTop : HudCounter
{
    public static readonly Color Gain = new(0, 1, 0);
    public static readonly Color Loss = new(1, 0, 0);

    protected override void Awake()
    {
        base.Awake();
        ActionController.EV_Cash_Change.Subscribe(this, UpdateCash);
    }

    public void UpdateCash(double bonus) => Float(MyHelper.ScreenCurrencySigned(bonus), bonus > 0 ? Gain : Loss);

    public void OnClickAdd()
    {
        GameServices.Analytics.LogEventSelectContent("button_shop_cash_top");
        MainUIManager.instance?.ShowUIShopCash();
    }

    protected override void Refresh()
    {
        if (_txtAmount is not null) _txtAmount.Text = MyHelper.ScreenCurrency(Profile?.Cash ?? 0);
    }
}
