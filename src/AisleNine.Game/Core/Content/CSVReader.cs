using System.Text;

namespace AisleNine.Game.Core.Content;

/// <summary>A text table that breaks the CSV rules; names the line and column.</summary>
public sealed class CsvFormatException(int line, int column, string message)
    : FormatException($"line {line}, column {column}: {message}")
{
    public int Line { get; } = line;

    public int Column { get; } = column;
}

/// <summary>
/// Reads comma-separated tables strictly (RFC 4180): fields may be quoted, a quoted field may hold
/// separators, line breaks and doubled quotes, and anything else is an error with its line and
/// column. Values stay text, exactly as written: "007" is "007" and a backslash is a backslash; the
/// typed schema of each content file decides what a field means.
/// </summary>
public static class CSVReader
{
    /// <summary>One record: its fields and the line it starts on (1-based).</summary>
    public readonly record struct CsvRow(int Line, string[] Fields);

    /// <summary>
    /// Splits text into records of fields. Line ends may be "\r\n", "\n" or "\r"; empty lines are
    /// skipped; a byte-order mark at the start is ignored.
    /// </summary>
    public static List<CsvRow> ReadCSV(string text, char separator = ',')
    {
        ArgumentNullException.ThrowIfNull(text);
        if (separator is '"' or '\r' or '\n') throw new ArgumentException("The separator cannot be a quote or a line break.", nameof(separator));
        var rows = new List<CsvRow>();
        var fields = new List<string>();
        var field = new StringBuilder();
        int i = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        int line = 1, column = 1, rowLine = 1;
        bool inQuotes = false, afterQuote = false, rowHasContent = false;

        void EndField()
        {
            fields.Add(field.ToString());
            field.Clear();
            afterQuote = false;
        }

        void EndRow()
        {
            if (rowHasContent)
            {
                EndField();
                rows.Add(new CsvRow(rowLine, fields.ToArray()));
            }
            fields.Clear();
            field.Clear();
            afterQuote = rowHasContent = false;
        }

        for (; i < text.Length; i++, column++)
        {
            char c = text[i];
            if (inQuotes)
            {
                if (c == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"')
                    {
                        field.Append('"');
                        i++;
                        column++;
                    }
                    else
                    {
                        inQuotes = false;
                        afterQuote = true;
                    }
                }
                else
                {
                    if (c == '\n' || (c == '\r' && !(i + 1 < text.Length && text[i + 1] == '\n')))
                    {
                        line++;
                        column = 0;
                    }
                    field.Append(c);
                }
                continue;
            }

            if (c == '\r' || c == '\n')
            {
                if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
                EndRow();
                line++;
                column = 0;
                rowLine = line;
                continue;
            }

            if (!rowHasContent) rowLine = line;
            rowHasContent = true;
            if (c == separator)
            {
                EndField();
            }
            else if (afterQuote)
            {
                throw new CsvFormatException(line, column, $"'{c}' after a closing quote; a quoted field must end at a separator or a line end.");
            }
            else if (c == '"')
            {
                if (field.Length > 0) throw new CsvFormatException(line, column, "a quote inside an unquoted field; quote the whole field and double the quote.");
                inQuotes = true;
            }
            else
            {
                field.Append(c);
            }
        }
        if (inQuotes) throw new CsvFormatException(line, column, "the text ends inside a quoted field.");
        EndRow();
        return rows;
    }

    /// <summary>
    /// A table with a header line: one map from column name to text per record. Every record must
    /// have exactly as many fields as the header; column names must be unique and not empty.
    /// </summary>
    public static List<Dictionary<string, string>> Read(string text)
    {
        var rows = ReadCSV(text);
        var result = new List<Dictionary<string, string>>();
        if (rows.Count == 0) return result;
        string[] header = rows[0].Fields;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int c = 0; c < header.Length; c++)
        {
            if (header[c].Length == 0) throw new CsvFormatException(rows[0].Line, c + 1, "an empty column name.");
            if (!seen.Add(header[c])) throw new CsvFormatException(rows[0].Line, c + 1, $"column '{header[c]}' appears twice.");
        }
        for (int r = 1; r < rows.Count; r++)
        {
            var fields = rows[r].Fields;
            if (fields.Length != header.Length)
                throw new CsvFormatException(rows[r].Line, 1, $"{fields.Length} fields where the header has {header.Length}.");
            var record = new Dictionary<string, string>(header.Length, StringComparer.Ordinal);
            for (int c = 0; c < header.Length; c++) record[header[c]] = fields[c];
            result.Add(record);
        }
        return result;
    }

    /// <summary>Reads a whole file (UTF-8 unless told otherwise) as records of fields.</summary>
    public static List<CsvRow> ReadCSVfile(string path, Encoding? encoding = null) =>
        ReadCSV(File.ReadAllText(path, encoding ?? Encoding.UTF8));
}
