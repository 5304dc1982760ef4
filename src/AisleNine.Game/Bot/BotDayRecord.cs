using System.Globalization;

namespace AisleNine.Game.Bot;

/// <summary>One line of the bot's day-by-day table: the figures the daily summary showed, read before it closed.</summary>
public sealed record BotDayRecord(
    int Day,
    double Cash,
    double Revenue,
    double Costs,
    int Level,
    double Experience,
    int Customers,
    int Served,
    int Licence,
    int Sections)
{
    public const string CsvHeader = "day,cash,revenue,costs,level,experience,customers,served,licence,sections";

    public string ToCsv() => string.Create(CultureInfo.InvariantCulture,
        $"{Day},{Cash:0.00},{Revenue:0.00},{Costs:0.00},{Level},{Experience:0},{Customers},{Served},{Licence},{Sections}");
}
