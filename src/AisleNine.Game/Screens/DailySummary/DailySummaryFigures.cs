namespace AisleNine.Game.Screens.DailySummary;

/// <summary>
/// The day's figures as the summary shows them. The tax is shown as a deduction but never taken
/// from the cash; the bars stack happy, then no purchase, then too dear, and are left alone on a
/// day without customers.
/// </summary>
public readonly record struct DailySummaryFigures(
    int Total, double Tax, double Profit, float LevelProgress, float HappyBar, float NoBuyBar, double TotalExp, int ExpNotHappy)
{
    public bool HasBars => Total > 0;

    /// <summary>
    /// sales, spend and other are the day's money counters; day the completed days of the clock.
    /// </summary>
    public static DailySummaryFigures Compute(int purchased, int expensive, int notPurchased, double sales, double spend, double other,
        int day, GameControlData control, double exp, int level, DataStoreLevel levels)
    {
        int total = purchased + notPurchased + expensive;
        double tax = day >= control.DayAcitveTax ? MyHelper.RoundFloat2(sales * control.Tax / 100.0) : 0;
        double profit = MyHelper.RoundFloat2(other + (sales - spend - tax));
        int expNotHappy = expensive * control.PointLevelNotHappy;
        return new DailySummaryFigures(total, tax, profit, levels.GetLevelProgress(exp, level),
            total > 0 ? purchased / (float)total : 0, total > 0 ? (notPurchased + purchased) / (float)total : 0,
            MyHelper.RoundFloat2(sales + expNotHappy), expNotHappy);
    }
}
