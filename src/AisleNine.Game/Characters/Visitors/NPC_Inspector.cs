using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Characters.Visitors;

/// <summary>Where an inspector is in its visit.</summary>
public enum InspectorState
{
    Arrive = 0,
    Check = 1,
    Punish = 2,
    Wait = 3,
    Go = 4,
}

/// <summary>
/// An inspector: the fire-safety one looks at the wall extinguisher, the market one at a display;
/// each writes its note (the verdict comes one second into the writing), and on a violation walks to
/// the counter, holds the player at the till for its talk (counted towards a fine) and leaves. The
/// customer at the counter and a hired cashier keep out of sight meanwhile, and exactly the customers
/// it hid come back.
/// </summary>
public sealed class NPC_Inspector : VisitorNPC
{
    public const float WalkSpeed = 1.5f;
    /// <summary>The market inspector looks this long before it writes.</summary>
    public const float LookSeconds = 3f;
    /// <summary>A note whose verdict never came from the figure (no clip, interrupted) is decided after this.</summary>
    public const float WriteTimeout = VisitorAnimations.WriteLength + 1f;
    public const int MessAllowed = 5;

    public InspectionKind Kind;
    public InspectorState state;
    public bool isWaitNPC;
    public float countTimeWrite;
    private bool writing, arrived;
    private float writingFor;
    private Vector3 lookAt;
    private readonly CounterHold hold = new();
    private readonly List<NPC> hidden = [];

    public static string PoolLabelOf(InspectionKind kind) => kind == InspectionKind.FireSafety ? "NPC_FireFighter" : "NPC_MarketManager";

    protected override string PoolLabel => PoolLabelOf(Kind);

    protected override void Arrive(SuperMarketManager store)
    {
        // A flag or a clock left from the last visit would hide a customer early or write at once.
        isWaitNPC = false;
        countTimeWrite = 0;
        writing = arrived = false;
        hidden.Clear();
        state = InspectorState.Arrive;
        GameServices.Analytics.LogEventSelectContent(Kind == InspectionKind.FireSafety ? "spawn_fire_fighter" : "spawn_marketmanager", "", "npc");
        var (target, look) = Inspected(store);
        lookAt = look;
        walk!.GoTo(target);
    }

    /// <summary>Where to stand and what to look at; the counter when the store has nothing to look at.</summary>
    private (Vector3 Stand, Vector3 Look) Inspected(SuperMarketManager store)
    {
        var counter = (store.payPosition.Position, store.checkoutCamera.Transform.Position);
        if (Kind == InspectionKind.FireSafety)
        {
            if (store.fireExtinguisher is not { Alive: true } extinguisher) return counter;
            var stand = extinguisher.standPos + extinguisher.Transform.Up;
            return (stand with { Y = 0 }, extinguisher.standPos);
        }
        if (store.placeBoxInShop.Count == 0) return counter;
        var slot = store.placeBoxInShop[GameRandom.Shared.Range(0, store.placeBoxInShop.Count)].Transform;
        return ((slot.Position + slot.Forward) with { Y = 0 }, slot.Position);
    }

    /// <summary>The verdict: a fire or no extinguisher owned fails the one, five pieces of mess the other.</summary>
    public static bool Fails(InspectionKind kind, bool burning, int extinguishers, int litter, int emptyBoxes) => kind == InspectionKind.FireSafety
        ? burning || extinguishers <= 0
        : litter + emptyBoxes >= MessAllowed;

    public override void NPCAction()
    {
        if (walk is null || SuperMarketManager.Instance is not { } store) return;
        walk.ShowWalking(animator);
        float dt = Time.DeltaTime;
        switch (state)
        {
            case InspectorState.Arrive:
                if (!ArrivedFacing(lookAt, ref arrived)) break;
                arrived = false;
                state = Kind == InspectionKind.FireSafety ? InspectorState.Wait : InspectorState.Check;
                if (Kind == InspectionKind.FireSafety) Write();
                break;
            case InspectorState.Check:
                countTimeWrite += dt;
                if (!writing && countTimeWrite > LookSeconds) Write();
                break;
            case InspectorState.Punish:
                if (isWaitNPC && HeadCustomer(store) is { } head)
                {
                    Hide(head);
                    isWaitNPC = false;
                }
                if (ArrivedFacing(store.checkoutCamera.Transform.Position, ref arrived) && CounterHold.PlayerCanBeHeld) Hold(store);
                break;
            case InspectorState.Go:
                if (walk.Step(Transform.Position, dt)) ReturnToPool();
                break;
        }
        if (writing)
        {
            writingFor += dt;
            if (writingFor >= WriteTimeout) CompleteCheck();
        }
    }

    private void Write()
    {
        writing = true;
        writingFor = 0;
        countTimeWrite = 0;
        animator?.SetTrigger(AnimatorParameters.Write);
    }

    /// <summary>The note is written (the writing clip's event): leave, or take the player to the counter.</summary>
    public void CompleteCheck()
    {
        if (!writing || SuperMarketManager.Instance is not { } store) return;
        writing = false;
        int owned = GameSession.Current?.Profile.GetItem(ETypeShopItems.Fire_Extinguisher) ?? 0;
        walk!.Walker.EnableRotation = true;
        animator?.SetTrigger(AnimatorParameters.Exit);
        if (!Fails(Kind, store.isInFire, owned, store.trashList.Count, store.emptyBoxList.Count))
        {
            state = InspectorState.Go;
            GoToExit(store);
            return;
        }
        state = InspectorState.Punish;
        arrived = false;
        walk.GoTo(store.payPosition.Position);
    }

    private static NPC? HeadCustomer(SuperMarketManager store) => store.nPCsPay.Count > 0 ? store.nPCsPay[0] as NPC : null;

    private void Hide(NPC customer)
    {
        customer.MoveOut();
        hidden.Add(customer);
    }

    private void Hold(SuperMarketManager store)
    {
        state = InspectorState.Wait;
        arrived = false;
        hold.Begin();
        MainUIManager.instance?.HideAllUI();
        CounterHold.HideWayOut();
        if (Kind == InspectionKind.FireSafety) MainUIManager.instance?.ShowUIConversationPCCC(CompleteAll);
        else MainUIManager.instance?.ShowUIConversationMarketManagement(CompleteAll);
        if (HeadCustomer(store) is { } head) Hide(head);
        else isWaitNPC = true;
        store.MoveStaffOut();
    }

    /// <summary>The talk is over: the player is free, the hidden customers come back, the inspector leaves.</summary>
    public void CompleteAll()
    {
        if (state != InspectorState.Wait || writing || SuperMarketManager.Instance is not { } store) return;
        hold.Release();
        isWaitNPC = false;
        foreach (var customer in hidden)
            if (customer.Alive) customer.MoveIn();
        hidden.Clear();
        store.MoveStaffIn();
        walk!.Walker.EnableRotation = true;
        animator?.SetTrigger(AnimatorParameters.Exit);
        state = InspectorState.Go;
        GoToExit(store);
    }
}
