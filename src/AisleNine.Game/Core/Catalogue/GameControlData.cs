namespace AisleNine.Game.Core.Catalogue;

/// <summary>The store's tuning values. Pairs are (x, y); rates are percentages.</summary>
public sealed class GameControlData
{
    /// <summary>Opening hour (x) and closing hour (y) of the in-game day.</summary>
    public IntPair dayLength;

    /// <summary>Real minutes of a whole 24-hour in-game day; the clock advances 0.4 / dayDuration hours per second.</summary>
    public float dayDuration = 24;

    /// <summary>Base customer cap.</summary>
    public int maxNPCNormal;

    public int addNPCLevel;

    /// <summary>Hour bound of the robbery window.</summary>
    public int timeOfRobbery;

    public int dayStartSpawnManager;

    public int dayStartSpawnRobber;

    public int fristRateRob;

    public int fireRate;

    /// <summary>Chance that a customer drops trash while fewer than 5 pieces lie in the store.</summary>
    public int trashRate;

    public int managerSpawnRate;

    /// <summary>Seconds between customers during the beginner days, drawn from [x, y).</summary>
    public IntPair timeToSpawnNPCBeginner;

    public int buyRateBeginner;

    public int dayBeginner;

    public int rateBuyMoreBeginner;

    /// <summary>Seconds between customers after the beginner days, drawn from [x, y).</summary>
    public IntPair timeToSpawnNPC;

    /// <summary>x: chance that an expensive verdict makes the customer refuse.</summary>
    public IntPair refuseExpensive;

    /// <summary>x: chance that a customer heads for a shelf of trend goods.</summary>
    public IntPair buyTrend;

    /// <summary>Days after the beginner days over which the buy-more chance moves from rateBuyMore.y to rateBuyMore.x.</summary>
    public int dayToMax;

    public IntPair rateBuyMore;

    public float TimeOrder1 = 60;

    public float TimeOrder2 = 15;

    public int LimitItemOrder = 5;

    /// <summary>Order and checkout discount in percent.</summary>
    public float PercentDiscount = 5;

    public int DayAcitveTax = 3;

    public int DayAcitveHouseRent = 3;

    public int PointLevelNotHappy = 1;

    /// <summary>Tax in percent of the day's sales.</summary>
    public float Tax = 1;

    public int Cash_can_rob = 10;

    public int Day_Active_Ads_Inter = 3;

    public int DayAcitveProductTrend = 3;

    /// <summary>Discounts the shop computer draws one of, in percent.</summary>
    public int[] RangeDiscount = [];

    public float ConvertEnergyToCash = 10;

    /// <summary>Seconds the timed checkout bonus lasts.</summary>
    public float TimeX2ValueCheckout = 300;

    /// <summary>Percent shown for the checkout bonus.</summary>
    public float PerCheckoutBunus = 20;
}
