namespace AisleNine.Game.Store;

/// <summary>What the store reads from and asks of the in-game clock.</summary>
public interface IStoreClock
{
    /// <summary>Whole hour of the day, 0–23.</summary>
    int Hour { get; }

    /// <summary>The clock stands (its step is 0): a new day waits for the open sign, or the day cannot end yet.</summary>
    bool IsStopped { get; }

    /// <summary>Runs the clock at its normal step.</summary>
    void StartTime();

    /// <summary>Stops the clock.</summary>
    void PauseTime();

    /// <summary>Raised when a new day begins; the open sign closes on it.</summary>
    event Action? NewDay;
}
