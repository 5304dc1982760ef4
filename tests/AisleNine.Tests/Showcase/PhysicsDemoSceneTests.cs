/*
 * Builds the showcase's physics room away from the world's origin, plays eight seconds of it, and
 * checks that the boxes stay in the room and pile up and that the shoppers get about without
 * entering a shelf. The shelves are checked after every step, because a walk straight through one
 * would not show in the end positions; the rest is judged once at the end.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Showcase.Scenes;
using AisleNine.Tests.Physics;

namespace AisleNine.Tests.Showcase;

public class PhysicsDemoSceneTests : PhysicsTest
{
    [Fact]
    public void The_demo_room_drops_boxes_into_stacks_and_its_shoppers_walk_round_the_shelves()
    {
        var room = new GameObject("Room");
        room.Transform.Position = new Vector3(3, 0, -2);
        var demo = PhysicsDemoScene.Build(room.Transform, new PhysicsDemoOptions { RedropSeconds = 0 });
        var starts = demo.Agents.Select(a => a.Transform.Position).ToList();
        var shelves = demo.Shelves.Select(s => s.Object.GetComponent<BoxCollider>()!.Bounds.Expand(0.2f)).ToList();
        // These limits follow the room's offset: x from -3 to 9 is centred on 3, and z from -7 to
        // 3 on -2. Move the room and they must move too.
        var inside = Bounds.FromMinMax(new Vector3(-3, -0.05f, -7), new Vector3(9, 5, 3));

        for (int frame = 0; frame < 8 * 60; frame++)
        {
            Host.Step();
            // The height is set to 1 so that the check is about where the agent stands on the
            // floor plan, not how high its origin lies.
            foreach (var agent in demo.Agents)
                Assert.DoesNotContain(shelves, s => s.Contains(agent.Transform.Position with { Y = 1 }));
        }

        Assert.InRange(demo.Boxes.Count, 20, 40);
        Assert.InRange(demo.Agents.Count, 3, 5);
        Assert.All(demo.Boxes, b => Assert.True(inside.Contains(b.Object.Transform.Position), $"{b.Object.Name} at {b.Object.Transform.Position}"));
        Assert.True(demo.Boxes.Count(b => b.Object.Transform.Position.Y > 0.55f) >= 5, "no box landed on another");
        Assert.All(demo.Agents.Zip(starts), p => Assert.True(Vector3.Distance(p.First.Transform.Position, p.Second) > 1f, $"{p.First.Name} stayed put"));
    }
}
