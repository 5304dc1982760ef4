namespace AisleNine.Game.Checkout;

/// <summary>Kind of a denomination button on the cash screen.</summary>
public enum ECASH
{
    /// <summary>A banknote; the button's value is in whole currency units.</summary>
    USD = 0,

    /// <summary>A coin; the button's value is in hundredths.</summary>
    C = 1,
}

/// <summary>What the cash screen is paying.</summary>
public enum ECheckoutMoney
{
    /// <summary>Change for a customer.</summary>
    NONE = 0,

    /// <summary>Money handed to a robber.</summary>
    ROB = 1,
}

/// <summary>The keys of the card terminal.</summary>
public enum ENUMPAd
{
    NUM_0 = 0,
    NUM_1 = 1,
    NUM_2 = 2,
    NUM_3 = 3,
    NUM_4 = 4,
    NUM_5 = 5,
    NUM_6 = 6,
    NUM_7 = 7,
    NUM_8 = 8,
    NUM_9 = 9,

    /// <summary>Clear the entry.</summary>
    C = 10,

    OK = 11,

    /// <summary>Remove the last character.</summary>
    DELETE = 12,

    /// <summary>The decimal point.</summary>
    NUM_ = 13,
}
