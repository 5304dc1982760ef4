namespace AisleNine.Game.Core.Pool;

/// <summary>
/// A component of a pooled object that must forget its last use. The pool calls it on a reused object
/// after placing it and before activating it (so velocities can be zeroed before physics sees the
/// object); everything else is reset in OnEnable, which then already runs at the new position.
/// </summary>
public interface IPoolable
{
    void OnPoolSpawn();
}
