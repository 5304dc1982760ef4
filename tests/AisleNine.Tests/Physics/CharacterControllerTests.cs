/*
 * Walks a CharacterController capsule into walls, corners, steps and loose boxes and checks where
 * it ends up. Walker puts the controller and a Stroll on one object; Stroll passes its velocity to
 * the controller on every frame that Host runs, so a test only sets a velocity and advances time.
 * Static geometry is placed before the walker moves. Positions are checked against the faces of
 * the boxes, with the capsule's radius added to its centre.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Physics;

public class CharacterControllerTests : PhysicsTest
{
    /// <summary>
    /// The near face of the wall from WallAcrossX: centre x = 3 less half its 0.1 m thickness.
    /// </summary>
    private const float WallFace = 2.95f;

    /// <summary>Walks its controller at a set velocity every frame, as a player script would.</summary>
    private sealed class Stroll : Component
    {
        public Vector3 Velocity;

        /// <summary>
        /// Passes a velocity, not a distance, so frame time must not be multiplied in here.
        /// </summary>
        protected internal override void Update() => GetComponent<CharacterController>()!.SimpleMove(Velocity);
    }

    /// <summary>
    /// Without a velocity the walker stands still, though Stroll still calls SimpleMove each frame;
    /// a test can set Stroll's Velocity later.
    /// </summary>
    private static CharacterController Walker(Vector3 at, Vector3 velocity = default)
    {
        var go = new GameObject("Walker") { Layer = StoreLayers.Player };
        go.Transform.Position = at;
        var controller = go.AddComponent<CharacterController>();
        go.AddComponent<Stroll>(s => s.Velocity = velocity);
        return controller;
    }

    private static void WallAcrossX() => StaticBox("Wall", new Vector3(3, 1.5f, 0), new Vector3(0.1f, 3, 20), StoreLayers.Wall);

    [Theory]
    [InlineData(1f, 1f / 60f)]
    [InlineData(5f, 1f / 60f)]
    [InlineData(10f, 1f / 60f)]
    [InlineData(20f, 1f / 60f)]
    [InlineData(20f, 1f / 30f)]
    [InlineData(20f, 0.1f)]
    [InlineData(10f, 1f / 144f)]
    public void The_capsule_never_passes_a_wall(float speed, float frameSeconds)
    {
        Floor();
        WallAcrossX();
        var walker = Walker(Vector3.Zero, new Vector3(speed, 0, 0));
        Host.FrameSeconds = frameSeconds;

        float furthest = 0;
        // Three seconds of frames, enough to reach the wall even at 1 m/s. At 20 m/s and 0.1 s a
        // frame, one step is 2 m, twenty times the wall's thickness.
        for (int i = 0; i < 3 / frameSeconds; i++)
        {
            Host.Step();
            furthest = MathF.Max(furthest, walker.Transform.Position.X);
        }

        // Uses the furthest point of the whole run, as a capsule pushed through and back again
        // would look fine at the end.
        Assert.InRange(furthest + walker.Radius, WallFace - 0.05f, WallFace);
        Assert.True(walker.IsGrounded);
        Assert.InRange(walker.Transform.Position.Y, 0, 0.05f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(20f)]
    public void Walking_into_a_wall_at_an_angle_slides_along_it(float speed)
    {
        Floor();
        WallAcrossX();
        var walker = Walker(new Vector3(2.5f, 0, 0), Vector3.Normalize(new Vector3(1, 0, 1)) * speed);

        // The frame count makes the intended walk 4 m at either speed: 240 frames at 1 m/s, 12 at
        // 20 m/s.
        Host.AdvanceFrames((int)MathF.Round(4f / speed * 60));

        var p = walker.Transform.Position;
        Assert.True(p.X + walker.Radius <= WallFace, $"x {p.X}");
        // Blocked in x, the whole step goes into z (less the skin); a capsule that stuck would be near 0.
        Assert.InRange(p.Z, 4f / MathF.Sqrt(2) - 0.1f, 4f);
        Assert.True((walker.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void In_a_corner_the_capsule_stops_in_it()
    {
        Floor();
        WallAcrossX();
        StaticBox("Back wall", new Vector3(0, 1.5f, 3), new Vector3(20, 3, 0.1f), StoreLayers.Wall);
        var walker = Walker(Vector3.Zero, new Vector3(6, 0, 6));

        Host.AdvanceSeconds(3);

        var p = walker.Transform.Position;
        // The lower limits show that the capsule reached both walls instead of catching on one of
        // them.
        Assert.InRange(p.X, 2.6f, WallFace - walker.Radius);
        Assert.InRange(p.Z, 2.6f, WallFace - walker.Radius);
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.5f, false)]
    [InlineData(1.2f, false)]
    public void Steps_up_to_the_step_offset_are_climbed(float stepHeight, bool climbs)
    {
        Floor();
        // The front face is at x = 2 and the top at stepHeight. The walk covers up to 5 m, so a
        // climber ends on top, well before the far edge at x = 8.
        StaticBox("Step", new Vector3(5, stepHeight / 2, 0), new Vector3(6, stepHeight, 4));
        var walker = Walker(Vector3.Zero, new Vector3(2, 0, 0));

        Host.AdvanceSeconds(2.5);

        var p = walker.Transform.Position;
        if (climbs)
        {
            Assert.True(p.X > 3f, $"stopped at {p}");
            Assert.InRange(p.Y, stepHeight - 0.01f, stepHeight + 0.05f);
        }
        else
        {
            Assert.InRange(p.X + walker.Radius, 1.9f, 2.0f);
            Assert.InRange(p.Y, 0, 0.05f);
        }
    }

    [Fact]
    public void A_capsule_falls_until_it_stands_on_the_floor()
    {
        Floor();
        var walker = Walker(new Vector3(0, 2, 0));
        // One frame is too short to fall 2 m, so this shows that the capsule starts out ungrounded
        // and the later result is a real landing.
        Host.Step();
        Assert.False(walker.IsGrounded);

        Host.AdvanceUntil(() => walker.IsGrounded, 2);

        Assert.True(walker.IsGrounded);
        Assert.InRange(walker.Transform.Position.Y, 0, 0.05f);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(200f, false)]
    public void The_capsule_pushes_light_boxes_and_is_stopped_by_heavy_ones(float mass, bool moves)
    {
        Floor();
        var box = DynamicBox(new Vector3(2, 0.25f, 0), 0.5f, mass);
        var walker = Walker(Vector3.Zero);
        // Lets the box and the capsule settle first, so that any later movement of the box comes
        // from the push.
        Host.AdvanceSeconds(0.5);
        walker.GetComponent<Stroll>()!.Velocity = new Vector3(3, 0, 0);

        for (int i = 0; i < 120; i++)
        {
            Host.Step();
            // Never inside the box, whatever the box does.
            float gap = box.Transform.Position.X - 0.25f - (walker.Transform.Position.X + walker.Radius);
            Assert.True(gap > -0.03f, $"capsule {gap} m inside the box at frame {i}");
        }

        // The box starts at x = 2, so it counts as moved only after more than 0.5 m; a slight
        // nudge to the heavy box is allowed.
        Assert.Equal(moves, box.Transform.Position.X > 2.5f);
    }

    [Fact]
    public void A_box_that_lands_on_the_capsule_rests_on_it()
    {
        Floor();
        var walker = Walker(Vector3.Zero);
        var box = DynamicBox(new Vector3(0, 3, 0));

        Host.AdvanceSeconds(3);

        // A box that slid off would end up near the floor, far below this range, and the next
        // check shows that the capsule was not pressed into the floor.
        Assert.InRange(box.Transform.Position.Y, 1.95f, 2.2f);
        Assert.InRange(walker.Transform.Position.Y, 0, 0.05f);
    }
}
