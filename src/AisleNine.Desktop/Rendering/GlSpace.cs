using System.Numerics;
using AisleNine.Engine.Rendering;

namespace AisleNine.Desktop.Rendering;

/// <summary>
/// The one place where the left-handed simulation (+z forward, y up) meets right-handed OpenGL
/// (the eye looks down −z). The view matrix mirrors z, so every world position, mesh and light
/// stays in simulation space and only the camera converts. A mirror turns the screen winding of
/// every face around: faces wound clockwise seen from the front (our convention) stay clockwise
/// on screen, which GL takes for back faces, so the host culls GL's front faces instead.
/// Matrices here use the row-vector convention of System.Numerics; <see cref="ToRaylib"/>
/// transposes them for Raylib, which keeps translation in the fourth column.
/// </summary>
internal static class GlSpace
{
    /// <summary>rlCullMode values of rlgl.</summary>
    public const int CullFaceFront = 0;
    public const int CullFaceBack = 1;

    /// <summary>The GL face to cull so that the simulation's back faces disappear.</summary>
    public const int CullSimulationBackFaces = CullFaceFront;

    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>World (simulation) to GL eye space for a camera at position with rotation.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * MirrorZ;
    }

    public static Matrix4x4 View(in CameraPose pose) => View(pose.Position, pose.Rotation);

    /// <summary>GL perspective projection (clip depth −1…1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>GL orthographic projection of a width × height box from near to far in front of the eye.</summary>
    public static Matrix4x4 Orthographic(float width, float height, float near, float far) => new(
        2 / width, 0, 0, 0,
        0, 2 / height, 0, 0,
        0, 0, -2 / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>Normalised device coordinates of a world point; W is the clip w (negative behind the eye).</summary>
    public static Vector4 ToClip(Vector3 world, in Matrix4x4 viewProjection) =>
        Vector4.Transform(new Vector4(world, 1), viewProjection);

    /// <summary>Pixel position (x right, y down from the top-left) of a world point.</summary>
    public static Vector2 ToScreen(Vector3 world, in Matrix4x4 viewProjection, float width, float height)
    {
        Vector4 clip = ToClip(world, viewProjection);
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        return new Vector2((x + 1) * 0.5f * width, (1 - y) * 0.5f * height);
    }

    /// <summary>A System.Numerics matrix as Raylib expects it.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
