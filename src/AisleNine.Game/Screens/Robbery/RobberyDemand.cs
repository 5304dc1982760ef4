namespace AisleNine.Game.Screens.Robbery;

/// <summary>What a robber asks for and what it can take.</summary>
public static class RobberyDemand
{
    /// <summary>Below this the till is not worth robbing: the robber leaves empty-handed.</summary>
    public const double LeastWorthRobbing = 10;

    /// <summary>The demand on cash with the cap; null when there is nothing worth taking.</summary>
    public static double? For(double cash, double cap)
    {
        if (cash < LeastWorthRobbing) return null;
        return cash > cap ? cap : MyHelper.RoundFloat2(cash / 2);
    }

    /// <summary>What leaves the till for an amount handed over: never more than the player has.</summary>
    public static double Taken(double handedOver, double cash) => MyHelper.RoundFloat2(Math.Clamp(handedOver, 0, Math.Max(0, cash)));
}
