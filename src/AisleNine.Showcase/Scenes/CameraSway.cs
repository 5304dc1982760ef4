using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Showcase.Scenes;

/// <summary>Turns the demo camera slowly from side to side and lets it breathe, so the room feels alive.</summary>
internal sealed class CameraSway : Component
{
    public Vector3 BasePosition { get; set; }
    public float BaseYaw { get; set; }
    public float BasePitch { get; set; }

    /// <summary>Degrees either side of the base yaw.</summary>
    public float YawAmplitude { get; set; } = 6f;

    /// <summary>Seconds of one full sway.</summary>
    public float Period { get; set; } = 14f;

    protected override void Update()
    {
        float t = (float)Time.GameTime;
        float phase = MathF.Tau * t / Period;
        float yaw = BaseYaw + YawAmplitude * MathF.Sin(phase);
        float pitch = BasePitch + 1.2f * MathF.Sin(phase * 0.5f);
        Transform.LocalRotation = Euler.ToQuaternion(pitch, yaw, 0);
        Transform.LocalPosition = BasePosition + new Vector3(0, 0.015f * MathF.Sin(phase * 3), 0);
    }
}
