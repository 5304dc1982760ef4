using nkast.Aether.Physics2D.Dynamics;

namespace AisleNine.Game.Minigames.Platformer;

/// <summary>The flag at the end of a level: reaching it wins, with confetti.</summary>
public sealed class EndgameGoal
{
    public const float Height = 3;

    private PlatformLevelManager? levelManager;
    private Body? naturalCollider;

    public EndgameGoal(PlatformPhysics physics, System.Numerics.Vector2 foot)
    {
        Foot = foot;
        body = physics.Box(foot.X, foot.Y + Height / 2, 0.5f, Height / 2, BodyType.Static, PlatformLayers.Sensor, sensor: true);
        triggerEvent = physics.Triggers(body);
    }

    private readonly Body body;

    public TriggerEvent triggerEvent { get; }

    /// <summary>The foot of the pole in map units.</summary>
    public System.Numerics.Vector2 Foot { get; }

    public Body Body => body;

    /// <summary>Seconds on the map's clock when the confetti went up; null while hidden.</summary>
    public double? fxConfetti { get; private set; }

    public void Initialize(PlatformLevelManager manager, Body chicken)
    {
        levelManager = manager;
        naturalCollider = chicken;
        fxConfetti = null;
        triggerEvent.EnterTrigger2D -= OnEnter;
        triggerEvent.EnterTrigger2D += OnEnter;
    }

    private void OnEnter(Fixture other)
    {
        if (levelManager is null || !ReferenceEquals(other.Body, naturalCollider)) return;
        triggerEvent.EnterTrigger2D -= OnEnter;
        levelManager.Endgame(LevelResult.Win);
        fxConfetti = levelManager.Clock;
        levelManager.Effects.Spawn(EffectKind.Confetti, new System.Numerics.Vector2(body.Position.X, body.Position.Y + Height / 2));
        levelManager.Sounds.Play(PlatformerSound.Finish);
    }
}
