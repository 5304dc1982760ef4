/*
 * Builds the stray dog that FreePet drives, wholly in code: Build assembles the game object, while
 * Rig, the three clips and CreateController supply what its animator and renderer need. Names hold
 * the pieces together, since the clips turn parts by the constants the rig registers them under,
 * and the material names lead from the rig to the colour table. The rig and the clips are made
 * once, on first use, and shared, whereas a new controller is wired on every call. FreePet then
 * moves the figure and switches its motion through the controller's parameters.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Navigation;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Characters.Visitors;

/// <summary>
/// The stray dog: a low-poly rig of blocks on four legs, with its walk, its idle and the hopping,
/// tail-wagging greeting ("Happy", held until "Exit").
/// </summary>
public static class StrayPetFigure
{
    public const string Body = "body", Head = "head", Snout = "snout", Nose = "nose", EyeL = "eye.L", EyeR = "eye.R", EarL = "ear.L", EarR = "ear.R", Tail = "tail";
    /// <summary>
    /// With the dog facing +z, the F legs stand at z = 0.17 and the B legs at z = -0.17, and L is
    /// the negative x side. Walk relies on this to pair FL with BR and FR with BL.
    /// </summary>
    public const string LegFL = "leg.FL", LegFR = "leg.FR", LegBL = "leg.BL", LegBR = "leg.BR";
    public const string IdleState = "idle", WalkState = "walk", HappyState = "happy";

    /// <summary>
    /// The keys are the material names given to Add in Rig, compared with exact case, so a new
    /// material there needs its colour here.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, Color> Look = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["fur"] = Color.FromHex("#C8955A"),
        ["muzzle"] = Color.FromHex("#F1DEC0"),
        ["ear"] = Color.FromHex("#6E4A2C"),
        ["dark"] = Color.FromHex("#1C1A1A"),
    };

    /// <summary>About 0.55 m tall at the head, facing +z, paws at y = 0.</summary>
    public static Rig Rig()
    {
        var parts = new List<RigPart>();
        // Appends a part and returns its index, which children pass as their parent; a parent must
        // therefore be added before its children. The body has no parent and passes -1.
        int Add(string name, int parent, Vector3 joint, RigShape shape, Vector3 size, Vector3 offset, string material)
        {
            parts.Add(new RigPart(name, parent, joint, shape, size, offset, material));
            return parts.Count - 1;
        }
        int body = Add(Body, -1, new(0, 0.3f, 0), RigShape.Box, new(0.22f, 0.2f, 0.5f), Vector3.Zero, "fur");
        // Joints are relative to the parent's joint, so heights add up: 0.3 (body) + 0.1 (head
        // joint) + 0.06 (offset) + half of 0.19 puts the top of the head at 0.555.
        int head = Add(Head, body, new(0, 0.1f, 0.24f), RigShape.Box, new(0.2f, 0.19f, 0.2f), new(0, 0.06f, 0.06f), "fur");
        int snout = Add(Snout, head, new(0, 0.02f, 0.16f), RigShape.Box, new(0.11f, 0.08f, 0.1f), new(0, 0, 0.03f), "muzzle");
        Add(Nose, snout, new(0, 0.03f, 0.08f), RigShape.Box, new(0.04f, 0.03f, 0.02f), Vector3.Zero, "dark");
        Add(EyeL, head, new(-0.045f, 0.1f, 0.16f), RigShape.Box, new(0.035f, 0.035f, 0.012f), Vector3.Zero, "dark");
        Add(EyeR, head, new(0.045f, 0.1f, 0.16f), RigShape.Box, new(0.035f, 0.035f, 0.012f), Vector3.Zero, "dark");
        Add(EarL, head, new(-0.075f, 0.15f, 0.04f), RigShape.Box, new(0.05f, 0.09f, 0.035f), new(0, 0.035f, 0), "ear");
        Add(EarR, head, new(0.075f, 0.15f, 0.04f), RigShape.Box, new(0.05f, 0.09f, 0.035f), new(0, 0.035f, 0), "ear");
        // The offset lifts the capsule's middle above its joint, so the wagging turns swing the
        // tail from its base and not about its centre.
        Add(Tail, body, new(0, 0.07f, -0.24f), RigShape.Capsule, new(0.045f, 0.22f, 0.045f), new(0, 0.1f, 0), "fur");
        // The paws touch the ground only while these numbers agree: 0.3 - 0.07 - 0.11 - half of
        // 0.24 = 0. A change to the body height or the leg length has to be balanced in the
        // others.
        foreach (var (name, x, z) in new[] { (LegFL, -0.075f, 0.17f), (LegFR, 0.075f, 0.17f), (LegBL, -0.075f, -0.17f), (LegBR, 0.075f, -0.17f) })
            Add(name, body, new(x, -0.07f, z), RigShape.Capsule, new(0.065f, 0.24f, 0.065f), new(0, -0.11f, 0), "fur");
        return new Rig(parts);
    }

    /// <summary>
    /// Shorthand for a key's turn in degrees about x, y and z. The number before it in a key is a
    /// fraction of the clip's length, so 0.5 in the half-second Walk falls at 0.25 s.
    /// </summary>
    private static Vector3 V(float x, float y = 0, float z = 0) => new(x, y, z);

    /// <summary>Standing, breathing, the tail swinging slowly and the head cocked now and then.</summary>
    public static AnimationClip Idle() => new AnimationClip(IdleState, 2.4f, loop: true)
        .Turn(Tail, (0, V(-40, -18)), (0.5f, V(-40, 18)), (1, V(-40, -18)))
        .Turn(Head, (0, V(0)), (0.4f, V(-4, 0, 8)), (0.6f, V(-4, 0, 8)), (1, V(0)))
        .Key(Body, 0, V(0)).Key(Body, 0.5f, V(1), new(0, -0.006f, 0)).Key(Body, 1, V(0));

    /// <summary>A trot: the diagonal legs swing together, the body bobs, the tail high.</summary>
    public static AnimationClip Walk() => new AnimationClip(WalkState, 0.5f, loop: true)
        .Turn(LegFL, (0, V(-28)), (0.5f, V(28)), (1, V(-28)))
        .Turn(LegBR, (0, V(-28)), (0.5f, V(28)), (1, V(-28)))
        .Turn(LegFR, (0, V(28)), (0.5f, V(-28)), (1, V(28)))
        .Turn(LegBL, (0, V(28)), (0.5f, V(-28)), (1, V(28)))
        .Turn(Tail, (0, V(-55, -10)), (0.5f, V(-55, 10)), (1, V(-55, -10)))
        .Turn(Head, (0, V(-4)), (0.5f, V(2)), (1, V(-4)))
        .Key(Body, 0, V(0)).Key(Body, 0.25f, V(0), new(0, 0.02f, 0)).Key(Body, 0.5f, V(0)).Key(Body, 0.75f, V(0), new(0, 0.02f, 0)).Key(Body, 1, V(0));

    /// <summary>Up on the hind legs, paws paddling, the tail wagging fast, a bounce.</summary>
    public static AnimationClip Happy() => new AnimationClip(HappyState, 0.7f, loop: true)
        .Key(Body, 0, V(-28), new(0, 0.06f, 0)).Key(Body, 0.5f, V(-34), new(0, 0.13f, 0)).Key(Body, 1, V(-28), new(0, 0.06f, 0))
        .Turn(Head, (0, V(20)), (0.5f, V(26)), (1, V(20)))
        .Turn(LegFL, (0, V(-60)), (0.25f, V(-85)), (0.5f, V(-60)), (1, V(-60)))
        .Turn(LegFR, (0, V(-60)), (0.5f, V(-60)), (0.75f, V(-85)), (1, V(-60)))
        .Turn(LegBL, (0, V(30)), (1, V(30)))
        .Turn(LegBR, (0, V(30)), (1, V(30)))
        .Turn(Tail, (0, V(-50, -40)), (0.25f, V(-50, 40)), (0.5f, V(-50, -40)), (0.75f, V(-50, 40)), (1, V(-50, -40)))
        .Turn(EarL, (0, V(0, 0, -10)), (0.5f, V(0, 0, -30)), (1, V(0, 0, -10)))
        .Turn(EarR, (0, V(0, 0, 10)), (0.5f, V(0, 0, 30)), (1, V(0, 0, 10)));

    /// <summary>
    /// Both Build and CreateController read this, so dogs share one rig and one set of clips; treat
    /// them as read-only once made.
    /// </summary>
    private static readonly Lazy<(Rig Rig, AnimationClip Idle, AnimationClip Walk, AnimationClip Happy)> shared = new(() => (Rig(), Idle(), Walk(), Happy()));

    public static AnimatorController CreateController()
    {
        var c = shared.Value;
        var controller = new AnimatorController()
            .AddParameter("IsWalking", AnimatorParameterType.Bool)
            .AddParameter("Happy", AnimatorParameterType.Trigger)
            .AddParameter("Exit", AnimatorParameterType.Trigger);
        var idle = controller.AddState(IdleState, c.Idle);
        controller.DefaultState = idle;
        var walk = controller.AddState(WalkState, c.Walk);
        var happy = controller.AddState(HappyState, c.Happy);
        idle.AddTransition(walk, new AnimatorCondition("IsWalking", ConditionMode.If)).WithDuration(0.15f);
        walk.AddTransition(idle, new AnimatorCondition("IsWalking", ConditionMode.IfNot)).WithDuration(0.2f);
        // Starting from any state lets the greeting begin even while the walk is still blending
        // out after the dog arrives.
        controller.AddAnyStateTransition(happy, new AnimatorCondition("Happy", ConditionMode.If)).WithDuration(0.2f);
        // The happy clip loops and has no exit time, so it lasts until Exit. FreePet fires that
        // when the player steps away and also when its play time runs out, or the dog would set
        // off for home still hopping.
        happy.AddTransition(idle, new AnimatorCondition("Exit", ConditionMode.If)).WithDuration(0.25f);
        return controller;
    }

    /// <summary>The dog with its legs and its behaviour, standing where it first comes in.</summary>
    public static FreePet Build(Transform parent)
    {
        var root = new GameObject("Stray Pet", parent) { Layer = StoreLayers.Character };
        root.Transform.Position = FreePet.StartPos;
        root.AddComponent<NavAgent>(a =>
        {
            a.Speed = FreePet.Speed;
            a.Acceleration = 8;
            a.AngularSpeed = 360;
            a.Radius = 0.2f;
            a.StoppingDistance = 0;
        });
        root.AddComponent<Animator>(a =>
        {
            a.Rig = shared.Value.Rig;
            a.Controller = CreateController();
        });
        root.AddComponent<RigRenderer>(r => r.Look = Look);
        // FreePet goes on last because its Respawn looks up the animator, the agent and the
        // renderer on this object, and returns without starting a visit when it has no walker.
        return root.AddComponent<FreePet>();
    }
}
