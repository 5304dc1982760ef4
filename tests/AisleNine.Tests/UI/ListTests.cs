/*
 * Exercises a list that shows a long catalogue with a few reused rows, and the scroll view it sits
 * in. A shared helper builds the list, and its bind callback records which item each row shows and
 * how many binds have happened. Tests then scroll by code, wheel or drag and check visible items,
 * row reuse and content position. Positions set by code need a layout pass before the rows follow,
 * while scripted input needs a host step.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.UI;

/// <summary>Scroll views and the recycling list over a long catalogue.</summary>
public sealed class ListTests : UiTest
{
    /// <summary>
    /// Keyed by row object, so rebinding a row overwrites its earlier index and the map holds the
    /// latest item.
    /// </summary>
    private readonly Dictionary<RectTransform, int> boundTo = [];
    private int binds;

    private RecyclingList List(int count)
    {
        // Rows are 50 high with 10 between them, a pitch of 60.
        var list = Ui.RecyclingList(Root, count, 50, parent => Ui.Node(parent.GameObject.GetComponent<RectTransform>()!, "Row"),
            (row, index) => { boundTo[row] = index; binds++; }, spacing: 10);
        list.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(100, 100), new Vector2(400, 600));
        // Cleared before layout so that row i starts exactly i × 60 below the top of the content.
        list.Padding = default;
        Layout();
        return list;
    }

    [Fact]
    public void Recycling_list_keeps_its_row_count_while_scrolling_a_thousand_items()
    {
        var list = List(1000);
        int rows = list.RowCount;
        // 600 of viewport over 60 per row: ten rows show, one more covers partial rows.
        Assert.Equal(11, rows);
        var seen = new HashSet<int>();
        // A stride of 137 is longer than two rows but far shorter than the 600 viewport, so
        // successive windows overlap and no item can be skipped.
        for (float y = 0; y <= list.ContentHeight; y += 137)
        {
            list.Scroll!.SetContentPosition(new Vector2(0, y));
            Layout();
            var visible = list.VisibleIndices.ToList();
            Assert.Equal(rows, list.RowCount);
            // The count matches the span from first to last, so the visible indices have no gaps.
            Assert.Equal(visible.Count, visible[^1] - visible[0] + 1);
            foreach (int i in visible)
            {
                var row = list.RowFor(i)!;
                Assert.Equal(i, boundTo[row]);
                // Row i sits i × 60 below the content's top.
                Assert.Equal(list.Scroll.Content!.Rect.YMax - i * 60 - 50, row.Rect.Y, 2);
            }
            seen.UnionWith(visible);
        }
        Assert.Contains(999, seen);
        Assert.Equal(1000, seen.Count);
        // The content holds no more children than at the start, so scrolling added no rows.
        Assert.Equal(rows, list.Scroll!.Content!.Transform.ChildCount);
    }

    [Fact]
    public void Rows_are_bound_again_only_when_their_item_changes()
    {
        var list = List(1000);
        int afterFirst = binds;
        Layout();
        Layout();
        Assert.Equal(afterFirst, binds);
        // Shrinking to three items keeps all eleven rows for reuse and deactivates eight.
        list.ReloadData(3);
        Layout();
        Assert.Equal(3, list.VisibleIndices.Count());
        Assert.Equal(11, list.RowCount);
        Assert.Equal(3, list.Scroll!.Content!.Transform.Children.Count(c => c.GameObject.ActiveSelf));
    }

    [Fact]
    public void Scrolling_to_an_item_puts_it_at_the_top_or_as_near_as_the_end_allows()
    {
        var list = List(1000);
        list.ScrollToIndex(500);
        Layout();
        Assert.Equal(500, list.VisibleIndices.First());
        list.ScrollToIndex(999);
        Layout();
        Assert.Equal(999, list.VisibleIndices.Last());
        // The last item cannot reach the top, because the offset stops at the content height less
        // the viewport.
        Assert.Equal(list.ContentHeight - 600, list.Scroll!.Content!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_wheel_scrolls_and_stops_at_the_ends()
    {
        var list = List(100);
        var scroll = list.Scroll!;
        Script.MoveMouse(new Vector2(300, 400));
        Script.Scroll(-2);
        Host.Step();
        Assert.Equal(2 * scroll.ScrollSensitivity, scroll.Content!.AnchoredPosition.Y, 2);
        // Ten notches up is more than the two scrolled down, so the content has to stop at 0.
        Script.Scroll(10);
        Host.Step();
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y, 2);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Content_pulled_past_the_top_springs_back_when_released()
    {
        var list = List(100);
        var content = list.Scroll!.Content!;
        Script.MoveMouse(new Vector2(300, 400));
        Script.SetMouseButton(0, true);
        // The press gets a step of its own, so the drag starts from a known point before the mouse
        // moves.
        Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            Script.MoveMouse(new Vector2(300, 400 - i * 20));
            Host.Step();
        }
        float pulled = content.AnchoredPosition.Y;
        Assert.True(pulled < -20, $"elastic pull, got {pulled}");
        // The mouse travels 200 down in total, so a shorter pull shows that the content resists.
        Assert.True(pulled > -200, "the pull is damped");
        Script.SetMouseButton(0, false);
        Host.AdvanceSeconds(1.5);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Dragging_a_list_does_not_click_the_row_it_started_on()
    {
        int clicks = 0;
        var list = Ui.RecyclingList(Root, 100, 50, parent =>
        {
            var b = Ui.Button(parent.GameObject.GetComponent<RectTransform>()!, "Row");
            b.OnClick.AddListener(() => clicks++);
            return b.RectTransform;
        }, (_, _) => { });
        list.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(100, 100), new Vector2(400, 600));
        Layout();
        // The drag starts on a row button and moves 300 up. The list must scroll by over 100 while
        // the release raises no click.
        Script.Drag(Host, new Vector2(300, 300), new Vector2(300, 600));
        Assert.Equal(0, clicks);
        Assert.True(list.Scroll!.Content!.AnchoredPosition.Y > 100);
    }
}
