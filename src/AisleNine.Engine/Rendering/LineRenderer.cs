using System.Numerics;

namespace AisleNine.Engine.Rendering;

/// <summary>A polyline of flat ribbons turned toward the camera (aim lines, the throw arc).</summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>The corners of the line, in world space or in the object's local space (see UseWorldSpace).</summary>
    public List<Vector3> Points { get; } = [];

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Width in metres.</summary>
    public float Width { get; set; } = 0.02f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Replaces the points.</summary>
    public void SetPoints(IEnumerable<Vector3> points)
    {
        Points.Clear();
        Points.AddRange(points);
    }

    /// <summary>Corner i in world space.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? Points[index] : Transform.TransformPoint(Points[index]);

    protected internal override void OnEnable() => RenderWorld.Lines.Add(this);

    protected internal override void OnDisable() => RenderWorld.Lines.Remove(this);
}
