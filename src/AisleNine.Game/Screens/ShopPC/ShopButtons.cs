
namespace AisleNine.Game.Screens.ShopPC;

/// <summary>
/// Wiring of the shop computer's buttons: a press counts only while the computer is open, so a
/// click during its open or close animation (a double click on Order, say) does nothing.
/// Rows are built inside the list long after the screen, so the screen is found when pressed.
/// </summary>
public static class ShopButtons
{
    public static void Wire(Button button, Action action) =>
        button.OnClick.AddListener(() => { if (IsOpen(button)) action(); });

    /// <summary>A button outside any screen (a test's bare panel) always acts.</summary>
    public static bool IsOpen(UiBehaviour widget) =>
        widget.GetComponentInParent<UIBase>() is not { } screen || screen.CurrentState == UIBase.StatesUI.Opened;
}
