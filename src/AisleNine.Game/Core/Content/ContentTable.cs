using System.Globalization;

namespace AisleNine.Game.Core.Content;

/// <summary>
/// One CSV content file read against a fixed set of columns. Each record is read through a
/// <see cref="ContentRow"/>, which parses typed fields strictly and reports faults with the file,
/// the record and the column.
/// </summary>
public sealed class ContentTable
{
    private readonly Dictionary<string, int> columns = new(StringComparer.Ordinal);

    private ContentTable(string file, ContentErrors errors)
    {
        File = file;
        Errors = errors;
    }

    public string File { get; }

    public ContentErrors Errors { get; }

    public List<ContentRow> Rows { get; } = [];

    /// <summary>
    /// Reads text whose header must hold exactly the given columns (in any order). Syntax faults,
    /// unknown and missing columns are reported; the rows that could be read are returned.
    /// </summary>
    public static ContentTable Parse(string file, string text, ContentErrors errors, params string[] expectedColumns)
    {
        var table = new ContentTable(file, errors);
        List<CSVReader.CsvRow> rows;
        try
        {
            rows = CSVReader.ReadCSV(text);
        }
        catch (CsvFormatException e)
        {
            errors.Structure(file, $"line {e.Line}", $"column {e.Column}", e.Message);
            return table;
        }
        if (rows.Count == 0)
        {
            errors.Structure(file, "header", "-", "the file is empty.");
            return table;
        }
        string[] header = rows[0].Fields;
        for (int c = 0; c < header.Length; c++)
        {
            if (!expectedColumns.Contains(header[c], StringComparer.Ordinal))
                errors.Structure(file, "header", header[c], $"unknown column; expected {string.Join(", ", expectedColumns)}.");
            else if (!table.columns.TryAdd(header[c], c))
                errors.Structure(file, "header", header[c], "the column appears twice.");
        }
        foreach (string expected in expectedColumns)
            if (!table.columns.ContainsKey(expected)) errors.Structure(file, "header", expected, "missing column.");
        if (table.columns.Count != expectedColumns.Length) return table;

        for (int r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.Fields.Length != header.Length)
            {
                errors.Structure(file, $"line {row.Line}", "-", $"{row.Fields.Length} fields where the header has {header.Length}.");
                continue;
            }
            table.Rows.Add(new ContentRow(table, row.Line, row.Fields));
        }
        return table;
    }

    internal int Column(string name) => columns[name];

    /// <summary>Columns in which some record held a value that could not be read.</summary>
    internal HashSet<string> FaultedColumns { get; } = new(StringComparer.Ordinal);
}

/// <summary>One record of a content table.</summary>
public sealed class ContentRow
{
    private readonly ContentTable table;
    private readonly string[] fields;
    private bool faulted;

    internal ContentRow(ContentTable table, int line, string[] fields)
    {
        this.table = table;
        this.fields = fields;
        Line = line;
        Record = $"line {line}";
    }

    public int Line { get; }

    /// <summary>How faults name this record ("line 5", or "record 3 (line 5)" once its id is known).</summary>
    public string Record { get; private set; }

    /// <summary>Names the record by its id in later faults.</summary>
    public void Identify(string id) => Record = $"record {id} (line {Line})";

    /// <summary>
    /// A check on this record failed. Quiet when a value of this record, or one of this column in an
    /// earlier record, could not be read: the check then only repeats that fault.
    /// </summary>
    public void Error(string column, string message)
    {
        if (faulted || table.FaultedColumns.Contains(column)) return;
        table.Errors.Add(table.File, Record, column, message);
    }

    /// <summary>A value of this record could not be read: always reported, and the record's checks stay quiet.</summary>
    private void Fault(string column, string message)
    {
        faulted = true;
        table.FaultedColumns.Add(column);
        table.Errors.Value(table.File, Record, column, message);
    }

    public string Raw(string column) => fields[table.Column(column)];

    public string Text(string column, bool required = true)
    {
        string value = Raw(column).Trim();
        if (required && value.Length == 0) Fault(column, "must not be empty.");
        return value;
    }

    public int Int(string column, int min = int.MinValue, int max = int.MaxValue)
    {
        string raw = Raw(column).Trim();
        if (!int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            Fault(column, $"'{raw}' is not a whole number.");
            return 0;
        }
        if (value < min || value > max) Error(column, $"{value} is outside {min}–{max}.");
        return value;
    }

    /// <summary>A decimal number with "." as its point; a comma is an error, not a decimal separator.</summary>
    public float Float(string column, float min = float.MinValue, float max = float.MaxValue)
    {
        string raw = Raw(column).Trim();
        if (!float.TryParse(raw, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float value)
            || !float.IsFinite(value))
        {
            Fault(column, $"'{raw}' is not a decimal number (use '.' as the decimal point).");
            return 0;
        }
        if (value < min || value > max)
            Error(column, string.Create(CultureInfo.InvariantCulture, $"{value} is outside {min}–{max}."));
        return value;
    }

    /// <summary>An enumeration value by its exact name.</summary>
    public TEnum Enum<TEnum>(string column) where TEnum : struct, Enum
    {
        string raw = Raw(column).Trim();
        if (raw.Length > 0 && !char.IsAsciiDigit(raw[0]) && raw[0] != '-'
            && System.Enum.TryParse(raw, ignoreCase: false, out TEnum value) && System.Enum.IsDefined(value))
            return value;
        Fault(column, $"'{raw}' is not one of {string.Join(", ", System.Enum.GetNames<TEnum>())}.");
        return default;
    }

    public bool Bool(string column)
    {
        string raw = Raw(column).Trim();
        if (raw == "true") return true;
        if (raw == "false") return false;
        Fault(column, $"'{raw}' is not true or false.");
        return false;
    }

    public ColorRgb Color(string column)
    {
        string raw = Raw(column).Trim();
        if (ColorRgb.TryParse(raw, out var color)) return color;
        Fault(column, $"'{raw}' is not a colour of six hex digits.");
        return default;
    }
}
