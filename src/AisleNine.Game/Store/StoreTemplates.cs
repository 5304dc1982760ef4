/*
 * Ties each content path to a builder function, so that spawning by path can make the object in
 * code. Register covers boxes, rewards, visitors, furniture, goods, pets and customers, and has to
 * run before anything is spawned; StoreBootstrap calls it ahead of the new game layout.
 */
using AisleNine.Engine;

namespace AisleNine.Game.Store;

/// <summary>Registers the template of everything the store spawns, at the paths the content names.</summary>
public static class StoreTemplates
{
    public static void Register(GameContent content)
    {
        var paths = content.TemplateDatas;
        var catalogue = content.DataStorePC;
        foreach (var type in Enum.GetValues<PlaceBoxType>())
        {
            var boxType = type;
            Templates.Register(paths.GetBox(boxType), root => BoxTemplates.Build(root, boxType));
        }
        Templates.Register(paths.shippingBox, BoxTemplates.BuildShippingBox);
        RewardTemplates.Register(paths);
        VisitorTemplates.Register();
        foreach (var furniture in catalogue.ShopFurnitures)
        {
            var piece = furniture;
            // Ids are one-based and the path array zero-based, so furniture 1 uses shelf[0].
            // Entries whose id has no path are skipped.
            if (piece.ID >= 1 && piece.ID <= paths.shelf.Length)
                Templates.Register(paths.shelf[piece.ID - 1], root => FurnitureTemplates.Build(root, piece));
        }
        RegisterGoods(paths.goods, catalogue.ShopProducts, GoodsType.Product);
        RegisterGoods(paths.pets, catalogue.ShopPets, GoodsType.Pet);
        for (int i = 0; i < paths.NPCs.Length; i++)
        {
            // A for loop shares one variable across its rounds; without this copy every builder
            // would see the final value of i.
            int look = i;
            Templates.Register(paths.NPCs[i], root => CustomerTemplates.Build(root, look));
        }
    }

    private static void RegisterGoods(string[] paths, DataModelShopProduct[] items, GoodsType type)
    {
        foreach (var item in items)
        {
            var entry = item;
            // Product 12 registers at paths[11], the same index SpawnGoods reads.
            if (entry.ID >= 1 && entry.ID <= paths.Length)
                Templates.Register(paths[entry.ID - 1], root => GoodsTemplates.Build(root, entry, type));
        }
    }
}
