using AisleNine.Game.Characters.Staff;

namespace AisleNine.Game.Store;

// The hired staff: their contracts and the characters that work them.
public sealed partial class SuperMarketManager
{
    public StaffOffice? Staff { get; private set; }

    private void OpenStaffOffice()
    {
        if (npc_Cashier is null && FindCounter() is { } counter) npc_Cashier = StaffTemplates.BuildCashier(Transform, counter);
        npc_Chicken ??= StaffTemplates.BuildMascot(Transform);
        npc_Waiter ??= StaffTemplates.BuildClerk(Transform);
        Staff = GameObject.AddComponent<StaffOffice>();
        Staff.Open(new StoreStaffHost(this), DataStorePC);
        if (MainUIManager.instance?.hireCashier is { } button && button.GetComponent<ButtonVideoHire>() is null) button.AddComponent<ButtonVideoHire>();
    }

    private NPC_Cashier? WorkingCashier => npc_Cashier is NPC_Cashier { IsWorking: true } cashier ? cashier : null;

    /// <summary>The robber holds up the counter: a working cashier ducks out of sight.</summary>
    public void ScareStaff() => WorkingCashier?.Scare();

    public void EndScareStaff() => WorkingCashier?.EndScare();

    /// <summary>An inspector takes the counter: a working cashier steps away and stops serving until it leaves.</summary>
    public void MoveStaffOut() => WorkingCashier?.MoveOut();

    public void MoveStaffIn() => WorkingCashier?.MoveIn();

    private static InteractObject? FindCounter() =>
        GameObject.FindObjectsOfType<InteractObject>().FirstOrDefault(o => o.objectType == ObjectType.Cashier);
}
