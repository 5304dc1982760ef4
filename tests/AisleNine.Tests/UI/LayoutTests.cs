/*
 * Checks the rectangles that anchors, pivots, offsets and canvas scaling produce. Tests place
 * boxes under the root or a parent box, run layout and compare the results in canvas units, or in
 * window pixels where scaling matters. The starting window and the reference resolution are both
 * 1920 by 1080, so the two units agree until a test resizes the window or scales a transform.
 * Rectangles are stale after a change until a layout pass or a host step.
 */
using System.Numerics;
using AisleNine.Engine;
using Canvas = AisleNine.Engine.UI.Core.Canvas;

namespace AisleNine.Tests.UI;

/// <summary>Anchors, pivots, offsets, nesting, canvas scaling, safe area and resizing.</summary>
public sealed class LayoutTests : UiTest
{
    // Child placed at anchored position (10, 20) inside a parent at the canvas origin.
    [Theory]
    [InlineData(AnchorPreset.TopLeft, 400, 300, 100, 50, 10, 270, 100, 50)]
    [InlineData(AnchorPreset.Center, 400, 300, 100, 50, 160, 145, 100, 50)]
    [InlineData(AnchorPreset.BottomRight, 400, 300, 100, 50, 310, 20, 100, 50)]
    [InlineData(AnchorPreset.StretchAll, 400, 300, -40, -30, 30, 35, 360, 270)]
    [InlineData(AnchorPreset.StretchTop, 400, 300, -40, 50, 30, 270, 360, 50)]
    [InlineData(AnchorPreset.TopLeft, 1000, 200, 100, 50, 10, 170, 100, 50)]
    [InlineData(AnchorPreset.Center, 1000, 200, 100, 50, 460, 95, 100, 50)]
    [InlineData(AnchorPreset.BottomRight, 1000, 200, 100, 50, 910, 20, 100, 50)]
    [InlineData(AnchorPreset.StretchAll, 1000, 200, -40, -30, 30, 35, 960, 170)]
    [InlineData(AnchorPreset.StretchTop, 1000, 200, -40, 50, 30, 170, 960, 50)]
    [InlineData(AnchorPreset.StretchLeft, 1000, 200, 100, -30, 10, 35, 100, 170)]
    public void Anchor_presets_place_the_child_in_its_parent(AnchorPreset preset, float pw, float ph, float sdx, float sdy,
        float x, float y, float w, float h)
    {
        var parent = Box(Root, AnchorPreset.BottomLeft, Vector2.Zero, new Vector2(pw, ph), "Parent");
        // On a stretched axis the size is added to the parent's. StretchAll in 400 by 300 gives
        // 400 − 40 = 360 wide, and x = 200 + 10 − 180 = 30. Centred at a fixed 100 wide, x = 200 +
        // 10 − 50 = 160.
        var child = Box(parent, preset, new Vector2(10, 20), new Vector2(sdx, sdy), "Child");
        Layout();
        Assert.Equal(new Rect(x, y, w, h), child.Rect);
    }

    [Fact]
    public void Offsets_are_the_corners_relative_to_the_anchors()
    {
        var parent = Box(Root, AnchorPreset.BottomLeft, new Vector2(100, 100), new Vector2(500, 400));
        var child = Ui.Node(parent, "Child");
        child.Stretch(left: 10, right: 20, top: 30, bottom: 40);
        Layout();
        Assert.Equal(new Rect(110, 140, 470, 330), child.Rect);
        Assert.Equal(new Vector2(10, 40), child.OffsetMin);
        // The upper corner is measured from its anchor towards the right and top, so insets come
        // out negative.
        Assert.Equal(new Vector2(-20, -30), child.OffsetMax);
        // The right inset grows from 20 to 50, so the width drops by 30 while the left edge stays.
        child.OffsetMax = new Vector2(-50, -30);
        Layout();
        Assert.Equal(new Rect(110, 140, 440, 330), child.Rect);
    }

