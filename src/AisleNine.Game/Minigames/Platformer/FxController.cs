using AisleNine.Engine;
using System.Numerics;

namespace AisleNine.Game.Minigames.Platformer;

public enum EffectKind
{
    Splash,
    SmallSplash,
    Confetti,
}

/// <summary>
/// One burst of particles (a splash, confetti). Each particle's path is worked out from its start
/// speed, so nothing is stepped per particle; the burst goes back to its pool delayTime seconds
/// after it started.
/// </summary>
public sealed class FxController
{
    public const int Particles = 24;

    public float delayTime = 2f;
    public EffectKind Kind { get; private set; }
    public Vector2 Origin { get; private set; }
    public double StartedAt { get; private set; }

    /// <summary>Start speed of each particle (units per second).</summary>
    public Vector2[] Velocities { get; } = new Vector2[Particles];

    /// <summary>A colour pick per particle, 0–3.</summary>
    public byte[] Tints { get; } = new byte[Particles];

    public int Count { get; private set; }

    /// <summary>Pulls particles down, in units per second squared.</summary>
    public float Gravity => Kind == EffectKind.Confetti ? -6f : -18f;

    internal void Start(EffectKind kind, Vector2 origin, double now, GameRandom random)
    {
        Kind = kind;
        Origin = origin;
        StartedAt = now;
        Count = kind == EffectKind.SmallSplash ? 10 : Particles;
        for (int i = 0; i < Count; i++)
        {
            float angle, speed;
            if (kind == EffectKind.Confetti)
            {
                angle = MathF.PI / 2 + (random.Value - 0.5f) * 2.4f;
                speed = 4 + random.Value * 5;
            }
            else
            {
                angle = MathF.PI / 2 + (random.Value - 0.5f) * 1.6f;
                speed = (kind == EffectKind.Splash ? 4 : 2.5f) + random.Value * 3;
            }
            Velocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            Tints[i] = (byte)random.Range(0, 4);
        }
    }

    /// <summary>Where particle i is after age seconds.</summary>
    public Vector2 PositionOf(int i, float age) => Origin + Velocities[i] * age + new Vector2(0, 0.5f * Gravity * age * age);
}

/// <summary>The minigame's small pool of bursts: taken when an effect starts, returned when it is done.</summary>
public sealed class EffectPool(GameRandom random)
{
    private readonly List<FxController> free = [];

    public List<FxController> Active { get; } = [];

    /// <summary>The minigame's clock, which the bursts age by.</summary>
    public double Now { get; set; }

    public FxController Spawn(EffectKind kind, Vector2 at)
    {
        FxController fx;
        if (free.Count > 0)
        {
            fx = free[^1];
            free.RemoveAt(free.Count - 1);
        }
        else fx = new FxController();
        fx.Start(kind, at, Now, random);
        Active.Add(fx);
        return fx;
    }

    /// <summary>Returns the bursts whose time is up.</summary>
    public void Update()
    {
        for (int i = Active.Count - 1; i >= 0; i--)
        {
            var fx = Active[i];
            if (Now - fx.StartedAt < fx.delayTime) continue;
            Active.RemoveAt(i);
            free.Add(fx);
        }
    }

    public void Clear()
    {
        free.AddRange(Active);
        Active.Clear();
    }
}
