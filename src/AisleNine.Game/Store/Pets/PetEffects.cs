using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store.Pets;

/// <summary>The little shows of caring for a pet: a heart over a patted or fed pet, a sparkle where droppings were.</summary>
public static class PetEffects
{
    private static readonly Material HeartMaterial = new() { Color = Color.FromHex("#FF4F7B"), Emission = Color.FromHex("#8A1838") };

    /// <summary>
    /// A heart over a pet of this height, hidden until shown: two lobes on a turned square, which
    /// reads as a heart from the front and the back, kept turned to the camera while it floats up.
    /// </summary>
    public static GameObject Heart(Transform pet, float height)
    {
        var heart = new GameObject("Heart", pet);
        heart.Transform.LocalPosition = new Vector3(0, height + 0.05f, 0);
        var shape = new GameObject("Shape", heart.Transform);
        const float s = 0.045f;
        Part(shape.Transform, MeshDescriptor.Box, new Vector3(0, 0, 0), new Vector3(0, 0, 45), new Vector3(s, s, s * 0.45f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Part(shape.Transform, MeshDescriptor.Sphere, new Vector3(side * s * 0.36f, s * 0.36f, 0), Vector3.Zero, new Vector3(s * 1.02f, s * 1.02f, s * 0.5f));
        heart.AddComponent<Rewards.RotateFollowPlayer>();
        heart.AddComponent<FloatingHeart>();
        heart.SetActive(false);
        return heart;
    }

    private static void Part(Transform parent, MeshDescriptor mesh, Vector3 position, Vector3 euler, Vector3 scale)
    {
        var go = new GameObject("Part", parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = mesh;
            m.Material = HeartMaterial;
            m.CastShadows = false;
        });
    }
}

/// <summary>A heart that pops up, floats a hand's width higher and is gone after a second and a bit.</summary>
public sealed class FloatingHeart : Component
{
    public const float Seconds = 1.2f;
    public const float Rise = 0.16f;

    private Vector3 start;
    private bool started;
    private float age;

    /// <summary>Seconds since the heart was shown.</summary>
    public float Age => age;

    protected override void OnEnable()
    {
        if (!started) start = Transform.LocalPosition;
        started = true;
        age = 0;
        Place();
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= Seconds)
        {
            Transform.LocalPosition = start;
            GameObject.SetActive(false);
            return;
        }
        Place();
    }

    private void Place()
    {
        float t = age / Seconds;
        Transform.LocalPosition = start + new Vector3(0, Rise * MathF.Sqrt(t), 0);
        // Pops to full size within a fifth of its life, shrinks away over the last fifth.
        float size = MathF.Min(1, t * 5) * MathF.Min(1, (1 - t) * 5);
        Transform.LocalScale = new Vector3(MathF.Max(0.01f, size));
    }
}

/// <summary>
/// The store's one sparkle for cleaned droppings: a puff of white and pale blue flecks drifting up
/// from where they lay. Made on first use under the store, so it goes with the scene.
/// </summary>
public static class CleaningEffect
{
    private const int Flecks = 28;

    private static ParticleEmitter? emitter;

    /// <summary>The emitter, made on first use (tests read its flecks).</summary>
    public static ParticleEmitter Emitter
    {
        get
        {
            if (emitter is { Alive: true }) return emitter;
            var go = new GameObject(nameof(CleaningEffect), SuperMarketManager.Instance?.Transform);
            go.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
            emitter = go.AddComponent<ParticleEmitter>(e =>
            {
                e.Emitting = false;
                e.Lifetime = 0.9f;
                e.Speed = 0.55f;
                e.Spread = 65;
                e.StartSize = 0.06f;
                e.EndSize = 0.01f;
                e.StartColor = Color.FromHex("#FFFFFF");
                e.EndColor = Color.FromHex("#9FD8FF").WithAlpha(0);
                e.Gravity = -0.3f;
                e.MaxParticles = 120;
            });
            return emitter;
        }
    }

    public static void PlayAt(Vector3 position)
    {
        var e = Emitter;
        e.Transform.Position = position;
        e.Emit(Flecks);
    }
}
