namespace AisleNine.Engine.Rendering;

/// <summary>
/// The camera the scene is drawn from. With several, the enabled one of highest priority is
/// <see cref="Main"/>. While a <see cref="VirtualCamera"/> is live, the <see cref="CameraBrain"/>
/// moves this camera to the blended pose after LateUpdate, so rays cast from it match the view.
/// </summary>
public sealed class Camera : Component, IRenderRegistered
{
    int IRenderRegistered.RegistrySlot { get; set; } = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.05f;

    public float FarClip { get; set; } = 200f;

    public int Priority { get; set; }

    public CameraPose Pose => CameraPose.Of(Transform, FieldOfView, NearClip, FarClip);

    /// <summary>The enabled camera of highest priority (the earliest found on a tie), or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            var cameras = RenderWorld.Cameras;
            for (int i = 0; i < cameras.Count; i++)
                if (best is null || cameras[i].Priority > best.Priority) best = cameras[i];
            return best;
        }
    }

    protected internal override void OnEnable()
    {
        RenderWorld.Cameras.Add(this);
        Runtime.GetOrAddSystem<CameraBrain>();
    }

    protected internal override void OnDisable() => RenderWorld.Cameras.Remove(this);
}
