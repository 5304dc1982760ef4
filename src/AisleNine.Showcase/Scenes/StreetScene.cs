using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.Rendering;
using AisleNine.Desktop;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// The street in front of the store (--scene street), past the tutorial, from the far pavement
/// looking along the road: cars set off every few seconds, up to five, one lane each way.
/// </summary>
public sealed class StreetScene : ShowcaseScene
{
    public override string Name => "street";

    public override string Summary => "the cars on the street, from the far pavement";

    public override IDisposable? Build(DesktopOptions options)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(PreferenceKeys.TutorialComplete, 1);
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        var game = GameStart.Start(preferences, options.Seed ?? 6);
        Application.Quitting += game.Session.Dispose;
        var layout = StoreLayout.Current;
        var eye = new Vector3(4, 1.8f, layout.StreetMaxZ + 1.5f);
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = eye;
        camera.Transform.Rotation = Euler.LookRotation(new Vector3(-14, 0.2f, (layout.StreetMinZ + layout.StreetMaxZ) / 2) - eye, Vector3.UnitY);
        camera.AddComponent<Camera>(c => c.FieldOfView = 60);
        return null;
    }
}
