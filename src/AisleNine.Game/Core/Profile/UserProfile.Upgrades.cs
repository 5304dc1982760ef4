using AisleNine.Engine;

namespace AisleNine.Game.Core.Profile;

// The store's bills and the rule that upgrades only ever move forward.
public sealed partial class UserProfile
{
    private BillController? billController;

    /// <summary>The unpaid bills, loaded from the preferences on first use.</summary>
    public BillController BillController => billController ??= new BillController(() => DataStorePC, GetActiveGrowth);

    private static bool MovesForward(string operation, int current, int requested)
    {
        if (requested > current) return true;
        Log.Warn($"{operation}: {requested} is not beyond the current {current}; ignored.");
        return false;
    }
}
