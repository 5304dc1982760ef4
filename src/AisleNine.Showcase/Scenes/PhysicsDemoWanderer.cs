/*
 * Start sends the agent to a first random point; Update then waits for the walk to end, counts
 * down a pause and picks the next. Configure must run before Start, which already draws from the
 * room's extent.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Navigation;

namespace AisleNine.Showcase.Scenes;

/// <summary>Walks its agent from one random point of the room to the next, pausing a moment at each.</summary>
public sealed class PhysicsDemoWanderer : Component
{
    private GameRandom random = new(1);
    private Vector3 center;
    private Vector2 half;
    private float pause;
    private NavAgent agent = null!;
    private Animator? animator;

    public void Configure(GameRandom source, Vector3 roomCenter, Vector2 halfExtent)
    {
        random = source;
        center = roomCenter;
        half = halfExtent;
    }

    protected override void Start()
    {
        agent = GetComponent<NavAgent>()!;
        animator = GetComponent<Animator>();
        PickDestination();
    }

    protected override void Update()
    {
        // The speed is compared squared, so 0.02 stands for a speed of about 0.14.
        animator?.SetBool("IsWalking", agent.Velocity.LengthSquared() > 0.02f);
        if (agent.PathPending) return;
        // An unreachable point counts as an arrival, so the agent tries another after the pause
        // instead of waiting there for good.
        bool done = agent.ReachedEndOfPath || agent.PathStatus == PathStatus.Unreachable;
        if (!done) return;
        pause -= Time.DeltaTime;
        if (pause <= 0) PickDestination();
    }

    private void PickDestination()
    {
        pause = random.Range(0.3f, 1.5f);
        agent.SetDestination(center + new Vector3(random.Range(-half.X, half.X), 0, random.Range(-half.Y, half.Y)));
    }
}
