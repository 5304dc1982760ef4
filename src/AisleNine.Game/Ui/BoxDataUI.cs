using AisleNine.Engine;

namespace AisleNine.Game.Ui;

/// <summary>
/// The panel of the delivery box aimed at: the goods' picture (a plain box when it is empty) and
/// "Chocolate Bar × 12 (Small carton)".
/// </summary>
public sealed class BoxDataUI : Component
{
    public Image? icon;
    public Sprite? empltySprite;
    public Label? dataText;

    public void ShowData(Sprite? itemIcon, string name, int quantity, string boxType)
    {
        if (icon is not null)
        {
            icon.Sprite = itemIcon ?? empltySprite;
            // The plain box keeps its cardboard colour; a picture of goods carries its own.
            icon.Color = itemIcon is null ? BoxColour : Color.White;
        }
        if (dataText is not null) dataText.Text = MyHelper.GetTranslationFormat("lb_info_box_all", name, quantity, boxType);
        GameObject.SetActive(true);
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>The localised name of a kind of box ("lb_box_CartonS" → "Small carton").</summary>
    public static string BoxTypeName(PlaceBoxType type) => MyHelper.GetTranslation("lb_box_" + type);

    public static readonly Color BoxColour = Color.FromHex("#E8B46A");
}
