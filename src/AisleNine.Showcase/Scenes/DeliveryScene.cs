using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.Rendering;
using AisleNine.Desktop;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// The whole game over preferences in memory, with three order lines already waiting (--scene
/// delivery), seen from above the delivery corner: the panel counts the first line down, its boxes
/// drop one a second, and the panel moves on to the next line.
/// </summary>
public sealed class DeliveryScene : ShowcaseScene
{
    public override string Name => "delivery";

    public override string Summary => "orders counting down and dropping";

    public override IDisposable? Build(DesktopOptions options)
    {
        Start(options);
        return null;
    }

    private static readonly Vector3 Eye = new(-7.6f, 2.5f, 17.6f);
    private static readonly Vector3 Target = new(-10.2f, 0.3f, 22);

    public static void Start(DesktopOptions options)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(PreferenceKeys.TutorialComplete, 1);
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        var game = GameStart.Start(preferences, options.Seed ?? 7);
        Application.Quitting += game.Session.Dispose;
        if (options.Hour is int hour) DayLightingPreview.Apply(hour);
        var catalogue = game.Session.DataSystem.DataStorePC;
        var queue = game.Session.Profile.CheckoutController;
        foreach (var (type, id, quantity, seconds) in new (ETypeShop, int, int, float)[]
        {
            (ETypeShop.Products, catalogue.ShopProducts[0].ID - 1, 4, 15),
            (ETypeShop.Products, catalogue.ShopProducts[1].ID - 1, 2, 45),
            (ETypeShop.Furnitures, 0, 1, 90),
        })
            queue.AddItem(new InfoItemCheckOut(id, type, quantity) { TimeCooldown = seconds });
        var eye = new GameObject("Main Camera");
        eye.Transform.Position = Eye;
        eye.Transform.Rotation = Euler.LookRotation(Target - Eye, Vector3.UnitY);
        eye.AddComponent<Camera>(c => c.FieldOfView = 64);
    }
}
