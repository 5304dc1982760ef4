using System.Globalization;

namespace AisleNine.Game.Store.DayCycle;

/// <summary>
/// The heads-up clock's text for every minute of the day, made once: the clock changes its text
/// once a game minute, and at 600 times real speed formatting each one would feed the collector.
/// </summary>
public static class ClockText
{
    private static readonly string[] texts = Build();

    /// <summary>"{0:00}:{1:00}" of the hour and minute; values outside the day are held to its ends.</summary>
    public static string Get(int hour, int minute)
    {
        int index = Math.Clamp(hour * 60 + minute, 0, texts.Length - 1);
        return texts[index];
    }

    private static string[] Build()
    {
        var all = new string[24 * 60];
        for (int i = 0; i < all.Length; i++)
            all[i] = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", i / 60, i % 60);
        return all;
    }
}
