using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace AisleNine.Game.Minigames.Platformer;

/// <summary>
/// A fish that leaps out of the water and falls back, forever: up by heightJump over jumpTime
/// (gathering speed), a quarter second at the top, back down the same way, two seconds below.
/// Its motion is a function of the map's clock, so a fresh map always starts the loop afresh.
/// </summary>
public sealed class PiranhaMovement
{
    public const float Radius = 0.45f, PauseTop = 0.25f, PauseBottom = 2f;

    private readonly FishData data;
    private readonly Body body;

    public PiranhaMovement(PlatformPhysics physics, FishData data)
    {
        this.data = data;
        body = physics.Circle(data.X, data.BaseY, Radius, BodyType.Kinematic, PlatformLayers.Sensor);
        objectTrap = new ObjectTrap(physics.Triggers(body));
        Y = data.BaseY;
    }

    public float heightJump => data.HeightJump;
    public float jumpTime => data.JumpTime;
    public ObjectTrap objectTrap { get; }

    /// <summary>Below the water's surface.</summary>
    public bool isSplash { get; private set; } = true;

    /// <summary>Height in map units and facing in degrees about z (−90 nose up while rising, +90 while sinking).</summary>
    public float Y { get; private set; }
    public float Angle { get; private set; } = -90;

    /// <summary>One loop: rise, pause at the top, sink, pause below.</summary>
    public float Period => 2 * data.JumpTime + PauseTop + PauseBottom;

    public Body Body => body;

    /// <summary>Height and facing at time t (seconds since the map began).</summary>
    public (float Y, float Angle) At(double t)
    {
        double local = t - data.Delay;
        if (local < 0) return (data.BaseY, -90);
        float phase = (float)(local % Period), jt = data.JumpTime, peak = data.BaseY + data.HeightJump;
        if (phase < jt) return (data.BaseY + data.HeightJump * EaseIn(phase / jt), -90);
        if (phase < jt + PauseTop) return (peak, -90);
        if (phase < 2 * jt + PauseTop) return (peak - data.HeightJump * EaseIn((phase - jt - PauseTop) / jt), 90);
        return (data.BaseY, 90);
    }

    private static float EaseIn(float p) => p * p;

    /// <summary>Moves the body toward its place at time t (kinematic: by velocity, so contacts stay honest) and splashes at each crossing of the surface.</summary>
    public void Step(double t, float mapX, float dt, PlatformLevelManager manager)
    {
        var (y, angle) = At(t);
        var wanted = new AVector2(data.X + mapX, y);
        body.LinearVelocity = (wanted - body.Position) / dt;
        float surface = manager.dieCheckBox.GetSurfaceY();
        bool below = y < surface;
        if (below != isSplash)
        {
            isSplash = below;
            manager.Effects.Spawn(EffectKind.SmallSplash, new System.Numerics.Vector2(data.X + mapX, surface));
        }
        Y = y;
        Angle = angle;
    }

    /// <summary>Puts the body where the loop begins (after the map is built or moved).</summary>
    public void Place(float mapX) => body.SetTransform(new AVector2(data.X + mapX, data.BaseY), 0);

    public float X(float mapX) => data.X + mapX;
}
