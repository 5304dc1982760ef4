/*
 * Builds a fitter per case, sets its constraint fields in the AddComponent callback, and compares
 * the anchors Fit returns, which are fractions of the screen, or null where there is nothing to
 * apply.
 */
using System.Numerics;
using AisleNine.Engine;
using static AisleNine.Game.Ui.SafeAreaCustom;

namespace AisleNine.Tests.Game.Ui;

/// <summary>The safe-area fitter's table of snaps, pushes and enlargements, on a 2400 × 1080 screen with an 80-pixel notch on the left.</summary>
public sealed class SafeAreaCustomTests : EngineTest
{
    private static readonly Rect Notched = new(80, 0, 2320, 1080);

    /// <summary>
    /// The left inset is 80 / 2400 = 0.0333 of the width. SNAP moves only the left anchor by it,
    /// PUSH moves both anchors, and ENLARGE leaves the left one and moves the right one out to
    /// 1.0333. The notch takes nothing from the right, so SNAP there gives 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(Constraint.SNAP, HorizontalConstraint.LEFT, 0.0333f, 1f)]
    [InlineData(Constraint.PUSH, HorizontalConstraint.LEFT, 0.0333f, 1.0333f)]
    [InlineData(Constraint.ENLARGE, HorizontalConstraint.LEFT, 0f, 1.0333f)]
    [InlineData(Constraint.SNAP, HorizontalConstraint.RIGHT, 0f, 1f)]
    [InlineData(Constraint.NONE, HorizontalConstraint.LEFT_AND_RIGHT, 0f, 1f)]
    public void Each_constraint_moves_the_sides_it_names(Constraint type, HorizontalConstraint side, float minX, float maxX)
    {
        var fitter = new GameObject("Panel").AddComponent<SafeAreaCustom>(f =>
        {
            f.m_HorizontalConstraintType = type;
            f.m_HorizontalConstraint = side;
        });
        var (min, max) = fitter.Fit(Notched, 2400, 1080)!.Value;
        Assert.Equal(minX, min.X, 3);
        Assert.Equal(maxX, max.X, 3);
        Assert.Equal((0f, 1f), (min.Y, max.Y));
    }

    [Fact]
    public void A_safe_area_of_the_whole_screen_keeps_the_defaults_and_an_empty_one_or_screen_changes_nothing()
    {
        var fitter = new GameObject("Panel").AddComponent<SafeAreaCustom>(f =>
        {
            f.m_DefaultAnchorMin = new Vector2(0.1f, 0.2f);
            f.m_DefaultAnchorMax = new Vector2(0.9f, 0.8f);
            f.m_HorizontalConstraintType = Constraint.PUSH;
            f.m_VerticalConstraintType = Constraint.ENLARGE;
        });
        // A full-screen area has zero insets, so PUSH and ENLARGE add nothing to the custom
        // defaults.
        Assert.Equal((new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.8f)), fitter.Fit(new Rect(0, 0, 1920, 1080), 1920, 1080));
        Assert.Null(fitter.Fit(new Rect(0, 0, 0, 0), 1920, 1080));
        Assert.Null(fitter.Fit(new Rect(0, 0, 1920, 1080), 0, 0));
    }
}
