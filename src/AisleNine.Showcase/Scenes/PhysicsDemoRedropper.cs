/*
 * When the interval runs out, takes the next box in turn and, if it is asleep, lifts it above this
 * object to fall again.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Showcase.Scenes;

/// <summary>Lifts one resting box at a time back above the floor so that the room keeps something falling.</summary>
public sealed class PhysicsDemoRedropper : Component
{
    private List<Rigidbody> boxes = [];
    private float interval;
    private float clock;
    private int next;
    private Vector2 half;
    private GameRandom random = new(1);

    public void Configure(List<Rigidbody> bodies, float seconds, Vector2 halfExtent, GameRandom source)
    {
        boxes = bodies;
        interval = seconds;
        half = halfExtent;
        random = source;
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        if (clock < interval || boxes.Count == 0) return;
        // Reset before the box is checked, so a missing or moving box uses up its turn and the
        // next waits a full interval.
        clock = 0;
        var box = boxes[next++ % boxes.Count];
        if (!box || !box.IsSleeping) return;
        var center = Transform.Position;
        // In a 12 by 10 room half is (6, 5), so x strays up to 1.8 and z up to 1 from the centre.
        box.Transform.Position = center + new Vector3(random.Range(-half.X * 0.3f, half.X * 0.3f), 3.5f, random.Range(-half.Y * 0.2f, half.Y * 0.2f));
        box.Transform.Rotation = Euler.ToQuaternion(random.Range(0f, 30f), random.Range(0f, 360f), random.Range(0f, 30f));
        box.Velocity = Vector3.Zero;
        box.WakeUp();
    }
}
