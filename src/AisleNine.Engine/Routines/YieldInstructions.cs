namespace AisleNine.Engine.Routines;

/// <summary>Base of the values a routine may yield. Yielding null waits one frame.</summary>
public abstract class YieldInstruction;

/// <summary>Waits this many seconds of game time (frozen while TimeScale is 0).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits this many seconds of unscaled time (screens animate with it while the game is paused).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the condition holds; checked once per frame after Update.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes at the end of this frame, after LateUpdate.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitForNextFrame : YieldInstruction
{
    public static readonly WaitForNextFrame Instance = new();
}
