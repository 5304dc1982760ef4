namespace AisleNine.Game.Characters;

/// <summary>
/// The clip a customer waits on for an event, and how long it may take: a clip whose event never
/// comes (culled, interrupted, a figure without the clip) runs out here instead of stalling the store.
/// </summary>
public sealed class ClipWatchdog
{
    private float secondsLeft;

    public NPC.ClipWait Waiting { get; private set; }

    public void Watch(NPC.ClipWait wait, float seconds)
    {
        Waiting = wait;
        secondsLeft = seconds;
    }

    public void Clear()
    {
        Waiting = NPC.ClipWait.None;
        secondsLeft = 0;
    }

    /// <summary>Counts the wait down; returns the wait that ran out, or None.</summary>
    public NPC.ClipWait Tick(float dt)
    {
        if (Waiting == NPC.ClipWait.None) return NPC.ClipWait.None;
        secondsLeft -= dt;
        return secondsLeft > 0 ? NPC.ClipWait.None : Waiting;
    }
}
