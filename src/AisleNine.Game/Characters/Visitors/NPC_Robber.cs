using AisleNine.Engine;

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
public sealed class NPC_Robber : VisitorNPC
{
    public const string Label = "NPC_Robber";
    public const float WalkSpeed = 2f, RunSpeed = 8f;

    public RobberState state;
    private bool arrived;
    private readonly CounterHold hold = new();

    protected override string PoolLabel => Label;

    protected override void Arrive(SuperMarketManager store)
    {
        SetSpeed(WalkSpeed);
        store.HaveRobber = true;
        state = RobberState.Arrive;
        arrived = false;
        UICheckoutMoney.EV_PAY_BOB.Unsubscribe(Angry);
        UICheckoutMoney.EV_PAY_BOB.Subscribe(this, Angry);
        GameServices.Analytics.LogEventSelectContent("spawn_rob", "", "npc");
        walk!.GoTo(store.payPosition.Position);
    }

    protected override void OnDestroy()
    {
        UICheckoutMoney.EV_PAY_BOB.Unsubscribe(Angry);
        base.OnDestroy();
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
                if (ArrivedFacing(store.checkoutCamera.Transform.Position, ref arrived) && CounterHold.PlayerCanBeHeld) Hold(store);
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

    /// <summary>The till's answer during the hold-up: a wrong amount makes the robber stamp and jab.</summary>
    public void Angry((bool IsSuccess, float Cash) report)
    {
        if (state == RobberState.Rob && !report.IsSuccess) animator?.SetTrigger(AnimatorParameters.Angry);
    }

    /// <summary>The robbery is over: the player is free, the customers flee, the robber runs out.</summary>
    public void CompleteAll()
    {
        if (state != RobberState.Rob || SuperMarketManager.Instance is not { } store) return;
        state = RobberState.Go;
        hold.Release();
        store.EndScareCustomers();
        SetSpeed(RunSpeed);
        animator?.SetTrigger(AnimatorParameters.Run);
        GoToExit(store);
    }

    /// <summary>Gone: back to the pool, and the night goes on (the summary put aside comes back).</summary>
    private void Leave(SuperMarketManager store)
    {
        state = RobberState.Go;
        store.HaveRobber = false;
        ReturnToPool();
        ActionController.EV_RobSuccess.Raise();
    }
}
