using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store;

/// <summary>
/// Furniture pieces built from their <see cref="FurnitureGeometry"/>: the body with its collider on the
/// interaction layer, the decoration collider, the footprint marker, and one slot group per slot with
/// its trigger on the "Shelves" layer, its price tag on the tappable layer (or, on a storage rack, its
/// label). Fridges get two doors and freezers a lid that open while the player aims at a slot.
/// </summary>
public static class FurnitureTemplates
{
    /// <summary>Slot groups are y-up frames facing out of the front, inside the z-up furniture.</summary>
    private static readonly Vector3 SlotRotation = new(90, 0, 0);

    public static void Build(GameObject root, DataModelShopFurniture furniture)
    {
        var geometry = FurnitureGeometry.For(furniture);
        var size = geometry.Size;
        root.Layer = StoreLayers.InteractObject;
        var centre = new Vector3(0, 0, size.Z / 2);
        var collider = root.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = centre; });
        var sub = root.AddComponent<BoxCollider>(c => { c.Size = size + new Vector3(0.1f, 0.1f, 0); c.Center = centre; });
        sub.Enabled = false;
        var outline = BoxTemplates.Outline(root);
        var body = ArtMesh.Add(root.Transform, "Body", StoreArt.Furniture(furniture.ID), size, Vector3.Zero, Vector3.UnitZ);
        var stand = ArtMesh.Add(root.Transform, "StandBox", StoreArt.Prop("stand_box"), new Vector3(size.X, size.Y, 0.01f), Vector3.Zero, Vector3.UnitZ).GameObject;
        stand.SetActive(false);

        var slots = new PlaceBox[geometry.Slots.Count];
        for (int i = 0; i < slots.Length; i++) slots[i] = Slot(root.Transform, i, geometry.Kind, geometry.Slots[i], size.Y / 2);

        GameObject? left = null, right = null;
        if (geometry.Kind == EFurnitures.Fridge) (left, right) = FridgeDoors(root.Transform, size);
        else if (geometry.Kind == EFurnitures.Freezer) left = FreezerLid(root.Transform, size);

        var piece = root.AddComponent<InteractObject>(o =>
        {
            o.objectType = geometry.Kind == EFurnitures.Checkout ? ObjectType.Cashier : ObjectType.Shelf;
            o.shelfID = furniture.ID;
            o._collider = collider;
            o._subCollider = sub;
            o.outlinable = outline;
            o.meshRenderer = body;
            o.standBox = stand;
            o.placeBoxs = slots;
            o.boxLeft = left;
            o.boxRight = right;
        });
        foreach (var slot in slots)
        {
            if (geometry.Kind == EFurnitures.Fridge)
            {
                slot.OnInRaycast += () => piece.ActiveOpenFridge(true);
                slot.OnOutRaycast += () => piece.ActiveOpenFridge(false);
            }
            else if (geometry.Kind == EFurnitures.Freezer)
            {
                slot.OnInRaycast += () => piece.ActiveOpenFreezer(true);
                slot.OnOutRaycast += () => piece.ActiveOpenFreezer(false);
            }
        }
        if (geometry.Kind == EFurnitures.Light)
            root.AddComponent<Light>(l => { l.Type = LightType.Point; l.Range = 8; l.Intensity = 1; });
    }

    private static PlaceBox Slot(Transform furniture, int index, EFurnitures kind, SlotSpot spot, float halfDepth)
    {
        var volume = FurnitureGeometry.SlotVolume(kind);
        bool storage = kind == EFurnitures.Shelf_Storage;
        float lift = storage ? PlaceBox.StorageDrop : -GoodsArrangement.ShelfLift;
        var go = new GameObject($"Slot {index}", furniture) { Layer = StoreLayers.Shelves };
        go.Transform.LocalPosition = new Vector3(spot.Across, spot.Depth, spot.Board + lift);
        go.Transform.LocalEulerAngles = SlotRotation;
        go.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(volume.X, volume.Y, volume.Z);
            c.Center = new Vector3(0, volume.Y / 2 - lift, 0);
        });
        var outline = BoxTemplates.Outline(go);
        // Tags and labels hang on the front edge of the body, where the look ray reaches them first.
        float front = halfDepth + spot.Depth;
        InteractObject? tag = storage ? null : PriceTag(go.Transform, front, lift);
        NameBoxStorage? label = storage ? StorageLabel(go.Transform, front, lift) : null;
        GameObject? food = null, litter = null;
        if (kind == EFurnitures.Pet_Shelf)
        {
            food = PetSpotArt.Bowl(go.Transform, volume);
            litter = PetSpotArt.Droppings(go.Transform, volume);
        }
        var slotBox = go.AddComponent<PlaceBox>(p =>
        {
            p.placeShelfType = kind;
            p.high = spot.High;
            p.priceBox = tag;
            p.nameBoxStorage = label;
            p.food = food;
            p.trash = litter;
            p.outline = outline;
        });
        // The player opens the price panel for the slot its tag names; without this a tag priced nothing.
        if (tag is not null) tag.placeBox = slotBox;
        return slotBox;
    }

    /// <summary>Size of a shelf's price tag (width, height, thickness), metres.</summary>
    public static readonly Vector3 PriceTagSize = new(0.24f, 0.085f, 0.01f);

    /// <summary>Letter height (em) of the price on a tag: about 17 pixels from two metres on a 720-line screen.</summary>
    public const float PriceTextSize = 0.066f;

    /// <summary>The tag on the front edge of the board, centred on it, read from in front of the shelf.</summary>
    private static InteractObject PriceTag(Transform slot, float front, float lift)
    {
        var go = new GameObject("PriceTag", slot) { Layer = StoreLayers.Tappable };
        go.Transform.LocalPosition = new Vector3(0, -lift, front + 0.012f);
        go.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var size = PriceTagSize;
        var collider = go.AddComponent<BoxCollider>(c => c.Size = size);
        collider.Enabled = false;
        var plate = ArtMesh.Add(go.Transform, "Plate", StoreArt.Prop("price_tag"), size, new Vector3(0, -size.Y / 2, 0.006f), Vector3.UnitY);
        plate.GameObject.Layer = StoreLayers.Tappable;
        var text = go.AddComponent<TextMesh>(t =>
        {
            t.Text = PlaceBox.EmptyPriceText;
            t.Size = PriceTextSize;
            t.Color = Color.FromHex("#1E2430");
            t.Facing = TextFacing.Oriented;
        });
        var outline = BoxTemplates.Outline(go);
        return go.AddComponent<InteractObject>(o =>
        {
            o.objectType = ObjectType.PriceBox;
            o._collider = collider;
            o.priceText = text;
            o.outlinable = outline;
        });
    }

    private static NameBoxStorage StorageLabel(Transform slot, float front, float lift)
    {
        var go = new GameObject("NameBoxStorage", slot);
        go.Transform.LocalPosition = new Vector3(0, -lift + 0.06f, front + 0.02f);
        go.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var icon = ArtMesh.Add(go.Transform, "Icon", StoreArt.Prop("storage_label"), new Vector3(0.08f, 0.08f, 0.005f), new Vector3(-0.12f, -0.04f, 0), Vector3.UnitY);
        var text = go.AddComponent<TextMesh>(t => { t.Size = 0.035f; t.Color = Color.FromHex("#1E2430"); });
        var label = go.AddComponent<NameBoxStorage>(n => { n._spriteRender = icon; n._txtName = text; });
        go.SetActive(false);
        return label;
    }

    private static GameObject Hidden(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Two doors hinged at the front corners. The pivots turn about the furniture's up axis: closed at
    /// 90 degrees, open at 180 (the left as seen from the front) and 0 (the right), swinging outward.
    /// </summary>
    private static (GameObject Left, GameObject Right) FridgeDoors(Transform furniture, Vector3 size)
    {
        GameObject Door(string name, float side)
        {
            var pivot = new GameObject(name, furniture);
            pivot.Transform.LocalPosition = new Vector3(side * size.X / 2, -size.Y / 2 - 0.02f, 0);
            pivot.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            var panelSize = new Vector3(0.02f, size.X / 2, size.Z);
            // At 90 degrees the panel's local y lies along the front; it reaches toward the middle.
            ArtMesh.Add(pivot.Transform, "Door", StoreArt.Prop("fridge_door"), panelSize, new Vector3(0, side * size.X / 4, 0), Vector3.UnitZ);
            return pivot;
        }
        return (Door("DoorLeft", 1), Door("DoorRight", -1));
    }

    /// <summary>A lid hinged along one side of the chest's top; it swings up by 90 degrees about the depth axis.</summary>
    private static GameObject FreezerLid(Transform furniture, Vector3 size)
    {
        var pivot = new GameObject("Lid", furniture);
        pivot.Transform.LocalPosition = new Vector3(size.X / 2, 0, size.Z);
        pivot.Transform.LocalEulerAngles = new Vector3(0, 0, 270);
        ArtMesh.Add(pivot.Transform, "Panel", StoreArt.Prop("freezer_lid"), new Vector3(size.Y, size.X, 0.03f), new Vector3(0, -size.X / 2, 0), Vector3.UnitZ);
        return pivot;
    }
}
