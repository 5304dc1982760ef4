using System.Globalization;
using AisleNine.Engine;

namespace AisleNine.Game.Ui;

/// <summary>The energy counter: the player's energy, a yellow or red floating change, and a button into the bank.</summary>
public sealed class UIEnergyTop : HudCounter
{
    public static readonly Color Gain = new(1, 0.92156863f, 0.015686275f);
    public static readonly Color Loss = new(1, 0, 0);

    protected override void Awake()
    {
        base.Awake();
        ActionController.EV_Energy_Change.Subscribe(this, UpdateEnergy);
    }

    public void UpdateEnergy(long bonus) => Float(bonus.ToString(CultureInfo.InvariantCulture), bonus > 0 ? Gain : Loss);

    public void OnClickAdd() => MainUIManager.instance?.ShowUIShopCash();

    protected override void Refresh()
    {
        if (_txtAmount is not null) _txtAmount.Text = (Profile?.Energy ?? 0).ToString(CultureInfo.InvariantCulture);
    }
}
