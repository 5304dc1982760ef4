using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Characters.Staff;

/// <summary>
/// The staff characters as the store builds them: the customers' figure in a uniform, a name label
/// and a glow on the floor while they can be hired, and the contract time over the head at work.
/// Their spots stand by the entrance wall, clear of the queue.
/// </summary>
public static class StaffTemplates
{
    public static readonly Vector3 CashierSpot = new(-1.8f, 0, 23.1f);
    public static readonly Vector3 MascotSpot = new(-1.6f, 0, 22.0f);
    /// <summary>On the other side of the door, between the trash can and the delivery corner it works from.</summary>
    public static readonly Vector3 ClerkSpot = new(-7.4f, 0, 23.1f);
    /// <summary>Where a carried box rests (the middle of its bottom): 0.4 m ahead of the clerk, on its forearms.</summary>
    public static readonly Vector3 HandPosition = new(0, 0.92f, 0.4f);

    // A chicken suit: white with a yellow body and a red comb.
    private static readonly IReadOnlyDictionary<string, Color> MascotLook = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["skin"] = Color.FromHex("#F7F3EA"),
        ["shirt"] = Color.FromHex("#F6C933"),
        ["trousers"] = Color.FromHex("#F39A2B"),
        ["hair"] = Color.FromHex("#D9342B"),
    };

    private static readonly IReadOnlyDictionary<string, Color> CashierLook = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["skin"] = Color.FromHex("#E8B894"),
        ["shirt"] = Color.FromHex("#2E9E6A"),
        ["trousers"] = Color.FromHex("#23303F"),
        ["hair"] = Color.FromHex("#4A2E1C"),
    };

    // Work clothes: a blue overall shirt, grey trousers, a cap-dark head.
    private static readonly IReadOnlyDictionary<string, Color> ClerkLook = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["skin"] = Color.FromHex("#C98E6B"),
        ["shirt"] = Color.FromHex("#2F6FB3"),
        ["trousers"] = Color.FromHex("#5B6470"),
        ["hair"] = Color.FromHex("#1F2A36"),
    };

    public static NPC_Cashier BuildCashier(Transform parent, InteractObject counter)
    {
        var root = new GameObject("Staff Cashier", parent);
        var npc = Build<NPC_Cashier>(root, CashierSpot, CashierLook, StaffAnimations.Cashier(), (int)TypeEmployee.Cashier, counter.GameObject);
        npc.cashier = counter;
        return npc;
    }

    public static NPC_ChickenMan BuildMascot(Transform parent) =>
        Build<NPC_ChickenMan>(new GameObject("Staff Mascot", parent), MascotSpot, MascotLook, StaffAnimations.Mascot(), (int)TypeEmployee.Marketer, null);

    public static NPC_Waiter BuildClerk(Transform parent)
    {
        var npc = Build<NPC_Waiter>(new GameObject("Staff Clerk", parent), ClerkSpot, ClerkLook, StaffAnimations.Clerk(), (int)TypeEmployee.Waiter, null);
        var hand = new GameObject("Hand", npc.Transform);
        hand.Transform.LocalPosition = HandPosition;
        npc.handPos = hand.Transform;
        return npc;
    }

    private static T Build<T>(GameObject root, Vector3 spot, IReadOnlyDictionary<string, Color> look, AnimatorController controller, int employeeId, GameObject? counterPart)
        where T : StaffNPC, new()
    {
        root.Transform.Position = spot;
        // Facing into the store, so the player coming in sees the label and the face.
        root.Transform.Rotation = Euler.ToQuaternion(0, 180, 0);
        CustomerTemplates.Figure(root, look, controller);

        var hire = new GameObject("Hire Point", root.Transform);
        var collider = hire.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.7f, 1.8f, 0.7f);
            c.Center = new Vector3(0, 0.9f, 0);
        });
        var outline = BoxTemplates.Outline(hire);

        string name = MyHelper.GetTranslation("lb_employee_name_" + employeeId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var label = Text(root, "Name Label", new Vector3(0, 2.15f, 0), name + "\n" + MyHelper.GetTranslation("lb_staff_for_hire"), UiKit.Energy);
        var time = Text(root, "Time", new Vector3(0, 2.15f, 0), "", Color.White);
        time.SetActive(false);

        var glow = new GameObject("Glow", root.Transform);
        glow.Transform.LocalPosition = new Vector3(0, 0.01f, 0);
        glow.Transform.LocalScale = new Vector3(1.1f, 0.01f, 1.1f);
        glow.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = MeshDescriptor.Cylinder;
            m.Material = Material.Colored("#FFC83D") with { Emission = Color.FromHex("#8A6A1C") };
            m.CastShadows = false;
        });

        var npc = root.AddComponent<T>(n =>
        {
            n.animator = root.GetComponent<Animator>();
            n.agent = root.GetComponent<AisleNine.Engine.Navigation.NavAgent>();
            n.talkText = time.GetComponent<TextMesh>();
            n.hirePoint = new StaffHirePoint
            {
                CounterPart = counterPart,
                Outline = outline,
                HireCollider = collider,
                NameLabel = label,
                Glow = glow,
                TalkText = time,
            };
        });
        hire.AddComponent<HireNPC>(h =>
        {
            h.objectType = ObjectType.NPC;
            h._collider = collider;
            h.outlinable = outline;
            h.employeeId = employeeId;
            h.npc = npc;
        });
        StoreLayers.SetLayerRecursively(root, StoreLayers.Tappable);
        return npc;
    }

    private static GameObject Text(GameObject root, string name, Vector3 at, string text, Color color)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalPosition = at;
        go.AddComponent<TextMesh>(t =>
        {
            t.Facing = TextFacing.Billboard;
            t.Size = 0.14f;
            t.Color = color;
            t.Text = text;
        });
        return go;
    }
}
