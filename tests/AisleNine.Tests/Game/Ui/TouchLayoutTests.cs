using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Ui;

/// <summary>The touch layout: the stick moves, the free screen looks, and the HUD's buttons press their actions.</summary>
public sealed class TouchLayoutTests : UiGameTest
{
    private void Press(Vector2 at)
    {
        UiSystem.Instance.Refresh();
        Script.MoveMouse(at);
        Script.SetMouseButton(0, true);
        Frames(1);
    }

    private void MoveTo(Vector2 at)
    {
        Script.MoveMouse(at);
        Frames(1);
    }

    private void Lift()
    {
        Script.SetMouseButton(0, false);
        Frames(1);
    }

    [Fact]
    public void The_stick_and_the_look_area_answer_only_with_the_touch_layout_on()
    {
        var stickArea = Ui.joystick!.GetComponent<RectTransform>()!;
        var start = stickArea.ScreenRect.Center;
        Press(start);
        MoveTo(start + new Vector2(200, 0));
        Assert.Equal(Vector2.Zero, Ui.StickDirection);
        Lift();

        Ui.TouchLayout = true;
        Press(start);
        MoveTo(start + new Vector2(200, 0));
        Assert.InRange(Ui.StickDirection.X, 0.9f, 1f);
        Assert.Equal(0f, Ui.StickDirection.Y, 3);
        Lift();
        Assert.Equal(Vector2.Zero, Ui.StickDirection);

        // The right half of the screen is free: a drag there turns the view, once per pixel dragged.
        Press(new Vector2(1500, 500));
        MoveTo(new Vector2(1560, 520));
        MoveTo(new Vector2(1600, 530));
        Assert.Equal(new Vector2(100, 30), Ui.TakeTouchLook());
        Assert.Equal(Vector2.Zero, Ui.TakeTouchLook());
        Lift();

        Ui.TouchLayout = false;
        Assert.False(Ui.touchLook!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hud_button_holds_its_action_while_pressed_and_lets_go_when_lifted_or_hidden()
    {
        Ui.TouchLayout = true;
        var pick = Ui.pickButton!;
        pick.GameObject.SetActive(true);
        Frames(1);
        Press(pick.RectTransform.ScreenRect.Center);
        Assert.True(Input.GetActionDown(PlayerActions.Pick));
        Frames(3);
        Assert.True(Input.GetAction(PlayerActions.Pick));
        Lift();
        Assert.True(Input.GetActionUp(PlayerActions.Pick));
        Frames(1);
        Assert.False(Input.GetAction(PlayerActions.Pick));

        // The button goes away under the finger (what it offered is gone): the hold ends with it.
        Press(pick.RectTransform.ScreenRect.Center);
        pick.GameObject.SetActive(false);
        Frames(1);
        Assert.False(Input.GetAction(PlayerActions.Pick));
        Lift();
    }
}
