using nkast.Aether.Physics2D.Dynamics;

namespace AisleNine.Game.Minigames.Platformer;

/// <summary>The water under every level: touching it loses the level, with a splash where the chicken went in.</summary>
public sealed class DieCheckBox
{
    /// <summary>Height of the water's surface in level units.</summary>
    public const float SurfaceY = 1.5f;

    /// <summary>Reach beyond the longest level on both sides: the map drifts right while the water stays.</summary>
    private const float Left = -40, Right = TileGrid.MaxWidth + 160;

    /// <summary>Height of the surface above the box's position.</summary>
    public float fxOffsetY = 1;

    private readonly Body body;
    private PlatformLevelManager? levelManager;
    private Body? naturalCollider;

    public DieCheckBox(PlatformPhysics physics)
    {
        float y = SurfaceY - fxOffsetY;
        // The box's top is the surface; it reaches far down so nothing falls past it.
        body = physics.Box((Left + Right) / 2, SurfaceY - 10, (Right - Left) / 2, 10, BodyType.Static, PlatformLayers.Sensor, sensor: true);
        LocalY = y;
        triggerEvent = physics.Triggers(body);
    }

    public TriggerEvent triggerEvent { get; }

    /// <summary>The box's own height, one below the surface.</summary>
    public float LocalY { get; }

    public float GetSurfaceY() => LocalY + fxOffsetY;

    /// <summary>Listens for the chicken again; whatever the last level left subscribed is dropped first.</summary>
    public void Initialize(PlatformLevelManager manager, Body chicken)
    {
        levelManager = manager;
        naturalCollider = chicken;
        triggerEvent.EnterTrigger2D -= OnEnter;
        triggerEvent.EnterTrigger2D += OnEnter;
    }

    private void OnEnter(Fixture other)
    {
        if (levelManager is null || !ReferenceEquals(other.Body, naturalCollider)) return;
        levelManager.Effects.Spawn(EffectKind.Splash, new System.Numerics.Vector2(other.Body.Position.X, GetSurfaceY()));
        levelManager.Sounds.Play(PlatformerSound.Splash);
        triggerEvent.EnterTrigger2D -= OnEnter;
        levelManager.Endgame(LevelResult.Lose);
    }
}
