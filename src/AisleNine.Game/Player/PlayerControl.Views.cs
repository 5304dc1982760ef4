using System.Collections;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Player;

/// <summary>The fixed views the player can stand in.</summary>
public enum FixedView
{
    Checkout,
    Computer,
    Arcade,
    Minigame,
}

// The fixed views: the checkout, the shop computer, the arcade and minigame machines.
public sealed partial class PlayerControl
{
    public const float OpeningDelay = 0.1f;

    public VirtualCamera? currentViewCamera;
    public FixedView? currentView;
    private Action? onOpenShop;
    private Routine? opening;
    private InteractObject? minigameMachine;
    private Quaternion checkoutBaseRotation;

    /// <summary>How far (degrees) the checkout view tilts up and down from its rest: enough to look at a tall customer or down at the tray.</summary>
    public const float CheckoutPitchUp = 12f, CheckoutPitchDown = 14f;

    /// <summary>The checkout view's tilt from its rest, degrees, positive down.</summary>
    public float checkoutPitch;

    /// <summary>The opening routine of the current view is still waiting for the camera to settle.</summary>
    public bool IsOpeningView => opening is { IsRunning: true };

    /// <summary>Enters the checkout view.</summary>
    public void CashierMode()
    {
        if (!EnterView(FixedView.Checkout, manager.checkoutCamera)) return;
        UpdateSomething.Instance?.CashierMode(true);
        checkoutBaseRotation = manager.checkoutCamera.Transform.LocalRotation;
        checkoutYaw = (CheckoutYawMin + CheckoutYawMax) / 2;
        checkoutPitch = 0;
        var ui = GameHooks.Ui;
        ui.SetControl(HudControl.OutCashierMode, true);
        if (GameHooks.Store is { } && MainUIManager.instance is { Context.CanAddCashier: true }) ui.SetControl(HudControl.HireCashier, true);
        if (MainUIManager.instance?.RotateUICheckout is { } hint) hint.SetActive(true);
    }

    /// <summary>Enters the shop computer view; onSettled opens the screen the caller asked for once the camera has arrived.</summary>
    public void ComputerMode(Action? onSettled)
    {
        if (!EnterView(FixedView.Computer, manager.computerCamera)) return;
        onOpenShop = onSettled;
        SetControlCanvas(false);
        opening = StartRoutine(Opening());
    }

    public void ArcadeMode()
    {
        if (!EnterView(FixedView.Arcade, manager.arcadeCamera)) return;
        SetShopCanvas(false);
        SetControlCanvas(false);
        if (MainUIManager.instance?.MainArcade is { } menu) menu.SetActive(true);
        opening = StartRoutine(Opening());
    }

    /// <summary>Enters a minigame machine's view (its own camera when it has one) and starts the machine.</summary>
    public void MinigameMode(InteractObject machine)
    {
        var camera = machine.GetComponentInChildren<VirtualCamera>(includeInactive: true) ?? manager.arcadeCamera;
        if (!EnterView(FixedView.Minigame, camera)) return;
        minigameMachine = machine;
        // The machine's own close (its leave button) brings the player back the same way as Esc.
        if (machine is Minigame1 cabinet) cabinet.closeAction += _ => OutMinigame();
        machine.Action1();
        SetShopCanvas(false);
        SetControlCanvas(false);
        opening = StartRoutine(Opening());
    }

    /// <summary>Leaves whichever fixed view the player is in; false when in none, or while the view is still opening.</summary>
    public bool LeaveFixedView()
    {
        if (state != PlayerState.Cashier || currentView is null || IsOpeningView) return false;
        switch (currentView)
        {
            case FixedView.Checkout:
                if (!CanLeaveCheckout) return false;
                OutCashier();
                break;
            case FixedView.Computer: OutComputer(); break;
            case FixedView.Arcade: OutArcadeGame(); break;
            case FixedView.Minigame: OutMinigame(); break;
        }
        return true;
    }

    public void OutCashier()
    {
        if (currentView != FixedView.Checkout) return;
        LeaveCheckout();
        manager.UserProfile.ShowInterExitCheckout();
    }

    /// <summary>
    /// Frees the player for the shop computer: off the counter, or with empty hands. A shelf being
    /// moved or a price being set is left as it is, so nothing the player was doing is thrown away.
    /// </summary>
    public void FreeForShop()
    {
        if (currentView == FixedView.Checkout)
        {
            LeaveCheckout();
            return;
        }
        if (state != PlayerState.None || interactObject is null) return;
        if (interactObject.objectType == ObjectType.Box) ThrowBox(false);
        else ThrowTool();
    }

    private void LeaveCheckout()
    {
        manager.checkoutCamera.Transform.LocalRotation = checkoutBaseRotation;
        LeaveView(manager.cashierStandPos.Position, 0);
        UpdateSomething.Instance?.CashierMode(false);
        var ui = GameHooks.Ui;
        ui.SetControl(HudControl.OutCashierMode, false);
        ui.SetControl(HudControl.HireCashier, false);
        if (MainUIManager.instance?.RotateUICheckout is { } hint) hint.SetActive(false);
    }

