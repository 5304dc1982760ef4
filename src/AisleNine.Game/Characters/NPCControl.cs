
namespace AisleNine.Game.Characters;

/// <summary>
/// The one per-frame driver of every character, and of a few small per-frame jobs others hand it
/// (<see cref="otherUpdate"/>). Characters step in registration order; those that were switched off
/// are dropped at the end of the frame, never while the loop runs.
/// </summary>
public sealed class NPCControl : SingletonSingleScene<NPCControl>
{
    public readonly List<BaseNPC> NPCs = [];

    /// <summary>Per-frame jobs of other objects (labels that turn to the camera, pet status).</summary>
    public event Action? otherUpdate;

    /// <summary>Adds a character once; a quick respawn from the pool must not step it twice a frame.</summary>
    public void Register(BaseNPC npc)
    {
        if (!NPCs.Contains(npc)) NPCs.Add(npc);
    }

    protected override void Update()
    {
        otherUpdate?.Invoke();
        // A step may spawn a customer that registers here: it steps from the next frame on.
        int count = NPCs.Count;
        for (int i = 0; i < count && i < NPCs.Count; i++)
        {
            var npc = NPCs[i];
            if (npc.IsActiveAndEnabled) npc.NPCAction();
        }
        CheckList();
    }

    private void CheckList()
    {
        for (int i = NPCs.Count - 1; i >= 0; i--)
            if (!NPCs[i].IsActiveAndEnabled) NPCs.RemoveAt(i);
    }
}
