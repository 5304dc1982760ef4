namespace AisleNine.Game.Characters.Staff;

/// <summary>What the staff contracts need of the running store: its opening state, the adverts and its three characters.</summary>
public interface IStaffHost
{
    bool IsStoreOpen { get; }

    /// <summary>A full-screen advert runs: contract time stands still.</summary>
    bool IsAdShowing { get; }

    IStaffMember? SpawnCashier();

    IStaffMember? SpawnChicken(int index);

    IStaffMember? SpawnWaiter(int index);
}

/// <summary>The running store as the contracts' host.</summary>
public sealed class StoreStaffHost(SuperMarketManager manager) : IStaffHost
{
    public bool IsStoreOpen => manager.isOpenShop;

    public bool IsAdShowing => GameServices.Advertising is { } ads && (ads.IsShowingAdInter || ads.IsShowingAdReward);

    public IStaffMember? SpawnCashier() => manager.SpawnCashier();

    public IStaffMember? SpawnChicken(int index) => manager.SpawnChicken(index);

    public IStaffMember? SpawnWaiter(int index) => manager.SpawnWaiter(index);
}
