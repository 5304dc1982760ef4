using AisleNine.Engine;

namespace AisleNine.Game.Screens.Hire;

/// <summary>
/// The counter's hire-a-cashier control (H, or a click): a rewarded video that hires the cashier for
/// one base contract. The refusal is checked before the video, so no video is watched for nothing;
/// on the hire the player leaves the checkout view to the cashier.
/// </summary>
public sealed class ButtonVideoHire : Component
{
    public const string Placement = "hire_employer_cashier";

    public int id = (int)TypeEmployee.Cashier;

    protected override void Update()
    {
        if (Input.GetActionDown(MainUIManager.ActionHire)) OnClick();
    }

    public void OnClick()
    {
        if (GameSession.Current?.Profile is not { } profile || StaffOffice.Current is not { } office) return;
        var catalogue = profile.DataStorePC.ShopEmployee;
        if ((uint)id >= (uint)catalogue.Length) return;
        var employee = catalogue[id];
        if (profile.StoreLevel < employee.StoreLevel || StaffHiring.IsWorking(office, employee.Type)) return;
        profile.ShowVideo(() =>
        {
            if (!StaffHiring.Hire(office, employee, 1, isAds: true, isFree: false)) return;
            if (employee.Type == TypeEmployee.Cashier) MainUIManager.instance?.Context.LeaveFixedView();
            GameObject.SetActive(false);
        }, Placement);
    }
}
