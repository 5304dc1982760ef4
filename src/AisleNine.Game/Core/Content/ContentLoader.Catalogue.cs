/*
 * Turns the catalogue's CSV tables into the record arrays that make up the store. A table's reader
 * hands Records a file, its columns, a function that reads one row and, where needed, a check that
 * runs once over the whole table. The row function is given the records read so far, so it can
 * test its own position and compare itself with the row above. Broken rules go to the shared error
 * collector and reading carries on, so one run can report many faults. The level limit and licence
 * counts arrive as arguments, which is why those tables have to be read first.
 */
using System.Globalization;

namespace AisleNine.Game.Core.Content;

// The catalogue's tables (licences, goods, furniture, sections, storage rooms, items, services,
// employees), each read row by row through one reader and checked against the rules the store relies on.
public static partial class ContentLoader
{
    /// <summary>
    /// Serves both the product and the pet licences; the file name decides the icon group. Here
    /// before.Count is the zero-based position of the row being read.
    /// </summary>
    private static DataModelShopLicense[] ReadLicences(ContentFiles files, string file, int maxLevel) =>
        Records<DataModelShopLicense>(files, file, ["id", "licence", "level", "price"], (row, before) =>
        {
            var l = new DataModelShopLicense { ID = RowId(row, before.Count) };
            l.LicenseID = row.Int("licence", 1);
            l.StoreLevel = row.Int("level", 1, maxLevel);
            l.UnitPrice = row.Float("price", 0, 1_000_000);
            l.Icon = Icon("licence", file == PetLicencesFile ? "pet" : "product", l.LicenseID);
            // The third row has two records before it, so it must be licence 3. Together with the
            // id rule this makes ID and LicenseID equal in a valid table.
            if (l.LicenseID != before.Count + 1)
                row.Error("licence", $"licences are bought one after the other; expected licence {before.Count + 1}.");
            if (before.Count == 0 && (l.UnitPrice != 0 || l.StoreLevel != 1))
                row.Error("price", "licence 1 is active in a new store; it must cost 0 at level 1.");
            // An equal level passes, so several licences may open at the same level. The count
            // test has to come first, because before[^1] throws on an empty list.
            if (before.Count > 0 && l.StoreLevel < before[^1].StoreLevel)
                row.Error("level", "a licence cannot need a lower level than the one before it.");
            return l;
        }, (table, records) =>
        {
            // A table with a header but no rows is a fault here. The Exists test keeps a missing
            // file, which has been reported already, from also being told that it lacks licence 1.
            if (table.Rows.Count == 0 && files.Exists(file)) table.Errors.Add(file, "table", "-", "at least licence 1 is needed.");
        });

