using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store;

/// <summary>
/// One template per product and per pet. Each unit's arrangement comes from its size, the floor of
/// its box and the slot volume of the furniture it stands on, so that a box holds the catalogue's
/// quantity and a slot group a sensible row of units without overlap.
/// </summary>
public static class GoodsTemplates
{
    /// <summary>Room left between units on a shelf, in metres.</summary>
    private const float Gap = 0.015f;

    /// <summary>A full slot holds at most this many columns and rows (beyond that a row stops reading as one product).</summary>
    private const int MaxColumns = 6, MaxRows = 4;

    public static void Build(GameObject root, DataModelShopProduct item, GoodsType type)
    {
        bool pet = type == GoodsType.Pet;
        var size = StoreArt.ProductSize(item.ID, pet);
        var boxType = pet ? PlaceBoxType.PetBox : item.BoxType;
        var packing = BoxPacking.Fit(Reach(size, StoreArt.Product(item.ID, pet).Mesh), BoxTemplates.InnerVolume(boxType), item.Quantity);
        var (shelfGrid, shelfSpacing) = ShelfArrangement(size, FurnitureGeometry.SlotVolume(pet ? EFurnitures.Pet_Shelf : item.Storage));
        // A pet's body sits under a pivot: the pivot walks and turns on the shelf, the body plays its clips.
        var meshParent = pet ? new GameObject("Mesh", root.Transform).Transform : root.Transform;
        ArtMesh.Add(meshParent, pet ? PetStatus.BodyName : "Mesh", StoreArt.Product(item.ID, pet), size, Vector3.Zero, Vector3.UnitY);
        var collider = SceneKit.Footprint(root, size, Layers.Default);
        var outline = BoxTemplates.Outline(root);
        root.AddComponent<Goods>(g =>
        {
            g.GoodsType = type;
            g.goodsID = item.ID;
            g.placeBoxType = boxType;
            g.sortBoxPosition = packing.Grid;
            g.sortBoxSpacing = packing.Spacing;
            g.sortBoxRotation = packing.Turned ? new Vector3(0, 90, 0) : Vector3.Zero;
            g.sortBoxScale = packing.Scale;
            g.sortShelfPosition = shelfGrid;
            g.sortShelfSpacing = shelfSpacing;
            g._collider = collider;
            g._outline = outline;
        });
        if (!pet) return;
        var animator = root.AddComponent<Animator>(a => { a.Rig = PetAnimations.Rig; a.Controller = PetAnimations.Controller; });
        root.AddComponent<PetStatus>(o =>
        {
            o.objectType = ObjectType.Pet;
            o._collider = collider;
            o.outlinable = outline;
            o.animator = animator;
        });
    }

    /// <summary>
    /// The room a unit takes: its nominal size, widened to its model where handles, nozzles or ears
    /// reach further (the model stands on its base, centred on x and z).
    /// </summary>
    private static Vector3 Reach(Vector3 size, MeshDescriptor mesh)
    {
        if (MeshLibrary.Resolve(mesh) is not { } data) return size;
        var (min, max) = data.Bounds();
        var half = Vector3.Max(Vector3.Abs(min), Vector3.Abs(max));
        return Vector3.Max(size, new Vector3(2 * half.X, max.Y, 2 * half.Z));
    }

    /// <summary>One layer of as many units as the slot's width and depth take, evenly spaced across it.</summary>
    public static (GoodsGrid Grid, Vector3 Spacing) ShelfArrangement(Vector3 unit, Vector3 slot)
    {
        int cols = Math.Clamp((int)(slot.X / (unit.X + Gap)), 1, MaxColumns);
        int rows = Math.Clamp((int)(slot.Z / (unit.Z + Gap)), 1, MaxRows);
        var spacing = new Vector3(slot.X / cols, slot.Z / rows, unit.Y + 0.005f);
        return (new GoodsGrid(cols, rows, 1), spacing);
    }
}
