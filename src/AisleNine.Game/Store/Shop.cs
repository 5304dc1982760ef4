using AisleNine.Engine;
using AisleNine.Engine.Navigation;

namespace AisleNine.Game.Store;

/// <summary>
/// The store's partitions: shopLevel[g] closes off the sections not yet bought (g = the active
/// section), storeLevel[s] the storerooms. Each purchase takes the current partition away and puts
/// up the next one.
/// </summary>
public sealed class Shop : SingletonSingleScene<Shop>
{
    public const string UpgradeShopKey = "UpgradeShop";
    public const string UpgradeStoreKey = "UpgradeStore";

    /// <summary>The tutorial step that asks for the first storeroom.</summary>
    public const int TutorialStepUpgradeStore = 19;

    public GameObject[] shopLevel = [];
    public GameObject[] storeLevel = [];

    /// <summary>The ground the section stages stand on: the walkable grid is scanned again there when they change.</summary>
    public Bounds? sectionBounds;

    /// <summary>The same for the storerooms.</summary>
    public Bounds? storeroomBounds;

    protected override void Awake()
    {
        base.Awake();
        ActionController.EV_ActiveSection.Subscribe(this, UpgradeShop);
        ActionController.EV_ActiveStorage.Subscribe(this, UpgradeStore);
    }

    /// <summary>Shows the partitions of the sections and storerooms bought so far (after loading).</summary>
    public void Init()
    {
        var profile = SuperMarketManager.Instance?.UserProfile;
        if (profile is null) return;
        Show(shopLevel, profile.GetActiveGrowth());
        Show(storeLevel, profile.GetActiveStorage());
        Rescan(sectionBounds);
        Rescan(storeroomBounds);
    }

    public void UpgradeShop()
    {
        var manager = SuperMarketManager.Instance;
        if (manager is null) return;
        int g = manager.UserProfile.GetActiveGrowth();
        if (g > shopLevel.Length) return;
        if (!KSPlayerPrefs.HasKey(UpgradeShopKey))
        {
            KSPlayerPrefs.Store.SetInt(UpgradeShopKey, 1);
            if (KSPlayerPrefs.HasKey(UpgradeStoreKey)) manager.Tutorial.HideTask();
            else manager.Tutorial.ShowTask(TutorialStepUpgradeStore);
        }
        Show(shopLevel, g);
        Rescan(sectionBounds);
    }

    public void UpgradeStore()
    {
        var manager = SuperMarketManager.Instance;
        if (manager is null) return;
        int s = manager.UserProfile.GetActiveStorage();
        if (s > storeLevel.Length) return;
        if (!KSPlayerPrefs.HasKey(UpgradeStoreKey))
        {
            KSPlayerPrefs.Store.SetInt(UpgradeStoreKey, 1);
            manager.Tutorial.HideTask();
        }
        Show(storeLevel, s);
        Rescan(storeroomBounds);
    }

    /// <summary>Shows the stage of what was bought and only it (a count beyond the stages shows the last).</summary>
    private static void Show(GameObject[] stages, int stage)
    {
        if (stages.Length == 0) return;
        stage = Math.Clamp(stage, 0, stages.Length - 1);
        for (int i = 0; i < stages.Length; i++) stages[i].SetActive(i == stage);
    }

    private static void Rescan(Bounds? area)
    {
        if (area is { } bounds && NavigationSystem.Instance.Grid is not null) NavigationSystem.Instance.ScanRegion(bounds);
    }
}
