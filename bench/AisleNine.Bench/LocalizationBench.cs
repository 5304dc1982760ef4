using System.Diagnostics;
using AisleNine.Engine;
using AisleNine.Engine.Hosting;
using AisleNine.Engine.Preferences;

namespace AisleNine.Bench;

/// <summary>
/// The hitch of a language switch in the assembled game with the shipped fonts, headless at 60
/// frames a second: the switch itself (every text relabelled, the screens told) and the frame after
/// it, in which every label lays out again in the new faces, up to a built draw list. Each language
/// is entered for the first time (its faces and glyph look-ups are new), then once more when warm.
/// </summary>
public sealed class LocalizationBench : IBenchmark
{
    private static readonly string[] Order = ["de", "ja", "ko", "zh-TW", "ru", "vi", "en"];

    public string Name => "localization";

    public void Run(BenchRows rows)
    {
        Runtime.Reset();
        Screen.SetSize(1920, 1080);
        Fonts.TryLoadDefault();
        var host = new HeadlessHost(1f / 60f);
        var game = GameStart.Start(new MemoryPreferenceStore(), seed: 7);
        host.AdvanceSeconds(1);
        game.Ui.ShowUIShopPC();
        host.AdvanceSeconds(1);
        var list = new UiDrawList();
        int labels = GameObject.FindObjectsOfType<Label>(includeInactive: true).Count;
        rows.Add("labels in the scene", labels, "");

        foreach (string pass in new[] { "first", "warm" })
            foreach (string code in Order)
            {
                long start = Stopwatch.GetTimestamp();
                LocalizeController.SetLanguage(code);
                double switchMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                host.Step();
                UiSystem.Instance.BuildDrawList(list);
                double totalMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                rows.Add($"{pass} switch to {code}: relabel", switchMs, "ms");
                rows.Add($"{pass} switch to {code}: with the next frame", totalMs, "ms");
            }
        game.Session.Dispose();
        Runtime.Reset();
    }
}
