namespace AisleNine.Game.Store.DayCycle;

/// <summary>The store's view of the day clock: the hour, stopping and starting, and the new-day signal.</summary>
public sealed class StoreClockBridge : IStoreClock
{
    private readonly TimeController clock;

    public StoreClockBridge(TimeController clock)
    {
        this.clock = clock;
        clock.newDayAction.Subscribe(() => NewDay?.Invoke());
    }

    public int Hour => clock.m_hour;

    public bool IsStopped => clock.m_timeProgressionStep == 0;

    public void StartTime() => clock.PlayTimeAgain();

    public void PauseTime() => clock.PauseTime();

    public event Action? NewDay;
}
