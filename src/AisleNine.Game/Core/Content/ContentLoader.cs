/*
 * Loads the whole game content from one folder and checks it before anything uses it. Load is the
 * way in: it makes one error collector, shares it with the readers through ContentFiles, and fills
 * the store table by table. Order matters, since levels set the limit for other tables, licences
 * limit the goods, and settings and templates measure the finished store. Text keys are checked
 * last, against the assembled content. Only then does ThrowIfAny end the load if faults were
 * found; otherwise the store is initialised and the content returned.
 */
using System.Globalization;

namespace AisleNine.Game.Core.Content;

/// <summary>
/// Reads the content folder and checks every rule the game relies on (ids that index tables, ranges
/// that are divided by, tables of equal length, texts for every record). All faults are collected and
/// thrown together, each naming its file, record and field.
/// </summary>
public static partial class ContentLoader
{
    /// <summary>
    /// These paths are relative to the content folder, and the same strings name the file in fault
    /// messages.
    /// </summary>
    public const string ProductsFile = "catalogue/products.csv";
    public const string PetsFile = "catalogue/pets.csv";
    public const string FurnitureFile = "catalogue/furniture.csv";
    public const string LicencesFile = "catalogue/licences.csv";
    public const string PetLicencesFile = "catalogue/pet_licences.csv";
    public const string SectionsFile = "catalogue/sections.csv";
    public const string StoragesFile = "catalogue/storages.csv";
    public const string ItemsFile = "catalogue/items.csv";
    public const string ServicesFile = "catalogue/services.csv";
    public const string EmployeesFile = "catalogue/employees.csv";
    public const string CatalogueFile = "catalogue/catalogue.json";
    public const string LevelsFile = "levels.csv";
    public const string PriceBracketsFile = "price_brackets.csv";
    public const string GameControlFile = "game_control.json";
    public const string TemplatesFile = "templates.json";
    public const string ArtFile = "art.json";
    public const string QualityFile = "quality.csv";
    public const string LocalizationFolder = "localization";

    /// <summary>Levels the experience table must at least hold.</summary>
    public const int MinimumLevels = 40;

    /// <summary>Furniture ids the store's code places by number, with the kind each must be and its slot count (0: any).</summary>
    public static readonly IReadOnlyDictionary<int, (EFurnitures Kind, int Slots)> FixedFurniture = new Dictionary<int, (EFurnitures, int)>
    {
        [1] = (EFurnitures.Shelf, 4),
        [5] = (EFurnitures.Fridge, 0),
        [6] = (EFurnitures.Fridge, 0),
        [7] = (EFurnitures.Freezer, 0),
        [8] = (EFurnitures.Checkout, 0),
        [9] = (EFurnitures.Light, 0),
        [10] = (EFurnitures.Shelf_Storage, 0),
        [11] = (EFurnitures.Shelf, 2),
    };

    /// <summary>
    /// Shared by the product and pet tables, so a column added here is asked of both files.
    /// </summary>
    private static readonly string[] GoodsColumns =
        ["id", "name", "category", "storage", "box", "quantity", "unit_cost", "unit_cost_max", "market_min", "market_max", "order_time", "licence", "level", "energy", "shape", "color"];

    /// <summary>
    /// Returns content only when no fault was recorded; otherwise it throws a ContentException. The
    /// readers return usable, possibly empty, results after a fault, which lets the later steps run
    /// and add their own.
    /// </summary>
    public static GameContent Load(string folder)
    {
        var errors = new ContentErrors();
        var files = new ContentFiles(folder, errors);

        var levels = ReadLevels(files, errors);
        // The number of levels is also the highest level. An empty table counts as 1, so that
        // ranges such as 1 to maxLevel stay valid.
        int maxLevel = Math.Max(1, levels.ExpRequire.Length);
        var licences = ReadLicences(files, LicencesFile, maxLevel);
        var petLicences = ReadLicences(files, PetLicencesFile, maxLevel);
        // The initialiser's readers run in the order written. Products and pets each get the
        // length of their own licence table, which is why both licence tables are read above.
        var store = new DataStorePC
        {
            ShopLicenses = licences,
            ShopPetLicenses = petLicences,
            ShopProducts = ReadGoods(files, ProductsFile, GoodsType.Product, licences.Length, maxLevel),
            ShopPets = ReadGoods(files, PetsFile, GoodsType.Pet, petLicences.Length, maxLevel),
            ShopFurnitures = ReadFurniture(files),
            ShopGrowths = ReadSections(files, maxLevel),
            ShopStorages = ReadStorages(files, maxLevel),
            ShopItems = ReadItems(files),
            ShopServices = ReadServices(files, maxLevel),
            ShopEmployee = ReadEmployees(files, maxLevel),
        };
        // Needs the filled store: it limits counts and positions by the number of products and
        // furniture.
        ReadCatalogueSettings(files, store);
        CheckFurnitureCoversGoods(store, errors);

        var content = new GameContent
        {
            DataSystem = new DataSystem(store, levels, ReadPriceBrackets(files)),
            GameControlData = ReadGameControl(files),
            TemplateDatas = ReadTemplates(files, store),
            SpriteManager = ReadArt(files),
            QualityPresets = ReadQuality(files),
            Localization = ReadLocalization(files),
        };
        // Has to follow the assembly of content, because it looks up keys from the store and the
        // quality presets in the localisation table.
        CheckTexts(content, errors);
        // Throwing before Init means that Init runs only on data that passed the checks.
        errors.ThrowIfAny();
        store.Init();
        return content;
    }

