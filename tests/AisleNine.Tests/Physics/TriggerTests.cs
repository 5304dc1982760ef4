/*
 * Checks which trigger and collision calls components receive, and in what order, when boxes or a
 * walking character meet a trigger zone. A Recorder on the zone, and in one test on the box as
 * well, turns the calls into short strings such as "enter Box" while the host advances, so a whole
 * encounter can be compared as one list afterwards. Repeated stay calls are folded into one, which
 * frees the lists from the number of steps spent inside.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Physics;

public class TriggerTests : PhysicsTest
{
    /// <summary>Writes down every trigger and collision call it receives.</summary>
    private sealed class Recorder : Component, ITriggerHandler, ICollisionHandler
    {
        public readonly List<string> Calls = [];

        public void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.GameObject.Name);
        /// <summary>
        /// Only a repeat of the very last entry is dropped, so two objects staying in one zone
        /// could still fill the list by turns. The count is tested first because indexing an empty
        /// list would throw.
        /// </summary>
        public void OnTriggerStay(Collider other) { if (Calls.Count == 0 || Calls[^1] != "stay " + other.GameObject.Name) Calls.Add("stay " + other.GameObject.Name); }
        public void OnTriggerExit(Collider other) => Calls.Add("exit " + other.GameObject.Name);
        public void OnCollisionEnter(Collision collision) => Calls.Add("hit " + collision.GameObject.Name);
        public void OnCollisionExit(Collision collision) => Calls.Add("part " + collision.GameObject.Name);
    }

    private static Recorder Zone(Vector3 center, Vector3 size)
    {
        var zone = StaticBox("Zone", center, size);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        return zone.AddComponent<Recorder>();
    }

    [Fact]
    public void A_box_falling_through_a_trigger_enters_stays_and_leaves_once()
    {
        Floor();
        var zone = Zone(new Vector3(0, 2, 0), new Vector3(2, 1, 2));
        var box = DynamicBox(new Vector3(0, 4, 0));
        var boxCalls = box.AddComponent<Recorder>();

        Host.AdvanceSeconds(3);

        Assert.Equal(["enter Box", "stay Box", "exit Box"], zone.Calls);
        // The zone spans y = 1.5 to 2.5 and a box on the floor reaches only 0.5, so the exit has
        // to come before the floor is hit.
        Assert.Equal(["enter Zone", "stay Zone", "exit Zone", "hit Floor"], boxCalls.Calls);
    }

    [Fact]
    public void A_box_lying_in_a_trigger_keeps_staying_and_leaves_when_disabled()
    {
        Floor();
        var zone = Zone(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        var box = DynamicBox(new Vector3(0, 0.3f, 0));
        Host.AdvanceSeconds(3);
        Assert.Equal(["enter Box", "stay Box"], zone.Calls);

        // The resting box never moves out of the zone, so this exit can only come from switching
        // its object off.
        box.GameObject.SetActive(false);
        Host.AdvanceFrames(2);

        Assert.Equal(["enter Box", "stay Box", "exit Box"], zone.Calls);
    }

    [Fact]
    public void A_trigger_never_pushes_and_ignores_layers_that_do_not_collide()
    {
        var zone = Zone(new Vector3(0, 0, 0), new Vector3(3, 1, 3));
        var ignored = DynamicBox(new Vector3(0, 2, 0), name: "Ignored");
        ignored.GameObject.Layer = StoreLayers.Fire;
        // The name is written in full because this file declares no alias, and plain Physics would
        // mean the test namespace.
        AisleNine.Engine.Collisions.Physics.IgnoreLayerCollision(StoreLayers.Fire, Layers.Default);
        var passing = DynamicBox(new Vector3(1, 2, 0), name: "Passing");

        Host.AdvanceSeconds(2);

        // There is no floor, so a box that passes freely is far below -2 after two seconds; one
        // held up would rest on the zone at about 0.75.
        Assert.True(passing.Transform.Position.Y < -2f, "the trigger held the box up");
        Assert.DoesNotContain(zone.Calls, c => c.Contains("Ignored"));
        // This shows that the zone does report boxes, so the missing "Ignored" is down to the
        // layer pair.
        Assert.Contains("enter Passing", zone.Calls);
    }

    [Fact]
    public void A_character_walking_into_a_trigger_is_reported()
    {
        Floor();
        var zone = Zone(new Vector3(3, 1, 0), new Vector3(1, 2, 1));
        var walker = new GameObject("Walker");
        var controller = walker.AddComponent<CharacterController>();

        // 120 frames at 2 m/s make about 4 m, enough to pass the zone's far side at x = 3.5 and
        // bring the exit.
        for (int i = 0; i < 120; i++)
        {
            Host.Step();
            controller.SimpleMove(new Vector3(2, 0, 0));
        }

        Assert.Equal(["enter Walker", "stay Walker", "exit Walker"], zone.Calls);
    }
}
