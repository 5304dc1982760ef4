using AisleNine.Game.Characters.Staff;

namespace AisleNine.Game.Store;

// The hired staff: their contracts and the characters that work them.
public sealed partial class SuperMarketManager
{
    public StaffOffice? Staff { get; private set; }

    private void OpenStaffOffice()
    {
        Staff = GameObject.AddComponent<StaffOffice>();
        Staff.Open(new StoreStaffHost(this), DataStorePC);
        if (MainUIManager.instance?.hireCashier is { } button && button.GetComponent<ButtonVideoHire>() is null) button.AddComponent<ButtonVideoHire>();
    }
}
