using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Hosting;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Platformer;

/// <summary>
/// The whole game as it starts for a player, standing at the arcade cabinet: helpers walk up to it,
/// press keys and play the platformer's steps one frame at a time.
/// </summary>
internal sealed class ArcadeSession : IDisposable
{
    /// <summary>Experience that puts the store at level 7, where the cabinet unlocks.</summary>
    public const string UnlockedExp = "1500";

    private readonly HeadlessHost host;

    private ArcadeSession(HeadlessHost host, RunningGame game, PlayerControl player, ScriptedInput keys)
    {
        this.host = host;
        Game = game;
        Player = player;
        Keys = keys;
    }

    public RunningGame Game { get; }
    public PlayerControl Player { get; }
    public ScriptedInput Keys { get; }
    public MemoryPreferenceStore Prefs => (MemoryPreferenceStore)Game.Session.Preferences;
    public PlatformLevelManager Platformer => PlatformLevelManager.Instance!;
    public UserProfile Profile => Game.Session.Profile;

    /// <summary>Starts a game over prefs written by before, with the player at the cabinet.</summary>
    public static ArcadeSession Start(HeadlessHost host, Action<MemoryPreferenceStore>? before = null)
    {
        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        Screen.SetSize(1920, 1080);
        var keys = ScriptedInput.Install();
        var prefs = new MemoryPreferenceStore();
        before?.Invoke(prefs);
        var game = GameStart.Start(prefs.TutorialDone(), seed: 7);
        var manager = game.Store.Manager;
        var player = PlayerControl.Spawn(manager, manager.ArcadeStandPos.Position, 180);
        host.AdvanceSeconds(0.5);
        return new ArcadeSession(host, game, player, keys);
    }

    /// <summary>Prefs of a store at level 7 (the cabinet open), with the first run already had.</summary>
    public static void Unlocked(MemoryPreferenceStore prefs)
    {
        prefs.SetString(PreferenceKeys.Exp, UnlockedExp);
        prefs.SetInt(PlatformLevelManager.KeyFirstTime, 1);
    }

    /// <summary>Looks at the cabinet and presses the use key, as the player does.</summary>
    public void UseCabinet() => Use(Game.Store.Fixtures.Arcade);

    /// <summary>Looks at a machine and presses the use key, as the player does.</summary>
    public void Use(InteractObject cabinet)
    {
        var target = cabinet.GetComponent<Collider>()?.Bounds.Center ?? cabinet.Transform.Position;
        var to = target - Player.CameraPosition;
        Player.Transform.Rotation = Euler.ToQuaternion(0, MathF.Atan2(to.X, to.Z) * 180 / MathF.PI, 0);
        Player.pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180 / MathF.PI;
        Player.CameraPitchTarget.LocalRotation = Euler.ToQuaternion(Player.pitch, 0, 0);
        AisleNine.Engine.Collisions.Physics.SyncTransforms();
        host.Step();
        Keys.Tap(host, KeyCode.E);
        host.AdvanceSeconds(0.6);
    }

    public bool CabinetShown => Game.Ui.MainArcade is { ActiveInHierarchy: true };

    /// <summary>Presses Enter for one frame: the attempt starts in that frame, which is the attempt's step 0.</summary>
    public void PressEnter()
    {
        Keys.Press(KeyCode.Return);
        host.Step();
        Keys.Release(KeyCode.Return);
    }

    /// <summary>
    /// Plays a level's winning replay with the Space key, one frame per step, from the attempt's step 1;
    /// returns how the level ended (null if it had not after the replay and a few seconds more).
    /// </summary>
    public LevelResult? PlayReplay(LevelData level)
    {
        LevelResult? result = null;
        void Ended(LevelResult r) => result ??= r;
        Platformer.LevelEnded += Ended;
        try
        {
            int last = level.ReplayEnd + 5 * 60;
            for (int tick = 1; tick <= last && result is null; tick++)
            {
                if (level.ReplayHolds(tick)) Keys.Press(KeyCode.Space);
                else Keys.Release(KeyCode.Space);
                host.Step();
            }
            Keys.Release(KeyCode.Space);
            return result;
        }
        finally
        {
            Platformer.LevelEnded -= Ended;
        }
    }

    public void Dispose() => Game.Session.Dispose();
}
