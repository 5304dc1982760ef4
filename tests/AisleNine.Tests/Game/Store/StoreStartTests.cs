/*
 * Checks the state of the store right after it starts. The outer class looks at the new-game
 * layout: the two shelves, the first box and the start of the day. The nested classes write
 * preferences in BeforeStart, which StoreTest runs once the session exists but before the store
 * starts, so the store reads them as stored choices. The comparer at the end lets positions be
 * compared with a tolerance.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Store;

public class StoreStartTests : StoreTest
{
    [Theory]
    [InlineData(SuperMarketManager.StartingShelf, 4)]
    [InlineData(SuperMarketManager.StartingSmallShelf, 2)]
    public void A_new_games_starting_shelves_stand_upright_and_are_registered(int furnitureId, int slots)
    {
        var shelf = Shelf(furnitureId);

        // Furniture is built z-up: upright means its local +z points at the sky, and it turns about that axis.
        var up = Vector3.TransformNormal(Vector3.UnitZ, Matrix4x4.CreateFromQuaternion(shelf.Transform.Rotation));
        Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.999f, $"shelf {furnitureId} leans: up is {up}");
        Assert.InRange(shelf.Transform.Position.Y, -0.001f, 0.001f);
        Assert.Equal(slots, shelf.placeBoxs.Length);
        // Each slot must be known to the manager and point back to its own shelf; the height check
        // catches slots left at floor level.
        Assert.All(shelf.placeBoxs, slot => Assert.Contains(slot, Manager.placeBoxInShop));
        Assert.All(shelf.placeBoxs, slot => Assert.Same(shelf, slot.shelf));
        Assert.All(shelf.placeBoxs, slot => Assert.True(slot.Transform.Position.Y > 0.1f));
        Assert.True(Saves.IsRegistered(shelf));
        Assert.Equal(1, Profile.GetQuantityFurnitureInStore(furnitureId));
    }

    [Fact]
    public void A_new_games_box_by_the_delivery_corner_fits_one_row_of_the_small_shelf_it_is_shelved_on_first()
    {
        var box = Assert.Single(Manager.boxes);
        Assert.Equal(GoodsType.Product, box.goodsType);
        Assert.Equal(SuperMarketManager.StartingBoxProduct, box.goodsID);
        Assert.Equal(SuperMarketManager.StartingBoxUnits, box.goods.Count);
        // The tolerance is a centimetre on each axis, so the box may settle slightly without
        // failing the test.
        Assert.Equal(StoreLayout.Current.NewGamePetBox.Position, box.Transform.Position, new Vector3Tolerance(0.01f));
        Assert.True(Saves.IsRegistered(box));

        // The first lesson fills a row from this box and waits until the box is empty: every unit must find room.
        var product = Profile.DataStorePC.GetProduct(box.goodsID - 1);
        Assert.Equal(1, product.LicenseID);
        Assert.Equal(1, product.StoreLevel);
        var shelf = Shelf(SuperMarketManager.StartingSmallShelf);
        Assert.All(shelf.placeBoxs, slot => Assert.Equal(product.Storage, slot.placeShelfType));
        // With 10 units in the box, for example, a row must hold 10 or more; otherwise a unit
        // would stay behind and the lesson could not end.
        Assert.True(box.goods[0].unitsPerShelf >= box.goods.Count, $"a row holds {box.goods[0].unitsPerShelf}, the box {box.goods.Count}");
    }

    [Fact]
    public void The_profile_starts_its_day_a_tenth_of_a_second_after_the_store_wakes()
    {
        _ = Run;
        // Starting the store runs a single step, which is too short for the day to begin, so the
        // list is still empty here. The 0.15 s that follow pass the 0.1 s mark.
        Assert.Empty(Profile.ListProductTrend);
        AdvanceSeconds(0.15);
        Assert.NotEmpty(Profile.ListProductTrend);
        Assert.Equal(1, Ui.NotificationRefreshes);
        Assert.Contains(0f, Ui.CheckoutTotals);
    }

    /// <summary>
    /// Derives from StoreTest itself, so it has its own preferences and store, apart from those of
    /// the enclosing class.
    /// </summary>
    public class StoredCustomisation : StoreTest
    {
        protected override void BeforeStart()
        {
            Prefs.SetInt(SuperMarketManager.WallColorKey, 3);
            Prefs.SetInt(SuperMarketManager.FloorKey, 2);
            Prefs.SetString(SuperMarketManager.ShopNameKey, "Corner Shop");
        }

        [Fact]
        public void The_stored_swatch_floor_and_name_are_applied_at_start()
        {
            var sprites = Session.Content.SpriteManager;
            // Built from the red, green and blue bytes alone, so the swatch's alpha plays no part
            // in the comparison.
            var wall = Color.FromBytes(sprites._colorWall1[3].R, sprites._colorWall1[3].G, sprites._colorWall1[3].B);
            // Assert.All passes on an empty list, so this makes sure there are walls to compare.
            Assert.NotEmpty(Manager.wall1);
            Assert.All(Manager.wall1, r => Assert.Equal(wall, r.Material.Color));
            Assert.All(Manager.floor, r => Assert.Equal(sprites._textureFloor[2], r.Material.TextureId));
            Assert.Equal("Corner Shop", Manager.shopNameText!.Text);
        }
    }

    public class CorruptCustomisation : StoreTest
    {
        protected override void BeforeStart()
        {
            // One value lies past the end of the swatches and the other below zero, so both bounds
            // are tried. Each must fall back to index 0 and be logged with its key and the
            // rejected value.
            Prefs.SetInt(SuperMarketManager.WallColorKey, 99);
            Prefs.SetInt(SuperMarketManager.FloorKey, -4);
        }

        [Fact]
        [Trait("Category", "Regression")]
        public void Regression_an_out_of_range_stored_swatch_starts_the_store_with_swatch_0()
        {
            var sprites = Session.Content.SpriteManager;
            var first = Color.FromBytes(sprites._colorWall2[0].R, sprites._colorWall2[0].G, sprites._colorWall2[0].B);
            Assert.All(Manager.wall2, r => Assert.Equal(first, r.Material.Color));
            Assert.All(Manager.floor, r => Assert.Equal(sprites._textureFloor[0], r.Material.TextureId));
            Assert.True(Logged.Contains("'wall_color' 99"));
            Assert.True(Logged.Contains("'floor' -4"));
        }
    }
}

/// <summary>Compares vectors within a tolerance per axis.</summary>
public sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Each axis is judged separately and the limit is inclusive: with 0.01, two points may be
    /// about 0.017 apart along the diagonal and still be equal.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    /// <summary>
    /// Values that compare equal must share a hash code, and nearby vectors can be equal without
    /// being identical, so a constant is used.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
