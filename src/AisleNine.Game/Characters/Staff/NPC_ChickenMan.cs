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

/// <summary>Which costume the mascot wears; each draws customers its own way.</summary>
public enum MascotType
{
    /// <summary>Three more customers may be in the store at once.</summary>
    Chicken = 0,
    /// <summary>Customers are more likely to buy more (after the beginner days).</summary>
    Mascot = 1,
    /// <summary>Customers come one second sooner each.</summary>
    Fox = 2,
}

/// <summary>
/// The mascot: walks out of the door and dances on the pavement for its contract; while it dances
/// three more customers may be in the store at once.
/// </summary>
public sealed class NPC_ChickenMan : StaffNPC
{
    /// <summary>Past this many metres from the player the speaker is heard no louder than its floor.</summary>
    public const float HearingDistance = 30f;
    public const float QuietestShare = 0.1f;

    public MascotState npcState = MascotState.Idle;
    public MascotType type = MascotType.Chicken;
    /// <summary>The looping speaker that plays while the mascot is at work.</summary>
    public SoundSource? speakerSound;
    private float speakerVolume;

    public override bool IsLeaving => npcState is MascotState.Go or MascotState.Idle;

    protected override void StartWork()
    {
        npcState = MascotState.Arrive;
        isSetPath = false;
        SetFlag(true);
        GameServices.Analytics.LogEventSelectContent(type switch
        {
            MascotType.Mascot => "spawn_skeleton",
            MascotType.Fox => "spawn_fox",
            _ => "spawn_chicken_man",
        }, contentType: "npc");
        StartSpeaker();
    }

    private void SetFlag(bool on)
    {
        if (Manager is not { } manager) return;
        switch (type)
        {
            case MascotType.Chicken: manager.haveChickenMan = on; break;
            case MascotType.Mascot: manager.haveSkeletonMan = on; break;
            case MascotType.Fox: manager.haveFoxMan = on; break;
        }
    }

    private void StartSpeaker()
    {
        if (speakerSound is { Alive: true })
        {
            speakerSound.Play();
            return;
        }
        speakerSound = SoundManager.PlayLoop(GameObject, ESound.MASCOT_SPEAKER);
        speakerVolume = speakerSound?.Volume ?? 0;
    }

    // The mix is not spatial: the speaker fades with the player's distance instead, loud by the door, faint at the back.
    private void FollowListener(SuperMarketManager manager)
    {
        if (speakerSound is null) return;
        float distance = Vector3.Distance(manager.Player.Position, Transform.Position);
        float share = Math.Clamp(1 - distance / HearingDistance, QuietestShare, 1);
        float volume = speakerVolume * share;
        if (MathF.Abs(speakerSound.Volume - volume) > 0.005f) speakerSound.Volume = volume;
    }

    public override void NPCAction()
    {
        if (Manager is not { } manager || npcState is MascotState.Idle or MascotState.Go) return;
        UpdateWalking();
        FollowListener(manager);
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
        SetFlag(false);
        speakerSound?.Stop();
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
