using System.Numerics;

namespace AisleNine.Engine.Rendering;

/// <summary>
/// Where a camera is and what it sees: a pose in the left-handed world (looking along its forward,
/// +z) with a vertical field of view in degrees and clip distances in metres.
/// </summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView, float NearClip, float FarClip)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>World to camera space (x right, y up, z along the view), still left-handed.</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
            Matrix4x4.Invert(cameraToWorld, out var inverse);
            return inverse;
        }
    }

    /// <summary>
    /// Pixel position of a world point on a screen of the given size, in the screen space of
    /// <see cref="Input"/> (x right and y up from the bottom-left corner), so that the point can be
    /// fed back as a mouse position; Z is the distance in front of the camera, negative behind it.
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world, float width, float height)
    {
        Vector3 c = Vector3.Transform(world, WorldToCamera);
        float depth = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = width / height;
        float ndcX = c.X / (depth * tanHalf * aspect);
        float ndcY = c.Y / (depth * tanHalf);
        return new Vector3((ndcX + 1) * 0.5f * width, (ndcY + 1) * 0.5f * height, c.Z);
    }

    /// <summary>The ray from the camera through a pixel in <see cref="Input"/>'s screen space (x right, y up from the bottom-left corner).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, float width, float height)
    {
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = width / height;
        float ndcX = pixel.X / width * 2 - 1;
        float ndcY = pixel.Y / height * 2 - 1;
        Vector3 local = Vector3.Normalize(new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1));
        return (Position, Vector3.Transform(local, Rotation));
    }

    /// <summary>A pose between a (t = 0) and b (t = 1): positions and lenses blend linearly, rotations along the shortest arc.</summary>
    public static CameraPose Lerp(CameraPose a, CameraPose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t,
        a.NearClip + (b.NearClip - a.NearClip) * t,
        a.FarClip + (b.FarClip - a.FarClip) * t);

    public static CameraPose Of(Transform transform, float fieldOfView, float nearClip, float farClip) =>
        new(transform.Position, transform.Rotation, fieldOfView, nearClip, farClip);

    /// <summary>What is drawn when the scene has no camera: eye height at the origin, looking forward.</summary>
    public static CameraPose Fallback => new(new Vector3(0, 1.6f, 0), Quaternion.Identity, 60, 0.05f, 200);
}
