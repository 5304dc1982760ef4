using AisleNine.Engine;
using AisleNine.Engine.Animation;

namespace AisleNine.Game.Characters;

/// <summary>
/// On an idle state: after <see cref="loopNeed"/> loops the idle pose is drawn again once per loop,
/// at <see cref="normalizedTime"/> within the loop, so a customer standing in line does not freeze
/// in one pose. Each animator needs its own instance (the loop count is per play).
/// </summary>
public sealed class NPCIdleChange : StateMachineBehaviour
{
    public float normalizedTime = 0.9f;
    public int loopNeed = 2;
    public int loopCount;

    public GameRandom Random { get; set; } = GameRandom.Shared;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        loopCount = 0;
        Check(animator, state);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state) => Check(animator, state);

    private void Check(Animator animator, AnimatorStateInfo state)
    {
        float t = Math.Min(Math.Max(state.NormalizedTime, 0), loopCount + 1);
        if (t < normalizedTime + loopCount) return;
        if (loopCount >= loopNeed) animator.SetInteger(AnimatorParameters.IdleIndex, Random.Range(0, 4));
        loopCount++;
    }
}
