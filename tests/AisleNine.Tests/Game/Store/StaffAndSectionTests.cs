using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Game.Store;

public class StaffAndSectionTests : StoreTest
{
    /// <summary>
    /// Counts the manager's calls instead of acting on them. Arrive also clears IsLeaving, so the
    /// member no longer counts as leaving afterwards.
    /// </summary>
    private sealed class Staff : Component, IStaffMember
    {
        public StaffHirePoint HirePoint { get; set; } = new();
        public bool IsLeaving { get; set; }
        public int Stops, Arrivals;
        public List<int> Inits { get; } = [];

        public void StopRoutines() => Stops++;

        public void Arrive()
        {
            Arrivals++;
            IsLeaving = false;
        }

        public void Init(int index) => Inits.Add(index);

        public void TimeOut() { }

        public void ShowTimeRemain(string text) { }
    }

    private Staff Hireable(bool atWork, bool leaving)
    {
        // Before hiring, the person can be tapped and the till is ignored by raycasts. The hiring
        // test expects the reverse: the till becomes interactable and the person is ignored.
        var go = new GameObject("Cashier") { Layer = StoreLayers.Tappable };
        var counter = new GameObject("Till") { Layer = Layers.IgnoreRaycast };
        var staff = go.AddComponent<Staff>(s =>
        {
            s.IsLeaving = leaving;
            s.HirePoint = new StaffHirePoint
            {
                CounterPart = counter,
                Prompt = new GameObject("Prompt"),
                Outline = go.AddComponent<Outline>(),
                HireCollider = go.AddComponent<BoxCollider>(),
                NameLabel = new GameObject("Name"),
                Glow = new GameObject("Glow"),
                TalkText = new GameObject("Talk", go.Transform, active: false),
            };
        });
        go.SetActive(atWork);
        return staff;
    }

    /// <summary>
    /// A cashier who is switched off just has to become active. One already at work has its
    /// routines stopped once, and Arrive is called in addition when it was leaving.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 0)]
    [InlineData(true, false, 1, 0)]
    [InlineData(true, true, 1, 1)]
    public void A_hired_cashier_comes_to_work_and_its_hire_point_goes_quiet(bool atWork, bool leaving, int stops, int arrivals)
    {
        _ = Run;
        var cashier = Hireable(atWork, leaving);
        Manager.npc_Cashier = cashier;

        Assert.Same(cashier, Manager.SpawnCashier());

        var hire = cashier.HirePoint;
        Assert.True(cashier.GameObject.ActiveSelf);
        Assert.Equal((stops, arrivals), (cashier.Stops, cashier.Arrivals));
        Assert.Equal(StoreLayers.InteractObject, hire.CounterPart!.Layer);
        Assert.Equal(Layers.IgnoreRaycast, cashier.GameObject.Layer);
        Assert.False(hire.Prompt!.ActiveSelf || hire.NameLabel!.ActiveSelf || hire.Glow!.ActiveSelf);
        Assert.False(hire.Outline!.Enabled || hire.HireCollider!.Enabled);
        Assert.True(hire.TalkText!.ActiveSelf);
    }

    [Fact]
    public void A_mascot_or_waiter_is_started_with_its_kind()
    {
        _ = Run;
        var chicken = Hireable(atWork: true, leaving: false);
        Manager.npc_Chicken = chicken;
        Manager.SpawnChicken(2);
        Assert.Equal([2], chicken.Inits);
        // The test assigns no waiter, so the manager must answer null instead of failing.
        Assert.Null(Manager.SpawnWaiter(0));
    }

    [Fact]
    public void Each_bought_section_takes_down_its_partition_and_the_first_one_moves_the_tutorial_on()
    {
        _ = Run;
        var shop = Shop.Instance!;
        var stages = Enumerable.Range(0, 3).Select(i => new GameObject($"ShopLevel{i}", null, active: i == 0)).ToArray();
        shop.shopLevel = stages;

        Profile.ActiveGrowth(1);
        Assert.Equal([false, true, false], stages.Select(s => s.ActiveSelf));
        Assert.Equal(Shop.TutorialStepUpgradeStore, Prefs.GetInt(PreferenceKeys.TutorialProcess, 1));
        Assert.True(Prefs.HasKey(Shop.UpgradeShopKey));

        // Stands for a tutorial that is already further on: the second section must leave the 25
        // alone, whereas the first one wrote its own step.
        Prefs.SetInt(PreferenceKeys.TutorialProcess, 25);
        Profile.ActiveGrowth(2);
        Assert.Equal([false, false, true], stages.Select(s => s.ActiveSelf));
        Assert.Equal(25, Prefs.GetInt(PreferenceKeys.TutorialProcess, 1));

        // More sections than stages: the store keeps its last stage rather than losing every wall.
        Profile.ActiveGrowth(3);
        Profile.ActiveGrowth(4);
        Assert.Equal([false, false, true], stages.Select(s => s.ActiveSelf));
    }
}