    [Fact]
    public void Nested_rects_compose_and_scale_about_the_pivot()
    {
        var outer = Box(Root, AnchorPreset.Center, Vector2.Zero, new Vector2(800, 600));
        var inner = Ui.Fill(outer, "Inner", inset: 50);
        var leaf = Box(inner, AnchorPreset.TopRight, new Vector2(-10, -10), new Vector2(100, 100));
        outer.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Layout();
        // This rectangle ignores the outer scale: the inner right edge is 1310 and its top 790,
        // and 10 less on each axis puts the leaf's corner at (1300, 780).
        Assert.Equal(new Rect(1200, 680, 100, 100), leaf.Rect);
        // Halved about the outer pivot (the screen centre, x 960): 1200..1300 → 1080..1130.
        var screen = leaf.ScreenRect;
        Assert.Equal(1080, screen.X, 3);
        Assert.Equal(50, screen.Width, 3);
    }

    [Theory]
    [InlineData(1280, 720, 0.5f, 1920, 1080)]
    [InlineData(2560, 1440, 0.5f, 1920, 1080)]
    [InlineData(1920, 1200, 0f, 1920, 1200)]
    [InlineData(1920, 1200, 1f, 1728, 1080)]
    public void Canvas_scales_from_the_reference_resolution(int w, int h, float match, float canvasW, float canvasH)
    {
        // Match 0 scales by width and 1 by height. At 1920 by 1200, height gives a scale of 1200 /
        // 1080, so the canvas is 1920 / 1.111 = 1728 wide.
        Canvas.MatchWidthOrHeight = match;
        Screen.SetSize(w, h);
        var panel = Box(Root, AnchorPreset.Center, Vector2.Zero, new Vector2(600, 400));
        Layout();
        Assert.Equal(canvasW, Canvas.Size.X, 2);
        Assert.Equal(canvasH, Canvas.Size.Y, 2);
        // The same panel covers the same share of the window at every size.
        Assert.Equal(600f / canvasW, panel.ScreenRect.Width / w, 3);
    }

    [Fact]
    public void Resizing_the_window_re_lays_the_canvas_on_the_next_pass()
    {
        var bar = Ui.Node(Root, "Bar").SetAnchorPreset(AnchorPreset.StretchBottom).Size(-100, 80);
        Layout();
        Assert.Equal(1820, bar.ScreenRect.Width, 2);
        Screen.SetSize(1280, 720);
        // The step must pick up the new size by itself, so no explicit layout call is made here.
        Host.Step();
        Assert.Equal(1820 * 1280f / 1920, bar.ScreenRect.Width, 2);
    }

    [Fact]
    public void Safe_area_fitter_keeps_the_panel_inside_the_safe_rectangle()
    {
        // This leaves margins of 100 at the left and right and 40 at the bottom of the 1920 by
        // 1080 window.
        Screen.SafeAreaOverride = (100, 40, 1720, 1040);
        var safe = Ui.Fill(Root, "Safe");
        safe.AddComponent<SafeAreaFitter>();
        Layout();
        Assert.Equal(new Rect(100, 40, 1720, 1040), safe.Rect);
    }

    [Fact]
    public void Local_position_moves_the_pivot_relative_to_the_parent_pivot()
    {
        var parent = Box(Root, AnchorPreset.Center, Vector2.Zero, new Vector2(400, 400));
        var child = Box(parent, AnchorPreset.BottomLeft, new Vector2(0, 0), new Vector2(50, 50));
        Layout();
        // The parent's pivot is its centre, so a child pivot at the lower left corner is half the
        // parent's size away on both axes.
        Assert.Equal(new Vector2(-200, -200), child.LocalPosition);
        child.LocalPosition = new Vector2(0, 45);
        Layout();
        Assert.Equal(new Vector2(0, 45), child.LocalPosition);
        // The parent pivot is at (960, 540), and adding 45 upwards gives y 585.
        Assert.Equal(new Rect(960, 585, 50, 50), child.Rect);
    }
}
