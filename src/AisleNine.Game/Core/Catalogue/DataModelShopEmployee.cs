using System.Globalization;

namespace AisleNine.Game.Core.Catalogue;

/// <summary>A hireable kind of staff; the base contract costs <see cref="UnitPrice"/> energy for <see cref="Count"/> seconds.</summary>
public sealed class DataModelShopEmployee
{
    public string Icon = "";

    public int ID;

    public TypeEmployee Type;

    /// <summary>Energy price of the base contract.</summary>
    public int UnitPrice;

    /// <summary>Base working time in seconds.</summary>
    public int Count;

    public int StoreLevel;

    public string GetKeysName() => string.Create(CultureInfo.InvariantCulture, $"lb_employee_name_{ID}");

    public string GetKeyDes() => string.Create(CultureInfo.InvariantCulture, $"lb_shop_employee_des_{ID}");

    public string GetIcon() => Icon;
}
