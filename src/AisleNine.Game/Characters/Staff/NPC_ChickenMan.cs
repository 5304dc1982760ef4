using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Characters.Staff;

public enum MascotState
{
    Arrive = 0,
    Dance = 1,
    Go = 2,
    /// <summary>At its spot as a hire point.</summary>
    Idle = 3,
}

/// <summary>
/// The mascot: walks out of the door and dances on the pavement for its contract; while it dances
/// three more customers may be in the store at once.
/// </summary>
public sealed class NPC_ChickenMan : StaffNPC
{
    public MascotState npcState = MascotState.Idle;

    public override bool IsLeaving => npcState is MascotState.Go or MascotState.Idle;

    protected override void StartWork()
    {
        npcState = MascotState.Arrive;
        isSetPath = false;
        if (Manager is { } manager) manager.haveChickenMan = true;
        GameServices.Analytics.LogEventSelectContent("spawn_chicken_man", contentType: "npc");
    }

    public override void NPCAction()
    {
        if (Manager is not { } manager || npcState is MascotState.Idle or MascotState.Go) return;
        UpdateWalking();
        if (npcState != MascotState.Arrive) return;
        if (!isSetPath) WalkTo(manager.dancePos.Position, Vector3.UnitZ);
        else if (Arrived && TurnToLook())
        {
            npcState = MascotState.Dance;
            animator?.SetBool(AnimatorParameters.Happy, true);
        }
    }

    /// <summary>The effect ends and the mascot is back at its spot at once.</summary>
    public override void TimeOut()
    {
        if (npcState == MascotState.Idle) return;
        npcState = MascotState.Go;
        if (Manager is { } manager) manager.haveChickenMan = false;
        animator?.SetBool(AnimatorParameters.Happy, false);
        if (agent is not null) agent.Enabled = false;
        Transform.SetPositionAndRotation(standPos, Euler.ToQuaternion(0, 180, 0));
        BackToHirePoint();
    }

    protected override void BackToHirePoint()
    {
        npcState = MascotState.Idle;
        base.BackToHirePoint();
    }
}
