using System.Collections;
using System.Numerics;

namespace AisleNine.Game.Bot;

// More furniture as the cash allows: the shipping box opened, the piece carried to open floor and set down.
public sealed partial class StoreBot
{
    /// <summary>The pieces the bot buys, in order, one a morning: the first fridge, then shelves and fridges by turns.</summary>
    private static readonly int[] FurnitureWanted = [5, 1, 5, 1, 2, 6, 2, 6];

    /// <summary>Where the bot tries to set furniture down: floor points of the sales floor, each looked at from two metres away.</summary>
    private static readonly Vector3[] FloorSpots = BuildFloorSpots();

    private static Vector3[] BuildFloorSpots()
    {
        var spots = new List<Vector3>();
        for (float z = 8; z <= 16; z += 2.5f)
            for (float x = -15; x <= -4; x += 2.2f)
                spots.Add(new Vector3(x, 0, z));
        return [.. spots];
    }

    /// <summary>Pieces bought so far from the wanted list (what the store started with does not count).</summary>
    private int FurnitureBought => KSPlayerPrefs.Store.GetInt(FurnitureBoughtKey, 0);

    private const string FurnitureBoughtKey = "bot_furniture";

    /// <summary>The next wanted piece, when the cash covers it and what the morning must keep.</summary>
    private DataModelShopFurniture? NextFurniture(double keep)
    {
        if (FurnitureBought >= FurnitureWanted.Length) return null;
        var piece = Profile.DataStorePC.GetFurniture(FurnitureWanted[FurnitureBought] - 1);
        return Profile.Cash - piece.UnitPrice >= keep ? piece : null;
    }

    private static IEnumerable<InteractObject> ShippingBoxes =>
        GameObject.FindObjectsOfType<InteractObject>().Where(o => o.objectType == ObjectType.ShippingBox && o.GameObject.ActiveInHierarchy);

    /// <summary>Opens a delivered shipping box and sets the piece down on the first bit of floor it fits.</summary>
    private IEnumerator Unpack(InteractObject shipping)
    {
        yield return StartRoutine(Use(shipping));
        if (player.state != PlayerState.Decor || player.carriedShelf is null) { Setback("a shipping box did not open"); yield break; }
        foreach (var spot in FloorSpots.OrderBy(s => random.Value))
        {
            var toward = Vector3.Normalize(spot - player.Position with { Y = 0 } + new Vector3(0.001f, 0, 0));
            yield return StartRoutine(LookFrom(spot - toward * 2.4f, spot));
            // The piece follows the aim over the floor for a moment before it settles.
            yield return Frames(45);
            if (!player.CanPlace) continue;
            player.ActivePick();
            yield return Frames(5);
            if (player.state == PlayerState.None) yield break;
        }
        Setback("found no floor for a new piece of furniture");
        player.ActiveThrow();
        yield return Frames(5);
    }
}