    /// <summary>The keys the foundation itself shows, beyond those the catalogue records name.</summary>
    public static IEnumerable<string> CoreTextKeys()
    {
        yield return StringHelper.NOT_ENOUGH_CASH;
        yield return StringHelper.NOT_ENOUGH_ENERGY;
        yield return StringHelper.CHECKOUT_COMPLETE;
        yield return StringHelper.NO_INTERNET;
        yield return StringHelper.PAY_SUCCESS;
        yield return StringHelper.NO_VIDEO;
        // Goes through the whole enum, so a new furniture kind needs a storage name in the
        // localisation tables even if no furniture of that kind is sold.
        foreach (var kind in Enum.GetValues<EFurnitures>()) yield return MyHelper.GetKeyStorageName(kind);
    }

    /// <summary>Every text key the catalogue's records name, with the file and record that name it.</summary>
    public static IEnumerable<(string File, string Record, string Key)> CatalogueTextKeys(DataStorePC store)
    {
        // The keys are produced lazily, one record at a time, from the store's arrays. Products
        // give a name and a company key, while pets give only a name.
        foreach (var p in store.ShopProducts)
        {
            yield return (ProductsFile, p.ToString(), p.GetKeyName(GoodsType.Product));
            yield return (ProductsFile, p.ToString(), p.GetKeyCompanyName());
        }
        foreach (var p in store.ShopPets) yield return (PetsFile, p.ToString(), p.GetKeyName(GoodsType.Pet));
        foreach (var f in store.ShopFurnitures) yield return (FurnitureFile, f.ToString(), f.GetKeyFurnitureName());
        foreach (var l in store.ShopLicenses) yield return (LicencesFile, Id(l.ID), l.GetKeyLicenseName(TypeLicense.PRODUCT));
        foreach (var l in store.ShopPetLicenses) yield return (PetLicencesFile, Id(l.ID), l.GetKeyLicenseName(TypeLicense.PET));
        foreach (var g in store.ShopGrowths) yield return (SectionsFile, Id(g.ID), g.GetKeySectionName());
        foreach (var s in store.ShopStorages) yield return (StoragesFile, Id(s.ID), s.GetKeyName());
        // Items, services and employees each give two keys, a name and a description, so one
        // record can cause two faults.
        foreach (var i in store.ShopItems)
        {
            yield return (ItemsFile, Id(i.ID), i.GetKeyItemName());
            yield return (ItemsFile, Id(i.ID), i.GetKeyItemDes());
        }
        foreach (var s in store.ShopServices)
        {
            yield return (ServicesFile, Id(s.ID), s.GetKeyServicesName());
            yield return (ServicesFile, Id(s.ID), s.GetKeyServicesDes());
        }
        foreach (var e in store.ShopEmployee)
        {
            yield return (EmployeesFile, Id(e.ID), e.GetKeysName());
            yield return (EmployeesFile, Id(e.ID), e.GetKeyDes());
        }
    }

    private static string Id(int id) => "record " + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the experience thresholds by position: ExpRequire[0] belongs to level 1. Values are
    /// added even when a row is faulty, so the expected level keeps matching the row.
    /// </summary>
    private static DataStoreLevel ReadLevels(ContentFiles files, ContentErrors errors)
    {
        var table = files.Table(LevelsFile, "level", "exp");
        var exp = new List<int>();
        foreach (var row in table.Rows)
        {
            int level = row.Int("level", 1);
            row.Identify("level " + level.ToString(CultureInfo.InvariantCulture));
            int value = row.Int("exp", 0);
            if (level != exp.Count + 1) row.Error("level", $"levels must run 1, 2, 3… in order; expected {exp.Count + 1}.");
            if (exp.Count == 0 && value != 0) row.Error("exp", "level 1 is where every store starts; its experience must be 0.");
            // Thresholds must rise strictly: 0, 100, 250 passes, while 0, 100, 100 is reported at
            // the third row. The count test protects exp[^1] on the first row.
            if (exp.Count > 0 && value <= exp[^1])
                row.Error("exp", $"{value} is not above the previous level's {exp[^1]}; equal thresholds make the level bar divide by zero.");
            exp.Add(value);
        }
        // An empty table is left out here, so this fault concerns only tables that have rows but
        // too few.
        if (table.Rows.Count > 0 && exp.Count < MinimumLevels)
            errors.Add(LevelsFile, "table", "level", $"{exp.Count} levels; at least {MinimumLevels} are needed.");
        return new DataStoreLevel { ExpRequire = exp.ToArray() };
    }

