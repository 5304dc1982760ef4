namespace AisleNine.Game.Core.Content;

/// <summary>One fault in the content: which file, which record, which field, and what is wrong.</summary>
public sealed record ContentError(string File, string Record, string Field, string Message)
{
    public override string ToString() => $"{File}: {Record}: {Field}: {Message}";
}

/// <summary>The content did not validate; lists every fault found, not only the first.</summary>
public sealed class ContentException(IReadOnlyList<ContentError> errors)
    : Exception($"The game content has {errors.Count} error(s):\n" + string.Join("\n", errors.Take(50)) + (errors.Count > 50 ? $"\n… and {errors.Count - 50} more" : ""))
{
    public IReadOnlyList<ContentError> Errors { get; } = errors;
}

/// <summary>
/// Collects faults while the content loads, and reports each root cause once. A table or file that
/// could not be read whole (a syntax fault, a missing column, a row of the wrong length, a missing
/// file) throws off every check after it, in its own file and in the files that refer to it, so
/// while there is one only the faults of reading are reported; the checks speak once it is mended.
/// </summary>
public sealed class ContentErrors
{
    private enum Kind { Structure, Value, Check }

    private readonly List<(ContentError Error, Kind Kind)> errors = [];

    /// <summary>A check of values that were read (a range, an order, a reference) failed.</summary>
    public void Add(string file, string record, string field, string message) => errors.Add((new ContentError(file, record, field, message), Kind.Check));

    /// <summary>A value could not be read as what its field holds.</summary>
    public void Value(string file, string record, string field, string message) => errors.Add((new ContentError(file, record, field, message), Kind.Value));

    /// <summary>A file or table could not be read whole: what follows from it stays unreported.</summary>
    public void Structure(string file, string record, string field, string message) => errors.Add((new ContentError(file, record, field, message), Kind.Structure));

    public void ThrowIfAny()
    {
        if (errors.Count == 0) return;
        bool broken = errors.Any(e => e.Kind == Kind.Structure);
        throw new ContentException(errors.Where(e => !broken || e.Kind != Kind.Check).Select(e => e.Error).ToArray());
    }
}

/// <summary>A content file of its own (a minigame's levels): read from the content folder and parsed as JSON.</summary>
public static class JsonContentFile
{
    /// <summary>The file's text; a missing file is a fault naming it.</summary>
    public static string Read(string? folder, string file)
    {
        string path = Path.Combine(folder ?? GameContent.DefaultFolder, file);
        if (!File.Exists(path)) throw new ContentException([new ContentError(file, "-", "-", "the file is missing.")]);
        return File.ReadAllText(path);
    }

    /// <summary>The parsed document (trailing commas and comments allowed); bad JSON is a fault naming its line.</summary>
    public static System.Text.Json.JsonDocument Parse(string json, string file)
    {
        try
        {
            return System.Text.Json.JsonDocument.Parse(json, new System.Text.Json.JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
            });
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new ContentException([new ContentError(file, $"line {e.LineNumber + 1}", "-", e.Message)]);
        }
    }
}