    /// <summary>
    /// Reads products or pets: both share the columns and number ranges, and kind selects the rules
    /// for storage, box and row order. The licences argument is the length of the matching licence
    /// table and caps the licence column.
    /// </summary>
    private static DataModelShopProduct[] ReadGoods(ContentFiles files, string file, GoodsType kind, int licences, int maxLevel)
    {
        // Enum.GetNames orders names by their numeric value, so position n in this array is the
        // goods entry that product row n + 1 has to match.
        string[] goodsNames = Enum.GetNames<EGoods>();
        return Records<DataModelShopProduct>(files, file, GoodsColumns, (row, before) =>
        {
            int index = before.Count;
            // Index is the zero-based position and ID the one-based number from the file, so the
            // fifth row has Index 4 and ID 5.
            var p = new DataModelShopProduct { Index = index, ID = RowId(row, index) };
            p.Name = row.Text("name");
            row.Identify($"{p.ID} {p.Name}");
            p.Category = row.Enum<ECategoryProduct>("category");
            p.Storage = row.Enum<EFurnitures>("storage");
            p.BoxType = row.Enum<PlaceBoxType>("box");
            p.Quantity = row.Int("quantity", 1, 48);
            p.UnitPriceMin = row.Float("unit_cost", 0.01f, 10_000);
            p.UnitPriceMax = row.Float("unit_cost_max", 0.01f, 10_000);
            p.MarketPriceMin = row.Float("market_min", 0.01f, 100_000);
            p.MarketPriceMax = row.Float("market_max", 0.01f, 100_000);
            p.OrderTime = row.Float("order_time", 1, 3600);
            // With an empty licence table the upper limit would be 0, below the lower limit of 1;
            // Math.Max keeps the range valid while that table's own fault is reported.
            p.LicenseID = row.Int("licence", 1, Math.Max(1, licences));
            p.StoreLevel = row.Int("level", 1, maxLevel);
            p.Energy = row.Int("energy", 1, 100);
            p.Shape = row.Enum<GoodsShape>("shape");
            p.Color = row.Color("color");
            p.Icon = Icon(kind == GoodsType.Pet ? "pet" : "product", p.Name);

            if (p.UnitPriceMax < p.UnitPriceMin) row.Error("unit_cost_max", "must not be below unit_cost.");
            // Unlike unit_cost_max, which may equal unit_cost, this maximum must be strictly
            // greater, because equal values would leave a range of zero to measure across.
            if (p.MarketPriceMax <= p.MarketPriceMin)
                row.Error("market_max", "must be above market_min: the expensive test measures a price across that range.");
            // A unit cost of 2 gives a starting price of 3: a market range of 2.5 to 4 accepts it,
            // while 3.2 to 5 is reported. Both ends of the range are allowed.
            float defaultPrice = p.UnitPriceMin * 1.5f;
            if (defaultPrice < p.MarketPriceMin || defaultPrice > p.MarketPriceMax)
                row.Error("market_min", string.Create(CultureInfo.InvariantCulture,
                    $"the starting price 1.5 × unit_cost = {defaultPrice:0.##} must lie inside the market range."));
            if (kind == GoodsType.Product)
            {
                // The length test guards the array when the file has more rows than the goods
                // list; the surplus is then reported once by the table check below.
                if (index < goodsNames.Length && p.Name != goodsNames[index])
                    row.Error("name", $"products follow the goods list; row {index + 1} must be '{goodsNames[index]}'.");
                if (p.Storage is not (EFurnitures.Shelf or EFurnitures.Fridge or EFurnitures.Freezer or EFurnitures.Fruit_Shelf))
                    row.Error("storage", "products stand on a Shelf, Fridge, Freezer or Fruit_Shelf.");
                if (p.BoxType == PlaceBoxType.PetBox) row.Error("box", "the pet box is for pets.");
            }
            else
            {
                // Mirror of the product rules: pets are tied to one furniture kind and one box
                // type, and their names follow no fixed list.
                if (p.Storage != EFurnitures.Pet_Shelf) row.Error("storage", "pets stand on a Pet_Shelf.");
                if (p.BoxType != PlaceBoxType.PetBox) row.Error("box", "pets come in a PetBox.");
            }
            return p;
        }, (table, records) =>
        {
            if (kind == GoodsType.Product && table.Rows.Count > 0 && records.Count != goodsNames.Length)
                table.Errors.Add(file, "table", "id", $"{records.Count} products; the goods list has {goodsNames.Length}.");
            // Counts the goods open from the first day. Products need three and pets one; an empty
            // table is skipped so that it does not add this fault as well.
            int firstLicence = records.Count(p => p.LicenseID == 1);
            int needed = kind == GoodsType.Product ? 3 : 1;
            if (table.Rows.Count > 0 && firstLicence < needed)
                table.Errors.Add(file, "table", "licence", $"licence 1 unlocks {firstLicence}; a new store needs at least {needed} (trends and reward boxes draw from them).");
        });
    }

    /// <summary>
    /// Rows may come in any order here, since the id is checked through a set and not against the
    /// row's position. Index still records the position, so Index and ID can differ.
    /// </summary>
    private static DataModelShopFurniture[] ReadFurniture(ContentFiles files)
    {
        // Shared by both functions below: the row reader fills it, and the table check then looks
        // for gaps and required ids in it.
        var ids = new HashSet<int>();
        return Records<DataModelShopFurniture>(files, FurnitureFile, ["id", "kind", "slots", "price", "order_time"], (row, before) =>
        {
            var f = new DataModelShopFurniture { Index = before.Count, ID = row.Int("id", 1, 100) };
            f.EFurnitures = row.Enum<EFurnitures>("kind");
            row.Identify($"{f.ID} {f.EFurnitures}");
            f.Slots = row.Int("slots", 0, 12);
            f.UnitPrice = row.Float("price", 0.01f, 1_000_000);
            f.OrderTime = row.Float("order_time", 1, 3600);
            f.Icon = Icon("furniture", f.ID);
            if (!ids.Add(f.ID)) row.Error("id", "appears twice.");
            // Furniture 1 must be a Shelf with exactly 4 slots, while furniture 5 must be a Fridge
            // with any slot count, because its entry holds 0. Ids outside the dictionary skip both
            // tests.
            if (FixedFurniture.TryGetValue(f.ID, out var fixedKind))
            {
                if (f.EFurnitures != fixedKind.Kind) row.Error("kind", $"furniture {f.ID} is placed by the store's code as a {fixedKind.Kind}.");
                if (fixedKind.Slots > 0 && f.Slots != fixedKind.Slots) row.Error("slots", $"the starting layout gives furniture {f.ID} {fixedKind.Slots} slots.");
            }
            // The column's range admits 0 only for the sake of lights and checkouts; for other
            // kinds a zero is caught here.
            bool holdsGoods = f.EFurnitures is not (EFurnitures.Light or EFurnitures.Checkout);
            if (holdsGoods && f.Slots == 0) row.Error("slots", "furniture that holds goods needs at least one slot.");
            return f;
        }, (table, records) =>
        {
            // Max throws on an empty set, so the gap search needs at least one row.
            if (table.Rows.Count > 0)
            {
                // Ids 1, 2 and 4 give one fault, for 3. The search stops at the highest id
                // present, so a table that ends at 9 shows no gap; the loop after it is what
                // reports 10 and 11.
                for (int id = 1; id <= ids.Max(); id++)
                    if (!ids.Contains(id)) table.Errors.Add(FurnitureFile, "table", "id", $"id {id} is missing; furniture templates are listed by id, with no gaps.");
                foreach (int id in FixedFurniture.Keys)
                    if (!ids.Contains(id)) table.Errors.Add(FurnitureFile, "table", "id", $"furniture {id} ({FixedFurniture[id].Kind}) is required.");
            }
        });
    }

