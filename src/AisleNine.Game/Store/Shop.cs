using AisleNine.Engine;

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
        Advance(shopLevel, g);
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
        Advance(storeLevel, s);
    }

    private static void Advance(GameObject[] stages, int stage)
    {
        if (stage >= 1) stages[stage - 1].SetActive(false);
        if (stage < stages.Length) stages[stage].SetActive(true);
    }

    private static void Show(GameObject[] stages, int stage)
    {
        if ((uint)stage < (uint)stages.Length) stages[stage].SetActive(true);
    }
}
