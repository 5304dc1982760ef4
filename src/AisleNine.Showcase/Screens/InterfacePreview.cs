/*
 * Stages the game's interface at one named moment, either inside the engine's own loop or in a
 * window driven here. Both ways start a session and call Stage, which sets the profile, builds the
 * backdrop and interface, and returns a script that takes the frame number. Build hands that
 * script to a Stager component, while Run calls it ahead of each Runtime.Step. The script compares
 * exact frame numbers, so it has to be called once per frame, counting up from 1.
 */
using System.Numerics;
using AisleNine.Desktop.Controls;
using AisleNine.Desktop.Interface;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Desktop;
using Raylib_cs;
using Color = AisleNine.Engine.Color;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Showcase.Screens;

/// <summary>
/// The game's interface in a window of its own, on a stand-in backdrop of the store, staged in one
/// of a few moments (--scene ui-MOMENT): "hud", "popup-opening", "popup-open", "toasts",
/// "notification", "levelup", "advert", "break", "transition". With a screenshot path it saves the
/// last frame and exits. Frames advance by a fixed 1/60 s, so the same scene gives the same picture
/// every time.
/// </summary>
public sealed class InterfacePreview(string moment) : ShowcaseScene
{
    /// <summary>
    /// Stage has an arm for each name except "transition", which falls through to its default arm;
    /// a name added here without an arm would show the transition too.
    /// </summary>
    public static readonly string[] Moments = ["hud", "popup-opening", "popup-open", "toasts", "notification", "levelup", "advert", "break", "transition"];

    private const float FrameSeconds = 1f / 60f;

    public override string Name => "ui-" + moment;

    public override string Summary => $"the interface staged at its {moment} moment";

    public override IDisposable? Build(DesktopOptions options)
    {
        var session = StartSession();
        var stage = Stage(moment, session);
        new GameObject("Interface Moment").AddComponent<Stager>(s => s.Stage = stage);
        return session;
    }