    /// <summary>
    /// Fills two lists in step, so that the same position in both arrays describes one bracket.
    /// </summary>
    private static ConfigPriceProduct ReadPriceBrackets(ContentFiles files)
    {
        var table = files.Table(PriceBracketsFile, "bound", "upset");
        var bounds = new List<float>();
        var upsets = new List<float>();
        foreach (var row in table.Rows)
        {
            float bound = row.Float("bound", 0.01f, 100_000);
            row.Identify("bound " + bound.ToString(CultureInfo.InvariantCulture));
            float upset = row.Float("upset", 0, 100);
            // Bounds must rise strictly, whereas upset may stay level: 1.5 after 1.5 is a fault
            // for a bound but not for an upset value.
            if (bounds.Count > 0 && bound <= bounds[^1]) row.Error("bound", "bounds must rise from row to row.");
            if (upsets.Count > 0 && upset < upsets[^1]) row.Error("upset", "a higher price cannot upset fewer customers.");
            bounds.Add(bound);
            upsets.Add(upset);
        }
        // The row test must come first, as upsets[^1] throws on an empty list. Comparing a float
        // exactly is sound here, because 100 has an exact float value.
        if (table.Rows.Count > 0 && upsets[^1] != 100)
            table.Errors.Add(PriceBracketsFile, "table", "upset", "the last bracket also judges every price beyond it, so it must refuse at 100.");
        return new ConfigPriceProduct { PercentPrice = bounds.ToArray(), PercentCustomerUpset = upsets.ToArray() };
    }

    /// <summary>
    /// Levels count from 0 here, unlike the experience levels, so a preset's level equals its
    /// position in the returned array.
    /// </summary>
    private static QualityPreset[] ReadQuality(ContentFiles files)
    {
        var table = files.Table(QualityFile, "level", "shadows", "resolution_scale", "msaa", "name");
        var result = new List<QualityPreset>();
        foreach (var row in table.Rows)
        {
            int level = row.Int("level", 0, ActionController.MaxGraphicQuality);
            row.Identify("level " + level.ToString(CultureInfo.InvariantCulture));
            if (level != result.Count) row.Error("level", $"levels must run 0, 1, 2… in order; expected {result.Count}.");
            // The range alone would let 3 or 5 through; the test after it narrows the value to the
            // four allowed counts.
            int msaa = row.Int("msaa", 0, 8);
            if (msaa is not (0 or 2 or 4 or 8)) row.Error("msaa", "must be 0, 2, 4 or 8 samples.");
            result.Add(new QualityPreset(level, row.Bool("shadows"), row.Float("resolution_scale", 0.25f, 2), msaa, row.Text("name")));
        }
        // Levels run from 0 to MaxGraphicQuality inclusive, hence one more preset than that
        // number.
        if (table.Rows.Count > 0 && result.Count != ActionController.MaxGraphicQuality + 1)
            table.Errors.Add(QualityFile, "table", "level", $"{result.Count} levels; the settings cycle through {ActionController.MaxGraphicQuality + 1}.");
        return result.ToArray();
    }

