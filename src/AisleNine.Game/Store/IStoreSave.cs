namespace AisleNine.Game.Store;

/// <summary>The save system's list of persistent objects, and its save request.</summary>
public interface IStoreSave
{
    /// <summary>Adds an object (once); it is written at every save from now on.</summary>
    void Register(InteractObject obj);

    void Unregister(InteractObject obj);

    bool IsRegistered(InteractObject obj);

    void SaveGame();
}

/// <summary>
/// The persistent objects in registration order, which is the order a save writes them in. The
/// save system (<see cref="SaveLoadSystem"/>) keeps its registry in one; on its own, as in tests of
/// the store without saving, a save only counts.
/// </summary>
public sealed class StoreSaveRegistry : IStoreSave
{
    private readonly List<InteractObject> objects = [];
    private readonly HashSet<InteractObject> members = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyList<InteractObject> Objects => objects;

    public int SaveCount { get; private set; }

    /// <summary>Raised at every save request (the save system writes the layout then).</summary>
    public event Action? Saving;

    public void Register(InteractObject obj)
    {
        if (members.Add(obj)) objects.Add(obj);
    }

    public void Unregister(InteractObject obj)
    {
        if (members.Remove(obj)) objects.Remove(obj);
    }

    public bool IsRegistered(InteractObject obj) => members.Contains(obj);

    public void SaveGame()
    {
        SaveCount++;
        Saving?.Invoke();
    }
}
