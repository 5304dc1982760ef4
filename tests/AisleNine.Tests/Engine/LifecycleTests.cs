/*
 * Pins down the order in which components get their callbacks as objects are created, switched,
 * moved, destroyed or carried over a scene change. Recorder writes a line per callback into a
 * static journal, and the tests compare that journal with an expected text. Make creates a
 * labelled object, and Host.Step runs one frame. Tests that care only about what follows a setup
 * clear the journal after it. SpawnOnce and Faulty are small components that act inside Update,
 * where the timing of a new object or of an exception matters.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Engine;

/// <summary>Records every callback of a component into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Static, so that recorders on different objects write into one list and their relative order
    /// is kept.
    /// </summary>
    public static List<string> Journal { get; } = [];
    /// <summary>
    /// Has to be set in the AddComponent callback; set after that call, the Awake and OnEnable
    /// entries would carry no name.
    /// </summary>
    public string Label = "";

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");
    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected internal override void Start() => Journal.Add($"{Label}.Start");
    protected internal override void Update() => Journal.Add($"{Label}.Update");
    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");
    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for every test and theory row, so each one starts with an empty
    /// journal.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    /// <summary>
    /// The active flag goes into the constructor because AddComponent on an active object runs
    /// Awake and OnEnable at once, too early for a later SetActive(false) to prevent.
    /// </summary>
    private static Recorder Make(string label, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(label, parent, active);
        return go.AddComponent<Recorder>(r => r.Label = label);
    }

    private static string Journal() => string.Join(" ", Recorder.Journal);

    /// <summary>
    /// In "c;f;d;f" the Destroy falls between two frames, so the object still gets Update and
    /// LateUpdate in the second frame before OnDisable and OnDestroy. In "c;off;on;f" Awake and
    /// Start come once, while OnEnable comes twice.
    /// </summary>
    public static TheoryData<string, string> Sequences => new()
    {
        // script: steps separated by ';'. c = create active, ci = create inactive, f = frame,
        // on/off = SetActive, en/dis = Enabled, d = Destroy (end of frame), di = DestroyImmediate
        { "c;f", "a.Awake a.OnEnable a.Start a.Update a.LateUpdate" },
        { "ci;f", "" },
        { "ci;on;f", "a.Awake a.OnEnable a.Start a.Update a.LateUpdate" },
        { "c;f;off;f", "a.Awake a.OnEnable a.Start a.Update a.LateUpdate a.OnDisable" },
        { "c;off;on;f", "a.Awake a.OnEnable a.OnDisable a.OnEnable a.Start a.Update a.LateUpdate" },
        { "c;dis;f;en;f", "a.Awake a.OnEnable a.OnDisable a.OnEnable a.Start a.Update a.LateUpdate" },
        { "c;f;d;f", "a.Awake a.OnEnable a.Start a.Update a.LateUpdate a.Update a.LateUpdate a.OnDisable a.OnDestroy" },
        // Destroy is deferred to the end of the frame it was called in.
        { "c;d;f", "a.Awake a.OnEnable a.Start a.Update a.LateUpdate a.OnDisable a.OnDestroy" },
        { "c;di", "a.Awake a.OnEnable a.OnDisable a.OnDestroy" },
        // An object never active is destroyed without Awake, so it never sees OnDestroy either.
        { "ci;di", "" },
        { "ci;on;off;di", "a.Awake a.OnEnable a.OnDisable a.OnDestroy" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Callbacks_arrive_in_the_documented_order(string script, string expected)
    {
        // Stays null until a c or ci step, so a script has to begin with one of those.
        Recorder? a = null;
        foreach (string step in script.Split(';'))
        {
            switch (step)
            {
                case "c": a = Make("a"); break;
                case "ci": a = Make("a", active: false); break;
                case "f": Host.Step(); break;
                case "on": a!.GameObject.SetActive(true); break;
                case "off": a!.GameObject.SetActive(false); break;
                case "en": a!.Enabled = true; break;
                case "dis": a!.Enabled = false; break;
                case "d": GameObject.Destroy(a!.GameObject); break;
                case "di": GameObject.DestroyImmediate(a!.GameObject); break;
                // A mistyped step fails the case instead of being skipped.
                default: throw new ArgumentException(step);
            }
        }
        Assert.Equal(expected, Journal());
    }

    [Fact]
    public void A_destroyed_object_compares_as_null_and_is_gone_from_its_parent()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var rec = child.AddComponent<Recorder>(r => r.Label = "c");
        GameObject.Destroy(parent);
        Assert.True(child.Alive); // still alive until the end of the frame
        Host.Step();
        // The variable still refers to an object, so this goes through the overloaded == operator;
        // Assert.Null would look at the reference and fail.
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.False(rec.Alive);
        Assert.True(rec == null);
        Assert.DoesNotContain(parent, Runtime.ActiveScene.Roots);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_restores_only_active_ones()
    {
        var root = Make("root");
        var on = Make("on", root.Transform);
        var off = Make("off", root.Transform, active: false);
        Host.Step();
        // Drops the entries for waking and the first frame, so only the switching that follows is
        // compared.
        Recorder.Journal.Clear();

        root.GameObject.SetActive(false);
        Assert.False(on.GameObject.ActiveInHierarchy);
        // Switching the parent off leaves the child's own flag alone, and that flag is what brings
        // it back later.
        Assert.True(on.GameObject.ActiveSelf);
        root.GameObject.SetActive(true);

        // The parent comes before its child in both directions, Awake and Start do not run again,
        // and the child that was inactive by itself leaves no entry.
        Assert.Equal("root.OnDisable on.OnDisable root.OnEnable on.OnEnable", Journal());
        Assert.False(off.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void An_object_created_during_update_starts_before_its_first_update_next_frame()
    {
        var spawner = new GameObject("spawner").AddComponent<SpawnOnce>();
        Host.Step();
        // Awake and OnEnable run inside the AddComponent call, in the middle of the spawner's
        // Update. Start, Update and even LateUpdate wait for the next frame.
        Assert.Equal("child.Awake child.OnEnable", Journal());
        Host.Step();
        Assert.Equal("child.Awake child.OnEnable child.Start child.Update child.LateUpdate", Journal());
        Assert.NotNull(spawner);
    }

    private sealed class SpawnOnce : Component
    {
        /// <summary>
        /// Without this guard the second frame would spawn another child and add its entries to the
        /// journal.
        /// </summary>
        private bool done;

        protected internal override void Update()
        {
            if (done) return;
            done = true;
            Make("child");
        }
    }

    [Fact]
    public void Unloading_a_scene_destroys_everything_in_it_but_keeps_persistent_objects()
    {
        var kept = Make("kept");
        GameObject.DontDestroyOnLoad(kept.GameObject);
        var lost = Make("lost");
        Host.Step();
        Recorder.Journal.Clear();

        // The change is complete when the call returns; no frame is stepped before the checks.
        Runtime.LoadScene("Store");

        // The persistent object leaves no entry, so it is not even disabled and enabled again on
        // the way.
        Assert.Equal("lost.OnDisable lost.OnDestroy", Journal());
        Assert.True(kept.Alive);
        Assert.False(lost.Alive);
        Assert.Equal("Store", Runtime.ActiveScene.Name);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_deactivates_and_keeps_world_pose()
    {
        var hidden = new GameObject("hidden", null, active: false);
        hidden.Transform.Position = new(10, 0, 0);
        var item = Make("item");
        item.Transform.Position = new(1, 2, 3);
        Recorder.Journal.Clear();

        // The world position stays at (1, 2, 3), so the local one has to become 1 − 10 = −9 in x
        // under a parent at (10, 0, 0).
        item.Transform.SetParent(hidden.Transform);

        Assert.Equal("item.OnDisable", Journal());
        Assert.False(item.GameObject.ActiveInHierarchy);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), item.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(-9, 2, 3), item.Transform.LocalPosition);
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_others_still_update()
    {
        // With this off, an exception in a component is logged and the frame goes on, which is
        // what this test needs to see.
        Runtime.ThrowOnComponentError = false;
        new GameObject("bad").AddComponent<Faulty>();
        var good = Make("good");
        Host.Step();
        Assert.Contains("good.Update", Recorder.Journal);
        Assert.True(Logged.Contains("boom"));
        Assert.True(good.Alive);
    }

    private sealed class Faulty : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
