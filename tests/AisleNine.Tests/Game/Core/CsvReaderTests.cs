
/*
 * Checks CSVReader at two levels: ReadCSV splits text into rows of fields that remember their
 * starting line, and Read turns such rows into maps keyed by the header. Well-formed tables are
 * compared field by field, while malformed ones must throw CsvFormatException with a message that
 * tells what went wrong.
 */
namespace AisleNine.Tests.Game.Core;

public class CsvReaderTests
{
    /// <summary>
    /// LF, CRLF and a lone CR all end a row, and a leading byte order mark and blank lines leave no
    /// trace. A line holding only a pair of quotes is not blank: it gives one empty field.
    /// </summary>
    public static TheoryData<string, string[][]> Tables => new()
    {
        { "a,b\n1,2\n", [["a", "b"], ["1", "2"]] },
        { "a,b\r\n1,2\r\n", [["a", "b"], ["1", "2"]] },
        { "a,b\r1,2", [["a", "b"], ["1", "2"]] },
        { "\uFEFFa\n\n\n1\n", [["a"], ["1"]] },
        { "\"x, y\",\"say \"\"hi\"\"\"\n", [["x, y", "say \"hi\""]] },
        { "\"two\nlines\",z\n", [["two\nlines", "z"]] },
        { "007,a\\b,1.5\n", [["007", "a\\b", "1.5"]] },
        { "a,,\n", [["a", "", ""]] },
        { "\"\"\n", [[""]] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Fields_are_read_as_written(string text, string[][] expected)
    {
        var rows = CSVReader.ReadCSV(text);
        Assert.Equal(expected, rows.Select(r => r.Fields).ToArray());
    }

    [Fact]
    public void Each_record_knows_the_line_it_starts_on()
    {
        var rows = CSVReader.ReadCSV("h\n\"a\nb\"\n\nc\n");
        Assert.Equal([1, 2, 5], rows.Select(r => r.Line));
    }

    [Theory]
    [Trait("Category", "Robustness")]
    [InlineData("a,\"open\n", 2, "ends inside a quoted field")]
    [InlineData("a,b\nab\"c\n", 2, "a quote inside an unquoted field")]
    [InlineData("\"a\"b\n", 1, "after a closing quote")]
    public void A_broken_table_names_the_line(string text, int line, string message)
    {
        var e = Assert.Throws<CsvFormatException>(() => CSVReader.ReadCSV(text));
        Assert.Equal(line, e.Line);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Records_are_maps_from_the_header_and_keep_their_text()
    {
        var records = CSVReader.Read("id,code\n1,007\n2,\"1,5\"\n");
        Assert.Equal("007", records[0]["code"]);
        Assert.Equal("1,5", records[1]["code"]);
    }

    [Theory]
    [Trait("Category", "Robustness")]
    [InlineData("a,b\n1\n", "1 fields where the header has 2")]
    [InlineData("a,a\n1,2\n", "column 'a' appears twice")]
    [InlineData("a,\n1,2\n", "an empty column name")]
    public void A_record_that_does_not_match_its_header_is_an_error(string text, string message)
    {
        var e = Assert.Throws<CsvFormatException>(() => CSVReader.Read(text));
        Assert.Contains(message, e.Message);
    }
}
