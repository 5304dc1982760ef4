using System.Collections;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Game.Store.Save;

/// <summary>
/// Saves the store's layout (boxes, shelves with their goods, storage racks with their boxes, packed
/// furniture) and rebuilds it at start-up. A save writes the layout, the clock's "Hour" and "Day" and
/// every other changed preference in one flush, so the layout and the profile never disagree after a
/// crash: a paid box is either in both or in neither. Saves come every 30 s (not while the player
/// moves furniture), after deliveries, at the clock's milestones, and through the session's flush on
/// pause and on quit.
/// </summary>
public sealed partial class SaveLoadSystem : Component, IStoreSave
{
    /// <summary>Seconds of game time between two saves when nothing else saves.</summary>
    public const float AutosaveSeconds = 30f;

    /// <summary>The stored layout joins the rolling backups at the first save of a run and every this many saves after.</summary>
    public const int SavesPerBackup = 10;

    public static SaveLoadSystem? instance { get; private set; }

    static SaveLoadSystem() => Singletons.Register(() => instance = null);

    public SuperMarketManager? SuperMarketManager;
    public SaveData saveData = new();
    public FileDataHandler dataHandler = null!;
    /// <summary>Shelves restored as shipping boxes during this run.</summary>
    public int countShelfReset;

    private readonly StoreSaveRegistry registry = new();
    private IPreferenceStore preferences = null!;
    private Routine? autosave;
    private bool saving, inAutosave, storedLayoutIsGood, started;
    private int savesSinceBackup = SavesPerBackup;

    /// <summary>The persistent objects in registration order: the order of the records.</summary>
    public IReadOnlyList<InteractObject> dataPersistenceObjects => registry.Objects;

    /// <summary>Whether the player is placing furniture: the autosave waits until that ends.</summary>
    public Func<bool> IsDecorMode { get; set; } = () => PlayerControl.Instance is { state: PlayerState.Decor };

    /// <summary>Writes the clock's "Hour" and "Day" (buffered) at every save.</summary>
    public Action WriteClock { get; set; } = () => TimeController.Existing?.SaveTime();

    public int SaveCount { get; private set; }

    /// <summary>Objects whose record could not be written at the last save (logged, the rest saved).</summary>
    public int LastSaveFailures { get; private set; }

    /// <summary>The text written by the last save.</summary>
    public string LastSavedText { get; private set; } = "";

    public bool IsAutosaveRunning => autosave is { IsRunning: true };

    /// <summary>The layout has been loaded: from now on a save writes the store.</summary>
    public bool IsStarted => started;

    private SuperMarketManager Manager => SuperMarketManager ?? SuperMarketManager.Instance
        ?? throw new InvalidOperationException("The save system needs the store manager.");

    /// <summary>Creates the save system over the session's preferences; <see cref="Begin"/> loads the store.</summary>
    public static SaveLoadSystem Create(IPreferenceStore preferences)
    {
        var system = new GameObject(nameof(SaveLoadSystem)).AddComponent<SaveLoadSystem>();
        system.preferences = preferences;
        system.dataHandler = new FileDataHandler(preferences);
        return system;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (SuperMarketManager is { } manager) manager.Clock.NewDay -= KeepGoodCopy;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnApplicationQuit() => KeepGoodCopy();

    /// <summary>Start-up: loads the stored layout (or a new game) into the store, then starts the autosave.</summary>
    public void Begin(SuperMarketManager manager)
    {
        SuperMarketManager = manager;
        started = true;
        LoadGame();
        RestartAutosave();
        manager.Clock.NewDay += KeepGoodCopy;
    }

    // ---- Registry ----------------------------------------------------------------------------------

    public void Register(InteractObject obj) => registry.Register(obj);

    public void Unregister(InteractObject obj) => registry.Unregister(obj);

    public bool IsRegistered(InteractObject obj) => registry.IsRegistered(obj);

    // ---- Saving ------------------------------------------------------------------------------------

    /// <summary>
    /// Writes every registered object's record, the layout, the clock, and flushes all pending
    /// preferences in one transaction. An object that fails is logged and left out; the others are
    /// saved and the autosave goes on.
    /// </summary>
    public void SaveGame() => SaveGame(wait: false);

    /// <summary>
    /// The save; with wait the flush is on disk when it returns (quit, pause), otherwise a store on
    /// disk commits it on a worker thread so the frame does not wait for the disk. Either way it is one
    /// transaction: a kill leaves the store before or after this save, never between.
    /// </summary>
    public void SaveGame(bool wait)
    {
        // Before the layout is loaded a save would write an empty store over the stored one.
        if (saving || !started) return;
        saving = true;
        try
        {
            saveData.Clear();
            int failures = 0;
            var objects = registry.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                var obj = objects[i];
                try
                {
                    obj.SaveData(saveData);
                }
                catch (Exception e)
                {
                    failures++;
                    Log.Error($"SaveLoadSystem: '{obj.Name}' could not be saved and is left out: {e.Message}");
                }
            }
            LastSaveFailures = failures;
            if (storedLayoutIsGood && ++savesSinceBackup >= SavesPerBackup)
            {
                dataHandler.RotateBackups();
                savesSinceBackup = 0;
            }
            LastSavedText = dataHandler.Save(saveData);
            storedLayoutIsGood = true;
            WriteUnpaidGoods();
            WriteClock();
            if (!wait && preferences is SqlitePreferenceStore disk) disk.SaveInBackground();
            else if (preferences.PendingChanges > 0) preferences.Save();
            SaveCount++;
        }
        finally
        {
            saving = false;
            if (!inAutosave) RestartAutosave();
        }
    }

    // Goods in customers' bags are off the shelves the layout records; this save books them as lost.
    private void WriteUnpaidGoods()
    {
        var manager = Manager;
        var customers = manager.nPCsInShop.Union(manager.nPCsPay);
        manager.UserProfile.SaveItemLostWithUnpaid(customers.SelectMany(c => c.UnpaidGoods));
    }

    private void RestartAutosave()
    {
        if (!Alive || !GameObject.ActiveInHierarchy) return;
        StopRoutine(autosave);
        autosave = StartRoutine(Autosave());
    }

    private IEnumerator Autosave()
    {
        var wait = new WaitForSeconds(AutosaveSeconds);
        var notDecor = new WaitUntil(() => !IsDecorMode());
        while (true)
        {
            yield return wait;
            yield return notDecor;
            inAutosave = true;
            try
            {
                SaveGame();
            }
            finally
            {
                inAutosave = false;
            }
        }
    }

    /// <summary>
    /// The save when the game may end next (quit, window close, pause, a signal): on disk when it
    /// returns, and an error leaves the last save as it was instead of ending the game's way out.
    /// </summary>
    public void SaveBeforeExit()
    {
        try
        {
            SaveGame(wait: true);
        }
        catch (Exception e)
        {
            Log.Error($"SaveLoadSystem: the save before exit failed; the last save stays: {e.Message}");
        }
    }
}
