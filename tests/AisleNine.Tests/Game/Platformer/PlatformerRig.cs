using AisleNine.Engine;
using AisleNine.Engine.Hosting;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Platformer;

/// <summary>
/// The platformer on its own, from level text written in the test, stepped by hand: each
/// <see cref="Hold"/> or <see cref="Rest"/> is a number of the minigame's fixed steps.
/// </summary>
internal sealed class PlatformerRig
{
    private bool held;

    public PlatformerRig(HeadlessHost host, params string[] levels)
    {
        KSPlayerPrefs.Store = new MemoryPreferenceStore();
        Content = PlatformerContent.Parse(Json(levels));
        Manager = PlatformLevelManager.Create(new GameObject("Rig"), Content);
        // The rig steps the game itself; the frame loop must not step it a second time.
        Manager.IsShown = () => false;
        host.Step();
        Manager.LevelEnded += r => Results.Add(r);
    }

    public PlatformerContent Content { get; }
    public PlatformLevelManager Manager { get; }
    public List<LevelResult> Results { get; } = [];
    public PlayerMovement Movement => Manager.player.movement;
    public float Vy => Manager.player.Body.LinearVelocity.Y;

    /// <summary>A level of rows (top first, padded to ten rows with air) and extra JSON fields.</summary>
    public static string Level(string extra, params string[] rows)
    {
        var all = Enumerable.Repeat(".", TileGrid.Height - rows.Length).Concat(rows).Select(r => $"\"{r}\"");
        return $"{{\"name\":\"test\",\"rows\":[{string.Join(",", all)}]{(extra.Length > 0 ? "," + extra : "")}}}";
    }

    /// <summary>Flat ground three high from end to end, the chicken at x 2 and the goal far right.</summary>
    public static readonly string Flat = Level("",
        "  S                                    G",
        "########################################",
        "########################################",
        "########################################");

    public static string Json(params string[] levels) =>
        "{\"parts\":[\"body\",\"wing\"],\"skins\":[{\"name\":\"a\",\"sprites\":[\"#FFFFFF\",\"#EEEEEE\"]}],\"levels\":[" + string.Join(",", levels) + "]}";

    /// <summary>Starts the attempt and lets the chicken settle on its feet.</summary>
    public PlatformerRig Begin(int settle = 10)
    {
        Manager.StartAttempt();
        Rest(settle);
        return this;
    }

    public void Hold(int steps) => Steps(true, steps);

    public void Rest(int steps) => Steps(false, steps);

    private void Steps(bool down, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            Manager.Tick(down, down && !held);
            held = down;
        }
    }

    public static int Seconds(double s) => (int)Math.Round(s * 60);
}
