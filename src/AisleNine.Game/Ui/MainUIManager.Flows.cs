
namespace AisleNine.Game.Ui;

/// <summary>
/// Openers whose screen is part of a longer flow: the tutorial's screens, the name and customise
/// modes, the inspectors' and the robber's conversations, and the screens opened for one item.
/// Each continuation hangs on the screen's close, so it runs once, when the screen has gone.
/// </summary>
public partial class MainUIManager
{
    /// <summary>Shows or hides the on-screen controls (hidden behind the first tutorial screens and in the fixed views).</summary>
    public void ActiveControls(bool isActive)
    {
        if (controlCanvas is not { } group) return;
        group.Alpha = isActive ? 1f : 0f;
        group.Interactable = isActive;
        group.BlocksRaycasts = isActive;
    }

    // ---- the tutorial ----

    public void ShowUITutLanguage()
    {
        ActiveControls(false);
        OpenThen(UIPaths.UITutLanguage, () => Context.SetIndexTut(2));
    }

    public void ShowUITutStart()
    {
        ActiveControls(false);
        OpenThen(UIPaths.UITutStart, () => Context.SetIndexTut(3));
    }

    public void ShowUITutChangeName()
    {
        Context.ChangeNameMode(true);
        OpenThen(UIPaths.UIChangeName, () =>
        {
            Context.SwitchToCustomizeCamera();
            Context.SetIndexTut(4);
        });
    }

    public void ShowUITutCustomize() => OpenThen(UIPaths.UICustomize, () =>
    {
        Context.CustomizeShopMode(false);
        Context.SetIndexTut(5);
    });

    public void ShowUITutRotateCamera() => _uiTutRotation = OpenThen(UIPaths.UITutRotateCamera, () => Context.SetIndexTut(6));

    public void ShowUITutMove() => _uiTutMove = OpenThen(UIPaths.UITutMove, () => Context.SetIndexTut(7));

    public void HideTutRotateCamera() => HideIfShown(_uiTutRotation);

    public void HideTutMove() => HideIfShown(_uiTutMove);

    // ---- name and customise modes ----

    public void ShowUIChangeName()
    {
        GameServices.Analytics.LogEventSelectContent("button_change_name");
        Context.ChangeNameMode(true);
        SetComputerSeen(false);
        OpenThen(UIPaths.UIChangeName, () =>
        {
            Context.ChangeNameMode(false);
            ReturnToComputer();
        });
    }

    public void ShowUICustomize()
    {
        GameServices.Analytics.LogEventSelectContent("button_change_customer");
        Context.CustomizeShopMode(true);
        SetComputerSeen(false);
        OpenThen(UIPaths.UICustomize, () =>
        {
            Context.CustomizeShopMode(false);
            ReturnToComputer();
        });
    }

    // The player came from the shop computer: the camera goes back to it.
    private void ReturnToComputer()
    {
        SetComputerSeen(true);
        if (ShopPC is not null && ShopPC.Alive && ShopPC.IsShowing) Context.ComputerMode(static () => { });
    }

    // The computer stays open under a preview screen, out of sight, so the store itself can be seen changing.
    private void SetComputerSeen(bool seen)
    {
        if (ShopPC is not { Alive: true, _canvasGroup: { } group }) return;
        group.Alpha = seen ? 1f : 0f;
        group.BlocksRaycasts = seen;
    }

    // ---- conversations and screens opened for one thing ----

    /// <summary>The fire-safety inspector's visit; onEnd runs when the conversation is over.</summary>
    public void ShowUIConversationPCCC(Action? onEnd)
    {
        HideUI(_uiExportGood);
        OpenWith(UIPaths.UIPCCC, onEnd);
    }

    public void ShowUIConversationMarketManagement(Action? onEnd)
    {
        HideUI(_uiExportGood);
        OpenWith(UIPaths.UIMarketManagement, onEnd);
    }

    /// <summary>The robbery: the hold-up screen, then any payment screen goes.</summary>
    public void ShowUIHandup(Action? onEnd)
    {
        SuspendSummaryForRobber();
        var screen = Open<UIBase>(UIPaths.UIHandup);
        (screen as IScreenInit<Action?>)?.InitInfo(onEnd);
        HideUICheckout();
    }

    public void ShowUISellFurnitures(int idFurnitures) => OpenWith(UIPaths.UISellFurnitures, idFurnitures);

    private UIBase? OpenThen(string path, Action continuation) =>
        Open<UIBase>(path, ui => ui.OnFinishAnimationClose.AddListener(continuation));

    private static void HideIfShown(UIBase? ui)
    {
        if (ui is not null && ui.Alive) ui.Hide();
    }
}
