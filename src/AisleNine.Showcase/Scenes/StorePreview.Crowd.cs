using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Rendering;

namespace AisleNine.Showcase.Scenes;

public sealed partial class StorePreview
{
    /// <summary>Walkways of the sample layout (from, to): between the wall shelves and the aisles, across the shop floor and along the front.</summary>
    private static readonly (Vector3 From, Vector3 To)[] Walkways =
    [
        (new(-15.2f, 0, 8.35f), new(-6.6f, 0, 8.35f)),
        (new(-15.0f, 0, 12.0f), new(-12.6f, 0, 12.0f)),
        (new(-15.0f, 0, 15.6f), new(-9.2f, 0, 15.6f)),
        (new(-15.4f, 0, 18.4f), new(-7.2f, 0, 18.4f)),
        (new(-7.6f, 0, 9.6f), new(-7.6f, 0, 17.6f)),
        (new(-3.0f, 0, 15.6f), new(-3.0f, 0, 22.4f)),
    ];

    /// <summary>
    /// Customers walking the walkways (every third one stands browsing) and three staff: the cashier,
    /// one at the storage shelves and one filling a shelf. Figures are the game's own: posed by an
    /// animator every frame, so the crowd costs what a busy store day costs.
    /// </summary>
    private static void Crowd(StoreScene scene, int customers, bool withCashier)
    {
        var holder = scene.ObjectHolder;
        for (int i = 0; i < customers; i++)
        {
            var (from, to) = Walkways[i % Walkways.Length];
            // Spread along the walkway, a fifth apart, each walkway starting at its own offset.
            float along = (i / Walkways.Length * 0.2f + i % Walkways.Length * 0.13f) % 1f;
            var person = Figure(holder, $"Crowd {i + 1}", i, Vector3.Lerp(from, to, along), 0);
            if (i % 3 == 2)
            {
                person.Transform.Rotation = Euler.ToQuaternion(0, i * 47 % 360, 0);
                continue;
            }
            person.AddComponent<Stroll>(s => (s.From, s.To, s.Forward) = (from, to, i % 2 == 0));
        }
        if (withCashier) Figure(holder, "Staff (till)", 7, scene.Layout.CashierStandPos, 0);
        Figure(holder, "Staff (storage)", 7, new Vector3(-15.6f, 0, 21.4f), 270);
        Figure(holder, "Staff (shelf)", 7, new Vector3(-6.8f, 0, 12.1f), 180);
    }

    private static GameObject Figure(Transform parent, string name, int look, Vector3 position, float yaw)
    {
        var person = new GameObject(name, parent);
        person.Transform.Position = position;
        person.Transform.Rotation = Euler.ToQuaternion(0, yaw, 0);
        person.AddComponent<Animator>(a =>
        {
            a.Rig = Rig.Humanoid();
            a.Controller = CustomerAnimations.CreateController();
        });
        person.AddComponent<RigRenderer>(r => r.Look = StoreArt.CharacterLook(look));
        return person;
    }

    /// <summary>Walks to and fro along one walkway at a customer's pace.</summary>
    private sealed class Stroll : Component
    {
        public Vector3 From, To;
        public bool Forward;

        protected override void Start() => GetComponent<Animator>()!.SetBool(AnimatorParameters.IsWalking, true);

        protected override void Update()
        {
            var target = Forward ? To : From;
            var offset = target - Transform.Position;
            float step = CustomerTemplates.WalkSpeed * Time.DeltaTime;
            if (offset.Length() <= step)
            {
                Transform.Position = target;
                Forward = !Forward;
                return;
            }
            var direction = Vector3.Normalize(offset);
            Transform.Position += direction * step;
            Transform.Rotation = Euler.LookRotation(direction, Vector3.UnitY);
        }
    }
}
