/*
 * Opens screens one at a time, lets a few frames pass, and gathers a message for each text fault
 * found under a root object. Faults does the checking; it takes its line rectangles from TextRects
 * and its scrolling exemption from InScrollView, and HudFaults runs it over the HUD for each
 * caption. The tests set the window size before they touch the UI, and the language tests also
 * load the shipped fonts before choosing a language. Messages are collected and asserted at the
 * end, so one run reports the faults together.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.UI;

using EngineRect = AisleNine.Engine.UI.Core.Rect;

namespace AisleNine.Tests.Game.Ui;

/// <summary>
/// Every screen of the game and every HUD caption and prompt, laid out at 1280 × 720 and 1920 × 1080:
/// no text is cut off, runs out of the window, or lies over another text of the same screen.
/// </summary>
public class ScreenLayoutTests : UiGameTest
{
    /// <summary>Pixels two texts may share at their edges (descenders, anti-aliasing).</summary>
    private const float Touch = 2;

    public static TheoryData<int, int> Sizes() => new() { { 1280, 720 }, { 1920, 1080 } };

    /// <summary>Window pixels (y up) each line of a label's text covers.</summary>
    private static IEnumerable<EngineRect> TextRects(Label label)
    {
        var screen = label.RectTransform.ScreenRect;
        var local = label.RectTransform.Rect;
        if (local.Width <= 0 || local.Height <= 0) yield break;
        // The ratio turns layout units into window pixels. With a 640-unit rectangle shown 960
        // pixels wide the scale is 1.5, so a line with Top 20 and Height 30 under a YMax of 700
        // gets its lower edge at 700 - 50 × 1.5 = 625. The guard above keeps a zero width out of
        // the division.
        float scale = screen.Width / local.Width;
        foreach (var line in label.Layout.Lines)
        {
            if (line.Width <= 0) continue;
            // Lines are placed from the rectangle's top-left, y down.
            yield return new EngineRect(screen.X + line.X * scale, screen.YMax - (line.Top + line.Height) * scale, line.Width * scale, line.Height * scale);
        }
    }

    private static bool InScrollView(Component c)
    {
        // Climbs from the component's own transform to the root, so a ScrollRect on the object
        // itself counts too.
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is not null) return true;
        return false;
    }

    /// <summary>Faults of the visible texts under root: cut off, out of the window, over another text.</summary>
    private static IEnumerable<string> Faults(string where, GameObject root)
    {
        // As an iterator, this body runs only when the caller enumerates it, so the result has to
        // be consumed while the screen still exists and shows the state being checked; AddRange
        // does that at once.
        UiSystem.Instance.Refresh();
        var labels = root.GetComponentsInChildren<Label>().Where(l => l.IsActiveAndEnabled && !string.IsNullOrWhiteSpace(l.Text) && l.Color.A > 0).ToList();
        // One pixel of slack on each side: at 1280 wide, x may run from -1 to 1281.
        var window = new EngineRect(-1, -1, Screen.Width + 2, Screen.Height + 2);
        var placed = new List<(Label Label, EngineRect Rect)>();
        foreach (var label in labels)
        {
            var layout = label.Layout;
            // Overflowing is a fault only for labels whose mode is something other than Overflow;
            // truncation is a fault in any mode.
            if (layout.Truncated || (layout.Overflowed && label.Overflow != TextOverflow.Overflow))
                yield return $"{where}: \"{label.Text}\" ({label.GameObject.Name}) is cut off";
            // Scrolled content may lie outside the window until it is scrolled into view, so it is
            // checked only for being cut off.
            bool scrolled = InScrollView(label);
            foreach (var rect in TextRects(label))
            {
                if (!scrolled && (rect.X < window.X || rect.Y < window.Y || rect.XMax > window.XMax || rect.YMax > window.YMax))
                    yield return $"{where}: \"{label.Text}\" ({label.GameObject.Name}) runs out of the window at {rect}";
                if (!scrolled) placed.Add((label, rect));
            }
        }
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                var (a, ra) = placed[i];
                var (b, rb) = placed[j];
                // A label's own drop shadow is a copy of its text, a little offset.
                if (ReferenceEquals(a, b) || a.Text == b.Text) continue;
                var shared = ra.Intersect(rb);
                // The overlap must exceed 2 pixels in both directions: 40 × 1.5 passes, 40 × 3 is
                // a fault.
                if (shared.Width > Touch && shared.Height > Touch)
                    yield return $"{where}: \"{a.Text}\" ({a.GameObject.Name}) lies over \"{b.Text}\" ({b.GameObject.Name})";
            }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_screen_shows_its_texts_whole_inside_the_window(int width, int height)
    {
        Screen.SetSize(width, height);
        var ui = Ui;
        var faults = new List<string>();
        foreach (string path in UIPaths.All.Where(Templates.Exists))
        {
            var screen = ui.GetUIByPath(path);
            if (screen is null) continue;
            screen.Show();
            Frames(3);
            faults.AddRange(Faults($"{path} at {width}×{height}", screen.GameObject));
            GameObject.Destroy(screen.GameObject);
            Frames(1);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Every language the game has texts for (Hindi and Arabic show English).</summary>
    public static TheoryData<string> Languages() => new(LocalizeController.Languages.Select(l => l.Code).Where(c => c is not ("hi" or "ar")));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_screen_shows_its_texts_whole_in_every_language_with_the_shipped_fonts(string code)
    {
        Screen.SetSize(1280, 720);
        _ = Session;
        Assert.True(Fonts.TryLoadDefault());
        try
        {
            LocalizeController.SetLanguage(code);
            var ui = Ui;
            var faults = new List<string>();
            foreach (string path in UIPaths.All.Where(Templates.Exists))
            {
                var screen = ui.GetUIByPath(path);
                if (screen is null) continue;
                screen.Show();
                Frames(3);
                faults.AddRange(Faults($"{path} in {code}", screen.GameObject));
                GameObject.Destroy(screen.GameObject);
                Frames(1);
            }
            faults.AddRange(Faults($"HUD in {code}", ui.controlCanvas!.GameObject));
            var computer = ui.CreateShopPC();
            foreach (var tab in Enum.GetValues<ShopTab>())
            {
                ui.ShowShopTab(tab);
                Frames(3);
                faults.AddRange(Faults($"shop computer, {tab}, in {code}", computer.GameObject));
            }
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
        finally
        {
            // The font choice is static state, so it is put back even when an assertion throws;
            // otherwise later tests would measure with the shipped fonts.
            Fonts.UseApproximate();
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_hud_caption_and_prompt_fits_its_place(int width, int height)
    {
        Screen.SetSize(width, height);
        Assert.Empty(HudFaults($"at {width}×{height}"));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_hud_caption_and_prompt_fits_its_place_in_every_language_with_the_shipped_fonts(string code)
    {
        Screen.SetSize(1280, 720);
        _ = Session;
        Assert.True(Fonts.TryLoadDefault());
        try
        {
            LocalizeController.SetLanguage(code);
            var faults = HudFaults($"in {code}");
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
        finally
        {
            Fonts.UseApproximate();
        }
    }

    private List<string> HudFaults(string where)
    {
        var ui = Ui;
        var hud = ui.controlCanvas!.GameObject;
        // The controls are switched on together, so that captions are checked against a full HUD.
        foreach (var control in Enum.GetValues<HudControl>()) ((IGameUi)ui).SetControl(control, true);
        ui.RotateUICheckout?.SetActive(true);
        // The query is lazy: types without a prompt drop out as null in OfType, duplicate keys go
        // before translation, and GetTranslation runs inside the loop below, in the language the
        // caller has set.
        var words = Enum.GetValues<ObjectType>().Select(PlayerControl.PromptKey).OfType<string>()
            .Concat(["lb_hud_store_box", "lb_hud_open", "lb_hud_place", "lb_noti_set_price", "lb_hud_take", "lb_hud_throw", "lb_hud_clean", "lb_hud_spray"])
            .Distinct().Select(MyHelper.GetTranslation);
        var faults = new List<string>();
        foreach (string caption in words)
        {
            ui.SetPickCaption(caption);
            ui.ShowUIToastNoti("[E] " + caption);
            Frames(2);
            faults.AddRange(Faults($"HUD with \"{caption}\" {where}", hud));
            faults.AddRange(Faults($"prompt \"{caption}\" {where}", ui.GameObject));
        }
        // Two labels that overlap on several lines give the same message once per pair of lines,
        // so repeats are dropped.
        return faults.Distinct().ToList();
    }
}
