/*
 * Checks both halves of one rule: idle frames skip the layout, and a change brings it back on the
 * very next frame. System.LayoutPass is the witness, since it stands still while frames skip. The
 * theory builds one scene, steps it until that counter rests, records rectangles, applies one
 * Change, steps once more and asserts on what that change should move. The fact covers a long idle
 * stretch followed by a text change.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.UI;

/// <summary>
/// A frame whose UI has not changed since the last layout skips the layout. Each case lets the UI
/// settle, changes one thing the layout reads, runs one frame (no explicit layout) and checks the
/// change shows; a missed change would leave the old rectangles in place.
/// </summary>
public class StaleLayoutTests : UiTest
{
    /// <summary>
    /// A new value needs an InlineData line to run and an arm in the first switch to do anything;
    /// without its own arm in the second it falls to the default, which expects the second label to
    /// move.
    /// </summary>
    public enum Change
    {
        Moved, Resized, Scaled, TextLonger, FontBigger, SiblingHidden, SiblingShown, SiblingReordered,
        ChildAdded, LayoutElementIgnored, GroupDisabled, GroupSpacing, ScreenResized, RaycastsBlockedOff,
    }

    [Theory]
    [InlineData(Change.Moved)]
    [InlineData(Change.Resized)]
    [InlineData(Change.Scaled)]
    [InlineData(Change.TextLonger)]
    [InlineData(Change.FontBigger)]
    [InlineData(Change.SiblingHidden)]
    [InlineData(Change.SiblingShown)]
    [InlineData(Change.SiblingReordered)]
    [InlineData(Change.ChildAdded)]
    [InlineData(Change.LayoutElementIgnored)]
    [InlineData(Change.GroupDisabled)]
    [InlineData(Change.GroupSpacing)]
    [InlineData(Change.ScreenResized)]
    [InlineData(Change.RaycastsBlockedOff)]
    public void A_change_after_the_UI_settled_shows_on_the_next_frame(Change change)
    {
        var column = Ui.Column(Root, spacing: 10);
        column.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(40, -40), new Vector2(600, 800));
        // Lets a label's width follow its text, which the TextLonger and FontBigger checks
        // measure.
        column.ChildForceExpandWidth = false;
        var first = Ui.Label(column.RectTransform, "First");
        var second = Ui.Label(column.RectTransform, "Second");
        var hidden = Ui.Label(column.RectTransform, "Hidden");
        var fitted = Ui.FitLabel(Root, "Fitted");
        hidden.GameObject.SetActive(false);
        // Sits directly under Root, to the right of the column (x 40 to 640), so no group places
        // it and nothing in the column covers it.
        var target = Target(Root, new Rect(1200, 200, 200, 100));
        var blocker = target.AddComponent<CanvasGroup>();
        for (int i = 0; i < 5; i++) Host.Step();
        // Proves the scene is at rest. If passes were still running, a later one could pick up the
        // change by accident and hide a missed detection.
        int settled = System.LayoutPass;
        Host.Step();
        Assert.Equal(settled, System.LayoutPass);

        var fittedBefore = fitted.RectTransform.ScreenRect;
        var secondBefore = second.RectTransform.ScreenRect;
        var firstBefore = first.RectTransform.ScreenRect;
        var targetBefore = target.RectTransform.ScreenRect;
        switch (change)
        {
            case Change.Moved: target.RectTransform.AnchoredPosition += new Vector2(50, 0); break;
            case Change.Resized: target.RectTransform.SizeDelta += new Vector2(40, 0); break;
            case Change.Scaled: target.Transform.LocalScale = new Vector3(2, 2, 1); break;
            case Change.TextLonger: first.Text = "First, and a good deal longer"; fitted.Text = "Fitted, and longer too"; break;
            case Change.FontBigger: first.FontSize *= 2; break;
            case Change.SiblingHidden: first.GameObject.SetActive(false); break;
            // Moved to the top before it is shown: at the end of the column it would leave the
            // second label where it was, and the check would see nothing.
            case Change.SiblingShown: hidden.Transform.SetSiblingIndex(0); hidden.GameObject.SetActive(true); break;
            case Change.SiblingReordered: second.Transform.SetSiblingIndex(0); break;
            case Change.ChildAdded: Ui.Label(column.RectTransform, "Added").Transform.SetSiblingIndex(0); break;
            case Change.LayoutElementIgnored: first.AddComponent<LayoutElement>(e => e.IgnoreLayout = true); break;
            // With the column off, the hand-set position must survive. Switching it on and off
            // again within one frame leaves it disabled when the frame runs.
            case Change.GroupDisabled: column.Enabled = false; second.RectTransform.AnchoredPosition = new Vector2(0, -300); column.Enabled = true; column.Enabled = false; break;
            case Change.GroupSpacing: column.Spacing = 60; break;
            case Change.ScreenResized: Screen.SetSize(1280, 720); break;
            case Change.RaycastsBlockedOff: blocker.BlocksRaycasts = false; break;
        }
        // Calling Layout() here would refresh regardless and defeat the test.
        Host.Step();

        switch (change)
        {
            case Change.Moved or Change.Resized or Change.Scaled or Change.ScreenResized:
                Assert.NotEqual(targetBefore, target.RectTransform.ScreenRect);
                break;
            case Change.TextLonger or Change.FontBigger:
                Assert.True(first.RectTransform.ScreenRect.Width > firstBefore.Width + 10, "the label should have grown");
                if (change == Change.TextLonger) Assert.True(fitted.RectTransform.ScreenRect.Width > fittedBefore.Width + 10, "the fitted label should have grown");
                // Screen Y grows upwards, so a smaller Y is lower down.
                if (change == Change.FontBigger) Assert.True(second.RectTransform.ScreenRect.Y < secondBefore.Y, "the row below should have moved down");
                break;
            case Change.RaycastsBlockedOff:
                // This change moves no rectangle, so a raycast at the target's centre, (1300,
                // 250), has to show it.
                Assert.Null(System.Raycast(targetBefore.Center));
                break;
            case Change.GroupDisabled:
                Assert.Equal(-300, second.RectTransform.AnchoredPosition.Y, 3);
                Assert.NotEqual(secondBefore, second.RectTransform.ScreenRect);
                break;
            default:
                // Covers the changes that shift the second label within the column; for example,
                // spacing going from 10 to 60 widens the gap above it by 50.
                Assert.NotEqual(secondBefore, second.RectTransform.ScreenRect);
                break;
        }
    }

    [Fact]
    public void A_settled_UI_is_not_laid_out_again_until_something_changes()
    {
        var label = Ui.Label(Ui.Column(Root).RectTransform, "Idle");
        for (int i = 0; i < 3; i++) Host.Step();
        int settled = System.LayoutPass;

        for (int i = 0; i < 10; i++) Host.Step();
        Assert.Equal(settled, System.LayoutPass);

        // Same number of letters as before, so the new layout cannot depend on the text's length
        // changing.
        label.Text = "Busy";
        Host.Step();
        Assert.True(System.LayoutPass > settled);
    }
}
