namespace AisleNine.Game.Characters;

/// <summary>Where a customer is in its visit.</summary>
public enum NPCState
{
    Arrive = 0,
    FindPath = 1,
    Select = 2,
    Pay = 3,
    Wait = 4,
    Dance = 5,
    Go = 6,
}

/// <summary>While frightened the customer's state machine stands still.</summary>
public enum FeelingState
{
    Happy = 0,
    Scare = 1,
}
