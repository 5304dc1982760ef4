using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;

namespace AisleNine.Game.Store.Pets;

/// <summary>
/// A pet's life on its shelf: it walks to and fro on its spot, turns and rests at each end, gets
/// hungry every half minute unless its bowl is full, sometimes leaves droppings, and stops to enjoy
/// a pat. It runs only while the pet stands on a shelf; taken off, it stops; put back, it starts
/// afresh at full satiety.
/// </summary>
public sealed class PetStatus : InteractObject
{
    public const float MoodStepSeconds = 30;
    public const float RestSeconds = 5;
    public const float TurnDuration = 1;
    public const float PatSeconds = 3;
    public const float ReachDistance = 0.05f;
    public const int SatietyLoss = 10;
    public const int SadAt = 50;

    /// <summary>The carved body under the walking pivot; it plays the clips.</summary>
    public const string BodyName = "Body";

    /// <summary>A walk is never shorter than this either way of the pet's place, in metres.</summary>
    public const float MinWalkSpan = 0.03f;

    /// <summary>A draw of 0…99 at most this leaves droppings at a mood step.</summary>
    public const int DroppingsDraw = 49;

    public int statusLevel = 100;
    public Goods? pet;
    public float speed = 0.1f;
    public Transform? petBone;
    public Animator? animator;
    public float tmpSpeed;
    public float countTimeSad;
    public float countTimeIdle;
    public bool isChangePath;
    public Vector3[] movePos = [new(0.1f, 0, 0), new(-0.1f, 0, 0)];
    public bool isRotate;
    public bool IsIdle;

    /// <summary>How near an end point counts as reached; a short walk needs a finer one.</summary>
    public float reachDistance = ReachDistance;

    /// <summary>0 content, 1 sad.</summary>
    public int Status;

    public bool IsWalking;

    /// <summary>The pet stands on a shelf and lives.</summary>
    public bool PlayMode { get; private set; }

    /// <summary>Pats so far (each plays the happy hop).</summary>
    public int HappyCount { get; private set; }

    /// <summary>Seconds until a patted pet walks on; 0 when none is pending.</summary>
    public float PendingBackSpeed { get; private set; }

    /// <summary>The draws for droppings; the shared random unless a test sets its own.</summary>
    public GameRandom? Rolls;

    private Transform? body;
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private float turnElapsed, turnFrom, turnTo;

    protected override void Awake()
    {
        base.Awake();
        pet ??= GetComponent<Goods>();
        petBone ??= Transform.Find("Mesh") ?? Transform;
        body = petBone.Find(BodyName);
        animator ??= GetComponent<Animator>();
        if (animator is not null) animator.Enabled = false;
        restPosition = petBone.LocalPosition;
        restRotation = petBone.LocalRotation;
        if (pet is not null)
        {
            var (axis, span) = WalkRoom(pet.sortShelfSpacing, StoreArt.ProductSize(pet.goodsID, true));
            movePos = [restPosition + axis * span, restPosition - axis * span];
            reachDistance = MathF.Min(ReachDistance, span * 0.2f);
            pet.moveToShelfAction += BeginPlay;
            pet.moveToBoxAction += BoxMode;
        }
    }

    /// <summary>
    /// Which way a pet paces its place and how far either way: along the row or front to back,
    /// whichever leaves more room once its own length is taken off (walking, its length lies along
    /// the walk), so it never walks into a neighbour's place.
    /// </summary>
    public static (Vector3 Axis, float Span) WalkRoom(Vector3 shelfSpacing, Vector3 size)
    {
        float across = shelfSpacing.X - size.Z, deep = shelfSpacing.Y - size.Z;
        var axis = deep >= across ? Vector3.UnitZ : Vector3.UnitX;
        return (axis, MathF.Max(MinWalkSpan, MathF.Max(across, deep) / 2));
    }

