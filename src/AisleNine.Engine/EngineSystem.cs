namespace AisleNine.Engine;

/// <summary>
/// A piece of the engine that needs a hook in the frame (physics, tweens, navigation, audio, input).
/// Systems run in ascending <see cref="Order"/> within each phase.
/// </summary>
public abstract class EngineSystem
{
    public virtual int Order => 0;

    /// <summary>Start of the frame, before anything else (input is sampled here).</summary>
    public virtual void BeginFrame() { }

    /// <summary>Zero or more times per frame with the fixed step, before Update.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After component Update and routines, before LateUpdate (tweens, agents).</summary>
    public virtual void Update() { }

    /// <summary>After LateUpdate (camera blends, render snapshot).</summary>
    public virtual void LateUpdate() { }

    /// <summary>Called when the runtime is reset; drop every reference to scene objects.</summary>
    public virtual void Shutdown() { }
}
