namespace AisleNine.Game.Screens.Mail;

/// <summary>The two inspections a store answers to.</summary>
public enum InspectionKind
{
    FireSafety,
    Market,
}

/// <summary>
/// The warnings each inspector has given: a visit counts one more and remembers its day; the third
/// is fined and the count starts over; three quiet days forgive the warnings.
/// </summary>
public static class InspectionRecord
{
    public const int FineAtCount = 3, DaysToForgive = 3;
    public const double FineCap = 100;

    public static string CountKey(InspectionKind kind) => kind == InspectionKind.FireSafety ? "pccc" : "market_manager";

    private static string DayKey(InspectionKind kind) => CountKey(kind) + "_day";

    public static int Count(InspectionKind kind) => Math.Max(0, KSPlayerPrefs.GetInt(CountKey(kind), 0));

    public static int LastDay(InspectionKind kind) => KSPlayerPrefs.GetInt(DayKey(kind), 0);

    /// <summary>A conversation starts: one more warning, on this day.</summary>
    public static void Visit(InspectionKind kind, int day)
    {
        SetCount(kind, Count(kind) + 1);
        KSPlayerPrefs.SetInt(DayKey(kind), day);
    }

    /// <summary>What the third warning costs: 100, or half the cash when there is less than that.</summary>
    public static double FineFor(double cash) => cash > FineCap ? FineCap : MyHelper.RoundFloat2(Math.Max(0, cash) / 2);

    /// <summary>The conversation is over: at the third warning the fine is taken and the count starts over. Returns the fine, 0 for none.</summary>
    public static double Settle(InspectionKind kind, UserProfile profile)
    {
        if (Count(kind) < FineAtCount) return 0;
        double fine = FineFor(profile.Cash);
        if (fine > 0) profile.AddCash(-fine, kind == InspectionKind.FireSafety ? Placement.FinePccc : Placement.FineMarketManager, true);
        SetCount(kind, 0);
        return fine;
    }

    /// <summary>A new day: warnings three or more days old are forgiven.</summary>
    public static void Forgive(int day)
    {
        foreach (var kind in Enum.GetValues<InspectionKind>())
            if (Count(kind) > 0 && day >= LastDay(kind) + DaysToForgive) SetCount(kind, 0);
    }

    /// <summary>Sets a count; the letter reports something new, so it is unread again.</summary>
    public static void SetCount(InspectionKind kind, int count)
    {
        KSPlayerPrefs.SetInt(CountKey(kind), Math.Max(0, count));
        MailFlags.SetRead(MailFlags.Of(kind), false);
    }
}
