using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.UI;

namespace AisleNine.Tests.Game.Integration;

/// <summary>
/// Base of the tests that play the whole game as the desktop assembles it (in the real store
/// building, with the real player), entering as the player does: keys and clicks through Input.
/// </summary>
public abstract class AssembledGameTest : EngineTest
{
    private readonly Func<GameObject?>? previousScene = StoreSceneHook.BuildScene;
    protected readonly ScriptedInput keys;
    protected readonly RunningGame game;
    protected readonly PlayerControl player;

    /// <summary>
    /// Starts the game over prefs (fresh when null) with the player standing at feet, facing yaw; past
    /// the tutorial unless the test is about a store still in it.
    /// </summary>
    protected AssembledGameTest(MemoryPreferenceStore? prefs, int seed, Vector3 feet, float yaw, bool inTutorial = false)
    {
        prefs ??= new MemoryPreferenceStore();
        if (!inTutorial) prefs.TutorialDone();
        Screen.SetSize(1920, 1080);
        keys = ScriptedInput.Install();
        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        game = GameStart.Start(prefs, seed);
        player = PlayerControl.Spawn(Manager, feet, yaw);
        Host.Step();
    }

    protected SuperMarketManager Manager => game.Store.Manager;

    public override void Dispose()
    {
        game.Session.Dispose();
        StoreSceneHook.BuildScene = previousScene;
        base.Dispose();
    }

    protected void Press(KeyCode key)
    {
        keys.Press(key);
        Host.Step();
        keys.Release(key);
        Host.Step();
    }

    /// <summary>Clicks the middle of a widget with the mouse.</summary>
    protected void Click(Component widget)
    {
        UiSystem.Instance.Refresh();
        keys.Click(Host, widget.GetComponent<RectTransform>()!.ScreenRect.Center);
        Host.Step();
    }

    /// <summary>Stands the player at feet looking at point.</summary>
    protected void LookFrom(Vector3 feet, Vector3 point)
    {
        player.Transform.Position = feet;
        var to = point - player.CameraPosition;
        player.Transform.Rotation = Euler.ToQuaternion(0, MathF.Atan2(to.X, to.Z) * 180 / MathF.PI, 0);
        player.pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180 / MathF.PI;
        player.CameraPitchTarget.LocalRotation = Euler.ToQuaternion(player.pitch, 0, 0);
        Host.Step();
        Host.Step();
    }

    /// <summary>Advances in quarter seconds until done, at most seconds; fails naming what did not happen.</summary>
    protected void RunUntil(Func<bool> done, double seconds, string what)
    {
        for (double t = 0; t < seconds && !done(); t += 0.25) Host.AdvanceSeconds(0.25);
        Assert.True(done(), what);
    }
}