    public override int Run(DesktopOptions options)
    {
        // The base class runs Build through DesktopApp, so a headless run opens no window here.
        if (options.Headless) return base.Run(options);
        if (DisplayCheck.ReportMissing()) return 1;
        // raylib reads these flags while creating the window, so they are set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "AisleNine — interface preview: " + moment);
        Raylib.SetTargetFPS(60);
        // Without this, raylib closes the window on Escape.
        Raylib.SetExitKey(KeyboardKey.Null);
        GameSession? session = null;
        try
        {
            Runtime.Reset();
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Fonts.TryLoadDefault();
            RaylibInputSource.Install();
            session = StartSession();
            var stage = Stage(moment, session);
            // Disposed on leaving the try block, hence before the finally block closes the window
            // it draws to.
            using var renderer = new RaylibUiRenderer();
            // Zero means no limit: last stays false, so the loop runs until a window close or quit
            // request and takes no screenshot. With 120, frame 120 is stepped, drawn, captured if
            // a path is given, and ends the loop.
            int target = options.Frames ?? 0;
            for (int frame = 1; !Raylib.WindowShouldClose() && !Application.QuitRequested; frame++)
            {
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                stage(frame);
                Runtime.Step(FrameSeconds);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(18, 24, 38, 255));
                renderer.Draw();
                bool last = target > 0 && frame >= target;
                // Comes after the renderer has drawn and before EndDrawing, which swaps the
                // buffers.
                if (last && options.ScreenshotPath is not null) GalleryScene.Capture(options.ScreenshotPath);
                Raylib.EndDrawing();
                if (last) break;
            }
            return 0;
        }
        finally
        {
            // The session is still null if setup failed before it started.
            session?.Dispose();
            Runtime.Reset();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Preferences start empty in memory on each run, and the seed and culture are fixed, so the
    /// staged state does not depend on earlier runs or the machine's locale.
    /// </summary>
    private static GameSession StartSession() =>
        GameSession.Start(new GameSessionOptions { Preferences = new MemoryPreferenceStore(), Seed = 7, UseInvariantCulture = true });

    /// <summary>Runs the moment's frame script where the engine's own loop steps the scene.</summary>
    private sealed class Stager : Component
    {
        private int frame;

        /// <summary>
        /// Has to be set before the first Update; Build does so in the AddComponent callback.
        /// </summary>
        public Action<int> Stage { get; set; } = null!;

        /// <summary>
        /// Incrementing first makes the first call pass 1, as the loop in Run does.
        /// </summary>
        protected override void Update() => Stage(++frame);
    }

    /// <summary>Builds the scene and returns what happens at each frame before it is stepped.</summary>
    private static Action<int> Stage(string scene, GameSession session)
    {
        var profile = session.Profile;
        // A store on day 4 at level 4, set before the interface exists so no level-up pops up.
        var levels = profile.DataStoreLevel;
        // AddCash takes a difference, so the current value is subtracted to land on a fixed total:
        // from 1000, it adds 184.5. Energy and experience work the same way.
        profile.AddCash(1184.5 - profile.Cash, Placement.Cheat, false);
        profile.AddEnergy(57 - profile.Energy, Placement.Cheat);
        // Lands 60% of the way from level 4 to level 5: with thresholds of 400 and 600, the total
        // would be 520.
        profile.AddExp(levels.GetExpByLevel(4) + 0.6 * (levels.GetExpByLevel(5) - levels.GetExpByLevel(4)) - profile.GetExp());
        Backdrop();
        var ui = MainUIManager.Create();
        session.CreateTimerSystem();
        SoundManager.Create();
        ui.SetClock(10.5f, "Tuesday · Day 4");
        ShowHudActions(ui);
        // No script acts on frame 1, so the new interface is stepped once before anything is shown
        // on it.
        return scene switch
        {
            "hud" => frame =>
            {
                if (frame == 2)
                {
                    ui.ShowUIWarningPCCC(null);
                    ui.Noti.Noti_OpenStore?.SetActive(true);
                    ui.ShowUIToastNoti(MyHelper.GetTranslation("lb_noti_pick_box") + ": hold E on a shelf");
                }
                // The tooltip needs the shortcut's rectangle to point at; if any link in this
                // lookup is missing, it is skipped.
                if (frame == 3 && ui.controlCanvas?.Transform.Find("Shop Shortcut")?.GameObject.GetComponent<RectTransform>() is { } shop)
                    ui.Tooltip?.Show(MyHelper.GetTranslation("lb_tip_shop"), shop);
                if (frame == 50) profile.AddCash(12.5, Placement.Checkout, true);
                if (frame == 56) profile.AddEnergy(-5, Placement.Cheat);
            },
            "popup-opening" or "popup-open" => frame =>
            {
                // Both popup moments share this script, so what tells them apart is the frame at
                // which the picture is taken.
                if (frame == 2) ui.ShowUINotification(MyHelper.GetTranslation("lb_tut_rent"), EIconNotification.RENT);
            },
            "toasts" => frame =>
            {
                if (frame == 2) ui.ActiveFireWaring(true);
                if (frame == 10) ui.ShowUIToast(MyHelper.GetTranslation(StringHelper.CHECKOUT_COMPLETE));
                if (frame == 40) ui.ShowUIToast(MyHelper.GetTranslation(StringHelper.NOT_ENOUGH_CASH), new Color(1, 0.23f, 0.19f));
                if (frame == 70) ui.ShowUIToast("Delivery arrived: 3 boxes of cereal and a new shelf are waiting by the door for you", Color.White);
            },
            "notification" => frame =>
            {
                if (frame == 2) ui.ShowUINotification(MyHelper.GetTranslation("lb_tut_tax"));
            },
            "levelup" => frame =>
            {
                if (frame == 2) ui.ShowUILevelUp();
            },
            "advert" => frame =>
            {
                if (frame == 2) profile.ShowVideo(() => { }, "preview");
            },
            "break" => frame =>
            {
                if (frame == 2) Game.Platform.GameServices.Advertising.ShowInterstitial("preview", () => { });
            },
            _ => frame =>
            {
                if (frame == 2) ui.ShowUITransitions(null, null);
            },
        };
    }

    private static void ShowHudActions(MainUIManager ui)
    {
        foreach (var button in new[] { ui.pickButton, ui.rotateButton, ui.hireCashier })
            button?.GameObject.SetActive(true);
        ui.boxDataImage?.GameObject.SetActive(true);
        ui.ShowInstruction(12);
    }

    /// <summary>A flat impression of the store's back wall and shelves, so the HUD is judged over something busy.</summary>
    private static void Backdrop()
    {
        var canvas = EngineUi.Canvas("Backdrop", sortOrder: -10);
        var root = canvas.RectTransform;
        EngineUi.Image(root, "Wall", Color.White, sprite: UiTextures.VerticalGradient("preview-wall", Color.FromHex("#E9DCC4"), Color.FromHex("#C9B594")))
            .RectTransform.Stretch();
        var floor = EngineUi.Image(root, "Floor", Color.White, sprite: UiTextures.VerticalGradient("preview-floor", Color.FromHex("#9C8B74"), Color.FromHex("#5E5244")));
        floor.RectTransform.Place(AnchorPreset.StretchBottom, Vector2.Zero, new Vector2(0, 330));
        string[] colours = ["#E8A33D", "#F2C94C", "#D9534F", "#5CB85C", "#4FA3D9", "#A070D0", "#F4F1E8", "#6B3E26"];
        for (int s = 0; s < 3; s++)
        {
            var shelf = EngineUi.Image(root, "Shelf " + s, Color.FromHex("#6E5A45"), 10);
            shelf.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(180 + s * 560, 300), new Vector2(440, 520));
            for (int row = 0; row < 4; row++)
            {
                var board = EngineUi.Image(shelf.RectTransform, "Board", Color.FromHex("#8A7358"), 4);
                board.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(10, 20 + row * 124), new Vector2(420, 14));
                for (int g = 0; g < 6; g++)
                {
                    // Shelf 0 starts its bottom row at colour 0 and its next row at 3; shelf 1
                    // starts at 7 and wraps to 0. Six neighbours over eight colours never repeat
                    // within a row.
                    var goods = EngineUi.Image(shelf.RectTransform, "Goods", Color.FromHex(colours[(s * 7 + row * 3 + g) % colours.Length]), 8);
                    // Goods stand on their board: 34 is its offset of 20 plus its height of 14.
                    // Heights cycle through 80, 68 and 56, all short of the next board, 110 above.
                    goods.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(22 + g * 68, 34 + row * 124), new Vector2(54, 80 - (g + row) % 3 * 12));
                }
            }
        }
    }
}
