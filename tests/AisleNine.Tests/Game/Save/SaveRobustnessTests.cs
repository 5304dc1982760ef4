/*
 * Exercises the moments that trigger a save (a direct call, the autosave timer, quit and pause)
 * and what reaches storage each time. Two counters matter: Prefs.SaveCount counts successful
 * flushes of the preference store, Saves.SaveCount counts saves of the store. What is really on
 * disk is read through Prefs.Reopen, which sees flushed values alone, while Prefs itself also
 * shows pending ones.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Save;

/// <summary>When saves happen, what one save writes, and that nothing stops the saving.</summary>
public sealed class SaveRobustnessTests : SaveTest
{
    [Fact]
    [Trait("Category", "Robustness")]
    public void One_object_that_cannot_be_saved_leaves_the_rest_saved_and_the_autosave_running()
    {
        var broken = Furniture(4, new Vector3(-14, 0, 10));
        // A null slot makes this one piece fail while it is being written; the failure must be
        // counted and its record left out, without ending the save.
        broken.placeBoxs = [null!];
        var box = BoxOf(GoodsType.Product, 1, at: new Vector3(-12, 0.3f, 18));
        int flushes = Prefs.SaveCount;

        Save();

        Assert.Equal(1, Saves.LastSaveFailures);
        Assert.Equal(flushes + 1, Prefs.SaveCount);
        Assert.Contains(Saves.saveData.boxShelfData, r => r.goodsData.Count == 1 && r.position == box.Transform.Position);
        Assert.DoesNotContain(Saves.saveData.boxShelfData, r => r.boxShelfID == 4);
        Assert.True(Saves.IsAutosaveRunning);
        int saves = Saves.SaveCount;
        // One interval and a second more gives time for exactly one autosave, which shows that the
        // timer survived the failure.
        Host.AdvanceSeconds(SaveLoadSystem.AutosaveSeconds + 1);
        Assert.Equal(saves + 1, Saves.SaveCount);
    }

    /// <summary>
    /// In the first case checks fall at 29, 31 and 61 seconds, around autosaves at 30 and 60. In
    /// the second a save at 20 moves the next one to 50, so 49 still counts 1 and 51 counts 2. In
    /// the third the autosave is due at 30 but held at 35 and 45, then comes within 0.1 seconds of
    /// decor mode ending, with no new wait.
    /// </summary>
    public static TheoryData<string, double[], int[]> Timelines => new()
    {
        // what happens, seconds to advance between checks, saves counted at each check
        { "nothing", [29, 2, 30], [0, 1, 2] },
        { "a save of another cause restarts the wait", [20, 0, 29, 2], [0, 1, 1, 2] },
        { "decor mode defers until it ends", [25, 10, 10, 0.1], [0, 0, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void The_autosave_comes_30_seconds_after_the_last_save_and_waits_for_decor_mode(string what, double[] steps, int[] expected)
    {
        bool decor = false;
        // The delegate reads the local variable each time it is asked, so changing decor in the
        // loop takes effect at once.
        Saves.IsDecorMode = () => decor;
        int start = Saves.SaveCount;
        var counts = new List<int>();
        for (int i = 0; i < steps.Length; i++)
        {
            // Decor mode is on for steps 1 and 2, which span the moment the autosave falls due,
            // and off again for step 3.
            if (what.StartsWith("decor", StringComparison.Ordinal)) decor = i is 1 or 2;
            if (what.StartsWith("a save", StringComparison.Ordinal) && i == 1) Saves.SaveGame();
            Host.AdvanceSeconds(steps[i]);
            counts.Add(Saves.SaveCount - start);
        }
        Assert.Equal(expected, counts);
    }

    [Fact]
    public void A_save_writes_the_layout_the_clock_and_every_changed_preference_in_one_flush()
    {
        // The save calls this to collect the time of day. The values must be set before the flush,
        // or they would miss the single write checked below.
        Saves.WriteClock = () =>
        {
            Prefs.SetFloat(PreferenceKeys.Hour, 14.5f);
            Prefs.SetInt(PreferenceKeys.Day, 3);
        };
        BoxOf(GoodsType.Product, 1, at: new Vector3(-12, 0.3f, 18));
        Profile.AddCash(25, default, false);
        int flushes = Prefs.SaveCount;

        string layout = Save();
        var file = Prefs.Reopen();

        Assert.Equal(flushes + 1, Prefs.SaveCount);
        Assert.Equal(0, Prefs.PendingChanges);
        Assert.Equal(layout, file.GetString(FileDataHandler.Key));
        Assert.Equal(14.5f, file.GetFloat(PreferenceKeys.Hour));
        Assert.Equal(3, file.GetInt(PreferenceKeys.Day));
        Assert.Equal(UserProfile.StartCash + 25, Profile.Cash, 2);
        Assert.True(Prefs.HasKey(PreferenceKeys.Cash));
        // Cash is read both as text and as a number, so the comparison holds whichever form the
        // profile stores it in.
        Assert.Equal((Prefs.GetString(PreferenceKeys.Cash), Prefs.GetFloat(PreferenceKeys.Cash)), (file.GetString(PreferenceKeys.Cash), file.GetFloat(PreferenceKeys.Cash)));
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("pause")]
    public void Quitting_or_pausing_saves_the_store(string moment)
    {
        // The x of -13 is the mark searched for in the saved text below.
        var box = BoxOf(GoodsType.Product, 1, at: new Vector3(-13, 0.3f, 19));
        Profile.AddCash(5, default, false);
        int flushes = Prefs.SaveCount;
        if (moment == "quit") Application.NotifyQuit();
        else Application.NotifyPause(true);

        // One flush holds the layout and the profile: no moment where one is on disk without the other.
        Assert.Equal(flushes + 1, Prefs.SaveCount);
        var file = Prefs.Reopen();
        Assert.Contains("\"x\": -13", file.GetString(FileDataHandler.Key), StringComparison.Ordinal);
        Assert.Equal(Prefs.GetString(PreferenceKeys.Cash), file.GetString(PreferenceKeys.Cash));
        Assert.True(box.Alive);
    }

    [Fact]
    public void A_first_start_writes_nothing_until_the_first_save_which_holds_the_new_game()
    {
        // Starting the store is enough to create the new game, yet nothing may be flushed by it.
        _ = Run;
        Assert.False(Prefs.Reopen().HasKey(FileDataHandler.Key));

        Save();

        var records = Saves.saveData.boxShelfData;
        // boxShelfID holds the box type for a box and the furniture id for a shelf. The second
        // number is the goods entries: one for a box, one per slot for a shelf.
        Assert.Equal([((int)PlaceBoxType.CartonS, 1), (SuperMarketManager.StartingSmallShelf, 2), (SuperMarketManager.StartingShelf, 4)],
            records.Select(r => (r.boxShelfID, r.goodsData.Count)));
        var box = records[0].goodsData[0];
        Assert.Equal((SuperMarketManager.StartingBoxProduct, (int)GoodsType.Product, SuperMarketManager.StartingBoxUnits), (box.id, box.type, box.quantity));
    }

    [Fact]
    [Trait("Category", "Robustness")]
    public void A_failed_flush_keeps_the_changes_for_the_next_save()
    {
        BoxOf(GoodsType.Product, 1, at: new Vector3(-13, 0.3f, 19));
        // The store drops the flag and returns before clearing its pending keys, so only the first
        // save fails and the next one still has them to write.
        Prefs.FailNextSave = true;
        Save();
        Assert.False(Prefs.Reopen().HasKey(FileDataHandler.Key));

        Save();
        Assert.Contains("\"x\": -13", Prefs.Reopen().GetString(FileDataHandler.Key), StringComparison.Ordinal);
    }
}
