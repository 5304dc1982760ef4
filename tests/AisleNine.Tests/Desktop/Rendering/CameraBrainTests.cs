/*
 * Checks how CameraBrain turns competing cameras into one ActivePose: which view wins, when a
 * change cuts or blends, and that a pose's projection and its screen rays agree. The tests build
 * cameras as game objects, let Host run frames, then read CameraBrain.Current, which follows
 * changes to the cameras only as frames pass. The ray test needs no frame, as it works on a
 * CameraPose alone.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Desktop.Rendering;

public class CameraBrainTests : EngineTest
{
    /// <summary>
    /// The linear 1 s default keeps expected positions easy to work out: over 10 units, 0.5 s is
    /// halfway.
    /// </summary>
    private static VirtualCamera View(string name, Vector3 position, int priority, float blend = 1f, CameraBlendCurve curve = CameraBlendCurve.Linear)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = priority;
            v.BlendTime = blend;
            v.BlendCurve = curve;
        });
    }

    [Fact]
    public void The_enabled_view_of_highest_priority_is_live_and_ties_go_to_the_newest()
    {
        var low = View("walk", new Vector3(0, 1.6f, 0), 10);
        var high = View("checkout", new Vector3(5, 1.2f, 3), 20);
        Host.Step();
        Assert.Same(high, CameraBrain.Current.LiveCamera);

        // Shares priority 20 with checkout, so only being newer can make it win.
        var tie = View("computer", new Vector3(-2, 1.4f, 8), 20);
        Host.Step();
        Assert.Same(tie, CameraBrain.Current.LiveCamera);

        // The two views drop out in different ways, one by its component and one by its whole
        // object; both must count as disabled, leaving walk at priority 10.
        tie.Enabled = false;
        high.GameObject.SetActive(false);
        Host.Step();
        Assert.Same(low, CameraBrain.Current.LiveCamera);
    }

    [Fact]
    public void The_first_view_is_a_cut_and_a_switch_blends_with_its_curve()
    {
        var eye = new GameObject("Main Camera").AddComponent<Camera>();
        View("walk", new Vector3(0, 0, 0), 10);
        Host.Step();
        Assert.False(CameraBrain.Current.IsBlending);
        Assert.Equal(Vector3.Zero, CameraBrain.Current.ActivePose.Position);

        // The incoming view's curve must be the one in use: walk's linear default would stand at
        // 2.5 after a quarter of a second, outside the range checked below.
        View("checkout", new Vector3(10, 0, 0), 20, blend: 1f, curve: CameraBlendCurve.EaseInOut);
        Host.AdvanceSeconds(0.25);
        float quarter = CameraBrain.Current.ActivePose.Position.X;
        Host.AdvanceSeconds(0.25);
        float half = CameraBrain.Current.ActivePose.Position.X;
        Assert.True(CameraBrain.Current.IsBlending);
        // Eased: slow out of the start, through the middle at half time.
        Assert.InRange(quarter, 0.4f, 1.0f);
        Assert.InRange(half, 4.5f, 5.5f);
        // The brain also moves the main camera's own transform along with the pose.
        Assert.Equal(half, eye.Transform.Position.X, 3);

        // That makes 1.1 s in all, past the 1 s blend. The pose must then be the target exactly,
        // so it is compared without a tolerance.
        Host.AdvanceSeconds(0.6);
        Assert.False(CameraBrain.Current.IsBlending);
        Assert.Equal(new Vector3(10, 0, 0), CameraBrain.Current.ActivePose.Position);
        Assert.Equal(new Vector3(10, 0, 0), eye.Transform.Position);
    }

    [Fact]
    public void Switching_back_in_the_middle_of_a_blend_starts_from_where_the_view_is()
    {
        View("walk", new Vector3(0, 0, 0), 10, blend: 1f);
        Host.Step();
        var checkout = View("checkout", new Vector3(10, 0, 0), 20, blend: 1f);
        Host.AdvanceSeconds(0.5);
        float midway = CameraBrain.Current.ActivePose.Position.X;
        // Makes walk the target again with the view near 5. The way back covers about 5 units in 1
        // s, so a single frame moves it only slightly below midway; a cut would show 0 and a
        // restart from checkout would show nearly 10.
        checkout.Enabled = false;
        Host.Step();
        // No jump back to the start: the new blend begins at the pose that was on screen.
        Assert.InRange(CameraBrain.Current.ActivePose.Position.X, midway - 0.2f, midway + 0.01f);
        Host.AdvanceSeconds(1.1);
        Assert.Equal(0, CameraBrain.Current.ActivePose.Position.X, 3);
    }

    [Fact]
    public void Without_virtual_cameras_the_view_is_the_main_camera_of_highest_priority()
    {
        var a = new GameObject("a").AddComponent<Camera>(c => c.Priority = 1);
        var b = new GameObject("b").AddComponent<Camera>(c => c.Priority = 5);
        b.Transform.Position = new Vector3(1, 2, 3);
        b.FieldOfView = 40;
        Host.Step();
        Assert.Same(b, Camera.Main);
        Assert.Equal(new Vector3(1, 2, 3), CameraBrain.Current.ActivePose.Position);
        Assert.Equal(40, CameraBrain.Current.ActivePose.FieldOfView);
        b.Enabled = false;
        // No frame is run here: Camera.Main must pass over a disabled camera at once.
        Assert.Same(a, Camera.Main);
    }

    [Fact]
    public void Screen_rays_go_through_the_pixels_the_projection_puts_points_on()
    {
        var pose = new CameraPose(new Vector3(1, 1.6f, -2), Euler.ToQuaternion(12, 30, 0), 60, 0.05f, 100);
        Vector3 target = new(3, 1, 6);
        Vector3 pixel = pose.WorldToScreen(target, 1280, 720);
        // Sends the projected pixel back as a ray, which must pass through the target again. Both
        // directions have length 1, so a dot product above 0.99999 means they differ by less than
        // about 0.26 degrees.
        var (origin, direction) = pose.ScreenPointToRay(new Vector2(pixel.X, pixel.Y), 1280, 720);
        Vector3 toTarget = Vector3.Normalize(target - origin);
        Assert.True(Vector3.Dot(direction, toTarget) > 0.99999f);
        Assert.True(pixel.Z > 0);
    }
}
