using System.Numerics;
using AisleNine.Engine;
using AisleNine.Desktop;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// The player's game (over --data), and on a new game a store built to show everything the save
/// keeps: boxes on the floor, stocked shelves, a rack with cartons and a crate, a packed shelf. Run
/// it twice with the same data folder and viewpoint: the second run loads the first run's store.
/// </summary>
public sealed class SaveShowcase : ShowcaseScene
{
    public override string Name => "save";

    public override string Summary => "your store over --data, built up on a new game to show the save; run twice";

    public override IDisposable? Build(DesktopOptions options)
    {
        return Start(options);
    }

    public static GameScene Start(DesktopOptions options)
    {
        // The script plays the store itself: nobody answers a loading screen or the consent question.
        var scene = GameScene.Start(options with { SkipStart = true });
        var saves = SaveLoadSystem.instance;
        if (saves is null || saves.dataHandler.Source != LayoutSource.Nothing) return scene;
        Build(scene.Game!.Store.Manager);
        saves.SaveGame();
        return scene;
    }

    private static void Build(SuperMarketManager manager)
    {
        var products = manager.DataStorePC.ShopProducts;
        int[] onShelves = products.Where(p => p.Storage == EFurnitures.Shelf).Select(p => p.ID).ToArray();
        int next = 0;
        var shelves = new List<InteractObject>
        {
            manager.SpawnFurniture(3, new Vector3(-12.4f, 0, 13.2f), Euler.ToQuaternion(-90, 0, 0))!,
            manager.SpawnFurniture(3, new Vector3(-10.45f, 0, 13.2f), Euler.ToQuaternion(-90, 0, 0))!,
        };
        shelves.AddRange(manager.objectHolder.GameObject.GetComponentsInChildren<InteractObject>()
            .Where(o => o.objectType == ObjectType.Shelf && o.shelfID > 0 && !shelves.Contains(o)));
        foreach (var shelf in shelves)
        {
            for (int i = 0; i < shelf.placeBoxs.Length; i++)
            {
                // Every third slot stays empty and some are left half full, so counts show in the picture.
                if (i % 3 == 2) continue;
                var box = manager.SpawnProduct(onShelves[next++ % onShelves.Length], new Vector3(-12, 0.3f, 20))!;
                int take = i % 2 == 0 ? int.MaxValue : box.goods.Count / 2;
                for (int n = 0; n < take && box.ActivePlaceGoodsNPC(shelf.placeBoxs[i]) == GoodsMoveResult.Moved; n++) { }
                foreach (var unit in shelf.placeBoxs[i].goods) unit.FinishMove();
                box.DespawnBox();
            }
        }

        var rack = manager.SpawnFurniture(SaveLoadSystem.StorageRackId, new Vector3(-14.6f, 0, 16.4f), Euler.ToQuaternion(-90, 0, 90))!;
        int small = products.First(p => p.BoxType == PlaceBoxType.CartonS).ID;
        int crate = products.First(p => p.BoxType == PlaceBoxType.WoodSmall).ID;
        Park(rack.placeBoxs[0], manager.SpawnBox(GoodsType.Product, small, 5, new Vector3(-8.6f, 2, 17), Quaternion.Identity)!);
        Park(rack.placeBoxs[0], manager.SpawnBox(GoodsType.Product, small, 9, new Vector3(-8.6f, 2, 17), Quaternion.Identity)!);
        Park(rack.placeBoxs[1], manager.SpawnProduct(crate, new Vector3(-8.6f, 2, 17))!);

        manager.SpawnProduct(onShelves[next++ % onShelves.Length], new Vector3(-11.2f, 0.3f, 19.4f));
        manager.SpawnProduct(onShelves[next % onShelves.Length], new Vector3(-12.6f, 0.3f, 19.6f));
        manager.SpawnBox(GoodsType.Product, small, 0, new Vector3(-13.6f, 0.3f, 20.6f), Quaternion.Identity);
        manager.SpawnShippingBox(2, new Vector3(-10.2f, 0.5f, 21.2f));
    }

    private static void Park(PlaceBox slot, InteractObject box) => box.FinishCarry(slot.AddBox(box), enableCollider: true);
}
