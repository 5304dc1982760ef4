using System.Globalization;
using System.Text.Json;
using AisleNine.Engine;

namespace AisleNine.Game.Services.Tuning;

/// <summary>
/// Reads a remote-configuration file: one JSON object of key → true/false or a number. A file that is
/// not such an object gives nothing at all; a value of the wrong type, not finite or below its key's
/// minimum is left out, so the game reads that key's default. Every refusal is logged with the file
/// and the key.
/// </summary>
public static class RemoteConfigFile
{
    public const string FileName = "remote_config.json";

    /// <summary>The values of one file; an absent file gives none, silently.</summary>
    public static Dictionary<string, double> Read(string path)
    {
        var values = new Dictionary<string, double>(StringComparer.Ordinal);
        string text;
        try
        {
            if (!File.Exists(path)) return values;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Remote config: cannot read {path}: {e.Message}");
            return values;
        }
        Parse(text, path, values);
        return values;
    }

    /// <summary>Adds the accepted values of text to values (later files override earlier ones).</summary>
    public static void Parse(string text, string source, Dictionary<string, double> values)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Log.Warn($"Remote config: {source} is not valid JSON ({e.Message}); none of its values are used.");
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warn($"Remote config: {source} holds no object of values; none of its values are used.");
                return;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (Accept(property, out double value, out string? why)) values[property.Name] = value;
                else Log.Warn($"Remote config: {source}: \"{property.Name}\" {why}; the default stays.");
            }
        }
    }

    private static bool Accept(JsonProperty property, out double value, out string? why)
    {
        value = 0;
        why = null;
        var element = property.Value;
        RemoteConfigKey.Known.TryGetValue(property.Name, out var key);
        switch (element.ValueKind)
        {
            case JsonValueKind.True or JsonValueKind.False:
                value = element.GetBoolean() ? 1 : 0;
                if (key is null || key.Kind == RemoteValueKind.Bool) return true;
                why = $"must be a number, not {Raw(element)}";
                return false;
            case JsonValueKind.Number:
                value = element.GetDouble();
                if (key is null) return double.IsFinite(value) || Refuse(element, "is not a finite number", out why);
                if (key.Kind == RemoteValueKind.Bool) return Refuse(element, "must be true or false", out why);
                if (key.Accepts(value)) return true;
                string least = key.Minimum.ToString(CultureInfo.InvariantCulture);
                return Refuse(element, key.Kind == RemoteValueKind.Int && double.IsFinite(value) && value != Math.Floor(value)
                    ? "must be a whole number"
                    : $"must be {(key.MinimumExclusive ? "above" : "at least")} {least}", out why);
            default:
                return Refuse(element, "is neither a number nor true/false", out why);
        }
    }

    private static bool Refuse(JsonElement element, string reason, out string why)
    {
        why = $"{reason} (found {Raw(element)})";
        return false;
    }

    private static string Raw(JsonElement element)
    {
        string raw = element.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }
}
