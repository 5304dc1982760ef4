/*
 * Checks the matrices that carry the engine's left-handed world (x right, y up, z ahead) to the
 * screen through GL. ViewProjection joins view and projection for a CameraPose, and the tests push
 * points through it with GlSpace.ToScreen or ToClip. They compare the results with known places,
 * with the engine's own WorldToScreen and with the cull mode. The last test reads a packed
 * instance matrix the way the vertex shader does.
 */
using System.Numerics;
using AisleNine.Desktop.Rendering;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Desktop.Rendering;

/// <summary>The left-handed simulation must look the same through the right-handed GL matrices.</summary>
[Collection(PureTests.Collection)]
public class GlSpaceTests
{
    private const float W = 1280, H = 720;

    /// <summary>
    /// System.Numerics transforms row vectors, so the view stands on the left and is applied first.
    /// </summary>
    private static Matrix4x4 ViewProjection(in CameraPose pose) =>
        GlSpace.View(pose) * GlSpace.Perspective(pose.FieldOfView, W / H, pose.NearClip, pose.FarClip);

    private static readonly CameraPose LookingForward = new(Vector3.Zero, Quaternion.Identity, 60, 0.05f, 200);

    [Fact]
    public void A_point_to_the_right_of_the_camera_appears_on_the_right_of_the_screen()
    {
        var vp = ViewProjection(LookingForward);
        Vector2 right = GlSpace.ToScreen(new Vector3(1, 0, 5), vp, W, H);
        Vector2 up = GlSpace.ToScreen(new Vector3(0, 1, 5), vp, W, H);
        Vector2 ahead = GlSpace.ToScreen(new Vector3(0, 0, 5), vp, W, H);
        // The margin of 10 pixels rules out a pass by rounding; a mirrored axis would put the
        // point on the other side of the centre.
        Assert.True(right.X > W / 2 + 10, $"+x drawn at x = {right.X}");
        Assert.True(up.Y < H / 2 - 10, $"+y drawn at y = {up.Y}");
        Assert.Equal(new Vector2(W / 2, H / 2), ahead);
        // The sign of clip W tells front from back. Screen position alone cannot, because after
        // the division by W a point behind the eye still lands somewhere on the screen plane.
        Assert.True(GlSpace.ToClip(new Vector3(0, 0, 5), vp).W > 0, "a point ahead (+z) must be in front of the GL eye");
        Assert.True(GlSpace.ToClip(new Vector3(0, 0, -5), vp).W < 0, "a point behind (−z) must be behind the GL eye");
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(0, 90, 0, 3, 1.6f)]
    [InlineData(-20, 35, 0, -2, 1.6f)]
    [InlineData(15, 200, 5, 4, 0.5f)]
    public void The_host_projection_agrees_with_the_engine_projection(float pitch, float yaw, float roll, float x, float y)
    {
        var pose = new CameraPose(new Vector3(x, y, 1), Euler.ToQuaternion(pitch, yaw, roll), 55, 0.05f, 200);
        var vp = ViewProjection(pose);
        // A fixed seed gives the same 50 points on every run, so a failure can be repeated.
        var rng = new Random(3);
        for (int i = 0; i < 50; i++)
        {
            // Points lie 2 to 12 units ahead, up to 2 to either side and up to 1 above or below.
            // Staying well ahead of the eye keeps the division by depth stable.
            Vector3 p = pose.Position + pose.Forward * (2 + (float)rng.NextDouble() * 10) +
                        pose.Right * ((float)rng.NextDouble() * 4 - 2) + pose.Up * ((float)rng.NextDouble() * 2 - 1);
            Vector3 engine = pose.WorldToScreen(p, W, H);
            Vector2 host = GlSpace.ToScreen(p, vp, W, H);
            // The host draws from the top-left, y down; the engine's screen space is y up.
            Assert.InRange(Vector2.Distance(new Vector2(engine.X, H - engine.Y), host), 0, 0.05f);
        }
    }

