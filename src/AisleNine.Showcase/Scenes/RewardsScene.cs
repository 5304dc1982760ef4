using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.Rendering;
using AisleNine.Desktop;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// The store's free rewards on show (--scene rewards): a new game past its tutorial, in memory, so the
/// day cycle drops the reward pallet and a locked reward box on their spots at once; the safe and the
/// gift tree are shown without their wait. The view looks over the delivery corner at the pallet and
/// the safe (--camera 1: at the gift tree by the computer; --camera 2: the first safe's reward popup).
/// </summary>
public sealed class RewardsScene : ShowcaseScene
{
    public override string Name => "rewards";

    public override string Summary => "the free rewards on show; --camera 1 the gift tree, 2 the reward popup";

    public override IDisposable? Build(DesktopOptions options)
    {
        Build(options.Camera ?? 0, options.Seed);
        return null;
    }

    private static readonly (Vector3 Eye, Vector3 Target)[] Views =
    [
        (new(-10.2f, 1.75f, 16.4f), new(-15f, 0.5f, 20.6f)),
        (new(-4.2f, 1.7f, 15.6f), new(-1.8f, 0.9f, 19.2f)),
    ];

    private const int PopupView = 2;

    public static void Build(int view, int? seed)
    {
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(PreferenceKeys.TutorialComplete, 1);
        var game = GameStart.Start(preferences, seed ?? 5);
        Application.Quitting += game.Session.Dispose;
        game.Clock.World.ShowSafe();
        game.Clock.World.ShowGift();
        if (view == PopupView) game.Ui.ShowUIReward(TypeRewardClaim.CASH, MultiRewardBox.FirstSafeCash, Placement.FreeCash);
        var (eye, target) = Views[Math.Clamp(view, 0, Views.Length - 1)];
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = eye;
        camera.Transform.Rotation = Euler.LookRotation(target - eye, Vector3.UnitY);
        camera.AddComponent<Camera>(c => c.FieldOfView = 64);
    }
}