    public void OutComputer()
    {
        if (currentView != FixedView.Computer) return;
        onOpenShop = null;
        var shop = MainUIManager.instance?.ShopPC;
        if (shop is { Alive: true, IsShowing: true }) shop.Hide();
        LeaveView(manager.computerStandPos.Position, 10);
    }

    public void OutArcadeGame()
    {
        if (currentView != FixedView.Arcade) return;
        if (MainUIManager.instance?.MainArcade is { } menu) menu.SetActive(false);
        LeaveView(manager.ArcadeStandPos.Position, 180);
    }

    public void OutMinigame()
    {
        if (currentView != FixedView.Minigame) return;
        var machine = minigameMachine;
        minigameMachine = null;
        var stand = machine is { Alive: true } ? machine.Transform.Find("outPos")?.Position ?? manager.ArcadeStandPos.Position : manager.ArcadeStandPos.Position;
        LeaveView(stand, 180);
        // Left by Esc rather than by the machine: it still has to hide its screen (its callback finds the view gone).
        if (machine is Minigame1 { Alive: true } cabinet) cabinet.Close();
    }

    private bool EnterView(FixedView view, VirtualCamera camera)
    {
        // A second entry (a click landing while the view still opens) would strand the first view's camera.
        if (state != PlayerState.None || interactObject is not null) return false;
        StopHold();
        state = PlayerState.Cashier;
        currentView = view;
        controller.Enabled = false;
        currentViewCamera = camera;
        camera.Enabled = true;
        ClearHighlight();
        SetPick(false);
        HidePrompt();
        SetCleanPoop(false);
        GameHooks.Ui.SetControl(HudControl.OnScreenControls, false);
        return true;
    }

    private void LeaveView(Vector3 stand, float facing)
    {
        StopRoutine(opening);
        opening = null;
        state = PlayerState.None;
        currentView = null;
        Transform.SetPositionAndRotation(stand, Euler.ToQuaternion(0, facing, 0));
        pitch = 0;
        CameraPitchTarget.LocalRotation = Quaternion.Identity;
        controller.Enabled = true;
        if (currentViewCamera is not null) currentViewCamera.Enabled = false;
        currentViewCamera = null;
        SetControlCanvas(true);
        SetShopCanvas(true);
        GameHooks.Ui.SetControl(HudControl.OnScreenControls, platform == Platform.Android);
    }

    private IEnumerator Opening()
    {
        yield return new WaitForSeconds(OpeningDelay);
        yield return new WaitUntil(() => !CameraBrain.Current.IsBlending);
        opening = null;
        if (currentView == FixedView.Computer)
        {
            var open = onOpenShop;
            onOpenShop = null;
            open?.Invoke();
        }
    }

    /// <summary>The shop computer's screen closed: the view has nothing left to show.</summary>
    private void CheckComputerClosed()
    {
        if (currentView == FixedView.Computer && !IsOpeningView && MainUIManager.instance?.ShopPC is { Alive: true, IsShowing: false }) OutComputer();
    }

    /// <summary>
    /// The checkout camera turns left and right with the movement keys (or the mouse with the right
    /// button held) and tilts a little up and down the same way; the other views stay still.
    /// </summary>
    private void LookFixedView(bool popup)
    {
        if (currentView != FixedView.Checkout || popup) return;
        float turn = Input.GetAxisRaw(Input.Horizontal) * CheckoutTurnSpeed * Time.DeltaTime;
        float tilt = -Input.GetAxisRaw(Input.Vertical) * CheckoutTurnSpeed * Time.DeltaTime;
        if (Input.GetMouseButton(1))
        {
            float scale = mouseSensitivity * sensitivity, dy = Input.GetAxisRaw(Input.MouseY) * scale;
            turn += Input.GetAxisRaw(Input.MouseX) * scale;
            tilt -= invertY ? -dy : dy;
        }
        TurnCheckout(turn, tilt);
    }

    private void TurnCheckout(float degrees, float tilt)
    {
        checkoutYaw = Math.Clamp(checkoutYaw + degrees, CheckoutYawMin, CheckoutYawMax);
        checkoutPitch = Math.Clamp(checkoutPitch + tilt, -CheckoutPitchUp, CheckoutPitchDown);
        float mid = (CheckoutYawMin + CheckoutYawMax) / 2;
        manager.checkoutCamera.Transform.LocalRotation =
            Euler.ToQuaternion(0, checkoutYaw - mid, 0) * checkoutBaseRotation * Euler.ToQuaternion(checkoutPitch, 0, 0);
    }

    private static void SetControlCanvas(bool shown)
    {
        if (MainUIManager.instance?.controlCanvas is { } canvas) canvas.GameObject.SetActive(shown);
    }

    private static void SetShopCanvas(bool shown)
    {
        if (MainUIManager.instance?.shopCanvasGroup is not { } group) return;
        group.Alpha = shown ? 1 : 0;
        group.Interactable = shown;
        group.BlocksRaycasts = shown;
    }
}
