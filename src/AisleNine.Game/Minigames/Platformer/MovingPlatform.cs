using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace AisleNine.Game.Minigames.Platformer;

/// <summary>
/// A ferry: once the chicken enters its start zone it travels to its target and back, pausing a
/// second at each end, forever. A chicken that landed on the deck travels with it until it leaves.
/// </summary>
public sealed class MovingPlatform
{
    public const float DeckHeight = 0.5f, PauseSeconds = 1f;

    private readonly FerryData data;
    private PlatformLevelManager? levelManager;
    private Body? naturalCollider;
    private double? startedAt;

    public MovingPlatform(PlatformPhysics physics, FerryData data)
    {
        this.data = data;
        deck = physics.Box(data.X, data.Y, data.Width / 2, DeckHeight / 2, BodyType.Kinematic, PlatformLayers.Deck);
        collideEvent = physics.Collisions(deck);
        float zoneMid = (data.ZoneFrom + data.ZoneTo) / 2;
        zone = physics.Box(zoneMid, TileGrid.Height / 2f, (data.ZoneTo - data.ZoneFrom) / 2, TileGrid.Height, BodyType.Static, PlatformLayers.Sensor, sensor: true);
        triggerEvent = physics.Triggers(zone);
        lastX = data.X;
    }

    private readonly Body deck, zone;

    public Body Zone => zone;

    public CollideEvent collideEvent { get; }
    public TriggerEvent triggerEvent { get; }
    public float ySurface => data.YSurface;
    public float timeTravel => data.TimeTravel;
    public float Width => data.Width;
    public Body Deck => deck;

    /// <summary>Deck x at the last step, for the wake's facing.</summary>
    public float lastX { get; private set; }

    /// <summary>The wake faces the way the deck moves: 0° to the right, 180° to the left.</summary>
    public float WakeYaw { get; private set; }

    /// <summary>The wake shows while the deck travels.</summary>
    public bool fxWaveMoving { get; private set; }

    public bool Started => startedAt is not null;

    /// <summary>The deck's horizontal speed, which a carried chicken shares.</summary>
    public float DeckVelocityX => deck.LinearVelocity.X;

    public void Initialize(PlatformLevelManager manager, Body chicken)
    {
        levelManager = manager;
        naturalCollider = chicken;
        startedAt = null;
        triggerEvent.EnterTrigger2D -= OnZone;
        triggerEvent.EnterTrigger2D += OnZone;
        collideEvent.OnEnterCollide -= OnDeckEnter;
        collideEvent.OnEnterCollide += OnDeckEnter;
        collideEvent.OnExitCollide -= OnDeckExit;
        collideEvent.OnExitCollide += OnDeckExit;
    }

    private void OnZone(Fixture other)
    {
        if (levelManager is null || !ReferenceEquals(other.Body, naturalCollider)) return;
        startedAt = levelManager.MapClock;
        triggerEvent.EnterTrigger2D -= OnZone;
    }

    private void OnDeckEnter(Fixture other)
    {
        if (levelManager?.player is not { } player || !ReferenceEquals(other.Body, naturalCollider)) return;
        // Only a chicken that came down on top rides; one that hit the side is pushed, not carried.
        if (player.Feet.Y >= deck.Position.Y + data.YSurface) player.movement.Carrier = this;
    }

    private void OnDeckExit(Fixture other)
    {
        if (levelManager?.player is not { } player || !ReferenceEquals(other.Body, naturalCollider)) return;
        if (ReferenceEquals(player.movement.Carrier, this)) player.Detach();
    }

    /// <summary>The deck's offset from its start at time t: out to the target, a pause, back, a pause.</summary>
    public (float Dx, float Dy, bool Moving) At(double t)
    {
        if (startedAt is not double s) return (0, 0, false);
        float T = data.TimeTravel, period = 2 * T + 2 * PauseSeconds;
        float phase = (float)((t - s) % period);
        float p;
        bool moving = true;
        if (phase < T) p = phase / T;
        else if (phase < T + PauseSeconds) { p = 1; moving = false; }
        else if (phase < 2 * T + PauseSeconds) p = 1 - (phase - T - PauseSeconds) / T;
        else { p = 0; moving = false; }
        return (data.TargetX * p, data.TargetY * p, moving);
    }

    public void Step(double t, float mapX, float dt)
    {
        var (dx, dy, moving) = At(t);
        var wanted = new AVector2(data.X + dx + mapX, data.Y + dy);
        deck.LinearVelocity = (wanted - deck.Position) / dt;
        zone.SetTransform(new AVector2((data.ZoneFrom + data.ZoneTo) / 2 + mapX, TileGrid.Height / 2f), 0);
        fxWaveMoving = moving;
        float x = deck.Position.X;
        if (x > lastX + 1e-4f) WakeYaw = 0;
        else if (x < lastX - 1e-4f) WakeYaw = 180;
        lastX = x;
    }
}
