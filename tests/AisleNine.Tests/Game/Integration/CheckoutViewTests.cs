/*
 * Checks the fixed view behind the counter: that a paying customer's head is on screen with no HUD
 * over it, and that W and S tilt the camera only up to set limits. The constructor builds the
 * whole game with a player near the counter, and both tests enter the view through CashierMode and
 * wait two seconds before measuring. For the head, Corners projects its bounding box to window
 * pixels and UiCovers looks for each of them in the UI's draw list, with InTriangle deciding for
 * triangles.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.Rendering;
using AisleNine.Engine.UI;
using AisleNine.Tests.Game.Art;

namespace AisleNine.Tests.Game.Integration;

/// <summary>
/// Behind the counter of the game as the desktop assembles it: the customer who pays is seen face
/// to face, clear of everything the HUD draws, and the view tilts a little up and down.
/// </summary>
public sealed class CheckoutViewTests : EngineTest
{
    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the hook as it was
    /// before the constructor replaces it. The hook is static, and Dispose puts it back for the
    /// tests that follow.
    /// </summary>
    private readonly Func<GameObject?>? previousScene = StoreSceneHook.BuildScene;
    private readonly ScriptedInput keys;
    private readonly RunningGame game;
    private readonly PlayerControl player;

    public CheckoutViewTests()
    {
        keys = ScriptedInput.Install();
        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        game = GameStart.Start(new MemoryPreferenceStore().TutorialDone(), seed: 5);
        player = PlayerControl.Spawn(Manager, new Vector3(-6.5f, 0, 20.5f), 180);
        Host.Step();
    }

    private SuperMarketManager Manager => game.Store.Manager;

    public override void Dispose()
    {
        game.Session.Dispose();
        StoreSceneHook.BuildScene = previousScene;
        // The screen size is static too, and the face test changes it.
        Screen.SetSize(1280, 720);
        base.Dispose();
    }

    /// <summary>Window pixels (y down, as the UI is drawn) of the corners of a part's drawn box.</summary>
    private static IEnumerable<Vector2> Corners(MeshRenderer part, CameraPose pose)
    {
        var (min, max) = FurnitureArtTests.WorldBounds(FurnitureArtTests.Mesh(part.Mesh), part.Transform.LocalToWorld);
        // The three bits of k pick min or max for X, Y and Z, which gives all eight corners: k = 5
        // (binary 101) is max X, min Y, max Z.
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            var s = pose.WorldToScreen(corner, Screen.Width, Screen.Height);
            // WorldToScreen counts Y from the bottom and the UI from the top: on a 720-pixel
            // screen, 700 becomes 20.
            yield return new Vector2(s.X, Screen.Height - s.Y);
        }
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
        // The point is outside when the three cross products have mixed signs, so either winding
        // works and an edge counts as inside. For (0,0), (4,0), (0,4), the point (1,1) gives 4, 8,
        // 4 and is inside; (5,5) gives 20, -24, 20 and is outside.
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    /// <summary>Whether anything the UI draws this frame (a visible triangle or a glyph's em box) covers the pixel.</summary>
    private static bool UiCovers(UiDrawList list, Vector2 p)
    {
        foreach (var command in list.Commands)
        {
            if (command.Kind == UiDrawKind.Glyphs)
            {
                for (int g = command.First; g < command.First + command.Count; g++)
                {
                    var glyph = list.Glyphs[g];
                    // The box runs from one em above the glyph's position to a quarter below, and
                    // 0.7 em to the right. A 20-pixel glyph at (100, 50) covers X 100 to 114 and Y
                    // 30 to 55.
                    if (glyph.Color.A > 0 && p.X >= glyph.Position.X && p.X <= glyph.Position.X + glyph.PixelSize * 0.7f
                        && p.Y <= glyph.Position.Y + glyph.PixelSize * 0.25f && p.Y >= glyph.Position.Y - glyph.PixelSize) return true;
                }
                continue;
            }
            // Commands of other kinds index vertices, three to a triangle.
            for (int v = command.First; v + 2 < command.First + command.Count; v += 3)
            {
                var (a, b, c) = (list.Vertices[v], list.Vertices[v + 1], list.Vertices[v + 2]);
                // The first vertex's alpha speaks for the whole triangle; 12 or less counts as
                // invisible.
                if (a.Color.A > 12 && InTriangle(p, a.Position, b.Position, c.Position)) return true;
            }
        }
        return false;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_paying_customers_face_is_in_view_and_clear_of_the_hud(int width, int height)
    {
        // Set before the UI is refreshed and the corners are projected, so both use the same
        // window size.
        Screen.SetSize(width, height);
        var customer = new GameObject("Paying Customer");
        customer.Transform.SetPositionAndRotation(Manager.payPosition.Position, Euler.ToQuaternion(0, 180, 0));
        var figure = StoreArt.BuildFigure(customer.Transform, 0);
        var head = figure.GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.Name == HumanoidParts.Head);
        player.CashierMode();
        Host.AdvanceSeconds(2);
        Assert.Equal(FixedView.Checkout, player.currentView);

        var camera = Manager.checkoutCamera;
        var pose = CameraPose.Of(camera.Transform, camera.FieldOfView, camera.NearClip, camera.FarClip);
        var list = new UiDrawList();
        // Refresh comes before the draw list is built, so that the list reflects the current
        // screen size and view.
        UiSystem.Instance.Refresh();
        UiSystem.Instance.BuildDrawList(list);
        foreach (var p in Corners(head, pose))
        {
            Assert.True(p.X > 0 && p.X < width && p.Y > 0 && p.Y < height, $"the face reaches {p}, off the {width}×{height} view");
            Assert.False(UiCovers(list, p), $"the HUD covers the face at {p} on {width}×{height}");
        }
    }

    [Fact]
    public void The_checkout_view_tilts_up_and_down_by_a_few_degrees_and_no_further()
    {
        player.CashierMode();
        Host.AdvanceSeconds(2);
        // The camera's forward vector has length 1, so its Y is the sine of the elevation: 0 is
        // level and 0.5 is 30 degrees up.
        float Elevation() => MathF.Asin(Vector3.Transform(Vector3.UnitZ, Manager.checkoutCamera.Transform.Rotation).Y) * 180 / MathF.PI;
        float rest = Elevation();

        keys.Press(KeyCode.W);
        // Three seconds of holding the key must end at the limit, not beyond it.
        Host.AdvanceSeconds(3);
        keys.Release(KeyCode.W);
        Host.Step();
        Assert.Equal(rest + PlayerControl.CheckoutPitchUp, Elevation(), 0.5f);

        keys.Press(KeyCode.S);
        // Starts from the upper limit, so the view passes its rest position on the way down.
        Host.AdvanceSeconds(3);
        keys.Release(KeyCode.S);
        Host.Step();
        Assert.Equal(rest - PlayerControl.CheckoutPitchDown, Elevation(), 0.5f);

        // Leaving and coming back starts level again.
        player.OutCashier();
        Host.AdvanceSeconds(1);
        player.CashierMode();
        Host.AdvanceSeconds(2);
        Assert.Equal(rest, Elevation(), 0.5f);
    }
}
