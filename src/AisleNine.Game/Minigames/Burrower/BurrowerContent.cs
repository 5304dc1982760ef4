/*
 * Turns the puzzle's level file into checked BurrowerLevel records. Load reads the text and hands
 * it to Parse, which calls Level for each array entry, and Level uses Strings for its row lists.
 * One ContentErrors passes through them all, and a faulty level is still built with fallback
 * values, so faults in several levels can be reported together. Only after the whole list has been
 * read does ThrowIfAny decide whether the caller gets the levels.
 */
using System.Text.Json;

namespace AisleNine.Game.Minigames.Burrower;

/// <summary>The puzzle's levels as read from the content folder, in play order, validated.</summary>
public sealed record BurrowerContent(IReadOnlyList<BurrowerLevel> Levels)
{
    public const string File = "minigames/burrower/levels.json";
    /// <summary>
    /// Both ends are allowed: a block 3 columns by 2 rows passes, and so does one 10 by 7.
    /// </summary>
    public const int MinColumns = 3, MaxColumns = 10, MinRows = 2, MaxRows = 7;

    /// <summary>Loads the level file; throws <see cref="ContentException"/> listing every fault.</summary>
    public static BurrowerContent Load(string? folder = null)
    {
        return Parse(JsonContentFile.Read(folder, File));
    }

    public static BurrowerContent Parse(string json)
    {
        var errors = new ContentErrors();
        var document = JsonContentFile.Parse(json, File);
        var levels = new List<BurrowerLevel>();
        // The levels hold strings and numbers taken out of the JSON, not elements of it, so they
        // stay usable once the document is disposed.
        using (document)
        {
            if (!document.RootElement.TryGetProperty("levels", out var list) || list.ValueKind != JsonValueKind.Array)
                errors.Structure(File, "file", "levels", "must be a list of levels.");
            else
            {
                int i = 0;
                // The counter goes up before the call, so messages count from 1: the first entry
                // is "level 1".
                foreach (var level in list.EnumerateArray()) levels.Add(Level(level, ++i, errors));
            }
        }
        // The level counter is taken modulo the count, so an empty list would have nothing to pick.
        if (levels.Count == 0) errors.Add(File, "file", "levels", "there must be at least one level.");
        errors.ThrowIfAny();
        return new BurrowerContent(levels);
    }

    private static BurrowerLevel Level(JsonElement e, int number, ContentErrors errors)
    {
        // A missing name is no fault; the level then goes by its number alone in messages.
        string name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
        string record = name.Length > 0 ? $"level {number} ({name})" : $"level {number}";
        // Missing or ill-typed rows become an empty list, which also fails the row count; the
        // checks that need rows[0] are then skipped.
        var rows = Strings(e, "rows", record, errors) ?? [];
        if (rows.Count is < MinRows or > MaxRows) errors.Add(File, record, "rows", $"{rows.Count} rows; a block has {MinRows} to {MaxRows}.");
        if (rows.Count > 0)
        {
            // The first row sets the width. With rows "##o" and "##", the fault is put on rows[1]:
            // 2 cells against 3.
            int columns = rows[0].Length;
            if (columns is < MinColumns or > MaxColumns) errors.Add(File, record, "rows", $"{columns} columns; a block has {MinColumns} to {MaxColumns}.");
            // Every cell of the block is a tile: the art grid is laid out as columns × rows.
            for (int r = 0; r < rows.Count; r++)
            {
                if (rows[r].Length != columns) errors.Add(File, record, $"rows[{r}]", $"{rows[r].Length} cells where the first row has {columns}.");
                if (rows[r].Any(c => c is not (BurrowerLevel.Safe or BurrowerLevel.Eat))) errors.Add(File, record, $"rows[{r}]", $"'{rows[r]}' may only hold '#' and 'o'.");
            }
            if (!rows.Any(r => r.Contains(BurrowerLevel.Safe))) errors.Add(File, record, "rows", "no '#' tile: there would be no shape to leave.");
        }
        // An absent target is allowed and stays null, which makes TargetCells use the '#' cells of
        // the rows instead.
        var target = e.TryGetProperty("target", out _) ? Strings(e, "target", record, errors) : null;
        if (target is not null)
        {
            // 'o' is refused because TargetCells counts only '#'; the rows here may differ in
            // length.
            if (target.Any(r => r.Any(c => c is not (BurrowerLevel.Safe or BurrowerLevel.Empty)))) errors.Add(File, record, "target", "may only hold '#' and '.'.");
            if (!target.Any(r => r.Contains(BurrowerLevel.Safe))) errors.Add(File, record, "target", "the shape has no cell.");
        }
        // The default lies inside the range checked below, so a value of the wrong type is
        // reported once, not twice.
        int wormPos = -3;
        if (e.TryGetProperty("wormPos", out var w))
        {
            if (w.ValueKind == JsonValueKind.Number && w.TryGetInt32(out int value)) wormPos = value;
            else errors.Value(File, record, "wormPos", "must be a whole number.");
        }
        if (wormPos is > -2 or < -8) errors.Add(File, record, "wormPos", $"{wormPos}: the worm starts left of the block, from -8 to -2.");
        float cameraSize = 6;
        if (e.TryGetProperty("cameraSize", out var cs))
        {
            // A number too large for a float can come back as infinity rather than as a failure,
            // hence the finite test.
            if (cs.ValueKind == JsonValueKind.Number && cs.TryGetSingle(out float value) && float.IsFinite(value)) cameraSize = value;
            else errors.Value(File, record, "cameraSize", "must be a number.");
        }
        if (cameraSize is < 3 or > 12) errors.Add(File, record, "cameraSize", $"{cameraSize}: from 3 to 12.");
        string solution = e.TryGetProperty("solution", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : "";
        if (solution.Length == 0) errors.Add(File, record, "solution", "every level needs a winning move string.");
        // Capitals only, and the moves are not played here: this checks the letters, not that they
        // win.
        if (solution.Any(c => "LRUDE".IndexOf(c) < 0)) errors.Add(File, record, "solution", "may only hold L, R, U, D and E.");
        return new BurrowerLevel { Name = name, Rows = rows, WormPos = wormPos, CameraSize = cameraSize, Target = target, Solution = solution };
    }

    private static List<string>? Strings(JsonElement e, string field, string record, ContentErrors errors)
    {
        // One item that is not text rejects the whole list, while an empty array passes and is
        // left to the caller's checks.
        if (!e.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.Array || v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.String))
        {
            errors.Value(File, record, field, "must be a list of text rows.");
            return null;
        }
        return v.EnumerateArray().Select(x => x.GetString()!).ToList();
    }
}
