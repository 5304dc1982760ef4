using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store;

/// <summary>The parts of a staff member's hire point that show while it can be hired.</summary>
public sealed class StaffHirePoint
{
    /// <summary>The piece the member works at (the counter's till): tappable again once someone works there.</summary>
    public GameObject? CounterPart { get; init; }
    public GameObject? Prompt { get; init; }
    public Outline? Outline { get; init; }
    public Collider? HireCollider { get; init; }
    public GameObject? NameLabel { get; init; }
    public GameObject? Glow { get; init; }
    /// <summary>What the member says while at work.</summary>
    public GameObject? TalkText { get; init; }
}

/// <summary>A character of the store's staff (cashier, waiter, mascot) that the manager brings into service.</summary>
public interface IStaffMember
{
    GameObject GameObject { get; }

    StaffHirePoint HirePoint { get; }

    /// <summary>On its way out at the end of a contract.</summary>
    bool IsLeaving { get; }

    /// <summary>Stops whatever the member was doing.</summary>
    void StopRoutines();

    /// <summary>Turns back from leaving and comes to work.</summary>
    void Arrive();

    /// <summary>Starts a contract; index picks the kind where there are several (the mascots).</summary>
    void Init(int index);

    /// <summary>The contract ran out: finish what must be finished, then go back to the hire point.</summary>
    void TimeOut();

    /// <summary>Writes the contract's remaining time over the member's head.</summary>
    void ShowTimeRemain(string text);
}
