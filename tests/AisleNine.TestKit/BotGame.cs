using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Hosting;
using AisleNine.Engine.Preferences;

namespace AisleNine.TestKit;

/// <summary>
/// The whole game as the desktop assembles it, in the real building, with the bot playing it
/// headless: the frames, the game clock and the wall clock all move together, so a run is the same
/// for the same seed. Tests and the bench start here.
/// </summary>
public sealed class BotGame : IDisposable
{
    /// <summary>Where the player comes in, as on the desktop.</summary>
    public static readonly Vector3 PlayerStart = new(-6.5f, 0, 20.5f);

    private readonly Func<GameObject?>? previousScene;

    private BotGame(IPreferenceStore preferences, int seed, int days, HeadlessHost host)
    {
        Host = host;
        host.Clock ??= new ManualClock();
        Clock.Current = host.Clock;
        previousScene = StoreSceneHook.BuildScene;
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        Preferences = preferences;
        // The bot plays a store whose player has been through the lesson.
        preferences.SetInt(PreferenceKeys.TutorialComplete, 1);
        Game = GameStart.Start(preferences, seed);
        Player = PlayerControl.Spawn(Game.Store.Manager, PlayerStart, 180);
        Bot = StoreBot.Play(Game, Player, days, seed);
        host.Step();
    }

    public HeadlessHost Host { get; }

    public IPreferenceStore Preferences { get; }

    public RunningGame Game { get; }

    public PlayerControl Player { get; }

    public StoreBot Bot { get; }

    /// <summary>Starts the game over preferences (a saved store goes on from its save) with a bot for days more days.</summary>
    public static BotGame Start(IPreferenceStore preferences, int seed, int days, HeadlessHost? host = null) =>
        new(preferences, seed, days, host ?? new HeadlessHost());

    /// <summary>Steps frames until the bot has played its days, or until holds (or the frame budget runs out); false if it ran out.</summary>
    public bool Play(long maxFrames = 5_000_000, Action? eachFrame = null, Func<bool>? until = null)
    {
        bool Finished() => Bot.Done || until?.Invoke() == true;
        for (long frame = 0; frame < maxFrames && !Finished(); frame++)
        {
            Host.Step();
            eachFrame?.Invoke();
        }
        return Finished();
    }

    public void Dispose()
    {
        Game.Session.Dispose();
        StoreSceneHook.BuildScene = previousScene;
    }
}
