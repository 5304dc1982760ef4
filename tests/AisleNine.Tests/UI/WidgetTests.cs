/*
 * Drives the widgets in two ways, through scripted mouse and keys and through their properties,
 * and checks value, state and which listeners were told. Pointer tests need current rectangles, so
 * the layout must run before a centre or track is read; Click does that itself, while tests that
 * move the mouse directly call Layout first. Input set by hand takes effect when Host.Step runs a
 * frame. The heard lists record notifications in order, so a silent setter shows as an unchanged
 * list.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.UI;

/// <summary>Buttons, toggles, sliders and drop-downs: what the player does and what code sets.</summary>
public sealed class WidgetTests : UiTest
{
    /// <summary>
    /// The position is the bottom-left corner: a button at (100, 100) covers x 100 to 300 and y 100
    /// to 180.
    /// </summary>
    private Button PlacedButton(Vector2 at, string text = "OK")
    {
        var b = Ui.Button(Root, text);
        b.RectTransform.Place(AnchorPreset.BottomLeft, at, new Vector2(200, 80));
        return b;
    }

    [Fact]
    public void A_click_is_a_press_and_release_on_the_same_button()
    {
        int clicks = 0;
        var button = PlacedButton(new Vector2(100, 100));
        button.OnClick.AddListener(() => clicks++);
        Click(button);
        Assert.Equal(1, clicks);

        // Pressed on the button, released elsewhere: no click.
        Script.MoveMouse(new Vector2(150, 130));
        // Press, move and release each get their own frame, so the button is seen as pressed
        // before the pointer leaves it.
        Script.SetMouseButton(0, true);
        Host.Step();
        Assert.Equal(SelectionState.Pressed, button.State);
        Script.MoveMouse(new Vector2(900, 900));
        Host.Step();
        Script.SetMouseButton(0, false);
        Host.Step();
        Assert.Equal(1, clicks);
        // The press selected the button, and releasing elsewhere does not undo that.
        Assert.Equal(SelectionState.Selected, button.State);
    }

    [Fact]
    public void Disabled_buttons_and_buttons_in_a_locked_group_ignore_clicks()
    {
        int clicks = 0;
        var button = PlacedButton(new Vector2(100, 100));
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;
        Click(button);
        // Restored so that the second click tests the group's lock alone; the button then reports
        // Disabled although its own flag is true.
        button.Interactable = true;
        var group = button.AddComponent<CanvasGroup>(g => g.Interactable = false);
        Click(button);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
        group.Interactable = true;
        Click(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hovering_highlights_and_leaving_restores()
    {
        var button = PlacedButton(new Vector2(100, 100));
        // CentreOf reads the rectangle as last laid out, and the button has only just been placed.
        Layout();
        Script.MoveMouse(CentreOf(button));
        Host.Step();
        Assert.Equal(SelectionState.Highlighted, button.State);
        Script.MoveMouse(new Vector2(1500, 900));
        Host.Step();
        Assert.Equal(SelectionState.Normal, button.State);
    }

    [Fact]
    public void A_listener_that_throws_does_not_stop_the_others()
    {
        // The first listener throws on purpose, and the test expects that error in the log, not
        // out of Press.
        Runtime.ThrowOnComponentError = false;
        int after = 0;
        var button = PlacedButton(new Vector2(100, 100));
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => after++);
        button.Press();
        Assert.Equal(1, after);
        Assert.Contains(Logged.Lines, l => l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Slider_value_set_from_code_notifies_unless_asked_not_to_and_is_clamped_and_rounded()
    {
        var slider = Ui.Slider(Root, 0, 10, 2);
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        // Heard in turn: 4.5 once, as setting the same value again is silent; nothing for 6; 99
        // clamped to 10; 3.6 rounded to 4 once whole numbers are on.
        slider.Value = 4.5f;
        slider.Value = 4.5f;
        slider.SetValueWithoutNotify(6);
        slider.Value = 99;
        slider.WholeNumbers = true;
        slider.Value = 3.6f;
        Assert.Equal([4.5f, 10f, 4f], heard);
        // Lowering the maximum below the current 4 pulls the value down to 2 and notifies as well.
        slider.MaxValue = 2;
        Assert.Equal(2f, slider.Value);
        Assert.Equal(2f, heard[^1]);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_along_its_track()
    {
        var slider = Ui.Slider(Root, 0, 100, 0);
        slider.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(100, 100), new Vector2(436, 44));
        Layout();
        var track = slider.Track!.ScreenRect;
        // Ends at 75% of the track, hence 75 on a 0 to 100 range. The pointer also rises to y 160,
        // above the slider's top edge at 144, so the drag must go on outside it.
        Script.Drag(Host, new Vector2(track.X + track.Width * 0.1f, 122), new Vector2(track.X + track.Width * 0.75f, 160));
        Assert.Equal(75, slider.Value, 1);
        // Far left of the track, the value stops at the minimum.
        Script.Drag(Host, new Vector2(track.X + 10, 122), new Vector2(-500, 122));
        Assert.Equal(0, slider.Value);
    }

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_one_on()
    {
        var group = Ui.Node(Root, "Tabs").AddComponent<ToggleGroup>();
        var a = Ui.Toggle(Root, "A", isOn: true, group: group);
        var b = Ui.Toggle(Root, "B", group: group);
        a.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(100, 100), new Vector2(300, 48));
        b.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(100, 200), new Vector2(300, 48));
        var heardA = new List<bool>();
        a.OnValueChanged.AddListener(heardA.Add);
        // Turning B on makes the group turn A off, and A's listeners hear that single false.
        Click(b);
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        Assert.Equal([false], heardA);
        // The only active toggle of a group cannot be switched off...
        Click(b);
        Assert.True(b.IsOn);
        // ...unless the group allows it.
        group.AllowSwitchOff = true;
        // With switching off allowed, the group may be left with no active toggle.
        b.IsOn = false;
        Assert.Null(group.ActiveToggle);
        a.SetIsOnWithoutNotify(true);
        Assert.Equal([false], heardA);
        // The silent setter must still update the visible mark.
        Assert.True(a.GameObject.Transform.Find("Box/On")!.GameObject.ActiveSelf);
        // Turning one on quietly turns the other off quietly too.
        var heardB = new List<bool>();
        b.OnValueChanged.AddListener(heardB.Add);
        b.SetIsOnWithoutNotify(true);
        Assert.False(a.IsOn);
        Assert.Equal([false], heardA);
        Assert.Empty(heardB);
    }

    [Fact]
    public void Dropdown_opens_a_list_whose_options_set_the_value_and_esc_closes_it()
    {
        var dropdown = Ui.Dropdown(Root, ["Low", "Medium", "High"], 0);
        dropdown.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(600, 600), new Vector2(360, 64));
        var heard = new List<int>();
        dropdown.OnValueChanged.AddListener(heard.Add);
        // Out of range for three options, so it is clamped to the last index, 2, and that is the
        // value heard.
        dropdown.Value = 5;
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("High", dropdown.CaptionText!.Text);

        Click(dropdown);
        Assert.True(dropdown.IsExpanded);
        Layout();
        // The items exist only once the list is open. Single also fails the test if two buttons
        // carry this name, as a second open list would cause.
        var item = GameObject.FindObjectsOfType<Button>().Single(b => b.Name == "Item 1");
        Click(item);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.Value);
        Assert.Equal([2, 1], heard);

        dropdown.Show();
        // Escape closes the list without choosing, so the value and the heard list stay as they
        // were.
        Tap(KeyCode.Escape);
        Assert.False(dropdown.IsExpanded);
        dropdown.SetValueWithoutNotify(0);
        Assert.Equal([2, 1], heard);
    }

    [Fact]
    public void Tab_moves_focus_through_the_front_screen_and_enter_presses_the_focused_button()
    {
        var screen = Ui.Fill(Root, "Screen");
        var closed = 0;
        screen.AddComponent<CancelProbe>(p => p.OnCancelled = () => closed++);
        int pressed = 0;
        var first = Ui.Button(screen, "First");
        var second = Ui.Button(screen, "Second");
        second.OnClick.AddListener(() => pressed++);
        var off = Ui.Button(screen, "Off");
        off.Interactable = false;
        var behind = Ui.Button(Root, "Behind");
        // Created after the screen, it would otherwise be the later sibling and lie in front of
        // it.
        behind.Transform.SetAsFirstSibling();
        Layout();
        Tap(KeyCode.Tab);
        Assert.Same(first.GameObject, System.Selected);
        Tap(KeyCode.Tab);
        Assert.Same(second.GameObject, System.Selected);
        // From the second button, Tab skips the disabled one and wraps to the first; the button
        // behind the screen is not reached.
        Tap(KeyCode.Tab);
        Assert.Same(first.GameObject, System.Selected);
        // Shift must stay down across the whole Tab tap to reverse the direction; going back from
        // the first button wraps to the second, which Return then presses.
        Script.Press(KeyCode.LeftShift);
        Tap(KeyCode.Tab);
        Script.Release(KeyCode.LeftShift);
        Assert.Same(second.GameObject, System.Selected);
        Tap(KeyCode.Return);
        Assert.Equal(1, pressed);
        Tap(KeyCode.Escape);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Counts cancels for the focus test. It sits on the screen, not on the focused button, so
    /// Escape has to reach it from there.
    /// </summary>
    private sealed class CancelProbe : UiBehaviour, ICancelHandler
    {
        public Action? OnCancelled { get; set; }

        public void OnCancel(BaseEventData e) => OnCancelled?.Invoke();
    }
}
