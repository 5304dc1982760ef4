using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace AisleNine.Game.Minigames.Platformer;

/// <summary>
/// A bridge plank that holds until the chicken first touches it, shakes for half a second and then
/// falls, whether or not the chicken is still on it.
/// </summary>
public sealed class TrapBridge
{
    public const float ShakeSeconds = 0.5f, ShakeDegrees = 20f, Vibrato = 2f, Thickness = 0.3f, PlankWidth = 0.96f;

    private PlatformLevelManager? levelManager;
    private Body? naturalCollider;
    private double touchedAt;
    private readonly float seed;

    public TrapBridge(PlatformPhysics physics, int cellX, int cellY)
    {
        LocalX = cellX + 0.5f;
        LocalY = cellY + 1 - Thickness / 2;
        rb = physics.Box(LocalX, LocalY, PlankWidth / 2, Thickness / 2, BodyType.Static, PlatformLayers.Bridge);
        collideEvent = physics.Collisions(rb);
        seed = RuleTile.Variant(cellX, cellY) - 1.5f;
    }

    public Body rb { get; }
    public CollideEvent collideEvent { get; }
    public bool isCollided { get; private set; }

    /// <summary>Where the plank rests in map units.</summary>
    public float LocalX { get; }
    public float LocalY { get; }

    /// <summary>The visual's extra tilt from the shake, in degrees.</summary>
    public float visual { get; private set; }

    public bool Falling => rb.BodyType == BodyType.Dynamic;

    public void Initialize(PlatformLevelManager manager, Body chicken)
    {
        levelManager = manager;
        naturalCollider = chicken;
        collideEvent.OnEnterCollide -= OnEnter;
        collideEvent.OnEnterCollide += OnEnter;
    }

    private void OnEnter(Fixture other)
    {
        if (isCollided || levelManager is null || !ReferenceEquals(other.Body, naturalCollider)) return;
        isCollided = true;
        touchedAt = levelManager.MapClock;
        levelManager.Sounds.Play(PlatformerSound.Bridge);
    }

    /// <summary>The shake, then the fall once its half second is up; a fallen plank is left to gravity.</summary>
    public void Step(double t, float mapX)
    {
        if (!isCollided)
        {
            rb.SetTransform(new AVector2(LocalX + mapX, LocalY), 0);
            return;
        }
        if (Falling)
        {
            visual = 0;
            return;
        }
        float p = (float)Math.Clamp((t - touchedAt) / ShakeSeconds, 0, 1);
        visual = ShakeDegrees * (1 - p) * MathF.Sin(p * MathF.PI * 2 * Vibrato + seed) * (seed >= 0 ? 1 : -1);
        rb.SetTransform(new AVector2(LocalX + mapX, LocalY), 0);
        if (p >= 1)
        {
            rb.BodyType = BodyType.Dynamic;
            rb.Awake = true;
        }
    }
}
