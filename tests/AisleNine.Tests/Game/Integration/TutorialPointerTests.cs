using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.Rendering;
using AisleNine.Showcase.Scenes;

namespace AisleNine.Tests.Game.Integration;

/// <summary>The edge pointer over a whole guided first day, judged frame by frame from the view the frame is drawn with.</summary>
public sealed class TutorialPointerTests : NewStoreTest
{
    [Fact]
    [Trait("Category", "Regression")]
    public void The_edge_pointer_is_never_up_while_its_target_is_in_the_drawn_view()
    {
        Screen.SetSize(1280, 720);
        var script = TutorialScript.Play(StartGame(new MemoryPreferenceStore(), seed: 5));
        var tutorial = Assert.IsType<Tutorial>(game!.Store.Manager.Tutorial);
        var seen = new List<string>();
        int shownFrames = 0;
        for (int frame = 0; frame < 60 * 60 * 30 && !script.Done; frame++)
        {
            Host.Step();
            var indicator = tutorial.targetIndicator;
            if (!indicator.PointerShown || indicator.Target is not { } target) continue;
            shownFrames++;
            if (InView(target.Position + new Vector3(0, indicator.yOffset, 0)))
                seen.Add($"frame {frame}, step {tutorial.Step}: pointer up over {target.GameObject.Name}, which is in view");
        }
        Assert.True(script.Done && script.Failures.Count == 0, string.Join("\n", script.Transcript));
        // The script turns away from several targets, so the pointer had its chances to show.
        Assert.True(shownFrames > 0);
        Assert.Empty(seen);
    }

    private static bool InView(Vector3 point)
    {
        var p = CameraBrain.Current.ActivePose.WorldToScreen(point, Screen.Width, Screen.Height);
        return p.Z > 0 && p.X >= 0 && p.Y >= 0 && p.X <= Screen.Width && p.Y <= Screen.Height;
    }
}
