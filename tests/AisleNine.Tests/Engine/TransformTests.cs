/*
 * Pins down the transform conventions the rest of the engine builds on: which way Euler angles
 * turn, the order they apply in, and how a child's world pose follows its parent. Tests build
 * small hierarchies of game objects and compare positions and directions through Near, while the
 * pure angle tests call Euler directly. No frame is stepped, so poses must be right as soon as
 * they are read.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Engine;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Compares by distance instead of by component, since trigonometry in floats leaves small
    /// errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<float, float, float, float, float, float> Turns => new()
    {
        // euler x, y, z → where +z forward ends up
        { 0, 90, 0, 1, 0, 0 },      // yaw right turns forward to +x
        { 0, -90, 0, -1, 0, 0 },
        { -90, 0, 0, 0, 1, 0 },     // pitching by -90 looks up
        { 90, 0, 0, 0, -1, 0 },
        { 0, 180, 0, 0, 0, -1 },
        { 0, 0, 90, 0, 0, 1 },      // roll leaves forward alone
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Euler_angles_turn_forward_the_left_handed_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new(x, y, z);
        Near(new(fx, fy, fz), t.Forward);
    }

    /// <summary>
    /// Compares rotations, not angles, because different triples can describe one rotation, above
    /// all at a pitch of 270. The absolute value is needed because q and -q are the same rotation
    /// yet have a dot product of -1.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 0)]
    [InlineData(270, 0, 0)] // (-90, 0, 0): how saved shelves rest upright
    [InlineData(45, 200, 310)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.ToQuaternion(Euler.ToEuler(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Euler.ToEuler(q)}");
    }

    [Fact]
    public void Roll_applies_before_yaw()
    {
        // z first: the right axis rolls up to +y, and the yaw about y leaves it there.
        // Yaw first would have sent it to -z.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(0, 90, 90)));
    }

    [Fact]
    public void World_pose_follows_the_parent_and_caches_until_changed()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new(0, 0, 2);
        parent.Position = new(5, 0, 0);
        parent.EulerAngles = new(0, 90, 0);
        parent.LocalScale = new(2, 2, 2);
        // The parent's scale doubles the local offset (0, 0, 2) to 4, its yaw of 90 turns that
        // onto +x, and its position adds 5, giving 9.
        Near(new(9, 0, 0), child.Position);

        // Reading the position must leave the version alone, while moving the parent must change
        // the child's version even though the child itself was not touched.
        int version = child.Version;
        _ = child.Position;
        Assert.Equal(version, child.Version);
        parent.Position = new(6, 0, 0);
        Assert.NotEqual(version, child.Version);
        Near(new(10, 0, 0), child.Position);

        // Setting a world position has to undo the parent's move, turn and scale, so that reading
        // it back gives the same point.
        child.Position = new(0, 1, 0);
        Near(new(0, 1, 0), child.Position);
    }

    /// <summary>
    /// The target lies (3, 0, 4) from the eye, which is length 5, so forward is (0.6, 0, 0.8). Both
    /// are at height 1.6, so up stays vertical.
    /// </summary>
    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var t = new GameObject("eye").Transform;
        t.Position = new(1, 1.6f, 1);
        t.LookAt(new(4, 1.6f, 5));
        Near(Vector3.Normalize(new(3, 0, 4)), t.Forward);
        Near(Vector3.UnitY, t.Up);
    }

    /// <summary>
    /// Accepting the call would make a and b each other's ancestor, and a walk up the parents would
    /// never end.
    /// </summary>
    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b", a).Transform;
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// The path starts at the children of root, so root's own name is not part of it. A missing
    /// name gives null instead of an exception.
    /// </summary>
    [Fact]
    public void Find_walks_a_path_of_child_names()
    {
        var root = new GameObject("root").Transform;
        var ui = new GameObject("UI", root).Transform;
        var button = new GameObject("Button", ui).Transform;
        Assert.Same(button, root.Find("UI/Button"));
        Assert.Null(root.Find("UI/Missing"));
    }
}
