using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Navigation;

namespace AisleNine.Game.Characters.Visitors;

/// <summary>
/// What every visitor does when it comes in, from the pool or the scene: find its figure and legs,
/// stand the figure up fresh (a pooled one may still be running out), and start its visit once the
/// store is there. Leaving hands it back to the pool under its label.
/// </summary>
public abstract class VisitorNPC : BaseNPC, IPoolable
{
    public Animator? animator;
    protected VisitorWalk? walk;

    /// <summary>The legs; the store's path agent unless a test gives another.</summary>
    public ICustomerWalker? Walker { get; set; }

    /// <summary>The pool label it goes back under.</summary>
    protected abstract string PoolLabel { get; }

    public void OnPoolSpawn() => Begin();

    protected override void OnEnable()
    {
        base.OnEnable();
        Begin();
    }

    private void Begin()
    {
        animator ??= GetComponent<Animator>();
        if (Walker is null && GetComponent<NavAgent>() is { } agent) Walker = new NavAgentWalker(agent);
        if (Walker is null || SuperMarketManager.Instance is not { } store) return;
        if (animator?.Controller?.FindState(VisitorAnimations.IdleState) is not null) animator.Play(VisitorAnimations.IdleState);
        walk = new VisitorWalk(Walker);
        NPCControl.Instance?.Register(this);
        Arrive(store);
    }

    /// <summary>The visit starts: state reset, the first walk set.</summary>
    protected abstract void Arrive(SuperMarketManager store);

    /// <summary>Walks to the visitors' exit (the first exit point).</summary>
    protected void GoToExit(SuperMarketManager store) =>
        walk!.GoTo(store.outPosition.Length > 0 ? store.outPosition[0].Position : Transform.Position);

    protected void SetSpeed(float speed)
    {
        if (GetComponent<NavAgent>() is { } legs) legs.Speed = speed;
    }

    protected void ReturnToPool()
    {
        if (PoolManager.Instance is { } pool) pool.Despawn(PoolLabel, GameObject);
        else GameObject.SetActive(false);
    }

    /// <summary>One frame of walking, then turning: true while the visitor stands at its walk's end facing point.</summary>
    protected bool ArrivedFacing(Vector3 point, ref bool arrived)
    {
        if (!arrived) arrived = walk!.Step(Transform.Position, Time.DeltaTime);
        return arrived && VisitorWalk.TurnTowards(Transform, point, Time.DeltaTime);
    }
}
