using System.Numerics;

namespace AisleNine.Game.Store;

/// <summary>Where one slot group sits on its furniture, in the furniture's frame (z up).</summary>
public readonly record struct SlotSpot(float Across, float Depth, float Board, int High);

/// <summary>
/// The shape the store's logic gives a piece of furniture: its body box and its slot groups. Furniture
/// is built with local +z up (x across, y in depth with the front at −y, z up from the floor at 0), so
/// that Euler (−90, 0, yaw) stands it upright facing +z turned by yaw. Meshes are drawn to this box.
/// </summary>
public sealed record FurnitureGeometry(int Id, EFurnitures Kind, Vector3 Size, IReadOnlyList<SlotSpot> Slots)
{
    /// <summary>One slot group's volume in its own frame: width across, clear height above the board, depth.</summary>
    public static Vector3 SlotVolume(EFurnitures kind) => kind switch
    {
        EFurnitures.Fridge => new Vector3(0.8f, 0.4f, 0.45f),
        EFurnitures.Freezer => new Vector3(0.7f, 0.35f, 0.6f),
        EFurnitures.Fruit_Shelf => new Vector3(0.8f, 0.4f, 0.55f),
        EFurnitures.Shelf_Storage => new Vector3(0.9f, 0.8f, 0.6f),
        EFurnitures.Pet_Shelf => new Vector3(0.55f, 0.6f, 0.5f),
        _ => new Vector3(0.9f, 0.4f, 0.4f),
    };

    /// <summary>The geometry of a catalogue furniture: the ids the game places are fixed, others follow their kind.</summary>
    public static FurnitureGeometry For(DataModelShopFurniture furniture)
    {
        int slots = furniture.Slots;
        return furniture.EFurnitures switch
        {
            EFurnitures.Shelf => Gondola(furniture, slots),
            EFurnitures.Fruit_Shelf => Rack(furniture, slots, depth: 0.7f, firstBoard: 0.35f, levelStep: 0.5f, maxLevels: 2),
            EFurnitures.Fridge => Rack(furniture, slots, depth: 0.7f, firstBoard: 0.3f, levelStep: 0.55f, maxLevels: 3),
            EFurnitures.Freezer => Row(furniture, slots, depth: 0.9f, height: 0.9f, board: 0.3f, pitch: 0.8f),
            EFurnitures.Shelf_Storage => Rack(furniture, slots, depth: 0.9f, firstBoard: 0.05f, levelStep: 0.95f, maxLevels: 2),
            // The cages' straw floor stands 0.72 up in bays of 0.65: the pets stand on it, not inside the cabinet below.
            EFurnitures.Pet_Shelf => Row(furniture, slots, depth: 0.65f, height: 1.5f, board: 0.72f, pitch: 0.65f),
            EFurnitures.Checkout => new(furniture.ID, furniture.EFurnitures, new Vector3(2.0f, 0.8f, 1.0f), []),
            EFurnitures.Light => new(furniture.ID, furniture.EFurnitures, new Vector3(0.6f, 0.6f, 0.12f), []),
            _ => new(furniture.ID, furniture.EFurnitures, new Vector3(1, 0.5f, 1), []),
        };
    }

    /// <summary>A shelf against a wall: one column per metre, four boards high (two on the small one).</summary>
    private static FurnitureGeometry Gondola(DataModelShopFurniture f, int slots)
    {
        int levels = slots <= 2 ? slots : slots % 4 == 0 ? 4 : 3;
        int columns = Math.Max(1, (slots + levels - 1) / levels);
        float step = 0.45f;
        float height = 0.1f + step * levels + 0.1f;
        return new(f.ID, f.EFurnitures, new Vector3(columns * 1.0f, 0.5f, height), Grid(slots, columns, 1.0f, 0.1f, step));
    }

    /// <summary>Columns of a metre, up to maxLevels boards high.</summary>
    private static FurnitureGeometry Rack(DataModelShopFurniture f, int slots, float depth, float firstBoard, float levelStep, int maxLevels)
    {
        int levels = Math.Clamp(slots, 1, maxLevels);
        while (slots % levels != 0) levels--;
        int columns = Math.Max(1, slots / levels);
        float height = firstBoard + levelStep * levels;
        return new(f.ID, f.EFurnitures, new Vector3(columns * 1.0f, depth, height), Grid(slots, columns, 1.0f, firstBoard, levelStep));
    }

    /// <summary>Slots side by side on one board (chest freezer, pet cages).</summary>
    private static FurnitureGeometry Row(DataModelShopFurniture f, int slots, float depth, float height, float board, float pitch)
    {
        return new(f.ID, f.EFurnitures, new Vector3(Math.Max(1, slots) * pitch, depth, height), Grid(slots, Math.Max(1, slots), pitch, board, 0));
    }

    private static SlotSpot[] Grid(int slots, int columns, float pitch, float firstBoard, float levelStep)
    {
        var spots = new SlotSpot[Math.Max(0, slots)];
        for (int i = 0; i < spots.Length; i++)
        {
            int column = i % columns, level = i / columns;
            spots[i] = new SlotSpot(pitch * column - pitch * (columns - 1) / 2f, 0, firstBoard + levelStep * level, Math.Min(level, 3));
        }
        return spots;
    }
}
