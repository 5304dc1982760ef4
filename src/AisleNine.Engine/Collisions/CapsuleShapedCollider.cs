namespace AisleNine.Engine.Collisions;

/// <summary>A collider shaped as a capsule: a radius and an end-to-end height, both positive.</summary>
public abstract class CapsuleShapedCollider : Collider
{
    private float radius;
    private float height;

    private protected CapsuleShapedCollider(float radius, float height)
    {
        this.radius = radius;
        this.height = height;
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = PositiveDimension(value, "radius");
            ShapeChanged();
        }
    }

    /// <summary>End-to-end length including both caps.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = PositiveDimension(value, "height");
            ShapeChanged();
        }
    }
}
