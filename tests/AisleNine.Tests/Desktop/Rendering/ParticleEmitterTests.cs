/*
 * Tests how a ParticleEmitter creates, ages and retires particles, either through host frames or
 * through direct calls to Emit and Simulate. Emitter builds one that points upward and applies the
 * settings of the test. Expected counts come from rate times time, held down by lifetime and by
 * the cap.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Desktop.Rendering;

public class ParticleEmitterTests : EngineTest
{
    private ParticleEmitter Emitter(Action<ParticleEmitter> configure)
    {
        var go = new GameObject("Smoke");
        // Turns the local +z axis to world up, so particles rise. The second argument is +z
        // because an up hint parallel to the forward direction would leave the roll undefined.
        go.Transform.LocalRotation = Euler.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        return go.AddComponent(configure);
    }

    [Fact]
    public void Particles_are_born_at_the_rate_and_retire_at_the_end_of_their_lifetime()
    {
        var e = Emitter(p => { p.Rate = 20; p.Lifetime = 0.5f; });
        Host.AdvanceSeconds(0.25);
        // 20 per second for a quarter of a second makes 5; 4 allows for a birth that falls just
        // past the last frame.
        Assert.InRange(e.Particles.Count, 4, 5);
        Host.AdvanceSeconds(1.0);
        // In the steady state only the last half second of births is alive.
        Assert.InRange(e.Particles.Count, 9, 10);
        Assert.All(e.Particles, p => Assert.True(p.Age < 0.5f));
        e.Emitting = false;
        Host.AdvanceSeconds(0.55);
        Assert.Empty(e.Particles);
    }

    [Fact]
    public void Particles_leave_in_the_cone_fall_with_gravity_and_fade_over_life()
    {
        var e = Emitter(p =>
        {
            // With automatic births off, the 30 from Emit are the only particles.
            p.Emitting = false;
            p.Speed = 2;
            p.Spread = 10;
            p.Gravity = 9.81f;
            p.Lifetime = 2;
            p.StartSize = 0.2f;
            p.EndSize = 0;
            p.StartColor = Color.White;
            p.EndColor = Color.Black.WithAlpha(0);
        });
        e.Emit(30);
        Assert.All(e.Particles, p => Assert.True(Vector3.Normalize(p.Velocity).Y > MathF.Cos(10.5f * MathF.PI / 180)));
        // One second is half the lifetime of 2, so size goes from 0.2 to 0.1 and alpha from 1 to
        // 0.5, while gravity takes 9.81 off the upward speed.
        e.Simulate(1f);
        Assert.All(e.Particles, p =>
        {
            Assert.InRange(p.Velocity.Y, 2 * MathF.Cos(10.5f * MathF.PI / 180) - 9.81f, 2 - 9.81f + 0.001f);
            Assert.Equal(0.1f, e.SizeAt(p), 3);
            Assert.Equal(0.5f, e.ColorAt(p).A, 3);
        });
    }

    [Fact]
    public void The_cap_holds_and_paused_game_time_freezes_the_effect()
    {
        // The lifetime outlasts the whole test, so no particle dies and makes room for a new one.
        var e = Emitter(p => { p.Rate = 1000; p.Lifetime = 10; p.MaxParticles = 50; });
        Host.AdvanceSeconds(1);
        Assert.Equal(50, e.Particles.Count);
        var before = e.Particles.Select(p => p.Position).ToArray();
        Time.TimeScale = 0;
        Host.AdvanceSeconds(1);
        Assert.Equal(before, e.Particles.Select(p => p.Position).ToArray());
    }
}
