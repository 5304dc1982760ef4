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
        Staff = GameObject.AddComponent<StaffOffice>();
        Staff.Open(new StoreStaffHost(this), DataStorePC);
        if (MainUIManager.instance?.hireCashier is { } button && button.GetComponent<ButtonVideoHire>() is null) button.AddComponent<ButtonVideoHire>();
    }

    private static InteractObject? FindCounter() =>
        GameObject.FindObjectsOfType<InteractObject>().FirstOrDefault(o => o.objectType == ObjectType.Cashier);
}
