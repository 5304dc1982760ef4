using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Navigation;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Characters.Visitors;

/// <summary>
/// The visitors' figures, built like the customers': the humanoid rig in a visitor's own colours,
/// with the path agent and the shared character animations.
/// </summary>
public static class VisitorTemplates
{
    public const string Robber = "Visitors/Robber";

    private static readonly Rig rig = Rig.Humanoid();

    /// <summary>Dark clothes, a black balaclava over the head.</summary>
    private static readonly IReadOnlyDictionary<string, Color> RobberLook = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["skin"] = Color.FromHex("#1B1B22"),
        ["shirt"] = Color.FromHex("#2A2D3A"),
        ["trousers"] = Color.FromHex("#15161C"),
        ["hair"] = Color.FromHex("#0C0C10"),
    };

    public static void Register() => Templates.Register(Robber, BuildRobber);

    /// <summary>The template a visitor's name picks; null for a name that has none.</summary>
    public static string? PathOf(string name) => name switch
    {
        TimeController.Robber => Robber,
        _ => null,
    };

    private static void BuildRobber(GameObject root)
    {
        Figure(root, RobberLook, NPC_Robber.WalkSpeed);
        // A white band of eyes across the balaclava, so the mask reads from the till.
        var band = new GameObject("EyeBand", root.Transform) { Layer = root.Layer };
        band.Transform.LocalPosition = new Vector3(0, 1.62f, 0.14f);
        band.Transform.LocalScale = new Vector3(0.22f, 0.05f, 0.02f);
        band.AddComponent<MeshRenderer>(m => { m.Mesh = MeshDescriptor.Box; m.Material = Material.Colored("#E8E2D6"); m.CastShadows = false; });
        var bag = new GameObject("LootBag", root.Transform) { Layer = root.Layer };
        bag.Transform.LocalPosition = new Vector3(-0.34f, 0.6f, 0);
        bag.Transform.LocalScale = new Vector3(0.3f, 0.36f, 0.22f);
        bag.AddComponent<MeshRenderer>(m => { m.Mesh = MeshDescriptor.Sphere; m.Material = Material.Colored("#6B5B3E"); });
        root.AddComponent<NPC_Robber>();
    }

    private static void Figure(GameObject root, IReadOnlyDictionary<string, Color> look, float speed)
    {
        root.Layer = StoreLayers.Character;
        root.AddComponent<NavAgent>(a =>
        {
            a.Speed = speed;
            a.Acceleration = 8;
            a.AngularSpeed = 360;
            a.Radius = 0.3f;
            a.StoppingDistance = 0;
        });
        root.AddComponent<Animator>(a =>
        {
            a.Rig = rig;
            a.Controller = CustomerAnimations.CreateController();
        });
        root.AddComponent<RigRenderer>(r => r.Look = look);
    }
}
