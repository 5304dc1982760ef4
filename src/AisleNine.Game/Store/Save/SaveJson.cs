using System.Buffers;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace AisleNine.Game.Store.Save;

/// <summary>
/// The text of "datagame": the tree as indented JSON with its members in a fixed order, vectors as
/// {"x","y","z"} and rotations as {"x","y","z","w"}. The reader takes any whitespace, and is strict
/// only about the shape of the tree: a record it cannot read is skipped and named in the problems,
/// so one bad record never costs the rest of the store.
/// </summary>
public static class SaveJson
{
    private static readonly JsonWriterOptions Indented = new() { Indented = true };

    public static string Write(SaveData data)
    {
        var buffer = new ArrayBufferWriter<byte>(16 * 1024);
        using (var w = new Utf8JsonWriter(buffer, Indented))
        {
            w.WriteStartObject();
            w.WriteStartArray("boxShelfData");
            foreach (var record in data.boxShelfData)
            {
                w.WriteStartObject();
                w.WriteNumber("boxShelfID", record.boxShelfID);
                WriteVector(w, "position", record.position);
                WriteRotation(w, "rotate", record.rotate);
                w.WriteStartArray("goodsData");
                foreach (var goods in record.goodsData)
                {
                    w.WriteStartObject();
                    WriteCount(w, goods.id, goods.type, goods.quantity);
                    w.WriteStartArray("subGoodData");
                    foreach (var sub in goods.subGoodData)
                    {
                        w.WriteStartObject();
                        WriteCount(w, sub.id, sub.type, sub.quantity);
                        WriteVector(w, "position", sub.position);
                        WriteRotation(w, "rotate", sub.rotate);
                        w.WriteEndObject();
                    }
                    w.WriteEndArray();
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Reads a stored text. Null when the text is no layout at all (not JSON, truncated, another
    /// shape); otherwise the records that could be read, with one line per record that could not.
    /// An empty text is "nothing stored" and reads as null without a problem. Records past
    /// maxRecords are only counted (<see cref="SaveData.UnreadRecords"/>), so a flood of them costs
    /// no more memory than the text itself.
    /// </summary>
    public static SaveData? Read(string text, List<string> problems, int maxRecords = int.MaxValue)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            problems.Add($"not a readable layout: {e.Message}");
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("boxShelfData", out var records) || records.ValueKind != JsonValueKind.Array)
            {
                problems.Add("not a layout: no \"boxShelfData\" list");
                return null;
            }
            var data = new SaveData();
            int index = 0;
            var repairs = new List<string>();
            foreach (var element in records.EnumerateArray())
            {
                if (index >= maxRecords)
                {
                    data.UnreadRecords = records.GetArrayLength() - index;
                    break;
                }
                var record = ReadRecord(element, repairs, out string? problem);
                if (record is null) problems.Add($"record {index}: {problem}");
                else data.boxShelfData.Add(record);
                foreach (string repair in repairs) problems.Add($"record {index}: {repair}");
                repairs.Clear();
                index++;
            }
            return data;
        }
    }

    private static BoxShelfData? ReadRecord(JsonElement e, List<string> repairs, out string? problem)
    {
        problem = null;
        if (e.ValueKind != JsonValueKind.Object) return Fail("not an object", out problem);
        if (!Int(e, "boxShelfID", out int id, repairs)) return Fail("no whole-number \"boxShelfID\"", out problem);
        var record = new BoxShelfData { boxShelfID = id, position = ReadVector(e, "position"), rotate = ReadRotation(e, "rotate") };
        if (e.TryGetProperty("goodsData", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array) return Fail("\"goodsData\" is not a list", out problem);
            foreach (var g in list.EnumerateArray())
            {
                if (!ReadCount(g, repairs, out int gid, out int type, out int quantity))
                    return Fail("a goods entry without whole-number \"id\", \"type\" and \"quantity\"", out problem);
                var goods = new GoodsData { id = gid, type = type, quantity = quantity };
                if (g.TryGetProperty("subGoodData", out var subs) && subs.ValueKind == JsonValueKind.Array)
                {
                    foreach (var s in subs.EnumerateArray())
                    {
                        if (!ReadCount(s, repairs, out int sid, out int stype, out int squantity))
                            return Fail("a parked box without whole-number \"id\", \"type\" and \"quantity\"", out problem);
                        goods.subGoodData.Add(new SubGoodsData
                        {
                            id = sid, type = stype, quantity = squantity,
                            position = ReadVector(s, "position"), rotate = ReadRotation(s, "rotate"),
                        });
                    }
                }
                record.goodsData.Add(goods);
            }
        }
        return record;
    }

    private static BoxShelfData? Fail(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    /// <summary>The "id", "type" and "quantity" every goods entry and parked box carries, all whole numbers.</summary>
    private static bool ReadCount(JsonElement e, List<string> repairs, out int id, out int type, out int quantity)
    {
        id = type = quantity = 0;
        return e.ValueKind == JsonValueKind.Object && Int(e, "id", out id, repairs) && Int(e, "type", out type, repairs) && Int(e, "quantity", out quantity, repairs);
    }

    private static bool Int(JsonElement e, string name, out int value, List<string> repairs)
    {
        value = 0;
        if (!e.TryGetProperty(name, out var p) || p.ValueKind != JsonValueKind.Number) return false;
        if (p.TryGetInt32(out value)) return true;
        // A huge count is still a count: keep it (the loader clamps it to what fits); a fraction is not.
        if (p.TryGetDouble(out double d) && d == Math.Floor(d))
        {
            value = d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)d;
            repairs.Add($"\"{name}\" {p.GetRawText()} is beyond a whole number; read as {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            return true;
        }
        return false;
    }

    // A missing or unreadable component reads as NaN: the loader puts such an object somewhere safe.
    private static float Component(JsonElement e, string name) =>
        e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetDouble(out double d) && double.IsFinite(d) ? (float)d : float.NaN;

    private static Vector3 ReadVector(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Object
            ? new Vector3(Component(v, "x"), Component(v, "y"), Component(v, "z"))
            : new Vector3(float.NaN);

    private static Quaternion ReadRotation(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Object) return Quaternion.Identity;
        var q = new Quaternion(Component(v, "x"), Component(v, "y"), Component(v, "z"), Component(v, "w"));
        float length = q.Length();
        return float.IsFinite(length) && length > 1e-6f ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    private static void WriteCount(Utf8JsonWriter w, int id, int type, int quantity)
    {
        w.WriteNumber("id", id);
        w.WriteNumber("type", type);
        w.WriteNumber("quantity", quantity);
    }

    private static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WriteStartObject(name);
        w.WriteNumber("x", v.X);
        w.WriteNumber("y", v.Y);
        w.WriteNumber("z", v.Z);
        w.WriteEndObject();
    }

    private static void WriteRotation(Utf8JsonWriter w, string name, Quaternion q)
    {
        w.WriteStartObject(name);
        w.WriteNumber("x", q.X);
        w.WriteNumber("y", q.Y);
        w.WriteNumber("z", q.Z);
        w.WriteNumber("w", q.W);
        w.WriteEndObject();
    }
}
