namespace AisleNine.Game.Core.Profile;

/// <summary>The kind of reward a reward popup hands out.</summary>
public enum TypeRewardClaim
{
    CASH = 0,
    ENERGY = 1,
}

/// <summary>A reward waiting to be taken: its kind, its amount and the placement it is booked under.</summary>
public readonly record struct RewardClaim(TypeRewardClaim Type, float Quantity, Placement Placement)
{
    /// <summary>
    /// Books the reward into the profile: energy as a whole number, cash counted in the day's
    /// statistics like any other takings.
    /// </summary>
    public void PayTo(UserProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (Type == TypeRewardClaim.ENERGY) profile.AddEnergy((long)Quantity, Placement);
        else profile.AddCash(Quantity, Placement, true);
    }
}
