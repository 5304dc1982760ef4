using AisleNine.Engine;

namespace AisleNine.Game.Characters;

/// <summary>
/// A character driven by <see cref="NPCControl"/>: it does its per-frame work in <see cref="NPCAction"/>
/// instead of its own Update, so every character steps in one loop and in a known order.
/// </summary>
public abstract class BaseNPC : Component
{
    /// <summary>One step of the character, once per frame.</summary>
    public virtual void NPCAction() { }
}
