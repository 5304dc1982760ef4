/*
 * Lays out small widget trees under Root and inspects the commands, vertices and glyphs that
 * BuildDrawList writes for them. A test sets up its tree first and then calls Build, and calls it
 * again after a change. Positions are placed from the bottom-left with y up, while the list holds
 * window pixels with y down, so expected heights are taken from 1080. The radial-fill test
 * bypasses the list and calls Image.RadialPoints directly.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.UI;

/// <summary>What the host is asked to draw: order, batches, clipping, culling, opacity and shapes.</summary>
public sealed class DrawListTests : UiTest
{
    /// <summary>
    /// One list serves every build within a test, so BuildDrawList has to clear it: the opacity
    /// test expects it empty after its second build.
    /// </summary>
    private readonly UiDrawList list = new();

    private void Build() => System.BuildDrawList(list);

    [Fact]
    public void Shapes_sharing_a_texture_and_clip_become_one_batch_in_tree_order()
    {
        for (int i = 0; i < 20; i++)
        {
            // The red channel rises with the index, so the first vertex tells which panel was
            // drawn first. Square and rounded panels alternate to show that a corner radius does
            // not break the batch.
            var image = Ui.Image(Root, "Panel " + i, new Color(i / 20f, 0, 0), radius: i % 2 == 0 ? 0 : 12);
            image.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(i * 50, 0), new Vector2(40, 40));
        }
        Build();
        var batch = Assert.Single(list.Commands);
        Assert.Same(UiTextures.White, batch.Texture);
        Assert.Equal(20, list.GraphicCount);
        // The first panel is drawn first: its vertices come first, in window pixels (y down).
        Assert.Equal(0f, list.Vertices[0].Color.R);
        Assert.Equal(1080 - 40, list.Vertices[0].Position.Y, 3);
    }

    [Fact]
    public void A_mask_clips_its_children_and_culls_those_outside()
    {
        var viewport = Box(Root, AnchorPreset.BottomLeft, new Vector2(100, 100), new Vector2(200, 200), "Viewport");
        viewport.AddComponent<RectMask>();
        Ui.Image(viewport, "Inside", Color.White).RectTransform.Stretch();
        var outside = Ui.Image(viewport, "Outside", Color.White);
        // At x = 500 the image lies wholly outside the viewport's width of 200, so it must be left
        // out altogether, not just clipped.
        outside.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(500, 0), new Vector2(50, 50));
        // This image is a sibling of the viewport, so it must be drawn without the clip, which
        // forces a second command.
        Ui.Image(Root, "After", Color.White).RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(800, 100), new Vector2(50, 50));
        Build();
        Assert.Equal(2, list.GraphicCount);
        Assert.Equal(2, list.Commands.Count);
        var clipped = list.Commands[0];
        Assert.True(clipped.Clipped);
        // The viewport spans 100 to 300 from the bottom, so its top edge is at 1080 - 300 = 780 in
        // window pixels.
        Assert.Equal(new Rect(100, 1080 - 300, 200, 200), clipped.Clip);
        Assert.False(list.Commands[1].Clipped);
    }

    [Fact]
    public void Canvas_group_opacity_multiplies_the_drawn_alpha()
    {
        var group = Ui.Fill(Root, "Group");
        group.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var inner = Ui.Fill(group, "Inner");
        inner.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        Ui.Image(inner, "Image", Color.White.WithAlpha(0.8f)).RectTransform.Stretch();
        Build();
        // The image's own alpha and both groups multiply: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.All(list.Vertices, v => Assert.Equal(0.2f, v.Color.A, 4));
        inner.GetComponent<CanvasGroup>()!.Alpha = 0;
        Build();
        // At zero opacity nothing may be emitted at all, not even transparent vertices.
        Assert.Empty(list.Commands);
    }

    [Fact]
    public void A_nine_slice_keeps_its_borders_and_stretches_the_middle()
    {
        var texture = new UiTexture("frame", 30, 30);
        var sprite = new Sprite(texture, border: RectOffset.All(10));
        var image = Ui.Image(Root, "Frame", Color.White, sprite: sprite);
        image.Type = ImageType.Sliced;
        image.RectTransform.Place(AnchorPreset.BottomLeft, Vector2.Zero, new Vector2(300, 100));
        Build();
        // Nine patches of two triangles with three vertices each, none shared: 54.
        Assert.Equal(9 * 6, list.Vertices.Count);
        var xs = list.Vertices.Select(v => v.Position.X).Distinct().Order().ToArray();
        // The borders keep their 10 pixels at both ends of the 300, and the middle takes the other
        // 280. Distinct compares exactly, so neighbouring patches must give their common edge the
        // same value.
        Assert.Equal([0f, 10f, 290f, 300f], xs);
        var us = list.Vertices.Select(v => v.Uv.X).Distinct().Order().ToArray();
        // The texture coordinates stay at 10/30 and 20/30 however wide the image is. Rounding to
        // 0.3333 does not equal 1f / 3 exactly, hence the comparer.
        Assert.Equal([0f, 1f / 3, 2f / 3, 1f], us.Select(u => MathF.Round(u, 4)).ToArray(), new FloatComparer());
    }

    [Theory]
    [InlineData(0.25f, FillOrigin.RadialTop, true, 1, 1)]
    [InlineData(0.25f, FillOrigin.RadialTop, false, -1, 1)]
    [InlineData(0.5f, FillOrigin.RadialBottom, true, -1, 0)]
    public void A_radial_fill_sweeps_from_its_origin(float amount, int origin, bool clockwise, float quadrantX, float quadrantY)
    {
        var points = new List<Vector2>();
        Image.RadialPoints(new Rect(-1, -1, 2, 2), amount, origin, clockwise, points);
        // The first point is the hub of the fan, so it is skipped; the mean of the rim points
        // shows which way the wipe went. A quarter clockwise from the top lies at positive x and
        // y.
        var centroid = points.Skip(1).Aggregate(Vector2.Zero, (a, p) => a + p) / (points.Count - 1);
        if (quadrantX != 0) Assert.Equal(MathF.Sign(quadrantX), MathF.Sign(centroid.X));
        // Half a turn from the bottom covers the whole left side, so its mean height must be zero,
        // not merely have the right sign.
        if (quadrantY != 0) Assert.Equal(MathF.Sign(quadrantY), MathF.Sign(centroid.Y));
        else Assert.Equal(0, centroid.Y, 3);
        // Corners are exact polygon points: the wipe covers amount × the square's area.
        float area = 0;
        // Neighbouring rim points and the hub form triangles, each with half the cross product as
        // its area. The full square measures 4, so an amount of 0.25 must cover 1.
        for (int i = 1; i + 1 < points.Count; i++)
        {
            var a = points[i] - points[0];
            var b = points[i + 1] - points[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2;
        }
        Assert.Equal(4 * amount, area, 3);
    }

    [Fact]
    public void Text_becomes_glyphs_at_the_window_pixel_size()
    {
        // The window is two thirds of 1080 high, so a 30 unit font must come out at 20 pixels.
        Screen.SetSize(1280, 720);
        var label = Ui.Label(Root, "Hi there", 30);
        label.RectTransform.Place(AnchorPreset.TopLeft, Vector2.Zero, new Vector2(400, 60));
        Build();
        // The text has eight characters, but the space yields no glyph.
        Assert.Equal(7, list.Glyphs.Count);
        Assert.All(list.Glyphs, g => Assert.Equal(20, g.PixelSize, 3));
        Assert.Equal(UiDrawKind.Glyphs, Assert.Single(list.Commands).Kind);
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;
        /// <summary>
        /// Values equal within a tolerance must share a hash code, and a constant is the simple way
        /// to ensure that.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
