using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Navigation;

namespace AisleNine.Game.Characters.Visitors;

/// <summary>Where the robber is in its visit.</summary>
public enum RobberState
{
    Arrive = 0,
    Rob = 1,
    Go = 2,
}

/// <summary>
/// The night robber: walks in to the counter, holds the player up at the till (the hold-up screen
/// takes the money), then runs out. It vanishes at opening time only while still walking in; once it
/// holds the counter it finishes, so nobody stays frozen and the day's summary always comes back.
/// </summary>
public sealed class NPC_Robber : BaseNPC, IPoolable
{
    public const string PoolLabel = "NPC_Robber";
    public const float WalkSpeed = 2f, RunSpeed = 8f;

    public RobberState state;
    public Animator? animator;
    private VisitorWalk? walk;
    private bool turning;
    private readonly CounterHold hold = new();

    /// <summary>The legs; the store's path agent unless a test gives another.</summary>
    public ICustomerWalker? Walker { get; set; }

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
        if (GetComponent<NavAgent>() is { } legs) legs.Speed = WalkSpeed;
        walk = new VisitorWalk(Walker);
        store.HaveRobber = true;
        state = RobberState.Arrive;
        turning = false;
        NPCControl.Instance?.Register(this);
        GameServices.Analytics.LogEventSelectContent("spawn_rob", "", "npc");
        walk.GoTo(store.payPosition.Position);
    }

    public override void NPCAction()
    {
        if (walk is null || SuperMarketManager.Instance is not { } store) return;
        walk.ShowWalking(animator);
        switch (state)
        {
            case RobberState.Arrive:
                if (InOpeningHours())
                {
                    Leave(store);
                    return;
                }
                if (!turning && walk.Step(Transform.Position, Time.DeltaTime)) turning = true;
                if (turning && VisitorWalk.TurnTowards(Transform, store.checkoutCamera.Transform.Position, Time.DeltaTime) && CounterHold.PlayerCanBeHeld) Hold(store);
                break;
            case RobberState.Go:
                if (walk.Step(Transform.Position, Time.DeltaTime)) Leave(store);
                break;
        }
    }

    private static bool InOpeningHours()
    {
        var control = GameSession.Current?.Content.GameControlData;
        if (control is null || TimeController.Instance is not { } clock) return false;
        return clock.m_timeline >= control.dayLength.x && clock.m_timeline < control.dayLength.y;
    }

    private void Hold(SuperMarketManager store)
    {
        state = RobberState.Rob;
        walk!.Walker.EnableRotation = false;
        animator?.SetTrigger(AnimatorParameters.Rob);
        hold.Begin();
        store.ScareCustomers();
        MainUIManager.instance?.HideAllUI();
        CounterHold.HideWayOut();
        MainUIManager.instance?.ShowUIHandup(CompleteAll);
    }

    /// <summary>The robbery is over: the player is free, the customers flee, the robber runs out.</summary>
    public void CompleteAll()
    {
        if (state != RobberState.Rob || SuperMarketManager.Instance is not { } store) return;
        state = RobberState.Go;
        hold.Release();
        store.EndScareCustomers();
        if (GetComponent<NavAgent>() is { } legs) legs.Speed = RunSpeed;
        animator?.SetTrigger(AnimatorParameters.Run);
        walk!.GoTo(store.outPosition.Length > 0 ? store.outPosition[0].Position : Transform.Position);
    }

    /// <summary>Gone: back to the pool, and the night goes on (the summary put aside comes back).</summary>
    private void Leave(SuperMarketManager store)
    {
        state = RobberState.Go;
        store.HaveRobber = false;
        if (PoolManager.Instance is { } pool) pool.Despawn(PoolLabel, GameObject);
        else GameObject.SetActive(false);
        ActionController.EV_RobSuccess.Raise();
    }
}
