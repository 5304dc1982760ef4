/*
 * Builds three interface scenes in turn and reports what a frame of each costs. One routine resets
 * the global runtime, builds the scene, draws it once untimed, then times the layout pass alone
 * and the layout with the draw list. For the long list, each measured call scrolls first, so the
 * figures include the work of moving rows. Sizes such as batches and vertices are read from the
 * draw list as its last build left it.
 */
using System.Globalization;
using System.Numerics;
using AisleNine.Desktop;
using AisleNine.Showcase.Screens;
using AisleNine.Engine;

namespace AisleNine.Bench;

/// <summary>
/// UI cost per frame, headless: the layout pass alone, and layout plus draw-list build, for a
/// 1,000-item recycling list (while it scrolls), a screen of 300 widgets and the gallery page.
/// </summary>
public sealed class UiBench : IBenchmark
{
    public string Name => "ui";

    public void Run(BenchRows rows)
    {
        Measure(rows, "list 1000", BuildList, scrollList: true);
        Measure(rows, "screen 300", BuildScreen, scrollList: false);
        Measure(rows, "gallery", () => GalleryScreen.Build(), scrollList: false);
    }

    private static void Measure(BenchRows rows, string label, Action build, bool scrollList)
    {
        Runtime.Reset();
        Screen.SetSize(1920, 1080);
        Fonts.TryLoadDefault();
        build();
        var system = UiSystem.Instance;
        var list = new UiDrawList();
        // This untimed build takes the first-use cost, and the same list is reused for the later
        // builds.
        system.BuildDrawList(list);
        // Null when the scene has no recycling list, in which case the row count is left out at
        // the end.
        var recycler = GameObject.FindObjectOfType<RecyclingList>();
        float y = 0;
        void Scroll()
        {
            if (!scrollList || recycler?.Scroll is null) return;
            // Moves 37 per call and wraps at the end of the scroll range. With a range of 63,400,
            // an offset of 63,380 goes to 17. The floor of 1 keeps the divisor positive when the
            // content is shorter than the 600 view.
            y = (y + 37) % MathF.Max(1, recycler.ContentHeight - 600);
            recycler.Scroll.SetContentPosition(new Vector2(0, y));
        }
        // The class name is written in full because this method is also called Measure and would
        // hide it.
        var layout = AisleNine.Bench.Measure.Micros(() => { Scroll(); system.Refresh(); }, 400, 20);
        var draw = AisleNine.Bench.Measure.Micros(() => { Scroll(); system.BuildDrawList(list); }, 400, 20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Allocation gets a loop of its own, so the timing code's allocations stay out. The
        // average over 100 frames is cut to whole bytes.
        for (int i = 0; i < 100; i++) { Scroll(); system.BuildDrawList(list); }
        long allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;
        rows.Add(label + ": widgets drawn", list.GraphicCount, "graphics");
        rows.Add(label + ": layout pass", layout.Median, "us/frame");
        rows.Add(label + ": layout + draw list", draw.Median, "us/frame");
        rows.Add(label + ": layout + draw list worst", draw.Worst, "us");
        rows.Add(label + ": batches", list.Commands.Count, "commands");
        rows.Add(label + ": vertices", list.Vertices.Count, "vertices");
        rows.Add(label + ": glyphs", list.Glyphs.Count, "glyphs");
        rows.Add(label + ": allocated", allocated / 1024.0, "KiB/frame");
        if (recycler is not null) rows.Add(label + ": rows alive", recycler.RowCount, "rows");
        Runtime.Reset();
    }

    private static void BuildList()
    {
        var canvas = Ui.Canvas("Bench");
        // The first callback builds a row's widgets and the second fills them for item i. The
        // second finds the labels by name, so "Name" and "Price" must match in both.
        var list = Ui.RecyclingList(canvas.RectTransform, 1000, 64, parent =>
        {
            var row = Ui.Image(parent.GameObject.GetComponent<RectTransform>()!, "Row", UiTheme.Current.SurfaceRaised, 12);
            var icon = Ui.Image(row.RectTransform, "Icon", Color.White, sprite: UiTextures.Disc);
            icon.RectTransform.Place(AnchorPreset.Left, new Vector2(14, 0), new Vector2(40, 40));
            Ui.Label(row.RectTransform, "", name: "Name").RectTransform.Stretch(68, 140, 0, 0);
            Ui.Label(row.RectTransform, "", align: TextAnchor.MiddleRight, name: "Price").RectTransform.Stretch(0, 18, 0, 0);
            return row.RectTransform;
        }, (row, i) =>
        {
            row.Transform.Find("Name")!.GameObject.GetComponent<Label>()!.Text = "Product #" + (i + 1).ToString(CultureInfo.InvariantCulture);
            row.Transform.Find("Price")!.GameObject.GetComponent<Label>()!.Text = "$" + (i * 0.37f).ToString("0.00", CultureInfo.InvariantCulture);
        });
        // The height of 600 is the one subtracted in Measure's scroll range, so the two must
        // change together.
        list.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(900, 600));
    }

    // Ten panels of thirty widgets each: buttons, labels, toggles, sliders and bars, in layout groups.
    private static void BuildScreen()
    {
        var canvas = Ui.Canvas("Bench");
        var grid = Ui.Fill(canvas.RectTransform, "Grid", 20).AddComponent<GridLayoutGroup>(g =>
        {
            // Five cells and four gaps take 1,864 of the 1,920 width, and two rows take 1,016 of
            // the 1,080 height, so ten panels have room as two rows of five.
            g.CellSize = new Vector2(360, 500);
            g.Spacing = new Vector2(16, 16);
        });
        for (int p = 0; p < 10; p++)
        {
            var panel = Ui.Panel(grid.RectTransform, "Panel " + p);
            panel.AddComponent<VerticalLayoutGroup>(g => { g.Padding = RectOffset.All(12); g.Spacing = 4; g.ChildForceExpandWidth = true; });
            // Six rounds of five widgets make the thirty. Sliders and bars get w / 6, from 0 up to
            // 5/6, so their fills differ.
            for (int w = 0; w < 6; w++)
            {
                Ui.Label(panel.RectTransform, "Label " + w.ToString(CultureInfo.InvariantCulture), 18);
                Ui.Button(panel.RectTransform, "Button").RectTransform.Prefer(height: 36);
                Ui.Toggle(panel.RectTransform, "Toggle", w % 2 == 0).RectTransform.Prefer(height: 30);
                Ui.Slider(panel.RectTransform, 0, 1, w / 6f).RectTransform.Prefer(height: 24);
                // The height goes on the parent because the returned bar sits inside the element
                // that the panel's layout group arranges.
                Ui.ProgressBar(panel.RectTransform, w / 6f).RectTransform.Parent!.Prefer(height: 10);
            }
        }
    }
}
