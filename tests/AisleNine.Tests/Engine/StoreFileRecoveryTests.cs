/*
 * Damages the SQLite save file or its rolling copies in several ways, then opens a store on it and
 * checks what the constructor did. Write fills and saves one numbered generation, and
 * TakeRollingCopy keeps it, so the generation read back tells which copy was restored. Damage
 * works on the closed file by its path. The outcome is read from the store's Recovery, which is
 * null when the file opened as it was.
 */
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Engine;

/// <summary>
/// A save file damaged on disk (cut short, overwritten, emptied) is moved aside, never deleted, and
/// the newest good rolling copy takes its place; with no good copy a new store starts, and says so.
/// </summary>
[Trait("Category", "Robustness")]
public sealed class StoreFileRecoveryTests : EngineTest
{
    private readonly string folder = Directory.CreateTempSubdirectory("aislenine-recover-").FullName;

    private string DbPath => Path.Combine(folder, SqlitePreferenceStore.FileName);

    /// <summary>
    /// Copy 1 is the newest and holds generation 3, copy 2 holds generation 2. In the last row
    /// nothing can be restored, and -1 is the default read from a new, empty store.
    /// </summary>
    public static TheoryData<string, string, int?, int> Damages => new()
    {
        // damage to the file, to the copies, copy expected to be restored, generation then read
        { "cut to half", "none", 1, 3 },
        { "20 KiB of garbage", "none", 1, 3 },
        { "random bytes inside a page", "none", 1, 3 },
        { "emptied", "none", 1, 3 },
        { "20 KiB of garbage", "newest copy garbage too", 2, 2 },
        { "20 KiB of garbage", "no copies", null, -1 },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_and_the_newest_good_copy_restored(string damage, string copies, int? restored, int generation)
    {
        // Generations 1..3 each saved and copied, then a 4th saved that no copy holds.
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            for (int g = 1; g <= 4; g++)
            {
                Write(store, g);
                // Generation 4 is saved but not copied, so reading 3 later proves that the data
                // came from a copy and not from the damaged file.
                if (g < 4) Assert.True(store.TakeRollingCopy());
            }
        }
        Damage(DbPath, damage);
        // With copy 1 ruined as well, recovery has to reject it and go on to copy 2.
        if (copies == "newest copy garbage too") Damage(SqlitePreferenceStore.CopyPath(DbPath, 1), "20 KiB of garbage");
        if (copies == "no copies")
            for (int n = 1; n <= SqlitePreferenceStore.RollingCopies; n++) File.Delete(SqlitePreferenceStore.CopyPath(DbPath, n));
        // Taken after the damage and before the reopening, to show that the file moved aside is
        // kept byte for byte.
        byte[] damaged = File.ReadAllBytes(DbPath);

        using (var store = new SqlitePreferenceStore(DbPath))
        {
            var recovery = Assert.IsType<StoreRecovery>(store.Recovery);
            Assert.Equal(restored, recovery.RestoredCopy);
            Assert.Equal(generation, store.GetInt("generation", -1));
            Assert.Equal(damaged, File.ReadAllBytes(recovery.MovedTo));
            Assert.StartsWith(DbPath + ".corrupt-", recovery.MovedTo, StringComparison.Ordinal);
            // The restored store takes saves as any other.
            store.SetInt("after", 1);
            store.Save();
            Assert.False(store.LastSaveFailed);
        }
        // Recovery tells of one opening only: the first one left a good file, so this one has
        // nothing to repair.
        using var again = new SqlitePreferenceStore(DbPath);
        Assert.Null(again.Recovery);
        Assert.Equal(1, again.GetInt("after"));
    }

    [Fact]
    public void The_copies_are_the_three_newest_each_whole_and_without_a_log_beside_it()
    {
        using var store = new SqlitePreferenceStore(DbPath);
        // Five generations go through three places, so the two oldest drop out.
        for (int g = 1; g <= 5; g++)
        {
            Write(store, g);
            store.TakeRollingCopy();
        }

        for (int n = 1; n <= SqlitePreferenceStore.RollingCopies; n++)
        {
            string copy = SqlitePreferenceStore.CopyPath(DbPath, n);
            // SQLite can keep recent changes in a "-wal" file beside the database; a copy that
            // needed one would not be whole by itself.
            Assert.False(File.Exists(copy + "-wal"));
            using var read = new SqlitePreferenceStore(copy);
            Assert.Null(read.Recovery);
            // Copy 1 holds generation 5, copy 2 holds 4 and copy 3 holds 3.
            Assert.Equal(6 - n, read.GetInt("generation"));
        }
        Assert.False(File.Exists(SqlitePreferenceStore.CopyPath(DbPath, 4)));
    }

    [Theory]
    [InlineData("the data folder is a file")]
    [InlineData("the file is a folder")]
    public void A_store_that_cannot_be_opened_at_all_fails_with_a_plain_reason_and_touches_nothing(string fault)
    {
        string path = DbPath;
        if (fault == "the data folder is a file")
        {
            File.WriteAllText(Path.Combine(folder, "data"), "not a folder");
            // The parent of this path is a file, so the folder for the database cannot be created.
            path = Path.Combine(folder, "data", SqlitePreferenceStore.FileName);
        }
        else Directory.CreateDirectory(path);

        // The constructor itself throws, so there is no store to dispose.
        var error = Assert.Throws<PreferenceStoreException>(() => new SqlitePreferenceStore(path));

        Assert.DoesNotContain("   at ", error.Message, StringComparison.Ordinal);
        // A path that cannot be opened is not treated as a damaged save: nothing may be moved
        // aside under a "corrupt" name.
        Assert.Empty(Directory.GetFiles(folder, "*corrupt*", SearchOption.AllDirectories));
    }

    private static void Write(SqlitePreferenceStore store, int generation)
    {
        // Generation 1 fills its strings with 'b', generation 2 with 'c' and so on, so each save
        // rewrites all 400 values.
        store.SetInt("generation", generation);
        // Enough keys for a tree of several pages, so a damaged page sits among good ones.
        for (int i = 0; i < 400; i++) store.SetString("key" + i, new string((char)('a' + generation), 40));
        store.Save();
    }

    private static void Damage(string path, string damage)
    {
        // The fixed seed gives the same damage on each run, so a failure can be repeated.
        var random = new Random(7);
        switch (damage)
        {
            case "cut to half":
                // OpenWrite does not cut the file, so the first half keeps its bytes and only the
                // rest is lost.
                using (var file = File.OpenWrite(path)) file.SetLength(file.Length / 2);
                break;
            case "20 KiB of garbage":
                var garbage = new byte[20 * 1024];
                random.NextBytes(garbage);
                File.WriteAllBytes(path, garbage);
                break;
            case "random bytes inside a page":
                var bytes = File.ReadAllBytes(path);
                // The SQLite header holds the page size at offset 16, high byte first: bytes 16
                // and 0 give 16 << 8 | 0 = 4096.
                int pageSize = bytes[16] << 8 | bytes[17];
                // Overwrites the first 64 bytes of the third page, at offset 8192 for pages of
                // 4096. The file header stays whole, so the damage shows only when the pages
                // themselves are checked.
                for (int i = 0; i < 64; i++) bytes[pageSize * 2 + i] = (byte)random.Next(256);
                File.WriteAllBytes(path, bytes);
                break;
            case "emptied":
                // SQLite takes a file of zero length for a new, empty database and reports no
                // error, so the store has to notice this case by itself.
                File.WriteAllBytes(path, []);
                break;
        }
    }

    public override void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { /* the temp folder is cleaned later */ }
        base.Dispose();
    }
}
