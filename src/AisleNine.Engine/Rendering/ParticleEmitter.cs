using System.Numerics;

namespace AisleNine.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds since it was born.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0, 1) : 1;
}

/// <summary>
/// A simple particle effect (smoke from a fire, the sparkle of a reward box, dust where a box lands).
/// Particles are born at the object's position at Rate per second, leave in a cone of Spread
/// degrees around its forward axis at Speed, fall with Gravity and fade from StartColor to
/// EndColor over their Lifetime, all in game time. The simulation lives here so it can be tested;
/// the host only draws the particles.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private readonly List<Particle> particles = [];
    private GameRandom? random;
    private float emitCarry;

    /// <summary>Particles born per second while Emitting.</summary>
    public float Rate { get; set; } = 10f;

    public bool Emitting { get; set; } = true;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1.5f;

    /// <summary>Metres per second at birth.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Half-angle in degrees of the cone around the forward axis that particles leave in.</summary>
    public float Spread { get; set; } = 25f;

    /// <summary>Size in metres at birth and at death.</summary>
    public float StartSize { get; set; } = 0.1f;
    public float EndSize { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Downward acceleration in m/s² (negative rises, like smoke).</summary>
    public float Gravity { get; set; }

    /// <summary>Cap on live particles; births beyond it are dropped.</summary>
    public int MaxParticles { get; set; } = 500;

    /// <summary>Seed of the emitter's own random source, so an effect never shifts the game's rolls.</summary>
    public int Seed { get; set; } = 1;

    public IReadOnlyList<Particle> Particles => particles;

    public float SizeAt(in Particle p) => StartSize + (EndSize - StartSize) * p.NormalizedAge;

    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.NormalizedAge);

    /// <summary>Births count particles at once (a puff), regardless of Emitting and Rate.</summary>
    public void Emit(int count)
    {
        random ??= new GameRandom(Seed);
        for (int i = 0; i < count && particles.Count < MaxParticles; i++) particles.Add(Spawn());
    }

    public void Clear()
    {
        particles.Clear();
        emitCarry = 0;
    }

    /// <summary>Advances the simulation by dt seconds: ages, moves and retires particles, then births new ones.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        Vector3 gravity = new(0, -Gravity, 0);
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[^1];
                particles.RemoveAt(particles.Count - 1);
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }
        if (!Emitting || Rate <= 0) return;
        emitCarry += Rate * dt;
        int births = (int)emitCarry;
        emitCarry -= births;
        Emit(births);
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    protected internal override void OnEnable() => RenderWorld.ParticleEmitters.Add(this);

    protected internal override void OnDisable() => RenderWorld.ParticleEmitters.Remove(this);

    private Particle Spawn()
    {
        var rng = random!;
        float spread = Math.Clamp(Spread, 0, 180) * MathF.PI / 180f;
        // A direction uniformly spread over the cap of the cone around +z.
        float cosTheta = 1 - rng.Value * (1 - MathF.Cos(spread));
        float sinTheta = MathF.Sqrt(MathF.Max(0, 1 - cosTheta * cosTheta));
        float phi = rng.Value * MathF.Tau;
        Vector3 local = new(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
        return new Particle
        {
            Position = Transform.Position,
            Velocity = Vector3.Transform(local, Transform.Rotation) * Speed,
            Lifetime = Lifetime,
        };
    }
}
