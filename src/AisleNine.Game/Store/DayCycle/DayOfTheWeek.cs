namespace AisleNine.Game.Store.DayCycle;

/// <summary>The store's weekday; stored by number under "Day", so the values may not change.</summary>
public enum DayOfTheWeek
{
    Mon = 0,
    Tue = 1,
    Wed = 2,
    Thu = 3,
    Fri = 4,
    Sat = 5,
    Sun = 6,
}
