/*
 * Checks the platformer's level file on its way from JSON to usable content. The shipped file must
 * load and meet a few minimums, and small broken files must be refused by Parse with an error that
 * says where the fault is. The broken files are put together with PlatformerRig's text helpers, so
 * most of them differ from a valid file in one spot. The last test covers the step that turns rows
 * of text into ground rectangles.
 */
namespace AisleNine.Tests.Game.Platformer;

public sealed class PlatformerContentTests
{
    [Fact]
    public void The_shipped_levels_load_ten_or_more_each_with_a_replay_and_four_skins_over_every_part()
    {
        var content = PlatformerContent.Load();
        Assert.True(content.Levels.Count >= 10);
        Assert.All(content.Levels, l =>
        {
            Assert.InRange(l.Grid.Width, TileGrid.MinWidth, TileGrid.MaxWidth);
            Assert.NotEmpty(l.Replay);
        });
        Assert.Equal(4, content.Skins.Count);
        // Sprites are matched to parts by count, so a skin that is one short would leave a part
        // without a picture.
        Assert.All(content.Skins, s => Assert.Equal(content.Parts.Count, s.Sprites.Count));
    }

    /// <summary>
    /// A valid level 40 columns wide; extra takes further JSON fields, which lets a row add one
    /// faulty field to sound ground.
    /// </summary>
    private static string Flat(string extra = "") => PlatformerRig.Level(extra,
        "  S                                    G",
        "########################################",
        "########################################",
        "########################################");

    /// <summary>
    /// Pairs a file with a piece of the error it must cause. Examples: a first press at step 0, a
    /// second press at 1.5 that begins before the first ends at 2, a ferry zone running backwards
    /// from 6 to 4, and JSON cut off halfway, which must be reported with its line.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{\"parts\":[\"a\"],\"skins\":[{\"name\":\"x\",\"sprites\":[\"#FFFFFF\"]}],\"levels\":[]}", "file: levels" },
        { PlatformerRig.Json(PlatformerRig.Level("", "  S  G", "######")), "level 1 (test): rows: 6 columns" },
        { PlatformerRig.Json(PlatformerRig.Level("", "  S                                     ", "########################################")), "level 1 (test): rows: 0 goals" },
        { PlatformerRig.Json("{\"name\":\"test\",\"rows\":[\"S G\"]}"), "level 1 (test): rows: 1 rows" },
        { PlatformerRig.Json(Flat("\"replay\":[[0,1]]")), "level 1 (test): replay[0]: the first press" },
        { PlatformerRig.Json(Flat("\"replay\":[[1,2],[1.5,3]]")), "level 1 (test): replay[1]: presses must follow" },
        { PlatformerRig.Json(Flat("\"ferries\":[{\"x\":5,\"y\":2,\"target\":[3,0],\"zone\":[6,4]}]")), "level 1 (test): ferries[0].zone" },
        { PlatformerRig.Json(Flat("\"fish\":[{\"x\":95,\"baseY\":-4,\"jumpTime\":0}]")), "level 1 (test): fish[0].jumpTime" },
        { PlatformerRig.Json(Flat("\"offset\":\"fast\"")), "level 1 (test): offset: must be a number" },
        { "{\"parts\":[\"a\",\"b\"],\"skins\":[{\"name\":\"x\",\"sprites\":[\"#FFFFFF\"]}],\"levels\":[" + Flat() + "]}", "skin 0: sprites: 1 sprites for 2 parts" },
        { "{\"parts\":[\"a\"],\"skins\":[{\"name\":\"x\",\"sprites\":[\"white\"]}],\"levels\":[" + Flat() + "]}", "skin 0: sprites: 'white' is not a colour" },
        { "{\"parts\":[\"a\"], \"levels\": [", "line" },
    };

    [Theory]
    [Trait("Category", "Robustness")]
    [MemberData(nameof(BrokenFiles))]
    public void A_faulty_level_file_fails_at_load_naming_the_file_the_level_and_the_field(string json, string expected)
    {
        var e = Assert.Throws<ContentException>(() => PlatformerContent.Parse(json));
        // Parse collects errors in a list, so it is enough that one of them both starts with the
        // file's name and holds the expected piece.
        Assert.Contains(e.Errors, error => error.ToString().StartsWith(PlatformerContent.File, StringComparison.Ordinal) && error.ToString().Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Ground_becomes_one_rectangle_per_run_stacked_where_the_rows_below_match()
    {
        var grid = TileGrid.Parse(
        [
            ".", ".", ".", ".", ".", ".",
            "  S         ##                         G",
            "########   ####   ######################",
            "########   ####   ######################",
            "########   ####   ######################",
        ]);
        // Sorted first, so the test does not depend on the order in which the runs are found.
        var runs = grid.GroundRuns().OrderBy(r => r.X).ThenBy(r => r.Y).ToList();
        // The numbers are x, y, width and height, with y counted up from the bottom row. The block
        // at columns 12 and 13 is narrower than the four columns under it, so it becomes a run of
        // its own at y 3 and does not join the run below.
        Assert.Equal(
        [
            new GroundRun(0, 0, 8, 3),
            new GroundRun(11, 0, 4, 3),
            new GroundRun(12, 3, 2, 1),
            new GroundRun(18, 0, 22, 3),
        ], runs);
    }
}
