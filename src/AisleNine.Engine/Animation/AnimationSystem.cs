/*
 * Steps registered animators in list order, each storing its own index in Slot so that leaving
 * needs no search. Unregister only blanks the entry, because it can run in the middle of Update's
 * loop. Update removes the blanks and renumbers the slots once that loop is done.
 */
namespace AisleNine.Engine.Animation;

/// <summary>Advances every enabled animator once per frame on game time, after components' Update.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private static AnimationSystem? current;
    private readonly List<Animator?> animators = [];
    private bool hasHoles;

    public static AnimationSystem Instance => current ??= Runtime.GetOrAddSystem<AnimationSystem>();

    public override int Order => 20;

    public int Count => animators.Count(a => a is not null);

    public override void Update()
    {
        float dt = Time.DeltaTime;
        // Events may enable or destroy animators; those added now start next frame.
        int count = animators.Count;
        for (int i = 0; i < count; i++) animators[i]?.Advance(dt);
        if (!hasHoles) return;
        animators.RemoveAll(a => a is null);
        // Later animators have moved down: in A, null, C, the last goes from slot 2 to 1.
        for (int i = 0; i < animators.Count; i++) animators[i]!.Slot = i;
        hasHoles = false;
    }

    public override void Shutdown()
    {
        animators.Clear();
        hasHoles = false;
        if (ReferenceEquals(current, this)) current = null;
    }

    internal void Register(Animator animator)
    {
        // Slot is -1 while unregistered; this keeps a repeated call from stepping an animator
        // twice per frame.
        if (animator.Slot >= 0) return;
        animator.Slot = animators.Count;
        animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        if (animator.Slot < 0) return;
        animators[animator.Slot] = null;
        animator.Slot = -1;
        hasHoles = true;
    }
}
