using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Navigation;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Characters.Staff;

/// <summary>
/// A staff character: stands at its spot as a hire point until hired, then works until its contract
/// ends and walks back. Walks like a customer: arrived within 0.1 m, facing at a dot above 0.999999,
/// turning at 500°/s with the agent's own turning off.
/// </summary>
public abstract class StaffNPC : BaseNPC, IStaffMember
{
    public Animator? animator;
    public NavAgent? agent;
    public TextMesh? talkText;
    public StaffHirePoint hirePoint = new();
    public Vector3 standPos;
    /// <summary>The way the character faces at its spot, taken with the spot when the scene loads.</summary>
    public Vector3 standLook = Vector3.UnitZ;
    public Vector3 targetPos, lookPos;
    public bool isSetPath;

    /// <summary>At work (from the hire until it is back at its spot).</summary>
    public bool IsWorking { get; private set; }

    protected static SuperMarketManager? Manager => SuperMarketManager.Instance;

    public StaffHirePoint HirePoint => hirePoint;

    /// <summary>Not at work: walking home or standing at the hire point, so the next hire calls it in.</summary>
    public abstract bool IsLeaving { get; }

    public virtual void StopRoutines() => StopAllRoutines();

    public void Arrive()
    {
        IsWorking = true;
        NPCControl.Instance?.Register(this);
        StartWork();
    }

    public virtual void Init(int index) { }

    public abstract void TimeOut();

    public void ShowTimeRemain(string text)
    {
        if (talkText is not null) talkText.Text = text;
    }

    protected abstract void StartWork();

    protected override void Awake()
    {
        standPos = Transform.Position;
        var forward = Flat(Transform.Forward);
        if (forward.LengthSquared() > 1e-6f) standLook = Vector3.Normalize(forward);
        if (agent is not null) agent.Enabled = false;
    }

    /// <summary>The contract is over and the character stands at its spot: tappable again, label and glow on.</summary>
    protected virtual void BackToHirePoint()
    {
        IsWorking = false;
        StopAllRoutines();
        if (agent is not null) agent.Enabled = false;
        animator?.SetBool(AnimatorParameters.IsWalking, false);
        StoreLayers.SetLayerRecursively(GameObject, StoreLayers.Tappable);
        if (hirePoint.HireCollider is not null) hirePoint.HireCollider.Enabled = true;
        hirePoint.TalkText?.SetActive(false);
        hirePoint.NameLabel?.SetActive(true);
        hirePoint.Glow?.SetActive(true);
        hirePoint.Prompt?.SetActive(true);
    }

    protected void WalkTo(Vector3 target, Vector3 look)
    {
        targetPos = Flat(target);
        lookPos = Flat(look);
        isSetPath = true;
        if (agent is null) return;
        agent.Enabled = true;
        agent.EnableRotation = true;
        agent.StoppingDistance = 0;
        agent.SetDestination(targetPos);
    }

    protected bool Arrived => Flat(Transform.Position - targetPos).LengthSquared() <= NPC.ArrivedDistance * NPC.ArrivedDistance;

    protected bool Facing => lookPos.LengthSquared() < 1e-8f || MathF.Abs(Quaternion.Dot(Transform.Rotation, LookRotation)) > 0.999999f;

    private Quaternion LookRotation => Euler.LookRotation(lookPos, Vector3.UnitY);

    /// <summary>Turns towards the look direction; true once facing it.</summary>
    protected bool TurnToLook()
    {
        if (Facing) return true;
        if (agent is not null) agent.EnableRotation = false;
        var from = Transform.Rotation;
        var to = LookRotation;
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        float angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        float step = NPC.TurnSpeed * Time.DeltaTime;
        Transform.Rotation = angle <= step || angle < 1e-3f ? to : Quaternion.Slerp(from, to, step / angle);
        return Facing;
    }

    /// <summary>Walking or standing, for the walk cycle.</summary>
    protected void UpdateWalking() =>
        animator?.SetBool(AnimatorParameters.IsWalking, agent is { Enabled: true } a && a.Velocity.LengthSquared() > 0.02f);

    protected static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
