namespace AisleNine.Game.Characters.Visitors;

/// <summary>
/// A visitor holding the player at the till: whatever the player carried goes down, the view is
/// the till's and the way out is hidden; on release the player goes back to what it was doing.
/// </summary>
public sealed class CounterHold
{
    private bool playerWasAtCheckout;

    /// <summary>A visitor holds the till now: the player stays behind the counter whoever waits at it.</summary>
    public static bool IsHolding { get; private set; }

    /// <summary>A player at the arcade or a minigame finishes there first: those views are not the till.</summary>
    public static bool PlayerCanBeHeld => PlayerControl.Instance is not { currentView: FixedView.Arcade or FixedView.Minigame };

    public void Begin()
    {
        if (PlayerControl.Instance is not { } player) return;
        IsHolding = true;
        playerWasAtCheckout = player.currentView == FixedView.Checkout;
        if (player.currentView is FixedView.Computer) player.OutComputer();
        if (playerWasAtCheckout) return;
        player.ActiveThrow();
        player.CashierMode();
    }

    /// <summary>After the store dropped the sale (which offers the way out again), nobody walks away.</summary>
    public static void HideWayOut() => GameHooks.Ui.SetControl(HudControl.OutCashierMode, false);

    public void Release()
    {
        IsHolding = false;
        if (PlayerControl.Instance is not { } player) return;
        if (playerWasAtCheckout) GameHooks.Ui.SetControl(HudControl.OutCashierMode, true);
        else player.OutCashier();
    }
}
