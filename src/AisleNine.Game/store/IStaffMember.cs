namespace AisleNine.Game.Store;

/// <summary>A character of the store's staff (cashier, waiter, mascot) that the manager brings into service.</summary>
public interface IStaffMember
{
    /// <summary>
    /// Starts or restarts a contract: a member already at work forgets what it was doing (and turns back if
    /// it was leaving); its hire point stops offering the hire; index picks the kind where there are several.
    /// </summary>
    void EnterService(int index);
}
