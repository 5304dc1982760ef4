using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Navigation;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Characters.Visitors;

/// <summary>
/// A stray dog that trots up to the front of the store, watches the player for half a minute (hopping
/// and wagging while the player is within five metres), wanders off west and comes back ten seconds
/// later. It only hides while away, so its own step keeps counting the time until it returns.
/// </summary>
public sealed class FreePet : BaseNPC
{
    public enum PetState
    {
        Arrive = 0,
        Play = 1,
        Go = 2,
    }

    public static readonly Vector3 StartPos = new(17, 0, 14), PlayPos = new(-2.2f, 0, 25.6f), HomePos = new(-35, 0, 16);
    public const float Speed = 1.6f, PlaySeconds = 30f, AwaySeconds = 10f, GreetDistance = 5f, TurnDegreesPerSecond = 100f;

    public Animator? animator;
    public PetState state;
    public bool isSetPath;
    public Vector3 targetPos, lookPos;
    public float countTimeGoHome;
    public bool isHappy, isSad;

    /// <summary>Away (hidden) and counting down to its return.</summary>
    public bool IsAway { get; private set; }

    private float awayFor;
    private VisitorWalk? walk;

    public ICustomerWalker? Walker { get; set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        Respawn();
    }

    /// <summary>Back at the start, visible, on its way to the store again.</summary>
    public void Respawn()
    {
        animator ??= GetComponent<Animator>();
        if (Walker is null && GetComponent<NavAgent>() is { } agent) Walker = new NavAgentWalker(agent);
        if (Walker is null) return;
        IsAway = false;
        awayFor = 0;
        Show(true);
        Walker.Enabled = true;
        Walker.Warp(StartPos);
        Transform.Position = StartPos;
        walk = new VisitorWalk(Walker);
        isHappy = false;
        countTimeGoHome = 0;
        state = PetState.Arrive;
        targetPos = PlayPos;
        isSetPath = true;
        walk.GoTo(targetPos);
        NPCControl.Instance?.Register(this);
    }

    public override void NPCAction()
    {
        float dt = Time.DeltaTime;
        if (IsAway)
        {
            awayFor += dt;
            if (awayFor >= AwaySeconds) Respawn();
            return;
        }
        if (walk is null) return;
        walk.ShowWalking(animator);
        switch (state)
        {
            case PetState.Arrive:
                if (walk.Step(Transform.Position, dt)) state = PetState.Play;
                break;
            case PetState.Play:
                Play(dt);
                break;
            case PetState.Go:
                if (walk.Step(Transform.Position, dt)) GoAway();
                break;
        }
    }

    private void Play(float dt)
    {
        countTimeGoHome += dt;
        if (PlayerControl.Instance is { } player)
        {
            lookPos = player.Transform.Position;
            VisitorWalk.TurnTowards(Transform, lookPos, dt, TurnDegreesPerSecond);
            bool near = Greets(Transform.Position, lookPos);
            if (near && !isHappy)
            {
                isHappy = true;
                animator?.SetTrigger(AnimatorParameters.Happy);
            }
            else if (!near && isHappy) StopGreeting();
        }
        if (countTimeGoHome < PlaySeconds) return;
        if (isHappy) StopGreeting();
        state = PetState.Go;
        targetPos = HomePos;
        walk!.GoTo(targetPos);
    }

    /// <summary>Close enough to greet, measured along the ground: the player's height does not count.</summary>
    public static bool Greets(Vector3 pet, Vector3 player) =>
        Vector2.Distance(new Vector2(pet.X, pet.Z), new Vector2(player.X, player.Z)) <= GreetDistance;

    private void StopGreeting()
    {
        isHappy = false;
        animator?.SetTrigger(AnimatorParameters.Exit);
    }

    private void GoAway()
    {
        IsAway = true;
        awayFor = 0;
        isSetPath = false;
        Show(false);
        Walker!.Enabled = false;
    }

    private void Show(bool visible)
    {
        if (GetComponent<RigRenderer>() is { } figure) figure.Enabled = visible;
    }
}
