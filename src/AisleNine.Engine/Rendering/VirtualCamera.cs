namespace AisleNine.Engine.Rendering;

public enum CameraBlendCurve
{
    /// <summary>Jump at once.</summary>
    Cut,
    Linear,

    /// <summary>Slow start, slow end (cubic).</summary>
    EaseInOut,
}

/// <summary>
/// A view the camera can take (the checkout, the shop computer, the player's eyes). The enabled
/// one of highest priority is live; on a tie the most recently enabled wins. When the live one
/// changes, the camera blends to it over the new camera's BlendTime.
/// </summary>
public sealed class VirtualCamera : Component, IRenderRegistered
{
    int IRenderRegistered.RegistrySlot { get; set; } = -1;

    private static long stamps;

    public int Priority { get; set; } = 10;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.05f;

    public float FarClip { get; set; } = 200f;

    /// <summary>Seconds of real time the blend into this camera takes.</summary>
    public float BlendTime { get; set; } = 0.6f;

    public CameraBlendCurve BlendCurve { get; set; } = CameraBlendCurve.EaseInOut;

    public CameraPose Pose => CameraPose.Of(Transform, FieldOfView, NearClip, FarClip);

    internal long EnabledStamp { get; private set; }

    protected internal override void OnEnable()
    {
        EnabledStamp = ++stamps;
        RenderWorld.VirtualCameras.Add(this);
        Runtime.GetOrAddSystem<CameraBrain>();
    }

    protected internal override void OnDisable() => RenderWorld.VirtualCameras.Remove(this);
}
