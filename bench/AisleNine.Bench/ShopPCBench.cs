/*
 * Measures the shop computer's product list without a window: a full rebuild, a scroll, and the
 * memory a scrolled frame allocates. Run opens the shop page and advances half a second before any
 * timing. Each measured frame then calls UiSystem directly, Refresh before BuildDrawList, with one
 * shared UiDrawList, instead of stepping the host.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Hosting;
using AisleNine.Engine.Preferences;

namespace AisleNine.Bench;

/// <summary>
/// The shop computer's product tab, headless at 1920 × 1080: a whole frame (layout and draw list)
/// while the 68-product list rebuilds every frame (a filter or an order), and while it scrolls.
/// </summary>
public sealed class ShopPCBench : IBenchmark
{
    public string Name => "shoppc";

    public void Run(BenchRows rows)
    {
        Runtime.Reset();
        Screen.SetSize(1920, 1080);
        Fonts.TryLoadDefault();
        using var session = GameSession.Start(new GameSessionOptions { Preferences = new MemoryPreferenceStore(), Seed = 7 });
        var host = new HeadlessHost(1f / 60f);
        var ui = MainUIManager.Create();
        var shop = ui.CreateShopPC();
        host.Step();
        ui.ShowUIShopNow();
        host.AdvanceSeconds(0.5);
        var products = shop.UIShopProducts;
        var list = products._scroller!;
        var system = UiSystem.Instance;
        var draw = new UiDrawList();

        var rebuild = Measure.Micros(() =>
        {
            products.Reload();
            system.Refresh();
            system.BuildDrawList(draw);
        }, 300, 20);

        float y = 0;
        // At least 1, because a list shorter than its view would give a zero or negative range,
        // and a remainder by zero is NaN.
        float range = MathF.Max(1, list.ContentHeight - list.RectTransform.Rect.Height);
        var scroll = Measure.Micros(() =>
        {
            // Moves on 53 a frame and wraps at the end: with a range of 1000, 954 is followed by
            // 7.
            y = (y + 53) % range;
            list.Scroll!.SetContentPosition(new Vector2(0, y));
            system.Refresh();
            system.BuildDrawList(draw);
        }, 600, 20);

        // A loop of its own, so the timing code adds nothing to the count. Dividing by 100 frames
        // and by 1024 gives KiB per frame.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            y = (y + 53) % range;
            list.Scroll!.SetContentPosition(new Vector2(0, y));
            system.Refresh();
            system.BuildDrawList(draw);
        }
        double allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / 100.0 / 1024;

        rows.Add("products listed", products.Entries.Count, "products");
        rows.Add("list rows", products._numCell, "rows");
        rows.Add("rows alive", list.RowCount, "rows");
        rows.Add("rebuild + layout + draw list", rebuild.Median / 1000, "ms/frame");
        rows.Add("rebuild worst", rebuild.Worst / 1000, "ms");
        rows.Add("scroll + layout + draw list", scroll.Median / 1000, "ms/frame");
        rows.Add("scroll worst", scroll.Worst / 1000, "ms");
        rows.Add("scroll allocated", allocated, "KiB/frame");
        rows.Add("widgets drawn", draw.GraphicCount, "graphics");
        Runtime.Reset();
    }
}
