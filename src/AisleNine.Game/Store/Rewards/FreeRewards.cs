using System.Numerics;

namespace AisleNine.Game.Store.Rewards;

/// <summary>What every free reward shares: its spot given back to the day cycle, the locked box's video, the payout.</summary>
public static class FreeRewards
{
    /// <summary>The advertising placement of a locked reward box's video.</summary>
    public const string LockedBoxPlacement = "freeproduct";

    /// <summary>
    /// A reward on a spot was claimed: the spot is free, and the clock counts one reward out fewer
    /// (the pallet also clears its big-box flag), so the next pair comes once both are claimed.
    /// </summary>
    public static void GiveBackSpot(SuperMarketManager? manager, Vector3 standPos, bool bigBox)
    {
        manager?.rewardSpots.Release(standPos);
        if (TimeController.Existing is not { } clock) return;
        if (bigBox) clock.hasBigBox = false;
        clock.rewardBoxCount = Math.Max(0, clock.rewardBoxCount - 1);
    }

    /// <summary>
    /// A tap on a locked reward box: its video. When the reward arrives the box is an ordinary box
    /// again and the pick-up goes on, if the player is still aiming at it (the video held them still).
    /// </summary>
    public static void OpenLockedBox(InteractObject box)
    {
        ArgumentNullException.ThrowIfNull(box);
        if (!box.isRewardLocked || GameSession.Current is not { } session) return;
        session.Profile.ShowVideo(() =>
        {
            if (!box.isRewardLocked) return;
            box.UnlockRewardBox();
            SuperMarketManager.Instance?.Player.StartPick(box);
        }, LockedBoxPlacement);
    }

    /// <summary>
    /// Hands a reward to the reward popup. Where no popup can open (a headless run, a screen that
    /// failed to build) it is paid at once: a watched video is never left unpaid.
    /// </summary>
    public static void Give(RewardClaim claim)
    {
        if (GameHooks.Ui.ShowReward(claim)) return;
        if (GameSession.Current is { } session) claim.PayTo(session.Profile);
    }
}
