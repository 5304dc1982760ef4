/*
 * Builds small widget trees under the shared root and checks which graphic a screen point resolves
 * to. Most tests lay overlapping targets over one fixed point, change a single property such as
 * sibling order, group settings or sort order, and watch the hit move to another target or to
 * nothing. They ask through a helper that runs layout before the raycast. The closing tests query
 * the UI system directly and feed scripted mouse or touch input, which takes effect when the host
 * steps.
 */
using System.Numerics;
using AisleNine.Engine;
using Canvas = AisleNine.Engine.UI.Core.Canvas;

namespace AisleNine.Tests.UI;

/// <summary>Which widget a pointer hits: the top-most raycast target, as groups, masks and canvases allow.</summary>
public sealed class HitTestTests : UiTest
{
    private static readonly Vector2 Point = new(150, 150);

    /// <summary>
    /// Layout has to run first so that widgets added or moved since the last query have current
    /// rectangles. Null means that nothing under the point accepts the pointer.
    /// </summary>
    private Graphic? Hit(Vector2 p)
    {
        Layout();
        return System.Raycast(p);
    }

    [Fact]
    public void The_later_sibling_is_on_top()
    {
        var below = Target(Root, new Rect(100, 100, 200, 200), "Below");
        var above = Target(Root, new Rect(120, 120, 200, 200), "Above");
        Assert.Same(above, Hit(Point));
        // Reordering leaves both rectangles alone, so only sibling order can explain the changed
        // hit.
        above.Transform.SetAsFirstSibling();
        Assert.Same(below, Hit(Point));
        Assert.Null(Hit(new Vector2(50, 50)));
    }

    [Fact]
    public void Non_targets_inactive_objects_and_non_blocking_groups_let_the_pointer_through()
    {
        var below = Target(Root, new Rect(100, 100, 200, 200), "Below");
        var label = Target(Root, new Rect(100, 100, 200, 200), "Label");
        // The label is the later sibling with the same rectangle, so it would win if it were still
        // a target.
        label.RaycastTarget = false;
        Assert.Same(below, Hit(Point));

        var groupHolder = Ui.Fill(Root, "Group");
        var inGroup = Target(groupHolder, new Rect(100, 100, 200, 200), "In group");
        Assert.Same(inGroup, Hit(Point));
        var group = groupHolder.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        Assert.Same(below, Hit(Point));
        group.BlocksRaycasts = true;
        // Blocking is back on while alpha is 0: a fully transparent group still catches the
        // pointer.
        group.Alpha = 0;
        Assert.Same(inGroup, Hit(Point));
        groupHolder.GameObject.SetActive(false);
        Assert.Same(below, Hit(Point));
    }

    [Fact]
    public void A_group_that_ignores_its_parents_blocks_again()
    {
        var outer = Ui.Fill(Root, "Outer");
        outer.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var inner = Ui.Fill(outer, "Inner");
        var target = Target(inner, new Rect(100, 100, 200, 200));
        Assert.Null(Hit(Point));
        // Only the parent link is cut here. The inner group keeps its default blocking, which the
        // outer group's setting no longer overrides.
        inner.AddComponent<CanvasGroup>(g => g.IgnoreParentGroups = true);
        Assert.Same(target, Hit(Point));
    }

    [Fact]
    public void A_mask_clips_hits_to_its_rectangle()
    {
        var viewport = Box(Root, AnchorPreset.BottomLeft, new Vector2(100, 100), new Vector2(100, 100), "Viewport");
        viewport.AddComponent<RectMask>();
        // The row spans x 100 to 400 on screen but the mask ends at 200, so x 250 lies inside the
        // row and is still rejected.
        var row = Target(viewport, new Rect(0, 0, 300, 50), "Row");
        Assert.Same(row, Hit(new Vector2(150, 120)));
        Assert.Null(Hit(new Vector2(250, 120)));
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_on_top_whatever_the_creation_order()
    {
        var front = Ui.Canvas("Front", sortOrder: 10);
        var back = Ui.Canvas("Back", sortOrder: -5);
        var onFront = Target(front.RectTransform, new Rect(100, 100, 200, 200));
        Target(back.RectTransform, new Rect(100, 100, 200, 200));
        Target(Root, new Rect(100, 100, 200, 200));
        Assert.Same(onFront, Hit(Point));
    }

    [Fact]
    public void Rotated_widgets_are_hit_inside_their_turned_rectangle()
    {
        var bar = Target(Root, new Rect(500, 500, 400, 40), "Bar");
        bar.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // The bar was placed by its corner at (500, 500). With a central pivot the same centre is
        // (500 + 200, 500 + 20).
        bar.RectTransform.AnchoredPosition = new Vector2(700, 520);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // Turned about its centre (700, 520): now 40 wide and 400 tall.
        Assert.Same(bar, Hit(new Vector2(700, 680)));
        // This point is inside the unturned bar, x 500 to 900, but outside the turned one, x 680
        // to 720.
        Assert.Null(Hit(new Vector2(850, 520)));
    }

    [Fact]
    public void Widgets_block_world_taps_but_the_look_area_does_not()
    {
        // The look area is added before the button, so the button is the later sibling and stays
        // on top where they overlap.
        var look = Ui.Fill(Root, "Look").AddComponent<LookArea>();
        var button = Ui.Button(Root, "Pick");
        button.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(100, 100), new Vector2(200, 80));
        Layout();
        Assert.True(System.IsPointerOverUI(new Vector2(150, 120)));
        Assert.Same(look, System.Raycast(new Vector2(1000, 600)));
        Assert.False(System.IsPointerOverUI(new Vector2(1000, 600)));
        Script.MoveMouse(new Vector2(150, 120));
        Host.Step();
        Assert.True(System.IsPointerOverUI());
    }

    [Fact]
    public void The_look_area_reports_drag_deltas_for_the_finger_that_went_down_on_it()
    {
        var look = Ui.Fill(Root, "Look").AddComponent<LookArea>();
        Layout();
        Script.TouchDown(3, new Vector2(800, 500));
        Host.Step();
        Assert.True(look.IsHeld);
        Script.TouchMove(3, new Vector2(830, 490));
        Host.Step();
        Assert.Equal(new Vector2(30, -10), look.Delta);
        // A step without movement must zero the delta, because it covers one step and does not
        // accumulate over the drag.
        Host.Step();
        Assert.Equal(Vector2.Zero, look.Delta);
        Script.TouchUp(3);
        Host.Step();
        Assert.False(look.IsHeld);
    }
}
