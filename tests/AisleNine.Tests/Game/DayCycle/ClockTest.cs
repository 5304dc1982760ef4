using AisleNine.Engine;
using AisleNine.Tests.Game.Core;

namespace AisleNine.Tests.Game.DayCycle;

/// <summary>
/// Base of the clock's tests: a session over an in-memory store, tuning that shows the numbers the
/// tests rely on, a recording store, and helpers that read like the day ("the store opened at 9 on
/// day 3, advance to 12:00").
/// </summary>
public abstract class ClockTest : GameTest
{
    protected readonly RecordingClockWorld World = new();

    /// <summary>Opens at 9, closes at 21; a game hour is a real minute; every incident off until a test turns it on.</summary>
    protected readonly GameControlData Control = new()
    {
        dayLength = new IntPair(9, 21),
        dayDuration = 24,
        timeOfRobbery = 23,
        fireRate = 0,
        fristRateRob = 5,
        dayStartSpawnRobber = 0,
        dayStartSpawnManager = 0,
        managerSpawnRate = 0,
        DayAcitveHouseRent = 3,
        DayAcitveProductTrend = 3,
    };

    protected TimeController Clock { get; private set; } = null!;

    private GameRandom? rolls;

    /// <summary>Stored state of an earlier run: completed days, the day whose sign was opened, the saved weekday and hour.</summary>
    protected void Stored(int countDay = 0, int dayStartCountTime = -1, int day = 0, float hour = 9)
    {
        _ = Session;
        Prefs.SetInt("CountDay", countDay);
        Prefs.SetInt("DayStartCountTime", dayStartCountTime);
        Prefs.SetInt("Day", day);
        Prefs.SetFloat("Hour", hour);
    }

    /// <summary>A day that was opened at the open sign, restored at this hour.</summary>
    protected void StoredOpenDay(int countDay, float hour, int day = 0) => Stored(countDay, countDay, day, hour);

    protected void TutorialDone() => Prefs.SetInt("TutorialComplete", 1);

    /// <summary>The clock comes into the scene and runs its first frame.</summary>
    protected TimeController StartClock()
    {
        _ = Session;
        Clock = new GameObject(nameof(TimeController)).AddComponent<TimeController>(c =>
        {
            c.gameControlData = Control;
            c.World = World;
            c.Random = rolls;
        });
        Host.Step(0);
        return Clock;
    }

    /// <summary>Steps frames until the clock reads the hour (whole hours, 0–23) or the time runs out.</summary>
    protected void AdvanceToHour(int hour, double maxSeconds = 4000) =>
        Assert.True(Host.AdvanceUntil(() => Clock.m_hour == hour, maxSeconds), $"the clock never reached {hour}:00 (at {Clock.m_timeline})");

    /// <summary>Puts the running clock just before an hour (midnight through 23:59) and steps until it has come.</summary>
    protected void JumpToHour(int hour)
    {
        Clock.m_timeline = (hour == 0 ? 24 : hour) - 0.01f;
        AdvanceToHour(hour, 10);
    }

    /// <summary>Gives the clock its own random source whose next roll from [0, max) is value (kept for a clock started later).</summary>
    protected void NextRoll(int max, int value)
    {
        rolls = SeededRolls.FirstDraw(max, value);
        if (Clock is not null) Clock.Random = rolls;
    }
}