    /// <summary>
    /// Level and rent may stay the same from one section to the next but may not fall. Price
    /// carries no such rule and is only checked for its range.
    /// </summary>
    private static DataModelShopGrowths[] ReadSections(ContentFiles files, int maxLevel) =>
        Records<DataModelShopGrowths>(files, SectionsFile, ["id", "price", "level", "rent"], (row, before) =>
        {
            var g = new DataModelShopGrowths { ID = RowId(row, before.Count) };
            g.UnitPrice = row.Float("price", 0.01f, 10_000_000);
            g.StoreLevel = row.Int("level", 1, maxLevel);
            g.Rents = row.Float("rent", 0, 100_000);
            if (before.Count > 0 && g.StoreLevel < before[^1].StoreLevel) row.Error("level", "sections are bought in order; a later one cannot need a lower level.");
            if (before.Count > 0 && g.Rents < before[^1].Rents) row.Error("rent", "a bigger store cannot pay less rent.");
            return g;
        });

    private static DataModelShopStorage[] ReadStorages(ContentFiles files, int maxLevel) =>
        Records<DataModelShopStorage>(files, StoragesFile, ["id", "price", "level"], (row, before) =>
        {
            var s = new DataModelShopStorage { ID = RowId(row, before.Count) };
            s.UnitPrice = row.Float("price", 0.01f, 10_000_000);
            s.StoreLevel = row.Int("level", 1, maxLevel);
            if (before.Count > 0 && s.StoreLevel < before[^1].StoreLevel) row.Error("level", "storage rooms are bought in order; a later one cannot need a lower level.");
            return s;
        });

    /// <summary>
    /// Several items may share a type, for instance packs of different counts, and then share an
    /// icon, because the icon is named after the type and not the id.
    /// </summary>
    private static DataModelShopItem[] ReadItems(ContentFiles files) =>
        Records<DataModelShopItem>(files, ItemsFile, ["id", "type", "price", "count"], (row, before) =>
        {
            var i = new DataModelShopItem { ID = RowId(row, before.Count) };
            i.Type = row.Enum<ETypeShopItems>("type");
            i.UnitPrice = row.Float("price", 0.01f, 100_000);
            i.Count = row.Int("count", 1, 100);
            i.Icon = Icon("item", i.Type.ToString());
            return i;
        }, (table, records) =>
        {
            RequireEveryKind(table, records.Select(i => i.Type), "type");
        });

    /// <summary>
    /// Level 0 is accepted here, unlike in the goods and licence tables, where the lowest level is
    /// 1.
    /// </summary>
    private static DataModelShopServices[] ReadServices(ContentFiles files, int maxLevel) =>
        Records<DataModelShopServices>(files, ServicesFile, ["id", "type", "energy", "count", "level"], (row, before) =>
        {
            var s = new DataModelShopServices { ID = RowId(row, before.Count) };
            s.Type = row.Enum<ETypeShopServices>("type");
            // The energy column fills UnitPrice, so for services, as for employees, that field
            // holds an amount of energy and not cash.
            s.UnitPrice = row.Int("energy", 0, 10_000);
            s.Count = row.Int("count", 0, 86_400);
            s.StoreLevel = row.Int("level", 0, maxLevel);
            s.Icon = Icon("service", s.Type.ToString());
            return s;
        }, (table, records) =>
        {
            RequireEveryKind(table, records.Select(s => s.Type), "type");
        });

