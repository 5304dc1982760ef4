using System.Numerics;
using AisleNine.Desktop;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.Rendering;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// The player's store with all three staff at work, seen from the entrance: the cashier behind the
/// counter, the mascot dancing on the pavement and the stock clerk carrying the boxes that keep
/// arriving in the delivery corner to the shelves, and the empty ones to the trash can.
/// </summary>
public sealed class StaffScene : ShowcaseScene
{
    private static readonly Vector3 Eye = new(-4.3f, 1.9f, 22.6f), Target = new(-10.5f, 0.8f, 13.2f);

    public override string Name => "staff";

    public override string Summary => "the cashier, the mascot and the stock clerk at work, seen from the entrance";

    public override IDisposable? Build(DesktopOptions options)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(PreferenceKeys.TutorialComplete, 1);
        // The clerk is hired from store level 5.
        preferences.SetString(PreferenceKeys.Exp, "650");
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        var game = GameStart.Start(preferences, options.Seed ?? 7);
        Application.Quitting += game.Session.Dispose;
        var eye = new GameObject("Main Camera");
        eye.Transform.Position = Eye;
        eye.Transform.Rotation = Euler.LookRotation(Target - Eye, Vector3.UnitY);
        eye.AddComponent<Camera>(c => c.FieldOfView = 64);
        new GameObject("Staff Hirer").AddComponent<Hirer>();
        return null;
    }

    /// <summary>Hires the three once the store's staff office is open, then keeps one box waiting for the clerk.</summary>
    private sealed class Hirer : Component
    {
        private const int Cereal = 1, Chips = 2, Boxes = 6;
        private static readonly Vector3 Drop = new(-12, 0.4f, 21);
        private bool hired;
        private int spawned;
        private InteractObject? waiting;

        protected override void Update()
        {
            if (SuperMarketManager.Instance is not { Staff: { } office } manager) return;
            if (!hired)
            {
                hired = true;
                if (office.Cashier.IsCanAddCashier()) office.Cashier.AddCashier(600);
                if (!office.Marketer.IsActive()) office.Marketer.AddTimeRemain(300, 0);
                if (!office.Waiter.IsActive()) office.Waiter.AddTimeRemain(600, 0);
                manager.SpawnBox(GoodsType.Product, Cereal, 0, Drop + new Vector3(1.5f, 0, 0), Quaternion.Identity);
            }
            if (spawned < Boxes && (waiting is null || !ClerkSearch.IsLoose(waiting)))
                waiting = manager.SpawnProduct(spawned++ % 2 == 0 ? Cereal : Chips, Drop);
        }
    }
}
