using System.Numerics;
using System.Text;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Navigation;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Characters;

// Walking: to a target over the grid, turning to face it, the walk animation, the queue place, and the watch on walks that get nowhere.
public sealed partial class NPC
{
    private void WalkTo(Vector3 target)
    {
        targetPos = target;
        countTimeStand = 0;
        ResetProgress();
        if (Walker is not { } walker) return;
        walker.StoppingDistance = 0;
        walker.SetDestination(target);
    }

    public bool Arrived => Flat(Transform.Position - targetPos).LengthSquared() <= ArrivedDistance * ArrivedDistance;

    public bool Facing
    {
        get
        {
            if (lookPos.LengthSquared() < 1e-8f) return true;
            return MathF.Abs(Quaternion.Dot(Transform.Rotation, LookRotation)) > 0.999999f;
        }
    }

    private Quaternion LookRotation => Euler.LookRotation(Flat(lookPos), Vector3.UnitY);

    private void Turn()
    {
        if (Walker is { } walker) walker.EnableRotation = false;
        var from = Transform.Rotation;
        var to = LookRotation;
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        float angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        float step = TurnSpeed * Time.DeltaTime;
        Transform.Rotation = angle <= step || angle < 1e-3f ? to : Quaternion.Slerp(from, to, step / angle);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>Walking and idling: a new idle pose each time the customer stops; standing time counts once a path exists.</summary>
    private void UpdateAnimator(float dt)
    {
        var walker = Walker;
        if (walker is null) return;
        bool walking = animator is not null ? animator.GetBool(AnimatorParameters.IsWalking) : wasWalking;
        if (walker.Velocity.LengthSquared() > 0.02f)
        {
            if (!walking)
            {
                SetWalking(true);
                countTimeStand = 0;
            }
        }
        else
        {
            if (walking)
            {
                animator?.SetInteger(AnimatorParameters.IdleIndex, Random.Range(0, CustomerAnimations.IdleCount));
                SetWalking(false);
            }
            if (walker.HasPath) countTimeStand += dt;
        }
    }

    private bool wasWalking;

    private void SetWalking(bool on)
    {
        wasWalking = on;
        animator?.SetBool(AnimatorParameters.IsWalking, on);
    }

    private void ResetProgress() => progress.Reset(Transform.Position);

    /// <summary>
    /// However a walk fails (a target off the grid, a blocked door, agents pressing on each other),
    /// a customer that gets nowhere for long is sent out, and one already leaving is taken away.
    /// Waiting in line is not a failure.
    /// </summary>
    private void WatchProgress(float dt)
    {
        bool walking = npcState is NPCState.Arrive or NPCState.Go || (npcState == NPCState.FindPath && isSetPath) ||
                       (npcState == NPCState.Pay && isSetPath && !StandsInLine);
        if (!progress.Stalled(Transform.Position, walking, dt, NoProgressSeconds)) return;
        if (npcState == NPCState.Go) Leave();
        else if (npcState == NPCState.Pay) LeaveQueueEmptyHanded();
        else FinishShopping();
    }

    private bool StandsInLine
    {
        get
        {
            var queue = Manager?.nPCsPay;
            return queue is not null && queue.Count > 0 && !ReferenceEquals(queue[0], this) && queue.Contains(this) && Walker is { ReachedEndOfPath: true };
        }
    }

    private void LeaveQueueEmptyHanded()
    {
        var manager = Manager!;
        if (manager.nPCsPay.Remove(this)) manager.CloseUpQueue();
        DropCarriedGoods();
        ChangeState(NPCState.Go);
        AddCounter(SuperMarketManager.NpcNotPurchasedKey);
        BackBaseAnim();
    }

    public void SetQueuePlace(int index)
    {
        if (Walker is { } walker) walker.StoppingDistance = index;
    }
}
