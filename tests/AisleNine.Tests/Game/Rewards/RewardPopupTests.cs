/*
 * Checks the reward popup in the game's own interface, opened directly through ShowUIReward or by
 * a safe whose in-game video has played. Simulated seconds let the popup open and close, and the
 * profile's balances before and after a claim show what was paid.
 */
using AisleNine.Engine;
using AisleNine.Tests.Game.Ui;
using static AisleNine.Game.Ui.UIBase;

namespace AisleNine.Tests.Game.Rewards;

/// <summary>The reward popup: one reward, its icon and amount, paid once by the claim button or Enter.</summary>
public sealed class RewardPopupTests : UiGameTest
{
    /// <summary>
    /// Cash keeps its fraction, while energy drops it: 7.9 is shown as x7 and pays 7.
    /// </summary>
    [Theory]
    [InlineData(TypeRewardClaim.CASH, 42.5f, "x42.5", 42.5, 0)]
    [InlineData(TypeRewardClaim.ENERGY, 7.9f, "x7", 0, 7)]
    public void Claiming_pays_the_reward_once_and_closes(TypeRewardClaim kind, float quantity, string shown, double cash, long energy)
    {
        _ = Ui;
        double cashBefore = Profile.Cash, revenueBefore = Profile.GetRevToday();
        long energyBefore = Profile.Energy;

        var popup = Ui.ShowUIReward(kind, quantity, Placement.FreeCash)!;
        Seconds(0.5);
        Assert.Equal(shown, popup._itemReward!._txtQuantity!.Text);
        // The icons are ordered cash, then energy, and only the one for the reward's kind may be
        // visible.
        Assert.Equal([kind == TypeRewardClaim.CASH, kind == TypeRewardClaim.ENERGY], popup._icons.Select(i => i!.GameObject.ActiveSelf));
        Assert.Null(popup._btnClose);

        // Three claims in a row, by key, by call and by button, must pay once between them.
        Tap(KeyCode.Return);
        popup.Claim();
        Click(popup._btnPrimary!);

        Assert.Equal(cashBefore + cash, Profile.Cash, 2);
        Assert.Equal(revenueBefore + cash, Profile.GetRevToday(), 2);
        Assert.Equal(energyBefore + energy, Profile.Energy);
        Seconds(0.5);
        Assert.Empty(Screens<UIReward>());
    }

    [Fact]
    public void The_safe_pays_through_the_in_game_video_and_the_popup_only_once_the_video_has_played()
    {
        _ = Ui;
        var safe = new GameObject("Safes").AddComponent<MultiRewardBox>(r =>
        {
            r.objectType = ObjectType.MultiRewardBox;
            r.typeReward = MultiRewardBox.TypeReward.CASH;
        });
        double cash = Profile.Cash;

        safe.Action1();
        // One second before the video ends the safe is still there and no popup has opened.
        Seconds(UIAdvertVideo.Seconds - 1);
        Assert.True(safe.GameObject.ActiveSelf);
        Assert.Empty(Screens<UIReward>());

        WatchVideo();
        Assert.False(safe.GameObject.ActiveSelf);
        var popup = Assert.Single(Screens<UIReward>());
        Seconds(0.5);
        Assert.Equal(StatesUI.Opened, popup.CurrentState);
        Assert.Equal("x100", popup._itemReward!._txtQuantity!.Text);
        // Opening the popup pays nothing; the cash moves only on Claim.
        Assert.Equal(cash, Profile.Cash);

        popup.Claim();
        Assert.Equal(cash + 100, Profile.Cash, 2);
    }
}
