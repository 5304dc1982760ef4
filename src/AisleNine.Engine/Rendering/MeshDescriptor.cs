namespace AisleNine.Engine.Rendering;

public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    /// <summary>A mesh built in code and registered in <see cref="MeshLibrary"/> under an id.</summary>
    Procedural,
}

/// <summary>
/// Which mesh a renderer draws. The primitives have unit sizes and are sized by the transform's
/// scale: box 1 m cube, sphere 1 m across, cylinder and capsule 1 m across and 2 m tall, plane
/// 1 m × 1 m facing up.
/// </summary>
public readonly record struct MeshDescriptor(PrimitiveShape Shape, string? MeshId = null)
{
    public static MeshDescriptor Box => new(PrimitiveShape.Box);
    public static MeshDescriptor Sphere => new(PrimitiveShape.Sphere);
    public static MeshDescriptor Cylinder => new(PrimitiveShape.Cylinder);
    public static MeshDescriptor Capsule => new(PrimitiveShape.Capsule);
    public static MeshDescriptor Plane => new(PrimitiveShape.Plane);

    /// <summary>A mesh registered in <see cref="MeshLibrary"/> under id.</summary>
    public static MeshDescriptor Procedural(string id)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        return new(PrimitiveShape.Procedural, id);
    }

    public override string ToString() => Shape == PrimitiveShape.Procedural ? $"mesh '{MeshId}'" : Shape.ToString();
}
