using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Bench;

/// <summary>
/// One platformer frame on the longest level, played by its winning replay: the fixed step (input,
/// drift, obstacles, the 2D world, the ground probe) and the step plus the picture's draw list.
/// </summary>
public sealed class PlatformerBench : IBenchmark
{
    public string Name => "platformer";

    public void Run(BenchRows rows)
    {
        Runtime.Reset();
        Screen.SetSize(1920, 1080);
        KSPlayerPrefs.Store = new MemoryPreferenceStore();
        var content = PlatformerContent.Load();
        int longest = Enumerable.Range(0, content.Levels.Count).MaxBy(i => content.Levels[i].Grid.Width);
        var level = content.Levels[longest];
        var canvas = Ui.Canvas("Bench");
        var manager = PlatformLevelManager.Create(canvas.GameObject, content);
        manager.IsShown = () => false;
        var view = Ui.Fill(canvas.RectTransform, "View").AddComponent<PlatformerView>();
        view.Manager = manager;
        Runtime.Step(1f / 60);
        var list = new UiDrawList();

        int tick = 0;
        bool held = false;
        void Restart()
        {
            PlatformLevelManager.SetLevel(longest);
            manager.NextLevel();
            manager.StartAttempt();
            tick = 0;
        }
        void Step()
        {
            // The end of the level sets the next one up waiting for its start: start it straight away.
            if (manager.IsWaiting) Restart();
            bool down = level.ReplayHolds(tick++);
            manager.Tick(down, down && !held);
            held = down;
        }
        Restart();
        var setUp = Measure.Micros(Restart, 50, 5);
        var step = Measure.Micros(Step, 3000, 200);
        var frame = Measure.Micros(() => { Step(); UiSystem.Instance.BuildDrawList(list); }, 3000, 200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Step();
        long allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / 600;
        rows.Add($"level {longest + 1} ({level.Grid.Width} wide): step", step.Median, "us/frame");
        rows.Add("step worst", step.Worst, "us");
        rows.Add("level set-up (a fresh world)", setUp.Median, "us");
        rows.Add("step + draw list", frame.Median, "us/frame");
        rows.Add("step + draw list worst", frame.Worst, "us");
        rows.Add("picture vertices", list.Vertices.Count, "vertices");
        rows.Add("step allocated", allocated, "B/frame");
        Runtime.Reset();
    }
}
