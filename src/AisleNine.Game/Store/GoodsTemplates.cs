using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Store;

/// <summary>
/// One template per product and per pet. Each unit's arrangement comes from its size, the floor of
/// its box and the slot volume of the furniture it stands on, so that a box holds the catalogue's
/// quantity and a slot group a sensible row of units without overlap.
/// </summary>
public static class GoodsTemplates
{
    /// <summary>Room left between units, in metres.</summary>
    private const float Gap = 0.015f;

    /// <summary>A full slot holds at most this many columns and rows (beyond that a row stops reading as one product).</summary>
    private const int MaxColumns = 6, MaxRows = 4;

    public static void Build(GameObject root, DataModelShopProduct item, GoodsType type)
    {
        bool pet = type == GoodsType.Pet;
        var size = StoreArt.ProductSize(item.ID, pet);
        var boxType = pet ? PlaceBoxType.PetBox : item.BoxType;
        var (boxGrid, boxSpacing) = BoxArrangement(size, BoxTemplates.InnerFloor(boxType), item.Quantity);
        var (shelfGrid, shelfSpacing) = ShelfArrangement(size, FurnitureGeometry.SlotVolume(pet ? EFurnitures.Pet_Shelf : item.Storage));
        ArtMesh.Add(root.Transform, "Mesh", StoreArt.Product(item.ID, pet), size, Vector3.Zero, Vector3.UnitY);
        var collider = SceneKit.Footprint(root, size, Layers.Default);
        var outline = BoxTemplates.Outline(root);
        root.AddComponent<Goods>(g =>
        {
            g.GoodsType = type;
            g.goodsID = item.ID;
            g.placeBoxType = boxType;
            g.sortBoxPosition = boxGrid;
            g.sortBoxSpacing = boxSpacing;
            g.sortShelfPosition = shelfGrid;
            g.sortShelfSpacing = shelfSpacing;
            g._collider = collider;
            g._outline = outline;
        });
        if (pet) root.AddComponent<InteractObject>(o => { o.objectType = ObjectType.Pet; o._collider = collider; o.outlinable = outline; });
    }

    /// <summary>
    /// Columns and rows that fit the box floor, and as many layers as the quantity needs, so that the
    /// box always holds its delivered quantity.
    /// </summary>
    public static (GoodsGrid Grid, Vector3 Spacing) BoxArrangement(Vector3 unit, Vector2 floor, int quantity)
    {
        int cols = Math.Max(1, (int)(floor.X / (unit.X + Gap)));
        int rows = Math.Max(1, (int)(floor.Y / (unit.Z + Gap)));
        int layers = Math.Max(1, (Math.Max(1, quantity) + cols * rows - 1) / (cols * rows));
        // A box fuller than its floor needs fewer columns: spread the units as evenly as the quantity allows.
        while (layers == 1 && cols > 1 && (cols - 1) * rows >= quantity) cols--;
        while (layers == 1 && rows > 1 && cols * (rows - 1) >= quantity) rows--;
        var spacing = new Vector3(unit.X + Gap, unit.Z + Gap, unit.Y + 0.005f);
        return (new GoodsGrid(cols, rows, layers), spacing);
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
