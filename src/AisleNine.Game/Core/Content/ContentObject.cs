/*
 * Reads one JSON object member by member, sending faults to the ContentErrors passed in and
 * carrying on with a fallback value, so one pass can gather many faults. Parse makes the root
 * reader; Object makes nested readers that share the error sink but keep their own path and their
 * own set of read names. The typed readers go through Member, which records the name and settles
 * absence. Call Done last on each reader, since it reports whatever has not been read by then.
 */
using System.Globalization;
using System.Text.Json;

namespace AisleNine.Game.Core.Content;

/// <summary>
/// One JSON object of a content file read strictly: each member is read with its type and range,
/// a missing member without a default is a fault, and <see cref="Done"/> reports members nobody read
/// (usually a misspelt name, which would otherwise leave a default silently in place).
/// </summary>
public sealed class ContentObject
{
    private readonly JsonElement element;
    private readonly ContentErrors errors;
    private readonly string file;
    private readonly string record;
    /// <summary>
    /// Empty for the root and dotted below it, so member "x" inside "size" is reported as "size.x".
    /// </summary>
    private readonly string path;
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    private ContentObject(string file, string record, string path, JsonElement element, ContentErrors errors)
    {
        this.file = file;
        this.record = record;
        this.path = path;
        this.element = element;
        this.errors = errors;
    }

    /// <summary>Parses a file whose top level is one object; null (and a fault) when it is not.</summary>
    public static ContentObject? Parse(string file, string record, string text, ContentErrors errors)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = false });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                errors.Structure(file, record, "-", "the file must hold one JSON object.");
                return null;
            }
            // The using statement disposes the document on return, so the element must be cloned
            // to stay readable afterwards.
            return new ContentObject(file, record, "", document.RootElement.Clone(), errors);
        }
        catch (JsonException e)
        {
            errors.Structure(file, record, $"line {(e.LineNumber ?? 0) + 1}", e.Message);
            return null;
        }
    }

    /// <summary>
    /// Does not mark the name as read, so a member only tested here is still reported by Done. A
    /// member holding null counts as present here, although Member treats it as missing.
    /// </summary>
    public bool Has(string name) => element.TryGetProperty(name, out _);

    public int Int(string name, int min, int max, int? defaultValue = null)
    {
        if (!Member(name, defaultValue is null, out var value)) return defaultValue ?? 0;
        // The kind is tested first because TryGetInt32 throws on anything but a number. Values
        // such as 2.5 or 3000000000 fail the conversion.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int result))
        {
            Error(name, $"'{value.GetRawText()}' is not a whole number.");
            return defaultValue ?? 0;
        }
        // An out-of-range value is reported but still returned unclamped, so callers cannot rely
        // on the range without checking the errors.
        if (result < min || result > max) Error(name, $"{result} is outside {min}–{max}.");
        return result;
    }

    public float Float(string name, float min, float max, float? defaultValue = null)
    {
        if (!Member(name, defaultValue is null, out var value)) return defaultValue ?? 0;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d) || !double.IsFinite(d))
        {
            Error(name, $"'{value.GetRawText()}' is not a number.");
            return defaultValue ?? 0;
        }
        float result = (float)d;
        // The range is compared after narrowing to float, so 0.1 in the file meets a minimum of
        // 0.1f. The invariant culture keeps the decimal point in the message.
        if (result < min || result > max) Error(name, string.Create(CultureInfo.InvariantCulture, $"{result} is outside {min}–{max}."));
        return result;
    }

    public string Text(string name, string? defaultValue = null)
    {
        if (!Member(name, defaultValue is null, out var value)) return defaultValue ?? "";
        // An empty string is a fault even when a default exists; the default is silent only for an
        // absent or null member.
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } s) return s;
        Error(name, $"'{value.GetRawText()}' is not a non-empty text.");
        return defaultValue ?? "";
    }

    /// <summary>A pair written as {"x": …, "y": …}.</summary>
    public IntPair Pair(string name, int min, int max)
    {
        var inner = Object(name);
        if (inner is null) return default;
        var pair = new IntPair(inner.Int("x", min, max), inner.Int("y", min, max));
        inner.Done();
        return pair;
    }

    /// <summary>
    /// Always required: an optional object needs a Has test first. The caller must also call Done
    /// on the result, because the parent's Done does not look inside it.
    /// </summary>
    public ContentObject? Object(string name)
    {
        if (!Member(name, true, out var value)) return null;
        if (value.ValueKind == JsonValueKind.Object) return new ContentObject(file, record, Qualified(name), value, errors);
        Error(name, "must be a JSON object.");
        return null;
    }

    /// <summary>The members of an object holding texts ({"Shelf": "icon/shelf", …}).</summary>
    public IEnumerable<(string Name, string Value)> TextMembers()
    {
        foreach (var p in element.EnumerateObject())
        {
            // This is an iterator, so names are marked and faults reported only as the caller
            // enumerates; finish the loop before calling Done.
            read.Add(p.Name);
            if (p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: > 0 } s) yield return (p.Name, s);
            else Error(p.Name, $"'{p.Value.GetRawText()}' is not a non-empty text.");
        }
    }

    /// <summary>
    /// Unlike Int, an out-of-range number is left out of the result as well as reported.
    /// </summary>
    public int[] IntArray(string name, int min, int max) =>
        Array(name, $"a whole number in {min}–{max}", (JsonElement v, out int i) =>
        {
            // Assigned up front because the && chain may stop before TryGetInt32 sets the out
            // parameter.
            i = 0;
            return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out i) && i >= min && i <= max;
        });

    public string[] TextArray(string name) =>
        Array(name, "a non-empty text", (JsonElement v, out string s) =>
        {
            s = v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
            return s.Length > 0;
        });

    /// <summary>Reports every member that was never read.</summary>
    public void Done()
    {
        foreach (var p in element.EnumerateObject())
            if (!read.Contains(p.Name)) Error(p.Name, "unknown member.");
    }

    public void Error(string name, string message) => errors.Add(file, record, Qualified(name), message);

    private string Qualified(string name) => path.Length == 0 ? name : path + "." + name;

    private bool Member(string name, bool required, out JsonElement value)
    {
        // Marked before the lookup, so a null or wrongly typed member is not reported a second
        // time as unknown.
        read.Add(name);
        if (element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null) return true;
        if (required) Error(name, "missing.");
        return false;
    }

    private delegate bool Converter<T>(JsonElement element, out T value);

    private T[] Array<T>(string name, string expected, Converter<T> convert)
    {
        if (!Member(name, true, out var value)) return [];
        if (value.ValueKind != JsonValueKind.Array)
        {
            Error(name, "must be a JSON array.");
            return [];
        }
        var result = new List<T>();
        int index = 0;
        foreach (var item in value.EnumerateArray())
        {
            // Rejected items are skipped, so [1, "a", 3] read as whole numbers gives [1, 3] with a
            // fault at index 1. Positions in the result can therefore differ from those in the
            // file, which index keeps counting.
            if (convert(item, out T t)) result.Add(t);
            else Error($"{name}[{index}]", $"'{item.GetRawText()}' is not {expected}.");
            index++;
        }
        return result.ToArray();
    }
}
