/*
 * Checks the clerk's choice of box and slot by calling the search directly, with no clerk hired. A
 * case starts from a cleared store, spawns named boxes in a set order and fills slot groups to
 * allow or block them. The search then runs over the store's own lists, and the box it returns is
 * turned back into its name. Order matters, as the first usable box wins, whether it is empty and
 * can be thrown away or has goods that fit somewhere.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Staff;

/// <summary>
/// Which loose box the stock clerk takes and which slot it fills, in the assembled store with its two
/// starting shelves (all slot groups for shelf goods) and, where a case says so, a pet shelf.
/// </summary>
public sealed class ClerkChoiceTests() : AssembledGameTest(AtLevel5(), 9, new Vector3(-6.5f, 0, 20.5f), 180)
{
    /// <summary>
    /// Cereal and Kitten share the number 1, because ids count separately for products and pets;
    /// the goods type tells them apart.
    /// </summary>
    private const int Cereal = 1, Chips = 2, Water = 5, Kitten = 1, PetShelfId = 12;

    /// <summary>
    /// Stored experience of 650 puts the store at level 5, the level at which the clerk can be
    /// hired. Other staff tests start from these preferences too.
    /// </summary>
    internal static MemoryPreferenceStore AtLevel5()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(PreferenceKeys.Exp, "650");
        prefs.SetInt(StoredTutorialFlags.DoneTutSetPrice, 1);
        return prefs;
    }

    private Func<Goods, EFurnitures> Storage => ClerkSearch.StorageIn(Manager.DataStorePC);

    private List<PlaceBox> ShelfSlots => Manager.placeBoxInShop.Where(s => s.placeShelfType == EFurnitures.Shelf).ToList();

    /// <summary>The store with no loose box and every slot group empty.</summary>
    private void ClearStore()
    {
        Host.AdvanceSeconds(0.5);
        // Works on a copy, because despawning changes the list being walked.
        foreach (var box in Manager.boxes.ToArray()) box.DespawnBox();
        foreach (var slot in Manager.placeBoxInShop)
        {
            while (slot.RemoveGoods() is { } unit) PoolManager.Instance!.Despawn(StorePoolLabels.Goods(unit.GoodsType, unit.goodsID), unit.GameObject);
            slot.SetEmptyPrice();
        }
    }

    /// <summary>
    /// Puts up to count units on one slot group. Moving stops when the box is empty or the group
    /// takes no more, and any rest disappears with the box.
    /// </summary>
    private void Fill(PlaceBox slot, GoodsType type, int id, int count)
    {
        var box = Manager.SpawnBox(type, id, count, new Vector3(-14, 0.3f, 16), Quaternion.Identity)!;
        while (box.ActivePlaceGoodsNPC(slot) == GoodsMoveResult.Moved) { }
        foreach (var unit in slot.goods) unit.FinishMove();
        box.DespawnBox();
    }

    /// <summary>How many units of a product one slot group holds.</summary>
    private int PerShelf(int product)
    {
        // The number is read from a unit, so a box with goods is spawned just for this and removed
        // again.
        var box = Manager.SpawnProduct(product, new Vector3(-14, 0.3f, 16))!;
        int units = box.goods[0].unitsPerShelf;
        box.DespawnBox();
        return units;
    }

    private void AddPetShelf()
    {
        Manager.SpawnFurniture(PetShelfId, new Vector3(-14, 0, 12), Quaternion.Identity);
        Host.Step();
        Host.Step();
        // Fails here if the shelf's slots are not yet on the store list, rather than later as a
        // puzzling choice of box.
        Assert.Contains(Manager.placeBoxInShop, s => s.placeShelfType == EFurnitures.Pet_Shelf);
    }

    /// <summary>
    /// The second value names the box that must be taken; null means the clerk finds nothing to do.
    /// </summary>
    [Theory]
    [InlineData("no box", null)]
    [InlineData("an empty box before a full one", "empty")]
    [InlineData("a full box before an empty one", "cereal")]
    [InlineData("a fridge product and only shelves", null)]
    [InlineData("the same product full everywhere", null)]
    [InlineData("the same product with room for one", "cereal")]
    [InlineData("another product everywhere", null)]
    [InlineData("a pet and no pet shelf", null)]
    [InlineData("a pet and a pet shelf", "kitten")]
    [InlineData("a product and only a pet shelf free", null)]
    [InlineData("a box returned to the pool", null)]
    [InlineData("a box in the player's hands", null)]
    public void The_clerk_takes_the_first_box_it_can_throw_away_or_put_on_a_slot(string situation, string? taken)
    {
        ClearStore();
        var boxes = new Dictionary<string, InteractObject>();
        // Boxes stand one apart in the order of spawning: the first at x = -12, the second at -11.
        InteractObject Spawn(string name, GoodsType type, int id, int quantity) =>
            boxes[name] = Manager.SpawnBox(type, id, quantity, new Vector3(-12 + boxes.Count, 0.3f, 20.5f), Quaternion.Identity)!;
        switch (situation)
        {
            case "an empty box before a full one":
                Spawn("empty", GoodsType.Product, Cereal, 0);
                Spawn("cereal", GoodsType.Product, Cereal, 12);
                break;
            case "a full box before an empty one":
                Spawn("cereal", GoodsType.Product, Cereal, 12);
                Spawn("empty", GoodsType.Product, Cereal, 0);
                break;
            case "a fridge product and only shelves":
                Spawn("water", GoodsType.Product, Water, 24);
                break;
            case "the same product full everywhere":
            case "the same product with room for one":
                // Both cases fill the shelves completely; the second then frees one place.
                int full = PerShelf(Cereal);
                foreach (var slot in ShelfSlots) Fill(slot, GoodsType.Product, Cereal, full);
                // Frees a place in the last group only, so the search has to pass the full ones
                // before it. The unit is switched off because it is no longer on a shelf.
                if (situation.EndsWith("one", StringComparison.Ordinal)) ShelfSlots[^1].RemoveGoods()!.GameObject.SetActive(false);
                Spawn("cereal", GoodsType.Product, Cereal, 12);
                break;
            case "another product everywhere":
                // One unit is enough to claim a group for chips and shut cereal out, however much
                // room is left.
                foreach (var slot in ShelfSlots) Fill(slot, GoodsType.Product, Chips, 1);
                Spawn("cereal", GoodsType.Product, Cereal, 12);
                break;
            case "a pet and no pet shelf":
                Spawn("kitten", GoodsType.Pet, Kitten, 4);
                break;
            case "a pet and a pet shelf":
                AddPetShelf();
                Spawn("kitten", GoodsType.Pet, Kitten, 4);
                break;
            case "a product and only a pet shelf free":
                AddPetShelf();
                // With the shelves claimed by chips, only the pet shelf is empty, and it must not
                // count as room for cereal.
                foreach (var slot in ShelfSlots) Fill(slot, GoodsType.Product, Chips, 1);
                Spawn("cereal", GoodsType.Product, Cereal, 12);
                break;
            case "a box returned to the pool":
                // The box is switched off but put on the list, so the search itself has to pass it
                // over.
                Spawn("cereal", GoodsType.Product, Cereal, 12).GameObject.SetActive(false);
                Manager.AddBox(boxes["cereal"]);
                break;
            case "a box in the player's hands":
                // A held box is listed as well, so being in someone's hands must be what rules it
                // out.
                Spawn("cereal", GoodsType.Product, Cereal, 12).ActivePickBox(player.Transform);
                Manager.AddBox(boxes["cereal"]);
                break;
        }

        var found = ClerkSearch.FindBox(Manager.boxes, Manager.placeBoxInShop, Storage);

        Assert.Equal(taken, found is null ? null : boxes.Single(b => ReferenceEquals(b.Value, found)).Key);
        // An empty box needs no slot, so the slot is checked only when there are goods to place.
        if (found is { goods.Count: > 0 } box)
        {
            var slot = ClerkSearch.FindSlot(box, Manager.placeBoxInShop, Storage)!;
            Assert.Equal(box.goodsType == GoodsType.Pet ? EFurnitures.Pet_Shelf : EFurnitures.Shelf, slot.placeShelfType);
        }
    }
}
