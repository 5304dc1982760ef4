using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Tests.Game.Ui;

/// <summary>
/// Base of the interface's tests: a 1920 × 1080 window (canvas units are pixels), scripted input, a
/// game session over an in-memory store with the in-game adverts, the sound manager on the silent
/// backend, and the UI manager built on first use with a context the test steers.
/// </summary>
public abstract class UiGameTest : EngineTest
{
    private static GameContent? shared;

    protected readonly MemoryPreferenceStore Prefs = new();
    protected readonly ScriptedInput Script;
    protected readonly TestUiContext World = new();
    protected readonly AdsManager Ads;
    protected readonly NullAudioBackend Speaker = new();
    private GameSession? session;
    private MainUIManager? manager;

    protected UiGameTest()
    {
        Screen.SetSize(1920, 1080);
        Script = ScriptedInput.Install();
        global::AisleNine.Engine.Sound.Audio.UseBackend(Speaker);
        // Made here, after the runtime was reset, so its ticker and its resume listener survive.
        Ads = new AdsManager();
        Ads.Local.Preload();
    }

    /// <summary>The shipped content, loaded once for every test (nothing here changes it).</summary>
    protected static GameContent Content => shared ??= GameContent.Load();

    protected virtual GameContent SessionContent => Content;

    protected GameSession Session => session ??= GameSession.Start(new GameSessionOptions
    {
        Preferences = Prefs,
        Content = SessionContent,
        Advertising = Ads,
    });

    protected UserProfile Profile => Session.Profile;

    protected MainUIManager Ui
    {
        get
        {
            if (manager is not null) return manager;
            _ = Session;
            manager = MainUIManager.Create(World);
            Host.Step();
            return manager;
        }
    }

    protected SoundManager CreateSound()
    {
        _ = Session;
        var sound = SoundManager.Create();
        Host.Step();
        return sound;
    }

    protected void Seconds(double seconds) => Host.AdvanceSeconds(seconds);

    /// <summary>Sits through the rewarded video on show and claims its reward.</summary>
    protected void WatchVideo()
    {
        Seconds(UIAdvertVideo.Seconds + 0.5);
        Tap(KeyCode.Return);
        Seconds(0.5);
    }

    protected void Frames(int frames) => Host.AdvanceFrames(frames);

    protected void Tap(KeyCode key) => Script.Tap(Host, key);

    protected void Click(Component c)
    {
        UiSystem.Instance.Refresh();
        Script.Click(Host, (c as RectTransform ?? c.GetComponent<RectTransform>()!).ScreenRect.Center);
    }

    /// <summary>Screens of a type alive under the popup parent.</summary>
    protected List<T> Screens<T>() where T : UIBase =>
        Ui.ParentPopup1.GameObject.GetComponentsInChildren<T>().Where(s => s.Alive && !s.GameObject.PendingDestroy).ToList();

    /// <summary>Replaces a path's template with a probe screen, as a later screen's own template will.</summary>
    protected void Probe(string path, UIBase.AnimUI anim = UIBase.AnimUI.NONE)
    {
        _ = Ui;
        Templates.Register(path, root => ProbeScreen.Build(root, anim, keep: false));
    }

    public override void Dispose()
    {
        session?.Dispose();
        base.Dispose();
        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        ScreenTemplates.RegisterAll();
    }
}

/// <summary>The player and the store as a test sets them.</summary>
public sealed class TestUiContext : IUiContext
{
    public bool IsPlayerFree { get; set; } = true;
    public bool HaveRobber { get; set; }
    public bool CanAddCashier { get; set; } = true;
    public bool IsDoneAllTut { get; set; } = true;
    public bool InFixedView { get; set; }
    public int ComputerModeCalls { get; private set; }
    public int ResetAnalysisCalls { get; private set; }

    /// <summary>The mode, camera and tutorial calls, in order.</summary>
    public List<string> Calls { get; } = [];

    public void ComputerMode(Action onSettled)
    {
        ComputerModeCalls++;
        Calls.Add("computer");
        onSettled();
    }

    public void ChangeNameMode(bool isOn) => Calls.Add(isOn ? "name on" : "name off");

    public void CustomizeShopMode(bool isOn) => Calls.Add(isOn ? "customise on" : "customise off");

    public void SwitchToCustomizeCamera() => Calls.Add("customise camera");

    public void SetIndexTut(int index) => Calls.Add("tutorial " + index);

    public bool LeaveFixedView()
    {
        if (!InFixedView) return false;
        InFixedView = false;
        return true;
    }

    public void ResetAnalysis() => ResetAnalysisCalls++;
}

/// <summary>
/// A screen for tests: a panel that can animate, a close button, a primary button and a counting
/// button wired through <see cref="UIBase.Listen"/>; it records the values it is opened with.
/// </summary>
public sealed class ProbeScreen : UIBase, IScreenInit<int>, IScreenInit<DailySummaryInfo>, IScreenInit<NewFeaturePicks>, IScreenInit<string>, IShopComputer
{
    public Button Action = null!;
    public int Actions;
    public readonly List<object> Values = [];
    public readonly List<ShopTab> Tabs = [];
    public int ButtonHides;
    public int Marks;

    public static ProbeScreen Build(GameObject root, AnimUI anim, bool keep, float openTime = 0.3f, float closeTime = 0.2f)
    {
        var rt = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        rt.Stretch();
        var screen = root.AddComponent<ProbeScreen>(s =>
        {
            s._keepInScene = keep;
            s._animOpen = anim;
            s._animClose = anim;
            s._timeOpenAnim = openTime;
            s._timeCloseAnim = closeTime;
        });
        var panel = EngineUi.Panel(rt, "Content");
        panel.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(800, 600));
        screen._content = panel.RectTransform;
        var close = EngineUi.Button(panel.RectTransform, "Close", name: "Close");
        close.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-20, -20), new Vector2(200, 64));
        screen._btnClose = close;
        var action = EngineUi.Button(panel.RectTransform, "Act", name: "Act");
        action.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(260, 64));
        screen.Action = action;
        screen.Listen(action, () => screen.Actions++);
        screen._btnPrimary = action;
        return screen;
    }

    /// <summary>A probe placed under a canvas of its own (not spawned through the manager).</summary>
    public static ProbeScreen Standalone(AnimUI anim, bool keep, float openTime = 0.3f, float closeTime = 0.2f)
    {
        var canvas = EngineUi.Canvas("Probe Canvas");
        var go = new GameObject("Probe", canvas.Transform, active: !keep);
        return Build(go, anim, keep, openTime, closeTime);
    }

    public void InitInfo(int value) => Values.Add(value);

    public void InitInfo(DailySummaryInfo value) => Values.Add(value);

    public void InitInfo(NewFeaturePicks value) => Values.Add(value);

    public void InitInfo(string value) => Values.Add(value);

    public void SelectTab(ShopTab tab) => Tabs.Add(tab);

    public void HideButton() => ButtonHides++;

    public void CheckNoti() { }

    public void MarkNew(NewFeaturePicks picks) => Marks++;

    public void ForceState(StatesUI state) => CurrentState = state;
}
