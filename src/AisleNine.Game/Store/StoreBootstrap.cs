using AisleNine.Engine;

namespace AisleNine.Game.Store;

/// <summary>What the store is started with; left null, the store's own defaults.</summary>
public sealed class StoreStartOptions
{
    public IStoreClock? Clock { get; init; }
    public IStorePlayer? Player { get; init; }
    public IStoreTutorial? Tutorial { get; init; }
    public IStoreSave? Save { get; init; }

    /// <summary>Lay out the starting shelves and the pet box (false when a saved layout is loaded instead).</summary>
    public bool NewGame { get; init; } = true;
}

/// <summary>The running store, as started: its manager, its building and its fixed working parts.</summary>
public sealed record StoreRun(SuperMarketManager Manager, GameObject Building, StoreFixtures.Placed Fixtures);

/// <summary>
/// Starts the store inside a running session: registers the store's templates, puts up the building
/// (the real one when <see cref="StoreSceneHook.BuildScene"/> is set), creates the manager and the
/// fixtures, and lays out a new game.
/// </summary>
public static class StoreBootstrap
{
    public static StoreRun Start(GameSession session, StoreStartOptions? options = null)
    {
        options ??= new StoreStartOptions();
        StoreTemplates.Register(session.Content);
        _ = PoolManager.Instance;
        _ = UpdateSomething.Instance;
        if (TimerSystem.Current is null) session.CreateTimerSystem();
        var building = StoreSceneHook.BuildScene?.Invoke() ?? StoreFallbackScene.Build();

        var root = new GameObject("Store");
        var manager = root.AddComponent<SuperMarketManager>(m =>
        {
            m.content = session.Content;
            if (options.Clock is not null) m.Clock = options.Clock;
            if (options.Player is not null) m.Player = options.Player;
            if (options.Tutorial is not null) m.Tutorial = options.Tutorial;
            if (options.Save is not null) m.SaveSystem = options.Save;
        });
        var fixtures = StoreFixtures.Build(manager, building);
        RewardTemplates.Install(manager);
        TrafficControl.Install(root.Transform, building);
        var scene = building.GetComponent<StoreScene>();
        root.AddComponent<Shop>(s =>
        {
            s.shopLevel = scene is { Sections.Count: > 0 } ? [.. scene.Sections] : Stages(building, "ShopLevel");
            s.storeLevel = scene is { Storerooms.Count: > 0 } ? [.. scene.Storerooms] : Stages(building, "StoreLevel");
            if (scene is { Sections.Count: > 0 }) s.sectionBounds = scene.SectionBounds;
            if (scene is { Storerooms.Count: > 0 }) s.storeroomBounds = scene.StoreroomBounds;
        }).Init();
        if (options.NewGame) manager.NewGame();
        return new StoreRun(manager, building, fixtures);
    }

    /// <summary>The building's partitions named prefix0, prefix1, … in order.</summary>
    private static GameObject[] Stages(GameObject building, string prefix)
    {
        var stages = new List<GameObject>();
        for (int i = 0; ; i++)
        {
            var stage = building.Transform.Find(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (stage is null) break;
            stages.Add(stage.GameObject);
        }
        return [.. stages];
    }
}
