using System.Globalization;

namespace AisleNine.Game.Core.Catalogue;

/// <summary>
/// Paths of the object templates the store spawns. Furniture, goods and pets are listed by catalogue
/// position (ID − 1); the templates themselves are registered by the store's builders.
/// </summary>
public sealed class TemplateDatas
{
    public string boxS = "";
    public string boxM = "";
    public string boxL = "";
    public string boxXL = "";
    public string boxXXL = "";
    public string woodS = "";
    public string woodB = "";
    public string petBox = "";
    public string shippingBox = "";
    public string multiRewardBox = "";

    /// <summary>Furniture templates, position = furniture ID − 1.</summary>
    public string[] shelf = [];

    /// <summary>Product goods templates, position = product ID − 1.</summary>
    public string[] goods = [];

    /// <summary>Pet goods templates, position = pet ID − 1.</summary>
    public string[] pets = [];

    public string[] NPCs = [];

    public string[] trashes = [];

    public string fire = "";

    /// <summary>The carton, crate or pet box template of a box type.</summary>
    public string GetBox(PlaceBoxType type) => type switch
    {
        PlaceBoxType.CartonS => boxS,
        PlaceBoxType.CartonM => boxM,
        PlaceBoxType.CartonL => boxL,
        PlaceBoxType.CartonXL => boxXL,
        PlaceBoxType.CartonXXL => boxXXL,
        PlaceBoxType.WoodSmall => woodS,
        PlaceBoxType.WoodBig => woodB,
        PlaceBoxType.PetBox => petBox,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a box type."),
    };

    /// <summary>Fills one path per id from a format with {0} = the one-based id.</summary>
    internal static string[] PathsFor(string format, int count)
    {
        var paths = new string[count];
        for (int i = 0; i < count; i++) paths[i] = string.Format(CultureInfo.InvariantCulture, format, i + 1);
        return paths;
    }
}
