/*
 * Loads the shipped content with extra text tables added, to check how tables with differing
 * language columns are merged and how faulty headers are reported. Every test gets its own copy of
 * the content folder from the constructor, writes its tables there, and runs ContentLoader over
 * the whole copy. Dispose deletes the copy afterwards.
 */
namespace AisleNine.Tests.Game.Core;

/// <summary>Tables of texts with different sets of languages read into one table.</summary>
public sealed class LocalizationTableTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "aislenine-l10n-" + Guid.NewGuid().ToString("N"));

    public LocalizationTableTests()
    {
        // The loader reads a complete content folder, so all files are copied with their
        // subfolders. This also creates the localization folder that Write relies on.
        foreach (string file in Directory.GetFiles(GameContent.DefaultFolder, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(folder, Path.GetRelativePath(GameContent.DefaultFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(folder, true);

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(folder, "localization", name), text);

    [Fact]
    public void Tables_with_other_languages_or_only_English_merge_and_a_missing_column_falls_back_to_English()
    {
        Write("a_new.csv", "key,en\nlb_new_only_english,Fresh\n");
        // The columns stand in a different order than usual, so values must be matched by language
        // code and not by position.
        Write("b_more.csv", "key,en,xq,de\nlb_new_reordered,Bread,Qbread,Brot\n");

        var table = ContentLoader.Load(folder).Localization;
        // Indexes come from the merged table, because a language's place there need not match its
        // column in either file.
        int de = IndexOf(table, "de"), xq = IndexOf(table, "xq");

        Assert.True(table.TryGet("lb_new_reordered", de, out string brot) && brot == "Brot");
        Assert.True(table.TryGet("lb_new_reordered", xq, out string q) && q == "Qbread");
        Assert.True(table.TryGet("lb_new_only_english", de, out string fresh) && fresh == "Fresh");
        Assert.True(table.TryGet("lb_ok", xq, out string ok) && ok == "OK");
    }

    /// <summary>
    /// Codes are compared without regard to case, so DE repeats de and is reported as "de". A blank
    /// column has no code to show and is reported as "-".
    /// </summary>
    [Theory]
    [Trait("Category", "Robustness")]
    [InlineData("key,en,de,DE\nlb_twice,A,B,C\n", "de")]
    [InlineData("key,en,,de\nlb_blank,A,B,C\n", "-")]
    public void A_table_whose_language_columns_repeat_or_are_blank_is_reported(string text, string field)
    {
        Write("c_bad.csv", text);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder));
        Assert.Contains(e.Errors, err => err.File == "localization/c_bad.csv" && err.Record == "header" && err.Field == field);
    }

    /// <summary>
    /// Gives -1 when the language is missing; the comparison is case-sensitive.
    /// </summary>
    private static int IndexOf(LocalizationTable table, string code) =>
        table.Languages.ToList().FindIndex(l => l == code);
}
