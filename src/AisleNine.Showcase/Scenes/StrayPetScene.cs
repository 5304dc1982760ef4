using System.Numerics;
using AisleNine.Desktop;
using AisleNine.Engine;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// The player's store with the player out on the sidewalk, looking at the spot before the window
/// where the stray dog comes to play: it trots up, greets the player and wanders off after half a minute.
/// </summary>
public sealed class StrayPetScene : ShowcaseScene
{
    public static readonly Vector3 Sidewalk = new(-3.6f, 0, 28.2f);

    public override string Name => "straypet";

    public override string Summary => "the stray dog before the store, greeting the player on the sidewalk";

    public override IDisposable? Build(DesktopOptions options)
    {
        var scene = GameScene.Start(options with { Camera = null, SkipStart = true });
        new GameObject("Sidewalk Placer").AddComponent<Placer>();
        return scene;
    }

    /// <summary>Places the player once the window has taken the mouse, so the first look does not turn it away.</summary>
    private sealed class Placer : Component
    {
        private float waited;

        protected override void Update()
        {
            if (GameObject.FindObjectOfType<PlayerControl>() is not { } player) return;
            waited += Time.UnscaledDeltaTime;
            if (waited < 2) return;
            var to = FreePet.PlayPos - Sidewalk;
            player.Transform.SetPositionAndRotation(Sidewalk, Euler.ToQuaternion(0, MathF.Atan2(to.X, to.Z) * 180 / MathF.PI, 0));
            player.pitch = 8;
            player.CameraPitchTarget.LocalRotation = Euler.ToQuaternion(player.pitch, 0, 0);
            GameObject.Destroy(GameObject);
        }
    }
}
