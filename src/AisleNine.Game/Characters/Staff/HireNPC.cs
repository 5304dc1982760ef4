namespace AisleNine.Game.Characters.Staff;

/// <summary>
/// A staff character standing at its spot: looked at and clicked (or E) it opens the hiring dialog
/// for its employee. It shows only from the store level the employee needs.
/// </summary>
public sealed class HireNPC : InteractObject
{
    public int employeeId;
    public StaffNPC? npc;

    public override void Action1()
    {
        if (npc is { IsWorking: true }) return;
        MainUIManager.instance?.ShowUIHire(employeeId);
    }

    protected override void Start()
    {
        base.Start();
        // Not owned by this object: the hire point hides its character (and itself) until the level is reached.
        ActionController.EV_StoreLevelUp.Subscribe(OnCheckActive);
        OnCheckActive();
    }

    protected override void OnDestroy()
    {
        ActionController.EV_StoreLevelUp.Unsubscribe(OnCheckActive);
        base.OnDestroy();
    }

    /// <summary>Shown once the store reached the employee's level; re-checked at every level-up.</summary>
    public void OnCheckActive()
    {
        if (npc is null || GameSession.Current?.Profile is not { } profile) return;
        var list = profile.DataStorePC.ShopEmployee;
        int level = (uint)employeeId < (uint)list.Length ? list[employeeId].StoreLevel : 0;
        bool shown = profile.StoreLevel >= level || npc.IsWorking;
        if (npc.GameObject.ActiveSelf != shown) npc.GameObject.SetActive(shown);
    }
}
