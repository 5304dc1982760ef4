namespace AisleNine.Engine;

/// <summary>
/// Base of everything that lives in a scene and can be destroyed. A destroyed object compares equal
/// to null, so game code can keep the familiar "if (target == null)" guard against stale references.
/// </summary>
public abstract class EngineObject
{
    public string Name { get; set; } = "";

    /// <summary>False once the object has been destroyed (or, for a component, its object has).</summary>
    public virtual bool Alive => !Destroyed;

    internal bool Destroyed { get; set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || !a.Alive;
        bool bGone = b is null || !b.Alive;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && o.Alive;

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && !Alive;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => Name;
}
