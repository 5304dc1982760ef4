/*
 * Checks the pointer that leads the player to a tutorial target, first as plain geometry and then
 * in the running game. The geometry tests project a world point through a fixed camera and hand
 * the result to EdgePointer.Place, so they need no store. The indicator tests start an assembled
 * game at a quiet tutorial step, set a target on the tutorial's own indicator and advance the host
 * clock past the delays. They share the player and the store fixtures, and each lets the game run
 * for a second before it sets a target.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.Rendering;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Player;

/// <summary>Where the edge pointer stands for a target seen from a camera at eye height looking along +z.</summary>
public sealed class EdgePointerTests
{
    private static readonly Vector2 Canvas = new(1920, 1080);
    /// <summary>
    /// Scale is screen pixels per canvas unit: 1280 / 1920 is two thirds, so the 1920 by 1080
    /// canvas is projected onto a 1280 by 720 screen.
    /// </summary>
    private const float Scale = 1280f / 1920f, Margin = 20;

    /// <summary>
    /// The projection is made in screen pixels while the placement is in canvas units, so Place
    /// needs both the canvas size and the scale to convert between them.
    /// </summary>
    private static EdgePlacement PlaceFor(Vector3 world)
    {
        var pose = new CameraPose(new Vector3(0, 1.6f, 0), Quaternion.Identity, 70, 0.05f, 200);
        var projected = pose.WorldToScreen(world, Canvas.X * Scale, Canvas.Y * Scale);
        return EdgePointer.Place(projected, Canvas, Scale, Margin, Vector2.Zero);
    }

    public enum Edge { None, Bottom, Right, Left, Top }

    /// <summary>
    /// Y grows upward, so the bottom edge is at Y = 20 and the top at 1060, with left and right at
    /// X = 20 and 1900. The tests run in order, so a corner such as (20, 20) counts as Bottom, and
    /// a point away from the four lines gives None.
    /// </summary>
    private static Edge EdgeOf(Vector2 p) =>
        MathF.Abs(p.Y - Margin) < 0.5f ? Edge.Bottom
        : MathF.Abs(p.X - (Canvas.X - Margin)) < 0.5f ? Edge.Right
        : MathF.Abs(p.X - Margin) < 0.5f ? Edge.Left
        : MathF.Abs(p.Y - (Canvas.Y - Margin)) < 0.5f ? Edge.Top
        : Edge.None;

    /// <summary>
    /// Angles run counterclockwise from straight up: 0 is up, 90 left, -90 right and 180 down. The
    /// target at x = 40, z = 2 is far outside the 70 degree view, so it lands on the right edge at
    /// -90.
    /// </summary>
    [Theory]
    // Straight behind at eye height projects onto the centre itself: it has no direction but "turn round".
    [InlineData(0, 1.6f, -5, Edge.Bottom, 180f)]
    [InlineData(0, 0.3f, -5, Edge.Bottom, 180f)]
    [InlineData(40, 1.6f, 2, Edge.Right, -90f)]
    [InlineData(-40, 1.6f, 2, Edge.Left, 90f)]
    [InlineData(0, 30f, 5, Edge.Top, 0f)]
    public void An_unseen_target_puts_the_pointer_on_the_edge_toward_it(float x, float y, float z, Edge edge, float angle)
    {
        var place = PlaceFor(new Vector3(x, y, z));

        Assert.False(place.OnScreen);
        Assert.Equal(edge, EdgeOf(place.Position));
        Assert.Equal(angle, place.Angle, 1f);
    }

    [Fact]
    public void A_target_behind_and_to_the_left_is_pointed_at_from_the_left_edge_in_its_lower_half()
    {
        var place = PlaceFor(new Vector3(-3, 0.2f, -4));

        Assert.Equal(Edge.Left, EdgeOf(place.Position));
        // Y is measured from the bottom, so less than half of 1080 means the lower half, which
        // tells the player to turn round as well as left.
        Assert.True(place.Position.Y < Canvas.Y / 2, $"the pointer stands at {place.Position}");
        Assert.InRange(place.Angle, 90f, 180f);
    }

    [Fact]
    public void A_target_in_view_shows_no_pointer_and_nothing_is_ever_not_a_number()
    {
        Assert.True(PlaceFor(new Vector3(0.5f, 1.2f, 6)).OnScreen);
        // NaN and infinity would spread through ordinary arithmetic, so a finite result shows that
        // Place handles them explicitly.
        var odd = EdgePointer.Place(new Vector3(float.NaN, float.PositiveInfinity, -1), Canvas, Scale, Margin, Vector2.Zero);
        Assert.True(float.IsFinite(odd.Position.X) && float.IsFinite(odd.Position.Y) && float.IsFinite(odd.Angle));
    }
}

/// <summary>The indicator of the assembled game's tutorial: the view turn and the pointer in the store.</summary>
public sealed class TargetIndicatorTests() : AssembledGameTest(QuietStep(), 5, new Vector3(-4, 0, 14), 0, inTutorial: true)
{
    /// <summary>A tutorial waiting for the first order: no arrow of its own, nothing turning the view.</summary>
    private static MemoryPreferenceStore QuietStep()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.TutorialProcess, 14);
        return prefs;
    }

    private TargetIndicator Indicator => Tutorial.Instance!.targetIndicator;

    private Transform Counter => game.Store.Fixtures.Counter.Transform;

    /// <summary>
    /// Atan2 takes X before Z because a yaw of 0 faces +z. A target straight along +x therefore has
    /// a heading of 90 degrees, and the result is the unsigned difference from the player's yaw.
    /// </summary>
    private float YawTo(Transform target)
    {
        var to = target.Position - player.Transform.Position;
        return MathF.Abs(Euler.DeltaAngle(player.Transform.EulerAngles.Y, MathF.Atan2(to.X, to.Z) * 180 / MathF.PI));
    }

    /// <summary>
    /// Alone passes no parent, WithParent passes the counter as its own parent, and ThenOff starts
    /// like Alone but is cancelled before the turn is due.
    /// </summary>
    public enum Pointing { Alone, WithParent, ThenOff }

    [Theory]
    [InlineData(Pointing.Alone, true)]
    [InlineData(Pointing.WithParent, false)]
    [InlineData(Pointing.ThenOff, false)]
    public void Pointing_without_a_parent_turns_the_view_half_a_second_later_and_nothing_else_does(Pointing how, bool turns)
    {
        Host.AdvanceSeconds(1);
        // Facing away from the counter.
        var feet = new Vector3(-4, 0, 14);
        // Twice the feet minus the counter is the counter's mirror image through the player, so
        // looking at it means looking directly away.
        LookFrom(feet, (2 * feet - Counter.Position) with { Y = 1.6f });
        float before = YawTo(Counter);
        // Without a clear starting angle, a view that never turned could also pass the check for
        // less than 2 degrees at the end.
        Assert.True(before > 20, $"the counter is already {before}° ahead");

        Indicator.SetTarget(Counter, 1, new Vector3(0, 2, 0), 1, how == Pointing.WithParent ? Counter : null);
        // At 0.3 seconds the turn is still pending, so the yaw must be unchanged, and this is also
        // the moment when Off can still prevent it.
        Host.AdvanceSeconds(0.3);
        Assert.Equal(before, YawTo(Counter), 0.5f);
        if (how == Pointing.ThenOff) Indicator.Off();
        Host.AdvanceSeconds(1.2);

        Assert.Equal(turns, YawTo(Counter) < 2);
        Assert.True(player.controller.Enabled, "the capsule stayed off after the turn");
        Assert.Equal(1f, game.Ui.controlCanvas!.Alpha);
    }

    [Fact]
    public void A_turn_cut_short_by_the_counter_view_leaves_the_capsule_to_the_view()
    {
        Host.AdvanceSeconds(1);
        Indicator.SetTarget(Counter, 1, new Vector3(0, 2, 0), 1);
        // The turn starts after half a second, so 0.7 seconds lands in the middle of it.
        Host.AdvanceSeconds(0.7);
        Assert.True(Indicator.IsTurning);
        // Both the turn and the counter view switch the capsule off. Ending the turn must not
        // switch it back on while the view still needs it off.
        player.CashierMode();
        Indicator.Off();
        Host.AdvanceSeconds(1);

        Assert.False(player.controller.Enabled);
        Assert.Equal(PlayerState.Cashier, player.state);
    }

    [Fact]
    public void The_edge_pointer_shows_for_a_target_behind_and_is_gone_within_a_quarter_second_once_it_is_seen()
    {
        Host.AdvanceSeconds(1);
        var bin = game.Store.Fixtures.TrashCan.Transform;
        var feet = new Vector3(bin.Position.X + 3, 0, bin.Position.Z + 1);
        LookFrom(feet, (2 * feet - bin.Position) with { Y = 1.6f });
        Indicator.SetTargetNoFollow(bin, 0.5f, new Vector3(0, 1.9f, 0), 1);
        Host.AdvanceSeconds(0.5);
        Assert.True(Indicator.PointerShown);
        // Straight down can be reported as 180 or -180, so the sign is dropped before comparing.
        Assert.Equal(180f, MathF.Abs(Indicator.PointerAngle), 25f);

        LookFrom(feet, bin.Position + new Vector3(0, 0.5f, 0));
        Host.AdvanceSeconds(0.3);
        Assert.False(Indicator.PointerShown);
        Assert.False(Indicator.rectTransform!.GameObject.ActiveSelf);
    }
}
