
namespace AisleNine.Game.Ui;

/// <summary>
/// Takes Esc for a screen, or for the interface root when no screen is in front, and hands it to the
/// UI manager, which decides which screen closes. Without a manager the screen closes itself.
/// </summary>
public sealed class ScreenKeys : UiBehaviour, ICancelHandler
{
    public void OnCancel(BaseEventData e)
    {
        if (MainUIManager.instance is { } manager)
        {
            manager.HandleEscape();
            return;
        }
        if (GetComponent<UIBase>() is { CurrentState: UIBase.StatesUI.Opened, _btnClose: not null } screen) screen.OnClose();
    }
}
