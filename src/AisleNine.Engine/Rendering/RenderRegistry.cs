namespace AisleNine.Engine.Rendering;

/// <summary>A component that can sit in one <see cref="RenderRegistry{T}"/> at a time.</summary>
public interface IRenderRegistered
{
    internal int RegistrySlot { get; set; }
}

/// <summary>
/// The enabled components of one kind, kept in a list with O(1) add and remove so that pooled goods
/// switching on and off by the thousand cost nothing. Order is not meaningful.
/// </summary>
public sealed class RenderRegistry<T> where T : class, IRenderRegistered
{
    private readonly List<T> items = [];

    public int Count => items.Count;

    public T this[int index] => items[index];

    public IReadOnlyList<T> Items => items;

    /// <summary>Enumerates without allocating (a foreach over <see cref="Items"/> boxes its enumerator), so a frame's drawing allocates nothing.</summary>
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    internal void Add(T item)
    {
        if (item.RegistrySlot >= 0) return;
        item.RegistrySlot = items.Count;
        items.Add(item);
    }

    internal void Remove(T item)
    {
        int slot = item.RegistrySlot;
        if (slot < 0 || slot >= items.Count || !ReferenceEquals(items[slot], item)) return;
        T last = items[^1];
        items[slot] = last;
        last.RegistrySlot = slot;
        items.RemoveAt(items.Count - 1);
        item.RegistrySlot = -1;
    }
}

/// <summary>Everything the host may draw this frame: the enabled render descriptions of all scenes.</summary>
public static class RenderWorld
{
    public static RenderRegistry<MeshRenderer> MeshRenderers { get; } = new();
    public static RenderRegistry<TextMesh> Texts { get; } = new();
    public static RenderRegistry<LineRenderer> Lines { get; } = new();
    public static RenderRegistry<ParticleEmitter> ParticleEmitters { get; } = new();
    public static RenderRegistry<Light> Lights { get; } = new();
    public static RenderRegistry<Outline> Outlines { get; } = new();
    public static RenderRegistry<Camera> Cameras { get; } = new();
    public static RenderRegistry<VirtualCamera> VirtualCameras { get; } = new();
    public static RenderRegistry<RenderEnvironment> Environments { get; } = new();
    public static RenderRegistry<RoomOpenings> Rooms { get; } = new();
}

/// <summary>Layer numbers with a meaning for drawing.</summary>
public static class DrawLayers
{
    /// <summary>
    /// Objects on this layer (what the player carries) are drawn after the scene over a cleared depth
    /// buffer, so a carried box never sinks into a shelf or a wall.
    /// </summary>
    public const int HeldObject = 31;
}

/// <summary>Base of the components that describe something visible.</summary>
public abstract class Renderer : Component, IRenderRegistered
{
    int IRenderRegistered.RegistrySlot { get; set; } = -1;

    /// <summary>False hides the object without disabling it (its routines and updates go on).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>True while its object is on <see cref="DrawLayers.HeldObject"/>.</summary>
    public bool OnHeldLayer => GameObject.Layer == DrawLayers.HeldObject;
}
