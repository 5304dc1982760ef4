namespace AisleNine.Engine;

/// <summary>
/// The three clocks of a frame: scaled game time, unscaled real time, and the frame counter.
/// The wall clock lives in <see cref="Clock"/>.
/// </summary>
public static class Time
{
    /// <summary>Seconds of one fixed simulation step (physics).</summary>
    public const float FixedDeltaTime = 1f / 60f;

    /// <summary>
    /// Longest frame the game clock will accept, in seconds. A hitch or a wake from sleep must not
    /// feed minutes into the in-game clock, the characters or the physics.
    /// </summary>
    public const float MaxDeltaTime = 0.1f;

    /// <summary>Game seconds of the current frame: real delta clamped to MaxDeltaTime, times TimeScale.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, clamped to MaxDeltaTime; ignores TimeScale.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplier of game time; 0 pauses everything that runs on game time.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0 ? value : 0;
    }

    /// <summary>Game seconds since the session started.</summary>
    public static double GameTime { get; private set; }

    /// <summary>Unscaled seconds since the session started (clamped per frame like UnscaledDeltaTime).</summary>
    public static double UnscaledTime { get; private set; }

    /// <summary>Real seconds since the session started, unclamped.</summary>
    public static double RealtimeSinceStartup { get; private set; }

    public static int FrameCount { get; private set; }

    private static float timeScale = 1f;

    internal static void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        RealtimeSinceStartup += realDelta;
        UnscaledDeltaTime = Math.Min(realDelta, MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        UnscaledTime += UnscaledDeltaTime;
        GameTime += DeltaTime;
    }

    internal static void EndFrame() => FrameCount++;

    internal static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        timeScale = 1f;
        GameTime = 0;
        UnscaledTime = 0;
        RealtimeSinceStartup = 0;
        FrameCount = 0;
    }
}
