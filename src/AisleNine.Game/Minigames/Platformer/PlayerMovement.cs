using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace AisleNine.Game.Minigames.Platformer;

/// <summary>
/// The chicken's one-button control: holding the button builds up the drive to the right and jumps
/// on every landing, letting go early cuts a jump short. Speeds in units per second.
/// </summary>
public sealed class PlayerMovement
{
    /// <summary>The chicken's capsule: width and height in units, its body origin at the centre.</summary>
    public const float Width = 0.8f, Height = 1.0f;

    public float movementSpeed, acceleration, deacceleration, groundCheckRadius, jumpForce, jumpHeightMultiplier;

    /// <summary>Centre of the ground probe relative to the body's centre: just above the feet, so it reaches a little below them.</summary>
    public AVector2 groundCheck = new(0, -0.2f);

    public Category whatIsGround = PlatformLayers.WhatIsGround;
    public float movementDirection;
    public bool isGrounded, canJump, checkJumpMultiplier;
    public bool IsDead, IsControllable;

    /// <summary>Raised on every new press.</summary>
    public event Action? OnMouseTap;

    /// <summary>Raised when the chicken touches down after being in the air.</summary>
    public event Action? OnLand;

    internal PlayerMovement(Body rb, Fixture naturalCollider)
    {
        this.rb = rb;
        this.naturalCollider = naturalCollider;
        Configure(new MovementSettings());
    }

    public Body rb { get; }
    public Fixture naturalCollider { get; }

    /// <summary>The level's map, whose drift the presses start and stop.</summary>
    public LevelMap? Map { get; set; }

    /// <summary>The deck carrying the chicken, if it landed on one.</summary>
    public MovingPlatform? Carrier { get; set; }

    public void Configure(MovementSettings s)
    {
        movementSpeed = s.MovementSpeed;
        acceleration = s.Acceleration;
        deacceleration = s.Deacceleration;
        jumpForce = s.JumpForce;
        jumpHeightMultiplier = s.JumpHeightMultiplier;
        groundCheckRadius = s.GroundCheckRadius;
    }

    /// <summary>The input of one frame: whether the button is held, and whether it went down this frame.</summary>
    public void ReadInput(bool held, bool pressed, float dt)
    {
        if (IsDead || !IsControllable) return;
        movementDirection = held ? MathF.Min(1, movementDirection + dt * acceleration) : MathF.Max(0, movementDirection - dt * deacceleration);
        if (pressed)
        {
            OnMouseTap?.Invoke();
            movementDirection = 0.25f;
            if (Map is not null) Map.IsTouch = true;
        }
        if (isGrounded && !held && Map is not null) Map.IsTouch = false;
        if (held && isGrounded) Jump();
        if (checkJumpMultiplier && !held)
        {
            checkJumpMultiplier = false;
            var v = rb.LinearVelocity;
            rb.LinearVelocity = new AVector2(v.X, MathF.Min(v.Y, v.Y * jumpHeightMultiplier));
        }
        canJump = isGrounded && rb.LinearVelocity.Y <= 0.01f;
    }

    private void Jump()
    {
        if (!canJump) return;
        rb.LinearVelocity = new AVector2(rb.LinearVelocity.X, jumpForce);
        checkJumpMultiplier = true;
        canJump = false;
    }

    /// <summary>Before the world steps: the drive sets the run speed (plus the carrying deck's), the fall is left alone.</summary>
    public void BeforeStep()
    {
        if (IsDead || !IsControllable) return;
        float carried = Carrier?.DeckVelocityX ?? 0;
        rb.LinearVelocity = new AVector2(movementDirection * movementSpeed + carried, rb.LinearVelocity.Y);
    }

    /// <summary>After the world stepped: the ground probe.</summary>
    public void AfterStep(PlatformPhysics physics)
    {
        if (rb.BodyType != BodyType.Dynamic) return;
        bool was = isGrounded;
        isGrounded = physics.OverlapCircle(rb.Position + groundCheck, groundCheckRadius, whatIsGround);
        if (isGrounded && !was && rb.LinearVelocity.Y <= 0.01f) OnLand?.Invoke();
    }

    /// <summary>Stops the chicken where it is: no speed, a static body.</summary>
    public void FreezeMovement()
    {
        rb.LinearVelocity = AVector2.Zero;
        rb.AngularVelocity = 0;
        rb.BodyType = BodyType.Static;
    }

    /// <summary>Lets the chicken move again from rest.</summary>
    public void UnFreezeMovement()
    {
        movementDirection = 0;
        checkJumpMultiplier = false;
        rb.BodyType = BodyType.Dynamic;
        rb.LinearVelocity = AVector2.Zero;
        rb.AngularVelocity = 0;
        rb.Rotation = 0;
        rb.Awake = true;
    }

    /// <summary>"isRunning" of the chicken's animation.</summary>
    public bool IsRunning => rb.LinearVelocity.X >= 0.1f;
}
