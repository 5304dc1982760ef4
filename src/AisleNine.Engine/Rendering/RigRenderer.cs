using System.Numerics;
using AisleNine.Engine.Animation;

namespace AisleNine.Engine.Rendering;

/// <summary>
/// Draws a posed low-poly figure: one child with a mesh renderer per rig part, moved every
/// LateUpdate to where the animator's pose puts that part. Colours come from the look, keyed by the
/// part's colour slot ("skin", "shirt", "trousers", "hair").
/// </summary>
public sealed class RigRenderer : Component
{
    private Animator? animator;
    private Rig? rig;
    private Transform[] parts = [];
    private MeshRenderer[] renderers = [];
    private Matrix4x4[] shapes = [];
    private IReadOnlyDictionary<string, Color> look = new Dictionary<string, Color>();

    /// <summary>Colour per slot; a missing slot is drawn grey.</summary>
    public IReadOnlyDictionary<string, Color> Look
    {
        get => look;
        set
        {
            look = value;
            for (int i = 0; i < renderers.Length; i++) renderers[i].Material = MaterialFor(rig!.Parts[i]);
        }
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>Metres from the camera beyond which limbs are drawn with half the triangles: a crowd's limbs are most of its cost, and far off the rounder ends show as a pixel or two.</summary>
    public const float FarDistance = 7f;

    /// <summary>Metres by which the switch back to the round limbs lags, so a figure at the threshold does not flicker.</summary>
    private const float Hysteresis = 0.5f;

    /// <summary>The limb drawn beyond <see cref="FarDistance"/>: eight sides with cone-shaped ends, 32 triangles instead of 64.</summary>
    public static MeshDescriptor FarCapsule { get; } = MeshDescriptor.Procedural("rig/capsule-far");

    /// <summary>Whether the limbs are drawn with <see cref="FarCapsule"/> now.</summary>
    public bool ShowingFar { get; private set; }

    protected internal override void Start()
    {
        MeshLibrary.GetOrAdd(FarCapsule.MeshId!, () => MeshData.Capsule(0.5f, 2f, segments: 8, capRings: 1));
        animator = GetComponent<Animator>();
        rig = animator?.Rig ?? Rig.Humanoid();
        parts = new Transform[rig.PartCount];
        renderers = new MeshRenderer[rig.PartCount];
        shapes = new Matrix4x4[rig.PartCount];
        for (int i = 0; i < rig.PartCount; i++)
        {
            var part = rig.Parts[i];
            var go = new GameObject(part.Name, Transform) { Layer = GameObject.Layer };
            parts[i] = go.Transform;
            renderers[i] = go.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = part.Shape switch
                {
                    RigShape.Capsule => MeshDescriptor.Capsule,
                    RigShape.Sphere => MeshDescriptor.Sphere,
                    _ => MeshDescriptor.Box,
                };
                m.Material = MaterialFor(part);
                m.CastShadows = CastShadows;
            });
        }
        LateUpdate();
    }

    protected internal override void LateUpdate()
    {
        if (rig is null) return;
        var pose = animator?.Pose ?? RestPose();
        rig.ComputeShapeMatrices(pose, shapes);
        for (int i = 0; i < parts.Length; i++)
        {
            if (!Matrix4x4.Decompose(shapes[i], out var scale, out var rotation, out var translation)) continue;
            parts[i].LocalPosition = translation;
            parts[i].LocalRotation = rotation;
            parts[i].LocalScale = scale;
        }
        float distance = Vector3.Distance(CameraBrain.Current.ActivePose.Position, Transform.Position);
        bool far = ShowingFar ? distance > FarDistance - Hysteresis : distance > FarDistance;
        if (far == ShowingFar) return;
        ShowingFar = far;
        for (int i = 0; i < renderers.Length; i++)
            if (rig.Parts[i].Shape == RigShape.Capsule) renderers[i].Mesh = far ? FarCapsule : MeshDescriptor.Capsule;
    }

    private Pose? rest;

    private Pose RestPose() => rest ??= new Pose(rig!.PartCount);

    private Material MaterialFor(RigPart part) =>
        Material.Colored(look.TryGetValue(part.Material, out var c) ? c : Color.FromHex("#9A9A9A"));
}
