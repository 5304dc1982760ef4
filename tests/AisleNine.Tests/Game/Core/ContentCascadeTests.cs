using System.Text.RegularExpressions;

namespace AisleNine.Tests.Game.Core;

/// <summary>
/// One fault in the content is reported once, at its root: the records and checks that only fail
/// because of it (a row that could not be read, a column that is missing) stay quiet.
/// </summary>
[Trait("Category", "Robustness")]
public sealed class ContentCascadeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("aislenine-cascade-").FullName;

    public ContentCascadeTests()
    {
        foreach (string file in Directory.GetFiles(GameContent.DefaultFolder, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(folder, Path.GetRelativePath(GameContent.DefaultFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public static TheoryData<string, string, string, string, string> Faults => new()
    {
        // the fault, a pattern found in products.csv, replaced by, the record and field of the one error
        { "one missing field in one row", @",Box,E8A33D\n", ",Box\n", "line 2", "-" },
        { "a missing column", @",color\n|,[0-9A-F]{6}\n", "\n", "header", "color" },
        { "a cost that is no number", @"^1,cereal,Edible,Shelf,CartonM,12,3\.20,", "1,cereal,Edible,Shelf,CartonM,12,abc,", "1 cereal", "unit_cost" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void One_fault_gives_one_error_at_its_root(string fault, string pattern, string replacement, string record, string field)
    {
        string path = Path.Combine(folder, "catalogue", "products.csv");
        string text = File.ReadAllText(path).ReplaceLineEndings("\n");
        string edited = Regex.Replace(text, pattern, replacement, RegexOptions.Multiline);
        Assert.NotEqual(text, edited);
        File.WriteAllText(path, edited);

        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder));

        var error = Assert.Single(e.Errors);
        Assert.Equal(("catalogue/products.csv", field), (error.File, error.Field));
        Assert.Contains(record, error.Record, StringComparison.Ordinal);
        Assert.True(fault.Length > 0);
    }

    public void Dispose() => Directory.Delete(folder, true);
}