    /// <summary>
    /// Reads every table of the folder. A table names the languages it carries after key and en, in
    /// any order and any subset, so a table of new keys may start English-only; a language another
    /// table has and this one lacks shows English for its keys.
    /// </summary>
    private static LocalizationTable ReadLocalization(ContentFiles files)
    {
        string folder = Path.Combine(files.Folder, LocalizationFolder);
        // Directory.GetFiles promises no order. Sorting by ordinal fixes the order of the
        // languages, and which of two files counts as the first to define a key, on every machine.
        string[] paths = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.csv").Order(StringComparer.Ordinal).ToArray() : [];
        if (paths.Length == 0)
        {
            // Returns an English-only table without keys, so that the rest of the load can go on
            // until the faults are thrown.
            files.Errors.Structure(LocalizationFolder, "-", "-", "no localisation tables (*.csv) found.");
            return new LocalizationTable(["en"]);
        }
        var tables = new List<(string File, List<CSVReader.CsvRow> Rows)>();
        var languages = new List<string> { "en" };
        // First pass: checks the headers and gathers the languages of all tables. No row is stored
        // yet, because a key's text array needs a slot for each language, including those that
        // only a later file brings.
        foreach (string path in paths)
        {
            string file = LocalizationFolder + "/" + Path.GetFileName(path);
            List<CSVReader.CsvRow> rows;
            try
            {
                rows = CSVReader.ReadCSVfile(path);
            }
            catch (CsvFormatException e)
            {
                files.Errors.Structure(file, $"line {e.Line}", $"column {e.Column}", e.Message);
                // Skips only this file, so faults in the remaining tables are still found in the
                // same run.
                continue;
            }
            if (rows.Count == 0) continue;
            string[] header = rows[0].Fields;
            if (header.Length < 2 || header[0] != "key" || header[1] != "en")
            {
                files.Errors.Structure(file, "header", header.Length > 0 ? header[0] : "-", "a localisation table starts with the columns key,en (English first).");
                continue;
            }
            // Codes are compared without regard to case, so the header key,en,de,DE is a fault
            // that names de. Starting after key includes en, so a second English column is caught
            // too.
            string? repeated = header.Skip(1).GroupBy(h => h, StringComparer.OrdinalIgnoreCase).FirstOrDefault(g => g.Count() > 1)?.Key;
            if (repeated is not null || header.Skip(1).Any(h => h.Trim().Length == 0))
            {
                files.Errors.Structure(file, "header", repeated ?? "-", "every language column needs a code of its own.");
                continue;
            }
            // Skips key and en, as en already heads the list. The spelling met first is kept: if
            // one file says de and a later one DE, the language stays de.
            foreach (string language in header.Skip(2))
                if (!languages.Contains(language, StringComparer.OrdinalIgnoreCase)) languages.Add(language);
            tables.Add((file, rows));
        }
        var table = new LocalizationTable(languages);
        // Remembers which file defined a key, for use in the message about a duplicate.
        var origin = new Dictionary<string, string>(StringComparer.Ordinal);
        // Second pass: the language list is complete, so the text arrays can be given their final
        // length.
        foreach (var (file, rows) in tables)
        {
            string[] header = rows[0].Fields;
            // Maps a file's language columns to slots in the shared list. With languages en, de,
            // fr, the header key,en,fr gives 0 and 2. A match is found for each code, because the
            // first pass added them.
            int[] column = header.Skip(1).Select(h => languages.FindIndex(l => string.Equals(l, h, StringComparison.OrdinalIgnoreCase))).ToArray();
            foreach (var row in rows.Skip(1))
            {
                string record = $"line {row.Line}";
                if (row.Fields.Length != header.Length)
                {
                    files.Errors.Structure(file, record, "-", $"{row.Fields.Length} fields where the header has {header.Length}.");
                    // A row of the wrong length is dropped before its fields are read, as the
                    // indexing below relies on one field for each header column.
                    continue;
                }
                string key = row.Fields[0].Trim();
                if (key.Length == 0)
                {
                    files.Errors.Add(file, record, "key", "must not be empty.");
                    continue;
                }
                record = $"{key} (line {row.Line})";
                // A blank English text is recorded as a fault but the key is still added, so
                // CheckTexts does not report the same key as missing.
                if (row.Fields[1].Trim().Length == 0) files.Errors.Add(file, record, "en", "every key needs an English text.");
                var texts = new string[languages.Count];
                // Slots for languages this file does not carry stay as empty strings and not null.
                Array.Fill(texts, "");
                // Field 0 is the key, so language column i stands in field i + 1.
                for (int i = 0; i < column.Length; i++) texts[column[i]] = row.Fields[i + 1];
                // A key defined before is refused, and origin, which is written only after a
                // successful add, names the file that has it. That may be this same file.
                if (!table.TryAdd(key, texts))
                    files.Errors.Add(file, record, "key", $"already defined in {origin[key]}.");
                else origin[key] = file;
            }
        }
        return table;
    }

    /// <summary>
    /// Looks for the keys only; whether a text is blank was judged while the tables were read. A
    /// key missing for a catalogue record is reported with that record, so a key shared by several
    /// records can appear more than once.
    /// </summary>
    private static void CheckTexts(GameContent content, ContentErrors errors)
    {
        var table = content.Localization;
        foreach (var (file, record, key) in CatalogueTextKeys(content.DataStorePC))
            if (!table.Contains(key)) errors.Add(file, record, key, "no text in the localisation tables.");
        // These keys belong to no catalogue record, so their faults are filed under the
        // localisation folder with the key as the record.
        foreach (string key in CoreTextKeys().Concat(content.QualityPresets.Select(q => q.NameKey)))
            if (!table.Contains(key)) errors.Add(LocalizationFolder, key, "key", "the game shows this key; it needs a text.");
    }
}
