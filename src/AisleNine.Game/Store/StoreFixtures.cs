/*
 * Puts the store's interactive fixtures in place and hands them back as one record. For each
 * fixture Build looks in the building for an object of the same name and adopts it where it
 * stands; if there is none, it creates one with a model at a default position. Fixture then
 * completes either kind with layer, collider, outline and interaction component, while the trash
 * can takes a similar path without that component. Build must run after the building exists, and
 * it also sets the manager's shop name text and fire extinguisher.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store;

/// <summary>
/// The store's fixed working parts: the counter, the shop computer, the open sign, the name sign, the
/// lost-goods box, the mop, the fire extinguisher, the two arcade machines and the trash can. Where the
/// building already has an object of that name, the working part is fitted to it; otherwise it is put
/// up at its default place with its model.
/// </summary>
public static class StoreFixtures
{
    /// <summary>
    /// These names are both the search keys in the building and the names of newly made objects, so
    /// a building's objects must match them exactly. TrashCan also serves as the object's tag.
    /// </summary>
    public const string Counter = "Checkout Counter", Computer = "Computer", OpenSign = "OpenSign", ShopName = "ShopName",
        LostGoods = "LostGoods", Broom = "Broom", FireExtinguisher = "FireExtinguisher", Arcade = "Arcade",
        Minigame = "Minigame", TrashCan = "TrashCan";

    public sealed record Placed(InteractObject Counter, InteractObject Computer, InteractObject OpenSign, InteractObject ShopName,
        InteractObject LostGoods, InteractObject Broom, InteractObject FireExtinguisher, InteractObject Arcade, InteractObject Minigame,
        GameObject TrashCan);

    /// <summary>
    /// With a null building nothing can be found, so every fixture is created at its default place.
    /// </summary>
    public static Placed Build(SuperMarketManager manager, GameObject? building)
    {
        var layout = StoreLayout.Current;
        var root = new GameObject("Fixtures", manager.Transform).Transform;
        // Gives the point a number of metres in front of someone at stand who faces yaw. A yaw of
        // 180 turns +Z into -Z, so the arcade machine lands 0.8 m lower in z than its stand
        // position.
        Vector3 Ahead(Vector3 stand, float yaw, float metres) => stand + Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0, yaw, 0)) * metres;

        // The counter is furniture: built z-up like every piece, so it takes the furniture mesh as it is.
        var counter = Fixture(building, root, Counter, ObjectType.Cashier, StoreLayers.InteractObjectWall,
            layout.CounterPosition, 0, new Vector3(2.0f, 0.8f, 1.0f), StoreArt.Furniture(ActionController.ID_Checkout_Counter), zUp: true);
        // The yaw of 190 is the player's 10 plus 180, which turns the desk back towards whoever
        // stands at it.
        var computer = Fixture(building, root, Computer, ObjectType.Computer, StoreLayers.InteractObjectWall,
            Ahead(layout.ComputerStandPos, 10, 0.8f), 190, StoreArt.PropSize(StoreProp.ComputerDesk), StoreArt.Prop(StoreProp.ComputerDesk));
        var sign = Fixture(building, root, OpenSign, ObjectType.OpenSign, StoreLayers.InteractObjectWall,
            layout.DoorPosition + new Vector3(-1.8f, 1.4f, -0.15f), 0, new Vector3(0.6f, 0.35f, 0.04f), StoreArt.Prop("open_sign"));
        var name = Fixture(building, root, ShopName, ObjectType.ShopName, StoreLayers.InteractObjectWall,
            layout.DoorPosition + new Vector3(0, 3.1f, 0.25f), 180, new Vector3(3.0f, 0.6f, 0.1f), StoreArt.Prop("shop_name"));
        var lost = Fixture(building, root, LostGoods, ObjectType.LostGoods, StoreLayers.InteractObjectWall,
            new Vector3(-15.8f, 0, 12), 90, StoreArt.PropSize(StoreProp.LostGoodsBox), StoreArt.Prop(StoreProp.LostGoodsBox));
        var broom = Fixture(building, root, Broom, ObjectType.Broom, StoreLayers.InteractObject,
            new Vector3(-16.6f, 0, 15), 90, new Vector3(0.3f, 1.3f, 0.1f), StoreArt.Prop(StoreProp.Mop));
        // A fixture's origin is at its base, so the extinguisher hangs with its lower end 0.9 m
        // above the floor.
        var extinguisher = Fixture(building, root, FireExtinguisher, ObjectType.FireExtinguisher, StoreLayers.InteractObject,
            new Vector3(-1.25f, 0.9f, 13), 270, new Vector3(0.2f, 0.5f, 0.2f), StoreArt.Prop(StoreProp.FireExtinguisher));
        var arcade = Fixture(building, root, Arcade, ObjectType.AcardeGame, StoreLayers.InteractObjectWall,
            Ahead(layout.ArcadeStandPos, 180, 0.8f), 0, StoreArt.PropSize(StoreProp.ArcadeCabinet), StoreArt.Prop(StoreProp.ArcadeCabinet));
        // Stands beside the arcade machine, shifted 1.1 m along x, and uses Minigame1 as its
        // component in place of the plain InteractObject.
        var minigame = Fixture<Minigame1>(building, root, Minigame, ObjectType.Minigame, StoreLayers.InteractObjectWall,
            Ahead(layout.ArcadeStandPos, 180, 0.8f) + new Vector3(1.1f, 0, 0), 0, StoreArt.PropSize(StoreProp.PuzzleCabinet), StoreArt.Prop(StoreProp.PuzzleCabinet));
        var trash = TrashCanFixture(building, root, new Vector3(-7.2f, 0, 22.8f));

        // Fixture has already looked for a text among the sign's children. Only a sign without one
        // gets this default, and it must be there before the manager takes the reference below.
        if (name.priceText is null)
        {
            var text = name.GameObject.AddComponent<TextMesh>(t => { t.Size = 0.35f; t.Text = "AISLE NINE"; t.Color = Color.FromHex("#FFF4C2"); });
            name.priceText = text;
        }
        name.GameObject.Tag = SuperMarketManager.ShopNameTag;
        manager.shopNameText = name.priceText;
        manager.fireExtinguisher = extinguisher;
        // The mop head swings, the extinguisher's nozzle sprays: both show an effect while used.
        broom.effect = Effect(broom.Transform, "Suds");
        extinguisher.effect = Effect(extinguisher.Transform, "Spray");
        return new Placed(counter, computer, sign, name, lost, broom, extinguisher, arcade, minigame, trash);
    }

    private static InteractObject Fixture(GameObject? building, Transform root, string name, ObjectType type, int layer,
        Vector3 position, float yaw, Vector3 size, (MeshDescriptor Mesh, Material Material) art, bool zUp = false) =>
        Fixture<InteractObject>(building, root, name, type, layer, position, yaw, size, art, zUp);

    /// <summary>
    /// Position, yaw, art and zUp's tilt apply only to an object created here; one found in the
    /// building keeps its own placement and model. The component is added in both cases.
    /// </summary>
    private static T Fixture<T>(GameObject? building, Transform root, string name, ObjectType type, int layer,
        Vector3 position, float yaw, Vector3 size, (MeshDescriptor Mesh, Material Material) art, bool zUp = false) where T : InteractObject, new()
    {
        var up = zUp ? Vector3.UnitZ : Vector3.UnitY;
        var go = Find(building, name);
        if (go is null)
        {
            go = new GameObject(name, root);
            go.Transform.Position = position;
            // Tilting by -90 degrees about x turns the model's z axis upwards, so z-up meshes
            // stand upright.
            go.Transform.EulerAngles = new Vector3(zUp ? -90 : 0, yaw, 0);
            // The model sits under a pivot of its own: the mop swings it while the collider stays put.
            var model = new GameObject("Model", go.Transform);
            var mesh = ArtMesh.Add(model.Transform, "Mesh", art, size, Vector3.Zero, up);
            // Modelled props are built z-up, like the furniture; the coloured stand-ins are not.
            if (!zUp && art.Mesh.Shape == PrimitiveShape.Procedural) mesh.Transform.LocalRotation = Euler.ToQuaternion(StoreArt.Upright);
        }
        go.Layer = layer;
        // Raises the collider by half the height along the local up axis, so that it rests on the
        // origin. The z-up counter of size (2, 0.8, 1) gets (0, 0, 0.5); the y-up extinguisher,
        // 0.5 high, gets (0, 0.25, 0).
        var centre = up * (Vector3.Dot(size, up) / 2);
        // An existing collider or outline is kept as it is, so size has no effect on a found
        // object that already has a collider.
        var collider = go.GetComponent<Collider>() ?? go.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = centre; });
        var outline = go.GetComponent<Outline>() ?? BoxTemplates.Outline(go);
        return go.AddComponent<T>(o =>
        {
            o.objectType = type;
            o._collider = collider;
            o.outlinable = outline;
            // Stays null when the object has no text below it; hidden texts count too.
            o.priceText = go.GetComponentInChildren<TextMesh>(includeInactive: true);
        });
    }

    /// <summary>
    /// Returns a plain GameObject, recognised by its tag and its Wall layer, not by an
    /// InteractObject.
    /// </summary>
    private static GameObject TrashCanFixture(GameObject? building, Transform root, Vector3 position)
    {
        var go = Find(building, TrashCan);
        var size = StoreArt.PropSize(StoreProp.TrashCan);
        if (go is null)
        {
            go = new GameObject(TrashCan, root);
            go.Transform.Position = position;
            ArtMesh.Add(go.Transform, "Mesh", StoreArt.Prop(StoreProp.TrashCan), size, Vector3.Zero, Vector3.UnitY)
                .Transform.LocalRotation = Euler.ToQuaternion(StoreArt.Upright);
        }
        go.Layer = StoreLayers.Wall;
        go.Tag = TrashCan;
        if (go.GetComponent<Collider>() is null) go.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = new Vector3(0, size.Y / 2, 0); });
        if (go.GetComponent<Outline>() is null) BoxTemplates.Outline(go);
        return go;
    }

    /// <summary>
    /// Makes an empty child that starts switched off, so nothing shows until the effect is
    /// activated.
    /// </summary>
    private static GameObject Effect(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Searches the whole tree below the building depth first, leaving out the root itself. The
    /// last child pushed is popped first, so among siblings of the same name the last one wins.
    /// </summary>
    private static GameObject? Find(GameObject? building, string name)
    {
        if (building is null) return null;
        var stack = new Stack<Transform>();
        stack.Push(building.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.GameObject.Name == name && !ReferenceEquals(t, building.Transform)) return t.GameObject;
            foreach (var child in t.Children) stack.Push(child);
        }
        return null;
    }
}
