namespace AisleNine.Engine.Collisions;

public enum ForceMode
{
    /// <summary>Newtons, spread over the next fixed step (mass matters).</summary>
    Force,
    /// <summary>Metres per second squared over the next fixed step (mass ignored).</summary>
    Acceleration,
    /// <summary>Newton-seconds, applied at once (mass matters).</summary>
    Impulse,
    /// <summary>Metres per second, applied at once (mass ignored).</summary>
    VelocityChange,
}

/// <summary>Whether a query reports trigger volumes.</summary>
public enum TriggerQuery
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/>.</summary>
    Default,
    Ignore,
    Include,
}
