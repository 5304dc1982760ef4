namespace AisleNine.Engine.Rendering;

/// <summary>
/// Decides what the scene is seen from. After every LateUpdate it picks the live virtual camera,
/// advances the blend toward it and moves the main camera to the result; <see cref="ActivePose"/>
/// is what the host draws. Added to the runtime by the first camera that is enabled.
/// </summary>
public sealed class CameraBrain : EngineSystem
{
    private VirtualCamera? live;
    private CameraPose blendFrom;
    private float blendElapsed;
    private float blendDuration;
    private CameraBlendCurve blendCurve;
    private CameraPose? lastPose;

    /// <summary>After the components' LateUpdate, where players settle their view.</summary>
    public override int Order => 1000;

    /// <summary>The brain of the running scene (created on first use).</summary>
    public static CameraBrain Current => Runtime.GetOrAddSystem<CameraBrain>();

    /// <summary>The virtual camera the view belongs to now (the blend target while blending).</summary>
    public VirtualCamera? LiveCamera => live is not null && live.IsActiveAndEnabled ? live : null;

    public bool IsBlending => blendElapsed < blendDuration;

    /// <summary>The pose to draw from: the blend between virtual cameras, else the main camera, else a fallback.</summary>
    public CameraPose ActivePose
    {
        get
        {
            var target = LiveCamera;
            if (target is null) return Camera.Main?.Pose ?? lastPose ?? CameraPose.Fallback;
            if (!IsBlending) return target.Pose;
            return CameraPose.Lerp(blendFrom, target.Pose, Ease(blendCurve, blendElapsed / blendDuration));
        }
    }

    public override void LateUpdate()
    {
        var next = PickLive();
        if (!ReferenceEquals(next, live))
        {
            // Blend from wherever the view is now, so a switch in the middle of a blend does not jump.
            // The first virtual camera of a scene is a cut: there is no view yet to blend from.
            CameraPose from = ActivePose;
            bool hadLive = live is not null;
            live = next;
            if (next is not null)
            {
                blendFrom = from;
                blendElapsed = 0;
                blendDuration = !hadLive || next.BlendCurve == CameraBlendCurve.Cut ? 0 : MathF.Max(0, next.BlendTime);
                blendCurve = next.BlendCurve;
            }
        }
        else if (IsBlending)
        {
            blendElapsed = MathF.Min(blendDuration, blendElapsed + Time.UnscaledDeltaTime);
        }

        CameraPose pose = ActivePose;
        lastPose = pose;
        var main = Camera.Main;
        if (main is not null && live is not null)
        {
            main.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
            main.FieldOfView = pose.FieldOfView;
        }
    }

    public override void Shutdown()
    {
        live = null;
        lastPose = null;
        blendElapsed = blendDuration = 0;
    }

    private static VirtualCamera? PickLive()
    {
        VirtualCamera? best = null;
        var all = RenderWorld.VirtualCameras;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.EnabledStamp > best.EnabledStamp))
                best = c;
        }
        return best;
    }

    internal static float Ease(CameraBlendCurve curve, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return curve switch
        {
            CameraBlendCurve.Cut => 1,
            CameraBlendCurve.Linear => t,
            _ => t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2,
        };
    }
}