    private static DataModelShopEmployee[] ReadEmployees(ContentFiles files, int maxLevel)
    {
        // GetValues returns the kinds ordered by numeric value, so adding or renumbering a kind
        // changes which row the file must have at each position.
        var kinds = Enum.GetValues<TypeEmployee>();
        return Records<DataModelShopEmployee>(files, EmployeesFile, ["id", "type", "energy", "seconds", "level"], (row, before) =>
        {
            // Hiring, the staff and their stored counters address an employee by its kind, so its id is its position.
            var e = new DataModelShopEmployee { ID = RowId(row, before.Count) - 1 };
            e.Type = row.Enum<TypeEmployee>("type");
            e.UnitPrice = row.Int("energy", 0, 10_000);
            // From one minute to seven days, which is 604,800 seconds.
            e.Count = row.Int("seconds", 60, 7 * 86_400);
            e.StoreLevel = row.Int("level", 0, maxLevel);
            e.Icon = Icon("employee", e.Type.ToString());
            // The hiring list addresses the kinds by position (it hides the two extra marketers at 2 and 3).
            if (before.Count < kinds.Length && e.Type != kinds[before.Count])
                row.Error("type", $"employees are listed one per kind in kind order; row {before.Count + 1} must be {kinds[before.Count]}.");
            return e;
        }, (table, records) =>
        {
            // The row check cannot see a table that ends too early, nor judge rows past the last
            // kind; comparing the counts covers both.
            if (table.Rows.Count > 0 && records.Count != kinds.Length)
                table.Errors.Add(EmployeesFile, "table", "type", $"{records.Count} employees; one per kind ({kinds.Length}) is needed.");
        });
    }

    /// <summary>
    /// Runs on the filled store, since it compares two goods tables with the furniture table. An
    /// empty furniture table returns early, or it would blame the goods for a fault that lies
    /// elsewhere. Distinct limits the report to one per kind and file, so ten goods without a
    /// Freezer give one fault.
    /// </summary>
    private static void CheckFurnitureCoversGoods(DataStorePC store, ContentErrors errors)
    {
        if (store.ShopFurnitures.Length == 0) return;
        var kinds = store.ShopFurnitures.Select(f => f.EFurnitures).ToHashSet();
        foreach (var (file, goods) in new[] { (ProductsFile, store.ShopProducts), (PetsFile, store.ShopPets) })
            foreach (var kind in goods.Select(p => p.Storage).Distinct())
                if (!kinds.Contains(kind))
                    errors.Add(file, "table", "storage", $"goods stand on {kind}, but no furniture of that kind is sold.");
    }

    /// <summary>
    /// A catalogue table: every row read into a record (the reader sees the records before it, for the
    /// rules that run down the table), then the table-wide rules.
    /// </summary>
    private static T[] Records<T>(ContentFiles files, string file, string[] columns, Func<ContentRow, List<T>, T> read,
        Action<ContentTable, List<T>>? check = null)
    {
        // The record is added even when its row had faults. That keeps before.Count in step with
        // the row position, so one bad row does not make the ids after it look wrong.
        var table = files.Table(file, columns);
        var records = new List<T>();
        foreach (var row in table.Rows) records.Add(read(row, records));
        check?.Invoke(table, records);
        return records.ToArray();
    }

    /// <summary>
    /// Faults one entry for each enum value that no record uses; duplicates are allowed. Adding a
    /// value to the enum therefore obliges the content file to gain a row.
    /// </summary>
    private static void RequireEveryKind<T>(ContentTable table, IEnumerable<T> present, string column) where T : struct, Enum
    {
        if (table.Rows.Count == 0) return;
        var set = present.ToHashSet();
        foreach (var kind in Enum.GetValues<T>())
            if (!set.Contains(kind)) table.Errors.Add(table.File, "table", column, $"no entry of {kind}.");
    }

    // Entries addressed by position carry ID = position + 1; anything else would point look-ups at the wrong row.
    private static int RowId(ContentRow row, int position)
    {
        // Position is zero-based: at position 2 the file must say 3. The id is returned as read
        // even when it is wrong, and the fault is what stops the load later.
        int id = row.Int("id", 1);
        row.Identify(id.ToString(CultureInfo.InvariantCulture));
        if (id != position + 1) row.Error("id", $"ids must run 1, 2, 3… in table order; expected {position + 1}.");
        return id;
    }

    /// <summary>
    /// Joins kind and name, so furniture 5 gives "furniture/5". The invariant culture keeps numbers
    /// in the path the same on every machine.
    /// </summary>
    private static string Icon(string kind, object name) =>
        string.Create(CultureInfo.InvariantCulture, $"{kind}/{name}");

    /// <summary>
    /// Group and number are joined without a separator: pet licence 2 gives "licence/pet2".
    /// </summary>
    private static string Icon(string kind, string group, int id) =>
        string.Create(CultureInfo.InvariantCulture, $"{kind}/{group}{id}");
}
