/*
 * Plants layout texts under the save key, restarts the game over them and checks what stands in
 * the store, what was logged and what the player was told. Layout, Box and Shelf build the texts
 * from records, and GoodShelf goes in beside a bad record to show that one failure does not take
 * its neighbours along. The restart does the loading, so each text must be planted before it.
 * Later tests cover sheer numbers of records and the order in which backups are used and kept.
 */
using System.Globalization;
using System.Numerics;

namespace AisleNine.Tests.Game.Save;

/// <summary>A damaged or hostile "datagame": the game starts, what can be read loads, the text is kept, the player is told once.</summary>
[Trait("Category", "Robustness")]
public sealed class HostileLayoutTests : SaveTest
{
    /// <summary>
    /// Furniture 4 with two empty slots. Where it is planted, a shelf with ID 4 proves that the
    /// readable part was loaded.
    /// </summary>
    private const string GoodShelf = """{"boxShelfID": 4, "position": {"x": -14, "y": 0, "z": 10}, "rotate": {"x": -0.7071068, "y": 0, "z": 0, "w": 0.7071068}, "goodsData": [{"id": 0, "type": 0, "quantity": 0, "subGoodData": []}, {"id": 0, "type": 0, "quantity": 0, "subGoodData": []}]}""";

    /// <summary>
    /// The third column selects a case of the switch in the test below. Rows that need a value Box
    /// cannot write replace a piece of its text, so those pieces must match Box's spacing exactly:
    /// "quantity": 4 becomes "quantity": 2.5, for example.
    /// </summary>
    public static TheoryData<string, string, string> Layouts => new()
    {
        // name, stored text, what must stand in the store afterwards
        { "not JSON", "{ this is not a layout", "new game" },
        { "truncated", Layout(GoodShelf)[..80], "new game" },
        { "another shape", "[1, 2, 3]", "new game" },
        { "goods id 999", Layout(GoodShelf, Box(1, 999, 0, 5)), "the shelf" },
        { "furniture id 999", Layout(GoodShelf, Shelf(999)), "the shelf" },
        { "a shipping box of furniture 999", Layout(GoodShelf, """{"boxShelfID": 998, "position": {"x": -12, "y": 0, "z": 20}, "rotate": {"x": 0, "y": 0, "z": 0, "w": 1}, "goodsData": []}"""), "the shelf" },
        { "empty box of type 42", Layout(GoodShelf, Box(42, 0, 0, 0)), "the shelf" },
        { "quantity 10^9", Layout(GoodShelf, Box(1, 1, 0, 1_000_000_000)), "the shelf and a full box" },
        { "NaN position", Layout(GoodShelf, Box(1, 1, 0, 4).Replace("\"x\": -12", "\"x\": \"NaN\"", StringComparison.Ordinal)), "the shelf and a box in the column" },
        { "short entries", Layout(GoodShelf, Shelf(1, """{"id": 1, "type": 0, "quantity": 2, "subGoodData": []}""")), "the shelf and a stocked shelf" },
        { "a number that is no count", Layout(GoodShelf, Box(1, 1, 0, 4).Replace("\"quantity\": 4", "\"quantity\": 2.5", StringComparison.Ordinal)), "the shelf" },
        { "quantity -5", Layout(GoodShelf, Box(1, 1, 0, -5)), "the shelf and an empty box" },
        { "x 1e30", Layout(GoodShelf, Box(1, 1, 0, 4).Replace("\"x\": -12", "\"x\": 1e30", StringComparison.Ordinal)), "the shelf and a box in the column" },
        { "goods type 99", Layout(GoodShelf, Box(1, 1, 99, 4)), "the shelf" },
        { "quantity 1e12", Layout(GoodShelf, Box(1, 1, 0, 4).Replace("\"quantity\": 4", "\"quantity\": 1e12", StringComparison.Ordinal)), "the shelf and a full box" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_game_starts_with_what_could_be_read_keeps_the_text_and_tells_the_player_once(string name, string text, string expected)
    {
        Prefs.Plant(FileDataHandler.Key, text);

        Restart();

        Assert.True(Saves.LoadProblems.Count > 0, name);
        // The damaged text is kept character for character under its own key, even when part of it
        // could be loaded.
        Assert.Equal(text, Prefs.GetString(FileDataHandler.CorruptKey));
        Assert.Equal("Part of your saved store could not be read. Everything that could be was restored.", Assert.Single(Ui.Toasts).Text);
        // Sorted, so the lists expected below must be in ascending order.
        var shelves = Objects(ObjectType.Shelf).Select(s => s.shelfID).Order().ToList();
        var boxes = Objects(ObjectType.Box).ToList();
        switch (expected)
        {
            case "new game":
                // Nothing could be read, so the two starting shelves and one box of a new game
                // stand here, without GoodShelf.
                Assert.Equal([SuperMarketManager.StartingShelf, SuperMarketManager.StartingSmallShelf], shelves);
                Assert.Single(boxes);
                break;
            case "the shelf":
                Assert.Equal([4], shelves);
                Assert.Empty(boxes);
                break;
            case "the shelf and a full box":
                Assert.Equal([4], shelves);
                var full = Assert.Single(boxes);
                // A quantity far above what a box holds, 1,000,000,000 or 1e12, is cut to one full
                // box.
                Assert.Equal(full.goods[0].unitsPerBox, full.goods.Count);
                break;
            case "the shelf and an empty box":
                Assert.Equal([4], shelves);
                // A negative quantity costs the goods but not the box.
                Assert.Empty(Assert.Single(boxes).goods);
                break;
            case "the shelf and a box in the column":
                var column = Assert.Single(boxes);
                // An unusable position sends the box to the recovery column, one unit above its
                // base.
                Assert.Equal(StoreLayout.Current.RecoveredBoxColumn + Vector3.UnitY, column.Transform.Position);
                break;
            case "the shelf and a stocked shelf":
                Assert.Equal([1, 4], shelves);
                // The record gave one filled entry of quantity 2, and both units must be in the
                // first slot.
                Assert.Equal(2, Objects(ObjectType.Shelf).Single(s => s.shelfID == 1).placeBoxs[0].goods.Count);
                break;
        }

        // The repaired store was written at once: the next start reads it clean and says nothing.
        Restart();
        // The kept text must survive this second start too, although it no longer causes a notice.
        Assert.Empty(Saves.LoadProblems);
        Assert.Empty(Ui.Toasts);
        Assert.Equal(text, Prefs.GetString(FileDataHandler.CorruptKey));
    }

    /// <summary>
    /// GoodShelf is planted first and counts as record 0, so the damaged record is record 1 in
    /// these lines. An entry inside a shelf is reported as a slot instead.
    /// </summary>
    public static TheoryData<string, string> Repairs => new()
    {
        // the record as stored, the log line that says what was read and what was done
        { Box(1, 1, 0, -5), "record 1: quantity -5 read; kept an empty box" },
        { Box(1, 1, 0, 4).Replace("\"x\": -12", "\"x\": 1e30", StringComparison.Ordinal), "record 1: position (1E+30, 0.5, 20) is not a usable place; moved to (-3.2, 1, 21)" },
        { Box(1, 1, 99, 4), "record 1: no goods type 99 (0 product, 1 pet)" },
        { Box(1, 1, 0, 4).Replace("\"quantity\": 4", "\"quantity\": 1e12", StringComparison.Ordinal), "record 1: \"quantity\" 1e12 is beyond a whole number; read as 2147483647" },
        { Shelf(1, """{"id": 1, "type": 0, "quantity": -3, "subGoodData": []}"""), "slot: quantity -3 read; left empty" },
    };

    [Theory]
    [MemberData(nameof(Repairs))]
    public void Every_repair_is_logged_with_what_was_read_and_what_was_done(string record, string line)
    {
        Prefs.Plant(FileDataHandler.Key, Layout(GoodShelf, record));

        Restart();

        // The same wording must reach both the list of load problems and the log.
        Assert.Contains(Saves.LoadProblems, p => p.Contains(line, StringComparison.Ordinal));
        Assert.True(Logged.Contains(line), line);
    }

    [Fact]
    public void A_thousand_copies_of_one_box_in_one_place_load_apart_and_what_finds_no_place_is_booked_lost()
    {
        const int copies = 1000, units = 5;
        Prefs.Plant(FileDataHandler.Key, Layout([.. Enumerable.Repeat(Box(1, 1, 0, units), copies)]));

        Restart();

        var boxes = Objects(ObjectType.Box).ToList();
        var spot = new Vector3(-12, 0.5f, 20);
        // The planted place keeps as many boxes as one cell allows; the others must move or be
        // booked as lost.
        Assert.Equal(LoadedPlaces.BodiesPerCell, boxes.Count(b => b.Transform.Position == spot));
        // Every box moved away stands alone, and none of the thousand records' goods vanish.
        var moved = boxes.Where(b => b.Transform.Position != spot).Select(b => b.Transform.Position).ToList();
        Assert.Equal(moved.Count, moved.Distinct().Count());
        // At least one box must have been moved, and no more may stand than the free places plus
        // those left on the spot.
        Assert.InRange(boxes.Count, LoadedPlaces.BodiesPerCell + 1, new LoadedPlaces(StoreLayout.Current).Capacity + LoadedPlaces.BodiesPerCell);
        // 1000 records of 5 units make 5000: what stands in boxes and what the profile lists as
        // lost must add up to exactly that.
        Assert.Equal(copies * units, boxes.Sum(b => b.goods.Count) + Profile.ListItemLost[UserProfile.LostGoodsKey(1, GoodsType.Product)]);
        // A thousand records must not mean a thousand log lines; the allowance of 3 leaves room
        // for lines beyond the capped problems.
        Assert.InRange(Logged.Lines.Count(l => l.Contains("SaveLoadSystem", StringComparison.Ordinal)), 1, SaveLoadSystem.MaxLoggedProblems + 3);

        // The store runs on: a second of physics with the boxes that were loaded.
        Host.AdvanceSeconds(1);
        Assert.All(boxes, b => Assert.True(b.Transform.Position.Y > -1, "a box fell through the floor"));
    }

    [Fact]
    public void A_flood_of_records_is_cut_at_the_store_limit_and_logged_in_a_few_lines()
    {
        // GoodShelf plus 4096 bad records makes 4097, one over the limit. It comes first so that
        // the cut falls on a bad record.
        var flood = Enumerable.Repeat(Box(1, 999, 0, 5), SaveLoadSystem.MaxRecords).Prepend(GoodShelf);
        Prefs.Plant(FileDataHandler.Key, Layout([.. flood]));

        Restart();

        Assert.Equal([4], Objects(ObjectType.Shelf).Select(s => s.shelfID));
        Assert.Contains("1 records beyond the first 4096 were not rebuilt", Saves.LoadProblems);
        // The 4095 bad records within the limit give one problem each, and the cut adds one more:
        // 4096.
        Assert.Equal(SaveLoadSystem.MaxRecords, Saves.LoadProblems.Count);
        Assert.InRange(Logged.Lines.Count(l => l.Contains("SaveLoadSystem", StringComparison.Ordinal)), 1, SaveLoadSystem.MaxLoggedProblems + 3);
        Assert.Single(Ui.Toasts);
    }

    [Fact]
    public void An_unreadable_layout_gives_way_to_the_newest_readable_backup()
    {
        string older = Layout(Shelf(2, Empty, Empty, Empty, Empty, Empty, Empty));
        string newer = Layout(GoodShelf);
        // Backup 1 is the newest. It is broken like the main text, so loading must pass over it
        // and stop at backup 2, whose shelf 4 tells it apart from the shelf 2 of backup 3.
        Prefs.Plant(FileDataHandler.BackupKey(1), "also broken");
        Prefs.Plant(FileDataHandler.BackupKey(2), newer);
        Prefs.Plant(FileDataHandler.BackupKey(3), older);
        Prefs.Plant(FileDataHandler.Key, "broken");

        Restart();

        Assert.Equal(LayoutSource.Backup, Saves.dataHandler.Source);
        Assert.Equal([4], Objects(ObjectType.Shelf).Select(s => s.shelfID));
        Assert.Single(Ui.Toasts);
    }

    [Fact]
    public void The_backups_hold_the_layouts_of_earlier_runs_newest_first()
    {
        var layouts = new List<string>();
        for (int run = 0; run < 4; run++)
        {
            // Each run adds a box with another ID, so the four saved texts differ and can be told
            // apart.
            Manager.SpawnShippingBox(run + 1, new Vector3(-12, 0.5f, 20));
            layouts.Add(Save());
            Restart();
        }

        // The last restart saved nothing new, so the main key still holds the fourth layout, and
        // the three before it have moved into the backups.
        Assert.Equal(layouts[3], Prefs.GetString(FileDataHandler.Key));
        Assert.Equal([layouts[2], layouts[1], layouts[0]],
            Enumerable.Range(1, FileDataHandler.BackupCount).Select(n => Prefs.GetString(FileDataHandler.BackupKey(n))));
    }

    private const string Empty = """{"id": 0, "type": 0, "quantity": 0, "subGoodData": []}""";

    /// <summary>
    /// Records keep the order given, which the record numbers in the log lines depend on.
    /// </summary>
    private static string Layout(params string[] records) => "{\"boxShelfData\": [" + string.Join(", ", records) + "]}";

    /// <summary>
    /// Double braces mark the inserted values and single braces are JSON. The place is the same for
    /// every box, so several of them compete for one spot.
    /// </summary>
    private static string Box(int boxType, int id, int type, int quantity) => string.Create(CultureInfo.InvariantCulture,
        $$"""{"boxShelfID": {{boxType}}, "position": {"x": -12, "y": 0.5, "z": 20}, "rotate": {"x": 0, "y": 0, "z": 0, "w": 1}, "goodsData": [{"id": {{id}}, "type": {{type}}, "quantity": {{quantity}}, "subGoodData": []}]}""");

    /// <summary>
    /// Pads to two entries: none gives two empty slots, one gives that entry and an empty slot. Two
    /// or more are written as given.
    /// </summary>
    private static string Shelf(int furnitureId, params string[] entries) => string.Create(CultureInfo.InvariantCulture,
        $$"""{"boxShelfID": {{furnitureId}}, "position": {"x": -10, "y": 0, "z": 14}, "rotate": {"x": -0.7071068, "y": 0, "z": 0, "w": 0.7071068}, "goodsData": [{{string.Join(", ", entries.Length == 0 ? [Empty, Empty] : entries.Length == 1 ? [entries[0], Empty] : entries)}}]}""");
}
