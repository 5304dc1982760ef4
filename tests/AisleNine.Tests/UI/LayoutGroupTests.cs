/*
 * Checks how rows, columns and grids turn child sizes into rectangles. Each test builds a group,
 * adjusts it or its children, runs layout and compares child rectangles with sums worked out by
 * hand. Most share one row setup with fixed padding and spacing, so the space left over is the
 * same 134 wherever the row is 400 wide with children of 100, 50 and 70. Y grows upwards, so the
 * top of a group has the larger value.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.UI;

/// <summary>Rows, columns and grids: padding, spacing, alignment, expansion, flexible space, fitters.</summary>
public sealed class LayoutGroupTests : UiTest
{
    /// <summary>
    /// Padding is 10 on the left, 20 on the right and 5 above and below. Children prefer the given
    /// widths and a height of 30.
    /// </summary>
    private HorizontalLayoutGroup Row(float width, float height, params float[] childWidths)
    {
        var row = Box(Root, AnchorPreset.BottomLeft, Vector2.Zero, new Vector2(width, height), "Row").AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Padding = new RectOffset(10, 20, 5, 5);
            g.Spacing = 8;
        });
        for (int i = 0; i < childWidths.Length; i++) Ui.Node(row.RectTransform, "Child " + i).Prefer(childWidths[i], 30);
        return row;
    }

    /// <summary>
    /// The index counts all children of the transform, including inactive and ignored ones.
    /// </summary>
    private static Rect ChildRect(LayoutGroup g, int i) => g.Transform.GetChild(i).GameObject.GetComponent<RectTransform>()!.Rect;

    [Fact]
    public void Row_places_children_after_padding_with_spacing_at_their_preferred_sizes()
    {
        var row = Row(400, 60, 100, 50, 70);
        Layout();
        // Each x is the previous x plus width plus spacing: 10 + 100 + 8 = 118, then 118 + 50 + 8
        // = 176. The y is 60 − 5 − 30 = 25, against the top padding.
        Assert.Equal(new Rect(10, 25, 100, 30), ChildRect(row, 0));
        Assert.Equal(new Rect(118, 25, 50, 30), ChildRect(row, 1));
        Assert.Equal(new Rect(176, 25, 70, 30), ChildRect(row, 2));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10, 25)]
    [InlineData(TextAnchor.MiddleCenter, 77, 15)]
    [InlineData(TextAnchor.LowerRight, 144, 5)]
    public void Child_alignment_places_the_spare_space(TextAnchor alignment, float firstX, float y)
    {
        var row = Row(400, 60, 100, 50, 70);
        row.ChildAlignment = alignment;
        Layout();
        // Spare width is 134, so centring adds 67 to the left padding and right alignment adds all
        // of it. Spare height is 20, which gives y 25, 15 or 5.
        Assert.Equal(firstX, ChildRect(row, 0).X, 3);
        Assert.Equal(y, ChildRect(row, 0).Y, 3);
    }

    [Fact]
    public void Force_expand_shares_the_spare_width_and_a_flexible_child_takes_it_alone()
    {
        var row = Row(400, 60, 100, 50, 70);
        row.ChildForceExpandWidth = true;
        Layout();
        // Spare: 400 − 30 padding − 16 spacing − 220 = 134, a third each.
        Assert.Equal(100 + 134f / 3, ChildRect(row, 0).Width, 3);
        Assert.Equal(70 + 134f / 3, ChildRect(row, 2).Width, 3);

        row.ChildForceExpandWidth = false;
        // Only the flexible weight is given, so the child keeps its preferred 50 and grows from
        // there to 184.
        row.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!.Prefer(flexibleWidth: 1);
        Layout();
        Assert.Equal(100, ChildRect(row, 0).Width, 3);
        Assert.Equal(50 + 134, ChildRect(row, 1).Width, 3);
    }

    [Fact]
    public void A_row_too_narrow_shrinks_children_towards_their_minimum()
    {
        var row = Row(200, 60, 100, 100);
        row.Transform.GetChild(0).GameObject.GetComponent<LayoutElement>()!.MinWidth = 80;
        Layout();
        // 200 − 30 − 8 = 162 for preferred 200, minimum 80: each gets min + (pref − min) × (162 − 80) / (200 − 80).
        float lerp = (162f - 80) / 120;
        // The factor is 82 / 120, about 0.683, which gives widths near 93.67 and 68.33. Together
        // they fill the 162 available.
        Assert.Equal(80 + 20 * lerp, ChildRect(row, 0).Width, 3);
        Assert.Equal(100 * lerp, ChildRect(row, 1).Width, 3);
    }

    [Fact]
    public void Ignored_and_inactive_children_take_no_space()
    {
        var row = Row(400, 60, 100, 50, 70);
        row.Transform.GetChild(0).GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        row.Transform.GetChild(1).GameObject.SetActive(false);
        Layout();
        // The last child starts right at the left padding, so the two skipped ones leave no
        // spacing behind either.
        Assert.Equal(10, ChildRect(row, 2).X, 3);
    }

    [Fact]
    public void Column_gives_wrapped_text_the_height_of_its_lines_and_a_fitter_sizes_the_column()
    {
        // The column starts with no height, so its final height has to come from the fitter.
        var column = Box(Root, AnchorPreset.TopLeft, Vector2.Zero, new Vector2(300, 0), "Column");
        column.AddComponent<VerticalLayoutGroup>(g => { g.Padding = RectOffset.All(10); g.Spacing = 6; g.ChildForceExpandWidth = true; });
        column.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        var text = Ui.Label(column, "A sentence long enough to need a few lines in a narrow column of text.", 24);
        Ui.Node(column, "Spacer").Prefer(height: 40);
        Layout();
        // The text must be measured at the width it really gets, 300 less 10 of padding on each
        // side, or its line breaks would differ.
        var expected = TextLayout.Measure(text.Text, text.Settings, 280);
        Assert.True(expected.Height > 24 * 2, "the text wraps");
        Assert.Equal(280, text.RectTransform.Rect.Width, 3);
        Assert.Equal(expected.Height, text.RectTransform.Rect.Height, 2);
        Assert.Equal(10 + expected.Height + 6 + 40 + 10, column.Rect.Height, 2);
    }

    [Fact]
    public void Grid_fills_rows_of_cells_from_the_top_left()
    {
        var grid = Box(Root, AnchorPreset.TopLeft, Vector2.Zero, new Vector2(340, 200), "Grid")
            .AddComponent<GridLayoutGroup>(g => { g.CellSize = new Vector2(100, 50); g.Spacing = new Vector2(10, 10); });
        for (int i = 0; i < 5; i++) Ui.Node(grid.RectTransform, "Cell " + i);
        Layout();
        var top = grid.RectTransform.Rect.YMax;
        // Three cells and two gaps need 320 of the 340; a fourth column would need 430.
        Assert.Equal(3, grid.ColumnsFor(340, 5));
        Assert.Equal(new Rect(220, top - 50, 100, 50), ChildRect(grid, 2));
        // The fourth cell wraps to the second row: one cell height, one gap and its own height put
        // its bottom 110 below the top.
        Assert.Equal(new Rect(0, top - 110, 100, 50), ChildRect(grid, 3));
    }
}
