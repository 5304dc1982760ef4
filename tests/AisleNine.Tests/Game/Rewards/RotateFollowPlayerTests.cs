using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Game.Rewards;

/// <summary>A reward's tag stays turned to the camera, wherever the camera goes.</summary>
public sealed class RotateFollowPlayerTests : EngineTest
{
    /// <summary>The camera's walk, in order, and the forward the tag must show at each stop (from the camera toward the tag).</summary>
    private static readonly (Vector3 Eye, Vector3 Forward)[] Walk =
    [
        (new(0, 2, 0), new(0, 0, 1)),
        (new(5, 2, 5), new(-1, 0, 0)),
        // Straight below the tag there is no forward with world up: the last turn stays.
        (new(0, 0, 5), new(-1, 0, 0)),
        (new(-3, 6, 9), Vector3.Normalize(new Vector3(3, -4, -4))),
    ];

    [Fact]
    public void The_tag_follows_the_camera_and_keeps_its_turn_where_up_is_undefined()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        var tag = new GameObject("Tag").AddComponent<RotateFollowPlayer>();
        tag.Transform.Position = new Vector3(0, 2, 5);

        foreach (var (eye, forward) in Walk)
        {
            camera.Transform.Position = eye;
            Host.Step();
            var actual = tag.Transform.Forward;
            Assert.True(Vector3.Distance(forward, actual) < 1e-3f, $"from {eye} the tag faces {actual}, not {forward}");
            Assert.True(Vector3.Dot(tag.Transform.Up, Vector3.UnitY) > 0, "the tag is upside down");
        }
    }

    [Fact]
    public void The_free_tags_text_reads_the_right_way_round_from_wherever_the_camera_looks_at_it()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        var reward = new GameObject("Reward");
        reward.Transform.Position = new Vector3(0, 0, 5);
        var text = RewardTemplates.Tag(reward.Transform, 1).GetComponentInChildren<TextMesh>()!;

        foreach (var (eye, _) in Walk.Where(w => w.Eye.Y > 0))
        {
            camera.Transform.Position = eye;
            camera.Transform.Rotation = Euler.LookRotation(text.Transform.Position - eye, Vector3.UnitY);
            Host.Step();
            // Seen along its forward axis an oriented text reads left to right: its right is the camera's right.
            Assert.True(Vector3.Dot(text.Transform.Forward, camera.Transform.Forward) > 0.99f, $"from {eye} the text is seen edge-on or from behind");
            Assert.True(Vector3.Dot(text.Transform.Right, camera.Transform.Right) > 0.99f, $"from {eye} the text is mirrored");
        }
    }
}
