namespace AisleNine.Game.Ui;

/// <summary>
/// What the UI manager's rules ask of the player and the store. The player controller and the store
/// manager provide it once they exist; until then <see cref="NullUiContext"/> answers "free, no store".
/// </summary>
public interface IUiContext
{
    /// <summary>The player is in the free state with nothing in hand (the shop computer may open).</summary>
    bool IsPlayerFree { get; }

    /// <summary>Moves the view to the shop computer; onSettled runs once the camera has arrived.</summary>
    void ComputerMode(Action onSettled);

    /// <summary>Esc with no screen open: leaves a fixed view (checkout, computer) if the player is in one.</summary>
    bool LeaveFixedView();

    /// <summary>A robber is in the store.</summary>
    bool HaveRobber { get; }

    /// <summary>Moves today's customer counters to yesterday's and zeroes them (the daily summary has shown them).</summary>
    void ResetAnalysis();

    /// <summary>Another cashier may be hired now.</summary>
    bool CanAddCashier { get; }

    /// <summary>The whole tutorial is done.</summary>
    bool IsDoneAllTut { get; }

    /// <summary>The store's name mode (its own camera, no controls) on or off.</summary>
    void ChangeNameMode(bool isOn);

    /// <summary>The store's customise mode on or off.</summary>
    void CustomizeShopMode(bool isOn);

    /// <summary>The tutorial moves from naming to customising: the customise camera takes over from the name camera.</summary>
    void SwitchToCustomizeCamera();

    /// <summary>Moves the tutorial on to a step.</summary>
    void SetIndexTut(int index);
}

/// <summary>No player or store yet: the player counts as free and the computer view arrives at once.</summary>
public sealed class NullUiContext : IUiContext
{
    public bool IsPlayerFree => true;

    public void ComputerMode(Action onSettled) => onSettled();

    public bool LeaveFixedView() => false;

    public bool HaveRobber => false;

    public void ResetAnalysis() { }

    public bool CanAddCashier => false;

    public bool IsDoneAllTut => true;

    public void ChangeNameMode(bool isOn) { }

    public void CustomizeShopMode(bool isOn) { }

    public void SwitchToCustomizeCamera() { }

    public void SetIndexTut(int index) { }
}
