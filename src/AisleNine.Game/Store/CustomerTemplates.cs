using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Navigation;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store;

/// <summary>
/// A customer: the posed low-poly figure in one of the looks, a shopping bag, a card and a note of
/// cash that only show while paying (tappable from the checkout view), and a speech bubble.
/// </summary>
public static class CustomerTemplates
{
    private static readonly Rig rig = Rig.Humanoid();

    /// <summary>Walking pace and turning of every customer; avoidance stays weak so the head of the line reaches the counter.</summary>
    public const float WalkSpeed = 1.5f;

    public static void Build(GameObject root, int look)
    {
        root.Layer = StoreLayers.Character;
        Figure(root, CharacterLooks.Look(look), CustomerAnimations.CreateController());

        var bag = Child(root, "Bag", new Vector3(-0.32f, 0.62f, 0.04f));
        Block(bag, new Vector3(0.26f, 0.3f, 0.14f), Vector3.Zero, "#F3EBDD");
        Block(bag, new Vector3(0.02f, 0.16f, 0.02f), new Vector3(0, 0.2f, 0), "#8A6A4A");
        var bagPoint = Child(root, "BagPosition", new Vector3(-0.32f, 0.7f, 0.04f));

        var card = PaymentItem(root, "Card", PaymentType.Card, new Vector3(0.09f, 0.055f, 0.006f), "#2F6FD6");
        var money = PaymentItem(root, "Money", PaymentType.Money, new Vector3(0.15f, 0.07f, 0.008f), "#5FAE5B");

        var talk = Child(root, "Talk", new Vector3(0, 2.2f, 0));
        // A dark plate behind the words, so that they read against a light wall or the sky.
        var plate = Child(talk, "Plate", new Vector3(0, 0, 0.02f));
        plate.Transform.LocalScale = new Vector3(1, 0.28f, 0.01f);
        var plateRenderer = plate.AddComponent<MeshRenderer>(m => { m.Mesh = MeshDescriptor.Box; m.Material = Material.Colored("#26262E"); m.CastShadows = false; });
        var text = talk.AddComponent<TextMesh>(t =>
        {
            t.Facing = TextFacing.Oriented;
            t.Size = 0.16f;
            t.Color = Color.White;
        });
        talk.SetActive(false);

        root.AddComponent<NPC>(n =>
        {
            n.bag = bag;
            n.bagPosition = bagPoint.Transform;
            n.card = card;
            n.money = money;
            n.talkText = text;
            n.talkPlate = plateRenderer;
            // A little spread in pace so that a crowd does not move in step.
            n.AnimSpeed = 0.9f + (look % 5) * 0.05f;
        });
        root.GetComponent<NPC>()!.SetLook(look);
    }

    /// <summary>The walking, posed figure every character of the store is made of: path agent, animator and the rig's painted parts.</summary>
    public static void Figure(GameObject root, IReadOnlyDictionary<string, Color> look, AnimatorController controller)
    {
        root.AddComponent<NavAgent>(a =>
        {
            a.Speed = WalkSpeed;
            a.Acceleration = 8;
            a.AngularSpeed = 360;
            a.Radius = 0.3f;
            a.StoppingDistance = 0;
        });
        root.AddComponent<Animator>(a =>
        {
            a.Rig = rig;
            a.Controller = controller;
        });
        root.AddComponent<RigRenderer>(r => r.Look = look);
    }

    /// <summary>
    /// Held out in the right hand over the counter; a solid collider on the layer the checkout's click
    /// ray hits (that ray passes through triggers, so a trigger here could never be clicked).
    /// </summary>
    private static CardAndMoney PaymentItem(GameObject root, string name, PaymentType type, Vector3 size, string colour)
    {
        var go = Child(root, name, new Vector3(0.22f, 1.12f, 0.5f));
        go.Layer = StoreLayers.InteractObject;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(m => { m.Mesh = MeshDescriptor.Box; m.Material = Material.Colored(colour); });
        go.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        var item = go.AddComponent<CardAndMoney>(c => c.paymentType = type);
        go.SetActive(false);
        return item;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 position)
    {
        var go = new GameObject(name, parent.Transform) { Layer = parent.Layer };
        go.Transform.LocalPosition = position;
        return go;
    }

    private static void Block(GameObject parent, Vector3 size, Vector3 centre, string colour)
    {
        var go = Child(parent, "Block", centre);
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(m => { m.Mesh = MeshDescriptor.Box; m.Material = Material.Colored(colour); });
    }
}
