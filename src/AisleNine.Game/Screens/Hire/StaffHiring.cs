using System.Globalization;

namespace AisleNine.Game.Screens.Hire;

/// <summary>
/// Hiring by employee id (= its kind): the three contract prices, the refusals, the video counters
/// and the one free mascot a new store is given.
/// </summary>
public static class StaffHiring
{
    public const string FreeMarketerKey = "free_maketer";

    /// <summary>Price ratio of the 1×, 2× and 3× contracts, in tenths (integer, so 1.9 × 10 is 19, never 18).</summary>
    private static readonly int[] RatioTenths = [10, 19, 27];

    public static int GetPrice(int unitPrice, int mul) =>
        (int)((long)unitPrice * RatioTenths[Math.Clamp(mul, 1, RatioTenths.Length) - 1] / 10);

    public static bool IsFreeMarketer() => KSPlayerPrefs.GetBoolC(FreeMarketerKey, true);

    public static bool IsMarketer(TypeEmployee type) => type is TypeEmployee.Marketer or TypeEmployee.Marketer1 or TypeEmployee.Marketer2;

    /// <summary>Whether someone of this kind works now, so a hire of it would be refused.</summary>
    public static bool IsWorking(StaffOffice office, TypeEmployee type) => type switch
    {
        TypeEmployee.Cashier => !office.Cashier.IsCanAddCashier(),
        TypeEmployee.Waiter => office.Waiter.IsActive(),
        _ => office.Marketer.IsActive(),
    };

    public static Placement PlacementOf(TypeEmployee type) => type switch
    {
        TypeEmployee.Cashier => Placement.ShopEmployeeCashier,
        TypeEmployee.Waiter => Placement.ShopEmployeeWaiter,
        _ => Placement.ShopEmployeeMarketer,
    };

    public static string VideoPlacement(int id) => "hire_employer" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Pays a contract in energy and hires: refused (false, nothing charged) while one of the kind
    /// works or the energy is short.
    /// </summary>
    public static bool BuyContract(UserProfile profile, StaffOffice office, DataModelShopEmployee employee, int mul)
    {
        if (IsWorking(office, employee.Type)) return false;
        if (!profile.TrySpendEnergy(GetPrice(employee.UnitPrice, mul), PlacementOf(employee.Type))) return false;
        return Hire(office, employee, mul, isAds: false, isFree: false);
    }

    /// <summary>
    /// Starts a contract of mul × the base length; false when one of the kind works. A video counts in
    /// the day's allowance and the free mascot is used up only when someone was hired.
    /// </summary>
    public static bool Hire(StaffOffice office, DataModelShopEmployee employee, int mul, bool isAds, bool isFree)
    {
        float seconds = (float)mul * employee.Count;
        var type = employee.Type;
        bool hired = type switch
        {
            TypeEmployee.Cashier => office.Cashier.AddCashier(seconds),
            TypeEmployee.Waiter => StartSlot(office.Waiter, 0, seconds, ActionController.EV_ActiveWaiter),
            _ => StartSlot(office.Marketer, (int)type - 1, seconds, ActionController.EV_ActiveMarketer),
        };
        if (!hired) return false;
        if (type != TypeEmployee.Waiter)
            GameHooks.Ui.ShowToast(MyHelper.GetTranslationFormat(employee.GetKeyDes(), (int)(seconds / 60)));
        if (isFree && IsMarketer(type)) KSPlayerPrefs.SetBoolC(FreeMarketerKey, false);
        if (isAds)
        {
            switch (type)
            {
                case TypeEmployee.Cashier: ActionController.SetCountVideoCashier(ActionController.GetCountVideoCashier() + 1); break;
                case TypeEmployee.Waiter: ActionController.SetCountVideoPorter(ActionController.GetCountVideoPorter() + 1); break;
                default: ActionController.SetCountVideoMarketer(ActionController.GetCountVideoMarketer() + 1); break;
            }
        }
        return true;
    }

    private static bool StartSlot(TimedStaffController slots, int index, float seconds, GameEvent changed)
    {
        if (slots.IsActive()) return false;
        slots.AddTimeRemain(seconds, index);
        changed.Raise();
        return true;
    }
}
