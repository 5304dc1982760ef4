using System.Globalization;

namespace AisleNine.Game.Core.Catalogue;

/// <summary>A furniture piece of the catalogue. Order lines use the zero-based index ID − 1.</summary>
public sealed class DataModelShopFurniture
{
    public int Index;

    /// <summary>One-based id; some are fixed (1 four-slot shelf, 5/6 fridges, 7 freezer, 8 counter, 9 light, 10 storage rack, 11 tutorial shelf).</summary>
    public int ID;

    public string Icon = "";

    /// <summary>Cash price; selling a piece back returns <see cref="SellBackRate"/> of it.</summary>
    public float UnitPrice;

    /// <summary>Base delivery time in seconds.</summary>
    public float OrderTime;

    public EFurnitures EFurnitures;

    /// <summary>Slot groups the piece carries (rows of a shelf, storage places of a rack).</summary>
    public int Slots;

    public const float SellBackRate = 0.4f;

    public string GetKeyFurnitureName() => string.Create(CultureInfo.InvariantCulture, $"lb_furniture_name_{ID}");

    public float GetPrice() => UnitPrice;

    public string GetIcon() => Icon;

    public override string ToString() => $"{ID} {EFurnitures}";
}
