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
    public const string Robber = "Visitors/Robber", FireSafetyInspector = "Visitors/FireSafetyInspector", MarketInspector = "Visitors/MarketInspector";

    private static readonly Rig rig = Rig.Humanoid();

    /// <summary>The humanoid with the balaclava's eye slit on the head, so it turns and nods with it.</summary>
    private static readonly Rig masked = new(rig.Parts.Append(new RigPart("mask.eyes", rig.IndexOf(HumanoidParts.Head), Vector3.Zero,
        RigShape.Box, new Vector3(0.2f, 0.045f, 0.012f), new Vector3(0, 0.17f, 0.124f), "eyes")));

    /// <summary>Dark clothes, a black balaclava over the head.</summary>
    private static readonly IReadOnlyDictionary<string, Color> RobberLook = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["skin"] = Color.FromHex("#1B1B22"),
        ["shirt"] = Color.FromHex("#2A2D3A"),
        ["trousers"] = Color.FromHex("#15161C"),
        ["hair"] = Color.FromHex("#0C0C10"),
        ["eyes"] = Color.FromHex("#E8E2D6"),
    };

    /// <summary>Inspectors in uniform: the fire-safety one in red, the market one in a grey suit.</summary>
    private static IReadOnlyDictionary<string, Color> Uniform(string shirt, string trousers) => new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["skin"] = Color.FromHex("#E0B48C"),
        ["shirt"] = Color.FromHex(shirt),
        ["trousers"] = Color.FromHex(trousers),
        ["hair"] = Color.FromHex("#3A2A1E"),
    };

    public static void Register()
    {
        Templates.Register(Robber, BuildRobber);
        Templates.Register(FireSafetyInspector, root => BuildInspector(root, InspectionKind.FireSafety));
        Templates.Register(MarketInspector, root => BuildInspector(root, InspectionKind.Market));
    }

    /// <summary>The template a visitor's name picks; null for a name that has none.</summary>
    public static string? PathOf(string name) => name switch
    {
        TimeController.Robber => Robber,
        TimeController.FireFighter => FireSafetyInspector,
        TimeController.MarketManager => MarketInspector,
        _ => null,
    };

    private static void BuildRobber(GameObject root)
    {
        Figure(root, RobberLook, NPC_Robber.WalkSpeed, masked);
        Block(root, "LootBag", new Vector3(-0.34f, 0.6f, 0), new Vector3(0.3f, 0.36f, 0.22f), "#6B5B3E");
        root.AddComponent<NPC_Robber>();
    }

    private static void BuildInspector(GameObject root, InspectionKind kind)
    {
        bool fire = kind == InspectionKind.FireSafety;
        Figure(root, fire ? Uniform("#C8372D", "#2B2B33") : Uniform("#6E7480", "#3A3F4A"), NPC_Inspector.WalkSpeed, rig);
        // A cap for the one, a clipboard for both.
        if (fire) Block(root, "Cap", new Vector3(0, 1.86f, 0), new Vector3(0.3f, 0.08f, 0.32f), "#B02A22");
        Block(root, "Clipboard", new Vector3(0.24f, 1.05f, 0.22f), new Vector3(0.2f, 0.28f, 0.02f), "#B08F5A");
        root.AddComponent<NPC_Inspector>(n => n.Kind = kind);
    }

    private static void Block(GameObject root, string name, Vector3 position, Vector3 size, string colour)
    {
        var go = new GameObject(name, root.Transform) { Layer = root.Layer };
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(m => { m.Mesh = MeshDescriptor.Box; m.Material = Material.Colored(colour); });
    }

    private static void Figure(GameObject root, IReadOnlyDictionary<string, Color> look, float speed, Rig figure)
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
            a.Rig = figure;
            a.Controller = VisitorAnimations.CreateController();
        });
        root.AddComponent<RigRenderer>(r => r.Look = look);
    }
}
