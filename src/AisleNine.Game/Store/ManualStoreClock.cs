namespace AisleNine.Game.Store;

/// <summary>
/// A clock that only moves when told: the store's default until the day cycle installs its own,
/// and what tests and benchmarks set to the hour they need. A new game stands at the opening hour.
/// </summary>
public sealed class ManualStoreClock : IStoreClock
{
    public ManualStoreClock(int hour = 9) => Hour = hour;

    public int Hour { get; set; }

    public bool IsStopped { get; private set; } = true;

    /// <summary>How many times the clock was started (the open sign starts it once per day).</summary>
    public int Starts { get; private set; }

    public event Action? NewDay;

    public void StartTime()
    {
        IsStopped = false;
        Starts++;
    }

    public void PauseTime() => IsStopped = true;

    public void RaiseNewDay() => NewDay?.Invoke();
}
