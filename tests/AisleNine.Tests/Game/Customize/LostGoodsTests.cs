/*
 * Checks how lost stock comes back to the player, first the arithmetic that splits units into
 * boxes, then the screen reached from the lost-goods box. The screen tests put entries in the
 * profile, walk up to the box, open the list and send for rows by key or click. They then compare
 * the rows, the spawned boxes, the profile's entries and the saved text. Entries must be added
 * before the screen is opened.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Customize;

public sealed class LostGoodsBoxTests
{
    /// <summary>
    /// 25 units at 10 a box give 10, 10 and 5, while 20 leave no empty third box. A box size of
    /// zero or less puts everything in one box.
    /// </summary>
    [Theory]
    [InlineData(25, 10, new[] { 10, 10, 5 })]
    [InlineData(20, 10, new[] { 10, 10 })]
    [InlineData(5, 10, new[] { 5 })]
    [InlineData(7, 0, new[] { 7 })]
    [InlineData(7, -3, new[] { 7 })]
    [InlineData(0, 10, new int[0])]
    public void Lost_units_come_back_as_full_boxes_and_one_with_the_rest(int units, int perBox, int[] boxes) =>
        Assert.Equal(boxes, SuperMarketManager.LostGoodsBoxes(units, perBox));
}

/// <summary>The lost-goods box in the store, used as the player uses it.</summary>
public sealed class LostGoodsTests() : AssembledGameTest(null, 9, new Vector3(-12f, 0, 12), 270)
{
    private UserProfile Profile => game.Session.Profile;

    private UIExportGood OpenFromTheBox()
    {
        var box = game.Store.Fixtures.LostGoods;
        var centre = box.GetComponent<Collider>()!.Bounds.Center;
        LookFrom(new Vector3(centre.X + 1.6f, 0, centre.Z), centre);
        Assert.Same(box, player.currentInteractObject);
        Press(KeyCode.E);
        Host.AdvanceSeconds(1);
        return Assert.Single(GameObject.FindObjectsOfType<UIExportGood>(), s => UIBase.IsOpen(s));
    }

    [Fact]
    public void Each_lost_item_is_a_row_and_sending_for_it_drops_its_boxes_and_clears_its_entry()
    {
        // A product packed by 10 makes the 25 lost units split unevenly, so a part-filled box is
        // covered too.
        var product = Manager.DataStorePC.ShopProducts.First(p => p.Quantity == 10);
        var pet = Manager.DataStorePC.ShopPets[0];
        Profile.AdditemLost(product.ID, GoodsType.Product, 25);
        Profile.AdditemLost(pet.ID, GoodsType.Pet, 2);
        int boxesBefore = Manager.boxes.Count;

        var screen = OpenFromTheBox();
        Assert.Equal([(product.ID, 0, 25), (pet.ID, 1, 2)], screen._items.Select(r => (r._id, r._type, r._quantity)));
        Assert.Equal(MyHelper.GetTranslation(product.GetKeyName(GoodsType.Product)) + " x25", screen._items[0]._txtName!.Text);

        Press(KeyCode.Alpha1);
        Assert.False(screen._items[0].GameObject.ActiveSelf);
        Assert.False(Profile.ListItemLost.ContainsKey(product.ID));
        // The boxes take time to arrive, so they are counted only after this wait.
        Host.AdvanceSeconds(3.5);
        Assert.Equal([10, 10, 5], Manager.boxes.Skip(boxesBefore).Select(b => b.goods.Count));

        // A row's key stays its own: 1 again does nothing. The pet's entry sits under its id + 1000.
        Press(KeyCode.Alpha1);
        Assert.Single(Profile.ListItemLost);
        Press(KeyCode.Alpha2);
        Assert.Empty(Profile.ListItemLost);
        // The stored text must be emptied as well, or the entries would return on the next load.
        Assert.Equal("{}", KSPlayerPrefs.GetString(PreferenceKeys.ItemLost, ""));
        Assert.True(screen._txtEmpty!.GameObject.ActiveSelf);

        Press(KeyCode.Escape);
        Host.AdvanceSeconds(1);
        Assert.False(UIBase.IsOpen(screen));
    }

    [Fact]
    public void An_entry_for_goods_the_catalogue_does_not_know_stays_listed()
    {
        Profile.AdditemLost(9999, GoodsType.Product, 4);
        var screen = OpenFromTheBox();
        Click(screen._items[0]._btnExport!);
        Assert.Equal(4, Profile.ListItemLost[9999]);
        Assert.True(screen._items[0].GameObject.ActiveSelf);
    }
}
