using System.Numerics;
using AisleNine.Engine;
using AisleNine.Tests.Game.Core;
using AisleNine.Tests.Game.Store;

namespace AisleNine.Tests.Game.Rewards;

/// <summary>
/// Base of the reward tests: the store on its bare building with the real day clock wired to it,
/// adverts whose answer the test chooses (by default the reward arrives at once) and a screen
/// recorder in place of the reward popup. Tests read like "the tutorial is done, the clock starts,
/// the player watches the safe's video, the popup offers 100".
/// </summary>
public abstract class RewardTest : StoreTest
{
    protected readonly FakeAdvertising Ads = new();
    protected readonly RewardScreens Screens = new();

    protected TimeController DayClock { get; private set; } = null!;

    protected override void BeforeStart()
    {
        GameServices.Advertising = Ads;
        GameHooks.Ui = Screens;
    }

    protected void TutorialDone()
    {
        _ = Session;
        Prefs.SetInt(PreferenceKeys.TutorialComplete, 1);
    }

    /// <summary>The clock comes into the running store and runs its first frame.</summary>
    protected TimeController StartClock()
    {
        _ = Run;
        DayClock = new GameObject(nameof(TimeController)).AddComponent<TimeController>(c => c.World = new StoreClockWorld(Manager));
        Host.Step(0);
        return DayClock;
    }

    /// <summary>The reward pallets standing in the store now.</summary>
    protected static List<MultiRewardBox> Pallets() =>
        [.. GameObject.FindObjectsOfType<MultiRewardBox>().Where(r => r.typeReward == MultiRewardBox.TypeReward.BOX && r.GameObject.ActiveInHierarchy)];

    /// <summary>Boxes waiting locked on a reward spot.</summary>
    protected static List<InteractObject> LockedBoxes() =>
        [.. GameObject.FindObjectsOfType<InteractObject>().Where(o => o.isRewardLocked && o.GameObject.ActiveInHierarchy)];

    protected MultiRewardBox Safe => Manager.Safes!.GetComponent<MultiRewardBox>()!;

    protected MultiRewardBox Tree => Manager.Gift_ChristmasTree!.GetComponent<MultiRewardBox>()!;

    /// <summary>
    /// Loose boxes dropped around a point: a drop moves aside, by up to its own size and 0.4 m each
    /// way, from boxes and people already there, so this looks 1.75 m around (on the floor plan).
    /// </summary>
    protected List<InteractObject> LooseBoxesNear(Vector3 point) =>
        [.. Manager.boxes.Where(b => Vector2.Distance(new(b.Transform.Position.X, b.Transform.Position.Z), new(point.X, point.Z)) < 1.75f)];

    /// <summary>Gives the reward object its own random source whose next roll from [0, max) is value.</summary>
    protected static void NextRoll(MultiRewardBox reward, int max, int value) => reward.Random = SeededRolls.FirstDraw(max, value);
}

/// <summary>Screens as the reward objects see them: the popups they asked for, and the toasts.</summary>
public sealed class RewardScreens : IGameUi
{
    /// <summary>Whether a popup opens; false stands for a screen that could not be built.</summary>
    public bool PopupOpens { get; set; } = true;

    public List<RewardClaim> Popups { get; } = [];

    public List<string> Toasts { get; } = [];

    public bool ShowReward(RewardClaim claim)
    {
        if (!PopupOpens) return false;
        Popups.Add(claim);
        return true;
    }

    public void ShowToast(string text, ColorRgb? color = null) => Toasts.Add(text);

    public void ShowLevelUp(int level) { }

    public void RefreshShopNotifications() { }

    public void ShowTeaBreak(string reason) { }
}
