using AisleNine.Engine;

namespace AisleNine.Game.Ui;

// Toasts, the notification box, the inspection warnings and the transitions.
public partial class MainUIManager
{
    /// <summary>A new toast with the message, green unless a colour is given. Each call makes its own.</summary>
    public UIToast? ShowUIToast(string content, Color? color = null)
    {
        var toast = GetUIByPath(UIPaths.UIToast) as UIToast;
        if (toast is null) return null;
        toast.Show();
        toast.InitInfo(content, EToast.Normal, color ?? UIToast.DefaultColor);
        screens.MakeRoomFor(toast);
        return toast;
    }

    /// <summary>The permanent hint toast with the message (white unless a colour is given).</summary>
    public void ShowUIToastNoti(string content, Color? color = null)
    {
        Noti.Noti.Show();
        Noti.Noti.InitInfo(content, EToast.Noti, color ?? Color.White);
    }

    public void HideUIToastNoti()
    {
        if (Noti.Noti.IsShowing) Noti.Noti.Hide();
    }

    /// <summary>The pulsing fire warning on (one remembered toast; a closed one is replaced) or off.</summary>
    public void ActiveFireWaring(bool isActive)
    {
        if (isActive)
        {
            if (!UIBase.IsOpen(_notiFireWarning)) _notiFireWarning = GetUIByPath(UIPaths.UIToast) as UIToast;
            if (_notiFireWarning is null) return;
            _notiFireWarning.Show();
            _notiFireWarning.InitInfo(MyHelper.GetTranslation("lb_firewarning"), EToast.FireWarning, Color.White);
            return;
        }
        if (_notiFireWarning is not null && _notiFireWarning.Alive) _notiFireWarning.Hide();
    }

    /// <summary>
    /// Opens the notification box unless one is up. Returns whether it opened: a caller that shows a
    /// tip once sets its flag only on true, so a tip crowded out today comes back another time.
    /// </summary>
    public bool ShowUINotification(string content, EIconNotification icon = EIconNotification.NONE, Action? onOK = null, Action? onClose = null)
    {
        if (UIBase.IsOpen(_uiNotification)) return false;
        var box = Open<UINotification>(UIPaths.UINotification, n =>
        {
            n.InitInfo(content, icon);
            n.InitAction(onOK, onClose);
        });
        _uiNotification = box;
        return box is not null;
    }

    /// <summary>The not-enough-item notice; OK opens the mini shop for the missing item.</summary>
    public bool ShowUINotEnoughItem(string content, int id) => ShowUINotification(content, EIconNotification.NONE, () => ShowUIMiniShopItem(id));

    public UITransitions? ShowUITransitions(Action? onOpen, Action? onClose) =>
        Open<UITransitions>(UIPaths.UITransitions, t =>
        {
            t._onOpen = onOpen;
            t._onClose = onClose;
        });

    /// <summary>Seconds an inspection warning counts down before the inspector arrives.</summary>
    public const float InspectionWarningSeconds = 20f;

    public void ShowUIWarningPCCC(Action? onEnd) => Noti.UIWarningPCCC.Active(InspectionWarningSeconds, onEnd);

    public void ShowUIWarningMarketManagement(Action? onEnd) => Noti.UIWarningMarketManager.Active(InspectionWarningSeconds, onEnd);

    public void HideUIWarningPCCC() => Noti.UIWarningPCCC.Hide();

    public void HideUIWarningMarketManagement() => Noti.UIWarningMarketManager.Hide();
}
