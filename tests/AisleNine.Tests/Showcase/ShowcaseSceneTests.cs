/*
 * Builds the showcase's scenes with headless options, advances the host, and judges the run by its
 * log: no error line for a scene, two OK lines for the checkout script. The scenes touch
 * process-wide state such as the data path, the scene hook and the current session, so the fields
 * note the earlier values and Dispose puts them back.
 */
using AisleNine.Desktop;
using AisleNine.Engine;
using AisleNine.Showcase;

namespace AisleNine.Tests.Showcase;

/// <summary>The showcase's scenes build in the headless engine, and their scripts play through without an error.</summary>
public sealed class ShowcaseSceneTests : EngineTest
{
    private readonly string data = Directory.CreateTempSubdirectory("aislenine-showcase-").FullName;
    /// <summary>
    /// xUnit creates a new object for each test, so these initialisers read the old values before
    /// the test body can replace them.
    /// </summary>
    private readonly string previousData = Application.PersistentDataPath;
    private readonly Func<GameObject?>? previousScene = StoreSceneHook.BuildScene;

    public static TheoryData<string> Scenes => new(ShowcaseScenes.All.Select(s => s.Name));

    public override void Dispose()
    {
        // The session ends first, while the test's data path is still set; the folder is deleted
        // last, once nothing above needs it.
        GameSession.Current?.Dispose();
        StoreSceneHook.BuildScene = previousScene;
        Application.PersistentDataPath = previousData;
        base.Dispose();
        try { Directory.Delete(data, true); }
        catch (IOException) { /* the preferences file of a slow file system; the temp folder is cleaned later */ }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_builds_and_runs_its_first_seconds_without_an_error(string name)
    {
        Application.PersistentDataPath = data;
        var scene = ShowcaseScenes.Find(name)!;
        using (scene.Build(new DesktopOptions { Headless = true, Seed = 1, DataDirectory = data }))
        {
            Host.AdvanceFrames(120);
            // Quitting is announced inside the using block, while the scene still exists. The log
            // is read after the block, so errors raised on quitting or teardown count as well.
            Application.NotifyQuit();
        }
        Assert.DoesNotContain(Logged.Lines, l => l.Contains(" ERROR ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_checkout_script_books_both_sales_it_rings_up()
    {
        ShowcaseScenes.Find("checkout")!.Build(new DesktopOptions { Headless = true });
        Host.AdvanceFrames(720);
        // The line must carry the script's mark and also end in OK, so a sale that was rung up but
        // failed is not counted.
        Assert.Equal(2, Logged.Lines.Count(l => l.Contains("Checkout script:", StringComparison.Ordinal) && l.EndsWith("— OK", StringComparison.Ordinal)));
    }
}
