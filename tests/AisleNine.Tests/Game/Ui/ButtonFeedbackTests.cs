/*
 * Builds small canvases by hand and drives them with scripted mouse input or a direct Press, then
 * reads the resulting offset, scale or width. MoveButton makes the button and the separate face
 * that the move tests watch. Each test runs a frame and refreshes the UI system before it relies
 * on screen positions or fitted sizes.
 */
using System.Numerics;
using AisleNine.Engine;

using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Tests.Game.Ui;

/// <summary>Press feedback of buttons and the width limiter of text boxes.</summary>
public sealed class ButtonFeedbackTests : UiGameTest
{
    private (Button Button, RectTransform Visual) MoveButton(ButtonMoveType type)
    {
        var canvas = EngineUi.Canvas();
        var button = EngineUi.Button(canvas.RectTransform, "Press");
        button.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(300, 80));
        var visual = EngineUi.Node(button.RectTransform, "Face");
        // The resting place is deliberately not zero, so a face that returned to the origin
        // instead of its own start would be caught.
        visual.Place(AnchorPreset.Center, new Vector2(5, 7), new Vector2(300, 80));
        button.AddComponent<AnimMoveButton>(m => { m._gMove = visual; m._moveType = type; m._offset = 10; });
        Frames(1);
        return (button, visual);
    }

    /// <summary>
    /// With an offset of 10 from (5, 7), LEFT gives x = 5 + 10 = 15 and TOP gives y = 7 - 10 = -3.
    /// A value outside the enum moves nothing.
    /// </summary>
    [Theory]
    [InlineData(ButtonMoveType.LEFT, 15f, 7f)]
    [InlineData(ButtonMoveType.RIGHT, -5f, 7f)]
    [InlineData(ButtonMoveType.TOP, 5f, -3f)]
    [InlineData(ButtonMoveType.DOWN, 5f, 17f)]
    [InlineData((ButtonMoveType)7, 5f, 7f)]
    public void A_move_button_shifts_its_face_while_held_and_returns_on_release(ButtonMoveType type, float x, float y)
    {
        var (button, visual) = MoveButton(type);
        UiSystem.Instance.Refresh();
        Script.MoveMouse(button.RectTransform.ScreenRect.Center);
        Script.SetMouseButton(0, true);
        Seconds(0.1);
        Assert.Equal(new Vector2(x, y), visual.AnchoredPosition);

        Script.SetMouseButton(0, false);
        Seconds(0.1);
        Assert.Equal(new Vector2(5, 7), visual.AnchoredPosition);
    }

    [Fact]
    public void A_scale_button_gives_feedback_for_mouse_and_keys_on_real_time()
    {
        // With game time stopped, the scale can only change if the animation runs on real time.
        Time.TimeScale = 0;
        var canvas = EngineUi.Canvas();
        var button = UiKit.Button(canvas.RectTransform, "Press");
        button.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(300, 80));
        Frames(1);
        UiSystem.Instance.Refresh();
        Script.MoveMouse(button.RectTransform.ScreenRect.Center);
        Script.SetMouseButton(0, true);
        Seconds(0.1);
        Assert.Equal(0.9f, button.Transform.LocalScale.X, 3);
        Script.SetMouseButton(0, false);
        Seconds(0.1);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);

        // A keyboard press (a key hint, Enter) springs the same way, with no pointer.
        button.Press();
        // Press has no release, so the spring must return by itself: down to 0.9 after 0.04
        // seconds and back to 1 by 0.19.
        Seconds(0.04);
        Assert.Equal(0.9f, button.Transform.LocalScale.X, 3);
        Seconds(0.15);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData("A short name", false)]
    [InlineData("A product name far too long for the little box it has to live in on the row", true)]
    public void A_width_limiter_caps_a_fitted_text_box(string text, bool capped)
    {
        var canvas = EngineUi.Canvas();
        var label = EngineUi.Label(canvas.RectTransform, text, 28);
        // Without wrapping, the fitter makes the box as wide as its text, so a long name would
        // pass 400 if the limiter did not hold it.
        label.Wrap = false;
        label.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
        label.AddComponent<WidthToMaxLayout>(w => w.maxWidth = 400);
        Frames(1);
        UiSystem.Instance.Refresh();

        float width = label.RectTransform.Rect.Width;
        if (capped) Assert.Equal(400, width, 1);
        else Assert.True(width < 400 && width > 50, $"width {width}");
    }
}
