/*
 * Checks the tween shortcuts on Transform: punches, shakes, jumps, moves, scales and rotations.
 * Tests set a starting pose on the shared box, start an effect, step the host and compare the pose
 * midway and at the end. Final positions and scales are compared exactly, whereas midway values
 * and rotations get a tolerance.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Tweens;

public class TransformTweenTests : EngineTest
{
    // Made in the constructor: a field initialiser would run before the base class resets the runtime.
    private readonly Transform box;

    public TransformTweenTests() => box = new GameObject("Box").Transform;

    /// <summary>
    /// These names select the arms of the switch in the test below. Its last arm is a discard, so
    /// an unmatched name would run as a rotation shake instead of failing.
    /// </summary>
    public static TheoryData<string> Effects() => ["punch position", "punch scale", "punch rotation", "shake position", "shake scale", "shake rotation"];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Punches_and_shakes_move_in_between_and_come_back_exactly(string effect)
    {
        // A start pose away from the defaults tells a true return to the start from a reset to
        // zero position, unit scale and no rotation.
        box.LocalPosition = new Vector3(1, 2, 3);
        box.LocalScale = new Vector3(1.5f);
        box.LocalEulerAngles = new Vector3(0, 30, 0);
        var start = (box.LocalPosition, box.LocalScale, box.LocalRotation);
        var tween = effect switch
        {
            "punch position" => box.DoPunchPosition(new Vector3(0, 0.5f, 0), 0.6f),
            "punch scale" => box.DoPunchScale(new Vector3(0.3f), 0.6f, vibrato: 8, elasticity: 0.5f),
            "punch rotation" => box.DoPunchRotation(new Vector3(0, 0, 20), 0.6f),
            "shake position" => box.DoShakePosition(0.6f, 0.4f),
            "shake scale" => box.DoShakeScale(0.6f, new Vector3(0.2f)),
            _ => box.DoShakeRotation(0.6f, new Vector3(0, 15, 0), randomness: 0),
        };
        float largest = 0;
        for (int i = 0; i < 35; i++)
        {
            Host.Step();
            // Adds up the change in position, scale and rotation so that one number serves all six
            // effects. The absolute dot product is used because q and -q are the same rotation; 1
            // minus it is tiny, hence the factor of 100: a turn of 20 degrees gives about 1.5.
            largest = MathF.Max(largest, (box.LocalPosition - start.LocalPosition).Length() + (box.LocalScale - start.LocalScale).Length() +
                                         (1f - MathF.Abs(Quaternion.Dot(box.LocalRotation, start.LocalRotation))) * 100f);
        }
        Assert.True(largest > 0.01f, $"{effect} never moved");
        Host.AdvanceSeconds(0.1);
        Assert.False(tween.IsActive);
        Assert.Equal(start.LocalPosition, box.LocalPosition);
        Assert.Equal(start.LocalScale, box.LocalScale);
        // The limit allows a difference of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(start.LocalRotation, box.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void A_punch_without_elasticity_never_swings_behind_its_start()
    {
        box.LocalScale = Vector3.One;
        box.DoPunchScale(new Vector3(0.5f), 1f, vibrato: 6, elasticity: 0f);
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            // With zero elasticity the punch may only push outwards from scale 1; the small margin
            // absorbs float rounding.
            Assert.True(box.LocalScale.X >= 1f - 1e-6f);
        }
    }

    [Fact]
    public void The_same_seed_shakes_the_same_way()
    {
        // Both the shared generator and the position are reset on each run, since either one left
        // over from the first run could make the second path differ.
        List<Vector3> Record()
        {
            GameRandom.Shared = new GameRandom(7);
            box.LocalPosition = Vector3.Zero;
            box.DoShakePosition(0.5f, 1f);
            var path = new List<Vector3>();
            for (int i = 0; i < 30; i++) { Host.Step(); path.Add(box.LocalPosition); }
            return path;
        }
        Assert.Equal(Record(), Record());
    }

    [Fact]
    public void A_jump_arcs_up_by_its_power_and_lands_exactly()
    {
        box.Position = Vector3.Zero;
        // The linear ease puts the half-time sample at the middle of the path, where x is 2 of 4
        // and the arc is at its full height of 2.
        box.DoJump(new Vector3(4, 0, 0), 2f, 1, 1f).SetEase(Ease.Linear);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(2f, box.Position.X, 2);
        Assert.Equal(2f, box.Position.Y, 2);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(new Vector3(4, 0, 0), box.Position);
    }

    [Fact]
    public void Euler_rotation_interpolates_the_angles_as_given()
    {
        // The guide arrow spins from (0, 0, 90) to (0, 179.5, 90): the long way would be wrong.
        box.LocalEulerAngles = new Vector3(0, 0, 90);
        box.DoLocalRotate(new Vector3(0, 179.5f, 90), 0.5f).SetEase(Ease.Linear);
        Host.AdvanceSeconds(0.25);
        // Half of 179.5, with Z still at 90: each angle is interpolated as a number on its own.
        Assert.Equal(89.75f, box.LocalEulerAngles.Y, 1);
        Assert.Equal(90f, box.LocalEulerAngles.Z, 1);
        Host.AdvanceSeconds(0.25);
        Assert.Equal(179.5f, box.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_single_axis_move_leaves_the_other_axes_to_others()
    {
        box.LocalPosition = new Vector3(1, 0, 0);
        box.DoLocalMoveY(-0.1f, 1f).SetEase(Ease.Linear);
        Host.AdvanceSeconds(0.5);
        // Another writer changes X while the tween runs. The tween must touch Y alone; writing
        // back a whole stored vector would return X to 1.
        box.LocalPosition = box.LocalPosition with { X = 5 };
        Host.AdvanceSeconds(0.5);
        Assert.Equal(new Vector3(5, -0.1f, 0), box.LocalPosition);
    }

    [Fact]
    public void World_moves_and_scales_follow_the_hierarchy_and_relative_ends_add_to_the_start()
    {
        var parent = new GameObject("Shelf").Transform;
        parent.Position = new Vector3(10, 0, 0);
        box.SetParent(parent);
        box.Position = new Vector3(10, 1, 0);
        // The move's end is a world position: with the parent at x = 10, reaching world x = 0
        // means a local x of -10. The scale's end is relative, so a start of 1 plus 1 gives 2.
        box.DoMove(new Vector3(0, 1, 0), 0.5f);
        box.DoScale(new Vector3(1, 1, 1), 0.5f).SetRelative();
        Host.AdvanceSeconds(0.5);
        Assert.Equal(new Vector3(0, 1, 0), box.Position);
        Assert.Equal(new Vector3(-10, 1, 0), box.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), box.LocalScale);
    }

    [Fact]
    public void A_quaternion_rotation_takes_the_short_way_round()
    {
        box.Rotation = Euler.ToQuaternion(0, 350, 0);
        // From 350 to 10 degrees the short way is 20 degrees through 0, so the midpoint is 0; the
        // long way would pass 180. DeltaAngle makes a reading just below 360 count as close to 0.
        box.DoRotateQuaternion(Euler.ToQuaternion(0, 10, 0), 1f).SetEase(Ease.Linear);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(0f, Euler.DeltaAngle(0, box.EulerAngles.Y), 1);
    }
}
