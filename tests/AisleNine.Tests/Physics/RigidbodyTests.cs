/*
 * Checks how rigid bodies fall, rest, stack, sleep, take pushes and follow their transforms, by
 * building a small scene and advancing the host's clock. Heights are the main evidence: the
 * floor's top is at y = 0, so a settled body's origin stands above it by the distance to its own
 * underside. Settled poses are compared with a few centimetres of room for contact error. Where a
 * test reads a value with no step in between, it pins that the call takes effect at once.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Physics;

// The test namespace shadows the engine's Physics class.
using Physics = AisleNine.Engine.Collisions.Physics;

public class RigidbodyTests : PhysicsTest
{
    /// <summary>
    /// Public because a public theory takes it as a parameter, and C# refuses a parameter type less
    /// accessible than its method.
    /// </summary>
    public enum Shape { Box, Sphere, LyingCapsule, Compound }

    /// <summary>
    /// The resting height is the distance from the object's origin to its underside: 0.5 / 2 = 0.25
    /// for the box, the radius for the sphere and the lying capsule, and half of the 0.2 m base for
    /// the compound.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box, 0.25f)]
    [InlineData(Shape.Sphere, 0.3f)]
    [InlineData(Shape.LyingCapsule, 0.2f)]
    [InlineData(Shape.Compound, 0.1f)]
    public void A_dropped_body_comes_to_rest_on_the_floor(Shape shape, float restingHeight)
    {
        Floor();
        var go = new GameObject("Dropped");
        go.Transform.Position = new Vector3(0, 2, 0);
        switch (shape)
        {
            case Shape.Box: go.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f)); break;
            case Shape.Sphere: go.AddComponent<SphereCollider>(c => c.Radius = 0.3f); break;
            case Shape.LyingCapsule:
                // The X axis lays the capsule on its side, so its radius of 0.2 m decides the
                // resting height; standing up, it would rest at half its height, 0.5 m.
                go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.2f; c.Height = 1f; c.Axis = CapsuleAxis.X; });
                break;
            case Shape.Compound:
                // A flat tray: a wide base and two low rims.
                go.AddComponent<CompoundCollider>(c => c
                    .AddBox(Vector3.Zero, new Vector3(1, 0.2f, 0.6f))
                    .AddBox(new Vector3(-0.45f, 0.15f, 0), new Vector3(0.1f, 0.1f, 0.6f))
                    .AddBox(new Vector3(0.45f, 0.15f, 0), new Vector3(0.1f, 0.1f, 0.6f)));
                break;
        }
        // The body comes after its collider here, while the crate test further down adds the body
        // first, so both orders are covered.
        var body = go.AddComponent<Rigidbody>();

        Host.AdvanceSeconds(5);

        Assert.True(Resting(body), $"still moving at {body.Velocity}");
        Assert.InRange(go.Transform.Position.Y, restingHeight - 0.03f, restingHeight + 0.03f);
    }

    [Theory]
    [InlineData(0.5f, 4)]
    [InlineData(0.3f, 5)]
    [InlineData(0.8f, 2)]
    public void Boxes_dropped_in_a_column_stack_on_each_other(float size, int count)
    {
        Floor();
        // Each box starts 0.3 m above the top of the one below, so they land one after another.
        // With size 0.5, box 1 starts at 0.75 + 0.6 = 1.35 and should settle at 0.75. The sideways
        // shift of 2 cm per box makes the column slightly uneven.
        var boxes = Enumerable.Range(0, count)
            .Select(i => DynamicBox(new Vector3(0.02f * i, size * (i + 0.5f) + 0.3f * (i + 1), 0), size))
            .ToList();

        Host.AdvanceSeconds(6);

        for (int i = 0; i < count; i++)
        {
            var p = boxes[i].Transform.Position;
            Assert.True(Resting(boxes[i]), $"box {i} still moving");
            // The lower bound loosens by 15 mm for each box underneath, since the sinking of
            // contacts adds up: box 3 of size 0.5 may lie between 1.685 and 1.77 around its ideal
            // 1.75.
            Assert.InRange(p.Y, size * (i + 0.5f) - 0.02f - 0.015f * i, size * (i + 0.5f) + 0.02f);
            Assert.InRange(MathF.Abs(p.X), 0, size * 0.5f);
        }
    }

    [Fact]
    public void Colliders_on_child_objects_move_with_the_body_above_them()
    {
        Floor();
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(0, 2, 0);
        // The body exists before any collider does; the child colliders below must join it as they
        // are added.
        var body = crate.AddComponent<Rigidbody>();
        var lid = new GameObject("Lid", crate.Transform);
        lid.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        lid.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f, 0.1f, 0.8f));
        var bottom = new GameObject("Bottom", crate.Transform);
        bottom.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f, 0.5f, 0.6f));

        Host.AdvanceSeconds(4);

        // The bottom stands on the floor, the lid 0.3 m above the body's origin.
        Assert.InRange(crate.Transform.Position.Y, 0.22f, 0.28f);
        // The hit names the child that owns the collider, while Rigidbody is the one on the
        // parent. The lid's top should be at 0.25 + 0.3 + 0.05 = 0.6.
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(lid, hit.GameObject);
        Assert.Same(body, hit.Rigidbody);
        Assert.InRange(hit.Point.Y, 0.57f, 0.63f);
    }

    [Fact]
    public void Resting_boxes_fall_asleep_and_a_push_wakes_them()
    {
        Floor();
        var box = DynamicBox(new Vector3(0, 0.5f, 0));
        Host.AdvanceSeconds(4);
        // Without this check the wake-up below would prove nothing, as the box might never have
        // slept.
        Assert.True(box.IsSleeping);

        box.AddForce(new Vector3(2, 0, 0), ForceMode.VelocityChange);
        Host.AdvanceFrames(5);

        Assert.False(box.IsSleeping);
        // At 2 m/s, five frames of 1/60 s carry the box at most 0.17 m, so 0.05 leaves room for
        // friction.
        Assert.True(box.Transform.Position.X > 0.05f);
    }

    /// <summary>
    /// With a mass of 2 and a step of 1/60 s: Impulse gives 4 / 2 = 2, VelocityChange gives 4
    /// whatever the mass, Force gives 120 / 2 / 60 = 1, and Acceleration gives 60 / 60 = 1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 4f, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    [InlineData(ForceMode.Force, 120f, 1f)]
    [InlineData(ForceMode.Acceleration, 60f, 1f)]
    public void A_push_changes_velocity_by_its_mode(ForceMode mode, float amount, float expectedSpeed)
    {
        var body = DynamicBox(new Vector3(0, 5, 0), mass: 2f);
        body.UseGravity = false;
        body.AddForce(new Vector3(amount, 0, 0), mode);
        // No step runs between the push and this read, so Velocity must already include it, even
        // in the two modes that depend on the step's length.
        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
    }

    [Fact]
    public void Without_gravity_a_body_floats_and_a_frozen_body_does_not_turn()
    {
        Floor();
        var floating = DynamicBox(new Vector3(0, 3, 0));
        floating.UseGravity = false;
        var upright = DynamicBox(new Vector3(3, 0.6f, 0));
        upright.FreezeRotation = true;

        // The impulse acts on an edge away from the centre, so a free body would twist about x and
        // y. Freezing must drop the twist and keep the motion along z.
        upright.AddForceAtPosition(new Vector3(0, 0, 5), upright.Transform.Position + new Vector3(0.25f, 0.25f, 0), ForceMode.Impulse);
        Host.AdvanceSeconds(1);

        Assert.Equal(3f, floating.Transform.Position.Y, 3);
        // The dot product is the cosine of half the angle between the rotations, so 0.9999 allows
        // a turn of about 1.6°.
        Assert.True(Quaternion.Dot(upright.Transform.Rotation, Quaternion.Identity) > 0.9999f);
        Assert.True(upright.Transform.Position.Z > 0.5f);
    }

    [Fact]
    public void Writing_a_dynamic_body_transform_teleports_it()
    {
        Floor();
        var box = DynamicBox(new Vector3(0, 0.25f, 0));
        Host.AdvanceSeconds(1);

        box.Transform.Position = new Vector3(5, 3, 0);
        Host.AdvanceFrames(1);

        Assert.Equal(5f, box.Transform.Position.X, 2);
        // One frame of gravity lowers the box by millimetres only, so a lower value means that the
        // written pose was not kept.
        Assert.InRange(box.Transform.Position.Y, 2.9f, 3f);
        // The box had been at rest before the move, so landing again shows that it is awake and
        // still dynamic in its new place.
        Host.AdvanceSeconds(3);
        Assert.InRange(box.Transform.Position.Y, 0.22f, 0.27f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_dynamic_boxes()
    {
        Floor();
        var box = DynamicBox(new Vector3(0, 0.25f, 0));
        var paddle = StaticBox("Paddle", new Vector3(-2, 0.5f, 0), new Vector3(0.2f, 1, 2));
        var kinematic = paddle.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        Host.AdvanceSeconds(0.5);

        // A script sweeps the paddle through where the box stands, 2 m/s for 1.5 s.
        for (int frame = 0; frame < 90; frame++)
        {
            // 90 steps of 2/60 m add up to 3 m, from x = -2 to x = 1.
            paddle.Transform.Position += new Vector3(2f / 60f, 0, 0);
            Host.Step();
        }

        Assert.Equal(1f, paddle.Transform.Position.X, 3);
        // Only the transform is written, so this velocity has to be worked out from the movement
        // between steps; 2 m/s is the true speed.
        Assert.True(kinematic.Velocity.X > 1.5f, $"kinematic velocity {kinematic.Velocity}");
        // The paddle's front face ends at 1 + 0.1 = 1.1, and a box pushed ahead of it must have
        // its centre beyond that.
        Assert.True(box.Transform.Position.X > 1.1f, $"box left at {box.Transform.Position}");
    }

    [Fact]
    public void A_box_on_a_layer_that_ignores_the_floor_falls_through_it()
    {
        Floor(layer: StoreLayers.Shop);
        var box = DynamicBox(new Vector3(0, 1, 0));
        box.GameObject.Layer = StoreLayers.Fire;
        Physics.IgnoreLayerCollision(StoreLayers.Fire, StoreLayers.Shop);

        Host.AdvanceSeconds(1.5);

        Assert.True(box.Transform.Position.Y < -1f);
        // The pair was set as Fire, Shop and is read back as Shop, Fire, so the setting must not
        // depend on the order.
        Assert.True(Physics.GetIgnoreLayerCollision(StoreLayers.Shop, StoreLayers.Fire));
    }

    [Fact]
    public void A_box_lands_on_a_triangle_mesh_floor()
    {
        var floor = new GameObject("Mesh floor");
        // Two triangles share the diagonal from corner 0 to corner 2. Both are wound to face up:
        // for the first, (10, 0, 10) × (10, 0, 0) = (0, 100, 0).
        floor.AddComponent<MeshCollider>().SetMesh(
            [new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5)],
            [0, 2, 1, 0, 3, 2]);
        // The box comes down across the line x = z, where the two triangles meet, so it has to
        // rest on both without catching on the shared edge.
        var box = DynamicBox(new Vector3(0.3f, 1.5f, 0.2f));

        Host.AdvanceSeconds(3);

        Assert.InRange(box.Transform.Position.Y, 0.22f, 0.27f);
    }

    [Fact]
    public void A_mesh_cannot_be_the_shape_of_a_falling_body()
    {
        var go = new GameObject("Bad");
        go.AddComponent<MeshCollider>().SetMesh([new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)], [0, 1, 2]);
        // The refusal must come from adding the body, not later from a step.
        Assert.Throws<InvalidOperationException>(() => go.AddComponent<Rigidbody>());
    }

    [Fact]
    public void Disabling_the_rigidbody_leaves_its_colliders_static_where_they_are()
    {
        Floor();
        var box = DynamicBox(new Vector3(0, 3, 0));
        // Ten frames of falling give the box a speed, so staying put afterwards shows that
        // disabling really stopped it.
        Host.AdvanceFrames(10);
        box.Enabled = false;
        float y = box.Transform.Position.Y;
        Host.AdvanceSeconds(1);

        Assert.Equal(y, box.Transform.Position.Y);
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(box.GameObject, hit.GameObject);
        // The collider can still be hit but no longer reports a body, since the disabled one has
        // let go of it.
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void Drawing_blends_between_the_last_two_steps()
    {
        var box = DynamicBox(new Vector3(0, 10, 0));
        box.UseGravity = false;
        box.Velocity = new Vector3(6, 0, 0);
        // One full step at 6 m/s moves the box 0.1 m. The half step that follows is too short to
        // simulate, so the drawn pose lags the simulated one by half of that, 0.05 m.
        Host.Step(1f / 60f);
        // Half a step of time accumulated: drawn halfway between the last two step poses.
        Host.Step(0.5f / 60f);

        float drawn = Physics.GetRenderMatrix(box.Transform).Translation.X;
        float simulated = box.Transform.Position.X;
        Assert.Equal(simulated - 0.05f, drawn, 3);

        box.Interpolate = false;
        Assert.Equal(simulated, Physics.GetRenderMatrix(box.Transform).Translation.X, 5);
    }

    [Fact]
    public void Reset_releases_every_body()
    {
        Floor();
        DynamicBox(new Vector3(0, 1, 0));
        var system = Runtime.GetSystem<PhysicsSystem>()!;
        // The static floor counts as a body too, beside the box.
        Assert.Equal(2, system.BodyCount);

        Runtime.Reset();

        Assert.Null(Runtime.GetSystem<PhysicsSystem>());
        // This must follow the null check: the query brings the physics system back, which is why
        // the next line finds one, with no bodies in it.
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY));
        Assert.Equal(0, Runtime.GetSystem<PhysicsSystem>()!.BodyCount);
    }
}
