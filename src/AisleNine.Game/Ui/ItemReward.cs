
namespace AisleNine.Game.Ui;

/// <summary>One reward of a popup: an icon and its amount.</summary>
public sealed class ItemReward : UiBehaviour
{
    public Image? _imgIcon;
    public Label? _txtQuantity;

    public void SetQuantity(string text)
    {
        if (_txtQuantity is not null) _txtQuantity.Text = text;
    }
}
