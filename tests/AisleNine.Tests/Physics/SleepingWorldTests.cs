/*
 * Runs one scenario per Disturbance value, all through the same four stages: build a floor and a
 * box, let the box settle until it sleeps, disturb the world, then step 20 frames and judge where
 * things ended up. Two switches on the same value tie the stages together, the first choosing the
 * disturbance and the second the check that fits it. The paddle case is the exception: it is built
 * before the settling time and does its disturbing inside the frame loop.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Physics;

/// <summary>
/// A world where every body sleeps is cheap to step, but whatever happens to it next must still
/// be simulated from the very next step: each case lets a box fall asleep on the floor, disturbs the
/// world once, and checks the box reacts as it would in a world that never slept.
/// </summary>
public class SleepingWorldTests : PhysicsTest
{
    public enum Disturbance { Push, VelocitySet, WakeUpAndLift, FloorRemoved, FloorDisabled, KinematicPaddle, BoxTeleportedUp, NewBoxDroppedOnIt }

    [Theory]
    [InlineData(Disturbance.Push)]
    [InlineData(Disturbance.VelocitySet)]
    [InlineData(Disturbance.WakeUpAndLift)]
    [InlineData(Disturbance.FloorRemoved)]
    [InlineData(Disturbance.FloorDisabled)]
    [InlineData(Disturbance.KinematicPaddle)]
    [InlineData(Disturbance.BoxTeleportedUp)]
    [InlineData(Disturbance.NewBoxDroppedOnIt)]
    public void A_world_asleep_reacts_to_the_next_disturbance(Disturbance disturbance)
    {
        var floor = Floor();
        var box = DynamicBox(new Vector3(0, 0.25f, 0));
        GameObject? paddle = null;
        if (disturbance == Disturbance.KinematicPaddle)
        {
            // The paddle has to exist while the box falls asleep, so that its later motion, not
            // its creation, is what wakes the box. Its leading face starts at x = -0.9.
            paddle = new GameObject("Paddle");
            paddle.Transform.Position = new Vector3(-1, 0.25f, 0);
            paddle.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, 0.5f, 1f));
            paddle.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        }
        Host.AdvanceSeconds(4);
        // Guards the premise: with a box still awake, the checks below could pass without testing
        // sleep at all.
        Assert.True(box.IsSleeping);
        // Taken after settling, so the small drop onto the floor does not count as a reaction.
        Vector3 rest = box.Transform.Position;

        switch (disturbance)
        {
            case Disturbance.Push: box.AddForce(new Vector3(2, 0, 0), ForceMode.VelocityChange); break;
            case Disturbance.VelocitySet: box.Velocity = new Vector3(2, 0, 0); break;
            case Disturbance.WakeUpAndLift: box.WakeUp(); box.AddForce(new Vector3(0, 3, 0), ForceMode.VelocityChange); break;
            case Disturbance.FloorRemoved: GameObject.Destroy(floor); break;
            case Disturbance.FloorDisabled: floor.SetActive(false); break;
            case Disturbance.BoxTeleportedUp: box.Transform.Position = rest + new Vector3(0, 2, 0); break;
            case Disturbance.NewBoxDroppedOnIt: DynamicBox(rest + new Vector3(0, 1.5f, 0), name: "Dropped"); break;
        }
        for (int frame = 0; frame < 20; frame++)
        {
            // 20 moves of 0.06 carry the paddle 1.2 along x, from -1 to 0.2, which is past the
            // centre of a box that stayed at x = 0.
            if (paddle is not null) paddle.Transform.Position += new Vector3(0.06f, 0, 0);
            Host.Step();
        }

        Vector3 moved = box.Transform.Position - rest;
        switch (disturbance)
        {
            case Disturbance.FloorRemoved or Disturbance.FloorDisabled:
                Assert.True(moved.Y < -0.2f, $"the box should fall once its floor is gone, moved {moved}");
                break;
            case Disturbance.BoxTeleportedUp:
                // The teleport itself accounts for 2 units, so a box left hanging would read 2;
                // staying below 1.8 takes a real fall of more than 0.2.
                Assert.True(moved.Y < 1.8f, $"the lifted box should fall, moved {moved}");
                break;
            case Disturbance.NewBoxDroppedOnIt:
                var dropped = GameObject.Find("Dropped")!;
                Assert.True(dropped.Transform.Position.Y > rest.Y + 0.3f, "the dropped box should land on the sleeping one, not pass through it");
                break;
            case Disturbance.WakeUpAndLift:
                Assert.True(moved.Y > 0.2f, $"the box should rise, moved {moved}");
                break;
            // Push, VelocitySet and KinematicPaddle end up here, as all three drive the box
            // towards positive x.
            default:
                Assert.True(moved.X > 0.1f, $"the box should slide along x, moved {moved}");
                break;
        }
    }
}
