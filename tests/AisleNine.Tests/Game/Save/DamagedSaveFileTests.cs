using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Save;

/// <summary>
/// The whole game over a save file on disk: the end of a day and a quit keep good copies of the file,
/// and a file damaged between two runs gives way to the last good day, which the player is told once.
/// </summary>
[Trait("Category", "Robustness")]
public sealed class DamagedSaveFileTests : EngineTest
{
    private readonly string data = Directory.CreateTempSubdirectory("aislenine-damaged-").FullName;

    private string DbPath => Path.Combine(data, SqlitePreferenceStore.FileName);

    [Theory]
    [InlineData("a day ended", "Your save file was damaged. The last good copy was restored: day 2.")]
    [InlineData("no copy", "Your save file was damaged and no good copy was left. A new store has been started.")]
    public void A_file_damaged_between_runs_restores_the_last_good_day_and_says_so_once(string before, string told)
    {
        Play(game =>
        {
            if (before != "a day ended") return;
            game.Clock.OpenDay();
            game.Clock.NewDay();
            Assert.True(File.Exists(SqlitePreferenceStore.CopyPath(DbPath, 1)));
        });
        if (before == "no copy") Assert.False(File.Exists(SqlitePreferenceStore.CopyPath(DbPath, 1)));
        var garbage = new byte[20 * 1024];
        new Random(3).NextBytes(garbage);
        File.WriteAllBytes(DbPath, garbage);

        Play(game =>
        {
            Assert.Equal([told], Toasts());
            Assert.Equal(before == "a day ended" ? 1 : 0, TimeController.GetCurrentDay());
        });
        Assert.Single(Directory.GetFiles(data, SqlitePreferenceStore.FileName + ".corrupt-*"));

        Play(_ => Assert.DoesNotContain(told, Toasts()));
    }

    [Fact]
    public void Quitting_keeps_a_copy_of_what_was_saved()
    {
        Play(game =>
        {
            game.Store.Manager.UserProfile.AddCash(40, default, false);
            Application.NotifyQuit();
        });

        using var copy = new SqlitePreferenceStore(SqlitePreferenceStore.CopyPath(DbPath, 1));
        Assert.Equal(UserProfile.StartCash + 40, double.Parse(copy.GetString(PreferenceKeys.Cash), System.Globalization.CultureInfo.InvariantCulture), 2);
    }

    /// <summary>One run of the game over the file in the data folder, as the desktop opens it.</summary>
    private void Play(Action<RunningGame> during)
    {
        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        using var store = SqlitePreferenceStore.OpenInFolder(data);
        var game = GameStart.Start(store.TutorialDone(), seed: 4);
        using (game.Session)
        {
            // Long enough for the notice, which waits for the store to be in view.
            Host.AdvanceSeconds(StoreRecoveryNotice.ClearSeconds + 0.5);
            during(game);
        }
        Runtime.Reset();
    }

    private static List<string> Toasts() =>
        [.. GameObject.FindObjectsOfType<UIToast>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t._txtToast1?.Text ?? "")];

    public override void Dispose()
    {
        try { Directory.Delete(data, true); }
        catch (IOException) { /* the temp folder is cleaned later */ }
        base.Dispose();
    }
}
