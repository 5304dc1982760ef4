using System.Collections;
using System.Globalization;
using AisleNine.Desktop;
using AisleNine.Engine;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// A day played by a script (--scene day) in the player's own store over --data, with nothing but
/// window events: on a new game the guided first day (<see cref="TutorialScript"/>: every tutorial
/// step as its card asks, the box shelved, the price set, the sign turned, the first customer served,
/// an order placed and its delivery picked up), then it quits normally so the save runs. Run again on
/// the same folder, it reports the store that came back. The day plays to its end whatever --frames
/// says; with --screenshot x.png every stage is saved beside it (x-07-step.png …) and x.png at the end.
/// </summary>
public sealed class PlayDayScene : ShowcaseScene
{
    public override string Name => "day";

    public override string Summary => "a new game over --data played through the tutorial with window events alone; run again to see it saved";

    public override int Run(DesktopOptions options) => base.Run(options with { Frames = null });

    public override IDisposable? Build(DesktopOptions options)
    {
        // The script plays the store itself: nobody answers a loading screen or the consent question.
        var scene = GameScene.Start(options with { SkipStart = true });
        bool resumed = SaveLoadSystem.instance?.dataHandler.Source is { } source && source != LayoutSource.Nothing;
        new GameObject("Play Day").AddComponent<Driver>(d =>
        {
            d.game = scene.Game!;
            d.resumed = resumed;
            d.shots = options.ScreenshotPath;
        });
        return scene;
    }

    private sealed class Driver : Component
    {
        public RunningGame game = null!;
        public bool resumed;
        public string? shots;

        protected override void Start() => StartRoutine(resumed ? Resumed() : NewDay());

        /// <summary>With --screenshot x.png, a picture of the stage beside it: x-stage.png.</summary>
        private void Shot(string stage)
        {
            if (shots is null) return;
            string folder = Path.GetDirectoryName(Path.GetFullPath(shots)) ?? ".";
            DesktopApp.ScriptedShots.Enqueue(Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(shots)}-{stage}.png"));
        }

        private IEnumerator NewDay()
        {
            var script = TutorialScript.Play(game, Shot);
            while (!script.Done) yield return null;
            foreach (var failure in script.Failures) Log.Error("Tutorial script: " + failure);
            yield return StartRoutine(End());
        }

        private IEnumerator Resumed()
        {
            for (int i = 0; i < 30; i++) yield return null;
            var manager = game.Store.Manager;
            var profile = game.Session.Profile;
            var stocked = manager.objectHolder.GameObject.GetComponentsInChildren<PlaceBox>().Where(s => !s.IsStorage && s.goods.Count > 0).ToList();
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Day script: the store came back: day {TimeController.GetCurrentDay()}, cash {Money.Full(Money.Cents(profile.Cash))}, {stocked.Sum(s => s.goods.Count)} units on shelves, open sign {(manager.isOpenShop ? "on" : "off")}"));
            foreach (var slot in stocked)
                Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"Day script: slot holds {slot.goods.Count} × product {slot.goodsID} at {Money.Full(Money.Cents(profile.GetPriceProduct(slot.goodsID - 1, GoodsType.Product)))}"));
            Shot("9-resumed");
            yield return StartRoutine(End());
        }

        private IEnumerator End()
        {
            if (shots is not null) DesktopApp.ScriptedShots.Enqueue(Path.GetFullPath(shots));
            for (int i = 0; i < 3; i++) yield return null;
            Application.Quit();
        }
    }
}
