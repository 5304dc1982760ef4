namespace AisleNine.Engine;

/// <summary>The wall clock, in Unix seconds read off the local time of day (not UTC).</summary>
public interface IClock
{
    long Now { get; }
}

/// <summary>The machine's local clock.</summary>
public sealed class SystemClock : IClock
{
    public long Now => ToLocalUnix(DateTime.Now);

    /// <summary>Unix seconds of a local date and time, as if that local time were UTC.</summary>
    public static long ToLocalUnix(DateTime local) =>
        (long)(DateTime.SpecifyKind(local, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalSeconds;
}

/// <summary>A clock that moves only when told to: tests jump hours and days with it.</summary>
public sealed class ManualClock(long now = 1_767_225_600) : IClock
{
    public long Now { get; set; } = now;

    public void Advance(long seconds) => Now += seconds;
}

/// <summary>The one place game code reads the wall clock from, so tests can replace it.</summary>
public static class Clock
{
    public static IClock Current { get; set; } = new SystemClock();

    public static long Now => Current.Now;

    /// <summary>The local date and time of a local Unix-seconds stamp.</summary>
    public static DateTime ToDateTime(long localUnix) => DateTime.UnixEpoch.AddSeconds(localUnix);
}