    /// <summary>On the shelf: walking, tappable, fresh.</summary>
    public void BeginPlay()
    {
        PlayMode = true;
        IsWalking = true;
        isRotate = IsIdle = isChangePath = false;
        countTimeSad = countTimeIdle = 0;
        tmpSpeed = speed;
        statusLevel = 100;
        Status = 0;
        PendingBackSpeed = 0;
        // Tappable, but not highlighted: the aim lights the pet it points at.
        if (pet?._collider is { } tap) tap.Enabled = true;
        // It sets off facing the way it walks.
        if (petBone is not null && !isApplicationQuitting)
        {
            var way = movePos[0] - petBone.LocalPosition;
            if (way.LengthSquared() > 1e-8f) petBone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(way.X, way.Z));
        }
        if (animator is not null)
        {
            animator.Enabled = true;
            animator.ResetTrigger(PetAnimations.Exit);
            animator.ResetTrigger(PetAnimations.Happy);
            animator.SetBool(PetAnimations.PlayMode, true);
            animator.Play(PetAnimations.WalkState);
        }
        Animate();
    }

    /// <summary>Into a box or a basket: still, and back in its resting pose.</summary>
    public void BoxMode()
    {
        if (!PlayMode) return;
        PlayMode = false;
        IsWalking = false;
        // A pat's pending walk-on must not outlive the shelf: it would wake a pet in a box or a pool.
        PendingBackSpeed = 0;
        isRotate = false;
        if (petBone is not null && !isApplicationQuitting)
        {
            petBone.LocalPosition = restPosition;
            petBone.LocalRotation = restRotation;
        }
        if (animator is not null)
        {
            animator.SetBool(PetAnimations.PlayMode, false);
            animator.SetBool(PetAnimations.IsWalking, false);
            animator.Enabled = false;
        }
        if (body is not null)
        {
            body.LocalPosition = Vector3.Zero;
            body.LocalRotation = Quaternion.Identity;
        }
        effect?.SetActive(false);
        pet?.SetInteractable(false);
    }

    /// <summary>Switched off on its shelf (sold with it, pooled): it stops as it would in a box, so no pat outlives it.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (!isApplicationQuitting) BoxMode();
    }

    protected override void Update()
    {
        if (!PlayMode) return;
        Step(Time.DeltaTime);
        Animate();
    }

    /// <summary>The animator runs between Update and LateUpdate; its pose goes onto the body here.</summary>
    protected override void LateUpdate()
    {
        if (!PlayMode || body is null || animator?.Pose is not { } pose) return;
        body.LocalPosition = pose.Offsets[0];
        body.LocalRotation = pose.Rotations[0];
    }

    /// <summary>Hands the walk and the mood to the animator (it keeps values, so this is cheap every frame).</summary>
    private void Animate()
    {
        if (animator is null) return;
        animator.SetBool(PetAnimations.IsWalking, IsWalking && tmpSpeed > 0);
        animator.SetInteger(PetAnimations.Status, Status);
    }

    /// <summary>One frame of the pet's life: the mood clock, a pending walk-on, the turn, the rest, the walk.</summary>
    public void Step(float dt)
    {
        countTimeSad += dt;
        if (countTimeSad >= MoodStepSeconds)
        {
            countTimeSad = 0;
            MoodStep();
        }
        if (PendingBackSpeed > 0 && (PendingBackSpeed -= dt) <= 0) BackSpeed();
        if (isRotate) Turn(dt);
        if (IsIdle)
        {
            countTimeIdle += dt;
            if (countTimeIdle < RestSeconds) return;
            IsIdle = false;
            countTimeIdle = 0;
            IsWalking = true;
            return;
        }
        Walk(dt);
    }

    private void MoodStep()
    {
        if (placeBox?.trash is { } droppings && !droppings.ActiveSelf && (Rolls ?? GameRandom.Shared).Range(0, 100) <= DroppingsDraw)
        {
            droppings.SetActive(true);
            Manager?.poopList.Add(droppings);
        }
        if (statusLevel < 1)
        {
            Status = 1;
            return;
        }
        var food = placeBox?.food;
        if (placeBox is null || food is { ActiveSelf: true }) food?.SetActive(false);
        else statusLevel -= SatietyLoss;
        if (statusLevel <= SadAt) Status = 1;
    }

    private void Walk(float dt)
    {
        if (petBone is null) return;
        var goal = movePos[isChangePath ? 1 : 0];
        var position = petBone.LocalPosition;
        var toGoal = goal - position;
        float distance = toGoal.Length();
        if (distance > reachDistance)
        {
            float stepLength = MathF.Min(distance, tmpSpeed * dt);
            petBone.LocalPosition = position + toGoal / distance * stepLength;
            return;
        }
        if (!isRotate)
        {
            // Face the other end before walking back to it.
            var back = movePos[isChangePath ? 0 : 1] - goal;
            turnFrom = Yaw(petBone.LocalRotation);
            turnTo = MathF.Atan2(back.X, back.Z);
            turnElapsed = 0;
            isRotate = true;
        }
        IsIdle = true;
        IsWalking = false;
        countTimeIdle = 0;
    }

    private void Turn(float dt)
    {
        turnElapsed += dt;
        float t = MathF.Min(1, turnElapsed / TurnDuration);
        if (petBone is not null) petBone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnFrom + ShortestAngle(turnTo - turnFrom) * t);
        if (t >= 1) Complete();
    }

    /// <summary>A turn ended: the pet heads for the other end next.</summary>
    public void Complete()
    {
        isRotate = false;
        isChangePath = !isChangePath;
    }

    /// <summary>The yaw the pet faces, in radians.</summary>
    public float Facing => petBone is null ? 0 : Yaw(petBone.LocalRotation);

    private static float Yaw(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(forward.X, forward.Z);
    }

    private static float ShortestAngle(float a) => MathF.IEEERemainder(a, MathF.Tau);

    /// <summary>A pat: the pet stops happily and walks on three seconds after the last pat.</summary>
    public override void Action1()
    {
        if (!PlayMode) return;
        ShowHeart();
        countTimeSad = 0;
        HappyCount++;
        tmpSpeed = 0;
        PendingBackSpeed = PatSeconds;
        animator?.SetTrigger(PetAnimations.Happy);
    }

    // The heart is made at the first pat or feed: a pet that never leaves its box never needs one.
    private void ShowHeart()
    {
        if (effect is null && petBone is not null && pet is not null) effect = PetEffects.Heart(petBone, StoreArt.ProductSize(pet.goodsID, true).Y);
        if (effect is { ActiveSelf: false }) effect.SetActive(true);
    }

    private void BackSpeed()
    {
        PendingBackSpeed = 0;
        tmpSpeed = speed;
        animator?.SetTrigger(PetAnimations.Exit);
    }

    /// <summary>Feeding: the spot's bowl fills and the pet is content and full again.</summary>
    public override void Action2()
    {
        if (placeBox is null) return;
        placeBox.food?.SetActive(true);
        Status = 0;
        countTimeSad = 0;
        ShowHeart();
        if (statusLevel < 100) MainUIManager.instance?.petDataUI?.FillUp(this, statusLevel);
        statusLevel = 100;
        Animate();
    }

    /// <summary>Cleaning the spot: its droppings go; a clean spot only says so.</summary>
    public override void Action3()
    {
        if (placeBox is null) return;
        if (placeBox.trash is { ActiveSelf: true } droppings)
        {
            droppings.SetActive(false);
            Manager?.poopList.Remove(droppings);
            countTimeSad = 0;
            CleaningEffect.PlayAt(droppings.Transform.Position);
            return;
        }
        GameHooks.Ui.ShowToast(MyHelper.GetTranslation("lb_pet_clean"), UserProfile.ToastRed);
    }
}