    [Fact]
    public void A_face_turned_to_the_camera_survives_the_hosts_cull_mode()
    {
        // A quad facing the camera (normal −z) wound clockwise seen from the front, as the builders make it.
        var mesh = MeshData.Plane(1, 1);
        // A plane starts with its normal up. Turning it by -90 degrees about x points the normal
        // to -z, back at the camera, and the shift puts it 3 units ahead.
        mesh = new MeshData().Append(mesh, Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 3));
        // Guards the setup: if the face looked away, the cull check below would prove nothing.
        Assert.True(mesh.Normals[0].Z < -0.99f, "the test face must face the camera");
        var vp = ViewProjection(LookingForward);
        Vector2 a = GlSpace.ToScreen(mesh.Positions[mesh.Indices[0]], vp, W, H);
        Vector2 b = GlSpace.ToScreen(mesh.Positions[mesh.Indices[1]], vp, W, H);
        Vector2 c = GlSpace.ToScreen(mesh.Positions[mesh.Indices[2]], vp, W, H);
        // Window y grows upward in GL; the signed area there says which way the face winds for GL.
        float glArea = (b.X - a.X) * -(c.Y - a.Y) - -(b.Y - a.Y) * (c.X - a.X);
        bool counterClockwiseForGl = glArea > 0;
        // GL by default takes counter-clockwise triangles as front faces. A face wound clockwise
        // on screen has a negative area and counts as a back face, so it survives only while
        // CullSimulationBackFaces is not CullFaceBack.
        bool glCullsIt = counterClockwiseForGl ? GlSpace.CullSimulationBackFaces == GlSpace.CullFaceFront : GlSpace.CullSimulationBackFaces == GlSpace.CullFaceBack;
        Assert.False(glCullsIt, "the host would cull a face that looks at the camera");
    }

    [Fact]
    public void A_packed_instance_transforms_like_the_world_matrix_and_carries_its_colour()
    {
        // Uneven scale, a turn and a shift together make a swapped row and column show up in the
        // result.
        Matrix4x4 world = Matrix4x4.CreateScale(0.3f, 0.2f, 0.5f) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(10, 40, 0)) * Matrix4x4.CreateTranslation(2, 1, 7);
        var color = new Color(0.1f, 0.8f, 0.3f, 0.9f);
        float[] glsl = ColumnMajor(RaylibRenderer.PackInstance(world, color));

        // What the vertex shader does: the fourth row is the colour; replaced by (0, 0, 0, 1) it is the transform.
        Assert.Equal(new[] { color.R, color.G, color.B, color.A }, new[] { glsl[3], glsl[7], glsl[11], glsl[15] });
        // An affine transform's fourth row is always (0, 0, 0, 1), so the colour can use those
        // four slots without losing anything, as long as the reader puts the row back before
        // transforming.
        glsl[3] = glsl[7] = glsl[11] = 0;
        glsl[15] = 1;
        Vector3 p = new(0.5f, -0.5f, 0.25f);
        Vector3 shader = new(
            glsl[0] * p.X + glsl[4] * p.Y + glsl[8] * p.Z + glsl[12],
            glsl[1] * p.X + glsl[5] * p.Y + glsl[9] * p.Z + glsl[13],
            glsl[2] * p.X + glsl[6] * p.Y + glsl[10] * p.Z + glsl[14]);
        Assert.InRange(Vector3.Distance(shader, Vector3.Transform(p, world)), 0, 1e-5f);
    }

    /// <summary>The 16 floats Raylib hands GL for a matrix (its MatrixToFloatV: column after column).</summary>
    private static float[] ColumnMajor(Matrix4x4 raylib) =>
    [
        raylib.M11, raylib.M21, raylib.M31, raylib.M41,
        raylib.M12, raylib.M22, raylib.M32, raylib.M42,
        raylib.M13, raylib.M23, raylib.M33, raylib.M43,
        raylib.M14, raylib.M24, raylib.M34, raylib.M44,
    ];
}
